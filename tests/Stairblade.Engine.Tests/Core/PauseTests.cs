/*
 * These xUnit tests drive an EngineHost by hand, frame by frame, and check which clocks and
 * callbacks a pause holds back. The two theories run the same script for a panel pause and for
 * lost focus, with SetPaused hiding the difference, so both ways of pausing must give the same
 * numbers. The usual path is to run some frames, pause, run more, then compare what moved with
 * what stood still. The coroutine and update tests use the private Probe component as owner and as
 * call counter.
 */
using System.Collections;
using Stairblade.Engine.Tweening;

namespace Stairblade.Engine.Tests.Core;

/// <summary>
/// The game's pause (a pause panel, or the window losing focus): game time, real-time game clocks and
/// tweens stand still and pick up where they were; the UI keeps running.
/// </summary>
public sealed class PauseTests
{
    /// <summary>
    /// A quarter second is exact in binary, so sums of frames carry no rounding drift: four frames
    /// make exactly one second.
    /// </summary>
    private const float Dt = 0.25f;

    public enum PauseBy
    {
        Panel,
        FocusLost,
    }

    private static EngineHost NewHost() => new(new EngineHostOptions { Seed = 5 });

    private static void SetPaused(EngineHost host, PauseBy by, bool paused)
    {
        // Focus is the inverse of pausing, hence the negation: paused true becomes
        // SetFocused(false).
        if (by == PauseBy.Panel)
            host.Paused = paused;
        else
            host.SetFocused(!paused);
    }

    [Theory]
    [InlineData(PauseBy.Panel)]
    [InlineData(PauseBy.FocusLost)]
    public void While_paused_game_time_and_the_unpaused_real_clock_stand_still_and_the_real_clock_runs_on(PauseBy by)
    {
        var host = NewHost();
        host.Run(4, Dt);
        SetPaused(host, by, true);
        long steps = host.Time.FixedStepCount;
        // Four frames ran before the pause (1 s) and eight run during it (2 s), so the real clock
        // must read 3 s while both pausable clocks stay at 1 s.
        host.Run(8, Dt);

        Assert.True(host.Time.IsPaused);
        Assert.Equal(0f, host.Time.DeltaTime);
        Assert.Equal(0f, host.Time.UnpausedDeltaTime);
        Assert.Equal(Dt, host.Time.UnscaledDeltaTime);
        Assert.Equal(steps, host.Time.FixedStepCount);
        Assert.Equal(1.0, host.Time.GameTime, 5);
        Assert.Equal(1.0, host.Time.UnpausedRealtime, 5);
        Assert.Equal(3.0, host.Time.RealtimeSinceStartup, 5);

        SetPaused(host, by, false);
        host.Tick(Dt);
        Assert.False(host.Time.IsPaused);
        Assert.Equal(1.25, host.Time.UnpausedRealtime, 5);
        Assert.Equal(1.25, host.Time.GameTime, 5);
    }

    [Theory]
    [InlineData(PauseBy.Panel)]
    [InlineData(PauseBy.FocusLost)]
    public void Scaled_and_unscaled_tweens_stop_while_paused_and_resume_with_the_time_they_had_left(PauseBy by)
    {
        var host = NewHost();
        float scaled = 0, unscaled = 0, panel = 0;
        int completed = 0;
        // All three tweens go linearly from 0 to 1 in one second, so a value equals the seconds
        // its tween has counted.
        host.Tweens.To(() => scaled, x => scaled = x, 1f, 1f).SetEase(Ease.Linear);
        host.Tweens.To(() => unscaled, x => unscaled = x, 1f, 1f).SetEase(Ease.Linear).SetUnscaled().OnComplete(() => completed++);
        host.Tweens.To(() => panel, x => panel = x, 1f, 1f).SetEase(Ease.Linear).SetIgnorePause();

        host.Run(2, Dt);
        SetPaused(host, by, true);
        // The first two tweens have counted two frames, 0.5; the one ignoring the pause has had
        // five, 1.25 s, and rests at its end value of 1.
        host.Run(3, Dt);
        Assert.Equal(0.5f, scaled, 4);
        Assert.Equal(0.5f, unscaled, 4);
        Assert.Equal(1f, panel, 4);

        SetPaused(host, by, false);
        host.Tick(Dt);
        Assert.Equal(0.75f, scaled, 4);
        Assert.Equal(0.75f, unscaled, 4);
        Assert.Equal(0, completed);
        host.Tick(Dt);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_real_time_coroutine_wait_does_not_count_the_paused_frames()
    {
        var host = NewHost();
        var owner = host.Scene.CreateGameObject("owner").AddComponent<Probe>();
        bool done = false;
        owner.StartCoroutine(Wait());
        // Half the one-second wait passes here. The ten paused frames would finish it several
        // times over if they counted, yet two more unpaused frames are needed.
        host.Run(2, Dt);
        host.Paused = true;
        host.Run(10, Dt);
        Assert.False(done);

        host.Paused = false;
        host.Tick(Dt);
        Assert.False(done);
        host.Tick(Dt);
        Assert.True(done);

        IEnumerator Wait()
        {
            yield return new WaitForSecondsRealtime(1f);
            done = true;
        }
    }

    [Fact]
    public void Updates_run_while_paused_so_that_a_pause_panel_works()
    {
        var host = NewHost();
        var probe = host.Scene.CreateGameObject("probe").AddComponent<Probe>();
        host.Paused = true;
        host.Run(3, Dt);
        // The pause holds back FixedUpdate, while Update still comes once a frame.
        Assert.Equal(3, probe.Updates);
        Assert.Equal(0, probe.FixedUpdates);
    }

    private sealed class Probe : Component
    {
        public int Updates { get; private set; }

        public int FixedUpdates { get; private set; }

        protected internal override void Update() => Updates++;

        protected internal override void FixedUpdate() => FixedUpdates++;
    }
}
