/*
 * Passes one registry to the Register method of each art class in turn, so a single call sets up
 * the icons and view templates. It keeps no state and handles no exceptions: if one registration
 * throws, the later ones do not run.
 */
using Stairblade.Engine.Resources;

namespace Stairblade.Game.Content.Views;

/// <summary>Registers the templates of every view and pop-up, and the icons they show.</summary>
public static class ViewsContent
{
    public static void Register(ResourceRegistry registry)
    {
        // Checked before the first call, so a null registry fails here with nothing registered.
        ArgumentNullException.ThrowIfNull(registry);
        UIIconArt.Register(registry);
        ProgressionArt.Register(registry);
        ToastArt.Register(registry);
        SponsorBreakArt.Register(registry);
        LaunchViewArt.Register(registry);
        ShopViewArt.Register(registry);
        SkinViewArt.Register(registry);
        SupplementViewArt.Register(registry);
        PausePanelArt.Register(registry);
        ReviveViewArt.Register(registry);
        HudWidgetArt.Register(registry);
        MainViewArt.Register(registry);
        BossViewArt.Register(registry);
        OverViewArt.Register(registry);
        ServiceIconArt.Register(registry);
        MessageBoxArt.Register(registry);
        NameInputArt.Register(registry);
        SettingViewArt.Register(registry);
        LeaderboardViewArt.Register(registry);
        AchievementViewArt.Register(registry);
        ControlsArt.Register(registry);
    }
}
