/*
 * Types the generic holder for RewardConfig, so wheel prizes from every group share one container.
 */
namespace Stairblade.Game.Config;

public sealed class RewardConfigDataHolder : ConfigDataHolder<RewardConfig>
{
}
