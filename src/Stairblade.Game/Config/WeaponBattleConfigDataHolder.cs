/*
 * Contains WeaponBattleConfig records separately from the WeaponConfig rows whose ids they share.
 */
namespace Stairblade.Game.Config;

public sealed class WeaponBattleConfigDataHolder : ConfigDataHolder<WeaponBattleConfig>
{
}
