namespace Stairblade.Game.Battle;

/// <summary>Battle state <see cref="BaseBattleState.BattleState.EnemyDead"/>: the enemy was killed: on to the next climb, or to the finish after a boss.</summary>
public sealed class BattleEnemyDeadState : BaseBattleState
{
    public BattleEnemyDeadState(BattleManager battleMgr)
        : base(battleMgr)
    {
    }

    public override int GetStateId() => (int)BattleState.EnemyDead;
}
