using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>The typed doors of the widgets' events (the pattern is described on <see cref="EventManager"/>).</summary>
public static class WidgetEvents
{
    private static readonly EventDoor<int, int> s_showPage = new(EventID.OnUIShowPage);
    private static readonly EventDoor<int> s_pageChanged = new(EventID.OnPageChanged);

    /// <summary><see cref="EventID.OnUIShowPage"/>: the skin pager's page index and page count, at each page change.</summary>
    public static void RaiseUIShowPage(int pageIndex, int pageCount) => s_showPage.Raise(pageIndex, pageCount);

    public static bool TryReadUIShowPage(object[]? args, out int pageIndex, out int pageCount) =>
        EventDoor<int, int>.TryRead(args, out pageIndex, out pageCount);

    /// <summary><see cref="EventID.OnPageChanged"/>: the zero-based index of the shop page now on screen.</summary>
    public static void RaisePageChanged(int pageIndex) => s_pageChanged.Raise(pageIndex);

    public static bool TryReadPageChanged(object[]? args, out int pageIndex) => EventDoor<int>.TryRead(args, out pageIndex);
}
