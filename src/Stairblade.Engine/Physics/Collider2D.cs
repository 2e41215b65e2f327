using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Stairblade.Engine.Physics;

/// <summary>
/// Base of the 2D colliders. A collider's fixture lives on the body of the nearest <see cref="Rigidbody2D"/>
/// on its object or an ancestor; without one the collider gets a static body of its own that follows its
/// transform. The shape is scaled by the transform's lossy scale (a negative x mirrors it) and updated at
/// the next step or query when that scale, or the collider's place relative to its body, changes; the
/// update keeps the collider's current contacts, so it does not fire enter again.
/// A disabled collider (or one on an inactive object) is out of the simulation: it neither collides,
/// triggers nor shows up in queries. (One that went out together with its rigidbody keeps its shape on
/// the body, which is out of the world too, so that an object hidden and shown again — a pooled one —
/// builds no new shape.) Its object's <see cref="GameObject.Layer"/> picks its row of the layer matrix.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>Shapes thinner than this (area in square units) are dropped rather than handed to the solver.</summary>
    private protected const float MinimumArea = 1e-5f;

    private static int s_nextId;

    private bool _isTrigger;
    private Vector2 _offset;
    private float _density = 1f;
    private float _friction = 0.4f;
    private float _bounciness;
    private PhysicsBody? _ownBody;
    private bool _layerHooked;

    internal Fixture? Fixture;
    internal PhysicsBody? Attached;
    internal Matrix3x2 BuiltToBody;
    internal int CheckedVersion;
    internal int RegistryIndex = -1;
    internal HashSet<Collider2D>? IgnorePartners;
    internal bool RefilterQueued;

    /// <summary>Out of the simulation with its rigidbody's object, its fixture kept on the body for when it comes back.</summary>
    internal bool Dormant;

    private protected Collider2D()
    {
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>A trigger reports overlaps through OnTriggerEnter2D and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            if (Fixture is not null)
                Fixture.IsSensor = value;
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The offset must be finite.");
            if (_offset == value)
                return;
            _offset = value;
            GeometryChanged();
        }
    }

    /// <summary>Mass per square unit; the body's mass is the sum over its colliders (unless set explicitly).</summary>
    public float Density
    {
        get => _density;
        set
        {
            if (!float.IsFinite(value) || value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The density must be zero or more.");
            if (_density == value)
                return;
            _density = value;
            GeometryChanged();
        }
    }

    /// <summary>Coulomb friction; a pair mixes its two values as the square root of their product. Applies to contacts that begin later.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            if (Fixture is not null)
                Fixture.Friction = value;
        }
    }

    /// <summary>Restitution from 0 (no bounce) to 1; a pair uses the larger value. Applies to contacts that begin later.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = value;
            if (Fixture is not null)
                Fixture.Restitution = value;
        }
    }

    /// <summary>The rigidbody whose body carries this collider, or null for a collider with a static body of its own.</summary>
    public Rigidbody2D? AttachedRigidbody => Attached is not null ? Attached.Rigidbody : GetComponentInParent<Rigidbody2D>();

    /// <summary>True while the collider has a shape in the simulation (enabled, active, not degenerate, body simulated).</summary>
    public bool IsInSimulation => Fixture is not null && Attached is { InWorld: true };

    internal int Id { get; }

    internal PhysicsBody OwnBody => _ownBody ??= new PhysicsBody(this, BodyType.Static);

    /// <summary>Builds the shape in body space, or returns null when it is degenerate.</summary>
    internal abstract Shape? BuildShape(in Matrix3x2 toBody, Vertices scratch);

    /// <summary>Updates <paramref name="shape"/> in place; false when it cannot take the new geometry (then it is replaced or dropped).</summary>
    internal abstract bool Reshape(Shape shape, in Matrix3x2 toBody, Vertices scratch);

    protected internal override void OnEnable()
    {
        if (!_layerHooked)
        {
            _layerHooked = true;
            GameObject.LayerChanged += OnLayerChanged;
        }

        Host.Physics.OnColliderEnabled(this);
    }

    protected internal override void OnDisable() => Host.Physics.OnColliderDisabled(this);

    protected internal override void OnDestroy()
    {
        if (_layerHooked)
        {
            _layerHooked = false;
            GameObject.LayerChanged -= OnLayerChanged;
        }

        Host.Physics.OnColliderDestroyed(this);
    }

    /// <summary>Fills <paramref name="scratch"/> with the outline moved into body space; false when its area is too small.</summary>
    private protected static bool FillPolygon(ReadOnlySpan<Vector2> outline, Vector2 offset, in Matrix3x2 toBody, Vertices scratch)
    {
        scratch.Clear();
        float twiceArea = 0;
        for (int i = 0; i < outline.Length; i++)
        {
            var p = Vector2.Transform(outline[i] + offset, toBody);
            scratch.Add(p.ToAether());
        }

        for (int i = 0; i < scratch.Count; i++)
        {
            var a = scratch[i];
            var b = scratch[(i + 1) % scratch.Count];
            twiceArea += (a.X * b.Y) - (b.X * a.Y);
        }

        return MathF.Abs(twiceArea) * 0.5f >= MinimumArea;
    }

    private protected void GeometryChanged()
    {
        if (Attached is not null)
            Host.Physics.RebuildShape(this);
    }

    private void OnLayerChanged(GameObject go) => Host.Physics.OnColliderLayerChanged(this);
}
