using Stairblade.Engine;
using Stairblade.Engine.Physics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Game.Battle;
using Stairblade.Game.Weapons;
using Utility;

namespace Stairblade.Game.Content.Battle;

/// <summary>
/// The held weapons "WeaponBullet/&lt;Prefab&gt;" and their projectiles "WeaponBullet/&lt;Prefab&gt;Bullet",
/// one builder each fed by a <see cref="WeaponLook"/> and the tuning of its family.
/// <para>A projectile's launch is one push of the record's <c>BulletSpeed</c> as a force over one
/// physics step, so its speed is BulletSpeed × 0.02 / mass: the family masses put throws at 6 to 14
/// units per second. Stars and boomerangs fly on no gravity of their own, the rest on full gravity
/// unless the launch sets the record's scale.</para>
/// </summary>
public static class WeaponTemplates
{
    /// <summary>Tuning of a family's projectile.</summary>
    public readonly record struct FamilyTuning(float Mass, float Gravity, float Radius, float Bounciness, float Spin, float PictureSize);

    public static FamilyTuning Tuning(WeaponFamily family) => family switch
    {
        WeaponFamily.Shuriken => new(1.4f, 0f, 0.13f, 0f, -900f, 0.36f),
        WeaponFamily.Axe => new(1.6f, 1f, 0.16f, 0f, -720f, 0.44f),
        WeaponFamily.Boomerang => new(2.2f, 0f, 0.15f, 0f, -1000f, 0.44f),
        WeaponFamily.Boom => new(1.6f, 1f, 0.14f, 0.6f, 0f, 0.3f),
        _ => new(1.6f, 1f, 0.15f, 0f, -360f, 0.36f),
    };

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (var look in WeaponLook.All)
        {
            var l = look;
            string sprite = "Sprite/Weapon" + l.Prefab;
            registry.RegisterFactory(sprite, () => WeaponPictures.Picture(l));
            registry.RegisterTemplate(BattleManager.BULLET_PATH + l.Prefab, root => BuildHeld(root, l, sprite));
            registry.RegisterTemplate(BattleManager.BULLET_PATH + l.Prefab + WeaponLook.BULLET_SUFFIX, root => BuildBullet(root, l, sprite));
        }
    }

    private static void BuildHeld(GameObject root, WeaponLook look, string spritePath)
    {
        var scene = root.Scene;
        var tuning = Tuning(look.Family);
        LayerWrap.SetLayer(root, LayerWrap.GameLayer.Weapon, false);
        var body = root.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Mass = 1f;

        var picture = scene.CreateGameObject("Picture", root.Transform).AddComponent<SpriteRenderer>();
        picture.Sprite = scene.Host.Resources.Load<Sprite>(spritePath);
        picture.SortingOrder = FighterTemplates.SORT_WEAPON;

        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = tuning.Radius;
        collider.Bounciness = 0.2f;
        root.AddComponent<WeaponEffect>();
    }

    private static void BuildBullet(GameObject root, WeaponLook look, string spritePath)
    {
        var scene = root.Scene;
        var tuning = Tuning(look.Family);
        var body = root.AddComponent<Rigidbody2D>();
        body.Mass = tuning.Mass;
        body.GravityScale = tuning.Gravity;
        body.FreezeRotation = true;

        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = tuning.Radius;
        collider.Bounciness = tuning.Bounciness;
        collider.Friction = look.Family == WeaponFamily.Boom ? 0.3f : 0.6f;

        var picture = scene.CreateGameObject("Picture", root.Transform).AddComponent<SpriteRenderer>();
        picture.Sprite = scene.Host.Resources.Load<Sprite>(spritePath);
        picture.SortingOrder = FighterTemplates.SORT_WEAPON + 2;

        if (look.Family is WeaponFamily.Shuriken or WeaponFamily.Boomerang)
        {
            var trail = scene.CreateGameObject("Trail", root.Transform).AddComponent<TrailRenderer>();
            trail.Time = 0.16f;
            trail.StartWidth = tuning.Radius * 1.2f;
            trail.EndWidth = 0f;
            trail.StartColor = look.Accent.WithAlpha(0.45f);
            trail.EndColor = look.Accent.WithAlpha(0f);
            trail.SortingOrder = FighterTemplates.SORT_WEAPON + 1;
        }

        BaseBullet bullet = look.Family switch
        {
            WeaponFamily.Shuriken => root.AddComponent<ShurikenBullet>(),
            WeaponFamily.Axe => root.AddComponent<AxeBullet>(),
            WeaponFamily.Boomerang => root.AddComponent<BoomeragyBullet>(),
            WeaponFamily.Boom => root.AddComponent<BoomBullet>(),
            _ => root.AddComponent<BombBullet>(),
        };
        bullet.m_renderer = picture;
        bullet.m_isRotateRenderer = tuning.Spin != 0f && !look.FacesFlight;
        bullet.m_rotateSpeed = tuning.Spin;
    }
}
