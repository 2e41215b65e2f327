using BenchmarkDotNet.Attributes;
using Stairblade.Engine;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Input;
using Stairblade.Game;
using Stairblade.Game.Battle;
using Stairblade.Game.Content;
using Stairblade.Game.Weapons;

namespace Stairblade.Bench;

/// <summary>
/// Steady battle frames, headless, as the executable runs them: one frame of the aim swing (fighters
/// breathing, the aim turning, the HUD up), and one frame with a six-projectile volley in flight (each
/// iteration launches a fresh, slow volley first, outside the measurement, so that it is still flying
/// through the iteration's frames). Both should allocate nothing in the game's and the engine's code.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.ConsoleEnabled = false;
        var input = new ManualInputSource();
        _host = new EngineHost(new EngineHostOptions { Seed = 7, Input = input });
        ContentLibrary.Register(_host.Resources);
        GameBootstrap.Start(_host);
        _host.Run(3, FrameTime);
        input.PressKey(Key.Space);
        _host.Tick(FrameTime);
        input.ReleaseKey(Key.Space);
        var battle = BattleManager.Instance;
        for (int i = 0; i < 600 && battle.GetCurState() != BaseBattleState.BattleState.PlayerAim; i++)
            _host.Tick(FrameTime);
        if (battle.GetCurState() != BaseBattleState.BattleState.PlayerAim)
            throw new InvalidOperationException("The battle did not reach its first aim.");
        battle.CurEnemy!.MaxHp = battle.CurEnemy.CurHp = int.MaxValue;
        battle.CurPlayer!.MaxHp = battle.CurPlayer.CurHp = int.MaxValue;
        battle.StairCreator.GetCurStandStair()!.IsEnableCollider = true;
        battle.StairCreator.GetEnemyStandStair()!.IsEnableCollider = true;
        _host.Run(240, FrameTime);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Quit();
        Directory.Delete(_host.Application.PersistentDataPath, true);
    }

    [Benchmark]
    public void AimFrame() => _host.Tick(FrameTime);

    [IterationSetup(Target = nameof(VolleyFrame))]
    public void LaunchVolley()
    {
        var old = new List<BaseBullet>();
        _host.Scene.FindObjectsOfType(old);
        foreach (var b in old)
            b.GameObject.Destroy();
        _host.Tick(FrameTime);
        var battle = BattleManager.Instance;
        var player = battle.CurPlayer!;
        var slow = player.WeaponBattle with { BulletCount = 6, BulletSpeed = 40f, TrackParam = [6f, 0f] };
        battle.CreateBullets(player, slow, 30f);
        _host.Tick(FrameTime);
    }

    /// <summary>A frame with six projectiles in flight; 120 frames per iteration, within one volley's flight.</summary>
    [Benchmark]
    [InvocationCount(120)]
    public void VolleyFrame() => _host.Tick(FrameTime);
}
