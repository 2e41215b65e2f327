using Stairblade.Engine.UI;

namespace Stairblade.Engine.Raylib;

/// <summary>Text widths from the shipped fonts, measured the way the text painter lays its lines out.</summary>
internal sealed class FontTextMeasure(TextPainter painter, Func<float> pixelsPerUnit) : ITextMeasure
{
    public float Width(string text, int fontSize, bool bold, float characterSpacing = 0f)
    {
        ArgumentNullException.ThrowIfNull(text);
        return painter.Width(text, bold, fontSize, characterSpacing, pixelsPerUnit());
    }
}
