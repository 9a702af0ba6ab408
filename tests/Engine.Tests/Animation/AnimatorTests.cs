/*
 * Runs small animator graphs in a headless world and checks the states, poses and events they
 * produce. Each test builds an AnimatorController, passes it to Rig for an Animator on a root
 * object with one child named "arm", then advances the host by frames or seconds before it
 * asserts. The first step matters, since it puts the animator in its first added state before a
 * test sets parameters or starts a fade. CountEntries attaches a StateProbe to the same world, so
 * short visits to a state are counted while the host runs.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests
{
    [Fact]
    public void A_trigger_is_consumed_by_the_one_transition_that_takes_it()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController().AddTrigger("Shoot").AddBool("Aiming");
        c.AddState("idle");
        c.AddState("aim");
        c.AddState("shoot", 0.2f, loop: false);
        // Zero-length fades keep blending out of this test, so only the conditions and the exit
        // time decide when a state changes.
        c.AddTransition("idle", "aim", 0f).WhenTrue("Aiming");
        c.AddTransition("aim", "shoot", 0f).WhenTrigger("Shoot");

        // A second transition on the same trigger must not see it once the first has used it.
        c.AddTransition("shoot", "idle", 0f).WhenTrigger("Shoot");
        // With the trigger used up, this is the only way out of "shoot": one full pass of its 0.2
        // seconds, then back to "aim".
        c.AddTransition("shoot", "aim", 0f).AfterExitTime(1f);
        var (animator, _) = Rig(host.World, c);
        var entered = CountEntries(animator, "shoot");
        host.Step();

        // Set before any state can use it: it waits.
        animator.SetTrigger("Shoot");
        // The only transition out of "idle" needs Aiming, so ten frames pass without anything
        // taking the trigger, and it must still be set afterwards.
        host.Step(10);
        Assert.True(animator.IsInState("idle"));
        Assert.True(animator.GetTrigger("Shoot"));

        animator.SetBool("Aiming", true);
        host.RunFor(2f);
        // The final state alone proves little: a detour through "idle" would also lead back to
        // "aim" while Aiming is true. The entry count and the cleared trigger show that one set
        // gave one shot.
        Assert.Equal(1, entered());
        Assert.False(animator.GetTrigger("Shoot"));
        Assert.True(animator.IsInState("aim"));
    }

    [Fact]
    public void A_reset_trigger_fires_nothing()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController().AddTrigger("Go");
        c.AddState("a");
        c.AddState("b");
        c.AddTransition("a", "b", 0f).WhenTrigger("Go");
        var (animator, _) = Rig(host.World, c);
        host.Step();

        // No step runs between the two calls, so the animator never updates while the trigger is
        // set.
        animator.SetTrigger("Go");
        animator.ResetTrigger("Go");
        host.Step(5);
        Assert.True(animator.IsInState("a"));
    }

    /// <summary>
    /// Each row gives a starting value that fails the condition, then a new value and whether it
    /// passes. The row with 0.4 against 0.4 pins Greater as strict: equal values do not take the
    /// transition.
    /// </summary>
    [Theory]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0f, 0.5f, 0.4f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0f, 0.4f, 0.4f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 1f, 0.1f, 0.4f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 1f, 0.9f, 0.4f, false)]
    [InlineData(AnimatorParameterType.Integer, AnimatorConditionMode.Equals, 0f, 3f, 3f, true)]
    [InlineData(AnimatorParameterType.Integer, AnimatorConditionMode.Equals, 0f, 2f, 3f, false)]
    [InlineData(AnimatorParameterType.Integer, AnimatorConditionMode.NotEquals, 3f, 2f, 3f, true)]
    [InlineData(AnimatorParameterType.Integer, AnimatorConditionMode.Greater, 0f, 4f, 3f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IsTrue, 0f, 1f, 0f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IsFalse, 1f, 0f, 0f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IsFalse, 1f, 1f, 0f, false)]
    public void Conditions_compare_parameters_as_declared(AnimatorParameterType type, AnimatorConditionMode mode, float initial, float value, float threshold, bool taken)
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        // Row values travel as floats for every type: integers are cast, and for a bool any value
        // other than zero means true.
        switch (type)
        {
            case AnimatorParameterType.Float: c.AddFloat("p", initial); break;
            case AnimatorParameterType.Integer: c.AddInteger("p", (int)initial); break;
            default: c.AddBool("p", initial != 0f); break;
        }

        c.AddState("a");
        c.AddState("b");
        c.AddTransition("a", "b", 0f).When("p", mode, threshold);
        var (animator, _) = Rig(host.World, c);
        host.Step();
        // Guards the starting values: if one already met its condition, the test could pass
        // without the later change doing anything.
        Assert.True(animator.IsInState("a"));

        switch (type)
        {
            case AnimatorParameterType.Float: animator.SetFloat("p", value); break;
            case AnimatorParameterType.Integer: animator.SetInteger("p", (int)value); break;
            default: animator.SetBool("p", value != 0f); break;
        }

        // A single step is enough because the fade lasts zero seconds, so the new state is current
        // in the same frame in which the condition holds.
        host.Step();
        Assert.Equal(taken ? "b" : "a", animator.CurrentStateName);
    }

    [Fact]
    public void A_cross_fade_blends_the_parts_and_finishes_in_its_time()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        // A track with one key holds a constant pose, so whatever movement the test sees comes
        // from the fade and not from the states.
        c.AddState("down").AddTrack("arm").Key(0f, Vector3.Zero);
        c.AddState("up").AddTrack("arm").Key(0f, new Vector3(-90f, 0f, 0f), new Vector3(0f, 1f, 0f));
        var (animator, arm) = Rig(host.World, c);
        host.Step();

        animator.CrossFade("up", 0.5f);
        // Half of the 0.5 second fade: the arm should be halfway from 0 to 90 degrees, at 45, and
        // halfway from height 0 to 1, at 0.5.
        host.RunFor(0.25f);
        Assert.True(animator.IsInTransition);
        Assert.Equal("up", animator.NextStateName);
        Assert.Equal(45f, MathUtil.Angle(Quaternion.Identity, arm.LocalRotation), 0);
        Assert.Equal(0.5f, arm.LocalPosition.Y, 2);

        // The second quarter second completes the fade, after which the target pose must be
        // reached in full and the transition closed.
        host.RunFor(0.25f);
        Assert.False(animator.IsInTransition);
        Assert.True(animator.IsInState("up"));
        Assert.Equal(90f, MathUtil.Angle(Quaternion.Identity, arm.LocalRotation), 1);
        Assert.Equal(1f, arm.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_fade_interrupted_by_another_starts_from_the_pose_shown_without_a_jump()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddState("a").AddTrack("arm").Key(0f, Vector3.Zero);
        c.AddState("b").AddTrack("arm").Key(0f, new Vector3(0f, 90f, 0f));
        c.AddState("c").AddTrack("arm").Key(0f, new Vector3(0f, -90f, 0f));
        var (animator, arm) = Rig(host.World, c);
        host.Step();
        animator.CrossFade("b", 1f);
        host.RunFor(0.5f);
        // Halfway through the first fade the arm stands near 45 degrees about Y, a pose that
        // belongs to neither "a" nor "b".
        var before = arm.LocalRotation;

        animator.CrossFade("c", 1f);
        host.Step();
        // Starting the new fade from the full pose of "a" or "b" would jump by about 45 degrees.
        // Going from 45 to -90 in one second moves only about 2.25 degrees in a sixtieth of a
        // second, well inside the limit.
        Assert.True(MathUtil.Angle(before, arm.LocalRotation) < 5f);
        host.RunFor(1f);
        Assert.True(animator.IsInState("c"));
        Assert.Equal(90f, MathUtil.Angle(Quaternion.Identity, arm.LocalRotation), 1);
    }

    /// <summary>
    /// The run covers 3.25 passes of a one second loop. An event at 0.5 fires at 0.5, 1.5 and 2.5;
    /// one at 0 also fires on entry, giving 0, 1, 2 and 3; one at 1 fires at 1, 2 and 3. The coarse
    /// frame times step over the exact moment, which must neither lose nor double an event.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f / 60f, 3)]
    [InlineData(0.5f, 0.3f, 3)]
    [InlineData(0f, 1f / 60f, 4)]
    [InlineData(1f, 1f / 60f, 3)]
    [InlineData(1f, 1f / 7f, 3)]
    public void A_looping_event_fires_once_per_pass(float at, float frameSeconds, int expected)
    {
        using var host = new HeadlessHost(frameSeconds: frameSeconds);
        var c = new AnimatorController();
        var fired = 0;
        c.AddState("loop", 1f).AddEvent(at, "tick", (_, _) => fired++);
        var (_, _) = Rig(host.World, c);

        host.RunFor(3.25f);
        Assert.Equal(expected, fired);
    }

    [Fact]
    public void A_state_that_does_not_loop_fires_its_event_once_and_holds_its_last_pose()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        var names = new List<string>();
        var once = c.AddState("once", 0.5f, loop: false);
        once.AddEvent(0.9f, "late");
        once.AddTrack("arm").Key(0f, Vector3.Zero).Key(1f, new Vector3(0f, 0f, 40f));
        var (animator, arm) = Rig(host.World, c);
        // Subscribed before the first step, so no event can fire unseen.
        animator.EventFired += (_, e) => names.Add(e.Name);

        host.RunFor(2f);
        Assert.Equal(new[] { "late" }, names);
        // Time goes on counting after the pose has stopped: two seconds in a half second state is
        // about four lengths, while the arm stays at its last key of 40 degrees.
        Assert.True(animator.NormalizedTime > 1f);
        Assert.Equal(40f, MathUtil.Angle(Quaternion.Identity, arm.LocalRotation), 1);
    }

    [Fact]
    public void Speed_scales_state_time_and_zero_freezes_it()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddState("s", 1f);
        var (animator, _) = Rig(host.World, c);
        animator.Speed = 2f;
        // Half a second at double speed advances the state by one second, which is one full
        // length.
        host.RunFor(0.5f);
        Assert.Equal(1f, animator.NormalizedTime, 2);

        animator.Speed = 0f;
        host.RunFor(0.5f);
        Assert.Equal(1f, animator.NormalizedTime, 2);
    }

    [Fact]
    public void Parts_no_state_touches_stay_free_for_game_code()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddState("s").AddTrack("arm").Key(0f, new Vector3(10f, 0f, 0f));
        var (_, arm) = Rig(host.World, c);
        // A sibling of the arm under the same root, so the animator could reach it, but no track
        // names it.
        var other = new SceneObject(host.World, "other", arm.Parent);
        host.Step();

        other.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        // The step gives the animator a chance to overwrite the position; the value must survive
        // it.
        host.Step();
        Assert.Equal(new Vector3(3f, 0f, 0f), other.Transform.LocalPosition);
    }

    [Fact]
    public void Unknown_names_log_once_and_change_nothing()
    {
        using var host = new HeadlessHost();
        using var log = Engine.Diagnostics.Log.Capture();
        var c = new AnimatorController().AddFloat("Speed");
        c.AddState("idle");
        var (animator, _) = Rig(host.World, c);
        host.Step();

        animator.SetFloat("Sped", 1f);
        animator.SetFloat("Sped", 2f);
        // The name exists here but was declared as a float, so the call must be refused and the
        // value must stay 0.
        animator.SetBool("Speed", true);
        animator.Play("run");
        host.Step();
        Assert.True(animator.IsInState("idle"));
        Assert.Equal(0f, animator.GetFloat("Speed"));
        // Four bad calls give three warnings: the repeated "Sped" is reported once, the wrong type
        // once and the unknown state once.
        Assert.Equal(3, log.Count(Engine.Diagnostics.LogLevel.Warning));
    }

    /// <summary>
    /// Returns a function that reads the running count, so a test can ask again after more frames.
    /// Call it before the steps to be watched, because earlier entries are not seen.
    /// </summary>
    private static Func<int> CountEntries(Animator animator, string state)
    {
        var count = 0;
        var probe = new SceneObject(animator.World, "probe").AddComponent<StateProbe>();
        probe.Animator = animator;
        probe.State = state;
        probe.Entered = () => count++;
        return () => count;
    }

    /// <summary>
    /// Tracks find their target by the name "arm", so tests must use that name to move the returned
    /// transform. The callers finish their controller before passing it in.
    /// </summary>
    private static (Animator, Transform) Rig(World world, AnimatorController controller)
    {
        var root = new SceneObject(world, "rig");
        var arm = new SceneObject(world, "arm", root.Transform);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, arm.Transform);
    }

    /// <summary>Counts the frames on which a state becomes the current one.</summary>
    private sealed class StateProbe : Behaviour
    {
        /// <summary>
        /// Starts as false, so a state that is already current on the first frame counts as one
        /// entry.
        /// </summary>
        private bool _was;

        public Animator? Animator { get; set; }

        public string State { get; set; } = "";

        public Action? Entered { get; set; }

        protected internal override void OnLateUpdate()
        {
            // Samples once per frame and reports only the change from out to in. A visit that
            // starts and ends between two samples is not counted. Animator must be set before the
            // first late update.
            var now = Animator!.IsInState(State);
            if (now && !_was)
            {
                Entered?.Invoke();
            }

            _was = now;
        }
    }
}
