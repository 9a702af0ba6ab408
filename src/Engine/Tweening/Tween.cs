using Engine.Objects;
using Engine.Routines;

namespace Engine.Tweening;

/// <summary>
/// Something that plays over time: a value tween or a sequence. Made by <see cref="TweenManager"/>, set up with the
/// fluent options in <see cref="TweenOptions"/>, and advanced once per frame in the tween phase.
/// A tween waits out its delay, then starts (a value tween reads its start value then), plays its loops and
/// completes; by default it is killed when it completes. A tween inside a sequence is driven by that sequence.
/// </summary>
public abstract class Tween
{
    // Completion lands on the end even when summed frame times fall a hair short of it.
    private const float Epsilon = 1e-5f;

    private WaitUntil? _completionWait;
    private float _delayElapsed;
    private int _loop;
    private float _time;
    private bool _alive = true;
    private bool _playing = true;
    private bool _started;
    private bool _complete;

    // Bumped by every move, restart and kill, so a caller can tell whether a callback changed the tween under it.
    private int _version;

    // Where the parent sequence last put this tween (its local time, delay included).
    private float _parentLocal = float.NegativeInfinity;

    private protected Tween(TweenManager manager)
    {
        Manager = manager;
    }

    public TweenManager Manager { get; }

    /// <summary>What the tween animates, for <see cref="TweenManager.Kill"/> and friends; compared by reference.</summary>
    public object? Target { get; internal set; }

    /// <summary>The scene object the tween lives and dies with, if any.</summary>
    public SceneObject? Link { get; internal set; }

    public LinkMode LinkMode { get; internal set; }

    /// <summary>The sequence that drives this tween, if it was added to one.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>Seconds waited before the first loop.</summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Loops to play; -1 plays forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>True when the tween runs on unscaled (real) time and goes on while the game is paused.</summary>
    public bool IsRealTime { get; internal set; }

    /// <summary>Killed on completion (the default); false keeps it for <see cref="Restart"/>.</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>Multiplies the time this tween receives.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>False once killed.</summary>
    public bool IsActive => _alive;

    /// <summary>Alive, not paused and not yet complete (waiting out a delay counts as playing).</summary>
    public bool IsPlaying => _alive && _playing && !_complete;

    public bool IsComplete => _complete;

    /// <summary>True once the delay is over and the start value has been taken.</summary>
    public bool HasStarted => _started;

    /// <summary>Seconds played since the start, across loops, not counting the delay.</summary>
    public float Elapsed => (_loop * Duration) + _time;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => _complete ? _loop + 1 : _loop;

    /// <summary>Delay plus every loop; infinity when it loops forever.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + (Duration * Loops);

    internal Ease Ease { get; set; }

    internal float EaseParameter { get; set; } = float.NaN;

    internal Func<float, float>? EaseCurve { get; set; }

    internal Action? StartCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? StepCompleteCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? KillCallback { get; set; }

    private protected int Version => _version;

    /// <summary>
    /// Something a routine can yield to wait for this tween: it ends when the tween completes or is killed, so a
    /// routine never hangs on a dead tween. The same instance is returned each time.
    /// </summary>
    public WaitUntil WaitForCompletion() => _completionWait ??= new WaitUntil(() => !_alive || _complete);

    public void Pause()
    {
        if (Parent == null)
        {
            _playing = false;
        }
    }

    public void Play()
    {
        if (Parent == null)
        {
            _playing = true;
        }
    }

    /// <summary>Back to the start value and playing again; the start value is not read again.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!_alive || Parent != null)
        {
            return;
        }

        _version++;
        if (_started)
        {
            Rewind();
        }

        _loop = 0;
        _time = 0f;
        _complete = false;
        _playing = true;
        _delayElapsed = includeDelay ? 0f : Delay;
    }

    /// <summary>
    /// Jumps to the end (of the last loop; of the current loop when it loops forever) and runs the completion
    /// callbacks once. A tween not yet started starts first. A tween inside a sequence is killed after it completes.
    /// </summary>
    public void Complete()
    {
        if (!_alive || _complete)
        {
            return;
        }

        if (!_started)
        {
            _delayElapsed = Delay;
            var v = StartNow();
            if (v != _version)
            {
                return;
            }
        }

        MoveTo(Loops < 0 ? _loop : Loops - 1, Duration, callbacks: true, finish: true);

        // A step completed on its own leaves its sequence: played again, it would complete a second time.
        if (Parent != null && _alive && _complete)
        {
            Kill();
        }
    }

    /// <summary>Stops the tween for good. With <paramref name="complete"/> it first jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!_alive)
        {
            return;
        }

        if (complete && !_complete)
        {
            Complete();
            if (!_alive)
            {
                return;
            }
        }

        _alive = false;
        _version++;
        OnKilled(quietly: false);
        KillCallback?.Invoke();
    }

    /// <summary>Kills without any callback, for a tween whose callbacks just failed.</summary>
    internal void KillQuietly()
    {
        _alive = false;
        _version++;
        OnKilled(quietly: true);
    }

    /// <summary>Called once per frame by the manager for a tween it runs itself.</summary>
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        var link = Link;
        if (link != null)
        {
            if (link.IsDestroyed || link.IsDestroyPending)
            {
                Kill();
                return;
            }

            if (LinkMode == LinkMode.PauseWhileInactive && !link.ActiveInHierarchy)
            {
                return;
            }
        }

        if (!_playing || _complete)
        {
            return;
        }

        var dt = (IsRealTime ? unscaledDeltaTime : deltaTime) * TimeScale;
        if (!(dt > 0f))
        {
            return;
        }

        if (_delayElapsed < Delay)
        {
            _delayElapsed += dt;
            if (_delayElapsed < Delay)
            {
                return;
            }

            dt = _delayElapsed - Delay;
            _delayElapsed = Delay;
        }

        if (!_started)
        {
            var v = StartNow();
            if (v != _version)
            {
                return;
            }
        }

        Step(dt);
    }

    /// <summary>
    /// Called by the parent sequence with this tween's local time, its delay included; anything below 0 means the
    /// sequence has not reached it. Before its delay is over a started tween shows its start value again.
    /// </summary>
    internal void RenderFromParent(float local, bool callbacks)
    {
        if (!_alive)
        {
            return;
        }

        if (local < Delay)
        {
            if (_started && _parentLocal >= Delay)
            {
                _version++;
                Rewind();
                _loop = 0;
                _time = 0f;
                _complete = false;
            }

            _parentLocal = local;
            return;
        }

        if (_started && local == _parentLocal)
        {
            return;
        }

        if (!_started)
        {
            // Only forward play starts a tween; rewinds leave tweens never reached alone.
            if (!callbacks)
            {
                return;
            }

            var v = StartNow();
            if (v != _version || !_alive)
            {
                return;
            }
        }

        _parentLocal = local;
        var position = local - Delay;
        if (Duration <= 0f)
        {
            MoveTo(Math.Max(0, Loops - 1), 0f, callbacks, finish: true);
            return;
        }

        var loops = Math.Max(1, Loops);
        if (position >= (Duration * loops) - Epsilon)
        {
            MoveTo(loops - 1, Duration, callbacks, finish: true);
            return;
        }

        var loop = Math.Min(loops - 1, (int)(position / Duration));
        MoveTo(loop, position - (loop * Duration), callbacks, finish: false);
    }

    /// <summary>True when this tween or one nested in it has the target.</summary>
    internal virtual bool HasTarget(object target, bool onlyPlaying) =>
        _alive && !_complete && (!onlyPlaying || IsPlaying) && ReferenceEquals(Target, target);

    /// <summary>Applies an action to this tween and every tween nested in it that has the target; returns how many.</summary>
    internal virtual int ForTarget(object target, TargetAction action, bool complete)
    {
        if (!_alive || !ReferenceEquals(Target, target))
        {
            return 0;
        }

        Apply(action, complete);
        return 1;
    }

    internal void Apply(TargetAction action, bool complete)
    {
        switch (action)
        {
            case TargetAction.Kill:
                Kill(complete);
                break;
            case TargetAction.Complete:
                Complete();
                break;
            case TargetAction.Pause:
                Pause();
                break;
            case TargetAction.Play:
                Play();
                break;
        }
    }

    internal float EvaluateEase(float t)
    {
        var curve = EaseCurve;
        return curve != null ? curve(t) : Eases.Evaluate(Ease, t, EaseParameter);
    }

    /// <summary>Takes the start values (a value tween reads its getter here).</summary>
    private protected abstract void Startup();

    /// <summary>Shows the tween at a time within a loop; silent (no callbacks) when rewinding.</summary>
    private protected abstract void Render(int loop, float time, bool callbacks);

    /// <summary>Shows the very start again, silently, for a restart.</summary>
    private protected abstract void Rewind();

    /// <summary>Kills whatever the tween holds.</summary>
    private protected virtual void OnKilled(bool quietly)
    {
    }

    private int StartNow()
    {
        _started = true;
        var v = ++_version;
        Startup();
        if (v == _version)
        {
            StartCallback?.Invoke();
        }

        return v;
    }

    private void Step(float dt)
    {
        if (Duration <= 0f)
        {
            // Nothing to play: one update lands on the end (a forever loop counts as one).
            MoveTo(Loops < 0 ? _loop : Loops - 1, 0f, callbacks: true, finish: true);
            return;
        }

        var loop = _loop;
        var time = _time + dt;
        if (time >= Duration - Epsilon)
        {
            var crossed = Math.Max(1, (int)((time + Epsilon) / Duration));
            loop += crossed;
            time = Math.Max(0f, time - (crossed * Duration));
        }

        if (Loops >= 0 && loop >= Loops)
        {
            MoveTo(Loops - 1, Duration, callbacks: true, finish: true);
            return;
        }

        MoveTo(loop, time, callbacks: true, finish: false);
    }

    private void MoveTo(int loop, float time, bool callbacks, bool finish)
    {
        var v = ++_version;
        var forward = loop > _loop || (loop == _loop && time >= _time);
        if (!forward)
        {
            _complete = false;
        }

        if (forward && callbacks)
        {
            // Each loop passed on the way shows its end and reports it, so sequences finish their children in order.
            while (_loop < loop)
            {
                Render(_loop, Duration, true);
                if (v != _version)
                {
                    return;
                }

                _loop++;
                _time = 0f;
                StepCompleteCallback?.Invoke();
                if (v != _version)
                {
                    return;
                }
            }
        }

        _loop = loop;
        _time = time;
        Render(loop, time, callbacks);
        if (v != _version)
        {
            return;
        }

        if (callbacks)
        {
            UpdateCallback?.Invoke();
            if (v != _version)
            {
                return;
            }
        }

        if (!finish || _complete)
        {
            return;
        }

        _complete = true;
        if (callbacks)
        {
            StepCompleteCallback?.Invoke();
            if (v != _version)
            {
                return;
            }

            CompleteCallback?.Invoke();
            if (v != _version)
            {
                return;
            }
        }

        if (AutoKill && Parent == null)
        {
            Kill();
        }
    }
}
