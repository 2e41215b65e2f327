/*
 * Lays out one page's offers as cells with their odds and plays a draw over them. PreInit
 * subscribes to the draw event, whose handler stores the winner in hitWeapon and starts the
 * highlight. RenderUpdate then advances that highlight, flashing cells until it lands on the
 * winner and the end of the draw is raised. Both BuildGrid and the handler read mInfo, so it must
 * be set before either runs.
 */
using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.Progression;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// One chip page of the shop ("UI/TabChipUI"): a grid of its chip offers and the draw highlight. A paid
/// draw grants the chosen offer at once; the highlight lands on it 1.5 s later, when its gain pop-up shows.
/// </summary>
public sealed class ViewChip : UIBase
{
    public ViewShop.TabShopInfo mInfo = null!;
    public RectTransform mGridRoot = null!;
    public ViewShop mParent = null!;
    public Template m_cellTemplate = null!;
    public Text m_title = null!;
    public readonly List<ChipItemUI> itemUIList = new();
    public DrawHighlight highlight = new();
    /// <summary>
    /// Id picked by the latest draw, -1 before the first; set as the highlight starts and read when
    /// it lands.
    /// </summary>
    public int hitWeapon = -1;

    private OnEventCallBack? m_onDraw;

    public bool IsDrawing => highlight.IsRunning;

    public override void PreInit()
    {
        base.PreInit();
        EventManager.Instance.AddEventListener(EventID.OnRandomChip, m_onDraw = OnRandomChip);
    }

    public override void OnDestruct()
    {
        base.OnDestruct();
        EventManager.Instance.RemoveEventListener(EventID.OnRandomChip, m_onDraw!);
    }

    public void BuildGrid()
    {
        var list = mInfo.drawList;
        m_title.Value = ProgressionTexts.PageTitle(mInfo);
        int sum = 0;
        foreach (var offer in list)
            sum += offer.Weight;
        CellList.Fit(itemUIList, list.Count, m_cellTemplate, mGridRoot.Transform);

        // Each cell shows its share of the total weight as a whole percent: weights 1, 1, 2 give
        // 25, 25, 50. Rounding is per cell, so three equal weights show 33 each, 99 together. A
        // total of zero shows 0 instead of dividing by it.
        for (int i = 0; i < list.Count; i++)
            itemUIList[i].InitData(list[i].ID, this, i, sum > 0 ? (int)MathF.Round(list[i].Weight * 100f / sum) : 0);
    }

    public void DeselectAll()
    {
        foreach (var cell in itemUIList)
            cell.SetSelectFrame(false);
    }

    public override void RenderUpdate()
    {
        switch (highlight.Advance(Host.Time.DeltaTime))
        {
            case DrawHighlight.Step.Flash:
                int count = itemUIList.Count;
                Flash(itemUIList[count > 1 ? ProgressionRandom.Range(0, count - 1) : 0]);
                break;
            case DrawHighlight.Step.Land:
                foreach (var cell in itemUIList)
                {
                    if (cell.id == hitWeapon)
                    {
                        mParent.FreshChipInfo();
                        Flash(cell);
                        break;
                    }
                }

                // The break above leaves only the loop, so this is raised even when no cell
                // matches.
                ShopEvents.RaiseRandomFinsih();
                break;
        }
    }

    private void Flash(ChipItemUI cell)
    {
        DeselectAll();
        cell.SetSelectFrame(true);
        cell.PlayShakeAnimation();
        UISound.PlayEffect(ViewWeapon.FLASH_SOUND);
    }

    private void OnRandomChip(object[]? args)
    {
        // Draws for another tab's page are ignored here.
        if (!ShopEvents.TryReadRandomChip(args, out int page, out var list, out int price) || page != mInfo.tabIndex)
            return;
        hitWeapon = WeaponManager.Instance.RandomChip(list);
        highlight.Begin(ViewWeapon.DRAW_SECONDS);
        UIManager.Instance.Hide(ClientConfig.PathUIChipTipsUI);
        ProgressionReports.SpentCredits(NumberText.Of(hitWeapon), "RandomChip", price);
        ProgressionReports.Buy("ChipId:" + hitWeapon, 1, price);
    }
}
