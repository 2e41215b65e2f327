namespace Stairblade.Engine.Raylib;

/// <summary>
/// The textures every frame draws from: pictures, masks and glyphs packed into a few large pages, so that
/// a frame is a handful of draw batches instead of one per quad. Each region has padding around its content
/// wide enough that the mip levels in use do not bleed between neighbours: either the content's edge texels
/// repeated (the content then samples as if clamped at its edges, as a texture of its own would) or
/// transparency that quads may reach into by a margin (glyphs). A white block serves flat fills. Regions are
/// never freed: content is baked once per run.
/// </summary>
internal sealed unsafe class Atlas : IDisposable
{
    public const int PageSize = 2048;

    /// <summary>Texels of padding around every content.</summary>
    public const int Padding = 4;

    /// <summary>
    /// Contents start on multiples of this, so that the first mip levels divide them the same way wherever
    /// they are placed (as they would a texture of their own).
    /// </summary>
    public const int Alignment = 4;

    /// <summary>How far quads reach into transparent padding.</summary>
    public const int Margin = 2;

    private const int WhiteSize = 4;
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

    /// <summary>Texels of all pages (for the memory figures).</summary>
    public long TexelCount
    {
        get
        {
            long n = 0;
            foreach (var p in _pages)
                n += (long)p.Width * p.Height;
            return n;
        }
    }

    /// <summary>
    /// Room for content of the given size with <paramref name="padding"/> texels around it, of which quads may
    /// reach <paramref name="margin"/> (only into transparent padding); <paramref name="page"/> is where it went.
    /// </summary>
    public AtlasRegion Allocate(int width, int height, int padding, int margin, out AtlasPage page)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        padding = Align(padding);
        int w = Align(width + (2 * padding));
        int h = Align(height + (2 * padding));
        foreach (var p in _pages)
        {
            if (p.Packer.TryPlace(w, h, out int x, out int y))
            {
                page = p;
                return AtlasRegion.At(p.Texture, p.Width, p.Height, x + padding, y + padding, width, height, Math.Min(margin, padding));
            }
        }

        // Content larger than a page gets a page of its own.
        page = new AtlasPage(Math.Max(PageSize, w), Math.Max(PageSize, h));
        _pages.Add(page);
        if (!page.Packer.TryPlace(w, h, out int px, out int py))
            throw new InvalidOperationException($"Cannot place {width}x{height} texels on a fresh page.");
        return AtlasRegion.At(page.Texture, page.Width, page.Height, px + padding, py + padding, width, height, Math.Min(margin, padding));
    }

    /// <summary>
    /// Places premultiplied RGBA content (rows bottom first) and uploads it: with <paramref name="transparent"/>
    /// in transparent padding of <paramref name="padding"/> texels that quads may reach into by <see cref="Margin"/>,
    /// else with its edge texels repeated into the padding.
    /// </summary>
    public AtlasRegion Upload(int width, int height, byte* rgba, bool transparent, int padding = Padding)
    {
        padding = Align(padding);
        var region = Allocate(width, height, padding, transparent ? Margin : 0, out var page);
        int x = (int)MathF.Round(region.U0 * page.Width), y = (int)MathF.Round(region.V0 * page.Height);
        if (transparent)
        {
            page.Upload(x, y, width, height, rgba);
            return region;
        }

        int pw = width + (2 * padding), ph = height + (2 * padding);
        var padded = new byte[pw * ph * 4];
        fixed (byte* dst = padded)
        {
            PixelOps.Extrude(rgba, width, height, dst, padding);
            page.Upload(x - padding, y - padding, pw, ph, dst);
        }

        return region;
    }

    /// <summary>Makes the mipmaps of every page whose content changed; call once after a round of additions, before drawing.</summary>
    public void RefreshMipmaps()
    {
        foreach (var p in _pages)
            p.RefreshMipmaps();
    }

    public void Dispose()
    {
        foreach (var p in _pages)
            p.Dispose();
        _pages.Clear();
    }

    private static int Align(int n) => (n + Alignment - 1) / Alignment * Alignment;

    private AtlasRegion UploadSolid(int width, int height, byte value)
    {
        var pixels = new byte[width * height * 4];
        Array.Fill(pixels, value);
        fixed (byte* p = pixels)
            return Upload(width, height, p, transparent: false);
    }
}
