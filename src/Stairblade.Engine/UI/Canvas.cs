using System.Numerics;

namespace Stairblade.Engine.UI;

/// <summary>
/// The root of a UI tree, covering the whole game screen. Its object sits at the screen's centre with a
/// <see cref="RectTransform"/> of the screen's size, so element positions are game screen pixels.
/// Canvases draw over the world, in <see cref="SortingOrder"/>; inside one, hierarchy order is drawing order.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases with a higher order draw over (and take the pointer before) those with a lower one.</summary>
    public int SortingOrder
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            if (IsActiveAndEnabled)
                Host.RegisterCanvas(this);
        }
    }

    /// <summary>
    /// Multiplies the size of the texts drawn on this canvas (a player's larger-text setting, 1 as
    /// designed), up to <see cref="TextScaleLimit"/>. A text still shrinks to fit its rectangle's width;
    /// its rectangle's height grows by the same factor, so a label may stand taller than its box but never
    /// wider. Values are kept within 0.5–3.
    /// </summary>
    public float TextScale
    {
        get;
        set => field = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 3f) : 1f;
    } = 1f;

    /// <summary>
    /// The size (canvas units) <see cref="TextScale"/> grows a text to at most: the small texts that need
    /// it grow, titles and big numbers already past it keep their size.
    /// </summary>
    public float TextScaleLimit { get; set; } = 64f;

    /// <summary>The size a text of <paramref name="fontSize"/> is drawn at on this canvas.</summary>
    public float ScaledFontSize(float fontSize) =>
        TextScale <= 1f ? fontSize * TextScale : MathF.Max(fontSize, MathF.Min(fontSize * TextScale, TextScaleLimit));

    /// <summary>The canvas' rectangle (added on Awake when missing).</summary>
    public RectTransform RectTransform { get; private set; } = null!;

    /// <summary>Resizes the canvas to the screen (the host calls it when the screen size changes).</summary>
    public void FitScreen()
    {
        var s = Host.Screen;
        Transform.LocalPosition = new Vector3(s.Width * 0.5f, s.Height * 0.5f, 0f);
        RectTransform.SetFixed(new Vector2(0.5f, 0.5f), new Vector2(s.Width * 0.5f, s.Height * 0.5f), new Vector2(s.Width, s.Height));
    }

    protected internal override void Awake()
    {
        RectTransform = GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
        FitScreen();
    }

    protected internal override void OnEnable() => Host.RegisterCanvas(this);

    protected internal override void OnDisable() => Host.UnregisterCanvas(this);
}
