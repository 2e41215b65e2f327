/*
 * Tests tween sequences: how appended, joined and inserted parts share one timeline, how that
 * timeline loops, and how killing it treats its parts. Each test builds a fresh EngineHost,
 * advances it by fixed time steps and compares the tweened values and callback counts with values
 * worked out by hand. The tweens are mostly linear, so a value follows directly from the elapsed
 * time.
 */
using Stairblade.Engine.Tweening;

namespace Stairblade.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    [Fact]
    public void A_sequence_plays_its_parts_in_order_each_starting_from_where_the_last_left_off()
    {
        var host = new EngineHost();
        var t = host.Scene.CreateGameObject("a").Transform;
        var log = new List<string>();
        var seq = host.Tweens.Sequence()
            .AppendCallback(() => log.Add("start"))
            .Append(t.DOMoveX(2f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("x")))
            .Join(t.DOMoveY(4f, 1f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .Append(t.DOMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(1.25f, () => log.Add("mid"))
            .OnComplete(() => log.Add("done"));
        // The joined move shares the first second, so the length is 1 + 0.5 + 0.5 = 2. The
        // inserted callback at 1.25 adds nothing.
        Assert.Equal(2f, seq.Duration);
        // The parts belong to the sequence and are not counted as active tweens of their own.
        Assert.Equal(1, host.Tweens.ActiveCount);

        host.Run(2, 0.25f);
        Assert.Equal(1f, t.Position.X, 4);
        Assert.Equal(2f, t.Position.Y, 4);
        Assert.Equal(["start"], log);

        // Now at 1.25 seconds, inside the interval: both moves rest on their end values, and the
        // callback inserted at exactly this time has run.
        host.Run(3, 0.25f);
        Assert.Equal(2f, t.Position.X);
        Assert.Equal(4f, t.Position.Y);
        Assert.Equal(["start", "x", "mid"], log);

        // At 1.75 seconds the last move is halfway. It gives 1.5 only if it started from the 2
        // that the first move left behind.
        host.Run(2, 0.25f);
        Assert.Equal(1.5f, t.Position.X, 4);
        host.Tick(0.25f);
        Assert.Equal(1f, t.Position.X);
        Assert.Equal(["start", "x", "mid", "done"], log);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// The samples fall at 1.5, 2.5 and 3.5 seconds of a two-second pass. In the second pass
    /// Restart stands at 0.5 and then 1.5 seconds, while Yoyo runs back through 1.5 and then 0.5.
    /// The callback sits at the end of the pass, so Yoyo meets it going forward only once.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 2f, 0.5f, 2f, 3f }, 2)]
    [InlineData(LoopType.Yoyo, new[] { 2f, 2f, 0.5f, 0f }, 1)]
    public void Sequence_loops_rewind_or_reverse_their_parts_in_order_and_rerun_callbacks_going_forward(LoopType type, float[] atEachSecondAndAHalfThenEnd, int callbacks)
    {
        var host = new EngineHost();
        float v = 0;
        int reached = 0;
        var seq = host.Tweens.Sequence()
            .Append(host.Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear))
            .Append(host.Tweens.To(() => v, x => v = x, 3f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => reached++)
            .SetLoops(2, type);

        host.Run(6, 0.25f);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(atEachSecondAndAHalfThenEnd[i], v, 4);
            Assert.Equal(i == 0 ? 0 : 1, reached);
            host.Run(4, 0.25f);
        }

        host.Run(2, 0.25f);
        Assert.Equal(atEachSecondAndAHalfThenEnd[3], v);
        Assert.Equal(callbacks, reached);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_frame_that_crosses_several_parts_going_back_leaves_the_value_of_the_part_it_lands_in()
    {
        var host = new EngineHost();
        float v = 0;
        host.Tweens.Sequence()
            .Append(host.Tweens.To(() => v, x => v = x, 1f, 0.25f).SetEase(Ease.Linear))
            .Append(host.Tweens.To(() => v, x => v = x, 3f, 0.25f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        host.Run(2, 0.25f);
        Assert.Equal(3f, v);
        // This goes from 0.5 to 0.8 seconds, which is 0.2 on the way back and lies in the first
        // part: 0.2 / 0.25 = 0.8. The second part, rewound in the same frame, must not leave its
        // start value of 1 behind.
        host.Tick(0.3f);
        Assert.Equal(0.8f, v, 4);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_parts_and_complete_plays_it_to_the_end()
    {
        var host = new EngineHost();
        float a = 0, b = 0;
        int calls = 0;
        var part = host.Tweens.To(() => a, x => a = x, 1f, 1f);
        var seq = host.Tweens.Sequence().Append(part).Append(host.Tweens.To(() => b, x => b = x, 5f, 1f)).AppendCallback(() => calls++);
        // Only the first part has started here, so completing must also run the second part and
        // the trailing callback.
        host.Tick(0.25f);
        seq.Kill(complete: true);

        Assert.False(part.IsActive);
        Assert.Equal(1f, a);
        Assert.Equal(5f, b);
        Assert.Equal(1, calls);
    }
}
