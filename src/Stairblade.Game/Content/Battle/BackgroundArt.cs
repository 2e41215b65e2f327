/*
 * Registers one painting factory per palette, so a background is drawn only when the registry runs
 * its factory. Paint works in a 720 by 1280 space with y upwards and layers back to front: sky,
 * stars, sun, far hills, near hills. One seeded Random feeds the stars, the sun and both Hills
 * calls in that order, so adding, dropping or moving a draw changes everything painted after it.
 */
using System.Numerics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;

namespace Stairblade.Game.Content.Battle;

/// <summary>
/// The stage backgrounds "Background/Bg01" … "Bg05": a gradient sky, stars or a sun, and two ranges of
/// far hills, one palette each (dusk, forest morning, desert noon, ice night, lava glow). Kept low in
/// contrast where the stairs climb. Sprites, stretched by the battle to the visible world.
/// </summary>
public static class BackgroundArt
{
    public const string PATH = "Background/";

    /// <summary>
    /// SunY is a height in picture units, Stars a share from 0 to 1 of 70 stars, and Seed fixes the
    /// random layout, so painting a palette again repeats its picture.
    /// </summary>
    private sealed record Palette(string Name, Color Top, Color Middle, Color Low, Color Horizon, Color Sun, float SunY, float Stars, Color FarHills, Color NearHills, int Seed);

    private static readonly Palette[] PALETTES =
    [
        new("Bg01", Color.FromBytes(28, 34, 82), Color.FromBytes(88, 98, 176), Color.FromBytes(236, 150, 146), Color.FromBytes(255, 206, 150), Color.FromBytes(255, 236, 190), 470f, 0.8f, Color.FromBytes(120, 96, 150), Color.FromBytes(78, 62, 112), 1207),
        new("Bg02", Color.FromBytes(96, 170, 220), Color.FromBytes(150, 206, 230), Color.FromBytes(214, 236, 200), Color.FromBytes(246, 240, 200), Color.FromBytes(255, 250, 225), 900f, 0f, Color.FromBytes(110, 160, 110), Color.FromBytes(62, 118, 78), 2203),
        new("Bg03", Color.FromBytes(70, 140, 214), Color.FromBytes(130, 190, 236), Color.FromBytes(246, 222, 170), Color.FromBytes(252, 236, 196), Color.FromBytes(255, 252, 230), 1050f, 0f, Color.FromBytes(222, 176, 118), Color.FromBytes(196, 142, 86), 3301),
        new("Bg04", Color.FromBytes(10, 16, 46), Color.FromBytes(30, 56, 110), Color.FromBytes(70, 120, 170), Color.FromBytes(150, 196, 224), Color.FromBytes(230, 242, 255), 980f, 1f, Color.FromBytes(120, 150, 190), Color.FromBytes(80, 104, 150), 4409),
        new("Bg05", Color.FromBytes(36, 12, 24), Color.FromBytes(90, 28, 36), Color.FromBytes(200, 70, 40), Color.FromBytes(255, 150, 70), Color.FromBytes(255, 200, 120), 360f, 0.35f, Color.FromBytes(90, 40, 44), Color.FromBytes(56, 24, 30), 5503),
    ];

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (var palette in PALETTES)
        {
            var p = palette;
            registry.RegisterFactory(PATH + p.Name, () => Paint(p));
        }
    }

    private static Sprite Paint(Palette p)
    {
        const float WIDTH = 720f;
        const float HEIGHT = 1280f;
        // The three bands meet at heights 760 and 380 and share the colour at each seam, which
        // keeps the sky continuous.
        var b = new PictureBuilder(WIDTH, HEIGHT)
            .Gradient(0, 760, WIDTH, 520, p.Top, p.Middle)
            .Gradient(0, 380, WIDTH, 380, p.Middle, p.Low)
            .Gradient(0, 0, WIDTH, 380, p.Low, p.Horizon);

        var random = new Random(p.Seed);
        // Truncated: 0.35 gives 24 stars and 0 skips the loop. Each star takes four draws, so a
        // changed share also moves the sun and the hills.
        int stars = (int)(70 * p.Stars);
        for (int i = 0; i < stars; i++)
        {
            // The power below 1 crowds stars towards the top: a draw of 0.5 becomes about 0.62, a
            // height near 1051 instead of 985.
            float y = 700f + (MathF.Pow(random.NextSingle(), 0.7f) * 570f);
            float x = random.NextSingle() * WIDTH;
            float fade = (y - 700f) / 580f;
            b.Circle(x, y, 1.2f + (random.NextSingle() * 1.8f), new Color(1f, 0.97f, 0.9f, 0.25f + (0.6f * fade * random.NextSingle())));
        }

        float sunX = 150f + (random.NextSingle() * 420f);
        // Five faint discs, radius 188 down to 76, overlap so that the glow thickens towards the
        // solid disc.
        for (int i = 5; i >= 1; i--)
            b.Circle(sunX, p.SunY, 48 + (i * 28), p.Sun.WithAlpha(0.07f));
        b.Circle(sunX, p.SunY, 44, p.Sun);

        Hills(b, random, WIDTH, 250f, 90f, p.FarHills.WithAlpha(0.85f));
        Hills(b, random, WIDTH, 150f, 80f, p.NearHills);
        b.Rect(0, 0, WIDTH, 150f, p.NearHills);
        return new Sprite(p.Name, b.Build(), new Vector2(7.2f, 12.8f));
    }

    /// <summary>A row of overlapping soft mounds whose tops lie around <paramref name="baseY"/>.</summary>
    private static void Hills(PictureBuilder b, Random random, float width, float baseY, float height, Color color)
    {
        // Steps stay under 150 while two neighbouring radii add up to at least 160, so no gap
        // opens between mounds.
        for (float x = -60f; x < width + 60f; x += 90f + (random.NextSingle() * 60f))
        {
            float r = 80f + (random.NextSingle() * 70f);
            float top = baseY + (random.NextSingle() * height);
            // The crest ends slightly above top: with r 100 and top 300 the centre is 250 and the
            // crest 310.
            b.Ellipse(x, top - (r * 0.5f), r, r * 0.6f, color);
        }

        b.Rect(0, 0, width, baseY - 20f, color);
    }
}
