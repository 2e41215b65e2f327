/*
 * Specialises the generic holder for StairConfig, keeping pieces of different themes in one
 * container.
 */
namespace Stairblade.Game.Config;

public sealed class StairConfigDataHolder : ConfigDataHolder<StairConfig>
{
}
