using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// One TTF at one pixel size whose glyphs are rasterized on first use and kept in the atlas, with their
/// metrics in managed tables so that measuring and drawing look glyphs up without searching and without
/// allocating. Each glyph has room around it for an outline of up to <see cref="MaxOutlineShare"/> of the
/// size, which the draw shader grows from the glyph itself. Codepoints outside the font's set draw as '?'.
/// </summary>
internal sealed unsafe class FontFace
{
    /// <summary>The widest outline, as a share of the font size, that fits the room kept around each glyph.</summary>
    public const float MaxOutlineShare = 0.15f;

    private readonly byte[] _file;
    private readonly Atlas _atlas;
    private readonly HashSet<int> _known;
    private readonly Glyph[] _latin = new Glyph[256];
    private readonly Dictionary<int, Glyph> _other = new();
    private readonly List<int> _missing = new();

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

    /// <summary>Texels kept clear around each glyph for its outline (besides the atlas margin).</summary>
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

    /// <summary>Horizontal advance of a codepoint at a font size.</summary>
    public float Advance(int codepoint, float size) => Resolve(codepoint).Advance * (size / BaseSize);

    /// <summary>Draws one glyph with its top-left pen position at (x, y) in y-down units.</summary>
    public void Draw(int codepoint, float x, float y, float size, RlColor tint) => Quad(Resolve(codepoint), x, y, size / BaseSize, 0f, tint);

    /// <summary>
    /// Draws one glyph's outline, <paramref name="width"/> units wide, in one quad that the draw shader fills
    /// with the glyph grown by that width (wider outlines are held to the room kept around the glyph).
    /// </summary>
    public void DrawOutline(int codepoint, float x, float y, float size, float width, RlColor tint)
    {
        float scale = size / BaseSize;
        float texels = Math.Min(width / scale, OutlineRoom);
        Prims.OutlineTexels = texels;
        Quad(Resolve(codepoint), x, y, scale, texels, tint);
        Prims.OutlineTexels = 0f;
    }

    private void Quad(in Glyph g, float x, float y, float scale, float grow, RlColor tint)
    {
        if (g.Region.IsEmpty)
            return;
        var r = g.Region;
        float m = r.Margin + grow;
        float x0 = x + ((g.OffsetX - m) * scale);
        float y0 = y + ((g.OffsetY - m) * scale);
        float x1 = x0 + ((r.Width + (2f * m)) * scale);
        float y1 = y0 + ((r.Height + (2f * m)) * scale);
        float mu = m / r.Width;
        float mv = m / r.Height;

        // The glyph's top row is at the region's top (v grows upwards) and y runs down here.
        Prims.Rect(r.Texture, x0, y0, x1, y1, r.U(-mu), r.V(1f + mv), r.U(1f + mu), r.V(-mv), tint);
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
            Advance = info.AdvanceX != 0 ? info.AdvanceX : image.Width,
            OffsetX = info.OffsetX,
            OffsetY = info.OffsetY,
            Loaded = true,
        };
        if (info.Value != ' ' && image.Width > 0 && image.Height > 0 && image.Data != null && image.Format == PixelFormat.UncompressedGrayscale)
        {
            // Coverage into premultiplied white, bottom row first.
            int w = image.Width, h = image.Height;
            var pixels = new byte[w * h * 4];
            byte* src = (byte*)image.Data;
            for (int y = 0; y < h; y++)
            {
                byte* row = src + ((h - 1 - y) * w);
                for (int x = 0; x < w; x++)
                {
                    int o = ((y * w) + x) * 4;
                    pixels[o] = pixels[o + 1] = pixels[o + 2] = pixels[o + 3] = row[x];
                }
            }

            fixed (byte* p = pixels)
                glyph.Region = _atlas.Upload(w, h, p, transparent: true, OutlineRoom + Atlas.Padding);
        }

        if (info.Value is >= 0 and < 256)
            _latin[info.Value] = glyph;
        else
            _other[info.Value] = glyph;
        GlyphCount++;
    }

    private struct Glyph
    {
        public AtlasRegion Region;
        public float Advance;
        public float OffsetX;
        public float OffsetY;
        public bool Loaded;
    }
}
