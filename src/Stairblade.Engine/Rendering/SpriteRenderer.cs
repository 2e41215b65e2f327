using System.Numerics;

namespace Stairblade.Engine.Rendering;

/// <summary>Draws a <see cref="Sprite"/> at its object's transform, tinted by <see cref="Renderer.Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public SpriteDrawMode DrawMode { get; set; } = SpriteDrawMode.Simple;

    /// <summary>Size in world units for Sliced and Tiled modes; ignored in Simple mode.</summary>
    public Vector2 DrawSize { get; set; }

    /// <summary>The size drawn before the transform's scale: the sprite's size, or <see cref="DrawSize"/>.</summary>
    public Vector2 EffectiveSize => DrawMode == SpriteDrawMode.Simple ? Sprite?.Size ?? Vector2.Zero : DrawSize;
}
