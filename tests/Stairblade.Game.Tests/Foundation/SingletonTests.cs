/*
 * Tests two kinds of singleton: a plain object built on first access, and a component that is
 * looked up in the scene and created when none is found. The host supplies the scene, the captured
 * log and the quit signal, and building a new host resets the static state that singletons keep.
 * The probe types count constructions or PreInit calls, so a test can tell a reused instance from
 * a new one.
 */
using Stairblade.Engine;
using Stairblade.Engine.Diagnostics;
using Utility;

namespace Stairblade.Game.Tests.Foundation;

public sealed class ProbeSingleton : SingletonEntity<ProbeSingleton>
{
    public int PreInitCount { get; private set; }

    public override void PreInit()
    {
        base.PreInit();
        PreInitCount++;
    }
}

/// <summary>
/// Gets no instance before the application quits, so it covers a type that has nothing stored at
/// that point.
/// </summary>
public sealed class UnusedSingleton : SingletonEntity<UnusedSingleton>
{
}

public sealed class CountedManager : Singleton<CountedManager>
{
    /// <summary>
    /// Static, so it outlives a test; the test class resets it in its constructor. The increment is
    /// interlocked because several threads may construct at once.
    /// </summary>
    private static int s_constructed;

    public CountedManager()
    {
        Interlocked.Increment(ref s_constructed);
    }

    public static int Constructed => s_constructed;

    public static void ResetCount() => s_constructed = 0;
}

[Collection(GameCollection.Name)]
public sealed class SingletonTests : IDisposable
{
    /// <summary>
    /// The type's name is appended to this text, and the whole line is compared exactly, spelling
    /// and double space included.
    /// </summary>
    private const string DuplicateError =
        "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.";

    private readonly GameTestHost _game = new();

    public SingletonTests()
    {
        CountedManager.ResetCount();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_plain_singleton_is_created_once_even_under_a_race_and_afresh_after_Dispose()
    {
        // Releases the eight threads together, so that they compete for the first access. Its
        // count must match the number of threads, or they would wait forever.
        using var start = new Barrier(8);
        var seen = new CountedManager[8];
        var threads = Enumerable.Range(0, 8).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            // Each thread writes its own slot, and the array is read only after the joins.
            seen[i] = CountedManager.Instance;
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal(1, CountedManager.Constructed);
        Assert.All(seen, s => Assert.Same(seen[0], s));

        seen[0].Dispose();
        var fresh = CountedManager.Instance;
        Assert.NotSame(seen[0], fresh);
        Assert.Equal(2, CountedManager.Constructed);

        // A stale instance disposed late must not take its successor with it.
        seen[0].Dispose();
        Assert.Same(fresh, CountedManager.Instance);
    }

    [Fact]
    public void An_existing_scene_object_is_found_and_no_object_is_created()
    {
        var existing = _game.Create<ProbeSingleton>("placed");
        // A baseline: creating a singleton object would raise the root count.
        int roots = _game.Scene.RootCount;

        Assert.Same(existing, ProbeSingleton.Instance);
        Assert.Same(existing, ProbeSingleton.Instance);
        Assert.Equal(roots, _game.Scene.RootCount);
    }

    [Fact]
    public void Two_scene_objects_log_one_error_and_the_first_is_used()
    {
        var first = _game.Create<ProbeSingleton>("first");
        _game.Create<ProbeSingleton>("second");
        int roots = _game.Scene.RootCount;

        Assert.Same(first, ProbeSingleton.Instance);
        // The first access stored its result, so this one does not search again and the error
        // stays a single line.
        Assert.Same(first, ProbeSingleton.Instance);
        Assert.Equal([DuplicateError + typeof(ProbeSingleton)], _game.Lines(LogLevel.Error));
        Assert.Equal(roots, _game.Scene.RootCount);
    }

    [Fact]
    public void With_none_in_the_scene_one_is_created_on_a_named_object()
    {
        var created = ProbeSingleton.Instance;

        Assert.Equal("(singleton) " + typeof(ProbeSingleton), created.GameObject.Name);
        // PreInit has already run by the time Instance returns.
        Assert.Equal(1, created.PreInitCount);
        Assert.Same(created, ProbeSingleton.Instance);
        Assert.Empty(_game.Lines(LogLevel.Error));
    }

    [Fact]
    public void An_inactive_scene_object_is_not_found_so_a_new_one_is_made_without_an_error()
    {
        var hidden = _game.Create<ProbeSingleton>("hidden");
        // The search covers active objects only, so this one counts neither as a match nor as a
        // duplicate.
        hidden.GameObject.SetActive(false);

        var found = ProbeSingleton.Instance;

        Assert.NotSame(hidden, found);
        Assert.Equal("(singleton) " + typeof(ProbeSingleton), found.GameObject.Name);
        Assert.Empty(_game.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_stored_instance_whose_object_was_destroyed_counts_as_unset()
    {
        var first = ProbeSingleton.Instance;
        // The static field still refers to the component after this, so a null reference check
        // alone would return a dead object.
        first.GameObject.Destroy();
        _game.Tick();

        var second = ProbeSingleton.Instance;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void Once_the_application_quits_every_scene_singleton_is_gone_and_none_is_made()
    {
        var probe = ProbeSingleton.Instance;
        var watcher = _game.Create<QuitWatcher>("watcher");
        watcher.Watched = probe.GameObject;
        _game.Tick();

        _game.Host.Quit();

        Assert.True(watcher.SingletonObjectGoneAtQuit);
        Assert.True(watcher.InstanceWasNullAtQuit);
        Assert.True(ProbeSingleton.applicationIsQuitting);
        Assert.Null(ProbeSingleton.Instance);
        // This type never had an instance that could be told about the quit, yet it must not
        // create one now.
        Assert.Null(UnusedSingleton.Instance);
        Assert.True(probe.IsDestroyed);
    }

    [Fact]
    public void ResetForTests_forgets_instances_and_the_quit_flag()
    {
        var manager = CountedManager.Instance;
        _ = ProbeSingleton.Instance;
        _game.Host.Quit();
        Assert.Null(ProbeSingleton.Instance);

        // Building a second host does the reset. It is disposed when the method ends, before the
        // class disposes the first one.
        using var next = new GameTestHost();
        Assert.NotSame(manager, CountedManager.Instance);
        Assert.False(ProbeSingleton.applicationIsQuitting);
        var fresh = ProbeSingleton.Instance;
        Assert.NotNull(fresh);
        // The new instance must live in the new host's scene, not in the one that has quit.
        Assert.Same(next.Scene, fresh.GameObject.Scene);
    }

    private sealed class QuitWatcher : Component
    {
        public GameObject? Watched { get; set; }

        public bool SingletonObjectGoneAtQuit { get; private set; }

        public bool InstanceWasNullAtQuit { get; private set; }

        // Runs after the singleton's own quit notification: it was created later.
        protected override void OnApplicationQuit()
        {
            // An unset Watched gives false, so a forgotten setup fails the test instead of passing
            // it.
            SingletonObjectGoneAtQuit = Watched?.IsDestroyed ?? false;
            // Asking for Instance in the middle of the quit also checks that the access does not
            // create a new object.
            InstanceWasNullAtQuit = ProbeSingleton.Instance is null && UnusedSingleton.Instance is null;
        }
    }
}
