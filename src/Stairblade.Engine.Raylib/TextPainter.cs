using System.Numerics;
using Stairblade.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Lays out and draws <see cref="Text"/> elements: hard line breaks, word wrapping at the rectangle's
/// width, shrink-to-fit down to half the font size, alignment, outline and shadow. Layout reuses one
/// line buffer and measures with the same face and size it draws with, so nothing is allocated per frame.
/// An outline costs one quad per glyph (drawn from a grown copy of the glyph made when the text is
/// prepared), a shadow another.
/// </summary>
internal sealed class TextPainter(FontLibrary fonts)
{
    private static readonly Vector2[] s_ring8 = Ring(8);
    private static readonly Vector2[] s_ring16 = Ring(16);
    private LineSpan[] _lines = new LineSpan[8];
    private int _lineCount;
    private float _spacing;

    /// <summary>
    /// Rasterizes the glyphs the text will need, and their outlines at the size the text will be drawn at
    /// (before drawing, outside camera and scissor modes).
    /// </summary>
    public void Prepare(Text text, Vector4 rect, float pixelsPerUnit, float textScale = 1f)
    {
        if (string.IsNullOrEmpty(text.Value) || text.FontSize <= 0)
            return;
        var face = fonts.Pick(text.Bold, text.FontSize * textScale * pixelsPerUnit);
        face.Require(text.Value);
        if (text.OutlineWidth > 0f && text.OutlineColor.A > 0f)
            face.RequireOutline(text.Value, OutlineTexels(text, rect, face, textScale));
    }

    /// <summary>
    /// Grows the outline <see cref="Prepare"/> will want for the text on the calling thread, so that the frame only
    /// uploads it. Touches no GPU state: a frame readied before the window opens grows its outlines meanwhile.
    /// </summary>
    public void PrepareAhead(Text text, Vector4 rect, float pixelsPerUnit, float textScale = 1f)
    {
        if (string.IsNullOrEmpty(text.Value) || text.FontSize <= 0 || text.OutlineWidth <= 0f || text.OutlineColor.A <= 0f || pixelsPerUnit <= 0f)
            return;
        var face = fonts.Pick(text.Bold, text.FontSize * textScale * pixelsPerUnit);
        face.GrowOutlinesAhead(text.Value, OutlineTexels(text, rect, face, textScale));
    }

    /// <summary>The text's outline width in the face's texels, at the size the text is fitted to.</summary>
    private float OutlineTexels(Text text, Vector4 rect, FontFace face, float textScale)
    {
        _spacing = text.CharacterSpacing;
        return text.OutlineWidth * face.BaseSize / Fit(text, rect, face, textScale);
    }

    /// <summary>
    /// Draws the text in the current transform, whose local space is the element's, flipped to y down:
    /// the rectangle spans x ∈ [r.X, r.X + r.Z] and y ∈ [−(r.Y + r.W), −r.Y].
    /// </summary>
    /// <param name="text">The element.</param>
    /// <param name="rect">The element's local rectangle (y up).</param>
    /// <param name="pixelsPerUnit">Screen pixels per canvas unit, to pick the atlas.</param>
    /// <param name="alpha">Group alpha multiplied into every colour.</param>
    /// <param name="textScale">The canvas' text scale: the font grows by it, and so may the height it fits in (not the width).</param>
    public void Draw(Text text, Vector4 rect, float pixelsPerUnit, float alpha, float textScale = 1f)
    {
        string value = text.Value;
        if (string.IsNullOrEmpty(value) || text.FontSize <= 0)
            return;

        _spacing = text.CharacterSpacing;
        var face = fonts.Pick(text.Bold, text.FontSize * textScale * pixelsPerUnit);
        float size = Fit(text, rect, face, textScale);
        float lineHeight = size + text.LineSpacing;
        float blockHeight = BlockHeight(size, text.LineSpacing);
        float top = (int)text.Alignment switch
        {
            <= 2 => -(rect.Y + rect.W),
            <= 5 => -(rect.Y + (rect.W * 0.5f)) - (blockHeight * 0.5f),
            _ => -rect.Y - blockHeight,
        };
        int column = (int)text.Alignment % 3;

        var fill = (text.Color * text.TintColor).ToRaylib(alpha);
        var outline = text.OutlineColor.ToRaylib(alpha);
        var shadow = text.ShadowColor.ToRaylib(alpha);
        float ow = text.OutlineWidth;

        if (shadow.A > 0 && ow > 0f)
            DrawLines(value, face, size, rect, top, lineHeight, column, new Vector2(ow, ow), shadow);
        if (outline.A > 0 && ow > 0f)
            DrawLines(value, face, size, rect, top, lineHeight, column, Vector2.Zero, outline, ow, ow * pixelsPerUnit > 2.5f ? s_ring16 : s_ring8);

        DrawLines(value, face, size, rect, top, lineHeight, column, Vector2.Zero, fill);
    }

    /// <summary>
    /// Width of the widest line of <paramref name="s"/> ('\n' breaks lines) as <see cref="Draw"/> sets it at
    /// <paramref name="size"/> before any shrinking, in the face it would pick at <paramref name="pixelsPerUnit"/>.
    /// Touches no GPU state, so the game may measure before the window is open or between frames.
    /// </summary>
    public float Width(string s, bool bold, float size, float spacing, float pixelsPerUnit)
    {
        if (string.IsNullOrEmpty(s) || size <= 0f)
            return 0f;
        var face = fonts.Pick(bold, size * pixelsPerUnit);
        _spacing = spacing;
        float widest = 0f;
        int start = 0;
        for (int i = 0; i <= s.Length; i++)
        {
            if (i < s.Length && s[i] != '\n')
                continue;
            widest = MathF.Max(widest, Measure(s, start, i, face, size));
            start = i + 1;
        }

        return widest;
    }

    /// <summary>The lines <paramref name="s"/> wraps into at <paramref name="maxWidth"/> (for tests; no GPU state).</summary>
    internal string[] Wrap(string s, bool bold, float size, float maxWidth, float pixelsPerUnit)
    {
        var face = fonts.Pick(bold, size * pixelsPerUnit);
        _spacing = 0f;
        Layout(s, face, size, maxWidth);
        var lines = new string[_lineCount];
        for (int l = 0; l < _lineCount; l++)
            lines[l] = s[_lines[l].Start.._lines[l].End];
        return lines;
    }

    /// <summary>
    /// Lays the text out at its size grown by <paramref name="textScale"/> and shrinks it to fit when it
    /// should (the width as it is, the height grown by the same scale); returns the size to draw at (the
    /// lines stay laid out).
    /// </summary>
    private float Fit(Text text, Vector4 rect, FontFace face, float textScale)
    {
        string value = text.Value;
        float size = text.FontSize * textScale;
        float width = rect.Z;
        float height = rect.W * textScale;
        float maxWidth = Layout(value, face, size, text.Wrap ? width : float.PositiveInfinity);

        if (text.ShrinkToFit)
        {
            float min = text.FontSize * 0.5f;
            if (!text.Wrap)
            {
                // Widths grow linearly with size, so one division finds the size that fits.
                float fit = size;
                if (maxWidth > width && width > 0f)
                    fit = size * width / maxWidth;
                float block = BlockHeight(size, text.LineSpacing);
                if (block > height && height > 0f)
                    fit = MathF.Min(fit, size * height / block);
                fit = MathF.Max(min, fit);
                if (fit < size)
                {
                    maxWidth *= fit / size;
                    ScaleWidths(fit / size);
                    size = fit;
                }
            }
            else
            {
                while (BlockHeight(size, text.LineSpacing) > height && size > min)
                {
                    size = MathF.Max(min, size * 0.9f);
                    maxWidth = Layout(value, face, size, width);
                }
            }
        }

        return size;
    }

    private static float BlockHeightOf(int lines, float size, float spacing) => (lines * size) + ((lines - 1) * spacing);

    private static Vector2[] Ring(int n)
    {
        var ring = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = MathF.PI * 2f * i / n;
            ring[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }

        return ring;
    }

    internal static int CodepointAt(string s, int i, out int length)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, s[i + 1]);
        }

        length = 1;
        return c;
    }

    /// <summary>A glyph's advance; the carriage return of a Windows line break takes no room (and is not drawn).</summary>
    private float Advance(FontFace face, int codepoint, float size) => codepoint == '\r' ? 0f : face.Advance(codepoint, size) + _spacing;

    private float Measure(string s, int start, int end, FontFace face, float size)
    {
        // Trailing spaces do not count towards a line's width (alignment would look off).
        while (end > start && s[end - 1] == ' ')
            end--;
        float w = 0f;
        for (int i = start; i < end;)
        {
            int cp = CodepointAt(s, i, out int len);
            w += Advance(face, cp, size);
            i += len;
        }

        // The extra space goes between characters, not after the last one.
        if (w > 0f)
            w -= _spacing;
        return w;
    }

    private float BlockHeight(float size, float spacing) => BlockHeightOf(_lineCount, size, spacing);

    /// <summary>
    /// Draws the laid-out lines; with <paramref name="outlineWidth"/> &gt; 0 each glyph's outline instead of the
    /// glyph (as <paramref name="ring"/> copies of the glyph should its grown copy be missing).
    /// </summary>
    private void DrawLines(string s, FontFace face, float size, Vector4 rect, float top, float lineHeight, int column, Vector2 offset, RlColor color, float outlineWidth = 0f, Vector2[]? ring = null)
    {
        for (int l = 0; l < _lineCount; l++)
        {
            var line = _lines[l];
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Z - line.Width) * 0.5f),
                _ => rect.X + rect.Z - line.Width,
            };
            x += offset.X;
            float y = top + (l * lineHeight) + offset.Y;
            for (int i = line.Start; i < line.End;)
            {
                int cp = CodepointAt(s, i, out int len);
                bool blank = cp is ' ' or '\t' or '\r';
                if (!blank && outlineWidth > 0f)
                {
                    if (!face.DrawOutline(cp, x, y, size, outlineWidth, color))
                    {
                        foreach (var d in ring!)
                            face.Draw(cp, x + (d.X * outlineWidth), y + (d.Y * outlineWidth), size, color);
                    }
                }
                else if (!blank)
                {
                    face.Draw(cp, x, y, size, color);
                }
                x += Advance(face, cp, size);
                i += len;
            }
        }
    }

    private void ScaleWidths(float factor)
    {
        for (int i = 0; i < _lineCount; i++)
            _lines[i].Width *= factor;
    }

    /// <summary>Breaks the text into lines no wider than <paramref name="maxWidth"/> (words move whole when they can); returns the widest.</summary>
    private float Layout(string s, FontFace face, float size, float maxWidth)
    {
        _lineCount = 0;
        int start = 0;
        int lastSpace = -1;

        // A word longer than the line (a file path) is broken after its last separator that fits, not mid-name.
        int afterSeparator = -1;
        float width = 0f;
        for (int i = 0; i < s.Length;)
        {
            char c = s[i];
            if (c == '\n')
            {
                AddLine(s, start, i, face, size);
                start = i + 1;
                i++;
                width = 0f;
                lastSpace = -1;
                afterSeparator = -1;
                continue;
            }

            int cp = CodepointAt(s, i, out int len);
            float advance = Advance(face, cp, size);
            if (c == ' ')
                lastSpace = i;
            else if (width + advance > maxWidth && i > start)
            {
                if (lastSpace > start)
                {
                    AddLine(s, start, lastSpace, face, size);
                    start = lastSpace + 1;
                }
                else if (afterSeparator > start)
                {
                    AddLine(s, start, afterSeparator, face, size);
                    start = afterSeparator;
                }
                else
                {
                    AddLine(s, start, i, face, size);
                    start = i;
                }

                // A separator in the part carried to the new line still offers a break there.
                lastSpace = -1;
                if (afterSeparator <= start)
                    afterSeparator = -1;
                width = Measure(s, start, i, face, size);
            }

            width += advance;
            i += len;
            if (c is '/' or '\\')
                afterSeparator = i;
        }

        AddLine(s, start, s.Length, face, size);
        float widest = 0f;
        for (int l = 0; l < _lineCount; l++)
            widest = MathF.Max(widest, _lines[l].Width);
        return widest;
    }

    private void AddLine(string s, int start, int end, FontFace face, float size)
    {
        if (_lineCount == _lines.Length)
            Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = new LineSpan { Start = start, End = end, Width = Measure(s, start, end, face, size) };
    }

    private struct LineSpan
    {
        public int Start;
        public int End;
        public float Width;
    }
}
