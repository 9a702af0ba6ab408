/*
 * Covers what ends, pauses or completes a tween from outside: a linked scene object, a target, or
 * a call that hits all tweens. It also covers the transform helpers built on the same tweens. Each
 * test makes its own headless host, creates tweens through the world's manager, then steps frames
 * by hand and compares values. Frames last 0.125 s in all but the punch and shake test, so with
 * linear easing a one-second tween moves an eighth of its way per frame.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class LinkAndTargetTests
{
    private const float Frame = 0.125f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_linked_tween_dies_without_completing_when_its_object_or_a_parent_is_destroyed(bool destroyParent)
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var parent = new SceneObject(host.World, "parent");
        var child = new SceneObject(host.World, "child", parent.Transform);
        var calls = 0;
        var completed = 0;
        var killed = 0;
        // The getter is a constant and the setter only counts, so the test sees whether the tween
        // still writes, not what it writes.
        var tween = host.World.Tweens.To(() => 0f, _ => calls++, 1f, 1f)
            .SetLink(child)
            .OnComplete(() => completed++)
            .OnKill(() => killed++);
        host.Step(2);

        (destroyParent ? parent : child).Destroy();
        host.Step();
        // Taken one frame after the destroy, so that frame may still write once: two calls before
        // it plus one gives the limit of three below.
        var callsAfterDestroy = calls;
        host.Step(10);

        Assert.False(tween.IsActive);
        Assert.Equal(callsAfterDestroy, calls);
        Assert.True(calls <= 3);
        Assert.Equal(0, completed);
        Assert.Equal(1, killed);
    }

    /// <summary>
    /// Two frames bring alpha to 0.25. Pausing holds it there for the four hidden frames and
    /// resumes to 0.75. Keeping it running reaches 0.75 while hidden, and the last four frames pass
    /// the end, so alpha stops at 1.
    /// </summary>
    [Theory]
    [InlineData(LinkMode.PauseWhileInactive, 0.25f, 0.75f)]
    [InlineData(LinkMode.KeepWhileInactive, 0.75f, 1f)]
    public void A_linked_tween_waits_or_runs_while_its_object_is_inactive(LinkMode mode, float whileHidden, float afterShown)
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var panel = new SceneObject(host.World, "panel");
        var alpha = 0f;
        var tween = host.World.Tweens.To(() => alpha, a => alpha = a, 1f, 1f).SetEase(Ease.Linear).SetLink(panel, mode);
        host.Step(2);

        panel.SetActive(false);
        host.Step(4);
        Assert.Equal(whileHidden, alpha, 4);
        Assert.True(tween.IsActive);

        panel.SetActive(true);
        host.Step(4);
        Assert.Equal(afterShown, alpha, 4);
    }

    [Fact]
    public void Kill_by_target_reaches_nested_tweens_and_spares_other_targets()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var tweens = host.World.Tweens;
        var a = new object();
        var b = new object();
        float x = 0f, y = 0f, z = 0f;
        tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetTarget(a);
        var nested = tweens.To(() => y, v => y = v, 1f, 1f).SetEase(Ease.Linear).SetTarget(a);
        var sequence = tweens.Sequence().Append(nested);
        tweens.To(() => z, v => z = v, 1f, 1f).SetEase(Ease.Linear).SetTarget(b);
        host.Step(2);
        Assert.True(tweens.IsTweening(a));

        // The count covers the free tween and the nested one. Both values stay where two frames
        // left them, at 0.25, while z runs on to 0.5.
        Assert.Equal(2, tweens.Kill(a));
        host.Step(2);

        Assert.Equal(0.25f, x, 4);
        Assert.Equal(0.25f, y, 4);
        Assert.Equal(0.5f, z, 4);
        Assert.False(tweens.IsTweening(a));
        Assert.True(tweens.IsTweening(b));
        // Losing its only step does not end the sequence; four frames are just half of its one
        // second.
        Assert.True(sequence.IsActive);
        Assert.Equal(0, tweens.Kill(a));
    }

    /// <summary>
    /// Completing skips the loops still to come and goes straight to the end value. The second call
    /// finds the tween finished, so the callback count must stay at one.
    /// </summary>
    [Fact]
    public void Complete_by_target_lands_on_the_end_and_calls_back_once()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var tweens = host.World.Tweens;
        var target = new object();
        var x = 0f;
        var completed = 0;
        tweens.To(() => x, v => x = v, 5f, 1f).SetTarget(target).SetLoops(3).OnComplete(() => completed++);
        host.Step();

        Assert.Equal(1, tweens.Complete(target));
        tweens.Complete(target);
        host.Step(2);

        Assert.Equal(5f, x);
        Assert.Equal(1, completed);
        Assert.False(tweens.IsTweening(target));
    }

    [Fact]
    public void Completing_a_nested_tween_by_target_completes_it_once_while_its_sequence_plays_on()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var tweens = host.World.Tweens;
        var target = new object();
        float x = 0f, y = 0f;
        var completed = 0;
        var sequence = tweens.Sequence()
            .Append(tweens.To(() => x, v => x = v, 4f, 1f).SetTarget(target).OnComplete(() => completed++))
            .Join(tweens.To(() => y, v => y = v, 1f, 1f).SetEase(Ease.Linear));
        host.Step(2);

        // The nested tween jumps to 4 at once, and its joined neighbour keeps its pace: 0.5 after
        // four frames.
        Assert.Equal(1, tweens.Complete(target));
        host.Step(2);
        Assert.Equal(4f, x);
        Assert.Equal(0.5f, y, 4);

        // These eight frames carry the sequence past the nested tween's normal end, which must
        // neither move x nor fire its callback again.
        host.Step(8);
        Assert.Equal(4f, x);
        Assert.Equal(1f, y);
        Assert.Equal(1, completed);
        Assert.False(sequence.IsActive);
    }

    [Theory]
    [InlineData(false, 0.25f, 0)]
    [InlineData(true, 2f, 3)]
    public void Kill_all_optionally_completes_everything(bool complete, float expected, int expectedCompletes)
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var tweens = host.World.Tweens;
        var values = new float[3];
        var completed = 0;
        for (var i = 0; i < values.Length; i++)
        {
            // Each closure needs its own copy. The loop variable is shared and ends at 3, which
            // would index past the array once the tweens run.
            var k = i;
            tweens.To(() => values[k], v => values[k] = v, 2f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        }

        // One frame covers an eighth of the way to 2, so a plain kill leaves 0.25.
        host.Step(1);
        Assert.Equal(3, tweens.ActiveCount);

        Assert.Equal(3, tweens.KillAll(complete));
        host.Step(4);

        Assert.All(values, v => Assert.Equal(expected, v, 4));
        Assert.Equal(expectedCompletes, completed);
        Assert.Equal(0, tweens.ActiveCount);
    }

    /// <summary>
    /// No target or link is set here: the transform helpers must supply both, or the tweens would
    /// not be found by transform or end with the crate. Four frames are halfway, so scale goes from
    /// 1 to 1.5 and yaw to 45 degrees.
    /// </summary>
    [Fact]
    public void Transform_tweens_target_the_transform_and_die_with_its_object()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var crate = new SceneObject(host.World, "crate");
        var t = crate.Transform;
        t.TweenPosition(new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear);
        t.TweenScale(2f, 1f).SetEase(Ease.Linear);
        t.TweenRotation(new Vector3(0f, 90f, 0f), 1f).SetEase(Ease.Linear);
        host.Step(4);

        Assert.Equal(new Vector3(2f, 0f, 0f), t.Position);
        Assert.Equal(new Vector3(1.5f), t.LocalScale);
        Assert.Equal(45f, t.EulerAngles.Y, 2);
        Assert.True(host.World.Tweens.IsTweening(t));

        crate.Destroy();
        host.Step();
        Assert.False(host.World.Tweens.IsTweening(t));
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }

    /// <summary>
    /// From 330 to 20 the short way is +50 degrees, so halfway is 355; the long way would give 175.
    /// From 0 to 270 it is -90, so halfway reads 315. The relative tween keeps its full 720
    /// degrees, or 90 a frame.
    /// </summary>
    [Fact]
    public void Euler_tweens_take_each_angle_the_short_way_and_relative_ones_spin_whole_turns()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var leveller = new SceneObject(host.World, "leveller").Transform;
        var spinner = new SceneObject(host.World, "spinner").Transform;
        var turner = new SceneObject(host.World, "turner").Transform;
        leveller.LocalEulerAngles = new Vector3(0f, 330f, 0f);
        leveller.TweenLocalRotation(new Vector3(0f, 20f, 0f), 1f).SetEase(Ease.Linear);
        spinner.TweenRotation(new Vector3(0f, 720f, 0f), 1f).SetEase(Ease.Linear).SetRelative();
        turner.TweenLocalRotation(MathUtil.FromEuler(0f, 270f, 0f), 1f).SetEase(Ease.Linear);

        host.Step(1);
        Assert.Equal(90f, spinner.EulerAngles.Y, 2);
        host.Step(1);
        Assert.Equal(180f, spinner.EulerAngles.Y, 2);
        host.Step(2);
        Assert.Equal(355f, leveller.LocalEulerAngles.Y, 2);
        Assert.Equal(315f, turner.LocalEulerAngles.Y, 2);
        // After 360 degrees the angle may read as just under 360 or just over 0; the signed wrap
        // puts both near zero. The earlier checks at 90 and 180 show that it turned at all.
        Assert.Equal(0f, MathUtil.WrapSigned(spinner.EulerAngles.Y), 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Punches_and_shakes_move_away_and_come_to_rest_where_they_started(bool punch)
    {
        // A 1/64 s frame is exact in binary, so 32 frames add up to 0.5 s without drift.
        using var host = new HeadlessHost(frameSeconds: 1f / 64f);
        var t = new SceneObject(host.World, "box").Transform;
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        var start = t.LocalPosition;
        var furthest = 0f;
        var tween = punch
            ? t.PunchPosition(new Vector3(0f, 1f, 0f), 0.5f)
            : t.ShakePosition(new Vector3(1f, 1f, 0f), 0.5f, seed: 7);
        tween.OnUpdate(() => furthest = Math.Max(furthest, Vector3.Distance(start, t.LocalPosition)));

        host.RunFor(0.5f);

        // The comparison is exact: the last frame must restore the start position itself, not a
        // nearly decayed offset.
        Assert.Equal(start, t.LocalPosition);
        Assert.False(tween.IsActive);
        Assert.InRange(furthest, 0.2f, 1.5f);
    }
}
