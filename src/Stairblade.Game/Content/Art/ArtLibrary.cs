using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;

namespace Stairblade.Game.Content.Art;

/// <summary>
/// Registers every picture of the battle's art as a sprite factory (painted on first load, then kept):
/// the paths the game's tables and views name — "PlayerSkin/…", "EnemySkin/…", "WeaponBulletIcon/…",
/// "Background/…" — and an "Art/…" path for every other sprite, for templates that load sprites by path
/// instead of taking them from <see cref="FighterArt"/>, <see cref="StairPieceArt"/>, <see cref="WeaponArt"/>
/// and <see cref="EffectArt"/> directly (both give the same objects).
/// </summary>
public static class ArtLibrary
{
    public const string WEAPON_ICON_PREFIX = "WeaponBulletIcon/";

    /// <summary>Prefix of the "Art/…" paths: "Art/Fighter/Hero01/Head", "Art/Stair/Stone3/Steps", "Art/Weapon/Axe01", "Art/Effect/Coin" ….</summary>
    public const string ART_PREFIX = "Art/";

    private static readonly string[] FIGHTER_PARTS = ["Back", "Legs", "Body", "Head", "Face", "Headgear", "Arm"];
    private static readonly string[] STAIR_PARTS = ["Ledge", "Landing", "Steps", "StairBoard"];

    public static string FighterPartPath(string prefab, string part) => ART_PREFIX + "Fighter/" + prefab + "/" + part;

    public static string StairPartPath(string prefab, string part) => ART_PREFIX + "Stair/" + prefab + "/" + part;

    public static string WeaponPath(string prefabOrBullet) => ART_PREFIX + "Weapon/" + prefabOrBullet;

    public static string EffectPath(string name) => ART_PREFIX + "Effect/" + name;

    /// <summary>The paths of a fighter's part pictures and its shadow, as registered here.</summary>
    public static string[] FighterPaths(string prefab)
    {
        var look = FighterArt.GetLook(prefab);
        return [.. FIGHTER_PARTS.Where(part => HasPart(look, part)).Select(part => FighterPartPath(prefab, part)), FighterPartPath(prefab, "Shadow")];
    }

    /// <summary>The paths of a stair piece's part pictures, as registered here.</summary>
    public static string[] StairPaths(string prefab) => [.. STAIR_PARTS.Select(part => StairPartPath(prefab, part)), StairPartPath(prefab, "Column")];

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (string prefab in FighterArt.Prefabs)
        {
            string p = prefab;
            var look = FighterArt.GetLook(p);
            registry.RegisterFactory((look.Tinted ? IconArt.ENEMY_ICON_PREFIX : IconArt.SKIN_ICON_PREFIX) + p, () => IconArt.Portrait(p));
            foreach (string part in FIGHTER_PARTS)
            {
                string name = part;
                if (HasPart(look, name))
                    registry.RegisterFactory(FighterPartPath(p, name), () => FighterArt.Get(p).Find(name)!.Sprite);
            }

            registry.RegisterFactory(FighterPartPath(p, "Shadow"), () => FighterArt.Get(p).Shadow);
        }

        foreach (string prefab in StairPieceArt.Prefabs)
        {
            string p = prefab;
            foreach (string part in STAIR_PARTS)
            {
                string name = part;
                registry.RegisterFactory(StairPartPath(p, name), () => StairPieceArt.Get(p).Parts.First(x => x.Name == name).Sprite);
            }

            registry.RegisterFactory(StairPartPath(p, "Column"), () => StairPieceArt.Get(p).Column);
        }

        foreach (string prefab in WeaponArt.Prefabs)
        {
            string p = prefab;
            registry.RegisterFactory(WEAPON_ICON_PREFIX + p, () => WeaponArt.Get(p).Icon);
            registry.RegisterFactory(WeaponPath(p), () => WeaponArt.Get(p).Held);
            registry.RegisterFactory(WeaponPath(p + WeaponArt.BULLET_SUFFIX), () => WeaponArt.Get(p).Bullet);
        }

        foreach (string name in BackgroundArt.Names)
        {
            string n = name;
            registry.RegisterFactory(BackgroundArt.PATH_PREFIX + n, () => BackgroundArt.Get(n));
        }

        foreach (var (name, sprite) in Effects())
            registry.RegisterFactory(EffectPath(name), () => sprite());
    }

    /// <summary>Every effect picture by name (the factories of "Art/Effect/…").</summary>
    public static IEnumerable<(string Name, Func<Sprite> Sprite)> Effects()
    {
        yield return ("Coin", () => EffectArt.Coin);
        yield return ("CoinShine", () => EffectArt.CoinShine);
        yield return ("DebrisChip", () => EffectArt.DebrisChip);
        for (int theme = 1; theme <= 5; theme++)
        {
            int t = theme;
            yield return ("Debris" + t, () => EffectArt.Debris(t));
        }

        yield return ("HitSparkBody", () => EffectArt.HitSparkBody);
        yield return ("HitSparkHead", () => EffectArt.HitSparkHead);
        yield return ("BlastRing", () => EffectArt.BlastRing);
        yield return ("BlastFlash", () => EffectArt.BlastFlash);
        yield return ("Smoke", () => EffectArt.Smoke);
        yield return ("Door", () => EffectArt.Door);
        yield return ("DoorLight", () => EffectArt.DoorLight);
        yield return ("SoftLight", () => EffectArt.SoftLight);
        yield return ("Shine", () => EffectArt.Shine);
        for (int i = 0; i < 3; i++)
        {
            int c = i;
            yield return ("Cloud0" + (c + 1), () => EffectArt.Clouds[c]);
        }

        yield return ("WhiteScreen", () => EffectArt.WhiteScreen);
        yield return ("AimLine", () => EffectArt.AimLine);
        yield return ("Dust", () => EffectArt.Dust);
    }

    private static bool HasPart(FighterLook look, string part) => part switch
    {
        "Back" => look.Back != BackKind.None || look.Scarf,
        "Headgear" => look.Headgear != HeadgearKind.None,
        _ => true,
    };
}
