/*
 * Sets out the rules of the event bus: how listeners are identified and ordered, when changes made
 * during a dispatch count, and what nesting or an exception does to it. Listener appends its name
 * to the shared _calls list and may then run an extra action, such as changing the bus from inside
 * a dispatch. Dispatch is synchronous, so the tests compare _calls straight afterwards, without
 * ticking the host.
 */
using Utility;

namespace Stairblade.Game.Tests.Foundation;

[Collection(GameCollection.Name)]
public sealed class EventManagerTests : IDisposable
{
    private readonly GameTestHost _game = new(withHub: false);
    private readonly List<string> _calls = new();

    public void Dispose() => _game.Dispose();

    private static EventManager Bus => EventManager.Instance;

    /// <summary>
    /// The name is recorded before the extra action, so a listener that throws still shows up in
    /// the list.
    /// </summary>
    private sealed class Listener(string name, List<string> calls, Action? also = null)
    {
        public void On(object[]? obj)
        {
            calls.Add(name);
            also?.Invoke();
        }
    }

    /// <summary>
    /// Static state outlives the test instance, so the test that uses it sets it to zero first.
    /// </summary>
    private static int s_staticCalls;

    private static void StaticHandler(object[]? obj) => s_staticCalls++;

    [Fact]
    public void A_listener_added_again_is_held_once_and_moves_to_the_end()
    {
        var a = new Listener("a", _calls);
        var b = new Listener("b", _calls);
        Bus.AddEventListener(EventID.OnGoldChanged, a.On);
        Bus.AddEventListener(EventID.OnGoldChanged, b.On);
        // A new delegate with the same target and method counts as the same listener. Adding it
        // again moves a behind b instead of holding it twice.
        Bus.AddEventListener(EventID.OnGoldChanged, new OnEventCallBack(a.On));

        Bus.DispatchEvent(EventID.OnGoldChanged, [5]);

        Assert.Equal(["b", "a"], _calls);
    }

    [Fact]
    public void Every_listener_gets_the_same_payload_array_and_other_ids_are_not_called()
    {
        var seen = new List<object[]?>();
        // The list's own Add method is the listener, so the test can check that the very array
        // passed in arrives, not a copy. ConfigDataReady has no listener, and dispatching it with
        // null does nothing.
        Bus.AddEventListener(EventID.OnScoreChanged, seen.Add);
        Bus.AddEventListener(EventID.OnScoreChanged, new Listener("x", _calls).On);
        Bus.AddEventListener(EventID.OnComboChanged, new Listener("other", _calls).On);
        object[] payload = [10, 3];

        Bus.DispatchEvent(EventID.OnScoreChanged, payload);
        Bus.DispatchEvent(EventID.ConfigDataReady, null);

        Assert.Same(payload, Assert.Single(seen));
        Assert.Equal(["x"], _calls);
    }

    [Fact]
    public void A_listener_that_removes_itself_lets_the_rest_of_the_dispatch_run_and_is_not_called_again()
    {
        // Declared before it is assigned because the lambda needs the variable to remove itself.
        // The lambda reads it only when the event is dispatched, and by then it is set.
        Listener? self = null;
        self = new Listener("self", _calls, () => Bus.RemoveEventListener(EventID.OnEnemyDead, self!.On));
        Bus.AddEventListener(EventID.OnEnemyDead, self.On);
        Bus.AddEventListener(EventID.OnEnemyDead, new Listener("after", _calls).On);

        Bus.DispatchEvent(EventID.OnEnemyDead, []);
        Bus.DispatchEvent(EventID.OnEnemyDead, []);

        // The first dispatch still reaches "after" although the list changed in the middle of it;
        // the second finds only "after" left.
        Assert.Equal(["self", "after", "after"], _calls);
    }

    [Fact]
    public void Changes_made_during_a_dispatch_apply_from_the_next_dispatch()
    {
        var added = new Listener("added", _calls);
        var removed = new Listener("removed", _calls);
        var first = new Listener("first", _calls, () =>
        {
            Bus.AddEventListener(EventID.OnAddScore, added.On);
            Bus.RemoveEventListener(EventID.OnAddScore, removed.On);
        });
        Bus.AddEventListener(EventID.OnAddScore, first.On);
        Bus.AddEventListener(EventID.OnAddScore, removed.On);

        // The first dispatch works on the listeners as they stood when it began: removed is still
        // called and added is not. The second dispatch sees both changes.
        Bus.DispatchEvent(EventID.OnAddScore, [1, false]);
        Assert.Equal(["first", "removed"], _calls);

        _calls.Clear();
        Bus.DispatchEvent(EventID.OnAddScore, [1, false]);
        Assert.Equal(["first", "added"], _calls);
    }

    [Fact]
    public void Removing_the_last_listener_deletes_the_entry_and_adding_recreates_it()
    {
        var a = new Listener("a", _calls);
        Bus.AddEventListener(EventID.OnBossDead, a.On);
        Bus.RemoveEventListener(EventID.OnBossDead, a.On);
        Assert.False(Bus.HasEntry(EventID.OnBossDead));

        // The entry is already gone, so a second removal and a dispatch must both pass without
        // effect. The payload [null!] is an array with one null element, not a null payload.
        Bus.RemoveEventListener(EventID.OnBossDead, a.On);
        Bus.DispatchEvent(EventID.OnBossDead, [null!]);
        Assert.Empty(_calls);

        Bus.AddEventListener(EventID.OnBossDead, a.On);
        Assert.True(Bus.HasEntry(EventID.OnBossDead));
        Bus.DispatchEvent(EventID.OnBossDead, [null!]);
        Assert.Equal(["a"], _calls);
    }

    [Fact]
    public void A_nested_dispatch_runs_to_completion_first_and_CurDispatchEventId_keeps_the_inner_id()
    {
        // Starts with an id that neither dispatch uses, so the later check can pass only if the
        // outer listener really stored a value.
        EventID seenAfterInner = EventID.ConfigDataReady;
        Bus.AddEventListener(EventID.OnComboChanged, new Listener("inner", _calls).On);
        Bus.AddEventListener(EventID.OnScoreChanged, new Listener("outer-1", _calls, () =>
        {
            Assert.Equal(EventID.OnScoreChanged, Bus.CurDispatchEventId);
            Bus.DispatchEvent(EventID.OnComboChanged, [2]);
            seenAfterInner = Bus.CurDispatchEventId;
        }).On);
        Bus.AddEventListener(EventID.OnScoreChanged, new Listener("outer-2", _calls).On);

        Bus.DispatchEvent(EventID.OnScoreChanged, [1, 1]);

        Assert.Equal(["outer-1", "inner", "outer-2"], _calls);
        // The inner dispatch overwrites the current id and nothing restores it, so outer-2 and all
        // code after the dispatch see OnComboChanged. Dispatching OnLevelChanged, which has no
        // listener, does not touch the id.
        Assert.Equal(EventID.OnComboChanged, seenAfterInner);
        Assert.Equal(EventID.OnComboChanged, Bus.CurDispatchEventId);

        Bus.DispatchEvent(EventID.OnLevelChanged, [3]);
        Assert.Equal(EventID.OnComboChanged, Bus.CurDispatchEventId);
    }

    [Fact]
    public void A_throwing_listener_stops_its_dispatch_and_the_exception_reaches_the_dispatcher()
    {
        Bus.AddEventListener(EventID.BulletMiss, new Listener("thrower", _calls, () => throw new InvalidOperationException("boom")).On);
        Bus.AddEventListener(EventID.BulletMiss, new Listener("after", _calls).On);

        // The bus lets the exception through to whoever called DispatchEvent, so "after" is not
        // reached. The entry stays, which means that the failure does not unregister the event.
        Assert.Throws<InvalidOperationException>(() => Bus.DispatchEvent(EventID.BulletMiss, [null!]));
        Assert.Equal(["thrower"], _calls);
        Assert.True(Bus.HasEntry(EventID.BulletMiss));
    }

    [Fact]
    public void A_static_handler_is_identified_by_its_method()
    {
        s_staticCalls = 0;
        // A static method has no target, so the method alone identifies it. Two adds hold it once,
        // the first dispatch counts 1, and after a single removal the second dispatch adds
        // nothing.
        Bus.AddEventListener(EventID.OnGetNewWeapon, StaticHandler);
        Bus.AddEventListener(EventID.OnGetNewWeapon, StaticHandler);
        Bus.DispatchEvent(EventID.OnGetNewWeapon, [100100]);
        Bus.RemoveEventListener(EventID.OnGetNewWeapon, StaticHandler);
        Bus.DispatchEvent(EventID.OnGetNewWeapon, [100100]);

        Assert.Equal(1, s_staticCalls);
    }

    [Fact]
    public void The_ids_skip_10_and_11()
    {
        // C# lets any number be cast to an enum, so IsDefined is what proves the gap. The values
        // on either side of it and the 43 catch a member being inserted or moved, which would
        // shift the numbers after it.
        Assert.False(Enum.IsDefined((EventID)10));
        Assert.False(Enum.IsDefined((EventID)11));
        Assert.Equal(9, (int)EventID.OnChanllengeComplete);
        Assert.Equal(12, (int)EventID.BulletHitEnemy);
        Assert.Equal(43, (int)EventID.OnGainChipEffect);
    }
}
