/*
 * Breaks text into lines, caches them and emits a draw command for each visible one. Setters raise
 * a version number through Set, and Layout compares that version, the measurer version, the pixel
 * scale and the rect size with those of the last run before rebuilding. Emit calls Layout directly
 * with a rect that must already be current, while the public readers of laid-out results go
 * through Refresh, which updates the rect first. The preferred-size members measure afresh and
 * leave the cached lines alone. Fonts are measured in pixels, but widths and heights are kept in
 * canvas units.
 */
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// Text in a rect, laid out with the world's text measurer into one draw command per line. The layout is kept
/// until the text, a setting, the rect's size, the pixel scale or the measurer changes, so an unchanged label costs
/// no allocation per frame.
/// </summary>
public sealed class Label : Graphic
{
    private const string EllipsisText = "\u2026";

    private readonly List<LabelLine> _lines = new();
    private string _text = string.Empty;
    private float _fontSize = 40f;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    private bool _wordWrap = true;
    private bool _bestFit;
    private float _minSize = 10f;
    private float _maxSize = 80f;
    private float _lineSpacing = 1f;
    private TextOverflow _overflow = TextOverflow.Overflow;
    /// <summary>
    /// Raised by each real change of a setting. It starts at 0 while _laidVersion starts at -1, so
    /// the first Layout call cannot mistake the empty cache for a finished one.
    /// </summary>
    private int _version;

    private int _laidVersion = -1;
    private int _laidMeasurerVersion = -1;
    private float _laidScale;
    private Vector2Key _laidSize;
    private float _laidFontSize;
    /// <summary>
    /// _lineBox is the height of one line and _lineStep the distance from one line to the next,
    /// both in canvas units; they differ once LineSpacing is not 1.
    /// </summary>
    private float _lineBox;
    private float _lineStep;

    public Label()
    {
        // Text is usually decoration on a control whose image takes the touch.
        RaycastTarget = false;
    }

    public string Text
    {
        get => _text;
        set => Set(ref _text, value ?? string.Empty);
    }

    /// <summary>In canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, MathF.Max(1f, value));
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Break lines at spaces to fit the rect's width.</summary>
    public bool WordWrap
    {
        get => _wordWrap;
        set => Set(ref _wordWrap, value);
    }

    /// <summary>Use the largest whole size from <see cref="MinSize"/> to <see cref="MaxSize"/> at which the text fits.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value);
    }

    public float MinSize
    {
        get => _minSize;
        set => Set(ref _minSize, MathF.Max(1f, value));
    }

    public float MaxSize
    {
        get => _maxSize;
        set => Set(ref _maxSize, MathF.Max(1f, value));
    }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    public TextOverflow Overflow
    {
        get => _overflow;
        set => Set(ref _overflow, value);
    }

    /// <summary>The font size used by the current layout (differs from <see cref="FontSize"/> under best fit).</summary>
    public float LaidOutFontSize
    {
        get
        {
            Refresh();
            return _laidFontSize;
        }
    }

    /// <summary>
    /// Counts lines after the overflow rule has run, so lines cut for lack of height are not
    /// included.
    /// </summary>
    public int LineCount
    {
        get
        {
            Refresh();
            return _lines.Count;
        }
    }

    /// <summary>Width of the text on one line at <see cref="FontSize"/>, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            var k = ScaleForMeasure();
            var measurer = World.Ui.TextMeasurer;
            // An infinite limit turns off wrapping by width, and the widest line the breaker
            // returns counts. Best fit is ignored, so this can differ from the width actually
            // drawn.
            var breaker = new LineBreaker(_text, measurer, _fontSize * k, k, float.PositiveInfinity);
            var widest = 0f;
            while (breaker.Next(out _, out _, out var width))
            {
                widest = MathF.Max(widest, width);
            }

            return widest;
        }
    }

    /// <summary>Height of the text wrapped at the rect's current width, at <see cref="FontSize"/>, in canvas units.</summary>
    public float PreferredHeight => GetPreferredHeight(RectTransform.Size.X);

    /// <summary>
    /// Returns the line as drawn, including any ellipsis. An index outside 0 to LineCount - 1
    /// throws.
    /// </summary>
    public string GetLine(int index)
    {
        Refresh();
        return _lines[index].Text;
    }

    /// <summary>
    /// Answers for a width the rect need not have yet, which matters only with word wrap on.
    /// Overflow and best fit play no part, so the result is the height the full text needs at
    /// FontSize.
    /// </summary>
    public float GetPreferredHeight(float width)
    {
        var k = ScaleForMeasure();
        var measurer = World.Ui.TextMeasurer;
        var count = CountLines(measurer, _fontSize, k, _wordWrap ? width : float.PositiveInfinity, out _);
        Metrics(measurer, _fontSize, k, out var box, out var step);
        return BlockHeight(count, box, step);
    }

    internal override void Emit(UiDrawList list, RectTransform rect, float groupAlpha, in UiClip clip)
    {
        if (_text.Length == 0)
        {
            return;
        }

        var color = DrawColor(groupAlpha);
        if (color.A <= 0f)
        {
            return;
        }

        Layout(rect);
        var count = _lines.Count;
        if (count == 0)
        {
            return;
        }

        var size = rect.SizeUnchecked;
        var blockHeight = BlockHeight(count, _lineBox, _lineStep);
        var vertical = _alignment.VerticalFractionFromTop();
        // Frame coordinates grow upward, so the top is measured down from size.Y. Two lines with
        // box and step 40 in a height of 100 at fraction 0.5 give a block of 80 and a top of 90;
        // the lines sit at y 50 and 10.
        var top = size.Y - ((size.Y - blockHeight) * vertical);
        var horizontal = _alignment.HorizontalFraction();
        var fontPixels = _laidFontSize * rect.PixelScaleUnchecked;
        for (var i = 0; i < count; i++)
        {
            var line = _lines[i];
            if (line.Text.Length == 0)
            {
                // A blank line draws nothing but still takes its step, because y depends on the
                // index.
                continue;
            }

            // Each line is aligned by its own width. One wider than the rect gets a negative x
            // unless the fraction is 0, and so spills over on the left.
            var x = (size.X - line.Width) * horizontal;
            var y = top - (i * _lineStep) - _lineBox;
            var screen = rect.FrameRectToScreen(new Rect(x, y, line.Width, _lineBox));
            if (clip.Hides(CullBounds(rect, screen)))
            {
                continue;
            }

            var command = new UiDrawCommand
            {
                Kind = UiDrawKind.Text,
                Rect = screen,
                Rotation = rect.Affine.Degrees,
                Pivot = rect.ScreenPivot,
                Color = color,
                Text = line.Text,
                FontSize = fontPixels,
                FillAmount = 1f,
            };
            list.Add(in command);
        }
    }

    /// <summary>
    /// The last line needs its full box but no step after it: three lines with box 40 and step 50
    /// take 140.
    /// </summary>
    private static float BlockHeight(int lines, float box, float step) => lines == 0 ? 0f : box + ((lines - 1) * step);

    private void Metrics(ITextMeasurer measurer, float fontSize, float k, out float box, out float step)
    {
        // Measured at the pixel size and divided back, so the height matches what is drawn at this
        // scale. LineSpacing stretches the step only, never the box.
        box = measurer.LineHeight(fontSize * k) / k;
        step = box * _lineSpacing;
    }

    private int CountLines(ITextMeasurer measurer, float fontSize, float k, float maxWidth, out float widest)
    {
        var breaker = new LineBreaker(_text, measurer, fontSize * k, k, maxWidth);
        var count = 0;
        widest = 0f;
        while (breaker.Next(out _, out _, out var width))
        {
            count++;
            widest = MathF.Max(widest, width);
        }

        return count;
    }

    private float ScaleForMeasure()
    {
        var rect = RectTransform;
        var k = rect.PixelScale;
        // Falls back to 1 when the rect has no positive scale, since Metrics divides by this
        // value.
        return k > 0f ? k : 1f;
    }

    /// <summary>
    /// The order matters: the layout pass can resize the rect, Validate brings it up to date, and
    /// Layout then reads its unchecked values.
    /// </summary>
    private void Refresh()
    {
        World.Ui.UpdateLayout();
        RectTransform.Validate();
        Layout(RectTransform);
    }

    private void Layout(RectTransform rect)
    {
        var ui = World.Ui;
        var k = rect.PixelScaleUnchecked;
        var size = new Vector2Key(rect.SizeUnchecked.X, rect.SizeUnchecked.Y);
        // Scale is part of the key because text is measured at its pixel size, so line widths, and
        // with them the breaks, can change with it.
        if (_laidVersion == _version && _laidMeasurerVersion == ui.MeasurerVersion && _laidScale == k && _laidSize == size)
        {
            return;
        }

        _laidVersion = _version;
        _laidMeasurerVersion = ui.MeasurerVersion;
        _laidScale = k;
        _laidSize = size;
        _lines.Clear();

        var measurer = ui.TextMeasurer;
        var maxWidth = _wordWrap ? size.X : float.PositiveInfinity;
        var fontSize = _bestFit ? FindBestFit(measurer, k, size.X, size.Y, maxWidth) : _fontSize;
        _laidFontSize = fontSize;
        Metrics(measurer, fontSize, k, out _lineBox, out _lineStep);
        if (_text.Length == 0)
        {
            return;
        }

        var breaker = new LineBreaker(_text, measurer, fontSize * k, k, maxWidth);
        while (breaker.Next(out var start, out var length, out var width))
        {
            // A single line covering the whole text reuses the string instead of allocating a
            // copy.
            var text = start == 0 && length == _text.Length ? _text : _text.Substring(start, length);
            _lines.Add(new LabelLine(text, width));
        }

        if (_overflow == TextOverflow.Overflow)
        {
            return;
        }

        // Counts the lines that fit by height, with 0.01 of slack for rounding. Height 100 with
        // box and step 40 gives 1 + floor(60.01 / 40) = 2; a height below one box gives 0, and
        // nothing is drawn. A step of zero or less keeps all lines, which also avoids dividing by
        // zero.
        var fitting = _lineStep <= 0f ? _lines.Count : size.Y + 0.01f < _lineBox ? 0 : 1 + (int)MathF.Floor((size.Y + 0.01f - _lineBox) / _lineStep);
        var dropped = _lines.Count > fitting;
        if (dropped)
        {
            _lines.RemoveRange(fitting, _lines.Count - fitting);
        }

        if (_overflow != TextOverflow.Ellipsis)
        {
            return;
        }

        for (var i = 0; i < _lines.Count; i++)
        {
            var last = i == _lines.Count - 1;
            // A line gets the mark when it is itself too wide, or when it is the last one kept and
            // text after it was cut.
            if (_lines[i].Width > size.X + 0.01f || (last && dropped))
            {
                _lines[i] = WithEllipsis(_lines[i].Text, measurer, fontSize * k, k, size.X);
            }
        }
    }

    private static LabelLine WithEllipsis(string line, ITextMeasurer measurer, float fontPixels, float k, float maxWidth)
    {
        var mark = LineBreaker.Measure(EllipsisText, measurer, fontPixels, k);
        var length = line.Length;
        // Drops characters from the end until the rest and the mark fit together. If nothing fits,
        // the mark stands alone, even when it is wider than the limit.
        while (length > 0 && LineBreaker.Measure(line.AsSpan(0, length), measurer, fontPixels, k) + mark > maxWidth + 0.01f)
        {
            length--;
        }

        // Spaces left at the cut are removed so the mark follows the last visible character.
        while (length > 0 && line[length - 1] == ' ')
        {
            length--;
        }

        var text = string.Concat(line.AsSpan(0, length), EllipsisText);
        return new LabelLine(text, LineBreaker.Measure(text, measurer, fontPixels, k));
    }

    /// <summary>
    /// Binary search over whole sizes, relying on smaller sizes fitting wherever a larger one does.
    /// From 10 to 80 it tries 45 first, then 63 if that fits or 27 if not. Minimum and maximum may
    /// be given in either order.
    /// </summary>
    private float FindBestFit(ITextMeasurer measurer, float k, float width, float height, float maxWidth)
    {
        var low = (int)MathF.Ceiling(MathF.Min(_minSize, _maxSize));
        var high = (int)MathF.Floor(MathF.Max(_minSize, _maxSize));
        // Stays the answer when no size fits, so text may overflow at the smallest size.
        var best = low;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            var lines = CountLines(measurer, mid, k, maxWidth, out var widest);
            Metrics(measurer, mid, k, out var box, out var step);
            // Width is checked even with wrapping on, as a line can still come out wider than the
            // limit.
            if (BlockHeight(lines, box, step) <= height + 0.01f && widest <= width + 0.01f)
            {
                best = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }

        return best;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        // Must rise with each change, or Layout would keep serving the old lines. Before the label
        // is attached this is all that happens; afterwards the UI is also told, since the text's
        // size may feed other layout.
        _version++;
        if (IsAttached)
        {
            World.Ui.OnLayoutInputChanged();
        }
    }

    private readonly record struct LabelLine(string Text, float Width);

    private readonly record struct Vector2Key(float X, float Y);
}
