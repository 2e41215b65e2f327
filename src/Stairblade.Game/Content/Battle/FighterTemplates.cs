using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Physics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Game.Actors;
using Utility;

namespace Stairblade.Game.Content.Battle;

/// <summary>
/// The fighters "Actor/&lt;Prefab&gt;": one builder fed by a <see cref="FighterLook"/>. A fighter faces +x
/// and stands with its feet on its origin; its parts are the shadow, the skin root the clips move (with
/// the picture), the weapon root at the throwing hand with the launch point, the head (weak) and body
/// zones on its side's layer, and walking dust. The hero also carries the aiming fan, its rim and the
/// aiming line. A kinematic body carries the zones, so that they follow every move.
/// </summary>
public static class FighterTemplates
{
    public const int SORT_BODY = HeroArt.SORT_ORDER;
    public const int SORT_WEAPON = HeroArt.SORT_ORDER + 1;
    public const int SORT_AIM = HeroArt.SORT_ORDER - 3;

    /// <summary>Zones and points of a fighter of scale 1, in world units from its feet.</summary>
    public static readonly Vector2 HEAD_CENTRE = new(0.02f, 0.83f);
    public const float HEAD_RADIUS = 0.25f;
    public static readonly Vector2 BODY_CENTRE = new(0f, 0.39f);
    public static readonly Vector2 BODY_SIZE = new(0.56f, 0.54f);
    public static readonly Vector2 HAND = new(0.28f, 0.42f);
    public static readonly Vector2 LAUNCH_OFFSET = new(0.14f, 0f);

    /// <summary>Radius of the aiming fan at aim size 1.</summary>
    public const float AIM_RADIUS = 1.1f;

    public const string AIM_LINE_SPRITE = "Sprite/AimLine";

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.RegisterFactory(AIM_LINE_SPRITE, AimLineSprite);
        foreach (var look in FighterLook.All)
        {
            var l = look;
            string sprite = "Sprite/" + l.Prefab;
            registry.RegisterFactory(sprite, () => HeroArt.Fighter(l.Prefab, l.Body, l.BodyShade, l.Legs));
            registry.RegisterTemplate(Stairblade.Game.Battle.BattleManager.ACTOR_PATH + l.Prefab, root => Build(root, l, sprite));
        }
    }

    private static void Build(GameObject root, FighterLook look, string spritePath)
    {
        var scene = root.Scene;
        var resources = scene.Host.Resources;
        bool hero = look.Prefab.StartsWith("Hero", StringComparison.Ordinal);
        float k = look.Scale;

        var body = root.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;

        var shadow = scene.CreateGameObject("Shadow", root.Transform).AddComponent<SpriteRenderer>();
        shadow.Sprite = resources.Load<Sprite>("Sprite/FighterShadow");
        shadow.SortingOrder = SORT_BODY - 1;
        shadow.Transform.LocalScale = new Vector3(k, k, 1f);

        var skin = scene.CreateGameObject("Skin", root.Transform);
        skin.Transform.LocalScale = new Vector3(k, k, 1f);
        var picture = scene.CreateGameObject("Picture", skin.Transform).AddComponent<SpriteRenderer>();
        picture.Sprite = resources.Load<Sprite>(spritePath);
        picture.SortingOrder = SORT_BODY;

        var weaponRoot = scene.CreateGameObject("WeaponRoot", root.Transform);
        weaponRoot.Transform.LocalPosition = new Vector3(HAND * k, 0f);
        var launch = scene.CreateGameObject("BulletStartPos", weaponRoot.Transform);
        launch.Transform.LocalPosition = new Vector3(LAUNCH_OFFSET * k, 0f);

        var layer = hero ? LayerWrap.GameLayer.Player : LayerWrap.GameLayer.Enemy;
        var head = scene.CreateGameObject("Head", root.Transform);
        head.Transform.LocalPosition = new Vector3(HEAD_CENTRE * k, 0f);
        LayerWrap.SetLayer(head, layer, false);
        var headCircle = head.AddComponent<CircleCollider2D>();
        headCircle.Radius = HEAD_RADIUS * k;
        headCircle.IsTrigger = true;
        head.AddComponent<PlayerCollider>().m_curColliderType = PlayerCollider.ColliderType.Weak;

        var torso = scene.CreateGameObject("Body", root.Transform);
        torso.Transform.LocalPosition = new Vector3(BODY_CENTRE * k, 0f);
        LayerWrap.SetLayer(torso, layer, false);
        var torsoBox = torso.AddComponent<BoxCollider2D>();
        torsoBox.Size = BODY_SIZE * k;
        torsoBox.IsTrigger = true;
        torso.AddComponent<PlayerCollider>().m_curColliderType = PlayerCollider.ColliderType.Body;

        var walk = scene.CreateGameObject("WalkEffect", root.Transform);
        walk.Transform.LocalPosition = new Vector3(-0.2f * k, 0.04f, 0f);
        var dust = walk.AddComponent<ParticleEmitter>();
        dust.Capacity = 24;
        dust.EmissionRate = 14f;
        dust.LifetimeMin = 0.25f;
        dust.LifetimeMax = 0.45f;
        dust.SpeedMin = 0.3f;
        dust.SpeedMax = 0.8f;
        dust.Direction = 150f;
        dust.Spread = 25f;
        dust.Gravity = new Vector2(0f, 0.6f);
        dust.StartSize = 0.12f * k;
        dust.EndSize = 0.02f;
        dust.StartColor = new Color(0.95f, 0.92f, 0.88f, 0.7f);
        dust.EndColor = new Color(0.95f, 0.92f, 0.88f, 0f);
        dust.SortingOrder = SORT_BODY - 2;
        walk.SetActive(false);

        EntityActor actor;
        if (hero)
        {
            var player = root.AddComponent<EntityPlayer>();
            AddAim(root, player, weaponRoot);
            actor = player;
        }
        else
        {
            actor = root.AddComponent<EntityEnemy>();
        }

        actor.m_skin = skin.Transform;
        actor.m_walkEff = walk;
        actor.m_weaponRoot = weaponRoot.Transform;
        actor.m_bulletStartPos = launch.Transform;
    }

    private static void AddAim(GameObject root, EntityPlayer player, GameObject weaponRoot)
    {
        var scene = root.Scene;
        var fan = scene.CreateGameObject("AimFan", root.Transform);
        fan.Transform.LocalPosition = weaponRoot.Transform.LocalPosition;
        var fanRenderer = fan.AddComponent<AimFanRenderer>();
        fanRenderer.Radius = AIM_RADIUS;
        fanRenderer.SetArc(0f, 60f);
        fanRenderer.Color = new Color(1f, 0.97f, 0.86f, 0.22f);
        fanRenderer.SortingOrder = SORT_AIM;

        var rim = scene.CreateGameObject("AimRim", root.Transform);
        rim.Transform.LocalPosition = weaponRoot.Transform.LocalPosition;
        var rimRenderer = rim.AddComponent<AimFanRenderer>();
        rimRenderer.Radius = AIM_RADIUS;
        rimRenderer.SetArc(0f, 60f);
        rimRenderer.Color = Color.Clear;
        rimRenderer.EdgeColor = new Color(1f, 0.94f, 0.7f, 0.75f);
        rimRenderer.EdgeWidth = 0.025f;
        rimRenderer.SortingOrder = SORT_AIM + 1;

        var line = scene.CreateGameObject("AimLine", weaponRoot.Transform).AddComponent<SpriteRenderer>();
        line.Sprite = scene.Host.Resources.Load<Sprite>(AIM_LINE_SPRITE);
        line.SortingOrder = SORT_AIM + 2;

        player.m_aimRenderer = fanRenderer;
        player.m_aimMask = rimRenderer;
        player.m_aimLine = line;
    }

    /// <summary>A dotted line of <see cref="AIM_RADIUS"/> with a bright tip, pivot at its start.</summary>
    private static Sprite AimLineSprite()
    {
        const float PPU = 100f;
        float length = AIM_RADIUS * PPU;
        var b = new PictureBuilder(length, 10f);
        for (float x = 8f; x < length - 14f; x += 14f)
            b.RoundedRect(x, 3f, 8f, 4f, 2f, new Color(1f, 0.98f, 0.9f, 0.85f));
        b.Circle(length - 6f, 5f, 5f, ContentPalette.GOLD);
        return new Sprite("AimLine", b.Build(), new Vector2(AIM_RADIUS, 0.1f), new Vector2(0f, 0.5f));
    }
}
