/*
 * Tests a timer manager that keeps separate lists for life-cycle, render and suspendable timers,
 * and that also estimates server time and rings an hourly chime. Life-cycle timers are checked in
 * fixed steps against real time; the other two are checked once per frame. Tests add timers,
 * advance the host by chosen frame lengths, and compare the frames or steps at which callbacks
 * ran. Many frame lengths are binary fractions such as 0.125, whose sums are exact, so a hit does
 * not depend on rounding. The server-time tests replace the manager's clock with one that moves
 * only when told to.
 */
using Stairblade.Engine;
using Utility;

namespace Stairblade.Game.Tests.Foundation;

[Collection(GameCollection.Name)]
public sealed class TimerManagerTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    private TimerManager Timers => TimerManager.Instance;

    /// <summary>
    /// Frames count from 0. Between two ticks this already holds the number of the frame to come.
    /// </summary>
    private long Frame => _game.Host.Time.FrameCount;

    [Fact]
    public void DelayCall_fires_once_at_the_first_fixed_step_half_a_second_of_real_time_after_the_call()
    {
        var fired = new List<(long Frame, long Step, bool InFixedStep)>();
        var timer = Timers.DelayCall(0.5f, () => fired.Add((Frame, _game.Host.Time.FixedStepCount, _game.Host.Time.InFixedStep)));

        // Real time after each frame: 0.25, 0.375, 0.4375, then 0.6875.
        foreach (float dt in new[] { 0.25f, 0.125f, 0.0625f })
            _game.Tick(dt);
        Assert.Empty(fired);
        long stepsBefore = _game.Host.Time.FixedStepCount;

        _game.Tick(0.25f);
        // Five more frames would reveal a second hit.
        _game.Run(5, 0.25f);

        // The fourth Tick is frame 3, and the hit belongs to the first fixed step in it.
        Assert.Equal([(3L, stepsBefore + 1, true)], fired);
        Assert.Equal(0, Timers.LifeCycleCount);
        Assert.Equal(Timer.TimerType.Invalid, timer.Type);
    }

    [Theory]
    [InlineData("every hit at the first frame with half a second accumulated", 0.125f, new long[] { 3, 7, 11 })]
    [InlineData("the overshoot of a hit is dropped", 0.2f, new long[] { 2, 5, 8 })]
    public void A_render_timer_of_three_hits_fires_three_times_on_game_time_then_is_removed(string guard, float dt, long[] expectedFrames)
    {
        // Only labels the case in the test output; the discard marks the parameter as used.
        _ = guard;
        var hits = new List<long>();
        var timer = Timers.AddTimer(0.5f, () => hits.Add(Frame), Timer.TimerType.Render, 3);

        _game.Run(20, dt);

        Assert.Equal(expectedFrames, hits);
        Assert.Equal(0, Timers.RenderCount);
        Assert.Equal(Timer.TimerType.Invalid, timer.Type);
    }

    [Theory]
    [InlineData("a hit count of 0 ends after one hit like 1", 0u, 1)]
    [InlineData("a single shot", 1u, 1)]
    [InlineData("a burst", 3u, 3)]
    public void A_timer_hits_as_often_as_its_hit_count_says_then_is_removed(string guard, uint maxHits, int expected)
    {
        _ = guard;
        int hits = 0;
        // A zero duration is due in every pass but gives one hit per pass, so six frames leave
        // room for more hits than any case expects.
        var timer = Timers.AddTimer(0f, () => hits++, Timer.TimerType.Render, maxHits);

        _game.Run(6, 0.125f);

        Assert.Equal(expected, hits);
        Assert.Equal(Timer.TimerType.Invalid, timer.Type);
        Assert.Equal(0, Timers.RenderCount);
    }

    [Theory]
    [InlineData("a delayed call, paused by the pause panel", Timer.TimerType.LifeCycle, false)]
    [InlineData("a delayed call, paused by the window losing focus", Timer.TimerType.LifeCycle, true)]
    [InlineData("a render timer, paused by the pause panel", Timer.TimerType.Render, false)]
    public void A_pause_stops_a_timer_which_then_fires_with_the_time_it_had_left(string guard, Timer.TimerType type, bool byFocus)
    {
        _ = guard;
        int hits = 0;
        Timers.AddTimer(1f, () => hits++, type, 1);
        _game.Run(15, 0.04f);
        SetPaused(true);
        // These frames add up to 8 s, far more than the timer's 1 s, so a timer that kept counting
        // would fire here.
        _game.Run(200, 0.04f);
        Assert.Equal(0, hits);

        // 0.6 s had passed, so 0.4 s are left after the pause: nothing fires at once.
        SetPaused(false);
        // Nine frames bring the counted time to 0.96 s and two more to 1.04 s. The checks stay
        // clear of exactly 1 s, where rounding could decide the result.
        _game.Run(9, 0.04f);
        Assert.Equal(0, hits);
        _game.Run(2, 0.04f);
        Assert.Equal(1, hits);

        // Losing focus and the host's pause flag are separate switches, and a life-cycle timer has
        // to stop for both.
        void SetPaused(bool paused)
        {
            if (byFocus)
                _game.Host.SetFocused(!paused);
            else
                _game.Host.Paused = paused;
        }
    }

    [Fact]
    public void A_late_life_cycle_hit_pushes_the_later_hits_back()
    {
        var hitTimes = new List<float>();
        Timers.AddTimer(0.5f, () => hitTimes.Add(Timers.TimeSinceStartUp()), Timer.TimerType.LifeCycle, 3);

        // Real time moves 0.3 s a frame, so each hit comes 0.1 s late and the next wait starts from it.
        _game.Run(8, 0.3f);

        Assert.Equal(3, hitTimes.Count);
        Assert.Equal(0.6f, hitTimes[0], 3);
        Assert.Equal(1.2f, hitTimes[1], 3);
        // The third hit tells the two schedules apart: counted from the start it would be due at
        // 1.5 s, but counted from the hit at 1.2 s it is due at 1.7 s and comes with the frame at
        // 1.8 s.
        Assert.Equal(1.8f, hitTimes[2], 3);
    }

    [Fact]
    public void A_timer_removed_inside_its_own_callback_fires_no_more_and_raises_no_error()
    {
        // Declared first because the callback captures the variable. It is set before any callback
        // can run, since that takes a Tick.
        Timer? timer = null;
        int hits = 0;
        timer = Timers.AddTimer(0.1f, () =>
        {
            hits++;
            Timers.RemoveTimer(timer);
        }, Timer.TimerType.Render, 5);

        _game.Run(10, 0.125f);

        Assert.Equal(1, hits);
        Assert.Equal(0, Timers.RenderCount);
        Assert.Equal(0, _game.Host.ExceptionCount);
        // Removing a timer that is already gone is allowed.
        Timers.RemoveTimer(timer);
    }

    [Fact]
    public void When_the_first_of_two_due_timers_ends_the_second_still_fires_in_that_pass()
    {
        var fired = new List<(string Name, long Step)>();
        // This timer ends with its only hit and leaves the list in the middle of the pass. The one
        // behind it must not be skipped when it moves up.
        Timers.DelayCall(0.25f, () => fired.Add(("a", _game.Host.Time.FixedStepCount)));
        Timers.AddTimer(0.25f, () => fired.Add(("b", _game.Host.Time.FixedStepCount)), Timer.TimerType.LifeCycle, 3);

        _game.Tick(0.125f);
        _game.Tick(0.125f);

        Assert.Equal(2, fired.Count);
        Assert.Equal(fired[0].Step, fired[1].Step);
        Assert.Equal(["a", "b"], fired.Select(f => f.Name));
    }

    [Fact]
    public void Removing_an_earlier_timer_during_a_pass_neither_skips_nor_repeats_the_later_ones()
    {
        var calls = new List<string>();
        // Placed first and far from due, so that its removal shifts the timers behind it while the
        // pass is running.
        var idle = Timers.AddTimer(100f, () => calls.Add("idle"), Timer.TimerType.Render, 1);
        Timers.AddTimer(0f, () =>
        {
            calls.Add("remover");
            Timers.RemoveTimer(idle);
        }, Timer.TimerType.Render, 2);
        Timers.AddTimer(0f, () => calls.Add("last"), Timer.TimerType.Render, 2);

        _game.Tick(0.125f);
        Assert.Equal(["remover", "last"], calls);

        calls.Clear();
        // The remover now removes a timer that is no longer listed, which must not disturb the
        // pass. Both remaining timers then reach their second hit and are dropped.
        _game.Tick(0.125f);
        Assert.Equal(["remover", "last"], calls);
        Assert.Equal(0, Timers.RenderCount);
    }

    [Fact]
    public void A_render_timer_added_by_a_callback_waits_for_the_next_frame_however_short_it_is()
    {
        var hits = new List<(string Name, long Frame)>();
        Timers.AddTimer(0.25f, () =>
        {
            hits.Add(("outer", Frame));
            // Shorter than a frame, so it would be due at once if the current pass still reached
            // it. It starts counting in the next frame instead.
            Timers.AddTimer(0.05f, () => hits.Add(("inner", Frame)), Timer.TimerType.Render, 1);
        }, Timer.TimerType.Render, 1);

        _game.Run(4, 0.125f);

        Assert.Equal([("outer", 1L), ("inner", 2L)], hits);
    }

    /// <summary>Adds a timer from its frame update, which the hub runs before the timer pass.</summary>
    private sealed class TimerStarter : Entity
    {
        /// <summary>
        /// No frame has the number -1, so nothing is started until a test sets this.
        /// </summary>
        public long AtFrame = -1;
        public Timer.TimerType Type;
        public List<long> Hits = new();

        public override void RenderUpdate()
        {
            if (Host.Time.FrameCount == AtFrame)
                TimerManager.Instance.AddTimer(0.25f, () => Hits.Add(Host.Time.FrameCount), Type, 2);
        }
    }

    [Theory]
    [InlineData(Timer.TimerType.Render)]
    [InlineData(Timer.TimerType.Suspendable)]
    public void A_frame_timer_added_during_a_frame_waits_its_whole_duration_from_then_on_every_hit(Timer.TimerType type)
    {
        var starter = _game.Create<TimerStarter>("starter");
        starter.Type = type;
        _game.Tick(0.125f);
        Assert.Equal(0, Timers.RenderCount + Timers.SuspendableCount);
        // Read between ticks, this is the number of the next frame, so the timer starts in the
        // first frame of the run below.
        starter.AtFrame = _game.Host.Time.FrameCount;

        // Frames of 0.125 s: started in frame 1, 0.25 s have passed at the end of frame 3, and again at 5.
        _game.Run(8, 0.125f);

        // The frame in which the timer is added does not count towards it; otherwise the first hit
        // would come at frame 2.
        Assert.Equal([3L, 5L], starter.Hits);
    }

    [Fact]
    public void A_throwing_callback_keeps_its_timer_due_and_skips_the_rest_of_that_pass()
    {
        var calls = new List<(string Name, long Step)>();
        bool thrown = false;
        Timers.DelayCall(0f, () =>
        {
            calls.Add(("thrower", _game.Host.Time.FixedStepCount));
            if (!thrown)
            {
                // Throws only once, so the second pass can show that the timer was kept and then
                // ends normally.
                thrown = true;
                throw new InvalidOperationException("boom");
            }
        });
        Timers.DelayCall(0f, () => calls.Add(("next", _game.Host.Time.FixedStepCount)));

        _game.Tick(0.02f);
        // The exception ends the pass before "next" is reached and before the thrower's hit is
        // counted.
        Assert.Equal([("thrower", 1L)], calls);
        Assert.Equal(1, _game.Host.ExceptionCount);

        _game.Tick(0.02f);
        // The thrower is still due, so it runs again at the next step, and "next" gets its turn
        // one step late.
        Assert.Equal([("thrower", 1L), ("thrower", 2L), ("next", 2L)], calls);
        Assert.Equal(0, Timers.LifeCycleCount);
    }

    [Fact]
    public void Suspendable_timers_stop_while_the_manager_is_paused_or_the_timer_is_disabled()
    {
        int hits = 0;
        var timer = Timers.AddTimer(0.25f, () => hits++, Timer.TimerType.Suspendable, 3);
        // The manager's own switch, separate from the host's pause flag.
        Timers.IsPause = true;
        _game.Run(4, 0.125f);
        Assert.Equal(0, hits);

        Timers.IsPause = false;
        // Stops this one timer while the manager itself is running.
        timer.IsEnabled = false;
        _game.Run(4, 0.125f);
        Assert.Equal(0, hits);

        timer.IsEnabled = true;
        // Two frames make up the 0.25 s, so one of the three hits is due.
        _game.Run(2, 0.125f);
        Assert.Equal(1, hits);

        var render = Timers.AddTimer(1f, () => { }, Timer.TimerType.Render, 1);
        // A render timer ignores this assignment and still reads as enabled.
        render.IsEnabled = false;
        Assert.True(render.IsEnabled);
    }

    [Fact]
    public void Null_removed_and_typeless_timers_go_in_no_list()
    {
        Timers.AddTimer(null);
        Timers.RemoveTimer(null);
        var removed = Timers.AddTimer(1f, () => { }, Timer.TimerType.LifeCycle, 1);
        Timers.RemoveTimer(removed);
        // A removed timer cannot be put back; a new one has to be created.
        Timers.AddTimer(removed);
        // Count belongs to none of the three lists, so the timer is not stored.
        Timers.AddTimer(new Timer(1f, () => { }, Timer.TimerType.Count, 1));

        Assert.Equal(0, Timers.LifeCycleCount + Timers.RenderCount + Timers.SuspendableCount);
    }

    [Fact]
    public void Timers_are_numbered_from_1_and_a_frame_count_is_in_fixed_steps()
    {
        var first = Timers.DelayCall(1f, () => { });
        // The integer argument selects the constructor that counts fixed steps, whereas 3f would
        // mean seconds. The timer takes a number although it is never added.
        var second = new Timer(3, () => { }, Timer.TimerType.Render, 1);

        Assert.Equal(1, first.TimerGuid);
        Assert.Equal(2, second.TimerGuid);
        Assert.Equal(3 * Time.FixedDeltaTime, second.maxDuration);
    }

    [Fact]
    public void A_scene_change_drops_life_cycle_and_suspendable_timers_but_keeps_render_ones()
    {
        var life = Timers.DelayCall(1f, () => { });
        Timers.AddTimer(1f, () => { }, Timer.TimerType.Suspendable, 1);
        Timers.AddTimer(1f, () => { }, Timer.TimerType.Render, 1);

        // The argument may be null.
        Timers.PreSceneChange(null);

        Assert.Equal((0, 0, 1), (Timers.LifeCycleCount, Timers.SuspendableCount, Timers.RenderCount));
        // The dropped timer keeps its type, unlike one that was removed or had run out, so the
        // type does not tell whether a timer is still listed.
        Assert.Equal(Timer.TimerType.LifeCycle, life.Type);
    }

    [Fact]
    public void Dispose_invalidates_every_timer_and_leaves_the_frame_hub()
    {
        var timer = Timers.DelayCall(1f, () => { });
        var hub = _game.Hub!;
        // The manager hooks one fixed-step callback into the hub. Dispose has to take it out
        // again, or the hub would go on calling a disposed manager.
        Assert.Equal(1, hub.FixedCallBackCount);

        Timers.Dispose();

        Assert.Equal(Timer.TimerType.Invalid, timer.Type);
        Assert.Equal(0, hub.FixedCallBackCount);
        Assert.Equal(0, hub.RenderCallBackCount);
    }

    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(125, "02:05")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00")]
    [InlineData(3725, "01:02")]
    [InlineData(86400 + 61, "01:01")]
    [InlineData(-5, "00:00")]
    public void SecondToSpanToString_shows_minutes_and_seconds_below_an_hour_else_hours_and_minutes(int seconds, string expected)
    {
        Assert.Equal(expected, Timers.SecondToSpanToString(seconds));
    }

    [Theory]
    [InlineData(long.MinValue)]
    [InlineData(-1L)]
    [InlineData(0L)]
    [InlineData(long.MaxValue)]
    public void Without_server_time_the_estimate_is_minus_one_and_no_time_is_up(long time)
    {
        Assert.Equal(-1, Timers.GetRemoteTime());
        // The missing server time needs a check of its own: comparing with the estimate of -1
        // alone would report long.MinValue as passed.
        Assert.False(Timers.IsRmoteTimeUp(time));
        Assert.Equal(default, Timers.GetRemoteTimeAsDate());
    }

    [Fact]
    public void A_server_time_starts_the_estimate_which_follows_the_local_clock()
    {
        var clock = new FixedClock(new DateTime(2024, 3, 7, 9, 15, 0));
        Timers.Clock = clock;
        // The same moment as the clock's, as milliseconds since the Unix epoch in UTC.
        long server = (long)(new DateTime(2024, 3, 7, 9, 15, 0, DateTimeKind.Utc) - DateTime.UnixEpoch).TotalMilliseconds;
        int ready = 0;
        EventManager.Instance.AddEventListener(EventID.ServerTimeReady, _ => ready++);

        Timers.OnRecieveServerTime(server);
        // No Tick is needed, because the estimate is worked out from the clock when it is asked
        // for.
        clock.Advance(TimeSpan.FromMilliseconds(1500));

        Assert.Equal(1, ready);
        Assert.Equal(server + 1500, Timers.GetRemoteTime());
        Assert.True(Timers.IsRmoteTimeUp(server));
        // A time is up only once the estimate has gone past it; an equal time is not.
        Assert.False(Timers.IsRmoteTimeUp(server + 1500));
        // The date is eight hours ahead of UTC: 09:15 plus 1.5 s becomes 17:15:01.5.
        Assert.Equal(new DateTime(2024, 3, 7, 17, 15, 1, 500), Timers.GetRemoteTimeAsDate());
        // 2024 is a leap year, so 7 March is day 31 + 29 + 7 = 67.
        Assert.Equal(67, Timers.NowDayOfYear());
        Assert.Equal(clock.Utc.Ticks, Timers.NowTick());
    }

    [Fact]
    public void An_estimate_that_ran_ahead_of_the_server_is_resynchronised_and_only_one_chime_is_armed()
    {
        var clock = new FixedClock(new DateTime(2024, 3, 7, 9, 15, 0));
        Timers.Clock = clock;
        long server = (long)(clock.Utc - DateTime.UnixEpoch).TotalMilliseconds;
        Timers.OnRecieveServerTime(server);

        clock.Advance(TimeSpan.FromSeconds(1));
        // The estimate stands at server + 1000, so this value sets it back by half a second.
        Timers.OnRecieveServerTime(server + 500);

        Assert.Equal(server + 500, Timers.GetRemoteTime());
        // The second server time replaces the chime armed by the first; otherwise the hour would
        // ring twice.
        Assert.Equal(1, Timers.LifeCycleCount);
    }

    [Fact]
    public void The_hourly_chime_rings_at_the_next_full_hour_of_server_time_with_that_hour()
    {
        var clock = new FixedClock(new DateTime(2024, 3, 7, 9, 15, 0));
        Timers.Clock = clock;
        Timers.OnRecieveServerTime((long)(clock.Utc - DateTime.UnixEpoch).TotalMilliseconds);
        var hours = new List<int>();
        EventManager.Instance.AddEventListener(EventID.HourlyChime, obj =>
        {
            Assert.True(TimerEvents.TryReadHourlyChime(obj, out var hour));
            hours.Add(hour);
        });

        clock.Advance(TimeSpan.FromMinutes(44));
        // The clock drives the server-time estimate and the Tick drives the timer's real time, so
        // both must advance by the same amount. At 09:59 nothing may ring yet.
        _game.Tick(44 * 60f);
        Assert.Empty(hours);

        clock.Advance(TimeSpan.FromMinutes(1));
        _game.Tick(60f);
        // The hour is the UTC one, without the eight hours added to the date.
        Assert.Equal([10], hours);
        // After ringing, the chime is armed again for the following hour.
        Assert.Equal(1, Timers.LifeCycleCount);
    }
}
