/*
 * Binds the shared container to ComboConfig, so JSON metadata can name it.
 */
namespace Stairblade.Game.Config;

public sealed class ComboConfigDataHolder : ConfigDataHolder<ComboConfig>
{
}
