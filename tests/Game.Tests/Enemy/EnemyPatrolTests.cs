/*
 * Runs patrols frame by frame on the EnemyRig field and watches the EnemyPatrol component's index,
 * its end event and the enemy's position. Each test puts a wall between player and enemy, so that
 * sight of the player does not interrupt the walk. The enemy spawns at z 24, close to the shared
 * route, and the patrol starts once the step begins.
 */
using System.Numerics;
using _Game.Domains.Enemy.Scripts;

namespace Game.Tests.Enemy;

/// <summary>Patrols of unaware enemies: in a loop or once, skipping unreachable points, stopped by the alarm.</summary>
public sealed class EnemyPatrolTests
{
    private static readonly Vector3[] Route = { new(-4f, 0f, 26f), new(0f, 0f, 30f), new(4f, 0f, 26f) };

    [Theory]
    [InlineData(true, new[] { 0, 1, 2, 0, 1, 2 }, false)]
    [InlineData(false, new[] { 0, 1, 2 }, true)]
    public void A_looping_patrol_walks_its_points_again_and_a_one_way_patrol_ends_at_its_last(bool loop, int[] visits, bool ends)
    {
        using var rig = new EnemyRig();
        // The player is out of sight behind a wall, so the patrol is never broken off.
        rig.Wall(new Vector3(0f, 1.5f, 4f), new Vector3(40f, 3f, 0.4f));
        rig.Spawner(EnemyRig.Config(), new Vector3(0f, 0f, 24f), patrol: Route, loop: loop, wait: 0.5f);
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        var patrol = EnemyRig.Part<EnemyPatrol>(enemy);
        var ended = 0;
        patrol.onPatrolEnd += () => ended++;
        var reached = new List<int>();
        // At most 2400 frames. It waits for one visit more than expected: a loop supplies it and
        // stops early, while a one-way patrol uses up the frames, which would expose a wrong extra
        // visit.
        for (var frame = 0; frame < 60 * 40 && reached.Count < visits.Length + 1; frame++)
        {
            rig.Host.Step();
            var index = patrol.CurrentPointIndex;
            // Counts a point when the enemy is within 0.2 m of it, and only if it differs from the
            // last one noted; otherwise the half-second wait would add the same point every frame.
            if (index >= 0 && Vector3.Distance(enemy.Transform.Position, Route[index]) < 0.2f && (reached.Count == 0 || reached[^1] != index))
            {
                reached.Add(index);
            }
        }

        Assert.Equal(visits, reached.Take(visits.Length));
        Assert.Equal(ends, ended == 1);
        Assert.Equal(!ends, patrol.IsPatrolling);
    }

    [Fact]
    public void A_point_the_ground_cannot_reach_is_skipped()
    {
        using var rig = new EnemyRig();
        rig.Wall(new Vector3(0f, 1.5f, 4f), new Vector3(40f, 3f, 0.4f));
        // The middle point at (200, 200) lies far outside the rig's walkable area, which ends at x
        // 30 and z 60.
        var route = new[] { Route[0], new Vector3(200f, 0f, 200f), Route[2] };
        rig.Spawner(EnemyRig.Config(), new Vector3(0f, 0f, 24f), patrol: route);
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        var patrol = EnemyRig.Part<EnemyPatrol>(enemy);
        var ended = false;
        patrol.onPatrolEnd += () => ended = true;

        Assert.True(rig.Host.RunUntil(() => ended, 20f), "the patrol stuck at the unreachable point");
        Assert.True(Vector3.Distance(enemy.Transform.Position, Route[2]) < 0.3f);
    }

    [Fact]
    public void The_alarm_stops_the_patrol()
    {
        using var rig = new EnemyRig();
        rig.Wall(new Vector3(0f, 1.5f, 4f), new Vector3(40f, 3f, 0.4f));
        rig.Spawner(EnemyRig.Config(), new Vector3(0f, 0f, 24f), patrol: Route, loop: true);
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        var patrol = EnemyRig.Part<EnemyPatrol>(enemy);
        rig.Host.RunFor(1f);
        Assert.True(patrol.IsPatrolling);

        rig.Mission.alarm.Value = true;
        // Checked with no frame in between: writing the alarm value must itself stop the patrol.
        Assert.False(patrol.IsPatrolling);
        var index = patrol.CurrentPointIndex;
        rig.Host.RunFor(5f);
        Assert.Equal(index, patrol.CurrentPointIndex);
        Assert.Equal(SoldierController.AIState.Shooting, EnemyRig.Part<SoldierController>(enemy).State);
    }
}
