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

    /// <summary>
    /// The first page is two pages high where the driver allows it: what start-up and a stage's load bake (about
    /// one and a half pages) then sits on one texture, so that a frame's quads do not alternate between two
    /// textures and break their batches (a battle frame went from 22 batches to 1). It takes the memory of the
    /// two pages it replaces; tall rather than wide, because the skyline packs a narrow page fuller.
    /// </summary>
    public const int FirstPageHeight = 2 * PageSize;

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

    /// <summary>Makes the first page with the white block; the window's GL context must exist.</summary>
    public void Init()
    {
        if (!White.IsEmpty)
            return;
        White = UploadSolid(WhiteSize, WhiteSize, 255);
        WhiteU = (White.U0 + White.U1) * 0.5f;
        WhiteV = (White.V0 + White.V1) * 0.5f;
    }

    /// <summary>A block of opaque white (after <see cref="Init"/>); flat fills sample its centre (<see cref="WhiteU"/>, <see cref="WhiteV"/>).</summary>
    public AtlasRegion White { get; private set; }

    public float WhiteU { get; private set; }

    public float WhiteV { get; private set; }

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
        var slot = Reserve(block.Width, block.Height, block.Padding + block.OffsetX, block.Padding + block.OffsetY, block.ContentWidth, block.ContentHeight, block.Margin);
        slot.Attach(block);
        return slot;
    }

    /// <summary>
    /// Finds room for the block a picture of <paramref name="width"/> × <paramref name="height"/> texels will take
    /// (opaque, its edge texels repeated into the padding) before it is painted, so that where pictures go follows the
    /// order they were asked for, not the order their painting happens to finish. Main thread.
    /// </summary>
    public AtlasSlot ReservePicture(int width, int height)
    {
        var (w, h, pad) = Layout(width, height);
        return Reserve(w, h, pad, pad, width, height, 0);
    }

    private AtlasSlot Reserve(int width, int height, int contentX, int contentY, int contentWidth, int contentHeight, int margin)
    {
        AtlasPage? found = null;
        int x = 0, y = 0;
        foreach (var p in _pages)
        {
            if (p.Packer.TryPlace(width, height, out x, out y))
            {
                found = p;
                break;
            }
        }

        if (found is null)
        {
            found = new AtlasPage(PageSize, _pages.Count == 0 && GlTexture.MaxSize >= FirstPageHeight ? FirstPageHeight : PageSize);
            _pages.Add(found);
            if (!found.Packer.TryPlace(width, height, out x, out y))
                throw new InvalidOperationException($"Cannot place {width}x{height} texels on a fresh page.");
        }

        var region = AtlasRegion.At(found.Texture, found.Width, found.Height, x + contentX, y + contentY, contentWidth, contentHeight, margin);
        return new AtlasSlot(found, x, y, width, height, region);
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

        // A moved content has transparent room before it (the block's own padding stays beyond it).
        var block = MakeBlock(width + phaseX, height + phaseY, transparent, padding, width, height, phaseX, phaseY);
        try
        {
            fixed (byte* src = rgba)
                PixelOps.Place(src, width, height, block.LevelPointer(0), block.Width, block.Padding + phaseX, block.Padding + phaseY);
            Finish(block);
        }
        catch
        {
            block.Dispose();
            throw;
        }

        return block;
    }

    /// <summary>
    /// An empty (transparent) block for content of <paramref name="width"/> × <paramref name="height"/> texels, of
    /// the <see cref="Layout"/> size; its content goes into level 0 at its padding from the bottom left, and
    /// <see cref="Finish"/> then completes it. Touches no GPU state.
    /// </summary>
    public static AtlasBlock NewBlock(int width, int height, bool transparent, int padding = Padding) =>
        MakeBlock(width, height, transparent, padding, width, height, 0, 0);

    private static AtlasBlock MakeBlock(int width, int height, bool transparent, int padding, int contentWidth, int contentHeight, int offsetX, int offsetY)
    {
        var (w, h, pad) = Layout(width, height, padding);
        return new AtlasBlock(w, h, contentWidth, contentHeight, pad, transparent) { OffsetX = offsetX, OffsetY = offsetY };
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
    /// Completes a block made by <see cref="NewBlock"/> whose level 0 holds its content: fills the padding (the
    /// content's edge texels repeated, or left transparent) and makes the levels below. Touches no GPU state.
    /// </summary>
    public static void Finish(AtlasBlock block)
    {
        ArgumentNullException.ThrowIfNull(block);
        if (!block.Transparent)
        {
            PixelOps.ExtrudeInPlace(block.LevelPointer(0), block.Width, block.Height, block.Padding + block.OffsetX, block.Padding + block.OffsetY,
                block.ContentWidth, block.ContentHeight);
        }

        for (int level = 1; level < MipLevels; level++)
            PixelOps.Halve(block.LevelPointer(level - 1), block.Width >> (level - 1), block.Height >> (level - 1), block.LevelPointer(level));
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
