using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.UI;
using Stairblade.Game.UI;

namespace Stairblade.Game.Content.Views;

/// <summary>The frame of the settings, leaderboard and achievement screens: a dim over the stage and one tall card headed by an icon and a gold title.</summary>
internal static class ScreenCardArt
{
    /// <summary>
    /// Stretches the root over the screen, dims the stage and builds the card of <paramref name="size"/>
    /// with its heading (the icon at <paramref name="iconX"/>, left of the title); with
    /// <paramref name="subtitle"/>, a dim line under the title. Returns the card and that line.
    /// </summary>
    public static (Transform Card, Text? Subtitle) Build(GameObject root, Sprite? icon, string title, Vector2 size, float iconX, bool subtitle)
    {
        root.AddComponent<RectTransform>().SetStretch();
        UIKit.Scrim(root.Transform);
        var c = UIKit.Panel(root.Transform, "Card", Vector2.Zero, size).Transform;
        float y = (size.Y * 0.5f) - 60f;
        UIKit.Icon(c, "Icon", icon, new Vector2(iconX, y), new Vector2(62, 62), UIStyle.GOLD);
        UIKit.Label(c, "Title", title, new Vector2(30, y), new Vector2(520, 76), UIStyle.HEADING, UIStyle.GOLD);
        var line = subtitle
            ? UIKit.Label(c, "Subtitle", string.Empty, new Vector2(0, y - 58), new Vector2(600, 40), UIStyle.SMALL, UIStyle.TEXT_DIM, outline: false, bold: false)
            : null;
        return (c, line);
    }
}
