/*
 * Runs a state machine and turns its result into local transforms of the model's parts. Evaluate
 * works in a fixed order: compile parameters, bind parts, advance the current state and then the
 * fade target (firing their events), take at most one transition, write the pose. Play, CrossFade
 * and transitions all end in PlayIndex or StartFade, which set only the indexes and clocks the
 * next pose is sampled from. Event callbacks may call these in the middle of an update, so
 * _current and _next are checked again after events fire.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Objects;

namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the parts (descendants, found by name) of its object: named
/// parameters drive transitions between named states, cross-fades blend the part transforms, and events fire at
/// set moments of a state. Runs each frame after the every-frame calls (see <see cref="AnimationSystem"/>).
/// Parts are bound, and their rest pose captured, on the first update; call <see cref="Rebind"/> after changing the
/// model's parts.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// Names already logged, shared by failed parameter lookups, missing states and failing pose
    /// functions. These can recur every frame, so a name is reported the first time only.
    /// </summary>
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    /// <summary>
    /// Controller version the value arrays were built for; -1 makes EnsureParameters take the
    /// defaults instead of carrying values over.
    /// </summary>
    private int _parameterVersion = -1;
    private float[] _floats = Array.Empty<float>();
    private int[] _ints = Array.Empty<int>();
    /// <summary>
    /// The three value arrays run parallel to the controller's parameter list: a parameter has a
    /// slot in each, and its type says which one counts. Triggers live here beside the bools.
    /// </summary>
    private bool[] _bools = Array.Empty<bool>();

    private bool _partsBound;
    private Transform[] _parts = Array.Empty<Transform>();
    private bool[] _animated = Array.Empty<bool>();
    private Pose? _poseA;
    private Pose? _poseB;
    /// <summary>
    /// Copy of the last output, used as the fade's source while _sourceFrozen is set.
    /// </summary>
    private Pose? _frozen;
    private Pose? _output;

    /// <summary>
    /// Indexes into the controller's states, -1 for none. The times beside them are in seconds and
    /// keep growing past the state's length instead of wrapping.
    /// </summary>
    private int _current = -1;
    private float _currentTime;
    /// <summary>
    /// Set when a state is entered and cleared by its first Advance, so an event placed exactly on
    /// the start time still fires.
    /// </summary>
    private bool _currentFresh;
    private int _next = -1;
    private float _nextTime;
    private bool _nextFresh;
    private bool _sourceFrozen;
    private float _fadeElapsed;
    private float _fadeDuration;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value)
            {
                return;
            }

            // Indexes into the old controller mean nothing in the new one, so the next Evaluate
            // starts its default state unless Play comes first. Bound parts are kept.
            _controller = value;
            _parameterVersion = -1;
            _current = -1;
            _next = -1;
        }
    }

    /// <summary>Multiplies state time and cross-fades; 0 freezes the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Play in real time (menus, a pause screen).</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Where parts are searched for; the animator's own object when unset.</summary>
    public Transform? Root { get; set; }

    /// <summary>Raised for every event a state passes, after the event's own callback.</summary>
    public event Action<Animator, AnimationEvent>? EventFired;

    public AnimatorState? CurrentState => _controller != null && _current >= 0 && _current < _controller.States.Count ? _controller.States[_current] : null;

    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>Passes of the current state played, counting loops (1.25 = a quarter into the second pass).</summary>
    public float NormalizedTime => CurrentState is { } s ? _currentTime / s.SafeLength : 0f;

    public float CurrentStateLength => CurrentState?.Length ?? 0f;

    public bool CurrentStateLoops => CurrentState?.Loop ?? false;

    public bool IsInTransition => _next >= 0;

    public AnimatorState? NextState => _controller != null && _next >= 0 ? _controller.States[_next] : null;

    public string? NextStateName => NextState?.Name;

    /// <summary>0..1 through the cross-fade under way; 0 when none.</summary>
    public float TransitionProgress => _next >= 0 && _fadeDuration > 0f ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 0f;

    /// <summary>
    /// Looks at the current state only: while a playing state fades into another, the target's name
    /// matches once the fade is done.
    /// </summary>
    public bool IsInState(string state) => string.Equals(CurrentStateName, state, StringComparison.Ordinal);

    /// <summary>
    /// Does not log and does not look at the type, unlike the getters and setters.
    /// </summary>
    public bool HasParameter(string name) => _controller != null && _controller.IndexOfParameter(name) >= 0;

    public void SetFloat(string name, float value)
    {
        var i = Parameter(name, AnimatorParameterType.Float);
        if (i >= 0)
        {
            _floats[i] = value;
        }
    }

    public float GetFloat(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        var i = Parameter(name, AnimatorParameterType.Integer);
        if (i >= 0)
        {
            _ints[i] = value;
        }
    }

    public int GetInteger(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Integer);
        return i >= 0 ? _ints[i] : 0;
    }

    public void SetBool(string name, bool value)
    {
        var i = Parameter(name, AnimatorParameterType.Bool);
        if (i >= 0)
        {
            _bools[i] = value;
        }
    }

    public bool GetBool(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Bool);
        return i >= 0 && _bools[i];
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            _bools[i] = true;
        }
    }

    public void ResetTrigger(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            _bools[i] = false;
        }
    }

    public bool GetTrigger(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Trigger);
        return i >= 0 && _bools[i];
    }

    /// <summary>Switches to a state at once, at a normalized start time.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        var i = StateIndex(state);
        if (i >= 0)
        {
            PlayIndex(i, normalizedTime);
        }
    }

    /// <summary>Blends from the pose now shown into a state over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string state, float duration, float normalizedTime = 0f)
    {
        var i = StateIndex(state);
        if (i >= 0)
        {
            StartFade(i, duration, normalizedTime);
        }
    }

    /// <summary>The bound part of this name, if the model has one.</summary>
    public Transform? GetPart(string name)
    {
        // Binding here lets this work before the first Evaluate, but it also fixes the rest pose
        // at this moment.
        BindParts();
        var i = _output!.IndexOf(name);
        return i >= 0 ? _parts[i] : null;
    }

    /// <summary>Finds the parts again and takes their current local transforms as the rest pose.</summary>
    public void Rebind()
    {
        _partsBound = false;
        BindParts();
    }

    /// <summary>Advances by a delta in seconds and poses the parts; the animation system calls it every frame.</summary>
    public void Evaluate(float deltaSeconds)
    {
        var controller = _controller;
        if (controller == null || controller.States.Count == 0)
        {
            return;
        }

        EnsureParameters();
        BindParts();
        if (_current < 0 || _current >= controller.States.Count)
        {
            PlayIndex(controller.DefaultStateIndex, 0f);
        }

        var step = MathF.Max(deltaSeconds, 0f) * MathF.Max(Speed, 0f);
        // A frozen source is a still picture, so its state neither advances nor fires events.
        if (!_sourceFrozen)
        {
            var state = _current;
            Advance(_current, ref _currentTime, ref _currentFresh, step);
            if (state != _current)
            {
                // An event changed the state; what it set up stands for this frame.
                ApplyPose();
                return;
            }
        }

        // A CrossFade called by an event just above, with no fade running, leaves _current alone
        // and lands here, so the new fade already takes this frame's step.
        if (_next >= 0)
        {
            Advance(_next, ref _nextTime, ref _nextFresh, step);
            _fadeElapsed += step;
            // _next is tested again because an event fired by Advance may have called Play, which
            // drops the fade. The tolerance keeps float rounding from costing a frame: a sum that
            // lands a hair under 0.2 still ends a 0.2 second fade.
            if (_next >= 0 && _fadeElapsed >= _fadeDuration - 1e-5f)
            {
                // The target brings its own clock along, so its motion goes on without a jump. The
                // fresh flag moves too, since a callback may just have put in a new target whose
                // start events are yet to fire.
                _current = _next;
                _currentTime = _nextTime;
                _currentFresh = _nextFresh;
                _next = -1;
                _sourceFrozen = false;
            }
        }

        // Tested after time has moved, so exit times see this frame's value. A fade started here
        // has progress 0 until the next call.
        EvaluateTransitions(controller);
        ApplyPose();
    }

    protected internal override void OnEnabled() => World.Animation.Add(this);

    /// <summary>
    /// Disabling only stops the updates: state, clocks and the last pose stay, so enabling again
    /// carries on from there.
    /// </summary>
    protected internal override void OnDisabled() => World.Animation.Remove(this);

    private void PlayIndex(int index, float normalizedTime)
    {
        if (_controller == null || index < 0)
        {
            return;
        }

        _current = index;
        // Normalized start to seconds: 0.5 with a SafeLength of 2 gives 1. Negative starts count
        // as 0.
        _currentTime = MathF.Max(normalizedTime, 0f) * _controller.States[index].SafeLength;
        _currentFresh = true;
        _next = -1;
        _sourceFrozen = false;
    }

    private void StartFade(int index, float duration, float normalizedTime)
    {
        // The negated test also catches NaN, which like zero or less switches at once. Without a
        // current state there is nothing to fade from.
        if (!(duration > 0f) || _current < 0)
        {
            PlayIndex(index, normalizedTime);
            return;
        }

        if (_next >= 0 || index == _current)
        {
            // Leaving a blend (or restarting the playing state): hold the picture now shown and fade out of it.
            BindParts();
            // _output still holds the last pose applied; the BindParts call makes sure it exists
            // when no Evaluate has run yet.
            _frozen!.CopyFrom(_output!);
            _sourceFrozen = true;
            // The old target becomes the current state, with its clock standing still. Fading idle
            // to walk and then asking for jump leaves walk as current, jump as next and the held
            // blend as the picture faded from.
            if (_next >= 0)
            {
                _current = _next;
                _currentTime = _nextTime;
            }
        }
        else
        {
            _sourceFrozen = false;
        }

        _next = index;
        _nextTime = MathF.Max(normalizedTime, 0f) * _controller!.States[index].SafeLength;
        _nextFresh = true;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
    }

    private void Advance(int index, ref float time, ref bool fresh, float step)
    {
        var state = _controller!.States[index];
        var length = state.SafeLength;
        var before = time / length;
        // Time and flag are stored before events fire: a callback may call Play, which writes the
        // same fields, and storing them afterwards would overwrite the new state's values.
        time += step * MathF.Max(state.Speed, 0f);
        var after = time / length;
        var inclusive = fresh;
        fresh = false;
        if (state.Events.Count > 0)
        {
            FireEvents(index, state, before, after, inclusive);
        }
    }

    /// <summary>
    /// Fires events that lie after "before" and up to and including "after", both counted in
    /// passes; on a fresh state the start itself counts too. For an event at 0.5 in a looping
    /// state, going from 0.9 to 1.6 tries passes 0 and 1: 0.5 is already past, 1.5 fires. A state
    /// that does not loop has pass 0 only.
    /// </summary>
    private void FireEvents(int index, AnimatorState state, float before, float after, bool inclusive)
    {
        var events = state.Events;
        var first = state.Loop ? (int)MathF.Max(0f, MathF.Floor(before)) : 0;
        var last = state.Loop ? (int)MathF.Floor(after) : 0;

        // A hitch of many passes fires a few, not thousands.
        first = Math.Max(first, last - 3);
        // Going from 0.2 to 10.4 leaves passes 7 to 10, so an event at 0.3 fires four times.
        // Within a pass, events fire in list order.
        for (var pass = first; pass <= last; pass++)
        {
            for (var e = 0; e < events.Count; e++)
            {
                var at = pass + events[e].NormalizedTime;
                var started = inclusive ? at >= before : at > before;
                if (!started || at > after)
                {
                    continue;
                }

                Fire(events[e]);
                // Once a callback has moved the animator off this state, its remaining events are
                // dropped.
                if (_current != index && _next != index)
                {
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Callback and listeners share one try, so a throw in the first skips the second. In Log mode
    /// the error is logged and later events still fire; otherwise it passes out through Evaluate.
    /// </summary>
    private void Fire(AnimationEvent e)
    {
        try
        {
            e.Callback?.Invoke(this, e);
            EventFired?.Invoke(this, e);
        }
        catch (Exception ex) when (World.ErrorMode == ErrorMode.Log)
        {
            Log.Error($"Animation event '{e.Name}' on '{Name}' failed: {ex}");
        }
    }

    /// <summary>
    /// Any-state transitions come first and may interrupt a fade; the current state's own are tried
    /// only when no fade runs. Order is priority, as the first one taken ends the search.
    /// </summary>
    private void EvaluateTransitions(AnimatorController controller)
    {
        var any = controller.AnyCompiled;
        for (var i = 0; i < any.Length; i++)
        {
            var t = any[i];
            // Without the first test, a condition that stays true would restart the fade to the
            // same target every frame. The current state is a possible target only if the
            // transition allows it and no fade runs.
            if (t.ToIndex == _next || (t.ToIndex == _current && (!t.CanTransitionToSelf || _next >= 0)))
            {
                continue;
            }

            if (TryTake(t))
            {
                return;
            }
        }

        if (_next >= 0)
        {
            return;
        }

        var own = controller.TransitionsFrom(_current);
        for (var i = 0; i < own.Length; i++)
        {
            if (TryTake(own[i]))
            {
                return;
            }
        }
    }

    private bool TryTake(AnimatorTransition t)
    {
        // NormalizedTime counts whole passes, so in a looping state an exit time of 0.9 is met at
        // 0.95 and also at 1.2, not just near the end of each pass.
        if (!t.IsValid || (t.HasExitTime && NormalizedTime < t.ExitTime - 1e-5f))
        {
            return false;
        }

        var conditions = t.Conditions;
        for (var c = 0; c < conditions.Count; c++)
        {
            if (!Holds(conditions[c]))
            {
                return false;
            }
        }

        // Triggers are used up only after all conditions hold; clearing them during the check
        // would lose a trigger to a transition that then fails.
        for (var c = 0; c < conditions.Count; c++)
        {
            var p = conditions[c].ParameterIndex;
            if (_controller!.Parameters[p].Type == AnimatorParameterType.Trigger)
            {
                _bools[p] = false;
            }
        }

        StartFade(t.ToIndex, t.Duration, t.Offset);
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        var p = c.ParameterIndex;
        var type = _controller!.Parameters[p].Type;
        var value = type switch
        {
            AnimatorParameterType.Float => _floats[p],
            AnimatorParameterType.Integer => _ints[p],
            _ => _bools[p] ? 1f : 0f,
        };
        // Equality on an integer rounds the threshold: 3 equals 2.6, which rounds to 3. Greater
        // and Less use it unrounded, so 3 is also greater than 2.6.
        return c.Mode switch
        {
            AnimatorConditionMode.IsTrue or AnimatorConditionMode.Trigger => value != 0f,
            AnimatorConditionMode.IsFalse => value == 0f,
            AnimatorConditionMode.Greater => value > c.Threshold,
            AnimatorConditionMode.Less => value < c.Threshold,
            AnimatorConditionMode.Equals => type == AnimatorParameterType.Float ? value == c.Threshold : (int)value == (int)MathF.Round(c.Threshold),
            AnimatorConditionMode.NotEquals => type == AnimatorParameterType.Float ? value != c.Threshold : (int)value != (int)MathF.Round(c.Threshold),
            _ => false,
        };
    }

    private void ApplyPose()
    {
        var output = _output!;
        if (_next < 0)
        {
            Sample(_current, _currentTime, output);
        }
        else
        {
            var from = _poseA!;
            if (_sourceFrozen)
            {
                from.CopyFrom(_frozen!);
            }
            else
            {
                Sample(_current, _currentTime, from);
            }

            Sample(_next, _nextTime, _poseB!);
            output.Blend(from, _poseB!, TransitionProgress);
        }

        for (var i = 0; i < _parts.Length; i++)
        {
            if (output.Touched[i])
            {
                // Stays set until the parts are bound again, so the part keeps being written from
                // the pose even when the state now playing does not touch it.
                _animated[i] = true;
            }

            // Parts no state has ever touched stay free for game code to move.
            if (!_animated[i] || _parts[i].SceneObject.IsDestroyed)
            {
                continue;
            }

            _parts[i].SetLocalPositionAndRotation(output.LocalPosition(i), output.LocalRotation(i));
        }
    }

    private void Sample(int index, float time, Pose pose)
    {
        pose.Reset();
        var state = _controller!.States[index];
        var normalized = time / state.SafeLength;
        // Looping keeps the fraction, so 1.25 samples at 0.25; otherwise the phase stops at 1 and
        // the end is held.
        var phase = state.Loop ? normalized - MathF.Floor(normalized) : MathF.Min(normalized, 1f);
        var tracks = state.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var part = pose.IndexOf(tracks[i].Part);
            if (part < 0)
            {
                continue;
            }

            tracks[i].Sample(phase, out var position, out var rotation);
            pose.Move(part, position);
            pose.Rotate(part, rotation);
        }

        // Runs after the tracks on the same pose, so it can build on what they set. If it throws
        // in Log mode, the frame uses what the pose holds by then.
        if (state.PoseFunction != null)
        {
            try
            {
                state.PoseFunction(new PoseContext(this, state, time, normalized, phase), pose);
            }
            catch (Exception ex) when (World.ErrorMode == ErrorMode.Log)
            {
                if (_warned.Add(state.Name))
                {
                    Log.Error($"Pose of state '{state.Name}' on '{Name}' failed: {ex}");
                }
            }
        }
    }

    /// <summary>
    /// Rebuilds the value arrays when the controller's version has changed. The name lookups call
    /// it too, so parameters can be set before the first Evaluate.
    /// </summary>
    private void EnsureParameters()
    {
        var controller = _controller;
        if (controller == null || _parameterVersion == controller.Version)
        {
            return;
        }

        controller.Compile();
        var parameters = controller.Parameters;
        var floats = new float[parameters.Count];
        var ints = new int[parameters.Count];
        var bools = new bool[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];

            // Values already set survive a change to the controller.
            var old = _parameterVersion >= 0 && i < _floats.Length;
            // Values are carried over by index, and indexes past the old length get defaults. A
            // trigger starts unset whatever its default, and an integer default is cut to a whole
            // number (2.9 gives 2).
            floats[i] = old ? _floats[i] : p.DefaultValue;
            ints[i] = old ? _ints[i] : (int)p.DefaultValue;
            bools[i] = old ? _bools[i] : p.DefaultValue != 0f && p.Type == AnimatorParameterType.Bool;
        }

        _floats = floats;
        _ints = ints;
        _bools = bools;
        _parameterVersion = controller.Version;
    }

    private void BindParts()
    {
        if (_partsBound)
        {
            return;
        }

        _partsBound = true;
        var root = Root ?? Transform;
        var found = new List<Transform>();
        Collect(root, found);
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var parts = new List<Transform>();
        foreach (var t in found)
        {
            // The first part found with a name keeps it; later ones of that name are left out and
            // never posed. The stored number is the part's place in _parts, which the poses and
            // _animated share.
            if (index.TryAdd(t.SceneObject.Name, parts.Count))
            {
                parts.Add(t);
            }
        }

        _parts = parts.ToArray();
        var restPositions = new Vector3[_parts.Length];
        var restRotations = new Quaternion[_parts.Length];
        for (var i = 0; i < _parts.Length; i++)
        {
            restPositions[i] = _parts[i].LocalPosition;
            restRotations[i] = _parts[i].LocalRotation;
        }

        // Rebuilt together with the poses because all are indexed by the new part list.
        _animated = new bool[_parts.Length];
        _poseA = new Pose(index, restPositions, restRotations);
        _poseB = new Pose(index, restPositions, restRotations);
        _frozen = new Pose(index, restPositions, restRotations);
        _output = new Pose(index, restPositions, restRotations);
    }

    /// <summary>
    /// Walks depth first, parent before children, leaving out the starting transform; this decides
    /// which of two parts with the same name is found first.
    /// </summary>
    private static void Collect(Transform t, List<Transform> into)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            into.Add(child);
            Collect(child, into);
        }
    }

    /// <summary>
    /// Gives -1 for an unknown name, a different type or no controller; setters then do nothing and
    /// getters return 0 or false.
    /// </summary>
    private int Parameter(string name, AnimatorParameterType type)
    {
        EnsureParameters();
        var i = _controller?.IndexOfParameter(name) ?? -1;
        if (i >= 0 && _controller!.Parameters[i].Type == type)
        {
            return i;
        }

        if (_warned.Add(name))
        {
            Log.Warning(i < 0
                ? $"Animator on '{Name}' has no parameter '{name}'."
                : $"Animator on '{Name}': parameter '{name}' is a {_controller!.Parameters[i].Type}, not a {type}.");
        }

        return -1;
    }

    /// <summary>
    /// An unknown state gives -1, and Play and CrossFade then leave what is playing untouched.
    /// </summary>
    private int StateIndex(string state)
    {
        EnsureParameters();
        var i = _controller?.IndexOfState(state) ?? -1;
        if (i < 0 && _warned.Add(state))
        {
            Log.Warning($"Animator on '{Name}' has no state '{state}'.");
        }

        return i;
    }
}
