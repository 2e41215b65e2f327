/*
 * Closes the generic holder over DrawConfig, giving chip offers a concrete container type.
 */
namespace Stairblade.Game.Config;

public sealed class DrawConfigDataHolder : ConfigDataHolder<DrawConfig>
{
}
