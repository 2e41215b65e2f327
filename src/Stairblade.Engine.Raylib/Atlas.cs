namespace Stairblade.Engine.Raylib;

/// <summary>
/// The textures every frame draws from: pictures, masks and glyphs packed into a few large pages, so that
/// a frame is a handful of draw batches instead of one per quad. Each region has padding around its content
/// wide enough that the mip levels in use do not bleed between neighbours: either the content's edge texels
/// repeated (the content then samples as if clamped at its edges, as a texture of its own would) or
/// transparency that quads may reach into by a margin (glyphs). Blocks start on multiples of
/// 2^(<see cref="MipLevels"/> − 1) texels, so every level written divides them evenly. A white block serves
/// flat fills. Regions are never freed: content is baked once per run.
/// </summary>
internal sealed unsafe class Atlas : IDisposable
{
    public const int PageSize = 2048;

    /// <summary>Mip levels written for each region (down to an eighth): enough for any size a window shows.</summary>
    public const int MipLevels = 4;

    /// <summary>Block origins and sizes are multiples of this.</summary>
    public const int Alignment = 1 << (MipLevels - 1);

    /// <summary>Texels of padding around every content (still one texel at the last level written).</summary>
    public const int Padding = Alignment;

    /// <summary>How far quads reach into transparent padding.</summary>
    public const int Margin = 2;

    /// <summary>The largest content that fits a page with its padding.</summary>
    public const int MaxContent = PageSize - (2 * Padding);

    private const int WhiteSize = 8;
    private readonly List<AtlasPage> _pages = new();

    public Atlas()
    {
        White = UploadSolid(WhiteSize, WhiteSize, 255);
        WhiteU = (White.U0 + White.U1) * 0.5f;
        WhiteV = (White.V0 + White.V1) * 0.5f;
    }

    /// <summary>A block of opaque white; flat fills sample its centre (<see cref="WhiteU"/>, <see cref="WhiteV"/>).</summary>
    public AtlasRegion White { get; }

    public float WhiteU { get; }

    public float WhiteV { get; }

    public int PageCount => _pages.Count;

    /// <summary>
    /// Places a block made by <see cref="Build"/> on a page (a new one when none has room) and uploads its
    /// levels into the block's place on each; returns where its content went. Main thread (it uploads).
    /// </summary>
    public AtlasRegion Place(AtlasBlock block) => Place(Reserve(block));

    /// <summary>Uploads whatever of the slot's block is not on its page yet; returns where its content went.</summary>
    public static AtlasRegion Place(AtlasSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        long all = long.MaxValue;
        slot.Upload(ref all);
        return slot.Region;
    }

    /// <summary>
    /// Finds room for a block made by <see cref="Build"/> on a page (a new one when none has room); its levels are
    /// then uploaded piece by piece through the slot (<see cref="AtlasSlot.Upload"/>). Main thread.
    /// </summary>
    public AtlasSlot Reserve(AtlasBlock block)
    {
        ArgumentNullException.ThrowIfNull(block);
        AtlasPage? found = null;
        int x = 0, y = 0;
        foreach (var p in _pages)
        {
            if (p.Packer.TryPlace(block.Width, block.Height, out x, out y))
            {
                found = p;
                break;
            }
        }

        if (found is null)
        {
            found = new AtlasPage(PageSize);
            _pages.Add(found);
            if (!found.Packer.TryPlace(block.Width, block.Height, out x, out y))
                throw new InvalidOperationException($"Cannot place {block.Width}x{block.Height} texels on a fresh page.");
        }

        var region = AtlasRegion.At(found.Texture, found.Width, found.Height, x + block.Padding + block.OffsetX, y + block.Padding + block.OffsetY, block.ContentWidth, block.ContentHeight, block.Margin);
        return new AtlasSlot(found, x, y, block, region);
    }

    /// <summary>
    /// Places premultiplied RGBA content (rows bottom first) and uploads it with its mip levels: with
    /// <paramref name="transparent"/> in transparent padding of at least <paramref name="padding"/> texels that
    /// quads may reach into by <see cref="Margin"/>, else with its edge texels repeated into the padding.
    /// </summary>
    public AtlasRegion Upload(int width, int height, byte* rgba, bool transparent, int padding = Padding, int phaseX = 0, int phaseY = 0) =>
        Place(Build(new ReadOnlySpan<byte>(rgba, width * height * 4), width, height, transparent, padding, phaseX, phaseY));

    /// <summary>
    /// The block that content of <paramref name="width"/> × <paramref name="height"/> texels (premultiplied RGBA,
    /// rows bottom first) takes on a page: the content inside its padding (transparent, or its edge texels
    /// repeated), aligned, with the box-filtered levels below it. Touches no GPU state, so any thread may build one.
    /// </summary>
    public static AtlasBlock Build(ReadOnlySpan<byte> rgba, int width, int height, bool transparent, int padding = Padding, int phaseX = 0, int phaseY = 0)
    {
        if (rgba.Length < width * height * 4)
            throw new ArgumentException($"{width}x{height} texels need {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        if (phaseX is < 0 or >= Alignment || phaseY is < 0 or >= Alignment)
            throw new ArgumentOutOfRangeException(nameof(phaseX), $"A phase is below {Alignment}.");
        if ((phaseX != 0 || phaseY != 0) && !transparent)
            throw new ArgumentException("Only content in transparent padding can be moved within its block.", nameof(transparent));
        if (phaseX != 0 || phaseY != 0)
        {
            // The content moved in its block: transparent room before it (the block's own padding stays beyond it).
            var (pw, ph, ppad) = Layout(width + phaseX, height + phaseY, padding);
            var shifted = new byte[pw * ph * 4];
            fixed (byte* src = rgba)
            fixed (byte* dst = shifted)
                PixelOps.Place(src, width, height, dst, pw, ppad + phaseX, ppad + phaseY);
            var block = Finish(shifted, width + phaseX, height + phaseY, transparent: true, padding);
            return block with { ContentWidth = width, ContentHeight = height, OffsetX = phaseX, OffsetY = phaseY };
        }

        var (w, h, pad) = Layout(width, height, padding);
        var level0 = new byte[w * h * 4];
        fixed (byte* src = rgba)
        fixed (byte* dst = level0)
            PixelOps.Place(src, width, height, dst, w, pad, pad);
        return Finish(level0, width, height, transparent, padding);
    }

    /// <summary>The aligned size of the block content of the given size takes, and its padding.</summary>
    public static (int Width, int Height, int Padding) Layout(int width, int height, int padding = Padding)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        padding = Align(padding);
        int w = Align(width + (2 * padding));
        int h = Align(height + (2 * padding));
        if (w > PageSize || h > PageSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} texels do not fit an atlas page.");
        return (w, h, padding);
    }

    /// <summary>
    /// Makes a block from its level 0 (of the <see cref="Layout"/> size, the content already at its padding from the
    /// bottom left, the rest zero): fills the padding (the content's edge texels repeated, or left transparent) and
    /// makes the levels below. Touches no GPU state.
    /// </summary>
    public static AtlasBlock Finish(byte[] level0, int width, int height, bool transparent, int padding = Padding)
    {
        ArgumentNullException.ThrowIfNull(level0);
        var (w, h, pad) = Layout(width, height, padding);
        if (level0.Length != w * h * 4)
            throw new ArgumentException($"A {w}x{h} block needs {w * h * 4} bytes, not {level0.Length}.", nameof(level0));
        var levels = new byte[MipLevels][];
        levels[0] = level0;
        if (!transparent)
        {
            fixed (byte* block = level0)
                PixelOps.ExtrudeInPlace(block, w, h, pad, pad, width, height);
        }

        padding = pad;
        for (int level = 1; level < MipLevels; level++)
        {
            int lw = w >> (level - 1), lh = h >> (level - 1);
            levels[level] = new byte[(lw / 2) * (lh / 2) * 4];
            fixed (byte* src = levels[level - 1])
            fixed (byte* dst = levels[level])
                PixelOps.Halve(src, lw, lh, dst);
        }

        return new AtlasBlock(w, h, width, height, padding, transparent ? Math.Min(Margin, padding) : 0, levels);
    }

    public void Dispose()
    {
        foreach (var p in _pages)
            p.Dispose();
        _pages.Clear();
    }

    internal static int Align(int n) => (n + Alignment - 1) / Alignment * Alignment;

    private AtlasRegion UploadSolid(int width, int height, byte value)
    {
        var pixels = new byte[width * height * 4];
        Array.Fill(pixels, value);
        fixed (byte* p = pixels)
            return Upload(width, height, p, transparent: false);
    }
}
