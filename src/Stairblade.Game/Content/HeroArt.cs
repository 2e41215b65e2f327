using System.Numerics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;

namespace Stairblade.Game.Content;

/// <summary>
/// The fighter picture: a rounded two-tone body and a round head with eyes and a headband, facing right,
/// drawn with a dark outline so the silhouette reads on any stair (pivot at the feet), and the soft
/// shadow under its feet.
/// </summary>
public static class HeroArt
{
    public const int SORT_ORDER = 100;

    /// <summary>World height of the fighter from feet to the top of the head.</summary>
    public const float HEIGHT = 1.15f;

    private const float PPU = 100f;

    /// <summary>Registers the shadow under a fighter; the fighters themselves are the battle's templates.</summary>
    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.RegisterFactory("Sprite/FighterShadow", Shadow);
    }

    /// <summary>A fighter picture (80 × 120 units), body colours as given, facing right.</summary>
    internal static Sprite Fighter(string name, Color body, Color bodyShade, Color legs)
    {
        var ink = ContentPalette.INK;
        var b = new PictureBuilder(80f, 120f);

        // Legs.
        b.RoundedRect(21, 0, 16, 24, 6, ink).RoundedRect(43, 0, 16, 24, 6, ink);
        b.RoundedRect(24, 3, 10, 19, 4, legs).RoundedRect(46, 3, 10, 19, 4, legs);

        // Body: outline, shaded side, lit side, belt.
        b.RoundedRect(10, 12, 60, 58, 22, ink);
        b.RoundedRect(13, 15, 54, 52, 19, bodyShade);
        b.RoundedRect(13, 17, 42, 50, 19, body);
        b.Rect(13, 30, 54, 6, legs);
        b.Rect(38, 29, 8, 8, ContentPalette.GOLD);

        // Hand holding out in front.
        b.Circle(67, 42, 8, ink).Circle(67, 42, 5.5f, ContentPalette.SKIN);

        // Headband tails fluttering behind the head.
        var band = Color.FromBytes(44, 52, 96);
        b.Polygon(ink, new Vector2(20, 88), new Vector2(2, 78), new Vector2(4, 72), new Vector2(22, 82));
        b.Polygon(ink, new Vector2(20, 86), new Vector2(5, 92), new Vector2(3, 86), new Vector2(20, 80));
        b.Polygon(band, new Vector2(20, 86.5f), new Vector2(4.5f, 77), new Vector2(6, 74), new Vector2(21, 83));
        b.Polygon(band, new Vector2(20, 85), new Vector2(6, 90), new Vector2(5, 87), new Vector2(20, 81.5f));

        // Head: outline, shaded crescent, face.
        b.Circle(42, 86, 27, ink);
        b.Circle(42, 86, 24, ContentPalette.SKIN_SHADE);
        b.Circle(40, 87, 22, ContentPalette.SKIN);

        // Headband across the brow, with a knot at the back.
        b.RoundedRect(17, 92, 50, 9, 4, ink);
        b.RoundedRect(18.5f, 93.5f, 47, 6, 3, band);
        b.Circle(20, 92, 5, ink).Circle(20, 92, 3.5f, band);

        // Eyes looking ahead, with a glint.
        b.Ellipse(50, 84, 4.5f, 6, ink).Ellipse(62, 84, 4, 5.5f, ink);
        b.Circle(51.5f, 86, 1.6f, Color.White).Circle(63.2f, 86, 1.4f, Color.White);

        // Cheek blush.
        b.Ellipse(58, 75, 4, 2.5f, new Color(0.95f, 0.45f, 0.45f, 0.35f));

        return new Sprite(name, b.Build(), new Vector2(80f / PPU * (HEIGHT / 1.2f), HEIGHT), new Vector2(0.5f, 0f));
    }

    private static Sprite Shadow()
    {
        var b = new PictureBuilder(80, 20)
            .Ellipse(40, 10, 38, 9, new Color(0.05f, 0.04f, 0.12f, 0.22f))
            .Ellipse(40, 10, 28, 6, new Color(0.05f, 0.04f, 0.12f, 0.22f));
        return new Sprite("FighterShadow", b.Build(), new Vector2(0.8f, 0.2f));
    }
}
