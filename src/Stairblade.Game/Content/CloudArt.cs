/*
 * Draws one cloud sprite from ellipses and circles and registers it together with a template that
 * shows it and makes it drift. The template loads the sprite by path when it builds an object, so
 * that path must match the one the factory is registered under.
 */
using System.Numerics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;

namespace Stairblade.Game.Content;

/// <summary>A soft two-tone cloud: a shaded base with bright puffs over it, drifting (<see cref="CloudDrift"/>).</summary>
public static class CloudArt
{
    /// <summary>
    /// Above SkyArt's -1000, so clouds cover the sky, and well below HeroArt's 100.
    /// </summary>
    public const int SORT_ORDER = -900;

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.RegisterFactory("Sprite/Cloud01", Cloud01);
        registry.RegisterTemplate("Effect/Cloud", root =>
        {
            var sr = root.AddComponent<SpriteRenderer>();
            sr.Sprite = root.Scene.Host.Resources.Load<Sprite>("Sprite/Cloud01");
            sr.SortingOrder = SORT_ORDER;
            sr.Color = new Color(1f, 1f, 1f, 0.88f);
            sr.IgnoreAmbient = true;
            root.AddComponent<CloudDrift>();
        });
    }

    private static Sprite Cloud01()
    {
        const float WIDTH = 260f;
        const float HEIGHT = 120f;
        var shade = Color.FromBytes(212, 214, 240);
        var light = Color.FromBytes(255, 250, 246);
        var b = new PictureBuilder(WIDTH, HEIGHT)
            .Ellipse(130, 34, 118, 26, shade)
            .Circle(70, 46, 34, shade)
            .Circle(188, 44, 32, shade)
            .Circle(125, 58, 46, shade)
            .Ellipse(130, 42, 108, 20, light)
            .Circle(72, 52, 28, light)
            .Circle(184, 50, 26, light)
            .Circle(122, 66, 40, light)
            .Circle(152, 72, 26, light);
        // The 260 × 120 canvas becomes 2.6 × 1.2 world units, 100 to one on both axes; changing
        // only one of the two would stretch the cloud.
        return new Sprite("Cloud01", b.Build(), new Vector2(2.6f, 1.2f));
    }
}
