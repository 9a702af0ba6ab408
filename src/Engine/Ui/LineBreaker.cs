/*
 * Walks a text from _pos, handing back one line per Next call until Next returns false. A
 * paragraph that fits is emitted whole; otherwise words are added while they fit, and the rest is
 * left for the following call. Next changes the struct itself, so a caller must keep using the
 * same variable, because a copy would advance on its own.
 */
namespace Engine.Ui;

/// <summary>
/// Splits text into lines: at newlines, and (when a width is given) greedily at spaces, breaking a word that is
/// wider than a whole line between characters. Allocation free, so best fit can try many sizes.
/// </summary>
internal ref struct LineBreaker
{
    /// <summary>
    /// Tolerance in canvas units, so rounding does not wrap text that just fits: 100.005 still fits
    /// a limit of 100.
    /// </summary>
    private const float Slack = 0.01f;

    private readonly ReadOnlySpan<char> _text;
    private readonly ITextMeasurer _measurer;
    private readonly float _fontPixels;
    private readonly float _pixelsPerUnit;
    private readonly float _maxWidth;
    private int _pos;

    /// <param name="maxWidth">In canvas units; infinity for no wrapping.</param>
    public LineBreaker(ReadOnlySpan<char> text, ITextMeasurer measurer, float fontPixels, float pixelsPerUnit, float maxWidth)
    {
        _text = text;
        _measurer = measurer;
        _fontPixels = fontPixels;
        _pixelsPerUnit = pixelsPerUnit;
        _maxWidth = maxWidth;
        // Empty text starts past its end and yields no lines, whereas "a\n" yields two, the second
        // one empty.
        _pos = text.Length == 0 ? 1 : 0;
    }

    /// <summary>Width of text in canvas units.</summary>
    public static float Measure(ReadOnlySpan<char> text, ITextMeasurer measurer, float fontPixels, float pixelsPerUnit) =>
        text.Length == 0 ? 0f : measurer.MeasureWidth(text, fontPixels) / pixelsPerUnit;

    public bool Next(out int start, out int length, out float width)
    {
        start = 0;
        length = 0;
        width = 0f;
        if (_pos > _text.Length)
        {
            return false;
        }

        var lineStart = _pos;
        var rest = _text[lineStart..];
        var newline = rest.IndexOf('\n');
        var paragraphEnd = newline < 0 ? _text.Length : lineStart + newline;
        // Leaves the '\r' of a "\r\n" pair out of the line.
        var contentEnd = paragraphEnd > lineStart && _text[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;

        var trimmedEnd = contentEnd;
        while (trimmedEnd > lineStart && _text[trimmedEnd - 1] == ' ')
        {
            trimmedEnd--;
        }

        var whole = Measure(_text[lineStart..trimmedEnd]);
        if (float.IsPositiveInfinity(_maxWidth) || whole <= _maxWidth + Slack)
        {
            Emit(lineStart, contentEnd, out start, out length, out width);
            _pos = paragraphEnd + 1;
            return true;
        }

        // Each step measures from the line start through the next word, with lastFit marking the
        // end of the last word that fitted. With characters 1 unit wide and a limit of 5, "aa bb
        // cc" fits at 2 and 5 but not at 8, so the line is "aa bb".
        var lastFit = -1;
        var i = lineStart;
        while (i < contentEnd)
        {
            var j = i;
            while (j < contentEnd && _text[j] == ' ')
            {
                j++;
            }

            while (j < contentEnd && _text[j] != ' ')
            {
                j++;
            }

            if (Measure(_text[lineStart..j]) <= _maxWidth + Slack)
            {
                lastFit = j;
                i = j;
                continue;
            }

            break;
        }

        int end;
        if (lastFit <= lineStart)
        {
            // One word wider than the line: break it between characters, at least one per line.
            end = lineStart + 1;
            while (end < contentEnd && Measure(_text[lineStart..(end + 1)]) <= _maxWidth + Slack)
            {
                end++;
            }

            Emit(lineStart, end, out start, out length, out width);
            _pos = end;
        }
        else
        {
            end = lastFit;
            Emit(lineStart, end, out start, out length, out width);
            _pos = end;
            // Skips the spaces at the wrap so the next line starts on a word.
            while (_pos < contentEnd && _text[_pos] == ' ')
            {
                _pos++;
            }
        }

        // With the paragraph used up, steps over its newline; stopping at contentEnd would produce
        // an extra empty line.
        if (_pos >= contentEnd)
        {
            _pos = paragraphEnd + 1;
        }

        return true;
    }

    private readonly float Measure(ReadOnlySpan<char> text) => Measure(text, _measurer, _fontPixels, _pixelsPerUnit);

    private readonly void Emit(int from, int to, out int start, out int length, out float width)
    {
        // Trailing spaces count in neither length nor width, which keeps them from shifting
        // aligned text.
        while (to > from && _text[to - 1] == ' ')
        {
            to--;
        }

        start = from;
        length = to - from;
        width = Measure(_text.Slice(from, length));
    }
}
