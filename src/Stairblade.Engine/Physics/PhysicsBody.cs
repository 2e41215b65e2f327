using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Stairblade.Engine.Physics;

/// <summary>
/// One Aether body and the colliders whose fixtures it carries. Owned by a <see cref="Rigidbody2D"/>, or
/// by a collider that has no rigidbody above it (then it is a static body of its own).
/// </summary>
internal sealed class PhysicsBody
{
    private List<Fixture>? _staleFixtures;

    public PhysicsBody(Component owner, BodyType type)
    {
        Owner = owner;
        Body = new Body { BodyType = type, Tag = this };
    }

    /// <summary>The rigidbody, or the collider owning its own static body; the body follows this owner's transform.</summary>
    public Component Owner { get; }

    public Rigidbody2D? Rigidbody => Owner as Rigidbody2D;

    public Transform Transform => Owner.Transform;

    public Body Body { get; }

    public List<Collider2D> Colliders { get; } = new(2);

    /// <summary>Index in the world's body list, -1 while out of the world.</summary>
    public int WorldIndex { get; set; } = -1;

    public bool InWorld => WorldIndex >= 0;

    /// <summary>The transform version last written to or read from the body.</summary>
    public int SyncedVersion { get; set; }

    public AVector2 StepStartPosition { get; set; }

    public float StepStartRotation { get; set; }

    /// <summary>Aether cannot remove a fixture from a body outside a world: it is dropped when the body is next added.</summary>
    public void RemoveFixture(Fixture fixture)
    {
        fixture.Tag = null;
        if (Body.World is not null)
        {
            Body.Remove(fixture);
            return;
        }

        (_staleFixtures ??= new List<Fixture>(1)).Add(fixture);
    }

    /// <summary>Called right after the body entered the world.</summary>
    public void DropStaleFixtures()
    {
        if (_staleFixtures is null || _staleFixtures.Count == 0)
            return;
        foreach (var f in _staleFixtures)
            Body.Remove(f);
        _staleFixtures.Clear();
        MassChanged();
    }

    /// <summary>Recomputes the mass after the fixtures changed, keeping an explicit mass.</summary>
    public void MassChanged()
    {
        if (Rigidbody is { } rb)
            rb.ApplyMass();
    }

    /// <summary>Wakes the bodies touching this one, so that nothing sleeps in mid-air when its support is moved away.</summary>
    public void WakeTouching()
    {
        for (var e = Body.ContactList; e is not null; e = e.Next)
        {
            if (e.Other is { BodyType: not BodyType.Static } other)
                other.Awake = true;
        }
    }
}
