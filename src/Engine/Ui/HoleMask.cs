using Engine.Objects;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// An inverse mask: this element and its children are drawn everywhere except inside the hole, and touches inside
/// the hole go through them to whatever lies below. The hole is <see cref="Target"/>'s rect when set (to dim the
/// screen around a highlighted control), else this element's own rect; <see cref="Padding"/> grows it. While the
/// target is set but inactive or destroyed there is no hole.
/// </summary>
public sealed class HoleMask : Objects.Behaviour
{
    private RectTransform? _rect;

    public RectTransform? Target { get; set; }

    /// <summary>Canvas units added on every side of the hole.</summary>
    public float Padding { get; set; }

    public RectTransform RectTransform => _rect ??= RectTransform.Ensure(SceneObject);

    /// <summary>The hole in screen pixels; false when the target is set but gone or inactive (no hole at all).</summary>
    public bool TryGetHoleScreenRect(out Rect hole)
    {
        World.Ui.UpdateLayout();
        RectTransform.Validate();
        return TryGetHoleUnchecked(out hole);
    }

    /// <summary>As <see cref="TryGetHoleScreenRect"/>, trusting that this element's rect is current.</summary>
    internal bool TryGetHoleUnchecked(out Rect hole)
    {
        var source = RectTransform;
        if (Target != null)
        {
            // A hole around a control that is not on screen lets nothing through.
            if (!Target.IsAlive() || !Target.SceneObject.ActiveInHierarchy)
            {
                hole = default;
                return false;
            }

            source = Target;
            source.Validate();
        }

        hole = Grow(source.ScreenBoundsUnchecked(), Padding * source.CanvasScaleUnchecked());
        return true;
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
