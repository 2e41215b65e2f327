/*
 * Tests the tweens that act on a Transform or RectTransform: killing by target, destroyed targets,
 * jumps, rotation and shakes. A test creates an object in a new host, starts a tween through an
 * extension such as DOMoveX, and ticks the host by hand. Some sample single moments, while the
 * jump and shake tests record the whole path until the tween becomes inactive and then judge its
 * shape. The host is given a fixed seed, which the shake tests rely on to repeat a path.
 */
using System.Numerics;
using Stairblade.Engine.Tweening;
using Stairblade.Engine.UI;

namespace Stairblade.Engine.Tests.Tweening;

public sealed class TransformTweenTests
{
    private static EngineHost NewHost(int seed = 7) => new(new EngineHostOptions { Seed = seed });

    [Fact]
    public void Killing_by_target_stops_only_that_targets_tweens_and_complete_snaps_them_to_their_ends()
    {
        var host = NewHost();
        var a = host.Scene.CreateGameObject("a").Transform;
        var b = host.Scene.CreateGameObject("b").Transform;
        a.DOMoveX(5f, 1f);
        a.DOScale(2f, 1f);
        b.DOMoveX(5f, 1f);
        host.Tick(0.1f);

        // The count covers both of a's tweens. The next tick then shows that the position stays
        // where it was stopped, since a kill without complete does not snap to the end.
        Assert.Equal(2, a.DOKill());
        float stoppedAt = a.Position.X;
        host.Tick(0.1f);
        Assert.Equal(stoppedAt, a.Position.X);
        Assert.False(host.Tweens.IsTweening(a));
        Assert.True(host.Tweens.IsTweening(b));

        int completed = 0;
        b.DOScale(3f, 1f).OnComplete(() => completed++);
        host.Tick(0.1f);
        // Completing puts the move and the scale on their end values at once and still runs
        // OnComplete, without waiting for a tick.
        Assert.Equal(2, host.Tweens.Kill(b, complete: true));
        Assert.Equal(5f, b.Position.X);
        Assert.Equal(new Vector3(3f), b.LocalScale);
        Assert.Equal(1, completed);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Fact]
    public void A_rect_transform_and_its_transform_are_separate_targets_and_sequence_parts_are_found_by_target()
    {
        var host = NewHost();
        var rect = host.Scene.CreateGameObject("ui").AddComponent<RectTransform>();
        var other = host.Scene.CreateGameObject("other").Transform;
        rect.DOAnchorPosX(100f, 1f);
        // Same game object as the rect tween but a different target, so the kill through rect must
        // count 1 and leave this one running.
        var scale = rect.Transform.DOScale(2f, 1f);
        float v = 0;
        var seq = host.Tweens.Sequence()
            .Append(other.DOMoveX(1f, 1f))
            .Join(host.Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear));
        host.Tick(0.1f);

        Assert.Equal(1, rect.DOKill());
        Assert.True(scale.IsActive);
        // Kills a part inside the sequence by its own target. The sequence goes on with its other
        // part, so v reaches 0.2 after two ticks of 0.1 while other stands still.
        Assert.Equal(1, other.DOKill());
        Assert.True(seq.IsActive);
        float x = other.Position.X;
        host.Tick(0.1f);
        Assert.Equal(x, other.Position.X);
        Assert.Equal(0.2f, v, 4);
    }

    /// <summary>
    /// The paused case matters because a paused tween is not advanced, yet it must still be dropped
    /// once its target is gone. Neither OnComplete nor OnKill may run, and no exception may be
    /// reported.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_on_a_destroyed_object_is_killed_silently(bool paused)
    {
        var host = NewHost();
        var go = host.Scene.CreateGameObject("a");
        int callbacks = 0;
        var tween = go.Transform.DOMoveX(1f, 1f).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        host.Tick(0.1f);
        if (paused)
            tween.Pause();
        go.Destroy();
        host.Tick(0.1f);
        host.Tick(0.1f);

        Assert.False(tween.IsActive);
        Assert.False(host.Tweens.IsTweening(go.Transform));
        Assert.Equal(0, host.Tweens.ActiveCount);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, host.ExceptionCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_jump_makes_n_hops_above_the_line_and_lands_exactly_on_the_end(int hops)
    {
        var host = NewHost();
        var t = host.Scene.CreateGameObject("a").Transform;
        var end = new Vector3(3f, 0.5f, 0f);
        // The ease is linear so that X tells how far along the line the jump is, which the height
        // measurement below depends on.
        var tween = t.DOJump(end, 1f, hops, 1.5f).SetEase(Ease.Linear);

        var ys = new List<float> { t.Position.Y };
        float highest = 0;
        while (tween.IsActive)
        {
            host.Tick(1f / 120f);
            ys.Add(t.Position.Y);
            // Height of the straight line from the origin to the end at the current X. For
            // example, X = 1.5 gives 0.25. Hop height is measured from this line, not from the
            // ground.
            float line = t.Position.X / 3f * 0.5f;
            highest = MathF.Max(highest, t.Position.Y - line);
            // Skipped after the last tick, when the handle is no longer active and its Elapsed
            // should not be read.
            if (tween.IsActive)
                Assert.Equal(3f * tween.Elapsed / 1.5f, t.Position.X, 3);
        }

        int maxima = 0;
        for (int i = 1; i < ys.Count - 1; i++)
        {
            // Strict on the left and loose on the right, so a peak spread over two equal samples
            // counts once. The first and last samples cannot be peaks.
            if (ys[i] > ys[i - 1] && ys[i] >= ys[i + 1])
                maxima++;
        }

        Assert.Equal(hops, maxima);
        Assert.Equal(1f, highest, 2);
        Assert.Equal(end, t.Position);
    }

    /// <summary>
    /// From 350 to 10 the short way is +20, so halfway is 360 and the value is not wrapped on the
    /// way. It still finishes on the 10 that was asked for, not on 370. A relative turn of 360 is
    /// taken in full, through 180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, false, 360f)]
    [InlineData(10f, 350f, false, 0f)]
    [InlineData(0f, 90f, false, 45f)]
    [InlineData(-170f, 170f, false, -180f)]
    [InlineData(0f, 360f, true, 180f)]
    public void Local_rotation_turns_the_shortest_way_unless_relative(float start, float end, bool relative, float halfway)
    {
        var host = NewHost();
        var t = host.Scene.CreateGameObject("a").Transform;
        t.LocalRotation = start;
        var tween = t.DOLocalRotate(end, 0.5f).SetEase(Ease.Linear);
        if (relative)
            tween.SetRelative();

        host.Tick(0.25f);
        Assert.Equal(halfway, t.LocalRotation, 3);
        host.Tick(0.25f);
        Assert.Equal(relative ? start + end : end, t.LocalRotation);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shake_stays_within_its_strength_fades_only_when_asked_and_returns_exactly_to_the_start(bool fadeOut)
    {
        var first = ShakePath(seed: 3, fadeOut);
        var again = ShakePath(seed: 3, fadeOut);
        Assert.Equal(first, again);

        var start = new Vector3(1f, 2f, -10f);
        Assert.Equal(start, first[^1]);
        var offsets = first.Select(p => Vector3.Distance(p, start)).ToList();
        Assert.All(offsets, d => Assert.True(d <= 0.3001f, $"offset {d} beyond the strength"));
        // Takes the largest offset from the half to about five sixths of the path, for example
        // samples 100 to 165 of 200. The closing stretch is left out because the shake must return
        // to its start there even without fading.
        float lateMax = offsets.Skip(offsets.Count / 2).Take(offsets.Count / 3).Max();
        if (fadeOut)
            Assert.True(lateMax < 0.16f, $"late offset {lateMax} did not fade");
        else
            Assert.True(lateMax > 0.25f, $"late offset {lateMax} faded");
        Assert.All(first, p => Assert.Equal(-10f, p.Z));
    }

    /// <summary>
    /// Records the position after each tick until the tween ends. The last tick is included, so the
    /// final entry is the resting position. A new host per call makes two runs with one seed
    /// comparable.
    /// </summary>
    private static List<Vector3> ShakePath(int seed, bool fadeOut)
    {
        var host = NewHost(seed);
        var t = host.Scene.CreateGameObject("camera").Transform;
        t.LocalPosition = new Vector3(1f, 2f, -10f);
        var tween = t.DOShakePosition(1f, 0.3f, vibrato: 20, randomness: 90f, fadeOut: fadeOut);
        var path = new List<Vector3>();
        while (tween.IsActive)
        {
            host.Tick(1f / 200f);
            path.Add(t.LocalPosition);
        }

        return path;
    }
}
