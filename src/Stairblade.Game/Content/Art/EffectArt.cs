using System.Numerics;
using Stairblade.Engine.Rendering;

namespace Stairblade.Game.Content.Art;

/// <summary>
/// Pictures for the battle's effects. Sizes are in world units, pivots centred unless stated. Pictures
/// meant to be tinted by an effect's colour field (debris chips, sparks, the soft light, the white
/// screen) are drawn white or light; the rest carry their own colours.
/// </summary>
public static class EffectArt
{
    private static readonly Lazy<Sprite> s_coin = new(Coin0);
    private static readonly Lazy<Sprite> s_coinShine = new(() => Sparkle("CoinShine", 0.3f, Color.White));
    private static readonly Lazy<Sprite> s_debrisNeutral = new(() => Chip("DebrisChip", Color.FromBytes(240, 240, 240), Color.White, Color.FromBytes(180, 180, 180)));
    private static readonly Lazy<Sprite[]> s_debris = new(() => [.. StairPalette.All.Select(t => Chip("Debris" + t.Name, t.Debris, t.TreadEdge, t.Joint))]);
    private static readonly Lazy<Sprite> s_sparkBody = new(SparkBody0);
    private static readonly Lazy<Sprite> s_sparkHead = new(SparkHead0);
    private static readonly Lazy<Sprite> s_blastRing = new(BlastRing0);
    private static readonly Lazy<Sprite> s_blastFlash = new(BlastFlash0);
    private static readonly Lazy<Sprite> s_smoke = new(Smoke0);
    private static readonly Lazy<Sprite> s_door = new(Door0);
    private static readonly Lazy<Sprite> s_doorLight = new(DoorLight0);
    private static readonly Lazy<Sprite> s_softLight = new(SoftLight0);
    private static readonly Lazy<Sprite> s_shine = new(() => Sparkle("Shine", 0.6f, Color.White));
    private static readonly Lazy<IReadOnlyList<Sprite>> s_clouds = new(() => Array.AsReadOnly([Cloud0("Cloud01", 0), Cloud0("Cloud02", 1), Cloud0("Cloud03", 2)]));
    private static readonly Lazy<Sprite> s_white = new(White0);
    private static readonly Lazy<Sprite> s_aimLine = new(AimLine0);
    private static readonly Lazy<Sprite> s_dust = new(Dust0);

    /// <summary>Fill of the aiming fan: a soft warm white, mostly clear so the stairs show through.</summary>
    public static readonly Color AIM_FAN_COLOR = new(1f, 0.97f, 0.86f, 0.22f);

    /// <summary>Edge of the aiming fan, drawn by a second fan over the first.</summary>
    public static readonly Color AIM_FAN_EDGE_COLOR = new(1f, 0.94f, 0.7f, 0.75f);

    /// <summary>A gold coin, 0.3 across, with a rim and an embossed star.</summary>
    public static Sprite Coin => s_coin.Value;

    /// <summary>A four-pointed glint, 0.3 across, for a coin's shine (white; tint it gold or leave it).</summary>
    public static Sprite CoinShine => s_coinShine.Value;

    /// <summary>A light neutral debris square, 0.16 across, for bursts tinted by their colour field.</summary>
    public static Sprite DebrisChip => s_debrisNeutral.Value;

    /// <summary>A debris square in a stair theme's colours (theme ids 1–5), 0.16 across; the neutral chip for an unknown theme.</summary>
    public static Sprite Debris(int themeId)
    {
        var all = s_debris.Value;
        for (int i = 0; i < StairPalette.All.Count; i++)
        {
            if (StairPalette.All[i].ThemeId == themeId)
                return all[i];
        }

        return DebrisChip;
    }

    /// <summary>A body-hit spark: a hot white-orange shard, 0.22 long, pointing along +x.</summary>
    public static Sprite HitSparkBody => s_sparkBody.Value;

    /// <summary>A head-hit spark: a bright gold star, 0.3 across.</summary>
    public static Sprite HitSparkHead => s_sparkHead.Value;

    /// <summary>The blast ring of a bomb, 1 across (scale it with the bomb's size).</summary>
    public static Sprite BlastRing => s_blastRing.Value;

    /// <summary>The fireball at the heart of a blast, 1 across.</summary>
    public static Sprite BlastFlash => s_blastFlash.Value;

    /// <summary>A puff of smoke, 0.6 across.</summary>
    public static Sprite Smoke => s_smoke.Value;

    /// <summary>
    /// The exit door at a stage's end: an arched stone doorway, open, with light inside; 1.3 × 1.9, pivot
    /// at the middle of its sill. Its opening faces +x (mirror it for the other side).
    /// </summary>
    public static Sprite Door => s_door.Value;

    /// <summary>Light spilling out of the door across the floor, 2.2 × 1.9, pivot at the door's sill (left edge); draw it additive or soft over the stairs.</summary>
    public static Sprite DoorLight => s_doorLight.Value;

    /// <summary>A soft round light, 1 across, white fading to clear (tint it).</summary>
    public static Sprite SoftLight => s_softLight.Value;

    /// <summary>A four-pointed shine, 0.6 across, white.</summary>
    public static Sprite Shine => s_shine.Value;

    /// <summary>Cloud variants for the drifting clouds (2.6 × 1.2, 2.0 × 1.0, 3.0 × 1.1).</summary>
    public static IReadOnlyList<Sprite> Clouds => s_clouds.Value;

    /// <summary>A plain white rectangle, 8 × 14, for the full-screen flash (drawn stretched over more than the view).</summary>
    public static Sprite WhiteScreen => s_white.Value;

    /// <summary>The aiming line: a dashed line 1 long and 0.08 thick, pivot at its left end (scale its x by the aim length).</summary>
    public static Sprite AimLine => s_aimLine.Value;

    /// <summary>A soft round puff of dust, 0.2 across, light (tint it); for walking and landing puffs.</summary>
    public static Sprite Dust => s_dust.Value;

    private static Sprite Dust0()
    {
        var k = new ArtCanvas(-10f, -10f, 10f, 10f);
        k.Circle(0f, 0f, 10f, Color.White.WithAlpha(0.35f));
        k.Circle(-1f, 1f, 7f, Color.White.WithAlpha(0.5f));
        k.Circle(-2f, 2f, 4f, Color.White.WithAlpha(0.6f));
        return k.ToSprite("Dust", Vector2.Zero);
    }

    private static Sprite Coin0()
    {
        var k = new ArtCanvas(-16f, -16f, 16f, 16f);
        var gold = ContentPalette.GOLD;
        var dark = ContentPalette.GOLD_DARK;
        k.Circle(0f, 0f, 15f, ContentPalette.INK);
        k.Circle(0f, 0f, 12.8f, dark);
        k.Circle(-0.8f, 0.8f, 11.8f, gold);
        k.Ring(0f, 0f, 8.2f, 9.8f, Color.Lerp(gold, dark, 0.45f));
        k.Polygon(Color.Lerp(gold, dark, 0.4f), ArtShapes.Star(new Vector2(0.5f, -0.5f), 5, 6.5f, 2.8f));
        k.Polygon(Color.FromBytes(255, 236, 170), ArtShapes.Star(Vector2.Zero, 5, 6f, 2.5f));
        k.Ring(0f, 0f, 10f, 11.8f, Color.FromBytes(255, 240, 190), 110f, 170f);
        k.Circle(-6f, 6f, 2f, Color.White.WithAlpha(0.9f));
        return k.ToSprite("Coin", Vector2.Zero);
    }

    private static Sprite Sparkle(string name, float size, Color c)
    {
        float r = size * 50f;
        var k = new ArtCanvas(-r, -r, r, r);
        k.Circle(0f, 0f, r * 0.45f, c.WithAlpha(0.25f));
        k.Polygon(c, ArtShapes.Star(Vector2.Zero, 4, r, r * 0.16f));
        k.Polygon(c.WithAlpha(0.7f), ArtShapes.Star(Vector2.Zero, 4, r * 0.55f, r * 0.12f, 45f));
        k.Circle(0f, 0f, r * 0.16f, c);
        return k.ToSprite(name, Vector2.Zero);
    }

    private static Sprite Chip(string name, Color face, Color light, Color dark)
    {
        var k = new ArtCanvas(-8f, -8f, 8f, 8f);
        k.Rect(-8f, -8f, 16f, 16f, ContentPalette.INK.WithAlpha(0.85f));
        k.Rect(-6.5f, -6.5f, 13f, 13f, dark);
        k.Rect(-6.5f, -3.5f, 10f, 10f, face);
        k.Rect(-6.5f, 4f, 10f, 2.5f, light);
        return k.ToSprite(name, Vector2.Zero);
    }

    private static Sprite SparkBody0()
    {
        var k = new ArtCanvas(-12f, -5f, 12f, 5f);
        k.Polygon(Color.FromBytes(255, 170, 80).WithAlpha(0.6f), new Vector2(-12f, 0f), new Vector2(0f, -5f), new Vector2(12f, 0f), new Vector2(0f, 5f));
        k.Polygon(Color.FromBytes(255, 250, 230), new Vector2(-9f, 0f), new Vector2(0f, -2.6f), new Vector2(11f, 0f), new Vector2(0f, 2.6f));
        return k.ToSprite("HitSparkBody", Vector2.Zero);
    }

    private static Sprite SparkHead0()
    {
        var k = new ArtCanvas(-16f, -16f, 16f, 16f);
        k.Circle(0f, 0f, 9f, Color.FromBytes(255, 230, 140).WithAlpha(0.35f));
        k.Polygon(ContentPalette.INK, ArtShapes.Star(Vector2.Zero, 5, 15.5f, 7f));
        k.Polygon(ContentPalette.GOLD, ArtShapes.Star(Vector2.Zero, 5, 13f, 5.8f));
        k.Polygon(Color.FromBytes(255, 246, 200), ArtShapes.Star(new Vector2(-1f, 1f), 5, 7f, 3f));
        return k.ToSprite("HitSparkHead", Vector2.Zero);
    }

    private static Sprite BlastRing0()
    {
        var k = new ArtCanvas(-50f, -50f, 50f, 50f);
        k.Ring(0f, 0f, 36f, 50f, Color.FromBytes(255, 200, 110).WithAlpha(0.35f));
        k.Ring(0f, 0f, 40f, 47f, Color.FromBytes(255, 236, 180).WithAlpha(0.8f));
        k.Ring(0f, 0f, 42f, 45f, Color.White);
        return k.ToSprite("BlastRing", Vector2.Zero);
    }

    private static Sprite BlastFlash0()
    {
        var k = new ArtCanvas(-50f, -50f, 50f, 50f);
        var random = new Random(77);
        k.Circle(0f, 0f, 50f, Color.FromBytes(255, 120, 40).WithAlpha(0.25f));
        for (int i = 0; i < 9; i++)
        {
            var p = ArtShapes.Polar(Vector2.Zero, 22f + (random.NextSingle() * 8f), i * 40f);
            k.Circle(p.X, p.Y, 16f + (random.NextSingle() * 6f), Color.FromBytes(255, 130, 50));
        }

        k.Circle(0f, 0f, 32f, Color.FromBytes(255, 180, 70));
        for (int i = 0; i < 6; i++)
        {
            var p = ArtShapes.Polar(new Vector2(-3f, 3f), 14f, (i * 60f) + 20f);
            k.Circle(p.X, p.Y, 11f, Color.FromBytes(255, 214, 110));
        }

        k.Circle(-3f, 3f, 16f, Color.FromBytes(255, 246, 210));
        return k.ToSprite("BlastFlash", Vector2.Zero);
    }

    private static Sprite Smoke0()
    {
        var k = new ArtCanvas(-30f, -30f, 30f, 30f);
        var shade = Color.FromBytes(120, 112, 124);
        var light = Color.FromBytes(178, 170, 180);
        foreach (var (x, y, r) in new[] { (-12f, -6f, 14f), (10f, -8f, 13f), (0f, 6f, 17f), (14f, 8f, 10f), (-14f, 8f, 10f) })
            k.Circle(x, y, r, shade);
        foreach (var (x, y, r) in new[] { (-13f, -3f, 10f), (8f, -5f, 9f), (-2f, 9f, 13f), (12f, 10f, 6f) })
            k.Circle(x, y, r, light);
        k.Circle(-6f, 14f, 5f, Color.FromBytes(214, 208, 216));
        return k.ToSprite("Smoke", Vector2.Zero);
    }

    private static Sprite Door0()
    {
        // Stone surround, an arched opening full of warm light, and the open leaf swung inwards.
        var k = new ArtCanvas(-65f, -4f, 65f, 190f);
        var stone = Color.FromBytes(134, 126, 150);
        var stoneDark = Color.FromBytes(92, 86, 110);
        var light = Color.FromBytes(255, 238, 176);
        k.RoundedRect(-62f, 0f, 124f, 130f, 6f, ContentPalette.INK);
        k.Circle(0f, 128f, 62f, ContentPalette.INK);
        k.RoundedRect(-58f, 0f, 116f, 128f, 4f, stone);
        k.Circle(0f, 128f, 58f, stone);
        for (int i = 0; i < 9; i++)
        {
            float a = 180f - (i * 22.5f);
            var p0 = ArtShapes.Polar(new Vector2(0f, 128f), 42f, a);
            var p1 = ArtShapes.Polar(new Vector2(0f, 128f), 58f, a);
            k.Line(p0.X, p0.Y, p1.X, p1.Y, 2.5f, stoneDark);
        }

        for (float y = 20f; y < 128f; y += 26f)
        {
            k.Rect(-58f, y, 16f, 2.5f, stoneDark);
            k.Rect(42f, y + 13f, 16f, 2.5f, stoneDark);
        }

        k.Rect(-42f, 0f, 84f, 128f, Color.FromBytes(255, 206, 120));
        k.Circle(0f, 128f, 42f, Color.FromBytes(255, 206, 120));
        k.Rect(-34f, 0f, 68f, 128f, light);
        k.Circle(0f, 128f, 34f, light);
        k.Circle(0f, 100f, 26f, Color.White.WithAlpha(0.7f));
        k.Polygon(Color.FromBytes(120, 78, 48), new Vector2(-42f, 0f), new Vector2(-24f, 8f), new Vector2(-24f, 150f), new Vector2(-42f, 160f));
        k.Polygon(Color.FromBytes(156, 104, 64), new Vector2(-40f, 4f), new Vector2(-27f, 10f), new Vector2(-27f, 146f), new Vector2(-40f, 154f));
        k.Circle(-28f, 80f, 3f, ContentPalette.GOLD);
        k.Rect(-64f, -4f, 128f, 8f, ContentPalette.INK);
        k.Rect(-62f, -2f, 124f, 5f, stoneDark);
        return k.ToSprite("Door", Vector2.Zero);
    }

    private static Sprite DoorLight0()
    {
        // A fan of warm light thrown out of the doorway along the floor, fading with distance.
        var k = new ArtCanvas(0f, -4f, 220f, 186f);
        var light = Color.FromBytes(255, 236, 170);
        for (int i = 0; i < 10; i++)
        {
            float t = i / 10f;
            float reach = 220f - (t * 150f);
            float top = 150f - (t * 40f);
            k.Polygon(light.WithAlpha(0.035f + (t * 0.02f)), new Vector2(0f, 0f), new Vector2(reach, -4f + (t * 2f)), new Vector2(reach * 0.55f, top * 0.45f), new Vector2(0f, top));
        }

        return k.ToSprite("DoorLight", Vector2.Zero);
    }

    private static Sprite SoftLight0()
    {
        var k = new ArtCanvas(-50f, -50f, 50f, 50f);
        for (int i = 10; i >= 1; i--)
            k.Circle(0f, 0f, i * 5f, Color.White.WithAlpha(0.1f));
        return k.ToSprite("SoftLight", Vector2.Zero);
    }

    private static Sprite Cloud0(string name, int variant)
    {
        var (w, h) = variant switch { 1 => (200f, 100f), 2 => (300f, 110f), _ => (260f, 120f) };
        var k = new ArtCanvas(0f, 0f, w, h);
        var shade = Color.FromBytes(212, 214, 240);
        var light = Color.FromBytes(255, 250, 246);
        var random = new Random(900 + variant);
        float baseY = h * 0.3f;
        k.Ellipse(w * 0.5f, baseY, (w * 0.46f) - 2f, h * 0.2f, shade);
        int puffs = 3 + variant;
        for (int i = 0; i < puffs; i++)
        {
            float x = (w * 0.2f) + (i * w * 0.6f / (puffs - 1));
            float r = (h * 0.26f) + (random.NextSingle() * h * 0.14f);
            if (i == puffs / 2)
                r = h * 0.4f;
            k.Circle(x, baseY + (r * 0.45f), r, shade);
        }

        k.Ellipse(w * 0.5f, baseY + (h * 0.06f), w * 0.42f, h * 0.16f, light);
        random = new Random(900 + variant);
        for (int i = 0; i < puffs; i++)
        {
            float x = (w * 0.2f) + (i * w * 0.6f / (puffs - 1));
            float r = (h * 0.26f) + (random.NextSingle() * h * 0.14f);
            if (i == puffs / 2)
                r = h * 0.4f;
            k.Circle(x - (r * 0.08f), baseY + (r * 0.55f), r * 0.84f, light);
        }

        return k.ToSprite(name, new Vector2(w * 0.5f, h * 0.5f));
    }

    private static Sprite White0()
    {
        return new Sprite("WhiteScreen", new PictureBuilder(8f, 14f).Rect(0f, 0f, 8f, 14f, Color.White).Build(), new Vector2(8f, 14f));
    }

    private static Sprite AimLine0()
    {
        var k = new ArtCanvas(0f, -4f, 100f, 4f);
        for (int i = 0; i < 8; i++)
        {
            float x = (i * 12.5f) + 2f;
            float a = 1f - (i * 0.09f);
            k.RoundedRect(x, -2.6f, 8f, 5.2f, 2.6f, ContentPalette.INK.WithAlpha(0.5f * a));
            k.RoundedRect(x + 0.8f, -1.8f, 6.4f, 3.6f, 1.8f, Color.White.WithAlpha(a));
        }

        return k.ToSprite("AimLine", new Vector2(0f, 0f));
    }
}
