/*
 * Works out how much room a row or column of children wants and then places them, with a subclass
 * choosing the main axis. Measure adds up child sizes and spacing along the main axis but takes
 * the largest child across it, while Arrange runs one placing pass per axis. Both start with
 * GatherChildren, which refills the Children list that the later steps read. The main pass keeps a
 * child's size apart from its slot, the stretch of the line reserved for it. Property setters go
 * through Set, which reports a changed layout input once the group is attached.
 */
namespace Engine.Ui;

/// <summary>
/// Lines children up along one axis with spacing. "Control child size" makes the group set the children's size on
/// that axis from their preferred sizes; "force expand" shares the space left over among them (their slots grow,
/// and so do they when the group controls their size).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// _sizes holds the size given to each child and _slots the room reserved for it, both indexed
    /// like Children. ArrangeMain refills them on each run; keeping them as fields reuses their
    /// storage.
    /// </summary>
    private readonly List<float> _sizes = new();
    private readonly List<float> _slots = new();
    private float _spacing;
    private bool _controlChildWidth;
    private bool _controlChildHeight;
    private bool _childForceExpandWidth;
    private bool _childForceExpandHeight;
    private bool _reverseArrangement;

    private protected HorizontalOrVerticalLayoutGroup()
    {
    }

    public float Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public bool ControlChildWidth
    {
        get => _controlChildWidth;
        set => Set(ref _controlChildWidth, value);
    }

    public bool ControlChildHeight
    {
        get => _controlChildHeight;
        set => Set(ref _controlChildHeight, value);
    }

    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => Set(ref _childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => Set(ref _childForceExpandHeight, value);
    }

    /// <summary>Last child first.</summary>
    public bool ReverseArrangement
    {
        get => _reverseArrangement;
        set => Set(ref _reverseArrangement, value);
    }

    private protected abstract RectAxis MainAxis { get; }

    public override float GetPreferredSize(RectAxis axis) => Measure(axis, preferred: true);

    public override float GetMinSize(RectAxis axis) => Measure(axis, preferred: false);

    internal override void Arrange()
    {
        GatherChildren();
        if (Children.Count == 0)
        {
            return;
        }

        ArrangeMain();
        ArrangeCross();
    }

    private bool Controls(RectAxis axis) => axis == RectAxis.Horizontal ? _controlChildWidth : _controlChildHeight;

    private bool Expands(RectAxis axis) => axis == RectAxis.Horizontal ? _childForceExpandWidth : _childForceExpandHeight;

    /// <summary>
    /// A child the group does not control reports its current size as both preferred and minimum,
    /// so it adds nothing that could be shrunk.
    /// </summary>
    private float ChildSize(RectTransform child, RectAxis axis, bool preferred)
    {
        if (!Controls(axis))
        {
            return Component(child.Size, axis);
        }

        return preferred ? LayoutUtility.GetPreferredSize(child, axis) : LayoutUtility.GetMinSize(child, axis);
    }

    private float Flexible(RectTransform child, RectAxis axis)
    {
        var flexible = LayoutUtility.GetFlexibleSize(child, axis);
        // Forced expansion raises a share to at least 1: flexible sizes 0 and 3 then split the
        // spare room 1 to 3.
        return Expands(axis) ? MathF.Max(flexible, 1f) : flexible;
    }

    private float Measure(RectAxis axis, bool preferred)
    {
        GatherChildren();
        var children = Children;
        var padding = axis == RectAxis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var size = ChildSize(children[i], axis, preferred);
            total = axis == MainAxis ? total + size : MathF.Max(total, size);
        }

        if (axis == MainAxis && children.Count > 1)
        {
            // Spacing lies only between children: sizes 100 and 50 with spacing 10 and padding 5 +
            // 5 measure 170. Without children the result is the padding alone.
            total += _spacing * (children.Count - 1);
        }

        return padding + total;
    }

    private void ArrangeMain()
    {
        var axis = MainAxis;
        var children = Children;
        var count = children.Count;
        var control = Controls(axis);
        // Gaps are taken out first, so what remains can be compared directly with the sum of child
        // sizes.
        var available = InnerSize(axis) - (_spacing * (count - 1));
        _sizes.Clear();
        _slots.Clear();

        var sumPreferred = 0f;
        var sumMin = 0f;
        var sumFlexible = 0f;
        for (var i = 0; i < count; i++)
        {
            sumPreferred += ChildSize(children[i], axis, preferred: true);
            sumMin += ChildSize(children[i], axis, preferred: false);
            sumFlexible += Flexible(children[i], axis);
        }

        // Too little room: controlled children shrink from preferred toward min together.
        var shrink = control && sumPreferred > available && sumPreferred > sumMin
            ? Math.Clamp((available - sumMin) / (sumPreferred - sumMin), 0f, 1f)
            : 1f;
        var used = 0f;
        for (var i = 0; i < count; i++)
        {
            var preferred = ChildSize(children[i], axis, preferred: true);
            // With preferred sizes 100 and 200, minimums 50 and 100 and 225 available, shrink is
            // (225 - 150) / (300 - 150) = 0.5, giving 75 and 150. At shrink 0 the children stand
            // at their minimums and may still overflow.
            var size = shrink < 1f ? ChildSize(children[i], axis, preferred: false) + ((preferred - ChildSize(children[i], axis, preferred: false)) * shrink) : preferred;
            _sizes.Add(size);
            _slots.Add(size);
            used += size;
        }

        var extra = available - used;
        var offset = 0f;
        if (extra > 0f && sumFlexible > 0f)
        {
            for (var i = 0; i < count; i++)
            {
                // Spare room goes out by flexible share: an extra of 90 with shares 1 and 2 adds
                // 30 and 60. An uncontrolled child keeps its size and only its slot grows.
                _slots[i] += extra * Flexible(children[i], axis) / sumFlexible;
                if (control)
                {
                    _sizes[i] = _slots[i];
                }
            }
        }
        else
        {
            offset = extra * AlignmentFraction(axis);
        }

        var alignment = AlignmentFraction(axis);
        var position = PaddingStart(axis) + offset;
        for (var n = 0; n < count; n++)
        {
            // Reversing changes only the order of visits; sizes and slots stay tied to the child's
            // own index.
            var i = _reverseArrangement ? count - 1 - n : n;
            SetChild(children[i], axis, position + ((_slots[i] - _sizes[i]) * alignment), _sizes[i]);
            position += _slots[i] + _spacing;
        }
    }

    private void ArrangeCross()
    {
        var axis = MainAxis == RectAxis.Horizontal ? RectAxis.Vertical : RectAxis.Horizontal;
        var children = Children;
        var inner = InnerSize(axis);
        var control = Controls(axis);
        var expand = Expands(axis);
        var alignment = AlignmentFraction(axis);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            float size;
            if (control)
            {
                var min = LayoutUtility.GetMinSize(child, axis);
                var most = expand || LayoutUtility.GetFlexibleSize(child, axis) > 0f ? inner : LayoutUtility.GetPreferredSize(child, axis);
                // The minimum is applied last and so beats the inner size: a minimum of 120 in an
                // inner size of 100 gives 120.
                size = MathF.Max(min, MathF.Min(inner, most));
            }
            else
            {
                // Force expand has no effect across the line unless the group controls the size
                // here.
                size = Component(child.Size, axis);
            }

            SetChild(child, axis, PaddingStart(axis) + ((inner - size) * alignment), size);
        }
    }
}
