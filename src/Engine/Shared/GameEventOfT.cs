namespace Engine.Shared;

/// <summary>A named event carrying one value.</summary>
public class GameEvent<T>
{
    private Listeners<Action<T>> _listeners;

    public string Name { get; init; } = string.Empty;

    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a listener; adding the same one twice keeps one.</summary>
    public void Register(Action<T> listener) => _listeners.Add(listener);

    public bool Unregister(Action<T> listener) => _listeners.Remove(listener);

    public void UnregisterAll() => _listeners.Clear();

    /// <summary>Calls every listener registered when the raise began, in order of registration.</summary>
    public void Raise(T value)
    {
        var listeners = _listeners.Snapshot;
        for (var i = 0; i < listeners.Length; i++)
        {
            listeners[i](value);
        }
    }

    public override string ToString() => Name;
}
