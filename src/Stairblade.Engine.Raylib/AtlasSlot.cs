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
    private AtlasBlock? _block;
    private int _level;
    private int _row;

    public AtlasSlot(AtlasPage page, int x, int y, AtlasBlock block, AtlasRegion region)
    {
        _page = page;
        _x = x;
        _y = y;
        _block = block;
        Region = region;
    }

    public AtlasRegion Region { get; }

    /// <summary>True once every level is on the page (the block's pixels are then freed).</summary>
    public bool IsComplete => _block is null;

    /// <summary>
    /// Uploads rows while <paramref name="budget"/> bytes last (at least one row, so that every call makes
    /// progress), taking what it used from the budget; true when the block is complete.
    /// </summary>
    public bool Upload(ref long budget)
    {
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
