using System.Numerics;
using Stairblade.Engine.Tweening;
using Stairblade.Engine.UI;
using Stairblade.Game.Services;
using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>
/// An open, click or spin animation on its object: <see cref="TweenType.OpenScale"/> scales in from
/// <see cref="m_param"/> each time the object becomes active; <see cref="TweenType.OpenRotate"/> spins
/// <see cref="m_param"/> degrees per <see cref="m_duration"/> while active; <see cref="TweenType.ClickScale"/>
/// pops from <see cref="m_param"/> on each click of the button or change of the toggle on the object.
/// Going inactive stops its tweens. The tweens play through a pause (they belong to the UI).
/// </summary>
public sealed class WidgetTween : Entity
{
    public enum TweenType
    {
        OpenScale = 0,
        ClickScale = 1,
        OpenRotate = 2,
    }

    public TweenType m_curType = TweenType.OpenScale;

    /// <summary>Start scale, or degrees per loop.</summary>
    public float m_param = 0.8f;

    public float m_duration = 0.4f;
    public int m_loopCount = 1;

    public override void PreInit()
    {
        if (m_curType != TweenType.ClickScale)
            return;
        GetComponent<Button>()?.OnClick.AddListener(OnClickButton);
        GetComponent<Toggle>()?.OnValueChanged.AddListener(OnToggleValueChange);
    }

    public void OnClickButton() => Pop();

    public void OnToggleValueChange(bool value) => Pop();

    protected override void OnEnable()
    {
        base.OnEnable();
        Host.Tweens.Kill(CachedTransform);
        switch (m_curType)
        {
            case TweenType.OpenScale:
                Pop();
                break;
            case TweenType.OpenRotate:
                CachedTransform.LocalRotation = 0f;
                CachedTransform.DOLocalRotate(m_param, m_duration).SetRelative().SetEase(Ease.Linear).SetLoops(int.MaxValue, LoopType.Incremental).SetIgnorePause();
                break;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Host.Tweens.Kill(CachedTransform);
    }

    /// <summary>The scale-in; with reduced motion shorter and without the overshoot.</summary>
    private void Pop()
    {
        CachedTransform.LocalScale = new Vector3(m_param, m_param, m_param);
        var ease = ComfortSettings.ReduceMotion ? Ease.OutQuad : Ease.OutBack;
        CachedTransform.DOScale(1f, ComfortSettings.MotionSeconds(m_duration)).SetEase(ease).SetLoops(m_loopCount).SetIgnorePause();
    }
}
