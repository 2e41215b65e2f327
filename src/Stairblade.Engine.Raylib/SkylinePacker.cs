namespace Stairblade.Engine.Raylib;

/// <summary>
/// Places rectangles on a fixed page without overlap, bottom-left first along a skyline (the top edge of
/// what is placed so far). Handles rectangles arriving one by one in any order, which is how pictures and
/// glyphs arrive. Coordinates are texels from the page's bottom-left corner.
/// </summary>
internal sealed class SkylinePacker
{
    private readonly List<(int X, int Y, int Width)> _skyline = new();

    public SkylinePacker(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A page needs a positive size.");
        Width = width;
        Height = height;
        _skyline.Add((0, 0, width));
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Texels covered by placed rectangles.</summary>
    public long UsedArea { get; private set; }

    /// <summary>Finds room for a <paramref name="width"/> × <paramref name="height"/> rectangle; false when the page is full for it.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Width || height > Height)
            return false;

        int best = -1, bestY = int.MaxValue, bestWidth = int.MaxValue;
        for (int i = 0; i < _skyline.Count; i++)
        {
            if (!Fits(i, width, height, out int top))
                continue;

            // Lowest top first; among equals the narrowest segment, which wastes the least.
            if (top < bestY || (top == bestY && _skyline[i].Width < bestWidth))
            {
                best = i;
                bestY = top;
                bestWidth = _skyline[i].Width;
            }
        }

        if (best < 0)
            return false;
        x = _skyline[best].X;
        y = bestY;
        Raise(best, x, y + height, width);
        UsedArea += (long)width * height;
        return true;
    }

    /// <summary>Whether the rectangle fits with its left edge at segment <paramref name="index"/>; <paramref name="top"/> is where its bottom would rest.</summary>
    private bool Fits(int index, int width, int height, out int top)
    {
        int x = _skyline[index].X;
        top = 0;
        if (x + width > Width)
            return false;
        int left = width;
        for (int i = index; left > 0; i++)
        {
            top = Math.Max(top, _skyline[i].Y);
            if (top + height > Height)
                return false;
            left -= _skyline[i].Width;
        }

        return true;
    }

    /// <summary>Lifts the skyline to <paramref name="y"/> over [x, x + width), merging level neighbours.</summary>
    private void Raise(int index, int x, int y, int width)
    {
        _skyline.Insert(index, (x, y, width));
        int end = x + width;
        int i = index + 1;
        while (i < _skyline.Count && _skyline[i].X < end)
        {
            var s = _skyline[i];
            int sEnd = s.X + s.Width;
            if (sEnd <= end)
            {
                _skyline.RemoveAt(i);
                continue;
            }

            _skyline[i] = (end, s.Y, sEnd - end);
            break;
        }

        for (int j = _skyline.Count - 1; j > 0; j--)
        {
            var a = _skyline[j - 1];
            var b = _skyline[j];
            if (a.Y == b.Y)
            {
                _skyline[j - 1] = (a.X, a.Y, a.Width + b.Width);
                _skyline.RemoveAt(j);
            }
        }
    }
}
