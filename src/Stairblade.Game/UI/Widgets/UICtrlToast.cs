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

    /// <summary>The pill behind the text; it and the toast's own rectangle take the size the message needs.</summary>
    public Image m_pill = null!;

    public RectTransform m_rect = null!;

    private float m_age = float.MaxValue;
    private string m_message = string.Empty;

    /// <summary>Seconds the current message has been up; at least <see cref="Lifetime"/> once it is gone.</summary>
    public float Age => m_age;

    public static float Lifetime => SHOW_TIME + (2f * FADE_TIME);

    public bool IsShowing => m_age < Lifetime;

    /// <summary>The message as it was given (the text drawn may have line breaks of its own, see <see cref="Layout"/>).</summary>
    public string Message => m_message;

    /// <summary>How the current message is set: its lines, size and the pill's size.</summary>
    public ToastLayout Layout { get; private set; }

    /// <summary>Shows <paramref name="message"/> from the start of its fade-in, on a pill fitted to it.</summary>
    public void Show(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        m_message = message;
        var canvas = CachedGameObject.GetComponentInParent<Canvas>();
        var layout = ToastLayout.Fit(message, Host.TextMeasure, canvas is null ? null : canvas.ScaledFontSize);
        Layout = layout;
        m_text.Value = layout.Text;
        m_text.FontSize = layout.FontSize;
        m_text.LineSpacing = ToastLayout.LINE_GAP;
        m_text.RectTransform.SetSize(layout.TextBox);
        m_pill.RectTransform.SetSize(layout.Size);
        m_pill.CornerRadius = ToastLayout.MIN_HEIGHT * 0.5f;
        m_rect.SetSize(layout.Size);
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
