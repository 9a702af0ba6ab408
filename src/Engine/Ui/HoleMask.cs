using Engine.Objects;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// An inverse mask: this element and its children are drawn everywhere except inside the hole, and touches inside
/// the hole go through them to whatever lies below. The hole is <see cref="Target"/>'s rect when set (to dim the
/// screen around a highlighted control), else this element's own rect; <see cref="Padding"/> grows it.
/// </summary>
public sealed class HoleMask : Objects.Behaviour
{
    private RectTransform? _rect;

    public RectTransform? Target { get; set; }

    /// <summary>Canvas units added on every side of the hole.</summary>
    public float Padding { get; set; }

    public RectTransform RectTransform => _rect ??= RectTransform.Ensure(SceneObject);

    /// <summary>The hole in screen pixels.</summary>
    public Rect HoleScreenRect
    {
        get
        {
            World.Ui.UpdateLayout();
            RectTransform.Validate();
            return HoleScreenRectUnchecked;
        }
    }

    /// <summary>The hole, trusting that this element's rect is current.</summary>
    internal Rect HoleScreenRectUnchecked
    {
        get
        {
            var source = Target.IsAlive() && Target!.SceneObject.ActiveInHierarchy ? Target : RectTransform;
            if (source != RectTransform)
            {
                source.Validate();
            }

            return Grow(source.ScreenBoundsUnchecked(), Padding * source.CanvasScaleUnchecked());
        }
    }

    protected internal override void OnEnabled() => RectTransform.Hole = this;

    protected internal override void OnDisabled()
    {
        if (_rect != null && _rect.Hole == this)
        {
            _rect.Hole = null;
        }
    }

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, MathF.Max(0f, r.Width + (2f * by)), MathF.Max(0f, r.Height + (2f * by)));
}
