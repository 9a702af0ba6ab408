/*
 * Exercises an enemy from spawn to removal through an EnemyRig that each test builds and disposes
 * itself. A test sets up configs and mission values, adds spawners, then calls Begin, which is
 * when enemies appear. Listeners are registered after that and before the hit, so they count just
 * what the hit causes.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Enemy.Scripts;
using Engine.Diagnostics;

namespace Game.Tests.Enemy;

/// <summary>Spawning at the step's begin, difficulty steps, and a death counted once.</summary>
public sealed class EnemyLifeTests
{
    [Fact]
    public void A_killing_headshot_counts_one_kill_raises_both_kind_events_and_completes_the_step()
    {
        using var rig = new EnemyRig();
        var config = EnemyRig.Config();
        rig.Spawner(config, new Vector3(0f, 0f, 20f));
        var step = rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        Assert.Same(enemy, Assert.Single(step.Targets));
        Assert.Equal(100, enemy.Health);
        var (kills, headshots, all) = (0, 0, 0);
        config.killEvent.Register(() => kills++);
        config.headshotKillEvent.Register(() => headshots++);
        rig.Mission.enemyKillEvent.Register(() => all++);

        var receiver = enemy.GetComponent<DamageReceiver>()!;
        // 500 damage against 100 health kills at once. The write of -20 that follows is a second
        // drop below zero, so the counts of one below show that a death is not reported twice.
        Assert.True(receiver.BulletHit(500, true, enemy.Transform.Position, Vector3.UnitZ, -Vector3.UnitZ));
        enemy.health!.Value = -20;

        Assert.Equal((1, 1, 1), (kills, headshots, all));
        Assert.Equal(1, rig.Mission.currentKillCount.Value);
        Assert.True(step.IsCompleted);
        Assert.Equal(enemy.Transform.Position, rig.Mission.lastEnemyPosition.Value);
        // Lets 5.2 seconds pass, after which the body must be gone.
        rig.Host.RunFor(5.2f);
        Assert.True(enemy.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_killing_body_shot_raises_only_the_kill_event()
    {
        using var rig = new EnemyRig();
        var config = EnemyRig.Config();
        rig.Spawner(config, new Vector3(0f, 0f, 20f));
        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        var (kills, headshots) = (0, 0);
        config.killEvent.Register(() => kills++);
        config.headshotKillEvent.Register(() => headshots++);
        enemy.GetComponent<DamageReceiver>()!.BulletHit(500, false, enemy.Transform.Position, Vector3.UnitZ, -Vector3.UnitZ);
        Assert.Equal((1, 0), (kills, headshots));
    }

    [Fact]
    public void Spawners_create_their_enemy_only_when_the_step_begins_with_the_model_of_the_difficulty()
    {
        using var rig = new EnemyRig();
        var config = EnemyRig.Config();
        // Builds a throwaway config only to take its single step, which becomes the second
        // difficulty step of the real config.
        var hard = EnemyRig.Config(s => { s.baseHealth = 450; s.resourcesPath = "models/soldier_officer.json"; }).difficultyStep[0];
        config.difficultyStep.Add(hard);
        rig.Mission.levelDifficulty.Value = 3;
        rig.Mission.globalLevelDifficulty.Value = 2;
        rig.Spawner(config, new Vector3(0f, 0f, 20f));
        // No LevelStep exists on the step object until rig.Begin adds it, so these two frames must
        // leave the world without enemies.
        rig.Host.Step(2);
        Assert.Empty(rig.Enemies());

        rig.Begin();
        var enemy = Assert.Single(rig.Enemies());
        Assert.Equal("soldier_officer", enemy.SceneObject.Name);
        Assert.Equal(450, enemy.Health);
        // The enemy hangs under its spawn point, so the path follows the object names the rig
        // gives.
        Assert.True(enemy.Transform.IsChildOf(rig.StepObject.Transform.Find("Spawner/SpawnPoint")!));
    }

    [Fact]
    public void A_missing_enemy_model_is_logged_and_that_spawn_skipped()
    {
        using var rig = new EnemyRig();
        rig.Spawner(EnemyRig.Config(s => s.resourcesPath = "models/nope.json"), new Vector3(0f, 0f, 20f));
        // A good spawner beside the broken one shows that the failed spawn does not stop the
        // others: one target remains out of two spawners.
        rig.Spawner(EnemyRig.Config(), new Vector3(4f, 0f, 20f));
        // Capturing has to start before Begin, because the error is logged while the step spawns.
        using var capture = Log.Capture();
        var step = rig.Begin();
        Assert.Single(step.Targets);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("models/nope.json", StringComparison.Ordinal));
    }
}
