using Stairblade.Engine;
using Stairblade.Engine.Input;
using Stairblade.Engine.Platform;
using Stairblade.Game.Content;
using Stairblade.Game.UI;

namespace Stairblade.Game.Tests.UI;

/// <summary>
/// The whole game started headless (content, bootstrap, start-up, the first frame) with scripted input
/// at 60 frames per second, and helpers that work the views the way a player does: clicks land
/// through the event system at a control's centre, keys go through the input snapshot.
/// </summary>
internal sealed class ViewTestGame : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly GameTestHost _game;

    public ViewTestGame(int seed = 7, IPlatformServices? platform = null)
    {
        _game = new GameTestHost(withHub: false, options: new EngineHostOptions { Seed = seed, Input = Input, Platform = platform });
        ContentLibrary.Register(Host.Resources);
        GameBootstrap.Start(Host);
        Host.Tick(Frame);
    }

    public ManualInputSource Input { get; } = new();

    public EngineHost Host => _game.Host;

    public GameTestHost Test => _game;

    public void Frames(int n = 1) => Host.Run(n, Frame);

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));

    /// <summary>A press and, a frame later, a release at the control's centre (a click through the event system).</summary>
    public void Click(Component control)
    {
        var at = UIManager.ScreenPointOf(control);
        Input.MovePointer(at);
        Frames();
        Input.Press(at);
        Frames();
        Input.Release();
        Frames();
    }

    public void PressKey(Key key)
    {
        Input.PressKey(key);
        Frames();
        Input.ReleaseKey(key);
        Frames();
    }

    public void Dispose()
    {
        Host.Quit();
        _game.Dispose();
    }
}
