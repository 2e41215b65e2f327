/*
 * Tests the life of a single tween: landing on its end value, delay, loops, pooling, callbacks,
 * exceptions and clocks. Most tests tween a local float through a getter and setter, so the value
 * can be read or changed directly between ticks. The host moves time only when Tick or Run is
 * called, which makes the expected values simple arithmetic on the steps. The Tween returned is a
 * handle, and it must turn inert once its tween has ended, even if the pooled object behind it is
 * used again.
 */
using System.Numerics;
using Stairblade.Engine.Tweening;

namespace Stairblade.Engine.Tests.Tweening;

public sealed class TweenTests
{
    private static EngineHost NewHost() => new(new EngineHostOptions { Seed = 7 });

    /// <summary>
    /// The first case meets the duration with 42 / 60 = 0.7. The second steps past it, with 3 *
    /// 0.25 = 0.75. Both must land on the exact end vector, though OutBack overshoots it on the
    /// way.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 42)]
    [InlineData(0.25f, 3)]
    public void A_tween_lands_exactly_on_its_end_value_at_its_duration_and_completes_once(float dt, int frames)
    {
        var host = NewHost();
        var t = host.Scene.CreateGameObject("a").Transform;
        t.Position = new Vector3(0.3f, 0.2f, 5f);
        var end = new Vector3(0.7f, -1.3f, 0.1f);
        int completed = 0;
        var tween = t.DOMove(end, 0.7f).SetEase(Ease.OutBack).OnComplete(() => completed++);

        host.Run(frames - 1, dt);
        Assert.True(tween.IsActive);
        Assert.NotEqual(end, t.Position);

        host.Tick(dt);
        Assert.Equal(end, t.Position);
        Assert.False(tween.IsActive);
        // Further frames must neither move the object nor run OnComplete again.
        host.Run(5, dt);
        Assert.Equal(1, completed);
        Assert.Equal(end, t.Position);
    }

    [Fact]
    public void The_start_value_is_read_when_the_tween_starts_after_its_delay()
    {
        var host = NewHost();
        float v = 0;
        host.Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        // Changed after the tween was created, so a start value read at creation would be 0.
        // During the delay the tween must not write to v at all.
        v = 4;
        host.Tick(0.25f);
        Assert.Equal(4f, v);
        v = 2;
        // The delay ends exactly on this tick with no time left over, so the tween reads 2 as its
        // start and stays there. Two more ticks bring it halfway from 2 to 10, which is 6.
        host.Tick(0.25f);
        Assert.Equal(2f, v);
        host.Run(2, 0.25f);
        Assert.Equal(6f, v);
    }

    /// <summary>
    /// Samples are taken a quarter into each one-second loop. A reversed Yoyo loop gives 7.5, and
    /// an even number of Yoyo loops ends back on 0. Incremental adds 10 per loop: 2.5, 12.5, 22.5,
    /// then an end of 30.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, new[] { 2.5f, 2.5f, 2.5f }, 10f)]
    [InlineData(LoopType.Yoyo, 3, new[] { 2.5f, 7.5f, 2.5f }, 10f)]
    [InlineData(LoopType.Yoyo, 2, new[] { 2.5f, 7.5f }, 0f)]
    [InlineData(LoopType.Incremental, 3, new[] { 2.5f, 12.5f, 22.5f }, 30f)]
    public void Loops_restart_reverse_or_add_up(LoopType type, int loops, float[] quarterIntoEachLoop, float end)
    {
        var host = NewHost();
        float v = 0;
        int completed = 0;
        var tween = host.Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);

        for (int loop = 0; loop < loops; loop++)
        {
            host.Tick(0.25f);
            Assert.Equal(quarterIntoEachLoop[loop], v, 4);
            Assert.Equal(loop, tween.CompletedLoops);
            // Finishes the current loop, so the next pass starts exactly on a loop boundary.
            host.Run(3, 0.25f);
        }

        Assert.Equal(end, v);
        Assert.False(tween.IsActive);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(-1)]
    public void An_endless_loop_keeps_going_and_completes_only_when_killed_with_complete(int loops)
    {
        var host = NewHost();
        float v = 0;
        int completed = 0;
        var tween = host.Tweens.To(() => v, x => v = x, 1f, 0.5f).SetLoops(loops, LoopType.Yoyo).OnComplete(() => completed++);

        // A hundred seconds at half a second per loop makes 200 loops. The range allows for the
        // summed float steps falling just short of the last boundary.
        host.Run(1000, 0.1f);
        Assert.True(tween.IsActive);
        Assert.InRange(tween.CompletedLoops, 199, 200);
        Assert.Equal(0, completed);

        // With no last loop to jump to, completing settles on the tween's end value, whichever way
        // the current loop was running.
        tween.Kill(complete: true);
        Assert.Equal(1f, v);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_stale_handle_is_inert_after_its_tween_object_is_reused()
    {
        var host = NewHost();
        float a = 0, b = 0;
        var first = host.Tweens.To(() => a, x => a = x, 1f, 0.1f);
        host.Tick(0.2f);
        Assert.False(first.IsActive);
        // The finished tween has gone to the pool, and the next one created takes it out again. So
        // first and second refer to the same object in turn.
        Assert.Equal(1, host.Tweens.PooledTweenerCount);

        var second = host.Tweens.To(() => b, x => b = x, 1f, 1f).SetEase(Ease.Linear);
        Assert.Equal(0, host.Tweens.PooledTweenerCount);
        // If any of these calls reached the reused object, second would show it: InQuart would
        // bend b, and the delay or the pause would hold it at 0. A default handle must be just as
        // harmless.
        first.SetEase(Ease.InQuart).SetLoops(5).SetDelay(3f).OnComplete(() => a = -1).Pause();
        first.Kill();
        first.Complete();
        default(Tween).SetEase(Ease.OutBack).Kill(complete: true);

        host.Run(2, 0.25f);
        Assert.True(second.IsActive);
        Assert.True(second.IsPlaying);
        Assert.Equal(0.5f, b, 4);
        Assert.Equal(1f, a);
        Assert.False(default(Tween).IsActive);
    }

    [Fact]
    public void Callbacks_may_create_and_kill_tweens_during_the_update()
    {
        var host = NewHost();
        float a = 0, b = 0, c = 0, d = 0;
        // Declared before use because the OnUpdate callback captures both handles before they are
        // assigned.
        Tween self = default, victim = default;
        self = host.Tweens.To(() => a, x => a = x, 1f, 1f).OnUpdate(() =>
        {
            victim.Kill();
            self.Kill();
            // Added while the update is running, so it must wait for the next frame: c is still 0
            // after this tick and 0.25 after the following one.
            host.Tweens.To(() => c, x => c = x, 1f, 1f).SetEase(Ease.Linear);
        });
        victim = host.Tweens.To(() => b, x => b = x, 1f, 1f);
        host.Tweens.To(() => d, x => d = x, 1f, 1f).SetEase(Ease.Linear);

        host.Tick(0.25f);
        Assert.False(self.IsActive);
        Assert.False(victim.IsActive);
        // The victim was created after self and is killed before its turn, so it never writes to
        // b.
        Assert.Equal(0f, b);
        Assert.Equal(0.25f, d, 4);
        Assert.Equal(0f, c);
        // The tween on d and the one just created on c. As self is dead, its callback does not run
        // again and add another.
        Assert.Equal(2, host.Tweens.ActiveCount);

        host.Tick(0.25f);
        Assert.Equal(0.25f, c, 4);
        Assert.Equal(0.5f, d, 4);
    }

    [Fact]
    public void A_tween_created_by_OnComplete_starts_on_the_next_frame_from_where_the_first_ended()
    {
        var host = NewHost();
        var t = host.Scene.CreateGameObject("a").Transform;
        t.DOMoveX(2f, 0.25f).OnComplete(() => t.DOMoveX(4f, 0.5f).SetEase(Ease.Linear));
        // The first tween ends on this tick. X is exactly 2, so the new tween has taken no time
        // from this frame; one more tick takes it halfway from 2 to 4.
        host.Tick(0.25f);
        Assert.Equal(2f, t.Position.X);
        host.Tick(0.25f);
        Assert.Equal(3f, t.Position.X, 4);
    }

    [Fact]
    public void A_throwing_callback_is_reported_and_kills_only_its_own_tween()
    {
        var host = NewHost();
        float a = 0, b = 0;
        bool killed = false;
        var bad = host.Tweens.To(() => a, x => a = x, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom")).OnKill(() => killed = true);
        var good = host.Tweens.To(() => b, x => b = x, 1f, 1f);

        host.Tick(0.25f);
        host.Tick(0.25f);
        // Still one after two ticks, because the tween was killed by its first exception and its
        // callback is not called again. OnKill does run for such a kill.
        Assert.Equal(1, host.ExceptionCount);
        Assert.False(bad.IsActive);
        Assert.True(killed);
        Assert.True(good.IsActive);
        Assert.True(b > 0.5f);
    }

    [Fact]
    public void Scaled_tweens_stop_at_time_scale_zero_and_unscaled_or_paused_ones_follow_their_own_clock()
    {
        var host = NewHost();
        float scaled = 0, unscaled = 0, paused = 0;
        host.Tweens.To(() => scaled, x => scaled = x, 1f, 1f).SetEase(Ease.Linear);
        host.Tweens.To(() => unscaled, x => unscaled = x, 1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        var p = host.Tweens.To(() => paused, x => paused = x, 1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        p.Pause();
        Assert.False(p.IsPlaying);

        host.Time.TimeScale = 0f;
        host.Tick(0.25f);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.25f, unscaled, 4);
        Assert.Equal(0f, paused);

        // At double speed the 0.25 tick counts as 0.5 for the scaled tween only. The one resumed
        // here gets 0.25, as the frame it spent paused is not made up for.
        host.Time.TimeScale = 2f;
        p.Play();
        host.Tick(0.25f);
        Assert.Equal(0.5f, scaled, 4);
        Assert.Equal(0.5f, unscaled, 4);
        Assert.Equal(0.25f, paused, 4);
    }
}
