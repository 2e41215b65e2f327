using BenchmarkDotNet.Attributes;
using Stairblade.Engine;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Input;
using Stairblade.Game;
using Stairblade.Game.Content;
using Stairblade.Game.UI.Views;

namespace Stairblade.Bench;

/// <summary>
/// One headless frame of the first screen as the executable starts it (the game's bootstrap with its
/// frame hub and start-up, the battle set up behind the launch view: the stage's sky, drifting clouds,
/// the staircase, the breathing hero, the launch view with the pointer resting over its start button),
/// after a warm-up that starts every tween, so the steady state is measured. A steady frame should
/// allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.ConsoleEnabled = false;
        var input = new ManualInputSource();
        _host = new EngineHost(new EngineHostOptions { Seed = 1, Input = input });
        ContentLibrary.Register(_host.Resources);
        GameBootstrap.Start(_host);
        _host.Run(2, FrameTime);
        var launch = _host.Scene.FindObjectOfType<ViewLaunch>()!;

        // Hover the button so the event system's raycast and the button's state run every frame.
        var button = launch.m_startButton;
        input.MovePointer(new System.Numerics.Vector2(button.Transform.Position.X, button.Transform.Position.Y));
        _host.Run(240, FrameTime);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
    }

    [Benchmark]
    public void LaunchScreenFrame() => _host.Tick(FrameTime);
}
