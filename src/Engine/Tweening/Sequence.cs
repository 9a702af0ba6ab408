using Engine.Diagnostics;

namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween. Tweens added to it are driven by it, not by
/// the manager; build it before it starts (additions to a started sequence are refused). Each nested tween keeps the
/// start value it read the first time the sequence reached it, so loops of the sequence replay the same motion.
/// A callback fires whenever the play head passes its time, in either direction (yoyo loops play backwards).
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private float _lastAppendStart;
    private float _previousTime = -1f;
    private int _renderedLoop;

    internal Sequence(TweenManager manager)
        : base(manager)
    {
        Ease = Ease.Linear;
    }

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween)
    {
        if (Adopt(tween))
        {
            _lastAppendStart = Duration;
            Add(new Entry(Duration, Span(tween), tween, null));
        }

        return this;
    }

    /// <summary>Adds a tween that starts with the one appended last.</summary>
    public Sequence Join(Tween tween)
    {
        if (Adopt(tween))
        {
            Add(new Entry(_lastAppendStart, Span(tween), tween, null));
        }

        return this;
    }

    /// <summary>Adds a tween at a time from the sequence's start.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (Adopt(tween))
        {
            Add(new Entry(Math.Max(0f, time), Span(tween), tween, null));
        }

        return this;
    }

    /// <summary>Adds a tween at the very start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (Adopt(tween))
        {
            var span = Span(tween);
            ShiftAll(span);
            _entries.Insert(0, new Entry(0f, span, tween, null));
        }

        return this;
    }

    /// <summary>Waits this long after everything so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CanEdit() && seconds > 0f)
        {
            _lastAppendStart = Duration;
            Duration += seconds;
        }

        return this;
    }

    /// <summary>Waits this long before everything so far.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (CanEdit() && seconds > 0f)
        {
            ShiftAll(seconds);
        }

        return this;
    }

    /// <summary>Calls back after everything so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (CanEdit())
        {
            Add(new Entry(Duration, 0f, null, callback));
        }

        return this;
    }

    /// <summary>Calls back at a time from the sequence's start.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (CanEdit())
        {
            Add(new Entry(Math.Max(0f, time), 0f, null, callback));
        }

        return this;
    }

    internal override bool HasTarget(object target, bool onlyPlaying)
    {
        if (base.HasTarget(target, onlyPlaying))
        {
            return true;
        }

        if (!IsActive || IsComplete || (onlyPlaying && !IsPlaying))
        {
            return false;
        }

        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Tween is { } child && child.HasTarget(target, false))
            {
                return true;
            }
        }

        return false;
    }

    internal override int ForTarget(object target, TargetAction action, bool complete)
    {
        if (!IsActive)
        {
            return 0;
        }

        if (ReferenceEquals(Target, target))
        {
            Apply(action, complete);
            return 1;
        }

        // Nested tweens can be killed or completed alone; pausing them means nothing while the sequence drives them.
        if (action is TargetAction.Pause or TargetAction.Play)
        {
            return 0;
        }

        var count = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Tween is { } child)
            {
                count += child.ForTarget(target, action, complete);
            }
        }

        return count;
    }

    private protected override void Startup()
    {
    }

    private protected override void Render(int loop, float time, bool callbacks)
    {
        var t = Duration > 0f ? time / Duration : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }

        if (EaseCurve != null || Ease != Ease.Linear)
        {
            t = EvaluateEase(t);
        }

        var now = t * Duration;
        if (loop != _renderedLoop && LoopType != LoopType.Yoyo)
        {
            RewindChildren();
        }

        _renderedLoop = loop;
        RenderChildren(_previousTime, now, callbacks);
    }

    private protected override void Rewind()
    {
        RewindChildren();
        _renderedLoop = 0;
    }

    private protected override void OnKilled(bool quietly)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Tween is not { } child)
            {
                continue;
            }

            if (quietly)
            {
                child.KillQuietly();
            }
            else
            {
                child.Kill();
            }
        }
    }

    private static float Span(Tween tween) => tween.Delay + (tween.Duration * Math.Max(1, tween.Loops));

    private void RewindChildren()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            _entries[i].Tween?.RenderFromParent(-1f, false);
        }

        _previousTime = -1f;
    }

    private void RenderChildren(float previous, float now, bool callbacks)
    {
        var v = Version;
        _previousTime = now;
        if (now >= previous)
        {
            for (var i = 0; i < _entries.Count; i++)
            {
                if (!RenderEntry(_entries[i], previous, now, callbacks, forward: true) || v != Version)
                {
                    return;
                }
            }
        }
        else
        {
            for (var i = _entries.Count - 1; i >= 0; i--)
            {
                if (!RenderEntry(_entries[i], previous, now, callbacks, forward: false) || v != Version)
                {
                    return;
                }
            }
        }
    }

    /// <summary>False when the sequence was killed on the way.</summary>
    private bool RenderEntry(Entry entry, float previous, float now, bool callbacks, bool forward)
    {
        if (entry.Callback != null)
        {
            var passed = forward
                ? previous < entry.Start && entry.Start <= now
                : now <= entry.Start && entry.Start < previous;
            if (callbacks && passed)
            {
                entry.Callback();
            }

            return IsActive;
        }

        var child = entry.Tween!;
        if (!child.IsActive)
        {
            return true;
        }

        var link = child.Link;
        if (link != null && (link.IsDestroyed || link.IsDestroyPending))
        {
            child.Kill();
            return IsActive;
        }

        var local = now - entry.Start;
        child.RenderFromParent(local < 0f ? -1f : Math.Min(local, entry.Span), callbacks);
        return IsActive;
    }

    private bool CanEdit()
    {
        if (!IsActive || HasStarted)
        {
            Log.Warning("A sequence that has started or was killed cannot take more steps; the step was ignored.");
            return false;
        }

        return true;
    }

    private bool Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanEdit())
        {
            return false;
        }

        if (tween == this || tween.Parent != null || !tween.IsActive || tween.HasStarted || tween.Manager != Manager || IsInside(tween))
        {
            Log.Warning("A tween that has started, was killed, belongs to another sequence or contains this one cannot join a sequence; it was ignored.");
            return false;
        }

        if (tween.Loops < 0)
        {
            Log.Warning("A tween looping forever cannot be part of a sequence; it plays once there.");
            tween.Loops = 1;
        }

        tween.Parent = this;
        return true;
    }

    private bool IsInside(Tween tween)
    {
        for (var s = Parent; s != null; s = s.Parent)
        {
            if (s == tween)
            {
                return true;
            }
        }

        return false;
    }

    private void Add(Entry entry)
    {
        // Kept in start order (stable), so later steps win over earlier ones on the same value.
        var index = _entries.Count;
        while (index > 0 && _entries[index - 1].Start > entry.Start)
        {
            index--;
        }

        _entries.Insert(index, entry);
        Duration = Math.Max(Duration, entry.Start + entry.Span);
    }

    private void ShiftAll(float seconds)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            _entries[i] = e with { Start = e.Start + seconds };
        }

        _lastAppendStart += seconds;
        Duration += seconds;
    }

    private readonly record struct Entry(float Start, float Span, Tween? Tween, Action? Callback);
}
