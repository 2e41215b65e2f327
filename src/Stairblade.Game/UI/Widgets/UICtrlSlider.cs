namespace Stairblade.Game.UI.Widgets;

/// <summary>The skin view's pager: glides gently and tells a list of listeners, the first of which raises <c>OnUIShowPage</c>.</summary>
public sealed class UICtrlSlider : PagingScroll
{
    /// <summary>The listeners told (page count, page index), in the order they were bound.</summary>
    public readonly List<Action<int, int>> OnPageChangeds = new();

    private Action<int, int>? m_ownListener;

    public UICtrlSlider()
    {
        smooting = 4f;
    }

    public override void PreInit()
    {
        base.PreInit();
        ActionBindOnPageChanged(m_ownListener ??= OnPageChanged);
    }

    /// <summary>Adds a listener unless it is already bound.</summary>
    public void ActionBindOnPageChanged(Action<int, int> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!OnPageChangeds.Contains(listener))
            OnPageChangeds.Add(listener);
    }

    public void ActionExecOnPageChanged(int pageCount, int pageIndex)
    {
        for (int i = 0; i < OnPageChangeds.Count; i++)
            OnPageChangeds[i](pageCount, pageIndex);
    }

    protected override void NotifyPageChanged(int pageCount, int pageIndex) => ActionExecOnPageChanged(pageCount, pageIndex);

    private void OnPageChanged(int pageCount, int pageIndex) => WidgetEvents.RaiseUIShowPage(pageIndex, pageCount);
}
