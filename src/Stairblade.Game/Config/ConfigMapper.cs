/*
 * Drives table loading from one array of name and container pairs. The loader walks TableNames for
 * the order and looks up each container type in the dictionary, so both views must come from the
 * same array. The dictionary is built on first request and then reused.
 */
namespace Stairblade.Game.Config;

/// <summary>Names the design tables and ties each file to its container type; the order is the load order.</summary>
public static class ConfigMapper
{
    /// <summary>
    /// Must stay above TableNames: static initialisers run in textual order, and ConvertAll would
    /// throw on a null array. A new container also needs a JsonSerializable entry in
    /// ConfigJsonContext.
    /// </summary>
    private static readonly (string Name, Type Holder)[] s_tables =
    [
        ("AchievementConfig", typeof(AchievementConfigDataHolder)),
        ("ChallengeConfig", typeof(ChallengeConfigDataHolder)),
        ("DrawConfig", typeof(DrawConfigDataHolder)),
        ("EnemyConfig", typeof(EnemyConfigDataHolder)),
        ("RewardConfig", typeof(RewardConfigDataHolder)),
        ("SkinConfig", typeof(SkinConfigDataHolder)),
        ("StageConfig", typeof(StageConfigDataHolder)),
        ("StairConfig", typeof(StairConfigDataHolder)),
        ("WeaponConfig", typeof(WeaponConfigDataHolder)),
        ("WeaponBattleConfig", typeof(WeaponBattleConfigDataHolder)),
        ("ComboConfig", typeof(ComboConfigDataHolder)),
        ("WeaknessConfig", typeof(WeaknessConfigDataHolder)),
        ("PropConfig", typeof(PropConfigDataHolder)),
        ("MiscConfig", typeof(MiscConfigDataHolder)),
    ];

    private static Dictionary<string, Type>? s_mapperDict;

    /// <summary>Table name to container type. Built on first call.</summary>
    public static IReadOnlyDictionary<string, Type> GetMapperDict()
    {
        CheckDict();
        return s_mapperDict!;
    }

    /// <summary>The table names in load order.</summary>
    public static IReadOnlyList<string> TableNames { get; } = Array.ConvertAll(s_tables, static t => t.Name);

    private static void CheckDict()
    {
        if (s_mapperDict != null)
        {
            return;
        }

        var dict = new Dictionary<string, Type>(s_tables.Length, StringComparer.Ordinal);
        foreach (var (name, holder) in s_tables)
        {
            // Add throws on a repeated name, compared case-sensitively, rather than letting one
            // entry replace another.
            dict.Add(name, holder);
        }

        // Assigned only once filled, so a failed build leaves null and the next call tries again.
        s_mapperDict = dict;
    }
}
