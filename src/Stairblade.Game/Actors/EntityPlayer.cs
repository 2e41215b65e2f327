using System.Numerics;
using Stairblade.Engine.Rendering;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Stairblade.Game.Weapons;

namespace Stairblade.Game.Actors;

/// <summary>
/// The player's hero: shows the aiming fan and line while aiming and takes damage from enemy
/// projectiles and bombs (a head hit counts the same as a body hit).
/// </summary>
public sealed class EntityPlayer : EntityActor
{
    public const int MAX_HP = 100;
    public const string HIT_BODY_EFFECT = "Effect/HitBodyEffect";

    /// <summary>The fan of the swing's range (set by the template).</summary>
    public AimFanRenderer? m_aimRenderer;

    /// <summary>The rim that bounds the fan (set by the template).</summary>
    public AimFanRenderer? m_aimMask;

    /// <summary>The line along the weapon's direction (set by the template).</summary>
    public SpriteRenderer? m_aimLine;

    public float m_aimRendererDefaultSize = 1f;
    public Vector3 m_aimLineDefaultScale = Vector3.One;

    public override void PreInit()
    {
        base.PreInit();
        if (m_aimRenderer is not null)
            m_aimRendererDefaultSize = m_aimRenderer.Transform.LocalScale.X;
        if (m_aimLine is not null)
            m_aimLineDefaultScale = m_aimLine.Transform.LocalScale;
    }

    public override void Init()
    {
        base.Init();
        SetAimVisible(false, 1f);
    }

    /// <summary>Shows or hides the fan, its rim and the line together, sized by <paramref name="aimSize"/>.</summary>
    public void SetAimVisible(bool visible, float aimSize)
    {
        float d = m_aimRendererDefaultSize * aimSize;
        if (m_aimRenderer is not null)
        {
            m_aimRenderer.GameObject.SetActive(visible);
            m_aimRenderer.Transform.LocalScale = new Vector3(d, d, 1f);
        }

        if (m_aimMask is not null)
        {
            m_aimMask.GameObject.SetActive(visible);
            m_aimMask.Transform.LocalScale = new Vector3(d, d, 1f);
        }

        if (m_aimLine is not null)
        {
            m_aimLine.GameObject.SetActive(visible);
            m_aimLine.Transform.LocalScale = new Vector3(m_aimLineDefaultScale.X * aimSize, m_aimLineDefaultScale.Y, 1f);
        }
    }

    /// <summary>Turns the weapon root to <paramref name="angle"/> degrees above the facing side.</summary>
    public void SetAimAngle(float angle) => m_weaponRoot.LocalRotation = angle;

    /// <summary>Aiming state the battle can read: whether the fan shows.</summary>
    public bool IsAimVisible => m_aimRenderer is not null && m_aimRenderer.GameObject.ActiveSelf;

    public override void OnHitByBullet(BaseBullet? bullet, PlayerCollider.ColliderType hitType)
    {
        base.OnHitByBullet(bullet, hitType);
        if (bullet is null)
            return;
        CurHp -= bullet.WeaponBattle.BulletDamage;
        if (CurHp > 0)
            PlayAnim(AnimClip.Hit);
        PlayerOnHitEffect(bullet.CachedTransform.Position, hitType);
        ActorEvents.RaiseBulletHitPlayer(this);
        bullet.Release();
    }

    public override void OnHitByBomb(int damage)
    {
        CurHp -= damage;
        if (CurHp > 0)
            PlayAnim(AnimClip.Hit);
        ActorEvents.RaiseBulletHitPlayer(this);
    }

    /// <summary>Takes the profile's weapon in hand again (after a revive).</summary>
    public void PickUpWeapon() => LoadWeapon(ConfigDataManager.Instance.GetConfigData<WeaponConfig>(DataManager.Instance.CurWeapon));

    /// <summary>A burst of hit particles at <paramref name="pos"/>; the zone makes no difference for the player.</summary>
    public void PlayerOnHitEffect(Vector3 pos, PlayerCollider.ColliderType hitType)
    {
        _ = hitType;
        HitEffects.PlayBurst(this, HIT_BODY_EFFECT, pos);
    }
}
