using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Stairblade.Engine.Physics;

/// <summary>
/// A convex polygon of 3 to 8 points in the object's local space, moved by <see cref="Collider2D.Offset"/>.
/// Either winding is accepted; a concave outline is replaced by its convex hull.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    /// <summary>The solver's limit on polygon vertices.</summary>
    public const int MaxPoints = 8;

    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>The outline (a copy; assign a new array to change it). Default: a unit square.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length is < 3 or > MaxPoints)
                throw new ArgumentException($"A polygon collider needs 3 to {MaxPoints} points, not {value.Length}.", nameof(value));
            foreach (var p in value)
            {
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
                    throw new ArgumentException("Polygon points must be finite.", nameof(value));
            }

            _points = (Vector2[])value.Clone();
            GeometryChanged();
        }
    }

    internal override Shape? BuildShape(in Matrix3x2 toBody, Vertices scratch) =>
        FillPolygon(_points, Offset, toBody, scratch) ? new PolygonShape(scratch, Density) : null;

    internal override bool Reshape(Shape shape, in Matrix3x2 toBody, Vertices scratch)
    {
        if (shape is not PolygonShape polygon || !FillPolygon(_points, Offset, toBody, scratch))
            return false;
        polygon.Vertices = scratch;
        polygon.Density = Density;
        return true;
    }
}
