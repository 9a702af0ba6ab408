/*
 * Turns presses and drags along a track into a bounded number and shows it through the anchors of
 * two optional rects. Pointer positions become a 0..1 fraction, then a value through
 * NormalizedValue and Value, and end in Set, which limits, stores, redraws and, if asked,
 * notifies. Changing a bound or the rounding mode sends the current value through Set again. The
 * direction matters only between screen and fraction and between fraction and anchors; the stored
 * value doesn't depend on it.
 */
using System.Numerics;
using Engine.Objects;

namespace Engine.Ui;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along it. The fill rect's anchors span
/// the value; the handle's anchors sit at it. The track is the handle's parent rect, else the fill's, else this one.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializeDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction = SliderDirection.LeftToRight;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: true);
            // Needed even when Set changes nothing, because the fraction depends on the bounds:
            // value 4 in 0..10 sits at 0.4, but in 2..10 at 0.25.
            ApplyVisual();
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
            ApplyVisual();
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    [NotCopied]
    public float NormalizedValue
    {
        get
        {
            var lo = MathF.Min(_minValue, _maxValue);
            var hi = MathF.Max(_minValue, _maxValue);
            // A range with no width would divide by zero, so it reads as 0.
            return hi - lo < 1e-12f ? 0f : (Value - lo) / (hi - lo);
        }

        set
        {
            var lo = MathF.Min(_minValue, _maxValue);
            var hi = MathF.Max(_minValue, _maxValue);
            // The setter still rounds when whole numbers are on: 0.26 of 0..10 gives 2.6, which is
            // stored as 3.
            Value = lo + ((hi - lo) * Math.Clamp(value, 0f, 1f));
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            ApplyVisual();
        }
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            ApplyVisual();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            ApplyVisual();
        }
    }

    public UiEvent<float> OnValueChanged { get; } = new();

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            SetFromScreen(eventData.Position);
        }
    }

    public void OnInitializeDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        // A press is counted only if the control was interactable when it went down, so a drag
        // that began while it was disabled moves nothing.
        if (IsInteractable() && IsPressed)
        {
            SetFromScreen(eventData.Position);
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        ApplyVisual();
    }

    /// <summary>
    /// Writes the fields directly, so copying raises no event and moves no anchors; OnEnabled draws
    /// the result. The base copy isn't called, so a new setting needs its own line here. Component
    /// references go through the map.
    /// </summary>
    protected internal override void CopyFrom(Component source, InstantiateMap map)
    {
        var other = (Slider)source;
        Interactable = other.Interactable;
        TargetGraphic = map.Remap(other.TargetGraphic);
        Transition = other.Transition;
        NormalColor = other.NormalColor;
        PressedColor = other.PressedColor;
        DisabledColor = other.DisabledColor;
        _minValue = other._minValue;
        _maxValue = other._maxValue;
        _value = other._value;
        _wholeNumbers = other._wholeNumbers;
        _direction = other._direction;
        _fillRect = map.Remap(other._fillRect);
        _handleRect = map.Remap(other._handleRect);
    }

    private float Clamp(float value)
    {
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        // Math.Clamp passes NaN through, and NaN never equals itself, so Set would store it and
        // notify on every call.
        if (float.IsNaN(value))
        {
            value = lo;
        }

        value = Math.Clamp(value, lo, hi);
        return _wholeNumbers ? MathF.Round(value) : value;
    }

    private void Set(float value, bool notify)
    {
        var after = Clamp(value);
        // Compares after limiting and rounding, so a drag within one whole-number step raises no
        // event.
        if (after == _value)
        {
            return;
        }

        // Stored and drawn before the event, so a listener reading Value gets the new number.
        _value = after;
        ApplyVisual();
        if (notify)
        {
            OnValueChanged.Invoke(after);
        }
    }

    private void SetFromScreen(Vector2 screen)
    {
        var track = _handleRect?.ParentRect ?? _fillRect?.ParentRect ?? RectTransform;
        var size = track.Size;
        // Moves the origin from the pivot to the track's lower left corner: with width 200 and
        // pivot 0.5, a local x of -50 becomes 50, a fraction of 0.25.
        var local = track.ScreenToLocal(screen) + (track.Pivot * size);
        var vertical = _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var length = vertical ? size.Y : size.X;
        if (length <= 0f)
        {
            return;
        }

        var t = Math.Clamp((vertical ? local.Y : local.X) / length, 0f, 1f);
        if (_direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
        {
            t = 1f - t;
        }

        NormalizedValue = t;
    }

    private void ApplyVisual()
    {
        var n = NormalizedValue;
        var reversed = _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var vertical = _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        if (_fillRect != null)
        {
            // At 0.3 the fill spans 0 to 0.3, or 0.7 to 1 when reversed, so it grows from the end
            // where the value is lowest.
            var start = reversed ? 1f - n : 0f;
            var end = reversed ? 1f : n;
            if (vertical)
            {
                _fillRect.SetAnchors(new Vector2(0f, start), new Vector2(1f, end));
            }
            else
            {
                _fillRect.SetAnchors(new Vector2(start, 0f), new Vector2(end, 1f));
            }
        }

        if (_handleRect != null)
        {
            // Both anchors share this point along the track, so the handle's length there comes
            // from its own size delta, while across the track it stretches with the parent.
            var at = reversed ? 1f - n : n;
            if (vertical)
            {
                _handleRect.SetAnchors(new Vector2(0f, at), new Vector2(1f, at));
            }
            else
            {
                _handleRect.SetAnchors(new Vector2(at, 0f), new Vector2(at, 1f));
            }
        }
    }
}
