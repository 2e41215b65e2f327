namespace Stairblade.Game.Battle;

/// <summary>Battle state <see cref="BaseBattleState.BattleState.EnemyShoot"/>: the surviving enemy fires back.</summary>
public sealed class BattleEnemyShootState : BaseBattleState
{
    public BattleEnemyShootState(BattleManager battleMgr)
        : base(battleMgr)
    {
    }

    public override int GetStateId() => (int)BattleState.EnemyShoot;
}
