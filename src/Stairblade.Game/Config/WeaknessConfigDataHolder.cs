/*
 * Ties the generic holder to WeaknessConfig, whose paired lists stay inside each record.
 */
namespace Stairblade.Game.Config;

public sealed class WeaknessConfigDataHolder : ConfigDataHolder<WeaknessConfig>
{
}
