using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Physics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Tweening;
using Stairblade.Game.Actors;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Utility;

namespace Stairblade.Game.Weapons;

/// <summary>
/// What every projectile shares: its thrower, its weapon record, its body and picture, the launch, the
/// spin, and the reaction to striking a stair piece or a stair board (a hit zone of a fighter handles
/// striking a fighter). The kinds specialise the launch and what a stair does to them.
/// <para>Projectiles are pooled: a flight ends with <see cref="Release"/>, which hides the projectile and
/// gives it back to its pool (or destroys one made outside a pool), and a copy taken up again starts
/// exactly as a fresh one — at rest, on its template's gravity, spin and trail, with no ignores and no
/// memory of its last flight. <see cref="IsGone"/> says whether a flight has ended.</para>
/// <para>So that a throw can never hang the battle, a projectile that has flown for
/// <see cref="MAX_FLIGHT_TIME"/> seconds of game time (a ball come to rest on a tread), or has left the
/// view (more than <see cref="FAR_WIDTHS"/> view widths to the side of the camera, or a view height above
/// or below it), counts as a miss and is destroyed.</para>
/// </summary>
public class BaseBullet : Entity, IPoolObject
{
    /// <summary>How a projectile's flight ended.</summary>
    public enum BulletOutcome
    {
        /// <summary>Still flying (or never launched).</summary>
        Flying = 0,

        /// <summary>It struck a fighter's zone.</summary>
        Actor = 1,

        /// <summary>It struck a stair piece and ended there.</summary>
        Stair = 2,

        /// <summary>It struck a stair board.</summary>
        Board = 3,

        /// <summary>The safety net took it: too long in flight, or far outside the view.</summary>
        Lost = 4,
    }

    public const float MAX_FLIGHT_TIME = 8f;

    /// <summary>
    /// How many view widths from the camera a projectile may be before it counts as lost: the side
    /// boards at the far ends of the landings stand up to a view width out, and must get their chance.
    /// </summary>
    public const float FAR_WIDTHS = 1.25f;
    public const string HIT_STAIR_SOUND = "hit_stair";
    public const string HIT_WEAK_SOUND = "hit_weak";
    public const string HIT_STAIR_EFFECT = "Effect/HitStairEffect";

    /// <summary>The picture (set by the template).</summary>
    public SpriteRenderer? m_renderer;

    /// <summary>Whether the picture spins in flight (set by the template).</summary>
    public bool m_isRotateRenderer;

    /// <summary>Spin in degrees per second (set by the template).</summary>
    public float m_rotateSpeed = 1f;

    public EntityActor? owner;
    public EntityActor? target;
    public WeaponBattleConfig WeaponBattle;

    protected Rigidbody2D? m_rigidBody;
    protected TrailRenderer? m_trail;

    private readonly List<Collider2D> m_colliders = new(1);
    private readonly List<bool> m_templateColliderEnabled = new(1);
    private float m_flightTime;
    private long m_lastStairStep = -1;
    private bool m_fired;
    private bool m_missed;
    private bool m_released;
    private float m_templateGravityScale = 1f;
    private RigidbodyType2D m_templateBodyType = RigidbodyType2D.Dynamic;
    private Vector3 m_templateScale = Vector3.One;
    private float m_templateRotation;
    private float m_templateRendererRotation;

    public Rigidbody2D? CurBody => m_rigidBody;

    /// <summary>The projectile's own collider (the one the stair masks are set for).</summary>
    public Collider2D? Collider { get; private set; }

    /// <summary>Seconds of game time since the launch.</summary>
    public float FlightTime => m_flightTime;

    /// <summary>How the flight ended, for a runner or a tool that studies throws.</summary>
    public BulletOutcome Outcome { get; private set; }

    public string PoolObjectName { get; set; } = string.Empty;

    public bool IsUsing { get; set; }

    /// <summary>True once the flight has ended: the projectile was released to its pool or destroyed.</summary>
    public bool IsGone => m_released || IsDestroyed || GameObject.IsDestroyed || GameObject.IsDestroyPending;

    /// <summary>True while launched and not yet gone: the per-frame hooks act only then.</summary>
    protected bool IsFlying => m_fired && !IsGone;

    public override void PreInit()
    {
        m_rigidBody = GetComponent<Rigidbody2D>();
        Collider = GetComponentInChildren<Collider2D>(true);
        m_trail = GetComponentInChildren<TrailRenderer>(true);
        GameObject.GetComponentsInChildren(m_colliders, includeInactive: true);
        foreach (var c in m_colliders)
            m_templateColliderEnabled.Add(c.Enabled);
        m_templateScale = CachedTransform.LocalScale;
        m_templateRotation = CachedTransform.LocalRotation;
        if (m_rigidBody is not null)
        {
            m_templateGravityScale = m_rigidBody.GravityScale;
            m_templateBodyType = m_rigidBody.BodyType;
        }

        if (m_renderer is not null)
            m_templateRendererRotation = m_renderer.Transform.LocalRotation;
    }

    /// <summary>
    /// Taken from the pool: everything a flight changed goes back to the template's values, and the
    /// projectile is shown again (the launcher then sets its owner, record, layer, size and stair ignores).
    /// </summary>
    public void OnAcquire()
    {
        m_released = false;
        ResetFlight();
        CachedGameObject.SetActive(true);
    }

    /// <summary>Given back: stopped and hidden, so that it neither moves, collides nor draws.</summary>
    public void OnRecycle() => Hide();

    /// <summary>
    /// Ends the flight: hidden at once and back to its pool at the end of the frame (so that its outcome can
    /// still be read this frame), or destroyed when it was made outside a pool.
    /// </summary>
    public void Release()
    {
        if (!IsGone)
            SimplePoolManager.Instance.Release(this);
    }

    private void Hide()
    {
        if (m_released)
            return;
        m_released = true;
        m_fired = false;
        CachedTransform.DOKill();
        if (m_renderer is not null)
            m_renderer.Transform.DOKill();
        if (m_rigidBody is { } body && body.IsAwake)
        {
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }

        CachedGameObject.SetActive(false);
    }

    /// <summary>
    /// Clears what a flight left behind: the fighters, the record, the outcome, the timers of the safety
    /// net, the body's motion, gravity and type, the turn and size, the spin of the picture, the trail and
    /// every stair ignore. The kinds reset what they add.
    /// </summary>
    protected virtual void ResetFlight()
    {
        owner = null;
        target = null;
        WeaponBattle = default;
        Outcome = BulletOutcome.Flying;
        m_flightTime = 0f;
        m_lastStairStep = -1;
        m_fired = false;
        m_missed = false;
        var t = CachedTransform;
        t.LocalRotation = m_templateRotation;
        t.LocalScale = m_templateScale;
        if (m_renderer is not null)
            m_renderer.Transform.LocalRotation = m_templateRendererRotation;
        m_trail?.Clear();
        if (m_rigidBody is { } body)
        {
            body.BodyType = m_templateBodyType;
            body.GravityScale = m_templateGravityScale;
        }

        var physics = Host.Physics;
        for (int i = 0; i < m_colliders.Count; i++)
        {
            var c = m_colliders[i];
            c.Enabled = m_templateColliderEnabled[i];
            physics.RestoreIgnoredCollisions(c);
        }
    }

    public override void RenderUpdate()
    {
        if (!IsFlying)
            return;
        if (m_isRotateRenderer && m_renderer is not null)
        {
            var t = m_renderer.Transform;
            t.LocalRotation += Host.Time.DeltaTime * m_rotateSpeed;
        }
    }

    public override void LogicUpdate()
    {
        if (!IsFlying)
            return;
        m_flightTime += Time.FixedDeltaTime;
        if (m_flightTime > MAX_FLIGHT_TIME || IsFarOutsideView())
            Lost();
    }

    /// <summary>Turns the projectile to its direction and clears its trail; the kinds then launch it.</summary>
    public virtual void Fire(Vector3 from, Vector2 shootDir, float speed)
    {
        CachedTransform.Rotation = MathF.Atan2(shootDir.Y, shootDir.X) * (180f / MathF.PI);
        m_trail?.Clear();
        m_fired = true;
        m_flightTime = 0f;
    }

    /// <summary>Places the projectile at <paramref name="from"/> and gives it one push of <paramref name="speed"/> along <paramref name="shootDir"/>.</summary>
    protected void Launch(Vector3 from, Vector2 shootDir, float speed)
    {
        CachedTransform.Position = from;
        if (m_rigidBody is null)
            return;
        m_rigidBody.WakeUp();
        m_rigidBody.AddForce(shootDir * speed);
    }

    public virtual void OnHitStair() => BattleAudio.PlayEffect(HIT_STAIR_SOUND);

    public virtual void OnHitStairBoard() => Release();

    /// <summary>Called by a hit zone after its fighter has taken the hit.</summary>
    public virtual void OnHitPlayer(EntityActor actor)
    {
    }

    /// <summary>Records that a fighter's zone stopped the projectile (the hit zone calls it before the fighter's handling).</summary>
    internal void MarkStruckActor() => Outcome = BulletOutcome.Actor;

    /// <summary>The weapon's hit sound for the zone struck, and the head-hit sound on an enemy's head.</summary>
    public void PlayHitActorSoundEffect(EntityActor actor, PlayerCollider.ColliderType colliderType)
    {
        BattleAudio.PlayEffect(WeaponBattle.HitSoundEffect);
        if (colliderType == PlayerCollider.ColliderType.Weak && actor is EntityEnemy)
            BattleAudio.PlayEffect(HIT_WEAK_SOUND);
    }

    /// <summary>The debris burst where the projectile struck a stair; its pieces touch only the two stand pieces.</summary>
    public void PlayHitStairEffect()
    {
        var battle = BattleManager.Instance;
        var go = battle.AcquireEffect(HIT_STAIR_EFFECT);
        if (go is null)
            return;
        go.Transform.Position = CachedTransform.Position;
        var burst = go.GetComponent<Effects.RigidbodyParticleEffect>();
        go.SetActive(true);
        if (burst is null)
            return;
        burst.Play();
        battle.StairCreator.SetBulletHitEffectCollision(burst);
    }

    /// <summary>Raises <see cref="EventID.BulletMiss"/> once and releases the projectile: it ended on a stair.</summary>
    protected void Miss()
    {
        SetOutcome(BulletOutcome.Stair);
        RaiseMissOnce();
        Release();
    }

    /// <summary>Records how the flight ended, once.</summary>
    protected void SetOutcome(BulletOutcome outcome)
    {
        if (Outcome == BulletOutcome.Flying)
            Outcome = outcome;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (IsGone)
            return;
        var other = collision.GameObject;
        if (LayerWrap.IsLayer(other, LayerWrap.GameLayer.Stair))
        {
            // Touching two stair colliders at once (a landing and the floor that joins it) is one strike.
            long step = Host.Time.FixedStepCount;
            if (step == m_lastStairStep)
                return;
            m_lastStairStep = step;
            OnHitStair();
        }
        else if (LayerWrap.IsLayer(other, LayerWrap.GameLayer.StairBoard))
        {
            SetOutcome(BulletOutcome.Board);
            OnHitStairBoard();
            RaiseMissOnce();
        }
    }

    private void RaiseMissOnce()
    {
        if (m_missed)
            return;
        m_missed = true;
        WeaponEvents.RaiseBulletMiss(this);
    }

    private void Lost()
    {
        SetOutcome(BulletOutcome.Lost);
        RaiseMissOnce();
        Release();
    }

    private bool IsFarOutsideView()
    {
        var camera = BattleManager.HasInstance ? BattleManager.Instance.BattleCamera : null;
        if (camera is null || camera.IsDestroyed)
            return false;
        var p = CachedTransform.Position;
        var c = camera.Transform.Position;
        return MathF.Abs(p.X - c.X) > camera.ViewWidth * FAR_WIDTHS || MathF.Abs(p.Y - c.Y) > camera.ViewHeight;
    }
}
