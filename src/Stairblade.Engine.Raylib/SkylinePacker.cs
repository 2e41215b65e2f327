namespace Stairblade.Engine.Raylib;

/// <summary>
/// Places rectangles on a fixed page without overlap, bottom-left first along a skyline (the top edge of
/// what is placed so far). Handles rectangles arriving one by one in any order, which is how pictures and
/// glyphs arrive. The gaps a rectangle leaves beneath it over lower parts of the skyline are kept and filled
/// first, so that a nearly full page still takes the small glyphs a later screen asks for, rather than a new
/// page being made for them. Coordinates are texels from the page's bottom-left corner.
/// </summary>
internal sealed class SkylinePacker
{
    private readonly List<(int X, int Y, int Width)> _skyline = new();

    /// <summary>Free rectangles below the skyline, cut off by rectangles resting above them.</summary>
    private readonly List<(int X, int Y, int Width, int Height)> _gaps = new();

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
        if (TryPlaceInGap(width, height, out x, out y))
        {
            UsedArea += (long)width * height;
            return true;
        }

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
        KeepGaps(best, x, y, width);
        Raise(best, x, y + height, width);
        UsedArea += (long)width * height;
        return true;
    }

    /// <summary>Takes the smallest gap the rectangle fits, at its bottom left; what is left of the gap stays, cut in two.</summary>
    private bool TryPlaceInGap(int width, int height, out int x, out int y)
    {
        x = y = 0;
        int best = -1;
        long bestArea = long.MaxValue;
        for (int i = 0; i < _gaps.Count; i++)
        {
            var g = _gaps[i];
            long area = (long)g.Width * g.Height;
            if (g.Width >= width && g.Height >= height && area < bestArea)
            {
                best = i;
                bestArea = area;
            }
        }

        if (best < 0)
            return false;
        var gap = _gaps[best];
        _gaps.RemoveAt(best);
        x = gap.X;
        y = gap.Y;

        // The longer leftover keeps the gap's full length: a right part as high as the gap, or a top part as wide.
        int right = gap.Width - width, top = gap.Height - height;
        if (right * gap.Height >= top * gap.Width)
        {
            AddGap(gap.X + width, gap.Y, right, gap.Height);
            AddGap(gap.X, gap.Y + height, width, top);
        }
        else
        {
            AddGap(gap.X, gap.Y + height, gap.Width, top);
            AddGap(gap.X + width, gap.Y, right, height);
        }

        return true;
    }

    /// <summary>Keeps the room a rectangle resting at height <paramref name="y"/> over [x, x + width) leaves above the lower segments it spans.</summary>
    private void KeepGaps(int index, int x, int y, int width)
    {
        int end = x + width;
        for (int i = index; i < _skyline.Count && _skyline[i].X < end; i++)
        {
            var s = _skyline[i];
            if (s.Y < y)
                AddGap(s.X, s.Y, Math.Min(s.X + s.Width, end) - s.X, y - s.Y);
        }
    }

    private void AddGap(int x, int y, int width, int height)
    {
        if (width > 0 && height > 0)
            _gaps.Add((x, y, width, height));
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
