using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Health.Scripts;
using _Game.Domains.Hud.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Revive.Scripts;
using Engine.Services;
using Engine.Physics;
using Engine.Ui;

namespace Game.Tests.Levels;

/// <summary>
/// A player with nothing but a finger who wins the running level: from cover, press the aim button, steer onto the
/// head of an enemy that is up (or onto a practice target), lift to fire; wait back in cover; again until the level ends.
/// </summary>
public static class ScriptedPlayer
{
    /// <summary>
    /// Plays until the level ends; with <paramref name="revive"/> a fall is answered by the revive video.
    /// <paramref name="watch"/> runs once per decision.
    /// </summary>
    public static void WinLevel(GameFixture game, int maxShots = 150, bool revive = false, Action? watch = null)
    {
        var (host, mission) = (game.Host, game.Root.Mission);
        var level = game.Chapters.CurrentLevelController!;
        var shots = 0;
        Action count = () => shots++;
        mission.fireEvent.Register(count);
        try
        {
            var button = host.World.FindFirst<AimButtonView>()!.SceneObject.GetComponent<RectTransform>()!.ScreenCenter;
            for (var guard = 0; guard < 3000 && !level.IsFinished; guard++)
            {
                watch?.Invoke();
                if (mission.characterState.Value == CharacterState.Dead)
                {
                    Assert.True(revive, $"the player died after {shots} shots");
                    Revive(game);
                    continue;
                }

                if (mission.characterState.Value != CharacterState.Cover || mission.isReloading.Value || NextAim(level) is not { } aim)
                {
                    host.Step(5);
                    continue;
                }

                Assert.True(shots < maxShots, $"{shots} shots and the level still runs: hits {mission.sniperHitCount.Value + mission.rifleHitCount.Value}, kills {mission.currentKillCount.Value}, step {level.StepController?.CurrentStepIndex}");
                ScriptedFinger.AimAndFire(host, button, aim);
                host.RunUntil(() => level.IsFinished || (mission.characterState.Value == CharacterState.Cover && !mission.isReloading.Value), 5f);
            }

            Assert.True(level.IsFinished, $"the level did not finish after {shots} shots: step {level.StepController?.CurrentStepIndex}, {mission.characterState.Value}, targets left {level.StepController?.CurrentStep?.CurrentSubStep?.Targets.Count}");
        }
        finally
        {
            mission.fireEvent.Unregister(count);
        }
    }

    private static void Revive(GameFixture game)
    {
        var host = game.Host;
        ((OfflineAds)game.Root.Services.Ads).Outcome = AdTestOutcome.AlwaysRewarded;
        var panel = PanelManager.Get<RevivePanel>()!;
        Assert.True(host.RunUntil(() => panel.View.Visible, 5f), "the revive offer did not come");
        host.RunFor(0.5f);
        Assert.True(host.TapButton("ReviveButton"));
        Assert.True(host.RunUntil(() => game.Root.Mission.characterState.Value == CharacterState.Cover && !ReviveController.Instance!.IsReviving, 10f), "the revive did not end in cover");
    }

    // A marksman waits for a head over the cover: an enemy up and aiming, or one with no cover to duck behind.
    private static Vector3? NextAim(LevelController level)
    {
        var subStep = level.StepController?.CurrentStep?.CurrentSubStep;
        if (subStep == null)
        {
            return null;
        }

        foreach (var target in subStep.Targets)
        {
            switch (target)
            {
                case PracticeTarget practice when !practice.IsDead:
                    return practice.GetComponentInChildren<Collider>()!.Transform.Position;
                case EnemyController enemy when enemy.Health > 0 && enemy.IsAttached
                    && (enemy.GetComponent<SwatController>()!.aimState.Value || enemy.GetComponent<SoldierAIController>()!.CurrentCover == null):
                    return enemy.viewReceiver?.headPoint?.Position ?? enemy.Transform.Position + new Vector3(0f, 1.7f, 0f);
            }
        }

        return null;
    }
}
