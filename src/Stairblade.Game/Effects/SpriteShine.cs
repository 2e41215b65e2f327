using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Tweening;

namespace Stairblade.Game.Effects;

/// <summary>
/// A shine that sweeps up again and again: <see cref="ShineValue"/> runs from 0 to the value held in
/// <see cref="m_duration"/> over the number of seconds held in <see cref="m_maxValue"/> (the two fields
/// are used this way round), easing out, restarting without end. Our renderers have no material
/// properties, so the value is shown as the alpha of the shine sprite laid over the picture.
/// </summary>
public sealed class SpriteShine : Component
{
    public SpriteRenderer? m_renderer;
    public float m_duration = 1f;
    public float m_maxValue = 1f;

    private float m_shineValue;
    private Tween m_tween;

    public float ShineValue
    {
        get => m_shineValue;
        set
        {
            m_shineValue = value;
            if (m_renderer is not null)
                m_renderer.Color = m_renderer.Color.WithAlpha(Math.Clamp(value, 0f, 1f));
        }
    }

    protected override void Awake()
    {
        m_renderer ??= GetComponent<SpriteRenderer>();
        ShineValue = 0f;
        m_tween = Host.Tweens.To(() => ShineValue, v => ShineValue = v, m_duration, m_maxValue)
            .SetEase(Ease.OutQuart)
            .SetLoops(int.MaxValue, LoopType.Restart)
            .SetTarget(this);
    }

    protected override void OnDestroy() => m_tween.Kill();
}
