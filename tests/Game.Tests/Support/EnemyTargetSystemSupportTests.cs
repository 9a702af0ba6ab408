/*
 * Checks which damage receiver the targeting registry hands out as support soldiers register, die,
 * vanish or are cleared. Each test raises the alarm, places spawners through the rig, calls Begin
 * and runs two steps, after which the soldiers are expected in the registry. From then on it
 * changes the soldiers, steps the host and asks GetTargetInfo again.
 */
using System.Numerics;
using _Game.Domains.Support.Scripts;
using Game.Tests.Enemy;

namespace Game.Tests.Support;

/// <summary>The targeting registry choosing between registered support soldiers and the player.</summary>
public sealed class EnemyTargetSystemSupportTests
{
    [Fact]
    public void Two_soldiers_are_both_chosen_and_never_the_player_and_the_last_death_brings_the_player_back()
    {
        using var rig = new EnemyRig(seed: 7);
        rig.Mission.alarm.Value = true;
        var first = rig.Support(new Vector3(3f, 0f, -2f), new[] { new Vector3(3f, 0f, 1f) });
        var second = rig.Support(new Vector3(-3f, 0f, -2f), new[] { new Vector3(-3f, 0f, 1f) });
        rig.Begin();
        rig.Host.Step(2);
        Assert.Equal(2, rig.Targets.RegisteredSoldiers.Count);

        var picked = new HashSet<object?>();
        // One call shows one choice only, so sixty are gathered into a set.
        for (var i = 0; i < 60; i++)
        {
            picked.Add(rig.Targets.GetTargetInfo().DamageReceiver);
        }

        // Set equality fails both ways: when a soldier is never picked, and when the player's
        // receiver turns up.
        Assert.Equal(new HashSet<object?> { first.Soldier().DamageReceiver, second.Soldier().DamageReceiver }, picked);

        Kill(first.Soldier());
        rig.Host.Step();
        Assert.Same(second.Soldier().DamageReceiver, rig.Targets.GetTargetInfo().DamageReceiver);
        Kill(second.Soldier());
        rig.Host.Step();
        Assert.Same(rig.PlayerReceiver, rig.Targets.GetTargetInfo().DamageReceiver);
    }

    [Fact]
    public void A_soldier_whose_object_is_gone_counts_as_no_target_and_a_new_mission_clears_the_list()
    {
        using var rig = new EnemyRig();
        rig.Mission.alarm.Value = true;
        var spawner = rig.Support(new Vector3(3f, 0f, -2f), new[] { new Vector3(3f, 0f, 1f) });
        rig.Begin();
        rig.Host.Step(2);
        Assert.Single(rig.Targets.RegisteredSoldiers);

        // Destroyed without any damage, so no death is involved and the registry has to cope with
        // an object that simply disappears.
        spawner.Soldier().SceneObject.Destroy();
        rig.Host.Step();
        Assert.Same(rig.PlayerReceiver, rig.Targets.GetTargetInfo().DamageReceiver);

        rig.Targets.ClearAllSoldiers();
        Assert.Empty(rig.Targets.RegisteredSoldiers);
    }

    /// <summary>
    /// Deals 10,000 damage in one hit, far above a soldier's health. It does not step the host, so
    /// callers step before they read the registry.
    /// </summary>
    private static void Kill(SupportSoldier soldier) =>
        soldier.DamageReceiver!.BulletHit(10_000, false, soldier.Transform.Position, Vector3.UnitZ, Vector3.UnitZ);
}
