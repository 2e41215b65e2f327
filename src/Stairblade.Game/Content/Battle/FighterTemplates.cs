/*
 * Registers one template per fighter prefab and fetches the fighter's rig only when the template
 * is built. Build turns the rig into a hierarchy of pictures, hit zones and attachment points,
 * then hands the pieces to an EntityPlayer or EntityEnemy through its fields. Whether the look is
 * tinted is the one switch between the two sides: untinted means hero, which decides the layer,
 * the actor type and the aiming display.
 */
using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Physics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Game.Actors;
using Stairblade.Game.Battle;
using Stairblade.Game.Content.Art;
using Utility;

namespace Stairblade.Game.Content.Battle;

/// <summary>
/// The fighters "Actor/&lt;Prefab&gt;" for every hero skin, enemy and boss, assembled from the art
/// library's rigs. A fighter faces +x and stands with its feet on its origin; its parts are the shadow,
/// the skin root the clips move (with the rig's parts under it, each on its joint), the weapon root at
/// the throwing hand with the launch point, the head (weak) and body zones from the rig's geometry on
/// its side's layer, and walking dust. The hero also carries the aiming fan, its rim and the aiming line.
/// A kinematic body carries the zones, so that they follow every move.
/// </summary>
public static class FighterTemplates
{
    /// <summary>
    /// Base order for the rig's parts and shadow, which add their own offsets. Dust and aiming
    /// pictures go below it, at 96 to 98.
    /// </summary>
    public const int SORT_BODY = 100;
    public const int SORT_AIM = SORT_BODY - 4;

    /// <summary>Radius of the aiming fan, and length of the aiming line, at aim size 1.</summary>
    public const float AIM_RADIUS = 1.1f;

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (string prefab in FighterArt.Prefabs)
        {
            string p = prefab;
            // Only an untinted fighter, the hero, gets AddAim and so needs the aiming line's
            // picture; the others list just their own art.
            string[] uses = FighterArt.GetLook(p).Tinted ? ArtLibrary.FighterPaths(p) : [.. ArtLibrary.FighterPaths(p), ArtLibrary.EffectPath("AimLine")];
            registry.RegisterTemplate(BattleManager.ACTOR_PATH + p, root => Build(root, FighterArt.Get(p)), uses);
        }
    }

    /// <summary>
    /// Children are placed in the root's space, with the feet at zero, unless they hang under
    /// another part. The actor component comes near the end because it needs references to nearly
    /// everything made before it.
    /// </summary>
    private static void Build(GameObject root, FighterRig rig)
    {
        var scene = root.Scene;
        var g = rig.Geometry;
        bool hero = !rig.Look.Tinted;

        var body = root.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;

        var shadow = scene.CreateGameObject("Shadow", root.Transform).AddComponent<SpriteRenderer>();
        shadow.Sprite = rig.Shadow;
        shadow.SortingOrder = SORT_BODY + FighterRig.SHADOW_SORT_OFFSET;

        var skin = scene.CreateGameObject("Skin", root.Transform);
        var parts = new Dictionary<string, Transform>(StringComparer.Ordinal);
        var tinted = new List<SpriteRenderer>();
        foreach (var part in rig.Parts)
        {
            // A parent is found only if it came earlier in the rig's list. An arm listed after its
            // torso hangs on the torso; listed before it, or naming an unknown parent, it falls
            // back to the skin root, and its position is then read from there.
            var parent = part.Parent is { } name && parts.TryGetValue(name, out var joint) ? joint : skin.Transform;
            var r = scene.CreateGameObject(part.Name, parent).AddComponent<SpriteRenderer>();
            r.Sprite = part.Sprite;
            r.SortingOrder = SORT_BODY + part.SortOffset;
            r.Transform.LocalPosition = new Vector3(part.Position, 0f);
            parts[part.Name] = r.Transform;
            if (part.Tinted)
                tinted.Add(r);
        }

        // Placed under the root and not the skin, so clips that move the skin leave the hand point
        // and launch point where they are.
        var weaponRoot = scene.CreateGameObject("WeaponRoot", root.Transform);
        weaponRoot.Transform.LocalPosition = new Vector3(g.HandPoint, 0f);
        var launch = scene.CreateGameObject("BulletStartPos", weaponRoot.Transform);
        // Both points are given from the root, so the hand is subtracted to get an offset within
        // the weapon root. With a hand at (0.3, 0.6) and a start at (0.5, 0.6) the offset is (0.2,
        // 0), which swings round the hand when the weapon root turns.
        launch.Transform.LocalPosition = new Vector3(g.BulletStart - g.HandPoint, 0f);

        var headTop = scene.CreateGameObject("HeadTop", root.Transform);
        headTop.Transform.LocalPosition = new Vector3(0f, g.Height, 0f);

        var layer = hero ? LayerWrap.GameLayer.Player : LayerWrap.GameLayer.Enemy;
        var head = scene.CreateGameObject("Head", root.Transform);
        head.Transform.LocalPosition = new Vector3(g.HeadCentre, 0f);
        LayerWrap.SetLayer(head, layer, false);
        var headCircle = head.AddComponent<CircleCollider2D>();
        headCircle.Radius = g.HeadRadius;
        // Both zones are triggers, so they report hits without blocking anything; the collider
        // type on each tells a weak hit from a body hit.
        headCircle.IsTrigger = true;
        head.AddComponent<PlayerCollider>().m_curColliderType = PlayerCollider.ColliderType.Weak;

        var torso = scene.CreateGameObject("Body", root.Transform);
        torso.Transform.LocalPosition = new Vector3(g.BodyCentre, 0f);
        LayerWrap.SetLayer(torso, layer, false);
        var torsoBox = torso.AddComponent<BoxCollider2D>();
        torsoBox.Size = g.BodySize;
        torsoBox.IsTrigger = true;
        torso.AddComponent<PlayerCollider>().m_curColliderType = PlayerCollider.ColliderType.Body;

        var walk = AddWalkDust(root, g);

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

        // These fields are filled only after AddComponent has returned, so the actor must not read
        // them while it is being added.
        actor.m_skin = skin.Transform;
        actor.m_walkEff = walk;
        actor.m_weaponRoot = weaponRoot.Transform;
        actor.m_bulletStartPos = launch.Transform;
        actor.m_headTop = headTop.Transform;
        // Only these renderers are meant to take the record's colour; the other parts keep the
        // colours of their pictures.
        actor.m_tintedRenderers.AddRange(tinted);
    }

    /// <summary>
    /// Sits just behind the heels, since the fighter faces +x, and blows back and up. It is
    /// returned inactive, and the actor receives it as its walking effect to switch on.
    /// </summary>
    private static GameObject AddWalkDust(GameObject root, FighterGeometry g)
    {
        var walk = root.Scene.CreateGameObject("WalkEffect", root.Transform);
        walk.Transform.LocalPosition = new Vector3(-0.2f * g.Width, 0.04f, 0f);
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
        // Grows with the fighter: a height of 1.2 gives 0.12, and one of 1.8 gives 0.18.
        dust.StartSize = 0.12f * (g.Height / 1.2f);
        dust.EndSize = 0.02f;
        dust.StartColor = new Color(0.95f, 0.92f, 0.88f, 0.7f);
        dust.EndColor = new Color(0.95f, 0.92f, 0.88f, 0f);
        dust.SortingOrder = SORT_BODY - 2;
        walk.SetActive(false);
        return walk;
    }

    /// <summary>
    /// Needs the weapon root already in place, because the fan and rim copy its position. They are
    /// its siblings and do not turn with it, whereas the line is its child and does.
    /// </summary>
    private static void AddAim(GameObject root, EntityPlayer player, GameObject weaponRoot)
    {
        var scene = root.Scene;
        var fan = scene.CreateGameObject("AimFan", root.Transform);
        fan.Transform.LocalPosition = weaponRoot.Transform.LocalPosition;
        var fanRenderer = fan.AddComponent<AimFanRenderer>();
        fanRenderer.Radius = AIM_RADIUS;
        fanRenderer.SetArc(0f, 60f);
        fanRenderer.Color = EffectArt.AIM_FAN_COLOR;
        fanRenderer.SortingOrder = SORT_AIM;

        var rim = scene.CreateGameObject("AimRim", root.Transform);
        rim.Transform.LocalPosition = weaponRoot.Transform.LocalPosition;
        var rimRenderer = rim.AddComponent<AimFanRenderer>();
        rimRenderer.Radius = AIM_RADIUS;
        // Must match the fan's arc and radius, or the outline would part from the filled area.
        rimRenderer.SetArc(0f, 60f);
        // A clear fill leaves only the edge, so the rim can be drawn over the fan without
        // darkening it.
        rimRenderer.Color = Color.Clear;
        rimRenderer.EdgeColor = EffectArt.AIM_FAN_EDGE_COLOR;
        rimRenderer.EdgeWidth = 0.025f;
        rimRenderer.SortingOrder = SORT_AIM + 1;

        var line = scene.CreateGameObject("AimLine", weaponRoot.Transform).AddComponent<SpriteRenderer>();
        line.Sprite = EffectArt.AimLine;
        line.SortingOrder = SORT_AIM + 2;
        line.Transform.LocalScale = new Vector3(AIM_RADIUS, 1f, 1f);

        player.m_aimRenderer = fanRenderer;
        player.m_aimMask = rimRenderer;
        player.m_aimLine = line;
    }
}
