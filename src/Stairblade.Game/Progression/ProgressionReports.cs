using Utility;

namespace Stairblade.Game.Progression;

/// <summary>
/// The purchases, bonuses and completed achievements that the analytics and social-network wrappers
/// record: one place through which every report of the collections and their views goes.
/// </summary>
public static class ProgressionReports
{
    /// <summary>Bonus source of gold from a challenge reward.</summary>
    public const int BONUS_CHALLENGE = 2;

    /// <summary>Bonus source of gold from a rewarded break in the shop or the skin view.</summary>
    public const int BONUS_REWARDED_BREAK = 6;

    /// <summary>Gold given outside a purchase (a reward, a break).</summary>
    public static void Bonus(int amount, int source) =>
        LogManager.Instance.Log("Analytics bonus: " + amount + " gold, source " + source);

    /// <summary>An item bought with gold (<paramref name="item"/> such as "WeaponId:100100").</summary>
    public static void Buy(string item, int amount, int price) =>
        LogManager.Instance.Log("Analytics buy: " + item + " x" + amount + " for " + price);

    /// <summary>Gold spent on a random draw or unlock (content type "RandomWeapon", "RandomChip", "RandomSkin").</summary>
    public static void SpentCredits(string contentId, string contentType, int value) =>
        LogManager.Instance.Log("Social spent credits: " + contentType + " " + contentId + " for " + value);

    /// <summary>An achievement completed.</summary>
    public static void UnlockedAchievement(string name) =>
        LogManager.Instance.Log("Social unlocked achievement: " + name);
}
