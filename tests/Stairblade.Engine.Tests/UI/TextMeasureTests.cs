/*
 * Pins down how the shared width estimate treats line breaks, trailing spaces, size, weight,
 * character spacing and letters of different width. The checks compare measured widths with each
 * other instead of with fixed numbers, so they rest on these relations and not on exact letter
 * widths.
 */
using Stairblade.Engine.UI;

namespace Stairblade.Engine.Tests.UI;

public sealed class TextMeasureTests
{
    private static readonly EstimatedTextMeasure Measure = EstimatedTextMeasure.Instance;

    [Fact]
    public void The_estimate_measures_the_widest_line_without_its_trailing_spaces_and_scales_with_the_size()
    {
        float word = Measure.Width("Gold", 36, bold: false);

        Assert.True(word > 0f);
        Assert.Equal(word, Measure.Width("Gold   ", 36, bold: false));
        // The middle line is the widest, so the result equals Gold alone; adding up the lines or
        // taking the first would fail.
        Assert.Equal(word, Measure.Width("Go\nGold\nG", 36, bold: false));
        Assert.Equal(word * 2f, Measure.Width("Gold", 72, bold: false), 3);
        Assert.True(Measure.Width("Gold", 36, bold: true) > word);
        Assert.Equal(0f, Measure.Width(string.Empty, 36, bold: false));
    }

    [Theory]
    [InlineData("one character takes no spacing", "W", 0f)]
    [InlineData("four characters take three gaps", "Wide", 3f)]
    public void Character_spacing_goes_between_characters_only(string guard, string text, float gaps)
    {
        // The label only describes the case in the test output.
        _ = guard;
        // Wide has three gaps, so a spacing of 2 adds 3 * 2 = 6; a gap after the last character
        // would make it 8.
        Assert.Equal(Measure.Width(text, 30, bold: true) + (gaps * 2f), Measure.Width(text, 30, bold: true, characterSpacing: 2f), 3);
    }

    [Fact]
    public void Narrow_letters_measure_narrower_than_wide_ones_as_in_the_drawn_font()
    {
        Assert.True(Measure.Width("iiii", 40, bold: false) < Measure.Width("nnnn", 40, bold: false));
        Assert.True(Measure.Width("nnnn", 40, bold: false) < Measure.Width("WWWW", 40, bold: false));
    }

    [Fact]
    public void A_host_measures_with_the_estimate_until_a_backend_gives_it_another_and_refuses_none()
    {
        using var host = new EngineHost();
        Assert.Same(EstimatedTextMeasure.Instance, host.TextMeasure);
        Assert.Throws<ArgumentNullException>(() => host.TextMeasure = null!);
    }
}
