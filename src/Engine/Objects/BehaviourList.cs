/*
 * Keeps behaviours in a list where each one stores its own index, so removal needs no search.
 * Walks are bracketed by BeginIteration and EndIteration and may nest; until the outermost ends,
 * removed entries stay as nulls that the walker must skip.
 */
namespace Engine.Objects;

/// <summary>
/// A list of behaviours that tolerates removal while it is walked: removed entries leave a hole until the walk ends.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> _items = new();
    private Func<Behaviour, int>? _getSlot;
    private Action<Behaviour, int>? _setSlot;
    private int _iterating;
    private bool _hasHoles;

    public int Count => _items.Count;

    public Behaviour? this[int index] => _items[index];

    /// <summary>
    /// A slot of 0 or more means already listed, and the call does nothing. Remove does not reset
    /// the slot, so the caller must set it to -1 before adding again.
    /// </summary>
    public void Add(Behaviour behaviour, Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    {
        _getSlot ??= getSlot;
        _setSlot ??= setSlot;
        if (getSlot(behaviour) >= 0)
        {
            return;
        }

        setSlot(behaviour, _items.Count);
        _items.Add(behaviour);
    }

    public void Remove(int slot, Behaviour behaviour)
    {
        // A stale slot may now belong to another behaviour, so the entry is checked before it is
        // cleared.
        if (slot < 0 || slot >= _items.Count || _items[slot] != behaviour)
        {
            return;
        }

        _items[slot] = null;
        _hasHoles = true;
        if (_iterating == 0)
        {
            Compact();
        }
    }

    public void BeginIteration() => _iterating++;

    public void EndIteration()
    {
        _iterating--;
        if (_iterating == 0 && _hasHoles)
        {
            Compact();
        }
    }

    public void Compact()
    {
        if (!_hasHoles || _iterating > 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var b = _items[read];
            if (b == null)
            {
                continue;
            }

            _items[write] = b;
            // Survivors keep their order and learn their new index: [A, null, C] becomes [A, C]
            // and C's slot goes from 2 to 1.
            _setSlot!(b, write);
            write++;
        }

        _items.RemoveRange(write, _items.Count - write);
        _hasHoles = false;
    }
}
