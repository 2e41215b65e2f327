using System.Globalization;
using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.Content.Views;
using Stairblade.Game.Progression;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// The floating tip of a weapon ("UI/WeaponItemTipsUI"): its name, damage and shots per turn, and the
/// upgrade with its chip cost. It sits beside its cell with a pointer towards it. An upgrade the chips do
/// not cover shows greyed, and a press on it says how many chips are missing.
/// </summary>
public sealed class WeaponItemTipsUI : UIBase
{
    /// <summary>How far the tip's body stands off its anchor, in canvas units.</summary>
    public const float GAP = 14f;

    public Text m_nameText = null!;
    public Text m_quality = null!;
    public Text damage = null!;
    public Text shootNum = null!;
    public Text cost = null!;
    public Text m_nextLevel = null!;
    public Image qualityImage = null!;
    public GameObject upgradeObj = null!;
    public GameObject m_maxLevel = null!;
    public Button m_upgradeButton = null!;
    public Button m_closeButton = null!;
    public readonly Image[] pointImage = new Image[4];
    public int mWeaponId;
    public int mDirect;
    public RectTransform infoPos = null!;
    public Color m_costColour = UIStyle.TEXT;

    private OnEventCallBack? m_onUpgrade;

    public override bool IsPopup => true;

    public override void PreInit()
    {
        base.PreInit();
        m_upgradeButton.OnClick.AddListener(OnUpgrade);
        m_closeButton.OnClick.AddListener(OnClose);
        EventManager.Instance.AddEventListener(EventID.OnUpgradeSuccess, m_onUpgrade = OnUpgradeSuccess);
    }

    public override void OnDestruct()
    {
        base.OnDestruct();
        EventManager.Instance.RemoveEventListener(EventID.OnUpgradeSuccess, m_onUpgrade!);
    }

    /// <summary>Whether the upgrade can be made now (the button shows ready).</summary>
    public bool CanUpgrade => upgradeObj.ActiveSelf && ButtonLook.IsReady(m_upgradeButton);

    /// <summary>Shows weapon <paramref name="weaponId"/> beside <paramref name="position"/> (world), pointing back along <paramref name="direction"/>.</summary>
    public void InitData(int weaponId, Vector3 position, int direction)
    {
        mWeaponId = weaponId;
        mDirect = direction;
        var config = ConfigDataManager.Instance.GetConfigData<WeaponConfig>(weaponId);
        var battle = ConfigDataManager.Instance.GetConfigData<WeaponBattleConfig>(weaponId);
        m_nameText.Value = config.Name;
        int quality = Math.Clamp((int)config.Quality, 1, 3);
        m_quality.Value = ProgressionArt.QualityName[quality] + "  ·  LV " + ((weaponId % 10) + 1);
        m_quality.Color = ProgressionArt.QualityEdge[quality];
        damage.Value = NumberText.Of(battle.BulletDamage);
        float shots = battle.BulletCount * (battle.ShootParam.Count > 0 ? battle.ShootParam[0] : 0f);
        shootNum.Value = shots.ToString(CultureInfo.InvariantCulture);

        var price = config.StrengthenFragementCost;
        bool upgradable = price.Count >= 2 && config.NextID != 0;
        upgradeObj.SetActive(upgradable);
        m_maxLevel.SetActive(!upgradable);
        if (upgradable)
        {
            int q = price[0];
            int n = price[1];
            int held = WeaponManager.Instance.GetPlayerChipCountByQuality(q);
            cost.Value = held >= 1000 ? "999+/" + n : held + "/" + n;
            bool ready = WeaponManager.Instance.CanEnhance(weaponId, out _, out _);
            cost.Color = ready ? m_costColour : UIStyle.DANGER;
            ButtonLook.SetReady(m_upgradeButton, ready);
            qualityImage.Sprite = Host.Resources.Load<Sprite>(ProgressionArt.ChipPath(q));
            var next = ConfigDataManager.Instance.GetConfigData<WeaponBattleConfig>(config.NextID);
            m_nextLevel.Value = "Next: " + next.BulletDamage + " damage";
        }

        for (int i = 0; i < pointImage.Length; i++)
            pointImage[i].GameObject.SetActive(i == direction);
        Place(position, direction);
    }

    /// <summary>Upgrades the weapon, or says how many chips are missing.</summary>
    public void OnUpgrade()
    {
        var weapons = WeaponManager.Instance;
        if (!weapons.CanEnhance(mWeaponId, out int quality, out int missing))
        {
            UIManager.Instance.ShowToast(missing > 0 ? ProgressionTexts.NeedChips(quality, missing) : ProgressionTexts.MAX_LEVEL);
            return;
        }

        weapons.EnhanceWeapon(mWeaponId);
    }

    public void OnClose() => UIManager.Instance.Close(Path);

    public override bool OnEscape()
    {
        OnClose();
        return true;
    }

    private void OnUpgradeSuccess(object[]? args)
    {
        if (IsShow && WeaponEvents.TryReadUpgradeSuccess(args, out int oldId, out int newId) && oldId == mWeaponId)
            InitData(newId, Anchor, mDirect);
    }

    private Vector3 m_anchor;

    private Vector3 Anchor => m_anchor;

    private void Place(Vector3 position, int direction)
    {
        m_anchor = position;
        TipPlacement.Beside(infoPos, CachedGameObject.GetComponent<RectTransform>()!, position, direction, GAP);
    }
}
