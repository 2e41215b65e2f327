using System.Numerics;
using Stairblade.Engine.Rendering;

namespace Stairblade.Game.Content.Battle;

/// <summary>
/// The pictures of the weapons, one painter per family, in the look's colours with a dark ink outline.
/// Every picture points along +x and is centred on its grip (the spin centre when thrown).
/// </summary>
public static class WeaponPictures
{
    private const float PPU = 100f;

    public static Sprite Picture(WeaponLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        float size = WeaponTemplates.Tuning(look.Family).PictureSize;
        float px = size * PPU;
        var b = new PictureBuilder(px, px);
        var ink = ContentPalette.INK;
        float c = px * 0.5f;
        switch (look.Family)
        {
            case WeaponFamily.Shuriken:
                Star(b, c, c * 0.96f, ink);
                Star(b, c, c * 0.82f, look.Main);
                b.Circle(c, c, c * 0.3f, look.Accent);
                b.Circle(c, c, c * 0.13f, ink);
                b.Line(c, c, c + (c * 0.7f), c + (c * 0.1f), 2f, Color.White.WithAlpha(0.5f));
                break;
            case WeaponFamily.Axe:
                b.RoundedRect(c - 3f, px * 0.06f, 7f, px * 0.86f, 3f, ink);
                b.RoundedRect(c - 1.5f, px * 0.08f, 4f, px * 0.82f, 2f, look.Accent);
                b.Polygon(ink, new Vector2(c, px * 0.95f), new Vector2(px * 0.97f, px * 0.98f), new Vector2(px * 0.88f, px * 0.5f), new Vector2(c, px * 0.6f));
                b.Polygon(look.Main, new Vector2(c + 2f, px * 0.91f), new Vector2(px * 0.92f, px * 0.93f), new Vector2(px * 0.84f, px * 0.55f), new Vector2(c + 2f, px * 0.64f));
                b.Line(px * 0.9f, px * 0.92f, px * 0.83f, px * 0.56f, 2.5f, Color.White.WithAlpha(0.6f));
                break;
            case WeaponFamily.Boomerang:
                // Two convex arms: the painter fills polygons as fans, so the notch between them is left open.
                Arms(b, px, ink, 0f);
                Arms(b, px, look.Main, 0.05f);
                b.Circle(c, px * 0.84f, px * 0.05f, look.Accent);
                break;
            case WeaponFamily.Boom:
                b.Circle(c, c, c * 0.96f, ink);
                b.Circle(c, c, c * 0.84f, look.Main);
                b.Circle(c + (c * 0.1f), c - (c * 0.12f), c * 0.6f, look.Main.Shade(0.8f));
                b.Circle(c - (c * 0.3f), c + (c * 0.3f), c * 0.22f, look.Accent.WithAlpha(0.8f));
                break;
            default:
                b.Circle(c, c * 0.86f, c * 0.8f, ink);
                b.Circle(c, c * 0.86f, c * 0.68f, look.Main);
                b.Circle(c - (c * 0.25f), c * 1.1f, c * 0.18f, Color.White.WithAlpha(0.55f));
                b.Rect(c - 4f, c * 1.55f, 8f, c * 0.22f, ink);
                b.Line(c, c * 1.7f, c + (c * 0.35f), px * 0.97f, 3f, ContentPalette.GOLD_DARK);
                b.Circle(c + (c * 0.4f), px * 0.96f, 3.5f, look.Accent);
                break;
        }

        return new Sprite("Weapon" + look.Prefab, b.Build(), new Vector2(size, size));
    }

    /// <summary>
    /// A four-pointed star of radius <paramref name="r"/> centred at (c, c): a square waist and a triangle
    /// per point, since the painter fills each polygon as a fan and a star is not convex.
    /// </summary>
    private static void Star(PictureBuilder b, float c, float r, Color color)
    {
        float w = r * 0.3f;
        var waist = new Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            float angle = i * MathF.PI / 2f;
            waist[i] = new Vector2(c + (MathF.Cos(angle) * w), c + (MathF.Sin(angle) * w));
        }

        b.Polygon(color, waist);
        for (int i = 0; i < 4; i++)
        {
            float angle = (i * MathF.PI / 2f) + (MathF.PI / 4f);
            var tip = new Vector2(c + (MathF.Cos(angle) * r), c + (MathF.Sin(angle) * r));
            b.Polygon(color, tip, waist[(i + 1) % 4], waist[i]);
        }
    }

    /// <summary>The two arms of a boomerang, inset by <paramref name="inset"/> of the picture for the fill over the outline.</summary>
    private static void Arms(PictureBuilder b, float px, Color color, float inset)
    {
        float i = inset * px;
        var apexTop = new Vector2(px * 0.5f, (px * 0.98f) - i);
        var apexBottom = new Vector2(px * 0.5f, (px * 0.72f) + (i * 0.4f));
        b.Polygon(color, new Vector2((px * 0.02f) + i, px * 0.3f), apexTop, apexBottom, new Vector2((px * 0.14f) + (i * 0.4f), (px * 0.22f) + (i * 0.4f)));
        b.Polygon(color, apexTop, new Vector2((px * 0.98f) - i, px * 0.3f), new Vector2((px * 0.86f) - (i * 0.4f), (px * 0.22f) + (i * 0.4f)), apexBottom);
    }
}
