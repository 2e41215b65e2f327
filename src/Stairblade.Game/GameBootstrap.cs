using Stairblade.Engine;
using Stairblade.Game.Config;
using Stairblade.Game.Foundation;
using Stairblade.Game.Profile;
using Stairblade.Game.Progression;
using Utility;

namespace Stairblade.Game;

/// <summary>
/// Sets the game up in a host: the engine layers, the physics layer matrix, the start-up steps and the
/// scene's first objects, the frame hub before the application root.
/// </summary>
public static class GameBootstrap
{
    /// <summary>Engine layer of the first game layer; the others follow in <see cref="LayerWrap.GameLayer"/> order.</summary>
    public const int FIRST_GAME_LAYER = 8;

    /// <summary>
    /// Defines the layers, applies the layer matrix to the physics world, installs the start-up steps, then
    /// creates the <see cref="FrameUpdater"/> and the <see cref="GameState"/>, whose creation runs the
    /// start-up sequence. The battle controller is found or created by the root before its first frame.
    /// </summary>
    public static void Start(EngineHost host)
    {
        AttachHost(host);
        DefineLayers(host.Layers);
        GameLayerMatrix.Apply(host.Layers, host.Physics.SetLayerCollision);
        InstallStartupSteps();

        host.Scene.CreateGameObject(nameof(FrameUpdater)).AddComponent<FrameUpdater>();
        host.Scene.CreateGameObject(nameof(GameState)).AddComponent<GameState>();
    }

    /// <summary>
    /// Makes <paramref name="host"/> the game's host (<see cref="GameHost.Current"/>) without starting the game:
    /// for tests, benchmarks and tools that run single managers. <see cref="Start"/> does it first.
    /// </summary>
    public static void AttachHost(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        GameHost.Set(host);
    }

    /// <summary>Names the engine layers after <see cref="LayerWrap.GameLayer"/>, from <see cref="FIRST_GAME_LAYER"/> on.</summary>
    public static void DefineLayers(LayerTable layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        for (int i = 0; i < LayerWrap.LayerCount; i++)
            layers.Define(FIRST_GAME_LAYER + i, LayerWrap.LayerName((LayerWrap.GameLayer)i));
    }

    /// <summary>
    /// Puts every process-wide singleton and static back to its first-use state: plain and scene
    /// singletons (disposed where they hold something), the quit flag, the frame hub, the serial counter,
    /// the random override, the start-up steps, the game's host and whatever else was registered with
    /// <see cref="StaticResetRegistry"/>. For tests, each of which builds its own host.
    /// </summary>
    public static void ResetForTests()
    {
        // Singletons first: the timer service leaves the hub while it still exists.
        StaticResetRegistry.ResetAll();
        ApplicationQuitFlag.IsSet = false;
        FrameUpdater.m_instance = null;
        UtilTools.ResetSeed();
        UtilTools.Random = null;
        StartupSequence.Clear();
        GameHost.Clear();
    }

    // Each subsystem's start-up step goes here. A step already set (a test's stand-in) is kept.
    private static void InstallStartupSteps()
    {
        SetDefault(StartupSequence.Step.LoadConfig, static () => ConfigDataManager.Instance.Init(null));
        SetDefault(StartupSequence.Step.InitProfile, static () => DataManager.Instance.Init());
        SetDefault(StartupSequence.Step.LoadProfile, static () => DataManager.Instance.Load());
        SetDefault(StartupSequence.Step.LoadWeapons, static () => WeaponManager.Instance.Load());
        SetDefault(StartupSequence.Step.InitChallenges, static () => ChallengeManager.Instance.Init());
        SetDefault(StartupSequence.Step.InitAchievements, static () => AchievementManager.Instance.Init());
    }

    private static void SetDefault(StartupSequence.Step step, Action action)
    {
        if (!StartupSequence.IsSet(step))
            StartupSequence.Set(step, action);
    }
}
