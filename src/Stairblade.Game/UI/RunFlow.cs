using Stairblade.Game.Battle;
using Stairblade.Game.Services;

namespace Stairblade.Game.UI;

/// <summary>The steps between views that more than one view takes.</summary>
public static class RunFlow
{
    /// <summary>
    /// Leaves the run for the launch view: the run offered to the leaderboards (once: not again after its
    /// game over), every view closed, score and combo back to 0, then the battle back to its initial
    /// state, which rebuilds the stage and opens the launch view. The best score keeps the record.
    /// </summary>
    public static void BackHome()
    {
        PlatformManager.OfferRunInProgress();
        UIManager.Instance.CloseAll();
        var battle = BattleManager.Instance;
        battle.CurScore = 0;
        battle.CurCombo = 0;
        battle.ChangeState(BaseBattleState.BattleState.Init);
    }
}
