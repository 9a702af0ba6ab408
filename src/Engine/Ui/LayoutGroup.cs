using System.Numerics;
using Engine.Objects;

namespace Engine.Ui;

/// <summary>
/// Places its active children (those without <see cref="LayoutElement.IgnoreLayout"/>) inside its rect less the
/// padding. Placed children are anchored at the group's top-left corner; their pivots are kept.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutController
{
    private readonly List<RectTransform> _children = new();
    private RectPadding _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private RectTransform? _rect;

    private protected LayoutGroup()
    {
    }

    public RectPadding Padding
    {
        get => _padding;
        set => Set(ref _padding, value);
    }

    /// <summary>Where children sit in the space they do not fill.</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => Set(ref _childAlignment, value);
    }

    public RectTransform RectTransform => _rect ??= RectTransform.Ensure(SceneObject);

    int ILayoutController.LayoutPriority => 2;

    private protected List<RectTransform> Children => _children;

    void ILayoutController.ApplyLayout() => Arrange();

    /// <summary>The size this group wants along an axis, in its parent's units.</summary>
    public abstract float GetPreferredSize(RectAxis axis);

    public abstract float GetMinSize(RectAxis axis);

    internal abstract void Arrange();

    protected internal override void OnEnabled() => World.Ui.AddController(this);

    protected internal override void OnDisabled() => World.Ui.RemoveController(this);

    private protected static float Component(Vector2 v, RectAxis axis) => axis == RectAxis.Horizontal ? v.X : v.Y;

    private protected void GatherChildren()
    {
        _children.Clear();
        var all = RectTransform.RectChildren;
        for (var i = 0; i < all.Count; i++)
        {
            var child = all[i];
            if (child.SceneObject.ActiveInHierarchy && !LayoutUtility.Ignores(child))
            {
                _children.Add(child);
            }
        }
    }

    private protected float InnerSize(RectAxis axis) =>
        Component(RectTransform.Size, axis) - (axis == RectAxis.Horizontal ? _padding.Horizontal : _padding.Vertical);

    private protected float PaddingStart(RectAxis axis) => axis == RectAxis.Horizontal ? _padding.Left : _padding.Top;

    private protected float AlignmentFraction(RectAxis axis) =>
        axis == RectAxis.Horizontal ? _childAlignment.HorizontalFraction() : _childAlignment.VerticalFractionFromTop();

    /// <summary>Places a child along one axis: <paramref name="position"/> from the left edge, or down from the top edge.</summary>
    private protected static void SetChild(RectTransform child, RectAxis axis, float position, float size)
    {
        var min = child.AnchorMin;
        var max = child.AnchorMax;
        var sizeDelta = child.SizeDelta;
        var anchored = child.AnchoredPosition;
        var pivot = child.Pivot;
        if (axis == RectAxis.Horizontal)
        {
            min.X = 0f;
            max.X = 0f;
            sizeDelta.X = size;
            anchored.X = position + (size * pivot.X);
        }
        else
        {
            min.Y = 1f;
            max.Y = 1f;
            sizeDelta.Y = size;
            anchored.Y = -(position + (size * (1f - pivot.Y)));
        }

        child.SetAnchors(min, max);
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = anchored;
    }

    private protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        if (IsAttached)
        {
            World.Ui.OnLayoutInputChanged();
        }
    }
}
