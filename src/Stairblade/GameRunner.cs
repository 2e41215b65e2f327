using Stairblade.Engine;
using Stairblade.Game;
using Stairblade.Game.Content;
using Stairblade.Game.Foundation;

namespace Stairblade;

/// <summary>Wires the game into a host: the one place that decides what the executable starts.</summary>
internal static class GameRunner
{
    /// <summary>Starts the game; returns why start-up stopped (a broken design table), or null.</summary>
    public static string? Start(EngineHost host)
    {
        ContentLibrary.Register(host.Resources);
        GameBootstrap.Start(host);

        // The battle's set-up shows the first screen over the stage; after a failed start-up the root
        // shows the fault instead.
        return GameState.Instance.StartupError;
    }
}
