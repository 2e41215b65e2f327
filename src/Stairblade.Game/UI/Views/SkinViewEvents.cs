using Stairblade.Game.Progression;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>The typed door of the skin view's selection event (the pattern is described on <see cref="EventManager"/>).</summary>
public static class SkinViewEvents
{
    private static readonly EventDoor<UICtrlItemSkin, int, PlayerSkinStatus> s_selectedSkin = new(EventID.OnSelectedSkin);

    /// <summary><see cref="EventID.OnSelectedSkin"/>: an owned skin was chosen (before the profile equips it).</summary>
    public static void RaiseSelectedSkin(UICtrlItemSkin cell, int skinId, PlayerSkinStatus status) => s_selectedSkin.Raise(cell, skinId, status);

    public static bool TryReadSelectedSkin(object[]? args, out UICtrlItemSkin cell, out int skinId, out PlayerSkinStatus status) =>
        EventDoor<UICtrlItemSkin, int, PlayerSkinStatus>.TryRead(args, out cell, out skinId, out status);
}
