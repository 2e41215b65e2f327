using System.Numerics;
using Stairblade.Engine.UI;

namespace Stairblade.Game.UI.Widgets;

/// <summary>A bar drawn by resizing a rectangle to a whole percent of its full width (or height, for style 1).</summary>
public sealed class ProcProcessBar
{
    public const int STYLE_HORIZONTAL = 0;
    public const int STYLE_VERTICAL = 1;

    private RectTransform? _hpProgress;
    private int _w;
    private int _h;
    private int _style;

    public void Init(RectTransform? rect, int w, int h, int style)
    {
        _hpProgress = rect;
        _w = w;
        _h = h;
        _style = style;
        rect?.SetSize(new Vector2(w, h));
    }

    /// <summary>Sizes the bar to cur × 100 ÷ max percent (whole percents; nothing for a max of 0 or less).</summary>
    public void Update(int cur, int max)
    {
        if (_hpProgress is null || _hpProgress.IsDestroyed || max <= 0)
            return;
        float percent = (cur * 100 / max) / 100f;
        _hpProgress.SetSize(_style == STYLE_VERTICAL ? new Vector2(_w, _h * percent) : new Vector2(_w * percent, _h));
    }
}
