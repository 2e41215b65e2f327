using BenchmarkDotNet.Attributes;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;

namespace Stairblade.Bench;

/// <summary>
/// An enemy taking aim at the hero on the stair below, as it does when its turn to shoot begins and again
/// for every volley: a straight throw (the line to the hero), an axe on full gravity and a boomerang pulled
/// back (a scan of the throw angles, each flown forward, and the clearance of the chosen flight checked
/// against the stand pieces). Warm caches should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EnemyAimBenchmarks
{
    private readonly EnemyAim _aim = new();
    private BattleDriver _driver = null!;
    private WeaponBattleConfig _star;
    private WeaponBattleConfig _axe;
    private WeaponBattleConfig _boomerang;

    [GlobalSetup]
    public void Setup()
    {
        _driver = new BattleDriver(seed: 1);
        _driver.ToAim();
        var stairs = BattleDriver.Battle.StairCreator;
        stairs.GetCurStandStair()!.IsEnableCollider = true;
        stairs.GetEnemyStandStair()!.IsEnableCollider = true;
        var tables = ConfigDataManager.Instance;
        _star = tables.GetConfigData<WeaponBattleConfig>(100100);
        _axe = tables.GetConfigData<WeaponBattleConfig>(100200);
        _boomerang = tables.GetConfigData<WeaponBattleConfig>(100300);
        StraightThrow();
        AxeOnGravity();
        BoomerangPulledBack();
    }

    [GlobalCleanup]
    public void Cleanup() => _driver.Dispose();

    [Benchmark(Baseline = true)]
    public float StraightThrow() => _aim.AngleAt(_driver.Enemy, _driver.Player, _star, BattleDriver.Battle.StairCreator);

    [Benchmark]
    public float AxeOnGravity() => _aim.AngleAt(_driver.Enemy, _driver.Player, _axe, BattleDriver.Battle.StairCreator);

    [Benchmark]
    public float BoomerangPulledBack() => _aim.AngleAt(_driver.Enemy, _driver.Player, _boomerang, BattleDriver.Battle.StairCreator);
}
