/*
 * Drives routines on a headless world whose clock moves 0.1 s per step, and checks when each body
 * resumes and how it ends. Bodies write to a list, so the order of entries shows which segment ran
 * in which step. The tests cover both StartRoutine, which hands back a routine to inspect, and
 * RunRoutine, where only the log and the world's routine count are read. The last test feeds a
 * reusable enumerator through RunRoutine to measure allocation.
 */
using Engine.Hosting;
using Engine.Objects;
using Engine.Routines;

namespace Engine.Tests.Routines;

public sealed class RoutineTests
{
    private sealed class Host : Behaviour
    {
    }

    /// <summary>
    /// The caller owns the host and must dispose it, hence the discard-style using in each test.
    /// </summary>
    private static (HeadlessHost Host, Host Behaviour) Make()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        var behaviour = new SceneObject(host.World, "host").AddComponent<Host>();
        return (host, behaviour);
    }

    /// <summary>
    /// An iterator body does not run until its first MoveNext, so "begin" in the log proves the
    /// routine was advanced, not merely created. The label appears only once the wait is over.
    /// </summary>
    private static IEnumerator<object?> Mark(List<string> log, object? wait, string label)
    {
        log.Add("begin");
        yield return wait;
        log.Add(label);
    }

    /// <summary>
    /// Ten steps make 1 s of real time. At scale 0.5 that is only 0.5 s of game time, so the game
    /// wait needs 20 steps; at scale 0 it does not end however long real time runs.
    /// </summary>
    [Theory]
    [InlineData(1f, 10, true, true)]
    [InlineData(0.5f, 10, false, true)]
    [InlineData(0.5f, 20, true, true)]
    [InlineData(0f, 30, false, true)]
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_do_not(float scale, int frames, bool gameDone, bool realDone)
    {
        var (host, b) = Make();
        using var _ = host;
        host.World.Clock.TimeScale = scale;
        var log = new List<string>();
        var game = b.StartRoutine(Mark(log, new WaitSeconds(1f), "game"));
        var real = b.StartRoutine(Mark(log, new WaitRealSeconds(1f), "real"));
        host.Step(frames);
        Assert.Equal(gameDone, game.IsCompleted);
        Assert.Equal(realDone, real.IsCompleted);
    }

    [Fact]
    public void The_first_segment_runs_at_once_and_null_waits_exactly_one_frame()
    {
        var (host, b) = Make();
        using var _ = host;
        var log = new List<string>();
        b.StartRoutine(Mark(log, null, "after"));
        Assert.Equal(new[] { "begin" }, log);
        host.Step();
        Assert.Equal(new[] { "begin", "after" }, log);
    }

    [Fact]
    public void Nested_routines_conditions_and_operations_are_awaited()
    {
        var (host, b) = Make();
        using var _ = host;
        var log = new List<string>();
        var flag = false;
        var op = new AsyncOperation();

        // Yielding this enumerator directly makes the outer body wait for it, without a
        // StartRoutine call.
        IEnumerator<object?> Inner()
        {
            log.Add("inner");
            yield return Wait.Until(() => flag);
            log.Add("inner done");
        }

        IEnumerator<object?> Outer()
        {
            yield return Inner();
            log.Add("after inner");
            var other = b.StartRoutine(Mark(log, new WaitFrames(2), "other"));
            yield return other;
            log.Add("after other");
            yield return op;
            log.Add("after op");
        }

        var outer = b.StartRoutine(Outer());
        host.Step(3);
        Assert.Equal(new[] { "inner" }, log);
        flag = true;
        host.Step();
        // One step carries the chain through several stages: the condition holds, the inner body
        // ends, the outer resumes and the next routine runs its first segment. Nested ends cost no
        // extra frame.
        Assert.Equal(new[] { "inner", "inner done", "after inner", "begin" }, log);
        host.Step(3);
        // The two-frame wait is over within these three steps, and the outer body now stands at
        // the operation, which only Complete can release.
        Assert.Equal("after other", log[^1]);
        op.Complete();
        host.Step();
        Assert.Equal("after op", log[^1]);
        Assert.True(outer.IsCompleted);
    }

    [Fact]
    public void Stopping_and_host_deactivation_or_destruction_end_routines()
    {
        var (host, b) = Make();
        using var _ = host;
        var log = new List<string>();
        var stopped = b.StartRoutine(Mark(log, null, "stopped"));
        b.StopRoutine(stopped);
        var byDeactivation = b.StartRoutine(Mark(log, null, "deactivated"));
        b.SceneObject.SetActive(false);
        // Reactivating must not bring the routine back; deactivation has already ended it.
        b.SceneObject.SetActive(true);
        var byDestroy = b.StartRoutine(Mark(log, new WaitSeconds(0.5f), "destroyed"));
        b.SceneObject.Destroy();
        // Ten steps make 1 s, well beyond the 0.5 s wait, so a routine that survived would have
        // logged by now.
        host.Step(10);
        Assert.DoesNotContain("stopped", log);
        Assert.DoesNotContain("deactivated", log);
        Assert.DoesNotContain("destroyed", log);
        Assert.True(stopped.IsDone && byDeactivation.IsDone && byDestroy.IsDone);
        // IsDone covers ending in whatever way, while IsCompleted stays false for a body that was
        // cut off before its end.
        Assert.False(byDestroy.IsCompleted);
        Assert.Equal(0, host.World.Routines.Count);
    }

    [Fact]
    public void A_cached_wait_can_be_yielded_again_and_again()
    {
        var (host, b) = Make();
        using var _ = host;
        // One instance serves each yield. If it carried over progress from an earlier use, later
        // ticks would come too soon.
        var wait = new WaitSeconds(0.5f);
        var ticks = 0;

        IEnumerator<object?> Loop()
        {
            while (true)
            {
                yield return wait;
                ticks++;
            }
        }

        b.StartRoutine(Loop());
        // Waits end near 0.5, 1.0, 1.5 and 2.0 s. The extra 0.05 s keeps the fourth clear of
        // rounding, and the fifth is not due until 2.5 s.
        host.RunFor(2.05f);
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void A_run_routine_waits_nests_and_ends_with_its_host_like_a_started_one()
    {
        var (host, b) = Make();
        using var _ = host;
        var log = new List<string>();
        b.RunRoutine(Mark(log, new WaitSeconds(0.25f), "waited"));
        b.RunRoutine(Outer(log));
        Assert.Equal(new[] { "begin", "outer", "begin" }, log);
        host.Step(3);
        // The 0.15 s wait ends in step 2, and its outer body finishes in that same step; the 0.25
        // s wait ends in step 3, so "waited" comes last although it was started first.
        Assert.Equal(new[] { "begin", "outer", "begin", "inner", "outer done", "waited" }, log);

        b.RunRoutine(Mark(log, null, "never"));
        b.StopAllRoutines();
        host.Step(2);
        Assert.DoesNotContain("never", log);
        Assert.Equal(0, host.World.Routines.Count);

        static IEnumerator<object?> Outer(List<string> log)
        {
            log.Add("outer");
            yield return Mark(log, new WaitSeconds(0.15f), "inner");
            log.Add("outer done");
        }
    }

    [Fact]
    public void A_run_routine_that_ends_while_another_runs_is_reused_only_after_that_one_has_stepped()
    {
        var (host, b) = Make();
        using var _ = host;
        var log = new List<string>();

        // Inside one step the routine is stopped (its host stops all), a new one is run, and the stopped body then
        // ends: that end must not be taken for the new routine's, which must run whole.
        IEnumerator<object?> StopsItself()
        {
            log.Add("first");
            yield return null;
            b.StopAllRoutines();
            b.RunRoutine(Mark(log, new WaitSeconds(0.15f), "second done"));
            log.Add("first ends");
        }

        b.RunRoutine(StopsItself());
        host.Step();
        Assert.Equal(new[] { "first", "begin", "first ends" }, log);
        // Exactly one is left: the second routine. A count of zero would mean that the first
        // body's end had removed it.
        Assert.Equal(1, host.World.Routines.Count);
        host.Step(3);
        Assert.Equal(new[] { "first", "begin", "first ends", "second done" }, log);
        Assert.Equal(0, host.World.Routines.Count);
    }

    [Fact]
    public void A_routine_run_every_frame_with_a_reused_body_allocates_nothing_once_warm()
    {
        var (host, b) = Make();
        using var _ = host;
        var body = new TwoFrames();
        void Frame()
        {
            // Without the restart, the state left from the last run would make MoveNext return
            // false at once, and the end would not be counted.
            body.Restart();
            b.RunRoutine(body);
            host.Step();
        }

        // Fifty rounds first, so that one-time costs such as growing lists fall outside the
        // measurement.
        for (var i = 0; i < 50; i++)
        {
            Frame();
        }

        Assert.Equal(0, Engine.TestSupport.SteadyStateAllocation.Measure(Frame, frames: 200));
        // 50 warm-up frames plus 200 measured ones: each run finished within its own frame, so the
        // zero was not reached by skipping work.
        Assert.Equal(250, body.Ends);
    }

    /// <summary>A hand-written body that can be started again: yields one frame, then ends.</summary>
    private sealed class TwoFrames : IEnumerator<object?>
    {
        private int _state;

        public int Ends { get; private set; }

        public object? Current => null;

        public void Restart() => _state = 0;

        public bool MoveNext()
        {
            // The state counts calls: the first moves it from 0 to 1 and yields, the second moves
            // it to 2 and ends.
            if (_state++ == 0)
            {
                return true;
            }

            // Further calls after the end take the state past 2, so one run adds at most one to
            // Ends.
            if (_state == 2)
            {
                Ends++;
            }

            return false;
        }

        public void Reset() => Restart();

        public void Dispose()
        {
        }
    }
}
