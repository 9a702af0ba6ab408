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

    public Behaviour Host { get; private set; }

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

    /// <summary>Started without a handle for anyone to keep: the scheduler may reuse it once it has ended.</summary>
    internal bool Recyclable { get; set; }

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
        if (Recyclable)
        {
            Scheduler?.Ended(this);
        }
    }

    /// <summary>Back to a fresh start on another body, for the scheduler's reuse.</summary>
    internal void Reset(Behaviour host, IEnumerator body)
    {
        Host = host;
        _stack.Clear();
        _stack.Push(body);
        IsRunning = true;
        IsCompleted = false;
        Kind = WaitKind.None;
        WaitObject = null;
    }

    /// <summary>Lets go of the iterators while it waits in the scheduler's spares.</summary>
    internal void Release()
    {
        _stack.Clear();
        WaitObject = null;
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
