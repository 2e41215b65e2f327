using RlColor = Raylib_cs.Color;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Draws atlas regions onto local rectangles (y up). Where a side of the rectangle is a side of the
/// content itself and an outer side of what is drawn, the quad is widened by the region's margin, so that
/// side shows the anti-aliased edge baked around the content; sides that cut through the content (a partly
/// shown tile, a bar's filled end) and joints between pieces stay where they are.
/// </summary>
internal static class RegionDraw
{
    /// <summary>The whole content over (x0, y0)–(x1, y1), feathered all round.</summary>
    public static void Whole(in AtlasRegion r, float x0, float y0, float x1, float y1, RlColor color) =>
        Window(r, x0, y0, x1, y1, 0f, 0f, 1f, 1f, Sides.All, color);

    /// <summary>
    /// The part [s0, s1] × [t0, t1] of the content (shares of its width from the left and of its height from
    /// the bottom) over (x0, y0)–(x1, y1), feathering the <paramref name="outer"/> sides that are content edges.
    /// </summary>
    public static void Window(in AtlasRegion r, float x0, float y0, float x1, float y1, float s0, float t0, float s1, float t1, Sides outer, RlColor color)
    {
        if (s1 <= s0 || t1 <= t0)
            return;

        // Local units per share of the content, to widen by the margin at the same scale.
        float kx = (x1 - x0) / (s1 - s0);
        float ky = (y1 - y0) / (t1 - t0);
        float mu = r.MarginX, mv = r.MarginY;
        if ((outer & Sides.Left) != 0 && s0 <= 0f)
        {
            x0 -= mu * kx;
            s0 = -mu;
        }

        if ((outer & Sides.Right) != 0 && s1 >= 1f)
        {
            x1 += mu * kx;
            s1 = 1f + mu;
        }

        if ((outer & Sides.Bottom) != 0 && t0 <= 0f)
        {
            y0 -= mv * ky;
            t0 = -mv;
        }

        if ((outer & Sides.Top) != 0 && t1 >= 1f)
        {
            y1 += mv * ky;
            t1 = 1f + mv;
        }

        Prims.Rect(r.Texture, x0, y0, x1, y1, r.U(s0), r.V(t0), r.U(s1), r.V(t1), color);
    }

    [Flags]
    public enum Sides
    {
        None = 0,
        Left = 1,
        Right = 2,
        Bottom = 4,
        Top = 8,
        All = Left | Right | Bottom | Top,
    }
}
