using Stairblade.Engine.UI;
using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>
/// A short message on a pill over everything: fades in, stays, fades out. It runs on unscaled time and
/// through a pause (it answers the player's own clicks, wherever they are). The pill lets the pointer
/// through, so a toast never blocks a button.
/// </summary>
public sealed class UICtrlToast : Entity
{
    public const float FADE_TIME = 0.18f;
    public const float SHOW_TIME = 1.6f;

    public Text m_text = null!;
    public CanvasGroup m_group = null!;
    private float m_age = float.MaxValue;

    /// <summary>Seconds the current message has been up; at least <see cref="Lifetime"/> once it is gone.</summary>
    public float Age => m_age;

    public static float Lifetime => SHOW_TIME + (2f * FADE_TIME);

    public bool IsShowing => m_age < Lifetime;

    public string Message => m_text.Value;

    /// <summary>Shows <paramref name="message"/> from the start of its fade-in.</summary>
    public void Show(string message)
    {
        m_text.Value = message;
        m_age = 0f;
        m_group.Alpha = 0f;
        CachedGameObject.SetActive(true);
    }

    public override void RenderUpdate()
    {
        if (!IsShowing)
            return;
        m_age += Host.Time.UnscaledDeltaTime;
        float fadeOut = Lifetime - m_age;
        m_group.Alpha = Math.Clamp(MathF.Min(m_age, fadeOut) / FADE_TIME, 0f, 1f);
        if (m_age >= Lifetime)
            CachedGameObject.SetActive(false);
    }
}
