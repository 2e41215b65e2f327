namespace Stairblade.Game.Config;

/// <summary>Names the design tables and ties each file to its container type; the order is the load order.</summary>
public static class ConfigMapper
{
    private static Dictionary<string, Type>? s_mapperDict;

    /// <summary>Table name to container type, in load order. Built on first call.</summary>
    public static IReadOnlyDictionary<string, Type> GetMapperDict()
    {
        CheckDict();
        return s_mapperDict!;
    }

    /// <summary>The table names in load order.</summary>
    public static IReadOnlyList<string> TableNames { get; } =
    [
        "AchievementConfig",
        "ChallengeConfig",
        "DrawConfig",
        "EnemyConfig",
        "RewardConfig",
        "SkinConfig",
        "StageConfig",
        "StairConfig",
        "WeaponConfig",
        "WeaponBattleConfig",
        "ComboConfig",
        "WeaknessConfig",
        "PropConfig",
        "MiscConfig",
    ];

    private static void CheckDict()
    {
        if (s_mapperDict != null)
        {
            return;
        }

        // Insertion order is kept by a dictionary that is never removed from; readers that need the
        // order rely on TableNames, which is the same sequence.
        s_mapperDict = new Dictionary<string, Type>
        {
            ["AchievementConfig"] = typeof(AchievementConfigDataHolder),
            ["ChallengeConfig"] = typeof(ChallengeConfigDataHolder),
            ["DrawConfig"] = typeof(DrawConfigDataHolder),
            ["EnemyConfig"] = typeof(EnemyConfigDataHolder),
            ["RewardConfig"] = typeof(RewardConfigDataHolder),
            ["SkinConfig"] = typeof(SkinConfigDataHolder),
            ["StageConfig"] = typeof(StageConfigDataHolder),
            ["StairConfig"] = typeof(StairConfigDataHolder),
            ["WeaponConfig"] = typeof(WeaponConfigDataHolder),
            ["WeaponBattleConfig"] = typeof(WeaponBattleConfigDataHolder),
            ["ComboConfig"] = typeof(ComboConfigDataHolder),
            ["WeaknessConfig"] = typeof(WeaknessConfigDataHolder),
            ["PropConfig"] = typeof(PropConfigDataHolder),
            ["MiscConfig"] = typeof(MiscConfigDataHolder),
        };
    }
}
