using Utility;

namespace Stairblade.Game.Progression;

/// <summary>The typed doors of the weapon collection's events (the pattern is described on <see cref="EventManager"/>).</summary>
public static class WeaponEvents
{
    private static readonly EventDoor<int, int, int> s_chipNumChanged = new(EventID.OnChipNumChanged);
    private static readonly EventDoor<int> s_getNewWeapon = new(EventID.OnGetNewWeapon);
    private static readonly EventDoor<int, int> s_upgradeSuccess = new(EventID.OnUpgradeSuccess);
    private static readonly EventDoor<int, int> s_gainChipEffect = new(EventID.OnGainChipEffect);

    /// <summary><see cref="EventID.OnChipNumChanged"/>: the chip quality, the count before and after, on every set.</summary>
    public static void RaiseChipNumChanged(int quality, int before, int after) => s_chipNumChanged.Raise(quality, before, after);

    public static bool TryReadChipNumChanged(object[]? args, out int quality, out int before, out int after) =>
        EventDoor<int, int, int>.TryRead(args, out quality, out before, out after);

    /// <summary><see cref="EventID.OnGetNewWeapon"/>: a weapon not owned before was granted.</summary>
    public static void RaiseGetNewWeapon(int weaponId) => s_getNewWeapon.Raise(weaponId);

    public static bool TryReadGetNewWeapon(object[]? args, out int weaponId) => EventDoor<int>.TryRead(args, out weaponId);

    /// <summary><see cref="EventID.OnUpgradeSuccess"/>: the level held before and the level now held, after the save.</summary>
    public static void RaiseUpgradeSuccess(int oldId, int newId) => s_upgradeSuccess.Raise(oldId, newId);

    public static bool TryReadUpgradeSuccess(object[]? args, out int oldId, out int newId) =>
        EventDoor<int, int>.TryRead(args, out oldId, out newId);

    /// <summary><see cref="EventID.OnGainChipEffect"/>: the gain pop-up is to show chips of a quality.</summary>
    public static void RaiseGainChipEffect(int quality, int count) => s_gainChipEffect.Raise(quality, count);

    public static bool TryReadGainChipEffect(object[]? args, out int quality, out int count) =>
        EventDoor<int, int>.TryRead(args, out quality, out count);
}
