using System.Collections.Concurrent;
using System.Numerics;
using Stairblade.Engine.Rendering;

namespace Stairblade.Game.Content.Art;

/// <summary>
/// Portrait icons of the fighters: head and shoulders of the outfit on a framed square, 1.4 × 1.4 world
/// units. Skin icons ("PlayerSkin/…") are in full
/// colour; enemy portraits ("EnemySkin/…") are drawn in light neutral tones, frame included, because the
/// views tint the whole image with the enemy's colour.
/// </summary>
public static class IconArt
{
    public const string SKIN_ICON_PREFIX = "PlayerSkin/";
    public const string ENEMY_ICON_PREFIX = "EnemySkin/";

    /// <summary>The crop around the head, in the fighter's art units.</summary>
    private const float SIZE = 112f;

    /// <summary>World size of every portrait.</summary>
    private const float WORLD_SIZE = 1.4f;

    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> s_icons = new(StringComparer.Ordinal);

    /// <summary>The portrait of a fighter prefab (hero skins in colour, enemies and bosses neutral for tinting).</summary>
    public static Sprite Portrait(string prefab)
    {
        var look = FighterArt.GetLook(prefab);
        return s_icons.GetOrAdd(look.Prefab, _ => new Lazy<Sprite>(() => Paint(look))).Value;
    }

    private static Sprite Paint(FighterLook look)
    {
        var f = new FighterFrame(look.Build);
        float lift = look.Headgear switch
        {
            HeadgearKind.WizardHat or HeadgearKind.Kabuto or HeadgearKind.Antlers => 26f,
            HeadgearKind.Horns or HeadgearKind.HornedHelmet or HeadgearKind.Sunburst or HeadgearKind.FlameCrest or HeadgearKind.LeafCrown => 18f,
            HeadgearKind.None or HeadgearKind.Headband or HeadgearKind.Laurel => 0f,
            _ => 10f,
        };
        var centre = new Vector2(f.Head.X - 2f, f.Head.Y - 4f + (lift * 0.7f));
        float half = SIZE * 0.5f;
        var k = new ArtCanvas(centre.X - half, centre.Y - half, centre.X + half, centre.Y + half);

        Color top, bottom, rim;
        if (look.Tinted)
        {
            top = Color.FromBytes(214, 212, 208);
            bottom = Color.FromBytes(138, 136, 132);
            rim = Color.FromBytes(248, 246, 242);
        }
        else
        {
            top = Color.Lerp(look.Outfit, Color.White, 0.72f);
            bottom = Color.Lerp(look.Outfit, Color.FromBytes(40, 36, 60), 0.25f);
            rim = ContentPalette.GOLD;
        }

        float x0 = centre.X - half;
        float y0 = centre.Y - half;
        k.RoundedRect(x0, y0, SIZE, SIZE, 16f, ContentPalette.INK);
        k.RoundedRect(x0 + 3f, y0 + 3f, SIZE - 6f, SIZE - 6f, 14f, rim);
        k.RoundedRect(x0 + 6.5f, y0 + 6.5f, SIZE - 13f, SIZE - 13f, 11f, bottom);
        k.Gradient(x0 + 6.5f, y0 + 24f, SIZE - 13f, SIZE - 48f, top, bottom);
        k.RoundedRect(x0 + 6.5f, y0 + SIZE - 32f, SIZE - 13f, 25.5f, 11f, top);
        for (int i = 3; i >= 1; i--)
            k.Circle(f.Head.X, f.Head.Y, f.R + (i * 12f), Color.White.WithAlpha(0.08f));

        // Shoulders and head, as the fighter is drawn, cropped by the frame's inner edge at the bottom.
        FighterBodyPainter.Body(k, f, look);
        FighterHeadPainter.Head(k, f, look);
        FighterHeadPainter.Face(k, f, look);
        if (look.Headgear != HeadgearKind.None)
            FighterHeadPainter.Headgear(k, f, look);

        // The frame's lower rim is drawn again where the shoulders cross it.
        float span = (f.W * 0.5f) + 14f;
        k.Rect(-span, y0, span * 2f, 3f, ContentPalette.INK);
        k.Rect(-span, y0 + 3f, span * 2f, 3.5f, rim);
        return k.ToSprite((look.Tinted ? "EnemySkin" : "PlayerSkin") + look.Prefab, centre, WORLD_SIZE * ArtCanvas.PPU / SIZE);
    }
}
