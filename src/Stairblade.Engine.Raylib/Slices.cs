using RlColor = Raylib_cs.Color;

namespace Stairblade.Engine.Raylib;

/// <summary>Nine-slice drawing: corners keep their size, edges stretch one way, the centre both.</summary>
internal static class Slices
{
    /// <summary>
    /// Draws a region over the local rectangle (x0, y0)–(x1, y1), y up, keeping borders of
    /// <paramref name="bx"/>/<paramref name="by"/> local units that map to <paramref name="bu"/>/<paramref name="bv"/>
    /// of the content. Borders shrink evenly when the rectangle is smaller than both of them. The outer
    /// slices reach over the region's margin, so the outline is anti-aliased.
    /// </summary>
    public static void Draw(in AtlasRegion r, float x0, float y0, float x1, float y1, float bx, float by, float bu, float bv, RlColor color)
    {
        float w = x1 - x0;
        float h = y1 - y0;
        if (w <= 0f || h <= 0f)
            return;
        float mu = r.MarginX, mv = r.MarginY;
        float mx = mu * (bu > 0f ? bx / bu : w);
        float my = mv * (bv > 0f ? by / bv : h);
        if (bx * 2f > w)
            bx = w * 0.5f;
        if (by * 2f > h)
            by = h * 0.5f;

        Span<float> xs = [x0 - mx, x0 + bx, x1 - bx, x1 + mx];
        Span<float> us = [r.U(-mu), r.U(bu), r.U(1f - bu), r.U(1f + mu)];
        Span<float> ys = [y0 - my, y0 + by, y1 - by, y1 + my];
        Span<float> vs = [r.V(-mv), r.V(bv), r.V(1f - bv), r.V(1f + mv)];
        for (int j = 0; j < 3; j++)
        {
            if (ys[j + 1] - ys[j] <= 1e-6f)
                continue;
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 1e-6f)
                    continue;
                Prims.Rect(r.Texture, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], color);
            }
        }
    }
}
