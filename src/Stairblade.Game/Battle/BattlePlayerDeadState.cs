namespace Stairblade.Game.Battle;

/// <summary>Battle state <see cref="BaseBattleState.BattleState.PlayerDead"/>: the player's hit points ran out: revive or game over.</summary>
public sealed class BattlePlayerDeadState : BaseBattleState
{
    public BattlePlayerDeadState(BattleManager battleMgr)
        : base(battleMgr)
    {
    }

    public override int GetStateId() => (int)BattleState.PlayerDead;
}
