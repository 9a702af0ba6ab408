/*
 * Adds one quad covering the rect to the draw list, unless it is fully transparent or clipped
 * away. It reads the rect's cached values without refreshing them, so layout must be up to date
 * before Emit runs.
 */
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>Shows a render texture (a camera's picture) over its rect; a flat colour until it has one.</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? Texture { get; set; }

    internal override void Emit(UiDrawList list, RectTransform rect, float groupAlpha, in UiClip clip)
    {
        var color = DrawColor(groupAlpha);
        if (color.A <= 0f)
        {
            return;
        }

        var size = rect.SizeUnchecked;
        // Scaled but not rotated; the command carries the rotation and its pivot separately.
        var screen = rect.FrameRectToScreen(new Rect(0f, 0f, size.X, size.Y));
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
            Texture = Texture,
            FillAmount = 1f,
            BorderScale = 1f,
        };
        list.Add(in command);
    }
}
