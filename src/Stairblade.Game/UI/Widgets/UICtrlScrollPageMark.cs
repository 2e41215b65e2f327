namespace Stairblade.Game.UI.Widgets;

/// <summary>The skin view's page dots: bound to their slider as one of its listeners.</summary>
public sealed class UICtrlScrollPageMark : PageMark
{
    public UICtrlSlider scrollPage = null!;

    public override void PreInit() => scrollPage.ActionBindOnPageChanged(OnScrollPageChanged);
}
