namespace Stairblade.Engine.Rendering;

/// <summary>How a sprite or image is shaded: normally, or in greys (locked items, disabled buttons).</summary>
public enum Material
{
    Normal = 0,
    Grey = 1,
}
