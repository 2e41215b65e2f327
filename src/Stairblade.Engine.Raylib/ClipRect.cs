/*
 * Carries a clip area that nested masks narrow by intersection before it becomes raylib's scissor.
 */
namespace Stairblade.Engine.Raylib;

/// <summary>A scissor rectangle in window pixels (top-left origin).</summary>
internal readonly record struct ClipRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public ClipRect Intersect(ClipRect other)
    {
        int x0 = Math.Max(X, other.X);
        int y0 = Math.Max(Y, other.Y);
        int x1 = Math.Min(X + Width, other.X + other.Width);
        int y1 = Math.Min(Y + Height, other.Y + other.Height);
        // Disjoint spans clamp to zero: X 0..10 against 20..30 gives width 0, not -10.
        return new ClipRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// Replaces the current scissor, as raylib keeps no stack; reapply the outer clip to restore
    /// it.
    /// </summary>
    public void Apply()
    {
        Prims.Counters.Flushed();
        Raylib_cs.Raylib.BeginScissorMode(X, Y, Width, Height);
    }
}
