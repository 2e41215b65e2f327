/*
 * Turns the engine's enter callbacks into lists a test can read after stepping, and passes the
 * other collider on to an optional hook.
 */
using Stairblade.Engine.Physics;

namespace Stairblade.Engine.Tests.Physics;

/// <summary>Records contact callbacks; <see cref="OnEnter"/> lets a test act from inside the dispatch.</summary>
internal sealed class ContactRecorder : Component
{
    public List<Collider2D> Triggers { get; } = new();

    public List<(Collider2D Other, Collider2D Self, System.Numerics.Vector2 Normal, System.Numerics.Vector2 RelativeVelocity, System.Numerics.Vector2 Point, Rigidbody2D? OtherBody)> Collisions { get; } = new();

    public Action<ContactRecorder, Collider2D>? OnEnter { get; set; }

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        // Collider is the other party and OtherCollider the receiver's own. The entry is stored
        // before the hook runs, so it is kept whatever the hook does to the world.
        Collisions.Add((collision.Collider, collision.OtherCollider, collision.Normal, collision.RelativeVelocity, collision.GetContactPoint(), collision.Rigidbody));
        OnEnter?.Invoke(this, collision.Collider);
    }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        Triggers.Add(other);
        OnEnter?.Invoke(this, other);
    }
}
