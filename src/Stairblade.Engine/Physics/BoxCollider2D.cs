/*
 * Models a rectangle as a four-corner polygon in body space. Fill writes the transformed corners
 * into the caller's scratch list, and both BuildShape, which makes a new polygon, and Reshape,
 * which updates an existing one, read them from there. A changed Size requests a rebuild only once
 * the collider is attached.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Stairblade.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on <see cref="Collider2D.Offset"/> in the object's local space.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Full width and height in local units (before the transform's scale); default (1, 1).</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            // Zero passes, but the area is then below MinimumArea, so BuildShape returns null.
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || value.X < 0 || value.Y < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The size must be finite and not negative.");
            if (_size == value)
                return;
            _size = value;
            GeometryChanged();
        }
    }

    internal override Shape? BuildShape(in Matrix3x2 toBody, Vertices scratch) =>
        Fill(toBody, scratch) ? new PolygonShape(scratch, Density) : null;

    internal override bool Reshape(Shape shape, in Matrix3x2 toBody, Vertices scratch)
    {
        // Fill must run before the assignments below; on false the shape is left untouched.
        if (shape is not PolygonShape polygon || !Fill(toBody, scratch))
            return false;
        polygon.Vertices = scratch;
        polygon.Density = Density;
        return true;
    }

    private bool Fill(in Matrix3x2 toBody, Vertices scratch)
    {
        // Size (2, 1) gives h = (1, 0.5): corners from (-1, -0.5) counter-clockwise, before offset
        // and transform.
        var h = _size * 0.5f;
        ReadOnlySpan<Vector2> corners = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        return FillPolygon(corners, Offset, toBody, scratch);
    }
}
