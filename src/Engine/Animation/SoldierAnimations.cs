/*
 * Builds a state graph whose poses are computed from the current phase instead of keyframes.
 * CreateController declares the parameters, attaches one pose function to each state and links the
 * states. The pose functions keep no state of their own; they turn Phase into offsets on the Pose
 * they are given. Except for DiePose, each finishes through HoldAtRest or Shoulder, which place
 * the rifle and then call Hands, so the arms follow wherever the rifle was put.
 */
using System.Numerics;
using Engine.Objects;

namespace Engine.Animation;

/// <summary>
/// The controller of the primitive soldier (content/models/soldier.json): breathing idle, walk, aim, shoot, hit,
/// crouch and die, posed in code on the model's joints (hips, spine, head, arm_l/arm_r, leg_l/leg_r, boots, rifle).
/// Drive it with the parameters named here; put an <see cref="AimConstraint"/> on "spine" to aim at a target.
/// </summary>
public static class SoldierAnimations
{
    public const string Speed = "Speed";
    public const string Aiming = "Aiming";
    public const string Crouch = "Crouch";
    public const string Shoot = "Shoot";
    public const string Hit = "Hit";
    public const string Dead = "Dead";

    /// <summary>
    /// State names are looked up apart from parameter names and by exact case, so the state "shoot"
    /// and the trigger "Shoot" do not clash.
    /// </summary>
    public const string Idle = "idle";
    public const string Walk = "walk";
    public const string Aim = "aim";
    public const string Fire = "shoot";
    public const string Flinch = "hit";
    public const string Crouched = "crouch";
    public const string Die = "die";

    /// <summary>Where the rifle sits in the spine's space when shouldered.</summary>
    public static readonly Vector3 AimRiflePosition = new(0.16f, 0.4f, 0.34f);

    /// <summary>
    /// Grips are in the rifle's own space, so Hands has to rotate and shift them before comparing
    /// them with the shoulders, which are in the spine's space.
    /// </summary>
    private static readonly Vector3 RightGrip = new(0f, -0.04f, -0.05f);
    private static readonly Vector3 LeftGrip = new(0f, -0.03f, 0.3f);
    private static readonly Vector3 RightShoulder = new(0.27f, 0.48f, 0f);
    private static readonly Vector3 LeftShoulder = new(-0.27f, 0.48f, 0f);

    public static AnimatorController CreateController()
    {
        var c = new AnimatorController("soldier")
            .AddFloat(Speed)
            .AddBool(Aiming)
            .AddBool(Crouch)
            .AddTrigger(Shoot)
            .AddTrigger(Hit)
            .AddBool(Dead);
        c.DefaultState = Idle;

        c.AddState(Idle, 3.2f).WithPose(IdlePose);
        var walk = c.AddState(Walk, 1f).WithPose(WalkPose);
        // The steps fall where WalkPose has the legs furthest apart and the hips lowest: at phase
        // 0.25 the stride is 1 and the bob -1, at 0.75 they are -1 and -1.
        walk.AddEvent(0.25f, "footstep");
        walk.AddEvent(0.75f, "footstep");
        c.AddState(Aim, 2f).WithPose(AimPose);
        c.AddState(Fire, 0.22f, loop: false).WithPose(ShootPose).AddEvent(0f, "fire");
        c.AddState(Flinch, 0.45f, loop: false).WithPose(HitPose);
        c.AddState(Crouched, 2f).WithPose(CrouchPose);
        c.AddState(Die, 1.1f, loop: false).WithPose(DiePose).AddEvent(0.8f, "fallen");

        // Die has no transition of its own leading out, and the Dead test on Flinch keeps a hit
        // from pulling a dead soldier out of it.
        c.AddAnyStateTransition(Die, 0.12f).WhenTrue(Dead);
        c.AddAnyStateTransition(Flinch, 0.05f).WhenTrigger(Hit).WhenFalse(Dead);
        c.AddTransition(Idle, Walk, 0.2f).WhenGreater(Speed, 0.1f);
        c.AddTransition(Walk, Idle, 0.25f).WhenLess(Speed, 0.1f);
        c.AddTransition(Idle, Aim, 0.15f).WhenTrue(Aiming);
        c.AddTransition(Walk, Aim, 0.15f).WhenTrue(Aiming);
        c.AddTransition(Aim, Idle, 0.2f).WhenFalse(Aiming);
        c.AddTransition(Aim, Fire, 0.03f).WhenTrigger(Shoot);
        // Fire does not loop, so an exit time of 1 returns to Aim after one full pass, 0.22
        // seconds at speed 1.
        c.AddTransition(Fire, Aim, 0.08f).AfterExitTime(1f);
        // Crouched is entered from Idle alone, so a walking or aiming soldier passes through Idle
        // first.
        c.AddTransition(Idle, Crouched, 0.25f).WhenTrue(Crouch);
        c.AddTransition(Crouched, Idle, 0.25f).WhenFalse(Crouch);
        c.AddTransition(Flinch, Idle, 0.15f).AfterExitTime(1f);
        return c;
    }

    private static void IdlePose(in PoseContext context, Pose pose)
    {
        // A whole sine turn per pass starts and ends at 0, so the loop has no seam.
        var breath = MathF.Sin(context.Phase * MathF.Tau);
        pose.Rotate("spine", new Vector3(-1.2f * breath, 0f, 0f));
        pose.Move("spine", new Vector3(0f, 0.004f * breath, 0f));
        pose.Rotate("head", new Vector3(0.8f * breath, 0f, 0f));
        HoldAtRest(pose, new Vector3(0f, 0.004f * breath, 0f));
    }

    private static void WalkPose(in PoseContext context, Pose pose)
    {
        var stride = MathF.Sin(context.Phase * MathF.Tau);
        // Twice the stride's frequency, giving one dip per step. The hips' offset below runs from
        // 0 down to -0.05, so they never rise above rest.
        var bob = MathF.Cos(context.Phase * MathF.Tau * 2f);
        pose.Rotate("leg_l", new Vector3(-28f * stride, 0f, 0f));
        pose.Rotate("leg_r", new Vector3(28f * stride, 0f, 0f));
        // Clamping at 0 lets each boot bend during only its own half of the cycle.
        pose.Rotate("boot_l", new Vector3(10f * MathF.Max(stride, 0f), 0f, 0f));
        pose.Rotate("boot_r", new Vector3(10f * MathF.Max(-stride, 0f), 0f, 0f));
        pose.Move("hips", new Vector3(0f, -0.025f + (0.025f * bob), 0f));
        pose.Rotate("spine", new Vector3(6f, 3f * stride, 0f));
        HoldAtRest(pose, new Vector3(0f, 0.01f * bob, 0f));
    }

    private static void AimPose(in PoseContext context, Pose pose)
    {
        var breath = MathF.Sin(context.Phase * MathF.Tau);
        pose.Rotate("spine", new Vector3(2f + (0.4f * breath), 0f, 0f));
        pose.Rotate("head", new Vector3(5f, 0f, 0f));
        Shoulder(pose, Vector3.Zero, Quaternion.Identity);
    }

    private static void ShootPose(in PoseContext context, Pose pose)
    {
        var k = 1f - context.Phase;
        // The cube makes the kick strongest at once and quick to fade: 1 at phase 0, 0.125 at 0.5,
        // 0 at 1. At 0 the spine, head and rifle match AimPose at phase 0, which eases the return
        // to Aim.
        k = k * k * k;
        pose.Rotate("spine", new Vector3(2f - (3f * k), 0f, 0f));
        pose.Rotate("head", new Vector3(5f, 0f, 0f));
        Shoulder(pose, new Vector3(0f, 0.01f * k, -0.06f * k), MathUtil.FromEuler(-6f * k, 0f, 0f));
    }

    private static void HitPose(in PoseContext context, Pose pose)
    {
        // Half a sine turn: no flinch at either end and the full 14 degrees of spine pitch at
        // phase 0.5.
        var f = MathF.Sin(context.Phase * MathF.PI);
        pose.Rotate("spine", new Vector3(-14f * f, 6f * f, 0f));
        pose.Rotate("head", new Vector3(-12f * f, 0f, 0f));
        pose.Move("hips", new Vector3(0f, 0f, -0.06f * f));
        HoldAtRest(pose, Vector3.Zero);
    }

    private static void CrouchPose(in PoseContext context, Pose pose)
    {
        var breath = MathF.Sin(context.Phase * MathF.Tau);

        // Legs splay to keep the boots on the ground with the hips 0.36 m lower: one forward, one kneeling back.
        pose.Move("hips", new Vector3(0f, -0.36f, 0f));
        pose.Rotate("leg_l", new Vector3(-50f, 0f, 0f));
        pose.Rotate("leg_r", new Vector3(50f, 0f, 0f));
        pose.Rotate("boot_l", new Vector3(50f, 0f, 0f));
        pose.Rotate("boot_r", new Vector3(-50f, 0f, 0f));
        pose.Rotate("spine", new Vector3(12f - breath, 0f, 0f));
        HoldAtRest(pose, Vector3.Zero);
    }

    private static void DiePose(in PoseContext context, Pose pose)
    {
        // The fall is complete at phase 0.8, the time of the "fallen" event, so change the two
        // together; the rest of the pass holds the final pose. Squaring makes it accelerate: phase
        // 0.4 gives p = 0.5 and e = 0.25, a hip pitch of -21.5 degrees.
        var p = MathF.Min(context.Phase / 0.8f, 1f);
        var e = p * p;
        pose.Rotate("hips", new Vector3(-86f * e, 0f, 10f * e));
        pose.Move("hips", new Vector3(0f, -0.78f * e, -0.25f * e));
        pose.Rotate("leg_l", new Vector3(-10f * e, 0f, 0f));
        pose.Rotate("leg_r", new Vector3(8f * e, 0f, 0f));
        pose.Rotate("arm_l", new Vector3(0f, 0f, -70f * e));
        pose.Rotate("arm_r", new Vector3(0f, 0f, 70f * e));
        pose.Rotate("head", new Vector3(-20f * e, 0f, 0f));
        pose.Move("rifle", new Vector3(0.3f * e, -0.2f * e, 0.2f * e));
        pose.Rotate("rifle", new Vector3(0f, 0f, 80f * e));
    }

    /// <summary>
    /// Move adds to the pose while Hands needs a full position, hence the rest position plus the
    /// same offset. The two agree only if nothing has moved the rifle earlier in this pose.
    /// </summary>
    private static void HoldAtRest(Pose pose, Vector3 riflePositionOffset)
    {
        pose.Move("rifle", riflePositionOffset);
        Hands(pose, pose.RestPosition("rifle") + riflePositionOffset, pose.RestRotation("rifle"));
    }

    /// <summary>
    /// Replaces the rifle's rest placement outright, so the offsets are relative to
    /// AimRiflePosition and to no rotation, not to the rest pose.
    /// </summary>
    private static void Shoulder(Pose pose, Vector3 positionOffset, Quaternion rotationOffset)
    {
        var position = AimRiflePosition + positionOffset;
        pose.SetLocalPosition("rifle", position);
        pose.SetLocalRotation("rifle", rotationOffset);
        Hands(pose, position, rotationOffset);
    }

    /// <summary>Points each rigid arm from its shoulder at its grip on the rifle (all in the spine's space).</summary>
    private static void Hands(Pose pose, Vector3 riflePosition, Quaternion rifleRotation)
    {
        var right = riflePosition + Vector3.Transform(RightGrip, rifleRotation);
        var left = riflePosition + Vector3.Transform(LeftGrip, rifleRotation);
        // Arms are taken to point down -Y when unrotated. Only direction is matched, not reach:
        // with the rifle at AimRiflePosition and unrotated, the right arm aims along (-0.11,
        // -0.12, 0.29). Any earlier arm rotation in the pose is overwritten.
        pose.SetLocalRotation("arm_r", AimConstraint.FromTo(-Vector3.UnitY, right - RightShoulder));
        pose.SetLocalRotation("arm_l", AimConstraint.FromTo(-Vector3.UnitY, left - LeftShoulder));
    }
}
