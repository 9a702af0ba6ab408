/*
 * Checks how a shot's fire event moves the player's aim pivot through GunResponseController.
 * MakeGun builds a player with a pivot and a child weapon, using the built-in kick data, and the
 * tests raise the event and step the host by hand. The controller lifts the pivot's local height
 * over the following frames and must put it back exactly at its base.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Health.Scripts;
using _Game.Domains.Player.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Shared;

namespace Game.Tests.Combat.Health;

public sealed class GunResponseTests
{
    /// <summary>
    /// Not the origin, so a pivot that was reset to zero instead of returned to its starting
    /// position would fail the comparison.
    /// </summary>
    private static readonly Vector3 Base = new(0f, 0.5f, 40f);

    private static (GunConfig Gun, GunResponseController Response, Engine.Objects.Transform Pivot, BoolVariable BulletTime) MakeGun(HeadlessHost host)
    {
        var player = new SceneObject(host.World, "Player");
        var pivot = new SceneObject(host.World, "StepCameraAimPivot", player.Transform);
        pivot.Transform.LocalPosition = Base;
        var controller = player.AddComponent<PlayerController>();
        controller.stepCameraAimPivot = pivot.Transform;
        var bulletTime = new BoolVariable("isBulletTime");
        var weapon = new SceneObject(host.World, "Rifle", player.Transform);
        // The weapon stays inactive while its components are added and filled in, so they first
        // become active with the bullet time variable and the kick curve already set.
        weapon.SetActive(false);
        var gun = weapon.AddComponent<GunConfig>();
        var response = weapon.AddComponent<GunResponseController>();
        response.isBulletTime = bulletTime;
        var (curve, multiple, duration) = ShotResponseData.LoadBuiltIn(host.World.Resources);
        response.SetResponse(curve, multiple, duration);
        weapon.SetActive(true);
        return (gun, response, pivot.Transform, bulletTime);
    }

    [Fact]
    public void A_shot_lifts_the_aim_point_a_frame_later_and_lets_it_fall_back_to_where_it_was()
    {
        using var host = new HeadlessHost();
        var (gun, response, pivot, _) = MakeGun(host);
        gun.RaiseFireEvent();
        // No frame has run since the event, so raising it must not move the pivot by itself.
        Assert.Equal(Base, pivot.LocalPosition);
        var highest = 0f;
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            highest = MathF.Max(highest, pivot.LocalPosition.Y - Base.Y);
        }

        // Frames sample the curve at intervals and can miss its exact peak, hence the lower bound
        // of 80 percent. The upper bound leaves only room for float rounding.
        Assert.InRange(highest, response.angleMultiple * 0.8f, response.angleMultiple * 1.0001f);
        Assert.Equal(Base, pivot.LocalPosition);
        Assert.False(response.IsKicking);
    }

    [Fact]
    public void A_shot_in_bullet_time_does_not_kick()
    {
        using var host = new HeadlessHost();
        var (gun, _, pivot, bulletTime) = MakeGun(host);
        bulletTime.Value = true;
        gun.RaiseFireEvent();
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            // Checked after each frame, because a kick that rose and fell inside the loop would
            // not show in a single check at the end.
            Assert.Equal(Base, pivot.LocalPosition);
        }
    }

    [Fact]
    public void Held_fire_with_overlapping_kicks_never_climbs_past_one_kick_and_ends_at_the_base()
    {
        using var host = new HeadlessHost();
        var (gun, response, pivot, _) = MakeGun(host);
        // Thirty shots, three frames apart. If each kick added its own lift to the pivot's current
        // height, the total would pass a single angleMultiple.
        for (var shot = 0; shot < 30; shot++)
        {
            gun.RaiseFireEvent();
            for (var i = 0; i < 3; i++)
            {
                host.Step();
                Assert.True(pivot.LocalPosition.Y - Base.Y <= response.angleMultiple * 1.0001f, "the kicks piled up");
            }
        }

        host.RunFor(response.responseDuration + 0.1f);
        Assert.Equal(Base, pivot.LocalPosition);
    }
}
