using System.Numerics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Stairblade.Engine.Physics;

/// <summary>
/// A physics body for its object and the colliders on it and its descendants (down to the next
/// rigidbody). The body is in the simulation while the component is enabled, its object active and not
/// being destroyed, and <see cref="Simulated"/> is set.
/// <para>Dynamic bodies drive their transforms after each step (world position and rotation, through
/// any parents); a transform written by code since the last step — a spawn position, a tween — teleports
/// the body, keeping its velocity. Kinematic and static bodies follow their transforms each step, and a
/// kinematic body moved by its <see cref="Velocity"/> drives its transform like a dynamic one.</para>
/// </summary>
public sealed class Rigidbody2D : Component
{
    private readonly PhysicsBody _core;
    private float _gravityScale = 1f;
    private float _explicitMass;
    private bool _simulated = true;
    private Vector2 _pendingForce;
    private float _pendingTorque;
    private Vector2 _pointForceSum;
    private float _pointMomentAboutOrigin;
    private bool _hasMoveTarget;
    private Vector2 _moveTarget;
    private AVector2 _velocityBeforeMove;
    private AetherBodyType? _typeOutsideWorld;

    public Rigidbody2D()
    {
        _core = new PhysicsBody(this, AetherBodyType.Dynamic);
    }

    /// <summary>
    /// Dynamic by default. May be changed at any time outside the solver, contact handlers included; static
    /// bodies lose their velocity. A change made while the body is outside the simulation (in a template
    /// being built, on an inactive object) takes effect when it enters.
    /// </summary>
    public RigidbodyType2D BodyType
    {
        get => (_typeOutsideWorld ?? _core.Body.BodyType) switch
        {
            AetherBodyType.Dynamic => RigidbodyType2D.Dynamic,
            AetherBodyType.Kinematic => RigidbodyType2D.Kinematic,
            _ => RigidbodyType2D.Static,
        };
        set
        {
            var type = value switch
            {
                RigidbodyType2D.Dynamic => AetherBodyType.Dynamic,
                RigidbodyType2D.Kinematic => AetherBodyType.Kinematic,
                RigidbodyType2D.Static => AetherBodyType.Static,
                _ => throw new ArgumentOutOfRangeException(nameof(value), value, null),
            };

            // Aether cannot change the type of a body that is in no world (it touches the broad phase).
            if (_core.Body.World is null)
            {
                _typeOutsideWorld = type == _core.Body.BodyType ? null : type;
                return;
            }

            if (_core.Body.BodyType == type)
                return;
            if (_core.InWorld)
                Host.Physics.SyncFromTransform(_core);
            _core.Body.BodyType = type;
            ApplyMass();
            if (_core.InWorld && type != AetherBodyType.Static)
                _core.Body.Awake = true;
        }
    }

    /// <summary>
    /// Multiplier of the world's gravity for this body (default 1; 0 floats, 2 falls twice as fast).
    /// Aether has no per-body gravity scale: a body with a scale other than 1 ignores the world's gravity
    /// and gets mass × gravity × scale as a force before each step while awake.
    /// </summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (!float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The gravity scale must be finite.");
            _gravityScale = value;
            _core.Body.IgnoreGravity = value != 1f;
            if (_core.InWorld)
                _core.Body.Awake = true;
        }
    }

    /// <summary>Linear velocity in world units per second. Ignored by static bodies.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A component is NaN or infinite.</exception>
    public Vector2 Velocity
    {
        get => _core.Body.LinearVelocity.ToNumerics();
        set
        {
            ThrowIfNotFinite(value, nameof(value));
            _core.Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is NaN or infinite.</exception>
    public float AngularVelocity
    {
        get => _core.Body.AngularVelocity * AetherConvert.RadToDeg;
        set
        {
            if (!float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The angular velocity must be finite.");
            _core.Body.AngularVelocity = value * AetherConvert.DegToRad;
        }
    }

    /// <summary>
    /// The body's mass: from its colliders' density × area unless set explicitly (a body without colliders
    /// weighs 1). Setting a positive value fixes it; setting 0 returns to the mass from the colliders.
    /// </summary>
    public float Mass
    {
        get
        {
            if (_explicitMass > 0)
                return _explicitMass;
            if (BodyType == RigidbodyType2D.Dynamic && _typeOutsideWorld is null)
                return _core.Body.Mass;
            float sum = 0;
            foreach (var c in _core.Colliders)
            {
                if (c.Fixture is not null)
                    sum += c.Fixture.Shape.MassData.Mass;
            }

            return sum > 0 ? sum : 1f;
        }
        set
        {
            if (!float.IsFinite(value) || value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The mass must be zero (automatic) or positive.");
            _explicitMass = value;
            ApplyMass();
        }
    }

    /// <summary>Linear damping: the velocity is scaled by 1 / (1 + step × drag) each step.</summary>
    public float Drag
    {
        get => _core.Body.LinearDamping;
        set => _core.Body.LinearDamping = value;
    }

    /// <summary>When set, contacts and torques never turn the body.</summary>
    public bool FreezeRotation
    {
        get => _core.Body.FixedRotation;
        set
        {
            _core.Body.FixedRotation = value;
            ApplyMass();
        }
    }

    /// <summary>Continuous collision against other dynamic bodies too (against static and kinematic ones it is always on).</summary>
    public bool IsBullet
    {
        get => _core.Body.IsBullet;
        set => _core.Body.IsBullet = value;
    }

    /// <summary>When cleared, the body and its colliders leave the simulation (no movement, contacts or queries).</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value)
                return;
            _simulated = value;
            if (!IsDestroyed && GameObject is not null)
                Host.Physics.RefreshBody(_core);
        }
    }

    /// <summary>True while the body is in the simulation and not sleeping (a resting body falls asleep; contacts, forces and teleports wake it).</summary>
    public bool IsAwake => _core.InWorld && _core.Body.Awake;

    /// <summary>The body's world position; reading it first applies a transform written by code. Setting it moves the transform too.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Set to a position with a NaN or infinite component.</exception>
    public Vector2 Position
    {
        get
        {
            if (!_core.InWorld)
                return new Vector2(Transform.Position.X, Transform.Position.Y);
            Host.Physics.SyncFromTransform(_core);
            return _core.Body.Position.ToNumerics();
        }
        set
        {
            ThrowIfNotFinite(value, nameof(value));
            var t = Transform;
            t.Position = new Vector3(value, t.Position.Z);
            if (_core.InWorld)
                Host.Physics.SyncFromTransform(_core);
        }
    }

    /// <summary>The body's world rotation in degrees (the transform's, once synced).</summary>
    public float Rotation
    {
        get
        {
            if (!_core.InWorld)
                return Transform.Rotation;
            Host.Physics.SyncFromTransform(_core);
            return _core.Body.Rotation * AetherConvert.RadToDeg;
        }
        set
        {
            Transform.Rotation = value;
            if (_core.InWorld)
                Host.Physics.SyncFromTransform(_core);
        }
    }

    internal PhysicsBody Core => _core;

    /// <summary>
    /// Adds a force. <see cref="ForceMode2D.Force"/> acts over the next physics step only (Δv = F / m × step)
    /// and is then cleared; forces added before one step add up. <see cref="ForceMode2D.Impulse"/> changes the
    /// velocity at once (Δv = J / m). Only dynamic bodies respond; a force is checked against the body type
    /// when the step runs.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        ThrowIfNotFinite(force, nameof(force));
        if (mode == ForceMode2D.Impulse)
            _core.Body.ApplyLinearImpulse(force.ToAether());
        else
            _pendingForce += force;
    }

    /// <summary>Adds a force at a world point: the force as in <see cref="AddForce"/>, plus the torque of its lever about the centre of mass at the step.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode2D mode = ForceMode2D.Force)
    {
        ThrowIfNotFinite(force, nameof(force));
        ThrowIfNotFinite(point, nameof(point));
        if (mode == ForceMode2D.Impulse)
        {
            if (_core.InWorld)
                Host.Physics.SyncFromTransform(_core);
            _core.Body.ApplyLinearImpulse(force.ToAether(), point.ToAether());
            return;
        }

        // The lever is resolved at the step, when the body is where its transform put it.
        _pendingForce += force;
        _pointForceSum += force;
        _pointMomentAboutOrigin += Cross(point, force);
    }

    /// <summary>Adds a torque (newton metres, counter-clockwise) acting over the next step, or an angular impulse.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(torque))
            throw new ArgumentOutOfRangeException(nameof(torque), torque, "The torque must be finite.");
        if (mode == ForceMode2D.Impulse)
            _core.Body.ApplyAngularImpulse(torque);
        else
            _pendingTorque += torque;
    }

    /// <summary>Wakes a sleeping body so that it moves again; nothing while the body is out of the simulation.</summary>
    public void WakeUp()
    {
        if (_core.InWorld)
            _core.Body.Awake = true;
    }

    /// <summary>Puts the body to sleep (its velocity is cleared); a contact or force wakes it.</summary>
    public void Sleep()
    {
        if (_core.InWorld)
            _core.Body.Awake = false;
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next step. A kinematic body travels there
    /// with the velocity that takes it there in one step (so it pushes what it meets) and then keeps its own
    /// velocity; other bodies, or one outside the simulation, are placed there at once.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        ThrowIfNotFinite(position, nameof(position));
        if (!_core.InWorld || _core.Body.BodyType != AetherBodyType.Kinematic)
        {
            Position = position;
            return;
        }

        _hasMoveTarget = true;
        _moveTarget = position;
    }

    /// <summary>Applies a body type set while the body was in no world; called when it has just entered one.</summary>
    internal void ApplyTypeSetOutsideWorld()
    {
        if (_typeOutsideWorld is not { } type)
            return;
        _typeOutsideWorld = null;
        _core.Body.BodyType = type;
        ApplyMass();
    }

    /// <summary>Keeps an explicit mass after Aether recomputed it from the fixtures.</summary>
    internal void ApplyMass()
    {
        var body = _core.Body;
        body.ResetMassData();
        if (_explicitMass > 0 && body.BodyType == AetherBodyType.Dynamic)
            body.Mass = _explicitMass;
    }

    /// <summary>Pending forces, gravity scale and the kinematic move, before the solver runs.</summary>
    internal void BeforeStep(float dt, AVector2 gravity)
    {
        var body = _core.Body;
        if (body.BodyType == AetherBodyType.Dynamic)
        {
            if (_pendingForce != Vector2.Zero)
                body.ApplyForce(_pendingForce.ToAether());
            float torque = _pendingTorque;
            if (_pointForceSum != Vector2.Zero)
                torque += _pointMomentAboutOrigin - Cross(body.WorldCenter.ToNumerics(), _pointForceSum);
            if (torque != 0)
                body.ApplyTorque(torque);
            if (_gravityScale != 1f && _gravityScale != 0f && body.Awake)
                body.ApplyForce(gravity * (body.Mass * _gravityScale));
        }
        else if (_hasMoveTarget && body.BodyType == AetherBodyType.Kinematic)
        {
            _velocityBeforeMove = body.LinearVelocity;
            body.LinearVelocity = (_moveTarget.ToAether() - body.Position) * (1f / dt);
        }
        else
        {
            _hasMoveTarget = false;
        }

        ClearForces();
    }

    internal void AfterStep()
    {
        if (!_hasMoveTarget)
            return;
        _hasMoveTarget = false;
        _core.Body.LinearVelocity = _velocityBeforeMove;
    }

    internal void ClearForces()
    {
        _pendingForce = Vector2.Zero;
        _pendingTorque = 0;
        _pointForceSum = Vector2.Zero;
        _pointMomentAboutOrigin = 0;
    }

    protected internal override void OnEnable() => Host.Physics.OnRigidbodyEnabled(this);

    protected internal override void OnDisable() => Host.Physics.RefreshBody(_core);

    protected internal override void OnDestroy() => Host.Physics.OnRigidbodyDestroyed(this);

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static void ThrowIfNotFinite(Vector2 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
            throw new ArgumentOutOfRangeException(name, v, "The value must be finite.");
    }
}
