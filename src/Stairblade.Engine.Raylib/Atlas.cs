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
    /// Room for content of the given size with at least <paramref name="padding"/> texels around it, of which
    /// quads may reach <paramref name="margin"/> (only into transparent padding). <paramref name="block"/> is
    /// the padded block in texels of level 0 from the page's bottom left; <paramref name="page"/> where it went.
    /// </summary>
    public AtlasRegion Allocate(int width, int height, int padding, int margin, out AtlasPage page, out (int X, int Y, int Width, int Height) block)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        padding = Align(padding);
        int w = Align(width + (2 * padding));
        int h = Align(height + (2 * padding));
        if (w > PageSize || h > PageSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} texels do not fit an atlas page.");
        AtlasPage? found = null;
        int x = 0, y = 0;
        foreach (var p in _pages)
        {
            if (p.Packer.TryPlace(w, h, out x, out y))
            {
                found = p;
                break;
            }
        }

        if (found is null)
        {
            found = new AtlasPage(PageSize);
            _pages.Add(found);
            if (!found.Packer.TryPlace(w, h, out x, out y))
                throw new InvalidOperationException($"Cannot place {width}x{height} texels on a fresh page.");
        }

        page = found;
        block = (x, y, w, h);
        return AtlasRegion.At(page.Texture, page.Width, page.Height, x + padding, y + padding, width, height, Math.Min(margin, padding));
    }

    /// <summary>
    /// Places premultiplied RGBA content (rows bottom first) and uploads it with its mip levels: with
    /// <paramref name="transparent"/> in transparent padding of at least <paramref name="padding"/> texels that
    /// quads may reach into by <see cref="Margin"/>, else with its edge texels repeated into the padding.
    /// </summary>
    public AtlasRegion Upload(int width, int height, byte* rgba, bool transparent, int padding = Padding)
    {
        var region = Allocate(width, height, padding, transparent ? Margin : 0, out var page, out var block);
        var pixels = new byte[block.Width * block.Height * 4];
        fixed (byte* dst = pixels)
        {
            // The content sits at the region's offset in the block (alignment may add room on the far sides).
            int ox = (int)MathF.Round(region.U0 * page.Width) - block.X;
            int oy = (int)MathF.Round(region.V0 * page.Height) - block.Y;
            if (transparent)
                PixelOps.Place(rgba, width, height, dst, block.Width, ox, oy);
            else
                PixelOps.Extrude(rgba, width, height, dst, block.Width, block.Height, ox, oy);
            UploadLevels(page, block, dst);
        }

        return region;
    }

    public void Dispose()
    {
        foreach (var p in _pages)
            p.Dispose();
        _pages.Clear();
    }

    internal static int Align(int n) => (n + Alignment - 1) / Alignment * Alignment;

    /// <summary>Uploads a block and the box-filtered levels below it, each into the block's place at that level.</summary>
    private static void UploadLevels(AtlasPage page, (int X, int Y, int Width, int Height) block, byte* level0)
    {
        page.Upload(0, block.X, block.Y, block.Width, block.Height, level0);
        int w = block.Width, h = block.Height;
        var current = new byte[w * h * 4];
        var next = new byte[w * h * 4];
        fixed (byte* c = current)
        fixed (byte* n = next)
        {
            Buffer.MemoryCopy(level0, c, current.Length, (long)w * h * 4);
            byte* src = c, dst = n;
            for (int level = 1; level < MipLevels; level++)
            {
                PixelOps.Halve(src, w, h, dst);
                w /= 2;
                h /= 2;
                page.Upload(level, block.X >> level, block.Y >> level, w, h, dst);
                byte* swap = src;
                src = dst;
                dst = swap;
            }
        }
    }

    private AtlasRegion UploadSolid(int width, int height, byte value)
    {
        var pixels = new byte[width * height * 4];
        Array.Fill(pixels, value);
        fixed (byte* p = pixels)
            return Upload(width, height, p, transparent: false);
    }
}
