using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Engine.Tweening;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.Content.Views;
using Stairblade.Game.Profile;
using Stairblade.Game.Progression;
using Stairblade.Game.Services;
using Stairblade.Game.UI.Widgets;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// The weapon shop ("View/ShopView"): the hero with the equipped weapon, the gold, and a pager of shop
/// pages — weapon pages first, then chip pages — with the draw button of the page on screen, the chips held
/// on chip pages, and a rewarded break for gold. Every change of weapons and chips goes through the weapon
/// collection, every change of gold and of the equipped weapon through the profile. The shop is built once
/// and kept when the player goes back, so opening it again only refreshes what it shows.
/// </summary>
public sealed class ViewShop : UIBase
{
    public const int TAB_WEAPON = 1;
    public const int TAB_CHIP = 2;
    public const string LOG_WATCH_AD = "ViewShop call OnWatchAD";

    /// <summary>One page of the shop.</summary>
    public sealed class TabShopInfo
    {
        /// <summary>The page number.</summary>
        public int tabIndex;

        public int tabType;

        /// <summary>Quality of the first record on the page; selects its backdrop.</summary>
        public int quality;

        public readonly List<WeaponConfig> weaponList = new();
        public readonly List<DrawConfig> drawList = new();
    }

    public GameObject chipObj = null!;
    public Text chipGreenNum = null!;
    public Text chipBlueNum = null!;
    public Text chipRedNum = null!;
    public UICtrlGoldCount mGoldNum = null!;
    public RectTransform mHeroObj = null!;
    public Image mHeroBg = null!;
    public Image mSceneBg = null!;
    public Image m_heroImage = null!;
    public Image m_heroWeapon = null!;
    public Text m_equipName = null!;
    public Text m_equipStats = null!;
    public GameObject m_equipInfo = null!;
    public int mCurIndex = 1;
    public GameObject mBottom = null!;
    public Button mRandomBtn = null!;
    public Text mRandomPrice = null!;
    public Button m_adButton = null!;
    public Text mAdReward = null!;
    public Button m_backButton = null!;
    public Button m_shareButton = null!;
    public int mQuality = 1;
    public RectTransform mContentRoot = null!;
    public ScrollPage m_pager = null!;
    public Template m_weaponPageTemplate = null!;
    public Template m_chipPageTemplate = null!;
    public RectTransform m_preview = null!;
    public Text m_previewName = null!;
    public Text m_previewStats = null!;
    public Text m_previewHint = null!;
    public readonly Dictionary<int, TabShopInfo> mTabShopInfo = new();
    public int mRandomCost;
    public bool isFocus = true;

    /// <summary>The weapon pages, then the chip pages, in pager order.</summary>
    public readonly List<UIBase> m_pages = new();

    private readonly List<int> m_gone = new();
    private OnEventCallBack? m_onPageChanged;
    private OnEventCallBack? m_onGoldChanged;
    private OnEventCallBack? m_onEquip;
    private OnEventCallBack? m_onRandomFinish;
    private readonly GoldBreak m_goldBreak = new();
    private bool m_drawing;
    private WeaponItemUI? m_previewCell;

    public override Button? MainButton => mBottom.ActiveSelf ? mRandomBtn : null;

    /// <summary>The page on screen.</summary>
    public TabShopInfo? CurrentPage => mTabShopInfo.GetValueOrDefault(mCurIndex);

    /// <summary>The page view of page number <paramref name="page"/>, or null.</summary>
    public UIBase? PageView(int page) => page >= 1 && page <= m_pages.Count ? m_pages[page - 1] : null;

    /// <summary>Whether a draw highlight is running.</summary>
    public bool IsDrawing => m_drawing;

    /// <summary>Whether the draw button would draw now: a price, the gold for it, no draw running, something to win.</summary>
    public bool CanDraw => DrawBlocker(out _) == Blocker.None;

    public override void PreInit()
    {
        base.PreInit();
        mRandomBtn.OnClick.AddListener(OnRandomWeapon);
        m_adButton.OnClick.AddListener(OnWatchAD);
        m_backButton.OnClick.AddListener(OnBackHome);
        m_shareButton.OnClick.AddListener(OnClickShare);
        m_onPageChanged = args =>
        {
            if (IsShow)
                OnPageChanged(args);
        };
        m_onGoldChanged = _ =>
        {
            if (!IsShow)
                return;
            FreshScene();
            FreshBottomBtns();
        };
        m_onEquip = args =>
        {
            if (IsShow)
                OnEquipWeapon(args);
        };
        m_onRandomFinish = _ => OnRandomFinsih();

        // Listened to for the view's whole life (a hidden shop ignores them), so showing it changes no listener list.
        var events = EventManager.Instance;
        events.AddEventListener(EventID.OnPageChanged, m_onPageChanged);
        events.AddEventListener(EventID.OnGoldChanged, m_onGoldChanged);
        events.AddEventListener(EventID.OnEquipWeapon, m_onEquip);
        events.AddEventListener(EventID.OnRandomFinsih, m_onRandomFinish);
    }

    public override void OnDestruct()
    {
        base.OnDestruct();
        var events = EventManager.Instance;
        events.RemoveEventListener(EventID.OnPageChanged, m_onPageChanged!);
        events.RemoveEventListener(EventID.OnGoldChanged, m_onGoldChanged!);
        events.RemoveEventListener(EventID.OnEquipWeapon, m_onEquip!);
        events.RemoveEventListener(EventID.OnRandomFinsih, m_onRandomFinish!);
    }

    public override void Show()
    {
        base.Show();
        chipObj.SetActive(false);
        m_equipInfo.SetActive(true);
        m_preview.GameObject.SetActive(false);
        m_drawing = false;
        LoadPlayer();
        BuildTabs();
        BuildPages();
        mGoldNum.Snap();
        OnPageChanged(Math.Max(0, m_pager.currentPageIndex));
        FreshScene();
    }

    public override void Hide()
    {
        base.Hide();
        if (!UIManager.applicationIsQuitting)
            UIManager.Instance.Close(ClientConfig.PathUIWeaponTipsUI);
    }

    /// <summary>
    /// The pages from the tables: each weapon listed once on its page, at the level held (an upgrade level
    /// only once owned), then the chip offers; weapon pages come before chip pages.
    /// </summary>
    public void BuildTabs()
    {
        // The page records are kept from one showing to the next (the page views hold them): refilled in place.
        foreach (var info in mTabShopInfo.Values)
        {
            info.weaponList.Clear();
            info.drawList.Clear();
            info.tabType = 0;
        }

        var weapons = WeaponManager.Instance;
        var table = ConfigDataManager.Instance.GetConfigDataDictionary<WeaponConfig>();
        for (int i = 0; i < table.Count; i++)
        {
            var record = table[i];
            bool owned = weapons.ObtainedWeaponIds.Contains(record.ID);
            if (record.IsInitial != 0 && !owned)
                continue;
            var entry = owned ? ConfigDataManager.Instance.GetConfigData<WeaponConfig>(weapons.GetNextEnhanceWeapon(record.ID)) : record;
            var page = Tab(record.Page, TAB_WEAPON, (int)entry.Quality);
            if (!Contains(page.weaponList, entry.ID))
                page.weaponList.Add(entry);
        }

        var offers = ConfigDataManager.Instance.GetConfigDataDictionary<DrawConfig>();
        for (int i = 0; i < offers.Count; i++)
            Tab(offers[i].Page, TAB_CHIP, (int)offers[i].Quality).drawList.Add(offers[i]);
        m_gone.Clear();
        foreach (var (page, info) in mTabShopInfo)
        {
            if (info.tabType == 0)
                m_gone.Add(page);
        }

        foreach (int page in m_gone)
            mTabShopInfo.Remove(page);
    }

    /// <summary>The pager shows another page: [zero-based page index].</summary>
    public void OnPageChanged(object[]? args)
    {
        if (WidgetEvents.TryReadPageChanged(args, out int index))
            OnPageChanged(index);
    }

    /// <summary>Switches to the page with zero-based index <paramref name="pageIndex"/>.</summary>
    public void OnPageChanged(int pageIndex)
    {
        if (!mTabShopInfo.TryGetValue(pageIndex + 1, out var info))
            return;
        mCurIndex = pageIndex + 1;
        UIManager.Instance.Close(ClientConfig.PathUIWeaponTipsUI);
        HidePreview(m_previewCell);
        FreshBottomBtns();
        if (info.tabType == TAB_CHIP)
        {
            FreshChipInfo();
            chipObj.SetActive(true);
            m_equipInfo.SetActive(false);
            return;
        }

        chipObj.SetActive(false);
        m_equipInfo.SetActive(true);
        if (info.quality != mQuality)
        {
            mQuality = info.quality;
            FreshScene();
        }
    }

    /// <summary>The chips held of each quality.</summary>
    public void FreshChipInfo()
    {
        var weapons = WeaponManager.Instance;
        chipGreenNum.Value = NumberText.Of(weapons.GetPlayerChipCountByQuality(1));
        chipBlueNum.Value = NumberText.Of(weapons.GetPlayerChipCountByQuality(2));
        chipRedNum.Value = NumberText.Of(weapons.GetPlayerChipCountByQuality(3));
    }

    /// <summary>The draw button of the page on screen: hidden without a price, greyed without the gold, pulsing when a draw can be made.</summary>
    public void FreshBottomBtns()
    {
        var t = mRandomBtn.Transform.Parent!;
        Host.Tweens.Kill(t);
        t.LocalScale = Vector3.One;
        var misc = ConfigDataManager.Instance.GetConfigData<MiscConfig>(1);
        int at = (2 * mCurIndex) - 1;
        if (at >= 0 && at < misc.WeaponSpend.Count)
        {
            mRandomCost = misc.WeaponSpend[at];
            mBottom.SetActive(mRandomCost >= 1);
            mRandomPrice.Value = NumberText.Of(mRandomCost);
            bool ready = CanDraw;
            ButtonLook.SetReady(mRandomBtn, ready);
            mRandomBtn.Interactable = !m_drawing;
            if (ready)
                Pulse(t);
        }

        mAdReward.Value = NumberText.Plus(misc.AdsGold);
    }

    /// <summary>The backdrops of the page's quality, sliding in, and the gold.</summary>
    public void FreshScene()
    {
        int q = Math.Clamp(mQuality, 1, 3);
        mHeroBg.Color = Color.Lerp(ProgressionArt.QualityFace[q], ProgressionArt.QualityScene[q], 0.55f);
        mHeroBg.OutlineColor = ProgressionArt.QualityEdge[q];
        mSceneBg.Color = ProgressionArt.QualityScene[q];
        var hero = mHeroBg.RectTransform;
        Host.Tweens.Kill(hero);
        var at = hero.AnchoredPosition;
        hero.AnchoredPosition = at with { Y = m_heroY - 40f };
        hero.DOAnchorPosY(m_heroY, 0.3f);
    }

    /// <summary>
    /// The draw button: charges the page's price and draws on the page, or says why it cannot (the gold
    /// missing, a draw running, nothing left to win). Gold is only taken when the page can draw.
    /// </summary>
    public void OnRandomWeapon()
    {
        if (WhyNoDraw() is { } why)
        {
            UIManager.Instance.ShowToast(why);
            return;
        }

        var info = CurrentPage!;
        var profile = DataManager.Instance;
        profile.CurGold -= mRandomCost;
        m_drawing = true;
        if (info.tabType == TAB_CHIP)
            ShopEvents.RaiseRandomChip(mCurIndex, info.drawList, mRandomCost);
        else
            ShopEvents.RaiseRandomWeapon(mCurIndex, info.weaponList, mRandomCost);
        FreshBottomBtns();
    }

    /// <summary>The highlight landed: the draw button works again.</summary>
    public void OnRandomFinsih()
    {
        m_drawing = false;
        FreshBottomBtns();
        RefreshHero();
    }

    /// <summary>Equips a weapon and shows it in the hero's hand.</summary>
    public void OnEquipWeapon(object[]? args)
    {
        if (!ShopEvents.TryReadEquipWeapon(args, out int weaponId))
            return;
        DataManager.Instance.CurWeapon = weaponId;
        foreach (var page in m_pages)
        {
            if (page is ViewWeapon weaponPage)
            {
                foreach (var cell in weaponPage.itemUIList)
                    cell.SetSelectFrame(cell.id == weaponId);
            }
        }

        RefreshHero();
    }

    /// <summary>A rewarded break for gold.</summary>
    public void OnWatchAD()
    {
        UIManager.Instance.Close(ClientConfig.PathUIWeaponTipsUI);
        m_goldBreak.Offer(LOG_WATCH_AD);
    }

    /// <summary>Back to the launch view: saved, the battle's hero rebuilt with what is equipped.</summary>
    public void OnBackHome()
    {
        DataManager.Instance.Save();
        BattleLink.LoadCurActor(true);
        UIManager.Instance.Hide(Path);
        UIManager.Instance.Open(ClientConfig.PathViewLaunch);
    }

    public override bool OnEscape()
    {
        OnBackHome();
        return true;
    }

    /// <summary>Saves the shop as a picture and puts the share text on the clipboard.</summary>
    public void OnClickShare()
    {
        UIManager.Instance.Close(ClientConfig.PathUIWeaponTipsUI);
        HidePreview(null);
        ShareService.Instance.ShareScreenshot(ShareTexts.SHOP);
    }

    /// <summary>Shows the read-only preview of a hovered weapon cell (not over its own open tip).</summary>
    public void ShowPreview(WeaponItemUI cell)
    {
        if (!IsShow || UIManager.Instance.IsShow(ClientConfig.PathUIWeaponTipsUI))
            return;
        m_previewCell = cell;
        var config = cell.Config;
        m_previewName.Value = config.Name;
        m_previewStats.Value = ProgressionTexts.WeaponStats(cell.id);
        m_previewHint.Value = cell.mHasItem
            ? (cell.IsSelected ? "Equipped · click for upgrades" : "Click to equip")
            : config.Source == WeaponSource.Challenge ? "Won in boss challenges" : "Draw on this page to win it";
        var preview = m_preview;
        preview.GameObject.SetActive(true);
        preview.Transform.SetAsLastSibling();
        var above = cell.mTipsPos[0].Transform.Position;
        preview.Pivot = new Vector2(0.5f, 0f);
        preview.Transform.Position = above + new Vector3(0f, 8f, 0f);
        TipPlacement.KeepInside(preview, CachedGameObject.GetComponent<RectTransform>()!);
    }

    public void HidePreview(WeaponItemUI? cell)
    {
        if (cell is not null && !ReferenceEquals(cell, m_previewCell))
            return;
        m_previewCell = null;
        m_preview.GameObject.SetActive(false);
    }

    /// <summary>Why the draw button cannot draw now, or null when it can.</summary>
    public string? WhyNoDraw() => DrawBlocker(out int missing) switch
    {
        Blocker.Drawing => ProgressionTexts.DRAWING,
        Blocker.Gold => ProgressionTexts.NeedGold(missing),
        Blocker.NothingToWin => ProgressionTexts.ALL_WEAPONS_OWNED,
        _ => null,
    };

    /// <summary>What stands in the way of a draw (nothing made, so a check allocates nothing).</summary>
    private Blocker DrawBlocker(out int missingGold)
    {
        missingGold = 0;
        if (m_drawing)
            return Blocker.Drawing;
        if (CurrentPage is not { } info || mRandomCost < 1)
            return Blocker.None;
        int gold = DataManager.Instance.CurGold;
        if (gold < mRandomCost)
        {
            missingGold = mRandomCost - gold;
            return Blocker.Gold;
        }

        return info.tabType == TAB_WEAPON && NothingLeftToWin(info) ? Blocker.NothingToWin : Blocker.None;
    }

    private enum Blocker
    {
        None = 0,
        Drawing = 1,
        Gold = 2,
        NothingToWin = 3,
    }

    private float m_heroY = float.NaN;

    /// <summary>Every weapon a draw can give is owned and every owned weapon of the page is at its last level: a draw could only give useless chips.</summary>
    private static bool NothingLeftToWin(TabShopInfo info)
    {
        var weapons = WeaponManager.Instance;
        foreach (var record in info.weaponList)
        {
            bool owned = weapons.ObtainedWeaponIds.Contains(record.ID);
            if (!owned && record.Source == WeaponSource.Draw)
                return false;
            if (owned && record.NextID != 0)
                return false;
        }

        return true;
    }

    private static bool Contains(List<WeaponConfig> list, int id)
    {
        foreach (var w in list)
        {
            if (w.ID == id)
                return true;
        }

        return false;
    }

    private TabShopInfo Tab(int page, int type, int quality)
    {
        if (mTabShopInfo.TryGetValue(page, out var info) && info.tabType != 0)
            return info;
        if (info is null)
        {
            info = new TabShopInfo { tabIndex = page };
            mTabShopInfo.Add(page, info);
        }

        info.tabType = type;
        info.quality = quality;
        return info;
    }

    /// <summary>Makes the page views once (weapon pages, then chip pages), then fills them on every showing.</summary>
    private void BuildPages()
    {
        if (float.IsNaN(m_heroY))
            m_heroY = mHeroBg.RectTransform.AnchoredPosition.Y;
        int count = mTabShopInfo.Count;
        if (m_pages.Count != count)
        {
            foreach (var page in m_pages)
                page.CachedGameObject.Scene.DestroyImmediate(page.CachedGameObject);
            m_pages.Clear();
            AddPages(TAB_WEAPON, m_weaponPageTemplate);
            AddPages(TAB_CHIP, m_chipPageTemplate);
        }

        foreach (var page in m_pages)
        {
            if (page is ViewWeapon weapon)
                weapon.BuildGrid();
            else if (page is ViewChip chip)
                chip.BuildGrid();
        }
    }

    private void AddPages(int type, Template template)
    {
        for (int number = 1; number <= mTabShopInfo.Count; number++)
        {
            if (!mTabShopInfo.TryGetValue(number, out var info) || info.tabType != type)
                continue;
            var go = ResourceManager.Instance.InstantiateObj(template, mContentRoot.Transform);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalScale = Vector3.One;
            if (go.GetComponent<ViewWeapon>() is { } weaponPage)
            {
                weaponPage.mParent = this;
                weaponPage.mInfo = info;
                m_pages.Add(weaponPage);
            }
            else if (go.GetComponent<ViewChip>() is { } chipPage)
            {
                chipPage.mParent = this;
                chipPage.mInfo = info;
                m_pages.Add(chipPage);
            }
        }
    }

    /// <summary>The hero wearing the equipped skin, with the equipped weapon and its name and stats.</summary>
    private void LoadPlayer() => RefreshHero();

    private void RefreshHero()
    {
        var profile = DataManager.Instance;
        var skin = ConfigDataManager.Instance.GetConfigData<SkinConfig>(profile.CurSkin);
        var weapon = ConfigDataManager.Instance.GetConfigData<WeaponConfig>(profile.CurWeapon);
        m_heroImage.Sprite = ProgressionArt.SkinIcon(Host.Resources, skin.Prefab);
        m_heroWeapon.Sprite = ProgressionArt.WeaponIcon(Host.Resources, weapon.Prefab);
        m_equipName.Value = weapon.Name;
        m_equipStats.Value = ProgressionTexts.WeaponStats(profile.CurWeapon);
    }

    private void Pulse(Transform t) =>
        t.DOScale(1.06f, 0.3f).SetLoops(int.MaxValue, LoopType.Yoyo).SetEase(Ease.Linear);
}
