using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Stairblade.Engine.Diagnostics;
using AetherCollision = nkast.Aether.Physics2D.Collision.Collision;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Stairblade.Engine.Physics;

/// <summary>
/// The 2D physics world of a host, over Aether.Physics2D: world units, y up, one fixed step of 0.02 s per
/// host fixed step. Use it from the main thread only.
/// <para><b>A step</b> (run by the host after the scene's FixedUpdate): transforms written by code are
/// applied to their bodies (teleporting dynamic ones), colliders whose scale or placement changed get
/// their shapes updated, pending forces and gravity scales are applied, the solver runs, moved bodies
/// write their transforms, and the contacts that began during the step are dispatched.</para>
/// <para><b>Contacts</b> are collected while Aether runs with its world locked and dispatched afterwards
/// in the order they began, so handlers may destroy objects, disable colliders, change layers, add
/// ignores or change body types. A solid pair calls OnCollisionEnter2D, a pair with a trigger
/// OnTriggerEnter2D, on every enabled component of both colliders' objects (and of their rigidbodies'
/// objects when those differ). Enter fires once per entry: again only after the pair separated. A pair is
/// skipped as soon as one of its objects is being destroyed, one collider left the simulation, or its
/// layers or an ignore no longer let it collide — also between the two sides of one pair.</para>
/// <para><b>Which pairs report:</b> Aether only reports a pair when at least one body is dynamic. Solid
/// and trigger contacts between a dynamic body and a static, kinematic or dynamic one report; pairs of
/// static and kinematic bodies never do, triggers included. A kinematic actor's trigger zones therefore
/// see dynamic projectiles; to find what a trigger on a non-dynamic body overlaps among other
/// non-dynamic bodies, use <see cref="OverlapCollider"/>.</para>
/// </summary>
public sealed class Physics2DWorld
{
    private const int LayerCount = 32;

    /// <summary>Relative placements closer than this keep their shapes (transform round-off is far smaller).</summary>
    private const float ShapeTolerance = 1e-4f;

    private const float MaxRayLength = 1e5f;

    private static readonly Action<Component> s_collisionEnter = static c => c.OnCollisionEnter2D(c.Host.Physics._collision);
    private static readonly Action<Component> s_triggerEnter = static c => c.OnTriggerEnter2D(c.Host.Physics._triggerOther!);

    private readonly World _world;
    private readonly int[] _layerMasks = new int[LayerCount];
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly HashSet<long> _ignoredPairs = new();
    private readonly List<PendingContact> _pending = new();
    private readonly List<Collider2D> _refilterQueue = new();
    private readonly List<Collider2D> _scratchColliders = new();
    private readonly Vertices _scratchVertices = new(PolygonCollider2D.MaxPoints);
    private readonly Collision2D _collision = new();
    private readonly CircleShape _queryCircle = new(1f, 1f);
    private readonly QueryReportFixtureDelegate _pointQuery;
    private readonly QueryReportFixtureDelegate _shapeQuery;
    private readonly RayCastReportFixtureDelegate _rayQuery;
    private int _hierarchyVersion = int.MinValue;
    private Collider2D? _triggerOther;

    // State of the query being run (queries never nest: their callbacks call no game code).
    private AVector2 _queryPoint;
    private int _queryMask;
    private Collider2D? _queryFound;
    private List<Collider2D>? _queryResults;
    private Shape? _queryShape;
    private AetherTransform _queryTransform;
    private Collider2D? _querySelf;
    private float _rayFraction;
    private AVector2 _rayPoint;
    private AVector2 _rayNormal;

    internal Physics2DWorld(EngineHost host)
    {
        Host = host;
        _world = new World(new AVector2(0f, -9.81f));
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.ContactFilter = OnContactFilter;
        Array.Fill(_layerMasks, -1);
        _pointQuery = PointQueryCallback;
        _shapeQuery = ShapeQueryCallback;
        _rayQuery = RayQueryCallback;
    }

    public EngineHost Host { get; }

    /// <summary>World gravity in units per second squared; default (0, −9.81).</summary>
    public Vector2 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToAether();
    }

    /// <summary>Whether queries report trigger colliders (default true).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Whether the host's fixed steps run the physics step (default true). For measurement only: with it
    /// off the fixed callbacks still run, but bodies stand still and no contact is reported, so the cost
    /// of the rest of a frame shows apart from the physics.
    /// </summary>
    public bool StepEnabled { get; set; } = true;

    /// <summary>
    /// For measurement only: steps the physics engine's own world by <paramref name="dt"/> with the bodies
    /// it holds now — no forces applied, no transform sync and no contacts dispatched — so that its own
    /// time and allocation show apart from the engine's work around it.
    /// </summary>
    public void StepWorldOnly(float dt) => _world.Step(dt);

    /// <summary>Bodies in the simulation (rigidbodies and the static bodies of colliders without one).</summary>
    public int BodyCount => _world.BodyList.Count;

    /// <summary>Sets whether colliders on two layers collide (both ways). By default every layer collides with every layer.</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (collide)
        {
            _layerMasks[layerA] |= 1 << layerB;
            _layerMasks[layerB] |= 1 << layerA;
        }
        else
        {
            _layerMasks[layerA] &= ~(1 << layerB);
            _layerMasks[layerB] &= ~(1 << layerA);
        }

        RefilterLayers();
    }

    /// <summary>Whether colliders on the two layers collide (the matrix is symmetric).</summary>
    public bool GetLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return LayersCollide(layerA, layerB);
    }

    /// <summary>Makes a layer collide with no layer, itself included.</summary>
    public void SetLayerCollidesWithNothing(int layer)
    {
        CheckLayer(layer);
        _layerMasks[layer] = 0;
        for (int i = 0; i < LayerCount; i++)
            _layerMasks[i] &= ~(1 << layer);
        RefilterLayers();
    }

    /// <summary>
    /// Stops (or, with <paramref name="ignore"/> false, restores) collisions and triggers between two
    /// colliders only. Works whether or not they touch now: a touching pair separates at the next step.
    /// The setting survives disabling and re-enabling either collider and is forgotten when one is destroyed.
    /// </summary>
    public void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (ReferenceEquals(a, b) || a.IsDestroyed || b.IsDestroyed)
            return;
        long key = PairKey(a, b);
        if (ignore)
        {
            if (!_ignoredPairs.Add(key))
                return;
            // Sets, so that forgetting one collider's ignores costs its own count, not its partners' counts.
            (a.IgnorePartners ??= new HashSet<Collider2D>()).Add(b);
            (b.IgnorePartners ??= new HashSet<Collider2D>()).Add(a);
        }
        else
        {
            if (!_ignoredPairs.Remove(key))
                return;
            a.IgnorePartners?.Remove(b);
            b.IgnorePartners?.Remove(a);
        }

        // Aether re-runs the contact filter only for refiltered fixtures: this ends a touching contact,
        // or lets an overlapping pair form again. Without both shapes in the world there is no pair yet,
        // and the filter runs when it forms.
        if (a.IsInSimulation && b.IsInSimulation)
            QueueRefilter(a);
    }

    /// <summary>
    /// Restores every pair that <see cref="IgnoreCollision"/> set for <paramref name="collider"/>, as if it had
    /// never been ignored by anything (a pooled object taken up for a new use, whose old ignores no longer apply).
    /// </summary>
    public void RestoreIgnoredCollisions(Collider2D collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        if (collider.IgnorePartners is not { Count: > 0 })
            return;
        ForgetIgnores(collider);
        if (collider.IsInSimulation)
            QueueRefilter(collider);
    }

    /// <summary>Number of pairs <see cref="IgnoreCollision"/> holds for <paramref name="collider"/>.</summary>
    public int IgnoredCollisionCount(Collider2D collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        return collider.IgnorePartners?.Count ?? 0;
    }

    /// <summary>Whether <see cref="IgnoreCollision"/> is in force for the pair.</summary>
    public bool GetIgnoreCollision(Collider2D a, Collider2D b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return _ignoredPairs.Count > 0 && _ignoredPairs.Contains(PairKey(a, b));
    }

    /// <summary>
    /// Applies transforms written by code since the last step to their bodies and shapes now. Queries do
    /// this themselves; the step does it first.
    /// </summary>
    public void SyncTransforms()
    {
        int hierarchy = Host.Scene.HierarchyVersion;
        if (hierarchy != _hierarchyVersion)
        {
            // Re-parenting may have put a collider under another rigidbody.
            _hierarchyVersion = hierarchy;
            for (int i = _colliders.Count - 1; i >= 0; i--)
                ResolveAttachment(_colliders[i]);
        }

        for (int i = _bodies.Count - 1; i >= 0; i--)
        {
            var body = _bodies[i];

            // An object queued for destruction is gone for physics at once, not at the end of the frame.
            if (IsBeingDestroyed(body.Owner.GameObject))
            {
                RemoveBody(body);
                continue;
            }

            SyncFromTransform(body);
        }

        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            var c = _colliders[i];
            if (c.Attached is null)
                continue;
            if (c.Fixture is not null && IsBeingDestroyed(c.GameObject))
            {
                Detach(c);
                continue;
            }

            int version = c.Transform.Version;
            if (version == c.CheckedVersion)
                continue;
            c.CheckedVersion = version;
            RefreshShape(c, force: false);
        }
    }

    /// <summary>The first collider containing <paramref name="point"/> on a layer in <paramref name="layerMask"/>, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = -1)
    {
        SyncTransforms();
        _queryPoint = point.ToAether();
        _queryMask = layerMask;
        _queryFound = null;
        var aabb = new AABB(new AVector2(point.X - 1e-4f, point.Y - 1e-4f), new AVector2(point.X + 1e-4f, point.Y + 1e-4f));
        _world.QueryAABB(_pointQuery, ref aabb);
        var found = _queryFound;
        _queryFound = null;
        return found;
    }

    /// <summary>Clears <paramref name="results"/> and fills it with the colliders overlapping the circle; returns their number.</summary>
    public int OverlapCircle(Vector2 centre, float radius, List<Collider2D> results, int layerMask = -1)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!float.IsFinite(radius) || radius < 0)
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius must be finite and not negative.");
        results.Clear();
        SyncTransforms();
        float r = MathF.Max(radius, 1e-5f);
        _queryCircle.Radius = r;
        _queryShape = _queryCircle;
        _queryTransform = new AetherTransform(centre.ToAether(), 0f);
        _querySelf = null;
        var aabb = new AABB(new AVector2(centre.X - r, centre.Y - r), new AVector2(centre.X + r, centre.Y + r));
        return RunShapeQuery(aabb, results, layerMask);
    }

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with the colliders whose shapes overlap
    /// <paramref name="collider"/>'s, whatever their body types (so it also finds kinematic and static
    /// colliders overlapping a kinematic trigger, which contacts never report). Colliders on the same body
    /// and ignored pairs are left out. Returns their number; 0 when the collider is not in the simulation.
    /// </summary>
    public int OverlapCollider(Collider2D collider, List<Collider2D> results, int layerMask = -1)
    {
        ArgumentNullException.ThrowIfNull(collider);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        SyncTransforms();
        if (collider.Fixture is not { } fixture || collider.Attached is not { InWorld: true } body)
            return 0;
        // From the shape where its body is now: the broad phase's box of a static body moved by code
        // is only brought up to date by the next step.
        body.Body.GetTransform(out _queryTransform);
        fixture.Shape.ComputeAABB(out var aabb, ref _queryTransform, 0);
        _queryShape = fixture.Shape;
        _querySelf = collider;
        return RunShapeQuery(aabb, results, layerMask);
    }

    /// <summary>
    /// The nearest collider along the ray within <paramref name="distance"/>, or a hit with no collider.
    /// A ray that starts inside a shape does not report that shape.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = -1)
    {
        if (float.IsNaN(distance) || distance <= 0 || direction.LengthSquared() < 1e-12f)
            return default;
        SyncTransforms();
        float length = MathF.Min(distance, MaxRayLength);
        var end = origin + (Vector2.Normalize(direction) * length);
        _queryMask = layerMask;
        _queryFound = null;
        _rayFraction = 1f;
        _world.RayCast(_rayQuery, origin.ToAether(), end.ToAether());
        var found = _queryFound;
        _queryFound = null;
        return found is null
            ? default
            : new RaycastHit2D(found, _rayPoint.ToNumerics(), _rayNormal.ToNumerics(), _rayFraction * length, _rayFraction);
    }

    /// <summary>One fixed step: transform→body sync, forces, the solver step, body→transform sync, contact dispatch.</summary>
    internal void Step(float dt)
    {
        SyncTransforms();
        var gravity = _world.Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var b = body.Body;
            if (b.BodyType == BodyType.Static)
                continue;
            body.Rigidbody?.BeforeStep(dt, gravity);
            body.StepStartPosition = b.Position;
            body.StepStartRotation = b.Rotation;
        }

        // Many ignores set for one collider since the last step cost one re-filter, not one each.
        RunRefilters();

        // Records left by a step that threw must not be dispatched by this one.
        _pending.Clear();
        _world.Step(dt);

        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Body.BodyType == BodyType.Static)
                continue;
            body.Rigidbody?.AfterStep();
            WriteTransform(body);
        }

        Dispatch();
    }

    /// <summary>Teleports the body to its transform if code moved the transform since the last sync.</summary>
    internal void SyncFromTransform(PhysicsBody body)
    {
        var t = body.Transform;
        int version = t.Version;
        if (version == body.SyncedVersion)
            return;
        body.SyncedVersion = version;
        if (!TryReadPlacement(body, out var position, out float angle))
            return;
        var b = body.Body;
        if (b.Position == position && b.Rotation == angle)
            return;

        // Step finds the new contacts itself; there is no need to search for them per teleport.
        // Aether wakes nothing on a teleport: neither the body nor what rested on it.
        b.SetTransformIgnoreContacts(ref position, angle);
        if (b.BodyType != BodyType.Static)
            b.Awake = true;
        body.WakeTouching();
    }

    /// <summary>Puts a body into the simulation or takes it out, according to its owner's state.</summary>
    internal void RefreshBody(PhysicsBody body)
    {
        bool wanted = body.Owner switch
        {
            Rigidbody2D rb => rb.IsActiveAndEnabled && rb.Simulated && !IsBeingDestroyed(rb.GameObject),
            Collider2D c => ReferenceEquals(c.Attached, body) && c.IsActiveAndEnabled && !IsBeingDestroyed(c.GameObject),
            _ => false,
        };
        if (wanted == body.InWorld)
            return;
        if (wanted)
            AddBody(body);
        else
            RemoveBody(body);
    }

    internal void OnRigidbodyEnabled(Rigidbody2D rb)
    {
        RefreshBody(rb.Core);

        // Colliders enabled before the rigidbody sit on bodies of their own (or of a farther ancestor).
        // A dormant one is still on this body and is taken up by its own OnEnable.
        _scratchColliders.Clear();
        rb.GameObject.GetComponentsInChildren(_scratchColliders);
        foreach (var c in _scratchColliders)
        {
            if (!c.Dormant)
                ResolveAttachment(c);
        }

        _scratchColliders.Clear();
    }

    internal void OnRigidbodyDestroyed(Rigidbody2D rb)
    {
        RefreshBody(rb.Core);
        _scratchColliders.Clear();
        _scratchColliders.AddRange(rb.Core.Colliders);
        foreach (var c in _scratchColliders)
        {
            Detach(c);
            ResolveAttachment(c);
        }

        _scratchColliders.Clear();
        rb.ClearForces();
    }

    internal void OnColliderEnabled(Collider2D c)
    {
        if (c.RegistryIndex < 0)
        {
            c.RegistryIndex = _colliders.Count;
            _colliders.Add(c);
        }

        if (c.Dormant)
        {
            // The layer matrix may have changed while it slept.
            c.Dormant = false;
            if (c.Fixture is not null)
                ApplyFilter(c, c.Fixture);
        }

        ResolveAttachment(c);
    }

    internal void OnColliderDisabled(Collider2D c)
    {
        // A collider that goes out with its rigidbody (an object hidden, a pooled one given back) keeps its
        // fixture on the body, which has already left the world: shown again, it needs no new shape.
        if (c.Fixture is not null && c.Attached is { InWorld: false, Rigidbody: not null } && !IsBeingDestroyed(c.GameObject))
        {
            c.Dormant = true;
            Unregister(c);
            return;
        }

        Detach(c);
        Unregister(c);
    }

    internal void OnColliderDestroyed(Collider2D c)
    {
        Detach(c);
        Unregister(c);
        if (c.IgnorePartners is null)
            return;
        ForgetIgnores(c);
        c.IgnorePartners = null;
    }

    internal void OnColliderLayerChanged(Collider2D c)
    {
        if (c.Fixture is not null)
            ApplyFilter(c, c.Fixture);
    }

    /// <summary>The collider's own geometry changed (size, radius, points, offset, density).</summary>
    internal void RebuildShape(Collider2D c)
    {
        if (c.Attached is not null)
            RefreshShape(c, force: true);
    }

    private static long PairKey(Collider2D a, Collider2D b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private static bool IsBeingDestroyed(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.IsDestroyPending)
                return true;
        }

        return false;
    }

    private static int LayerOf(Collider2D c)
    {
        int layer = c.GameObject.Layer;
        return (uint)layer < LayerCount ? layer : 0;
    }

    private static void CheckLayer(int layer) => ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)layer, (uint)LayerCount, nameof(layer));

    /// <summary>Maps the collider's world placement into its body's frame (body origin and rotation, no scale).</summary>
    private static Matrix3x2 ToBodySpace(Collider2D c, PhysicsBody body)
    {
        var bt = body.Transform;
        var p = bt.Position;
        float angle = bt.Rotation * AetherConvert.DegToRad;
        return c.Transform.LocalToWorldMatrix * Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateRotation(-angle);
    }

    /// <summary>
    /// The body's place from its transform; false (with a warning) when code wrote a position or rotation
    /// that is not a number: Aether would carry it into every body the body touches, so the body stays put.
    /// </summary>
    private static bool TryReadPlacement(PhysicsBody body, out AVector2 position, out float angle)
    {
        var t = body.Transform;
        var p = t.Position;
        position = new AVector2(p.X, p.Y);
        angle = t.Rotation * AetherConvert.DegToRad;
        if (float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(angle))
            return true;
        EngineLog.Warning($"Physics: \"{body.Owner.Name}\" was placed at ({p.X}, {p.Y}), turned {t.Rotation}; its body stays where it was.");
        return false;
    }

    private static bool IsFinite(in Matrix3x2 m) =>
        float.IsFinite(m.M11) && float.IsFinite(m.M12) && float.IsFinite(m.M21)
        && float.IsFinite(m.M22) && float.IsFinite(m.M31) && float.IsFinite(m.M32);

    private static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b) =>
        MathF.Abs(a.M11 - b.M11) <= ShapeTolerance && MathF.Abs(a.M12 - b.M12) <= ShapeTolerance
        && MathF.Abs(a.M21 - b.M21) <= ShapeTolerance && MathF.Abs(a.M22 - b.M22) <= ShapeTolerance
        && MathF.Abs(a.M31 - b.M31) <= ShapeTolerance && MathF.Abs(a.M32 - b.M32) <= ShapeTolerance;

    private static void WriteTransform(PhysicsBody body)
    {
        var b = body.Body;
        var position = b.Position;
        float rotation = b.Rotation;
        bool moved = position != body.StepStartPosition;
        bool turned = rotation != body.StepStartRotation;
        if (!moved && !turned)
            return;
        var t = body.Transform;
        if (moved)
            t.Position = new System.Numerics.Vector3(position.X, position.Y, t.Position.Z);
        if (turned)
            t.Rotation = rotation * AetherConvert.RadToDeg;
        body.SyncedVersion = t.Version;
    }

    private bool LayersCollide(int a, int b) => (_layerMasks[a] & (1 << b)) != 0;

    private bool IsIgnored(Collider2D a, Collider2D b) => _ignoredPairs.Count > 0 && _ignoredPairs.Contains(PairKey(a, b));

    /// <summary>Moves the collider to the body it belongs on now: the nearest rigidbody above it, else its own static body, else none.</summary>
    private void ResolveAttachment(Collider2D c)
    {
        PhysicsBody? target = null;
        if (c.IsActiveAndEnabled && !IsBeingDestroyed(c.GameObject))
            target = c.GameObject.GetComponentInParent<Rigidbody2D>()?.Core ?? c.OwnBody;
        if (ReferenceEquals(target, c.Attached))
            return;
        Detach(c);
        if (target is not null)
            Attach(c, target);
    }

    private void Attach(Collider2D c, PhysicsBody body)
    {
        c.Attached = body;
        body.Colliders.Add(c);
        var toBody = ToBodySpace(c, body);
        c.BuiltToBody = toBody;
        c.CheckedVersion = c.Transform.Version;
        var shape = IsFinite(toBody) ? c.BuildShape(toBody, _scratchVertices) : null;
        if (shape is not null)
            AddFixture(c, body, shape);
        if (ReferenceEquals(body.Owner, c))
            RefreshBody(body);
        body.MassChanged();
        if (body.InWorld && body.Body.BodyType != BodyType.Static)
            body.Body.Awake = true;
    }

    private void Detach(Collider2D c)
    {
        c.Dormant = false;
        var body = c.Attached;
        if (body is null)
            return;
        if (c.Fixture is not null)
        {
            body.RemoveFixture(c.Fixture);
            c.Fixture = null;
        }

        body.Colliders.Remove(c);
        c.Attached = null;
        if (ReferenceEquals(body.Owner, c))
            RefreshBody(body);
        else
            body.MassChanged();
    }

    private void Unregister(Collider2D c)
    {
        int index = c.RegistryIndex;
        if (index < 0)
            return;
        var last = _colliders[^1];
        _colliders[index] = last;
        last.RegistryIndex = index;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.RegistryIndex = -1;
    }

    private void AddFixture(Collider2D c, PhysicsBody body, Shape shape)
    {
        var f = body.Body.CreateFixture(shape);
        f.Tag = c;
        f.IsSensor = c.IsTrigger;
        f.Friction = c.Friction;
        f.Restitution = c.Bounciness;
        ApplyFilter(c, f);
        c.Fixture = f;
    }

    /// <summary>Updates the shape when its place relative to the body changed (or always, when forced).</summary>
    private void RefreshShape(Collider2D c, bool force)
    {
        var body = c.Attached!;
        var toBody = ToBodySpace(c, body);
        if (!force && NearlyEqual(toBody, c.BuiltToBody))
            return;
        c.BuiltToBody = toBody;

        // A placement that is not a number makes no shape, like a degenerate one.
        bool finite = IsFinite(toBody);

        // Changing the shape in place keeps the fixture's contacts: an animated or rescaled zone does not
        // begin its overlaps (and fire enter) again.
        if (c.Fixture is { } fixture)
        {
            if (finite && c.Reshape(fixture.Shape, toBody, _scratchVertices))
            {
                body.MassChanged();
                if (body.InWorld)
                {
                    var b = body.Body;
                    var position = b.Position;
                    b.SetTransformIgnoreContacts(ref position, b.Rotation);
                    if (b.BodyType != BodyType.Static)
                        b.Awake = true;
                }

                return;
            }

            body.RemoveFixture(fixture);
            c.Fixture = null;
        }

        var shape = finite ? c.BuildShape(toBody, _scratchVertices) : null;
        if (shape is not null)
            AddFixture(c, body, shape);
        body.MassChanged();
    }

    private void ApplyFilter(Collider2D c, Fixture f)
    {
        int layer = LayerOf(c);
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)_layerMasks[layer];
    }

    private void RefilterLayers()
    {
        foreach (var c in _colliders)
        {
            if (c.Fixture is not null)
                ApplyFilter(c, c.Fixture);
        }
    }

    private void ForgetIgnores(Collider2D c)
    {
        var partners = c.IgnorePartners!;
        foreach (var p in partners)
        {
            _ignoredPairs.Remove(PairKey(c, p));
            p.IgnorePartners?.Remove(c);
        }

        partners.Clear();
    }

    private void QueueRefilter(Collider2D c)
    {
        if (c.RefilterQueued)
            return;
        c.RefilterQueued = true;
        _refilterQueue.Add(c);
    }

    private void RunRefilters()
    {
        for (int i = 0; i < _refilterQueue.Count; i++)
        {
            var c = _refilterQueue[i];
            c.RefilterQueued = false;
            if (c.Fixture is not null && c.Attached is { InWorld: true })
                Refilter(c.Fixture);
        }

        _refilterQueue.Clear();
    }

    /// <summary>Makes Aether re-check the fixture's pairs; setting the group to a different value is what triggers it.</summary>
    private static void Refilter(Fixture f)
    {
        short group = f.CollisionGroup;
        f.CollisionGroup = (short)(group == 0 ? 1 : 0);
        f.CollisionGroup = group;
    }

    private void AddBody(PhysicsBody body)
    {
        var b = body.Body;
        _world.Add(b);
        body.Rigidbody?.ApplyTypeSetOutsideWorld();
        body.DropStaleFixtures();
        var t = body.Transform;
        if (TryReadPlacement(body, out var position, out float angle))
            b.SetTransformIgnoreContacts(ref position, angle);
        body.SyncedVersion = t.Version;
        body.WorldIndex = _bodies.Count;
        _bodies.Add(body);
        if (b.BodyType != BodyType.Static)
            b.Awake = true;

        // A dormant collider that is not coming back with its body (switched off, or on an object that
        // stays hidden) must not collide: its fixture goes now that the body is in the world again.
        var colliders = body.Colliders;
        for (int i = colliders.Count - 1; i >= 0; i--)
        {
            var c = colliders[i];
            if (c.Dormant && !(c.Enabled && c.GameObject.ActiveInHierarchy))
                Detach(c);
        }
    }

    private void RemoveBody(PhysicsBody body)
    {
        int index = body.WorldIndex;
        if (index < 0)
            return;
        _world.Remove(body.Body);
        var last = _bodies[^1];
        _bodies[index] = last;
        last.WorldIndex = index;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.WorldIndex = -1;
        body.Rigidbody?.ClearForces();
    }

    /// <summary>Runs inside Aether's step with the world locked: only records the contact.</summary>
    private bool OnBeginContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b)
            return true;
        var record = new PendingContact
        {
            A = a,
            B = b,
            IsTrigger = fa.IsSensor || fb.IsSensor,
            RelativeVelocity = (fb.Body.LinearVelocity - fa.Body.LinearVelocity).ToNumerics(),
        };
        if (!record.IsTrigger)
        {
            contact.GetWorldManifold(out var normal, out var points);
            record.Normal = normal.ToNumerics();
            record.PointCount = contact.Manifold.PointCount;
            record.Point0 = points[0].ToNumerics();
            record.Point1 = points[1].ToNumerics();
        }

        _pending.Add(record);
        return true;
    }

    private bool OnContactFilter(Fixture fa, Fixture fb)
    {
        if (_ignoredPairs.Count == 0)
            return true;
        return fa.Tag is not Collider2D a || fb.Tag is not Collider2D b || !_ignoredPairs.Contains(PairKey(a, b));
    }

    private void Dispatch()
    {
        if (_pending.Count == 0)
            return;
        try
        {
            for (int i = 0; i < _pending.Count; i++)
            {
                var record = _pending[i];
                var a = record.A;
                var b = record.B;
                if (!PairStands(a, b))
                    continue;
                if (record.IsTrigger)
                {
                    DeliverTrigger(a, b);
                    DeliverTrigger(b, a);
                    continue;
                }

                // Aether's normal points from A to B; each side sees it pointing towards itself.
                _collision.Set(a, b, -record.Normal, record.RelativeVelocity, record.PointCount, record.Point0, record.Point1);
                DeliverCollision(a, b);
                _collision.Set(b, a, record.Normal, -record.RelativeVelocity, record.PointCount, record.Point0, record.Point1);
                DeliverCollision(b, a);
            }
        }
        finally
        {
            _pending.Clear();
            _triggerOther = null;
        }
    }

    private bool PairStands(Collider2D a, Collider2D b) =>
        a.Fixture is not null && b.Fixture is not null
        && a.Attached is { InWorld: true } bodyA && b.Attached is { InWorld: true } bodyB
        && !IsBeingDestroyed(bodyA.Owner.GameObject) && !IsBeingDestroyed(bodyB.Owner.GameObject)
        && !IsBeingDestroyed(a.GameObject) && !IsBeingDestroyed(b.GameObject)
        && LayersCollide(LayerOf(a), LayerOf(b)) && !IsIgnored(a, b);

    private void DeliverCollision(Collider2D self, Collider2D other)
    {
        if (DeliverTo(self.GameObject, self, other, s_collisionEnter) && self.Attached?.Rigidbody is { } rb && rb.GameObject != self.GameObject)
            DeliverTo(rb.GameObject, self, other, s_collisionEnter);
    }

    private void DeliverTrigger(Collider2D self, Collider2D other)
    {
        _triggerOther = other;
        if (DeliverTo(self.GameObject, self, other, s_triggerEnter) && self.Attached?.Rigidbody is { } rb && rb.GameObject != self.GameObject)
            DeliverTo(rb.GameObject, self, other, s_triggerEnter);
    }

    /// <summary>Calls the hook on the object's enabled components; false once the pair stopped standing.</summary>
    private bool DeliverTo(GameObject go, Collider2D self, Collider2D other, Action<Component> hook)
    {
        var components = go.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (!PairStands(self, other))
                return false;
            var component = components[i];
            if (component.IsActiveAndEnabled)
                Host.Invoke(component, hook);
        }

        return PairStands(self, other);
    }

    private int RunShapeQuery(AABB aabb, List<Collider2D> results, int layerMask)
    {
        _queryResults = results;
        _queryMask = layerMask;
        try
        {
            _world.QueryAABB(_shapeQuery, ref aabb);
        }
        finally
        {
            _queryResults = null;
            _queryShape = null;
            _querySelf = null;
        }

        return results.Count;
    }

    private bool Accepts(Fixture f, out Collider2D collider)
    {
        if (f.Tag is Collider2D c && (_queryMask & (1 << LayerOf(c))) != 0 && (QueriesHitTriggers || !f.IsSensor))
        {
            collider = c;
            return true;
        }

        collider = null!;
        return false;
    }

    private bool PointQueryCallback(Fixture f)
    {
        if (!Accepts(f, out var c) || !f.TestPoint(ref _queryPoint))
            return true;
        _queryFound = c;
        return false;
    }

    private bool ShapeQueryCallback(Fixture f)
    {
        if (!Accepts(f, out var c))
            return true;
        var self = _querySelf;
        if (self is not null && (ReferenceEquals(c, self) || ReferenceEquals(c.Attached, self.Attached) || IsIgnored(self, c)))
            return true;
        f.Body.GetTransform(out var xf);
        if (AetherCollision.TestOverlap(_queryShape, 0, f.Shape, 0, ref _queryTransform, ref xf) && !_queryResults!.Contains(c))
            _queryResults.Add(c);
        return true;
    }

    private float RayQueryCallback(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accepts(f, out var c))
            return -1f;
        if (fraction <= _rayFraction)
        {
            _queryFound = c;
            _rayFraction = fraction;
            _rayPoint = point;
            _rayNormal = normal;
        }

        return fraction;
    }

    private struct PendingContact
    {
        public Collider2D A;
        public Collider2D B;
        public bool IsTrigger;
        public Vector2 Normal;
        public Vector2 RelativeVelocity;
        public int PointCount;
        public Vector2 Point0;
        public Vector2 Point1;
    }
}
