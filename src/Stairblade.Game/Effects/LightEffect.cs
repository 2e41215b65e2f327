using Stairblade.Engine.Rendering;
using Stairblade.Engine.Tweening;
using Utility;

namespace Stairblade.Game.Effects;

/// <summary>A glow that fades in and out without end over <see cref="m_duration"/> seconds each way.</summary>
public sealed class LightEffect : Entity
{
    public float m_duration = 1f;

    private float m_alpha;
    private SpriteRenderer? m_renderer;
    private Tween m_tween;

    /// <summary>Alpha of the sprite's colour (the colour itself is kept).</summary>
    public float Alpha
    {
        get => m_alpha;
        set
        {
            m_alpha = value;
            if (m_renderer is not null)
                m_renderer.Color = m_renderer.Color.WithAlpha(value);
        }
    }

    public override void PreInit()
    {
        m_renderer = GetComponent<SpriteRenderer>();
        Alpha = 0f;
        m_tween = Host.Tweens.To(() => Alpha, v => Alpha = v, 1f, m_duration)
            .SetEase(Ease.Linear)
            .SetLoops(int.MaxValue, LoopType.Yoyo)
            .SetTarget(this);
    }

    public override void OnDestruct() => m_tween.Kill();
}
