using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Hud.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Player.Scripts;
using Engine.Physics;
using Engine.Ui;

namespace Game.Tests.Levels;

/// <summary>
/// A player with nothing but a finger who wins the running level: from cover, press the aim button, steer onto the
/// head of an enemy that is up (or onto a practice target), lift to fire; wait back in cover; again until the level ends.
/// </summary>
public static class ScriptedPlayer
{
    public static void WinLevel(GameFixture game, int maxShots = 150)
    {
        var (host, mission) = (game.Host, game.Root.Mission);
        var level = game.Chapters.CurrentLevelController!;
        var shots = 0;
        Action count = () => shots++;
        mission.fireEvent.Register(count);
        try
        {
            var button = host.World.FindFirst<AimButtonView>()!.SceneObject.GetComponent<RectTransform>()!.ScreenCenter;
            for (var guard = 0; guard < 600 && !level.IsFinished; guard++)
            {
                Assert.True(mission.characterState.Value != CharacterState.Dead, $"the player died after {shots} shots");
                if (mission.characterState.Value != CharacterState.Cover || mission.isReloading.Value || NextAim(level) is not { } aim)
                {
                    host.Step(5);
                    continue;
                }

                Assert.True(shots < maxShots, $"{shots} shots and the level still runs");
                ScriptedFinger.AimAndFire(host, button, aim);
                host.RunUntil(() => level.IsFinished || (mission.characterState.Value == CharacterState.Cover && !mission.isReloading.Value), 5f);
            }

            Assert.True(level.IsFinished, $"the level did not finish after {shots} shots");
        }
        finally
        {
            mission.fireEvent.Unregister(count);
        }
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
