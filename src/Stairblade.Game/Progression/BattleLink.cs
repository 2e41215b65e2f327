using Stairblade.Game.Battle;
using Stairblade.Game.Foundation;

namespace Stairblade.Game.Progression;

/// <summary>
/// Where the collections and their views ask the battle controller to show what the profile now holds:
/// the equipped weapon after an upgrade, the equipped skin and weapon when a menu view closes. Nothing
/// happens where no battle runs (tools, tests of the collections alone).
/// </summary>
internal static class BattleLink
{
    /// <summary>The player's weapon is reloaded from the profile's equipped weapon.</summary>
    public static void LoadWeapon() => Battle()?.LoadWeapon();

    /// <summary>The player's actor is rebuilt with the equipped skin and weapon (the old one cleared first when asked).</summary>
    public static void LoadCurActor(bool clear) => Battle()?.LoadCurActor(clear);

    private static BattleManager? Battle() =>
        GameHost.HasCurrent && !BattleManager.applicationIsQuitting ? GameHost.Current.Scene.FindObjectOfType<BattleManager>() : null;
}
