using Stairblade.Engine.UI;
using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>
/// A horizontal scroll area that snaps to whole pages: one page per active child of its content. After
/// a short delay from creation it keeps its page positions in step with the children, and glides toward
/// the page it snapped to; a drag, however long, moves at most one page. Subclasses say how a page
/// change is told.
/// </summary>
public abstract class PagingScroll : Entity
{
    /// <summary>The scroll area on the same object, taken at creation.</summary>
    public ScrollRect rect = null!;

    /// <summary>Horizontal scroll positions (0–1) of the pages.</summary>
    public readonly List<float> pages = new();

    public int currentPageIndex = -1;

    /// <summary>How fast the glide closes in on its page (fraction of the way per second, at most the whole way in a frame).</summary>
    public float smooting;

    public float targethorizontal;
    public bool isDrag;
    public double startime;
    public float delay = 0.1f;

    private Action<PointerEventData>? m_onBeginDrag;
    private Action<PointerEventData>? m_onEndDrag;

    public int PageCount => pages.Count;

    public override void PreInit()
    {
        rect = GetComponent<ScrollRect>() ?? throw new InvalidOperationException(GetType().Name + " needs a scroll area on its object.");
        rect.Inertia = false;
        startime = Host.Time.UnscaledTime;
        rect.OnBeginDragEvent.AddListener(m_onBeginDrag = _ => OnBeginDrag());
        rect.OnEndDragEvent.AddListener(m_onEndDrag = _ => OnEndDrag());
    }

    public override void OnDestruct()
    {
        rect.OnBeginDragEvent.RemoveListener(m_onBeginDrag!);
        rect.OnEndDragEvent.RemoveListener(m_onEndDrag!);
    }

    public override void RenderUpdate()
    {
        if (!CachedGameObject.ActiveInHierarchy || Host.Time.UnscaledTime - startime < delay)
            return;
        UpdatePages();
        if (isDrag || pages.Count == 0)
            return;
        float t = MathF.Min(1f, Host.Time.UnscaledDeltaTime * smooting);
        float position = rect.HorizontalNormalizedPosition;
        rect.HorizontalNormalizedPosition = position + ((targethorizontal - position) * t);
    }

    /// <summary>Rebuilds the page positions when the number of active children changed, then snaps.</summary>
    public void UpdatePages()
    {
        int n = CountActivePages();
        if (n == pages.Count)
            return;
        pages.Clear();
        if (n == 0)
        {
            // No page to snap to (an empty list would have nothing at index 0).
            currentPageIndex = -1;
            return;
        }

        for (int j = 0; j < n; j++)
            pages.Add(n == 1 ? 0f : j / (float)(n - 1));
        OnEndDrag();
    }

    public virtual void OnBeginDrag() => isDrag = true;

    /// <summary>Glides to page <paramref name="index"/> (clamped to the pages there are) and tells the change, as a drag there would.</summary>
    public void GoToPage(int index)
    {
        if (pages.Count == 0)
            return;
        index = Math.Clamp(index, 0, pages.Count - 1);
        if (index != currentPageIndex)
        {
            currentPageIndex = index;
            NotifyPageChanged(pages.Count, index);
        }

        targethorizontal = pages[index];
    }

    /// <summary>Picks the neighbouring page in the direction of the drag (or stays), tells a change, and glides there.</summary>
    public void OnEndDrag()
    {
        isDrag = false;
        if (pages.Count == 0)
            return;
        int current = Math.Min(currentPageIndex, pages.Count - 1);
        float d = pages[Math.Max(current, 0)] - rect.HorizontalNormalizedPosition;
        int index;
        if (d < 0f)
            index = current == pages.Count - 1 ? current : current + 1;
        else if (d > 0f)
            index = current > 0 ? current - 1 : 0;
        else
            index = Math.Max(current, 0);

        if (index != currentPageIndex)
        {
            currentPageIndex = index;
            NotifyPageChanged(pages.Count, index);
        }

        targethorizontal = pages[index];
    }

    /// <summary>Tells the page change (page count, new page index).</summary>
    protected abstract void NotifyPageChanged(int pageCount, int pageIndex);

    private int CountActivePages()
    {
        var content = rect.Content;
        if (content is null)
            return 0;
        int n = 0;
        var t = content.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.ActiveSelf)
                n++;
        }

        return n;
    }
}
