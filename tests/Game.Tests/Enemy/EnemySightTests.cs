/*
 * Places one or two enemies in an EnemyRig world and checks what they notice. The first test asks
 * the enemy's EnemyViewController directly, while the second steps the host and watches the
 * SoldierController state and then the mission alarm. Spawners go in before Begin, and the enemies
 * are looked up after it.
 */
using System.Numerics;
using _Game.Domains.Enemy.Scripts;

namespace Game.Tests.Enemy;

/// <summary>Sight with the shipped enemy model's colliders: distance, hearing, angle and walls.</summary>
public sealed class EnemySightTests
{
    // The enemy stands at z = 20 facing the origin (−z); view 60° either side, 40 m, hearing 3 m.
    [Theory]
    [InlineData("in front, in range", 0f, 0f, false, true)]
    [InlineData("beyond view distance", 0f, -25f, false, false)]
    [InlineData("behind within hearing", 0f, 22.5f, false, true)]
    [InlineData("behind beyond hearing", 0f, 24f, false, false)]
    [InlineData("inside the angle", 8f, 5f, false, true)]
    [InlineData("outside the angle", 14f, 16f, false, false)]
    [InlineData("a wall between", 0f, 0f, true, false)]
    public void The_player_is_seen_only_in_range_inside_the_angle_and_with_a_clear_line(string label, float x, float z, bool wall, bool seen)
    {
        using var rig = new EnemyRig();
        rig.Spawner(EnemyRig.Config(), new Vector3(0f, 0f, 20f));
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        if (wall)
        {
            rig.Wall(new Vector3(0f, 1.5f, 10f), new Vector3(4f, 3f, 0.4f));
            rig.Host.Step();
        }

        // With the enemy at z = 20, the point (8, 5) is 15 m ahead and 8 m aside, about 28 degrees
        // off, so it is seen. The point (14, 16) is 4 m ahead and 14 m aside, about 74 degrees,
        // past the 60 degree limit and beyond hearing.
        rig.Player.Transform.Position = new Vector3(x, 0f, z);
        var view = EnemyRig.Part<EnemyViewController>(enemy);
        Assert.True(view.CheckVisibility(rig.Targets.PlayerHead()) == seen, label);
    }

    [Fact]
    public void A_fallen_comrade_in_sight_sends_an_unaware_enemy_to_check_the_body()
    {
        using var rig = new EnemyRig();
        var config = EnemyRig.Config();
        rig.Spawner(config, new Vector3(-3f, 0f, 20f));
        rig.Spawner(config, new Vector3(3f, 0f, 12f));
        // The player stands behind a wall neither enemy can see through.
        rig.Wall(new Vector3(0f, 1.5f, 4f), new Vector3(20f, 3f, 0.4f));
        rig.Begin();
        var enemies = rig.Enemies();
        var watcher = enemies.Single(e => e.Transform.Position.Z > 15f);
        var fallen = enemies.Single(e => e != watcher);
        rig.Host.RunFor(0.5f);
        // Half a second with both alive must leave the watcher Stable, so the later change of
        // state can be put down to the death.
        Assert.Equal(SoldierController.AIState.Stable, EnemyRig.Part<SoldierController>(watcher).State);
        fallen.health!.Value = 0;

        Assert.True(rig.Host.RunUntil(() => EnemyRig.Part<SoldierController>(watcher).State == SoldierController.AIState.GoToCheck, 2f));
        Assert.True(rig.Host.RunUntil(() => rig.Mission.alarm.Value, 10f), "checking the body did not raise the alarm");
    }
}
