using System.Collections;

namespace Engine.Shared;

/// <summary>
/// A named shared list that tells its listeners what was added, removed or cleared.
/// <c>foreach</c> over it uses a struct enumerator and allocates nothing.
/// </summary>
public class ValueList<T> : IReadOnlyList<T>
{
    private readonly List<T> _items = new();
    private Listeners<Action<T>> _added;
    private Listeners<Action<T>> _removed;
    private Listeners<Action> _cleared;

    public string Name { get; init; } = string.Empty;

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public event Action<T>? Added
    {
        add => _added.Add(value);
        remove => _added.Remove(value);
    }

    public event Action<T>? Removed
    {
        add => _removed.Add(value);
        remove => _removed.Remove(value);
    }

    /// <summary>Raised by <see cref="Clear"/> when the list held anything.</summary>
    public event Action? Cleared
    {
        add => _cleared.Add(value);
        remove => _cleared.Remove(value);
    }

    public void Add(T item)
    {
        _items.Add(item);
        Raise(_added.Snapshot, item);
    }

    /// <summary>Adds the item unless the list already has it; true when it was added.</summary>
    public bool AddIfMissing(T item)
    {
        if (_items.Contains(item))
        {
            return false;
        }

        Add(item);
        return true;
    }

    /// <summary>Removes the first equal item; true (and a notice) only when one was there.</summary>
    public bool Remove(T item)
    {
        var index = _items.IndexOf(item);
        if (index < 0)
        {
            return false;
        }

        RemoveAt(index);
        return true;
    }

    public void RemoveAt(int index)
    {
        var item = _items[index];
        _items.RemoveAt(index);
        Raise(_removed.Snapshot, item);
    }

    public bool Contains(T item) => _items.Contains(item);

    public int IndexOf(T item) => _items.IndexOf(item);

    public void Clear()
    {
        if (_items.Count == 0)
        {
            return;
        }

        _items.Clear();
        var cleared = _cleared.Snapshot;
        for (var i = 0; i < cleared.Length; i++)
        {
            cleared[i]();
        }
    }

    /// <summary>Struct enumerator: no allocation. Changing the list while walking it throws, as a list does.</summary>
    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();

    public override string ToString() => $"{Name} ({_items.Count})";

    private static void Raise(Action<T>[] listeners, T item)
    {
        for (var i = 0; i < listeners.Length; i++)
        {
            listeners[i](item);
        }
    }
}
