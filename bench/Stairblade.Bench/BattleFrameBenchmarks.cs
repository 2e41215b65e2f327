using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stairblade.Engine.Physics;
using Stairblade.Game.Actors;
using Stairblade.Game.Config;
using Stairblade.Game.Effects;

namespace Stairblade.Bench;

/// <summary>
/// A battle frame while the aim swings (hero and enemy standing on their flights, the fan and line
/// turning, clouds and the stage's sky), measured whole, with the physics step skipped, and as Aether's
/// step alone over the same bodies, so that the game's and engine's own allocation shows apart from
/// Aether's. A steady aim frame should allocate nothing in our code.
/// </summary>
[MemoryDiagnoser]
public class AimFrameBenchmarks
{
    private BattleDriver _driver = null!;

    [GlobalSetup]
    public void Setup()
    {
        _driver = new BattleDriver(seed: 1);
        _driver.ToAim();
        _driver.Host.Run(240, BattleDriver.FrameTime);
        if (BattleDriver.Battle.GetCurState() != Game.Battle.BaseBattleState.BattleState.PlayerAim)
            throw new InvalidOperationException("The aim ended during the warm-up.");
    }

    [GlobalCleanup]
    public void Cleanup() => _driver.Dispose();

    [Benchmark(Baseline = true)]
    public void AimFrame() => _driver.Host.Tick(BattleDriver.FrameTime);

    [Benchmark]
    public void AimFrameWithoutPhysicsStep()
    {
        var physics = _driver.Host.Physics;
        physics.StepEnabled = false;
        _driver.Host.Tick(BattleDriver.FrameTime);
        physics.StepEnabled = true;
    }

    [Benchmark]
    public void AetherStepAloneSameBodies() => _driver.Host.Physics.StepWorldOnly(0.02f);
}

/// <summary>
/// Frames while a volley of six projectiles flies (launched at the hero's hand, fanned 5° apart, none
/// struck anything yet), eight per measurement: whole, with the physics step skipped, and as Aether's
/// step alone with the same bodies. Each measurement starts from a fresh volley over a standing aim.
/// </summary>
[MemoryDiagnoser]
public class VolleyFrameBenchmarks
{
    private const int Frames = 8;
    private BattleDriver _driver = null!;
    private WeaponBattleConfig _six;
    private float _angle;

    [GlobalSetup]
    public void Setup()
    {
        _driver = new BattleDriver(seed: 1);
        _driver.ToAim();
        _six = _driver.Player.WeaponBattle with { BulletCount = 6, TrackParam = [5f, 0f] };

        // An angle whose six projectiles are all still in the air after the measured frames.
        foreach (float angle in (ReadOnlySpan<float>)[60f, 45f, 30f, 15f])
        {
            _angle = angle;
            Launch();
            _driver.Host.Run(Frames + 2, BattleDriver.FrameTime);
            bool clear = _driver.LiveBullets() == 6;
            _driver.ToAim();
            if (clear)
                return;
        }

        throw new InvalidOperationException("No angle keeps a volley of six in the air for the measured frames.");
    }

    [IterationSetup]
    public void FreshVolley()
    {
        _driver.ToAim();
        Launch();
        if (_driver.LiveBullets() != 6)
            throw new InvalidOperationException("The volley did not launch six projectiles.");
    }

    [GlobalCleanup]
    public void Cleanup() => _driver.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public void VolleyFrame() => _driver.Host.Run(Frames, BattleDriver.FrameTime);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void VolleyFrameWithoutPhysicsStep()
    {
        var physics = _driver.Host.Physics;
        physics.StepEnabled = false;
        _driver.Host.Run(Frames, BattleDriver.FrameTime);
        physics.StepEnabled = true;
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void AetherStepAloneSameBodies()
    {
        var physics = _driver.Host.Physics;
        for (int i = 0; i < Frames; i++)
            physics.StepWorldOnly(0.02f);
    }

    /// <summary>The volley as the battle launches it, then two frames so that its objects have started and the push has been applied.</summary>
    private void Launch()
    {
        BattleDriver.Battle.CreateBullets(_driver.Player, _six, _angle);
        _driver.Host.Run(2, BattleDriver.FrameTime);
    }
}

/// <summary>
/// The busiest battle frame: in a throw of two volleys of six, the frame in which the second volley
/// launches meets a head hit that kills the enemy — the weapon drops, the combo pays its coins (five fly
/// out) and the kill one more, the head-hit burst of debris, the flash and the camera shake start. One
/// frame of one fixed step per measurement, each staged afresh in a real throw over a standing aim.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MinColumn]
[MaxColumn]
public class BusiestFrameBenchmarks
{
    private const float Step = 0.02f;
    private readonly List<GoldEffect> _coins = new();
    private BattleDriver _driver = null!;
    private int _framesToSecondVolley;

    [GlobalSetup]
    public void Setup()
    {
        _driver = new BattleDriver(seed: 1);

        // In which frame after the tap the second volley leaves.
        _driver.ToAim();
        Throw();
        _framesToSecondVolley = 0;
        while (_framesToSecondVolley < 60 && _driver.LiveBullets() < 12)
        {
            _driver.Host.Tick(Step);
            _framesToSecondVolley++;
        }


        // Stage it once and check that the frame does all it should.
        Stage();
        // The killer goes, the second volley comes.
        int before = _driver.LiveBullets();
        _driver.Host.Tick(Step);
        _coins.Clear();
        _driver.Host.Scene.FindObjectsOfType(_coins);
        var enemy = BattleDriver.Battle.CurEnemy;
        if (enemy is not { CurHp: <= 0 } || _driver.LiveBullets() < before - 1 + 6 || _coins.Count < 5)
            throw new InvalidOperationException($"The staged frame missed something: enemy hp {enemy?.CurHp}, projectiles {before} then {_driver.LiveBullets()}, coins {_coins.Count}.");
    }

    [IterationSetup]
    public void Stage()
    {
        _driver.ToAim();
        Throw();
        for (int i = 1; i < _framesToSecondVolley; i++)
            _driver.Host.Tick(Step);

        var battle = BattleDriver.Battle;
        var player = _driver.Player;
        var enemy = _driver.Enemy;

        // The head hit takes the combo past its last milestone, which pays every time.
        var milestones = battle.ComboConfig.Combo;
        if (milestones.Count > 0 && battle.CurCombo < milestones[^1])
            battle.CurCombo = milestones[^1];
        enemy.CurHp = 1;

        // A projectile already in the enemy's head: the next step senses it.
        var killer = battle.CreateBullets(player, player.WeaponBattle with { BulletCount = 1, ShootParam = [1f, 0f] }, 30f)[0];
        var body = killer.CurBody!;
        body.GravityScale = 0f;
        body.Velocity = Vector2.Zero;
        killer.Transform.Position = new Vector3(HeadCentre(enemy), 0f);
    }

    [GlobalCleanup]
    public void Cleanup() => _driver.Dispose();

    [Benchmark]
    public void SecondVolleyWithKillCoinsAndDebris() => _driver.Host.Tick(Step);

    /// <summary>A tap with a weapon of two volleys of six, the first sent up at 60° where it strikes nothing for a while.</summary>
    private void Throw()
    {
        var player = _driver.Player;
        player.WeaponBattle = player.WeaponBattle with { BulletCount = 6, TrackParam = [5f, 0f], ShootParam = [2f, 0.1f] };
        BattleDriver.Battle.shootAngle = 60f;
        _driver.Host.Input.Overlay.PressKey(Engine.Input.Key.Space);
        _driver.Host.Tick(Step);
        if (_driver.LiveBullets() != 6)
            throw new InvalidOperationException("The tap did not throw the first volley of six.");
    }

    private static Vector2 HeadCentre(EntityEnemy enemy)
    {
        var zones = new List<PlayerCollider>();
        enemy.GameObject.GetComponentsInChildren(zones);
        foreach (var zone in zones)
        {
            if (zone.m_curColliderType == PlayerCollider.ColliderType.Weak && zone.GetComponent<CircleCollider2D>() is { } circle)
                return Vector2.Transform(circle.Offset, circle.Transform.LocalToWorldMatrix);
        }

        throw new InvalidOperationException("The enemy has no head zone.");
    }
}
