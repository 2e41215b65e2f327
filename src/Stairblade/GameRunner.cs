using Stairblade.Engine;
using Stairblade.Game.Content;
using Stairblade.Game.UI.Views;

namespace Stairblade;

/// <summary>Wires the game into a host: the one place that decides what the executable starts.</summary>
internal static class GameRunner
{
    public static void Start(EngineHost host)
    {
        ContentLibrary.Register(host.Resources);
        TitleScreen.Create(host);
    }
}
