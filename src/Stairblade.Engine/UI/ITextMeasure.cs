namespace Stairblade.Engine.UI;

/// <summary>
/// Widths of texts as <see cref="Text"/> draws them, for layouts that size a box to its text (a toast that
/// grows with its message). The backend that draws text supplies the exact one; until it does, the host
/// carries <see cref="EstimatedTextMeasure"/>.
/// </summary>
public interface ITextMeasure
{
    /// <summary>
    /// Width in canvas units of the widest line of <paramref name="text"/> ('\n' breaks lines; trailing
    /// spaces of a line do not count) set at <paramref name="fontSize"/>, with
    /// <paramref name="characterSpacing"/> between neighbouring characters. Allocates nothing, though
    /// the first measure of a character may make its glyph.
    /// </summary>
    float Width(string text, int fontSize, bool bold, float characterSpacing = 0f);
}
