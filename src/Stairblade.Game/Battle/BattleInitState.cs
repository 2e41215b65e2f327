namespace Stairblade.Game.Battle;

/// <summary>Battle state <see cref="BaseBattleState.BattleState.Init"/>: rebuilds the stage behind the launch screen.</summary>
public sealed class BattleInitState : BaseBattleState
{
    public BattleInitState(BattleManager battleMgr)
        : base(battleMgr)
    {
    }

    public override int GetStateId() => (int)BattleState.Init;
}
