/*
 * Closes the generic holder over WeaponConfig, where each upgrade level is its own record.
 */
namespace Stairblade.Game.Config;

public sealed class WeaponConfigDataHolder : ConfigDataHolder<WeaponConfig>
{
}
