using System.Numerics;

namespace Stairblade.Engine.Rendering;

/// <summary>
/// An immutable vector drawing: shapes painted in order over a canvas of <see cref="Size"/> units, origin
/// at the bottom left, y up. The backend bakes each picture to a texture once and draws it stretched to
/// the sprite or image that shows it.
/// </summary>
public sealed class Picture
{
    private readonly Shape[] _shapes;

    public Picture(Vector2 size, IEnumerable<Shape> shapes)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        if (size.X <= 0 || size.Y <= 0)
            throw new ArgumentOutOfRangeException(nameof(size), "A picture needs a positive size.");
        Size = size;
        _shapes = [.. shapes];
    }

    /// <summary>Width and height of the drawing area in picture units.</summary>
    public Vector2 Size { get; }

    public ReadOnlySpan<Shape> Shapes => _shapes;

    public int ShapeCount => _shapes.Length;
}
