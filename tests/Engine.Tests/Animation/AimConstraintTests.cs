/*
 * Checks how an aim constraint turns a spine toward a target, by stepping a headless world and
 * reading the spine's yaw. Setup builds a small body whose spine starts facing +Z, and each test
 * then places the target itself. Targets stay level with the spine, so only yaw is involved.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Tests.Animation;

public sealed class AimConstraintTests
{
    [Theory]
    [InlineData(30f, 60f, 1f, 30f)]
    [InlineData(120f, 60f, 1f, 60f)]
    [InlineData(-100f, 45f, 1f, -45f)]
    [InlineData(40f, 60f, 0.5f, 20f)]
    [InlineData(40f, 60f, 0f, 0f)]
    public void The_spine_turns_toward_the_target_within_its_limit_and_weight(float targetYaw, float maxAngle, float weight, float expectedYaw)
    {
        using var host = new HeadlessHost();
        var (spine, target, aim) = Setup(host.World, maxAngle);
        aim.Weight = weight;
        var yaw = targetYaw * MathUtil.Deg2Rad;
        // Yaw 0 is +Z and positive turns toward +X, so 30 degrees puts the target at about (2.5,
        // 0, 4.33) from the spine.
        target.Position = spine.Position + (new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * 5f);

        // Several frames: a part no animator rewrites must not keep turning.
        host.Step(5);
        Assert.Equal(expectedYaw, Yaw(spine.Forward), 1);
    }

    [Fact]
    public void Aiming_follows_a_moving_target_and_letting_go_restores_the_pose()
    {
        using var host = new HeadlessHost();
        var (spine, target, aim) = Setup(host.World, 90f);
        target.Position = spine.Position + new Vector3(5f, 0f, 5f);
        host.Step();
        Assert.Equal(45f, Yaw(spine.Forward), 1);

        // One step must swing from 45 to -45, so the turn may neither be smoothed nor build on the
        // previous frame's.
        target.Position = spine.Position + new Vector3(-5f, 0f, 5f);
        host.Step();
        Assert.Equal(-45f, Yaw(spine.Forward), 1);

        aim.Enabled = false;
        // No step comes between, so disabling alone must restore the pose.
        Assert.Equal(0f, Yaw(spine.Forward), 3);
    }

    [Fact]
    public void The_turn_goes_on_top_of_the_animated_pose()
    {
        using var host = new HeadlessHost();
        var (spine, target, aim) = Setup(host.World, 80f);
        var c = new AnimatorController();
        // A single key holds the spine at -30. Reaching 45 from there takes 75 degrees, within the
        // limit of 80; adding 45 to the lean would end at 15.
        c.AddState("lean").AddTrack("spine").Key(0f, new Vector3(0f, -30f, 0f));
        var animator = spine.Root.SceneObject.AddComponent<Animator>();
        animator.Controller = c;
        target.Position = spine.Position + new Vector3(5f, 0f, 5f);

        host.Step(3);
        Assert.Equal(45f, Yaw(spine.Forward), 1);
        aim.Weight = 0f;
        host.Step();
        // Zero weight leaves the animated -30, not the unanimated 0.
        Assert.Equal(-30f, Yaw(spine.Forward), 1);
    }

    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;

    private static (Transform Spine, Transform Target, AimConstraint Aim) Setup(World world, float maxAngle)
    {
        var body = new SceneObject(world, "body");
        var spine = new SceneObject(world, "spine", body.Transform);
        spine.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        new SceneObject(world, "chest", spine.Transform).Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        var target = new SceneObject(world, "target");
        var aim = body.AddComponent<AimConstraint>();
        aim.Target = target.Transform;
        aim.AddPart(spine.Transform, maxAngle);
        return (spine.Transform, target.Transform, aim);
    }
}
