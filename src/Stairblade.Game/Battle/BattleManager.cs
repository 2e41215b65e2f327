using Utility;
using static Stairblade.Game.Battle.BaseBattleState;

namespace Stairblade.Game.Battle;

/// <summary>
/// The battle controller: owns the battle state machine that runs the game loop from the launch screen
/// through climbing, aiming, throwing, return fire, death, revive and stage finish. The machine has no
/// current state until the application root asks for <see cref="BattleState.Init"/>.
/// </summary>
public sealed class BattleManager : SingletonEntity<BattleManager>
{
    /// <summary>Walking speed the move state starts with, in world units per second.</summary>
    public const float DEFAULT_MOVE_SPEED = 5f;

    private SimpleStateMachine m_stateMachine = null!;

    internal SimpleStateMachine StateMachine => m_stateMachine;

    public override void PreInit()
    {
        base.PreInit();
        InitStateMachine();
    }

    /// <summary>Builds the machine with one instance of each battle state, in the order of their ids.</summary>
    public void InitStateMachine()
    {
        m_stateMachine = new SimpleStateMachine();
        m_stateMachine.AddState(new BattleInitState(this));
        m_stateMachine.AddState(new BattleStartState(this));
        m_stateMachine.AddState(new BattlePlayerMoveState(this, DEFAULT_MOVE_SPEED));
        m_stateMachine.AddState(new BattlePlayerAimState(this));
        m_stateMachine.AddState(new BattlePlayerShootState(this));
        m_stateMachine.AddState(new BattleEnemyDeadState(this));
        m_stateMachine.AddState(new BattleEnemyShootState(this));
        m_stateMachine.AddState(new BattlePlayerDeadState(this));
        m_stateMachine.AddState(new BattleFinishState(this));
    }

    /// <summary>
    /// Switches to <paramref name="state"/> and then raises <see cref="EventID.OnBattleStateChanged"/>.
    /// A request for the current state is ignored. A change made inside the new state's Enter completes,
    /// with its event, before this one's event.
    /// </summary>
    public void ChangeState(BattleState state)
    {
        if (state == GetCurState())
            return;

        // An id with no state (Revive) changes nothing, so it must not be announced as a change.
        bool registered = m_stateMachine.HasState((int)state);
        m_stateMachine.ChangeState((int)state);
        if (registered)
            BattleEvents.RaiseBattleStateChanged(state);
    }

    /// <summary>The current state's id, or <see cref="BattleState.Invalid"/> before the first change.</summary>
    public BattleState GetCurState() =>
        m_stateMachine?.CurState is { } current ? (BattleState)current.GetStateId() : BattleState.Invalid;

    public override void RenderUpdate() => m_stateMachine.Update();
}
