namespace Engine.Objects;

public sealed partial class World
{
    [ThreadStatic]
    private static World? _current;

    private object? _context;

    /// <summary>
    /// The world this thread is running: set by the frame loop for the length of a frame, by the quit and pause
    /// paths, and by whoever drives a world from outside its frames (a host, the game's composition root).
    /// Lets code that has no world at hand (process-wide names kept for convenience) find the right one, so
    /// several worlds can run side by side, one per thread.
    /// </summary>
    public static World? Current
    {
        get => _current;
        set => _current = value;
    }

    /// <summary>Makes this world current until the returned scope ends; the previous one comes back then.</summary>
    public CurrentWorldScope MakeCurrent()
    {
        var previous = _current;
        _current = this;
        return new CurrentWorldScope(previous);
    }

    /// <summary>One object the host keeps with this world (the game keeps its game context here); the engine never reads it.</summary>
    public object? Context
    {
        get => _context;
        set => _context = value;
    }

    /// <summary>The host's context object when it is a <typeparamref name="T"/>, else null.</summary>
    public T? GetContext<T>()
        where T : class => _context as T;

    /// <summary>Restores the previously current world when disposed; a struct, so a frame allocates nothing for it.</summary>
    public readonly struct CurrentWorldScope : IDisposable
    {
        private readonly World? _previous;

        internal CurrentWorldScope(World? previous)
        {
            _previous = previous;
        }

        public void Dispose() => _current = _previous;
    }
}
