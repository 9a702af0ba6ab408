using Engine.Objects;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>Something an interface element draws: an image, a render texture or text. One per object.</summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rect;

    private protected Graphic()
    {
    }

    /// <summary>Multiplied with the sprite; its alpha also with every enclosing canvas group.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether touches stop at this graphic (and go to the handlers on it and its parents).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect ??= RectTransform.Ensure(SceneObject);

    /// <summary>Set by the control that uses this graphic (pressed or disabled colour); white otherwise.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>0 hides the graphic (a toggle's mark while off) without touching its own settings.</summary>
    internal float StateAlpha { get; set; } = 1f;

    internal Color DrawColor(float groupAlpha)
    {
        var c = Color * Tint;
        return c.WithAlpha(c.A * groupAlpha * StateAlpha);
    }

    internal abstract void Emit(UiDrawList list, RectTransform rect, float groupAlpha, in UiClip clip);

    protected internal override void OnEnabled() => RectTransform.SetGraphic(this);

    protected internal override void OnDisabled() => _rect?.ClearGraphic(this);

    /// <summary>Bounds used to skip drawing outside the clip.</summary>
    private protected static Rect CullBounds(RectTransform rect, Rect drawn) =>
        rect.Affine.Degrees == 0f ? drawn : rect.ScreenBoundsUnchecked();
}
