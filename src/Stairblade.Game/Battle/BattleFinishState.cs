namespace Stairblade.Game.Battle;

/// <summary>Battle state <see cref="BaseBattleState.BattleState.Finish"/>: the boss is beaten: the player walks off to the next stage.</summary>
public sealed class BattleFinishState : BaseBattleState
{
    public BattleFinishState(BattleManager battleMgr)
        : base(battleMgr)
    {
    }

    public override int GetStateId() => (int)BattleState.Finish;
}
