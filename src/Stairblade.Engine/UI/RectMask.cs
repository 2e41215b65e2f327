namespace Stairblade.Engine.UI;

/// <summary>Clips the drawing of all descendants (and pointer hits on them) to this element's rectangle.</summary>
public sealed class RectMask : Component
{
    private RectTransform? _rect;

    /// <summary>The clipping rectangle (added on first use when missing).</summary>
    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
}
