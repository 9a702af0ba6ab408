namespace Engine.Collections;

/// <summary>
/// A list that tolerates removal while it is walked: a removed entry leaves a null hole that is compacted when the
/// walk ends, so callbacks fired from the walk may disable or add components without skipping or repeating one.
/// </summary>
public sealed class SafeList<T>
    where T : class
{
    private readonly List<T?> _items;
    private int _iterating;
    private bool _hasHoles;

    public SafeList(int capacity = 16)
    {
        _items = new List<T?>(capacity);
    }

    /// <summary>Slots, holes included; an entry may read null while a walk is under way.</summary>
    public int Count => _items.Count;

    public T? this[int index] => _items[index];

    public void Add(T item)
    {
        if (!_items.Contains(item))
        {
            _items.Add(item);
        }
    }

    public bool Remove(T item)
    {
        var index = _items.IndexOf(item);
        if (index < 0)
        {
            return false;
        }

        if (_iterating > 0)
        {
            _items[index] = null;
            _hasHoles = true;
        }
        else
        {
            _items.RemoveAt(index);
        }

        return true;
    }

    public bool Contains(T item) => _items.Contains(item);

    public void BeginIteration() => _iterating++;

    public void EndIteration()
    {
        _iterating--;
        if (_iterating == 0 && _hasHoles)
        {
            _items.RemoveAll(static x => x == null);
            _hasHoles = false;
        }
    }
}
