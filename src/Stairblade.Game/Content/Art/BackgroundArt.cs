/*
 * Paints the five stage backgrounds in code and keeps each finished sprite for later calls. Get
 * checks the name, then lets a cached Lazy run Paint, which opens a canvas, hands it with a seeded
 * Random to one scene method and turns the result into a sprite. The scene methods work from back
 * to front with the shared helpers for sky, stars, glows, peaks, hills and clouds, so the order of
 * their calls decides what covers what. They also share one random sequence per picture, so
 * adding, removing or moving a draw changes everything placed after it.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Stairblade.Engine.Rendering;

namespace Stairblade.Game.Content.Art;

/// <summary>
/// The stage backgrounds "Background/Bg01" … "Bg05", one per stair theme in the order the stages use them:
/// dusk over stone peaks, a forest morning, a desert noon, an ice night with an aurora and a volcano's
/// glow. Each is a portrait <see cref="SIZE"/> picture, centred, stretched by the battle to the visible
/// world. The far scenery keeps to the top and bottom; the middle band, where the stairs are, stays a soft
/// low-contrast sky.
/// </summary>
public static class BackgroundArt
{
    public const string PATH_PREFIX = "Background/";

    /// <summary>Natural world size of every background; the battle stretches it over the visible world.</summary>
    public static readonly Vector2 SIZE = new(6.4f, 11.4f);

    /// <summary>
    /// Canvas width and height are the two sides of SIZE times 100, and all scenery below is placed
    /// in these units with y = 0 at the bottom edge.
    /// </summary>
    private const float W = 640f;
    private const float H = 1140f;

    /// <summary>
    /// Holds a Lazy rather than a Sprite because GetOrAdd may call its factory more than once when
    /// threads race. Only one Lazy is stored, and only that one is asked for its value, so a
    /// picture is painted once.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> s_sprites = new(StringComparer.Ordinal);

    public static IReadOnlyList<string> Names { get; } = ["Bg01", "Bg02", "Bg03", "Bg04", "Bg05"];

    /// <summary>
    /// Gentle ambient tints that suit every background (the battle picks one per stage): plain daylight,
    /// a warm afternoon, a cool morning, a rosy dusk and a pale green.
    /// </summary>
    public static IReadOnlyList<Color> AmbientColors { get; } =
    [
        new(1f, 1f, 1f),
        new(1f, 0.95f, 0.86f),
        new(0.9f, 0.95f, 1f),
        new(1f, 0.9f, 0.92f),
        new(0.93f, 1f, 0.93f),
    ];

    /// <summary>
    /// The match is exact and case-sensitive: "Bg01" is found, while "bg01" and the full path
    /// "Background/Bg01" are not.
    /// </summary>
    public static bool Has(string name) => Names.Contains(name);

    public static Sprite Get(string name)
    {
        // Unknown names must stop here, because Paint's default branch would otherwise draw the
        // lava scene for them and the cache would keep it.
        if (!Has(name))
            throw new ArgumentException($"No background is drawn for \"{name}\"; backgrounds are Bg01 to Bg05.", nameof(name));
        return s_sprites.GetOrAdd(name, n => new Lazy<Sprite>(() => Paint(n))).Value;
    }

    private static Sprite Paint(string name)
    {
        // Each scene has its own fixed seed, so its peaks, stars and trees fall in the same places
        // each time it is painted.
        var k = new ArtCanvas(0f, 0f, W, H);
        switch (name)
        {
            case "Bg01":
                StoneDusk(k, new Random(101));
                break;
            case "Bg02":
                ForestMorning(k, new Random(202));
                break;
            case "Bg03":
                DesertNoon(k, new Random(303));
                break;
            case "Bg04":
                IceNight(k, new Random(404));
                break;
            default:
                // This branch serves "Bg05". A name added to Names without a case of its own would
                // end up here too.
                LavaGlow(k, new Random(505));
                break;
        }

        // The pivot is the middle of the canvas, (320, 570), which is what makes the sprite
        // centred.
        return k.ToSprite(name, new Vector2(W * 0.5f, H * 0.5f));
    }

    /// <summary>
    /// Splits 0xRRGGBB into bytes, each cast keeping only the low eight bits: 0xF2B48C becomes
    /// 0xF2, 0xB4 and 0x8C.
    /// </summary>
    private static Color C(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// Stops must be listed from bottom to top, since each pair fills the strip between its two
    /// heights. The first at 0 and the last at H cover the whole canvas; a single stop paints
    /// nothing.
    /// </summary>
    private static void Sky(ArtCanvas k, params (float Y, Color Colour)[] stops)
    {
        for (int i = 0; i < stops.Length - 1; i++)
        {
            var (y0, c0) = stops[i];
            var (y1, c1) = stops[i + 1];
            // The upper stop's colour is passed before the lower one's.
            k.Gradient(0f, y0, W, y1 - y0, c1, c0);
        }
    }

    private static void Stars(ArtCanvas k, Random random, int count, float fromY, Color colour)
    {
        for (int i = 0; i < count; i++)
        {
            // The power of 0.6 pushes stars towards the top: a draw of 0.5 becomes about 0.66 of
            // the way up from fromY.
            float y = fromY + (MathF.Pow(random.NextSingle(), 0.6f) * (H - fromY));
            float x = random.NextSingle() * W;
            // Runs from 0 at fromY to 1 at the top edge, so low stars stay near alpha 0.2 and high
            // ones can reach almost 0.8.
            float fade = (y - fromY) / (H - fromY);
            k.Circle(x, y, 1f + (random.NextSingle() * 1.6f), colour.WithAlpha(0.2f + (0.6f * fade * random.NextSingle())));
        }

        for (int i = 0; i < 4; i++)
        {
            // The four large sparkles keep to the upper half of the star field; with fromY at 760
            // they lie above 950.
            var p = new Vector2(random.NextSingle() * W, H - (random.NextSingle() * (H - fromY) * 0.5f));
            k.Polygon(colour.WithAlpha(0.85f), ArtShapes.Star(p, 4, 7f, 1.6f));
        }
    }

    private static void Glow(ArtCanvas k, float x, float y, float r, Color c, int rings = 6, float alpha = 0.06f)
    {
        // The discs overlap, so their faint alphas add up towards the centre. For r = 46 and six
        // rings the radii run from about 170 down to 67. Even the smallest is wider than r, so
        // callers paint the solid sun over the middle afterwards.
        for (int i = rings; i >= 1; i--)
            k.Circle(x, y, r + (i * r * 0.45f), c.WithAlpha(alpha));
    }

    /// <summary>A range of peaks along a baseline: a row of triangles with a lit flank each.</summary>
    private static void Range(ArtCanvas k, Random random, float baseY, float minH, float maxH, float width, Color body, Color lit, Color? snow)
    {
        // The fill reaches one unit above the baseline so that no seam shows under the triangles.
        k.Rect(0f, 0f, W, baseY + 1f, body);
        // Peaks stand 0.55 to 0.95 of width apart, while each reaches at least 0.5 of width to
        // both sides, so neighbours always meet at the base. Starting before the left edge and
        // running past the right one keeps the borders filled.
        for (float x = -width * 0.5f; x < W + width; x += width * (0.55f + (random.NextSingle() * 0.4f)))
        {
            float h = minH + (random.NextSingle() * (maxH - minH));
            float half = width * (0.5f + (random.NextSingle() * 0.3f));
            var peak = new Vector2(x, baseY + h);
            k.Polygon(body, new Vector2(x - half, baseY), new Vector2(x + half, baseY), peak);
            // The lit flank is the left part of the same triangle, ending just short of the centre
            // line.
            k.Polygon(lit, new Vector2(x - half, baseY), peak, new Vector2(x - (half * 0.15f), baseY));
            if (snow is { } s)
            {
                // The snow line sits 28% of the way down both slopes: a peak 100 above its base
                // has its cap end 28 below the tip. The two inner points are moved up 6 and down 4
                // to make the lower edge jagged.
                float t = 0.28f;
                var l = Vector2.Lerp(peak, new Vector2(x - half, baseY), t);
                var r = Vector2.Lerp(peak, new Vector2(x + half, baseY), t);
                k.Polygon(s, l, new Vector2(x - (half * 0.05f), l.Y + 6f), new Vector2(x + (half * 0.1f), r.Y - 4f), r, peak);
            }
        }
    }

    /// <summary>Soft rolling hills: overlapping wide ellipses over a filled base.</summary>
    private static void Hills(ArtCanvas k, Random random, float baseY, float height, Color c)
    {
        k.Rect(0f, 0f, W, baseY, c);
        // Centres are at most 200 apart and each half-width is at least 130, so the humps join
        // without gaps. Their lower halves vanish into the base fill of the same colour.
        for (float x = -80f; x < W + 120f; x += 120f + (random.NextSingle() * 80f))
            k.Ellipse(x, baseY, 130f + (random.NextSingle() * 60f), height * (0.6f + (random.NextSingle() * 0.5f)), c);
    }

    private static void Cloud(ArtCanvas k, float x, float y, float s, Color light, Color shade)
    {
        // The shaded puffs go first; the light ones are smaller and sit 3 to 4 units higher (times
        // s), which leaves a shaded rim along the underside.
        k.Ellipse(x, y - (4f * s), 60f * s, 14f * s, shade);
        k.Circle(x - (26f * s), y + (2f * s), 18f * s, shade);
        k.Circle(x + (4f * s), y + (10f * s), 24f * s, shade);
        k.Circle(x + (30f * s), y + (2f * s), 16f * s, shade);
        k.Ellipse(x, y, 56f * s, 11f * s, light);
        k.Circle(x - (24f * s), y + (5f * s), 15f * s, light);
        k.Circle(x + (3f * s), y + (13f * s), 20f * s, light);
        k.Circle(x + (28f * s), y + (5f * s), 12f * s, light);
    }

    private static void StoneDusk(ArtCanvas k, Random random)
    {
        Sky(k, (0f, C(0xF2B48C)), (260f, C(0xD98E9A)), (560f, C(0x8C7BB8)), (860f, C(0x4A4E8E)), (H, C(0x242A5E)));
        Stars(k, random, 60, 760f, C(0xFFF6E6));
        Glow(k, 470f, 300f, 46f, C(0xFFD8A0), 6, 0.07f);
        k.Circle(470f, 300f, 44f, C(0xFFEAC4));
        Cloud(k, 140f, 600f, 1.2f, C(0xE8B8C4).WithAlpha(0.55f), C(0xB08AB0).WithAlpha(0.45f));
        Cloud(k, 520f, 700f, 0.9f, C(0xE8B8C4).WithAlpha(0.45f), C(0xB08AB0).WithAlpha(0.35f));
        // The pale far range is painted before the darker, lower one so that the near peaks
        // overlap its foot.
        Range(k, random, 150f, 80f, 190f, 170f, C(0x8A78A8), C(0xA898C0), C(0xF0E4F0));
        Range(k, random, 70f, 50f, 120f, 130f, C(0x5E557E), C(0x756C96), null);
    }

    private static void ForestMorning(ArtCanvas k, Random random)
    {
        Sky(k, (0f, C(0xF6F0C8)), (300f, C(0xDDF0D8)), (700f, C(0xA8DCEC)), (H, C(0x6EB6E4)));
        Glow(k, 150f, 1000f, 40f, C(0xFFFBE0), 7, 0.08f);
        k.Circle(150f, 1000f, 38f, C(0xFFFDF0));
        // Five sunbeams fan out from the sun's centre, each 50 wide at the bottom edge and 90
        // apart. The hills painted later hide their feet.
        for (int i = 0; i < 5; i++)
            k.Polygon(C(0xFFFBE0).WithAlpha(0.08f), new Vector2(150f, 1000f), new Vector2(260f + (i * 90f), 0f), new Vector2(310f + (i * 90f), 0f));
        Cloud(k, 430f, 940f, 1.1f, Color.White.WithAlpha(0.8f), C(0xD6E8F0).WithAlpha(0.8f));
        Cloud(k, 110f, 760f, 0.8f, Color.White.WithAlpha(0.6f), C(0xD6E8F0).WithAlpha(0.6f));
        Hills(k, random, 190f, 90f, C(0x9CCB9C));
        Hills(k, random, 120f, 70f, C(0x6FAE78));

        // A row of pines on the near hills.
        for (float x = 10f; x < W; x += 28f + (random.NextSingle() * 30f))
        {
            float h = 60f + (random.NextSingle() * 60f);
            float y = 70f + (random.NextSingle() * 30f);
            var dark = C(0x3F7A52);
            k.Rect(x - 2f, y - 10f, 4f, 14f, C(0x5A4A3A));
            // Three tiers narrow upwards and overlap: for h = 100 they span 0 to 45, 25 to 70 and
            // 50 to 95 above y.
            for (int t = 0; t < 3; t++)
                k.Polygon(dark, new Vector2(x - (18f - (t * 4f)), y + (t * h * 0.25f)), new Vector2(x + (18f - (t * 4f)), y + (t * h * 0.25f)), new Vector2(x, y + (h * (0.45f + (t * 0.25f)))));
        }

        // Comes after the pines so that this nearest hill can cover the feet of the trees.
        Hills(k, random, 60f, 40f, C(0x4E8E5E));

        // Birds far off.
        for (int i = 0; i < 4; i++)
        {
            float x = 360f + (i * 34f) + (random.NextSingle() * 10f);
            float y = 820f + (random.NextSingle() * 60f);
            k.Ring(x - 5f, y, 4f, 5.5f, C(0x4A5A6A).WithAlpha(0.6f), 20f, 160f);
            k.Ring(x + 5f, y, 4f, 5.5f, C(0x4A5A6A).WithAlpha(0.6f), 20f, 160f);
        }
    }

    private static void DesertNoon(ArtCanvas k, Random random)
    {
        Sky(k, (0f, C(0xFBE8B8)), (320f, C(0xF4E6C8)), (700f, C(0xA8D8F0)), (H, C(0x4EA8E8)));
        Glow(k, 480f, 1010f, 50f, C(0xFFFAD8), 7, 0.09f);
        k.Circle(480f, 1010f, 46f, C(0xFFFDF0));

        // Heat haze bands low in the sky.
        for (int i = 0; i < 4; i++)
            k.Rect(0f, 230f + (i * 26f), W, 5f, Color.White.WithAlpha(0.12f));

        // A far pyramid and dunes.
        k.Polygon(C(0xE4BC84), new Vector2(330f, 160f), new Vector2(560f, 160f), new Vector2(445f, 300f));
        // Repaints the right side of the pyramid darker, as a second face. Its base at 160 is
        // hidden by the first dune layer, which is filled up to 170.
        k.Polygon(C(0xC89A64), new Vector2(445f, 300f), new Vector2(560f, 160f), new Vector2(470f, 160f));
        // Bases drop from 170 to 115 to 60, so each nearer, darker layer leaves a strip of the one
        // behind it visible.
        for (int layer = 0; layer < 3; layer++)
        {
            var c = layer switch { 0 => C(0xF0CC90), 1 => C(0xE4B274), _ => C(0xD49A5C) };
            float baseY = 170f - (layer * 55f);
            k.Rect(0f, 0f, W, baseY, c);
            for (float x = -60f; x < W + 100f; x += 160f + (random.NextSingle() * 80f))
                k.Ellipse(x, baseY, 150f + (random.NextSingle() * 60f), 34f + (random.NextSingle() * 30f), c);
        }

        // A few cacti on the nearest dune.
        for (int i = 0; i < 3; i++)
        {
            // Each cactus has its own slot 230 wide and shifts by less than 40 within it, so they
            // cannot touch.
            float x = 60f + (i * 230f) + (random.NextSingle() * 40f);
            var g = C(0x6E9A5A);
            k.Capsule(x, 60f, x, 108f, 7f, g);
            k.Capsule(x - 14f, 82f, x - 14f, 98f, 5f, g);
            k.Line(x - 14f, 82f, x, 82f, 8f, g);
        }
    }

    private static void IceNight(ArtCanvas k, Random random)
    {
        Sky(k, (0f, C(0x6A96C0)), (300f, C(0x44689C)), (700f, C(0x28407A)), (H, C(0x142252)));
        Stars(k, random, 90, 640f, C(0xE8F4FF));

        // Aurora: curtains of light along gentle waves near the top, brightest at their lower hem.
        for (int band = 0; band < 3; band++)
        {
            var c = band == 1 ? C(0xB48CFF) : C(0x7CF0C0);
            float baseY = 840f + (band * 70f);
            float amplitude = 34f - (band * 6f);
            const int N = 28;
            const int LAYERS = 10;
            // Each curtain is a stack of ten strips. A strip's upper edge uses the same wave as
            // the next one's lower edge, so they join without gaps.
            for (int layer = 0; layer < LAYERS; layer++)
            {
                var lower = new Vector2[N];
                var upper = new Vector2[N];
                float h = 11f + (band * 2f);
                for (int i = 0; i < N; i++)
                {
                    // Dividing by N - 1 puts the first point at -20 and the last at 660, so both
                    // ends lie outside the picture.
                    float x = -20f + (i * (W + 40f) / (N - 1));
                    float y = baseY + (MathF.Sin((x * 0.011f) + (band * 1.7f)) * amplitude) + (MathF.Sin((x * 0.029f) + band) * 8f);
                    lower[i] = new Vector2(x, y + (layer * h));
                    upper[i] = new Vector2(x, y + ((layer + 1) * h));
                }

                // Alpha falls with height: 0.28 for the boosted hem, 0.18 for the next strip and
                // 0.02 for the top one.
                float alpha = 0.2f * (1f - (layer / (float)LAYERS)) * (layer == 0 ? 1.4f : 1f);
                k.Band(lower, upper, c.WithAlpha(alpha));
            }
        }

        k.Circle(130f, 1020f, 34f, C(0xF4FAFF));
        // A nearly opaque disc in a night-sky blue, shifted up and right, covers most of the moon
        // and leaves a crescent at the lower left.
        k.Circle(144f, 1030f, 30f, C(0x1C2C5E).WithAlpha(0.92f));
        Range(k, random, 150f, 90f, 220f, 150f, C(0x5878A8), C(0x7C9CC8), C(0xEAF4FF));
        Range(k, random, 70f, 40f, 110f, 110f, C(0x3C5A8C), C(0x5274A4), C(0xD8E8F8));
    }

    private static void LavaGlow(ArtCanvas k, Random random)
    {
        Sky(k, (0f, C(0xF49A48)), (260f, C(0xC85A42)), (640f, C(0x7A3848)), (H, C(0x3E2036)));

        // Embers rising and a glow from below.
        Glow(k, W * 0.5f, -60f, 180f, C(0xFFB060), 5, 0.06f);
        for (int i = 0; i < 50; i++)
        {
            float y = random.NextSingle() * H;
            float x = random.NextSingle() * W;
            // Embers dim with height: the random part of the alpha shrinks from 0.5 at the bottom
            // to nothing at the top.
            k.Circle(x, y, 1f + (random.NextSingle() * 2f), C(0xFFC070).WithAlpha(0.2f + (0.5f * random.NextSingle() * (1f - (y / H)))));
        }

        // Smoke clouds drifting high up.
        for (int i = 0; i < 3; i++)
            Cloud(k, 120f + (i * 210f), 930f + ((i % 2) * 70f), 1.2f, C(0x4A3040).WithAlpha(0.55f), C(0x2E1E2A).WithAlpha(0.5f));

        // Volcanoes with lava streams.
        var rock = C(0x3A2430);
        var rockLit = C(0x5A3440);
        // Each entry is the centre x, the height above 80 and half the base width. The cone is cut
        // flat at 80 + h with a rim 60 wide, where the glow and lava start.
        foreach (var (x, h, half) in new[] { (150f, 250f, 200f), (500f, 190f, 170f) })
        {
            k.Polygon(rock, new Vector2(x - half, 80f), new Vector2(x + half, 80f), new Vector2(x + 30f, 80f + h), new Vector2(x - 30f, 80f + h));
            k.Polygon(rockLit, new Vector2(x - half, 80f), new Vector2(x - 30f, 80f + h), new Vector2(x - 10f, 80f + h), new Vector2(x - (half * 0.4f), 80f));
            Glow(k, x, 80f + h, 24f, C(0xFF9040), 4, 0.12f);
            k.Polygon(C(0xFF7A30), new Vector2(x - 20f, 80f + h), new Vector2(x + 20f, 80f + h), new Vector2(x + 4f, 80f + h - 60f));
            k.Line(x + 4f, 80f + h - 50f, x + 30f, 110f, 5f, C(0xFF6A2A));
            k.Line(x - 8f, 80f + h - 30f, x - 40f, 100f, 4f, C(0xFF8A3A));
        }

        // Painted after the volcanoes and up to 82, so it covers their base line at 80. The humps
        // on it reach 96, below the ends of the lava streams at 100 and 110.
        k.Rect(0f, 0f, W, 82f, rock);
        for (float x = 10f; x < W; x += 50f + (random.NextSingle() * 40f))
            k.Ellipse(x, 82f, 40f, 14f, rock);
        k.Rect(0f, 30f, W, 6f, C(0xFF7A30).WithAlpha(0.6f));
    }
}
