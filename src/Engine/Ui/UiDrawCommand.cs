using System.Numerics;
using Engine.Rendering;

namespace Engine.Ui;

public enum UiDrawKind
{
    /// <summary>A rectangle: a sprite, a render texture or a flat colour, possibly filled, sliced or rotated.</summary>
    Quad,

    /// <summary>One line of text, already laid out: <see cref="UiDrawCommand.Rect"/> is the line's box.</summary>
    Text,

    /// <summary>Draw only inside Rect (already intersected with outer clips) until the matching PopClip.</summary>
    PushClip,

    /// <summary>Restore the clip that was in force before the matching PushClip.</summary>
    PopClip,

    /// <summary>Draw everything except inside Rect until the matching PopHole (an inverse mask).</summary>
    PushHole,

    PopHole,
}

public enum ImageFillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>
/// One thing the interface asks the backend to draw, in screen pixels with y up and the origin at the bottom left.
/// Colours carry the alpha of every enclosing canvas group already. The backend draws commands in list order.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;

    public Rect Rect;

    /// <summary>Degrees, counter-clockwise, about <see cref="Pivot"/>.</summary>
    public float Rotation;

    /// <summary>Rotation centre in screen pixels.</summary>
    public Vector2 Pivot;

    public Color Color;

    /// <summary>The image to draw; null with no <see cref="Texture"/> means a flat colour.</summary>
    public Sprite? Sprite;

    /// <summary>A render texture to show instead of a sprite.</summary>
    public RenderTexture? Texture;

    /// <summary>Draw the sprite as nine slices using its border.</summary>
    public bool Sliced;

    /// <summary>Screen pixels per sprite border pixel when sliced (the canvas scale times the element's); 0 reads as 1.</summary>
    public float BorderScale;

    public ImageFillMethod FillMethod;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin;

    /// <summary>0..1 of the image shown.</summary>
    public float FillAmount;

    public bool FillClockwise;

    /// <summary>The line's text (Text commands).</summary>
    public string? Text;

    /// <summary>Font size in screen pixels.</summary>
    public float FontSize;
}

/// <summary>The interface's draw commands for one frame, reused from frame to frame.</summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _items = new UiDrawCommand[256];

    public int Count { get; private set; }

    public ref UiDrawCommand this[int index] => ref _items[index];

    public void Clear() => Count = 0;

    public void Add(in UiDrawCommand command)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count++] = command;
    }

    public ReadOnlySpan<UiDrawCommand> AsSpan() => _items.AsSpan(0, Count);
}

/// <summary>Measures text for layout; the backend supplies the real font, tests use the approximation.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of one line of text at a font size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance in pixels between baselines of two lines at a font size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Every glyph is a fixed fraction of the font size wide: close enough for headless layout.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.5f;

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
