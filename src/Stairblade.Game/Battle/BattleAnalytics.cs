using Stairblade.Game.Services;

namespace Stairblade.Game.Battle;

/// <summary>
/// The one door through which the battle reports to the analytics and social-network services: it
/// hands each report to <see cref="AnalyticsHelper"/> or <see cref="SocialHelper"/> (nothing once the
/// game is shutting down).
/// </summary>
public static class BattleAnalytics
{
    /// <summary>Bonus source of a combo payout.</summary>
    public const int BONUS_SOURCE_COMBO = 5;

    /// <summary>Bonus source of a boss kill.</summary>
    public const int BONUS_SOURCE_BOSS = 4;

    /// <summary>Bonus source of a normal enemy killed by one head shot.</summary>
    public const int BONUS_SOURCE_HEAD_KILL = 3;

    public static void LevelStarted(string stage)
    {
        if (!AnalyticsHelper.applicationIsQuitting)
            AnalyticsHelper.Instance.StartLevel(stage);
    }

    public static void LevelFinished(string stage)
    {
        if (!AnalyticsHelper.applicationIsQuitting)
            AnalyticsHelper.Instance.FinishLevel(stage);
    }

    public static void LevelAchieved(string stage)
    {
        if (!SocialHelper.applicationIsQuitting)
            SocialHelper.Instance.LogAchievedLevelEvent(stage);
    }

    public static void Bonus(int amount, int source)
    {
        if (!AnalyticsHelper.applicationIsQuitting)
            AnalyticsHelper.Instance.Bonus(amount, source);
    }
}
