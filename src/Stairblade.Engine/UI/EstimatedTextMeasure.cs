namespace Stairblade.Engine.UI;

/// <summary>
/// Text widths without a font: each character's advance estimated from its shape class (narrow, round,
/// wide, capital …) in proportions close to the shipped sans-serif, bold a little wider. Used where no
/// backend draws text (headless runs and tests), so layouts come out alike everywhere.
/// </summary>
public sealed class EstimatedTextMeasure : ITextMeasure
{
    private const float BoldFactor = 1.1f;

    public static EstimatedTextMeasure Instance { get; } = new();

    public float Width(string text, int fontSize, bool bold, float characterSpacing = 0f)
    {
        ArgumentNullException.ThrowIfNull(text);
        float widest = 0f;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n')
                continue;
            widest = MathF.Max(widest, Line(text.AsSpan(start, i - start), fontSize, bold, characterSpacing));
            start = i + 1;
        }

        return widest;
    }

    /// <summary>Advance of a character in ems (regular weight).</summary>
    internal static float Em(char c) => c switch
    {
        ' ' => 0.32f,
        '\r' => 0f,
        'i' or 'j' or 'l' or 'I' or 'J' or '.' or ',' or ':' or ';' or '\'' or '|' or '!' => 0.3f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '/' or '\\' or '-' => 0.38f,
        'm' or 'w' or 'M' or 'W' or '@' or '%' => 0.95f,
        >= '0' and <= '9' => 0.64f,
        >= 'A' and <= 'Z' => 0.71f,
        >= 'a' and <= 'z' => 0.61f,
        _ => 0.65f,
    };

    private static float Line(ReadOnlySpan<char> line, int fontSize, bool bold, float characterSpacing)
    {
        line = line.TrimEnd(' ');
        float em = 0f;
        int count = 0;
        foreach (char c in line)
        {
            // The second half of a surrogate pair adds nothing: the pair is one character.
            if (char.IsLowSurrogate(c))
                continue;
            em += Em(c);
            count++;
        }

        float width = em * fontSize * (bold ? BoldFactor : 1f);
        return count > 1 ? width + ((count - 1) * characterSpacing) : width;
    }
}
