using Stairblade.Engine;
using Stairblade.Engine.Physics;
using Stairblade.Game.Weapons;

namespace Stairblade.Game.Actors;

/// <summary>
/// A hit zone of a fighter: the weak point (the head, critical hits) or the body. A projectile of the
/// other side that touches it is handed to the zone's fighter, told whom it struck, and ends there.
/// </summary>
public sealed class PlayerCollider : Component
{
    public enum ColliderType
    {
        Weak = 0,
        Body = 1,
    }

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

    private void OnContact(Collider2D other)
    {
        if (m_owner is null || m_owner.IsDestroyed)
            return;
        var bullet = other.GetComponentInParent<BaseBullet>();
        if (bullet is null || bullet.IsDestroyed || bullet.GameObject.IsDestroyPending)
            return;
        if (ReferenceEquals(bullet.owner, m_owner))
            return;
        m_owner.OnHitByBullet(bullet, m_curColliderType);
        bullet.target = m_owner;
        bullet.OnHitPlayer(m_owner);
    }
}
