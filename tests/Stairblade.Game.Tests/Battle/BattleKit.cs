using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Input;
using Stairblade.Game.Actors;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Content;
using Stairblade.Game.Profile;
using static Stairblade.Game.Battle.BaseBattleState;

namespace Stairblade.Game.Tests.Battle;

/// <summary>
/// The game as the executable starts it — content, bootstrap with the shipped tables and a fresh profile,
/// the battle set up behind the title screen — on a headless host with scripted input and a 1/60 s clock.
/// Helpers drive it frame by frame: start the run, wait for a state, tap to throw.
/// </summary>
internal sealed class BattleKit : IDisposable
{
    public const float Frame = 1f / 60f;

    public BattleKit(int seed = 1234, bool start = true)
    {
        Input = new ManualInputSource();
        Game = new GameTestHost(withHub: false, options: new EngineHostOptions { Seed = seed, Input = Input });
        Host.RethrowExceptions = true;
        ContentLibrary.Register(Host.Resources);
        BattleAudio.EffectPlayed += name => Sounds.Add(name);
        if (start)
            Boot();
    }

    public GameTestHost Game { get; }

    public EngineHost Host => Game.Host;

    public ManualInputSource Input { get; }

    /// <summary>Every sound effect the battle asked for, in order.</summary>
    public List<string> Sounds { get; } = new();

    public BattleManager Battle => BattleManager.Instance;

    public StairCreator Stairs => Battle.StairCreator;

    public DataManager Profile => DataManager.Instance;

    public BattleState State => Battle.GetCurState();

    public EntityPlayer Player => Battle.CurPlayer ?? throw new InvalidOperationException("No player yet.");

    public EntityEnemy Enemy => Battle.CurEnemy ?? throw new InvalidOperationException("No enemy now.");

    /// <summary>The bootstrap and the first frames, up to the launch screen with the player loaded.</summary>
    public void Boot()
    {
        GameBootstrap.Start(Host);
        Run(3);
    }

    public void Tick() => Host.Tick(Frame);

    public void Run(int frames) => Host.Run(frames, Frame);

    /// <summary>Runs <paramref name="seconds"/> of frames.</summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Runs until <paramref name="done"/> holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> done, float maxSeconds = 30f, string? what = null)
    {
        int limit = (int)(maxSeconds / Frame);
        for (int i = 0; i < limit; i++)
        {
            if (done())
                return;
            Tick();
        }

        if (!done())
            throw new TimeoutException($"Not reached within {maxSeconds} s: {what ?? "condition"} (state {State}).");
    }

    public void RunUntilState(BattleState state, float maxSeconds = 30f) => RunUntil(() => State == state, maxSeconds, state.ToString());

    /// <summary>Space for one frame, as a player throws.</summary>
    public void PressSpace()
    {
        Input.PressKey(Key.Space);
        Tick();
        Input.ReleaseKey(Key.Space);
    }

    /// <summary>Starts the run from the launch screen and waits for the first aim.</summary>
    public void StartRun()
    {
        PressSpace();
        RunUntilState(BattleState.PlayerAim);
    }

    /// <summary>A stage record made for a test: defaults of the first shipped stage, then the changes.</summary>
    public static StageConfig Stage(int[]? themes = null, int stairMax = 5, int enemyNum = 3, int[]? enemies = null, int boss = 101, int playerHp = 120)
    {
        var first = ConfigDataManager.Instance.GetConfigData<StageConfig>(1);
        return first with
        {
            ThemeId = themes ?? first.ThemeId,
            StairMax = stairMax,
            EnemyNum = enemyNum,
            Enemies = enemies ?? first.Enemies,
            Boss = boss,
            PlayerHP = playerHp,
        };
    }

    public static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    public void Dispose() => Game.Dispose();
}
