using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Input;
using Stairblade.Game.Actors;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Content;
using Stairblade.Game.Foundation;
using Stairblade.Game.Profile;
using Stairblade.Game.Weapons;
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

    /// <summary>
    /// The bootstrap and the first frames, up to the launch screen with the player loaded. The
    /// achievements stay off: they pay gold of their own when a battle figure reaches a goal, which would
    /// blur the battle's own gold.
    /// </summary>
    public void Boot()
    {
        if (!StartupSequence.IsSet(StartupSequence.Step.InitAchievements))
            StartupSequence.Set(StartupSequence.Step.InitAchievements, static () => { });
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
        RunUntil(() => Stairblade.Game.UI.UIManager.Instance.IsShow(ClientConfig.PathViewLaunch), 2f, "the launch view");
        Tick();
        PressSpace();
        RunUntilState(BattleState.PlayerAim);
    }

    /// <summary>
    /// Starts the run as the launch view's start button does, without the key: on a later stage the launch
    /// view may have a challenge's panel up, which takes the key for its own button.
    /// </summary>
    public void StartRunFromLaunch()
    {
        RunUntil(() => Stairblade.Game.UI.UIManager.Instance.IsShow(ClientConfig.PathViewLaunch), 2f, "the launch view");
        Battle.ChangeState(BattleState.Start);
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

    /// <summary>The world centre of a fighter's zone.</summary>
    public static Vector2 Zone(EntityActor actor, PlayerCollider.ColliderType type)
    {
        var zones = new List<PlayerCollider>();
        actor.GameObject.GetComponentsInChildren(zones, includeInactive: true);
        var zone = zones.Single(z => z.m_curColliderType == type);
        var c = zone.m_collider!;
        var centre = zone.Transform.TransformPoint(new Vector3(c.Offset, 0f));
        return Xy(centre);
    }

    /// <summary>The world angle in degrees from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float AngleTo(Vector2 from, Vector2 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * (180f / MathF.PI);

    /// <summary>
    /// One volley of <paramref name="config"/> (one projectile unless it says more) from
    /// <paramref name="owner"/>'s launch point straight at <paramref name="at"/>, through the battle's own
    /// projectile factory (a player's angle is measured from the side it faces).
    /// </summary>
    public List<BaseBullet> Throw(EntityActor owner, WeaponBattleConfig config, Vector2 at)
    {
        float world = AngleTo(Xy(owner.m_bulletStartPos.Position), at);
        float angle = owner is EntityPlayer && !owner.Direction ? 180f - world : world;
        return [.. Battle.CreateBullets(owner, config, angle)];
    }

    /// <summary>The aim angle (from the side the player faces) that points the weapon root at <paramref name="target"/>.</summary>
    public float AimAngleAt(Vector2 target)
    {
        float world = AngleTo(Xy(Player.m_weaponRoot.Position), target);
        return Player.Direction ? world : 180f - world;
    }

    /// <summary>
    /// Waits in the aim until the swing points at <paramref name="target"/> (within the swing's step of a
    /// frame), then taps, as a player would: the throw leaves at that angle.
    /// </summary>
    public void AimAndThrow(Vector2 target, float maxSeconds = 8f)
    {
        RunUntilState(BattleState.PlayerAim);
        AimAndThrowAt(AimAngleAt(target), maxSeconds);
    }

    /// <summary>Waits in the aim until the swing is at <paramref name="aim"/> degrees, then taps.</summary>
    public void AimAndThrowAt(float aim, float maxSeconds = 8f)
    {
        RunUntilState(BattleState.PlayerAim);
        RunUntil(() => MathF.Abs(Battle.AngleDelta - aim) < 0.9f, maxSeconds, "aim at " + aim);
        PressSpace();
    }

    /// <summary>A throw at the top of the swing, over the enemy's head.</summary>
    public void ThrowOver() => AimAndThrowAt(58f);

    /// <summary>Gives the player's weapon record these changes for the throws to come.</summary>
    public void SetPlayerWeapon(Func<WeaponBattleConfig, WeaponBattleConfig> change) => Player.WeaponBattle = change(Player.WeaponBattle);

    /// <summary>Every live component of type <typeparamref name="T"/> in the scene.</summary>
    public List<T> All<T>()
        where T : class
    {
        var found = new List<T>();
        Host.Scene.FindObjectsOfType(found);
        return found;
    }

    /// <summary>The shipped battle record of a weapon.</summary>
    public static WeaponBattleConfig Weapon(int id) => ConfigDataManager.Instance.GetConfigData<WeaponBattleConfig>(id);

    /// <summary>Runs until every projectile of <paramref name="bullets"/> has ended its flight.</summary>
    public void RunUntilGone(IEnumerable<BaseBullet> bullets, float maxSeconds = 10f) =>
        RunUntil(() => bullets.All(b => b.IsGone), maxSeconds, "projectiles gone");

    public void Dispose() => Game.Dispose();
}
