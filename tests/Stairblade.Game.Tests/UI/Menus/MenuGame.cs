using Stairblade.Engine;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Stairblade.Game.Progression;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;
using Stairblade.Game.UI.Widgets;

namespace Stairblade.Game.Tests.UI.Menus;

/// <summary>
/// The whole game started headless and resting on the launch view, with the ways into its menu views
/// that a player takes (the launch view's buttons, clicked through the event system) and what the
/// player sees of them (the last toast).
/// </summary>
internal sealed class MenuGame : IDisposable
{
    public MenuGame(int seed = 7)
    {
        Game = new ViewTestGame(seed);
        Game.RunUntil(() => UIManager.Instance.IsShow(ClientConfig.PathViewLaunch), what: "the launch view");
    }

    public ViewTestGame Game { get; }

    public static DataManager Player => DataManager.Instance;

    public static WeaponManager Armory => WeaponManager.Instance;

    public static PlayerSkinStatusManager Skins => DataManager.Instance.PlayerSkinStatusManager;

    public static ViewLaunch Launch => UIManager.Instance.FindUI<ViewLaunch>(ClientConfig.PathViewLaunch)!;

    /// <summary>The message of the toast showing now, or null.</summary>
    public string? Toast => Game.Host.Scene.FindObjectOfType<UICtrlToast>() is { IsShowing: true } toast ? toast.Message : null;

    public ViewShop OpenShop()
    {
        Game.Click(Launch.m_weaponButton);
        Game.RunUntil(() => UIManager.Instance.IsShow(ClientConfig.PathViewShop), what: "the shop");
        Game.Frames(12);
        return UIManager.Instance.FindUI<ViewShop>(ClientConfig.PathViewShop)!;
    }

    public ViewSkin OpenSkins()
    {
        Game.Click(Launch.m_skinButton);
        Game.RunUntil(() => UIManager.Instance.IsShow(ClientConfig.PathViewSkin), what: "the skin view");
        Game.Frames(12);
        return UIManager.Instance.FindUI<ViewSkin>(ClientConfig.PathViewSkin)!;
    }

    public void Click(Component control) => Game.Click(control);

    public void Seconds(float seconds) => Game.Seconds(seconds);

    public void Frames(int n = 1) => Game.Frames(n);

    public void Dispose() => Game.Dispose();
}
