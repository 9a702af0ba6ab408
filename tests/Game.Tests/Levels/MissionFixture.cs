/*
 * Runs the whole game with small levels built in code, so that tests can play missions without
 * shipped content. The constructor builds a chapter config, starts a GameFixture session at the
 * menu and registers scene and template builders under the names the game will load. A test then
 * calls StartMission, moves the player and zeroes target health by hand, and lets the host run
 * frames so the real level logic responds; PlayThrough does this for a whole level. Level, Steps
 * and Player have values only once a mission has started. Disposing the fixture disposes the
 * session.
 */
using System.Numerics;
using _Game.Domains.Analytics.Scripts;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Navigation.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Result.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Time.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Services;
using Engine.Storage;

namespace Game.Tests.Levels;

/// <summary>A target the test kills by hand: the stand-in for an enemy controller.</summary>
public sealed class TestTarget : Component, ILevelTarget
{
    /// <summary>
    /// Tests write this field directly. No event goes with the change, so a death is noticed only
    /// when the level next reads Health.
    /// </summary>
    public int health = 100;

    public int Health => health;
}

/// <summary>
/// The whole game, started through its root and waiting at the menu, but with test-built chapters and levels:
/// each level has the step and sub-step layout given, covers along +z, and one target per sub-step.
/// </summary>
public sealed class MissionFixture : IDisposable
{
    /// <summary>
    /// BuildConfig writes this name into each chapter and the constructor registers a scene under
    /// it; the two must agree for a chapter to load.
    /// </summary>
    public const string ChapterScene = "TestChapterScene";

    /// <summary>
    /// Each number in subStepsPerStep is one step and its count of sub-steps, so the default { 2, 1
    /// } makes two steps and three covers. The far offset goes to the second sub-step of the first
    /// step and is unused if that step has only one.
    /// </summary>
    public MissionFixture(int uniqueChapters = 3, int loopChapters = 2, int levelsPerChapter = 12, int[]? subStepsPerStep = null, Vector3? farOffsetOnSecondSubStep = null)
    {
        Config = BuildConfig(uniqueChapters, loopChapters, levelsPerChapter);
        SubStepsPerStep = subStepsPerStep ?? new[] { 2, 1 };
        FarOffset = farOffsetOnSecondSubStep;
        // A launch at the menu with nothing completed yet; the index goes back to the first mission below.
        Session = GameFixture.AtMenu(1, new GameRootOptions { ChapterConfig = Config }, save: store => GameFixture.SaveProgression(store, 0, 1), beforeFirstFrame: game =>
        {
            // The test levels stand in for the shipped ones under the names the run registered.
            var world = game.World;
            world.Scenes.Register(ChapterScene, scene => scene.CreateObject("Ground"));
            world.Scenes.Register(MissionScenes.TutorialScene, BuildTutorialScene);
            // Only registered here, not run. The builders read Mission through Session, which is
            // null until AtMenu returns, so no test level may be built before then.
            world.Resources.RegisterTemplate(LevelPath, BuildLevelTemplate);
            // A bare object with no level controller, for tests of a level that cannot be used.
            world.Resources.RegisterTemplate(BrokenLevelPath, w => w.CreateTemplate("NotALevel"));
            // Shorter than the 0.7 seconds PlayThrough waits after each kill.
            game.Root.Mission.levelCompleteDelay.Value = 0.5f;
            // Must match the number of levels BuildConfig puts in each chapter.
            game.Root.Mission.chapterLevelCount.Value = levelsPerChapter;
        });
        Chapters = Session.Chapters;
        Shared.currentMissionIndex.Value = 0;
        // Replaces the request for an advert with a counter that tests can read.
        Chapters.requestProgressionInterstitial = _ => InterstitialRequests++;
    }

    public const string LevelPath = "levels/test/level";
    public const string BrokenLevelPath = "levels/test/broken";

    /// <summary>The whole game the missions run in.</summary>
    public GameFixture Session { get; }

    public HeadlessHost Host => Session.Host;

    public World World => Session.World;

    public RecordingAnalytics Analytics => Session.Analytics;

    public SettingsStore Store => Session.Root.Store;

    public SharedAssets Shared => Session.Root.Shared;

    public MissionAssets Mission => Session.Root.Mission;

    public SaveLoadManager SaveLoad => Session.Root.SaveLoad;

    public ChapterConfig Config { get; }

    public int[] SubStepsPerStep { get; }

    public Vector3? FarOffset { get; }

    public ChapterManager Chapters { get; }

    public int InterstitialRequests { get; private set; }

    /// <summary>
    /// The null-forgiving mark here and on Player and Level only quiets the compiler; before the
    /// object exists the value is still null.
    /// </summary>
    public GameManager Game => GameManager.Instance!;

    public Transform Player => Game.playerTransform!;

    public LevelController Level => Chapters.CurrentLevelController!;

    /// <summary>Covers stand on +z every 10 units, one per sub-step in level order.</summary>
    public static Vector3 CoverPosition(int index) => new(0f, 0f, 10f * (index + 1));

    public static ChapterConfig BuildConfig(int unique, int loop, int levels)
    {
        var config = new ChapterConfig();
        // Numbering runs on across both lists. With 3 unique and 2 loop chapters, chapter_0 to
        // chapter_2 are unique and chapter_3 and chapter_4 loop, with rewards from 100 to 500.
        for (var c = 0; c < unique + loop; c++)
        {
            var chapter = new ChapterItem { key = $"chapter_{c}", moneyReward = 100 * (c + 1), sceneRef = ChapterScene };
            for (var l = 0; l < levels; l++)
            {
                // Levels share one template and differ only in difficulty and cover time: level 0
                // has 3 seconds, level 11 has 14.
                chapter.levels.Add(new LevelConfig { levelPath = LevelPath, difficultyLevel = l, coverTime = 3f + l });
            }

            (c < unique ? config.uniqueChapters : config.loopChapters).Add(chapter);
        }

        return config;
    }

    public void StartMission()
    {
        Chapters.PlayProgressionLevel();
        // Waits for both conditions, since Level and Steps need the controller as well as the
        // playing flag.
        Assert.True(Host.RunUntil(() => Mission.isPlaying.Value && Chapters.CurrentLevelController != null, 10f), "the mission did not start");
        // Tests read the first step as already begun straight after this method, so it runs two
        // more frames.
        Host.Step(2);
    }

    public IReadOnlyList<LevelStep> Steps => Level.StepController!.Steps;

    public void KillTargets(SubStep subStep)
    {
        // Includes inactive objects, so targets of a sub-step that is not switched on are zeroed
        // too. The level responds only once the caller runs the host.
        foreach (var target in subStep.SceneObject.GetComponentsInChildren<TestTarget>(includeInactive: true))
        {
            target.health = 0;
        }
    }

    public void MovePlayerTo(SubStep subStep, float distance)
    {
        // Distance is measured back along -z from the last point of the path. For the first cover
        // at z = 10, a distance of 3.5 puts the player at z = 6.5.
        var cover = subStep.LastMovementPoint!.Position;
        Player.Position = cover - new Vector3(0f, 0f, distance);
    }

    /// <summary>Walks the player into every cover in turn and kills its targets, until the level is done.</summary>
    public void PlayThrough()
    {
        // Each round clears one sub-step. The limit of 40 stops a level that never finishes from
        // hanging the test, so callers check IsFinished themselves.
        for (var guard = 0; guard < 40 && !Level.IsFinished; guard++)
        {
            // Read again each round, because the previous wait may have moved the level to another
            // step or sub-step.
            var step = Level.StepController!.CurrentStep!;
            var subStep = step.CurrentSubStep!;
            // Half a unit is well within the 2 units that count as arrival.
            MovePlayerTo(subStep, 0.5f);
            KillTargets(subStep);
            // Outlasts the half-second hold on a finished sub-step, so the next round finds the
            // next one current.
            Host.RunFor(0.7f);
        }
    }

    /// <summary>Waits for the result panel's continue button after a won mission and presses it.</summary>
    public bool ContinueResult()
    {
        var result = PanelManager.Get<ResultPanel>();
        // Gives false when there is no panel or its continue button does not show within 15
        // seconds.
        if (result == null || !Host.RunUntil(() => result.View.Visible && result.IsContinueShown, 15f))
        {
            return false;
        }

        result.ButtonContinue();
        // No frame runs after the press, so true means the panel hid at once.
        return !result.View.Visible;
    }

    /// <summary>True once a finished mission has gone back to the menu and its scenes have left.</summary>
    public bool IsBackAtMenu => Session.Login.IsMenuLoaded && World.Scenes.SceneCount == 2;

    public void Dispose() => Session.Dispose();

    private SceneObject BuildLevelTemplate(World world)
    {
        var root = world.CreateTemplate("Level");
        root.Tag = LevelController.LevelTag;
        FillLevel(world, root);
        return root;
    }

    private void BuildTutorialScene(Scene scene)
    {
        var root = scene.CreateObject("TutorialLevel");
        // Inactive while it is filled, so the level is switched on only when its fields and
        // children are all in place.
        root.SetActive(false);
        root.Tag = LevelController.LevelTag;
        FillLevel(scene.World, root);
        root.SetActive(true);
    }

    private void FillLevel(World world, SceneObject root)
    {
        var level = root.AddComponent<CoverShooterLevelController>();
        // The level gets the mission's own value objects, so what it writes to them is what tests
        // read through Mission.
        level.alarm = Mission.alarm;
        level.currentHeadshotCount = Mission.currentHeadshotCount;
        level.currentKillCount = Mission.currentKillCount;
        level.currentStepIndex = Mission.currentStepIndex;
        level.shouldBlockBulletTime = Mission.shouldBlockBulletTime;
        // Sets the alarm to false as the level initialises, whatever value it held before.
        level.onLevelInit.Add(new LevelInitAction { action = LevelInitAction.SetAlarm, value = false });
        var spawn = new SceneObject(world, "PlayerSpawn", root.Transform);
        level.playerSpawnPoint = spawn.Transform;

        var stepsObject = new SceneObject(world, "Steps", root.Transform);
        stepsObject.AddComponent<StepController>();
        // Counts across all steps and does not restart in each. The layout { 2, 1 } puts covers at
        // z = 10 and 20 for the first step and 30 for the second.
        var coverIndex = 0;
        for (var s = 0; s < SubStepsPerStep.Length; s++)
        {
            var stepObject = new SceneObject(world, $"Step{s}", stepsObject.Transform);
            stepObject.AddComponent<LevelStep>();
            for (var u = 0; u < SubStepsPerStep[s]; u++)
            {
                var subObject = new SceneObject(world, $"SubStep{s}_{u}", stepObject.Transform);
                var subStep = subObject.AddComponent<CoverShooterSubStep>();
                subStep.coverModel = new CoverModel
                {
                    coverCameraFollowPosition = new Vector3(0.6f, 1.6f, -1.5f),
                    coverCameraAimPosition = new Vector3(0f, 1.2f, 8f),
                    // The player stands wherever a test puts it; only the step's own logic moves on.
                    runSpeed = 0f,
                };
                // True only for the second sub-step of the first step, and only when an offset was
                // given.
                if (FarOffset is { } offset && s == 0 && u == 1)
                {
                    subStep.customFarCameraOffset = offset;
                }

                var pathObject = new SceneObject(world, "Path", subObject.Transform);
                var path = pathObject.AddComponent<PointContainer>();
                var point = new SceneObject(world, "Cover", pathObject.Transform);
                // The path has this one point, so it is also the last movement point that
                // MovePlayerTo measures from.
                point.Transform.Position = CoverPosition(coverIndex++);
                subStep.movementPoints = path;
                var enemy = new SceneObject(world, "Enemy", subObject.Transform);
                // The target stands 8 units beyond its cover, at z = 18 for the first one.
                enemy.Transform.Position = point.Transform.Position + new Vector3(0f, 0f, 8f);
                enemy.AddComponent<TestTarget>();
            }
        }
    }
}
