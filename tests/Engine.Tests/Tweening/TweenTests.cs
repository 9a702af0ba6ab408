/*
 * Pins down how tweens behave when a headless host steps them frame by frame: timing, delays,
 * loops, callbacks, killing, restarting and blending of value types. The tests mostly create a
 * tween over a captured local, step a known number of frames and compare the local with a value
 * worked out by hand. Linear easing is set where a halfway value matters, since it makes progress
 * equal to elapsed time over duration. Callback counters show that events fire the right number of
 * times.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenTests
{
    // An exact binary step, so frame times add up without rounding.
    private const float Frame = 0.125f;

    [Fact]
    public void A_tween_plays_from_the_getter_value_to_the_end_then_completes_once_and_dies()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var x = 2f;
        var completed = 0;
        var killed = 0;
        var tween = host.World.Tweens.To(() => x, v => x = v, 10f, 1f)
            .SetEase(Ease.Linear)
            .OnComplete(() => completed++)
            .OnKill(() => killed++);

        // Four frames are 0.5 s of a 1 s tween, so x is halfway from 2 to 10, which is 6.
        host.Step(4);
        Assert.Equal(6f, x, 4);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0.5f, tween.Elapsed, 4);

        host.Step(4);
        // No tolerance here: the last frame must land on the end value exactly, not on a rounded
        // blend.
        Assert.Equal(10f, x);
        Assert.Equal(1, completed);
        Assert.Equal(1, killed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, host.World.Tweens.ActiveCount);

        // Stepping on after the end shows that the dead tween does not report completion again.
        host.Step(4);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var x = 0f;
        var started = 0;
        host.World.Tweens.To(() => x, v => x = v, 10f, 1f)
            .SetEase(Ease.Linear)
            .SetDelay(0.5f)
            .OnStart(() => started++);

        host.Step(2);
        // Changed two frames into a four-frame delay. A start value captured at creation would be
        // 0; reading it when the delay ends gives 4.
        x = 4f;
        host.Step(2);
        Assert.Equal(1, started);
        // The delay ends exactly on this frame with no time left over, so the tween has started
        // but still shows its start value.
        Assert.Equal(4f, x);

        host.Step(4);
        // Halfway from 4 to 10 is 7; a start of 0 would have given 5.
        Assert.Equal(7f, x, 4);
        host.Step(4);
        Assert.Equal(10f, x);
        Assert.Equal(1, started);
    }

    [Fact]
    public void Nothing_is_set_during_the_delay_and_the_frame_that_ends_it_counts_towards_the_tween()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var x = 0f;
        var setterCalls = 0;
        host.World.Tweens.To(() => x, v => { x = v; setterCalls++; }, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.3f);

        host.Step(2);
        Assert.Equal(0, setterCalls);

        // The 0.3 s delay ends inside the third frame (0.375 s), and the spare 0.075 s is spent on
        // the tween. After eight frames, 1 s less 0.3 s leaves 0.7 s of progress, so x is 7.
        // Dropping the spare time would give 6.25.
        host.Step(6);
        Assert.Equal(7f, x, 4);
    }

    /// <summary>
    /// Three loops of 1 s from 0 to 10. At 1.25 s Restart is a quarter into a fresh run (2.5), Yoyo
    /// a quarter of the way back (7.5), and Incremental a quarter beyond the first end (12.5). At 3
    /// s the odd loop count leaves Yoyo on the end value, and Incremental has added 10 three times.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 5f)]
    [InlineData(LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(LoopType.Restart, 2.75f, 7.5f)]
    [InlineData(LoopType.Restart, 3f, 10f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 2.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 3f, 10f)]
    [InlineData(LoopType.Incremental, 1.25f, 12.5f)]
    [InlineData(LoopType.Incremental, 2.5f, 25f)]
    [InlineData(LoopType.Incremental, 3f, 30f)]
    public void Loops_replay_as_their_type_says(LoopType type, float seconds, float expected)
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var x = 0f;
        var steps = 0;
        var tween = host.World.Tweens.To(() => x, v => x = v, 10f, 1f)
            .SetEase(Ease.Linear)
            .SetLoops(3, type)
            .OnStepComplete(() => steps++);

        host.RunFor(seconds);

        Assert.Equal(expected, x, 4);
        // Truncation counts the finished loops: 2.75 s gives 2, and 3 s gives 3, so the final loop
        // reports a step as well as ending the tween.
        Assert.Equal((int)seconds, steps);
        Assert.Equal(seconds >= 3f, !tween.IsActive);
    }

    [Fact]
    public void An_even_number_of_yoyo_loops_ends_on_the_start_value()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var x = 1f;
        var completed = 0;
        host.World.Tweens.To(() => x, v => x = v, 5f, 0.5f).SetLoops(2, LoopType.Yoyo).OnComplete(() => completed++);

        // Two loops of 0.5 s fill this second: forward to 5, then back to 1. Completion must keep
        // the start value rather than snap to the end.
        host.RunFor(1f);

        Assert.Equal(1f, x);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Infinite_loops_keep_going_and_report_each_loop()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var x = 0f;
        var steps = 0;
        var completed = 0;
        var tween = host.World.Tweens.To(() => x, v => x = v, 10f, 1f)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(() => steps++)
            .OnComplete(() => completed++);

        // 3.5 s is halfway through the fourth loop, which runs backward from 10 to 0, so x is 5
        // with three loops reported.
        host.RunFor(3.5f);

        Assert.True(tween.IsPlaying);
        Assert.Equal(3, steps);
        Assert.Equal(5f, x, 4);

        // Completing a forever loop lands on the end of the loop it is in (a backward one here).
        tween.Complete();
        Assert.Equal(0f, x);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Relative_ends_are_offsets_from_the_start_value()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var x = 3f;
        var p = new Vector3(1f, 2f, 3f);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        host.World.Tweens.To(() => x, v => x = v, 4f, 1f).SetRelative();
        host.World.Tweens.To(() => p, v => p = v, new Vector3(1f, 0f, -1f), 1f).SetRelative();
        host.World.Tweens.To(() => q, v => q = v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 1f).SetRelative();

        // The ends become 3 + 4 = 7, the vector sum (2, 2, 2), and for the rotation a further 90
        // degrees on top of the first 90, measured as 180 from identity.
        host.RunFor(1f);

        Assert.Equal(7f, x, 4);
        Assert.Equal(new Vector3(2f, 2f, 2f), p);
        Assert.Equal(180f, MathUtil.Angle(Quaternion.Identity, q), 2);
    }

    [Fact]
    public void Real_time_tweens_go_on_at_time_scale_zero_while_game_time_ones_stall()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var game = 0f;
        var real = 0f;
        host.World.Tweens.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        host.World.Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(realTime: true);
        host.World.Clock.TimeScale = 0f;

        // Four frames at scale zero add 0.5 s to the real-time tween and nothing to the other.
        host.Step(4);
        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 4);

        host.World.Clock.TimeScale = 0.5f;
        // At half scale four more frames are worth 0.25 s of game time, while the real-time tween
        // gets its full 0.5 s and finishes.
        host.Step(4);
        Assert.Equal(0.25f, game, 4);
        Assert.Equal(1f, real);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_completes_only_when_asked(bool complete)
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var x = 0f;
        var setterCalls = 0;
        var completed = 0;
        var killed = 0;
        var tween = host.World.Tweens.To(() => x, v => { x = v; setterCalls++; }, 10f, 1f)
            .SetEase(Ease.Linear)
            .OnComplete(() => completed++)
            .OnKill(() => killed++);
        host.Step(4);

        tween.Kill(complete);
        // Taken after the kill, so a setter call made by completing is included and only later
        // calls would make the counts differ.
        var callsAtKill = setterCalls;
        host.Step(8);

        // Four frames bring x to 5. A plain kill leaves it there; a completing kill jumps to 10
        // and fires OnComplete. OnKill fires once either way.
        Assert.Equal(complete ? 10f : 5f, x, 4);
        Assert.Equal(complete ? 1 : 0, completed);
        Assert.Equal(1, killed);
        Assert.Equal(callsAtKill, setterCalls);
        Assert.False(tween.IsActive);
        // Waiting on a dead tween must be satisfied at once, or a routine waiting for it would
        // hang.
        Assert.True(tween.WaitForCompletion().Condition());
    }

    [Fact]
    public void Completing_before_the_delay_is_over_takes_the_start_and_lands_on_the_end()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var x = 0f;
        var started = 0;
        var completed = 0;
        var tween = host.World.Tweens.To(() => x, v => x = v, 8f, 1f).SetDelay(5f)
            .OnStart(() => started++)
            .OnComplete(() => completed++);
        // One frame is far short of the 5 s delay, so the tween has not started when Complete is
        // called.
        host.Step();

        tween.Complete();
        // The second call must do nothing, since the tween has already completed and the counters
        // below expect one start and one completion.
        tween.Complete();
        host.Step(4);

        Assert.Equal(8f, x);
        Assert.Equal(1, started);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Names the callback from which the tween kills itself. LastUpdate is the update that reaches
    /// the full length, just before completion would be reported.
    /// </summary>
    public enum KillPoint
    {
        Start,
        Update,
        LastUpdate,
        StepComplete,
        Complete,
    }

    /// <summary>
    /// Only a kill from OnComplete itself leaves a completion count of 1; a kill from an earlier
    /// callback, even on the final frame, must suppress OnComplete.
    /// </summary>
    [Theory]
    [InlineData(KillPoint.Start, 0)]
    [InlineData(KillPoint.Update, 0)]
    [InlineData(KillPoint.LastUpdate, 0)]
    [InlineData(KillPoint.StepComplete, 0)]
    [InlineData(KillPoint.Complete, 1)]
    public void A_tween_can_kill_itself_from_any_of_its_callbacks(KillPoint point, int expectedCompletes)
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var calls = 0;
        var completed = 0;
        var killed = 0;
        ValueTween<float>? tween = null;
        tween = host.World.Tweens.To(() => 0f, _ => calls++, 1f, 0.5f)
            .SetLoops(2)
            .OnKill(() => killed++);
        switch (point)
        {
            case KillPoint.Start: tween.OnStart(() => tween.Kill()); break;
            case KillPoint.Update: tween.OnUpdate(() => tween.Kill()); break;
            // Elapsed runs across loops, so 1 is the full length of two 0.5 s loops.
            case KillPoint.LastUpdate: tween.OnUpdate(() => { if (tween.Elapsed >= 1f) { tween.Kill(); } }); break;
            case KillPoint.StepComplete: tween.OnStepComplete(() => tween.Kill()); break;
        }

        // The Complete case is handled here instead of in the switch, because this handler also
        // has to count completions.
        tween.OnComplete(() =>
        {
            completed++;
            if (point == KillPoint.Complete)
            {
                tween.Kill();
            }
        });

        // The tween lasts eight frames, so twelve carry it past its natural end when nothing
        // killed it sooner. The four frames after that would expose a setter still being called.
        host.Step(12);
        var callsAfter = calls;
        host.Step(4);

        Assert.False(tween.IsActive);
        // Killing from a callback and the automatic kill on completion must not both report, so
        // one OnKill is expected.
        Assert.Equal(1, killed);
        Assert.Equal(expectedCompletes, completed);
        Assert.Equal(callsAfter, calls);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_callback_can_kill_tweens_before_or_after_its_own_in_the_same_frame(bool victimFirst)
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var tweens = host.World.Tweens;
        var victimCalls = 0;
        var others = 0;
        // Captured by the callback below, which reads it when it runs, so it may be assigned after
        // the killing tween is created.
        ValueTween<float>? victim = null;
        if (victimFirst)
        {
            victim = tweens.To(() => 0f, _ => victimCalls++, 1f, 1f);
        }

        tweens.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() =>
        {
            victim!.Kill();
            // This also kills the tween whose callback is running. The replacement comes
            // afterwards, so it is not swept up.
            tweens.KillAll();
            tweens.To(() => 0f, _ => others++, 1f, 1f);
        });
        if (!victimFirst)
        {
            victim = tweens.To(() => 0f, _ => victimCalls++, 1f, 1f);
        }

        host.Step();

        // Tweens advance in creation order. A victim made first has set its value once before it
        // is killed; one made later is killed before its turn and must be skipped that same frame.
        Assert.Equal(victimFirst ? 1 : 0, victimCalls);
        Assert.False(victim!.IsActive);

        // The tween made from the callback survived the kill-all before it and runs from the next frame.
        Assert.Equal(1, tweens.ActiveCount);
        Assert.Equal(0, others);
        host.Step();
        Assert.Equal(1, others);
    }

    [Fact]
    public void A_kept_tween_restarts_from_its_first_start_value_and_completes_again()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var x = 0f;
        var completed = 0;
        var tween = host.World.Tweens.To(() => x, v => x = v, 4f, 0.5f)
            .SetEase(Ease.Linear)
            .SetAutoKill(false)
            .OnComplete(() => completed++);

        // Four frames finish the 0.5 s tween. With auto-kill off it stays active but no longer
        // plays.
        host.Step(4);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);

        tween.Restart();
        // Restart writes the start value at once, without a step. x was 4 at that moment, so the 0
        // has to come from the stored first start, not from a new read of the getter.
        Assert.Equal(0f, x);
        host.Step(2);
        Assert.Equal(2f, x, 4);
        host.Step(2);
        Assert.Equal(4f, x);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void A_paused_tween_holds_until_played()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var x = 0f;
        var tween = host.World.Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        host.Step(2);

        tween.Pause();
        host.Step(4);
        // Two frames of progress, 0.25, must survive four paused frames; after Play it goes on
        // from there instead of catching up.
        Assert.Equal(0.25f, x, 4);
        Assert.False(tween.IsPlaying);

        tween.Play();
        host.Step(2);
        Assert.Equal(0.5f, x, 4);
    }

    [Fact]
    public void Whole_number_count_ups_round_and_report_each_number_once()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var seen = new List<int>();
        host.World.Tweens.Number(0, 3, 1f, seen.Add).SetEase(Ease.Linear);

        host.RunFor(1.5f);

        // Eight frames give 0.375, 0.75, 1.125, 1.5, 1.875, 2.25, 2.625 and 3, which round to 0,
        // 1, 1, 2, 2, 2, 3, 3. Repeats are held back, and the half second after the end adds
        // nothing.
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen);
    }

    [Fact]
    public void Colours_rotations_and_vectors_blend_between_their_ends()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var tweens = host.World.Tweens;
        var color = Color.Black;
        var rotation = Quaternion.Identity;
        var v2 = Vector2.Zero;
        var count = 0;
        tweens.To(() => color, c => color = c, new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);
        tweens.To(() => rotation, r => rotation = r, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 1f).SetEase(Ease.Linear);
        tweens.To(() => v2, v => v2 = v, new Vector2(4f, -2f), 1f).SetEase(Ease.Linear);
        tweens.To(() => count, c => count = c, 10, 1f).SetEase(Ease.Linear);

        host.Step(4);

        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), color);
        Assert.Equal(45f, MathUtil.Angle(Quaternion.Identity, rotation), 2);
        // A blended rotation has to stay a unit quaternion; a plain componentwise blend would be
        // shorter than 1.
        Assert.Equal(1f, rotation.Length(), 4);
        Assert.Equal(new Vector2(2f, -1f), v2);
        Assert.Equal(5, count);
    }

    [Fact]
    public void Custom_curves_and_flash_shape_the_progress()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var stepped = 0f;
        var flash = 0f;
        var flashes = new List<float>();
        host.World.Tweens.To(() => stepped, v => stepped = v, 10f, 1f).SetEase(t => t < 0.5f ? 0f : 1f);
        host.World.Tweens.To(() => flash, v => { flash = v; flashes.Add(v); }, 1f, 1f).SetEase(Ease.Flash, 2f);

        // At 0.375 s the custom curve still returns 0. The next frame reaches exactly 0.5, which
        // is no longer below the limit, so the value jumps to 10.
        host.Step(3);
        Assert.Equal(0f, stepped);
        Assert.Equal(0.5f, flash, 4);
        host.Step(1);
        Assert.Equal(10f, stepped);
        Assert.Equal(0f, flash, 4);
        host.Step(4);

        // Two flashes: up to the end value and back to the start, twice, ending lit off.
        Assert.Equal(new[] { 0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 0.5f, 0f }, flashes);
    }

    [Fact]
    public void Overshooting_eases_go_past_the_end_value()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var x = 0f;
        var max = 0f;
        // The peak is recorded inside the setter because x is back at exactly 1 by the end and
        // would not show the overshoot.
        host.World.Tweens.To(() => x, v => { x = v; max = Math.Max(max, v); }, 1f, 1f).SetEase(Ease.OutBack);

        host.RunFor(1f);

        Assert.True(max > 1.05f);
        Assert.Equal(1f, x);
    }

    [Fact]
    public void A_failing_setter_is_logged_and_its_tween_killed_when_the_world_logs_errors()
    {
        using var capture = Engine.Diagnostics.Log.Capture();
        using var host = new HeadlessHost(new World { ErrorMode = ErrorMode.Log }, Frame);
        var other = 0f;
        var bad = host.World.Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        host.World.Tweens.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear);

        host.Step(4);

        // The throwing tween must be gone while its neighbour carries on to 0.5 in the same
        // frames.
        Assert.False(bad.IsActive);
        Assert.Equal(0.5f, other, 4);
        // One error over four frames shows that the setter was not called again after its first
        // failure.
        Assert.Single(capture.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error);
    }
}
