/*
 * Checks that a routine yielding on a tween resumes once the tween completes or is killed. A small
 * behaviour runs the routine and records the game time and value it saw on waking, which the test
 * compares after stepping the host.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Objects;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class RoutineWaitTests
{
    private sealed class Waiter : Behaviour
    {
        public Tween? Awaited { get; set; }

        /// <summary>
        /// Game time starts at zero, so -1 marks a routine that has not resumed.
        /// </summary>
        public float ResumedAt { get; private set; } = -1f;

        public float ValueSeen { get; private set; } = -1f;

        public Func<float>? Read { get; set; }

        /// <summary>
        /// Awaited and Read must be set first, since the routine uses both without a null check.
        /// </summary>
        public void Begin() => StartRoutine(WaitForTween());

        private IEnumerator WaitForTween()
        {
            yield return Awaited!.WaitForCompletion();
            ResumedAt = World.Clock.Time;
            ValueSeen = Read!();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_waits_for_a_tween_to_complete_or_be_killed(bool killEarly)
    {
        using var host = new HeadlessHost(frameSeconds: 0.125f);
        var x = 0f;
        var tween = host.World.Tweens.To(() => x, v => x = v, 1f, 1f);
        var waiter = new SceneObject(host.World, "waiter").AddComponent<Waiter>();
        waiter.Awaited = tween;
        waiter.Read = () => x;
        waiter.Begin();

        host.Step(4);
        Assert.Equal(-1f, waiter.ResumedAt);
        if (killEarly)
        {
            tween.Kill();
        }

        // Killed at 0.5 s, the tween frees the routine in the next frame, at 0.625 s.
        host.Step(6);

        // Routines resume before tweens advance, so the routine sees the end one frame after the tween reached it.
        Assert.Equal(killEarly ? 0.625f : 1.125f, waiter.ResumedAt, 4);
        Assert.Equal(killEarly ? x : 1f, waiter.ValueSeen);
    }
}
