/*
 * Holds a current and a maximum value for a ProcProcessBar that PreInit ties to the rectangle,
 * size and style; OnChanged alone redraws nothing until DoUpdate passes the stored pair on.
 */
using Stairblade.Engine.UI;
using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>A progress bar by resizing: <see cref="OnChanged"/> stores, <see cref="DoUpdate"/> applies; negative values are ignored.</summary>
public sealed class UICtrlProgress : Entity
{
    public RectTransform _hpProgress = null!;
    public int _w = 100;
    public int _h = 20;
    public int _style = ProcProcessBar.STYLE_HORIZONTAL;
    public int _cur;
    public int _max = 100;
    private readonly ProcProcessBar _procPB = new();

    public override void PreInit()
    {
        _procPB.Init(_hpProgress, _w, _h, _style);
        UpdateImpl(_cur, _max);
    }

    public void OnChanged(int cur, int max)
    {
        _cur = cur;
        _max = max;
    }

    public void DoUpdate() => UpdateImpl(_cur, _max);

    public void UpdateImpl(int cur, int max)
    {
        // A negative cur stays stored by OnChanged but leaves the bar as last drawn; zero is still
        // applied.
        if (cur >= 0)
            _procPB.Update(cur, max);
    }
}
