/*
 * Fixes the generic holder's record type to EnemyConfig, covering bosses and regular enemies
 * alike.
 */
namespace Stairblade.Game.Config;

public sealed class EnemyConfigDataHolder : ConfigDataHolder<EnemyConfig>
{
}
