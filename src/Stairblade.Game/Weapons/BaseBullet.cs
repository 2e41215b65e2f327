using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Physics;
using Stairblade.Engine.Rendering;
using Stairblade.Game.Actors;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Utility;

namespace Stairblade.Game.Weapons;

/// <summary>
/// What every projectile shares: its thrower, its weapon record, its body and picture, the launch, the
/// spin, and the reaction to striking a stair piece or a stair board (a hit zone of a fighter handles
/// striking a fighter). The kinds specialise the launch and what a stair does to them.
/// <para>So that a throw can never hang the battle, a projectile that has flown for
/// <see cref="MAX_FLIGHT_TIME"/> seconds of game time (a ball come to rest on a tread), or has left the
/// view (more than <see cref="FAR_WIDTHS"/> view widths to the side of the camera, or a view height above
/// or below it), counts as a miss and is destroyed.</para>
/// </summary>
public class BaseBullet : Entity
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

    private float m_flightTime;
    private long m_lastStairStep = -1;
    private bool m_fired;
    private bool m_missed;

    public Rigidbody2D? CurBody => m_rigidBody;

    /// <summary>The projectile's own collider (the one the stair masks are set for).</summary>
    public Collider2D? Collider { get; private set; }

    /// <summary>Seconds of game time since the launch.</summary>
    public float FlightTime => m_flightTime;

    /// <summary>How the flight ended, for a runner or a tool that studies throws.</summary>
    public BulletOutcome Outcome { get; private set; }

    public override void PreInit()
    {
        m_rigidBody = GetComponent<Rigidbody2D>();
        Collider = GetComponentInChildren<Collider2D>(true);
        m_trail = GetComponentInChildren<TrailRenderer>(true);
    }

    public override void RenderUpdate()
    {
        if (m_isRotateRenderer && m_renderer is not null)
        {
            var t = m_renderer.Transform;
            t.LocalRotation += Host.Time.DeltaTime * m_rotateSpeed;
        }
    }

    public override void LogicUpdate()
    {
        if (!m_fired || GameObject.IsDestroyPending)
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

    public virtual void OnHitStairBoard() => GameObject.Destroy();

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
        var go = battle.CreateEffect(HIT_STAIR_EFFECT);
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

    /// <summary>Raises <see cref="EventID.BulletMiss"/> once and destroys the projectile: it ended on a stair.</summary>
    protected void Miss()
    {
        SetOutcome(BulletOutcome.Stair);
        RaiseMissOnce();
        GameObject.Destroy();
    }

    /// <summary>Records how the flight ended, once.</summary>
    protected void SetOutcome(BulletOutcome outcome)
    {
        if (Outcome == BulletOutcome.Flying)
            Outcome = outcome;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (IsDestroyed || GameObject.IsDestroyPending)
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
        GameObject.Destroy();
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
