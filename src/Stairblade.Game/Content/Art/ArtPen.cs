/*
 * Turns shapes given in a drawing's own units into calls on the shared ArtCanvas. Each method maps
 * its points through Map, which scales, turns and then moves them, and multiplies radii and line
 * widths by Scale separately. Ellipses and rectangles are first turned into point lists and go
 * through Poly or InkPoly. The pen is immutable, so Shifted returns a new pen that paints on the
 * same canvas.
 */
using System.Numerics;
using Stairblade.Engine.Rendering;

namespace Stairblade.Game.Content.Art;

/// <summary>
/// Draws on an <see cref="ArtCanvas"/> through a move, turn and scale, so one drawing can be placed
/// upright in the hand, centred in flight and tilted on an icon. Shapes are given in the drawing's own
/// units; ellipses and rectangles become polygons so that they turn with it.
/// </summary>
internal readonly struct ArtPen(ArtCanvas canvas, Vector2 origin, float degrees = 0f, float scale = 1f)
{
    /// <summary>
    /// Scale is folded into both factors, so Map needs no separate scaling step, and lengths that
    /// bypass Map must be multiplied by Scale themselves.
    /// </summary>
    private readonly float _cos = MathF.Cos(degrees * MathF.PI / 180f) * scale;
    private readonly float _sin = MathF.Sin(degrees * MathF.PI / 180f) * scale;

    public ArtCanvas Canvas { get; } = canvas;

    public float Scale { get; } = scale;

    public float Degrees { get; } = degrees;

    /// <summary>The same pen moved by (dx, dy) of the drawing's own units.</summary>
    public ArtPen Shifted(float dx, float dy) => new(Canvas, Map(dx, dy), Degrees, Scale);

    /// <summary>
    /// With 90 degrees and scale 2, the point (3, 0) lands at origin + (0, 6).
    /// </summary>
    public Vector2 Map(Vector2 p) => origin + new Vector2((p.X * _cos) - (p.Y * _sin), (p.X * _sin) + (p.Y * _cos));

    public Vector2 Map(float x, float y) => Map(new Vector2(x, y));

    public Vector2[] Map(Vector2[] points)
    {
        var result = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
            result[i] = Map(points[i]);
        return result;
    }

    public void Poly(Color c, params Vector2[] points) => Canvas.Polygon(c, Map(points));

    public void InkPoly(Color c, params Vector2[] points)
    {
        // The points are mapped once for both passes. The stroke goes first so that the fill
        // covers its inner part; its width comes from Canvas.Ink and does not grow with Scale.
        var mapped = Map(points);
        Canvas.Stroke(mapped, Canvas.Ink * 2f, Canvas.InkColor);
        Canvas.Polygon(c, mapped);
    }

    public void Circle(float x, float y, float r, Color c)
    {
        var p = Map(x, y);
        Canvas.Circle(p.X, p.Y, r * Scale, c);
    }

    public void InkCircle(float x, float y, float r, Color c)
    {
        var p = Map(x, y);
        Canvas.InkCircle(p.X, p.Y, r * Scale, c);
    }

    public void Ring(float x, float y, float inner, float outer, Color c, float a0 = 0f, float a1 = 360f)
    {
        var p = Map(x, y);
        // Start and end angles do not pass through Map, so the pen's turn is added to them. A
        // positive scale cancels out in Atan2, and a pen at 270 degrees gives a turn of -90.
        float turn = MathF.Atan2(_sin, _cos) * 180f / MathF.PI;
        Canvas.Ring(p.X, p.Y, inner * Scale, outer * Scale, c, a0 + turn, a1 + turn);
    }

    public void Line(float x0, float y0, float x1, float y1, float width, Color c)
    {
        var a = Map(x0, y0);
        var b = Map(x1, y1);
        Canvas.Line(a.X, a.Y, b.X, b.Y, width * Scale, c);
    }

    public void Capsule(float x0, float y0, float x1, float y1, float r, Color c)
    {
        var a = Map(x0, y0);
        var b = Map(x1, y1);
        Canvas.Capsule(a.X, a.Y, b.X, b.Y, r * Scale, c);
    }

    public void InkCapsule(float x0, float y0, float x1, float y1, float r, Color c)
    {
        var a = Map(x0, y0);
        var b = Map(x1, y1);
        Canvas.InkCapsule(a.X, a.Y, b.X, b.Y, r * Scale, c);
    }

    public void Ellipse(float cx, float cy, float rx, float ry, Color c) => Poly(c, EllipsePoints(cx, cy, rx, ry));

    public void InkEllipse(float cx, float cy, float rx, float ry, Color c) => InkPoly(c, EllipsePoints(cx, cy, rx, ry));

    public void Rect(float x, float y, float w, float h, Color c) => Poly(c, new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h));

    public void InkRect(float x, float y, float w, float h, Color c) => InkPoly(c, new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h));

    public void Band(Vector2[] a, Vector2[] b, Color c) => Canvas.Band(Map(a), Map(b), c);

    public void InkBand(Vector2[] a, Vector2[] b, Color c) => Canvas.InkBand(Map(a), Map(b), c);

    private static Vector2[] EllipsePoints(float cx, float cy, float rx, float ry)
    {
        // The 24 points lie 15 degrees apart, and the last one does not repeat the first.
        const int N = 24;
        var p = new Vector2[N];
        for (int i = 0; i < N; i++)
        {
            float a = i * MathF.PI * 2f / N;
            p[i] = new Vector2(cx + (MathF.Cos(a) * rx), cy + (MathF.Sin(a) * ry));
        }

        return p;
    }
}
