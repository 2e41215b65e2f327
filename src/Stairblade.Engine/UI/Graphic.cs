using Stairblade.Engine.Rendering;

namespace Stairblade.Engine.UI;

/// <summary>Base of UI elements that draw: a colour, a material and whether the pointer can hit it.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// A second colour multiplied into <see cref="Color"/> when drawn. Controls write it for their
    /// highlight and press transitions so that the colour the game sets stays its own.
    /// </summary>
    public Color TintColor { get; set; } = Color.White;

    /// <summary>The colour to draw with: <see cref="Color"/> × <see cref="TintColor"/>, alpha also multiplied by every enabled <see cref="CanvasGroup"/> above.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * TintColor;
            float alpha = c.A;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var group = t.GameObject.GetComponent<CanvasGroup>();
                if (group is not null && group.Enabled)
                    alpha *= group.Alpha;
            }

            return c.WithAlpha(alpha);
        }
    }

    public Material Material { get; set; } = Material.Normal;

    /// <summary>Whether pointer events can land on this graphic (the topmost hit wins).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle (added on first use when missing).</summary>
    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
}
