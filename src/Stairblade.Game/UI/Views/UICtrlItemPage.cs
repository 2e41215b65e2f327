using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// One page of the skin view ("UI/PageItem"): up to nine skin cells and the highlight of a random gold
/// unlock, which flashes the page's locked gold skins for a second and lands on the skin drawn.
/// </summary>
public sealed class UICtrlItemPage : Entity
{
    public const int ItemCountOfPerPage = 9;
    public const float UNLOCK_SECONDS = 1f;

    /// <summary>The end of a random unlock: the page, the cell drawn, the page index and the skin id.</summary>
    public delegate void CallBackOnTimeEffectEnd(UICtrlItemPage page, UICtrlItemSkin? cell, int pageIndex, int skinId);

    public readonly List<UICtrlItemSkin> listItem = new();
    public RectTransform pageTrans = null!;
    public Text m_title = null!;
    public int _pageIndex;
    public DrawHighlight _te = new();
    public int _hitId = -1;
    public CallBackOnTimeEffectEnd? _fntOnEnd;

    /// <summary>Seconds from filling a page to its cells' shake.</summary>
    public const float SHAKE_DELAY = 0.05f;

    private float m_shakeIn;

    public bool IsUnlocking => _te.IsRunning;

    /// <summary>Fills the page with <paramref name="configs"/> (reusing its cells) as page index <paramref name="pageIndex"/>.</summary>
    public void Init(IReadOnlyList<SkinConfig> configs, int first, int count, Template cellTemplate, int pageIndex)
    {
        ArgumentNullException.ThrowIfNull(configs);
        _pageIndex = pageIndex;
        m_title.Value = ProgressionTexts.PageNumber(pageIndex);
        CellList.Fit(listItem, count, cellTemplate, pageTrans.Transform);

        for (int i = 0; i < count; i++)
        {
            listItem[i].GameObject.Name = NumberText.Of(configs[first + i].ID);
            listItem[i].InitData(configs[first + i], i);
        }

        m_shakeIn = SHAKE_DELAY;
    }

    /// <summary>Redraws every cell from the collection.</summary>
    public void Refresh()
    {
        foreach (var cell in listItem)
            cell.UpdateByPlayerSkinStatusManager();
    }

    /// <summary>Starts the random unlock's highlight for skin <paramref name="skinId"/>.</summary>
    public void BeginUnlock(int skinId, CallBackOnTimeEffectEnd onEnd)
    {
        _hitId = skinId;
        _fntOnEnd = onEnd;
        _te.Begin(UNLOCK_SECONDS);
    }

    public UICtrlItemSkin? CellOf(int skinId)
    {
        foreach (var cell in listItem)
        {
            if (cell.id == skinId)
                return cell;
        }

        return null;
    }

    public override void RenderUpdate()
    {
        if (m_shakeIn > 0f && (m_shakeIn -= Host.Time.DeltaTime) <= 0f)
            PlayShake();
        switch (_te.Advance(Host.Time.DeltaTime))
        {
            case DrawHighlight.Step.Flash:
                Flash();
                break;
            case DrawHighlight.Step.Land:
                _fntOnEnd?.Invoke(this, CellOf(_hitId), _pageIndex, _hitId);
                break;
        }
    }

    /// <summary>Lights another still-locked gold skin of the page.</summary>
    private void Flash()
    {
        int id = DataManager.Instance.PlayerSkinStatusManager.Gold.RandomSelectGoldSkin(_pageIndex);
        bool matched = false;
        foreach (var cell in listItem)
        {
            bool hit = cell.id == id;
            cell.SetSelect(hit);
            matched |= hit;
        }

        if (matched)
            UISound.PlayEffect(ViewWeapon.FLASH_SOUND);
    }

    private void PlayShake()
    {
        foreach (var cell in listItem)
            cell.PlayShakeAnimation();
    }
}
