namespace Stairblade.Engine.Raylib;

/// <summary>CPU passes over RGBA8 pixel data used when textures are made (never per frame).</summary>
internal static unsafe class PixelOps
{
    /// <summary>
    /// Box-filters premultiplied RGBA by an integer factor into straight-alpha RGBA (the supersampled bake
    /// becomes anti-aliased edges without dark fringes).
    /// </summary>
    public static void DownsamplePremultiplied(byte* src, int srcWidth, int factor, byte* dst, int width, int height)
    {
        int n = factor * factor;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < factor; sy++)
                {
                    byte* row = src + ((((y * factor) + sy) * srcWidth) + (x * factor)) * 4;
                    for (int sx = 0; sx < factor; sx++)
                    {
                        r += row[0];
                        g += row[1];
                        b += row[2];
                        a += row[3];
                        row += 4;
                    }
                }

                byte* o = dst + (((y * width) + x) * 4);
                if (a == 0)
                {
                    o[0] = o[1] = o[2] = o[3] = 0;
                    continue;
                }

                o[0] = (byte)Math.Min(255, r * 255 / a);
                o[1] = (byte)Math.Min(255, g * 255 / a);
                o[2] = (byte)Math.Min(255, b * 255 / a);
                o[3] = (byte)((a + (n / 2)) / n);
            }
        }
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of their visible neighbours (a few rings out, then the
    /// average visible colour), so bilinear filtering and mipmaps do not blend towards black at edges.
    /// </summary>
    public static void BleedColour(byte* px, int width, int height, int rings = 4)
    {
        int count = width * height;
        var filled = new bool[count];
        long sr = 0, sg = 0, sb = 0, sn = 0;
        for (int i = 0; i < count; i++)
        {
            if (px[(i * 4) + 3] == 0)
                continue;
            filled[i] = true;
            sr += px[i * 4];
            sg += px[(i * 4) + 1];
            sb += px[(i * 4) + 2];
            sn++;
        }

        if (sn == 0 || sn == count)
            return;

        var next = new bool[count];
        for (int ring = 0; ring < rings; ring++)
        {
            Array.Copy(filled, next, count);
            bool any = false;
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    int i = (y * width) + x;
                    if (filled[i])
                        continue;
                    int r = 0, g = 0, b = 0, k = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int yy = y + dy;
                        if (yy < 0 || yy >= height)
                            continue;
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx;
                            if (xx < 0 || xx >= width)
                                continue;
                            int j = (yy * width) + xx;
                            if (!filled[j])
                                continue;
                            r += px[j * 4];
                            g += px[(j * 4) + 1];
                            b += px[(j * 4) + 2];
                            k++;
                        }
                    }

                    if (k == 0)
                        continue;
                    px[i * 4] = (byte)(r / k);
                    px[(i * 4) + 1] = (byte)(g / k);
                    px[(i * 4) + 2] = (byte)(b / k);
                    next[i] = true;
                    any = true;
                }
            }

            Array.Copy(next, filled, count);
            if (!any)
                break;
        }

        byte ar = (byte)(sr / sn), ag = (byte)(sg / sn), ab = (byte)(sb / sn);
        for (int i = 0; i < count; i++)
        {
            if (filled[i])
                continue;
            px[i * 4] = ar;
            px[(i * 4) + 1] = ag;
            px[(i * 4) + 2] = ab;
        }
    }

    /// <summary>
    /// White coverage of a rounded square <paramref name="size"/> pixels wide with corner radius
    /// <paramref name="radius"/>; with <paramref name="ring"/> &gt; 0 only a band that wide inside the edge.
    /// Coverage comes from the signed distance, so the edge is anti-aliased exactly.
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
                o[0] = o[1] = o[2] = 255;
                o[3] = (byte)MathF.Round(cover * 255f);
            }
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
