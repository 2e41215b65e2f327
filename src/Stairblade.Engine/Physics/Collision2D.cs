using System.Numerics;

namespace Stairblade.Engine.Physics;

/// <summary>
/// A contact between two solid colliders as seen from one of them, passed to OnCollisionEnter2D. The
/// world reuses one instance for every call: read what you need during the call, do not keep it.
/// </summary>
public sealed class Collision2D
{
    private readonly Vector2[] _points = new Vector2[2];

    internal Collision2D()
    {
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; private set; } = null!;

    /// <summary>This object's collider.</summary>
    public Collider2D OtherCollider { get; private set; } = null!;

    /// <summary>The other collider's rigidbody, or null when it has a static body of its own.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>This collider's rigidbody, or null.</summary>
    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other body's velocity minus this body's, when the contact began.</summary>
    public Vector2 RelativeVelocity { get; private set; }

    /// <summary>The contact normal, pointing from the other collider towards this one.</summary>
    public Vector2 Normal { get; private set; }

    /// <summary>Number of contact points (1 or 2).</summary>
    public int ContactCount { get; private set; }

    /// <summary>The contact points in world units.</summary>
    public ReadOnlySpan<Vector2> Contacts => _points.AsSpan(0, ContactCount);

    /// <summary>A contact point in world units; the first by default.</summary>
    public Vector2 GetContactPoint(int index = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, ContactCount);
        return _points[index];
    }

    internal void Set(Collider2D self, Collider2D other, Vector2 normal, Vector2 relativeVelocity, int count, Vector2 p0, Vector2 p1)
    {
        OtherCollider = self;
        Collider = other;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
        ContactCount = Math.Clamp(count, 0, 2);
        _points[0] = p0;
        _points[1] = p1;
    }
}
