using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>The typed doors of the events the widgets raise; each raise reuses its payload array.</summary>
public static class WidgetEvents
{
    private static readonly object[] s_showPage = new object[2];
    private static readonly object[] s_pageChanged = new object[1];

    /// <summary>Raises <see cref="EventID.OnUIShowPage"/> with [page index, page count].</summary>
    public static void RaiseUIShowPage(int pageIndex, int pageCount)
    {
        s_showPage[0] = pageIndex;
        s_showPage[1] = pageCount;
        EventManager.Instance.DispatchEvent(EventID.OnUIShowPage, s_showPage);
    }

    public static bool TryReadUIShowPage(object[]? args, out int pageIndex, out int pageCount)
    {
        pageIndex = pageCount = 0;
        if (args is not [int index, int count])
            return false;
        pageIndex = index;
        pageCount = count;
        return true;
    }

    /// <summary>Raises <see cref="EventID.OnPageChanged"/> with [page index on screen].</summary>
    public static void RaisePageChanged(int pageIndex)
    {
        s_pageChanged[0] = pageIndex;
        EventManager.Instance.DispatchEvent(EventID.OnPageChanged, s_pageChanged);
    }

    public static bool TryReadPageChanged(object[]? args, out int pageIndex)
    {
        pageIndex = 0;
        if (args is not [int index])
            return false;
        pageIndex = index;
        return true;
    }
}
