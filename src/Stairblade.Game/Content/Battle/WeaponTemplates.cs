using Stairblade.Engine;
using Stairblade.Engine.Physics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Game.Battle;
using Stairblade.Game.Content.Art;
using Stairblade.Game.Weapons;
using Utility;

namespace Stairblade.Game.Content.Battle;

/// <summary>
/// The held weapons "WeaponBullet/&lt;Prefab&gt;" and their projectiles "WeaponBullet/&lt;Prefab&gt;Bullet",
/// one builder each, fed by the art library's pictures and the tuning of the weapon's family.
/// <para>A projectile's launch is one push of the record's <c>BulletSpeed</c> as a force over one
/// physics step, so its speed is BulletSpeed × 0.02 / mass: the family masses put throws at 6 to 14
/// units per second. Stars and boomerangs fly on no gravity of their own, the rest on full gravity
/// unless the launch sets the record's scale.</para>
/// </summary>
public static class WeaponTemplates
{
    /// <summary>Tuning of a family's projectile: body mass, gravity scale, bounce, and spin of the picture in degrees per second.</summary>
    public readonly record struct FamilyTuning(float Mass, float Gravity, float Bounciness, float Spin);

    public static FamilyTuning Tuning(WeaponFamily family) => family switch
    {
        WeaponFamily.Shuriken => new(1.4f, 0f, 0f, -900f),
        WeaponFamily.Axe => new(1.6f, 1f, 0f, -720f),
        WeaponFamily.Boomerang => new(2.2f, 0f, 0f, -1000f),
        WeaponFamily.Boom => new(1.6f, 1f, 0.6f, 0f),
        _ => new(1.6f, 1f, 0f, -360f),
    };

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (string prefab in WeaponArt.Prefabs)
        {
            string p = prefab;
            registry.RegisterTemplate(BattleManager.BULLET_PATH + p, root => BuildHeld(root, WeaponArt.Get(p)), [ArtLibrary.WeaponPath(p)]);
            registry.RegisterTemplate(BattleManager.BULLET_PATH + p + WeaponArt.BULLET_SUFFIX, root => BuildBullet(root, WeaponArt.Get(p)), [ArtLibrary.WeaponPath(p + WeaponArt.BULLET_SUFFIX)]);
        }
    }

    private static void BuildHeld(GameObject root, WeaponPictures art)
    {
        var scene = root.Scene;
        LayerWrap.SetLayer(root, LayerWrap.GameLayer.Weapon, false);
        var body = root.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Mass = 1f;

        var picture = scene.CreateGameObject("Picture", root.Transform).AddComponent<SpriteRenderer>();
        picture.Sprite = art.Held;
        picture.SortingOrder = FighterTemplates.SORT_BODY + FighterRig.WEAPON_SORT_OFFSET;

        var box = root.AddComponent<BoxCollider2D>();
        box.Size = art.HeldBox.Size;
        box.Offset = art.HeldBox.Centre;
        box.Bounciness = 0.2f;
        root.AddComponent<WeaponEffect>();
    }

    private static void BuildBullet(GameObject root, WeaponPictures art)
    {
        var scene = root.Scene;
        var tuning = Tuning(art.Family);
        var body = root.AddComponent<Rigidbody2D>();
        body.Mass = tuning.Mass;
        body.GravityScale = tuning.Gravity;
        // A ball rolls on along a landing to its board instead of sliding to a stop on the tread.
        body.FreezeRotation = art.Family != WeaponFamily.Boom;

        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = art.BulletRadius;
        collider.Bounciness = tuning.Bounciness;
        collider.Friction = art.Family == WeaponFamily.Boom ? 0.3f : 0.6f;

        var picture = scene.CreateGameObject("Picture", root.Transform).AddComponent<SpriteRenderer>();
        picture.Sprite = art.Bullet;
        picture.SortingOrder = FighterTemplates.SORT_BODY + FighterRig.WEAPON_SORT_OFFSET + 2;

        if (art.Family is WeaponFamily.Shuriken or WeaponFamily.Boomerang)
        {
            var trail = scene.CreateGameObject("Trail", root.Transform).AddComponent<TrailRenderer>();
            trail.Time = 0.16f;
            trail.StartWidth = art.BulletRadius * 1.2f;
            trail.EndWidth = 0f;
            trail.StartColor = new Color(1f, 1f, 1f, 0.4f);
            trail.EndColor = new Color(1f, 1f, 1f, 0f);
            trail.SortingOrder = picture.SortingOrder - 1;
        }

        BaseBullet bullet = art.Family switch
        {
            WeaponFamily.Shuriken => root.AddComponent<ShurikenBullet>(),
            WeaponFamily.Axe => root.AddComponent<AxeBullet>(),
            WeaponFamily.Boomerang => root.AddComponent<BoomeragyBullet>(),
            WeaponFamily.Boom => root.AddComponent<BoomBullet>(),
            _ => root.AddComponent<BombBullet>(),
        };
        bullet.m_renderer = picture;
        bullet.m_isRotateRenderer = tuning.Spin != 0f;
        bullet.m_rotateSpeed = tuning.Spin;
    }
}
