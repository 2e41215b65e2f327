namespace Stairblade.Game.Battle;

/// <summary>
/// Battle state <see cref="BaseBattleState.BattleState.EnemyDead"/>: the enemy was killed (its fall, weapon
/// drop and gold began at the kill). A boss finishes the stage; a normal enemy makes way for the next.
/// </summary>
public sealed class BattleEnemyDeadState : BaseBattleState
{
    public BattleEnemyDeadState(BattleManager battleMgr)
        : base(battleMgr)
    {
    }

    public override int GetStateId() => (int)BattleState.EnemyDead;

    public override void Enter()
    {
        var enemy = m_battleMgr.CurEnemy;
        if (enemy is not null && enemy.IsBoss())
        {
            BattleViews.HideBoss();
            BattleEvents.RaiseBossDead(enemy);
            m_battleMgr.ChangeState(BattleState.Finish);
            return;
        }

        m_battleMgr.ChangeState(BattleState.PlayerMove);
        BattleEvents.RaiseEnemyDead();
    }

    public override void Leave() => m_battleMgr.CurEnemy = null;
}
