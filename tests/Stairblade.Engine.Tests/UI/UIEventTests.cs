/*
 * Checks what an event does when its listeners change or throw during an invoke, using a log or a
 * counter to show who was called.
 */
using Stairblade.Engine.UI;

namespace Stairblade.Engine.Tests.UI;

public sealed class UIEventTests
{
    [Fact]
    public void Listeners_added_or_removed_while_raising_take_effect_from_the_next_invoke()
    {
        var e = new UIEvent<int>();
        var log = new List<string>();
        void Late(int v) => log.Add("late " + v);
        void Second(int v) => log.Add("second " + v);
        e.AddListener(v =>
        {
            log.Add("first " + v);
            // This runs on both invokes. Late is added again during the second one, yet the log
            // shows it only once there, because that addition also waits for the next round.
            e.AddListener(Late);
            e.RemoveListener(Second);
        });
        e.AddListener(Second);

        e.Invoke(1);
        Assert.Equal(["first 1", "second 1"], log);

        log.Clear();
        e.Invoke(2);
        Assert.Equal(["first 2", "late 2"], log);
    }

    [Fact]
    public void A_throwing_listener_does_not_silence_the_others_and_its_exception_still_surfaces()
    {
        var e = new UIEvent();
        int after = 0;
        e.AddListener(() => throw new InvalidOperationException("boom"));
        e.AddListener(() => after++);

        var thrown = Assert.Throws<InvalidOperationException>(e.Invoke);
        Assert.Equal("boom", thrown.Message);
        // The listener after the throwing one ran exactly once, before the exception reached the
        // caller.
        Assert.Equal(1, after);

        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(0, e.ListenerCount);
    }
}
