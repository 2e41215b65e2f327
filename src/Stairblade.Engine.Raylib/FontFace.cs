using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// One TTF at one pixel size whose glyphs are rasterized on first use and kept in the atlas, with their
/// metrics in managed tables so that measuring and drawing look glyphs up without searching and without
/// allocating. A glyph's outline is a grown copy of the glyph (<see cref="PixelOps.RingGrow"/>), made once per
/// outline width (to a quarter texel) and kept in the atlas too, so an outline is one plain quad per glyph;
/// widths beyond <see cref="MaxOutlineShare"/> of the size are held to it. Codepoints outside the font's set
/// draw as '?'.
/// </summary>
internal sealed unsafe class FontFace
{
    /// <summary>The widest outline, as a share of the font size.</summary>
    public const float MaxOutlineShare = 0.15f;

    private readonly byte[] _file;
    private readonly Atlas _atlas;
    private readonly HashSet<int> _known;
    private readonly Glyph[] _latin = new Glyph[256];
    private readonly Dictionary<int, Glyph> _other = new();
    private readonly List<int> _missing = new();
    private readonly Dictionary<(int Codepoint, int Quarters), Grown> _outlines = new();

    public FontFace(byte[] file, int pixelSize, Atlas atlas, HashSet<int> codepoints)
    {
        _file = file;
        _atlas = atlas;
        _known = codepoints;
        BaseSize = pixelSize;
        OutlineRoom = (int)MathF.Ceiling(pixelSize * MaxOutlineShare);
        Load(['?']);
        if (!_latin['?'].Loaded)
            throw new InvalidDataException($"The font could not be read at {pixelSize} px.");
    }

    public int BaseSize { get; }

    /// <summary>The widest outline in texels.</summary>
    public int OutlineRoom { get; }

    /// <summary>Glyphs rasterized so far.</summary>
    public int GlyphCount { get; private set; }

    /// <summary>Rasterizes the glyphs of <paramref name="text"/> not loaded yet (before drawing; may upload to the atlas).</summary>
    public void Require(string text)
    {
        _missing.Clear();
        for (int i = 0; i < text.Length; i++)
        {
            int cp = TextPainter.CodepointAt(text, i, out int len);
            i += len - 1;
            if (!Find(cp).Loaded && _known.Contains(cp) && !_missing.Contains(cp))
                _missing.Add(cp);
        }

        if (_missing.Count > 0)
            Load(_missing);
    }

    /// <summary>
    /// Makes the grown copies for an outline <paramref name="texels"/> wide of the glyphs of <paramref name="text"/>
    /// (loaded ones; before drawing, may upload to the atlas).
    /// </summary>
    public void RequireOutline(string text, float texels)
    {
        int quarters = Quarters(texels);
        if (quarters <= 0)
            return;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = TextPainter.CodepointAt(text, i, out int len);
            i += len - 1;
            var g = Resolve(cp);
            if (g.Coverage is null || _outlines.ContainsKey((g.Codepoint, quarters)))
                continue;
            float radius = quarters / 4f;
            int grow = PixelOps.RingMargin(radius);
            var grown = PixelOps.RingGrow(g.Coverage, g.Region.Width, g.Region.Height, radius);
            _outlines[(g.Codepoint, quarters)] = new Grown(Upload(grown, g.Region.Width + (2 * grow), g.Region.Height + (2 * grow)), grow);
        }
    }

    /// <summary>Horizontal advance of a codepoint at a font size.</summary>
    public float Advance(int codepoint, float size) => Resolve(codepoint).Advance * (size / BaseSize);

    /// <summary>Draws one glyph with its top-left pen position at (x, y) in y-down units.</summary>
    public void Draw(int codepoint, float x, float y, float size, RlColor tint)
    {
        var g = Resolve(codepoint);
        Quad(g.Region, g.OffsetX, g.OffsetY, x, y, size / BaseSize, tint);
    }

    /// <summary>
    /// Draws one glyph's outline, <paramref name="width"/> units wide, from its grown copy; false when the copy
    /// for that width was not made (<see cref="RequireOutline"/>) and nothing was drawn.
    /// </summary>
    public bool DrawOutline(int codepoint, float x, float y, float size, float width, RlColor tint)
    {
        float scale = size / BaseSize;
        var g = Resolve(codepoint);
        if (g.Coverage is null)
            return true;
        if (!_outlines.TryGetValue((g.Codepoint, Quarters(width / scale)), out var grown))
            return false;
        Quad(grown.Region, g.OffsetX - grown.Margin, g.OffsetY - grown.Margin, x, y, scale, tint);
        return true;
    }

    private static void Quad(in AtlasRegion r, float offsetX, float offsetY, float x, float y, float scale, RlColor tint)
    {
        if (r.IsEmpty)
            return;
        float m = r.Margin;
        float x0 = x + ((offsetX - m) * scale);
        float y0 = y + ((offsetY - m) * scale);
        float x1 = x0 + ((r.Width + (2f * m)) * scale);
        float y1 = y0 + ((r.Height + (2f * m)) * scale);
        float mu = m / r.Width;
        float mv = m / r.Height;

        // The glyph's top row is at the region's top (v grows upwards) and y runs down here.
        Prims.Rect(r.Texture, x0, y0, x1, y1, r.U(-mu), r.V(1f + mv), r.U(1f + mu), r.V(-mv), tint);
    }

    /// <summary>An outline width in quarter texels, held to the widest allowed.</summary>
    private int Quarters(float texels) => (int)MathF.Round(Math.Min(texels, OutlineRoom) * 4f);

    /// <summary>Uploads coverage (rows top first) as premultiplied white, bottom row first, with transparent padding.</summary>
    private AtlasRegion Upload(byte[] coverage, int w, int h)
    {
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int row = (h - 1 - y) * w;
            for (int x = 0; x < w; x++)
            {
                int o = ((y * w) + x) * 4;
                pixels[o] = pixels[o + 1] = pixels[o + 2] = pixels[o + 3] = coverage[row + x];
            }
        }

        fixed (byte* p = pixels)
            return _atlas.Upload(w, h, p, transparent: true);
    }

    private Glyph Resolve(int codepoint)
    {
        var g = Find(codepoint);
        return g.Loaded ? g : _latin['?'];
    }

    private Glyph Find(int codepoint)
    {
        if (codepoint is >= 0 and < 256)
            return _latin[codepoint];
        return _other.TryGetValue(codepoint, out var g) ? g : default;
    }

    private void Load(List<int> codepoints)
    {
        var array = codepoints.ToArray();
        fixed (byte* data = _file)
        fixed (int* cps = array)
        {
            var glyphs = LoadFontData(data, _file.Length, BaseSize, cps, array.Length, FontType.Default);
            if (glyphs == null)
                return;
            try
            {
                for (int i = 0; i < array.Length; i++)
                    Add(glyphs[i]);
            }
            finally
            {
                UnloadFontData(glyphs, array.Length);
            }
        }
    }

    private void Add(in GlyphInfo info)
    {
        var image = info.Image;
        var glyph = new Glyph
        {
            Codepoint = info.Value,
            Advance = info.AdvanceX != 0 ? info.AdvanceX : image.Width,
            OffsetX = info.OffsetX,
            OffsetY = info.OffsetY,
            Loaded = true,
        };
        if (info.Value != ' ' && image.Width > 0 && image.Height > 0 && image.Data != null && image.Format == PixelFormat.UncompressedGrayscale)
        {
            glyph.Coverage = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height).ToArray();
            glyph.Region = Upload(glyph.Coverage, image.Width, image.Height);
        }

        if (info.Value is >= 0 and < 256)
            _latin[info.Value] = glyph;
        else
            _other[info.Value] = glyph;
        GlyphCount++;
    }

    /// <summary>A glyph grown for an outline: its region and the texels it grew by on every side.</summary>
    private readonly record struct Grown(AtlasRegion Region, int Margin);

    private struct Glyph
    {
        public int Codepoint;
        public byte[]? Coverage;
        public AtlasRegion Region;
        public float Advance;
        public float OffsetX;
        public float OffsetY;
        public bool Loaded;
    }
}
