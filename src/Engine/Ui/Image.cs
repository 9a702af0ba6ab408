using System.Numerics;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>Draws a sprite, or a flat colour when there is none, over its rect.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Used when <see cref="Type"/> is Filled.</summary>
    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.Horizontal;

    /// <summary>0..1 of the image shown when filled.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Shrinks the drawn rect to the sprite's aspect, centred (not for sliced images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rect to the sprite's pixels (one canvas unit per sprite pixel).</summary>
    public void SetNativeSize()
    {
        if (Sprite != null)
        {
            RectTransform.SetSize(new Vector2(Sprite.Width, Sprite.Height));
        }
    }

    internal override void Emit(UiDrawList list, RectTransform rect, float groupAlpha, in UiClip clip)
    {
        var color = DrawColor(groupAlpha);
        var filled = Type == ImageType.Filled && FillMethod != ImageFillMethod.None;
        if (color.A <= 0f || (filled && _fillAmount <= 0f))
        {
            return;
        }

        var size = rect.SizeUnchecked;
        var frame = new Rect(0f, 0f, size.X, size.Y);
        var sprite = Sprite;
        if (PreserveAspect && sprite != null && Type != ImageType.Sliced && sprite.Width > 0 && sprite.Height > 0)
        {
            frame = FitAspect(frame, (float)sprite.Width / sprite.Height);
        }

        var screen = rect.FrameRectToScreen(frame);
        if (clip.Hides(CullBounds(rect, screen)))
        {
            return;
        }

        var command = new UiDrawCommand
        {
            Kind = UiDrawKind.Quad,
            Rect = screen,
            Rotation = rect.Affine.Degrees,
            Pivot = rect.ScreenPivot,
            Color = color,
            Sprite = sprite,
            Sliced = Type == ImageType.Sliced && sprite != null && sprite.Border != Vector4.Zero,
            BorderScale = MathF.Abs(rect.Affine.Scale.X),
            FillMethod = filled ? FillMethod : ImageFillMethod.None,
            FillOrigin = FillOrigin,
            FillAmount = filled ? _fillAmount : 1f,
            FillClockwise = FillClockwise,
        };
        list.Add(in command);
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return r;
        }

        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.X + ((r.Width - w) * 0.5f), r.Y, w, r.Height);
        }

        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + ((r.Height - h) * 0.5f), r.Width, h);
    }
}
