namespace Stairblade.Engine.Raylib;

/// <summary>
/// Content ready for an atlas page, made on any thread (<see cref="Atlas.Build"/>, or painted into
/// <see cref="Level"/> 0 and finished by <see cref="Atlas.Finish"/>): the aligned block (<see cref="Width"/> ×
/// <see cref="Height"/> texels at level 0) with the content <see cref="Padding"/> texels (and <see cref="OffsetX"/>,
/// <see cref="OffsetY"/> more) in from its bottom left, and each mip level's pixels (rows bottom first). The pixels
/// live outside the managed heap (<see cref="PageMemory"/>) and go back to the system as soon as they are on their
/// page (<see cref="Dispose"/>): a stage's load makes dozens of blocks that are garbage a few frames later.
/// </summary>
internal sealed unsafe class AtlasBlock : IDisposable
{
    private byte* _pixels;

    /// <summary>A zeroed block of <paramref name="width"/> × <paramref name="height"/> texels (an aligned <see cref="Atlas.Layout"/> size) with its levels.</summary>
    public AtlasBlock(int width, int height, int contentWidth, int contentHeight, int padding, bool transparent)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        ContentWidth = contentWidth;
        ContentHeight = contentHeight;
        Padding = padding;
        Transparent = transparent;
        Margin = transparent ? Math.Min(Atlas.Margin, padding) : 0;
        Bytes = BytesFor(width, height);
        _pixels = PageMemory.Alloc(Bytes);
    }

    ~AtlasBlock() => Free();

    public int Width { get; }

    public int Height { get; }

    public int ContentWidth { get; }

    public int ContentHeight { get; }

    public int Padding { get; }

    /// <summary>Transparent padding that quads may reach into by <see cref="Margin"/> texels; else the content's edge texels repeated.</summary>
    public bool Transparent { get; }

    public int Margin { get; }

    public int OffsetX { get; init; }

    public int OffsetY { get; init; }

    /// <summary>Bytes of all levels together.</summary>
    public long Bytes { get; }

    public static int LevelCount => Atlas.MipLevels;

    /// <summary>Bytes a block of the given level-0 size takes with all its levels.</summary>
    public static long BytesFor(long width, long height)
    {
        long bytes = 0;
        for (int level = 0; level < Atlas.MipLevels; level++)
            bytes += (width >> level) * (height >> level) * 4;
        return bytes;
    }

    /// <summary>The pixels of <paramref name="level"/> ((<see cref="Width"/> >> level) × (<see cref="Height"/> >> level) texels).</summary>
    public Span<byte> Level(int level) => new(LevelPointer(level), (Width >> level) * (Height >> level) * 4);

    /// <summary>The first byte of <paramref name="level"/>; valid until the block is disposed.</summary>
    public byte* LevelPointer(int level)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(level, Atlas.MipLevels);
        ObjectDisposedException.ThrowIf(_pixels == null, this);
        long offset = 0;
        for (int l = 0; l < level; l++)
            offset += (long)(Width >> l) * (Height >> l) * 4;
        return _pixels + offset;
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        if (_pixels == null)
            return;
        PageMemory.Free(_pixels, Bytes);
        _pixels = null;
    }
}
