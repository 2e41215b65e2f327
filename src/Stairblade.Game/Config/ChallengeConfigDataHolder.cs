/*
 * Binds the shared container to ChallengeConfig, so JSON metadata can name it.
 */
namespace Stairblade.Game.Config;

public sealed class ChallengeConfigDataHolder : ConfigDataHolder<ChallengeConfig>
{
}
