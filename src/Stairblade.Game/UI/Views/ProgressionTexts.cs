using Stairblade.Game.Config;

namespace Stairblade.Game.UI.Views;

/// <summary>What the shop, the skin view and the prize wheel tell a player whose press cannot be done.</summary>
public static class ProgressionTexts
{
    public const string ALL_WEAPONS_OWNED = "Every weapon of this page is yours and fully upgraded";
    public const string ALL_OUTFITS_OWNED = "Every outfit of this page is yours";
    public const string NO_BREAK = "No break is ready right now";
    public const string DRAWING = "A draw is under way";
    public const string MAX_LEVEL = "This weapon is at its highest level";

    private static readonly string[] s_chipWords = ["", "green", "blue", "red"];
    private static readonly Dictionary<int, string> s_stats = new();
    private static readonly Dictionary<int, string> s_times = new();
    private static readonly Dictionary<int, string> s_percents = new();
    private static readonly Dictionary<int, string> s_pages = new();
    private static readonly Dictionary<long, string> s_fractions = new();

    /// <summary>"Need 120 more gold".</summary>
    public static string NeedGold(int missing) => "Need " + missing + " more gold";

    /// <summary>"Need 7 more green chips".</summary>
    public static string NeedChips(int quality, int missing) =>
        "Need " + missing + " more " + s_chipWords[Math.Clamp(quality, 1, 3)] + (missing == 1 ? " chip" : " chips");

    private static string Cached(Dictionary<int, string> cache, int value, Func<int, string> make)
    {
        if (!cache.TryGetValue(value, out string? text))
            cache[value] = text = make(value);
        return text;
    }

    /// <summary>The title of a shop page: the quality of its weapons, or its chip packs.</summary>
    public static string PageTitle(ViewShop.TabShopInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (info.tabType == ViewShop.TAB_CHIP)
            return info.quality >= (int)ChipQuality.Red ? "BIG CHIP PACKS" : "CHIP PACKS";
        return info.quality switch
        {
            (int)ChipQuality.Blue => "RARE WEAPONS",
            (int)ChipQuality.Red => "EPIC WEAPONS",
            _ => "COMMON WEAPONS",
        };
    }

    /// <summary>A weapon level's damage and shots per turn ("Damage 13  ·  Shots 3"), made once per level.</summary>
    public static string WeaponStats(int weaponId)
    {
        if (s_stats.TryGetValue(weaponId, out string? text))
            return text;
        var battle = ConfigDataManager.Instance.GetConfigData<WeaponBattleConfig>(weaponId);
        float shots = battle.BulletCount * (battle.ShootParam.Count > 0 ? battle.ShootParam[0] : 0f);
        text = "Damage " + battle.BulletDamage + "  ·  Shots " + shots.ToString(System.Globalization.CultureInfo.InvariantCulture);
        s_stats[weaponId] = text;
        return text;
    }

    /// <summary>"x8", made once per count.</summary>
    public static string Times(int count) => Cached(s_times, count, static n => "x" + n);

    /// <summary>"30%", made once per value.</summary>
    public static string Percent(int percent) => Cached(s_percents, percent, static n => n + "%");

    /// <summary>"PAGE 2" for the zero-based page index 1, made once per page.</summary>
    public static string PageNumber(int pageIndex) => Cached(s_pages, pageIndex, static i => "PAGE " + (i + 1));

    /// <summary>"120/500", made once per pair; from 10,000 a count is shortened ("1620/50k", "12.5k/50k") to fit a cell.</summary>
    public static string Fraction(int current, int target)
    {
        long key = ((long)current << 32) | (uint)target;
        if (!s_fractions.TryGetValue(key, out string? text))
            s_fractions[key] = text = Short(current) + "/" + Short(target);
        return text;
    }

    /// <summary>A count as a cell shows it: whole below 10,000, else in thousands or millions, rounded down.</summary>
    public static string Short(int count)
    {
        if (count < 10_000)
            return count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return count < 1_000_000 ? InUnits(count, 1_000, "k") : InUnits(count, 1_000_000, "M");
    }

    /// <summary>The count in <paramref name="unit"/>s with one decimal while below a thousand of them, rounded down so a goal one short never reads as reached.</summary>
    private static string InUnits(int count, int unit, string suffix)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        int tenths = count / (unit / 10);
        return (tenths >= 1000 || tenths % 10 == 0 ? (tenths / 10).ToString(culture) : (tenths / 10f).ToString("0.0", culture)) + suffix;
    }

    /// <summary>The word for a chip quality ("green").</summary>
    public static string ChipWord(ChipQuality quality) => s_chipWords[Math.Clamp((int)quality, 1, 3)];
}
