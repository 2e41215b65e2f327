using BenchmarkDotNet.Attributes;
using Stairblade.Engine;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Input;
using Stairblade.Game;
using Stairblade.Game.Config;
using Stairblade.Game.Content;
using Stairblade.Game.UI;

namespace Stairblade.Bench;

/// <summary>
/// The views: opening a view that was loaded before (the launch view: its show requests answered by
/// the profile and the battle, its binders, its pulses) after hiding it, with the frame that follows
/// (a view is opened at most once a frame; the frame lets the tween engine recycle the pulses the open
/// replaced), and a frame with it on screen for comparison. Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ViewBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.ConsoleEnabled = false;
        GameBootstrap.ResetForTests();
        _host = new EngineHost(new EngineHostOptions { Seed = 1, Input = new ManualInputSource() });
        ContentLibrary.Register(_host.Resources);
        GameBootstrap.Start(_host);
        UIManager.Instance.Init(ClientConfig.PathViewLaunch);
        _host.Run(120, FrameTime);

        // Every number text and tween the loop below needs exists now.
        for (int i = 0; i < 4; i++)
            ReopenLaunchView();
        _host.Run(60, FrameTime);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameBootstrap.ResetForTests();
    }

    [Benchmark]
    public void ReopenLaunchView()
    {
        var views = UIManager.Instance;
        views.Hide(ClientConfig.PathViewLaunch);
        views.Open(ClientConfig.PathViewLaunch);
        _host.Tick(FrameTime);
    }

    [Benchmark]
    public void LaunchViewFrame() => _host.Tick(FrameTime);
}
