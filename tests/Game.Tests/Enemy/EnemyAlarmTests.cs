/*
 * Plays out how the mission's alarm is raised and what it does to enemies, in a headless rig. Each
 * test places spawners and walls, calls Begin, and only then fetches the enemies and steps the
 * host until a state is reached. The alarm is a value on the mission shared by the whole rig, so
 * one enemy can raise it and another react, and a test can also set it before Begin.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Enemy.Scripts;
using AIState = _Game.Domains.Enemy.Scripts.SoldierController.AIState;

namespace Game.Tests.Enemy;

/// <summary>The level's one alarm: raised by a detecting or wounded enemy, it sends the whole step to cover.</summary>
public sealed class EnemyAlarmTests
{
    private static readonly Vector3[] Covers = { new(0f, 0f, 18f) };

    [Fact]
    public void One_enemy_seeing_the_player_raises_the_alarm_and_the_whole_step_runs_to_cover()
    {
        using var rig = new EnemyRig();
        var config = EnemyRig.Config();
        rig.Spawner(config, new Vector3(0f, 0f, 20f), new[] { new Vector3(1f, 0f, 19f) });
        // The second one stands behind a wall: it never sees the player itself.
        rig.Spawner(config, new Vector3(10f, 0f, 20f), new[] { new Vector3(11f, 0f, 19f) });
        rig.Wall(new Vector3(10f, 1.5f, 17f), new Vector3(3f, 3f, 0.4f));
        rig.Begin();
        var enemies = rig.Enemies();
        // The two spawn at X 0 and X 10, so 5 tells them apart.
        var seer = enemies.Single(e => e.Transform.Position.X < 5f);
        var other = enemies.Single(e => e != seer);

        // Warning comes before the alarm. At this point the other enemy must still be Stable and
        // the alarm down, which shows that its later move is caused by the alarm.
        Assert.True(rig.Host.RunUntil(() => EnemyRig.Part<SoldierController>(seer).State == AIState.Warning, 2f), "the enemy in view did not warn");
        Assert.Equal(AIState.Stable, EnemyRig.Part<SoldierController>(other).State);
        Assert.False(rig.Mission.alarm.Value);
        Assert.True(seer.GetComponentInChildren<DetectionEffect>(includeInactive: true)!.IsShown);

        Assert.True(rig.Host.RunUntil(() => rig.Mission.alarm.Value, 2f), "the warning did not raise the alarm");
        Assert.True(rig.Host.RunUntil(() => EnemyRig.Part<SoldierController>(other).State == AIState.Shooting, 5f), "the alarm did not reach the unseeing enemy");
        // It spawned about 1.41 from this cover, so being within 0.5 means it really moved.
        Assert.True(Vector3.Distance(other.Transform.Position, new Vector3(11f, 0f, 19f)) < 0.5f, "it did not run to its cover");
    }

    [Fact]
    public void An_alarm_already_raised_when_the_step_begins_sends_enemies_straight_to_cover_without_patrolling()
    {
        using var rig = new EnemyRig();
        rig.Mission.alarm.Value = true;
        // A patrol route is given on purpose. Without one, the check that the enemy is not
        // patrolling would prove nothing.
        rig.Spawner(EnemyRig.Config(), new Vector3(0f, 0f, 20f), Covers, patrol: new[] { new Vector3(-5f, 0f, 25f), new Vector3(5f, 0f, 25f) });
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        var soldier = EnemyRig.Part<SoldierController>(enemy);

        rig.Host.Step(3);
        Assert.Equal(AIState.MoveToCover, soldier.State);
        Assert.False(EnemyRig.Part<EnemyPatrol>(enemy).IsPatrolling);
        Assert.True(rig.Host.RunUntil(() => soldier.State == AIState.Shooting, 3f));
        Assert.NotNull(EnemyRig.Part<SoldierAIController>(enemy).CurrentCover);
    }

    [Fact]
    public void A_wound_raises_the_alarm_half_a_second_later_in_real_time_even_in_slow_motion()
    {
        using var rig = new EnemyRig();
        // Out of sight and hearing: only the wound can alert it.
        rig.Spawner(EnemyRig.Config(), new Vector3(0f, 0f, 20f), Covers);
        rig.Wall(new Vector3(0f, 1.5f, 4f), new Vector3(20f, 3f, 0.4f));
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        rig.Host.RunFor(0.5f);
        rig.World.Clock.TimeScale = 0.2f;

        Assert.True(enemy.GetComponent<DamageReceiver>()!.BulletHit(10, false, enemy.Transform.Position, Vector3.UnitZ, Vector3.UnitZ));
        // If a step is a sixtieth of a second, 27 steps are 0.45 s and the 6 further ones make
        // 0.55 s, on either side of the half second. At a time scale of 0.2 those 33 steps are
        // only 0.11 s of game time, so a delay counted in scaled time would fail the second check.
        rig.Host.Step(27);
        Assert.False(rig.Mission.alarm.Value, "raised before half a second of real time");
        rig.Host.Step(6);
        Assert.True(rig.Mission.alarm.Value, "not raised half a second of real time after the wound");
    }
}
