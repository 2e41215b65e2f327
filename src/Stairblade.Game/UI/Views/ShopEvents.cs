using Stairblade.Game.Config;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>The typed doors of the events the shop and its pages raise (the pattern is described on <see cref="EventManager"/>).</summary>
public static class ShopEvents
{
    private static readonly EventDoor<int, List<WeaponConfig>, int> s_randomWeapon = new(EventID.OnRandomWeapon);
    private static readonly EventDoor<int, List<DrawConfig>, int> s_randomChip = new(EventID.OnRandomChip);
    private static readonly EventDoor<int> s_equipWeapon = new(EventID.OnEquipWeapon);
    private static readonly EventDoor s_randomFinish = new(EventID.OnRandomFinsih);
    private static readonly EventDoor s_gainGold = new(EventID.OnGainGoldEffect);

    /// <summary><see cref="EventID.OnRandomWeapon"/>: a paid draw on weapon page <paramref name="page"/>.</summary>
    public static void RaiseRandomWeapon(int page, List<WeaponConfig> weapons, int price) => s_randomWeapon.Raise(page, weapons, price);

    public static bool TryReadRandomWeapon(object[]? args, out int page, out List<WeaponConfig> weapons, out int price) =>
        EventDoor<int, List<WeaponConfig>, int>.TryRead(args, out page, out weapons, out price);

    /// <summary><see cref="EventID.OnRandomChip"/>: a paid draw on chip page <paramref name="page"/>.</summary>
    public static void RaiseRandomChip(int page, List<DrawConfig> offers, int price) => s_randomChip.Raise(page, offers, price);

    public static bool TryReadRandomChip(object[]? args, out int page, out List<DrawConfig> offers, out int price) =>
        EventDoor<int, List<DrawConfig>, int>.TryRead(args, out page, out offers, out price);

    /// <summary><see cref="EventID.OnEquipWeapon"/>: a weapon cell asks for its weapon to be equipped.</summary>
    public static void RaiseEquipWeapon(int weaponId) => s_equipWeapon.Raise(weaponId);

    public static bool TryReadEquipWeapon(object[]? args, out int weaponId) => EventDoor<int>.TryRead(args, out weaponId);

    /// <summary><see cref="EventID.OnRandomFinsih"/>: a draw highlight has landed.</summary>
    public static void RaiseRandomFinsih() => s_randomFinish.Raise();

    /// <summary><see cref="EventID.OnGainGoldEffect"/>: the gain pop-up is to show the gold of a rewarded break.</summary>
    public static void RaiseGainGoldEffect() => s_gainGold.Raise();
}
