using System.Numerics;
using _Game.Domains.Time.Scripts;
using Engine.Animation;
using Engine.Objects;
using static _Game.Domains.Soldier.Scripts.SoldierAnimatorKeys;

namespace _Game.Domains.Soldier.Scripts;

/// <summary>
/// The animator controller of the player's soldier models: standing idle, an upright or crouched run, waiting behind a
/// high or low cover, aiming, reloading and dropping back into cover, posed in code on the models' joints (hips,
/// spine, head, arm_l/arm_r, leg_l/leg_r, boots) and the weapon pivots. The hands follow the right weapon pivot, so
/// a weapon placed there is held in every state.
/// </summary>
public static class SoldierAnimations
{
    public const string RightPivot = "primaryRightWeaponPivot";

    /// <summary>Seconds of one run cycle (two steps), upright and crouched.</summary>
    public const float RunCycle = 0.7f;

    public const float CrouchRunCycle = 0.8f;

    public const string RunStepEvent = "run_step";
    public const string CrouchStepEvent = "crouch_step";

    private const float Half = 0.5f;

    // The stride is widest and the hips lowest a quarter and three quarters through the cycle: a foot plants.
    private static readonly float[] FootPlants = { 0.25f, 0.75f };

    private static readonly Action<Animator, AnimationEvent> RaiseRunStep = (animator, _) => Broadcaster(animator)?.InvokeRunStep();
    private static readonly Action<Animator, AnimationEvent> RaiseCrouchStep = (animator, _) => Broadcaster(animator)?.InvokeCrouchStep();

    /// <summary>Where the right weapon pivot sits in the spine's space with the weapon shouldered.</summary>
    private static readonly Vector3 ShoulderedPivot = new(0.16f, 0.4f, 0.34f);

    private static readonly Vector3 RightGrip = new(0f, -0.04f, -0.05f);
    private static readonly Vector3 LeftGrip = new(0f, -0.03f, 0.3f);
    private static readonly Vector3 RightShoulder = new(0.27f, 0.48f, 0f);
    private static readonly Vector3 LeftShoulder = new(-0.27f, 0.48f, 0f);

    public static AnimatorController CreateController()
    {
        var c = new AnimatorController("player_soldier")
            .AddTrigger(Idle)
            .AddFloat(Speed)
            .AddFloat(CoverHeight)
            .AddFloat(RunHeight, 1f)
            .AddFloat(CoverDirection)
            .AddBool(Aim)
            .AddTrigger(Reload)
            .AddFloat(WeaponType);
        c.DefaultState = IdleState;

        c.AddState(IdleState, 3.2f).WithPose(IdlePose);
        AddSteps(c.AddState(RunState, RunCycle).WithPose(RunPose), RunStepEvent, RaiseRunStep);
        AddSteps(c.AddState(CrouchRunState, CrouchRunCycle).WithPose(CrouchRunPose), CrouchStepEvent, RaiseCrouchStep);
        c.AddState(HighCoverState, 3f).WithPose(HighCoverPose);
        c.AddState(LowCoverState, 3f).WithPose(LowCoverPose);
        c.AddState(AimState, 2f).WithPose(AimPose);
        c.AddState(ReloadState, 1.2f, loop: false).WithPose(ReloadPose);
        c.AddState(BackToCoverState, 0.35f, loop: false).WithPose(BackToCoverPose);

        c.AddAnyStateTransition(IdleState, 0.15f).WhenTrigger(Idle);

        // Running: upright or crouched by the cover's run height, from anywhere the player can leave cover.
        foreach (var from in new[] { IdleState, HighCoverState, LowCoverState, AimState, BackToCoverState })
        {
            c.AddTransition(from, RunState, 0.2f).WhenGreater(Speed, Half).WhenGreater(RunHeight, Half);
            c.AddTransition(from, CrouchRunState, 0.2f).WhenGreater(Speed, Half).WhenLess(RunHeight, Half);
        }

        c.AddTransition(RunState, CrouchRunState, 0.2f).WhenLess(RunHeight, Half);
        c.AddTransition(CrouchRunState, RunState, 0.2f).WhenGreater(RunHeight, Half);

        // Arriving: the cover's height picks the pose.
        foreach (var from in new[] { RunState, CrouchRunState })
        {
            c.AddTransition(from, HighCoverState, 0.25f).WhenLess(Speed, Half).WhenGreater(CoverHeight, Half);
            c.AddTransition(from, LowCoverState, 0.25f).WhenLess(Speed, Half).WhenLess(CoverHeight, Half);
        }

        foreach (var from in new[] { IdleState, HighCoverState, LowCoverState })
        {
            c.AddTransition(from, AimState, 0.12f).WhenTrue(Aim);
        }

        c.AddTransition(HighCoverState, ReloadState, 0.1f).WhenTrigger(Reload);
        c.AddTransition(LowCoverState, ReloadState, 0.1f).WhenTrigger(Reload);
        c.AddTransition(BackToCoverState, ReloadState, 0.1f).WhenTrigger(Reload);
        c.AddTransition(AimState, BackToCoverState, 0.08f).WhenFalse(Aim);
        foreach (var from in new[] { BackToCoverState, ReloadState })
        {
            c.AddTransition(from, HighCoverState, 0.15f).AfterExitTime(1f).WhenGreater(CoverHeight, Half);
            c.AddTransition(from, LowCoverState, 0.15f).AfterExitTime(1f).WhenLess(CoverHeight, Half);
        }

        c.AddTransition(ReloadState, AimState, 0.12f).AfterExitTime(1f).WhenTrue(Aim);
        return c;
    }

    private static void AddSteps(AnimatorState state, string name, Action<Animator, AnimationEvent> raise)
    {
        foreach (var at in FootPlants)
        {
            state.AddEvent(at, name, raise);
        }
    }

    private static AnimationEventBroadcaster? Broadcaster(Animator animator) => animator.GetComponent<AnimationEventBroadcaster>();

    private static void IdlePose(in PoseContext context, Pose pose)
    {
        var breath = MathF.Sin(context.Phase * MathF.Tau);
        pose.Rotate("spine", new Vector3(-1.2f * breath, 0f, 0f));
        pose.Rotate("head", new Vector3(0.8f * breath, 0f, 0f));
        HoldAtRest(pose, new Vector3(0f, 0.004f * breath, 0f));
    }

    private static void RunPose(in PoseContext context, Pose pose) => Run(context, pose, 0f, 14f);

    private static void CrouchRunPose(in PoseContext context, Pose pose) => Run(context, pose, -0.22f, 32f);

    private static void Run(in PoseContext context, Pose pose, float drop, float lean)
    {
        var stride = MathF.Sin(context.Phase * MathF.Tau);
        var bob = MathF.Cos(context.Phase * MathF.Tau * 2f);
        pose.Rotate("leg_l", new Vector3(-40f * stride - (drop * 90f), 0f, 0f));
        pose.Rotate("leg_r", new Vector3(40f * stride - (drop * 90f), 0f, 0f));
        pose.Rotate("boot_l", new Vector3(18f * MathF.Max(stride, 0f), 0f, 0f));
        pose.Rotate("boot_r", new Vector3(18f * MathF.Max(-stride, 0f), 0f, 0f));
        pose.Move("hips", new Vector3(0f, drop - 0.03f + (0.035f * bob), 0f));
        pose.Rotate("spine", new Vector3(lean, 4f * stride, 0f));
        pose.Rotate("head", new Vector3(-lean * 0.6f, 0f, 0f));
        HoldAtRest(pose, new Vector3(0f, 0.015f * bob, 0f));
    }

    private static void HighCoverPose(in PoseContext context, Pose pose)
    {
        // Pressed to the wall, the weapon held upright, head turned toward the open side.
        var breath = MathF.Sin(context.Phase * MathF.Tau);
        var side = context.Animator.GetFloat(CoverDirection) > Half ? 1f : -1f;
        pose.Rotate("spine", new Vector3(3f - breath, 0f, -2f * side));
        pose.Rotate("head", new Vector3(0f, 25f * side, 0f));
        HoldAtRest(pose, new Vector3(0f, 0.06f, -0.04f));
    }

    private static void LowCoverPose(in PoseContext context, Pose pose)
    {
        var breath = MathF.Sin(context.Phase * MathF.Tau);
        Crouch(pose, 12f - breath);
        HoldAtRest(pose, Vector3.Zero);
    }

    private static void AimPose(in PoseContext context, Pose pose)
    {
        var breath = MathF.Sin(context.Phase * MathF.Tau);

        // A sniper brings the head down to the scope.
        var scoped = context.Animator.GetFloat(WeaponType) is > 0.5f and < 1.5f;
        pose.Rotate("spine", new Vector3(2f + (0.4f * breath), 0f, 0f));
        pose.Rotate("head", new Vector3(scoped ? 12f : 5f, scoped ? 8f : 0f, 0f));
        Shoulder(pose, Vector3.Zero, Quaternion.Identity);
    }

    private static void ReloadPose(in PoseContext context, Pose pose)
    {
        // The weapon tips up and out while the left hand works the magazine.
        var f = MathF.Sin(MathF.Min(context.Phase, 1f) * MathF.PI);
        if (context.Animator.GetFloat(CoverHeight) < Half)
        {
            Crouch(pose, 12f);
        }

        pose.Rotate("head", new Vector3(18f * f, 0f, 0f));
        var offset = new Vector3(0.02f * f, 0.05f * f, -0.04f * f);
        var rotation = MathUtil.FromEuler(-25f * f, 15f * f, 30f * f);
        pose.Move(RightPivot, offset);
        pose.Rotate(RightPivot, rotation);
        var position = pose.RestPosition(RightPivot) + offset;
        var right = position + Vector3.Transform(RightGrip, pose.RestRotation(RightPivot) * rotation);
        var left = position + new Vector3(-0.02f, -0.18f * f, 0.12f);
        Arms(pose, right, left);
    }

    private static void BackToCoverPose(in PoseContext context, Pose pose)
    {
        // From the shoulder back to the carry, sinking when the cover is low.
        var p = MathF.Min(context.Phase, 1f);
        var e = p * p * (3f - (2f * p));
        if (context.Animator.GetFloat(CoverHeight) < Half)
        {
            Crouch(pose, 12f * e);
        }

        var position = Vector3.Lerp(ShoulderedPivot, pose.RestPosition(RightPivot), e);
        var rotation = Quaternion.Slerp(Quaternion.Identity, pose.RestRotation(RightPivot), e);
        pose.SetLocalPosition(RightPivot, position);
        pose.SetLocalRotation(RightPivot, rotation);
        Hands(pose, position, rotation);
    }

    // Legs splay to keep the boots on the ground with the hips 0.36 m lower: one forward, one kneeling back.
    private static void Crouch(Pose pose, float spinePitch)
    {
        pose.Move("hips", new Vector3(0f, -0.36f, 0f));
        pose.Rotate("leg_l", new Vector3(-50f, 0f, 0f));
        pose.Rotate("leg_r", new Vector3(50f, 0f, 0f));
        pose.Rotate("boot_l", new Vector3(50f, 0f, 0f));
        pose.Rotate("boot_r", new Vector3(-50f, 0f, 0f));
        pose.Rotate("spine", new Vector3(spinePitch, 0f, 0f));
    }

    private static void HoldAtRest(Pose pose, Vector3 pivotOffset)
    {
        pose.Move(RightPivot, pivotOffset);
        Hands(pose, pose.RestPosition(RightPivot) + pivotOffset, pose.RestRotation(RightPivot));
    }

    private static void Shoulder(Pose pose, Vector3 positionOffset, Quaternion rotationOffset)
    {
        var position = ShoulderedPivot + positionOffset;
        pose.SetLocalPosition(RightPivot, position);
        pose.SetLocalRotation(RightPivot, rotationOffset);
        Hands(pose, position, rotationOffset);
    }

    /// <summary>Points each rigid arm from its shoulder at its grip on the weapon (all in the spine's space).</summary>
    private static void Hands(Pose pose, Vector3 pivotPosition, Quaternion pivotRotation)
    {
        Arms(pose, pivotPosition + Vector3.Transform(RightGrip, pivotRotation), pivotPosition + Vector3.Transform(LeftGrip, pivotRotation));
    }

    private static void Arms(Pose pose, Vector3 right, Vector3 left)
    {
        pose.SetLocalRotation("arm_r", FromTo(-Vector3.UnitY, right - RightShoulder));
        pose.SetLocalRotation("arm_l", FromTo(-Vector3.UnitY, left - LeftShoulder));
    }

    // The shortest turn from one direction to another; the arms never point straight up, so no half turn is needed.
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (to.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        var dot = Vector3.Dot(from, to);
        return dot < -0.999999f ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI) : Quaternion.Normalize(new Quaternion(Vector3.Cross(from, to), 1f + dot));
    }
}
