using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Services;
using Stairblade.Game.UI.Views;
using Utility;

namespace Stairblade.Game.Foundation;

/// <summary>
/// The application root. Its creation runs the start-up sequence; before its first frame it hands
/// control to the battle controller, whose state machine drives the game from then on.
/// </summary>
public sealed class GameState : SingletonEntity<GameState>
{
    public const int TARGET_FRAME_RATE = 60;

    public override void PreInit()
    {
        base.PreInit();
        var application = Host.Application;
        application.NeverSleep = true;
        CrashReportAdapter.Init();
        application.TargetFrameRate = TARGET_FRAME_RATE;
        GameObject.DontDestroyOnLoad = true;
        try
        {
            StartupSequence.Run();
        }
        catch (ConfigDataException e)
        {
            // Nothing after the tables can run without them; the game shows or prints the fault instead.
            StartupError = e.Message;
            LogManager.Instance.LogError(e.Message, e);
        }
    }

    /// <summary>Why start-up stopped (a broken design table), or null when it completed.</summary>
    public string? StartupError { get; private set; }

    public override void Init()
    {
        if (StartupError is not null)
        {
            if (!Host.Application.IsHeadless)
                ViewFatalError.Show(Host, StartupError);
            return;
        }

        BattleManager.Instance.ChangeState(BaseBattleState.BattleState.Init);
    }
}
