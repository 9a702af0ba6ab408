/*
 * Plays the tutorial level headlessly, once with a scripted finger and once with no input at all.
 * The first test waits for cover, then aims and fires at each practice target in turn until it is
 * dead, waiting for cover again between shots. It then expects the level to finish and the first
 * mission to start. The second test is the counterpart: it shows that the level does not finish by
 * itself, so the first result is owed to the shots.
 */
using System.Numerics;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Hud.Scripts;
using _Game.Domains.Input.Scripts;
using _Game.Domains.Player.Scripts;
using Engine.Hosting;
using Engine.Physics;
using Engine.Ui;

namespace Game.Tests.Levels;

/// <summary>
/// The training camp played by a scripted player with nothing but a finger: press the aim button, drag the view onto
/// a practice target while the finger stays down, lift to fire, and again until every target lies.
/// </summary>
public sealed class MissionPlaythroughTests
{
    /// <summary>
    /// A budget for the whole level, not for one target. It is checked before each aim, so a target
    /// that keeps being missed fails the test instead of looping forever.
    /// </summary>
    private const int MaxShots = 30;

    [Fact]
    public void A_scripted_player_clears_the_training_camp_through_the_aim_button_the_drag_and_the_release()
    {
        using var game = GameFixture.InTutorial(new GameRootOptions { AudioDevice = new Engine.Audio.HeadlessAudioDevice() });
        var (host, mission, chapters) = (game.Host, game.Root.Mission, game.Chapters);
        var level = chapters.CurrentLevelController!;
        Assert.True(host.RunUntil(() => mission.characterState.Value == CharacterState.Cover, 10f), "the player did not run into cover");
        var spawn = level.playerSpawnPoint!.Position;
        Assert.True(Vector3.Distance(spawn, PlayerController.Instance!.Transform.Position) > 1f, "the player ran from its spawn point");

        var targets = level.SceneObject.GetComponentsInChildren<PracticeTarget>();
        Assert.NotEmpty(targets);
        var shots = 0;
        // Counts shots fired, whether or not they hit.
        mission.fireEvent.Register(() => shots++);
        var button = host.World.FindFirst<AimButtonView>()!.SceneObject.GetComponent<RectTransform>()!.ScreenCenter;
        foreach (var target in targets)
        {
            // A target that was missed or needs several hits is aimed at afresh until it is dead.
            while (!target.IsDead)
            {
                Assert.True(shots < MaxShots, $"{shots} shots and target '{target.Name}' still stands");
                AimAndFire(host, mission, button, target);

                // The shot lands a moment after the release; the soldier is back in cover when the view is free again.
                Assert.True(host.RunUntil(() => level.IsFinished || (mission.characterState.Value == CharacterState.Cover && !mission.isReloading.Value), 5f), $"never back in cover: {mission.characterState.Value}");
            }
        }

        Assert.True(host.RunUntil(() => level.IsFinished, 10f), "the level did not finish once every target lay");
        Assert.True(host.RunUntil(() => !chapters.IsTutorial && mission.isPlaying.Value, 30f), "the first mission did not follow the tutorial");
        // Each target takes at least one shot, so fewer shots than targets would mean that
        // something else felled one.
        Assert.InRange(shots, targets.Length, MaxShots);
    }

    [Fact]
    public void An_idle_player_never_clears_the_training_camp()
    {
        using var game = GameFixture.InTutorial(new GameRootOptions { AudioDevice = new Engine.Audio.HeadlessAudioDevice() });
        var level = game.Chapters.CurrentLevelController!;
        game.Host.RunFor(60f);
        Assert.False(level.IsFinished);
        Assert.True(game.Chapters.IsTutorial && game.Root.Mission.isPlaying.Value);
        Assert.Equal(CharacterState.Cover, game.Root.Mission.characterState.Value);
        Assert.All(level.SceneObject.GetComponentsInChildren<PracticeTarget>(), target => Assert.False(target.IsDead));
    }

    /// <summary>
    /// Aims at the transform of the target's first collider rather than at the target's own
    /// position. The callback asserts that the player is in the aim state.
    /// </summary>
    private static void AimAndFire(HeadlessHost host, MissionAssets mission, Vector2 button, PracticeTarget target) =>
        ScriptedFinger.AimAndFire(host, button, target.GetComponentInChildren<Collider>()!.Transform.Position, () => Assert.Equal(CharacterState.Aim, mission.characterState.Value));
}
