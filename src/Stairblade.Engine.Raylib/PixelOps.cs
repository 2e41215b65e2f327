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
    /// Copies <paramref name="width"/> × <paramref name="height"/> RGBA pixels into the middle of a buffer
    /// <paramref name="padding"/> pixels larger on every side and fills that border with the nearest edge pixel.
    /// </summary>
    public static void Extrude(byte* src, int width, int height, byte* dst, int padding)
    {
        int pw = width + (2 * padding);
        int ph = height + (2 * padding);
        for (int y = 0; y < ph; y++)
        {
            int sy = Math.Clamp(y - padding, 0, height - 1);
            uint* row = (uint*)src + (sy * width);
            uint* o = (uint*)dst + (y * pw);
            for (int x = 0; x < pw; x++)
                o[x] = row[Math.Clamp(x - padding, 0, width - 1)];
        }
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
