/*
 * Tests sequences, which play tweens, pauses and callbacks at set times on one timeline. Each test
 * builds a sequence from the world's tween manager, steps a headless host in 0.125 s frames and
 * compares the driven values, callback logs or counts. Steps are built before the first frame,
 * since a tween that has already started cannot be added. Once added, a tween is advanced by its
 * sequence, and the manager counts only the outer one.
 */
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests
{
    private const float Frame = 0.125f;

    [Fact]
    public void Append_join_interval_and_callback_play_at_their_times()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var tweens = host.World.Tweens;
        float a = 0f, b = 0f, c = 0f;
        var cReads = 0;
        var calledAt = -1f;
        var completed = 0;
        var sequence = tweens.Sequence()
            .Append(tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))
            .Join(tweens.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => calledAt = host.World.Clock.Time)
            .Append(tweens.To(() => { cReads++; return c; }, v => c = v, 1f, 1f).SetEase(Ease.Linear))
            .OnComplete(() => completed++);
        // The joined tween runs beside the first and adds nothing: 1 + 0.5 + 1 = 2.5.
        Assert.Equal(2.5f, sequence.Duration);

        host.Step(4);
        Assert.Equal(0.5f, a, 4);
        Assert.Equal(1f, b);
        host.Step(4);
        Assert.Equal(1f, a);

        // Nothing after the interval has started: its start value is still free to change.
        c = 0.5f;
        // Eleven frames end at 1.375 s, just short of the 1.5 s where the callback and the last
        // tween sit.
        host.Step(3);
        Assert.Equal(0, cReads);
        Assert.Equal(-1f, calledAt);
        host.Step(1);
        Assert.Equal(1.5f, calledAt, 4);
        // The start value is read once, when the step begins, so it picks up the 0.5 set above.
        // Halfway to 1 is then 0.75.
        Assert.Equal(1, cReads);

        host.Step(4);
        Assert.Equal(0.75f, c, 4);
        host.Step(4);
        Assert.Equal(1f, c);
        Assert.Equal(1, completed);
        Assert.False(sequence.IsActive);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void Insert_prepend_interval_and_delay_place_steps_in_time()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var tweens = host.World.Tweens;
        float a = 0f, b = 0f;
        // Prepending moves the earlier steps by 0.5 s: a runs from 0.5 to 1.5, and b, with its own
        // delay, from 1.25 to 2.25.
        var sequence = tweens.Sequence()
            .Append(tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))
            .Insert(0.5f, tweens.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.25f))
            .PrependInterval(0.5f)
            .SetDelay(0.25f);
        // The sequence's own delay is not part of its duration but shifts play by 0.25 s. On the
        // clock a runs from 0.75 to 1.75 and b from 1.5 to 2.5.
        Assert.Equal(2.25f, sequence.Duration);

        host.RunFor(0.75f);
        Assert.Equal(0f, a);
        host.RunFor(0.5f);
        Assert.Equal(0.5f, a, 4);
        Assert.Equal(0f, b);
        host.RunFor(0.75f);
        Assert.Equal(0.5f, b, 4);
        host.RunFor(1f);
        Assert.Equal(1f, a);
        Assert.Equal(1f, b);
        Assert.False(sequence.IsActive);
    }

    /// <summary>
    /// Both steps drive x, from 0 to 10 and then 10 to 20. A restarted loop must reuse the start
    /// values of the first pass: at 2.5 s x is 5, whereas starting again from the current 20 would
    /// give 15. A yoyo runs the steps backwards in reverse order, so 2.5 s gives 15 and 4 s gives
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 5f)]
    [InlineData(LoopType.Restart, 1.5f, 15f)]
    [InlineData(LoopType.Restart, 2.5f, 5f)]
    [InlineData(LoopType.Restart, 3.5f, 15f)]
    [InlineData(LoopType.Yoyo, 2.5f, 15f)]
    [InlineData(LoopType.Yoyo, 3.5f, 5f)]
    [InlineData(LoopType.Yoyo, 4f, 0f)]
    [InlineData(LoopType.Restart, 4f, 20f)]
    public void Looping_sequences_replay_steps_that_share_a_value(LoopType type, float seconds, float expected)
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var tweens = host.World.Tweens;
        var x = 0f;
        var firstStarts = 0;
        tweens.Sequence()
            .Append(tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).OnStart(() => firstStarts++))
            .Append(tweens.To(() => x, v => x = v, 20f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, type);

        host.RunFor(seconds);

        Assert.Equal(expected, x, 4);
        // The start callback belongs to the tween's first start, not to each loop.
        Assert.Equal(1, firstStarts);
    }

    /// <summary>
    /// On the way back the end callback is not fired a second time at the turn, while the others
    /// fire again. The restarting sequence runs the full list twice.
    /// </summary>
    [Fact]
    public void Callbacks_fire_every_loop_and_each_way_of_a_yoyo()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var tweens = host.World.Tweens;
        var log = new List<string>();
        tweens.Sequence()
            .AppendCallback(() => log.Add("start"))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("middle"))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("end"))
            .SetLoops(2, LoopType.Yoyo);
        tweens.Sequence()
            .AppendCallback(() => log.Add("r-start"))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("r-middle"))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("r-end"))
            .SetLoops(2);

        host.RunFor(3f);

        // Both sequences write to one log, so the prefix separates them and their interleaving
        // does not matter.
        Assert.Equal(new[] { "start", "middle", "end", "middle", "start" }, log.Where(e => !e.StartsWith("r-", StringComparison.Ordinal)));
        Assert.Equal(new[] { "r-start", "r-middle", "r-end", "r-start", "r-middle", "r-end" }, log.Where(e => e.StartsWith("r-", StringComparison.Ordinal)));
    }

    [Fact]
    public void Nested_tweens_are_driven_by_their_sequence_not_by_the_manager()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var tweens = host.World.Tweens;
        var x = 0f;
        var inner = tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        var sequence = tweens.Sequence().AppendInterval(0.5f).Append(inner);
        // Only the sequence counts as active; the nested tween has been handed over to it.
        Assert.Equal(1, tweens.ActiveCount);

        sequence.Pause();
        // Playing the nested tween has no effect while its sequence is paused.
        inner.Play();
        host.Step(8);
        Assert.Equal(0f, x);

        sequence.Play();
        // One second covers the 0.5 s interval and half of the nested tween.
        host.Step(8);
        Assert.Equal(0.5f, x, 4);
        Assert.Same(sequence, inner.Parent);
    }

    [Fact]
    public void Sequences_nest_inside_sequences()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var tweens = host.World.Tweens;
        float x = 0f, y = 0f;
        var inner = tweens.Sequence()
            .AppendInterval(0.25f)
            .Append(tweens.To(() => y, v => y = v, 1f, 0.5f).SetEase(Ease.Linear));
        tweens.Sequence()
            .Append(tweens.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(inner)
            .SetLoops(2);

        // A loop lasts 0.5 + 0.75 = 1.25 s. At 1 s the inner sequence is 0.5 s in, past its 0.25 s
        // interval and halfway through y.
        host.RunFor(1f);
        Assert.Equal(1f, x);
        Assert.Equal(0.5f, y, 4);
        // At 1.5 s the second loop is 0.25 s in: x is halfway again, and y is back at its start
        // although its step has not been reached.
        host.RunFor(0.5f);
        Assert.Equal(0.5f, x, 4);
        Assert.Equal(0f, y);
        host.RunFor(1f);
        Assert.Equal(1f, y);
    }

    [Fact]
    public void Completing_a_sequence_finishes_every_step_in_order_once()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var tweens = host.World.Tweens;
        var x = 0f;
        var log = new List<string>();
        var sequence = tweens.Sequence()
            .Append(tweens.To(() => x, v => x = v, 10f, 1f).OnComplete(() => log.Add("first")))
            .AppendCallback(() => log.Add("callback"))
            .Append(tweens.To(() => x, v => x = v, 20f, 1f).OnComplete(() => log.Add("second")))
            .OnComplete(() => log.Add("sequence"));
        host.Step();

        // Completing after one frame runs the remaining steps in timeline order, so x ends on the
        // last tween's value. The repeated call must add nothing to the log.
        sequence.Complete();
        sequence.Complete();
        host.Step(4);

        Assert.Equal(20f, x);
        Assert.Equal(new[] { "first", "callback", "second", "sequence" }, log);
    }

    [Fact]
    public void Killing_a_sequence_from_its_own_callback_stops_every_step()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var tweens = host.World.Tweens;
        var calls = 0;
        var nestedKills = 0;
        var completed = 0;
        // Declared before it is built because the callback's closure refers to it; by the time the
        // callback runs, the variable is set.
        Sequence? sequence = null;
        sequence = tweens.Sequence()
            .Append(tweens.To(() => 0f, _ => { }, 1f, 0.5f))
            .AppendCallback(() => sequence!.Kill())
            .Insert(0.5f, tweens.To(() => 0f, _ => calls++, 1f, 0.5f).OnKill(() => nestedKills++))
            .OnComplete(() => completed++);

        host.RunFor(2f);

        // The inserted tween starts at 0.5 s, the same moment as the killing callback. Its setter
        // is never called, so the kill takes effect within the running update, yet its kill
        // callback still fires once.
        Assert.False(sequence.IsActive);
        Assert.Equal(0, calls);
        Assert.Equal(1, nestedKills);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void A_started_or_foreign_tween_is_refused_with_a_warning()
    {
        using var capture = Engine.Diagnostics.Log.Capture();
        using var host = new HeadlessHost(frameSeconds: Frame);
        var tweens = host.World.Tweens;
        var running = tweens.To(() => 0f, _ => { }, 1f, 1f);
        // One frame is enough to make this tween a started one, which a sequence refuses.
        host.Step();
        var first = tweens.Sequence();
        var second = tweens.Sequence();
        var shared = tweens.To(() => 0f, _ => { }, 1f, 1f);
        first.Append(shared);

        // Three refusals, each with one warning: a started tween, one already owned by another
        // sequence, and the sequence itself. A refused append still returns the sequence, so the
        // chain goes on, and its duration stays zero.
        second.Append(running).Append(shared).Append(second);

        Assert.Equal(0f, second.Duration);
        Assert.Null(running.Parent);
        Assert.Same(first, shared.Parent);
        Assert.Equal(3, capture.Count(Engine.Diagnostics.LogLevel.Warning));
    }
}
