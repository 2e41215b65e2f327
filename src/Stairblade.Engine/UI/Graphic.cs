using Stairblade.Engine.Rendering;

namespace Stairblade.Engine.UI;

/// <summary>Base of UI elements that draw: a colour, a material and whether the pointer can hit it.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    public Material Material { get; set; } = Material.Normal;

    /// <summary>Whether pointer events can land on this graphic (the topmost hit wins).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle (added on first use when missing).</summary>
    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
}
