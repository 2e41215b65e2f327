using Stairblade.Engine;
using Stairblade.Game;
using Stairblade.Game.Content;
using Stairblade.Game.UI.Views;

namespace Stairblade;

/// <summary>Wires the game into a host: the one place that decides what the executable starts.</summary>
internal static class GameRunner
{
    public static void Start(EngineHost host)
    {
        ContentLibrary.Register(host.Resources);
        GameBootstrap.Start(host);

        // The title screen stands in front until the launch view takes over the first screen.
        TitleScreen.Create(host);
    }
}
