/*
 * Redraws text and fill at once on each OnChanged call.
 */
using Stairblade.Engine.UI;
using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>A filled bar with its "cur/max" text.</summary>
public sealed class UICtrlProgressBar : Entity
{
    public Image _hpProgress = null!;
    public Text text = null!;
    public int _cur;
    public int _max;

    public void OnChanged(int cur, int max)
    {
        _cur = cur;
        _max = max;
        text.Value = cur + "/" + max;
        // The cast avoids integer division: 30 of 120 gives 0.25, not 0. A max of 0 or less gives
        // an empty fill.
        _hpProgress.FillAmount = max > 0 ? cur / (float)max : 0f;
    }
}
