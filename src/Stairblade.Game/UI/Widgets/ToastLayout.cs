using System.Numerics;
using System.Text;
using Stairblade.Engine.UI;

namespace Stairblade.Game.UI.Widgets;

/// <summary>
/// How a toast sets its message so that nothing is clipped: the pill grows with the text up to
/// <see cref="MAX_WIDTH"/>; a longer message is set smaller, down to <see cref="MIN_FONT_SIZE"/>; one that
/// is still too long is wrapped into lines of even length at that size, and the pill grows taller.
/// Line breaks in the message are kept.
/// </summary>
/// <param name="Text">The message with the line breaks it is drawn with.</param>
/// <param name="FontSize">The size it is drawn at.</param>
/// <param name="LineCount">Lines drawn.</param>
/// <param name="Size">The pill's size.</param>
public readonly record struct ToastLayout(string Text, int FontSize, int LineCount, Vector2 Size)
{
    public const int FONT_SIZE = UIStyle.BODY;
    public const int MIN_FONT_SIZE = UIStyle.SMALL;

    /// <summary>Room between the text and the pill's ends (clear of their rounding) and above and below it.</summary>
    public const float PAD_X = 40f;

    public const float PAD_Y = 12f;
    public const float LINE_GAP = 4f;
    public const float MIN_WIDTH = 240f;
    public const float MIN_HEIGHT = 84f;

    /// <summary>The widest pill: the 720-wide screen less a margin on each side.</summary>
    public const float MAX_WIDTH = 660f;

    public const bool BOLD = true;

    private static readonly char[] s_separators = ['/', '\\', '-', '_'];

    /// <summary>Room for the text inside the widest pill.</summary>
    public static float MaxTextWidth => MAX_WIDTH - (2f * PAD_X);

    /// <summary>The box the text is drawn in: the pill less its padding.</summary>
    public Vector2 TextBox => new(Size.X - (2f * PAD_X), Size.Y - (2f * PAD_Y));

    /// <summary>
    /// Sets <paramref name="message"/> for a toast. Sizes are the toast's own (<see cref="FONT_SIZE"/> …);
    /// <paramref name="drawnSize"/> gives the size each is drawn at (a canvas' larger-text setting), so
    /// that widths and line heights are those the player sees.
    /// </summary>
    public static ToastLayout Fit(string message, ITextMeasure measure, Func<float, float>? drawnSize = null)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(measure);
        if (drawnSize is not null)
            measure = new DrawnMeasure(measure, drawnSize);
        float room = MaxTextWidth;
        float natural = measure.Width(message, FONT_SIZE, BOLD);
        int size = FONT_SIZE;
        string text = message;
        if (natural > room)
        {
            size = (int)(FONT_SIZE * room / natural);
            while (size >= MIN_FONT_SIZE && measure.Width(message, size, BOLD) > room)
                size--;
            if (size < MIN_FONT_SIZE)
            {
                size = MIN_FONT_SIZE;
                text = Wrap(message, size, room, measure);
            }
        }

        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n')
                lines++;
        }

        float width = Math.Clamp(measure.Width(text, size, BOLD) + (2f * PAD_X), MIN_WIDTH, MAX_WIDTH);
        float line = drawnSize?.Invoke(size) ?? size;
        float block = (lines * line) + ((lines - 1) * LINE_GAP);
        float height = MathF.Max(MIN_HEIGHT, block + (2f * PAD_Y));
        return new ToastLayout(text, size, lines, new Vector2(width, height));
    }

    /// <summary>Every paragraph of <paramref name="message"/> broken into lines no wider than <paramref name="room"/>.</summary>
    private static string Wrap(string message, int size, float room, ITextMeasure measure)
    {
        var result = new StringBuilder(message.Length + 8);
        foreach (string paragraph in message.Split('\n'))
        {
            if (result.Length > 0)
                result.Append('\n');
            result.AppendJoin('\n', Balanced(paragraph, size, room, measure));
        }

        return result.ToString();
    }

    /// <summary>
    /// The fewest lines the paragraph needs within <paramref name="room"/>, each made as even as that
    /// count allows (the narrowest width that still gives that many lines), so that no last word hangs alone.
    /// </summary>
    private static List<string> Balanced(string paragraph, int size, float room, ITextMeasure measure)
    {
        var lines = Greedy(paragraph, size, room, measure);
        if (lines.Count < 2)
            return lines;
        float low = measure.Width(paragraph, size, BOLD) / lines.Count;
        float high = room;
        for (int i = 0; i < 12 && high - low > 1f; i++)
        {
            float mid = (low + high) * 0.5f;
            if (Greedy(paragraph, size, mid, measure).Count <= lines.Count)
                high = mid;
            else
                low = mid;
        }

        return Greedy(paragraph, size, high, measure);
    }

    /// <summary>Lines filled word by word up to <paramref name="room"/>; a word wider than that is broken between characters, after a separator where one fits.</summary>
    private static List<string> Greedy(string paragraph, int size, float room, ITextMeasure measure)
    {
        var lines = new List<string>();
        string line = string.Empty;
        foreach (string word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string joined = line.Length == 0 ? word : line + " " + word;
            if (measure.Width(joined, size, BOLD) <= room)
            {
                line = joined;
                continue;
            }

            if (line.Length > 0)
                lines.Add(line);
            line = word;
            while (line.Length > 1 && measure.Width(line, size, BOLD) > room)
            {
                int cut = 1;
                while (cut < line.Length - 1 && measure.Width(line[..(cut + 1)], size, BOLD) <= room)
                    cut++;

                // A path or a compound breaks better after a separator, when one fits.
                int separator = line.LastIndexOfAny(s_separators, cut - 1);
                if (separator > 0)
                    cut = separator + 1;
                lines.Add(line[..cut]);
                line = line[cut..];
            }
        }

        lines.Add(line);
        return lines;
    }

    /// <summary>Widths at the size a text is drawn at rather than the size it asks for (widths grow linearly with the size).</summary>
    private sealed class DrawnMeasure(ITextMeasure measure, Func<float, float> drawnSize) : ITextMeasure
    {
        public float Width(string text, int fontSize, bool bold, float characterSpacing = 0f) =>
            fontSize <= 0 ? 0f : measure.Width(text, fontSize, bold, characterSpacing) * drawnSize(fontSize) / fontSize;
    }
}
