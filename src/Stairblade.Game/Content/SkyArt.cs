using System.Numerics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;

namespace Stairblade.Game.Content;

/// <summary>
/// Backgrounds: a gradient sky with a low sun, stars fading in towards the top and two ranges of
/// distant hills, sized to cover the camera's view. Drawn behind everything and untouched by the
/// ambient light.
/// </summary>
public static class SkyArt
{
    public const int SORT_ORDER = -1000;

    /// <summary>World size of the backdrop (the portrait view with a margin).</summary>
    public static readonly Vector2 SIZE = new(7.2f, 12.8f);

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.RegisterFactory("Sprite/Sky01", Sky01);
        registry.RegisterTemplate("Background/Sky01", root =>
        {
            var sr = root.AddComponent<SpriteRenderer>();
            sr.Sprite = root.Scene.Host.Resources.Load<Sprite>("Sprite/Sky01");
            sr.SortingOrder = SORT_ORDER;
            sr.IgnoreAmbient = true;
        });
    }

    private static Sprite Sky01()
    {
        const float WIDTH = 720f;
        const float HEIGHT = 1280f;
        var top = Color.FromBytes(28, 34, 82);
        var middle = Color.FromBytes(88, 98, 176);
        var low = Color.FromBytes(236, 150, 146);
        var horizon = Color.FromBytes(255, 206, 150);
        var b = new PictureBuilder(WIDTH, HEIGHT)
            .Gradient(0, 760, WIDTH, 520, top, middle)
            .Gradient(0, 380, WIDTH, 380, middle, low)
            .Gradient(0, 0, WIDTH, 380, low, horizon);

        // Stars: a fixed scatter, denser and brighter towards the top.
        var random = new Random(1207);
        for (int i = 0; i < 70; i++)
        {
            float y = 700f + (MathF.Pow(random.NextSingle(), 0.7f) * 570f);
            float x = random.NextSingle() * WIDTH;
            float fade = (y - 700f) / 580f;
            b.Circle(x, y, 1.2f + (random.NextSingle() * 1.8f), new Color(1f, 0.97f, 0.9f, 0.25f + (0.6f * fade * random.NextSingle())));
        }

        // A low sun with a wide glow.
        for (int i = 5; i >= 1; i--)
            b.Circle(560, 470, 56 + (i * 30), new Color(1f, 0.86f, 0.62f, 0.07f));
        b.Circle(560, 470, 50, Color.FromBytes(255, 236, 190));

        // Far hills, then nearer ones: each a row of overlapping soft mounds.
        var far = Color.FromBytes(150, 112, 160);
        var near = Color.FromBytes(104, 82, 136);
        for (int i = 0; i < 6; i++)
            b.Ellipse(-40 + (i * 150), 150 + ((i % 2) * 30), 150, 110 + ((i % 3) * 20), far);
        b.Rect(0, 0, WIDTH, 150, far);
        for (int i = 0; i < 5; i++)
            b.Ellipse(30 + (i * 180), 60 + ((i % 2) * 24), 170, 90, near);
        b.Rect(0, 0, WIDTH, 60, near);

        return new Sprite("Sky01", b.Build(), SIZE);
    }
}
