/*
 * Keeps a rect's anchors on the screen's safe area by registering as a layout controller while
 * enabled. Each layout call writes the anchors as fractions of the parent's screen rectangle and
 * zeroes the size delta and offset, so the anchors alone decide the rect.
 */
using System.Numerics;
using Engine.Objects;

namespace Engine.Ui;

/// <summary>Fits this rect to the window's safe area (its parent is expected to cover the window, as a canvas does).</summary>
public sealed class SafeArea : Behaviour, ILayoutController
{
    private RectTransform? _rect;

    public RectTransform RectTransform => _rect ??= RectTransform.Ensure(SceneObject);

    int ILayoutController.LayoutPriority => 0;

    void ILayoutController.ApplyLayout()
    {
        var rect = RectTransform;
        var parent = rect.ParentRect;
        var area = parent?.ScreenRect ?? new Rendering.Rect(0f, 0f, World.Screen.Width, World.Screen.Height);
        if (area.Width <= 0f || area.Height <= 0f)
        {
            return;
        }

        var safe = World.Screen.SafeArea;
        // With a parent spanning 0 to 1000 and a safe area from 50 to 950, the anchors become 0.05
        // and 0.95.
        var min = (safe.Min - area.Min) / area.Size;
        var max = (safe.Max - area.Min) / area.Size;
        rect.SetAnchors(Vector2.Clamp(min, Vector2.Zero, Vector2.One), Vector2.Clamp(max, Vector2.Zero, Vector2.One));
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    protected internal override void OnEnabled() => World.Ui.AddController(this);

    protected internal override void OnDisabled() => World.Ui.RemoveController(this);
}
