/*
 * Plays finger and weapon timelines against the player's aim routine in a PlayerRig and checks
 * shots, character state, cameras and reloads. A test takes cover, calls Aim to press the finger
 * and enter the Aim state, and keeps the returned time as second 0. Run then steps the world frame
 * by frame up to a moment counted from that start, flipping the finger on the way. Because the
 * start is passed in, several Run calls can continue one timeline, but each assumes that the
 * finger is down when it begins.
 */
using System.Numerics;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Objects;

namespace Game.Tests.Combat.Player;

/// <summary>
/// One aim from cover as a timeline: the finger goes down at 0 with the aim control, then presses and releases at
/// the given seconds; shots and states are recorded by game time. Rifle 0.5 s between shots, sniper 1 s, machine gun
/// 0.25 s; three bullets; rifles and snipers fire on release, the machine gun on a target under the crosshair.
/// </summary>
public sealed class AimRoutineTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Three frames, or 0.05 s, either way: a shot expected at 0.3 s passes from 0.25 to 0.35.
    /// Shots land on frame boundaries, so exact times cannot be asked for.
    /// </summary>
    private const float Slack = 3f * Frame;

    /// <summary>
    /// Toggles alternate from a finger that is down, so 1, 1.2, 1.7 means release, press, release:
    /// a rifle fires at 1 and again at 1.7, past its 0.5 s interval. Several rows repeat one input
    /// and differ in the end time, to catch the state on both sides of a change. The machine gun
    /// fires at 0.3, 0.55 and 0.8, which empties its three bullets, and the rows ending at 1.05 and
    /// 1.15 bracket the drop due 0.3 s later.
    /// </summary>
    public static TheoryData<string, WeaponType, bool, float[], float, float[], CharacterState> Timelines => new()
    {
        // name, weapon, target in sight, finger toggles (up, down, up ...), run until, shot times, state at the end
        { "release in the aim pose", WeaponType.Rifle, true, new[] { 0.15f }, 1f, Array.Empty<float>(), CharacterState.Cover },
        { "rifle held never fires", WeaponType.Rifle, true, Array.Empty<float>(), 2f, Array.Empty<float>(), CharacterState.Aim },
        { "rifle fires on release", WeaponType.Rifle, true, new[] { 1f }, 1.2f, new[] { 1f }, CharacterState.Aim },
        { "rifle drops once its interval is over", WeaponType.Rifle, true, new[] { 1f }, 1.55f, new[] { 1f }, CharacterState.BackCover },
        { "rifle back in cover half a second on", WeaponType.Rifle, true, new[] { 1f }, 2.05f, new[] { 1f }, CharacterState.Cover },
        { "rifle pressed again fires again", WeaponType.Rifle, true, new[] { 1f, 1.2f, 1.7f }, 1.8f, new[] { 1f, 1.7f }, CharacterState.Aim },
        { "sniper stays in the scope", WeaponType.Sniper, true, new[] { 0.5f }, 1.5f, new[] { 0.5f }, CharacterState.Aim },
        { "sniper leaves 1.05 s after its shot", WeaponType.Sniper, true, new[] { 0.5f }, 1.65f, new[] { 0.5f }, CharacterState.BackCover },
        { "sniper fires again from the scope", WeaponType.Sniper, true, new[] { 0.5f, 1.2f, 1.8f }, 2f, new[] { 0.5f, 1.8f }, CharacterState.Aim },
        { "machine gun fires each interval", WeaponType.MachineGun, true, Array.Empty<float>(), 0.7f, new[] { 0.3f, 0.55f }, CharacterState.Aim },
        { "machine gun without a target", WeaponType.MachineGun, false, Array.Empty<float>(), 1f, Array.Empty<float>(), CharacterState.Aim },
        { "machine gun released off target", WeaponType.MachineGun, false, new[] { 0.6f }, 0.7f, Array.Empty<float>(), CharacterState.BackCover },
        { "last bullet: cover 0.3 s later", WeaponType.MachineGun, true, Array.Empty<float>(), 1.05f, new[] { 0.3f, 0.55f, 0.8f }, CharacterState.Aim },
        { "last bullet: then back to cover", WeaponType.MachineGun, true, Array.Empty<float>(), 1.15f, new[] { 0.3f, 0.55f, 0.8f }, CharacterState.BackCover },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void The_aim_routine_follows_its_timeline(string name, WeaponType weapon, bool targetInSight, float[] toggles, float until, float[] shots, CharacterState end)
    {
        using var rig = new PlayerRig();
        // An inactive target leaves nothing under the crosshair, which holds the machine gun's
        // fire.
        rig.Target.SetActive(targetInSight);
        rig.TakeCover(weapon);
        var fired = new List<float>();
        var start = Aim(rig);
        // Times are stored relative to the start of the aim, so the expected numbers do not depend
        // on how long the rig took to set up.
        rig.Mission.fireEvent.Register(() => fired.Add(rig.Time - start));
        Run(rig, start, toggles, until);

        // The counts are compared first, so the loop below cannot index past the recorded shots
        // and a failure lists the times that were seen.
        Assert.True(shots.Length == fired.Count, $"{name}: shots at {string.Join(", ", fired)}");
        for (var i = 0; i < shots.Length; i++)
        {
            Assert.InRange(fired[i], shots[i] - Slack, shots[i] + Slack);
        }

        Assert.Equal(end, rig.State);
    }

    [Fact]
    public void The_last_bullet_reloads_with_its_animation_after_the_drop_into_cover_and_a_held_finger_aims_again_at_once()
    {
        using var rig = new PlayerRig();
        rig.TakeCover(WeaponType.MachineGun);
        var start = Aim(rig);
        // Stops just after the third shot at 0.8 s, before the drop into cover.
        Run(rig, start, Array.Empty<float>(), 0.85f);
        Assert.Equal(0, rig.Mission.bulletCount.Value);
        Assert.True(rig.Mission.isReloading.Value, "the emptying shot starts the reload timer");

        // Continues the same timeline from 0.85 to 1.65 s with the finger still down. Cover is
        // reached and the firing routine has ended while the reload is still running.
        Run(rig, start, Array.Empty<float>(), 1.65f);
        Assert.Equal(CharacterState.Cover, rig.State);
        Assert.Null(rig.Player.FiringRoutine);

        // The reload (the scope's duration for a machine gun) began with the last shot at 0.8 s.
        Run(rig, start, Array.Empty<float>(), 0.8f + rig.Mission.sniperReloadDuration.Value + 0.1f);
        // The extra 0.1 s lets the timer finish and the routine start again. No new press is sent:
        // the finger held since Aim is enough once the magazine is full.
        Assert.Equal(PlayerRig.Magazine, rig.Mission.bulletCount.Value);
        Assert.Equal(CharacterState.Aim, rig.State);
    }

    /// <summary>
    /// Both rows run the same path; the flag decides whether the player ends in cover on the last
    /// point or is left in the Running state there.
    /// </summary>
    [Theory]
    [InlineData(true, CharacterState.Cover)]
    [InlineData(false, CharacterState.Running)]
    public void A_new_step_stops_the_aim_routine_and_runs_along_the_points(bool switchToCover, CharacterState end)
    {
        using var rig = new PlayerRig();
        rig.TakeCover(WeaponType.MachineGun);
        var shots = 0;
        rig.Mission.fireEvent.Register(() => shots++);
        var start = Aim(rig);
        // 0.4 s lies between the shots due at 0.3 and 0.55, so exactly one has been fired when the
        // step begins.
        Run(rig, start, Array.Empty<float>(), 0.4f);
        Assert.Equal(1, shots);

        var path = rig.Path(new Vector3(2f, 0f, 0f), new Vector3(2f, 0f, 3f));
        // A yaw of 90 degrees turns forward from +Z to +X, the direction checked on arrival. It
        // differs from the path's last leg along +Z, so merely facing the way of the run would
        // fail.
        path.Last!.Rotation = MathUtil.FromEuler(0f, 90f, 0f);
        // The run speed comes from the current cover, so it has to be set before MoveToCover.
        rig.Mission.currentCover.Value = new _Game.Domains.Level.Scripts.CoverModel { runSpeed = 5f };
        rig.Player.MoveToCover(path, switchToCover);
        Assert.Equal(CharacterState.Running, rig.State);
        Assert.Null(rig.Player.FiringRoutine);
        // The finger is still down and the shots due at 0.55 and 0.8 fall within this time, so an
        // unchanged count proves that firing stopped.
        rig.Host.RunFor(0.6f);
        Assert.Equal(1, shots);
        Assert.True(rig.Far.Enabled && !rig.Aim.Enabled, "running shows the far camera");

        rig.Host.RunFor(1.5f);
        Assert.Equal(end, rig.State);
        var distance = Vector3.Distance(rig.Player.Transform.Position, path.Last.Position);
        // Taking cover places the player on the point itself, hence the tight tolerance; a plain
        // run may stop up to 0.2 units short.
        if (switchToCover)
        {
            Assert.True(distance < 1e-4f, $"placed on the cover point, {distance} off");
            Assert.True(Vector3.Dot(rig.Player.Transform.Forward, Vector3.UnitX) > 0.999f, "turned the cover point's way");
            Assert.True(rig.Aim.Enabled && !rig.Far.Enabled, "cover shows the aim camera");
            Assert.Same(rig.Player.stepCameraFollowPivot, rig.Aim.Follow);
        }
        else
        {
            Assert.True(distance < 0.2f, $"stands at the last point, {distance} off");
        }
    }

    [Fact]
    public void A_shot_in_bullet_time_drops_back_into_cover_at_once_with_the_aim_camera_off()
    {
        using var rig = new PlayerRig();
        rig.TakeCover(WeaponType.MachineGun);
        var start = Aim(rig);
        rig.Mission.isBulletTime.Value = true;
        // The first shot comes at 0.3 s, and two frames later the player must already be leaving.
        // Outside bullet time the machine gun would still be aiming and fire again at 0.55.
        Run(rig, start, Array.Empty<float>(), 0.3f + (2f * Frame));
        Assert.Equal(PlayerRig.Magazine - 1, rig.Mission.bulletCount.Value);
        Assert.Equal(CharacterState.BackCover, rig.State);
        Assert.False(rig.Aim.Enabled);
    }

    [Fact]
    public void A_restart_gives_back_full_health_and_a_standing_soldier_even_after_death()
    {
        using var rig = new PlayerRig();
        rig.TakeCover(WeaponType.Rifle);
        // A base health of 12 differs from the current 0, so the value after the restart can be
        // seen to come from the base.
        rig.Mission.basePlayerHealth.Value = 12;
        rig.Mission.playerHealth.Value = 0;
        rig.Mission.alarm.Value = true;
        rig.State = CharacterState.Dead;
        rig.Mission.restartEvent.Raise();
        Assert.Equal((CharacterState.Idle, 12, false), (rig.State, rig.Mission.playerHealth.Value, rig.Mission.alarm.Value));
        Assert.False(rig.Aim.Enabled);
    }

    /// <summary>
    /// A frame runs between the press and the Aim state, so the finger is already registered when
    /// aiming begins. The time is read with no further step, which makes the state change second 0
    /// of the timeline.
    /// </summary>
    private static float Aim(PlayerRig rig)
    {
        rig.Press(new Vector2(360f, 740f));
        rig.Host.Step();
        rig.State = CharacterState.Aim;
        return rig.Time;
    }

    // Flips the finger at each toggle time (first up, since it starts down) and runs to the end time.
    private static void Run(PlayerRig rig, float start, float[] toggles, float until)
    {
        var down = true;
        var next = 0;
        // The small tolerance stops rounding in the summed frame times from adding one frame too
        // many when the clock lands just short of the end.
        while (rig.Time - start < until - 1e-4f)
        {
            // Toggle times must ascend, as the index only moves forward. Each toggle that has come
            // due is applied before the step, so the coming frame sees it, and two due together
            // are both sent.
            while (next < toggles.Length && rig.Time - start >= toggles[next] - 1e-4f)
            {
                if (down)
                {
                    rig.Release(new Vector2(360f, 740f));
                }
                else
                {
                    rig.Press(new Vector2(360f, 740f));
                }

                down = !down;
                next++;
            }

            rig.Host.Step();
        }
    }
}
