using System.Runtime.CompilerServices;

namespace Stairblade.Engine.Raylib;

/// <summary>CPU passes over RGBA8 pixel data used when masks are made (never per frame).</summary>
internal static unsafe class PixelOps
{
    /// <summary>
    /// White coverage of a rounded square <paramref name="size"/> pixels wide with corner radius
    /// <paramref name="radius"/>, premultiplied (every channel holds the coverage); with <paramref name="ring"/>
    /// &gt; 0 only a band that wide inside the edge. Coverage comes from the signed distance, so the edge is
    /// anti-aliased exactly.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RoundedSquareMask(byte* px, int size, float radius, float ring)
    {
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = RoundedBoxDistance(x + 0.5f - half, y + 0.5f - half, half, radius);
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (ring > 0f)
                    cover *= Math.Clamp(0.5f + d + ring, 0f, 1f);
                byte* o = px + (((y * size) + x) * 4);
                o[0] = o[1] = o[2] = o[3] = (byte)MathF.Round(cover * 255f);
            }
        }
    }

    /// <summary>
    /// Copies <paramref name="width"/> × <paramref name="height"/> RGBA pixels into a zeroed buffer
    /// <paramref name="stride"/> pixels wide at (<paramref name="x"/>, <paramref name="y"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Place(byte* src, int width, int height, byte* dst, int stride, int x, int y)
    {
        for (int row = 0; row < height; row++)
            Buffer.MemoryCopy(src + (row * width * 4), dst + ((((y + row) * stride) + x) * 4), (long)width * 4, (long)width * 4);
    }

    /// <summary>
    /// Fills everything of a <paramref name="outerWidth"/> × <paramref name="outerHeight"/> image around the
    /// <paramref name="width"/> × <paramref name="height"/> content at (<paramref name="x"/>, <paramref name="y"/>) with the
    /// content's nearest edge pixel.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ExtrudeInPlace(byte* image, int outerWidth, int outerHeight, int x, int y, int width, int height)
    {
        uint* px = (uint*)image;
        for (int row = y; row < y + height; row++)
        {
            uint* line = px + (row * outerWidth);
            uint left = line[x], right = line[x + width - 1];
            for (int col = 0; col < x; col++)
                line[col] = left;
            for (int col = x + width; col < outerWidth; col++)
                line[col] = right;
        }

        long rowBytes = (long)outerWidth * 4;
        for (int row = 0; row < y; row++)
            Buffer.MemoryCopy(px + (y * outerWidth), px + (row * outerWidth), rowBytes, rowBytes);
        for (int row = y + height; row < outerHeight; row++)
            Buffer.MemoryCopy(px + ((y + height - 1) * outerWidth), px + (row * outerWidth), rowBytes, rowBytes);
    }

    /// <summary>The next mip level of premultiplied RGBA: each pixel the rounded mean of a 2 × 2 block (sizes even).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Halve(byte* src, int width, int height, byte* dst)
    {
        int w = width / 2, h = height / 2;
        for (int y = 0; y < h; y++)
        {
            byte* a = src + ((2 * y) * width * 4);
            byte* b = a + (width * 4);
            byte* o = dst + (y * w * 4);
            for (int x = 0; x < w; x++)
            {
                for (int c = 0; c < 4; c++)
                    o[c] = (byte)((a[c] + a[c + 4] + b[c] + b[c + 4] + 2) >> 2);
                a += 8;
                b += 8;
                o += 4;
            }
        }
    }

    /// <summary>Texel margin around a glyph that <see cref="RingGrow"/> adds for a radius.</summary>
    public static int RingMargin(float radius) => (int)MathF.Ceiling(radius) + 1;

    /// <summary>
    /// A glyph's coverage grown by <paramref name="radius"/> texels for its outline: for every texel, the
    /// coverage at sixteen points on a circle of that radius around it (bilinear), joined as layered copies
    /// of the glyph would join (1 − Π(1 − c)). <paramref name="coverage"/> is <paramref name="width"/> ×
    /// <paramref name="height"/> bytes; the result is <see cref="RingMargin"/> texels larger on every side,
    /// rows in the same order.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte[] RingGrow(ReadOnlySpan<byte> coverage, int width, int height, float radius)
    {
        int m = RingMargin(radius);
        int ow = width + (2 * m), oh = height + (2 * m);

        // The source with a zero border wide enough for the output's margin plus the ring, so every sample stays inside.
        int b = 2 * m, sw = width + (2 * b), sh = height + (2 * b);
        var src = new float[sw * sh];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
                src[((y + b) * sw) + x + b] = coverage[(y * width) + x] / 255f;
        }

        Span<int> offsets = stackalloc int[16];
        Span<float> wx = stackalloc float[16];
        Span<float> wy = stackalloc float[16];
        for (int i = 0; i < 16; i++)
        {
            float a = MathF.PI * 2f * i / 16f;
            float dx = MathF.Cos(a) * radius, dy = MathF.Sin(a) * radius;
            int ix = (int)MathF.Floor(dx), iy = (int)MathF.Floor(dy);
            wx[i] = dx - ix;
            wy[i] = dy - iy;
            offsets[i] = (iy * sw) + ix;
        }

        var result = new byte[ow * oh];
        for (int y = 0; y < oh; y++)
        {
            // Output texel (x, y) sits over source texel (x − m, y − m), i.e. (x + m, y + m) of the bordered source.
            int row = (y + m) * sw;
            for (int x = 0; x < ow; x++)
            {
                int at = row + x + m;
                float clear = 1f;
                for (int i = 0; i < 16; i++)
                {
                    int s = at + offsets[i];
                    float top = src[s] + ((src[s + 1] - src[s]) * wx[i]);
                    float bottom = src[s + sw] + ((src[s + sw + 1] - src[s + sw]) * wx[i]);
                    clear *= 1f - (top + ((bottom - top) * wy[i]));
                }

                result[(y * ow) + x] = (byte)MathF.Round((1f - clear) * 255f);
            }
        }

        return result;
    }

    /// <summary>Signed distance from a point to a centred rounded square of half-size <paramref name="half"/>.</summary>
    private static float RoundedBoxDistance(float px, float py, float half, float radius)
    {
        float qx = MathF.Abs(px) - half + radius;
        float qy = MathF.Abs(py) - half + radius;
        float ox = MathF.Max(qx, 0f);
        float oy = MathF.Max(qy, 0f);
        return MathF.Sqrt((ox * ox) + (oy * oy)) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }
}
