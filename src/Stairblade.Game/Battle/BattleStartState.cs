namespace Stairblade.Game.Battle;

/// <summary>Battle state <see cref="BaseBattleState.BattleState.Start"/>: opens the battle view and hands over to the first climb.</summary>
public sealed class BattleStartState : BaseBattleState
{
    public BattleStartState(BattleManager battleMgr)
        : base(battleMgr)
    {
    }

    public override int GetStateId() => (int)BattleState.Start;
}
