using Stairblade.Engine;
using Stairblade.Engine.Diagnostics;
using Stairblade.Game;
using Utility;

namespace Stairblade.Bench;

/// <summary>The host a benchmark of a part of the game runs in.</summary>
internal static class BenchHost
{
    /// <summary>A fresh headless host, quiet, with every game singleton reset, attached as the game's host and given its frame hub.</summary>
    public static EngineHost WithHub()
    {
        EngineLog.ConsoleEnabled = false;
        GameBootstrap.ResetForTests();
        var host = new EngineHost(new EngineHostOptions { Seed = 1 });
        GameBootstrap.AttachHost(host);
        host.Scene.CreateGameObject(nameof(FrameUpdater)).AddComponent<FrameUpdater>();
        return host;
    }
}
