/*
 * Puts the soldier from a PlayerRig through cover, aim, reload, death, restart and a level start,
 * and checks what its body does in reply. A test sets up the mission or soldier data first, then
 * changes the player's state or raises an event, because the reply is worked out from the data
 * present at that moment. Animator keys set by the change are read at once; animation states,
 * which blend in over time, are read after the host has run. The last test turns to physics and
 * shows that the player's own colliders stop neither the shot nor the aim test.
 */
using System.Numerics;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Soldier.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Physics;
using Keys = _Game.Domains.Soldier.Scripts.SoldierAnimatorKeys;

namespace Game.Tests.Combat.Player;

/// <summary>
/// The shipped soldier as the player's body: what its animator is told on each change of the player's state, the
/// over-the-shoulder camera by the cover's side, the soldier's stats at a level's start, and the player's own shot.
/// </summary>
public sealed class SoldierBodyWiringTests
{
    /// <summary>
    /// Screen point used for both the press and the release, so the finger goes up where it went
    /// down.
    /// </summary>
    private static readonly Vector2 Finger = new(360f, 740f);

    /// <summary>
    /// Five rows crouch just when the cover is low. The last runs upright into a low cover, which
    /// shows that the run pose follows isCrunchWalk and not isHigh. The two rows with shippedCamera
    /// repeat a right and a left cover with a camera much farther back.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, true, false)]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, false, true)]
    [InlineData(false, false, false, true)]
    public void A_run_into_cover_crouches_by_the_covers_height_puts_the_camera_over_its_shoulder_and_the_aim_raises_the_weapon(bool high, bool right, bool crouched, bool shippedCamera)
    {
        // The level file's default camera points for a cover, or those most shipped levels give theirs.
        var follow = shippedCamera ? new Vector3(-0.35f, 2.3f, -6f) : new Vector3(0.7f, 1.7f, -2.4f);
        var aim = shippedCamera ? new Vector3(0f, 0.5f, 40f) : new Vector3(0f, 1.2f, 12f);
        using var rig = new PlayerRig();
        // With its own offset at zero the aim camera adds nothing to the follow point, so the view
        // tested at the end rests on the cover's points.
        rig.Aim.FollowOffset = Vector3.Zero;
        var animator = rig.Soldier.Animator!;
        rig.Weapon.SetCarriedWeapon(WeaponType.Rifle);
        // The cover has to be in place before MoveToCover, since the animator keys checked right
        // after that call are taken from it.
        rig.Mission.currentCover.Value = new CoverModel
        {
            isHigh = high, isRight = right, isCrunchWalk = crouched, runSpeed = 5f,
            coverCameraFollowPosition = follow, coverCameraAimPosition = aim,
        };

        // A run of 4 units at speed 5 takes about 0.8 s. The check at 0.3 s therefore falls within
        // the run, and the one 1.5 s later finds the soldier settled in cover.
        rig.Player.MoveToCover(rig.Path(new Vector3(0f, 0f, 4f)), true);
        // Read before any step, so the call itself must set the keys. Run height is 1 for upright
        // and 0 for crouched, the reverse of the flag.
        Assert.Equal((false, high ? 1f : 0f, right ? 1f : 0f, crouched ? 0f : 1f, 1f), RunKeys(animator));
        rig.Host.RunFor(0.3f);
        Assert.True(animator.IsInState(crouched ? Keys.CrouchRunState : Keys.RunState), animator.CurrentStateName);

        rig.Host.RunFor(1.5f);
        Assert.Equal(CharacterState.Cover, rig.State);
        Assert.Equal(0f, animator.GetFloat(Keys.Speed));
        Assert.True(animator.IsInState(high ? Keys.HighCoverState : Keys.LowCoverState), animator.CurrentStateName);
        AssertHeld(rig);
        // Kept to compare with the head's height in the aim pose below.
        var headInCover = rig.Soldier.CurrentSoldier!.headRigidbody!.Transform.Position.Y;

        // The soldier's offset for the cover's open side moves both camera points.
        var offset = right ? rig.Soldier.CurrentSoldier!.rightCameraOffset : rig.Soldier.CurrentSoldier!.leftCameraOffset;
        // The offset's sign follows the open side. A follow point at x 0.7 ends at 1.05 on the
        // right and 0.35 on the left; one at -0.35 ends at 0 on the right and -0.7 on the left.
        Assert.Equal(right ? 0.35f : -0.35f, offset.X);
        Assert.Equal(follow + offset, rig.Player.stepCameraFollowPivot!.LocalPosition);
        Assert.Equal(aim + offset, rig.Player.stepCameraAimPivot!.LocalPosition);

        // The finger goes down one step before the state changes, because aiming lasts only while
        // it is held; without it the soldier would drop back to cover before the checks half a
        // second later.
        rig.Press(Finger);
        rig.Host.Step();
        rig.State = CharacterState.Aim;
        rig.Host.Step();
        Assert.True(animator.GetBool(Keys.Aim));
        rig.Host.RunFor(0.5f);
        Assert.True(animator.IsInState(Keys.AimState), animator.CurrentStateName);
        AssertHeld(rig);
        var headInAim = rig.Soldier.CurrentSoldier!.headRigidbody!.Transform.Position.Y;
        // Behind a high cover the soldier already stands, so the head may shift by less than 0.1.
        // Behind a low one it must rise by more than 0.25 to see over the top.
        Assert.True(high ? Math.Abs(headInAim - headInCover) < 0.1f : headInAim > headInCover + 0.25f, $"head {headInCover} in cover, {headInAim} aiming");

        // The middle of the aiming view passes clear of the soldier's own head and body.
        var view = rig.Aim.State;
        var forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        // The mask holds the body layer alone, so the cover or the target cannot fail this check.
        // The sphere's 0.05 radius asks for a little room around the centre line.
        Assert.False(rig.World.Physics.SphereCast(view.Position, 0.05f, forward, 100f, Layers.Mask(SoldierItem.BodyLayer), QueryTriggers.Ignore, out var hit), $"the view's centre meets {(hit.Collider != null ? hit.Collider.Name : "")}");
    }

    /// <summary>
    /// One rig goes through all the states in turn, so each part starts from what the one before it
    /// left behind and the order of the blocks matters.
    /// </summary>
    [Fact]
    public void Each_state_change_tells_the_body_its_pose_and_a_restart_stands_it_idle_with_full_health()
    {
        using var rig = new PlayerRig();
        var animator = rig.Soldier.Animator!;
        rig.TakeCover(WeaponType.Sniper);
        // The animator receives the enum's number as a float, so renumbering WeaponType would
        // change the value it gets.
        Assert.Equal((float)(int)WeaponType.Sniper, animator.GetFloat(Keys.WeaponType));
        Assert.Equal(0f, animator.GetFloat(Keys.Speed));

        // Aim, then a release in the aim pose drops back to cover: "aim" on, then off.
        rig.Press(Finger);
        rig.Host.Step();
        rig.State = CharacterState.Aim;
        rig.Host.Step();
        Assert.True(animator.GetBool(Keys.Aim));
        rig.Release(Finger);
        // After 0.35 s the player is still in BackCover, the passing state between aim and cover,
        // while the aim key is already off.
        rig.Host.RunFor(0.35f);
        Assert.Equal(CharacterState.BackCover, rig.State);
        Assert.False(animator.GetBool(Keys.Aim));

        rig.Host.RunFor(0.6f);
        rig.Player.ReloadWeapon();
        // Read before the next step, because the transition that uses a trigger also clears it.
        // Two steps later the reload may still be blending in, so the next state counts as well as
        // the current one.
        Assert.True(animator.GetTrigger(Keys.Reload));
        rig.Host.Step(2);
        Assert.True(animator.IsInState(Keys.ReloadState) || animator.NextStateName == Keys.ReloadState, animator.CurrentStateName);

        rig.State = CharacterState.MachineGunIdle;
        Assert.True(animator.GetTrigger(Keys.Idle));
        rig.Host.Step(2);
        // A speed other than 0 gives the restart something to clear; otherwise the check for 0
        // below would pass without a reset.
        animator.SetFloat(Keys.Speed, 1f);

        // Base and current health differ, so the 14 found after the restart can only have been
        // refilled from the base.
        rig.Mission.basePlayerHealth.Value = 14;
        rig.Mission.playerHealth.Value = 0;
        rig.State = CharacterState.Dead;
        Assert.True(rig.Soldier.CurrentSoldier!.IsFallen);
        rig.Mission.restartEvent.Raise();
        Assert.Equal((CharacterState.Idle, 14), (rig.State, rig.Mission.playerHealth.Value));
        Assert.True(animator.GetTrigger(Keys.Idle));
        Assert.Equal(0f, animator.GetFloat(Keys.Speed));
        Assert.False(rig.Soldier.CurrentSoldier.IsFallen);
    }

    [Theory]
    [InlineData("rifleman", 1)]
    [InlineData("commando", 10)]
    public void A_new_level_takes_the_equipped_soldiers_health_and_stability(string key, int level)
    {
        using var rig = new PlayerRig();
        rig.Soldiers.AddSoldier(key);
        // Stats grow with the level, so it is set before the soldier is equipped and the level
        // event is raised.
        rig.Soldiers.GetAgentInfo(key)!.level = level;
        rig.Soldiers.EquipAgent(rig.Soldiers.currentSoldierKey, key);
        // A leftover health of 1 shows that the level start overwrites the value and does not keep
        // it.
        rig.Mission.playerHealth.Value = 1;

        rig.Mission.levelCreateEvent.Raise(0);

        var stats = rig.Soldiers.GetStats(key, false);
        Assert.Equal(key, rig.Soldier.CurrentSoldier!.Key);
        Assert.Equal((stats.health, stats.health), (rig.Mission.basePlayerHealth.Value, rig.Mission.playerHealth.Value));
        Assert.Equal(rig.Soldiers.GetStabilityFraction(stats), rig.Mission.stabilityPercent.Value);
        // Stability is a fraction that starts at 0 for a level 1 soldier and has passed one half
        // for the level 10 commando.
        Assert.True(level == 1 ? rig.Mission.stabilityPercent.Value == 0f : rig.Mission.stabilityPercent.Value > 0.5f);
        Assert.True(rig.Mission.isAlive.Value);
    }

    [Fact]
    public void A_shot_and_the_aim_test_from_the_aim_camera_pass_through_the_players_own_body()
    {
        using var rig = new PlayerRig();
        rig.TakeCover(WeaponType.Rifle);
        var torso = rig.Soldier.CurrentSoldier!.RagdollBodies[0].Transform.Position;

        // The worst case: the camera's line goes straight through the soldier's chest to the target behind.
        rig.Aim.Follow = null;
        // With nothing to follow or look at, the camera stays where the next line puts it.
        rig.Aim.LookAt = null;
        rig.Aim.Transform.SetPositionAndRotation(torso - new Vector3(0f, 0f, 6.5f), Quaternion.Identity);
        // The target shares the torso's x and y, so camera, chest and target lie on one line along
        // z.
        rig.Target.Transform.Position = new Vector3(torso.X, torso.Y, 20f);
        rig.Host.RunFor(0.3f);
        // The camera stands 6.5 units before the chest and the probe starts 6 units ahead of it,
        // which leaves half a unit to the body.
        var origin = rig.Aim.State.Position + (6f * Vector3.UnitZ);
        // A control: an unfiltered cast does hit the body. Without it the checks below could pass
        // merely because the line was empty.
        Assert.True(rig.World.Physics.SphereCast(origin, 0.03f, Vector3.UnitZ, 100f, Layers.All, QueryTriggers.Ignore, out var blocker));
        Assert.True(blocker.Collider.Transform.IsChildOf(rig.Soldier.Transform), "the body stands in the line");
        Assert.True(rig.Mission.aimOnTarget.Value, "the aim test sees the target past the body");

        var health = rig.Mission.playerHealth.Value;
        rig.Weapon.Fire();
        rig.Host.RunFor(0.2f);

        var source = rig.Weapon.CurrentHitSource!;
        // The tracer ends near the target's front face, just short of z 20, and not at the chest;
        // the unchanged health shows that the player did not hurt himself.
        Assert.InRange(source.LastTracerTarget.Z, 19f, 20f);
        Assert.Equal(health, rig.Mission.playerHealth.Value);
    }

    /// <summary>
    /// The order is aim, cover height, cover direction, run height, speed. The last four are
    /// floats, so a swap against the expected tuple would still compile.
    /// </summary>
    private static (bool, float, float, float, float) RunKeys(Engine.Animation.Animator animator) =>
        (animator.GetBool(Keys.Aim), animator.GetFloat(Keys.CoverHeight), animator.GetFloat(Keys.CoverDirection), animator.GetFloat(Keys.RunHeight), animator.GetFloat(Keys.Speed));

    // The weapon in the slot sits on the soldier's right hand anchor.
    private static void AssertHeld(PlayerRig rig)
    {
        var slot = rig.Weapon.viewController!.primarySlot!;
        Assert.NotNull(slot.CurrentWeapon);
        var pivot = rig.Soldier.PrimaryRightWeaponPivot!;
        Assert.True(Vector3.Distance(pivot.Position, slot.Transform.Position) < 1e-4f, "the weapon rides on the hand");
        // The distance alone would also pass if hand and weapon lay on the ground together, so the
        // hand must be more than 0.6 above the player's origin.
        Assert.True(pivot.Position.Y > rig.Player.Transform.Position.Y + 0.6f, $"held at {pivot.Position.Y}, not dropped");
    }
}
