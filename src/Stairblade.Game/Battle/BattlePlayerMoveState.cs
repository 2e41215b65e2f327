namespace Stairblade.Game.Battle;

/// <summary>Battle state <see cref="BaseBattleState.BattleState.PlayerMove"/>: brings in the next enemy or moves the current one up, and climbs the player one stair.</summary>
public sealed class BattlePlayerMoveState : BaseBattleState
{
    /// <summary>Walking speed of the player in world units per second.</summary>
    public float m_moveSpeed;

    public BattlePlayerMoveState(BattleManager battleMgr, float moveSpeed)
        : base(battleMgr)
    {
        m_moveSpeed = moveSpeed;
    }

    public override int GetStateId() => (int)BattleState.PlayerMove;
}
