using Stairblade.Game.UI.Views;
using Utility;

namespace Stairblade.Game.Battle;

/// <summary>
/// The one door through which the battle opens and hides its views. The view manager connects here;
/// until then the title screen stands in for the launch view, the battle view counts as shown at once,
/// no rewarded video is available, and opening the game-over view ends the run: it is counted and
/// announced through <see cref="GameOver"/>, and the battle waits in the player-dead state.
/// </summary>
public static class BattleViews
{
    private static TitleScreen? s_launch;

    static BattleViews() => StaticResetRegistry.Register(Reset);

    /// <summary>Raised each time the run reaches the game-over view.</summary>
    public static event Action? GameOver;

    /// <summary>Game overs since start-up (a headless runner stops at the first).</summary>
    public static int GameOverCount { get; private set; }

    /// <summary>Whether the game-over view stands open (until the battle is set up again).</summary>
    public static bool IsGameOverOpen { get; private set; }

    /// <summary>Whether the boss warning view stands open.</summary>
    public static bool IsBossOpen { get; private set; }

    /// <summary>Whether the battle view stands open.</summary>
    public static bool IsMainOpen { get; private set; }

    /// <summary>Whether the launch view (the title screen for now) stands open.</summary>
    public static bool IsLaunchOpen => s_launch is { IsDestroyed: false };

    /// <summary>Whether a rewarded video could be shown for a revive.</summary>
    public static bool IsRewardedVideoAvailable => false;

    /// <summary>The launch screen over the freshly built stage; its start action begins the run.</summary>
    public static void OpenLaunch(BattleManager battle)
    {
        ArgumentNullException.ThrowIfNull(battle);
        IsGameOverOpen = false;
        if (IsLaunchOpen)
            return;
        s_launch = TitleScreen.Show(battle.Host, () => battle.ChangeState(BaseBattleState.BattleState.Start));
    }

    public static void HideLaunch()
    {
        if (IsLaunchOpen)
            s_launch!.Hide();
        s_launch = null;
    }

    /// <summary>Opens the battle view and calls <paramref name="onShown"/> once it is shown.</summary>
    public static void OpenMain(Action onShown)
    {
        ArgumentNullException.ThrowIfNull(onShown);
        IsMainOpen = true;
        onShown();
    }

    public static void HideMain() => IsMainOpen = false;

    public static void OpenBoss() => IsBossOpen = true;

    public static void HideBoss() => IsBossOpen = false;

    /// <summary>Offers the revive (never reached while no rewarded video is available).</summary>
    public static void OpenRevive() => LogManager.Instance.Log("Revive offered");

    /// <summary>The game-over view: the end of the run.</summary>
    public static void OpenOver()
    {
        IsGameOverOpen = true;
        GameOverCount++;
        LogManager.Instance.Log("Game over");
        GameOver?.Invoke();
    }

    private static void Reset()
    {
        s_launch = null;
        GameOver = null;
        GameOverCount = 0;
        IsGameOverOpen = false;
        IsBossOpen = false;
        IsMainOpen = false;
    }
}
