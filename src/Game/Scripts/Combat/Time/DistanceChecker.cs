using System.Numerics;
using _Game.Domains.Chapter.Scripts;
using Engine.Objects;
using Engine.Routines;

namespace _Game.Domains.Time.Scripts;

/// <summary>Shows only the wagons near the level's player spawn, once the level is there.</summary>
public sealed class DistanceChecker : Behaviour
{
    public List<Wagon> wagons = new();

    private static readonly Func<bool> LevelReady = () => ChapterManager.Instance?.CurrentLevelController != null;

    protected override void OnStart() => StartRoutine(Check());

    private IEnumerator<object?> Check()
    {
        if (!LevelReady())
        {
            yield return Wait.Until(LevelReady);
        }

        var spawn = ChapterManager.Instance?.CurrentLevelController?.playerSpawnPoint;
        if (spawn == null)
        {
            yield break;
        }

        var origin = spawn.Position;
        for (var i = 0; i < wagons.Count; i++)
        {
            var wagon = wagons[i].wagon;
            if (wagon != null)
            {
                wagon.SetActive(Vector3.Distance(wagon.Transform.Position, origin) <= wagons[i].distanceThreshold);
            }
        }
    }
}

/// <summary>A wagon of the scenery train and how near the spawn it must be to show.</summary>
public sealed class Wagon
{
    public SceneObject? wagon;
    public float distanceThreshold;
}
