using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;

namespace Stairblade.Game.Tests.Battle;

/// <summary>
/// Where a picture actually puts paint in the world: the box round the visible shapes of every sprite
/// under an object, through each renderer's transform. A sprite's canvas is padded with clear space, so
/// its frame alone says little about what the player sees cut off at a screen edge.
/// </summary>
internal static class InkBounds
{
    /// <summary>The world box (min, max) of the paint of every active simple sprite under <paramref name="root"/>.</summary>
    public static (Vector2 Min, Vector2 Max) Of(GameObject root)
    {
        var renderers = new List<SpriteRenderer>();
        root.GetComponentsInChildren(renderers);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in renderers)
        {
            if (r.Sprite is not { } sprite || r.Color.A <= 0f || !r.IsActiveAndEnabled)
                continue;
            if (Local(sprite, r.EffectiveSize) is not var (lo, hi))
                continue;
            foreach (var corner in new[] { lo, hi, new Vector2(lo.X, hi.Y), new Vector2(hi.X, lo.Y) })
            {
                var w = r.Transform.TransformPoint(new Vector3(corner, 0f));
                min = Vector2.Min(min, new Vector2(w.X, w.Y));
                max = Vector2.Max(max, new Vector2(w.X, w.Y));
            }
        }

        return (min, max);
    }

    /// <summary>The paint's box in the renderer's local space, or null for a picture with nothing visible.</summary>
    private static (Vector2, Vector2)? Local(Sprite sprite, Vector2 size)
    {
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var s in sprite.Picture.Shapes)
        {
            if (s.Color.A < 0.05f && s.Color2.A < 0.05f)
                continue;
            var (a, b) = s.Kind switch
            {
                ShapeKind.Rect or ShapeKind.RoundedRect or ShapeKind.GradientRect => (s.A, s.A + s.B),
                ShapeKind.Circle or ShapeKind.Ring or ShapeKind.Sector => (s.A - new Vector2(s.Radius), s.A + new Vector2(s.Radius)),
                ShapeKind.Ellipse => (s.A - s.B, s.A + s.B),
                ShapeKind.Line => (Vector2.Min(s.A, s.B) - new Vector2(s.Radius), Vector2.Max(s.A, s.B) + new Vector2(s.Radius)),
                _ => (Min(s.Points!), Max(s.Points!)),
            };
            lo = Vector2.Min(lo, a);
            hi = Vector2.Max(hi, b);
        }

        // The picture is baked to a texture of its own size: paint beyond it is cut off.
        lo = Vector2.Max(lo, Vector2.Zero);
        hi = Vector2.Min(hi, sprite.Picture.Size);
        if (lo.X > hi.X || lo.Y > hi.Y)
            return null;
        var scale = size / sprite.Picture.Size;
        var origin = -sprite.Pivot * size;
        return (origin + (lo * scale), origin + (hi * scale));
    }

    private static Vector2 Min(Vector2[] points) => points.Aggregate(new Vector2(float.MaxValue), Vector2.Min);

    private static Vector2 Max(Vector2[] points) => points.Aggregate(new Vector2(float.MinValue), Vector2.Max);
}
