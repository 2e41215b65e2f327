/*
 * Pins down how the hub drives entities and plain callbacks: the order of hooks within a tick,
 * when changes to a list take effect, what an exception does to a pass, and how delayed calls line
 * up with fixed steps. Probe and Recorder write each call into a list, and the tests tick the host
 * and compare that list with an expected sequence. The list is often cleared between ticks, so an
 * expected sequence covers only what ran since the last clear.
 */
using Stairblade.Engine;
using Utility;

namespace Stairblade.Game.Tests.Foundation;

[Collection(GameCollection.Name)]
public sealed class EntityHubTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Records hooks under short names, so the list shows both their order and their number.
    /// OnLogic runs after "Logic" is recorded and lets a test act from inside a fixed step.
    /// </summary>
    private sealed class Probe : Entity
    {
        public List<string> Calls { get; } = new();

        public Action? OnLogic { get; set; }

        public override void PreInit() => Calls.Add("PreInit");

        public override void Init() => Calls.Add("Init");

        public override void RenderUpdate() => Calls.Add("Render");

        public override void LogicUpdate()
        {
            Calls.Add("Logic");
            OnLogic?.Invoke();
        }

        public override void LateRenderUpdate() => Calls.Add("Late");

        public override void Draw() => Calls.Add("Draw");

        public override void OnDestruct() => Calls.Add("Destruct");
    }

    [Fact]
    public void Hooks_run_from_the_hub_in_engine_phase_order()
    {
        var probe = _game.Create<Probe>();
        Assert.Equal(["PreInit"], probe.Calls);

        // Create alone ran only PreInit; Init waits for the first tick. The expected counts fit a
        // fixed step of 0.02 s: the first tick holds one step, and the later 0.05 s holds two,
        // while Render and Late still run once per tick.
        _game.Tick(0.02f);
        Assert.Equal(["PreInit", "Init", "Logic", "Render", "Late"], probe.Calls);

        probe.Calls.Clear();
        _game.Tick(0.05f);
        Assert.Equal(["Logic", "Logic", "Render", "Late"], probe.Calls);
    }

    [Fact]
    public void A_deactivated_entity_keeps_getting_every_hook_until_destroyed()
    {
        var probe = _game.Create<Probe>();
        _game.Tick();
        probe.GameObject.SetActive(false);
        probe.Calls.Clear();

        // Being inactive changes nothing here: 0.04 s still brings two Logic calls and one Render
        // and Late, as for an active entity.
        _game.Tick(0.04f);
        Assert.Equal(["Logic", "Logic", "Render", "Late"], probe.Calls);

        probe.Calls.Clear();
        probe.GameObject.Destroy();
        _game.Tick();
        // Destroy does not act at once: the hooks run for one more tick and Destruct comes last.
        // The three zero counts show that the entity has left the render, fixed and late lists,
        // and the three further ticks confirm it.
        Assert.Equal(["Logic", "Render", "Late", "Destruct"], probe.Calls);
        Assert.Equal(0, _game.Hub!.RenderCallBackCount);
        Assert.Equal(0, _game.Hub.FixedCallBackCount);
        Assert.Equal(0, _game.Hub.LateCallBackCount);

        probe.Calls.Clear();
        _game.Run(3);
        Assert.Empty(probe.Calls);
    }

    [Fact]
    public void An_entity_that_is_never_active_is_never_initialised_but_still_destructs()
    {
        var go = _game.Scene.CreateGameObject("hidden");
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        _game.Run(2);
        Assert.Empty(probe.Calls);

        // The object does become active here, so the test shows a postponed start: nothing ran in
        // the two ticks before, and now the sequence begins at PreInit as for a new entity.
        // Destruct again follows the hooks of the tick after Destroy.
        go.SetActive(true);
        _game.Tick();
        go.Destroy();
        _game.Tick();
        Assert.Equal(["PreInit", "Init", "Logic", "Render", "Late", "Logic", "Render", "Late", "Destruct"], probe.Calls);
    }

    [Fact]
    public void Draw_runs_once_per_fixed_step_before_LogicUpdate_however_many_tags_are_pending()
    {
        var probe = _game.Create<Probe>();
        _game.Tick();
        probe.Calls.Clear();

        // Three calls with two different tags lead to a single Draw. That Draw uses up the pending
        // tags, so IsValid turns false and the next tick has no Draw.
        probe.Invalidate("Hp");
        probe.Invalidate("Hp");
        probe.Invalidate("Score");
        _game.Tick(0.02f);
        Assert.Equal(["Draw", "Logic", "Render", "Late"], probe.Calls);
        Assert.False(probe.IsValid("Hp"));

        probe.Calls.Clear();
        _game.Tick(0.02f);
        Assert.Equal(["Logic", "Render", "Late"], probe.Calls);
    }

    /// <summary>
    /// IsValid returns true while a tag is waiting for a Draw, which is the reverse of what its
    /// name suggests. INVALID_ALL answers for whichever tag is asked about.
    /// </summary>
    [Theory]
    [InlineData("nothing pending", new string[0], "B", false)]
    [InlineData("All stands for every tag", new[] { Entity.INVALID_ALL }, "B", true)]
    [InlineData("another tag does not count", new[] { "A" }, "B", false)]
    [InlineData("the tag itself", new[] { "A", "B" }, "B", true)]
    public void IsValid_reports_whether_a_tag_is_pending(string guard, string[] pending, string query, bool expected)
    {
        _ = guard;
        var probe = _game.Create<Probe>();
        foreach (var tag in pending)
            probe.Invalidate(tag);
        Assert.Equal(expected, probe.IsValid(query));
    }

    [Fact]
    public void Adding_a_callback_that_is_already_listed_moves_it_to_the_end()
    {
        var order = new List<string>();
        var a = new Recorder("a", order);
        var b = new Recorder("b", order);
        var hub = _game.Hub!;
        hub.AddRenderUpdateCallBack(a.Call);
        hub.AddRenderUpdateCallBack(b.Call);

        // A separately made delegate on the same target and method is the same callback.
        hub.AddRenderUpdateCallBack(new UpdateCallBack(a.Call));
        _game.Tick();
        Assert.Equal(["b", "a"], order);
        Assert.Equal(2, hub.RenderCallBackCount);

        order.Clear();
        // The second removal finds nothing to remove and must do no harm, leaving a in place.
        hub.RemoveRenderUpdateCallBack(b.Call);
        hub.RemoveRenderUpdateCallBack(b.Call);
        _game.Tick();
        Assert.Equal(["a"], order);
    }

    [Fact]
    public void Changes_during_a_pass_apply_from_the_next_pass()
    {
        var order = new List<string>();
        var late = new Recorder("late", order);
        var added = new Recorder("added", order);
        var hub = _game.Hub!;
        // The changes are made while the pass is running, so late is still called in the first
        // tick and added is not. In the second tick the same two calls repeat on a list that
        // already has added and lacks late, and the order stays first, added.
        var first = new Recorder("first", order, () =>
        {
            hub.RemoveRenderUpdateCallBack(late.Call);
            hub.AddRenderUpdateCallBack(added.Call);
        });
        hub.AddRenderUpdateCallBack(first.Call);
        hub.AddRenderUpdateCallBack(late.Call);

        _game.Tick();
        Assert.Equal(["first", "late"], order);

        order.Clear();
        _game.Tick();
        Assert.Equal(["first", "added"], order);
    }

    [Fact]
    public void A_throwing_callback_ends_that_pass_and_the_next_pass_starts_from_the_beginning()
    {
        var order = new List<string>();
        bool thrown = false;
        var hub = _game.Hub!;
        hub.AddRenderUpdateCallBack(new Recorder("a", order).Call);
        hub.AddRenderUpdateCallBack(new Recorder("b", order, () =>
        {
            // Throws only once, so the second tick can show the whole list running again. In the
            // first tick the exception skips c but not the late pass, and the host counts it
            // instead of letting it escape from Tick.
            if (!thrown)
            {
                thrown = true;
                throw new InvalidOperationException("boom");
            }
        }).Call);
        hub.AddRenderUpdateCallBack(new Recorder("c", order).Call);
        var lateProbe = new Recorder("late", order);
        hub.AddLateUpdateCallBack(lateProbe.Call);

        _game.Tick();
        Assert.Equal(["a", "b", "late"], order);
        Assert.Equal(1, _game.Host.ExceptionCount);

        order.Clear();
        _game.Tick();
        Assert.Equal(["a", "b", "c", "late"], order);
        Assert.Equal(3, hub.RenderCallBackCount);
    }

    [Theory]
    [InlineData("timer service listed before the caller: its advance already ran this step", true, 1)]
    [InlineData("timer service listed after the caller: it fires later in the same step", false, 0)]
    public void DelayCall_of_zero_frames_fires_at_the_timer_services_next_fixed_advance(string guard, bool timersFirst, long stepsLater)
    {
        _ = guard;
        // Reading Instance creates the service and so gives it its place in the hub's order. Doing
        // this before or after creating the probe decides which of the two runs first in a fixed
        // step.
        if (timersFirst)
            _ = TimerManager.Instance;
        var probe = _game.Create<Probe>();
        if (!timersFirst)
            _ = TimerManager.Instance;

        // -1 means "not yet". The check on calledAt lets only the first Logic schedule a call.
        // That happens in step 1, so the timer fires in step 2 when the service has already run,
        // and still in step 1 when it runs after the probe.
        long calledAt = -1;
        long firedAt = -1;
        probe.OnLogic = () =>
        {
            if (calledAt >= 0)
                return;
            calledAt = _game.Host.Time.FixedStepCount;
            probe.DelayCall(0, () => firedAt = _game.Host.Time.FixedStepCount);
        };

        _game.Run(3);
        Assert.Equal(1, calledAt);
        Assert.Equal(calledAt + stepsLater, firedAt);
    }

    [Fact]
    public void DelayCall_by_frames_waits_that_many_fixed_steps_of_real_time()
    {
        var probe = _game.Create<Probe>();
        var timer = probe.DelayCall(5, () => { });
        // The frame count becomes a duration when the call is made: 5 frames give 5 times
        // FixedDeltaTime. A hit count of 1 makes the timer fire once.
        Assert.Equal(5 * Time.FixedDeltaTime, timer.maxDuration);
        Assert.Equal(Timer.TimerType.LifeCycle, timer.Type);
        Assert.Equal(1u, timer.MaxHitCount);
    }

    [Fact]
    public void Cached_accessors_return_the_components_object_and_transform()
    {
        var probe = _game.Create<Probe>("cached");
        Assert.Same(probe.GameObject, probe.CachedGameObject);
        Assert.Same(probe.Transform, probe.CachedTransform);
    }

    /// <summary>
    /// Adds its name before running the extra action, so a callback that throws or changes the list
    /// is still recorded. Each mention of Call makes a new delegate, so removing one works only
    /// because the hub compares target and method.
    /// </summary>
    private sealed class Recorder(string name, List<string> order, Action? also = null)
    {
        public void Call()
        {
            order.Add(name);
            also?.Invoke();
        }
    }
}
