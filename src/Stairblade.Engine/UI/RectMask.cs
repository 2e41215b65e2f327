namespace Stairblade.Engine.UI;

/// <summary>Clips the drawing of all descendants (and pointer hits on them) to this element's rectangle.</summary>
public sealed class RectMask : Component
{
}
