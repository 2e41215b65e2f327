using System.Numerics;
using System.Runtime.CompilerServices;
using Stairblade.Engine.Rendering;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Paints a <see cref="Picture"/> on the CPU, supersampled, exactly as the window's GPU would paint raylib's
/// shapes: every shape becomes the triangles raylib sends for it (circles as 36-gons, rounded corners and rings
/// in the segments raylib picks for their radius, lines as quads, polygons and ellipses as fans), a triangle
/// covers the samples whose centres lie inside it (vertices on a 1/256 sample grid, a shared edge owned by
/// exactly one of its triangles, so nothing between neighbours is covered twice or missed), and blends over them
/// as the bake blends: colour over what is there, alpha accumulated as coverage, eight bits a channel, which
/// leaves premultiplied colour. Each texel is the rounded mean of its factor × factor samples.
/// <para>
/// The triangles are made once (<see cref="Prepare"/>); bands of texel rows are then painted independently of
/// each other (<see cref="PaintRows(int, int, Span{uint}, Span{byte})"/>), so one picture can be painted on several threads at once. Nothing here
/// touches the GPU. The loops are compiled optimized from their first call: the pictures of the first screen are
/// painted before the runtime would have promoted them, and unoptimized they run tens of times slower.
/// </para>
/// </summary>
internal sealed class PictureRaster
{
    /// <summary>Subdivisions of a sample in vertex positions.</summary>
    private const int SubSample = 256;
    private const int HalfSample = SubSample / 2;

    /// <summary>raylib's tolerance for how far a circle's segments may stray from the true circle, in pixels.</summary>
    private const float SmoothCircleErrorRate = 0.5f;
    private const float Deg2Rad = MathF.PI / 180f;

    private readonly List<Tri> _triangles = new();
    private readonly List<Paint> _paints = new();

    private PictureRaster(int width, int height, int factor)
    {
        Width = width;
        Height = height;
        Factor = factor;
    }

    /// <summary>Texels across.</summary>
    public int Width { get; }

    /// <summary>Texels high.</summary>
    public int Height { get; }

    /// <summary>Samples per texel side.</summary>
    public int Factor { get; }

    /// <summary>Triangles the shapes became (for tests and diagnostics).</summary>
    public int TriangleCount => _triangles.Count;

    /// <summary>Samples of scratch painting needs for <paramref name="rows"/> texel rows.</summary>
    public int SampleCount(int rows) => Width * Factor * rows * Factor;

    /// <summary>Turns the picture's shapes into triangles for painting it <paramref name="width"/> × <paramref name="height"/> texels with <paramref name="factor"/> × <paramref name="factor"/> samples a texel.</summary>
    public static PictureRaster Prepare(Picture picture, int width, int height, int factor)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(factor);
        var raster = new PictureRaster(width, height, factor);
        float kx = width * factor / picture.Size.X;
        float ky = height * factor / picture.Size.Y;
        foreach (ref readonly var shape in picture.Shapes)
            raster.Add(shape, kx, ky);
        return raster;
    }

    /// <summary>
    /// Paints texel rows [<paramref name="firstRow"/>, <paramref name="firstRow"/> + <paramref name="rows"/>) (row 0
    /// at the picture's bottom) into <paramref name="texels"/>, the whole picture's premultiplied RGBA, rows bottom
    /// first. <paramref name="samples"/> is scratch of at least <see cref="SampleCount"/> for those rows.
    /// </summary>
    public void PaintRows(int firstRow, int rows, Span<uint> samples, Span<byte> texels) => PaintRows(firstRow, rows, samples, texels, Width, 0, 0);

    /// <summary>
    /// As <see cref="PaintRows(int, int, Span{uint}, Span{byte})"/>, into a larger image <paramref name="targetWidth"/>
    /// texels wide (rows bottom first) with the picture's bottom left at texel (<paramref name="originX"/>,
    /// <paramref name="originY"/>): straight into an atlas block, its padding left for later.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void PaintRows(int firstRow, int rows, Span<uint> samples, Span<byte> target, int targetWidth, int originX, int originY)
    {
        int f = Factor;
        int sampleWidth = Width * f;
        int sampleRows = rows * f;
        int sampleRow0 = firstRow * f;
        var band = samples[..(sampleWidth * sampleRows)];
        band.Clear();
        foreach (var t in _triangles)
        {
            int r0 = Math.Max(t.FirstRow, sampleRow0);
            int r1 = Math.Min(t.LastRow, sampleRow0 + sampleRows - 1);
            var paint = _paints[t.Paint];
            for (int r = r0; r <= r1; r++)
            {
                if (!Span(t, r, sampleWidth, out int x0, out int x1))
                    continue;
                var row = band.Slice(((r - sampleRow0) * sampleWidth) + x0, x1 - x0 + 1);
                Blend(row, paint.Gradient ? paint.At(r) : paint.Colour);
            }
        }

        Downsample(band, sampleWidth, rows, target, targetWidth, originX, originY + firstRow);
    }

    /// <summary>
    /// The samples of row <paramref name="row"/> whose centres the triangle covers, [x0, x1] clipped to the
    /// row; false when none. Exact integer arithmetic: an edge shared by two triangles gives each the same
    /// boundary, inclusive on one side only.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Span(in Tri t, int row, int sampleWidth, out int x0, out int x1)
    {
        long yc = ((long)row * SubSample) + HalfSample;
        long lo = 0, hi = sampleWidth - 1;
        if (!Bound(t.X0, t.Y0, t.X1, t.Y1, yc, ref lo, ref hi)
            || !Bound(t.X1, t.Y1, t.X2, t.Y2, yc, ref lo, ref hi)
            || !Bound(t.X2, t.Y2, t.X0, t.Y0, yc, ref lo, ref hi)
            || lo > hi)
        {
            x0 = x1 = 0;
            return false;
        }

        x0 = (int)lo;
        x1 = (int)hi;
        return true;
    }

    /// <summary>
    /// Narrows [lo, hi] to the samples on the inner side of the edge p → q of a counter-clockwise triangle
    /// (edge function e = dx·(y − py) − dy·(x − px) ≥ 0 inside). Edges going down, and level edges going left,
    /// own the samples exactly on them; the same edge walked the other way (the neighbour's) does not.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Bound(long px, long py, long qx, long qy, long yc, ref long lo, ref long hi)
    {
        long dx = qx - px, dy = qy - py;
        long t = dx * (yc - py);
        if (dy == 0)
            return t > 0 || (t == 0 && dx < 0);

        // Sample i sits at x = 256·i + 128.
        if (dy < 0)
        {
            // −dy·(x − px) ≥ −t, inclusive.
            long d = -dy;
            long m = -t - (d * (HalfSample - px));
            lo = Math.Max(lo, CeilDiv(m, d * SubSample));
        }
        else
        {
            // dy·(x − px) < t, exclusive.
            long m = t - (dy * (HalfSample - px));
            hi = Math.Min(hi, CeilDiv(m, dy * SubSample) - 1);
        }

        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static long CeilDiv(long a, long b) => -FloorDiv(-a, b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static long FloorDiv(long a, long b)
    {
        long q = a / b;
        return (a % b != 0) && ((a < 0) != (b < 0)) ? q - 1 : q;
    }

    /// <summary>Colour over what is there, alpha accumulated: rgb = s·a + d·(1 − a), alpha = a + d·(1 − a), rounded to bytes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Blend(Span<uint> row, Rgba c)
    {
        if (c.A == 0)
            return;
        if (c.A == 255)
        {
            row.Fill(c.Packed);
            return;
        }

        int a = c.A, keep = 255 - a;
        int r = c.R * a, g = c.G * a, b = c.B * a, al = a * 255;
        for (int i = 0; i < row.Length; i++)
        {
            uint d = row[i];
            uint nr = Div255(r + ((int)(d & 0xFF) * keep));
            uint ng = Div255(g + ((int)((d >> 8) & 0xFF) * keep));
            uint nb = Div255(b + ((int)((d >> 16) & 0xFF) * keep));
            uint na = Div255(al + ((int)(d >> 24) * keep));
            row[i] = nr | (ng << 8) | (nb << 16) | (na << 24);
        }
    }

    /// <summary>x / 255 rounded to nearest, for 0 ≤ x ≤ 255 · 255.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Div255(int x)
    {
        int v = x + 128;
        return (uint)((v + (v >> 8)) >> 8);
    }

    /// <summary>Box-filters factor × factor samples into each texel of the band, its first row at target row <paramref name="y0"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Downsample(ReadOnlySpan<uint> band, int sampleWidth, int rows, Span<byte> target, int targetWidth, int x0, int y0)
    {
        int f = Factor, n = f * f, half = n / 2;
        for (int ty = 0; ty < rows; ty++)
        {
            for (int tx = 0; tx < Width; tx++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int j = 0; j < f; j++)
                {
                    var line = band.Slice((((ty * f) + j) * sampleWidth) + (tx * f), f);
                    foreach (uint s in line)
                    {
                        r += (int)(s & 0xFF);
                        g += (int)((s >> 8) & 0xFF);
                        b += (int)((s >> 16) & 0xFF);
                        a += (int)(s >> 24);
                    }
                }

                int o = ((((y0 + ty) * targetWidth) + x0 + tx) * 4);
                target[o] = (byte)((r + half) / n);
                target[o + 1] = (byte)((g + half) / n);
                target[o + 2] = (byte)((b + half) / n);
                target[o + 3] = (byte)((a + half) / n);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Add(in Shape s, float kx, float ky)
    {
        int paint = AddPaint(s.Color);
        float k = (kx + ky) * 0.5f;
        switch (s.Kind)
        {
            case ShapeKind.Rect:
                Rectangle(paint, s.A.X * kx, s.A.Y * ky, s.B.X * kx, s.B.Y * ky);
                break;
            case ShapeKind.RoundedRect:
            {
                float w = s.B.X * kx, h = s.B.Y * ky;
                float shortest = MathF.Min(w, h);
                float roundness = shortest > 0 ? Math.Clamp(s.Radius * k * 2f / shortest, 0f, 1f) : 0f;
                RoundedRectangle(paint, s.A.X * kx, s.A.Y * ky, w, h, roundness);
                break;
            }

            case ShapeKind.GradientRect:
            {
                float x0 = s.A.X * kx, y0 = s.A.Y * ky, x1 = (s.A.X + s.B.X) * kx, y1 = (s.A.Y + s.B.Y) * ky;
                _paints[paint] = Paint.Vertical(Rgba.Of(s.Color2), Rgba.Of(s.Color), y0, y1);
                Quad(paint, new Vector2(x0, y0), new Vector2(x0, y1), new Vector2(x1, y1), new Vector2(x1, y0));
                break;
            }

            case ShapeKind.Circle:
                CircleSector(paint, new Vector2(s.A.X * kx, s.A.Y * ky), s.Radius * k, 0f, 360f, 36);
                break;
            case ShapeKind.Ellipse:
                Ellipse(paint, new Vector2(s.A.X * kx, s.A.Y * ky), s.B.X * kx, s.B.Y * ky);
                break;
            case ShapeKind.Ring:
                Ring(paint, new Vector2(s.A.X * kx, s.A.Y * ky), s.Radius2 * k, s.Radius * k, s.Angle0, s.Angle1);
                break;
            case ShapeKind.Sector:
                CircleSector(paint, new Vector2(s.A.X * kx, s.A.Y * ky), s.Radius * k, s.Angle0, s.Angle1, 0);
                break;
            case ShapeKind.Line:
                Line(paint, new Vector2(s.A.X * kx, s.A.Y * ky), new Vector2(s.B.X * kx, s.B.Y * ky), s.Radius * k);
                break;
            case ShapeKind.Polygon:
            {
                var p = s.Points;
                if (p is null || p.Length < 3)
                    break;
                var p0 = new Vector2(p[0].X * kx, p[0].Y * ky);
                for (int i = 1; i < p.Length - 1; i++)
                    Triangle(paint, p0, new Vector2(p[i].X * kx, p[i].Y * ky), new Vector2(p[i + 1].X * kx, p[i + 1].Y * ky));
                break;
            }

            default:
                Diagnostics.EngineLog.Warning($"A picture shape of kind {s.Kind} cannot be drawn.");
                break;
        }
    }

    private int AddPaint(Color colour)
    {
        _paints.Add(Paint.Flat(Rgba.Of(colour)));
        return _paints.Count - 1;
    }

    private void Rectangle(int paint, float x, float y, float w, float h) =>
        Quad(paint, new Vector2(x, y), new Vector2(x, y + h), new Vector2(x + w, y + h), new Vector2(x + w, y));

    /// <summary>raylib's rounded rectangle: four corner fans and five rectangles.</summary>
    private void RoundedRectangle(int paint, float x, float y, float w, float h, float roundness)
    {
        if (roundness <= 0f)
        {
            Rectangle(paint, x, y, w, h);
            return;
        }

        roundness = MathF.Min(roundness, 1f);
        float radius = w > h ? h * roundness / 2 : w * roundness / 2;
        if (radius <= 0f)
            return;
        float th = MathF.Acos((2 * MathF.Pow(1 - (SmoothCircleErrorRate / radius), 2)) - 1);
        int segments = (int)(MathF.Ceiling(2 * MathF.PI / th) / 4f);
        if (segments <= 0)
            segments = 4;
        float step = 90f / segments;
        Span<Vector2> p =
        [
            new(x + radius, y), new(x + w - radius, y), new(x + w, y + radius),
            new(x + w, y + h - radius), new(x + w - radius, y + h),
            new(x + radius, y + h), new(x, y + h - radius), new(x, y + radius),
            new(x + radius, y + radius), new(x + w - radius, y + radius),
            new(x + w - radius, y + h - radius), new(x + radius, y + h - radius),
        ];
        ReadOnlySpan<float> angles = [180f, 270f, 0f, 90f];
        for (int c = 0; c < 4; c++)
            Fan(paint, p[8 + c], radius, angles[c], step, segments);
        Quad(paint, p[0], p[8], p[9], p[1]);
        Quad(paint, p[2], p[9], p[10], p[3]);
        Quad(paint, p[11], p[5], p[4], p[10]);
        Quad(paint, p[7], p[6], p[11], p[8]);
        Quad(paint, p[8], p[11], p[10], p[9]);
    }

    /// <summary>raylib's circle sector: <paramref name="segments"/> below what the sweep needs are replaced by as many as keep the error within half a pixel.</summary>
    private void CircleSector(int paint, Vector2 centre, float radius, float start, float end, int segments)
    {
        if (radius <= 0f)
            radius = 0.1f;
        if (end < start)
            (start, end) = (end, start);
        segments = Segments(radius, start, end, segments);
        Fan(paint, centre, radius, start, (end - start) / segments, segments);
    }

    /// <summary>raylib's ring: quads between the inner and the outer arc (a sector when there is no inner radius).</summary>
    private void Ring(int paint, Vector2 centre, float inner, float outer, float start, float end)
    {
        if (start == end)
            return;
        if (outer < inner)
        {
            (inner, outer) = (outer, inner);
            if (outer <= 0f)
                outer = 0.1f;
        }

        if (end < start)
            (start, end) = (end, start);
        int segments = Segments(outer, start, end, 0);
        if (inner <= 0f)
        {
            CircleSector(paint, centre, outer, start, end, segments);
            return;
        }

        float step = (end - start) / segments;
        float angle = start;
        for (int i = 0; i < segments; i++)
        {
            Quad(paint, Point(centre, angle, outer), Point(centre, angle, inner), Point(centre, angle + step, inner), Point(centre, angle + step, outer));
            angle += step;
        }
    }

    private static int Segments(float radius, float start, float end, int segments)
    {
        int minimum = (int)MathF.Ceiling((end - start) / 90f);
        if (segments >= minimum)
            return segments;
        float th = MathF.Acos((2 * MathF.Pow(1 - (SmoothCircleErrorRate / radius), 2)) - 1);
        segments = (int)((end - start) * MathF.Ceiling(2 * MathF.PI / th) / 360f);
        return segments <= 0 ? minimum : segments;
    }

    /// <summary>Segments of a fan from <paramref name="start"/>, two to a quad as raylib sends them, an odd last one alone.</summary>
    private void Fan(int paint, Vector2 centre, float radius, float start, float step, int segments)
    {
        float angle = start;
        for (int i = 0; i < segments / 2; i++)
        {
            Quad(paint, centre, Point(centre, angle + (step * 2f), radius), Point(centre, angle + step, radius), Point(centre, angle, radius));
            angle += step * 2f;
        }

        if (segments % 2 == 1)
            Triangle(paint, centre, Point(centre, angle + step, radius), Point(centre, angle, radius));
    }

    private static Vector2 Point(Vector2 centre, float angle, float radius) =>
        new(centre.X + (MathF.Cos(Deg2Rad * angle) * radius), centre.Y + (MathF.Sin(Deg2Rad * angle) * radius));

    /// <summary>The backend's ellipse: a fan whose segments grow with the square root of the radius.</summary>
    private void Ellipse(int paint, Vector2 centre, float rx, float ry)
    {
        int segments = Prims.SegmentsFor(MathF.Max(rx, ry), 360f) * 2;
        float step = MathF.PI * 2f / segments;
        var prev = centre + new Vector2(rx, 0f);
        for (int i = 1; i <= segments; i++)
        {
            var next = centre + new Vector2(MathF.Cos(step * i) * rx, MathF.Sin(step * i) * ry);
            Triangle(paint, centre, prev, next);
            prev = next;
        }
    }

    /// <summary>raylib's thick line: a quad the thickness wide around the segment.</summary>
    private void Line(int paint, Vector2 from, Vector2 to, float thick)
    {
        var delta = to - from;
        float length = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y));
        if (length <= 0f || thick <= 0f)
            return;
        float scale = thick / (2 * length);
        var radius = new Vector2(-scale * delta.Y, scale * delta.X);
        Triangle(paint, to - radius, from - radius, from + radius);
        Triangle(paint, to + radius, to - radius, from + radius);
    }

    /// <summary>A quad as rlgl splits it: (a, b, c) and (a, c, d).</summary>
    private void Quad(int paint, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Triangle(paint, a, b, c);
        Triangle(paint, a, c, d);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Triangle(int paint, Vector2 a, Vector2 b, Vector2 c)
    {
        int ax = Snap(a.X), ay = Snap(a.Y), bx = Snap(b.X), by = Snap(b.Y), cx = Snap(c.X), cy = Snap(c.Y);
        long area = ((long)(bx - ax) * (cy - ay)) - ((long)(by - ay) * (cx - ax));
        if (area == 0)
            return;
        if (area < 0)
            (bx, by, cx, cy) = (cx, cy, bx, by);
        int minY = Math.Min(ay, Math.Min(by, cy));
        int maxY = Math.Max(ay, Math.Max(by, cy));

        // Rows whose sample centres (256·r + 128) lie within the triangle's height.
        int first = (int)CeilDiv(minY - HalfSample, SubSample);
        int last = (int)FloorDiv(maxY - HalfSample, SubSample);
        if (last < 0 || first >= Height * Factor || first > last)
            return;
        _triangles.Add(new Tri(ax, ay, bx, by, cx, cy, Math.Max(first, 0), Math.Min(last, (Height * Factor) - 1), paint));
    }

    /// <summary>A coordinate in 1/256 samples, held well inside the range the edge arithmetic takes.</summary>
    private static int Snap(float v) => (int)Math.Clamp(MathF.Round(v * SubSample), -(1 << 26), 1 << 26);

    private readonly record struct Tri(int X0, int Y0, int X1, int Y1, int X2, int Y2, int FirstRow, int LastRow, int Paint);

    /// <summary>A straight-alpha colour in bytes.</summary>
    private readonly record struct Rgba(byte R, byte G, byte B, byte A)
    {
        public uint Packed => R | ((uint)G << 8) | ((uint)B << 16) | ((uint)A << 24);

        public static Rgba Of(Color c)
        {
            var b = c.ToRaylib();
            return new Rgba(b.R, b.G, b.B, b.A);
        }
    }

    /// <summary>A flat colour, or one that runs from <c>Bottom</c> at y0 to <c>Top</c> at y1 (sample rows), interpolated at each row's centre.</summary>
    private readonly record struct Paint(Rgba Colour, bool Gradient, Rgba Bottom, Rgba Top, float Y0, float Y1)
    {
        public static Paint Flat(Rgba c) => new(c, false, c, c, 0f, 0f);

        public static Paint Vertical(Rgba bottom, Rgba top, float y0, float y1) => new(bottom, true, bottom, top, y0, y1);

        public Rgba At(int row)
        {
            float t = Y1 != Y0 ? Math.Clamp((row + 0.5f - Y0) / (Y1 - Y0), 0f, 1f) : 0f;
            return new Rgba(Mix(Bottom.R, Top.R, t), Mix(Bottom.G, Top.G, t), Mix(Bottom.B, Top.B, t), Mix(Bottom.A, Top.A, t));
        }

        private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + ((b - a) * t));
    }
}
