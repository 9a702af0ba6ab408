/*
 * Runs support soldiers through the enemy rig and checks how they take cover, fire, draw fire and
 * die. A test sets the mission values and places spawners before Begin, fetches the soldier after
 * it, then advances simulated time and reads the soldier's public state. The numeric states seen
 * here are 0 while waiting for the alarm, 3 in cover and 4 when leaning out. Most scenes share one
 * spawn point, one cover 3 units ahead of it and one enemy spot.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Destructible.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Support.Scripts;
using Game.Tests.Enemy;

namespace Game.Tests.Support;

/// <summary>Allied soldiers of a step: cover, bursts that hurt nobody, drawing the enemies' fire and dying.</summary>
public sealed class SupportSoldierTests
{
    private static readonly Vector3 Spawn = new(3f, 0f, -2f);
    private static readonly Vector3[] OneCover = { new(3f, 0f, 1f) };
    private static readonly Vector3 EnemySpot = new(0f, 0f, 20f);

    [Fact]
    public void Enemies_ignore_the_soldier_for_its_dead_timer_then_shoot_only_at_it_until_it_dies()
    {
        using var rig = new EnemyRig();
        rig.Mission.alarm.Value = true;
        var spawner = rig.Support(Spawn, OneCover, deadTimer: 5f);
        rig.Begin();
        var soldier = spawner.Soldier();

        // The two runs straddle the 5 second dead timer: at 4.5 seconds the soldier is still
        // unregistered, at 5.5 it has to be listed.
        rig.Host.RunFor(4.5f);
        Assert.Empty(rig.Targets.RegisteredSoldiers);
        Assert.Equal(rig.Targets.PlayerHead(), rig.Targets.GetTargetInfo().TargetPosition);

        rig.Host.RunFor(1f);
        Assert.Single(rig.Targets.RegisteredSoldiers);
        // Repeated because a single pick could miss the player by chance; twenty in a row must
        // name the soldier, with its own spot controller and head position.
        for (var i = 0; i < 20; i++)
        {
            var info = rig.Targets.GetTargetInfo();
            Assert.Same(soldier.DamageReceiver, info.DamageReceiver);
            Assert.Same(soldier.spotController, info.SpotController);
            Assert.Equal(soldier.headPoint!.Position, info.TargetPosition);
        }

        Assert.True(soldier.DamageReceiver!.BulletHit(10_000, false, soldier.Transform.Position, Vector3.UnitZ, Vector3.UnitZ));
        rig.Host.Step(2);
        Assert.Empty(rig.Targets.RegisteredSoldiers);
        Assert.Same(rig.PlayerReceiver, rig.Targets.GetTargetInfo().DamageReceiver);
        // Only the soldier's behaviour has to be destroyed; the test still holds the reference and
        // reads the flag from it.
        Assert.True(soldier.IsDestroyed, "a dead soldier keeps its behaviour");
    }

    [Fact]
    public void A_registered_soldier_draws_the_enemy_fire_and_is_hit_only_leaning_out_while_the_exposed_player_is_spared()
    {
        using var rig = new EnemyRig();
        rig.Mission.alarm.Value = true;
        rig.Mission.isPlaying.Value = true;
        rig.Spawner(EnemyRig.Config(step => step.damage = 500), EnemySpot, new[] { new Vector3(1f, 0f, 19f) });
        var spawner = rig.Support(Spawn, OneCover);
        rig.Begin();
        var soldier = spawner.Soldier();
        // Leaning out well past the time that spots it, so an enemy burst always falls inside a spotted lean
        // whatever the phase of the two firing cycles.
        soldier.coverOffDuration = 6f;
        // Exposed too, so only the registry keeps the enemy's shots off the player.
        rig.Mission.characterState.Value = _Game.Domains.Player.Scripts.CharacterState.Aim;
        var health = rig.PlayerHealth.Value;
        // Starts at -1, which is no state of the soldier, so a soldier already dead at the first
        // check fails the assertion below instead of passing by accident.
        var stateBeforeDeath = -1;
        Assert.True(rig.Host.RunUntil(() =>
        {
            // The state is recorded only while the soldier lives, so the variable ends up holding
            // the last state before the killing hit.
            if (!soldier.IsDead)
            {
                stateBeforeDeath = soldier.CurrentState;
            }

            return soldier.IsDead;
        }, 40f), "the enemy never killed the soldier");
        // State 4 is leaning out; a death in state 3 would mean that bullets reach the soldier
        // behind its cover.
        Assert.Equal(4, stateBeforeDeath);
        Assert.Equal(health, rig.PlayerHealth.Value);
        Assert.True(soldier.GetComponent<_Game.Domains.Time.Scripts.RagdollController>()!.IsFallen, "it did not fall");
    }

    [Fact]
    public void A_step_begun_after_the_alarm_sends_the_soldier_straight_to_its_first_cover()
    {
        using var rig = new EnemyRig();
        rig.Mission.alarm.Value = true;
        var spawner = rig.Support(Spawn, OneCover);
        rig.Begin();
        var soldier = spawner.Soldier();

        Assert.True(rig.Host.RunUntil(() => soldier.CurrentState == 3, 5f), "it never reached cover");
        Assert.True(Vector3.Distance(soldier.Transform.Position, OneCover[0]) < 0.5f, $"it stopped at {soldier.Transform.Position}");
        // The index has moved from 0 to 1, so it counts the covers already handed out and is not
        // the position of the current one.
        Assert.Equal(1, soldier.CoverIndex);
    }

    [Fact]
    public void Without_the_alarm_it_waits_and_a_wound_raises_the_alarm_half_a_second_later()
    {
        using var rig = new EnemyRig();
        var spawner = rig.Support(Spawn, OneCover);
        rig.Begin();
        var soldier = spawner.Soldier();
        rig.Host.RunFor(2f);
        Assert.Equal(0, soldier.CurrentState);
        Assert.Equal(0, soldier.CoverIndex);

        // Ten damage wounds without killing, which leaves the soldier able to react. The checks at
        // 0.4 and 0.6 seconds then bracket the half-second delay before the alarm.
        soldier.DamageReceiver!.BulletHit(10, false, soldier.Transform.Position, Vector3.UnitZ, Vector3.UnitZ);
        rig.Host.RunFor(0.4f);
        Assert.False(rig.Mission.alarm.Value);
        rig.Host.RunFor(0.2f);
        Assert.True(rig.Mission.alarm.Value);
        // The alarm raised by the wound must have the same effect as one set by the mission: the
        // soldier goes on to its cover.
        Assert.True(rig.Host.RunUntil(() => soldier.CurrentState == 3, 5f));
    }

    [Fact]
    public void With_no_live_enemy_in_its_step_it_waits_in_cover_and_fires_nothing()
    {
        using var rig = new EnemyRig();
        rig.Mission.alarm.Value = true;
        var spawner = rig.Support(Spawn, OneCover);
        rig.Begin();
        var soldier = spawner.Soldier();

        // No enemy spawner is placed. Eight seconds is ample for the 3 unit walk and several
        // firing cycles, so zero counts mean it holds fire, not that it is still on its way.
        rig.Host.RunFor(8f);
        Assert.Equal(3, soldier.CurrentState);
        Assert.Equal(0, soldier.BurstCount);
        Assert.Equal(0, soldier.hitSource!.ShotCount);
    }

    [Fact]
    public void Its_bursts_fly_at_live_enemies_but_never_lower_their_health()
    {
        using var rig = new EnemyRig();
        rig.Mission.alarm.Value = true;
        // Out of the enemy's cover cycle: it stands in the open where every tracer can reach it.
        rig.Spawner(EnemyRig.Config(step => step.coverInWaitDuration = 30f), EnemySpot);
        var spawner = rig.Support(Spawn, OneCover);
        rig.Begin();
        var soldier = spawner.Soldier();
        var enemy = Assert.Single(rig.Enemies());

        Assert.True(rig.Host.RunUntil(() => soldier.BurstCount >= 3, 20f), "it fired fewer than three bursts");
        // Each burst fires fireCount rounds, so three finished bursts account for at least three
        // times that number.
        Assert.True(soldier.hitSource!.ShotCount >= 3 * soldier.fireCount);
        // Still at the full 100 although the soldier has been aiming at this very enemy, as the
        // next check confirms.
        Assert.Equal(100, enemy.Health);
        Assert.Same(enemy.Transform, soldier.CurrentTarget);
    }

    /// <summary>
    /// The crate has to stay on the firing line. From the cover at x 3, z 1 to the enemy at x 0, z
    /// 20, the line at z 10 has x = 3 - 3 * 9 / 19, about 1.58, and the crate stands at 1.6. Moving
    /// the cover or the enemy means moving the crate too.
    /// </summary>
    [Fact]
    public void Its_bursts_break_a_crate_in_the_line_of_fire()
    {
        using var rig = new EnemyRig();
        rig.Mission.alarm.Value = true;
        // An enemy that never fires: its shots would break the crate too.
        rig.Spawner(EnemyRig.Config(step =>
        {
            step.coverInWaitDuration = 30f;
            step.fireCount = 0;
        }), EnemySpot);
        // Halfway along the line from the soldier's cover to the enemy's body, at chest height.
        var crate = PropFactory.Place(rig.World, PropKind.Crate, new Vector3(1.6f, 0.6f, 10f))!;
        var spawner = rig.Support(Spawn, OneCover);
        rig.Begin();
        var destructible = crate.GetComponentInChildren<DestructibleController>()!;

        Assert.True(rig.Host.RunUntil(() => destructible.IsBroken, 20f), "the bursts never broke the crate");
        Assert.Equal(100, Assert.Single(rig.Enemies()).Health);
        // Rules out a crate broken by something other than the soldier's shots.
        Assert.True(spawner.Soldier().hitSource!.ShotCount >= 1, "broken before the soldier fired");
    }

    [Fact]
    public void A_second_alarm_after_its_last_cover_keeps_it_at_that_cover_and_shooting()
    {
        using var rig = new EnemyRig();
        rig.Mission.alarm.Value = true;
        rig.Spawner(EnemyRig.Config(step => step.coverInWaitDuration = 30f), EnemySpot);
        var spawner = rig.Support(Spawn, OneCover);
        rig.Begin();
        var soldier = spawner.Soldier();
        Assert.True(rig.Host.RunUntil(() => soldier.CurrentState == 3, 5f));

        // Lowered and raised with no step in between, so the soldier gets a second alarm while it
        // already stands at its only cover.
        rig.Mission.alarm.Value = false;
        rig.Mission.alarm.Value = true;
        rig.Host.Step(3);
        // With one cover in the list, an index of 2 would point past the end and leave the soldier
        // without a cover.
        Assert.Equal(1, soldier.CoverIndex);
        Assert.NotNull(soldier.CurrentCover);
        Assert.True(Vector3.Distance(soldier.Transform.Position, OneCover[0]) < 0.5f);
        // Taken after the second alarm, so only a new burst can satisfy the wait; bursts from
        // before do not count.
        var bursts = soldier.BurstCount;
        Assert.True(rig.Host.RunUntil(() => soldier.BurstCount > bursts, 10f), "it stopped shooting after the second alarm");
    }
}
