using Stairblade.Engine.UI;
using Stairblade.Game.UI;

namespace Stairblade.Game.Services;

/// <summary>
/// The comfort settings as the effects and views read them, and the text size applied to the views'
/// canvases, at once and whenever the player changes it. Reading allocates nothing.
/// </summary>
public static class ComfortSettings
{
    /// <summary>The brightest the full-screen flash gets with reduced flashing.</summary>
    public const float SOFT_FLASH_ALPHA = 0.25f;

    /// <summary>How much of their alpha the head-hit sparks and the combo burst keep with reduced flashing.</summary>
    public const float DIM_FLASH = 0.45f;

    /// <summary>The share of their time screen-wide moves take with reduced motion.</summary>
    public const float SHORT_MOTION = 0.3f;

    public static bool ReduceFlashing => LocalSettings.Instance.ReduceFlashing;

    public static bool ReduceMotion => LocalSettings.Instance.ReduceMotion;

    /// <summary>The text scale of the views (1, 1.25 or 1.5).</summary>
    public static float TextScale => LocalSettings.Instance.TextSize / 100f;

    /// <summary>The alpha a flash of <paramref name="alpha"/> shows with: dimmed while flashing is reduced.</summary>
    public static float FlashAlpha(float alpha) => ReduceFlashing ? alpha * DIM_FLASH : alpha;

    /// <summary>The time a screen-wide move of <paramref name="seconds"/> takes: shortened while motion is reduced.</summary>
    public static float MotionSeconds(float seconds) => ReduceMotion ? seconds * SHORT_MOTION : seconds;

    /// <summary>Applies the text size now and from then on follows <see cref="LocalSettings.Changed"/>.</summary>
    public static void Follow()
    {
        var settings = LocalSettings.Instance;
        settings.Changed -= Apply;
        settings.Changed += Apply;
        Apply();
    }

    /// <summary>Sets the text scale of the views' canvas and of the overlay above it (the toast, the controls).</summary>
    public static void Apply()
    {
        if (UIManager.applicationIsQuitting)
            return;
        var views = UIManager.Instance;
        float scale = TextScale;
        SetScale(views.mUIRoot, scale);
        SetScale(views.mOverlayRoot, scale);
    }

    private static void SetScale(Stairblade.Engine.Transform? root, float scale)
    {
        if (root?.GameObject.GetComponent<Canvas>() is { } canvas)
            canvas.TextScale = scale;
    }
}
