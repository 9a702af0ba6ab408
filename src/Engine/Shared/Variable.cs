using Engine.Diagnostics;

namespace Engine.Shared;

/// <summary>
/// A named value shared by the objects that hold it, telling its listeners when it changes.
/// The game names its kinds by subclassing (<c>public sealed class IntVariable : Variable&lt;int&gt;</c>);
/// a kind overrides <see cref="RaiseMode"/> to hear equal sets too.
/// </summary>
public class Variable<T>
{
    private Listeners<Action<T>> _changed;
    private Listeners<Action<Pair<T>>> _changedWithHistory;
    private T _initialValue = default!;
    private T _value = default!;

    public Variable()
    {
    }

    public Variable(string name, T initialValue)
    {
        Name = name;
        _initialValue = initialValue;
        _value = initialValue;
    }

    public string Name { get; init; } = string.Empty;

    /// <summary>The value at creation and after <see cref="ResetToInitial"/>. Setting it at creation sets the value too.</summary>
    public T InitialValue
    {
        get => _initialValue;
        init
        {
            _initialValue = value;
            _value = value;
        }
    }

    /// <summary>When set, writes are refused with a warning: the value stays as authored.</summary>
    public bool ReadOnly { get; set; }

    public T Value
    {
        get => _value;
        set => SetValue(value, false);
    }

    /// <summary>How equal sets are treated; a kind overrides this once for all its variables.</summary>
    protected virtual RaiseMode RaiseMode => RaiseMode.WhenChanged;

    /// <summary>Listeners hear the new value.</summary>
    public event Action<T>? Changed
    {
        add => _changed.Add(value);
        remove => _changed.Remove(value);
    }

    /// <summary>Listeners hear the new value and the one before it.</summary>
    public event Action<Pair<T>>? ChangedWithHistory
    {
        add => _changedWithHistory.Add(value);
        remove => _changedWithHistory.Remove(value);
    }

    public int ListenerCount => _changed.Count + _changedWithHistory.Count;

    /// <summary>Sets the value; <paramref name="force"/> tells the listeners even when it equals the old one.</summary>
    /// <returns>False when the variable is read-only and the value was kept.</returns>
    public bool SetValue(T value, bool force)
    {
        if (ReadOnly)
        {
            Log.WarningOnce($"shared-readonly:{Name}", $"Shared variable '{Name}' is read-only; a write was ignored.");
            return false;
        }

        var old = _value;
        _value = value;
        if (force || RaiseMode == RaiseMode.Always || !EqualityComparer<T>.Default.Equals(old, value))
        {
            Raise(value, old);
        }

        return true;
    }

    /// <summary>Goes back to <see cref="InitialValue"/>, telling the listeners as any set does.</summary>
    public void ResetToInitial() => SetValue(_initialValue, false);

    /// <summary>
    /// A new variable of the same kind holding this one's initial value and no listeners, for an object that
    /// needs its own copy. Reference-type values are shared, not deep-copied.
    /// </summary>
    public Variable<T> CreateInstance()
    {
        var copy = (Variable<T>)MemberwiseClone();
        copy._changed = default;
        copy._changedWithHistory = default;
        copy._value = _initialValue;
        return copy;
    }

    public override string ToString() => $"{Name} = {_value}";

    private void Raise(T value, T old)
    {
        var changed = _changed.Snapshot;
        for (var i = 0; i < changed.Length; i++)
        {
            changed[i](value);
        }

        var history = _changedWithHistory.Snapshot;
        if (history.Length == 0)
        {
            return;
        }

        var pair = new Pair<T>(value, old);
        for (var i = 0; i < history.Length; i++)
        {
            history[i](pair);
        }
    }
}
