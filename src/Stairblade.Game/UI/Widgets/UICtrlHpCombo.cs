using Stairblade.Engine.UI;

namespace Stairblade.Game.UI.Widgets;

/// <summary>
/// A fighter's hit-point bar: a 100 × 28 bar resized to the whole percent left. A change to a positive
/// value refills and shows it; a change to 0 hides it.
/// </summary>
public sealed class UICtrlHpCombo : UICtrlHpX
{
    public const int BAR_W = 100;
    public const int BAR_H = 28;

    public RectTransform _hpProgress = null!;
    public int _w = BAR_W;
    public int _h = BAR_H;

    /// <summary>The part that shows or hides (the bar and its frame).</summary>
    public Stairblade.Engine.GameObject m_visual = null!;

    private readonly UICtrlHpProgressBarImpl _uicHpProgressBarImpl = new();

    public bool IsVisible => m_visual.ActiveSelf;

    public override void PreInit()
    {
        base.PreInit();
        _uicHpProgressBarImpl.OnPreInit(_hpProgress, _w, _h, ProcProcessBar.STYLE_HORIZONTAL);
    }

    public void SetVisible(bool visible) => m_visual.SetActive(visible);

    public override void OnActorHpChanged(int old, int cur, int max)
    {
        if (cur > 0)
        {
            if (rectTrans is null)
                return;
            _uicHpProgressBarImpl.OnActorHpChanged(cur, max);
            SetVisible(true);
            return;
        }

        SetVisible(false);
    }

    public override void OnAcquire()
    {
        base.OnAcquire();
        CachedGameObject.SetActive(true);
    }

    /// <summary>The bar's drawing: one resized-rectangle bar.</summary>
    public sealed class UICtrlHpProgressBarImpl
    {
        private readonly ProcProcessBar _procPB = new();

        public void OnPreInit(RectTransform rect, int w, int h, int style) => _procPB.Init(rect, w, h, style);

        public void OnActorHpChanged(int cur, int max) => _procPB.Update(cur, max);
    }
}
