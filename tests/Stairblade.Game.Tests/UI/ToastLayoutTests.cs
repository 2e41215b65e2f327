/*
 * Checks how ToastLayout.Fit turns a message into a font size, a pill size and line breaks. Fit
 * works on plain values and a text measure, so no game is started. One theory tests general rules
 * on varied messages with two measures; the other tests use HalfEm, whose widths can be worked out
 * by hand, to pin exact results. Together they fix the order of measures: the pill widens, the
 * text shrinks, then the lines wrap and the pill grows taller.
 */
using Stairblade.Engine.UI;
using Stairblade.Game.UI.Widgets;

namespace Stairblade.Game.Tests.UI;

public sealed class ToastLayoutTests
{
    /// <summary>Every character half a font size wide: widths a test can count.</summary>
    private sealed class HalfEm : ITextMeasure
    {
        /// <summary>
        /// The longest line decides, and its trailing spaces do not count. "ab\nabcd" at size 20 is
        /// 4 * 20 * 0.5 = 40 wide. Bold and spacing are ignored.
        /// </summary>
        public float Width(string text, int fontSize, bool bold, float characterSpacing = 0f) =>
            text.Split('\n').Max(l => l.TrimEnd(' ').Length) * fontSize * 0.5f;
    }

    private static readonly HalfEm Counted = new();

    /// <summary>
    /// Words of five letters with single spaces, so n words make 6n - 1 characters: 12 words are
    /// 71. The last letter starts again at "a" after 26 words.
    /// </summary>
    private static string Words(int count) => string.Join(' ', Enumerable.Range(0, count).Select(i => "word" + (char)('a' + (i % 26))));

    public static TheoryData<string, string> Messages => new()
    {
        { "a word", "Saved" },
        { "an achievement", "Achievement unlocked: Combo Artist I" },
        { "two given lines", "Saved screenshots/20250601-183005-250-2.png\nShare text copied" },
        { "a long sentence", "Win this outfit on a boss challenge's prize wheel: beat every boss the challenge lists, then spin it" },
        { "a path without spaces", "/home/player/.local/share/Stairblade/screenshots/20250601-183005-250-2.png" },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Every_line_fits_inside_the_pill_and_the_pill_inside_the_screen(string guard, string message)
    {
        _ = guard;
        foreach (ITextMeasure measure in new ITextMeasure[] { Counted, EstimatedTextMeasure.Instance })
        {
            // As designed, and with the text drawn half as large again (the larger-text setting).
            foreach (float scale in new[] { 1f, 1.5f })
            {
                // The last argument tells Fit how large a font size is really drawn: at scale 1.5,
                // size 28 is drawn as 42.
                var fit = ToastLayout.Fit(message, measure, s => s * scale);
                float drawn = fit.FontSize * scale;

                Assert.InRange(fit.FontSize, ToastLayout.MIN_FONT_SIZE, ToastLayout.FONT_SIZE);
                Assert.InRange(fit.Size.X, ToastLayout.MIN_WIDTH, ToastLayout.MAX_WIDTH);
                // Widths are measured at the nominal size and then scaled, to compare what is
                // drawn with the box.
                Assert.All(fit.Text.Split('\n'), line => Assert.True(measure.Width(line, fit.FontSize, ToastLayout.BOLD) * scale <= fit.TextBox.X, $"\"{line}\" runs out of its {fit.TextBox.X}-wide box"));
                Assert.Equal(fit.Text.Split('\n').Length, fit.LineCount);
                // n lines have n - 1 gaps between them.
                Assert.True((fit.LineCount * drawn) + ((fit.LineCount - 1) * ToastLayout.LINE_GAP) <= fit.TextBox.Y, "the lines are taller than the box");
            }

            var plain = ToastLayout.Fit(message, measure);
            // Wrapping may swap spaces for line breaks, so both are removed before comparing; any
            // other lost or added character fails.
            Assert.Equal(message.Replace("\n", string.Empty, StringComparison.Ordinal).Replace(" ", string.Empty, StringComparison.Ordinal),
                plain.Text.Replace("\n", string.Empty, StringComparison.Ordinal).Replace(" ", string.Empty, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// In the last case 36 characters at size 32 measure 36 * 32 * 0.5 = 576, which leaves 80 of
    /// the 656 for the sides. In the first, 5 characters need less than the smallest pill, so its
    /// 240 stands.
    /// </summary>
    [Theory]
    [InlineData("a short message keeps the smallest pill", 5, ToastLayout.FONT_SIZE, 240f, 1)]
    [InlineData("a longer one grows the pill at full size", 25, ToastLayout.FONT_SIZE, 530f, 1)]
    [InlineData("past the widest pill the text gets smaller", 36, 32, 656f, 1)]
    public void The_pill_grows_with_the_message_before_the_text_shrinks(string guard, int characters, int size, float width, int lines)
    {
        _ = guard;
        var fit = ToastLayout.Fit(new string('x', characters), Counted);

        Assert.Equal((size, width, lines), (fit.FontSize, fit.Size.X, fit.LineCount));
        // A single line keeps the least height, whatever the width.
        Assert.Equal(ToastLayout.MIN_HEIGHT, fit.Size.Y);
    }

    [Fact]
    public void A_message_too_long_at_the_smallest_size_wraps_into_even_lines_and_the_pill_grows_taller()
    {
        // 12 words of 5 letters: 71 characters, 994 wide at size 28, so two lines of six words.
        var two = ToastLayout.Fit(Words(12), Counted);
        Assert.Equal((ToastLayout.MIN_FONT_SIZE, 2), (two.FontSize, two.LineCount));
        // Six words are 35 characters, 490 wide at size 28.
        Assert.Equal([6, 6], two.Text.Split('\n').Select(l => l.Split(' ').Length));

        // Filled word by word, 8 words would leave the last one alone on its line; evened out it is 4 and 4.
        Assert.Equal([4, 4], ToastLayout.Fit(Words(8), Counted).Text.Split('\n').Select(l => l.Split(' ').Length));

        // On two lines, nine words each would be 53 characters and 742 wide at size 28, too much
        // for the pill, so a third line is needed.
        var three = ToastLayout.Fit(Words(18), Counted);
        Assert.Equal(3, three.LineCount);
        Assert.True(three.Size.Y > two.Size.Y);
        Assert.True(two.Size.Y >= ToastLayout.MIN_HEIGHT);
    }

    [Fact]
    public void A_word_too_long_for_a_line_breaks_after_a_separator_where_one_fits()
    {
        var fit = ToastLayout.Fit("/home/player/.local/share/Stairblade/screenshots/20250601-183005-250-2.png", Counted);

        // The slash stays at the end of the first line. Both parts are 37 characters, 518 wide at
        // size 28.
        Assert.Equal(["/home/player/.local/share/Stairblade/", "screenshots/20250601-183005-250-2.png"], fit.Text.Split('\n'));
    }
}
