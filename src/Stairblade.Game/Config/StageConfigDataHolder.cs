/*
 * Supplies a non-generic container type for StageConfig rows, with behaviour left to the base.
 */
namespace Stairblade.Game.Config;

public sealed class StageConfigDataHolder : ConfigDataHolder<StageConfig>
{
}
