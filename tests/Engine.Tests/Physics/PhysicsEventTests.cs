/*
 * Checks which contact and trigger calls reach behaviours, how often, and with what data. Each
 * test builds a small world with the PhysicsScene builders, attaches PhysicsRecorder components
 * before the first step, and then advances the host by a fixed number of steps. The recorders list
 * calls as text such as "contact-enter:ball", so a test can compare whole sequences or count by
 * prefix. Step counts are tied to the 0.02 s frame: they must be long enough for the motion to
 * reach the expected event, and short enough that no further event follows.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public sealed class PhysicsEventTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_landing_body_gets_one_contact_enter_with_the_impact_and_one_exit_when_it_leaves(bool groundFirst)
    {
        using var host = Host();
        var w = host.World;
        BoxCollider ground;
        Rigidbody ball;
        // Both creation orders run, because which side is Self, which is Other and which way the
        // normal points must not depend on which collider was made first.
        if (groundFirst)
        {
            ground = Ground(w);
            ball = DynamicSphere(w, "ball", new Vector3(0, 2.5f, 0));
        }
        else
        {
            ball = DynamicSphere(w, "ball", new Vector3(0, 2.5f, 0));
            ground = Ground(w);
        }

        var onGround = ground.SceneObject.AddComponent<PhysicsRecorder>();
        var onBall = ball.SceneObject.AddComponent<PhysicsRecorder>();
        // 60 steps are 1.2 s, and the 2 m fall takes about 0.64 s, so the ball has landed and had
        // time to settle. A bounce that broke contact would show up as extra calls.
        host.Step(60);

        Assert.Equal(new[] { "contact-enter:ball" }, onGround.Calls);
        Assert.Equal(new[] { "contact-enter:ground" }, onBall.Calls);
        var contact = onBall.Contacts[0];
        Assert.Same(ball.GetComponent<SphereCollider>(), contact.Self);
        Assert.Same(ground, contact.Other);
        // The normal points from Other towards Self, so the ball sees up and the ground sees down
        // for the same touch.
        AssertNear(Vector3.UnitY, contact.Normal, 1e-2f);
        AssertNear(-Vector3.UnitY, onGround.Contacts[0].Normal, 1e-2f);
        Assert.Equal(0f, contact.Point.Y, 1);

        // Fell 2 m: about sqrt(2 g h) = 6.3 m/s at impact.
        Assert.InRange(contact.RelativeSpeed, 5.5f, 6.8f);

        // At 8 m/s upwards the ball is about 1.4 m above the ground after 10 steps (0.2 s) and
        // still rising, so one exit is recorded and no second landing.
        ball.Velocity = new Vector3(0, 8, 0);
        host.Step(10);
        Assert.Equal(new[] { "contact-enter:ball", "contact-exit:ball" }, onGround.Calls);
        Assert.Equal(new[] { "contact-enter:ground", "contact-exit:ground" }, onBall.Calls);
    }

    [Fact]
    public void A_body_of_several_colliders_resting_on_two_shapes_gets_one_enter_per_other_body()
    {
        using var host = Host();
        var w = host.World;
        var ground = Ground(w);
        var crate = DynamicBox(w, "crate", new Vector3(0, 1.5f, 0));
        // The foot's underside is at 1.2 - 0.2 = 1.0, level with the crate's at 1.5 - 0.5 = 1.0,
        // so both shapes meet the ground together. Being a child of the crate without a Rigidbody,
        // the foot counts as part of the crate's body.
        var foot = Box(w, "foot", new Vector3(0.8f, 1.2f, 0), new Vector3(0.4f), parent: crate.Transform);
        var onCrate = crate.SceneObject.AddComponent<PhysicsRecorder>();
        var onFoot = foot.SceneObject.AddComponent<PhysicsRecorder>();
        var onGround = ground.SceneObject.AddComponent<PhysicsRecorder>();
        host.Step(100);

        // The count takes in any name, so a separate enter for the foot would make it 2 and fail.
        Assert.Equal(1, onGround.Count("contact-enter"));
        Assert.Equal(1, onCrate.Count("contact-enter:ground"));
        Assert.Equal(0, onGround.Count("contact-exit"));
        Assert.Equal(0, onFoot.Count("contact-exit"));
    }

    [Fact]
    public void Destroying_objects_from_a_contact_call_is_safe_and_ends_the_contact()
    {
        using var host = Host();
        var w = host.World;
        var ground = Ground(w);
        var ball = DynamicSphere(w, "ball", new Vector3(0, 1f, 0));
        var mine = DynamicSphere(w, "mine", new Vector3(3, 1f, 0));
        var onGround = ground.SceneObject.AddComponent<PhysicsRecorder>();
        var onBall = ball.SceneObject.AddComponent<PhysicsRecorder>();
        // The ball is destroyed at once, in the middle of the call, while the mine below uses
        // Destroy. Both ways of removing an object from inside a callback are covered.
        onBall.OnCall = (r, call) =>
        {
            // Without this test the handler would also run on any later call, such as the exit
            // that the destruction itself brings about.
            if (call == "contact-enter:ground")
            {
                w.DestroyImmediate(r.SceneObject);
            }
        };
        var onMine = mine.SceneObject.AddComponent<PhysicsRecorder>();
        onMine.OnCall = (r, call) => r.SceneObject.Destroy();

        host.Step(60);

        Assert.True(ball.SceneObject.IsDestroyed);
        Assert.True(mine.SceneObject.IsDestroyed);
        Assert.Equal(2, onGround.Count("contact-enter"));
        // The ground must hear an exit for each lost partner, although neither moved away;
        // otherwise enters and exits would no longer pair up.
        Assert.Equal(2, onGround.Count("contact-exit"));
        // The ground has no Rigidbody and is not counted, so zero means both spheres' bodies are
        // gone.
        Assert.Equal(0, w.Physics.BodyCount);
        // The ray ends at y = 5 - 4.5 = 0.5, above the ground's top at 0. It could only hit a
        // leftover ball, whose top would be near y = 1.
        Assert.False(w.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 4.5f, out _));
    }

    [Fact]
    public void A_trigger_crossed_by_an_object_of_two_colliders_fires_enter_and_exit_once_and_pushes_nothing()
    {
        using var host = Host(gravity: false);
        var w = host.World;
        var zone = Box(w, "zone", Vector3.Zero, new Vector3(2f), trigger: true);

        // A static crate inside the zone: neither side has a body, so it is not reported.
        Box(w, "crate", new Vector3(0, 0, 0.7f), new Vector3(0.5f));
        var runner = DynamicBox(w, "runner", new Vector3(-5, 0, 0), size: 0.5f);
        // The pack trails the runner by a little and shares its body, so it enters the zone after
        // the runner's box and leaves after it. Counting per collider would give two enters and
        // two exits.
        Box(w, "pack", new Vector3(-5.4f, 0, 0), new Vector3(0.3f), parent: runner.Transform);
        var onZone = zone.SceneObject.AddComponent<PhysicsRecorder>();
        var onRunner = runner.SceneObject.AddComponent<PhysicsRecorder>();
        runner.Velocity = new Vector3(5, 0, 0);

        // The runner moves 0.1 m a step. After 40 steps its front is at -4.75 + 4 = -0.75, past
        // the zone's face at -1, while the pack's front is still outside at -1.25.
        host.Step(40);
        Assert.Equal(1, onZone.Count("trigger-enter"));
        Assert.Equal(new[] { "trigger-enter:zone" }, onRunner.Calls);

        // After 100 steps in total the pack's rear is at -5.55 + 10 = 4.45, well beyond the zone's
        // far face at 1.
        host.Step(60);
        Assert.Equal(new[] { "trigger-enter:zone", "trigger-exit:zone" }, onRunner.Calls);
        Assert.Equal(2, onZone.Calls.Count);
        Assert.Equal(1, onZone.Count("trigger-exit"));
        Assert.DoesNotContain(onZone.Calls, c => c.Contains("crate"));
        Assert.Equal(5f, runner.Velocity.X, 3);
    }

    [Fact]
    public void A_trigger_hears_an_exit_when_what_is_inside_is_disabled_and_an_enter_when_it_returns()
    {
        using var host = Host(gravity: false);
        var w = host.World;
        var zone = Box(w, "zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var guest = DynamicBox(w, "guest", Vector3.Zero);
        var onZone = zone.SceneObject.AddComponent<PhysicsRecorder>();
        // With no gravity the guest stays at the centre of the zone, so from here on the calls can
        // come only from switching it off and on.
        host.Step(2);
        Assert.Equal(new[] { "trigger-enter:guest" }, onZone.Calls);

        guest.SceneObject.SetActive(false);
        host.Step(2);
        Assert.Equal(new[] { "trigger-enter:guest", "trigger-exit:guest" }, onZone.Calls);

        guest.SceneObject.SetActive(true);
        host.Step(2);
        Assert.Equal(new[] { "trigger-enter:guest", "trigger-exit:guest", "trigger-enter:guest" }, onZone.Calls);
    }

    [Fact]
    public void Contact_and_trigger_calls_skip_disabled_behaviours()
    {
        using var host = Host(gravity: false);
        var w = host.World;
        var zone = Box(w, "zone", Vector3.Zero, new Vector3(4f), trigger: true);
        // Two recorders sit on the same object and differ only in Enabled, so the second proves
        // that the event did happen while the first stayed silent.
        var off = zone.SceneObject.AddComponent<PhysicsRecorder>();
        off.Enabled = false;
        var on = zone.SceneObject.AddComponent<PhysicsRecorder>();
        DynamicBox(w, "guest", Vector3.Zero);
        host.Step(2);

        Assert.Empty(off.Calls);
        Assert.Single(on.Calls);
    }
}
