using System.Text.Json.Serialization;

namespace Stairblade.Game.Config;

/// <summary>
/// Compile-time JSON metadata for the table containers, so that start-up does not pay for reflection.
/// Keys match the field names exactly; unknown keys are skipped, missing keys leave the field empty.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, AllowDuplicateProperties = false)]
[JsonSerializable(typeof(AchievementConfigDataHolder))]
[JsonSerializable(typeof(ChallengeConfigDataHolder))]
[JsonSerializable(typeof(DrawConfigDataHolder))]
[JsonSerializable(typeof(EnemyConfigDataHolder))]
[JsonSerializable(typeof(RewardConfigDataHolder))]
[JsonSerializable(typeof(SkinConfigDataHolder))]
[JsonSerializable(typeof(StageConfigDataHolder))]
[JsonSerializable(typeof(StairConfigDataHolder))]
[JsonSerializable(typeof(WeaponConfigDataHolder))]
[JsonSerializable(typeof(WeaponBattleConfigDataHolder))]
[JsonSerializable(typeof(ComboConfigDataHolder))]
[JsonSerializable(typeof(WeaknessConfigDataHolder))]
[JsonSerializable(typeof(PropConfigDataHolder))]
[JsonSerializable(typeof(MiscConfigDataHolder))]
internal sealed partial class ConfigJsonContext : JsonSerializerContext
{
}
