namespace Stairblade.Engine.Raylib;

/// <summary>
/// A block's place on an atlas page, filled by uploads of whole rows, level after level, so that a large picture
/// can reach the page over several frames. <see cref="Region"/> may be drawn once <see cref="IsComplete"/>.
/// </summary>
internal sealed unsafe class AtlasSlot
{
    private readonly AtlasPage _page;
    private readonly int _x;
    private readonly int _y;
    private readonly int _width;
    private readonly int _height;
    private AtlasBlock? _block;
    private bool _attached;
    private int _level;
    private int _row;

    /// <summary>Room for a block of <paramref name="width"/> × <paramref name="height"/> texels at (x, y) of the page; its pixels come with <see cref="Attach"/>.</summary>
    public AtlasSlot(AtlasPage page, int x, int y, int width, int height, AtlasRegion region)
    {
        _page = page;
        _x = x;
        _y = y;
        _width = width;
        _height = height;
        Region = region;
    }

    public AtlasRegion Region { get; }

    /// <summary>True once every level is on the page (the block's pixels are then freed).</summary>
    public bool IsComplete => _attached && _block is null;

    /// <summary>Gives the slot the block it was made for (of its size); uploads may then begin.</summary>
    public void Attach(AtlasBlock block)
    {
        ArgumentNullException.ThrowIfNull(block);
        if (_attached)
            throw new InvalidOperationException("The slot already has its block.");
        if (block.Width != _width || block.Height != _height)
            throw new ArgumentException($"A {block.Width}x{block.Height} block does not fit a {_width}x{_height} slot.", nameof(block));
        _block = block;
        _attached = true;
    }

    /// <summary>
    /// Uploads rows while <paramref name="budget"/> bytes last (at least one row, so that every call makes
    /// progress), taking what it used from the budget; true when the block is complete.
    /// </summary>
    public bool Upload(ref long budget)
    {
        if (!_attached)
            throw new InvalidOperationException("The slot has no block to upload yet.");
        while (_block is { } block)
        {
            int width = block.Width >> _level, height = block.Height >> _level;
            long rowBytes = (long)width * 4;
            int rows = (int)Math.Clamp(budget / rowBytes, 1, height - _row);
            _page.Upload(_level, (_x >> _level), (_y >> _level) + _row, width, rows, block.LevelPointer(_level) + (_row * rowBytes));
            budget -= rows * rowBytes;
            _row += rows;
            if (_row == height)
            {
                _row = 0;
                if (++_level == AtlasBlock.LevelCount)
                {
                    block.Dispose();
                    _block = null;
                }
            }

            if (budget <= 0)
                break;
        }

        return _block is null;
    }
}
