namespace Stairblade.Game.Battle;

/// <summary>Battle state <see cref="BaseBattleState.BattleState.PlayerShoot"/>: the player's volleys fly; the throw is judged when all projectiles are gone.</summary>
public sealed class BattlePlayerShootState : BaseBattleState
{
    public BattlePlayerShootState(BattleManager battleMgr)
        : base(battleMgr)
    {
    }

    public override int GetStateId() => (int)BattleState.PlayerShoot;
}
