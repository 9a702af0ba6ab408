/*
 * Gathers parameters, states and transitions by name, then resolves those names to list indices.
 * The Add methods edit the lists and raise Version; Compile does the resolving lazily, when a
 * lookup such as FindState or DefaultStateIndex finds that Version differs from the last compiled
 * one. TransitionsFrom and AnyCompiled return the compiled arrays without that check, so a Compile
 * has to come before them. Compile also writes its results into the transition and condition
 * objects themselves, not just into the controller's own tables.
 */
using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// The data an animator plays: parameters, states and the transitions between them. Shared by every animator that
/// uses it; changing it after animators have started makes them pick the change up on their next update.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    /// <summary>
    /// Indexed by source state, parallel to _states. Compile replaces the arrays whole rather than
    /// editing them, so an array handed out earlier keeps its old members.
    /// </summary>
    private AnimatorTransition[][] _byState = Array.Empty<AnimatorTransition[]>();
    private AnimatorTransition[] _anyCompiled = Array.Empty<AnimatorTransition>();
    /// <summary>
    /// Starts below the first Version, 0, so the first Compile runs even on a controller with
    /// nothing added.
    /// </summary>
    private int _compiledVersion = -1;

    public AnimatorController(string name = "Controller")
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>The state entered first; the first state added when unset.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>Bumped on every change, so animators know to pick it up.</summary>
    public int Version { get; private set; }

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorController AddInteger(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Integer, defaultValue);

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    public AnimatorState AddState(string name, float length = 1f, bool loop = true)
    {
        var state = new AnimatorState(name, length, loop);
        _states.Add(state);
        Version++;
        return state;
    }

    /// <summary>
    /// Names are not checked here, so a transition may be added before the states it joins.
    /// Conditions chained onto the result do not raise Version, so finish chaining before anything
    /// triggers a Compile, or their parameters stay unresolved until the next change.
    /// </summary>
    public AnimatorTransition AddTransition(string from, string to, float duration = 0.2f)
    {
        var t = new AnimatorTransition(from, to, duration);
        _transitions.Add(t);
        Version++;
        return t;
    }

    /// <summary>A transition taken from whatever state is playing; these are checked first.</summary>
    public AnimatorTransition AddAnyStateTransition(string to, float duration = 0.2f)
    {
        var t = new AnimatorTransition(null, to, duration);
        _anyState.Add(t);
        Version++;
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        Compile();
        return _stateIndex.TryGetValue(name, out var i) ? _states[i] : null;
    }

    internal int IndexOfState(string name)
    {
        Compile();
        return _stateIndex.TryGetValue(name, out var i) ? i : -1;
    }

    internal int IndexOfParameter(string name)
    {
        Compile();
        return _parameterIndex.TryGetValue(name, out var i) ? i : -1;
    }

    /// <summary>
    /// Reads DefaultState on each call, so assigning it needs no recompile. An unset or unknown
    /// name falls back to index 0, and a controller without states gives -1.
    /// </summary>
    internal int DefaultStateIndex
    {
        get
        {
            Compile();
            if (DefaultState != null && _stateIndex.TryGetValue(DefaultState, out var i))
            {
                return i;
            }

            return _states.Count > 0 ? 0 : -1;
        }
    }

    /// <summary>
    /// The index must belong to the current compile; one outside it, including the -1 of a failed
    /// lookup, throws.
    /// </summary>
    internal AnimatorTransition[] TransitionsFrom(int state) => _byState[state];

    internal AnimatorTransition[] AnyCompiled => _anyCompiled;

    /// <summary>Resolves names to indices; a transition naming a missing state or parameter is logged and never taken.</summary>
    internal void Compile()
    {
        if (_compiledVersion == Version)
        {
            return;
        }

        _compiledVersion = Version;
        _stateIndex.Clear();
        for (var i = 0; i < _states.Count; i++)
        {
            // A duplicate keeps its slot in _states, so indices stay aligned, but no name leads to
            // it: with 'a', 'b', 'a' the map holds a=0 and b=1, and slot 2 gets no transitions.
            if (!_stateIndex.TryAdd(_states[i].Name, i))
            {
                Log.Error($"Animator controller '{Name}' has two states named '{_states[i].Name}'; the first is used.");
            }
        }

        _parameterIndex.Clear();
        for (var i = 0; i < _parameters.Count; i++)
        {
            _parameterIndex.TryAdd(_parameters[i].Name, i);
        }

        var lists = new List<AnimatorTransition>[_states.Count];
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = new List<AnimatorTransition>();
        }

        // Resolve reads both name maps, so they must be filled by now. The index test keeps a
        // source of -1 from being used as an array position, and each state's list keeps the order
        // of adding.
        foreach (var t in _transitions)
        {
            if (Resolve(t) && t.FromIndex >= 0)
            {
                lists[t.FromIndex].Add(t);
            }
        }

        var any = new List<AnimatorTransition>();
        foreach (var t in _anyState)
        {
            if (Resolve(t))
            {
                any.Add(t);
            }
        }

        _byState = new AnimatorTransition[_states.Count][];
        for (var i = 0; i < lists.Length; i++)
        {
            _byState[i] = lists[i].ToArray();
        }

        _anyCompiled = any.ToArray();
    }

    /// <summary>
    /// Redeclaring a name replaces its entry in place, so no parameter's index shifts and names in
    /// the list stay unique.
    /// </summary>
    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        for (var i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].Name == name)
            {
                _parameters[i] = new AnimatorParameter(name, type, defaultValue);
                Version++;
                return this;
            }
        }

        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        Version++;
        return this;
    }

    private bool Resolve(AnimatorTransition t)
    {
        // Cleared first, so each early return leaves the transition invalid even if an earlier
        // compile had accepted it.
        t.IsValid = false;
        // The two negatives differ: -1 stands for any state, -2 for a named source that was not
        // found, and only the latter is an error.
        t.FromIndex = t.From == null ? -1 : _stateIndex.GetValueOrDefault(t.From, -2);
        t.ToIndex = _stateIndex.GetValueOrDefault(t.To, -1);
        if (t.FromIndex == -2 || t.ToIndex < 0)
        {
            Log.Error($"Animator controller '{Name}': transition {t.From ?? "any"} -> {t.To} names a state it does not have.");
            return false;
        }

        foreach (var c in t.Conditions)
        {
            c.ParameterIndex = _parameterIndex.GetValueOrDefault(c.Parameter, -1);
            if (c.ParameterIndex < 0)
            {
                Log.Error($"Animator controller '{Name}': transition {t.From ?? "any"} -> {t.To} tests parameter '{c.Parameter}' it does not declare.");
                return false;
            }
        }

        t.IsValid = true;
        return true;
    }
}
