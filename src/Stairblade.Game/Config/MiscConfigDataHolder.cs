/*
 * Holds the global prices through the same generic container as multi-row tables.
 */
namespace Stairblade.Game.Config;

public sealed class MiscConfigDataHolder : ConfigDataHolder<MiscConfig>
{
}
