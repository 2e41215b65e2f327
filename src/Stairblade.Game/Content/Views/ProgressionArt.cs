using System.Collections.Concurrent;
using System.Numerics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Game.Config;
using Stairblade.Game.Content.Art;

namespace Stairblade.Game.Content.Views;

/// <summary>
/// The pictures of the shop, the skin view, the challenges and the prize wheel: chip gems by quality,
/// the lock, the upgrade arrow, the tip pointer, the check mark and the colours of the three qualities;
/// and where the icons of weapons, outfits and bosses come from: the battle's own art
/// ("WeaponBulletIcon/…", "PlayerSkin/…", "EnemySkin/…"), so a cell shows what the battle shows.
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

    private const float S = 64f;

    private static readonly string[] s_chipPaths = ["", "UIIcon/Chip1", "UIIcon/Chip2", "UIIcon/Chip3"];
    private static readonly ConcurrentDictionary<string, string> s_weaponPaths = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, string> s_skinPaths = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, string> s_bossPaths = new(StringComparer.Ordinal);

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
    public static string ChipPath(int quality) => s_chipPaths[Math.Clamp(quality, 1, 3)];

    /// <summary>Every weapon's icon, for the uses of the views that list the weapons.</summary>
    public static string[] WeaponIconPaths() => [.. WeaponArt.Prefabs.Select(p => WEAPON_ICON_PREFIX + p)];

    /// <summary>Every outfit's portrait, for the uses of the views that show outfits.</summary>
    public static string[] SkinIconPaths() => [.. FighterArt.Prefabs.Where(p => !FighterArt.GetLook(p).Tinted).Select(p => SKIN_ICON_PREFIX + p)];

    /// <summary>A weapon's icon.</summary>
    public static Sprite? WeaponIcon(ResourceRegistry resources, string prefab) => Load(resources, s_weaponPaths, WEAPON_ICON_PREFIX, prefab);

    /// <summary>An outfit's portrait.</summary>
    public static Sprite? SkinIcon(ResourceRegistry resources, string prefab) => Load(resources, s_skinPaths, SKIN_ICON_PREFIX, prefab);

    /// <summary>A boss's portrait, drawn in light tones for the boss's tint.</summary>
    public static Sprite? BossIcon(ResourceRegistry resources, string prefab) => Load(resources, s_bossPaths, BOSS_ICON_PREFIX, prefab);

    // The paths are made once per prefab, so that refreshing a page of cells makes no strings.
    private static Sprite? Load(ResourceRegistry resources, ConcurrentDictionary<string, string> paths, string prefix, string prefab)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(prefab);
        if (!paths.TryGetValue(prefab, out string? path))
            path = paths.GetOrAdd(prefab, prefix + prefab);
        return resources.Load<Sprite>(path);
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
}
