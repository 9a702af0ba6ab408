namespace Engine.Objects;

/// <summary>Work that finishes over later frames (a scene load, a resource load). Routines can wait on it.</summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    public bool IsDone { get; private set; }

    /// <summary>0..1.</summary>
    public float Progress { get; protected set; }

    /// <summary>False when the operation ended in failure; see <see cref="Error"/>.</summary>
    public bool Succeeded { get; private set; }

    public string? Error { get; private set; }

    /// <summary>Higher runs first when several are pending.</summary>
    public int Priority { get; set; }

    /// <summary>Called once when done; a subscriber added after that is called at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                _completed += value;
            }
        }

        remove => _completed -= value;
    }

    public void Complete() => Finish(true, null);

    public void Fail(string error) => Finish(false, error);

    protected void Finish(bool succeeded, string? error)
    {
        if (IsDone)
        {
            return;
        }

        Succeeded = succeeded;
        Error = error;
        Progress = 1f;
        IsDone = true;
        var callbacks = _completed;
        _completed = null;
        callbacks?.Invoke(this);
    }

    /// <summary>An operation that is already finished.</summary>
    public static AsyncOperation Done()
    {
        var op = new AsyncOperation();
        op.Complete();
        return op;
    }
}
