using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// One TTF loaded at one pixel size, with its glyph metrics copied into managed tables so that
/// measuring and drawing look glyphs up without searching and without allocating. Glyphs missing from
/// the font draw as '?'.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly int[] _latin = new int[256];
    private readonly Dictionary<int, int> _other = new();
    private readonly float[] _advance;
    private readonly float[] _offsetX;
    private readonly float[] _offsetY;
    private readonly Rectangle[] _rec;
    private readonly int _fallback;
    private Font _font;

    private FontFace(Font font)
    {
        _font = font;
        BaseSize = font.BaseSize;
        Padding = font.GlyphPadding;
        int n = font.GlyphCount;
        _advance = new float[n];
        _offsetX = new float[n];
        _offsetY = new float[n];
        _rec = new Rectangle[n];
        Array.Fill(_latin, -1);
        for (int i = 0; i < n; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            _advance[i] = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
            _offsetX[i] = g.OffsetX;
            _offsetY[i] = g.OffsetY;
            _rec[i] = r;
            if (g.Value is >= 0 and < 256)
                _latin[g.Value] = i;
            else
                _other[g.Value] = i;
        }

        _fallback = _latin['?'] >= 0 ? _latin['?'] : 0;
    }

    public int BaseSize { get; }

    public int Padding { get; }

    public static FontFace Load(string path, int pixelSize, int[] codepoints)
    {
        var font = LoadFontEx(path, pixelSize, codepoints, codepoints.Length);

        // A failed load silently yields raylib's small built-in font; its size gives it away.
        if (font.BaseSize != pixelSize || font.GlyphCount < 95)
            throw new InvalidDataException($"The font \"{path}\" could not be loaded at {pixelSize} px.");
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new FontFace(font);
    }

    /// <summary>Horizontal advance of a codepoint at a font size.</summary>
    public float Advance(int codepoint, float size) => _advance[Index(codepoint)] * (size / BaseSize);

    /// <summary>Draws one glyph with its top-left pen position at (x, y) in y-down units.</summary>
    public void Draw(int codepoint, float x, float y, float size, RlColor tint)
    {
        int i = Index(codepoint);
        float scale = size / BaseSize;
        var r = _rec[i];
        float pad = Padding;
        float x0 = x + ((_offsetX[i] - pad) * scale);
        float y0 = y + ((_offsetY[i] - pad) * scale);
        float w = (r.Width + (2f * pad)) * scale;
        float h = (r.Height + (2f * pad)) * scale;
        float tw = _font.Texture.Width;
        float th = _font.Texture.Height;
        Prims.Rect(
            _font.Texture.Id,
            x0,
            y0,
            x0 + w,
            y0 + h,
            (r.X - pad) / tw,
            (r.Y - pad) / th,
            (r.X + r.Width + pad) / tw,
            (r.Y + r.Height + pad) / th,
            tint);
    }

    public void Dispose()
    {
        if (_font.Texture.Id != 0)
            UnloadFont(_font);
        _font = default;
    }

    private int Index(int codepoint)
    {
        if (codepoint is >= 0 and < 256)
        {
            int i = _latin[codepoint];
            return i >= 0 ? i : _fallback;
        }

        return _other.TryGetValue(codepoint, out int j) ? j : _fallback;
    }
}
