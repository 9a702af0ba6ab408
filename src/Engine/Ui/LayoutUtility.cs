/*
 * Answers size queries for one child and one axis from the components on the child's own object.
 * An active LayoutElement is asked first, then an active LayoutGroup, and for the preferred size
 * an active Label after those. A LayoutElement value below zero means not set and lets the next
 * source answer. GetPreferredSize starts from GetMinSize, so its result cannot fall below the
 * minimum.
 */
namespace Engine.Ui;

/// <summary>The min, preferred and flexible sizes a layout group reads from a child.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, RectAxis axis)
    {
        var element = Element(rect);
        var set = element == null ? -1f : axis == RectAxis.Horizontal ? element.MinWidth : element.MinHeight;
        if (set >= 0f)
        {
            return set;
        }

        var group = rect.GetComponent<LayoutGroup>();
        return group != null && group.IsActiveAndEnabled ? group.GetMinSize(axis) : 0f;
    }

    /// <summary>What the child would like: a layout element's value, else its layout group's or label's, else 0 (never below its min).</summary>
    public static float GetPreferredSize(RectTransform rect, RectAxis axis)
    {
        var min = GetMinSize(rect, axis);
        var element = Element(rect);
        var set = element == null ? -1f : axis == RectAxis.Horizontal ? element.PreferredWidth : element.PreferredHeight;
        if (set >= 0f)
        {
            // A minimum of 50 with a preferred value of 30 gives 50.
            return MathF.Max(min, set);
        }

        var group = rect.GetComponent<LayoutGroup>();
        if (group != null && group.IsActiveAndEnabled)
        {
            return MathF.Max(min, group.GetPreferredSize(axis));
        }

        if (rect.GetComponent<Label>() is { IsActiveAndEnabled: true } label)
        {
            // Wrapped height depends on width, so the rect's width has to be settled before its
            // height is asked for.
            return MathF.Max(min, axis == RectAxis.Horizontal ? label.PreferredWidth : label.GetPreferredHeight(rect.Size.X));
        }

        return min;
    }

    public static float GetFlexibleSize(RectTransform rect, RectAxis axis)
    {
        var element = Element(rect);
        var set = element == null ? -1f : axis == RectAxis.Horizontal ? element.FlexibleWidth : element.FlexibleHeight;
        // Unset (-1) becomes 0, so a child without an active LayoutElement counts as not flexible.
        return MathF.Max(0f, set);
    }

    internal static bool Ignores(RectTransform rect)
    {
        var element = Element(rect);
        return element != null && element.IgnoreLayout;
    }

    private static LayoutElement? Element(RectTransform rect)
    {
        var element = rect.GetComponent<LayoutElement>();
        return element != null && element.IsActiveAndEnabled ? element : null;
    }
}
