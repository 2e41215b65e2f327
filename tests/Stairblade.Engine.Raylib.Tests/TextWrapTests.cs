namespace Stairblade.Engine.Raylib.Tests;

/// <summary>How wrapped text is broken into lines, from the font's metrics alone (no window).</summary>
public sealed class TextWrapTests
{
    [Theory]
    [InlineData("Last time the game ran into a problem here.", "Last time the game ran into a|problem here.")]
    [InlineData("/tmp/data/crashes/20250601-183005-250.txt", "/tmp/data/crashes/|20250601-183005-250.txt")]
    [InlineData(@"C:\Users\Player\crashes\20250601-183005.txt", @"C:\Users\Player\crashes\|20250601-183005.txt")]
    [InlineData("kept /tmp/data/crashes/20250601-183005-250.txt", "kept|/tmp/data/crashes/|20250601-183005-250.txt")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZABCDEFGHIJ", "ABCDEFGHIJKLMNOPQRSTUVWXYZ|ABCDEFGHIJ")]
    public void Lines_break_at_spaces_and_a_word_longer_than_the_line_after_its_last_separator(string text, string expected)
    {
        using var atlas = new Atlas();
        var painter = new TextPainter(new FontLibrary(FontLibrary.DefaultFolder, atlas));

        // As wide as 26 capital letters set at this size: the alphabet fits a line, a longer run does not.
        float line = painter.Width("ABCDEFGHIJKLMNOPQRSTUVWXYZ", bold: false, 20f, 0f, 1f) + 0.5f;
        var lines = painter.Wrap(text, bold: false, 20f, line, 1f);

        Assert.Equal(expected, string.Join('|', lines.Select(l => l.TrimEnd())));
        Assert.All(lines, l => Assert.True(painter.Width(l.TrimEnd(), false, 20f, 0f, 1f) <= line, $"\"{l}\" runs past the line"));
    }
}
