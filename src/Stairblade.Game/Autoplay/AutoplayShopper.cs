using Stairblade.Engine;
using Stairblade.Engine.UI;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Stairblade.Game.Progression;
using Stairblade.Game.Services;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;
using static Stairblade.Game.Battle.BaseBattleState;

namespace Stairblade.Game.Autoplay;

/// <summary>
/// The bot between runs: on the launch view it spends gold the way a thoughtful player would, always
/// through the views' buttons, with the device its <see cref="BotInput"/> plays (clicks and the wheel,
/// or the focus walked to a button and confirmed, and the page keys or shoulders). A passed
/// challenge's wheel first (spun again for a break when one is ready); then the shop — weapon draws on
/// the best page it can pay whose weapons are not all owned, chip packs when chips are all an upgrade
/// lacks, every upgrade the chips allow, and the strongest weapon equipped; then the outfits — random
/// gold unlocks it can pay, and a new outfit worn. Each visit to the launch view plans its errands once.
/// </summary>
public sealed class AutoplayShopper
{
    /// <summary>Frames between two of the bot's actions in the menus (a player's pace).</summary>
    public const int ACTION_FRAMES = 12;

    /// <summary>Frames the skin view's pager takes to glide to a page.</summary>
    public const int SKIN_PAGE_FRAMES = 75;

    /// <summary>Frames the bot gives one focus move before the next (the focus moves on the next frame).</summary>
    public const int MOVE_FRAMES = 3;

    private readonly Queue<Errand> m_errands = new();
    private readonly BotInput m_input;
    private int m_wait;
    private bool m_planned;

    private enum Errand
    {
        Shop,
        Skins,
    }

    public AutoplayShopper(BotInput input) => m_input = input ?? throw new ArgumentNullException(nameof(input));

    /// <summary>Buttons the bot pressed in the menus.</summary>
    public int Taps { get; private set; }

    /// <summary>
    /// One frame: true while the shopper is busy in a menu (it acted, or waits for a highlight, a spin or a
    /// break), false when the launch view is free for the bot's PLAY.
    /// </summary>
    public bool Step(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var ui = UIManager.Instance;
        if (SponsorBreak.Instance.IsShowing)
            return true;
        if (m_wait > 0)
        {
            m_wait--;
            return true;
        }

        if (ui.FindUI<ViewShop>(ClientConfig.PathViewShop) is { IsShow: true } shop)
            return ShopStep(host, shop);
        if (ui.FindUI<ViewSkin>(ClientConfig.PathViewSkin) is { IsShow: true } skins)
            return SkinStep(host, skins);
        if (ui.FindUI<ViewSupplement>(ClientConfig.PathViewSupplement) is { IsShow: true } list)
            return Tap(host, list.m_backButton);

        var launch = ui.FindUI<ViewLaunch>(ClientConfig.PathViewLaunch);
        if (launch is not { IsShow: true } || !BattleManager.HasInstance || BattleManager.Instance.GetCurState() != BattleState.Init)
        {
            m_planned = false;
            m_errands.Clear();
            return false;
        }

        if (!ReferenceEquals(ui.TopView(), launch))
            return false;
        if (launch.m_randomReward.IsShow)
            return WheelStep(host, launch.m_randomReward);
        if (launch.m_challenge.IsShow)
            return PanelStep(host, launch.m_challenge);

        if (!m_planned)
        {
            m_planned = true;
            Plan();
        }

        // An errand is done once its button is pressed (the focus may take a few moves to get there).
        if (!m_errands.TryPeek(out var errand))
            return false;
        if (Tap(host, errand == Errand.Shop ? launch.m_weaponButton : launch.m_skinButton, out bool pressed) && pressed)
            m_errands.Dequeue();
        return true;
    }

    private void Plan()
    {
        m_errands.Clear();
        int gold = DataManager.Instance.CurGold;
        var misc = ConfigDataManager.Instance.GetConfigData<MiscConfig>(1);
        int cheapestDraw = int.MaxValue;
        for (int k = 1; k < misc.WeaponSpend.Count; k += 2)
        {
            if (misc.WeaponSpend[k] >= 1)
                cheapestDraw = Math.Min(cheapestDraw, misc.WeaponSpend[k]);
        }

        if (gold >= cheapestDraw || AnyUpgrade())
            m_errands.Enqueue(Errand.Shop);
        m_errands.Enqueue(Errand.Skins);
    }

    private bool PanelStep(EngineHost host, ViewChallenge panel)
    {
        if (panel.IsRewardReady)
            return Tap(host, panel.m_rewardButton);
        return panel.m_homeBtn.GetComponentInChildren<Button>() is { } close ? Tap(host, close) : Tap(host, panel.m_backgroundButton);
    }

    private bool WheelStep(EngineHost host, ViewRandomReward wheel)
    {
        if (wheel.IsSpinning)
            return true;
        if (wheel.m_againButton.IsActiveAndEnabled && AdsHelper.IsRewardedVideoAvailable())
            return Tap(host, wheel.m_againButton);
        if (wheel.m_okButton.IsActiveAndEnabled)
            return Tap(host, wheel.m_okButton);
        if (wheel.m_noThanksButton.IsActiveAndEnabled)
            return Tap(host, wheel.m_noThanksButton);
        return true;
    }

    private bool ShopStep(EngineHost host, ViewShop shop)
    {
        if (shop.IsDrawing)
            return true;
        var ui = UIManager.Instance;
        var tip = ui.FindUI<WeaponItemTipsUI>(ClientConfig.PathUIWeaponTipsUI);
        bool tipOpen = tip is { IsShow: true };

        // An upgrade the chips allow, through the weapon's tip.
        if (FirstUpgradable(shop) is { } upgrade)
        {
            if (tipOpen && tip!.mWeaponId == upgrade.id)
                return Tap(host, tip.m_upgradeButton);
            if (tipOpen)
                return Tap(host, tip!.m_closeButton);
            if (Turn(host, shop, upgrade.parentUI.mInfo.tabIndex))
                return true;
            return Tap(host, upgrade.button);
        }

        if (tipOpen)
            return Tap(host, tip!.m_closeButton);

        // A draw on the best page worth drawing on.
        if (DrawPage(shop) is { } page)
        {
            if (Turn(host, shop, page))
                return true;
            return shop.CanDraw ? Tap(host, shop.mRandomBtn) : LeaveShop(host, shop);
        }

        // The strongest weapon held, equipped.
        if (Strongest(shop) is { } best && best.id != DataManager.Instance.CurWeapon)
        {
            if (Turn(host, shop, best.parentUI.mInfo.tabIndex))
                return true;
            return Tap(host, best.button);
        }

        return LeaveShop(host, shop);
    }

    private bool LeaveShop(EngineHost host, ViewShop shop) => Tap(host, shop.m_backButton);

    private bool SkinStep(EngineHost host, ViewSkin view)
    {
        if (view.IsUnlocking)
            return true;
        var ui = UIManager.Instance;
        if (ui.IsShow(ClientConfig.PathUISkinTip) || ui.IsShow(ClientConfig.PathUISkinTipChallenge))
        {
            ui.Close(ClientConfig.PathUISkinTip);
            ui.Hide(ClientConfig.PathUISkinTipChallenge);
            return true;
        }

        var skins = DataManager.Instance.PlayerSkinStatusManager;
        int gold = DataManager.Instance.CurGold;
        int pages = view.listPageItem.Count;
        for (int i = 0; i < pages; i++)
        {
            if (!skins.Gold.hasNeedToUnlock(i) || gold < PlayerSkinStatusManager.GetPriceOfUnlockRandom(i))
                continue;
            if (TurnSkins(host, view, i))
                return true;
            return view.CanUnlockRandom ? Tap(host, view.unlockRandomBtn) : Tap(host, view.m_backButton);
        }

        // A new outfit (won or unlocked by a goal) is worn.
        for (int i = 0; i < pages; i++)
        {
            foreach (var cell in view.listPageItem[i].listItem)
            {
                if (!cell.IsNewMarkShown)
                    continue;
                if (TurnSkins(host, view, i))
                    return true;
                return Tap(host, cell.button);
            }
        }

        return Tap(host, view.m_backButton);
    }

    /// <summary>Turns the shop a page towards page number <paramref name="page"/>; false once it is on screen.</summary>
    private bool Turn(EngineHost host, ViewShop shop, int page)
    {
        if (shop.mCurIndex == page)
            return false;
        m_input.TurnPage(host, shop.m_pager, shop.mCurIndex < page ? 1 : -1);
        m_wait = ACTION_FRAMES;
        return true;
    }

    private bool TurnSkins(EngineHost host, ViewSkin view, int pageIndex)
    {
        if (view.curPageIndex == pageIndex)
            return false;
        m_input.TurnPage(host, view.m_pager, view.curPageIndex < pageIndex ? 1 : -1);
        m_wait = SKIN_PAGE_FRAMES;
        return true;
    }

    /// <summary>A step towards pressing <paramref name="button"/>: pressed now, or the focus moved on its way there.</summary>
    private bool Tap(EngineHost host, Component button) => Tap(host, button, out _);

    private bool Tap(EngineHost host, Component button, out bool pressed)
    {
        pressed = m_input.Press(host, button);
        if (pressed)
        {
            m_wait = ACTION_FRAMES;
            Taps++;
        }
        else
        {
            m_wait = MOVE_FRAMES;
        }

        return true;
    }

    /// <summary>
    /// The page to draw on: the dearest weapon page the gold pays whose drawable weapons are not all owned;
    /// else the cheapest chip page the gold pays when an upgrade lacks only chips; else none.
    /// </summary>
    private static int? DrawPage(ViewShop shop)
    {
        int gold = DataManager.Instance.CurGold;
        var misc = ConfigDataManager.Instance.GetConfigData<MiscConfig>(1);
        var weapons = WeaponManager.Instance;
        int? best = null;
        int bestPrice = 0;
        int? chipPage = null;
        int chipPrice = int.MaxValue;
        foreach (var (number, info) in shop.mTabShopInfo)
        {
            int at = (2 * number) - 1;
            int price = at < misc.WeaponSpend.Count ? misc.WeaponSpend[at] : 0;
            if (price < 1 || price > gold)
                continue;
            if (info.tabType == ViewShop.TAB_WEAPON)
            {
                bool something = info.weaponList.Exists(w => w.Source == WeaponSource.Draw && !weapons.IsOwned(w.ID));
                if (something && price > bestPrice)
                {
                    best = number;
                    bestPrice = price;
                }
            }
            else if (price < chipPrice && ChipsWanted(info))
            {
                chipPage = number;
                chipPrice = price;
            }
        }

        return best ?? chipPage;
    }

    /// <summary>Whether an upgrade of a held weapon lacks only chips that this chip page gives.</summary>
    private static bool ChipsWanted(ViewShop.TabShopInfo info)
    {
        var weapons = WeaponManager.Instance;
        foreach (int held in weapons.HeldWeaponIds)
        {
            if (weapons.CanEnhance(held, out int quality, out int missing) || missing <= 0)
                continue;
            if (info.drawList.Exists(d => (int)d.Quality == quality))
                return true;
        }

        return false;
    }

    private static bool AnyUpgrade()
    {
        var weapons = WeaponManager.Instance;
        foreach (int held in weapons.HeldWeaponIds)
        {
            if (weapons.CanEnhance(held, out _, out _))
                return true;
        }

        return false;
    }

    private static WeaponItemUI? FirstUpgradable(ViewShop shop)
    {
        var weapons = WeaponManager.Instance;
        foreach (var page in shop.m_pages)
        {
            if (page is not ViewWeapon weaponPage)
                continue;
            foreach (var cell in weaponPage.itemUIList)
            {
                if (cell.mHasItem && weapons.CanEnhance(cell.id, out _, out _))
                    return cell;
            }
        }

        return null;
    }

    /// <summary>The held weapon that deals most in a turn (damage by projectiles by volleys).</summary>
    private static WeaponItemUI? Strongest(ViewShop shop)
    {
        WeaponItemUI? best = null;
        float most = -1f;
        foreach (var page in shop.m_pages)
        {
            if (page is not ViewWeapon weaponPage)
                continue;
            foreach (var cell in weaponPage.itemUIList)
            {
                if (!cell.mHasItem)
                    continue;
                var battle = ConfigDataManager.Instance.GetConfigData<WeaponBattleConfig>(cell.id);
                float volleys = battle.ShootParam.Count > 0 ? battle.ShootParam[0] : 1f;
                float dealt = battle.BulletDamage * battle.BulletCount * volleys;
                if (dealt > most)
                {
                    most = dealt;
                    best = cell;
                }
            }
        }

        return best;
    }
}
