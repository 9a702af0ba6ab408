using System.Collections;
using Engine.Objects;

namespace Engine.Routines;

/// <summary>A running stepwise routine: an iterator resumed by the frame loop, hosted by a behaviour.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Behaviour host, IEnumerator body)
    {
        Host = host;
        _stack.Push(body);
    }

    public Behaviour Host { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>True once the routine ended by itself (not when stopped).</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>True when ended by itself or stopped.</summary>
    public bool IsDone => !IsRunning;

    internal WaitKind Kind { get; set; }

    internal double WaitUntilTime { get; set; }

    internal int WaitUntilFrame { get; set; }

    internal object? WaitObject { get; set; }

    internal RoutineScheduler? Scheduler { get; set; }

    internal IEnumerator Top => _stack.Peek();

    internal int Depth => _stack.Count;

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Host.UntrackRoutine(this);
        Scheduler?.Remove(this);
    }

    internal void Push(IEnumerator nested) => _stack.Push(nested);

    internal void Pop() => _stack.Pop();

    internal void MarkCompleted()
    {
        IsCompleted = true;
        Stop();
    }
}

internal enum WaitKind
{
    None,
    Frame,
    GameTime,
    RealTime,
    Until,
    While,
    Routine,
    Operation,
}
