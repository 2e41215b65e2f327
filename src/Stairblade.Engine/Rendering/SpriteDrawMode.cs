namespace Stairblade.Engine.Rendering;

/// <summary>How a sprite fills its drawn size.</summary>
public enum SpriteDrawMode
{
    /// <summary>Drawn at the sprite's own size (scaled by the transform).</summary>
    Simple,

    /// <summary>Stretched to <see cref="SpriteRenderer.DrawSize"/>, keeping the sprite's border unstretched.</summary>
    Sliced,

    /// <summary>Repeated to fill <see cref="SpriteRenderer.DrawSize"/>.</summary>
    Tiled,
}
