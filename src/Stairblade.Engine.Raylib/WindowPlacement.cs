namespace Stairblade.Engine.Raylib;

/// <summary>
/// Where and how big the window opens, from the size and position asked for (remembered or given) and the
/// monitors there are: never below the minimum size, never above <see cref="LargestSide"/>, shrunk to fit
/// its monitor keeping its shape, and a remembered position kept only while it is on a monitor, moved so
/// that the whole window stays on it.
/// </summary>
internal readonly record struct WindowPlacement(int Width, int Height, int? X, int? Y)
{
    /// <summary>
    /// The longest side ever asked of the window library. Above every monitor a portrait window is fitted
    /// to, well below what the window system (X11 takes at most 32767) and GL drivers take, and small
    /// enough that the first frame buffer stays cheap before the window is fitted to its monitor.
    /// </summary>
    public const int LargestSide = 4096;

    /// <summary>Share of a monitor a window that does not fit is shrunk to, so its frame stays visible.</summary>
    private const float FitShare = 0.95f;

    /// <summary>
    /// The size to open the window at, before the monitors can be asked: the asked-for size within the
    /// minimum and <see cref="LargestSide"/>, keeping its shape. Any size a command line or a damaged
    /// window.json gives comes out as one the window library takes.
    /// </summary>
    public static (int Width, int Height) Opening(int width, int height) => Bound(width, height, LargestSide, LargestSide, 1f);

    /// <param name="width">Asked-for width.</param>
    /// <param name="height">Asked-for height.</param>
    /// <param name="x">Asked-for left edge, or null to let the window system place it.</param>
    /// <param name="y">Asked-for top edge, or null.</param>
    /// <param name="monitors">The monitors; the window is fitted to the one under the asked position, else to <paramref name="current"/>.</param>
    /// <param name="current">Index of the monitor the window opened on.</param>
    public static WindowPlacement Fit(int width, int height, int? x, int? y, ReadOnlySpan<MonitorArea> monitors, int current)
    {
        (int w, int h) = Opening(width, height);
        int on = -1;
        if (x.HasValue && y.HasValue)
        {
            for (int i = 0; i < monitors.Length && on < 0; i++)
            {
                if (monitors[i].Contains(x.Value, y.Value))
                    on = i;
            }
        }

        int fitTo = on >= 0 ? on : current;
        if (fitTo < 0 || fitTo >= monitors.Length || monitors[fitTo].Width <= 0 || monitors[fitTo].Height <= 0)
            return new WindowPlacement(w, h, on >= 0 ? x : null, on >= 0 ? y : null);

        var m = monitors[fitTo];
        bool shrunk = w > m.Width || h > m.Height;
        if (shrunk)
            (w, h) = Bound(w, h, m.Width, m.Height, FitShare);

        if (on >= 0)
            return new WindowPlacement(w, h, Clamp(x!.Value, m.X, m.Width, w), Clamp(y!.Value, m.Y, m.Height, h));

        // A window that had to shrink is centred; otherwise the window system's own placement stands.
        return shrunk
            ? new WindowPlacement(w, h, m.X + ((m.Width - w) / 2), m.Y + ((m.Height - h) / 2))
            : new WindowPlacement(w, h, null, null);
    }

    /// <summary>
    /// The size at least the minimum and, when it exceeds <paramref name="maxWidth"/> × <paramref name="maxHeight"/>,
    /// scaled to <paramref name="share"/> of that box keeping its shape (the minimum still wins).
    /// </summary>
    private static (int Width, int Height) Bound(int width, int height, int maxWidth, int maxHeight, float share)
    {
        int w = Math.Max(width, RaylibWindowOptions.MinimumWidth);
        int h = Math.Max(height, RaylibWindowOptions.MinimumHeight);
        if (w <= maxWidth && h <= maxHeight)
            return (w, h);
        double s = Math.Min((double)maxWidth / w, (double)maxHeight / h) * share;
        return (Math.Max(RaylibWindowOptions.MinimumWidth, (int)(w * s)), Math.Max(RaylibWindowOptions.MinimumHeight, (int)(h * s)));
    }

    private static int Clamp(int position, int start, int length, int size) =>
        size >= length ? start : Math.Clamp(position, start, start + length - size);
}
