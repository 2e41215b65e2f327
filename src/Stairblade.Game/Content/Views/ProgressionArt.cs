using System.Numerics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Game.Config;

namespace Stairblade.Game.Content.Views;

/// <summary>
/// The pictures of the shop, the skin view, the challenges and the prize wheel: chip gems by quality,
/// the lock, the upgrade arrow, the tip pointer, the colours of the three qualities, and the icons of
/// weapons, outfits and bosses. Those icons come from the battle's art ("WeaponBulletIcon/…",
/// "PlayerSkin/…", "EnemySkin/…"); a prefab the art does not draw gets a plain stand-in of its family.
/// </summary>
public static class ProgressionArt
{
    public const string LOCK = "UIIcon/Lock";
    public const string UPGRADE = "UIIcon/Upgrade";
    public const string POINTER = "UIIcon/TipPointer";
    public const string CHECK = "UIIcon/Check";
    public const string WEAPON_ICON_PREFIX = "WeaponBulletIcon/";
    public const string SKIN_ICON_PREFIX = "PlayerSkin/";
    public const string BOSS_ICON_PREFIX = "EnemySkin/";

    private const string FALLBACK = "ProgressionIcon/";
    private const float S = 64f;

    /// <summary>Cell faces by quality (index 1–3; 0 is never shown).</summary>
    public static readonly Color[] QualityFace =
    [
        Color.FromBytes(90, 90, 110),
        Color.FromBytes(70, 150, 92),
        Color.FromBytes(64, 118, 214),
        Color.FromBytes(200, 70, 78),
    ];

    /// <summary>Light edges of the cells by quality.</summary>
    public static readonly Color[] QualityEdge =
    [
        Color.FromBytes(150, 150, 170),
        Color.FromBytes(160, 232, 150),
        Color.FromBytes(150, 200, 255),
        Color.FromBytes(255, 160, 150),
    ];

    /// <summary>Backdrops of the shop's scene by quality.</summary>
    public static readonly Color[] QualityScene =
    [
        Color.FromBytes(28, 24, 52),
        Color.FromBytes(22, 46, 44),
        Color.FromBytes(22, 32, 70),
        Color.FromBytes(58, 22, 40),
    ];

    /// <summary>Words for the qualities.</summary>
    public static readonly string[] QualityName = ["", "COMMON", "RARE", "EPIC"];

    /// <summary>Cover of a cell whose item is not owned.</summary>
    public static readonly Color COVER = Color.FromBytes(44, 40, 66);

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        for (int q = (int)ChipQuality.Green; q <= (int)ChipQuality.Red; q++)
        {
            int quality = q;
            registry.RegisterFactory(ChipPath(quality), () => new Sprite("Chip" + quality, Chip(QualityFace[quality], QualityEdge[quality]), new Vector2(S, S)));
        }

        registry.RegisterFactory(LOCK, static () => new Sprite("Lock", Lock(), new Vector2(S, S)));
        registry.RegisterFactory(UPGRADE, static () => new Sprite("Upgrade", Arrow(), new Vector2(S, S)));
        registry.RegisterFactory(POINTER, static () => new Sprite("TipPointer", Pointer(), new Vector2(S, S * 0.5f)));
        registry.RegisterFactory(CHECK, static () => new Sprite("Check", Check(), new Vector2(S, S)));
    }

    /// <summary>The gem of a chip quality (1–3).</summary>
    public static string ChipPath(int quality) => "UIIcon/Chip" + Math.Clamp(quality, 1, 3);

    /// <summary>A weapon's icon.</summary>
    public static Sprite? WeaponIcon(ResourceRegistry resources, string prefab) => Icon(resources, WEAPON_ICON_PREFIX + prefab, prefab, FallbackWeapon);

    /// <summary>An outfit's portrait.</summary>
    public static Sprite? SkinIcon(ResourceRegistry resources, string prefab) => Icon(resources, SKIN_ICON_PREFIX + prefab, prefab, FallbackFighter);

    /// <summary>A boss's portrait, drawn in light tones for the boss's tint.</summary>
    public static Sprite? BossIcon(ResourceRegistry resources, string prefab) => Icon(resources, BOSS_ICON_PREFIX + prefab, prefab, FallbackBoss);

    /// <summary>The icon at <paramref name="path"/>, or the stand-in drawn for <paramref name="prefab"/>, made once and kept.</summary>
    private static Sprite? Icon(ResourceRegistry resources, string path, string prefab, Func<string, Picture> fallback)
    {
        ArgumentNullException.ThrowIfNull(resources);
        if (resources.Exists(path))
            return resources.Load<Sprite>(path);
        string stand = FALLBACK + path;
        if (!resources.Exists(stand))
            resources.RegisterFactory(stand, () => new Sprite(prefab, fallback(prefab), new Vector2(140f, 140f)));
        return resources.Load<Sprite>(stand);
    }

    private static Picture Chip(Color face, Color light)
    {
        var ink = ContentPalette.INK;
        return new PictureBuilder(S, S)
            .Polygon(ink, new(32, 62), new(60, 38), new(46, 3), new(18, 3), new(4, 38))
            .Polygon(face, new(32, 56), new(54, 37), new(43, 8), new(21, 8), new(10, 37))
            .Polygon(light, new(32, 56), new(10, 37), new(22, 34), new(32, 44))
            .Polygon(light.WithAlpha(0.6f), new(32, 56), new(54, 37), new(42, 34), new(32, 44))
            .Polygon(Color.White.WithAlpha(0.35f), new(22, 34), new(32, 44), new(42, 34), new(36, 18), new(28, 18))
            .Build();
    }

    private static Picture Lock()
    {
        var ink = ContentPalette.INK;
        var metal = Color.FromBytes(236, 226, 206);
        return new PictureBuilder(S, S)
            .Ring(32, 40, 10f, 19f, ink, 0f, 180f)
            .Ring(32, 40, 12.5f, 16.5f, metal, 0f, 180f)
            .Rect(13, 36, 6, 6, ink).Rect(45, 36, 6, 6, ink)
            .RoundedRect(9, 4, 46, 36, 8f, ink)
            .RoundedRect(13, 8, 38, 28, 6f, metal)
            .Circle(32, 25, 5f, ink).Rect(30, 13, 4, 10, ink)
            .Build();
    }

    private static Picture Arrow()
    {
        var ink = ContentPalette.INK;
        var green = Color.FromBytes(120, 230, 110);
        return new PictureBuilder(S, S)
            .Circle(32, 32, 30f, ink)
            .Circle(32, 32, 26f, Color.FromBytes(40, 140, 60))
            .Polygon(green, new(32, 54), new(52, 32), new(40, 32), new(40, 12), new(24, 12), new(24, 32), new(12, 32))
            .Build();
    }

    private static Picture Pointer() =>
        new PictureBuilder(S, S * 0.5f)
            .Polygon(ContentPalette.INK, new(0, 32), new(64, 32), new(32, 0))
            .Build();

    private static Picture Check()
    {
        var green = Color.FromBytes(110, 220, 110);
        return new PictureBuilder(S, S)
            .Circle(32, 32, 30f, ContentPalette.INK)
            .Circle(32, 32, 26f, Color.FromBytes(40, 130, 60))
            .Line(18, 33, 28, 22, 8f, green)
            .Line(27, 22, 47, 44, 8f, green)
            .Build();
    }

    private static uint Hash(string text)
    {
        uint h = 2166136261;
        foreach (char c in text)
            h = (h ^ c) * 16777619;
        return h;
    }

    private static Color Hue(string prefab, float saturation, float value)
    {
        float hue = Hash(prefab) % 360 / 360f;
        return HsvColour(hue, saturation, value);
    }

    private static Color HsvColour(float h, float s, float v)
    {
        float r = Math.Clamp(MathF.Abs((h * 6f) - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs((h * 6f) - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs((h * 6f) - 4f), 0f, 1f);
        return new Color(v * (1 - s + (s * r)), v * (1 - s + (s * g)), v * (1 - s + (s * b)), 1f);
    }

    /// <summary>A weapon of the prefab's family (its name without the number), in a steel tone of its number.</summary>
    private static Picture FallbackWeapon(string prefab)
    {
        var ink = ContentPalette.INK;
        var steel = Color.Lerp(Color.FromBytes(210, 214, 226), Hue(prefab, 0.5f, 0.95f), 0.35f);
        var wood = Color.FromBytes(150, 96, 56);
        var b = new PictureBuilder(140f, 140f);
        var c = new Vector2(70, 70);
        if (prefab.StartsWith("Shuriken", StringComparison.Ordinal))
        {
            for (int i = 0; i < 4; i++)
            {
                float a = (MathF.PI * 0.5f * i) + 0.4f;
                b.Polygon(ink, c + (Dir(a - 0.7f) * 24f), c + (Dir(a) * 62f), c + (Dir(a + 0.7f) * 24f), c);
                b.Polygon(steel, c + (Dir(a - 0.55f) * 20f), c + (Dir(a) * 54f), c + (Dir(a + 0.55f) * 20f), c);
            }

            b.Circle(70, 70, 14f, ink).Circle(70, 70, 7f, Color.FromBytes(60, 54, 80));
        }
        else if (prefab.StartsWith("Axe", StringComparison.Ordinal))
        {
            b.Line(36, 20, 100, 118, 16f, ink).Line(36, 20, 100, 118, 9f, wood);
            b.Polygon(ink, new(70, 86), new(122, 110), new(118, 56), new(82, 64));
            b.Polygon(steel, new(76, 84), new(114, 102), new(112, 64), new(86, 70));
        }
        else if (prefab.StartsWith("Boomerang", StringComparison.Ordinal))
        {
            b.Polygon(ink, new(16, 40), new(70, 124), new(124, 40), new(104, 28), new(70, 88), new(36, 28));
            b.Polygon(Color.Lerp(wood, steel, 0.3f), new(24, 40), new(70, 112), new(116, 40), new(104, 36), new(70, 80), new(36, 36));
        }
        else
        {
            bool bomb = prefab.StartsWith("Bomb", StringComparison.Ordinal);
            var body = bomb ? Color.FromBytes(60, 58, 80) : steel;
            b.Circle(70, 62, 46f, ink).Circle(70, 62, 40f, body).Circle(56, 78, 12f, Color.White.WithAlpha(0.35f));
            if (bomb)
                b.Line(96, 96, 112, 120, 8f, wood).Circle(114, 124, 9f, Color.FromBytes(255, 196, 80));
        }

        return b.Build();
    }

    private static Picture FallbackFighter(string prefab) => Portrait(prefab, Hue(prefab, 0.6f, 0.85f), ContentPalette.SKIN, ContentPalette.GOLD);

    private static Picture FallbackBoss(string prefab) =>
        Portrait(prefab, Color.FromBytes(226, 224, 220), Color.FromBytes(246, 244, 240), Color.FromBytes(232, 230, 226));

    /// <summary>Head and shoulders on a framed square.</summary>
    private static Picture Portrait(string prefab, Color outfit, Color skin, Color rim)
    {
        var ink = ContentPalette.INK;
        var top = Color.Lerp(outfit, Color.White, 0.72f);
        var bottom = Color.Lerp(outfit, Color.FromBytes(40, 36, 60), 0.25f);
        var band = Hue(prefab + "band", 0.7f, 0.9f);
        return new PictureBuilder(140f, 140f)
            .RoundedRect(0, 0, 140, 140, 20f, ink)
            .RoundedRect(4, 4, 132, 132, 17f, rim)
            .RoundedRect(8, 8, 124, 124, 14f, bottom)
            .Gradient(8, 30, 124, 80, top, bottom)
            .RoundedRect(24, 0, 92, 52, 26f, ink)
            .RoundedRect(28, 4, 84, 44, 22f, outfit)
            .Circle(70, 78, 36f, ink)
            .Circle(70, 78, 32f, skin)
            .Rect(38, 88, 64, 10, band)
            .Circle(58, 74, 4.5f, ink)
            .Circle(82, 74, 4.5f, ink)
            .Rect(8, 0, 124, 8, rim)
            .Build();
    }

    private static Vector2 Dir(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));
}
