using Stairblade.Engine;
using Stairblade.Engine.Input;
using Stairblade.Engine.Platform;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Content;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;

namespace Stairblade.Game.Tests.UI;

/// <summary>
/// The whole game started headless (content, bootstrap, start-up, the first frame) with scripted input
/// at 60 frames per second, and helpers that work the views the way a player does: clicks land
/// through the event system at a control's centre, keys go through the input snapshot.
/// </summary>
internal sealed class ViewTestGame : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly GameTestHost _game;

    public ViewTestGame(int seed = 7, IPlatformServices? platform = null)
    {
        _game = new GameTestHost(withHub: false, options: new EngineHostOptions { Seed = seed, Input = Input, Platform = platform });
        ContentLibrary.Register(Host.Resources);
        GameBootstrap.Start(Host);
        Host.Tick(Frame);
    }

    public ManualInputSource Input { get; } = new();

    public EngineHost Host => _game.Host;

    public GameTestHost Test => _game;

    public void Frames(int n = 1) => Host.Run(n, Frame);

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));

    /// <summary>A press and, a frame later, a release at the control's centre (a click through the event system).</summary>
    public void Click(Component control)
    {
        var at = UIManager.ScreenPointOf(control);
        Input.MovePointer(at);
        Frames();
        Input.Press(at);
        Frames();
        Input.Release();
        Frames();
    }

    public BattleManager Battle => BattleManager.Instance;

    public BaseBattleState.BattleState State => Battle.GetCurState();

    /// <summary>Runs until <paramref name="done"/> holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> done, float maxSeconds = 30f, string what = "condition")
    {
        for (int i = 0; i < (int)(maxSeconds / Frame); i++)
        {
            if (done())
                return;
            Frames();
        }

        if (!done())
            throw new TimeoutException($"Not reached within {maxSeconds} s: {what} (state {State}).");
    }

    public void RunUntilState(BaseBattleState.BattleState state, float maxSeconds = 30f) => RunUntil(() => State == state, maxSeconds, state.ToString());

    /// <summary>The launch view's PLAY clicked, then the frames up to the first aim.</summary>
    public void StartRun()
    {
        RunUntil(() => Battle.CurPlayer is not null && UIManager.Instance.IsShow(ClientConfig.PathViewLaunch), what: "launch view with the hero");
        Click(UIManager.Instance.FindUI<ViewLaunch>(ClientConfig.PathViewLaunch)!.m_startButton);
        RunUntilState(BaseBattleState.BattleState.PlayerAim);
    }

    /// <summary>The hero falls while aiming (as if the enemy's shot had killed it).</summary>
    public void FellPlayer()
    {
        Battle.StopAim();
        Battle.CurPlayer!.CurHp = 0;
        Battle.ChangeState(BaseBattleState.BattleState.PlayerDead);
    }

    /// <summary>The stage's regular enemies done with: the one on the stair falls and the boss comes in; returns once the hero aims at it.</summary>
    public void BringBoss()
    {
        var battle = Battle;
        battle.CurEnemyIndex = Math.Max(battle.CurEnemyIndex, battle.CurStageCfg.EnemyNum);
        battle.CurEnemy!.CurHp = 0;
        battle.StopAim();
        battle.ChangeState(BaseBattleState.BattleState.EnemyDead);
        RunUntil(() => State == BaseBattleState.BattleState.PlayerAim && battle.CurEnemy is { } e && e.IsBoss(), what: "the boss");
    }

    public void PressKey(Key key)
    {
        Input.PressKey(key);
        Frames();
        Input.ReleaseKey(key);
        Frames();
    }

    public void Dispose()
    {
        Host.Quit();
        _game.Dispose();
    }
}
