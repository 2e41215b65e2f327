using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.Content.Views;
using Stairblade.Game.Progression;

namespace Stairblade.Game.UI.Views;

/// <summary>One prize slot of the wheel: the prize's icon and name, the highlight, and the cover of a prize won in this showing.</summary>
public sealed class RandomRewardWidget : Component
{
    public Image m_select = null!;
    public Text m_nameText = null!;
    public Image m_icon = null!;
    public GameObject m_invalidCover = null!;
    public Image m_iconBG = null!;
    public Material m_weaponShadowMat = Material.Grey;
    public Color m_normalColour = UIStyle.PANEL_EDGE;
    public Color m_wonColour = UIStyle.GOLD;

    private bool m_isSelect;
    private RewardConfig m_config;

    /// <summary>True while the cover of a won prize shows.</summary>
    public bool IsGained => m_invalidCover.ActiveSelf;

    /// <summary>The highlight: shown and the slot grown a little while selected.</summary>
    public bool IsSelect
    {
        get => m_isSelect;
        set
        {
            m_isSelect = value;
            m_select.GameObject.SetActive(value);
            Transform.LocalScale = value ? new Vector3(1.1f, 1.1f, 1f) : Vector3.One;
        }
    }

    public RewardConfig Config => m_config;

    public void SetGained(bool gained) => m_invalidCover.SetActive(gained);

    /// <summary>Shows a prize: gold and chips by their amount, a weapon or outfit by its name and a shadowed icon until won.</summary>
    public void SetRewardConfig(RewardConfig config)
    {
        m_config = config;
        m_iconBG.Color = m_normalColour;
        m_icon.Material = Material.Normal;
        var resources = Host.Resources;
        switch (config.RewardType)
        {
            case RewardType.Gold:
                m_icon.Sprite = resources.Load<Sprite>(UIIconArt.COIN);
                m_nameText.Value = "+" + ChallengeManager.IntParam(config, 0);
                break;
            case RewardType.Weapon:
                var weapon = ConfigDataManager.Instance.GetConfigData<WeaponConfig>(ChallengeManager.IntParam(config, 0));
                m_nameText.Value = weapon.Name;
                m_icon.Sprite = ProgressionArt.WeaponIcon(resources, weapon.Prefab);
                m_icon.Material = m_weaponShadowMat;
                break;
            case RewardType.Skin:
                var skin = ConfigDataManager.Instance.GetConfigData<SkinConfig>(ChallengeManager.IntParam(config, 0));
                m_nameText.Value = skin.Name;
                m_icon.Sprite = ProgressionArt.SkinIcon(resources, skin.Prefab);
                m_icon.Material = m_weaponShadowMat;
                break;
            case RewardType.Chip:
                m_icon.Sprite = resources.Load<Sprite>(ProgressionArt.ChipPath(ChallengeManager.IntParam(config, 0)));
                m_nameText.Value = "+" + ChallengeManager.IntParam(config, 1);
                break;
        }
    }

    /// <summary>The prize was won: the slot lights up and a weapon or outfit shows in its own colours.</summary>
    public void OnGainReward()
    {
        m_iconBG.Color = m_wonColour;
        if (m_config.RewardType != RewardType.Gold)
            m_icon.Material = Material.Normal;
    }
}
