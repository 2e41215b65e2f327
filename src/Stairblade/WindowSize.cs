/*
 * Turns a window size typed on the command line into two whole numbers, or into a message ready to
 * print. TryParse checks the form first and the window's minimum second, so a size returned with
 * true meets both.
 */
using System.Globalization;
using Stairblade.Engine.Raylib;

namespace Stairblade;

/// <summary>A window size given as "WxH" on the command line.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    public const int MinimumWidth = RaylibWindowOptions.MinimumWidth;
    public const int MinimumHeight = RaylibWindowOptions.MinimumHeight;

    /// <summary>Parses "WxH"; on failure <paramref name="error"/> says what is wrong.</summary>
    public static bool TryParse(string? text, out WindowSize size, out string error)
    {
        size = default;
        error = string.Empty;
        var parts = (text ?? string.Empty).Trim().Split('x', 'X');
        // NumberStyles.None admits digits only, so "-540x960" and "540 x 960" fail, as does a
        // number too large for int. Null text splits into one part and fails the count.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w <= 0
            || h <= 0)
        {
            error = $"--window expects WIDTHxHEIGHT as two positive whole numbers, e.g. 540x960 (got \"{text}\").";
            return false;
        }

        if (w < MinimumWidth || h < MinimumHeight)
        {
            error = $"--window {w}x{h} is too small: the window is at least {MinimumWidth}x{MinimumHeight}.";
            return false;
        }

        size = new WindowSize(w, h);
        return true;
    }
}
