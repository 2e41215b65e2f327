using System.Numerics;
using Stairblade.Engine.UI;

namespace Stairblade.Game.UI.Views;

/// <summary>Keeps a floating tip or preview inside the canvas it is shown on.</summary>
public static class TipPlacement
{
    public const float MARGIN = 8f;

    /// <summary>
    /// Puts <paramref name="body"/> beside <paramref name="anchor"/> (world) on the side <paramref name="direction"/>
    /// names — 0 above, 1 below, 2 left, 3 right — <paramref name="gap"/> away, then back inside <paramref name="area"/>.
    /// </summary>
    public static void Beside(RectTransform body, RectTransform area, Vector3 anchor, int direction, float gap)
    {
        ArgumentNullException.ThrowIfNull(body);
        body.Pivot = direction switch
        {
            0 => new Vector2(0.5f, 0f),
            1 => new Vector2(0.5f, 1f),
            2 => new Vector2(1f, 0.5f),
            3 => new Vector2(0f, 0.5f),
            _ => new Vector2(0.5f, 0.5f),
        };
        var offset = direction switch
        {
            0 => new Vector3(0, gap, 0),
            1 => new Vector3(0, -gap, 0),
            2 => new Vector3(-gap, 0, 0),
            3 => new Vector3(gap, 0, 0),
            _ => Vector3.Zero,
        };
        body.Transform.Position = anchor + offset;
        KeepInside(body, area);
    }

    /// <summary>Shifts <paramref name="body"/> back inside <paramref name="area"/> by the least distance.</summary>
    public static void KeepInside(RectTransform body, RectTransform area)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(area);
        Span<Vector2> b = stackalloc Vector2[4];
        Span<Vector2> a = stackalloc Vector2[4];
        body.GetWorldCorners(b);
        area.GetWorldCorners(a);
        float dx = Math.Max(0f, a[0].X + MARGIN - b[0].X) - Math.Max(0f, b[2].X - (a[2].X - MARGIN));
        float dy = Math.Max(0f, a[0].Y + MARGIN - b[0].Y) - Math.Max(0f, b[2].Y - (a[2].Y - MARGIN));
        body.Transform.Position += new Vector3(dx, dy, 0f);
    }
}
