using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// Scrolls a content rect inside a viewport by dragging, with inertia that decelerates, and elastic or clamped
/// ends. Once a finger has dragged, the controls it went down on are released without a click. Time is unscaled,
/// so lists still scroll while the game is paused. Give the viewport a <see cref="RectMask"/> to clip the content.
/// </summary>
public sealed class ScrollView : Behaviour, IInitializeDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float RubberFactor = 0.55f;

    private RectTransform? _rect;
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private Vector2 _reportedPosition = new(float.NaN);
    private bool _focusActive;
    private Vector2 _focusFrom;
    private Vector2 _focusTo;
    private float _focusTime;
    private float _focusDuration;
    private int _focusSnapIndex = -1;
    private bool _snapPending;

    /// <summary>The rect that moves; usually a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; this object's rect when null.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic end takes, roughly, to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of its speed a coasting list keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>After a drag, settle with the nearest child of the content centred.</summary>
    public bool SnapToChildren { get; set; }

    public float SnapDuration { get; set; } = 0.25f;

    /// <summary>Speed (canvas units per second) below which a released list starts settling on a child.</summary>
    public float SnapSpeed { get; set; } = 300f;

    /// <summary>Raised with the normalized position whenever the content moved during a frame.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Raised with the child index once a snap has settled.</summary>
    public UiEvent<int> OnSnapped { get; } = new();

    /// <summary>Canvas units per second, in the viewport's frame.</summary>
    [NotCopied]
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>Moving toward an item after <see cref="FocusOn"/> or a snap.</summary>
    public bool IsFocusing => _focusActive;

    /// <summary>Index among the content's active children of the last settled snap; -1 before any.</summary>
    public int SnappedIndex { get; private set; } = -1;

    public RectTransform RectTransform => _rect ??= RectTransform.Ensure(SceneObject);

    /// <summary>0..1 per axis: x 0 shows the left end, y 0 the bottom end and 1 the top.</summary>
    [NotCopied]
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Measure(out _, out var content, out var view))
            {
                return Vector2.Zero;
            }

            return new Vector2(Normalized(content.X, content.Width, view.X), Normalized(content.Y, content.Height, view.Y));
        }

        set
        {
            if (!Measure(out _, out var content, out var view))
            {
                return;
            }

            var target = content.Min;
            if (content.Width > view.X)
            {
                target.X = -Math.Clamp(value.X, 0f, 1f) * (content.Width - view.X);
            }

            if (content.Height > view.Y)
            {
                target.Y = -Math.Clamp(value.Y, 0f, 1f) * (content.Height - view.Y);
            }

            Velocity = Vector2.Zero;
            _focusActive = false;
            MoveContent(target - content.Min);
        }
    }

    [NotCopied]
    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    [NotCopied]
    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    public void StopMovement()
    {
        Velocity = Vector2.Zero;
        _focusActive = false;
        _snapPending = false;
    }

    /// <summary>
    /// Scrolls so an item inside the content is centred (or just visible), within the content's ends unless the
    /// movement is unrestricted. A duration above 0 glides there in unscaled seconds instead of jumping.
    /// </summary>
    public void FocusOn(RectTransform item, FocusAlignment alignment = FocusAlignment.Center, float duration = 0f) =>
        Focus(item, alignment, duration, -1);

    public void OnInitializeDrag(PointerEventData eventData) => StopMovement();

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !Measure(out var viewRect, out var content, out _))
        {
            return;
        }

        _dragging = true;
        _focusActive = false;
        _snapPending = false;
        // From the press, not from where the threshold was crossed, so the content stays under the finger.
        _pointerStart = viewRect.ScreenToFrame(eventData.PressPosition);
        _contentStart = content.Min;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !Measure(out var viewRect, out var content, out var view))
        {
            return;
        }

        var delta = viewRect.ScreenToFrame(eventData.Position) - _pointerStart;
        var target = content.Min;
        if (Horizontal)
        {
            target.X = Constrain(_contentStart.X + delta.X, content.Width, view.X, Content!.Pivot.X, dragging: true);
        }

        if (Vertical)
        {
            target.Y = Constrain(_contentStart.Y + delta.Y, content.Height, view.Y, Content!.Pivot.Y, dragging: true);
        }

        MoveContent(target - content.Min);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        _snapPending = SnapToChildren;
    }

    protected internal override void OnLateUpdate()
    {
        var dt = World.Clock.UnscaledDeltaTime;
        if (dt <= 0f || !Measure(out _, out var content, out var view))
        {
            return;
        }

        var start = content.Min;
        var position = start;
        if (_focusActive)
        {
            _focusTime += dt;
            var t = _focusDuration <= 0f ? 1f : Math.Clamp(_focusTime / _focusDuration, 0f, 1f);
            var eased = 1f - ((1f - t) * (1f - t) * (1f - t));
            position = Vector2.Lerp(_focusFrom, _focusTo, eased);
            Velocity = Vector2.Zero;
            if (t >= 1f)
            {
                _focusActive = false;
                if (_focusSnapIndex >= 0)
                {
                    SnappedIndex = _focusSnapIndex;
                    _focusSnapIndex = -1;
                    OnSnapped.Invoke(SnappedIndex);
                }
            }
        }
        else if (!_dragging)
        {
            var velocity = Velocity;
            if (Horizontal)
            {
                Coast(ref position.X, ref velocity.X, content.Width, view.X, Content!.Pivot.X, dt);
            }
            else
            {
                velocity.X = 0f;
            }

            if (Vertical)
            {
                Coast(ref position.Y, ref velocity.Y, content.Height, view.Y, Content!.Pivot.Y, dt);
            }
            else
            {
                velocity.Y = 0f;
            }

            Velocity = velocity;
            if (_snapPending && velocity.Length() < SnapSpeed)
            {
                _snapPending = false;
                MoveContent(position - start);
                SnapToNearest();
                _previousPosition = position;
                Report(position);
                return;
            }
        }
        else
        {
            var current = (position - _previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, current, MathF.Min(1f, dt * 10f));
        }

        MoveContent(position - start);
        _previousPosition = position;
        Report(position);
    }

    private static float Normalized(float contentMin, float contentSize, float viewSize) =>
        contentSize <= viewSize + 0.001f ? 0f : Math.Clamp(-contentMin / (contentSize - viewSize), 0f, 1f);

    private static void Range(float contentSize, float viewSize, float pivot, out float low, out float high)
    {
        if (contentSize >= viewSize)
        {
            low = viewSize - contentSize;
            high = 0f;
        }
        else
        {
            // Content smaller than the view rests at its pivot's side (a list pivoted at the top stays at the top).
            low = high = (viewSize - contentSize) * pivot;
        }
    }

    private static float Rubber(float overStretch, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(overStretch) * RubberFactor / viewSize) + 1f))) * viewSize * MathF.Sign(overStretch);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * decay;
        var output = target + ((change + temp) * decay);
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0f;
        }

        return output;
    }

    private float Constrain(float raw, float contentSize, float viewSize, float pivot, bool dragging)
    {
        if (Movement == ScrollMovement.Unrestricted)
        {
            return raw;
        }

        Range(contentSize, viewSize, pivot, out var low, out var high);
        var clamped = Math.Clamp(raw, low, high);
        return Movement == ScrollMovement.Elastic && dragging ? clamped + Rubber(raw - clamped, viewSize) : clamped;
    }

    private void Coast(ref float position, ref float velocity, float contentSize, float viewSize, float pivot, float dt)
    {
        Range(contentSize, viewSize, pivot, out var low, out var high);
        var inRange = Math.Clamp(position, low, high);
        if (Movement == ScrollMovement.Elastic && MathF.Abs(position - inRange) > 0.01f)
        {
            position = SmoothDamp(position, inRange, ref velocity, Elasticity, dt);
            if (MathF.Abs(position - inRange) <= 0.01f)
            {
                position = inRange;
                velocity = 0f;
            }

            return;
        }

        if (Inertia)
        {
            velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
            if (MathF.Abs(velocity) < 1f)
            {
                velocity = 0f;
            }

            position += velocity * dt;
        }
        else
        {
            velocity = 0f;
        }

        // Elastic ends let coasting run past them; the spring above brings the content back next frame.
        if (Movement == ScrollMovement.Clamped)
        {
            var clamped = Math.Clamp(position, low, high);
            if (clamped != position)
            {
                position = clamped;
                velocity = 0f;
            }
        }
    }

    private void Report(Vector2 position)
    {
        if (position == _reportedPosition)
        {
            return;
        }

        var first = float.IsNaN(_reportedPosition.X);
        _reportedPosition = position;
        if (!first)
        {
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    private void SnapToNearest()
    {
        if (!Measure(out var viewRect, out _, out var view) || Content == null)
        {
            return;
        }

        var children = Content.RectChildren;
        var best = -1;
        var bestIndex = -1;
        var bestDistance = float.MaxValue;
        var index = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            child.Validate();
            var center = child.BoundsIn(viewRect).Center;
            var offset = center - (view * 0.5f);
            var distance = (Horizontal ? offset.X * offset.X : 0f) + (Vertical ? offset.Y * offset.Y : 0f);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
                bestIndex = index;
            }

            index++;
        }

        if (best >= 0)
        {
            Focus(children[best], FocusAlignment.Center, SnapDuration, bestIndex);
        }
    }

    private void Focus(RectTransform item, FocusAlignment alignment, float duration, int snapIndex)
    {
        if (!item.IsAlive() || !Measure(out var viewRect, out var content, out var view))
        {
            return;
        }

        item.Validate();
        var bounds = item.BoundsIn(viewRect);
        var target = content.Min;
        if (Horizontal)
        {
            target.X = FocusAxis(content.X, content.Width, bounds.X, bounds.Width, view.X, Content!.Pivot.X, alignment, startAtMin: true);
        }

        if (Vertical)
        {
            target.Y = FocusAxis(content.Y, content.Height, bounds.Y, bounds.Height, view.Y, Content!.Pivot.Y, alignment, startAtMin: false);
        }

        Velocity = Vector2.Zero;
        _snapPending = false;
        if (duration <= 0f)
        {
            _focusActive = false;
            MoveContent(target - content.Min);
            if (snapIndex >= 0)
            {
                SnappedIndex = snapIndex;
                OnSnapped.Invoke(snapIndex);
            }

            return;
        }

        _focusActive = true;
        _focusFrom = content.Min;
        _focusTo = target;
        _focusTime = 0f;
        _focusDuration = duration;
        _focusSnapIndex = snapIndex;
    }

    private float FocusAxis(float contentMin, float contentSize, float itemMin, float itemSize, float viewSize, float pivot, FocusAlignment alignment, bool startAtMin)
    {
        float shift;
        if (alignment == FocusAlignment.Center)
        {
            shift = (viewSize * 0.5f) - (itemMin + (itemSize * 0.5f));
        }
        else if (itemSize >= viewSize)
        {
            // Too big to show whole: show its start (left edge, or top edge for a vertical list).
            shift = startAtMin ? -itemMin : viewSize - (itemMin + itemSize);
        }
        else if (itemMin < 0f)
        {
            shift = -itemMin;
        }
        else if (itemMin + itemSize > viewSize)
        {
            shift = viewSize - (itemMin + itemSize);
        }
        else
        {
            shift = 0f;
        }

        return Constrain(contentMin + shift, contentSize, viewSize, pivot, dragging: false);
    }

    /// <summary>The viewport, the content's bounds in the viewport's frame, and the viewport's size.</summary>
    private bool Measure(out RectTransform viewRect, out Rect content, out Vector2 view)
    {
        viewRect = Viewport.IsAlive() ? Viewport! : RectTransform;
        content = default;
        view = default;
        if (!Content.IsAlive())
        {
            return false;
        }

        World.Ui.UpdateLayout();
        viewRect.Validate();
        Content!.Validate();
        content = Content.BoundsIn(viewRect);
        view = viewRect.SizeUnchecked;
        return true;
    }

    private void MoveContent(Vector2 delta)
    {
        if (delta == Vector2.Zero || Content == null)
        {
            return;
        }

        var viewRect = Viewport.IsAlive() ? Viewport! : RectTransform;
        var screen = viewRect.Affine.ApplyVector(delta);
        var parent = Content.ParentRect;
        var local = parent != null ? parent.Affine.InverseVector(screen) : screen;
        Content.AnchoredPosition += local;
    }
}
