using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Tweening;

namespace Stairblade.Game.Effects;

/// <summary>
/// The full-screen white flash of a head hit: each time its object is activated the white sheet
/// appears at <see cref="m_startAlpha"/>, fades out over <see cref="m_duration"/> seconds and hides
/// itself again.
/// </summary>
public sealed class WhiteFlashEffect : Component
{
    public float m_startAlpha = 0.7f;
    public float m_duration = 0.25f;

    private Renderer? m_renderer;
    private Tween m_fade;

    /// <summary>Starts the flash over again (the object was already showing one).</summary>
    public void Replay()
    {
        if (m_renderer is null)
            return;
        m_fade.Kill();
        m_renderer.Color = m_renderer.Color.WithAlpha(m_startAlpha);
        m_fade = m_renderer.DOFade(0f, m_duration).SetEase(Ease.OutQuad).OnComplete(Hide);
    }

    protected override void Awake() => m_renderer = GetComponent<Renderer>();

    protected override void OnEnable() => Replay();

    protected override void OnDisable() => m_fade.Kill();

    private void Hide()
    {
        if (!GameObject.IsDestroyed)
            GameObject.SetActive(false);
    }
}
