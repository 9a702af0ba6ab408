using Engine.Ui;

namespace Engine.Raylib;

/// <summary>Measures with the same glyph advances the painter draws with, so laid-out lines fit their boxes exactly.</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    /// <summary>Baseline to baseline, as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    private readonly FontAtlas _font;

    internal RaylibTextMeasurer(FontAtlas font)
    {
        _font = font;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty || fontSize <= 0f)
        {
            return 0f;
        }

        var advance = 0f;
        var i = 0;
        while (i < text.Length)
        {
            advance += _font.Get(FontAtlas.NextCodepoint(text, ref i)).Advance;
        }

        return advance * fontSize / _font.BaseSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}
