using Stairblade.Engine.Rendering;

namespace Stairblade.Engine.UI;

/// <summary>A line (or wrapped lines) of text drawn in the shipped font inside the element's rectangle.</summary>
public sealed class Text : Graphic
{
    public Text()
    {
        RaycastTarget = false;
    }

    public string Value { get; set; } = string.Empty;

    /// <summary>Font size in canvas units (the height of a line).</summary>
    public int FontSize { get; set; } = 32;

    public bool Bold { get; set; } = true;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Wraps at the rectangle's width instead of running past it.</summary>
    public bool Wrap { get; set; }

    /// <summary>Shrinks the font (down to half) until a single line fits the rectangle's width.</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>Outline colour; transparent for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Colour of a drop shadow one outline width down and right; transparent for none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Extra space between lines, in canvas units.</summary>
    public float LineSpacing { get; set; }

    /// <summary>Extra space between neighbouring characters of a line, in canvas units (letter spacing).</summary>
    public float CharacterSpacing { get; set; }
}
