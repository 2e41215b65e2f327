using Stairblade.Game.Config;
using Stairblade.Game.Services;
using Stairblade.Game.UI;
using Utility;

namespace Stairblade.Game.Battle;

/// <summary>
/// The one door through which the battle opens and hides its views, by path through the view manager.
/// Reaching the game-over view is counted and announced (<see cref="GameOver"/>), for the services and
/// the run's tally; the battle then waits in the player-dead state.
/// </summary>
public static class BattleViews
{
    static BattleViews() => StaticResetRegistry.Register(Reset);

    /// <summary>Raised each time the run reaches the game-over view.</summary>
    public static event Action? GameOver;

    /// <summary>Game overs since start-up.</summary>
    public static int GameOverCount { get; private set; }

    /// <summary>Whether the run stands at its game over (until the stage is set up again).</summary>
    public static bool IsGameOverOpen { get; private set; }

    /// <summary>Whether a rewarded video could be shown for a revive.</summary>
    public static bool IsRewardedVideoAvailable => AdsHelper.IsRewardedVideoAvailable();

    /// <summary>The launch view over the freshly built stage; its start button begins the run.</summary>
    public static void OpenLaunch()
    {
        IsGameOverOpen = false;
        UIManager.Instance.Init(ClientConfig.PathViewLaunch);
    }

    public static void HideLaunch() => Hide(ClientConfig.PathViewLaunch);

    /// <summary>Opens the battle view and calls <paramref name="onShown"/> once it is shown.</summary>
    public static void OpenMain(Action onShown)
    {
        ArgumentNullException.ThrowIfNull(onShown);
        UIManager.Instance.Open(ClientConfig.PathViewMain, true, null, _ => onShown());
    }

    public static void HideMain() => Hide(ClientConfig.PathViewMain);

    public static void OpenBoss() => UIManager.Instance.Open(ClientConfig.PathViewBoss);

    public static void HideBoss() => Hide(ClientConfig.PathViewBoss);

    public static void OpenRevive() => UIManager.Instance.Open(ClientConfig.PathViewRevive);

    /// <summary>The game-over view: the end of the run.</summary>
    public static void OpenOver()
    {
        IsGameOverOpen = true;
        GameOverCount++;
        LogManager.Instance.Log("Game over");
        UIManager.Instance.Open(ClientConfig.PathOverView);
        GameOver?.Invoke();
    }

    private static void Hide(string path)
    {
        if (!UIManager.applicationIsQuitting)
            UIManager.Instance.Hide(path);
    }

    private static void Reset()
    {
        GameOver = null;
        GameOverCount = 0;
        IsGameOverOpen = false;
    }
}
