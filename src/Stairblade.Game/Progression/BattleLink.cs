using Stairblade.Game.Profile;
using Utility;

namespace Stairblade.Game.Progression;

/// <summary>
/// Where the collections and their views ask the battle controller to show what the profile now holds:
/// the equipped weapon after an upgrade, the equipped skin and weapon when a menu view closes. The one
/// place that connects to the battle's loaders.
/// </summary>
internal static class BattleLink
{
    /// <summary>The player's weapon is to be reloaded from <see cref="DataManager.CurWeapon"/>.</summary>
    public static void LoadWeapon() =>
        LogManager.Instance.Log("BattleManager LoadWeapon: " + DataManager.Instance.CurWeapon);

    /// <summary>The player's actor is to be rebuilt with the equipped skin and weapon (the old one cleared first when asked).</summary>
    public static void LoadCurActor(bool clear) =>
        LogManager.Instance.Log("BattleManager LoadCurActor: skin " + DataManager.Instance.CurSkin + ", weapon " + DataManager.Instance.CurWeapon + ", clear " + clear);
}
