namespace Stairblade.Engine.Raylib;

/// <summary>
/// Where raylib's own font loading puts each glyph in its font texture (its simple packing: glyphs side by side
/// in codepoint-list order with four texels of padding, a new row of the font size when one is full, in a
/// power-of-two texture sized from the glyphs' total area). The glyph atlas places each glyph at the same
/// offset modulo the mip alignment, so that every mip level groups a glyph's texels as raylib's would and text
/// looks as it did when drawn from raylib's textures.
/// </summary>
internal static class FontAtlasLayout
{
    /// <summary>raylib's padding around each glyph of a loaded font.</summary>
    public const int Padding = 4;

    /// <summary>
    /// The top-left texel of each glyph (x from the left, y from the top) of images <paramref name="widths"/> ×
    /// <paramref name="heights"/> in list order, for a font of <paramref name="fontSize"/> pixels.
    /// </summary>
    public static (int X, int Y)[] Pack(ReadOnlySpan<int> widths, ReadOnlySpan<int> heights, int fontSize)
    {
        if (widths.Length != heights.Length)
            throw new ArgumentException("Every glyph needs a width and a height.", nameof(heights));
        int totalWidth = 0;
        foreach (int w in widths)
            totalWidth += w + (2 * Padding);
        int padded = fontSize + (2 * Padding);
        float totalArea = totalWidth * padded * 1.2f;
        float minSize = MathF.Sqrt(totalArea);
        int size = (int)MathF.Pow(2, MathF.Ceiling(MathF.Log(minSize) / MathF.Log(2)));
        int atlasWidth = size;
        int atlasHeight = totalArea < (size * size / 2) ? size / 2 : size;

        var at = new (int X, int Y)[widths.Length];
        int x = Padding, y = Padding;
        for (int i = 0; i < widths.Length; i++)
        {
            if (x >= atlasWidth - widths[i] - (2 * Padding))
            {
                x = Padding;
                y += fontSize + (2 * Padding);

                // raylib leaves the glyphs beyond a full texture out; their places no longer matter.
                if (y > atlasHeight - fontSize - Padding)
                    y = atlasHeight;
            }

            at[i] = (x, y);
            x += widths[i] + (2 * Padding);
        }

        return at;
    }
}
