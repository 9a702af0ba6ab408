namespace Engine.Shared;

/// <summary>
/// Copy-on-write listener array: raising walks the array it read at the start, so listeners may come and go
/// during a raise, and a raise allocates nothing. Adding or removing copies the array.
/// </summary>
internal struct Listeners<TDelegate>
    where TDelegate : Delegate
{
    private TDelegate[]? _items;

    /// <summary>The current listeners; a raise keeps this array even if the set changes under it.</summary>
    public readonly TDelegate[] Snapshot => _items ?? Array.Empty<TDelegate>();

    public readonly int Count => _items?.Length ?? 0;

    /// <summary>Adds a listener; one already present is not added twice.</summary>
    public void Add(TDelegate? listener)
    {
        if (listener == null)
        {
            return;
        }

        var items = Snapshot;
        if (Array.IndexOf(items, listener) >= 0)
        {
            return;
        }

        var grown = new TDelegate[items.Length + 1];
        Array.Copy(items, grown, items.Length);
        grown[items.Length] = listener;
        _items = grown;
    }

    public bool Remove(TDelegate? listener)
    {
        if (listener == null || _items == null)
        {
            return false;
        }

        var index = Array.IndexOf(_items, listener);
        if (index < 0)
        {
            return false;
        }

        if (_items.Length == 1)
        {
            _items = null;
            return true;
        }

        var shrunk = new TDelegate[_items.Length - 1];
        Array.Copy(_items, 0, shrunk, 0, index);
        Array.Copy(_items, index + 1, shrunk, index, _items.Length - index - 1);
        _items = shrunk;
        return true;
    }

    public void Clear() => _items = null;
}
