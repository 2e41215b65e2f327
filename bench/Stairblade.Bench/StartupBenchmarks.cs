using BenchmarkDotNet.Attributes;
using Stairblade.Engine;
using Stairblade.Game;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;

namespace Stairblade.Bench;

/// <summary>
/// The data part of start-up: the fourteen design tables parsed, indexed and validated, then a stored
/// profile read back — what every launch pays before its first frame.
/// </summary>
[MemoryDiagnoser]
public class StartupBenchmarks
{
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchHost.WithHub();
        ConfigDataManager.Instance.Init(null);
        DataManager.Instance.Init();
        DataManager.Instance.Load();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameBootstrap.ResetForTests();
    }

    [Benchmark]
    public void LoadTables() => ConfigDataManager.Instance.Init(null);

    [Benchmark]
    public void LoadProfile() => new DataManager { Store = _host.Store }.Load();
}
