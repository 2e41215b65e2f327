using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Every glyph of a font's character set rasterized at one pixel size, with its metrics and the place raylib's
/// own font loading would give it (<see cref="FontAtlasLayout"/>). Made on any thread (rasterizing touches no GPU
/// state), read-only afterwards.
/// </summary>
internal sealed unsafe class FontGlyphs
{
    private readonly Dictionary<int, int> _index = new();

    private FontGlyphs(int pixelSize, Entry[] entries)
    {
        PixelSize = pixelSize;
        Entries = entries;
        for (int i = 0; i < entries.Length; i++)
            _index.TryAdd(entries[i].Codepoint, i);
    }

    public int PixelSize { get; }

    public Entry[] Entries { get; }

    /// <summary>The glyph of a codepoint, or false when the set has none.</summary>
    public bool TryFind(int codepoint, out Entry entry)
    {
        if (_index.TryGetValue(codepoint, out int i))
        {
            entry = Entries[i];
            return true;
        }

        entry = default;
        return false;
    }

    /// <summary>Rasterizes <paramref name="codepoints"/> (in this order, which decides raylib's places) from a TTF file.</summary>
    /// <exception cref="InvalidDataException">The file could not be read at that size.</exception>
    public static FontGlyphs Load(byte[] file, int pixelSize, int[] codepoints)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(codepoints);
        var entries = new Entry[codepoints.Length];
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            var glyphs = LoadFontData(data, file.Length, pixelSize, cps, codepoints.Length, FontType.Default);
            if (glyphs == null)
                throw new InvalidDataException($"The font could not be read at {pixelSize} px.");
            try
            {
                for (int i = 0; i < codepoints.Length; i++)
                    entries[i] = Copy(glyphs[i]);
            }
            finally
            {
                UnloadFontData(glyphs, codepoints.Length);
            }
        }

        var widths = entries.Select(e => e.Width).ToArray();
        var heights = entries.Select(e => e.Height).ToArray();
        var places = FontAtlasLayout.Pack(widths, heights, pixelSize);
        for (int i = 0; i < entries.Length; i++)
            entries[i] = entries[i] with { RaylibX = places[i].X, RaylibY = places[i].Y };
        return new FontGlyphs(pixelSize, entries);
    }

    private static Entry Copy(in GlyphInfo info)
    {
        var image = info.Image;
        byte[]? coverage = null;
        if (info.Value != ' ' && image.Width > 0 && image.Height > 0 && image.Data != null && image.Format == PixelFormat.UncompressedGrayscale)
            coverage = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height).ToArray();
        return new Entry(info.Value, info.AdvanceX != 0 ? info.AdvanceX : image.Width, info.OffsetX, info.OffsetY, image.Width, image.Height, coverage, 0, 0);
    }

    /// <summary>
    /// One glyph: its advance and offsets in pixels, its image size (kept for a space too, as raylib packs it),
    /// its coverage (rows top first; null when it draws nothing) and the top-left texel raylib would place it at.
    /// </summary>
    public readonly record struct Entry(int Codepoint, float Advance, float OffsetX, float OffsetY, int Width, int Height, byte[]? Coverage, int RaylibX, int RaylibY);
}
