using System.Numerics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;

namespace Stairblade.Game.Content.Views;

/// <summary>
/// The icons of the settings, leaderboard and achievement screens, in the style of the other view icons:
/// light glyphs with a soft ink shadow, 64 × 64, registered as "UIIcon/" + name. The medal is drawn light
/// so that an image can tint it (gold when earned, grey when not).
/// </summary>
public static class ServiceIconArt
{
    public const string PEN = "UIIcon/Pen";
    public const string LOCK_OPEN = "UIIcon/LockOpen";
    public const string MEDAL = "UIIcon/Medal";

    private static readonly Color Hole = IconGlyph.HOLE;

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // Holes are cut in the glyph pass.
        IconGlyph.Register(registry, PEN, Pen);
        IconGlyph.Register(registry, LOCK_OPEN, LockOpen);
        IconGlyph.Register(registry, MEDAL, Medal);
    }

    private static void Pen(PictureBuilder b, Vector2 o, Color c, bool glyph)
    {
        b.Line(20 + o.X, 20 + o.Y, 50 + o.X, 50 + o.Y, 13f, c);
        b.Polygon(c, new Vector2(8, 8) + o, new Vector2(24, 13) + o, new Vector2(13, 24) + o);
        b.Circle(51 + o.X, 51 + o.Y, 6.5f, c);
        if (glyph)
        {
            b.Line(42, 42, 47, 47, 13f, Hole);
            b.Circle(9.5f, 9.5f, 2.5f, Hole);
        }
    }

    private static void LockOpen(PictureBuilder b, Vector2 o, Color c, bool glyph)
    {
        b.Ring(40 + o.X, 40 + o.Y, 8f, 14f, c, 0f, 180f);
        b.Rect(48 + o.X, 33 + o.Y, 6, 8, c);
        b.RoundedRect(8 + o.X, 6 + o.Y, 36, 30, 5f, c);
        if (glyph)
        {
            b.Circle(26, 24, 4.5f, Hole);
            b.Rect(24, 13, 4, 10, Hole);
        }
    }

    private static void Medal(PictureBuilder b, Vector2 o, Color c, bool glyph)
    {
        b.Polygon(c, new Vector2(14, 62) + o, new Vector2(26, 62) + o, new Vector2(36, 36) + o, new Vector2(26, 32) + o);
        b.Polygon(c, new Vector2(38, 62) + o, new Vector2(50, 62) + o, new Vector2(38, 32) + o, new Vector2(28, 36) + o);
        b.Circle(32 + o.X, 24 + o.Y, 20f, c);
        if (!glyph)
            return;
        b.Ring(32, 24, 14f, 16.5f, Hole);
        var centre = new Vector2(32, 24);
        for (int i = 0; i < 5; i++)
        {
            float a = (MathF.PI * 0.5f) + (MathF.Tau * i / 5f);
            b.Polygon(Hole, centre, centre + (Dir(a - 0.63f) * 4.6f), centre + (Dir(a) * 11f), centre + (Dir(a + 0.63f) * 4.6f));
        }
    }

    private static Vector2 Dir(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));
}
