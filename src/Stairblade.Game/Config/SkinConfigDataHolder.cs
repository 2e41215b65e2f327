/*
 * Makes SkinConfig the generic holder's record type; all behaviour is inherited.
 */
namespace Stairblade.Game.Config;

public sealed class SkinConfigDataHolder : ConfigDataHolder<SkinConfig>
{
}
