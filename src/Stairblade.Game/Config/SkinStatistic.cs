namespace Stairblade.Game.Config;

/// <summary>The profile statistic a condition skin tracks: element 0 of <see cref="SkinConfig.RoleParam"/>.</summary>
public enum SkinStatistic
{
    /// <summary>The current stage.</summary>
    CurStage = 1,

    /// <summary>Lifetime regular enemies killed.</summary>
    TotalKilledEnemyCount = 2,

    /// <summary>Lifetime weak-point hits.</summary>
    TotalCriticalHit = 3,

    /// <summary>Best combo reached.</summary>
    BestCombo = 4,

    /// <summary>Number of weapons held.</summary>
    WeaponCount = 5,

    /// <summary>Lifetime gold earned in battle.</summary>
    TotalGainGold = 6,

    /// <summary>Best score of a run.</summary>
    BestScore = 7,
    Count = 8,
    Invalid = 9,
}
