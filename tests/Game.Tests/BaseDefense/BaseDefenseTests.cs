/*
 * Runs small wave tables through the base-defence rig and checks when enemies and support soldiers
 * appear, when waves end, and which tables the loader refuses. Most tests start the level, advance
 * the host until SpawnedTotal reaches a number, then kill enemies to let the level go on.
 * SpawnedTotal counts enemies over all waves, not per wave. The static import supplies Wave and
 * Kill, and the extension class at the end shortens access to the world and mission.
 */
using _Game.Domains.BaseDefense.Scripts;
using _Game.Domains.Support.Scripts;
using static Game.Tests.BaseDefense.BaseDefenseRig;

namespace Game.Tests.BaseDefense;

/// <summary>Waves of a base-defence level: spawning on free covers, pacing, wave ends, revive, and the table's checks.</summary>
public sealed class BaseDefenseTests
{
    [Fact]
    public void With_fewer_free_covers_than_enemies_the_next_enemy_waits_for_a_death_and_takes_the_freed_cover()
    {
        // One cover for two enemies with no spawn interval: only the occupied cover can hold the
        // second one back.
        using var rig = new BaseDefenseRig(1, Wave(1, 2));
        var level = rig.Start();

        Assert.True(rig.Host.RunUntil(() => level.SpawnedTotal == 1, 3f), "the first enemy never came");
        // Three idle seconds show that the second enemy is really waiting and not just slow.
        rig.Host.RunFor(3f);
        Assert.Equal(1, level.SpawnedTotal);
        Assert.Single(rig.LiveEnemies());

        Kill(rig.LiveEnemies()[0]);
        Assert.True(rig.Host.RunUntil(() => level.SpawnedTotal == 2, 2f), "the freed cover was not taken");
        Assert.Same(rig.LiveEnemies()[0].SceneObject, level.EnemyCovers[0].PlacedSoldier);
    }

    [Fact]
    public void The_first_enemy_comes_at_once_and_the_next_only_after_the_spawn_interval()
    {
        // Three covers for three enemies, so a cover is free each time and the interval alone sets
        // the pace.
        using var rig = new BaseDefenseRig(3, Wave(1, 3, interval: 2f));
        var level = rig.Start();
        Assert.True(rig.Host.RunUntil(() => level.SpawnedTotal == 1, 2f));
        var first = rig.World().Clock.Time;
        Assert.True(rig.Host.RunUntil(() => level.SpawnedTotal == 2, 4f));
        var gap = rig.World().Clock.Time - first;
        // The range around 2 s leaves room for spawns and checks falling on whole frames.
        Assert.InRange(gap, 1.95, 2.1);
        Assert.True(rig.Mission().shouldBlockBulletTime.Value, "bullet time opened before the last enemy came");
        Assert.True(rig.Host.RunUntil(() => level.SpawnedTotal == 3, 4f));
        // Bullet time stays blocked while enemies of the wave are still to come, and opens with
        // the third of three.
        Assert.False(rig.Mission().shouldBlockBulletTime.Value);
    }

    [Fact]
    public void A_wave_ends_only_when_every_enemy_cover_is_free_and_the_last_wave_ends_the_level()
    {
        using var rig = new BaseDefenseRig(2, Wave(1, 2), Wave(2, 1));
        var level = rig.Start();
        var ends = new List<int>();
        rig.Mission().onWaveEndEvent.Register(ends.Add);

        Assert.True(rig.Host.RunUntil(() => level.SpawnedTotal == 2, 3f));
        Kill(rig.LiveEnemies()[0]);
        rig.Host.RunFor(2f);
        // The wave index counts from 0 while the end event carries the wave number from 1, so
        // ending wave 1 gives index 1 and event value 1.
        Assert.Equal(0, rig.Mission().waveIndex.Value);
        Assert.Empty(ends);

        rig.KillAll();
        Assert.True(rig.Host.RunUntil(() => rig.Mission().waveIndex.Value == 1, 1f), "the cleared wave did not end");
        Assert.Equal(new[] { 1 }, ends);
        Assert.False(level.IsFinished);

        // Two enemies from the first wave plus one from the second make 3.
        Assert.True(rig.Host.RunUntil(() => level.SpawnedTotal == 3, 4f), "the second wave never came");
        rig.KillAll();
        Assert.True(rig.Host.RunUntil(() => level.IsFinished, 3f), "the level did not end after its last wave");
        Assert.Equal(new[] { 1, 2 }, ends);
    }

    [Fact]
    public void Death_then_revive_sets_play_again_without_a_second_wave_routine()
    {
        // Each wave has one enemy but there are three covers, so a second wave routine would find
        // room and show up as an extra spawn.
        using var rig = new BaseDefenseRig(3, Wave(1, 1), Wave(2, 1));
        var level = rig.Start();
        Assert.True(rig.Host.RunUntil(() => level.SpawnedTotal == 1, 3f));

        // Switching play off and on stands for death and revive. The living enemy keeps wave 1
        // open during the 4 s that follow.
        rig.Mission().isPlaying.Value = false;
        rig.Host.Step();
        rig.Mission().isPlaying.Value = true;
        rig.Host.RunFor(4f);
        Assert.Equal(1, level.SpawnedTotal);
        Assert.Single(rig.LiveEnemies());

        rig.KillAll();
        Assert.True(rig.Host.RunUntil(() => level.SpawnedTotal == 2, 4f));
        // The extra 2 s would expose a late duplicate in the second wave too.
        rig.Host.RunFor(2f);
        Assert.Equal(2, level.SpawnedTotal);
    }

    [Fact]
    public void The_waves_health_replaces_the_kinds_base_health()
    {
        // 333 differs from the rig's default of 100, so the value can only come from this wave.
        using var rig = new BaseDefenseRig(1, Wave(1, 1, health: 333));
        var level = rig.Start();
        Assert.True(rig.Host.RunUntil(() => level.SpawnedTotal == 1, 3f));
        rig.Host.Step(3);
        Assert.Equal(333, rig.LiveEnemies()[0].Health);
    }

    [Fact]
    public void Support_soldiers_of_a_wave_take_the_support_covers_with_a_dead_timer_between_the_limits()
    {
        // Three soldiers are asked for but the rig has two support covers, so just two may appear.
        using var rig = new BaseDefenseRig(1, Wave(1, 1, supports: 3));
        var level = rig.Start();
        Assert.True(rig.Host.RunUntil(() => level.SupportCovers.All(c => !c.IsFree), 4f), "the support covers were not filled");
        var soldiers = new List<SupportSoldier>();
        rig.World().FindAll(soldiers);
        Assert.Equal(2, soldiers.Count);
        foreach (var soldier in soldiers)
        {
            var timer = soldier.GetComponent<SupportSoldierDeadTimer>()!;
            Assert.InRange(timer.duration, BaseDefenseLevelController.MinDeadTime, BaseDefenseLevelController.MaxDeadTime);
        }
    }

    /// <summary>
    /// The valid range runs from 1 to the number of rows: three rows numbered 1, 2, 5 put 5 outside
    /// 1 to 3.
    /// </summary>
    public static TheoryData<string, int[], string> BadTables => new()
    {
        { "a missing row", new[] { 1, 3 }, "no row for wave 2" },
        { "a repeated row", new[] { 1, 1 }, "wave 1 is also waves[0]" },
        { "a row past the end", new[] { 1, 2, 5 }, "outside 1 to 3" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_wave_table_with_gaps_or_repeats_is_refused_at_load(string label, int[] numbers, string expected)
    {
        using var rig = new BaseDefenseRig(1, numbers.Select(n => Wave(n, 1)).ToArray());
        var errors = rig.Validate();
        // A table may break several rules at once, as 1, 3 also exceeds its two rows, so one
        // matching error suffices.
        Assert.True(errors.Any(e => e.Contains(expected)), $"{label}: {string.Join(" | ", errors)}");
    }

    [Fact]
    public void A_sound_table_passes_and_a_cover_whose_distance_no_template_serves_is_refused()
    {
        using var rig = new BaseDefenseRig(2, Wave(1, 1), Wave(2, 2));
        Assert.Empty(rig.Validate());

        // The only enemy template serves Mid and Far, so making the second cover Close leaves
        // exactly that cover unserved.
        rig.Document.baseDefense!.enemyCovers[1].distance = CoverDistance.Close;
        var errors = rig.Validate();
        var error = Assert.Single(errors);
        Assert.Contains("enemyCovers[1].distance", error);
    }
}

/// <summary>
/// Extension methods rather than rig members; both hand out the enemy rig's own objects, so changes
/// reach the running level.
/// </summary>
internal static class BaseDefenseRigAccess
{
    public static Engine.Objects.World World(this BaseDefenseRig rig) => rig.Enemy.World;

    public static _Game.Domains.Game.Scripts.MissionAssets Mission(this BaseDefenseRig rig) => rig.Enemy.Mission;
}
