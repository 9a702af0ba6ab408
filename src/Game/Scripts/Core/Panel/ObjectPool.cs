namespace _Game.Domains.Panel.Scripts;

/// <summary>A first-in first-out pool of idle instances that makes new ones through its instantiate callback.</summary>
public sealed class ObjectPool<T>
{
    private readonly Queue<T> _idle = new();

    public ObjectPool(Func<T> instantiateEvent)
    {
        InstantiateEvent = instantiateEvent;
    }

    public Func<T> InstantiateEvent { get; }

    public int IdleCount => _idle.Count;

    /// <summary>The oldest idle instance, or a new one.</summary>
    public T Get() => _idle.Count > 0 ? _idle.Dequeue() : InstantiateEvent();

    /// <summary>Takes an instance back; no capacity limit and no duplicate check, as callers return what they took.</summary>
    public void Return(T item) => _idle.Enqueue(item);

    /// <summary>Forgets the idle instances without touching them.</summary>
    public void Clear() => _idle.Clear();
}
