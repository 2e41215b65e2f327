using BenchmarkDotNet.Attributes;
using Stairblade.Engine;
using Stairblade.Engine.Input;
using Stairblade.Game;
using Stairblade.Game.Config;
using Stairblade.Game.UI;

namespace Stairblade.Bench;

/// <summary>
/// The keyboard's focus on the launch view: a frame with the ring shown round a button (the scope
/// looked up, the ring placed, the button lit), and a frame in which an arrow moves the focus (the
/// view's controls gathered, sorted and searched, the ring moved, the old and new button told). Both
/// should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FocusBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private EngineHost _host = null!;
    private ManualInputSource _input = null!;
    private Key _next = Key.Right;

    [GlobalSetup]
    public void Setup()
    {
        _host = ViewBenchmarks.StartGame();
        _input = (ManualInputSource)_host.Input.Source!;
        for (int i = 0; i < 600 && !UIManager.Instance.IsShow(ClientConfig.PathViewLaunch); i++)
            _host.Tick(FrameTime);
        _host.Run(60, FrameTime);

        // The keyboard in use: the ring shows on PLAY; a move down puts it on the menu row, where Left and Right go back and forth.
        Press(Key.Down);
        Press(Key.Down);
        for (int i = 0; i < 8; i++)
            MoveFrame();
        _host.Run(30, FrameTime);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameBootstrap.ResetForTests();
    }

    [Benchmark]
    public void RingFrame() => _host.Tick(FrameTime);

    [Benchmark]
    public void MoveFrame()
    {
        Press(_next);
        _next = _next == Key.Right ? Key.Left : Key.Right;
    }

    private void Press(Key key)
    {
        _input.PressKey(key);
        _host.Tick(FrameTime);
        _input.ReleaseKey(key);
    }
}
