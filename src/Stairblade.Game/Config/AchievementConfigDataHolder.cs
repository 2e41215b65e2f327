/*
 * Binds the shared container to AchievementConfig, so JSON metadata can name it.
 */
namespace Stairblade.Game.Config;

public sealed class AchievementConfigDataHolder : ConfigDataHolder<AchievementConfig>
{
}
