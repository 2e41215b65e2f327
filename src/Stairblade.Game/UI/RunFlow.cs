using Stairblade.Game.Battle;
using Stairblade.Game.Services;

namespace Stairblade.Game.UI;

/// <summary>The steps between views that more than one view takes.</summary>
public static class RunFlow
{
    /// <summary>
    /// Leaves the run for the launch view: the run offered to the leaderboards (once: not again after its
    /// game over), every view closed, then the battle back to its initial state, which rebuilds the stage
    /// and opens the launch view.
    /// </summary>
    public static void BackHome()
    {
        PlatformManager.OfferRunInProgress();
        UIManager.Instance.CloseAll();
        BattleManager.Instance.ChangeState(BaseBattleState.BattleState.Init);
    }
}
