using Stairblade.Game.Config;

namespace Stairblade.Game.UI.Widgets;

/// <summary>The shop's pager: snaps quickly, tells one callback, and hides the weapon tips when a drag begins.</summary>
public sealed class ScrollPage : PagingScroll
{
    /// <summary>Called with (page count, page index) when the page changes.</summary>
    public Action<int, int>? OnPageChanged;

    public ScrollPage()
    {
        smooting = 100f;
    }

    public override void OnBeginDrag()
    {
        base.OnBeginDrag();
        if (!UIManager.applicationIsQuitting)
            UIManager.Instance.Hide(ClientConfig.PathUIWeaponTipsUI);
    }

    protected override void NotifyPageChanged(int pageCount, int pageIndex) => OnPageChanged?.Invoke(pageCount, pageIndex);
}
