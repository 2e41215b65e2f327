/*
 * Steps an EngineHost by hand to pin down in which frame a coroutine resumes and a background load
 * completes. Coroutines are started from a component on a scene object and run on inside Tick,
 * which also finishes the loads queued by LoadAsync. Times and frame counts are exact because the
 * tests choose the length of every tick. The last test reads real files from a temporary resource
 * root instead of registered factories.
 */
using System.Collections;
using Stairblade.Engine.Resources;

namespace Stairblade.Engine.Tests.Core;

public sealed class CoroutineAndResourceTests
{
    /// <summary>
    /// Coroutines are started on a component and end with its object's activity, so the tests need
    /// one, but it has no behaviour to add.
    /// </summary>
    private sealed class Host : Component
    {
    }

    [Fact]
    public void Coroutines_resume_after_null_seconds_and_nested_routines()
    {
        var host = new EngineHost();
        var c = host.Scene.CreateGameObject("h").AddComponent<Host>();
        var steps = new List<string>();

        IEnumerator Inner()
        {
            steps.Add("inner");
            yield return null;
        }

        IEnumerator Routine()
        {
            steps.Add("start");
            yield return null;
            steps.Add("frame");
            yield return new WaitForSeconds(0.5f);
            steps.Add("waited");
            yield return Inner();
            steps.Add("end");
        }

        var co = c.StartCoroutine(Routine());
        // The routine runs up to its first yield inside StartCoroutine, before any tick.
        Assert.Equal(["start"], steps);
        host.Tick(0.1f);
        Assert.Equal(["start", "frame"], steps);
        // The wait begins at 0.1 s. Four more ticks make only 0.4 s of waiting, and the fifth
        // completes the 0.5 s.
        for (int i = 0; i < 4; i++)
            host.Tick(0.1f);
        Assert.DoesNotContain("waited", steps);
        host.Tick(0.1f);
        // The nested routine starts in the same frame that yields it, so "inner" needs no further
        // tick.
        Assert.Equal(["start", "frame", "waited", "inner"], steps);
        host.Tick(0.1f);
        // One tick ends the nested routine and carries the outer one to its end, with no idle
        // frame between them.
        Assert.True(co.IsDone);
        Assert.Equal("end", steps[^1]);
    }

    [Fact]
    public void Coroutines_stop_when_their_object_is_deactivated()
    {
        var host = new EngineHost();
        var c = host.Scene.CreateGameObject("h").AddComponent<Host>();
        int count = 0;

        IEnumerator Forever()
        {
            while (true)
            {
                count++;
                yield return null;
            }
        }

        var co = c.StartCoroutine(Forever());
        host.Tick(0.016f);
        c.GameObject.SetActive(false);
        host.Tick(0.016f);
        host.Tick(0.016f);
        // One count comes from the start and one from the first tick. The loop never ends by
        // itself, so IsDone can only come from the deactivation.
        Assert.Equal(2, count);
        Assert.True(co.IsDone);
    }

    /// <summary>
    /// The due time has to belong to the coroutine and not to the shared wait object. The early one
    /// starts at 0 and resumes at 0.5 s; the late one starts after three ticks, at 0.3 s, and
    /// resumes at 0.8 s.
    /// </summary>
    [Fact]
    public void One_cached_wait_yielded_by_two_coroutines_times_each_from_its_own_start()
    {
        var host = new EngineHost();
        var c = host.Scene.CreateGameObject("h").AddComponent<Host>();
        var halfSecond = new WaitForSeconds(0.5f);
        var resumedAt = new List<(string Name, double Time)>();

        IEnumerator Waiter(string name)
        {
            yield return halfSecond;
            resumedAt.Add((name, host.Time.GameTime));
        }

        c.StartCoroutine(Waiter("early"));
        for (int i = 0; i < 3; i++)
            host.Tick(0.1f);
        c.StartCoroutine(Waiter("late"));
        for (int i = 0; i < 10; i++)
            host.Tick(0.1f);

        Assert.Equal(["early", "late"], resumedAt.Select(r => r.Name));
        Assert.Equal(0.5, resumedAt[0].Time, 3);
        Assert.Equal(0.8, resumedAt[1].Time, 3);
    }

    /// <summary>
    /// The inner routine reaches its first yield when started, its second and third in frames 1 and
    /// 2, and its end in frame 3. Stopping it before the tick of frame 2 releases the outer routine
    /// in that same frame.
    /// </summary>
    [Theory]
    [InlineData("runs to its end", false, 3)]
    [InlineData("is stopped", true, 2)]
    public void A_coroutine_that_yields_another_resumes_in_the_frame_that_one_ends(string row, bool stopInner, int resumedAtFrame)
    {
        _ = row;
        var host = new EngineHost();
        var c = host.Scene.CreateGameObject("h").AddComponent<Host>();
        int frame = 0;
        // Stays at -1 if the outer routine never resumes, which matches neither expected frame.
        int resumed = -1;

        IEnumerator Inner()
        {
            for (int i = 0; i < 3; i++)
                yield return null;
        }

        IEnumerator Outer(Coroutine inner)
        {
            yield return inner;
            resumed = frame;
        }

        var inner = c.StartCoroutine(Inner());
        c.StartCoroutine(Outer(inner));
        // The loop reuses the variable that Outer captured; declaring a new one here would leave
        // the recorded frame at 0.
        for (frame = 1; frame <= 5; frame++)
        {
            if (stopInner && frame == 2)
                c.StopCoroutine(inner);
            host.Tick(0.016f);
        }

        Assert.True(inner.IsDone);
        Assert.Equal(resumedAtFrame, resumed);
    }

    [Fact]
    public void Background_loads_complete_on_the_next_frame_and_factories_run_once()
    {
        var host = new EngineHost();
        int built = 0;
        host.Resources.RegisterFactory("Sprite/a", () =>
        {
            built++;
            return "asset";
        });

        var r1 = host.Resources.LoadAsync("Sprite/a", typeof(string));
        var r2 = host.Resources.LoadAsync("Sprite/missing", typeof(string));
        // Even a load whose factory is already registered waits for the tick, so callers can rely
        // on the request being pending when they get it.
        Assert.False(r1.IsDone);
        host.Tick(0.016f);
        Assert.True(r1.IsDone);
        Assert.Equal("asset", r1.Asset);
        Assert.True(r2.IsDone);
        // An unknown path still completes, with a null asset, so code waiting on it does not hang.
        Assert.Null(r2.Asset);
        // The direct load returns the asset that the background load built, which is why the
        // factory count stays at 1.
        Assert.Equal("asset", host.Resources.Load<string>("Sprite/a"));
        Assert.Equal(1, built);
        // Asking for the wrong type gives null, not a cast exception.
        Assert.Null(host.Resources.Load<Template>("Sprite/a"));
    }

    /// <summary>
    /// The broken factory sits between two good ones, so the test shows both that the queue goes on
    /// past the failure and that the failed request leaves it. The host counts the exception
    /// instead of letting it out of Tick.
    /// </summary>
    [Fact]
    public void A_background_load_that_throws_completes_empty_and_the_others_still_complete()
    {
        Diagnostics.EngineLog.ConsoleEnabled = false;
        var host = new EngineHost();
        host.Resources.RegisterFactory("Sprite/before", () => "before");
        host.Resources.RegisterFactory("Sprite/broken", () => throw new InvalidOperationException("bad art"));
        host.Resources.RegisterFactory("Sprite/after", () => "after");
        var before = host.Resources.LoadAsync("Sprite/before", typeof(string));
        var broken = host.Resources.LoadAsync("Sprite/broken", typeof(string));
        var after = host.Resources.LoadAsync("Sprite/after", typeof(string));

        host.Tick(0.016f);

        Assert.True(before.IsDone && broken.IsDone && after.IsDone);
        Assert.Equal("before", before.Asset);
        Assert.Null(broken.Asset);
        Assert.Equal("after", after.Asset);
        Assert.Equal(1, host.ExceptionCount);
        Assert.Equal(0, host.Resources.PendingCount);
    }

    [Fact]
    public void Text_files_under_the_resource_root_load_by_path_without_extension()
    {
        var root = Directory.CreateTempSubdirectory("stairblade-res").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "DesignConfig"));
            File.WriteAllText(Path.Combine(root, "DesignConfig", "StageConfig.json"), "{\"configList\":[]}");
            var host = new EngineHost(new EngineHostOptions { ResourceRoot = root });

            var text = host.Resources.Load<TextAsset>("DesignConfig/StageConfig");
            Assert.NotNull(text);
            // The name is the last part of the path, without folder or extension.
            Assert.Equal("StageConfig", text.Name);
            Assert.Contains("configList", text.Text);
            // This path leads to the same file that loaded above, so the null comes from the ".."
            // in it and not from a missing file.
            Assert.Null(host.Resources.Load<TextAsset>("DesignConfig/../DesignConfig/StageConfig"));
            Assert.Null(host.Resources.Load<TextAsset>("DesignConfig/Nope"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
