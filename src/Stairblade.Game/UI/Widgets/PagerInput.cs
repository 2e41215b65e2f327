using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Input;
using Stairblade.Engine.UI;
using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>
/// Turns the pages of a pager without dragging it: Page Down / Page Up and the gamepad's shoulders, an
/// arrow (D-pad, stick) that runs out of cells at the pager's edge, and the mouse wheel while the pointer
/// is over the pager, one page per press or notch. Only while <see cref="view"/> is the top view shown,
/// so a tip or pop-up over it keeps the keys. When the keyboard or pad focus was on a cell of the page,
/// it goes to the cell in the same place of the new page once the page has slid in.
/// </summary>
public sealed class PagerInput : Entity
{
    /// <summary>How close (0–1 scroll position) the glide must be to its page before the focus follows.</summary>
    private const float SETTLED = 0.02f;

    public PagingScroll pager = null!;
    public UIBase view = null!;

    private readonly List<IFocusable> m_controls = new();
    private RectTransform? m_area;
    private bool m_refocus;
    private Vector2 m_refocusAt;

    public override void PreInit()
    {
        m_area = pager.GetComponent<RectTransform>();

        // The pager slides by whole pages: the focus never scrolls it cell by cell.
        if (pager.GetComponent<ScrollRect>() is { } scroll)
            scroll.ScrollsToFocus = false;
    }

    public override void RenderUpdate()
    {
        if (!view.IsShow || UIManager.applicationIsQuitting || !ReferenceEquals(UIManager.Instance.TopView(), view) || pager.currentPageIndex < 0)
        {
            m_refocus = false;
            return;
        }

        var input = Host.Input;
        var focus = Host.EventSystem.Focus;
        bool focusInPager = focus.Focused is Component c && IsInPager(c);
        int step = 0;
        if (input.GetActionDown(InputAction.PreviousPage) || (focusInPager && focus.BlockedMove == FocusDirection.Left))
            step = -1;
        else if (input.GetActionDown(InputAction.NextPage) || (focusInPager && focus.BlockedMove == FocusDirection.Right))
            step = 1;
        else if (input.ScrollDelta != 0f && m_area is not null && m_area.ContainsWorldPoint(input.MousePosition))
            step = input.ScrollDelta > 0f ? -1 : 1;

        int before = pager.currentPageIndex;
        if (step != 0)
            pager.GoToPage(before + step);
        if (step != 0 && pager.currentPageIndex != before && focusInPager)
        {
            // The cell's place on screen, taken before the page moves, is where the focus lands on the new page.
            m_refocus = true;
            m_refocusAt = UIManager.ScreenPointOf(((IFocusable)focus.Focused!).FocusRect);
        }

        if (m_refocus && MathF.Abs(pager.rect.HorizontalNormalizedPosition - pager.targethorizontal) < SETTLED)
        {
            m_refocus = false;
            FocusNearest(focus);
        }
    }

    private void FocusNearest(FocusNavigator focus)
    {
        focus.GetControls(m_controls);
        IFocusable? best = null;
        float bestDistance = float.MaxValue;
        foreach (var control in m_controls)
        {
            if (control is not Component c || !IsInPager(c))
                continue;
            float d = Vector2.DistanceSquared(UIManager.ScreenPointOf(control.FocusRect), m_refocusAt);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = control;
            }
        }

        if (best is not null)
            focus.SetFocus(best);
    }

    private bool IsInPager(Component control)
    {
        for (var t = control.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, pager.CachedTransform))
                return true;
        }

        return false;
    }
}
