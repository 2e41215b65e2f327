namespace Stairblade.Game.Config;

/// <summary>The statistic an achievement measures (<see cref="AchievementConfig.ParamType"/>).</summary>
public enum AchieveType
{
    BestLevel = 1,
    KillingEnemys = 2,
    WeaknessShoots = 3,
    MaxCombo = 4,
    UnlockWeapons = 5,
    CollectCoins = 6,
    BestScore = 7,
    UnlockSkins = 8,
    Count = 9,
    Invalid = 10,
}
