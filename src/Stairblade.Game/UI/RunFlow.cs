using Stairblade.Game.Battle;

namespace Stairblade.Game.UI;

/// <summary>The steps between views that more than one view takes.</summary>
public static class RunFlow
{
    /// <summary>
    /// Leaves the run for the launch view: every view closed, then the battle back to its initial state,
    /// which rebuilds the stage and opens the launch view.
    /// </summary>
    public static void BackHome()
    {
        UIManager.Instance.CloseAll();
        BattleManager.Instance.ChangeState(BaseBattleState.BattleState.Init);
    }
}
