/*
 * Follows a fresh start from the tutorial into the first mission, and separately the way back from
 * a level to the menu. The first test finishes the tutorial with PlayLevel, then compares the
 * mission's sub-steps with the covers of the environment document. PlayLevel uses no input: it
 * puts the player on each sub-step's end point and sends hits straight to the damage receivers, so
 * it tests the flow of the level and not the aiming. It needs a level whose step controller
 * already has a current step and sub-step.
 */
using System.Numerics;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Environment.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Login.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Services;

namespace Game.Tests.Levels;

/// <summary>The shipped game from a fresh data folder: first run, tutorial, then the first mission.</summary>
public sealed class MissionStartTests
{
    [Fact]
    public void A_fresh_start_plays_the_tutorial_then_the_first_mission_in_its_environment()
    {
        using var game = GameFixture.InTutorial(new GameRootOptions { AudioDevice = new Engine.Audio.HeadlessAudioDevice() });
        var (host, root) = (game.Host, game.Root);
        var chapters = ChapterManager.Instance!;
        Assert.True(chapters.IsTutorial);
        Assert.Equal("first-run", host.World.FindFirst<LoginManager>()!.Branch);
        Assert.Equal(MissionScenes.TutorialScene, chapters.LevelScene!.Name);

        PlayLevel(host, chapters.CurrentLevelController!);
        Assert.True(host.RunUntil(() => !chapters.IsTutorial && root.Mission.isPlaying.Value, 30f), "the first mission did not follow the tutorial");

        var level = chapters.CurrentLevelController!;
        var environment = EnvironmentScenes.Find(chapters.LevelScene!)!;
        Assert.Equal(root.ChapterConfig.uniqueChapters[0].sceneRef, chapters.LevelScene!.Name);
        Assert.Equal(0, root.Shared.currentMissionIndex.Value);
        // While no ambience is set the key reads as null, which keeps the wait going until the
        // sound has been chosen.
        Assert.True(host.RunUntil(() => root.Music.AmbienceSound?.key == root.ChapterConfig.uniqueChapters[0].soundRef, 5f), "the chapter ambience did not start");
        var player = GameManager.Instance!.playerTransform!;
        Assert.True(Vector3.Distance(level.playerSpawnPoint!.Position, player.Position) < 1e-3f);

        // Every sub-step ends at a cover of the environment, with the cover's own height and side.
        foreach (var step in level.StepController!.Steps)
        {
            foreach (var subStep in step.SubSteps)
            {
                // Cuts off the six characters of the prefix, so a point named "Cover_x" yields the
                // id "x" under which the document is searched. A movement point must keep this
                // naming for the lookup to work.
                var coverId = subStep.LastMovementPoint!.SceneObject.Name["Cover_".Length..];
                var spot = environment.Document.FindCover(coverId)!;
                // Compared exactly, without a tolerance: the point has to carry the very position
                // stored in the document.
                Assert.Equal(spot.position, subStep.LastMovementPoint.Position);
                Assert.Equal(spot.high, subStep.coverModel.isHigh);
                Assert.Equal(spot.right, subStep.coverModel.isRight);
                Assert.NotEmpty(subStep.SceneObject.GetComponentsInChildren<EnemySpawner>());
            }
        }

        // One enemy must exist by now, beyond the spawners checked above.
        Assert.NotNull(host.World.FindFirst<EnemyController>());
    }

    [Fact]
    public void Leaving_a_mission_returns_to_the_menu_with_the_menu_music_and_without_the_banner_or_the_mission_scenes()
    {
        using var game = GameFixture.InTutorial(new GameRootOptions { AudioDevice = new Engine.Audio.HeadlessAudioDevice() });
        var (host, root) = (game.Host, game.Root);
        Assert.True(host.RunUntil(() => root.Mission.bannerVisibility.Value || ChapterManager.Instance!.IsTutorial, 5f));
        GameManager.Instance!.BackToMenu();
        // No frame has run since BackToMenu, so the banner and the playing flag must be cleared
        // within the call itself. Only the loading of the menu is given time.
        Assert.False(root.Mission.bannerVisibility.Value);
        Assert.False(root.Mission.isPlaying.Value);
        Assert.True(host.RunUntil(() => host.World.FindFirst<LoginManager>()!.IsMenuLoaded, 30f), "the menu did not come back");
        Assert.Null(host.World.Scenes.GetSceneByName(_Game.Domains.Boot.Scripts.GameSceneBuilder.Name));
        Assert.Null(ChapterManager.Instance!.LevelScene);
        // Leaving does not count as winning, so the mission index stays at 0.
        Assert.Equal(0, root.Shared.currentMissionIndex.Value);
        Assert.True(host.RunUntil(() => root.Music.LastPlayedMusic?.key == _Game.Domains.Sound.Scripts.SoundKeys.MenuMusic, 5f), "the menu music did not start");
    }

    /// <summary>Walks the player to each sub-step's last point in turn, shooting its enemies and practice targets down, until the level is done.</summary>
    internal static void PlayLevel(HeadlessHost host, LevelController level)
    {
        var player = GameManager.Instance!.playerTransform!;
        // Each pass runs 0.7 seconds of game time, so the 40 passes end after about 28 seconds. A
        // level that never advances thus fails at the last assertion instead of hanging.
        for (var guard = 0; guard < 40 && !level.IsFinished; guard++)
        {
            // Read anew on each pass, because the hits of the previous pass may have moved the
            // level on to another sub-step.
            var subStep = level.StepController!.CurrentStep!.CurrentSubStep!;
            player.Position = subStep.LastMovementPoint!.Position;
            // Lets the level react to the player's arrival before the targets are hit. The second
            // run below does the same for the hits before the next sub-step is read.
            host.RunFor(0.35f);
            foreach (var target in subStep.Targets)
            {
                // Skips targets that are not components, are no longer attached or have no damage
                // receiver, since there is nothing to hit on them.
                if (target is Component enemy && enemy.IsAttached && enemy.SceneObject.GetComponent<DamageReceiver>() is { } receiver)
                {
                    receiver.BulletHit(100000, false, enemy.Transform.Position, Vector3.UnitZ, -Vector3.UnitZ);
                }
            }

            // The practice targets a sub-step waits for are shot down as the player would.
            foreach (var target in subStep.SceneObject.GetComponentsInChildren<_Game.Domains.Damage.Scripts.PracticeTarget>())
            {
                target.GetComponent<_Game.Domains.Damage.Scripts.DamageReceiver>()!.BulletHit(1000, false, target.Transform.Position, Vector3.UnitY, Vector3.UnitZ);
            }

            host.RunFor(0.35f);
        }

        Assert.True(level.IsFinished);
    }
}
