/*
 * Pins down the order in which a frame runs its parts. Recorder components and SlotProbe systems
 * write into a list of strings as they are called, and each test compares that list with the full
 * expected sequence. The tests cover the calls of a single component, every FrameSlot, and the
 * real physics, animation, tween and camera systems. The last two repeat the check with a changed
 * order of joining, which must make no difference.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Cameras;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tests.Physics;
using Engine.Tweening;

namespace Engine.Tests.Objects;

public sealed class FrameOrderTests
{
    /// <summary>
    /// Calls can be swapped for a shared log, but AddComponent has already run the created and
    /// enabled calls by then, so those two stay in the component's first list.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; set; } = new();

        protected internal override void OnCreated() => Calls.Add("created");

        protected internal override void OnEnabled() => Calls.Add("enabled");

        protected internal override void OnStart()
        {
            Calls.Add("start");
            StartRoutine(Steps());
        }

        protected internal override void OnFixedUpdate() => Calls.Add("fixed");

        protected internal override void OnUpdate() => Calls.Add("update");

        protected internal override void OnLateUpdate() => Calls.Add("late");

        protected internal override void OnDisabled() => Calls.Add("disabled");

        protected internal override void OnDestroyed() => Calls.Add("destroyed");

        /// <summary>
        /// The part before the yield runs at once inside StartRoutine; the rest waits for the next
        /// frame, where it falls between update and late.
        /// </summary>
        private IEnumerator<object?> Steps()
        {
            Calls.Add("routine-first");
            yield return null;
            Calls.Add("routine-second");
        }
    }

    [Fact]
    public void Calls_run_in_the_documented_order()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        var o = new SceneObject(host.World, "probe");
        var r = o.AddComponent<Recorder>();
        Assert.Equal(new[] { "created", "enabled" }, r.Calls);

        host.Step();
        Assert.Equal(new[] { "created", "enabled", "start", "routine-first", "fixed", "update", "late" }, r.Calls);

        r.Calls.Clear();
        host.Step();
        Assert.Equal(new[] { "fixed", "update", "routine-second", "late" }, r.Calls);

        r.Calls.Clear();
        o.Destroy();
        // Destroy only marks the object: nothing is called yet, and it still gets its fixed,
        // update and late calls in the next frame before being disabled and destroyed at the end.
        Assert.Empty(r.Calls);
        host.Step();
        Assert.Equal(new[] { "fixed", "update", "late", "disabled", "destroyed" }, r.Calls);
        Assert.True(o.IsDestroyed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_slot_runs_in_its_written_place_whatever_order_systems_joined(bool reversed)
    {
        using var host = new HeadlessHost(frameSeconds: 0.04f);
        // A frame of 0.04 seconds holds two fixed steps of 0.02, which is why the fixed group
        // appears twice in the expected list.
        host.World.Clock.FixedDeltaTime = 0.02f;
        var log = new List<string>();
        var slots = Enum.GetValues<FrameSlot>();
        if (reversed)
        {
            // Adds the systems last slot first, so an order that merely followed joining would
            // come out reversed.
            Array.Reverse(slots);
        }

        foreach (var slot in slots)
        {
            host.World.AddSystem(slot, new SlotProbe(log));
        }

        new SceneObject(host.World, "probe").AddComponent<Recorder>().Calls = log;
        host.Step();
        // The first frame is thrown away because it holds the start calls; the second shows a
        // plain frame in which the routine resumes.
        log.Clear();
        host.Step();

        Assert.Equal(
            new[]
            {
                "Interface",
                "fixed", "Physics", "FixedCameraBrains",
                "fixed", "Physics", "FixedCameraBrains",
                "update", "Scenes", "Resources", "Animation", "Effects", "Audio",
                "RemoteConfig", "Ads", "Purchases", "Privacy", "ReviewPrompt",
                "routine-second", "Tweens", "late", "CameraBrains", "EndOfFrame",
            },
            log);
    }

    [Theory]
    [InlineData(CameraUpdateMode.LateUpdate, false)]
    [InlineData(CameraUpdateMode.LateUpdate, true)]
    [InlineData(CameraUpdateMode.FixedUpdate, false)]
    [InlineData(CameraUpdateMode.FixedUpdate, true)]
    public void Engine_systems_keep_their_places_whatever_order_they_were_touched(CameraUpdateMode mode, bool brainFirst)
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        var world = host.World;
        world.Clock.FixedDeltaTime = 0.02f;
        var log = new List<string>();
        CameraBrain? brain = null;
        if (brainFirst)
        {
            // Makes the brain before physics, animation and tweens are used; otherwise it is made
            // after them further down. Both must give the same order.
            brain = MakeBrain(world, mode, log);
        }

        // A ball resting in the ground (contacts on the first step), one falling free for the camera to follow.
        PhysicsScene.Ground(world);
        var resting = PhysicsScene.DynamicSphere(world, "resting", new Vector3(0f, 0.45f, 0f));
        var recorder = resting.SceneObject.AddComponent<PhysicsRecorder>();
        // Contact calls are shortened to one word, while other calls are logged as they come, so
        // an unexpected one would break the comparison.
        recorder.OnCall = (_, call) => log.Add(call.StartsWith("contact-enter", StringComparison.Ordinal) ? "contact" : call);
        var falling = PhysicsScene.DynamicSphere(world, "falling", new Vector3(50f, 100f, 0f));

        var controller = new AnimatorController();
        // An event at time 0 fires on the first animation update, so one step is enough to log it.
        controller.AddState("idle").AddEvent(0f, "mark", (_, _) => log.Add("animation"));
        new SceneObject(world, "animated").AddComponent<Animator>().Controller = controller;
        var value = 0f;
        // Lasts 10 seconds, so the tween is still running in the step that is checked.
        world.Tweens.To(() => value, v => value = v, 1f, 10f).OnUpdate(() => log.Add("tween"));

        brain ??= MakeBrain(world, mode, log);
        var follow = new SceneObject(world, "follow").AddComponent<VirtualCamera>();
        follow.Follow = falling.Transform;
        follow.FollowOffset = new Vector3(0f, 0f, -5f);
        new SceneObject(world, "probe").AddComponent<Recorder>().Calls = log;
        // Drops whatever the setup logged, so that the list holds this one step only.
        log.Clear();

        host.Step();
        var fixedBrain = mode == CameraUpdateMode.FixedUpdate;
        // The brain's place is the only thing the mode changes: after the contacts of the fixed
        // step in FixedUpdate mode, after late in LateUpdate mode.
        string[] expected =
        [
            "start", "routine-first", "fixed", "contact", .. (fixedBrain ? ["brain"] : Array.Empty<string>()),
            "update", "animation", "tween", "late", .. (fixedBrain ? Array.Empty<string>() : ["brain"]),
        ];
        Assert.Equal(expected, log);

        // The brain shows where physics left the body this step, in either mode.
        for (var i = 0; i < 5; i++)
        {
            host.Step();
            PhysicsScene.AssertNear(falling.Transform.Position + follow.FollowOffset, brain.Transform.Position, 1e-4f);
        }

        // Without this, a body that never moved would pass the follow check. Six steps make 0.12
        // seconds, in which free fall under earth gravity covers about 0.07, just past the 0.05
        // asked for.
        Assert.True(falling.Transform.Position.Y < 99.95f, "the followed body did not fall");
    }

    private static CameraBrain MakeBrain(World world, CameraUpdateMode mode, List<string> log)
    {
        var o = new SceneObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        o.AddComponent<Camera>();
        var brain = o.AddComponent<CameraBrain>();
        brain.UpdateMode = mode;
        // Logs when a virtual camera becomes active, not on each update. The handler is attached
        // before the test creates its virtual camera, so the first step writes one entry.
        brain.CameraActivated += (_, _) => log.Add("brain");
        return brain;
    }

    private sealed class SlotProbe(List<string> log) : IFrameSystem
    {
        /// <summary>
        /// Writes the slot handed over by the caller, so the log shows which slot the frame was
        /// really running.
        /// </summary>
        public void Run(FrameSlot slot) => log.Add(slot.ToString());
    }
}
