/*
 * Checks the shipped content by loading it through the game's own loaders on a headless host, with
 * no level being played. LintShippedContent gathers faults as strings in one list instead of
 * stopping at the first, and a test asserts that the list is empty. Another test compares chapters
 * and levels with each other: unique keys, scenes and layouts, and values that rise from level to
 * level. The last one loads environment scenes and asks the physics world whether the enemies
 * placed in a sub-step are in sight of its cover. Each test makes its own host, so no state passes
 * between them.
 */
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Environment.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Sound.Scripts;
using Engine.Hosting;

namespace Game.Tests.Levels;

public sealed class ContentLintTests
{
    /// <summary>
    /// A chapter with any other count is reported as a fault. EnemyPlaythroughTests steps from
    /// chapter to chapter with a literal 12, so the two have to change together.
    /// </summary>
    public const int ChapterLevelCount = 12;

    /// <summary>Every shipped chapter, level, environment reference, enemy kind and sound key, all faults at once.</summary>
    public static List<string> LintShippedContent(HeadlessHost host)
    {
        var world = host.World;
        var errors = new List<string>();
        var enemyKeys = new HashSet<string>();
        // The enemy keys are gathered first because Validate checks the level documents against
        // them further down. Faults the loader finds go into the same list as those found here.
        foreach (var config in EnemyConfigLoader.Load(world.Resources, EnemyConfigLoader.DefaultPath, errors))
        {
            enemyKeys.Add(config.key);
        }

        // A null result is replaced by a new config, so the lint can go on to the sounds and the
        // tutorial level instead of throwing.
        var chapters = ChapterConfigLoader.Load(world.Resources, ChapterConfig.DefaultPath, errors) ?? new ChapterConfig();
        var soundsFolder = world.Resources.ResolvePath(SoundItemLoader.ContentFolder)!;
        var sounds = SoundCatalog.LoadFolder(soundsFolder, SoundItemLoader.ContentFolder + "/");
        var levelPaths = new List<string>();
        foreach (var chapter in MissionScenes.AllChapters(chapters))
        {
            if (chapter.levels.Count != ChapterLevelCount)
            {
                errors.Add($"{ChapterConfig.DefaultPath}: chapter '{chapter.key}' has {chapter.levels.Count} levels, {ChapterLevelCount} expected.");
            }

            // The prefix test comes first because the slice after it assumes the prefix is there:
            // only the part behind the prefix is handed to the loader as the environment's key.
            if (!chapter.sceneRef.StartsWith(EnvironmentScenes.Prefix, StringComparison.Ordinal) || EnvironmentLoader.Load(world, chapter.sceneRef[EnvironmentScenes.Prefix.Length..]) == null)
            {
                errors.Add($"{ChapterConfig.DefaultPath}: chapter '{chapter.key}' sceneRef '{chapter.sceneRef}' names no environment.");
            }

            if (!sounds.TryGet(chapter.soundRef, out var ambience))
            {
                errors.Add($"{ChapterConfig.DefaultPath}: chapter '{chapter.key}' soundRef '{chapter.soundRef}' is not a sound key.");
            }
            else
            {
                // A known sound key is not enough: it may list several variants, and each has to
                // exist as a file in the sounds folder.
                foreach (var variant in ambience.Variants)
                {
                    if (!File.Exists(Path.Combine(soundsFolder, variant)))
                    {
                        errors.Add($"{ambience.SourceFile}: '{chapter.soundRef}' names '{variant}', which has no file.");
                    }
                }
            }

            foreach (var level in chapter.levels)
            {
                levelPaths.Add(level.levelPath);
            }
        }

        // The tutorial's path comes from MissionScenes and not from a chapter's level list, so it
        // is added by hand to be validated like the others.
        levelPaths.Add(MissionScenes.TutorialLevelPath);
        foreach (var path in levelPaths)
        {
            var document = LevelDocumentLoader.Load(world, path, errors);
            // With no document there is nothing to validate, and the remaining paths still get
            // their turn.
            if (document == null)
            {
                continue;
            }

            var environment = EnvironmentLoader.Load(world, document.environment);
            LevelDocumentLoader.Validate(document, environment, enemyKeys, path, errors);
        }

        return errors;
    }

    [Fact]
    public void Every_shipped_document_and_reference_is_sound()
    {
        using var host = new HeadlessHost();
        var errors = LintShippedContent(host);
        // The whole list is the failure message, so one run shows all the faults found.
        Assert.True(errors.Count == 0, string.Join(System.Environment.NewLine, errors));
    }

    [Fact]
    public void Shipped_chapters_have_enough_chapters_and_rising_levels()
    {
        using var host = new HeadlessHost();
        var chapters = ChapterConfigLoader.Load(host.World.Resources, ChapterConfig.DefaultPath, new List<string>())!;
        Assert.True(chapters.uniqueChapters.Count >= 3);
        Assert.True(chapters.loopChapters.Count >= 2);
        var keys = new HashSet<string>();
        var scenes = new HashSet<string>();
        foreach (var chapter in MissionScenes.AllChapters(chapters))
        {
            // Add returns false for a value already in the set, so the second chapter with the
            // same key fails and is named in the message. The scene check works the same way.
            Assert.True(keys.Add(chapter.key), chapter.key);
            Assert.True(scenes.Add(chapter.sceneRef), chapter.sceneRef);
            Assert.True(chapter.moneyReward > 0);
            Assert.False(string.IsNullOrEmpty(chapter.soundRef));
            for (var i = 1; i < chapter.levels.Count; i++)
            {
                // Neighbours are compared, hence the start at 1. Difficulty may stay level, so 2,
                // 2, 3 passes, but coverTime has to grow at each step.
                Assert.True(chapter.levels[i].difficultyLevel >= chapter.levels[i - 1].difficultyLevel, $"{chapter.key} {i}");
                Assert.True(chapter.levels[i].coverTime > chapter.levels[i - 1].coverTime, $"{chapter.key} {i}");
            }

            // Every level of a chapter is its own: no two share their covers and enemy spawns.
            var layouts = new HashSet<string>();
            foreach (var level in chapter.levels)
            {
                var document = LevelDocumentLoader.Load(host.World, level.levelPath, new List<string>())!;
                // Spawns are joined by +, sub-steps by a comma and steps by |, giving for example
                // "c1:a+b,c2:d|c3:a". Enemy kinds are not part of the text, so two levels that
                // differ only in those count as repeats.
                var layout = string.Join("|", document.steps.Select(s => string.Join(",", s.subSteps.Select(u => u.cover + ":" + string.Join("+", u.enemies.Select(e => e.spawn))))));
                Assert.True(layouts.Add(layout), $"{level.levelPath} repeats another level of {chapter.key}");
            }
        }
    }

    [Fact]
    public void Every_placed_enemy_can_be_shot_from_its_sub_steps_cover()
    {
        using var host = new HeadlessHost();
        var chapters = ChapterConfigLoader.Load(host.World.Resources, ChapterConfig.DefaultPath, new List<string>())!;
        var paths = new List<string> { MissionScenes.TutorialLevelPath };
        foreach (var chapter in MissionScenes.AllChapters(chapters))
        {
            paths.AddRange(chapter.levels.Select(l => l.levelPath));
        }

        var problems = new List<string>();
        // Sight depends on the environment and the cover alone, so it is worked out once for each
        // pair and shared by the levels that use it; each miss costs a whole new host.
        var inSight = new Dictionary<(string Environment, string Cover), HashSet<string>>();
        var seen = new List<EnemySpot>();
        foreach (var path in paths)
        {
            // Load faults land in the same list as sight problems, so they fail this test too.
            var document = LevelDocumentLoader.Load(host.World, path, problems)!;
            var environment = EnvironmentLoader.Load(host.World, document.environment)!;
            foreach (var subStep in document.steps.SelectMany(s => s.subSteps))
            {
                if (!inSight.TryGetValue((environment.key, subStep.cover), out var visible))
                {
                    // A separate host keeps the physics world to this one environment. The scene
                    // is registered before it is loaded by name, and the host steps before the
                    // sight query.
                    using var sightHost = new HeadlessHost();
                    EnvironmentScenes.Register(sightHost.World, environment.key);
                    sightHost.World.Scenes.LoadScene(EnvironmentScenes.SceneName(environment.key));
                    sightHost.Step(2);
                    CoverSight.EnemySpotsInSight(sightHost.World.Physics, environment, environment.FindCover(subStep.cover)!, 8f, 80f, seen);
                    // The ids are copied into a set of their own because the list is reused for
                    // the next cover.
                    visible = seen.Select(e => e.id).ToHashSet();
                    inSight[(environment.key, subStep.cover)] = visible;
                }

                foreach (var enemy in subStep.enemies.Where(e => !visible.Contains(e.spawn)))
                {
                    problems.Add($"{path}: cover '{subStep.cover}' cannot shoot at enemy spot '{enemy.spawn}'.");
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join(System.Environment.NewLine, problems));
    }
}
