/*
 * Compares FontAtlasLayout.Pack with glyph places recorded in a text file beside the test
 * assembly. Recorded reads the section of one face, whose sizes go into Pack and whose positions
 * are the expected result. A second test ties the recorded characters to those FontLibrary loads,
 * order included.
 */
namespace Stairblade.Engine.Raylib.Tests;

/// <summary>Glyphs are placed as raylib's own font loading placed them (its places recorded from raylib 5.5).</summary>
public sealed class FontAtlasLayoutTests
{
    [Theory]
    [InlineData("regular 40", 40)]
    [InlineData("bold 80", 80)]
    public void Glyph_places_match_the_ones_raylib_gave_the_shipped_fonts(string face, int size)
    {
        var glyphs = Recorded(face);

        var places = FontAtlasLayout.Pack([.. glyphs.Select(g => g.Width)], [.. glyphs.Select(g => g.Height)], size);

        Assert.Equal(glyphs.Count, places.Length);
        for (int i = 0; i < places.Length; i++)
            Assert.True(places[i] == (glyphs[i].X, glyphs[i].Y), $"{face}: U+{glyphs[i].Codepoint:X4} at {places[i]}, raylib put it at ({glyphs[i].X}, {glyphs[i].Y})");
        // Guards the fixture: with glyphs on one or two rows, the wrapping to a new row would
        // hardly be tested.
        Assert.True(glyphs.Select(g => g.Y).Distinct().Count() > 2, "the fixture wraps over several rows");
    }

    [Fact]
    public void The_recorded_character_set_is_the_one_the_library_loads()
    {
        Assert.Equal(FontLibrary.Codepoints(), Recorded("regular 40").Select(g => g.Codepoint));
    }

    private static List<(int Codepoint, int Width, int Height, int X, int Y)> Recorded(string face)
    {
        var result = new List<(int, int, int, int, int)>();
        bool inFace = false;
        foreach (string line in File.ReadLines(Path.Combine(AppContext.BaseDirectory, "RaylibFontPlaces.txt")))
        {
            if (line.StartsWith('#'))
                continue;
            if (line.StartsWith("face ", StringComparison.Ordinal))
            {
                // A face line switches reading on or off for the lines up to the next one; an
                // unknown name yields an empty list.
                inFace = line[5..] == face;
                continue;
            }

            if (!inFace)
                continue;
            // The order is codepoint, width, height, x, y, and anything but whole numbers throws.
            var n = line.Split(' ').Select(int.Parse).ToArray();
            result.Add((n[0], n[1], n[2], n[3], n[4]));
        }

        return result;
    }
}
