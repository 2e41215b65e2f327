using BenchmarkDotNet.Attributes;
using Stairblade.Engine;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Input;
using Stairblade.Game;
using Stairblade.Game.Actors;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Content;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;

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
        _host = StartGame();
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

    /// <summary>The game as the executable starts it, headless, with its views' content.</summary>
    internal static EngineHost StartGame()
    {
        EngineLog.ConsoleEnabled = false;
        GameBootstrap.ResetForTests();
        var host = new EngineHost(new EngineHostOptions { Seed = 1, Input = new ManualInputSource() });
        ContentLibrary.Register(host.Resources);
        GameBootstrap.Start(host);
        return host;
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

/// <summary>
/// A battle frame with the HUD at work: the combo changes every frame (1 and 0 in turn: the flash
/// restarts and the combo text changes, with no gold paid), and a floating score number is always in
/// flight (a new one every 36 frames). Measured against a plain aiming frame. Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class HudBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private EngineHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = ViewBenchmarks.StartGame();
        for (int i = 0; i < 600 && UIManager.Instance.FindUI<ViewLaunch>(ClientConfig.PathViewLaunch) is null; i++)
            _host.Tick(FrameTime);
        _host.Run(30, FrameTime);
        UIManager.Instance.FindUI<ViewLaunch>(ClientConfig.PathViewLaunch)!.OnStartBattle();
        for (int i = 0; i < 1200 && BattleManager.Instance.GetCurState() != BaseBattleState.BattleState.PlayerAim; i++)
            _host.Tick(FrameTime);
        if (BattleManager.Instance.GetCurState() != BaseBattleState.BattleState.PlayerAim)
            throw new InvalidOperationException("The run did not reach its first aim.");

        // Warm every pool, tween and number text the loop uses.
        for (int i = 0; i < 240; i++)
            HudFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameBootstrap.ResetForTests();
    }

    [Benchmark]
    public void HudFrame()
    {
        var battle = BattleManager.Instance;
        battle.CurCombo = battle.CurCombo == 1 ? 0 : 1;
        if (_frame++ % 36 == 0)
            ActorEvents.RaiseAddScore(120, true);
        _host.Tick(FrameTime);
    }

    [Benchmark(Baseline = true)]
    public void AimFrame() => _host.Tick(FrameTime);
}
