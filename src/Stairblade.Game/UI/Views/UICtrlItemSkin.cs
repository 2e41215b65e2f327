using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Tweening;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.Content.Views;
using Stairblade.Game.Profile;
using Stairblade.Game.UI.Widgets;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// One skin cell of the skin view ("UI/ItemUISkin"): the outfit's portrait and name, its lock and how it
/// is unlocked, a condition skin's progress, the new mark of a skin unlocked but not yet worn, and the
/// frame of the skin worn. A tap on an owned skin wears it; on a locked one it shows how to get it.
/// </summary>
public sealed class UICtrlItemSkin : Entity
{
    public const string NEW_TEXT = "NEW!";

    /// <summary>The cell behaviours, by the skin's source.</summary>
    public static readonly ProcOnXBySouceType[] procOnXBySouceType = ProcOnXBySouceType.All();

    public GameObject selectFrame = null!;
    public Image itemIcon = null!;
    public Material materialJY = Material.Grey;
    public Button button = null!;
    public GameObject mMaskObj = null!;
    public Text m_maskHint = null!;
    public Text Title = null!;
    public Text ConditionSatisfied = null!;
    public UICtrlProgress progress = null!;
    public GameObject m_progressBar = null!;
    public GameObject newSproutUnlocked = null!;
    public Image m_face = null!;
    public int id;
    public int index;
    public readonly RectTransform[] mTipsPos = new RectTransform[4];

    private bool m_selected;

    public SkinConfig Config => DataManager.Instance.PlayerSkinStatusManager.GetSkinConfig(id);

    public bool IsSelected => m_selected;

    /// <summary>Whether the cell shows its skin locked.</summary>
    public bool IsLockedLook => mMaskObj.ActiveSelf;

    public bool IsNewMarkShown => newSproutUnlocked.ActiveSelf;

    public override void PreInit() => button.OnClick.AddListener(OnClick);

    /// <summary>Shows skin <paramref name="config"/> at <paramref name="position"/> of its page.</summary>
    public void InitData(SkinConfig config, int position)
    {
        id = config.ID;
        index = position;
        itemIcon.Sprite = ProgressionArt.SkinIcon(Host.Resources, config.Prefab);
        CachedTransform.LocalScale = Vector3.One;
        Title.Value = config.Name;
        m_maskHint.Value = config.Source switch
        {
            SourceType.Gold => "RANDOM",
            SourceType.Challenge => "PRIZE",
            SourceType.Condition => "GOAL",
            _ => string.Empty,
        };
        newSproutUnlocked.SetActive(false);
        ShowCondition(false, 0, 0);
        SetSelect(id == DataManager.Instance.CurSkin, shake: false);
    }

    /// <summary>Draws the cell from its record through its source's behaviour.</summary>
    public void UpdateByPlayerSkinStatusManager()
    {
        var skins = DataManager.Instance.PlayerSkinStatusManager;
        var status = skins.ContainsKey(id) ? skins.GetPSS(id) : null;
        Behaviour().UpdateCell(this, status);
    }

    public void IconSetLock()
    {
        itemIcon.Material = materialJY;
        itemIcon.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        mMaskObj.SetActive(true);
        m_face.Color = ProgressionArt.COVER;
        newSproutUnlocked.SetActive(false);
    }

    public void IconSetUnlock()
    {
        itemIcon.Material = Material.Normal;
        itemIcon.Transform.LocalScale = Vector3.One;
        mMaskObj.SetActive(false);
        m_face.Color = UIStyle.PANEL_EDGE;
        m_progressBar.SetActive(false);
        ConditionSatisfied.GameObject.SetActive(false);
    }

    /// <summary>A locked condition skin's progress: "NEW!" once reached, else "current/target", with its bar.</summary>
    public void ShowCondition(bool show, int current, int target)
    {
        ConditionSatisfied.GameObject.SetActive(show);
        m_progressBar.SetActive(show);
        if (!show)
            return;
        ConditionSatisfied.Value = current == target ? NEW_TEXT : ProgressionTexts.Fraction(Math.Max(0, current), target);
        progress.OnChanged(Math.Min(current, target), Math.Max(1, target));
        progress.DoUpdate();
    }

    /// <summary>Shows or hides the new mark; shown, it pulses.</summary>
    public void SetNewSproutUnlocked(bool show)
    {
        var mark = newSproutUnlocked;
        if (!show)
        {
            Host.Tweens.Kill(mark.Transform);
            mark.SetActive(false);
            return;
        }

        if (mark.ActiveSelf)
            return;
        mark.SetActive(true);
        mark.Transform.LocalScale = Vector3.One;
        mark.Transform.DOScale(1.1f, 0.3f).SetLoops(int.MaxValue, LoopType.Yoyo).SetEase(Ease.Linear);
    }

    /// <summary>Shows or hides the frame of the skin worn (with a shake when shown and asked).</summary>
    public void SetSelect(bool selected, bool shake = true)
    {
        m_selected = selected;
        selectFrame.SetActive(selected);
        if (selected && shake)
            PlayShakeAnimation();
    }

    public void PlayShakeAnimation()
    {
        var t = CachedTransform;
        Host.Tweens.Kill(t);
        t.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        t.DOScale(1f, 0.4f).SetEase(Ease.OutBack);
    }

    /// <summary>A tap: wear an owned skin (nothing for the one worn); a locked one shows how to get it.</summary>
    public void OnClick()
    {
        var skins = DataManager.Instance.PlayerSkinStatusManager;
        var status = skins.ContainsKey(id) ? skins.GetPSS(id) : null;
        if (status is null || status.IsLocked())
        {
            Behaviour().ShowTip(this, status);
            return;
        }

        if (id == DataManager.Instance.CurSkin)
            return;
        SkinViewEvents.RaiseSelectedSkin(this, id, status);
        DataManager.Instance.CurSkin = id;
    }

    private ProcOnXBySouceType Behaviour()
    {
        var source = Config.Source;
        return procOnXBySouceType[source is >= SourceType.Default and < SourceType.Count ? (int)source : 0];
    }
}
