/*
 * Builds an ordered script of shots that drives the live views, where a shot often acts on what
 * earlier ones left open, so moving or dropping one can break those after it. The first shot
 * stages the player and opens the shop; the script then goes on to the skin view, the supplement
 * view and the launch view. The draw and unlock shots press their button from inside IsReady and
 * time the picture with s_drawAt, which their Prepare sets back to -1.
 */
using Stairblade.Engine.Storage;
using Stairblade.Game.Config;
using Stairblade.Game.Foundation;
using Stairblade.Game.Profile;
using Stairblade.Game.Progression;
using Stairblade.Game.UI.Views;
using Utility;

namespace Stairblade.Game.UI.Gallery;

/// <summary>
/// The gallery's pictures of the shop, the skin view, the challenge panel, the prize wheel and the
/// supplement view. They show a player some way into the game; that player lives in a store of its own
/// ("gallery-profile" in the data folder), so the gallery never writes the real profile.
/// </summary>
public static class ProgressionGalleryShots
{
    /// <summary>
    /// Lets Stage do its work once, until the registered reset clears it.
    /// </summary>
    private static bool s_staged;

    // A second gallery in the same process (tests) stages its player again.
    static ProgressionGalleryShots() => StaticResetRegistry.Register(static () =>
    {
        s_staged = false;
        s_drawAt = -1;
    });

    public static IReadOnlyList<GalleryShot> All() =>
    [
        new(
            "ShopView",
            static () =>
            {
                // Staging comes before the shop opens, so the view is opened on the staged
                // profile.
                Stage();
                UIManager.Instance.HideAll();
                UIManager.Instance.Open(ClientConfig.PathViewShop);
            },
            IsReady: static () => UIManager.Instance.IsShow(ClientConfig.PathViewShop),
            MinFrames: 40),
        new(
            "ShopViewFocused",
            static () => ViewGalleryShots.FocusWithKeys(((ViewWeapon)Shop().PageView(1)!).CellOf(100200)?.button),
            Cleanup: ViewGalleryShots.PointerBack,
            MinFrames: 30),
        new(
            "ShopTip",
            static () =>
            {
                var shop = Shop();
                shop.HidePreview(null);
                ((ViewWeapon)shop.PageView(1)!).CellOf(ProfileLimits.DEFAULT_WEAPON_ID)!.OnClickItemInfo();
            },
            IsReady: static () => UIManager.Instance.IsShow(ClientConfig.PathUIWeaponTipsUI),
            Cleanup: static () => UIManager.Instance.Close(ClientConfig.PathUIWeaponTipsUI),
            MinFrames: 20),
        new(
            "ShopDrawing",
            static () =>
            {
                var shop = Shop();
                shop.m_pager.GoToPage(1);
                // Arms DrawThenWait. The gallery asks IsReady only after MinFrames, so the page
                // change gets 30 frames before the draw is pressed, and the picture follows 0.7
                // seconds after that.
                s_drawAt = -1;
            },
            IsReady: static () => DrawThenWait(0.7f),
            MinFrames: 30,
            MaxFrames: 900),
        new(
            "ShopChipPage",
            static () => Shop().m_pager.GoToPage(3),
            MinFrames: 90,
            MaxFrames: 300),
        new(
            "ShopGain",
            static () => s_drawAt = -1,
            IsReady: static () => DrawThenWait(1.75f),
            MinFrames: 10,
            MaxFrames: 900),
        new(
            "SkinViewGold",
            static () =>
            {
                Shop().OnBackHome();
                UIManager.Instance.HideAll();
                UIManager.Instance.Open(ClientConfig.PathViewSkin);
            },
            IsReady: static () => UIManager.Instance.IsShow(ClientConfig.PathViewSkin),
            MinFrames: 50),
        new("SkinViewCondition", static () => Skins().m_pager.GoToPage(1), MinFrames: 60),
        new("SkinViewChallenge", static () => Skins().m_pager.GoToPage(2), MinFrames: 60),
        new(
            "SkinChallengeTip",
            static () => UIManager.Instance.Open(ClientConfig.PathUISkinTipChallenge),
            IsReady: static () => UIManager.Instance.IsShow(ClientConfig.PathUISkinTipChallenge),
            MinFrames: 20,
            Cleanup: static () =>
            {
                UIManager.Instance.Hide(ClientConfig.PathUISkinTipChallenge);
                // SkinUnlocking comes next and so starts from page 0, not from page 2 where
                // SkinViewChallenge left the pager.
                Skins().m_pager.GoToPage(0);
            }),
        new(
            "SkinUnlocking",
            static () => s_drawAt = -1,
            IsReady: static () => UnlockThenWait(0.5f),
            MinFrames: 60,
            MaxFrames: 600),
        new(
            "SupplementView",
            static () => Skins().OnClickAll(),
            IsReady: static () => UIManager.Instance.IsShow(ClientConfig.PathViewSupplement),
            MinFrames: 30),
        new(
            "ChallengePanel",
            static () =>
            {
                // The supplement view was opened from the skin view, so it is left first, then the
                // skin view, and only then is the launch view's button pressed.
                UIManager.Instance.FindUI<ViewSupplement>(ClientConfig.PathViewSupplement)?.OnBackHome();
                Skins().OnBackHome();
                Launch().OnClickChallengeButton();
            },
            MinFrames: 30),
        new(
            "PrizeWheelSpinning",
            static () =>
            {
                var launch = Launch();
                // The challenge panel is still up here, because the shot before has no Cleanup.
                launch.m_challenge.Hide();
                DataManager.Instance.CurStage = 16;
                // PrizeWheelPrize prepares nothing and only waits for this same spin to end, so it
                // has to follow this shot.
                launch.ShowRandomRewardView();
            },
            MinFrames: 75),
        new(
            "PrizeWheelPrize",
            static () => { },
            IsReady: static () => !Launch().m_randomReward.IsSpinning,
            MinFrames: 20,
            MaxFrames: 600),
    ];

    /// <summary>
    /// Like Skins and Shop, expects the view to be loaded already; the null-forgiving mark checks
    /// nothing, so a missing view fails where the result is used.
    /// </summary>
    private static ViewLaunch Launch() => UIManager.Instance.FindUI<ViewLaunch>(ClientConfig.PathViewLaunch)!;

    /// <summary>
    /// Unscaled time of the current shot's draw or unlock, in seconds; -1 means it has not been
    /// pressed yet. Draws and unlocks share it, so each such shot must reset it in Prepare.
    /// </summary>
    private static double s_drawAt = -1;

    private static ViewSkin Skins() => UIManager.Instance.FindUI<ViewSkin>(ClientConfig.PathViewSkin)!;

    /// <summary>
    /// An IsReady test with a side effect: the first poll that finds the unlock possible presses it
    /// and notes the time, and later polls only compare. With 0.5 seconds and a press at 20.0, it
    /// holds from 20.5 on.
    /// </summary>
    private static bool UnlockThenWait(float seconds)
    {
        var view = Skins();
        double now = view.Host.Time.UnscaledTime;
        if (s_drawAt < 0)
        {
            // Tries again on the next frame. If the unlock never becomes possible, the shot's
            // MaxFrames ends the wait and the picture is taken without it.
            if (!view.CanUnlockRandom)
                return false;
            view.OnClickBtnUnlockRandom();
            s_drawAt = now;
            return false;
        }

        return now - s_drawAt >= seconds;
    }

    private static ViewShop Shop() => UIManager.Instance.FindUI<ViewShop>(ClientConfig.PathViewShop)!;

    /// <summary>Draws on the page on screen once it is settled, then is ready <paramref name="seconds"/> later.</summary>
    private static bool DrawThenWait(float seconds)
    {
        var shop = Shop();
        double now = shop.Host.Time.UnscaledTime;
        if (s_drawAt < 0)
        {
            // Runs on each poll until the draw is pressed, ahead of the CanDraw check.
            shop.HidePreview(null);
            if (!shop.CanDraw)
                return false;
            shop.OnRandomWeapon();
            s_drawAt = now;
            return false;
        }

        return now - s_drawAt >= seconds;
    }

    /// <summary>Moves the profile to a scratch store and gives it a player's progress: stage, gold, weapons, chips and outfits.</summary>
    private static void Stage()
    {
        if (s_staged)
            return;
        // Set before the work, so a staging that throws halfway is not repeated by a later call.
        s_staged = true;
        var profile = DataManager.Instance;
        string folder = Path.Combine(GameHost.Current.Application.PersistentDataPath, "gallery-profile");
        // The store is switched before any progress is set, so the values below and the final Save
        // go to the scratch folder.
        profile.Store = new KeyValueStore(folder);
        profile.CurStage = 15;
        profile.CurChallengeId = 3;
        // Called after CurChallengeId is set, so the update sees the new challenge.
        ChallengeManager.Instance.UpdateChallenge();
        profile.CurGold = 480;
        profile.TotalKilledEnemyCount = 64;
        profile.TotalCriticalHit = 23;
        profile.BestCombo = 7;
        var chips = profile.GetPlayerChipList();
        chips[1] = 24;
        chips[2] = 6;
        chips[3] = 2;
        var weapons = WeaponManager.Instance;
        weapons.Load();
        weapons.EnhanceWeapon(ProfileLimits.DEFAULT_WEAPON_ID);
        // ShopViewFocused puts the keyboard focus on this weapon's cell.
        weapons.AddWeapon(100200, false);
        weapons.AddWeapon(100400, false);
        weapons.AddWeapon(100700, false);
        var skins = profile.PlayerSkinStatusManager;
        var gold = PlayerSkinStatus.Create(SourceType.Gold);
        gold.Init(skins.GetSkinConfig(1007));
        skins.AddPSS(gold);
        skins.AddChallengeSkin(1023);
        profile.Save();
    }
}
