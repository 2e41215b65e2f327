/*
 * Builds one fixed list of looks, one record per fighter, which FighterPainter can turn into
 * sprites and geometry. Each entry is layered: the FighterLook defaults come first, then the base
 * made by Hero, Enemy or Boss, then the entry's own "with" values, and the last layer to set a
 * property wins. Boss itself starts from Enemy, so a change there reaches both groups wherever
 * nothing later overrides it. The list is built during type initialisation and reads the static
 * colours, so those must be declared above it. C turns the hexadecimal literals into colours.
 */
using Stairblade.Engine.Rendering;

namespace Stairblade.Game.Content.Art;

/// <summary>
/// The look of every fighter prefab: the 27 hero outfits (named after their skins), the 20 regular
/// enemies and the 10 bosses. Enemies are drawn in light neutral tones (see <see cref="FighterLook.Tinted"/>)
/// and differ in shape; bosses are larger and crowned or horned.
/// </summary>
internal static class FighterLooks
{
    /// <summary>
    /// Boss sets this as Size and no boss entry overrides it, so one edit resizes all ten.
    /// FighterPainter multiplies sprites, joint offsets, head radius, hand position and bullet
    /// start by it, so a new value changes the hit geometry as well as the picture. Against Enemy01
    /// at 0.86, a boss is drawn at about 1.74 times the scale.
    /// </summary>
    public const float BOSS_SIZE = 1.5f;

    // Neutral tones for tinted enemies: light, a mid and a dark step, with slight warm and cool casts so
    // that parts stay apart once the enemy's colour is multiplied in.
    private static readonly Color NLight = C(0xF2F0EA);
    /// <summary>
    /// The default outfit of enemies and bosses. Its channels are 207, 204 and 196, so a multiplied
    /// tint keeps about 81% of its red: a tint red of 200 comes out near 162, against about 190 on
    /// NLight. That gap is what separates the tunic from the skin and trim.
    /// </summary>
    private static readonly Color NMid = C(0xCFCCC4);
    /// <summary>
    /// The darkest neutral step, 156, 152 and 144, which keeps about 61% of a tint's red. Enemy
    /// uses it for trousers, belt and hair. Going much darker would leave little room for the tint
    /// to show, since multiplying can only lower a channel.
    /// </summary>
    private static readonly Color NDark = C(0x9C9890);
    /// <summary>
    /// A light tone leaning to red: 232 red against 203 blue. Under a white tint it looks cream,
    /// and under a blue tint it loses more than NCool does, keeping about 80% of the blue instead
    /// of 92%. It marks parts such as tails and cloth that lie against NLight or NMid.
    /// </summary>
    private static readonly Color NWarm = C(0xE8DCCB);
    /// <summary>
    /// The counterpart of NWarm, leaning to blue with 220 red and 234 blue. The cast is weaker than
    /// the warm one, 14 steps instead of 29, so it reads as a cold white, as on the wings of
    /// Enemy04 and the robe-like cape of Enemy18.
    /// </summary>
    private static readonly Color NCool = C(0xDCE3EA);
    /// <summary>
    /// Used only for boss trousers, where Boss passes it through Shade(1.2f). It is bluer than the
    /// neutral steps, 143 red to 168 blue, so boss legs differ in hue from the NDark legs of
    /// regular enemies.
    /// </summary>
    private static readonly Color Steel = C(0x8F98A8);
    /// <summary>
    /// Feeds the Accent of Enemy, and through it that of bosses, except Boss04 and Boss10, which
    /// set their own. Heroes don't read this field: they get the same palette colour from the
    /// default in FighterLook. Pointing this at another colour would therefore leave the heroes'
    /// buckles as they are.
    /// </summary>
    private static readonly Color Gold = ContentPalette.GOLD;
    /// <summary>
    /// The belt of every hero except Hero07, Hero12 and Hero24, which set Belt themselves. Hero04's
    /// quiver has the same value written as a literal, so changing this field recolours the belts
    /// but not the quiver.
    /// </summary>
    private static readonly Color Leather = C(0x7A4E34);
    /// <summary>
    /// The boots of heroes that don't set their own, Hero01 to Hero06 among them. Enemies and
    /// bosses don't use it: they share a greyer literal in Enemy, because this brown has a red cast
    /// that would mix with the run-time tint.
    /// </summary>
    private static readonly Color Boot = C(0x4A3A3A);

    /// <summary>
    /// Static initialisers run in the order they are written, so this must stay below every colour
    /// field that Build reads. Moved above them, it would still compile, but NLight, Boot and the
    /// rest would hold their default values while the records copy them. BOSS_SIZE is a constant
    /// and doesn't depend on the order. Build runs once, so all callers share the same 57 records:
    /// heroes at indexes 0 to 26, enemies at 27 to 46 and bosses at 47 to 56.
    /// </summary>
    public static IReadOnlyList<FighterLook> All { get; } = Build();

    /// <summary>
    /// Each "with" copies the helper's record and replaces just the properties it names, so a
    /// left-out property keeps the helper's value, or the FighterLook default if the helper doesn't
    /// set it either. Hero01, for example, names no Boots, Hair or Mouth: it gets Boot from Hero,
    /// and the brown hair and the smile from the record. Keep each prefab name unique, since
    /// FighterPainter builds sprite names from it, such as "Hero01Head". Give enemies neutral tones
    /// for large areas, because a strong colour there would be multiplied with the tint.
    /// </summary>
    private static List<FighterLook> Build() =>
    [
        // Heroes.
        Hero("Hero01") with { Outfit = C(0xD6424E), Trim = C(0xF2C14E), Pants = C(0x3C2C46), Headgear = HeadgearKind.Headband, HeadgearColor = C(0x2C3460), HeadgearTrim = C(0x4A5894), Eyes = EyeStyle.Round },
        Hero("Hero02") with { Outfit = C(0x7D8C6A), Trim = C(0xC9B98F), Pants = C(0x5A5142), Headgear = HeadgearKind.Bandana, HeadgearColor = C(0xA5673F), HeadgearTrim = C(0xE8D6B0), Mask = MaskKind.Goggles, MaskColor = C(0x6B5440), Scarf = true, ScarfColor = C(0xC98A4B), Eyes = EyeStyle.Determined },
        Hero("Hero03") with { Outfit = C(0x7A4F9E), Trim = C(0xE9D8A6), Pants = C(0x3F3550), Hair = C(0xC9863F), Eyes = EyeStyle.Glasses, Back = BackKind.Satchel, BackColor = C(0x8A5A36), BackLining = C(0xB07A4A), Mouth = MouthKind.Grin },
        Hero("Hero04") with { Outfit = C(0x5E7A3A), Trim = C(0x9C7A4A), Pants = C(0x4A3B2A), Headgear = HeadgearKind.Hood, HeadgearColor = C(0x6B4A2E), HeadgearTrim = C(0x8C6A44), Back = BackKind.Quiver, BackColor = C(0x7A4E34), BackLining = C(0xD9B36A), Eyes = EyeStyle.Determined, Gloves = C(0x5A3A26) },
        Hero("Hero05") with { Outfit = C(0x3E6FA8), Trim = C(0xE6E0D0), Pants = C(0x4A3A2E), Headgear = HeadgearKind.WideHat, HeadgearColor = C(0x7A5234), HeadgearTrim = C(0x3A2A22), Mask = MaskKind.Neckerchief, MaskColor = C(0xC0392B), Eyes = EyeStyle.Sleepy, Mouth = MouthKind.Smile },
        Hero("Hero06") with { Outfit = C(0xB8282E), Trim = C(0x2B1E22), Pants = C(0x2B2430), Hair = C(0x26202A), Headgear = HeadgearKind.StrawHat, HeadgearColor = C(0xE3C27A), HeadgearTrim = C(0x8C2A2A), Back = BackKind.TatteredCape, BackColor = C(0x8E1E24), BackLining = C(0xE0B25A), Eyes = EyeStyle.Determined, Mouth = MouthKind.Frown },
        Hero("Hero07") with { Outfit = C(0x2F6DB5), Trim = C(0xF29B38), Pants = C(0x27436E), Hair = Color.Clear, Beads = true, Eyes = EyeStyle.Sleepy, Mouth = MouthKind.Smile, Belt = C(0xF29B38), Boots = C(0x6B4A2E) },
        Hero("Hero08") with { Outfit = C(0x3F9A4A), Trim = C(0xC7A95A), Pants = C(0x6B5230), Hair = C(0xD89A4A), Headgear = HeadgearKind.FeatherCap, HeadgearColor = C(0x2E7A38), HeadgearTrim = C(0xE84A3A), Back = BackKind.Cape, BackColor = C(0x2E6E36), BackLining = C(0x7CC06A), Eyes = EyeStyle.Round, Mouth = MouthKind.Grin },
        Hero("Hero09") with { Outfit = C(0xF2A03A), Trim = C(0xFFE08A), Pants = C(0xC4552E), Skin = C(0xE8B48A), Hair = C(0x3A2418), Headgear = HeadgearKind.Sunburst, HeadgearColor = C(0xFFC83D), HeadgearTrim = C(0xFF8C2E), Scarf = true, ScarfColor = C(0xE8412E), Eyes = EyeStyle.Happy, Mouth = MouthKind.Grin },
        Hero("Hero10") with { Outfit = C(0x2E8C8C), Trim = C(0xF1ECE0), Pants = C(0x3B4A5A), Headgear = HeadgearKind.Beanie, HeadgearColor = C(0xE8573C), HeadgearTrim = C(0xF6E7C8), Mask = MaskKind.Goggles, MaskColor = C(0x33404E), Scarf = true, ScarfColor = C(0xF4C542), Gloves = C(0x3B4A5A), Eyes = EyeStyle.Determined },
        Hero("Hero11") with { Outfit = C(0x3F6FB0), Trim = C(0xF2C14E), Pants = C(0x35507A), Headgear = HeadgearKind.MinerHelmet, HeadgearColor = C(0xF2C230), HeadgearTrim = C(0x5A5A66), Gloves = C(0xA5673F), Mouth = MouthKind.Moustache, BeardColor = C(0x6B4428), Eyes = EyeStyle.Round },
        Hero("Hero12") with { Outfit = C(0xF3F1EA), Trim = C(0xD8D2C2), Pants = C(0xE6E2D6), Belt = C(0x22202A), Boots = C(0xE6E2D6), Hair = C(0x2A2230), Headgear = HeadgearKind.Headband, HeadgearColor = C(0xD32F3A), HeadgearTrim = C(0xF26A6A), Eyes = EyeStyle.Fierce, Mouth = MouthKind.Grin },
        Hero("Hero13") with { Outfit = C(0x8FC8E8), Trim = C(0xE8F6FF), Pants = C(0x5A8EB8), Headgear = HeadgearKind.Hood, HeadgearColor = C(0x6FAFD8), HeadgearTrim = C(0xBDE4F8), Mask = MaskKind.NinjaMask, MaskColor = C(0x4A7FA8), Scarf = true, ScarfColor = C(0xE8F6FF), Eyes = EyeStyle.Fierce, EyeColor = C(0x2A6AA8) },
        Hero("Hero14") with { Outfit = C(0x3A3238), Trim = C(0xF26A1E), Pants = C(0x2A2428), Boots = C(0x1E1A1E), Headgear = HeadgearKind.Helmet, HeadgearColor = C(0x4A4048), HeadgearTrim = C(0xFF7A22), Back = BackKind.Cape, BackColor = C(0xB3261E), BackLining = C(0xFF9A3A), Pauldrons = true, Gloves = C(0x4A4048), Accent = C(0xFF9A3A), Eyes = EyeStyle.Fierce },
        Hero("Hero15") with { Outfit = C(0xE6CFA0), Trim = C(0xB5562E), Pants = C(0xC7A878), Skin = C(0xD9A078), Headgear = HeadgearKind.Turban, HeadgearColor = C(0xF3E6C8), HeadgearTrim = C(0xE0A23A), Mask = MaskKind.Veil, MaskColor = C(0x2E6E96), Back = BackKind.LongCape, BackColor = C(0xC98E52), BackLining = C(0xE6CFA0), Eyes = EyeStyle.Determined, EyeColor = C(0x2E8C8C) },
        Hero("Hero16") with { Outfit = C(0x4E7A3A), Trim = C(0xB8D27A), Pants = C(0x5A4A32), Hair = C(0xEDE8DA), Headgear = HeadgearKind.LeafCrown, HeadgearColor = C(0x6FAE4A), HeadgearTrim = C(0xA7D16A), Back = BackKind.Leaves, BackColor = C(0x4E8A3A), BackLining = C(0x86B84E), Mouth = MouthKind.Beard, BeardColor = C(0xEDE8DA), Eyes = EyeStyle.Sleepy },
        Hero("Hero17") with { Outfit = C(0x3E3352), Trim = C(0x7A6A9A), Pants = C(0x2A2238), Boots = C(0x1E1A26), Headgear = HeadgearKind.Hood, HeadgearColor = C(0x2E2640), HeadgearTrim = C(0x4A3E66), Mask = MaskKind.EyeMask, MaskColor = C(0x1A1624), Scarf = true, ScarfColor = C(0x8C3A5A), Eyes = EyeStyle.Determined, Mouth = MouthKind.Grin },
        Hero("Hero18") with { Outfit = C(0xA8322E), Trim = C(0xF2C14E), Pants = C(0x2E3A56), Boots = C(0x2A2220), Hair = C(0x2A1A14), Headgear = HeadgearKind.Tricorne, HeadgearColor = C(0x2A2430), HeadgearTrim = C(0xE8B84A), Mask = MaskKind.EyePatch, MaskColor = C(0x1E1A20), Back = BackKind.LongCape, BackColor = C(0x7A1E1E), BackLining = C(0xE8B84A), Mouth = MouthKind.Moustache, BeardColor = C(0x2A1A14) },
        Hero("Hero19") with { Outfit = C(0xEAF4FA), Trim = C(0x6AC8E8), Pants = C(0x9ACDE6), Boots = C(0x6AC8E8), Hair = C(0xF0D27A), Headgear = HeadgearKind.Headband, HeadgearColor = C(0x4AB0DA), HeadgearTrim = C(0xFFFFFF), Back = BackKind.FeatherWings, BackColor = C(0xFFFFFF), BackLining = C(0xCFE8F6), Eyes = EyeStyle.Happy },
        Hero("Hero20") with { Spiked = true, Outfit = C(0x2A2226), Trim = C(0x8E1E24), Pants = C(0x3A2E30), Boots = C(0x1A1416), Hair = C(0xC0392B), Headgear = HeadgearKind.Mohawk, Mask = MaskKind.WarPaint, MaskColor = C(0xF2EEE6), Pauldrons = true, Scarf = true, ScarfColor = C(0xA3242A), Eyes = EyeStyle.Fierce, Mouth = MouthKind.Frown, Gloves = C(0x3A2E30) },
        Hero("Hero21") with { Outfit = C(0xE8C25A), Trim = C(0xFFF2C0), Pants = C(0xF4EEDC), Boots = C(0xC99A3A), Hair = C(0xF0E0B0), Headgear = HeadgearKind.Laurel, HeadgearColor = C(0xE0B83A), HeadgearTrim = C(0xFFF2C0), Back = BackKind.LongCape, BackColor = C(0xF6F2EA), BackLining = C(0xD9B84A), Pauldrons = true, Accent = C(0xD94A4A), Eyes = EyeStyle.Determined, Mouth = MouthKind.Smile },
        Hero("Hero22") with { Outfit = C(0x3A8A5A), Trim = C(0xD9C25A), Pants = C(0x2E5A40), Boots = C(0x5A3A2A), Headgear = HeadgearKind.HornedHelmet, HeadgearColor = C(0x2E6E48), HeadgearTrim = C(0xF2E6C0), Back = BackKind.Wings, BackColor = C(0x3A8A5A), BackLining = C(0xA8D86A), Pauldrons = true, Eyes = EyeStyle.Fierce, Gloves = C(0x5A3A2A) },
        Hero("Hero23") with { Outfit = C(0xA8202A), Trim = C(0x22202A), Pants = C(0x2A2430), Boots = C(0x22202A), Headgear = HeadgearKind.Kabuto, HeadgearColor = C(0x2A2430), HeadgearTrim = C(0xA8202A), Mask = MaskKind.Menpo, MaskColor = C(0x8E1A22), Pauldrons = true, Accent = C(0xF2C14E), Eyes = EyeStyle.Fierce, Back = BackKind.Cape, BackColor = C(0x22202A), BackLining = C(0xA8202A) },
        Hero("Hero24") with { Outfit = C(0xF4EEDC), Trim = C(0x2E5AA8), Pants = C(0xF4EEDC), Skin = C(0xC98A5A), Boots = C(0xD9B04A), Headgear = HeadgearKind.Nemes, HeadgearColor = C(0x2E5AA8), HeadgearTrim = C(0xF2C14E), Belt = C(0xF2C14E), Accent = C(0x2EA8A0), Eyes = EyeStyle.Determined, Mouth = MouthKind.None, Beads = true },
        Hero("Hero25") with { Outfit = C(0x3A5AA8), Trim = C(0xF2F6FA), Pants = C(0x2A3E78), Boots = C(0xDDE8F2), Hair = C(0xEEF4FA), Headgear = HeadgearKind.Crown, HeadgearColor = C(0xBDE4F8), HeadgearTrim = C(0x7FB8E0), Back = BackKind.LongCape, BackColor = C(0xF2F6FA), BackLining = C(0x8FC8E8), Mouth = MouthKind.Beard, BeardColor = C(0xEEF4FA), Accent = C(0x6AC8E8), Eyes = EyeStyle.Sleepy },
        Hero("Hero26") with { Outfit = C(0xE8492E), Trim = C(0xFFC23D), Pants = C(0xA82A22), Boots = C(0x7A1E1A), Hair = C(0xFF8C2E), Headgear = HeadgearKind.FlameCrest, HeadgearColor = C(0xFF7A22), HeadgearTrim = C(0xFFE066), Back = BackKind.Flames, BackColor = C(0xFF6A22), BackLining = C(0xFFD84A), Eyes = EyeStyle.Fierce, EyeColor = C(0xE8492E) },
        Hero("Hero27") with { Outfit = C(0x24202E), Trim = C(0x8A4AD8), Pants = C(0x1A1722), Boots = C(0x14121A), Headgear = HeadgearKind.Hood, HeadgearColor = C(0x1E1A28), HeadgearTrim = C(0x4A2E78), Back = BackKind.TatteredCape, BackColor = C(0x1E1A28), BackLining = C(0x8A4AD8), Skin = C(0x6A6478), Eyes = EyeStyle.Glow, EyeColor = C(0xC08AFF), Mouth = MouthKind.None, Gloves = C(0x2E2A3A) },

        // Regular enemies.
        Enemy("Enemy01") with { Size = 0.86f, Build = FighterBuild.Round, Ears = EarKind.Pointy, Headgear = HeadgearKind.Horns, HeadgearColor = NDark, HeadgearTrim = NMid, Mouth = MouthKind.Fangs, Eyes = EyeStyle.Round, EyeColor = C(0xE8A030) },
        Enemy("Enemy02") with { Size = 0.92f, Ears = EarKind.LongPointy, Headgear = HeadgearKind.Hood, HeadgearColor = NMid, HeadgearTrim = NWarm, Mouth = MouthKind.Tusks, Eyes = EyeStyle.Fierce, EyeColor = C(0xD8C020) },
        Enemy("Enemy03") with { Size = 0.9f, Build = FighterBuild.Slim, Ears = EarKind.Round, Mouth = MouthKind.Snout, Back = BackKind.Tail, BackColor = NWarm, BackLining = C(0xE0B0B8), Headgear = HeadgearKind.Bandana, HeadgearColor = C(0x8C5A46), HeadgearTrim = NLight, Eyes = EyeStyle.Round, EyeColor = C(0x2A2020) },
        Enemy("Enemy04") with { Size = 0.88f, Build = FighterBuild.Slim, Back = BackKind.FeatherWings, BackColor = NCool, BackLining = NLight, Headgear = HeadgearKind.Spikes, HeadgearColor = NCool, HeadgearTrim = NLight, Eyes = EyeStyle.Glow, EyeColor = C(0x9AF0FF), Mouth = MouthKind.Smile },
        Enemy("Enemy05") with { Size = 0.9f, Build = FighterBuild.Round, Ears = EarKind.Fin, Back = BackKind.Tail, BackColor = NWarm, BackLining = C(0xFFE0A0), Mouth = MouthKind.Grin, Eyes = EyeStyle.Round, EyeColor = C(0xFFB020) },
        Enemy("Enemy06") with { Build = FighterBuild.Hulking, Headgear = HeadgearKind.Antlers, HeadgearColor = NDark, HeadgearTrim = NMid, Mouth = MouthKind.Beard, BeardColor = C(0x7FA860), Eyes = EyeStyle.Sleepy, EyeColor = C(0xC8E060), Back = BackKind.Leaves, BackColor = NMid, BackLining = NLight },
        Enemy("Enemy07") with { Headgear = HeadgearKind.Turban, HeadgearColor = NLight, HeadgearTrim = C(0x3FA7A0), Mask = MaskKind.Veil, MaskColor = C(0x6A4A3A), Scarf = true, ScarfColor = NWarm, Eyes = EyeStyle.Fierce, EyeColor = C(0x3A2A20), Gloves = NDark },
        Enemy("Enemy08") with { Build = FighterBuild.Slim, Headgear = HeadgearKind.Hood, HeadgearColor = NCool, HeadgearTrim = NLight, Back = BackKind.Quiver, BackColor = NDark, BackLining = NLight, Ears = EarKind.Pointy, Eyes = EyeStyle.Determined, EyeColor = C(0x3A7AC8), Mouth = MouthKind.Frown },
        Enemy("Enemy09") with { Build = FighterBuild.Stocky, Back = BackKind.Shell, BackColor = NMid, BackLining = NLight, Headgear = HeadgearKind.Spikes, HeadgearColor = NDark, HeadgearTrim = NMid, Mouth = MouthKind.Fangs, Eyes = EyeStyle.Glow, EyeColor = C(0xFFD040), Gloves = NDark },
        Enemy("Enemy10") with { Headgear = HeadgearKind.Helmet, HeadgearColor = NMid, HeadgearTrim = NDark, Mask = MaskKind.Visor, MaskColor = C(0x2A2630), EyeColor = C(0xFFE060), Back = BackKind.TatteredCape, BackColor = NDark, BackLining = NMid, Pauldrons = true, Gloves = NDark },
        Enemy("Enemy11") with { Build = FighterBuild.Hulking, Ears = EarKind.Pointy, Headgear = HeadgearKind.Horns, HeadgearColor = NLight, HeadgearTrim = NMid, Mouth = MouthKind.Tusks, Eyes = EyeStyle.Fierce, EyeColor = C(0xE04020), Hair = Color.Clear },
        Enemy("Enemy12") with { Build = FighterBuild.Stocky, Headgear = HeadgearKind.BeetleHorn, HeadgearColor = NMid, HeadgearTrim = NLight, Back = BackKind.Shell, BackColor = NDark, BackLining = NMid, Mask = MaskKind.Goggles, MaskColor = C(0x3A3A44), Mouth = MouthKind.Grin, Pauldrons = true },
        Enemy("Enemy13") with { Build = FighterBuild.Hulking, Headgear = HeadgearKind.Spikes, HeadgearColor = NLight, HeadgearTrim = NCool, Mouth = MouthKind.Tusks, Eyes = EyeStyle.Sleepy, EyeColor = C(0x2A5A8A), Ears = EarKind.Round },
        Enemy("Enemy14") with { Hair = Color.Clear, Beads = true, Eyes = EyeStyle.Fierce, EyeColor = C(0xFF7A20), Mouth = MouthKind.Frown, Back = BackKind.Flames, BackColor = NLight, BackLining = C(0xFFE0A0), Mask = MaskKind.WarPaint, MaskColor = C(0x2A2020) },
        Enemy("Enemy15") with { Build = FighterBuild.Slim, Headgear = HeadgearKind.LeafCrown, HeadgearColor = NMid, HeadgearTrim = NLight, Back = BackKind.Leaves, BackColor = NMid, BackLining = NLight, Eyes = EyeStyle.Glow, EyeColor = C(0xC0FF60), Mouth = MouthKind.None, Ears = EarKind.LongPointy },
        Enemy("Enemy16") with { Build = FighterBuild.Stocky, Headgear = HeadgearKind.Helmet, HeadgearColor = NLight, HeadgearTrim = NMid, Mask = MaskKind.Visor, MaskColor = C(0x2A2A30), EyeColor = C(0x60E0FF), Pauldrons = true, Gloves = NMid },
        Enemy("Enemy17") with { Build = FighterBuild.Slim, Headgear = HeadgearKind.Hood, HeadgearColor = NMid, HeadgearTrim = NLight, Mask = MaskKind.NinjaMask, MaskColor = C(0x2A2430), Scarf = true, ScarfColor = NLight, Eyes = EyeStyle.Fierce, EyeColor = C(0xB08A20) },
        Enemy("Enemy18") with { Headgear = HeadgearKind.WizardHat, HeadgearColor = NCool, HeadgearTrim = NLight, Back = BackKind.LongCape, BackColor = NCool, BackLining = NLight, Mouth = MouthKind.Beard, BeardColor = C(0xE8F0F8), Eyes = EyeStyle.Glow, EyeColor = C(0x80C8FF) },
        Enemy("Enemy19") with { Pauldrons = true, Spiked = true, Build = FighterBuild.Hulking, Headgear = HeadgearKind.HornedHelmet, HeadgearColor = NMid, HeadgearTrim = NLight, Back = BackKind.TatteredCape, BackColor = NWarm, BackLining = NLight, Mouth = MouthKind.Fangs, Eyes = EyeStyle.Fierce, EyeColor = C(0xFF4020), Mask = MaskKind.WarPaint, MaskColor = C(0x2A1A1A), Gloves = NDark },
        Enemy("Enemy20") with { Headgear = HeadgearKind.StrawHat, HeadgearColor = NWarm, HeadgearTrim = NDark, Mask = MaskKind.NinjaMask, MaskColor = C(0x1E1A24), Back = BackKind.TatteredCape, BackColor = NMid, BackLining = NLight, Eyes = EyeStyle.Glow, EyeColor = C(0xFF3A4A) },

        // Bosses: larger, crowned or horned, with glowing eyes.
        Boss("Boss01") with { Build = FighterBuild.Hulking, Headgear = HeadgearKind.Horns, HeadgearColor = NMid, HeadgearTrim = NLight, Eyes = EyeStyle.Glow, EyeColor = C(0xFFB030), Mouth = MouthKind.Frown, Pauldrons = true, Hair = Color.Clear },
        Boss("Boss02") with { Build = FighterBuild.Hulking, Headgear = HeadgearKind.Antlers, HeadgearColor = NWarm, HeadgearTrim = NMid, Mouth = MouthKind.Beard, BeardColor = C(0x9CC070), Back = BackKind.Leaves, BackColor = NMid, BackLining = NLight, Eyes = EyeStyle.Glow, EyeColor = C(0xD8FF60) },
        Boss("Boss03") with { Build = FighterBuild.Stocky, Headgear = HeadgearKind.Horns, HeadgearColor = NLight, HeadgearTrim = NWarm, Ears = EarKind.Fin, Mouth = MouthKind.Fangs, Back = BackKind.Tail, BackColor = NWarm, BackLining = NLight, Eyes = EyeStyle.Glow, EyeColor = C(0xFFE040) },
        Boss("Boss04") with { Build = FighterBuild.Slim, Pauldrons = false, Headgear = HeadgearKind.Crown, HeadgearColor = NCool, HeadgearTrim = NLight, Back = BackKind.LongCape, BackColor = NLight, BackLining = NCool, Hair = C(0xF4F8FF), Eyes = EyeStyle.Glow, EyeColor = C(0x80E8FF), Mouth = MouthKind.Smile, Accent = C(0x80E8FF) },
        Boss("Boss05") with { Build = FighterBuild.Hulking, Headgear = HeadgearKind.Horns, HeadgearColor = NDark, HeadgearTrim = NMid, Back = BackKind.Flames, BackColor = NLight, BackLining = C(0xFFE090), Eyes = EyeStyle.Glow, EyeColor = C(0xFFE040), Mouth = MouthKind.Fangs, Pauldrons = true, Hair = Color.Clear },
        Boss("Boss06") with { Build = FighterBuild.Stocky, Headgear = HeadgearKind.Spikes, HeadgearColor = NLight, HeadgearTrim = NMid, Back = BackKind.Tail, BackColor = NMid, BackLining = NLight, Mouth = MouthKind.Fangs, Ears = EarKind.Fin, Eyes = EyeStyle.Glow, EyeColor = C(0xFF6060) },
        Boss("Boss07") with { Build = FighterBuild.Slim, Spiked = false, Headgear = HeadgearKind.Nemes, HeadgearColor = NLight, HeadgearTrim = NWarm, Mask = MaskKind.Bandage, MaskColor = C(0xF0E8D6), Back = BackKind.LongCape, BackColor = NLight, BackLining = NWarm, Beads = true, Eyes = EyeStyle.Glow, EyeColor = C(0x60FFD0) },
        Boss("Boss08") with { Build = FighterBuild.Hulking, Headgear = HeadgearKind.Crown, HeadgearColor = NLight, HeadgearTrim = NCool, Mouth = MouthKind.Fangs, Ears = EarKind.Round, Back = BackKind.Cape, BackColor = NLight, BackLining = NCool, Eyes = EyeStyle.Glow, EyeColor = C(0x40A0FF), Hair = NLight },
        Boss("Boss09") with { Build = FighterBuild.Stocky, Headgear = HeadgearKind.Horns, HeadgearColor = NLight, HeadgearTrim = NMid, Back = BackKind.Wings, BackColor = NMid, BackLining = NLight, Mouth = MouthKind.Fangs, Ears = EarKind.Fin, Eyes = EyeStyle.Glow, EyeColor = C(0xFFD020) },
        Boss("Boss10") with { Headgear = HeadgearKind.Kabuto, HeadgearColor = NMid, HeadgearTrim = NLight, Mask = MaskKind.Menpo, MaskColor = C(0x2A2030), Back = BackKind.TatteredCape, BackColor = NMid, BackLining = NLight, Pauldrons = true, Eyes = EyeStyle.Glow, EyeColor = C(0xFF4040), Accent = C(0xE8C060) },
    ];

    /// <summary>
    /// Leaves Tinted false, so the colours given here are the final ones. Skin, hair, gold accent,
    /// size and build come from the FighterLook defaults. Every hero in Build sets its own outfit,
    /// trim and trousers, so these three show only on an entry that omits them, where the record
    /// alone would give an unset colour. Boots and belt are the defaults that many heroes do rely
    /// on, so editing those changes several outfits at once.
    /// </summary>
    private static FighterLook Hero(string prefab) => new()
    {
        Prefab = prefab,
        Outfit = C(0xD6424E),
        Trim = C(0xF2C14E),
        Pants = C(0x3C2C46),
        Boots = Boot,
        Belt = Leather,
    };

    /// <summary>
    /// Replaces the record's skin and brown hair with neutrals, since with Tinted set the painter
    /// marks every part except the face for the run-time colour, and a natural skin tone would be
    /// tinted twice over. The face stays untinted, which is why EyeColor can be a real yellow here.
    /// Enemy16 shows the defaults at work: it names neither Eyes nor Mouth, so it gets Fierce and
    /// Frown. No enemy or boss entry overrides Skin, Trim, Boots or Belt, so an edit to those
    /// reaches all thirty.
    /// </summary>
    private static FighterLook Enemy(string prefab) => new()
    {
        Prefab = prefab,
        Tinted = true,
        Skin = NLight,
        Outfit = NMid,
        Trim = NLight,
        Pants = NDark,
        Boots = C(0x6E6A66),
        Belt = NDark,
        Accent = Gold,
        Hair = NDark,
        Mouth = MouthKind.Frown,
        Eyes = EyeStyle.Fierce,
        EyeColor = C(0xE8C030),
    };

    /// <summary>
    /// Keeps Tinted and the other enemy defaults, then adds size, shoulder plates and spikes.
    /// Outfit is set again to the value Enemy already gives, so a new enemy outfit colour wouldn't
    /// reach bosses unless it is changed here too. Build's own "with" still comes last: Boss04
    /// turns Pauldrons off yet keeps Spiked true from here, while Boss07 turns Spiked off and keeps
    /// the plates.
    /// </summary>
    private static FighterLook Boss(string prefab) => Enemy(prefab) with { Size = BOSS_SIZE, Outfit = NMid, Pants = Steel.Shade(1.2f), Pauldrons = true, Spiked = true };

    /// <summary>
    /// Reads the number as 0xRRGGBB. Each shift moves one channel to the low eight bits and the
    /// cast to byte drops everything above them: 0xD6424E gives 0xD6 (214), then 0xD642 cut to 0x42
    /// (66), then 0x4E (78). The casts rely on unchecked arithmetic, the C# default; in a checked
    /// context the second would throw. There is no place for alpha, so bald heads use Color.Clear
    /// instead of a number.
    /// </summary>
    private static Color C(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
