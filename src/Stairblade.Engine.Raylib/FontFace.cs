using RlColor = Raylib_cs.Color;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// One TTF at one pixel size (its glyphs rasterized ahead, <see cref="FontGlyphs"/>) whose glyphs are placed in the
/// atlas as texts first need them, with their metrics in managed tables so that measuring and drawing look glyphs
/// up without searching and without allocating. A glyph sits in its block at the offset raylib's font texture
/// would give it, modulo the mip alignment, so that the mip levels that small text is drawn from hold what
/// raylib's would. A glyph's outline is a grown copy of the glyph (<see cref="PixelOps.RingGrow"/>), made once per
/// outline width (to a quarter texel) and kept in the atlas too, so an outline is one plain quad per glyph; widths
/// beyond <see cref="MaxOutlineShare"/> of the size are held to it. Codepoints outside the font's set draw as '?'.
/// </summary>
internal sealed unsafe class FontFace
{
    /// <summary>The widest outline, as a share of the font size.</summary>
    public const float MaxOutlineShare = 0.15f;

    private readonly FontGlyphs _glyphs;
    private readonly Atlas _atlas;
    private readonly Glyph[] _latin = new Glyph[256];
    private readonly Dictionary<int, Glyph> _other = new();
    private readonly Dictionary<(int Codepoint, int Quarters), Grown> _outlines = new();

    // Outline coverage grown ahead of the frame that uploads it (GrowOutlinesAhead), until it is.
    private readonly Dictionary<(int Codepoint, int Quarters), byte[]> _grownAhead = new();
    private readonly FontGlyphs.Entry _fallback;

    public FontFace(FontGlyphs glyphs, Atlas atlas)
    {
        _glyphs = glyphs;
        _atlas = atlas;
        BaseSize = glyphs.PixelSize;
        OutlineRoom = (int)MathF.Ceiling(BaseSize * MaxOutlineShare);
        if (!glyphs.TryFind('?', out _fallback))
            throw new InvalidDataException($"The font has no '?' at {BaseSize} px.");
    }

    public int BaseSize { get; }

    /// <summary>The widest outline in texels.</summary>
    public int OutlineRoom { get; }

    /// <summary>Outline copies grown ahead and not uploaded yet.</summary>
    internal int OutlinesGrownAhead => _grownAhead.Count;

    /// <summary>Glyphs placed in the atlas so far.</summary>
    public int GlyphCount { get; private set; }

    /// <summary>Places the glyphs of <paramref name="text"/> not placed yet (before drawing; uploads to the atlas).</summary>
    public void Require(string text)
    {
        if (!_latin['?'].Loaded)
            Load('?');
        for (int i = 0; i < text.Length; i++)
        {
            int cp = TextPainter.CodepointAt(text, i, out int len);
            i += len - 1;
            if (!Find(cp).Loaded)
                Load(cp);
        }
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
            int w = g.Region.Width + (2 * grow), h = g.Region.Height + (2 * grow);
            var grown = _grownAhead.Remove((g.Codepoint, quarters), out var ahead) && ahead.Length == w * h
                ? ahead
                : PixelOps.RingGrow(g.Coverage, g.Region.Width, g.Region.Height, radius);

            // The grown copy's texels line up with the glyph's, as copies of the glyph drawn around it would.
            _outlines[(g.Codepoint, quarters)] = new Grown(Upload(grown, w, h, g.PhaseX - grow, g.PhaseY - grow), grow);
        }
    }

    /// <summary>
    /// Grows the copies <see cref="RequireOutline"/> would make for <paramref name="text"/>, from the rasterized glyphs
    /// alone: touches no GPU state, so it may run on the thread that readies a frame before the window opens (that
    /// frame's <see cref="RequireOutline"/> then only uploads them).
    /// </summary>
    public void GrowOutlinesAhead(string text, float texels)
    {
        int quarters = Quarters(texels);
        if (quarters <= 0)
            return;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = TextPainter.CodepointAt(text, i, out int len);
            i += len - 1;
            var e = _glyphs.TryFind(cp, out var found) ? found : _fallback;
            var key = (e.Codepoint, quarters);
            if (e.Coverage is null || _outlines.ContainsKey(key) || _grownAhead.ContainsKey(key))
                continue;
            _grownAhead[key] = PixelOps.RingGrow(e.Coverage, e.Width, e.Height, quarters / 4f);
        }
    }

    /// <summary>Horizontal advance of a codepoint at a font size (from the face's metrics: no glyph need be placed, no GPU state is touched).</summary>
    public float Advance(int codepoint, float size)
    {
        var g = Find(codepoint);
        float advance = g.Loaded ? g.Advance : _glyphs.TryFind(codepoint, out var e) ? e.Advance : _fallback.Advance;
        return advance * (size / BaseSize);
    }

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

    /// <summary>
    /// Uploads coverage (rows top first) as premultiplied white, bottom row first, with transparent padding, its
    /// bottom-left texel at (<paramref name="phaseX"/>, <paramref name="phaseY"/>) modulo the mip alignment.
    /// </summary>
    private AtlasRegion Upload(byte[] coverage, int w, int h, int phaseX, int phaseY)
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
            return _atlas.Upload(w, h, p, transparent: true, phaseX: Phase(phaseX), phaseY: Phase(phaseY));
    }

    private static int Phase(int texel) => ((texel % Atlas.Alignment) + Atlas.Alignment) % Atlas.Alignment;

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

    /// <summary>Places a glyph of the set in the atlas (a codepoint outside the set stays unloaded and draws as '?').</summary>
    private void Load(int codepoint)
    {
        if (!_glyphs.TryFind(codepoint, out var e))
            return;
        var glyph = new Glyph
        {
            Codepoint = e.Codepoint,
            Advance = e.Advance,
            OffsetX = e.OffsetX,
            OffsetY = e.OffsetY,
            Loaded = true,

            // raylib's texture runs top down, the atlas bottom up: the glyph's bottom row has to fall where raylib's would.
            PhaseX = e.RaylibX,
            PhaseY = -(e.RaylibY + e.Height),
        };
        if (e.Coverage is { } coverage)
        {
            glyph.Coverage = coverage;
            glyph.Region = Upload(coverage, e.Width, e.Height, glyph.PhaseX, glyph.PhaseY);
        }

        if (codepoint is >= 0 and < 256)
            _latin[codepoint] = glyph;
        else
            _other[codepoint] = glyph;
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
        public int PhaseX;
        public int PhaseY;
        public bool Loaded;
    }
}
