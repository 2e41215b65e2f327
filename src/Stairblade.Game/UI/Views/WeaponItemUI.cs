using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Tweening;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.Content.Views;
using Stairblade.Game.Profile;
using Stairblade.Game.Progression;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// One weapon cell of a shop page ("UI/WeaponItemUI"): the weapon's icon on its quality's colour, its
/// level, a cover with how to get it while it is not owned, the "upgrade ready" badge and the selection
/// frame of the equipped weapon. A click on an owned weapon equips it and opens its tip; a click on the
/// selected one opens the tip again; a challenge weapon not owned opens the challenge prompt. Hovering
/// (or the keyboard or gamepad focus) shows the shop's read-only preview of the weapon.
/// </summary>
public sealed class WeaponItemUI : Entity, IPointerEnterHandler, IPointerExitHandler, IFocusHandler
{
    public const string LOG_CLICK = "OnClick1";
    public const string LOG_CLICK_INFO = "OnClick2";
    public const string LOG_CHALLENGE = "挑战获得";

    private static readonly string[] s_levels = ["LV 1", "LV 2", "LV 3", "LV 4", "LV 5", "LV 6", "LV 7", "LV 8", "LV 9", "LV 10"];

    public GameObject mSelectFrame = null!;
    public Image itemImage = null!;
    public Material mJYMaterial = Material.Grey;
    public int id;
    public int index;
    public bool mHasItem;
    public Button button = null!;
    public GameObject mMaskObj = null!;
    public Text m_maskHint = null!;
    public GameObject mInfo = null!;
    public ViewWeapon parentUI = null!;
    public readonly RectTransform[] mTipsPos = new RectTransform[4];
    public Image m_face = null!;
    public Text m_name = null!;
    public Text m_level = null!;
    public GameObject m_equipped = null!;

    /// <summary>The cell's normal face colour (its quality's).</summary>
    public Color btnNormalSprite;

    private bool m_selected;
    private OnEventCallBack? m_onUpgrade;
    private OnEventCallBack? m_onChips;
    private OnEventCallBack? m_onPage;

    public bool IsSelected => m_selected;

    public WeaponConfig Config => ConfigDataManager.Instance.GetConfigData<WeaponConfig>(id);

    /// <summary>Whether the "upgrade ready" badge shows.</summary>
    public bool IsUpgradeReady => mInfo.ActiveSelf;

    public override void PreInit()
    {
        button.OnClick.AddListener(OnClickCell);
        var events = EventManager.Instance;
        events.AddEventListener(EventID.OnUpgradeSuccess, m_onUpgrade = OnUpgradeSuccess);
        events.AddEventListener(EventID.OnChipNumChanged, m_onChips = _ => RefreshBadge());
        events.AddEventListener(EventID.OnPageChanged, m_onPage = _ =>
        {
            if (id != DataManager.Instance.CurWeapon)
                SetSelectFrame(false);
        });
    }

    public override void OnDestruct()
    {
        base.OnDestruct();
        var events = EventManager.Instance;
        events.RemoveEventListener(EventID.OnUpgradeSuccess, m_onUpgrade!);
        events.RemoveEventListener(EventID.OnChipNumChanged, m_onChips!);
        events.RemoveEventListener(EventID.OnPageChanged, m_onPage!);
    }

    /// <summary>Shows weapon <paramref name="weaponId"/> at <paramref name="position"/> of its page.</summary>
    public void InitData(int weaponId, bool hasItem, ViewWeapon page, int position)
    {
        id = weaponId;
        mHasItem = hasItem;
        parentUI = page;
        index = position;
        var config = Config;
        itemImage.Sprite = ProgressionArt.WeaponIcon(Host.Resources, config.Prefab);
        m_name.Value = config.Name;
        m_level.Value = s_levels[Math.Clamp(weaponId % 10, 0, s_levels.Length - 1)];
        m_maskHint.Value = config.Source == WeaponSource.Challenge ? "CHALLENGE" : "DRAW";
        btnNormalSprite = ProgressionArt.QualityFace[Math.Clamp((int)config.Quality, 1, 3)];
        CachedTransform.LocalScale = Vector3.One;
        button.Interactable = true;
        SetSelectFrame(false);
        Apply();
        if (weaponId == DataManager.Instance.CurWeapon)
            SetSelectFrame(true);
    }

    /// <summary>Shows or hides the selection frame; a click on a selected cell opens its tip.</summary>
    public void SetSelectFrame(bool selected)
    {
        m_selected = selected;
        mSelectFrame.SetActive(selected);
        m_equipped.SetActive(mHasItem && id == DataManager.Instance.CurWeapon);
    }

    /// <summary>Refreshes the cell as owned or not; with <paramref name="includeParent"/> it becomes the page's selected cell.</summary>
    public void FreshUI(bool hasItem, bool includeParent)
    {
        mHasItem = hasItem;
        if (includeParent)
        {
            parentUI.DeselectAll();
            m_selected = true;
            mSelectFrame.SetActive(true);
        }

        button.Interactable = true;
        Apply();
        m_equipped.SetActive(mHasItem && id == DataManager.Instance.CurWeapon);
    }

    public void PlayShakeAnimation()
    {
        var t = CachedTransform;
        Host.Tweens.Kill(t);
        t.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        t.DOScale(1f, 0.4f).SetEase(Ease.OutBack);
    }

    /// <summary>The cell's click: the tip of a selected cell, otherwise <see cref="OnClick"/>.</summary>
    public void OnClickCell()
    {
        if (m_selected)
            OnClickItemInfo();
        else
            OnClick();
    }

    /// <summary>A click on a cell not selected: equip an owned weapon and open its tip; point to the challenges for a challenge weapon.</summary>
    public void OnClick()
    {
        LogManager.Instance.Log(LOG_CLICK);
        if (!mHasItem)
        {
            if (Config.Source == WeaponSource.Challenge)
            {
                LogManager.Instance.Log(LOG_CHALLENGE);
                UIManager.Instance.Open(ClientConfig.PathUIToChanllenge);
            }
            else
            {
                UIManager.Instance.ShowToast("Draw on this page to win " + Config.Name);
            }

            return;
        }

        parentUI.DeselectAll();
        SetSelectFrame(true);
        OpenTip();
        ShopEvents.RaiseEquipWeapon(id);
    }

    /// <summary>A click on the selected cell: the tip of an owned weapon.</summary>
    public void OnClickItemInfo()
    {
        if (!mHasItem)
            return;
        LogManager.Instance.Log(LOG_CLICK_INFO);
        OpenTip();
    }

    /// <summary>The tip's anchor and pointer direction for a cell position of the three-column grid.</summary>
    public static int TipDirection(int position) => position switch
    {
        0 or 3 or 6 => 3,
        2 or 5 or 8 => 2,
        1 or 4 => 1,
        _ => 0,
    };

    public void OnPointerEnter(PointerEventData eventData) => parentUI.mParent.ShowPreview(this);

    public void OnPointerExit(PointerEventData eventData) => parentUI.mParent.HidePreview(this);

    public void OnFocusEnter() => parentUI.mParent.ShowPreview(this);

    public void OnFocusExit() => parentUI.mParent.HidePreview(this);

    private void OpenTip()
    {
        parentUI.mParent.HidePreview(this);
        UIManager.Instance.Open(ClientConfig.PathUIWeaponTipsUI, true, null, PlaceTip);
    }

    private void PlaceTip(Stairblade.Engine.GameObject view)
    {
        if (IsDestroyed || view.GetComponent<WeaponItemTipsUI>() is not { } tip)
            return;
        int direction = TipDirection(index);
        tip.InitData(id, mTipsPos[direction].Transform.Position, direction);
    }

    private void Apply()
    {
        itemImage.Material = mHasItem ? Material.Normal : mJYMaterial;
        m_face.Color = mHasItem ? btnNormalSprite : Color.Lerp(btnNormalSprite, ProgressionArt.COVER, 0.7f);
        mMaskObj.SetActive(!mHasItem);
        m_level.GameObject.SetActive(mHasItem);
        RefreshBadge();
    }

    private void RefreshBadge()
    {
        if (id == 0)
            return;
        var cost = Config.StrengthenFragementCost;
        bool ready = mHasItem && cost.Count >= 2 && WeaponManager.Instance.GetPlayerChipCountByQuality(cost[0]) >= cost[1];
        mInfo.SetActive(ready);
    }

    private void OnUpgradeSuccess(object[]? args)
    {
        if (WeaponEvents.TryReadUpgradeSuccess(args, out int oldId, out int newId) && oldId == id)
            InitData(newId, true, parentUI, index);
    }
}
