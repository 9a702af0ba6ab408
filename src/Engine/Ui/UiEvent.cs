namespace Engine.Ui;

/// <summary>
/// Listeners for a control's event. Listeners added or removed while it is being raised take effect the next time.
/// Raising allocates nothing once the listener set is stable.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener))
        {
            _dirty = true;
        }
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke()
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }

        var snapshot = _snapshot;
        for (var i = 0; i < snapshot.Length; i++)
        {
            snapshot[i]();
        }
    }
}
