namespace Engine.Shared;

/// <summary>A named event without a value, shared by whoever raises and whoever listens.</summary>
public class GameEvent
{
    private Listeners<Action> _listeners;

    public string Name { get; init; } = string.Empty;

    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a listener; adding the same one twice keeps one.</summary>
    public void Register(Action listener) => _listeners.Add(listener);

    public bool Unregister(Action listener) => _listeners.Remove(listener);

    public void UnregisterAll() => _listeners.Clear();

    /// <summary>Calls every listener registered when the raise began, in order of registration.</summary>
    public void Raise()
    {
        var listeners = _listeners.Snapshot;
        for (var i = 0; i < listeners.Length; i++)
        {
            listeners[i]();
        }
    }

    public override string ToString() => Name;
}
