using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Physics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Game.Effects;
using Stairblade.Game.Weapons;
using Utility;

namespace Stairblade.Game.Content.Battle;

/// <summary>
/// The battle's effects: the hit bursts on a body, on a head and on a stair (physics debris with settling
/// sparks), the blast of a bomb, the gold coin, and the exit door at the end of a stage.
/// </summary>
public static class EffectTemplates
{
    public const string HIT_BODY = "Effect/HitBodyEffect";
    public const string HIT_HEAD = "Effect/HitHeadEffect";
    public const string HIT_STAIR = "Effect/HitStairEffect";
    public const string BOMB = "Effect/BombEffect";
    public const string GOLD = "Effect/GoldEffect";
    public const string DOOR = "Effect/FinishDoorEffect";

    /// <summary>One debris piece of the bursts (made by the bursts, not by the battle).</summary>
    public const string DEBRIS_PIECE = "Effect/DebrisPiece";

    public const int SORT_EFFECT = 140;
    public const int SORT_DOOR = -40;

    /// <summary>Radius of a blast of scale 1.</summary>
    public const float BLAST_RADIUS = 0.8f;

    private const float PPU = 100f;

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.RegisterFactory("Sprite/Debris", DebrisSprite);
        registry.RegisterFactory("Sprite/Spark", SparkSprite);
        registry.RegisterFactory("Sprite/Coin", CoinSprite);
        registry.RegisterFactory("Sprite/CoinShine", CoinShineSprite);
        registry.RegisterFactory("Sprite/BlastRing", BlastRingSprite);
        registry.RegisterFactory("Sprite/Door", DoorSprite);
        registry.RegisterFactory("Sprite/DoorGlow", DoorGlowSprite);
        registry.RegisterTemplate(DEBRIS_PIECE, BuildDebrisPiece);
        registry.RegisterTemplate(HIT_BODY, root => BuildBurst(root, count: 6, Color.FromBytes(250, 236, 220), new Vector2(-1.2f, 2.6f), sparks: 10, Color.FromBytes(255, 250, 230)));
        registry.RegisterTemplate(HIT_HEAD, root => BuildBurst(root, count: 10, ContentPalette.GOLD, new Vector2(-1.8f, 3.4f), sparks: 18, Color.FromBytes(255, 244, 170)));
        registry.RegisterTemplate(HIT_STAIR, root => BuildBurst(root, count: 5, Color.FromBytes(196, 200, 214), new Vector2(-1.4f, 1.4f), sparks: 6, Color.FromBytes(240, 240, 250)));
        registry.RegisterTemplate(BOMB, BuildBomb);
        registry.RegisterTemplate(GOLD, BuildCoin);
        registry.RegisterTemplate(DOOR, BuildDoor);
    }

    private static Sprite Load(GameObject root, string path) => root.Scene.Host.Resources.Load<Sprite>(path)!;

    private static void BuildDebrisPiece(GameObject root)
    {
        LayerWrap.SetLayer(root, LayerWrap.GameLayer.Weapon, false);
        var body = root.AddComponent<Rigidbody2D>();
        body.Mass = 0.05f;
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.08f, 0.08f);
        box.Bounciness = 0.3f;
        var picture = root.Scene.CreateGameObject("Picture", root.Transform).AddComponent<SpriteRenderer>();
        picture.Sprite = Load(root, "Sprite/Debris");
        picture.SortingOrder = SORT_EFFECT;
        root.AddComponent<RigidbodyParticle>();
        root.SetActive(false);
    }

    private static void BuildBurst(GameObject root, int count, Color color, Vector2 xSpeed, int sparks, Color sparkColor)
    {
        var scene = root.Scene;
        var burst = root.AddComponent<RigidbodyParticleEffect>();
        burst.m_pieceTemplate = scene.Host.Resources.Load<Template>(DEBRIS_PIECE);
        burst.m_count = count;
        burst.m_color = color;
        burst.m_sizeRange = new Vector2(0.7f, 1.3f);
        burst.m_speedRange = [xSpeed, new Vector2(1.5f, 3.8f)];
        burst.m_radius = 0.08f;

        var spark = scene.CreateGameObject("Sparks", root.Transform);
        var emitter = spark.AddComponent<ParticleEmitter>();
        emitter.Capacity = Math.Max(8, sparks);
        emitter.Looping = false;
        emitter.Duration = 0.05f;
        emitter.EmissionRate = 0f;
        emitter.Burst = sparks;
        emitter.LifetimeMin = 0.2f;
        emitter.LifetimeMax = 0.45f;
        emitter.SpeedMin = 1.5f;
        emitter.SpeedMax = 4f;
        emitter.Spread = 180f;
        emitter.Gravity = new Vector2(0f, -4f);
        emitter.StartSize = 0.14f;
        emitter.EndSize = 0.02f;
        emitter.StartColor = sparkColor;
        emitter.EndColor = sparkColor.WithAlpha(0f);
        emitter.MaxSpin = 360f;
        emitter.Sprite = Load(root, "Sprite/Spark");
        emitter.SortingOrder = SORT_EFFECT + 1;
        emitter.IgnoreAmbient = true;
        spark.AddComponent<BulletHitEffect>();
    }

    private static void BuildBomb(GameObject root)
    {
        var scene = root.Scene;
        LayerWrap.SetLayer(root, LayerWrap.GameLayer.ActorDead, false);
        var area = root.AddComponent<CircleCollider2D>();
        area.Radius = BLAST_RADIUS;
        area.IsTrigger = true;
        root.AddComponent<BombEffect>();

        var ring = scene.CreateGameObject("Ring", root.Transform).AddComponent<SpriteRenderer>();
        ring.Sprite = Load(root, "Sprite/BlastRing");
        ring.SortingOrder = SORT_EFFECT + 2;
        ring.IgnoreAmbient = true;
        var pulse = ring.GameObject.AddComponent<TweenEffect>();
        pulse.m_curEffectType = TweenEffect.TweenEffectType.SpriteAlphaScale;
        pulse.m_param = [0.8f, 0.1f, 0.45f];

        var fire = scene.CreateGameObject("Fire", root.Transform).AddComponent<ParticleEmitter>();
        fire.Capacity = 28;
        fire.Looping = false;
        fire.Duration = 0.05f;
        fire.EmissionRate = 0f;
        fire.Burst = 28;
        fire.LifetimeMin = 0.25f;
        fire.LifetimeMax = 0.6f;
        fire.SpeedMin = 0.6f;
        fire.SpeedMax = 2.6f;
        fire.Spread = 180f;
        fire.Gravity = new Vector2(0f, 1.2f);
        fire.StartSize = 0.34f;
        fire.EndSize = 0.06f;
        fire.StartColor = Color.FromBytes(255, 214, 110);
        fire.EndColor = Color.FromBytes(120, 90, 90, 0);
        fire.SortingOrder = SORT_EFFECT + 3;
        fire.IgnoreAmbient = true;
    }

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
        picture.Sprite = Load(root, "Sprite/Coin");
        picture.SortingOrder = SORT_EFFECT;
        picture.IgnoreAmbient = true;

        var shine = scene.CreateGameObject("Shine", root.Transform).AddComponent<SpriteRenderer>();
        shine.Sprite = Load(root, "Sprite/CoinShine");
        shine.SortingOrder = SORT_EFFECT + 1;
        shine.IgnoreAmbient = true;
        var sweep = shine.GameObject.AddComponent<SpriteShine>();
        sweep.m_renderer = shine;
        sweep.m_duration = 0.9f;
        sweep.m_maxValue = 0.6f;

        root.AddComponent<GoldEffect>();
    }

    private static void BuildDoor(GameObject root)
    {
        var scene = root.Scene;
        var glow = scene.CreateGameObject("Glow", root.Transform).AddComponent<SpriteRenderer>();
        glow.Sprite = Load(root, "Sprite/DoorGlow");
        glow.SortingOrder = SORT_DOOR;
        glow.IgnoreAmbient = true;
        glow.Transform.LocalPosition = new Vector3(0f, 1.05f, 0f);
        var light = glow.GameObject.AddComponent<LightEffect>();
        light.m_duration = 0.9f;

        var door = scene.CreateGameObject("Door", root.Transform).AddComponent<SpriteRenderer>();
        door.Sprite = Load(root, "Sprite/Door");
        door.SortingOrder = SORT_DOOR + 1;
    }

    private static Sprite DebrisSprite()
    {
        var b = new PictureBuilder(12f, 12f)
            .RoundedRect(0f, 0f, 12f, 12f, 2.5f, Color.White)
            .Rect(0f, 0f, 12f, 4f, new Color(0.75f, 0.75f, 0.75f));
        return new Sprite("Debris", b.Build(), new Vector2(0.1f, 0.1f));
    }

    private static Sprite SparkSprite()
    {
        var b = new PictureBuilder(16f, 16f)
            .Polygon(Color.White, new Vector2(8f, 0f), new Vector2(10f, 8f), new Vector2(8f, 16f), new Vector2(6f, 8f))
            .Polygon(Color.White, new Vector2(0f, 8f), new Vector2(8f, 6f), new Vector2(16f, 8f), new Vector2(8f, 10f))
            .Circle(8f, 8f, 2.5f, Color.White);
        return new Sprite("Spark", b.Build(), new Vector2(0.16f, 0.16f));
    }

    private static Sprite CoinSprite()
    {
        var b = new PictureBuilder(26f, 26f)
            .Circle(13f, 13f, 13f, ContentPalette.GOLD_DARK)
            .Circle(13f, 13f, 11f, ContentPalette.GOLD)
            .Circle(13f, 13f, 7.5f, Color.Lerp(ContentPalette.GOLD, ContentPalette.GOLD_DARK, 0.45f))
            .Rect(11.5f, 8f, 3f, 10f, ContentPalette.GOLD)
            .Circle(9f, 17f, 2.2f, new Color(1f, 1f, 1f, 0.7f));
        return new Sprite("Coin", b.Build(), new Vector2(0.26f, 0.26f));
    }

    private static Sprite CoinShineSprite()
    {
        var b = new PictureBuilder(26f, 26f)
            .Polygon(new Color(1f, 1f, 0.95f, 0.9f), new Vector2(13f, 26f), new Vector2(15f, 15f), new Vector2(13f, 13f), new Vector2(11f, 15f))
            .Polygon(new Color(1f, 1f, 0.95f, 0.9f), new Vector2(26f, 13f), new Vector2(15f, 11f), new Vector2(13f, 13f), new Vector2(15f, 15f));
        return new Sprite("CoinShine", b.Build(), new Vector2(0.26f, 0.26f));
    }

    private static Sprite BlastRingSprite()
    {
        float r = BLAST_RADIUS * PPU;
        var b = new PictureBuilder(2f * r, 2f * r)
            .Circle(r, r, r, new Color(1f, 0.78f, 0.35f, 0.35f))
            .Ring(r, r, r * 0.72f, r, new Color(1f, 0.92f, 0.6f, 0.95f))
            .Circle(r, r, r * 0.45f, new Color(1f, 0.98f, 0.85f, 0.9f));
        return new Sprite("BlastRing", b.Build(), new Vector2(2f * BLAST_RADIUS, 2f * BLAST_RADIUS));
    }

    /// <summary>An arched wooden door standing open on warm light, pivot at the middle of its sill.</summary>
    private static Sprite DoorSprite()
    {
        const float W = 110f;
        const float H = 190f;
        var ink = ContentPalette.INK;
        var frame = Color.FromBytes(120, 84, 60);
        var light = Color.FromBytes(255, 236, 170);
        var b = new PictureBuilder(W, H)
            .RoundedRect(0f, 0f, W, H - 30f, 6f, ink)
            .Circle(W * 0.5f, H - 55f, W * 0.5f, ink)
            .RoundedRect(5f, 4f, W - 10f, H - 36f, 4f, frame)
            .Circle(W * 0.5f, H - 55f, (W * 0.5f) - 5f, frame)
            .Rect(16f, 8f, W - 32f, H - 60f, light)
            .Circle(W * 0.5f, H - 58f, (W * 0.5f) - 16f, light)
            .Gradient(16f, 8f, W - 32f, 60f, light, Color.FromBytes(255, 250, 220))
            .Polygon(Color.FromBytes(90, 60, 44), new Vector2(16f, 8f), new Vector2(34f, 20f), new Vector2(34f, H - 70f), new Vector2(16f, H - 52f))
            .Circle(30f, H * 0.42f, 3f, ContentPalette.GOLD)
            .Rect(0f, 0f, W, 8f, ink);
        return new Sprite("Door", b.Build(), new Vector2(W / PPU, H / PPU), new Vector2(0.5f, 0f));
    }

    private static Sprite DoorGlowSprite()
    {
        var b = new PictureBuilder(240f, 240f);
        for (int i = 6; i >= 1; i--)
            b.Circle(120f, 120f, 20f * i, new Color(1f, 0.9f, 0.55f, 0.08f));
        return new Sprite("DoorGlow", b.Build(), new Vector2(2.4f, 2.4f));
    }
}
