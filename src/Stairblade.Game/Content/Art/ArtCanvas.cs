using System.Numerics;
using Stairblade.Engine.Rendering;

namespace Stairblade.Game.Content.Art;

/// <summary>
/// A <see cref="PictureBuilder"/> addressed in the drawing's own space: art units (100 per world unit),
/// y up, with the canvas covering [<c>x0</c>, <c>x1</c>] × [<c>y0</c>, <c>y1</c>] of that space. Parts of
/// one figure are all drawn in the figure's space, so a part's pivot is simply a point of that space.
/// Adds the outlined shapes of the house style: a dark ink shape drawn first, the fill over it.
/// </summary>
internal sealed class ArtCanvas
{
    /// <summary>Art units per world unit.</summary>
    public const float PPU = 100f;

    private readonly PictureBuilder _b;

    public ArtCanvas(float x0, float y0, float x1, float y1)
    {
        if (x1 <= x0 || y1 <= y0)
            throw new ArgumentException("A canvas needs a positive size.");
        X0 = x0;
        Y0 = y0;
        X1 = x1;
        Y1 = y1;
        _b = new PictureBuilder(x1 - x0, y1 - y0);
    }

    public float X0 { get; }

    public float Y0 { get; }

    public float X1 { get; }

    public float Y1 { get; }

    public float Width => X1 - X0;

    public float Height => Y1 - Y0;

    /// <summary>Outline width used by the outlined shapes.</summary>
    public float Ink { get; set; } = 3f;

    public Color InkColor { get; set; } = ContentPalette.INK;

    public ArtCanvas Rect(float x, float y, float w, float h, Color c)
    {
        _b.Rect(x - X0, y - Y0, w, h, c);
        return this;
    }

    public ArtCanvas RoundedRect(float x, float y, float w, float h, float r, Color c)
    {
        _b.RoundedRect(x - X0, y - Y0, w, h, MathF.Min(r, MathF.Min(w, h) * 0.5f), c);
        return this;
    }

    /// <summary>Vertical gradient: <paramref name="top"/> at the high edge, <paramref name="bottom"/> at the low one.</summary>
    public ArtCanvas Gradient(float x, float y, float w, float h, Color top, Color bottom)
    {
        _b.Gradient(x - X0, y - Y0, w, h, top, bottom);
        return this;
    }

    public ArtCanvas Circle(float cx, float cy, float r, Color c)
    {
        if (r > 0f)
            _b.Circle(cx - X0, cy - Y0, r, c);
        return this;
    }

    public ArtCanvas Ellipse(float cx, float cy, float rx, float ry, Color c)
    {
        if (rx > 0f && ry > 0f)
            _b.Ellipse(cx - X0, cy - Y0, rx, ry, c);
        return this;
    }

    public ArtCanvas Ring(float cx, float cy, float inner, float outer, Color c, float a0 = 0f, float a1 = 360f)
    {
        _b.Ring(cx - X0, cy - Y0, inner, outer, c, a0, a1);
        return this;
    }

    public ArtCanvas Sector(float cx, float cy, float r, float a0, float a1, Color c)
    {
        _b.Sector(cx - X0, cy - Y0, r, a0, a1, c);
        return this;
    }

    public ArtCanvas Line(float x0, float y0, float x1, float y1, float thickness, Color c)
    {
        _b.Line(x0 - X0, y0 - Y0, x1 - X0, y1 - Y0, thickness, c);
        return this;
    }

    /// <summary>A thick line with round ends.</summary>
    public ArtCanvas Capsule(float x0, float y0, float x1, float y1, float radius, Color c)
    {
        Line(x0, y0, x1, y1, radius * 2f, c);
        Circle(x0, y0, radius, c);
        return Circle(x1, y1, radius, c);
    }

    /// <summary>
    /// A filled polygon in any winding: convex, or star-shaped about its centroid (stars, blades, bursts),
    /// which is then filled as a fan from the centroid.
    /// </summary>
    public ArtCanvas Polygon(Color c, params Vector2[] points)
    {
        bool reverse = SignedArea(points) < 0f;
        bool convex = IsConvex(points);
        int n = points.Length;
        var p = new Vector2[convex ? n : n + 2];
        int at = 0;
        if (!convex)
        {
            var centre = Vector2.Zero;
            foreach (var q in points)
                centre += q;
            p[at++] = (centre / n) - new Vector2(X0, Y0);
        }

        for (int i = 0; i < n; i++)
        {
            var q = points[reverse ? (i == 0 ? 0 : n - i) : i];
            p[at++] = new Vector2(q.X - X0, q.Y - Y0);
        }

        if (!convex)
            p[at] = p[1];
        _b.Polygon(c, p);
        return this;
    }

    private static bool IsConvex(ReadOnlySpan<Vector2> p)
    {
        int sign = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            var d = p[(i + 2) % p.Length];
            float cross = ((b.X - a.X) * (d.Y - b.Y)) - ((b.Y - a.Y) * (d.X - b.X));
            if (MathF.Abs(cross) < 1e-3f)
                continue;
            int s = cross > 0f ? 1 : -1;
            if (sign == 0)
                sign = s;
            else if (s != sign)
                return false;
        }

        return true;
    }

    /// <summary>
    /// A band between two polylines of equal length (a cape, a crescent, a curved stripe), filled quad by
    /// quad, so it may bend any way.
    /// </summary>
    public ArtCanvas Band(Vector2[] a, Vector2[] b, Color c)
    {
        if (a.Length != b.Length || a.Length < 2)
            throw new ArgumentException("A band needs two polylines of the same length (at least two points).");
        for (int i = 0; i < a.Length - 1; i++)
            Polygon(c, a[i], a[i + 1], b[i + 1], b[i]);
        return this;
    }

    /// <summary>A line along the points, with round joints; closed back to the first point when asked.</summary>
    public ArtCanvas Stroke(Vector2[] points, float width, Color c, bool closed = true)
    {
        int n = closed ? points.Length : points.Length - 1;
        for (int i = 0; i < n; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Length];
            Line(p.X, p.Y, q.X, q.Y, width, c);
        }

        foreach (var p in points)
            Circle(p.X, p.Y, width * 0.5f, c);
        return this;
    }

    /// <summary>A band with an ink outline.</summary>
    public ArtCanvas InkBand(Vector2[] a, Vector2[] b, Color fill)
    {
        var outline = new Vector2[a.Length + b.Length];
        a.CopyTo(outline, 0);
        for (int i = 0; i < b.Length; i++)
            outline[a.Length + i] = b[b.Length - 1 - i];
        Stroke(outline, Ink * 2f, InkColor);
        return Band(a, b, fill);
    }

    public ArtCanvas Triangle(Color c, Vector2 a, Vector2 b, Vector2 d) => Polygon(c, a, b, d);

    public ArtCanvas InkCircle(float cx, float cy, float r, Color fill) => Circle(cx, cy, r + Ink, InkColor).Circle(cx, cy, r, fill);

    public ArtCanvas InkEllipse(float cx, float cy, float rx, float ry, Color fill) =>
        Ellipse(cx, cy, rx + Ink, ry + Ink, InkColor).Ellipse(cx, cy, rx, ry, fill);

    public ArtCanvas InkRoundedRect(float x, float y, float w, float h, float r, Color fill) =>
        RoundedRect(x - Ink, y - Ink, w + (2f * Ink), h + (2f * Ink), r + Ink, InkColor).RoundedRect(x, y, w, h, r, fill);

    public ArtCanvas InkCapsule(float x0, float y0, float x1, float y1, float radius, Color fill) =>
        Capsule(x0, y0, x1, y1, radius + Ink, InkColor).Capsule(x0, y0, x1, y1, radius, fill);

    /// <summary>A convex polygon with an ink outline of <see cref="Ink"/> around it.</summary>
    public ArtCanvas InkPolygon(Color fill, params Vector2[] points) => Polygon(InkColor, Grow(points, Ink)).Polygon(fill, points);

    /// <summary>
    /// A round shape with two-tone shading: the shade colour over the whole disc and the lit colour on a
    /// smaller disc nudged towards the light (top left), inside an ink outline.
    /// </summary>
    public ArtCanvas ShadedCircle(float cx, float cy, float r, Color lit, Color shade)
    {
        InkCircle(cx, cy, r, shade);
        return Circle(cx - (r * 0.1f), cy + (r * 0.1f), r * 0.86f, lit);
    }

    public ArtCanvas ShadedRoundedRect(float x, float y, float w, float h, float r, Color lit, Color shade)
    {
        InkRoundedRect(x, y, w, h, r, shade);
        float inset = MathF.Min(w, h) * 0.1f;
        return RoundedRect(x, y + inset, w - (inset * 1.6f), h - inset, MathF.Max(0f, r - (inset * 0.5f)), lit);
    }

    /// <summary>The finished drawing, as a sprite of its size in world units (times <paramref name="scale"/>) pivoted at <paramref name="pivot"/> (a point of the drawing's space).</summary>
    public Sprite ToSprite(string name, Vector2 pivot, float scale = 1f, float border = 0f) =>
        new(
            name,
            _b.Build(),
            new Vector2(Width / PPU * scale, Height / PPU * scale),
            new Vector2((pivot.X - X0) / Width, (pivot.Y - Y0) / Height),
            border);

    /// <summary>Moves every edge of a convex polygon out by <paramref name="d"/> (mitred corners, capped at sharp ones).</summary>
    internal static Vector2[] Grow(Vector2[] points, float d)
    {
        int n = points.Length;
        var result = new Vector2[n];
        float sign = SignedArea(points) >= 0f ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            var prev = points[(i + n - 1) % n];
            var p = points[i];
            var next = points[(i + 1) % n];
            var e0 = Vector2.Normalize(p - prev);
            var e1 = Vector2.Normalize(next - p);

            // Outward normals of the two edges (right-hand side for a counter-clockwise polygon).
            var n0 = new Vector2(e0.Y, -e0.X) * sign;
            var n1 = new Vector2(e1.Y, -e1.X) * sign;
            var bisector = n0 + n1;
            float len = bisector.Length();
            if (len < 1e-4f)
            {
                result[i] = p + (n0 * d);
                continue;
            }

            bisector /= len;
            float cos = Vector2.Dot(bisector, n0);
            float miter = d / MathF.Max(cos, 0.35f);
            result[i] = p + (bisector * miter);
        }

        return result;
    }

    internal static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float a = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            var q = p[i];
            var r = p[(i + 1) % p.Length];
            a += (q.X * r.Y) - (r.X * q.Y);
        }

        return a * 0.5f;
    }

    internal static Vector2 V(float x, float y) => new(x, y);
}
