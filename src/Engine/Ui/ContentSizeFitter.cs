/*
 * Writes a measured minimum or preferred size into the object's own rect, separately for each
 * axis. While enabled it is registered with the world's UI as a layout controller, and ApplyLayout
 * does the resizing. Changing a fit mode on an attached component reports changed layout input.
 */
using Engine.Objects;

namespace Engine.Ui;

/// <summary>Sizes its own rect to what its layout group or label prefers (a list's content growing with its items).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;
    private RectTransform? _rect;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set => Set(ref _horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set => Set(ref _verticalFit, value);
    }

    public RectTransform RectTransform => _rect ??= RectTransform.Ensure(SceneObject);

    int ILayoutController.LayoutPriority => 1;

    void ILayoutController.ApplyLayout()
    {
        // Width goes first because a preferred height can depend on it: a flexible row-filling
        // grid derives its row count from the current width.
        Fit(RectAxis.Horizontal, _horizontalFit);
        Fit(RectAxis.Vertical, _verticalFit);
    }

    protected internal override void OnEnabled() => World.Ui.AddController(this);

    protected internal override void OnDisabled() => World.Ui.RemoveController(this);

    private void Fit(RectAxis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            // Leaves the size on this axis as set elsewhere.
            return;
        }

        var rect = RectTransform;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }

    private void Set(ref FitMode field, FitMode value)
    {
        if (field != value)
        {
            field = value;
            if (IsAttached)
            {
                World.Ui.OnLayoutInputChanged();
            }
        }
    }
}
