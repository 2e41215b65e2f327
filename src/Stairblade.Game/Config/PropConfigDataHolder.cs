/*
 * Binds the generic holder to PropConfig and adds no members itself.
 */
namespace Stairblade.Game.Config;

public sealed class PropConfigDataHolder : ConfigDataHolder<PropConfig>
{
}
