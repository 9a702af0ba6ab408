/*
 * Takes a RagdollController through its whole life on a hand-built enemy with two tagged limbs.
 * The enemy is a child of the object that carries the LevelStep, and beginning that step is what
 * gives the limbs their tag back. After that the shared health variable alone drives the fall.
 */
using _Game.Domains.Level.Scripts;
using _Game.Domains.Time.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Engine.Shared;

namespace Game.Tests.Combat;

public sealed class RagdollControllerTests
{
    [Fact]
    public void Limbs_stay_unreachable_until_their_step_begins_and_fall_at_zero_health()
    {
        using var host = new HeadlessHost();
        var stepObject = new SceneObject(host.World, "Step");
        var step = stepObject.AddComponent<LevelStep>();
        var enemy = new SceneObject(host.World, "Enemy", stepObject.Transform);
        var limbs = new List<Rigidbody>();
        foreach (var name in new[] { "Spine", "head" })
        {
            var limb = new SceneObject(host.World, name, enemy.Transform) { Tag = "Target" };
            limb.AddComponent<SphereCollider>();
            limbs.Add(limb.AddComponent<Rigidbody>());
        }

        var health = new IntVariable("health", 100);
        var ragdoll = enemy.AddComponent<RagdollController>();
        ragdoll.healthRef = health;
        ragdoll.tagToSearch = "Target";
        // The reference and the tag to search are set before these frames, in which the limbs lose
        // their tag.
        host.Step(2);

        Assert.All(limbs, l => Assert.Equal(RagdollController.UntaggedTag, l.SceneObject.Tag));
        Assert.All(limbs, l => Assert.True(l.IsKinematic));

        step.Begin();
        Assert.All(limbs, l => Assert.Equal("Target", l.SceneObject.Tag));

        // A health of 10 must not trigger the fall, and -5 jumps past zero, so the fall cannot
        // depend on hitting zero exactly. No frame runs in between: the controller reacts as the
        // value is written.
        health.Value = 10;
        Assert.False(ragdoll.IsFallen);
        health.Value = -5;
        Assert.True(ragdoll.IsFallen);
        Assert.All(limbs, l => Assert.False(l.IsKinematic));
        Assert.All(limbs, l => Assert.Equal(RagdollController.KilledLayer, l.SceneObject.Layer));
    }
}
