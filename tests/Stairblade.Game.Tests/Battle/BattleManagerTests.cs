/*
 * Pins down how the battle's state machine registers, switches, announces and updates its states.
 * Each test gets a fresh game host, and a listener added in the constructor records the announced
 * states in order. Where a test needs to see the calls a state receives, it swaps the real state
 * for a scripted one that logs them, then compares that log with the announcements. The two lists
 * can differ in order, since entering a state may itself request another.
 */
using Stairblade.Engine.Diagnostics;
using Stairblade.Game.Battle;
using Utility;
using static Stairblade.Game.Battle.BaseBattleState;

namespace Stairblade.Game.Tests.Battle;

[Collection(GameCollection.Name)]
public sealed class BattleManagerTests : IDisposable
{
    private readonly GameTestHost _game = new();
    private readonly List<BattleState> _announced = new();

    public BattleManagerTests()
    {
        // Field initialisers run before the constructor body, so the host already exists when this
        // listener is added.
        EventManager.Instance.AddEventListener(EventID.OnBattleStateChanged, obj =>
        {
            Assert.True(BattleEvents.TryReadBattleStateChanged(obj, out var state));
            _announced.Add(state);
        });
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Stands in for a real state under the same id and writes its calls to a log shared between
    /// states, so the order across two states can be read from one list.
    /// </summary>
    private sealed class ScriptedState(BattleManager mgr, BattleState id, List<string> log) : BaseBattleState(mgr)
    {
        public BattleState? ChangeOnEnter { get; set; }

        public override int GetStateId() => (int)id;

        public override void Enter()
        {
            log.Add("enter " + id);
            // The nested request runs while the outer ChangeState is still inside Enter. Left
            // null, the state only logs.
            if (ChangeOnEnter is BattleState next)
                m_battleMgr.ChangeState(next);
        }

        public override void Update() => log.Add("update " + id);

        public override void Leave() => log.Add("leave " + id);
    }

    private static void Replace(BattleManager mgr, BaseBattleState state)
    {
        // The old state with this id is removed first, so that the id leads to the scripted one.
        // Call this before the state is entered.
        mgr.StateMachine.RemoveState(state.GetStateId());
        mgr.StateMachine.AddState(state);
    }

    [Fact]
    public void The_machine_registers_the_nine_states_in_order_with_a_walking_speed_of_5()
    {
        var mgr = BattleManager.Instance;
        var states = mgr.StateMachine.States;

        Assert.Equal(
            [typeof(BattleInitState), typeof(BattleStartState), typeof(BattlePlayerMoveState), typeof(BattlePlayerAimState),
             typeof(BattlePlayerShootState), typeof(BattleEnemyDeadState), typeof(BattleEnemyShootState),
             typeof(BattlePlayerDeadState), typeof(BattleFinishState)],
            states.Select(s => s.GetType()));
        Assert.Equal(
            [BattleState.Init, BattleState.Start, BattleState.PlayerMove, BattleState.PlayerAim, BattleState.PlayerShoot,
             BattleState.EnemyDead, BattleState.EnemyShoot, BattleState.PlayerDead, BattleState.Finish],
            states.Select(s => (BattleState)s.GetStateId()));
        // The cast relies on the order checked above: index 2 is the player's move state.
        Assert.Equal(5f, ((BattlePlayerMoveState)states[2]).m_moveSpeed);
        // A bare base state reports Invalid, the same value the manager gives before any state is
        // entered.
        Assert.Equal((int)BattleState.Invalid, new BaseBattleState(mgr).GetStateId());
    }

    [Fact]
    public void Before_the_first_request_there_is_no_state_and_the_frame_update_does_nothing()
    {
        var mgr = BattleManager.Instance;
        Assert.Equal(BattleState.Invalid, mgr.GetCurState());
        _game.Run(3);
        Assert.Equal(BattleState.Invalid, mgr.GetCurState());
        Assert.Empty(_announced);
        Assert.Equal(0, _game.Host.ExceptionCount);
    }

    [Fact]
    public void A_change_is_announced_after_the_switch_and_a_request_for_the_current_state_is_ignored()
    {
        var mgr = BattleManager.Instance;
        var log = new List<string>();
        Replace(mgr, new ScriptedState(mgr, BattleState.Init, log));
        BattleState seenByListener = BattleState.Invalid;
        // Reads the manager's state during the announcement itself, which shows that the switch is
        // complete by the time listeners hear of it.
        EventManager.Instance.AddEventListener(EventID.OnBattleStateChanged, _ => seenByListener = mgr.GetCurState());

        mgr.ChangeState(BattleState.Init);
        // The repeat must neither enter Init again nor announce it, so the log and the
        // announcements each hold one entry.
        mgr.ChangeState(BattleState.Init);

        Assert.Equal(["enter Init"], log);
        Assert.Equal([BattleState.Init], _announced);
        Assert.Equal(BattleState.Init, seenByListener);
    }

    [Fact]
    public void A_change_made_inside_Enter_is_announced_before_the_outer_one()
    {
        var mgr = BattleManager.Instance;
        var log = new List<string>();
        Replace(mgr, new ScriptedState(mgr, BattleState.EnemyDead, log) { ChangeOnEnter = BattleState.Finish });
        Replace(mgr, new ScriptedState(mgr, BattleState.Finish, log));

        mgr.ChangeState(BattleState.EnemyDead);

        Assert.Equal(["enter EnemyDead", "leave EnemyDead", "enter Finish"], log);
        // The inner change to Finish completes and is announced before the outer call gets to
        // announce EnemyDead. The last state announced is therefore not the current one here, so a
        // listener that needs the current state has to ask the manager.
        Assert.Equal([BattleState.Finish, BattleState.EnemyDead], _announced);
        Assert.Equal(BattleState.Finish, mgr.GetCurState());
    }

    [Fact]
    public void The_current_state_is_updated_once_per_rendered_frame()
    {
        var mgr = BattleManager.Instance;
        var log = new List<string>();
        Replace(mgr, new ScriptedState(mgr, BattleState.PlayerAim, log));
        mgr.ChangeState(BattleState.PlayerAim);
        // Drops the "enter PlayerAim" line, leaving just the updates of the two ticks below.
        log.Clear();

        _game.Tick(0.05f);
        _game.Tick(0.05f);
        Assert.Equal(["update PlayerAim", "update PlayerAim"], log);
    }

    [Fact]
    public void Revive_has_no_state_so_a_request_logs_an_error_and_is_not_announced()
    {
        var mgr = BattleManager.Instance;
        mgr.ChangeState(BattleState.PlayerMove);
        // Forgets the announcement of PlayerMove, so the empty list below speaks for the Revive
        // request alone.
        _announced.Clear();

        mgr.ChangeState(BattleState.Revive);

        Assert.Equal(BattleState.PlayerMove, mgr.GetCurState());
        Assert.Empty(_announced);
        // The 8 in the message is the numeric id of Revive. The failed request leaves PlayerMove
        // as the current state.
        Assert.Equal(["No such state: 8"], _game.Lines(LogLevel.Error));
    }
}
