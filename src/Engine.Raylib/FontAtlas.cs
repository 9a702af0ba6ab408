using Engine.Diagnostics;
using Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// One TTF rasterised once at <see cref="BaseSize"/> pixels for the code points it is given, with the glyph
/// metrics copied out so drawing and measuring look glyphs up by code point in constant time and agree exactly.
/// </summary>
internal sealed class FontAtlas : IDisposable
{
    private const int DirectRange = 0x2000;

    private readonly Glyph[] _glyphs;
    private readonly int[] _direct = new int[DirectRange];
    private readonly Dictionary<int, int> _others = new();
    private readonly HashSet<int> _reportedMissing = new();
    private readonly int _fallback;
    private readonly bool _ownsFont;
    private Font _font;

    public unsafe FontAtlas(string path, int baseSize, int[] codepoints)
    {
        // The library crashes the process on a damaged font file, so it only ever sees one that looks whole.
        var fault = FontFile.FindFault(path);
        if (fault == null)
        {
            _font = LoadFontEx(path, baseSize, codepoints, codepoints.Length);
            _ownsFont = _font.Texture.Id != GetFontDefault().Texture.Id;
            if (!_ownsFont)
            {
                Log.Error($"Font '{path}' could not be loaded; using raylib's built-in font.");
            }
        }
        else
        {
            Log.Error($"Font '{path}' {fault}; using raylib's built-in font.");
            _font = GetFontDefault();
        }

        if (_ownsFont)
        {
            // Interface text is drawn at many sizes from one atlas; mipmaps keep small text from shimmering.
            var texture = _font.Texture;
            GenTextureMipmaps(ref texture);
            _font.Texture = texture;
            SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
        }

        BaseSize = Math.Max(1, _font.BaseSize);
        Padding = _font.GlyphPadding;
        TextureId = _font.Texture.Id;
        TextureWidth = Math.Max(1, _font.Texture.Width);
        TextureHeight = Math.Max(1, _font.Texture.Height);

        Array.Fill(_direct, -1);
        _glyphs = new Glyph[_font.GlyphCount];
        for (var i = 0; i < _font.GlyphCount; i++)
        {
            var info = _font.Glyphs[i];
            var rect = _font.Recs[i];
            var advance = info.AdvanceX != 0 ? info.AdvanceX : rect.Width;
            _glyphs[i] = new Glyph(rect.X, rect.Y, rect.Width, rect.Height, info.OffsetX, info.OffsetY, advance);
            if ((uint)info.Value < DirectRange)
            {
                if (_direct[info.Value] < 0)
                {
                    _direct[info.Value] = i;
                }
            }
            else
            {
                _others.TryAdd(info.Value, i);
            }
        }

        _fallback = IndexOf('?');
        if (_fallback < 0)
        {
            _fallback = 0;
        }
    }

    public int BaseSize { get; }

    /// <summary>Empty pixels kept around every glyph in the atlas, at base size.</summary>
    public float Padding { get; }

    public uint TextureId { get; }

    public int TextureWidth { get; }

    public int TextureHeight { get; }

    public int GlyphCount => _glyphs.Length;

    /// <summary>The glyph for a code point; '?' (logged once per code point) when the atlas lacks it.</summary>
    public ref readonly Glyph Get(int codepoint)
    {
        if (_glyphs.Length == 0)
        {
            return ref Glyph.Empty;
        }

        var index = IndexOf(codepoint);
        if (index < 0)
        {
            if (_reportedMissing.Add(codepoint))
            {
                Log.Warning($"The interface font has no glyph for U+{codepoint:X4}; it is drawn as '?'.");
            }

            index = _fallback;
        }

        return ref _glyphs[index];
    }

    public bool Contains(int codepoint) => IndexOf(codepoint) >= 0;

    /// <summary>Reads one code point at <paramref name="index"/>, joining surrogate pairs; a broken pair reads as '?'.</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int index)
    {
        var c = text[index++];
        if (!char.IsSurrogate(c))
        {
            return c;
        }

        if (char.IsHighSurrogate(c) && index < text.Length && char.IsLowSurrogate(text[index]))
        {
            return char.ConvertToUtf32(c, text[index++]);
        }

        return '?';
    }

    public void Dispose()
    {
        if (_ownsFont)
        {
            UnloadFont(_font);
            _font = default;
        }
    }

    private int IndexOf(int codepoint)
    {
        if ((uint)codepoint < DirectRange)
        {
            return _direct[codepoint];
        }

        return _others.TryGetValue(codepoint, out var index) ? index : -1;
    }

    /// <summary>Where a glyph lies in the atlas and how it sits on the line, in base-size pixels.</summary>
    internal readonly record struct Glyph(float X, float Y, float Width, float Height, float OffsetX, float OffsetY, float Advance)
    {
        public static readonly Glyph Empty;
    }
}
