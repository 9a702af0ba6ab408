/*
 * Checks how a Label breaks its text into lines, sizes it, places it and reports it as draw
 * commands. The tests set a label up in a UiScene, then read the result back through LineCount and
 * GetLine or through the scene's text commands. Layout is worked out in canvas units, while
 * commands are in window pixels, half as large in the default scene. The expected numbers depend
 * on the scene's measurer, which one test swaps for WideMeasurer.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Ui;

// The approximate measurer makes a glyph half the font size wide and a line 1.2 font sizes tall:
// at size 40 that is 20 canvas units a character and 48 a line.
public sealed class LabelTests
{
    /// <summary>
    /// At width 200 a line holds 10 characters. "tight fit!" is exactly 10 and stays whole, "hello
    /// world" is 11 and breaks, and the 16-letter word splits into 10 and 6. A "\r\n" counts as one
    /// break, so the "\n" after it leaves an empty line.
    /// </summary>
    [Theory]
    [InlineData("hello world", 200f, true, "hello|world")]
    [InlineData("a very long sentence here", 200f, true, "a very|long|sentence|here")]
    [InlineData("abcdefghijklmnop", 200f, true, "abcdefghij|klmnop")]
    [InlineData("one\ntwo three", 200f, true, "one|two three")]
    [InlineData("one\r\n\ntwo", 1000f, true, "one||two")]
    [InlineData("hello world", 100f, false, "hello world")]
    [InlineData("tight fit!", 200f, true, "tight fit!")]
    public void Text_wraps_at_spaces_breaks_long_words_and_keeps_newlines(string text, float width, bool wrap, string expected)
    {
        using var ui = new UiScene();
        var label = UiBuilder.CreateLabel(ui.Root, "Body", new Vector2(width, 500), text);
        label.WordWrap = wrap;

        Assert.Equal(expected, string.Join("|", Lines(label)));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 1f, 0f, 152f, 0f, 104f)]
    [InlineData(TextAnchor.MiddleCenter, 1f, 180f, 100f, 160f, 52f)]
    [InlineData(TextAnchor.LowerRight, 1f, 360f, 48f, 320f, 0f)]
    [InlineData(TextAnchor.UpperLeft, 1.5f, 0f, 152f, 0f, 80f)]
    [InlineData(TextAnchor.LowerLeft, 1.5f, 0f, 72f, 0f, 0f)]
    public void Each_line_becomes_one_text_command_placed_by_the_alignment(TextAnchor alignment, float lineSpacing, float x0, float y0, float x1, float y1)
    {
        using var ui = new UiScene();
        var label = UiBuilder.CreateLabel(ui.Root, "Body", Vector2.Zero, "ab\nabcd");
        UiScene.Place(label.RectTransform, 0, 0, 400, 200);
        label.Alignment = alignment;
        label.LineSpacing = lineSpacing;
        label.Color = new Color(1f, 0f, 0f, 0.5f);

        var lines = ui.Commands(UiDrawKind.Text);
        Assert.Equal(2, lines.Count);
        Assert.Equal("ab", lines[0].Text);
        // The window shows the canvas at half size, so "ab", 40 by 48 units, becomes 20 by 24
        // pixels.
        Assert.Equal(new Rect(x0 * 0.5f, y0 * 0.5f, 20, 24), lines[0].Rect);
        Assert.Equal(new Rect(x1 * 0.5f, y1 * 0.5f, 40, 24), lines[1].Rect);
        Assert.Equal(20f, lines[1].FontSize);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), lines[1].Color);
    }

    /// <summary>
    /// In 220x100 one line would allow size 40 by width, but two lines allow 41 by height (2 x 1.2
    /// x 41 = 98.4), so wrapping wins. The 220x200 box is held at MaxSize, and 300x60 stops at 50
    /// because of its height. In 20x20 nothing fits, so MinSize is used and the words break into
    /// "hell", "o", "worl" and "d".
    /// </summary>
    [Theory]
    [InlineData(220f, 100f, 41f, 2)]
    [InlineData(220f, 200f, 80f, 2)]
    [InlineData(300f, 60f, 50f, 1)]
    [InlineData(20f, 20f, 10f, 4)]
    public void Best_fit_picks_the_largest_whole_size_that_fits(float width, float height, float expectedSize, int expectedLines)
    {
        using var ui = new UiScene();
        var label = UiBuilder.CreateLabel(ui.Root, "Title", new Vector2(width, height), "hello world");
        label.BestFit = true;
        label.MinSize = 10;
        label.MaxSize = 80;

        Assert.Equal(expectedSize, label.LaidOutFontSize);
        Assert.Equal(expectedLines, label.LineCount);
        Assert.Equal(expectedSize * 0.5f, ui.Commands(UiDrawKind.Text)[0].FontSize);
    }

    /// <summary>
    /// The 100x100 box holds 5 characters a line and two lines, 96 units tall. The ellipsis counts
    /// as one character, so "bbbb" with it just fits.
    /// </summary>
    [Theory]
    [InlineData(TextOverflow.Overflow, true, "aaaa|bbbb|cccc|dddd")]
    [InlineData(TextOverflow.Truncate, true, "aaaa|bbbb")]
    [InlineData(TextOverflow.Ellipsis, true, "aaaa|bbbb\u2026")]
    [InlineData(TextOverflow.Ellipsis, false, "aaaa\u2026")]
    public void Overflow_decides_what_happens_to_lines_that_do_not_fit(TextOverflow overflow, bool wrap, string expected)
    {
        using var ui = new UiScene();
        var label = UiBuilder.CreateLabel(ui.Root, "Body", new Vector2(100, 100), "aaaa bbbb cccc dddd");
        label.Overflow = overflow;
        label.WordWrap = wrap;

        Assert.Equal(expected, string.Join("|", Lines(label)));
    }

    [Fact]
    public void The_layout_is_kept_until_something_it_depends_on_changes()
    {
        using var ui = new UiScene();
        var label = UiBuilder.CreateLabel(ui.Root, "Body", new Vector2(200, 500), "hello world");
        var first = ui.Commands(UiDrawKind.Text)[0].Text;
        // The same string instance must come back, which shows that an unchanged label is not laid
        // out again.
        Assert.Same(first, ui.Commands(UiDrawKind.Text)[0].Text);

        label.RectTransform.SizeDelta = new Vector2(400, 500);
        Assert.Equal("hello world", Assert.Single(ui.Commands(UiDrawKind.Text)).Text);

        // With one full font size a character the text needs 440 units and the box has 400, so it
        // has to wrap again although the label itself was not touched.
        ui.Host.World.Ui.TextMeasurer = new WideMeasurer();
        Assert.Equal(new[] { "hello", "world" }, Lines(label));
    }

    private static string[] Lines(Label label)
    {
        var lines = new string[label.LineCount];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = label.GetLine(i);
        }

        return lines;
    }

    private sealed class WideMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize;

        public float LineHeight(float fontSize) => fontSize;
    }
}
