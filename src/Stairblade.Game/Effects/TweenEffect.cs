using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Tweening;

namespace Stairblade.Game.Effects;

/// <summary>
/// A sprite that pulses without end: its alpha between two values (<see cref="TweenEffectType.SpriteAlpha"/>,
/// <c>m_param</c> = [from, to, seconds]), or fading from 0.8 to 0.1 while growing to 1.5 times its size and
/// starting over (<see cref="TweenEffectType.SpriteAlphaScale"/>, <c>m_param</c>[2] = seconds).
/// </summary>
public sealed class TweenEffect : Component
{
    public enum TweenEffectType
    {
        SpriteAlpha = 0,
        SpriteAlphaScale = 1,
    }

    public TweenEffectType m_curEffectType;
    public float[] m_param = [1f, 0.3f, 1f];
    public SpriteRenderer? m_spriteRenderer;

    private float m_alpha = 1f;
    private Tween m_tweener;

    /// <summary>Alpha of the sprite's colour.</summary>
    public float SpriteAlpha
    {
        get => m_alpha;
        set
        {
            m_alpha = value;
            if (m_spriteRenderer is not null)
                m_spriteRenderer.Color = m_spriteRenderer.Color.WithAlpha(value);
        }
    }

    protected override void Awake() => m_spriteRenderer ??= GetComponent<SpriteRenderer>();

    protected override void Start()
    {
        float seconds = Param(2, 1f);
        if (m_curEffectType == TweenEffectType.SpriteAlpha)
        {
            SpriteAlpha = Param(0, 1f);
            m_tweener = Host.Tweens.To(() => SpriteAlpha, v => SpriteAlpha = v, Param(1, 0f), seconds)
                .SetEase(Ease.InQuart)
                .SetLoops(int.MaxValue, LoopType.Yoyo)
                .SetTarget(this);
            return;
        }

        SpriteAlpha = 0.8f;
        m_tweener = Host.Tweens.To(() => SpriteAlpha, v => SpriteAlpha = v, 0.1f, seconds)
            .SetLoops(int.MaxValue, LoopType.Restart)
            .SetTarget(this);
        Transform.LocalScale = Vector3.One;
        Transform.DOScale(1.5f, seconds).SetLoops(int.MaxValue, LoopType.Restart);
    }

    protected override void OnDestroy()
    {
        m_tweener.Kill();
        Transform.DOKill();
    }

    private float Param(int index, float fallback) => index < m_param.Length ? m_param[index] : fallback;
}
