using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.Progression;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// One weapon page of the shop ("UI/TabWeaponUI"): a three-column grid of its weapons and the draw
/// highlight. A paid draw on this page grants the weapon at once, then the highlight flashes cells for
/// 1.5 s and lands on the drawn weapon, which is equipped at the level held.
/// </summary>
public sealed class ViewWeapon : UIBase
{
    public const float DRAW_SECONDS = 1.5f;
    public const string FLASH_SOUND = "ui_random";

    public ViewShop.TabShopInfo mInfo = null!;
    public RectTransform mGridRoot = null!;
    public ViewShop mParent = null!;
    public Template m_cellTemplate = null!;
    public Text m_title = null!;
    public readonly List<WeaponItemUI> itemUIList = new();
    public DrawHighlight highlight = new();
    public int hitWeapon = -1;

    private OnEventCallBack? m_onDraw;
    private float m_shakeIn;

    /// <summary>Whether the draw highlight is running.</summary>
    public bool IsDrawing => highlight.IsRunning;

    public override void PreInit()
    {
        base.PreInit();
        EventManager.Instance.AddEventListener(EventID.OnRandomWeapon, m_onDraw = OnRandomWeapon);
    }

    public override void OnDestruct()
    {
        base.OnDestruct();
        EventManager.Instance.RemoveEventListener(EventID.OnRandomWeapon, m_onDraw!);
    }

    /// <summary>Fills the grid with the page's weapons (reusing the cells it has), each owned or not.</summary>
    public void BuildGrid()
    {
        var weapons = WeaponManager.Instance;
        var list = mInfo.weaponList;
        m_title.Value = ProgressionTexts.PageTitle(mInfo);
        CellList.Fit(itemUIList, list.Count, m_cellTemplate, mGridRoot.Transform);

        for (int i = 0; i < list.Count; i++)
            itemUIList[i].InitData(list[i].ID, weapons.ObtainedWeaponIds.Contains(list[i].ID), this, i);
        m_shakeIn = UICtrlItemPage.SHAKE_DELAY;
    }

    public void DeselectAll()
    {
        foreach (var cell in itemUIList)
            cell.SetSelectFrame(false);
    }

    /// <summary>The cell showing weapon <paramref name="weaponId"/> (any level), or null.</summary>
    public WeaponItemUI? CellOf(int weaponId)
    {
        int first = WeaponManager.FirstLevelOf(weaponId);
        foreach (var cell in itemUIList)
        {
            if (WeaponManager.FirstLevelOf(cell.id) == first)
                return cell;
        }

        return null;
    }

    public override void RenderUpdate()
    {
        if (m_shakeIn > 0f && (m_shakeIn -= Host.Time.DeltaTime) <= 0f)
            PlayShake();
        switch (highlight.Advance(Host.Time.DeltaTime))
        {
            case DrawHighlight.Step.Flash:
                // The last cell never flashes during the run (a single cell does).
                int count = itemUIList.Count;
                OnRandomClick(itemUIList[count > 1 ? ProgressionRandom.Range(0, count - 1) : 0]);
                break;
            case DrawHighlight.Step.Land:
                Land();
                break;
        }
    }

    /// <summary>One flash of the highlight on <paramref name="cell"/>.</summary>
    public void OnRandomClick(WeaponItemUI cell)
    {
        DeselectAll();
        cell.SetSelectFrame(true);
        cell.PlayShakeAnimation();
        UISound.PlayEffect(FLASH_SOUND);
    }

    private void PlayShake()
    {
        foreach (var cell in itemUIList)
            cell.PlayShakeAnimation();
    }

    private void OnRandomWeapon(object[]? args)
    {
        if (!ShopEvents.TryReadRandomWeapon(args, out int page, out var list, out int price) || page != mInfo.tabIndex)
            return;
        int granted = WeaponManager.Instance.RandomWeapon(list);
        hitWeapon = granted;
        highlight.Begin(DRAW_SECONDS);
        UIManager.Instance.Hide(ClientConfig.PathUIWeaponTipsUI);
        ProgressionReports.SpentCredits(granted.ToString(System.Globalization.CultureInfo.InvariantCulture), "RandomWeapon", price);
        ProgressionReports.Buy("WeaponId:" + granted, 1, price);
    }

    private void Land()
    {
        var cell = CellOf(hitWeapon);
        if (cell is not null)
        {
            cell.FreshUI(true, true);
            cell.PlayShakeAnimation();
            ShopEvents.RaiseEquipWeapon(cell.id);
        }

        ShopEvents.RaiseRandomFinsih();
    }
}
