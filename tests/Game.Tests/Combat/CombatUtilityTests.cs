/*
 * Checks small combat behaviours in a headless world: a held gun's delayed drop, an arcing
 * movement, bone followers, hex collection and shot spray. The world tests build their objects by
 * hand on a fresh CombatRig, change a variable or start a movement, then advance the host and read
 * the result. Nothing moves on until the host is stepped, so the order of assignment, step and
 * assertion is part of each test. The spray test needs no world and samples a seeded random source
 * instead.
 */
using System.Numerics;
using _Game.Domains.Time.Scripts;
using Engine.Objects;
using Engine.Physics;
using Engine.Shared;

namespace Game.Tests.Combat;

public sealed class CombatUtilityTests
{
    /// <summary>
    /// Health starts at 100 and takes two values in turn. Falling from 10 to -5 drops the gun,
    /// while 10 to 20 and 5 to 1 stay above zero and must leave it held.
    /// </summary>
    [Theory]
    [InlineData(10, 20, false)]
    [InlineData(10, -5, true)]
    [InlineData(5, 1, false)]
    public void A_held_gun_drops_a_tenth_of_a_second_after_its_holder_dies(int first, int second, bool drops)
    {
        using var rig = new CombatRig();
        var health = new IntVariable("health", 100);
        var hand = new SceneObject(rig.World, "Hand");
        var gunObject = new SceneObject(rig.World, "Gun", hand.Transform);
        // The gun stays inactive until its health variable is assigned, so the controller is
        // activated fully wired.
        gunObject.SetActive(false);
        gunObject.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 0.8f);
        var body = gunObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var gun = gunObject.AddComponent<GunRigidbodyController>();
        gun.health = health;
        gunObject.SetActive(true);

        health.Value = first;
        health.Value = second;
        // At 0.05 s even the dying case must still hold the gun; the next run brings the total to
        // 0.15 s, past the delay.
        rig.Host.RunFor(0.05f);
        Assert.False(gun.IsDropped);
        rig.Host.RunFor(0.1f);

        Assert.Equal(drops, gun.IsDropped);
        // Dropping has two further effects: the gun leaves the hand, and its body is handed to the
        // physics simulation.
        Assert.Equal(drops, gunObject.Transform.Parent == null);
        Assert.Equal(!drops, body.IsKinematic);
    }

    [Fact]
    public void An_arc_move_rises_reaches_its_target_and_calls_back_once()
    {
        using var rig = new CombatRig();
        var grenade = new SceneObject(rig.World, "Grenade");
        var mover = grenade.AddComponent<OverTimeMovementController>();
        mover.movementSpeed = 10f;
        rig.Host.Step();
        Assert.False(mover.Enabled);

        var done = 0;
        var highest = 0f;
        mover.StartMovement(new Vector3(0f, 0f, 8f), () => done++);
        // The cap of 120 steps turns a missing callback into a failed assertion rather than an
        // endless loop.
        for (var i = 0; i < 120 && done == 0; i++)
        {
            rig.Host.Step();
            highest = MathF.Max(highest, grenade.Transform.Position.Y);
        }

        // Ten steps beyond arrival would expose a callback that fires again.
        rig.Host.Step(10);
        Assert.Equal(1, done);
        Assert.False(mover.Enabled);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 8f), grenade.Transform.Position) < 1e-3f);
        Assert.InRange(highest, 1f, 4f);
    }

    [Fact]
    public void Bone_references_follow_their_sources_after_animation_and_hex_areas_collect_their_cells()
    {
        using var rig = new CombatRig();
        var bone = new SceneObject(rig.World, "Bone");
        var follower = new SceneObject(rig.World, "Follower");
        var reference = follower.AddComponent<ModelBoneReference>();
        reference.references.Add(new ReferencePair { source = bone.Transform, reference = follower.Transform });
        bone.Transform.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f));
        rig.Host.Step();
        Assert.Equal(bone.Transform.Position, follower.Transform.Position);
        Assert.Equal(bone.Transform.Rotation, follower.Transform.Rotation);

        var area = new SceneObject(rig.World, "Area");
        var row = new SceneObject(rig.World, "Row", area.Transform);
        _ = new SceneObject(rig.World, "Hex_1", row.Transform);
        _ = new SceneObject(rig.World, "Hex_2", area.Transform);
        var hexes = area.AddComponent<HexeAreaController>();
        rig.Host.Step();
        // The expected order is depth first, starting with the area itself: Hex_1 under Row
        // precedes Hex_2, although Hex_2 is the shallower of the two.
        Assert.Equal(new[] { "Area", "Row", "Hex_1", "Hex_2" }, hexes.hexList.Select(t => t.SceneObject.Name));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    [InlineData(12f)]
    public void Spray_turns_a_shot_by_at_most_its_angle_and_not_at_all_without_one(float sprayAngle)
    {
        // A fixed seed makes the 400 draws the same on each run, so the lower bound at the end
        // cannot fail by chance.
        var random = new Engine.Services.SeededRandom(11);
        var largest = 0f;
        for (var i = 0; i < 400; i++)
        {
            var turned = _Game.Domains.Damage.Scripts.ShotSpray.Turn(Vector3.UnitZ, sprayAngle, random);
            Assert.Equal(1f, turned.Length(), 4);
            // Rounding can push the dot product slightly past 1, where Acos gives NaN, hence the
            // clamp.
            var degrees = MathF.Acos(Math.Clamp(Vector3.Dot(turned, Vector3.UnitZ), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(degrees <= sprayAngle + 0.01f, $"{degrees} over {sprayAngle}");
            largest = MathF.Max(largest, degrees);
        }

        // Guards against a spray that barely turns: at 12 degrees some draw must exceed 6, while
        // at zero no draw may turn at all.
        Assert.True(sprayAngle == 0f ? largest == 0f : largest > sprayAngle * 0.5f);
    }
}
