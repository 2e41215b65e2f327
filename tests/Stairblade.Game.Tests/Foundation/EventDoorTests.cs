/*
 * Checks the typed doors that raise events through the untyped EventManager and read the object
 * array back into values. A test adds a listener to the bus, raises through a door, and calls the
 * matching TryRead inside the listener. Listeners run within the raise call, so no ticking is
 * needed. The array is reused and its references are cleared after a raise, so a listener must
 * take its values during the call and not keep the array.
 */
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Utility;
using static Stairblade.Game.Battle.BaseBattleState;

namespace Stairblade.Game.Tests.Foundation;

[Collection(GameCollection.Name)]
public sealed class EventDoorTests : IDisposable
{
    private readonly GameTestHost _game = new(withHub: false);

    public void Dispose() => _game.Dispose();

    private static EventManager Bus => EventManager.Instance;

    [Fact]
    public void Each_raise_reads_back_its_own_values_through_one_reused_payload()
    {
        var seen = new List<(int Score, int Change)>();
        // Counts distinct array objects by reference. One entry after three raises proves that the
        // same array was handed out each time, while seen shows that each raise still carried its
        // own values.
        var payloads = new HashSet<object[]>(ReferenceEqualityComparer.Instance);
        Bus.AddEventListener(EventID.OnScoreChanged, args =>
        {
            Assert.True(BattleEvents.TryReadScoreChanged(args, out var score, out var change));
            seen.Add((score, change));
            payloads.Add(args!);
        });

        BattleEvents.RaiseScoreChanged(10, 10);
        BattleEvents.RaiseScoreChanged(25, 15);
        BattleEvents.RaiseScoreChanged(0, -25);

        Assert.Equal([(10, 10), (25, 15), (0, -25)], seen);
        Assert.Single(payloads);
    }

    [Fact]
    public void A_listener_that_raises_the_same_event_again_leaves_the_outer_listeners_their_values()
    {
        var seen = new List<string>();
        Bus.AddEventListener(EventID.OnGoldChanged, args =>
        {
            Assert.True(ProfileEvents.TryReadGoldChanged(args, out var gold));
            seen.Add("first " + gold);
            // Raises again while the outer raise is still going through its listeners. Both
            // listeners get 7 before the second one gets 100, so the inner raise must not
            // overwrite the payload the outer one is using. The check for 100 also stops the
            // recursion at one level.
            if (gold == 100)
                ProfileEvents.RaiseGoldChanged(7);
        });
        Bus.AddEventListener(EventID.OnGoldChanged, args =>
        {
            Assert.True(ProfileEvents.TryReadGoldChanged(args, out var gold));
            seen.Add("second " + gold);
        });

        ProfileEvents.RaiseGoldChanged(100);
        ProfileEvents.RaiseGoldChanged(8);

        Assert.Equal(["first 100", "first 7", "second 7", "second 100", "first 8", "second 8"], seen);
    }

    /// <summary>
    /// A failed read keeps what it read before the fault: [42, 9] and [42] both leave 42 in the
    /// first value and the default in the second. The 9 is refused because a boxed int is not a
    /// boxed BattleState.
    /// </summary>
    public static TheoryData<string, object[]?, bool, int, BattleState> Payloads() => new()
    {
        { "built by hand with plain boxed values", [42, BattleState.Finish], true, 42, BattleState.Finish },
        { "an element of another type", [42, 9], false, 42, default },
        { "too short", [42], false, 42, default },
        { "no payload", null, false, 0, default },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void A_read_takes_plain_payloads_and_refuses_malformed_ones(string guards, object[]? args, bool ok, int first, BattleState second)
    {
        var read = EventDoor<int, BattleState>.TryRead(args, out var value1, out var value2);

        Assert.True(ok == read, guards);
        Assert.Equal(first, value1);
        Assert.Equal(second, value2);
    }

    [Fact]
    public void A_door_with_a_reference_value_passes_it_as_itself_and_keeps_no_hold_on_it_afterwards()
    {
        var door = new EventDoor<string, int, bool>(EventID.OnAddScore);
        object[]? payload = null;
        var seen = new List<(string, int, bool)>();
        Bus.AddEventListener(EventID.OnAddScore, args =>
        {
            // The array is kept beyond the call only to inspect it afterwards. During the raise,
            // slot 0 is the string itself; once Raise returns it is null, so the door does not
            // keep the object alive.
            payload = args;
            Assert.True(EventDoor<string, int, bool>.TryRead(args, out var who, out var points, out var critical));
            Assert.Same("hero", args![0]);
            seen.Add((who, points, critical));
        });

        door.Raise("hero", 3, true);

        Assert.Equal([("hero", 3, true)], seen);
        Assert.Null(payload![0]);
    }

    [Fact]
    public void The_empty_and_null_doors_dispatch_an_empty_payload_and_none()
    {
        // A listener has to cope with both forms: the server time event brings an array of length
        // zero, the config event brings null.
        var seen = new List<object[]?>();
        Bus.AddEventListener(EventID.ServerTimeReady, seen.Add);
        Bus.AddEventListener(EventID.ConfigDataReady, seen.Add);

        TimerEvents.RaiseServerTimeReady();
        ConfigEvents.RaiseConfigDataReady();

        Assert.Equal(2, seen.Count);
        Assert.Empty(seen[0]!);
        Assert.Null(seen[1]);
    }
}
