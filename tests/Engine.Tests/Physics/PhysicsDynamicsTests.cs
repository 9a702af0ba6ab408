/*
 * Steps a physics world and checks how rigid bodies fall, rest, take forces, push, sleep and
 * filter collisions. Each test makes its own host, directly or through DropCrate, places bodies in
 * it, steps it and compares transforms, velocities or attachments with worked values. A dynamic
 * body writes its simulated pose to its transform, while kinematic moves and teleports go the
 * other way. Some changes take effect only at a later step, so the steps between a change and its
 * check are part of the test.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public sealed class PhysicsDynamicsTests
{
    /// <summary>
    /// Builds a new host per call, so two runs share nothing but the inputs. The tilted start keeps
    /// the crate from landing flat, and the returned values are plain structs that stay valid after
    /// the host is disposed.
    /// </summary>
    private static (Vector3 Position, Quaternion Rotation, Vector3 Velocity) DropCrate(int steps)
    {
        using var host = Host();
        host.World.Physics.Deterministic = true;
        Ground(host.World);
        var crate = DynamicBox(host.World, "crate", new Vector3(0.1f, 3f, 0f), mass: 20f);
        crate.Transform.Rotation = MathUtil.FromEuler(10f, 20f, 5f);
        host.Step(steps);
        return (crate.Transform.Position, crate.Transform.Rotation, crate.Velocity);
    }

    [Fact]
    public void A_dynamic_body_falls_onto_a_static_box_rests_there_and_repeats_exactly()
    {
        var first = DropCrate(200);
        var second = DropCrate(200);

        Assert.Equal(0.5f, first.Position.Y, 1);
        Assert.True(first.Velocity.Length() < 0.05f, $"still moving at {first.Velocity}");

        // Resting flat on a face: the box's up axis is one of its own axes.
        var up = Vector3.Transform(Vector3.UnitY, first.Rotation);
        // Above 0.999 in one component of a unit vector leaves less than about 0.045 for the
        // others, so a crate propped on an edge fails.
        var aligned = MathF.Max(MathF.Abs(up.Y), MathF.Max(MathF.Abs(up.X), MathF.Abs(up.Z)));
        Assert.True(aligned > 0.999f, $"not resting on a face: up {up}");

        // Compared without tolerance: in deterministic mode the same inputs must give exactly
        // equal results.
        Assert.Equal(first.Position, second.Position);
        Assert.Equal(first.Rotation, second.Rotation);
    }

    [Fact]
    public void A_dynamic_body_writes_its_pose_to_its_transform_and_a_moved_transform_teleports_it()
    {
        using var host = Host();
        var ball = DynamicSphere(host.World, "ball", new Vector3(0, 10, 0));
        host.Step(10);
        Assert.True(ball.Transform.Position.Y < 10f);
        Assert.Equal(ball.Position, ball.Transform.Position);

        // Saved before the move, so the last check can show that teleporting keeps the fall speed
        // and gravity adds to it.
        var velocity = ball.Velocity;
        ball.Transform.Position = new Vector3(5, 20, 0);
        host.Step();

        Assert.Equal(5f, ball.Transform.Position.X, 3);
        Assert.True(ball.Transform.Position.Y is < 20f and > 19.5f);
        Assert.True(ball.Velocity.Y < velocity.Y, "the teleport kept the fall speed");
    }

    /// <summary>
    /// Input is 10 on a mass of 2, and the expected values imply a step of 0.02: Force 10 / 2 *
    /// 0.02 = 0.1, Acceleration 10 * 0.02 = 0.2, Impulse 10 / 2 = 5, VelocityChange 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void AddForce_changes_velocity_as_its_mode_says(ForceMode mode, float expectedSpeed)
    {
        using var host = Host(gravity: false);
        var box = DynamicBox(host.World, "box", Vector3.Zero, mass: 2f);
        host.Step();

        box.AddForce(new Vector3(10f, 0, 0), mode);
        host.Step();
        // The second step shows that a force lasts for one step only; if it stayed on, Force would
        // reach 0.2.
        host.Step();

        Assert.Equal(expectedSpeed, box.Velocity.X, 3);
        Assert.Equal(0f, box.Velocity.Y, 3);
    }

    [Fact]
    public void Forces_do_not_move_kinematic_or_static_bodies()
    {
        using var host = Host();
        var kinematic = DynamicBox(host.World, "kinematic", new Vector3(0, 5, 0));
        kinematic.Kind = BodyKind.Kinematic;
        var frozen = DynamicBox(host.World, "static", new Vector3(3, 5, 0));
        frozen.Kind = BodyKind.Static;

        kinematic.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        frozen.AddForce(new Vector3(100, 0, 0), ForceMode.VelocityChange);
        // Even a velocity set directly must not move a static body, and gravity must not pull
        // either body down.
        frozen.Velocity = Vector3.One;
        host.Step(20);

        Assert.Equal(new Vector3(0, 5, 0), kinematic.Transform.Position);
        Assert.Equal(new Vector3(3, 5, 0), frozen.Transform.Position);
    }

    public static TheoryData<float, Vector3> ExplosionCases()
    {
        // The crate's closest point to the blast is (2.5, 0, 0): impulse 10 * (1 - 2.5 / 10) = 7.5.
        var lifted = Vector3.Normalize(new Vector3(2.5f, 1f, 0f)) * 7.5f;
        // The modifier turns the push upwards without changing its strength: (2.5, 1, 0) scaled to
        // length 7.5 is about (6.96, 2.79, 0).
        return new TheoryData<float, Vector3>
        {
            { 0f, new Vector3(7.5f, 0, 0) },
            { 1f, lifted },
        };
    }

    [Theory]
    [MemberData(nameof(ExplosionCases))]
    public void An_explosion_pushes_dynamic_bodies_in_range_and_leaves_the_rest(float upwardsModifier, Vector3 expectedVelocity)
    {
        using var host = Host(gravity: false);
        var w = host.World;
        var crate = DynamicBox(w, "crate", new Vector3(3, 0, 0));
        // Its nearest face is at 11.5, outside the radius of 10; the kinematic body and the wall
        // are inside it but are not dynamic.
        var far = DynamicBox(w, "far", new Vector3(-12, 0, 0));
        var kinematic = DynamicBox(w, "kinematic", new Vector3(0, 3, 0));
        kinematic.Kind = BodyKind.Kinematic;
        var wall = Box(w, "wall", new Vector3(0, 0, 3), Vector3.One);
        host.Step();

        var pushed = w.Physics.AddExplosionForce(10f, Vector3.Zero, 10f, upwardsModifier);

        Assert.Equal(1, pushed);
        AssertNear(expectedVelocity, crate.Velocity, 1e-3f);
        Assert.Equal(Vector3.Zero, far.Velocity);

        host.Step(20);
        // 20 steps of 0.02 at a speed of 7.5 cover about 3, from x = 3 to 6; the lifted case
        // reaches about 5.8.
        Assert.True(crate.Transform.Position.X > 5f);
        Assert.Equal(new Vector3(-12, 0, 0), far.Transform.Position);
        Assert.Equal(new Vector3(0, 3, 0), kinematic.Transform.Position);
        Assert.Equal(new Vector3(0, 3, 0), kinematic.Position);
        Assert.True(w.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, 10f, out var hit) && hit.Collider == wall);
        Assert.Equal(2.5f, hit.Distance, 3);
    }

    [Fact]
    public void An_explosion_on_one_body_falls_off_with_distance_and_stops_at_the_radius()
    {
        using var host = Host(gravity: false);
        var near = DynamicBox(host.World, "near", new Vector3(2.5f, 0, 0));
        // Range is measured to the closest face: 8.6 - 0.5 = 8.1, just past the radius of 8.
        var outside = DynamicBox(host.World, "outside", new Vector3(0, 0, 8.6f));
        host.Step();

        Assert.True(near.AddExplosionForce(8f, Vector3.Zero, 8f));
        Assert.False(outside.AddExplosionForce(8f, Vector3.Zero, 8f));

        // Closest point 2 m away: 8 * (1 - 2 / 8) = 6.
        AssertNear(new Vector3(6f, 0, 0), near.Velocity, 1e-3f);
        Assert.Equal(Vector3.Zero, outside.Velocity);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_what_is_in_its_way()
    {
        using var host = Host();
        var w = host.World;
        Ground(w);
        var crate = DynamicBox(w, "crate", new Vector3(2, 0.5f, 0));
        var pusher = DynamicBox(w, "pusher", new Vector3(0, 0.5f, 0));
        pusher.Kind = BodyKind.Kinematic;
        host.Step(5);

        for (var i = 0; i < 50; i++)
        {
            // 50 moves of 0.05 end at x = 2.5, which puts the pusher's front face at 3.0 and the
            // centre of a touching crate near 3.5; the check below allows down to 3.2.
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            host.Step();
        }

        Assert.Equal(2.5f, pusher.Transform.Position.X, 3);
        Assert.Equal(2.5f, pusher.Position.X, 2);
        Assert.True(crate.Transform.Position.X > 3.2f, $"crate at {crate.Transform.Position}");

        // Standing still, it stops pushing.
        host.Step(30);
        var rest = crate.Transform.Position;
        host.Step(10);
        Assert.Equal(rest.X, crate.Transform.Position.X, 2);
        Assert.Equal(Vector3.Zero, pusher.Velocity);
    }

    [Fact]
    public void Sleep_and_wake_up_switch_a_body_in_and_out_of_the_simulation()
    {
        using var host = Host();
        Ground(host.World);
        var crate = DynamicBox(host.World, "crate", new Vector3(0, 0.5f, 0));
        host.Step();
        Assert.False(crate.IsSleeping);

        // Jitter applies the request at the start of a coming step.
        crate.Sleep();
        host.Step(3);
        Assert.True(crate.IsSleeping);

        crate.WakeUp();
        host.Step();
        Assert.False(crate.IsSleeping);

        // Left alone on the ground it falls asleep by itself.
        Assert.True(host.RunUntil(() => crate.IsSleeping, 10f));
        // An impulse wakes a sleeping body without a WakeUp call.
        crate.AddForce(new Vector3(0, 50, 0), ForceMode.Impulse);
        host.Step();
        Assert.False(crate.IsSleeping);
    }

    [Fact]
    public void Colliders_on_the_object_and_its_children_make_one_body_whichever_was_added_first()
    {
        using var host = Host();
        var w = host.World;
        Ground(w);
        var o = new SceneObject(w, "cart");
        o.Transform.Position = new Vector3(0, 3, 0);
        // Added before the rigid body, with the capsule after it and the sphere on a child, so the
        // body has to gather colliders whatever their order.
        var before = o.AddComponent<BoxCollider>();
        var wheel = new SceneObject(w, "wheel", o.Transform);
        wheel.Transform.LocalPosition = new Vector3(1.5f, 0, 0);
        var child = wheel.AddComponent<SphereCollider>();
        var rb = o.AddComponent<Rigidbody>();
        var after = o.AddComponent<CapsuleCollider>();
        host.Step();

        Assert.Same(rb, before.AttachedRigidbody);
        Assert.Same(rb, child.AttachedRigidbody);
        Assert.Same(rb, after.AttachedRigidbody);
        Assert.Equal(1, w.Physics.BodyCount);
        // Only the ground counts as static; the cart's three colliders belong to its one body.
        Assert.Equal(1, w.Physics.StaticColliderCount);

        host.Step(150);
        Assert.True(o.Transform.Position.Y < 1.5f);
        Assert.True(w.Physics.Raycast(wheel.Transform.Position + new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out var hit));
        Assert.Same(child, hit.Collider);
        Assert.Same(rb, hit.Rigidbody);

        // Reparenting moves a collider onto the body, and off again.
        var plank = Box(w, "plank", new Vector3(6, 0.5f, 0), Vector3.One);
        host.Step();
        Assert.Null(plank.AttachedRigidbody);
        plank.Transform.SetParent(o.Transform);
        // Reparenting is read back after a step, while disabling the body further down clears the
        // attachment at once.
        host.Step();
        Assert.Same(rb, plank.AttachedRigidbody);
        plank.Transform.SetParent(null);
        host.Step();
        Assert.Null(plank.AttachedRigidbody);

        // Without its rigid body the colliders are static again, where they are.
        rb.Enabled = false;
        Assert.Null(child.AttachedRigidbody);
        host.Step();
        // Ground, plank and the cart's box, sphere and capsule: 1 + 1 + 3 = 5.
        Assert.Equal(5, w.Physics.StaticColliderCount);
        Assert.Null(child.AttachedRigidbody);
    }

    [Fact]
    public void Layers_told_not_to_collide_and_ignored_pairs_pass_through_each_other_but_not_the_rest()
    {
        using var host = Host();
        var w = host.World;
        Ground(w);
        var ghost = DynamicBox(w, "ghost", new Vector3(-3, 1, 0));
        ghost.SceneObject.Layer = 4;
        // Holds in both directions: set as (0, 4), read back below as (4, 0).
        w.Physics.SetLayerCollision(0, 4, false);
        var shelf = DynamicBox(w, "shelf", new Vector3(3, 0.5f, 0));
        var dropped = DynamicBox(w, "dropped", new Vector3(3, 2.5f, 0));
        // A control pair stacked like shelf and dropped but not ignored, so onTop must stop on
        // stacked at 1.5 while dropped reaches the ground at 0.5.
        var stacked = DynamicBox(w, "stacked", new Vector3(6, 0.5f, 0));
        var onTop = DynamicBox(w, "onTop", new Vector3(6, 2.5f, 0));
        w.Physics.IgnoreCollision(shelf, dropped);
        host.Step(100);

        Assert.True(ghost.Transform.Position.Y < -5f, "the ghost layer still hit the ground");
        Assert.Equal(0.5f, dropped.Transform.Position.Y, 1);
        Assert.Equal(1.5f, onTop.Transform.Position.Y, 1);
        Assert.Equal(0.5f, stacked.Transform.Position.Y, 1);

        // Restoring the pair leaves the layer setting off: the two filters are kept apart.
        w.Physics.IgnoreCollision(shelf, dropped, ignore: false);
        Assert.False(w.Physics.GetLayerCollision(4, 0));
    }
}
