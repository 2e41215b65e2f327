namespace Stairblade.Game.UI.Widgets;

/// <summary>The shop's page dots: the pager's one page callback; each page shown raises <c>OnPageChanged</c> [page index].</summary>
public sealed class ScrollPageMark : PageMark
{
    public ScrollPage scrollPage = null!;

    public override void PreInit() => scrollPage.OnPageChanged = OnScrollPageChanged;

    protected override void OnPageShown(int pageIndex) => WidgetEvents.RaisePageChanged(pageIndex);
}
