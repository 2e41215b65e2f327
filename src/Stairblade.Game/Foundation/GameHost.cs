using Stairblade.Engine;

namespace Stairblade.Game.Foundation;

/// <summary>
/// The one way plain managers (timers, logging, resources, profile, random draws) reach the engine host
/// the game runs in. <see cref="GameBootstrap.Start"/> sets it; <see cref="GameBootstrap.ResetForTests"/>
/// clears it. Components keep using their own <see cref="Component.Host"/>.
/// </summary>
public static class GameHost
{
    private static EngineHost? s_current;

    /// <summary>The host the game runs in.</summary>
    /// <exception cref="InvalidOperationException">No host is set yet (or any more).</exception>
    public static EngineHost Current =>
        s_current ?? throw new InvalidOperationException(
            "The game has no engine host: GameBootstrap.Start(host), or GameBootstrap.AttachHost(host) for a part of the game run alone, must come first.");

    /// <summary>True while a host is set.</summary>
    public static bool HasCurrent => s_current is not null;

    internal static void Set(EngineHost host) => s_current = host;

    internal static void Clear() => s_current = null;
}
