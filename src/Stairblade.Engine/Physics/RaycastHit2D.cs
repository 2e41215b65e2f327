using System.Numerics;

namespace Stairblade.Engine.Physics;

/// <summary>The result of <see cref="Physics2DWorld.Raycast"/>; <see cref="Collider"/> is null when nothing was hit.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    /// <summary>The collider hit, or null.</summary>
    public Collider2D? Collider { get; }

    /// <summary>Where the ray met the collider's surface, in world units.</summary>
    public Vector2 Point { get; }

    /// <summary>The surface normal at <see cref="Point"/>.</summary>
    public Vector2 Normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary><see cref="Distance"/> as a fraction of the ray's length.</summary>
    public float Fraction { get; }

    public bool HasHit => Collider is not null;

    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
