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

    /// <summary>"Need 120 more gold".</summary>
    public static string NeedGold(int missing) => "Need " + missing + " more gold";

    /// <summary>"Need 7 more green chips".</summary>
    public static string NeedChips(int quality, int missing) =>
        "Need " + missing + " more " + s_chipWords[Math.Clamp(quality, 1, 3)] + (missing == 1 ? " chip" : " chips");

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

    /// <summary>The word for a chip quality ("green").</summary>
    public static string ChipWord(ChipQuality quality) => s_chipWords[Math.Clamp((int)quality, 1, 3)];
}
