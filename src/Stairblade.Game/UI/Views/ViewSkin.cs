using System.Numerics;
using Stairblade.Engine;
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
/// The skin view ("View/SkinView"): every outfit in pages of nine, the hero wearing the one chosen, and
/// the gold. Tapping an owned outfit wears it; a locked one says how it is won. On a page of gold outfits
/// the player buys a random unlock of one still locked, or watches a break for gold. The state lives in
/// the skin collection and the profile. Built once and kept when the player goes back.
/// </summary>
public sealed class ViewSkin : UIBase
{
    public const string LOG_WATCH_AD = "ViewSkin call OnClickBtnAd";
    public const string SOUND_NEW_SKIN = "ui_newskin";
    public const string SOUND_CHANGE_SKIN = "ui_changeskin";

    /// <summary>How the bottom buttons look for a page, by one source on it.</summary>
    public class ProcOnUIShowPageX
    {
        public virtual void Apply(ViewSkin view, int pageIndex)
        {
            ArgumentNullException.ThrowIfNull(view);
            view.ADBtn.Transform.Parent!.GameObject.SetActive(false);
            view.Host.Tweens.Kill(view.UnlockRoot);
            view.UnlockRoot.GameObject.SetActive(false);
        }

        public virtual string Hint => string.Empty;
    }

    public sealed class ProcOnUIShowPageDefault : ProcOnUIShowPageX
    {
    }

    public sealed class ProcOnUIShowPageCondition : ProcOnUIShowPageX
    {
        public override string Hint => "Outfits here unlock as you reach their goals";
    }

    public sealed class ProcOnUIShowPageChallenge : ProcOnUIShowPageX
    {
        public override string Hint => "Win these outfits on a boss challenge's prize wheel";
    }

    /// <summary>A page of gold outfits: the random unlock at its price, pulsing while any page has one locked, and the break for gold.</summary>
    public sealed class ProcOnUIShowPageGold : ProcOnUIShowPageX
    {
        public override void Apply(ViewSkin view, int pageIndex)
        {
            ArgumentNullException.ThrowIfNull(view);
            var unlock = view.UnlockRoot;
            unlock.GameObject.SetActive(true);
            view.Host.Tweens.Kill(unlock);
            unlock.LocalScale = Vector3.One;
            if (DataManager.Instance.PlayerSkinStatusManager.HasNeedToUnlockSkinGold())
                unlock.DOScale(1.06f, 0.3f).SetLoops(int.MaxValue, LoopType.Yoyo).SetEase(Ease.Linear);
            view.m_unlockPrice.Value = NumberText.Of(PlayerSkinStatusManager.GetPriceOfUnlockRandom(pageIndex));
            view.EnableUnlockRandomBtn();
            view.ADBtn.Transform.Parent!.GameObject.SetActive(true);
            view.m_adPrice.Value = NumberText.Plus(PlayerSkinStatusManager.GetPriceOfAd());
        }

        public override string Hint => "Unlock a random outfit of this page with gold";
    }

    public RectTransform contentTrans = null!;
    public Button unlockRandomBtn = null!;
    public Text m_unlockPrice = null!;
    public Button ADBtn = null!;
    public Text m_adPrice = null!;
    public UICtrlGoldCount GoldLabel = null!;
    public Image SkinRoot = null!;
    public Text m_skinName = null!;
    public Text m_skinState = null!;
    public Text m_pageHint = null!;
    public Button m_backButton = null!;
    public Button m_allButton = null!;
    public Button m_shareButton = null!;
    public UICtrlSlider m_pager = null!;
    public Template m_pageTemplate = null!;
    public Template m_cellTemplate = null!;
    public readonly List<UICtrlItemPage> listPageItem = new();
    public readonly ProcOnUIShowPageX[] proc = [new ProcOnUIShowPageDefault(), new ProcOnUIShowPageCondition(), new ProcOnUIShowPageGold(), new ProcOnUIShowPageChallenge()];
    public int curPageIndex;
    public bool isFocus = true;

    private readonly List<int> m_sources = new();
    private int m_loggedPages = -1;
    private string m_pageLog = string.Empty;
    private OnEventCallBack? m_onShowPage;
    private OnEventCallBack? m_onGold;
    private OnEventCallBack? m_onSelected;
    private readonly GoldBreak m_goldBreak = new();
    private UICtrlItemPage.CallBackOnTimeEffectEnd? m_onUnlockEnd;

    public override Button? MainButton => UnlockRoot.GameObject.ActiveSelf ? unlockRandomBtn : null;

    /// <summary>The holder of the unlock button (pulsed and hidden as one).</summary>
    public Transform UnlockRoot => unlockRandomBtn.Transform.Parent!;

    /// <summary>Whether a random unlock would go ahead now.</summary>
    public bool CanUnlockRandom => UnlockRoot.GameObject.ActiveSelf && UnlockBlocker(out _) == Blocker.None;

    /// <summary>Whether a random unlock's highlight is running.</summary>
    public bool IsUnlocking => curPageIndex < listPageItem.Count && listPageItem[curPageIndex].IsUnlocking;

    public override void PreInit()
    {
        base.PreInit();
        unlockRandomBtn.OnClick.AddListener(OnClickBtnUnlockRandom);
        ADBtn.OnClick.AddListener(OnClickBtnAd);
        m_backButton.OnClick.AddListener(OnBackHome);
        m_allButton.OnClick.AddListener(OnClickAll);
        m_shareButton.OnClick.AddListener(OnClickShare);
        m_onShowPage = args =>
        {
            if (IsShow)
                OnUIShowPage(args);
        };
        m_onGold = args =>
        {
            if (IsShow)
                OnGoldChanged(args);
        };
        m_onSelected = args =>
        {
            if (IsShow)
                OnSelectedSkin(args);
        };
        m_onUnlockEnd = CallBackOnTimeEffectEnd;

        // Listened to for the view's whole life (a hidden view ignores them), so showing it changes no listener list.
        var events = EventManager.Instance;
        events.AddEventListener(EventID.OnUIShowPage, m_onShowPage);
        events.AddEventListener(EventID.OnGoldChanged, m_onGold);
        events.AddEventListener(EventID.OnSelectedSkin, m_onSelected);
    }

    public override void OnDestruct()
    {
        base.OnDestruct();
        var events = EventManager.Instance;
        events.RemoveEventListener(EventID.OnUIShowPage, m_onShowPage!);
        events.RemoveEventListener(EventID.OnGoldChanged, m_onGold!);
        events.RemoveEventListener(EventID.OnSelectedSkin, m_onSelected!);
    }

    public override void Show()
    {
        base.Show();
        int pages = PlayerSkinStatusManager.GetPageCount();
        if (pages != m_loggedPages)
            m_pageLog = "page count = " + (m_loggedPages = pages);
        LogManager.Instance.Log(m_pageLog);
        var skins = DataManager.Instance.PlayerSkinStatusManager;
        var table = skins.SkinTable;
        while (listPageItem.Count < pages)
        {
            var go = ResourceManager.Instance.InstantiateObj(m_pageTemplate, contentTrans.Transform);
            go.SetActive(true);
            go.Transform.LocalScale = Vector3.One;
            go.Transform.LocalPosition = Vector3.Zero;
            listPageItem.Add(go.GetComponent<UICtrlItemPage>()!);
        }

        for (int i = 0; i < listPageItem.Count; i++)
        {
            int first = i * UICtrlItemPage.ItemCountOfPerPage;
            int count = Math.Clamp(table.Count - first, 0, UICtrlItemPage.ItemCountOfPerPage);
            listPageItem[i]._te.Stop();
            listPageItem[i].Init(table, first, count, m_cellTemplate, i);
        }

        GoldLabel.Snap();
        InitSkinRootBy(DataManager.Instance.CurSkin);
        unlockRandomBtn.Interactable = true;
        if (m_pager.currentPageIndex >= 0)
            OnUIShowPage(m_pager.currentPageIndex);
    }

    public override void Hide()
    {
        base.Hide();
        if (UIManager.applicationIsQuitting)
            return;
        UIManager.Instance.Close(ClientConfig.PathUISkinTip);
        UIManager.Instance.Hide(ClientConfig.PathUISkinTipChallenge);
    }

    /// <summary>Page <paramref name="pageIndex"/> is on screen: its condition skins evaluated, its cells redrawn, its buttons set by its sources.</summary>
    public void OnUIShowPage(int pageIndex)
    {
        if (pageIndex < 0 || pageIndex >= listPageItem.Count)
            return;
        curPageIndex = pageIndex;
        var skins = DataManager.Instance.PlayerSkinStatusManager;
        skins.Update(pageIndex + 1);
        listPageItem[pageIndex].Refresh();
        m_sources.Clear();
        skins.Page2SourceTypeIndex(pageIndex + 1, m_sources);
        m_pageHint.Value = string.Empty;
        foreach (int source in m_sources)
        {
            proc[source].Apply(this, pageIndex);
            m_pageHint.Value = proc[source].Hint;
        }
    }

    /// <summary>The random unlock of the page on screen, or a word on what is missing.</summary>
    public void OnClickBtnUnlockRandom()
    {
        if (WhyNoUnlock() is { } why)
        {
            UIManager.Instance.ShowToast(why);
            return;
        }

        int skinId = DataManager.Instance.PlayerSkinStatusManager.Gold.RandomSelectGoldSkin(curPageIndex);
        if (skinId == -1)
            return;
        unlockRandomBtn.Interactable = false;
        listPageItem[curPageIndex].BeginUnlock(skinId, m_onUnlockEnd!);
    }

    /// <summary>
    /// The end of a random unlock: the price taken, the skin owned and worn. The price is taken here, and
    /// only when it can still be paid, so gold is never spent without an outfit.
    /// </summary>
    public void CallBackOnTimeEffectEnd(UICtrlItemPage page, UICtrlItemSkin? cell, int pageIndex, int skinId)
    {
        ArgumentNullException.ThrowIfNull(page);
        unlockRandomBtn.Interactable = true;
        var profile = DataManager.Instance;
        var skins = profile.PlayerSkinStatusManager;
        int price = PlayerSkinStatusManager.GetPriceOfUnlockRandom(pageIndex);
        if (profile.CurGold < price || skins.ContainsKey(skinId))
        {
            EnableUnlockRandomBtn();
            return;
        }

        profile.CurGold -= price;
        ProgressionReports.SpentCredits(NumberText.Of(skinId), "RandomSkin", price);
        ProgressionReports.Buy("SkinId:" + skinId, 1, price);
        var status = PlayerSkinStatus.Create(SourceType.Gold);
        status.Init(skins.GetSkinConfig(skinId));
        skins.AddPSS(status);
        if (cell is not null)
        {
            SkinViewEvents.RaiseSelectedSkin(cell, skinId, status);
            profile.CurSkin = skinId;
            cell.SetSelect(true);
        }

        page.Refresh();
        EnableUnlockRandomBtn();
    }

    /// <summary>The unlock button ready when the page's price can be paid and a gold outfit of the page is still locked.</summary>
    public void EnableUnlockRandomBtn()
    {
        bool ready = UnlockBlocker(out _) == Blocker.None;
        ButtonLook.SetReady(unlockRandomBtn, ready);
        if (!ready)
        {
            Host.Tweens.Kill(UnlockRoot);
            UnlockRoot.LocalScale = Vector3.One;
        }
    }

    /// <summary>Why the unlock button cannot unlock now, or null when it can.</summary>
    public string? WhyNoUnlock() => UnlockBlocker(out int missing) switch
    {
        Blocker.Unlocking => ProgressionTexts.DRAWING,
        Blocker.AllOwned => ProgressionTexts.ALL_OUTFITS_OWNED,
        Blocker.Gold => ProgressionTexts.NeedGold(missing),
        _ => null,
    };

    /// <summary>What stands in the way of a random unlock (nothing made, so a check allocates nothing).</summary>
    private Blocker UnlockBlocker(out int missingGold)
    {
        missingGold = 0;
        if (IsUnlocking)
            return Blocker.Unlocking;
        var skins = DataManager.Instance.PlayerSkinStatusManager;
        if (!skins.Gold.hasNeedToUnlock(curPageIndex))
            return Blocker.AllOwned;
        int price = PlayerSkinStatusManager.GetPriceOfUnlockRandom(curPageIndex);
        int gold = DataManager.Instance.CurGold;
        missingGold = Math.Max(0, price - gold);
        return gold < price ? Blocker.Gold : Blocker.None;
    }

    private enum Blocker
    {
        None = 0,
        Unlocking = 1,
        AllOwned = 2,
        Gold = 3,
    }

    /// <summary>A rewarded break for gold.</summary>
    public void OnClickBtnAd() => m_goldBreak.Offer(LOG_WATCH_AD);

    /// <summary>Back to the launch view: saved, the battle's hero rebuilt in the outfit worn.</summary>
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

    /// <summary>Saves the view as a picture and puts the share text on the clipboard.</summary>
    public void OnClickShare() => ShareService.Instance.ShareScreenshot(ShareTexts.SKIN);

    /// <summary>Every outfit in one list (the supplement view).</summary>
    public void OnClickAll()
    {
        UIManager.Instance.Hide(Path);
        UIManager.Instance.Open(ClientConfig.PathViewSupplement);
    }

    /// <summary>Shows skin <paramref name="skinId"/> on the hero.</summary>
    public void InitSkinRootBy(int skinId)
    {
        var skins = DataManager.Instance.PlayerSkinStatusManager;
        var config = skins.GetSkinConfig(skinId);
        SkinRoot.Sprite = ProgressionArt.SkinIcon(Host.Resources, config.Prefab);
        m_skinName.Value = config.Name;
        m_skinState.Value = skinId == DataManager.Instance.CurSkin ? "WORN" : string.Empty;
        var t = SkinRoot.Transform;
        Host.Tweens.Kill(t);
        t.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        t.DOScale(1f, 0.35f).SetEase(Ease.OutBack);
    }

    private void OnUIShowPage(object[]? args)
    {
        if (WidgetEvents.TryReadUIShowPage(args, out int index, out _))
            OnUIShowPage(index);
    }

    private void OnGoldChanged(object[]? args)
    {
        if (UnlockRoot.GameObject.ActiveSelf)
            EnableUnlockRandomBtn();
        LogManager.Instance.Log("HasNeedToUnlockSkinGold=" + DataManager.Instance.PlayerSkinStatusManager.HasNeedToUnlockSkinGold());
    }

    private void OnSelectedSkin(object[]? args)
    {
        if (!SkinViewEvents.TryReadSelectedSkin(args, out var selected, out int skinId, out var status))
            return;
        foreach (var page in listPageItem)
        {
            foreach (var cell in page.listItem)
                cell.SetSelect(ReferenceEquals(cell, selected), shake: ReferenceEquals(cell, selected));
        }

        if (status.IsNewSproutUnlocked())
        {
            UISound.PlayEffect(SOUND_NEW_SKIN);
            status.SetNewSproutUnLocked(false);
            selected.SetNewSproutUnlocked(false);
        }
        else
        {
            UISound.PlayEffect(SOUND_CHANGE_SKIN);
        }

        InitSkinRootBy(skinId);
        m_skinState.Value = "WORN";
    }
}
