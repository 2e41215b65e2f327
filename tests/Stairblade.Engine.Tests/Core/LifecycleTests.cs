/*
 * Pins down the order in which the engine calls component hooks, from creation through the frame
 * loop to destruction and quitting, and what happens when hooks or template builders throw or
 * change the hierarchy. Recorder components append tagged entries to one static log, and the tests
 * compare that log after ticking an EngineHost by hand. Probe components run a callback inside a
 * hook, where a test has to look at the scene or alter it mid-call. The log is shared by the whole
 * class, so the constructor empties it before each test.
 */
using Stairblade.Engine.Resources;

namespace Stairblade.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Writes one entry per hook call, made of the tag and the hook's name, so the order of calls
    /// across several objects can be read from one list.
    /// </summary>
    private sealed class Recorder : Component
    {
        public static readonly List<string> Log = new();

        /// <summary>
        /// Empty until a test sets it. An entry such as ".Awake" therefore means that the hook ran
        /// before the tag was assigned.
        /// </summary>
        public string Tag { get; set; } = string.Empty;

        protected internal override void Awake() => Log.Add(Tag + ".Awake");

        protected internal override void OnEnable() => Log.Add(Tag + ".OnEnable");

        protected internal override void Start() => Log.Add(Tag + ".Start");

        protected internal override void FixedUpdate() => Log.Add(Tag + ".Fixed");

        protected internal override void Update() => Log.Add(Tag + ".Update");

        protected internal override void LateUpdate() => Log.Add(Tag + ".Late");

        protected internal override void OnDisable() => Log.Add(Tag + ".OnDisable");

        protected internal override void OnDestroy() => Log.Add(Tag + ".OnDestroy");
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// xUnit creates a new instance for each test, so this runs every time and removes what the
    /// previous test logged.
    /// </summary>
    public LifecycleTests()
    {
        Recorder.Log.Clear();
        Diagnostics.EngineLog.ConsoleEnabled = false;
    }

    [Fact]
    public void Awake_runs_at_creation_and_Start_before_the_first_fixed_step_and_update()
    {
        var host = new EngineHost();
        var go = host.Scene.CreateGameObject("a");
        go.AddComponent<Recorder>().Tag = "a";

        // Awake ran inside AddComponent with the tag still empty; what matters is that it ran there.
        Assert.Equal([".Awake", ".OnEnable"], Recorder.Log);
        Recorder.Log.Clear();

        // A tick of 0.02 s is exactly one fixed step, so each hook of the frame shows up once.
        host.Tick(0.02f);
        Assert.Equal(["a.Start", "a.Fixed", "a.Update", "a.Late"], Recorder.Log);
    }

    /// <summary>
    /// Steps are 0.02 s long: 0.05 s gives two and leaves 0.01 s, and the next 0.01 s completes a
    /// third with nothing left over.
    /// </summary>
    [Fact]
    public void A_frame_of_five_hundredths_runs_two_fixed_steps_and_carries_a_hundredth()
    {
        var host = new EngineHost();
        host.Tick(0.05f);
        Assert.Equal(2, host.Time.FixedStepCount);
        Assert.Equal(0.01, host.Time.FixedAccumulator, 5);

        host.Tick(0.01f);
        Assert.Equal(3, host.Time.FixedStepCount);
        Assert.Equal(0.0, host.Time.FixedAccumulator, 5);
    }

    [Fact]
    public void Long_frames_are_clamped_and_time_scale_zero_runs_no_fixed_step()
    {
        var host = new EngineHost();
        host.Tick(5f);
        // The clamp applies to the frame's delta but not to the real-time clock, which still
        // advances by the full 5 s.
        Assert.Equal(Time.MaximumDeltaTime, host.Time.UnscaledDeltaTime, 5);
        Assert.Equal(5.0, host.Time.RealtimeSinceStartup, 5);
        // Sixteen steps of 0.02 s make 0.32 s, the whole steps that fit into the clamped frame;
        // unclamped, 5 s would need 250.
        Assert.Equal(16, host.Time.FixedStepCount);

        host.Time.TimeScale = 0f;
        host.Tick(0.1f);
        Assert.Equal(16, host.Time.FixedStepCount);
        Assert.Equal(0f, host.Time.DeltaTime);
    }

    /// <summary>
    /// A NaN let into the scale would spread to the game clock and stay there. The setter throws
    /// before storing anything, so the scale is still 1 and the next tick counts normally.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_time_scale_that_is_not_a_number_is_refused_and_the_clocks_keep_running(float scale)
    {
        var host = new EngineHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Time.TimeScale = scale);
        host.Tick(0.05f);

        Assert.Equal(1f, host.Time.TimeScale);
        Assert.Equal(0.05, host.Time.GameTime, 5);
        Assert.Equal(2, host.Time.FixedStepCount);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_children_go_too()
    {
        var host = new EngineHost();
        var parent = host.Scene.CreateGameObject("p");
        parent.AddComponent<Recorder>().Tag = "p";
        var child = host.Scene.CreateGameObject("c", parent.Transform);
        child.AddComponent<Recorder>().Tag = "c";
        host.Tick(0.016f);
        Recorder.Log.Clear();

        parent.Destroy();
        // Destroy only marks the object. It stays usable, and no hook runs, until the end of the
        // next tick.
        Assert.False(parent.IsDestroyed);
        Assert.True(parent.IsDestroyPending);
        Assert.Empty(Recorder.Log);

        // A frame of zero length still carries out pending destruction.
        host.Tick(0f);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Contains("p.OnDestroy", Recorder.Log);
        Assert.Contains("c.OnDestroy", Recorder.Log);
        Assert.True(Recorder.Log.IndexOf("p.OnDisable") < Recorder.Log.IndexOf("p.OnDestroy"));
        Assert.Equal(0, host.Scene.RootCount);
    }

    [Fact]
    public void Inactive_objects_are_not_awoken_until_activated_and_never_updated_while_inactive()
    {
        var host = new EngineHost();
        var go = host.Scene.CreateGameObject("a");
        // Deactivating before the component is added postpones its Awake, so by the time it runs
        // the tag is set and the entry reads "a.Awake".
        go.SetActive(false);
        go.AddComponent<Recorder>().Tag = "a";
        host.Tick(0.02f);
        Assert.Empty(Recorder.Log);

        go.SetActive(true);
        host.Tick(0.02f);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Fixed", "a.Update", "a.Late"], Recorder.Log);

        Recorder.Log.Clear();
        go.SetActive(false);
        host.Tick(0.02f);
        Assert.Equal(["a.OnDisable"], Recorder.Log);
    }

    /// <summary>
    /// The child is created after the probe is added. An Awake run inside AddComponent would see no
    /// children, so a count of 1 shows that waking waits for the builder to finish.
    /// </summary>
    [Fact]
    public void Template_instances_awake_after_the_whole_hierarchy_is_built()
    {
        var host = new EngineHost();
        int childrenSeenAtAwake = -1;
        var template = host.Resources.RegisterTemplate("Actor/Probe", root =>
        {
            // Assigning the callback after AddComponent works only because Awake is held back
            // during a build.
            root.AddComponent<Probe>().OnAwake = p => childrenSeenAtAwake = p.Transform.ChildCount;
            host.Scene.CreateGameObject("child", root.Transform);
        });

        var go = host.Scene.Instantiate(host.Resources.Load<Template>("Actor/Probe")!);
        // The instance is named after the last part of the template's path.
        Assert.Equal("Probe", go.Name);
        Assert.Equal(1, childrenSeenAtAwake);
        Assert.Same(template, host.Resources.Load<Template>("Actor/Probe"));
    }

    /// <summary>
    /// Where a builder puts something that does not belong to the hierarchy it is building.
    /// </summary>
    public enum MadeOutside
    {
        ObjectAtTheRoot,
        ComponentOnAnObjectThatExisted,
        TemplateAtTheRoot,
    }

    /// <summary>
    /// Waking is held back while a template builds, and objects outside its root must not be
    /// forgotten when it resumes. Each case makes one recorder outside the root and checks that it
    /// wakes and starts.
    /// </summary>
    [Theory]
    [InlineData(MadeOutside.ObjectAtTheRoot)]
    [InlineData(MadeOutside.ComponentOnAnObjectThatExisted)]
    [InlineData(MadeOutside.TemplateAtTheRoot)]
    public void What_a_builder_makes_outside_its_own_hierarchy_wakes_like_anything_else(MadeOutside what)
    {
        var host = new EngineHost();
        var existing = host.Scene.CreateGameObject("existing");
        Recorder? made = null;
        var other = new Template("Other", r => made = r.AddComponent<Recorder>());
        var template = new Template("T", root =>
        {
            root.AddComponent<Recorder>();
            switch (what)
            {
                case MadeOutside.ObjectAtTheRoot:
                    made = host.Scene.CreateGameObject("outside").AddComponent<Recorder>();
                    break;
                case MadeOutside.ComponentOnAnObjectThatExisted:
                    made = existing.AddComponent<Recorder>();
                    break;
                default:
                    host.Scene.Instantiate(other);
                    break;
            }
        });

        host.Scene.Instantiate(template);
        made!.Tag = "made";
        host.Tick(0.016f);

        Assert.True(made.IsActiveAndEnabled);
        // One entry is the template root's and the other is the outside recorder's. Both tags are
        // still empty, since "made" is assigned only after Instantiate returns.
        Assert.Equal(2, Recorder.Log.Count(l => l == ".Awake"));
        Assert.Contains("made.Start", Recorder.Log);
    }

    /// <summary>
    /// The inner template is finished while the outer root has one child. Its probe must see two,
    /// so it has to wait for the outer build and not just its own.
    /// </summary>
    [Fact]
    public void A_template_built_inside_another_wakes_once_the_outer_hierarchy_is_complete()
    {
        var host = new EngineHost();
        int outerChildrenSeen = -1;
        var inner = new Template("Inner", r => r.AddComponent<Probe>().OnAwake = p => outerChildrenSeen = p.Transform.Parent!.ChildCount);
        var outer = new Template("Outer", root =>
        {
            host.Scene.Instantiate(inner, root.Transform);
            host.Scene.CreateGameObject("later", root.Transform);
        });

        host.Scene.Instantiate(outer);

        Assert.Equal(2, outerChildrenSeen);
    }

    [Fact]
    public void A_template_that_throws_while_building_leaves_nothing_behind()
    {
        var host = new EngineHost();
        var broken = new Template("Broken", root =>
        {
            root.AddComponent<Recorder>().Tag = "root";
            // The renderer is there so that the test also covers the scene's separate count of
            // renderers, not just its objects.
            host.Scene.CreateGameObject("child", root.Transform).AddComponent<Engine.Rendering.SpriteRenderer>();
            throw new InvalidOperationException("missing part");
        });

        var e = Assert.Throws<InvalidOperationException>(() => host.Scene.Instantiate(broken));
        Assert.Equal("missing part", e.Message);
        host.Tick(0.02f);

        Assert.Equal(0, host.Scene.RootCount);
        Assert.Equal(0, host.Scene.RendererCount);
        // Were the building state left on after the exception, later objects would go on having
        // their Awake held back.
        Assert.False(host.Scene.IsBuilding);
        // The recorder never woke, so it gets no OnDisable or OnDestroy either.
        Assert.Empty(Recorder.Log);
    }

    /// <summary>
    /// The step runs on the new component before its Awake, which is how a value can be in place by
    /// then. Compare the first test, where a tag set after AddComponent comes too late.
    /// </summary>
    [Fact]
    public void A_field_set_by_add_component_configure_is_there_at_Awake_and_the_hooks_run_once()
    {
        var host = new EngineHost();
        var go = host.Scene.CreateGameObject("a");

        var added = go.AddComponent<Recorder>(r =>
        {
            // Switching the object off and on again inside the step must not wake it early.
            r.GameObject.SetActive(false);
            r.GameObject.SetActive(true);
            r.Tag = "set";
        });
        host.Tick(0.02f);

        Assert.Same(added, go.GetComponent<Recorder>());
        Assert.Equal(["set.Awake", "set.OnEnable", "set.Start", "set.Fixed", "set.Update", "set.Late"], Recorder.Log);
    }

    [Fact]
    public void Instantiate_configure_runs_after_the_build_and_before_any_Awake_of_the_hierarchy()
    {
        var host = new EngineHost();
        var part = new Template("Part", r => r.AddComponent<Recorder>());
        var template = new Template("Whole", root =>
        {
            root.AddComponent<Recorder>();
            // The nested step runs during the outer build and tags the inner recorder before
            // anything wakes.
            host.Scene.Instantiate(part, root.Transform, p => p.GetComponent<Recorder>()!.Tag = "inner");
        });
        var childrenAtConfigure = -1;

        host.Scene.Instantiate(template, null, root =>
        {
            childrenAtConfigure = root.Transform.ChildCount;
            // An empty log here proves that no Awake has run, although the whole hierarchy, child
            // included, is already built.
            Assert.Empty(Recorder.Log);
            root.GetComponent<Recorder>()!.Tag = "root";
        });
        host.Tick(0.02f);

        Assert.Equal(1, childrenAtConfigure);
        // Waking goes from parent to child, and each object gets Awake and OnEnable together
        // before the next one begins.
        Assert.Equal(["root.Awake", "root.OnEnable", "inner.Awake", "inner.OnEnable"], Recorder.Log.Take(4));
        Assert.Equal(1, Recorder.Log.Count(l => l == "root.Awake"));
        Assert.Equal(1, Recorder.Log.Count(l => l == "inner.Start"));
    }

    /// <summary>
    /// Covers both entry points. The failed component is taken off its object, which itself stays,
    /// and the failed instance is removed from the scene, so the one remaining root is "a".
    /// </summary>
    [Fact]
    public void A_configure_step_that_throws_leaves_no_component_or_object_behind()
    {
        var host = new EngineHost();
        var go = host.Scene.CreateGameObject("a");

        Assert.Throws<InvalidOperationException>(() => go.AddComponent<Recorder>(_ => throw new InvalidOperationException("bad record")));
        Assert.Throws<InvalidOperationException>(() => host.Scene.Instantiate(new Template("T", r => r.AddComponent<Recorder>()), null,
            _ => throw new InvalidOperationException("bad record")));
        host.Tick(0.02f);

        Assert.Equal(0, go.ComponentCount);
        Assert.Equal(1, host.Scene.RootCount);
        Assert.False(host.Scene.IsBuilding);
        Assert.Empty(Recorder.Log);
    }

    /// <summary>
    /// The throwing object is created first. The recorder's Update still being logged shows that
    /// the exception stops only the component that raised it.
    /// </summary>
    [Fact]
    public void An_exception_in_one_update_is_counted_and_the_frame_goes_on()
    {
        var host = new EngineHost();
        host.Scene.CreateGameObject("t").AddComponent<Thrower>();
        host.Scene.CreateGameObject("r").AddComponent<Recorder>().Tag = "r";
        Recorder.Log.Clear();
        host.Tick(0.016f);
        Assert.Equal(1, host.ExceptionCount);
        Assert.Contains("r.Update", Recorder.Log);
    }

    [Fact]
    public void Quit_notifies_live_components_then_destroys_everything()
    {
        var host = new EngineHost();
        var quitter = host.Scene.CreateGameObject("q").AddComponent<Probe>();
        // Starts as true so that the final check for false also proves that the callback ran.
        bool quittingSeenDuringNotice = true;
        quitter.OnQuit = () => quittingSeenDuringNotice = host.Application.IsQuitting;
        host.Tick(0.016f);
        host.RequestQuit();
        host.Tick(0.016f);
        // Components are told about the quit while IsQuitting is still false.
        Assert.False(quittingSeenDuringNotice);
        Assert.True(quitter.IsDestroyed);
        Assert.False(host.IsRunning);
    }

    /// <summary>
    /// What the parent's OnDisable does to the hierarchy while it is being destroyed.
    /// </summary>
    public enum HookChange
    {
        AddsAComponent,
        MovesAChildToTheRoot,
    }

    [Theory]
    [InlineData(HookChange.AddsAComponent)]
    [InlineData(HookChange.MovesAChildToTheRoot)]
    public void Destroying_survives_an_OnDisable_that_changes_the_hierarchy(HookChange change)
    {
        // Rethrowing makes an exception inside the engine fail the test instead of only raising
        // the host's count.
        var host = new EngineHost { RethrowExceptions = true };
        var parent = host.Scene.CreateGameObject("p");
        var child = host.Scene.CreateGameObject("c", parent.Transform);
        child.AddComponent<Recorder>().Tag = "c";
        parent.AddComponent<Probe>().OnDisabled = p =>
        {
            if (change == HookChange.AddsAComponent)
                p.GameObject.AddComponent<Recorder>();
            else
                child.Transform.SetParent(null);
        };
        // Drops the entries from setting up, leaving only what destruction logs.
        Recorder.Log.Clear();

        parent.Destroy();
        host.Tick(0f);

        Assert.True(parent.IsDestroyed);
        // The child counts as part of the destruction even when it has been moved to the root
        // meanwhile, and it must get OnDestroy once, not once per place it was found.
        Assert.True(child.IsDestroyed);
        Assert.Equal(0, host.Scene.RootCount);
        Assert.Equal(1, Recorder.Log.Count(l => l == "c.OnDestroy"));
    }

    /// <summary>
    /// The mover leaves the parent's child list while activation is going through that list. A
    /// plain walk by index would then skip the sibling that slides into its place.
    /// </summary>
    [Fact]
    public void Activation_reaches_every_child_even_when_one_moves_itself_elsewhere_on_enable()
    {
        var host = new EngineHost { RethrowExceptions = true };
        var elsewhere = host.Scene.CreateGameObject("elsewhere");
        var parent = host.Scene.CreateGameObject("p");
        // With the parent inactive, the components added below do not wake yet, which leaves time
        // to set the callback and the tag.
        parent.SetActive(false);
        var mover = host.Scene.CreateGameObject("mover", parent.Transform);
        mover.AddComponent<Probe>().OnEnabled = p => p.Transform.SetParent(elsewhere.Transform, false);
        var sibling = host.Scene.CreateGameObject("sibling", parent.Transform);
        sibling.AddComponent<Recorder>().Tag = "s";
        Recorder.Log.Clear();

        parent.SetActive(true);

        Assert.Same(elsewhere.Transform, mover.Transform.Parent);
        Assert.True(mover.ActiveInHierarchy);
        Assert.True(sibling.ActiveInHierarchy);
        // The mover carries a Probe, which logs nothing, so only the sibling's entries are
        // expected.
        Assert.Equal(["s.Awake", "s.OnEnable"], Recorder.Log);
    }

    /// <summary>
    /// Lets a test supply a hook's body as a callback; an unset one does nothing. OnAwake is seen
    /// only if it is assigned before the component wakes, so the tests set it inside template
    /// builders.
    /// </summary>
    private sealed class Probe : Component
    {
        public Action<Probe>? OnAwake { get; set; }

        public Action<Probe>? OnEnabled { get; set; }

        public Action<Probe>? OnDisabled { get; set; }

        public Action? OnQuit { get; set; }

        protected internal override void Awake() => OnAwake?.Invoke(this);

        protected internal override void OnEnable() => OnEnabled?.Invoke(this);

        protected internal override void OnDisable() => OnDisabled?.Invoke(this);

        protected internal override void OnApplicationQuit() => OnQuit?.Invoke();
    }
}
