/*
 * Tests what the fire, ice and lightning bullet modifiers do to a struck enemy. Impact is called
 * directly with a DamageReceiver, the status effect then appears as a component on the enemy, and
 * the host runs on until it ticks, thaws or jumps. Field builds enemies behind a wall, and Chain
 * builds on it with a sub-step whose target list the lightning tests use. Begin must run before
 * the enemies are fetched, and Chain calls the sub-step's Init after that. The timings in the
 * asserts follow from the durations given to each modifier.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Elemental.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Level.Scripts;
using Engine.Objects;
using Game.Tests.Enemy;
using AIState = _Game.Domains.Enemy.Scripts.SoldierController.AIState;

namespace Game.Tests.Combat.Elemental;

/// <summary>Fire burns over time, ice holds an enemy's AI until it thaws, lightning jumps through a sub-step.</summary>
public sealed class ElementalStatusTests
{
    // Enemies out of the player's sight, so only the tests change their state.
    private static EnemyRig Field(params Vector3[] spawns)
    {
        var rig = new EnemyRig();
        // The wall stands at Z 4, 60 m wide and 3 m high, in front of the spawns at Z 20 and 30.
        rig.Wall(new Vector3(0f, 1.5f, 4f), new Vector3(60f, 3f, 0.4f));
        foreach (var spawn in spawns)
        {
            // The extra point is where the enemy runs for cover: a spawn at (0, 0, 20) gets (1, 0,
            // 18), which the alarm test below checks.
            rig.Spawner(EnemyRig.Config(), spawn, new[] { spawn + new Vector3(1f, 0f, -2f) });
        }

        return rig;
    }

    private static DamageReceiver Receiver(EnemyController enemy) => enemy.GetComponent<DamageReceiver>()!;

    [Fact]
    public void Fire_ticks_its_damage_and_a_second_hit_extends_the_burn_without_a_second_effect_or_a_new_tick_clock()
    {
        using var rig = Field(new Vector3(0f, 0f, 20f));
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        var fire = new ElementalFireBulletModifier { damage = 5, duration = 1f, tickRate = 0.25f };

        fire.Impact(enemy.Transform.Position, Receiver(enemy));
        var burn = enemy.GetComponent<ElementalFireStatusEffect>()!;
        var firstTick = burn.lastTickTime;
        // Ticks fall at 0.25 and 0.5 s, five points each, so 100 becomes 90.
        rig.Host.RunFor(0.55f);
        Assert.Equal(90, enemy.Health);

        fire.Impact(enemy.Transform.Position, Receiver(enemy));
        Assert.Single(enemy.SceneObject.GetComponents<ElementalFireStatusEffect>());
        // The last tick is still the one at 0.5 s. Had the second hit restarted the clock, the
        // value would be nearer 0.55 and quick repeated hits could keep putting off the damage.
        Assert.Equal(firstTick + 0.5f, burn.lastTickTime, 2);

        // Burning 1 s from the second hit at 0.55 s: ticks at 0.75, 1.0, 1.25 and 1.5, then out.
        rig.Host.RunFor(1.2f);
        Assert.True(burn.IsDestroyed);
        // Four more ticks of five take 90 to 70.
        Assert.Equal(70, enemy.Health);
        // Runs past where further ticks would fall, to show that the burn has really ended.
        rig.Host.RunFor(0.6f);
        Assert.Equal(70, enemy.Health);
    }

    [Fact]
    public void Fire_and_ice_leave_active_props_and_objects_without_an_enemy_body_alone()
    {
        using var rig = new CombatRig();
        // One receiver is ruled out by its tag and the other, with no tag set, by having no
        // EnemyController. Neither may get a status component.
        var barrel = new SceneObject(rig.World, "Barrel") { Tag = ElementalTargets.ActiveEnvironmentTag }.AddComponent<DamageReceiver>();
        var dummy = new SceneObject(rig.World, "Dummy").AddComponent<DamageReceiver>();
        var fire = new ElementalFireBulletModifier { damage = 5, duration = 1f, tickRate = 0.1f };
        var ice = new ElementalIceBulletModifier { duration = 1f };

        fire.Impact(default, barrel);
        ice.Impact(default, barrel);
        // A shot may strike something without a receiver, so Impact has to accept null.
        fire.Impact(default, null);
        fire.Impact(default, dummy);
        ice.Impact(default, dummy);
        rig.Host.RunFor(0.5f);

        Assert.Null(barrel.GetComponent<ElementalFireStatusEffect>());
        Assert.Null(barrel.GetComponent<ElementalIceStatusEffect>());
        Assert.Null(dummy.GetComponent<ElementalFireStatusEffect>());
        Assert.Null(dummy.GetComponent<ElementalIceStatusEffect>());
        Assert.Equal(100, dummy.health.Value);
    }

    /// <summary>
    /// Each row sets a state by hand, freezes the enemy and expects the same state back. The last
    /// row also raises the alarm, which must not disturb an enemy that is already shooting.
    /// </summary>
    [Theory]
    [InlineData(AIState.Shooting, false, AIState.Shooting)]
    [InlineData(AIState.Stable, false, AIState.Stable)]
    [InlineData(AIState.GoToCheck, false, AIState.GoToCheck)]
    [InlineData(AIState.Shooting, true, AIState.Shooting)]
    public void Ice_holds_the_enemy_frozen_and_gives_back_its_state_at_thaw(AIState before, bool alarm, AIState after)
    {
        using var rig = Field(new Vector3(0f, 0f, 20f));
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        var soldier = EnemyRig.Part<SoldierController>(enemy);
        soldier.State = before;
        rig.Mission.alarm.Value = alarm;
        var ice = new ElementalIceBulletModifier { duration = 1f };

        ice.Impact(enemy.Transform.Position, Receiver(enemy));
        Assert.Equal(AIState.Frozen, soldier.State);
        rig.Host.RunFor(0.6f);
        // The second hit at 0.6 s extends the freeze to 1.6 s. At 1.4 s the enemy is still held,
        // though the first hit alone would have ended at 1.0 s, and at 1.8 s it is free.
        ice.Impact(enemy.Transform.Position, Receiver(enemy));
        rig.Host.RunFor(0.8f);
        Assert.Equal(AIState.Frozen, soldier.State);
        // The extension reuses the component already there; two of them could each try to give
        // back a state.
        Assert.Single(enemy.SceneObject.GetComponents<ElementalIceStatusEffect>());

        rig.Host.RunFor(0.4f);
        Assert.Null(enemy.GetComponent<ElementalIceStatusEffect>());
        Assert.Equal(after, soldier.State);
    }

    [Fact]
    public void An_enemy_frozen_on_its_way_to_cover_starts_its_run_again_at_thaw()
    {
        using var rig = Field(new Vector3(0f, 0f, 20f));
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        var soldier = EnemyRig.Part<SoldierController>(enemy);
        rig.Mission.alarm.Value = true;
        // Waits for the run to begin, so the freeze catches the enemy between its spawn and its
        // cover.
        Assert.True(rig.Host.RunUntil(() => soldier.State == AIState.MoveToCover, 1f));

        new ElementalIceBulletModifier { duration = 1f }.Impact(enemy.Transform.Position, Receiver(enemy));
        var frozenAt = enemy.Transform.Position;
        // Stops just short of the 1 s thaw, so both the state and the position are checked while
        // still frozen.
        rig.Host.RunFor(0.9f);
        Assert.Equal(AIState.Frozen, soldier.State);
        Assert.True(Vector3.Distance(frozenAt, enemy.Transform.Position) < 0.05f, "a frozen enemy moved");

        // The run starts again from the AI's next cover point; with this single one it fights where it stands.
        Assert.True(rig.Host.RunUntil(() => soldier.State == AIState.Shooting, 5f), "it did not take up the fight after the thaw");
    }

    [Fact]
    public void An_unaware_enemy_the_alarm_reaches_while_frozen_waits_then_runs_for_cover_at_thaw()
    {
        using var rig = Field(new Vector3(0f, 0f, 20f));
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        var soldier = EnemyRig.Part<SoldierController>(enemy);
        Assert.Equal(AIState.Stable, soldier.State);

        new ElementalIceBulletModifier { duration = 1f }.Impact(enemy.Transform.Position, Receiver(enemy));
        // The alarm is raised after the freeze, so the AI cannot act on it at once and has to take
        // it up at the thaw.
        rig.Mission.alarm.Value = true;
        rig.Host.RunFor(0.9f);
        Assert.Equal(AIState.Frozen, soldier.State);

        Assert.True(rig.Host.RunUntil(() => soldier.State == AIState.Shooting, 5f), "the thawed enemy stayed unaware of the alarm");
        // Shooting alone could mean that it fought from its spawn; standing within half a metre of
        // (1, 0, 18) shows that it ran to cover first.
        Assert.True(Vector3.Distance(enemy.Transform.Position, new Vector3(1f, 0f, 18f)) < 0.5f);
    }

    [Fact]
    public void A_thaw_after_death_leaves_the_AI_alone_and_lets_the_body_fall()
    {
        using var rig = Field(new Vector3(0f, 0f, 20f));
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        var soldier = EnemyRig.Part<SoldierController>(enemy);
        new ElementalIceBulletModifier { duration = 0.5f }.Impact(enemy.Transform.Position, Receiver(enemy));
        // The order matters: frozen, then killed, then the alarm. At the thaw there is an old
        // state to give back and a reason to fight, and a dead enemy must follow neither.
        Receiver(enemy).BulletHit(1000, false, default, default, default);
        rig.Mission.alarm.Value = true;
        var animator = EnemyRig.Part<Engine.Animation.Animator>(enemy);
        Assert.False(animator.Enabled);

        rig.Host.RunFor(1f);
        Assert.Null(enemy.GetComponent<ElementalIceStatusEffect>());
        // The state stays Frozen because the thaw does not restore it for a dead enemy.
        Assert.Equal(AIState.Frozen, soldier.State);
        Assert.Null(enemy.GetComponent<SoldierAIController>());

        // Its animation comes back on, so the body falls once the ice breaks.
        Assert.True(animator.Enabled);
    }

    /// <summary>Enemies in one sub-step; the first is struck at 0 and the others lie along x.</summary>
    private static (EnemyRig Rig, List<EnemyController> Enemies) Chain(params float[] xs)
    {
        var spawns = xs.Select(x => new Vector3(x, 0f, 30f)).ToArray();
        var rig = Field(spawns);
        // The sub-step is added before Begin, but Init waits until the enemies exist; the count
        // below confirms that it found them all.
        var subStep = rig.StepObject.AddComponent<CoverShooterSubStep>();
        rig.Begin();
        subStep.Init();
        // Sorted by X, so an index here matches the index in xs as long as the caller lists the
        // positions in rising order.
        var enemies = rig.Enemies().OrderBy(e => e.Transform.Position.X).ToList();
        Assert.Equal(xs.Length, subStep.Targets.Count);
        return (rig, enemies);
    }

    [Fact]
    public void Lightning_jumps_to_the_nearest_enemy_in_reach_each_time_and_stops_at_the_jump_count()
    {
        var (rig, enemies) = Chain(0f, 4f, 7f, 10f, 13f);
        // Gives the rig from the tuple a using scope, so it is disposed when the test ends.
        using var _ = rig;
        var lightning = new ElementalLightingBulletModifier { damage = 30, jumpCount = 3, jumpDistance = 3.5f, jumpDuration = 0.2f };

        lightning.Impact(default, Receiver(enemies[0]));
        rig.Host.RunFor(0.1f);
        // Half of the 0.2 s jump time has passed, so nobody may be hurt yet.
        Assert.All(enemies, e => Assert.Equal(100, e.Health));

        // 0 -> 4 is out of reach (4 > 3.5): nothing to jump to, the chain ends after its first wait.
        rig.Host.RunFor(0.2f);
        Assert.Null(enemies[0].GetComponent<ElementalLightingStatusEffect>());
        Assert.All(enemies, e => Assert.Equal(100, e.Health));

        // From 4 with two jumps: 7, then 10; 13 is within reach of 10 but the jumps are spent.
        lightning.jumpCount = 2;
        lightning.Impact(default, Receiver(enemies[1]));
        rig.Host.RunFor(1f);
        // The struck enemy at 4 keeps its 100, since the chain's damage goes to those it jumps to.
        // The enemies at 7 and 10 drop by 30 to 70, and the one at 0 is 4 m away and out of reach.
        Assert.Equal(new[] { 100, 100, 70, 70, 100 }, enemies.Select(e => e.Health).ToArray());
    }

    [Fact]
    public void Lightning_passes_over_dead_and_destroyed_enemies_and_a_victim_outside_a_sub_step_ends_it()
    {
        var (rig, enemies) = Chain(0f, 2f, 3f, 5f);
        using var _ = rig;
        var lightning = new ElementalLightingBulletModifier { damage = 30, jumpCount = 5, jumpDistance = 3.5f, jumpDuration = 0.2f };
        // One neighbour is killed but keeps its place in the world, the other is destroyed
        // outright; the jump has to pass over both.
        Receiver(enemies[1]).BulletHit(1000, false, default, default, default);
        enemies[2].SceneObject.Destroy();
        rig.Host.Step();

        lightning.Impact(default, Receiver(enemies[0]));
        rig.Host.RunFor(1.5f);

        // 2 is dead and 3 is gone; 5 lies 5 away from 0: nobody in reach.
        Assert.Equal(100, enemies[3].Health);

        // Has an EnemyController, so it counts as a victim, but belongs to no sub-step and offers
        // no targets to jump to. The effect must end by itself and leave the earlier enemies
        // alone.
        var loner = new SceneObject(rig.World, "Loner");
        var receiver = loner.AddComponent<DamageReceiver>();
        loner.AddComponent<EnemyController>();
        rig.Host.Step();
        lightning.Impact(default, receiver);
        rig.Host.RunFor(0.5f);
        Assert.Null(loner.GetComponent<ElementalLightingStatusEffect>());
        Assert.Equal(100, enemies[3].Health);
    }
}
