using Utility;

namespace Stairblade.Game.Battle;

/// <summary>Base of the battle states: every operation does nothing, and the id is <see cref="BattleState.Invalid"/>.</summary>
public class BaseBattleState : ISimpleState
{
    protected readonly BattleManager m_battleMgr;

    public BaseBattleState(BattleManager battleMgr)
    {
        m_battleMgr = battleMgr;
    }

    public enum BattleState
    {
        Init = 0,
        Start = 1,
        PlayerMove = 2,
        PlayerAim = 3,
        PlayerShoot = 4,
        EnemyDead = 5,
        EnemyShoot = 6,
        PlayerDead = 7,

        /// <summary>No state is registered under this id and the battle never requests it.</summary>
        Revive = 8,
        Finish = 9,
        Count = 10,
        Invalid = 11,
    }

    public virtual int GetStateId() => (int)BattleState.Invalid;

    public virtual void Enter()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void Leave()
    {
    }

    public virtual void Dispose()
    {
    }

    public virtual void SetOwnerMachine(SimpleStateMachine owner)
    {
    }
}
