using Stairblade.Engine;
using Stairblade.Engine.Physics;
using Stairblade.Game.Weapons;

namespace Stairblade.Game.Actors;

/// <summary>
/// A hit zone of a fighter: the weak point (the head, critical hits) or the body. A projectile of the
/// other side that touches it is handed to the zone's fighter, told whom it struck, and ends there.
/// The head sits on the body and the two zones overlap where they meet: a projectile that reaches both
/// in the same physics step struck the head, whichever contact is reported first.
/// </summary>
public sealed class PlayerCollider : Component
{
    public enum ColliderType
    {
        Weak = 0,
        Body = 1,
    }

    private static readonly List<Collider2D> s_overlaps = new();

    public ColliderType m_curColliderType = ColliderType.Body;
    public EntityActor? m_owner;
    public Collider2D? m_collider;

    protected override void Awake()
    {
        m_collider ??= GetComponent<Collider2D>();
        m_owner ??= GetComponentInParent<EntityActor>();
    }

    protected override void OnTriggerEnter2D(Collider2D other) => OnContact(other);

    protected override void OnCollisionEnter2D(Collision2D collision) => OnContact(collision.Collider);

    private ColliderType ZoneStruck(BaseBullet bullet)
    {
        if (m_curColliderType == ColliderType.Weak || bullet.Collider is not { } shot || m_owner?.WeakZone is not { m_collider: { } head })
            return m_curColliderType;
        Host.Physics.OverlapCollider(shot, s_overlaps, 1 << head.GameObject.Layer);
        bool alsoHead = s_overlaps.Contains(head);
        s_overlaps.Clear();
        return alsoHead ? ColliderType.Weak : m_curColliderType;
    }

    private void OnContact(Collider2D other)
    {
        if (m_owner is null || m_owner.IsDestroyed)
            return;
        var bullet = other.GetComponentInParent<BaseBullet>();
        if (bullet is null || bullet.IsGone)
            return;
        if (ReferenceEquals(bullet.owner, m_owner))
            return;
        bullet.MarkStruckActor();
        m_owner.OnHitByBullet(bullet, ZoneStruck(bullet));
        bullet.target = m_owner;
        bullet.OnHitPlayer(m_owner);
    }
}
