using Stairblade.Game.Battle;
using Stairblade.Game.Services;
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
        StartupSequence.Run();
    }

    public override void Init() => BattleManager.Instance.ChangeState(BaseBattleState.BattleState.Init);
}
