using Stairblade.Game.Services;

namespace Stairblade.Game.Progression;

/// <summary>
/// The purchases, bonuses and completed achievements that the analytics and social-network wrappers
/// record: one place through which every report of the collections and their views goes to
/// <see cref="AnalyticsHelper"/> and <see cref="SocialHelper"/> (nothing once the game is shutting down).
/// </summary>
public static class ProgressionReports
{
    /// <summary>Bonus source of gold from a challenge reward.</summary>
    public const int BONUS_CHALLENGE = 2;

    /// <summary>Bonus source of gold from a rewarded break in the shop or the skin view.</summary>
    public const int BONUS_REWARDED_BREAK = 6;

    /// <summary>Gold given outside a purchase (a reward, a break).</summary>
    public static void Bonus(int amount, int source)
    {
        if (!AnalyticsHelper.applicationIsQuitting)
            AnalyticsHelper.Instance.Bonus(amount, source);
    }

    /// <summary>An item bought with gold (<paramref name="item"/> such as "WeaponId:100100").</summary>
    public static void Buy(string item, int amount, int price)
    {
        if (!AnalyticsHelper.applicationIsQuitting)
            AnalyticsHelper.Instance.Buy(item, amount, price);
    }

    /// <summary>Gold spent on a random draw or unlock (content type "RandomWeapon", "RandomChip", "RandomSkin").</summary>
    public static void SpentCredits(string contentId, string contentType, int value)
    {
        if (!SocialHelper.applicationIsQuitting)
            SocialHelper.Instance.LogSpentCreditsEvent(contentId, contentType, value);
    }

    /// <summary>An achievement completed.</summary>
    public static void UnlockedAchievement(string name)
    {
        if (!SocialHelper.applicationIsQuitting)
            SocialHelper.Instance.LogUnlockedAchievementEvent(name);
    }
}
