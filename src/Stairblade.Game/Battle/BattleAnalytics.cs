using Utility;

namespace Stairblade.Game.Battle;

/// <summary>
/// The one door through which the battle reports to the analytics and social-network services. The
/// service wrappers connect here; until then each report is written to the log.
/// </summary>
public static class BattleAnalytics
{
    /// <summary>Bonus source of a combo payout.</summary>
    public const int BONUS_SOURCE_COMBO = 5;

    /// <summary>Bonus source of a boss kill.</summary>
    public const int BONUS_SOURCE_BOSS = 4;

    /// <summary>Bonus source of a normal enemy killed by one head shot.</summary>
    public const int BONUS_SOURCE_HEAD_KILL = 3;

    public static void LevelStarted(string stage) => LogManager.Instance.Log("level started " + stage);

    public static void LevelFinished(string stage) => LogManager.Instance.Log("level finished " + stage);

    public static void LevelAchieved(string stage) => LogManager.Instance.Log("level achieved " + stage);

    public static void Bonus(int amount, int source) => LogManager.Instance.Log("bonus " + amount + " source " + source);
}
