namespace Stairblade.Game.Battle;

/// <summary>Battle state <see cref="BaseBattleState.BattleState.PlayerAim"/>: the aim swings until the player taps.</summary>
public sealed class BattlePlayerAimState : BaseBattleState
{
    public BattlePlayerAimState(BattleManager battleMgr)
        : base(battleMgr)
    {
    }

    public override int GetStateId() => (int)BattleState.PlayerAim;
}
