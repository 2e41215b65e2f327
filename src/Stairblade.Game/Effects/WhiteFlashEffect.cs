using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Tweening;
using Stairblade.Game.Services;

namespace Stairblade.Game.Effects;

/// <summary>
/// The full-screen white flash of a head hit: each time its object is activated the white sheet
/// appears at <see cref="m_startAlpha"/>, fades out over <see cref="m_duration"/> seconds and hides
/// itself again. With reduced flashing (<see cref="ComfortSettings.ReduceFlashing"/>) it is a soft
/// fade instead: it rises over <see cref="SOFT_RISE"/> seconds to at most
/// <see cref="ComfortSettings.SOFT_FLASH_ALPHA"/> and sinks again, with no sudden jump in brightness.
/// </summary>
public sealed class WhiteFlashEffect : Component
{
    /// <summary>Seconds the soft fade takes to rise.</summary>
    public const float SOFT_RISE = 0.12f;

    public float m_startAlpha = 0.7f;
    public float m_duration = 0.25f;

    private Renderer? m_renderer;
    private Tween m_fade;
    private Action? m_sink;
    private Action? m_hide;

    /// <summary>Starts the flash over again (the object was already showing one).</summary>
    public void Replay()
    {
        if (m_renderer is null)
            return;
        m_fade.Kill();
        if (ComfortSettings.ReduceFlashing)
        {
            // From where it is (no jump), up to the soft peak, then down.
            float peak = MathF.Min(m_startAlpha, ComfortSettings.SOFT_FLASH_ALPHA);
            if (m_renderer.Color.A > peak)
                m_renderer.Color = m_renderer.Color.WithAlpha(peak);
            m_fade = m_renderer.DOFade(peak, SOFT_RISE).SetEase(Ease.OutQuad).OnComplete(m_sink!);
            return;
        }

        m_renderer.Color = m_renderer.Color.WithAlpha(m_startAlpha);
        m_fade = m_renderer.DOFade(0f, m_duration).SetEase(Ease.OutQuad).OnComplete(m_hide!);
    }

    protected override void Awake()
    {
        m_renderer = GetComponent<Renderer>();
        m_hide = Hide;
        m_sink = Sink;
    }

    protected override void OnEnable()
    {
        if (m_renderer is not null && ComfortSettings.ReduceFlashing)
            m_renderer.Color = m_renderer.Color.WithAlpha(0f);
        Replay();
    }

    protected override void OnDisable() => m_fade.Kill();

    private void Sink()
    {
        if (m_renderer is not null && !GameObject.IsDestroyed)
            m_fade = m_renderer.DOFade(0f, m_duration * 1.6f).SetEase(Ease.InOutQuad).OnComplete(m_hide!);
    }

    private void Hide()
    {
        if (!GameObject.IsDestroyed)
            GameObject.SetActive(false);
    }
}
