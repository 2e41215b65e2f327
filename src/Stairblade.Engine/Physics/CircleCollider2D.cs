using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Stairblade.Engine.Physics;

/// <summary>
/// A circle of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>. The radius scales with the larger
/// of the transform's two axis scales, so an unevenly scaled circle stays a circle.
/// </summary>
public sealed class CircleCollider2D : Collider2D
{
    private const float MinimumRadius = 1e-4f;
    private float _radius = 0.5f;

    /// <summary>Radius in local units (before the transform's scale); default 0.5.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value) || value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The radius must be finite and not negative.");
            if (_radius == value)
                return;
            _radius = value;
            GeometryChanged();
        }
    }

    internal override Shape? BuildShape(in Matrix3x2 toBody, Vertices scratch)
    {
        float r = ScaledRadius(toBody);
        if (r < MinimumRadius)
            return null;
        return new CircleShape(r, Density) { Position = System.Numerics.Vector2.Transform(Offset, toBody).ToAether() };
    }

    internal override bool Reshape(Shape shape, in Matrix3x2 toBody, Vertices scratch)
    {
        float r = ScaledRadius(toBody);
        if (shape is not CircleShape circle || r < MinimumRadius)
            return false;
        circle.Radius = r;
        circle.Position = System.Numerics.Vector2.Transform(Offset, toBody).ToAether();
        circle.Density = Density;
        return true;
    }

    private float ScaledRadius(in Matrix3x2 m)
    {
        float sx = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        float sy = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        return _radius * MathF.Max(sx, sy);
    }
}
