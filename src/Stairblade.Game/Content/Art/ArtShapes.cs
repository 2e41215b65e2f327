using System.Numerics;

namespace Stairblade.Game.Content.Art;

/// <summary>Point lists for the shapes the painters share: stars, circle bands, arcs.</summary>
internal static class ArtShapes
{
    /// <summary>
    /// The part of a disc between two heights, as a convex polygon following the circle: masks, hair
    /// caps and bands drawn on a round head stay inside its outline.
    /// </summary>
    public static Vector2[] ChordBand(Vector2 c, float r, float yLow, float yHigh, int segments = 10)
    {
        yLow = Math.Clamp(yLow, c.Y - r, c.Y + r);
        yHigh = Math.Clamp(yHigh, c.Y - r, c.Y + r);
        float a0 = MathF.Asin((yLow - c.Y) / r);
        float a1 = MathF.Asin((yHigh - c.Y) / r);
        var points = new List<Vector2>((segments + 1) * 2);

        // Right arc from low to high, then the left arc from high back to low (counter-clockwise).
        for (int i = 0; i <= segments; i++)
        {
            float a = a0 + ((a1 - a0) * i / segments);
            points.Add(new Vector2(c.X + (MathF.Cos(a) * r), c.Y + (MathF.Sin(a) * r)));
        }

        for (int i = 0; i <= segments; i++)
        {
            float a = a1 + ((a0 - a1) * i / segments);
            points.Add(new Vector2(c.X - (MathF.Cos(a) * r), c.Y + (MathF.Sin(a) * r)));
        }

        return Dedupe(points);
    }

    /// <summary>The points of an n-pointed star, tips at <paramref name="outer"/>, notches at <paramref name="inner"/>, first tip at <paramref name="startDeg"/>.</summary>
    public static Vector2[] Star(Vector2 c, int tips, float outer, float inner, float startDeg = 90f)
    {
        var p = new Vector2[tips * 2];
        for (int i = 0; i < p.Length; i++)
        {
            float a = (startDeg + (i * 180f / tips)) * (MathF.PI / 180f);
            float r = i % 2 == 0 ? outer : inner;
            p[i] = new Vector2(c.X + (MathF.Cos(a) * r), c.Y + (MathF.Sin(a) * r));
        }

        return p;
    }

    /// <summary>A regular polygon.</summary>
    public static Vector2[] Regular(Vector2 c, int sides, float r, float startDeg = 90f)
    {
        var p = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (startDeg + (i * 360f / sides)) * (MathF.PI / 180f);
            p[i] = new Vector2(c.X + (MathF.Cos(a) * r), c.Y + (MathF.Sin(a) * r));
        }

        return p;
    }

    /// <summary>Points along a circular arc (degrees, counter-clockwise from +x).</summary>
    public static Vector2[] Arc(Vector2 c, float r, float fromDeg, float toDeg, int segments)
    {
        var p = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float a = (fromDeg + ((toDeg - fromDeg) * i / segments)) * (MathF.PI / 180f);
            p[i] = new Vector2(c.X + (MathF.Cos(a) * r), c.Y + (MathF.Sin(a) * r));
        }

        return p;
    }

    public static Vector2 Polar(Vector2 c, float r, float deg)
    {
        float a = deg * (MathF.PI / 180f);
        return new Vector2(c.X + (MathF.Cos(a) * r), c.Y + (MathF.Sin(a) * r));
    }

    private static Vector2[] Dedupe(List<Vector2> points)
    {
        var result = new List<Vector2>(points.Count);
        foreach (var p in points)
        {
            if (result.Count == 0 || Vector2.DistanceSquared(result[^1], p) > 0.01f)
                result.Add(p);
        }

        if (result.Count > 1 && Vector2.DistanceSquared(result[0], result[^1]) <= 0.01f)
            result.RemoveAt(result.Count - 1);
        return [.. result];
    }
}
