using Stairblade.Engine.Rendering;

namespace Stairblade.Game.Content;

/// <summary>Colours shared by the procedural art and the views.</summary>
public static class ContentPalette
{
    /// <summary>Money and best scores.</summary>
    public static readonly Color GOLD = Color.FromBytes(238, 203, 110);

    public static readonly Color GOLD_DARK = Color.FromBytes(150, 104, 40);

    /// <summary>Outlines of bold silhouettes and text.</summary>
    public static readonly Color INK = Color.FromBytes(38, 30, 50);

    public static readonly Color WHITE = Color.White;

    public static readonly Color BUTTON_ORANGE = Color.FromBytes(246, 148, 60);

    public static readonly Color BUTTON_ORANGE_LIGHT = Color.FromBytes(255, 196, 112);

    public static readonly Color BUTTON_EDGE = Color.FromBytes(92, 44, 24);

    public static readonly Color SHADOW = new(0.05f, 0.04f, 0.12f, 0.4f);

    public static readonly Color SKIN = Color.FromBytes(252, 218, 182);

    public static readonly Color SKIN_SHADE = Color.FromBytes(226, 180, 148);
}
