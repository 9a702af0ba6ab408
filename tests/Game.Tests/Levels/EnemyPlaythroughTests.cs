using System.Numerics;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Hud.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Player.Scripts;
using Engine.Hosting;
using Engine.Ui;

namespace Game.Tests.Levels;

/// <summary>
/// The first level of each chapter against enemies that fight back, played by a scripted finger that aims at each
/// enemy's head through the aim button, the drag and the release, as an enemy leans out of its cover; and a player
/// who stands up and never fires. (Winter city's first level opens at a machine-gun cover, which no mounted gun
/// serves yet, so its chapter is left out.)
/// </summary>
public sealed class EnemyPlaythroughTests
{
    private const int MaxShots = 120;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_scripted_player_shooting_heads_clears_the_first_level_of_the_chapter(int chapter)
    {
        using var game = GameFixture.InLevel(0, chapter * 12, new GameRootOptions { AudioDevice = new Engine.Audio.HeadlessAudioDevice() });
        var (host, mission) = (game.Host, game.Root.Mission);
        var level = game.Chapters.CurrentLevelController!;
        var shots = 0;
        mission.fireEvent.Register(() => shots++);
        var button = host.World.FindFirst<AimButtonView>()!.SceneObject.GetComponent<RectTransform>()!.ScreenCenter;
        var kills = 0;
        mission.enemyKillEvent.Register(() => kills++);
        for (var guard = 0; guard < 400 && !level.IsFinished; guard++)
        {
            Assert.True(mission.isAlive.Value || mission.playerHealth.Value > 0, $"the player died after {kills} kills");
            if (mission.characterState.Value != CharacterState.Cover || mission.isReloading.Value)
            {
                host.Step(5);
                continue;
            }

            var enemy = NextTarget(level);
            if (enemy == null)
            {
                host.Step(5);
                continue;
            }

            Assert.True(shots < MaxShots, $"{shots} shots, {kills} kills");
            ScriptedFinger.AimAndFire(host, button, HeadOf(enemy));
            host.RunUntil(() => level.IsFinished || (mission.characterState.Value == CharacterState.Cover && !mission.isReloading.Value), 5f);
        }

        Assert.True(level.IsFinished, $"the level did not finish: {kills} kills in {shots} shots, player {mission.characterState.Value}, step {level.StepController?.CurrentStepIndex}");
        Assert.True(kills > 0);
    }

    [Fact]
    public void A_player_who_stands_exposed_and_never_fires_is_shot()
    {
        using var game = GameFixture.InLevel(0, 4, new GameRootOptions { AudioDevice = new Engine.Audio.HeadlessAudioDevice() });
        var (host, mission) = (game.Host, game.Root.Mission);
        Assert.True(host.RunUntil(() => mission.characterState.Value == CharacterState.Cover, 15f), "the player did not reach cover");
        var health = mission.playerHealth.Value;
        var button = host.World.FindFirst<AimButtonView>()!.SceneObject.GetComponent<RectTransform>()!.ScreenCenter;
        host.TouchDown(button);
        host.Step();
        Assert.Equal(CharacterState.Aim, mission.characterState.Value);
        Assert.True(host.RunUntil(() => mission.playerHealth.Value < health, 30f), "the exposed player was never hurt");
    }

    private static EnemyController? NextTarget(LevelController level)
    {
        var step = level.StepController?.CurrentStep;
        var subStep = step?.CurrentSubStep;
        if (subStep == null)
        {
            return null;
        }

        // A marksman waits for a head over the cover: an enemy up and aiming, or one with no cover to duck behind.
        foreach (var target in subStep.Targets)
        {
            if (target is EnemyController enemy && enemy.Health > 0 && enemy.IsAttached
                && (enemy.GetComponent<SwatController>()!.aimState.Value || enemy.GetComponent<SoldierAIController>()!.CurrentCover == null))
            {
                return enemy;
            }
        }

        return null;
    }

    private static Vector3 HeadOf(EnemyController enemy) =>
        enemy.viewReceiver?.headPoint?.Position ?? enemy.Transform.Position + new Vector3(0f, 1.7f, 0f);
}
