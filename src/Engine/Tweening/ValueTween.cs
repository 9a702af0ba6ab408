namespace Engine.Tweening;

/// <summary>
/// Tweens one value through a getter and a setter. The start value is read from the getter when the tween starts
/// (after its delay), unless <see cref="SetStart"/> gave one.
/// </summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T>? _getter;
    private readonly Action<T> _setter;
    private readonly ITweenMath<T> _math;
    private readonly T _endSetting;
    private T _explicitStart = default!;
    private bool _hasExplicitStart;
    private bool _relative;
    private T _baseStart = default!;
    private T _baseEnd = default!;
    private T _start = default!;
    private T _end = default!;
    private T _forwardStep = default!;
    private T _backStep = default!;
    private int _shift;
    private bool _onlyChanges;
    private bool _hasLast;
    private T _last = default!;

    internal ValueTween(TweenManager manager, Func<T>? getter, Action<T> setter, T end, float duration, ITweenMath<T> math)
        : base(manager)
    {
        _getter = getter;
        _setter = setter;
        _math = math;
        _endSetting = end;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    /// <summary>The value the tween started from (valid once started).</summary>
    public T StartValue => _baseStart;

    /// <summary>The value the first loop ends on: the end given, or start plus it when relative (valid once started).</summary>
    public T EndValue => HasStarted ? _baseEnd : _endSetting;

    public bool IsRelative => _relative;

    /// <summary>Treats the end as an offset from the start value (rotations: applied on the local side).</summary>
    public ValueTween<T> SetRelative(bool relative = true)
    {
        _relative = relative;
        return this;
    }

    /// <summary>Starts from this value instead of reading the getter; <paramref name="applyNow"/> shows it at once (a fade in after a delay).</summary>
    public ValueTween<T> SetStart(T value, bool applyNow = false)
    {
        _explicitStart = value;
        _hasExplicitStart = true;
        if (applyNow)
        {
            _setter(value);
        }

        return this;
    }

    /// <summary>Calls the setter only when the value changes (a label counting whole numbers).</summary>
    internal ValueTween<T> SetOnlyChanges()
    {
        _onlyChanges = true;
        return this;
    }

    private protected override void Startup()
    {
        _baseStart = _hasExplicitStart || _getter == null ? _explicitStart : _getter();
        _baseEnd = _relative ? _math.Add(_baseStart, _endSetting) : _endSetting;
        _start = _baseStart;
        _end = _baseEnd;
        _forwardStep = _math.Difference(_baseStart, _baseEnd);
        _backStep = _math.Difference(_baseEnd, _baseStart);
        _shift = 0;
    }

    private protected override void Render(int loop, float time, bool callbacks)
    {
        var t = Duration > 0f ? time / Duration : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }

        if (LoopType == LoopType.Incremental)
        {
            ShiftTo(loop);
        }

        Set(_math.Lerp(_start, _end, EvaluateEase(t)));
    }

    private protected override void Rewind()
    {
        ShiftTo(0);
        if (Duration > 0f)
        {
            Render(0, 0f, false);
        }
        else
        {
            Set(_baseStart);
        }
    }

    private void Set(T value)
    {
        if (_onlyChanges)
        {
            if (_hasLast && EqualityComparer<T>.Default.Equals(value, _last))
            {
                return;
            }

            _last = value;
            _hasLast = true;
        }

        _setter(value);
    }

    // Incremental loops move both ends by the first loop's change once per loop, in either direction.
    private void ShiftTo(int loop)
    {
        while (_shift < loop)
        {
            _start = _end;
            _end = _math.Add(_end, _forwardStep);
            _shift++;
        }

        while (_shift > loop)
        {
            _end = _start;
            _start = _math.Add(_start, _backStep);
            _shift--;
        }
    }
}
