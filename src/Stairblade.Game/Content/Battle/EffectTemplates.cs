/*
 * Registers a build function for each battle effect, together with the paths of the pictures and
 * templates that build uses. Each function receives an empty root and adds colliders, renderers,
 * emitters and the behaviour component that runs the effect. The three hit effects share
 * BuildBurst and differ only in its arguments; it loads the debris template itself, so that
 * template must be registered before a burst is built. Sorting orders are offsets from two bases,
 * one for effects in front of the fighters' base order and one for the door behind it.
 */
using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Physics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Game.Effects;
using Stairblade.Game.Weapons;
using Stairblade.Game.Content.Art;
using Utility;

namespace Stairblade.Game.Content.Battle;

/// <summary>
/// The battle's effects: the hit bursts on a body, on a head and on a stair (physics debris with settling
/// sparks), the blast of a bomb, the gold coin, and the exit door at the end of a stage.
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// StageContent queues these six keys for prewarming. The debris key is not among them and is
    /// reached through the bursts that list it.
    /// </summary>
    public const string HIT_BODY = "Effect/HitBodyEffect";
    public const string HIT_HEAD = "Effect/HitHeadEffect";
    public const string HIT_STAIR = "Effect/HitStairEffect";
    public const string BOMB = "Effect/BombEffect";
    public const string GOLD = "Effect/GoldEffect";
    public const string DOOR = "Effect/FinishDoorEffect";

    /// <summary>One debris piece of the bursts (made by the bursts, not by the battle).</summary>
    public const string DEBRIS_PIECE = "Effect/DebrisPiece";

    /// <summary>
    /// Lies above the fighters' base order of 100. The builders add up to 3, so the effects here
    /// occupy 140 to 143, far below the full-screen flash at 2000.
    /// </summary>
    public const int SORT_EFFECT = 140;
    /// <summary>
    /// Negative, so the door's layers at -40 to -38 stay behind the fighters yet in front of the
    /// clouds at -900 and the background at -1000.
    /// </summary>
    public const int SORT_DOOR = -40;

    /// <summary>Radius of a blast of scale 1.</summary>
    public const float BLAST_RADIUS = 0.8f;

    /// <summary>
    /// The list after each build function has to name what that function uses: a new picture in a
    /// builder needs its name added here too. The stair burst reuses the body spark, so it lists
    /// that picture and has none of its own.
    /// </summary>
    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.RegisterTemplate(DEBRIS_PIECE, BuildDebrisPiece, Art("DebrisChip"));
        registry.RegisterTemplate(HIT_BODY, root => BuildBurst(root, count: 6, Color.FromBytes(250, 236, 220), new Vector2(-1.2f, 2.6f), sparks: 10, EffectArt.HitSparkBody), [DEBRIS_PIECE, .. Art("HitSparkBody")]);
        registry.RegisterTemplate(HIT_HEAD, root => BuildBurst(root, count: 10, ContentPalette.GOLD, new Vector2(-1.8f, 3.4f), sparks: 18, EffectArt.HitSparkHead), [DEBRIS_PIECE, .. Art("HitSparkHead")]);
        registry.RegisterTemplate(HIT_STAIR, root => BuildBurst(root, count: 5, Color.FromBytes(196, 200, 214), new Vector2(-1.4f, 1.4f), sparks: 6, EffectArt.HitSparkBody), [DEBRIS_PIECE, .. Art("HitSparkBody")]);
        registry.RegisterTemplate(BOMB, BuildBomb, Art("BlastRing", "BlastFlash", "Smoke"));
        registry.RegisterTemplate(GOLD, BuildCoin, Art("Coin", "CoinShine"));
        registry.RegisterTemplate(DOOR, BuildDoor, Art("SoftLight", "Door", "DoorLight"));
    }

    /// <summary>The art library's paths of effect pictures.</summary>
    private static string[] Art(params string[] names) => [.. names.Select(ArtLibrary.EffectPath)];

    /// <summary>
    /// The body and its small bouncing box sit on the root, while the picture is a child, so the
    /// picture can be scaled without changing the collider.
    /// </summary>
    private static void BuildDebrisPiece(GameObject root)
    {
        LayerWrap.SetLayer(root, LayerWrap.GameLayer.Weapon, false);
        var body = root.AddComponent<Rigidbody2D>();
        body.Mass = 0.05f;
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.08f, 0.08f);
        box.Bounciness = 0.3f;
        var picture = root.Scene.CreateGameObject("Picture", root.Transform).AddComponent<SpriteRenderer>();
        picture.Sprite = EffectArt.DebrisChip;
        picture.SortingOrder = SORT_EFFECT;
        picture.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        root.AddComponent<RigidbodyParticle>();
        // The piece is left inactive, so whatever takes one from the template has to activate it
        // before it can be seen.
        root.SetActive(false);
    }

    /// <summary>
    /// Combines two independent parts: count physics pieces thrown by the root's component, and a
    /// one-shot emitter of sparks on a child. The horizontal range sets the character of the hit:
    /// -1.2 to 2.6 leans the body debris towards +x, while -1.4 to 1.4 scatters stair chips evenly.
    /// </summary>
    private static void BuildBurst(GameObject root, int count, Color color, Vector2 xSpeed, int sparks, Sprite spark)
    {
        var scene = root.Scene;
        var burst = root.AddComponent<RigidbodyParticleEffect>();
        burst.m_pieceTemplate = scene.Host.Resources.Load<Template>(DEBRIS_PIECE);
        burst.m_count = count;
        burst.m_color = color;
        burst.m_sizeRange = new Vector2(0.7f, 1.3f);
        // The first pair is the horizontal range, which varies by burst. The second is the same
        // for all three and wholly positive.
        burst.m_speedRange = [xSpeed, new Vector2(1.5f, 3.8f)];
        burst.m_radius = 0.08f;

        var sparkObject = scene.CreateGameObject("Sparks", root.Transform);
        var emitter = sparkObject.AddComponent<ParticleEmitter>();
        // Capacity must hold the whole burst, with a floor of 8: the stair's 6 sparks get 8
        // places, the head's 18 get 18.
        emitter.Capacity = Math.Max(8, sparks);
        emitter.Looping = false;
        emitter.Duration = 0.05f;
        // With no steady rate and no looping, the sparks all come from the single burst below.
        emitter.EmissionRate = 0f;
        emitter.Burst = sparks;
        emitter.LifetimeMin = 0.2f;
        emitter.LifetimeMax = 0.45f;
        emitter.SpeedMin = 1.5f;
        emitter.SpeedMax = 4f;
        emitter.Spread = 180f;
        emitter.Gravity = new Vector2(0f, -4f);
        emitter.StartSize = 0.2f;
        emitter.EndSize = 0.04f;
        emitter.StartColor = Color.White;
        // Fading to the same white with zero alpha lets the sparks vanish without a shift in
        // colour.
        emitter.EndColor = Color.White.WithAlpha(0f);
        emitter.MaxSpin = 360f;
        emitter.Sprite = spark;
        emitter.SortingOrder = SORT_EFFECT + 1;
        emitter.IgnoreAmbient = true;
        sparkObject.AddComponent<BulletHitEffect>();
    }

    /// <summary>
    /// The trigger circle on the root detects what the blast touches without pushing it; the ring,
    /// flash and smoke are only visual children. Scaling the root therefore scales the reach and
    /// the pictures together.
    /// </summary>
    private static void BuildBomb(GameObject root)
    {
        var scene = root.Scene;
        LayerWrap.SetLayer(root, LayerWrap.GameLayer.ActorDead, false);
        var area = root.AddComponent<CircleCollider2D>();
        area.Radius = BLAST_RADIUS;
        area.IsTrigger = true;
        root.AddComponent<BombEffect>();

        var ring = scene.CreateGameObject("Ring", root.Transform).AddComponent<SpriteRenderer>();
        ring.Sprite = EffectArt.BlastRing;
        // Twice the radius gives 1.6, so a ring picture one unit across matches the collider's
        // diameter. Deriving it from the constant keeps the visible ring and the real reach in
        // step.
        ring.Transform.LocalScale = new Vector3(2f * BLAST_RADIUS, 2f * BLAST_RADIUS, 1f);
        ring.SortingOrder = SORT_EFFECT + 2;
        ring.IgnoreAmbient = true;
        var pulse = ring.GameObject.AddComponent<TweenEffect>();
        pulse.m_curEffectType = TweenEffect.TweenEffectType.SpriteAlphaScale;
        pulse.m_param = [0.8f, 0.1f, 0.45f];

        var flash = scene.CreateGameObject("Flash", root.Transform).AddComponent<SpriteRenderer>();
        flash.Sprite = EffectArt.BlastFlash;
        flash.SortingOrder = SORT_EFFECT + 2;
        flash.IgnoreAmbient = true;
        var fade = flash.GameObject.AddComponent<TweenEffect>();
        fade.m_curEffectType = TweenEffect.TweenEffectType.SpriteAlpha;
        fade.m_param = [1f, 0f, 0.35f];

        var fire = scene.CreateGameObject("Smoke", root.Transform).AddComponent<ParticleEmitter>();
        fire.Capacity = 28;
        fire.Looping = false;
        fire.Duration = 0.05f;
        fire.EmissionRate = 0f;
        // Equal to the capacity, so raising one calls for raising the other.
        fire.Burst = 28;
        fire.LifetimeMin = 0.25f;
        fire.LifetimeMax = 0.6f;
        fire.SpeedMin = 0.6f;
        fire.SpeedMax = 2.6f;
        fire.Spread = 180f;
        // Positive, unlike the sparks' gravity, so the smoke drifts upwards as it shrinks and
        // fades.
        fire.Gravity = new Vector2(0f, 1.2f);
        fire.StartSize = 0.34f;
        fire.EndSize = 0.06f;
        fire.StartColor = Color.FromBytes(255, 214, 110);
        fire.EndColor = Color.FromBytes(120, 90, 90, 0);
        fire.Sprite = EffectArt.Smoke;
        fire.SortingOrder = SORT_EFFECT + 3;
        fire.IgnoreAmbient = true;
    }

    /// <summary>
    /// Physics stays on the root and both pictures are children, so the coin and its shine follow
    /// the bouncing body together. The shine is sorted one above the coin to be visible over it.
    /// </summary>
    private static void BuildCoin(GameObject root)
    {
        var scene = root.Scene;
        LayerWrap.SetLayer(root, LayerWrap.GameLayer.Weapon, false);
        var body = root.AddComponent<Rigidbody2D>();
        body.Mass = 0.5f;
        var circle = root.AddComponent<CircleCollider2D>();
        circle.Radius = 0.11f;
        circle.Bounciness = 0.35f;

        var picture = scene.CreateGameObject("Picture", root.Transform).AddComponent<SpriteRenderer>();
        picture.Sprite = EffectArt.Coin;
        picture.SortingOrder = SORT_EFFECT;
        picture.IgnoreAmbient = true;

        var shine = scene.CreateGameObject("Shine", root.Transform).AddComponent<SpriteRenderer>();
        shine.Sprite = EffectArt.CoinShine;
        shine.SortingOrder = SORT_EFFECT + 1;
        shine.IgnoreAmbient = true;
        var sweep = shine.GameObject.AddComponent<SpriteShine>();
        // The sweep is given its renderer explicitly, although both sit on the same object.
        sweep.m_renderer = shine;
        sweep.m_duration = 0.9f;
        sweep.m_maxValue = 0.6f;

        root.AddComponent<GoldEffect>();
    }

    /// <summary>
    /// Stacks three pictures back to front: glow, door, then the light spilling over it. No
    /// collider or body is added here, so the door is scenery as built. The glow and the spill
    /// ignore the ambient light and keep their brightness in a dark stage, while the door itself is
    /// left subject to it.
    /// </summary>
    private static void BuildDoor(GameObject root)
    {
        var scene = root.Scene;
        var glow = scene.CreateGameObject("Glow", root.Transform).AddComponent<SpriteRenderer>();
        glow.Sprite = EffectArt.SoftLight;
        glow.Color = new Color(1f, 0.88f, 0.55f);
        glow.SortingOrder = SORT_DOOR;
        glow.IgnoreAmbient = true;
        // Raises the glow above the root's origin, so its centre lies up the doorway and not at
        // its foot.
        glow.Transform.LocalPosition = new Vector3(0f, 0.95f, 0f);
        glow.Transform.LocalScale = new Vector3(2.4f, 2.4f, 1f);
        var light = glow.GameObject.AddComponent<LightEffect>();
        light.m_duration = 0.9f;

        var door = scene.CreateGameObject("Door", root.Transform).AddComponent<SpriteRenderer>();
        door.Sprite = EffectArt.Door;
        door.SortingOrder = SORT_DOOR + 1;

        var spill = scene.CreateGameObject("Spill", root.Transform).AddComponent<SpriteRenderer>();
        spill.Sprite = EffectArt.DoorLight;
        spill.SortingOrder = SORT_DOOR + 2;
        spill.IgnoreAmbient = true;
    }
}
