using Stairblade.Engine.Input;
using Stairblade.Engine.UI;
using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>
/// Turns the pages of a pager from the keyboard and the mouse wheel, for a desktop player: Left and Right
/// arrows, and the wheel while the pointer is over the pager, one page per press or notch. Only while
/// <see cref="view"/> is the top view shown, so a tip or pop-up over it keeps the keys.
/// </summary>
public sealed class PagerInput : Entity
{
    public PagingScroll pager = null!;
    public UIBase view = null!;

    private RectTransform? m_area;

    public override void PreInit() => m_area = pager.GetComponent<RectTransform>();

    public override void RenderUpdate()
    {
        if (!view.IsShow || UIManager.applicationIsQuitting || !ReferenceEquals(UIManager.Instance.TopView(), view) || pager.currentPageIndex < 0)
            return;
        var input = Host.Input;
        int step = 0;
        if (input.GetKeyDown(Key.Left))
            step = -1;
        else if (input.GetKeyDown(Key.Right))
            step = 1;
        else if (input.ScrollDelta != 0f && m_area is not null && m_area.ContainsWorldPoint(input.MousePosition))
            step = input.ScrollDelta > 0f ? -1 : 1;
        if (step != 0)
            pager.GoToPage(pager.currentPageIndex + step);
    }
}
