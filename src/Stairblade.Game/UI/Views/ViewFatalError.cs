using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.UI;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// Shown instead of the game when start-up cannot go on (a broken design table): what is wrong, where,
/// and a button to quit. Built directly, since the templates the rest of the game uses may be what broke.
/// </summary>
public static class ViewFatalError
{
    public const string TITLE = "Stairblade cannot start";
    public const string HINT = "A design table that ships with the game is damaged. Restore the file named above (or reinstall) and start again.";

    /// <summary>Builds the view on its own canvas above everything; returns the text showing the message.</summary>
    public static Text Show(EngineHost host, string message)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.RenderSettings.ClearColor = Color.FromBytes(24, 26, 36);
        var canvas = UIFactory.CreateCanvas(host.Scene, nameof(ViewFatalError), 1000);
        var root = canvas.Transform;
        var panel = UIFactory.CreatePanel(root, "Panel", Vector2.Zero, new Vector2(640, 660), Color.FromBytes(40, 44, 60), 28f);
        panel.OutlineColor = Color.FromBytes(220, 90, 80);
        panel.OutlineWidth = 4f;
        var p = panel.Transform;
        UIFactory.CreateText(p, "Title", TITLE, new Vector2(0, 260), new Vector2(580, 70), 44, Color.FromBytes(240, 110, 100));
        var text = UIFactory.CreateText(p, "Message", message, new Vector2(0, 70), new Vector2(560, 250), 28, Color.White, TextAnchor.UpperLeft);
        text.Wrap = true;
        text.ShrinkToFit = false;
        text.Bold = false;
        var hint = UIFactory.CreateText(p, "Hint", HINT, new Vector2(0, -140), new Vector2(560, 110), 24, Color.FromBytes(190, 196, 214), TextAnchor.UpperLeft);
        hint.Wrap = true;
        hint.ShrinkToFit = false;
        hint.Bold = false;
        var quit = UIFactory.CreateButton(p, "QuitButton", new Vector2(0, -250), new Vector2(280, 90), Color.FromBytes(220, 90, 80), "QUIT", 36);
        quit.OnClick.AddListener(host.RequestQuit);
        return text;
    }
}
