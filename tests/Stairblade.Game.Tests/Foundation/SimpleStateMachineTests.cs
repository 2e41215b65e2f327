/*
 * Tests the order in which a state machine calls its states and updates its current and last
 * state. Add registers a recording state, a test drives the machine, and the shared log is
 * compared as a whole, so both a missing call and a wrong order fail. Many tests clear the log
 * after their setup to compare just the step under test. The game host is there to capture the
 * errors that the machine logs.
 */
using Stairblade.Engine.Diagnostics;
using Utility;

namespace Stairblade.Game.Tests.Foundation;

[Collection(GameCollection.Name)]
public sealed class SimpleStateMachineTests : IDisposable
{
    private readonly GameTestHost _game = new();
    private readonly SimpleStateMachine _machine = new();
    private readonly List<string> _log = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Writes the machine's current and last ids into the log from within the hooks, which shows
    /// exactly when the machine switches them. A null state prints as nothing, as in "last )".
    /// </summary>
    private sealed class State(int id, List<string> log, SimpleStateMachine machine) : ISimpleState
    {
        public int? ChangeOnEnter { get; set; }

        public SimpleStateMachine? Owner { get; private set; }

        public int GetStateId() => id;

        public void Enter()
        {
            log.Add($"enter {id} (cur {machine.CurState?.GetStateId()}, last {machine.LastState?.GetStateId()})");
            if (ChangeOnEnter is int next)
            {
                // Cleared before the nested change, so entering this state again later does not
                // trigger another one.
                ChangeOnEnter = null;
                machine.ChangeState(next);
                log.Add($"back in enter {id} (cur {machine.CurState?.GetStateId()})");
            }
        }

        public void Update() => log.Add($"update {id}");

        public void Leave() => log.Add($"leave {id} (cur {machine.CurState?.GetStateId()})");

        public void Dispose() => log.Add($"dispose {id}");

        public void SetOwnerMachine(SimpleStateMachine owner) => Owner = owner;
    }

    private State Add(int id) => (State)_machine.AddState(new State(id, _log, _machine));

    [Fact]
    public void The_first_change_enters_without_leaving_and_leaves_LastState_empty()
    {
        var a = Add(1);
        Assert.Same(_machine, a.Owner);
        // With no current state, Update does nothing.
        _machine.Update();
        Assert.Empty(_log);

        _machine.ChangeState(1);
        Assert.Equal(["enter 1 (cur 1, last )"], _log);
        Assert.Null(_machine.LastState);
        Assert.Same(a, _machine.CurState);
    }

    [Fact]
    public void A_change_leaves_the_old_state_while_it_is_still_current_then_enters_the_new_one()
    {
        Add(1);
        Add(2);
        _machine.ChangeState(1);
        _log.Clear();

        _machine.ChangeState(2);
        Assert.Equal(["leave 1 (cur 1)", "enter 2 (cur 2, last 1)"], _log);
    }

    [Fact]
    public void A_change_to_the_current_id_leaves_and_enters_that_state_again()
    {
        var a = Add(1);
        _machine.ChangeState(1);
        _log.Clear();

        // The machine has no shortcut for the same id, so current and last end up as the same
        // object.
        _machine.ChangeState(1);
        Assert.Equal(["leave 1 (cur 1)", "enter 1 (cur 1, last 1)"], _log);
        Assert.Same(a, _machine.LastState);
    }

    [Fact]
    public void An_unregistered_id_logs_one_error_and_changes_nothing()
    {
        var a = Add(1);
        _machine.ChangeState(1);
        _log.Clear();

        // The id is looked up before anything is left, so a failed change does not call Leave.
        _machine.ChangeState(42);
        Assert.Empty(_log);
        Assert.Equal(["No such state: 42"], _game.Lines(LogLevel.Error));
        Assert.Same(a, _machine.CurState);
        Assert.Null(_machine.LastState);
    }

    [Fact]
    public void A_change_requested_inside_Enter_completes_before_that_Enter_returns()
    {
        var first = Add(1);
        var second = Add(2);
        first.ChangeOnEnter = 2;

        _machine.ChangeState(1);
        // The nested change runs to its end inside the outer call, which must not set the current
        // state again when it resumes; state 2 stays current.
        Assert.Equal(
            ["enter 1 (cur 1, last )", "leave 1 (cur 1)", "enter 2 (cur 2, last 1)", "back in enter 1 (cur 2)"],
            _log);
        Assert.Same(second, _machine.CurState);
        Assert.Same(first, _machine.LastState);
    }

    [Fact]
    public void Removing_the_current_state_keeps_it_current_and_updated()
    {
        var a = Add(1);
        _machine.ChangeState(1);
        _machine.RemoveState(1);
        // Removing an unknown id is silent. The one error counted below comes from the failed
        // change.
        _machine.RemoveState(99);
        _log.Clear();

        _machine.Update();
        Assert.Same(a, _machine.CurState);
        Assert.Equal(["update 1"], _log);

        // State 1 is still current but no longer registered, so even a change to itself fails.
        _machine.ChangeState(1);
        Assert.Equal(["update 1"], _log);
        Assert.Single(_game.Lines(LogLevel.Error));
    }

    [Fact]
    public void Registering_a_second_state_under_an_id_is_refused()
    {
        Add(1);
        Assert.Throws<ArgumentException>(() => Add(1));
    }

    [Fact]
    public void Dispose_disposes_states_in_registration_order_and_forgets_them()
    {
        Add(3);
        Add(1);
        Add(2);
        _machine.RemoveState(1);
        // Removing and adding again moves state 1 to the end: 3, 1, 2 becomes 3, 2, 1. A plain
        // dictionary does not guarantee this order.
        Add(1);
        _machine.ChangeState(2);
        _log.Clear();

        _machine.Dispose();
        Assert.Equal(["dispose 3", "dispose 2", "dispose 1"], _log);
        Assert.False(_machine.HasState(2));
        // Dispose neither calls Leave nor clears the current state.
        Assert.NotNull(_machine.CurState);
    }
}
