/*
 * Drives iterator-based routines: Start and Run both go through Begin, which runs the first
 * segment at once, and ResumeAll later advances the routines whose wait is over. Advance wraps
 * Step, which moves the innermost iterator until SetWait records a wait on the routine; IsReady
 * reads that record on later passes. Ending a routine goes through its own Stop, which calls back
 * into Remove and, for those begun by Run, Ended. Both callbacks can arrive while a pass or an
 * advance is under way, so two counters delay list compaction and reuse until it is over.
 */
using System.Collections;
using Engine.Diagnostics;
using Engine.Objects;

namespace Engine.Routines;

/// <summary>Runs every routine of a world; the frame loop resumes them once per frame after the every-frame calls.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    /// <summary>
    /// In start order; an entry is null once its routine was removed during a resume pass, until
    /// Compact runs.
    /// </summary>
    private readonly List<Routine?> _routines = new();
    /// <summary>
    /// Ended routines from Run, already released and ready for Begin to reset.
    /// </summary>
    private readonly Stack<Routine> _spare = new();
    /// <summary>
    /// Routines that ended during an advance; they move to the spares when the outermost advance
    /// finishes.
    /// </summary>
    private readonly List<Routine> _ended = new();
    private bool _hasHoles;
    /// <summary>
    /// Nesting depth of ResumeAll; above zero, list indexes must not shift.
    /// </summary>
    private int _resuming;
    /// <summary>
    /// Nesting depth of Advance: a routine body can start another routine, which advances inside
    /// the first.
    /// </summary>
    private int _advancing;

    internal RoutineScheduler(World world)
    {
        _world = world;
    }

    public int Count
    {
        get
        {
            // Holes are skipped, so the count is right even when read from within a resume pass.
            var n = 0;
            for (var i = 0; i < _routines.Count; i++)
            {
                if (_routines[i] != null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public Routine Start(Behaviour host, IEnumerator<object?> body) => Start(host, (IEnumerator)body);

    /// <summary>Starts a routine; its first segment runs now, in the caller's frame.</summary>
    public Routine Start(Behaviour host, IEnumerator body) => Begin(host, body, recyclable: false);

    /// <summary>
    /// Starts a routine nobody needs to wait on or stop by itself (its host's stop-all still ends it); it hands out
    /// no handle, so its bookkeeping is reused and a routine started every shot allocates only its iterator.
    /// </summary>
    public void Run(Behaviour host, IEnumerator body) => Begin(host, body, recyclable: true);

    /// <summary>An ended routine started by <see cref="Run"/>; reused once no routine is being advanced.</summary>
    internal void Ended(Routine routine)
    {
        // Drops the iterators and the wait object now, so a spare does not keep them alive.
        routine.Release();
        if (_advancing == 0)
        {
            _spare.Push(routine);
        }
        else
        {
            // It may still be on the stack of the advance that ended it.
            _ended.Add(routine);
        }
    }

    private Routine Begin(Behaviour host, IEnumerator body, bool recyclable)
    {
        ArgumentNullException.ThrowIfNull(body);
        Routine routine;
        if (recyclable && _spare.Count > 0)
        {
            routine = _spare.Pop();
            routine.Reset(host, body);
        }
        else
        {
            // The scheduler link is set before anything can call Stop, which uses it to leave the
            // list. A reused routine already has it from its first creation.
            routine = new Routine(host, body) { Scheduler = this };
        }

        routine.Recyclable = recyclable;
        // Attachment is tested before SceneObject is read. A refused routine is returned stopped:
        // IsDone is true and IsCompleted false, so another routine that yields it goes on at once.
        if (host.IsDestroyed || !host.IsAttached || !host.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"A routine on '{(host.IsAttached ? host.Name : "?")}' was not started: its host is inactive or destroyed.");
            routine.Stop();
            return routine;
        }

        // Tracked and listed before the first segment runs, because that segment may finish or
        // stop the routine, and Stop then has to find both entries to remove.
        host.TrackRoutine(routine);
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void StopAll()
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            _routines[i]?.Stop();
        }
    }

    internal void Remove(Routine routine)
    {
        // A refused routine was never listed, so a missing entry is normal here.
        var index = _routines.IndexOf(routine);
        if (index < 0)
        {
            return;
        }

        // Blanked rather than removed, so the indexes of a running ResumeAll stay valid; outside a
        // pass the hole is closed straight away.
        _routines[index] = null;
        _hasHoles = true;
        if (_resuming == 0)
        {
            Compact();
        }
    }

    internal void ResumeAll()
    {
        _resuming++;
        // Routines started during the pass are appended beyond this count. They have already run
        // their first segment, so they wait for the next pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            // A routine earlier in the pass may have stopped this one, hence the check for a hole
            // at each index.
            if (routine == null || !routine.IsRunning || !IsReady(routine))
            {
                continue;
            }

            Advance(routine);
        }

        _resuming--;
        if (_hasHoles && _resuming == 0)
        {
            Compact();
        }
    }

    private bool IsReady(Routine r)
    {
        var clock = _world.Clock;
        switch (r.Kind)
        {
            case WaitKind.None:
                return true;
            case WaitKind.Frame:
                return clock.FrameCount >= r.WaitUntilFrame;
            case WaitKind.GameTime:
                // The small tolerance keeps floating-point rounding from costing a wait an extra
                // frame: a target of 2.0 is met at 1.9999999.
                return clock.Time + 1e-6 >= r.WaitUntilTime;
            case WaitKind.RealTime:
                return clock.UnscaledTime + 1e-6 >= r.WaitUntilTime;
            case WaitKind.Until:
                return ((WaitUntil)r.WaitObject!).Condition();
            case WaitKind.While:
                return !((WaitWhile)r.WaitObject!).Condition();
            case WaitKind.Routine:
                return ((Routine)r.WaitObject!).IsDone;
            case WaitKind.Operation:
                return ((AsyncOperation)r.WaitObject!).IsDone;
            default:
                return true;
        }
    }

    private void Advance(Routine routine)
    {
        _advancing++;
        try
        {
            Step(routine);
        }
        finally
        {
            // Runs even when the step throws, so the depth stays balanced. Only the outermost
            // advance releases the ended routines; sooner, a nested Run could reset one that a
            // Step further up the stack is still using.
            if (--_advancing == 0 && _ended.Count > 0)
            {
                for (var i = 0; i < _ended.Count; i++)
                {
                    _spare.Push(_ended[i]);
                }

                _ended.Clear();
            }
        }
    }

    private void Step(Routine routine)
    {
        // Nested iterators run inline: when one ends, its parent resumes in the same frame.
        while (routine.IsRunning)
        {
            bool moved;
            try
            {
                // Runs user code up to its next yield; it may start routines or stop this one.
                moved = routine.Top.MoveNext();
            }
            catch (Exception e) when (_world.ErrorMode == ErrorMode.Log)
            {
                // In the logging mode a failure ends just this routine, with its nested iterators,
                // and the others carry on. In another mode the exception reaches the caller.
                Log.Error($"A routine on '{routine.Host.Name}' failed: {e}");
                routine.Stop();
                return;
            }

            // The body stopped its own routine. This must come before Top is read again, since a
            // released routine has an empty stack.
            if (!routine.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                // Only the outermost iterator's end completes the routine; a nested one is popped
                // and its parent moves on in the same loop.
                if (routine.Depth == 1)
                {
                    routine.MarkCompleted();
                    return;
                }

                routine.Pop();
                continue;
            }

            if (SetWait(routine, routine.Top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what the routine waits for; false when it should go on at once (a nested iterator was pushed).</summary>
    private bool SetWait(Routine r, object? yielded)
    {
        var clock = _world.Clock;
        // Forgets the previous wait's object; the cases that need one set it again.
        r.WaitObject = null;
        switch (yielded)
        {
            case null:
                r.Kind = WaitKind.Frame;
                // The first segment can run outside a pass, so the target is counted from the
                // current frame: yielded at frame 10, it is ready at frame 11.
                r.WaitUntilFrame = clock.FrameCount + 1;
                return true;
            case WaitFrames frames:
                r.Kind = WaitKind.Frame;
                r.WaitUntilFrame = clock.FrameCount + frames.Frames;
                return true;
            case WaitSeconds seconds:
                r.Kind = WaitKind.GameTime;
                r.WaitUntilTime = clock.Time + seconds.Seconds;
                return true;
            case WaitRealSeconds real:
                r.Kind = WaitKind.RealTime;
                r.WaitUntilTime = clock.UnscaledTime + real.Seconds;
                return true;
            case WaitUntil until:
                r.Kind = WaitKind.Until;
                r.WaitObject = until;
                // Tested at once, so a condition that already holds costs no frame. The same goes
                // for the three waits below.
                if (until.Condition())
                {
                    r.Kind = WaitKind.None;
                    return false;
                }

                return true;
            case WaitWhile whileWait:
                r.Kind = WaitKind.While;
                r.WaitObject = whileWait;
                if (!whileWait.Condition())
                {
                    r.Kind = WaitKind.None;
                    return false;
                }

                return true;
            case Routine other:
                r.Kind = WaitKind.Routine;
                r.WaitObject = other;
                if (other.IsDone)
                {
                    r.Kind = WaitKind.None;
                    return false;
                }

                return true;
            case AsyncOperation op:
                r.Kind = WaitKind.Operation;
                r.WaitObject = op;
                if (op.IsDone)
                {
                    r.Kind = WaitKind.None;
                    return false;
                }

                return true;
            // Pushed on top, so the loop's next MoveNext starts the nested iterator in this same
            // frame.
            case IEnumerator nested:
                r.Kind = WaitKind.None;
                r.Push(nested);
                return false;
            default:
                // Anything else waits one frame, so a stray value never spins the loop.
                r.Kind = WaitKind.Frame;
                r.WaitUntilFrame = clock.FrameCount + 1;
                return true;
        }
    }

    private void Compact()
    {
        // Keeps the remaining routines in start order, which is also the order they resume in.
        _routines.RemoveAll(r => r == null);
        _hasHoles = false;
    }
}
