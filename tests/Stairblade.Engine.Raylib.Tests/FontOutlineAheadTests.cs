namespace Stairblade.Engine.Raylib.Tests;

/// <summary>Outlines grown ahead of the frame that uploads them, from the rasterized glyphs alone (no window).</summary>
public sealed class FontOutlineAheadTests
{
    [Fact]
    public void One_copy_is_grown_per_inked_glyph_and_width_letters_outside_the_set_as_the_question_mark()
    {
        var file = File.ReadAllBytes(Path.Combine(FontLibrary.DefaultFolder, "DejaVuSans-Bold.ttf"));
        using var atlas = new Atlas();
        var face = new FontFace(FontGlyphs.Load(file, 40, FontLibrary.Codepoints()), atlas);

        // The space has no ink; a repeated letter is grown once.
        face.GrowOutlinesAhead("ABBA A", 2f);
        Assert.Equal(2, face.OutlinesGrownAhead);

        // Another width is another copy; a width that rounds to nothing grows none.
        face.GrowOutlinesAhead("AB", 3f);
        face.GrowOutlinesAhead("AB", 0.1f);
        Assert.Equal(4, face.OutlinesGrownAhead);

        // A letter the font set lacks is drawn as '?', so it shares the question mark's copy.
        face.GrowOutlinesAhead("\u4E2D?", 2f);
        Assert.Equal(5, face.OutlinesGrownAhead);
        Assert.Equal(0, face.GlyphCount);
    }
}
