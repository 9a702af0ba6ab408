/*
 * Drags a finger across the screen of a PlayerRig and reads how the cover camera's pivot turned.
 * Most tests take cover, press at Middle and step one frame so the finger is recorded, then move
 * it and step again, since movement is the difference between frames. The view is compared through
 * SignedYaw, where right is positive, or through the pivot's local rotation, which is the identity
 * until something turns it.
 */
using System.Numerics;
using _Game.Domains.Input.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Objects;

namespace Game.Tests.Combat.Player;

/// <summary>The drag turns the cover camera's pivot: speed against the reference screen, edges, limits and pauses.</summary>
public sealed class LookAroundTests
{
    /// <summary>
    /// The centre of the rig's 720 by 1480 screen, far from the edge band.
    /// </summary>
    private static readonly Vector2 Middle = new(360f, 740f);

    /// <summary>
    /// On the 720 by 1480 reference, 10 pixels give 20, and screen y is flipped. Other sizes are
    /// scaled first: at 540 by 960, 3 * 720 / 540 = 4 gives 8, and -6 * 1480 / 960 = -9.25 gives
    /// 18.5.
    /// </summary>
    [Theory]
    [InlineData(720, 1480, 10f, 0f, 20f, 0f)]
    [InlineData(1440, 2960, 10f, 0f, 10f, 0f)]
    [InlineData(720, 1480, 0f, 10f, 0f, -20f)]
    [InlineData(540, 960, 3f, -6f, 8f, 18.5f)]
    public void Speed_is_measured_in_reference_screen_pixels_per_sixtieth_of_a_second(int width, int height, float dx, float dy, float h, float v)
    {
        var speed = LookAroundController.Speed(dx, dy, 1f / 60f, width, height);
        Assert.Equal(h, speed.X, 3);
        Assert.Equal(v, speed.Y, 3);
    }

    [Fact]
    public void The_first_touch_frame_only_records_the_finger_and_a_drag_then_turns_the_view()
    {
        using var rig = new PlayerRig();
        rig.TakeCover(WeaponType.Rifle);
        rig.Press(Middle);
        rig.Host.Step();
        // There is no earlier position to subtract on this frame; a view that moved here would
        // jump on each new touch.
        Assert.Equal(Quaternion.Identity, rig.Pivot.LocalRotation);
        rig.Host.TouchMove(Middle + new Vector2(40f, 0f));
        rig.Host.Step();
        var yaw = Yaw(rig);
        Assert.True(yaw > 0.1f, $"a drag to the right turns right, got {yaw}");
    }

    [Theory]
    [InlineData(CharacterState.Aim, true)]
    [InlineData(CharacterState.Cover, false)]
    public void A_finger_resting_in_the_edge_band_keeps_turning_only_while_aiming(CharacterState state, bool keepsTurning)
    {
        using var rig = new PlayerRig();
        rig.TakeCover(WeaponType.Rifle);
        rig.Press(Middle);
        rig.Host.Step();
        rig.State = state;
        // Walks the finger left in nine moves to x = 10, where it rests inside the left edge band.
        for (var x = 330f; x >= 10f; x -= 40f)
        {
            rig.Host.TouchMove(new Vector2(x, 740f));
            rig.Host.Step();
        }

        var atRest = Yaw(rig);
        // Ten frames without movement: any turn from here comes from the edge band and not from
        // the drag.
        rig.Host.Step(10);
        var later = Yaw(rig);
        Assert.True(atRest < 0f, "dragging left turns left");
        if (keepsTurning)
        {
            Assert.True(later < atRest - 1f, $"still turning left at the edge: {atRest} then {later}");
        }
        else
        {
            Assert.Equal(atRest, later);
        }
    }

    [Fact]
    public void The_view_stays_within_the_angle_limits_around_the_step_camera()
    {
        using var rig = new PlayerRig();
        rig.Mission.angleLimits.Value = new Vector3(30f, 20f, 0f);
        rig.Mission.coverAimSpeedVariable.Value = 100f;
        // Camera and player face +X, so limits measured from the world's forward axis would fail
        // here.
        rig.Step.Transform.Rotation = MathUtil.FromEuler(0f, 90f, 0f);
        rig.Player.Transform.Rotation = MathUtil.FromEuler(0f, 90f, 0f);
        rig.TakeCover(WeaponType.Rifle);
        rig.Press(Middle);
        rig.Host.Step();
        var position = Middle;
        for (var i = 0; i < 120; i++)
        {
            // Sixty frames to the right, then sixty back to the left, moving along y throughout,
            // so both yaw limits and a vertical one are pushed.
            position += new Vector2(i < 60 ? 6f : -6f, 4f);
            rig.Host.TouchMove(position);
            rig.Host.Step();
            var f = rig.Step.Transform.Forward;
            var p = rig.Pivot.Forward;
            // Both directions are flattened to the ground plane, so pitch does not distort the
            // yaw.
            Assert.InRange(LookAroundController.SignedYaw(new Vector3(f.X, 0f, f.Z), new Vector3(p.X, 0f, p.Z)), -30.01f, 30.01f);
            // The vertical limit applies to the difference in forward Y times 180, not to an
            // angle: 20 allows 20 / 180 = 0.111, about 6.4 degrees from a level view.
            Assert.InRange(180f * (f.Y - p.Y), -20.5f, 20.5f);
        }

        Assert.True(LookAroundController.SignedYaw(rig.Step.Transform.Forward, rig.Pivot.Forward) < -29f, "the drag back to the left reaches the left limit");
    }

    [Fact]
    public void A_drag_on_a_paused_frame_turns_nothing_and_leaves_no_jump_for_the_next_frame()
    {
        using var rig = new PlayerRig();
        rig.TakeCover(WeaponType.Rifle);
        rig.Press(Middle);
        rig.Host.Step();
        rig.World.Clock.TimeScale = 0f;
        rig.Host.TouchMove(Middle + new Vector2(200f, 80f));
        // With the time scale at 0 a frame lasts no time, so a speed per second would divide by
        // zero; the check for NaN below guards against that.
        rig.Host.Step(3);
        Assert.Equal(Quaternion.Identity, rig.Pivot.LocalRotation);

        rig.World.Clock.TimeScale = 1f;
        // The finger has not moved since the pause. An identity rotation shows that its position
        // was still recorded then, so the 200 pixels are not made up for now.
        rig.Host.Step();
        var q = rig.Pivot.LocalRotation;
        Assert.False(float.IsNaN(q.X) || float.IsNaN(q.Y) || float.IsNaN(q.Z) || float.IsNaN(q.W));
        Assert.Equal(Quaternion.Identity, q);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void Each_shot_kicks_the_view_once_by_the_recoil_less_the_stability(float stability)
    {
        // Runs one identical drag in a fresh rig, so two results differ by the number of pending
        // kicks alone. The kicks are queued after the press frame, which makes the drag frame the
        // first to use them.
        Quaternion Drag(int seed, int kicks, out int left)
        {
            using var rig = new PlayerRig(seed);
            rig.Mission.stabilityPercent.Value = stability;
            rig.TakeCover(WeaponType.Rifle);
            var source = rig.Weapon.CurrentHitSource!;
            source.recoilX = 6f;
            source.recoilY = 4f;
            rig.Press(Middle);
            rig.Host.Step();
            source.FireInBuffers = kicks;
            rig.Host.TouchMove(Middle + new Vector2(20f, 0f));
            rig.Host.Step();
            left = source.FireInBuffers;
            return rig.Pivot.LocalRotation;
        }

        var calm = Drag(3, 0, out _);
        var kicked = Drag(3, 2, out var left);
        // Two were queued and one frame uses one.
        Assert.Equal(1, left);
        Assert.Equal(kicked, Drag(3, 2, out _));
        if (stability >= 1f)
        {
            Assert.Equal(calm, kicked);
            return;
        }

        // The pivot moves a sixth of the way to its target each frame at 60 frames a second.
        var pitch = MathUtil.WrapSigned(MathUtil.ToEuler(kicked).X) - MathUtil.WrapSigned(MathUtil.ToEuler(calm).X);
        Assert.Equal(6f * (1f - stability) / 6f, pitch, 2);
        var yaw = MathUtil.WrapSigned(MathUtil.ToEuler(kicked).Y) - MathUtil.WrapSigned(MathUtil.ToEuler(calm).Y);
        // The sideways kick is random within recoilY, so its range is checked: at stability 0, 4 /
        // 6 = 0.67 degrees either way.
        Assert.InRange(yaw, -4f * (1f - stability) / 6f - 0.01f, 4f * (1f - stability) / 6f + 0.01f);
    }

    private static float Yaw(PlayerRig rig) => LookAroundController.SignedYaw(Vector3.UnitZ, rig.Pivot.Forward);
}
