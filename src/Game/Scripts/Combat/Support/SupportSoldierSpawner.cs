using _Game.Domains.Navigation.Scripts;
using Engine.Diagnostics;
using Engine.Objects;

namespace _Game.Domains.Support.Scripts;

/// <summary>
/// Places one support soldier in its step when the step's objects are made: the model at "SpawnPoint" (its
/// parent), its cover points from "CoverPoints", and the wait before enemies may target it.
/// </summary>
public sealed class SupportSoldierSpawner : Behaviour
{
    public const string SpawnPointName = "SpawnPoint";
    public const string CoverPointsName = "CoverPoints";

    public string resourcesPath = SupportSoldierFactory.DefaultModel;
    public float deadTimer;

    public SupportSoldier? Spawned { get; private set; }

    protected override void OnStart()
    {
        if (Spawned != null)
        {
            return;
        }

        var spawnPoint = Transform.Find(SpawnPointName);
        if (spawnPoint == null)
        {
            Log.Error($"Support soldier spawner '{Name}': no child '{SpawnPointName}'; no soldier spawned.");
            return;
        }

        Spawned = SupportSoldierFactory.Create(World, resourcesPath, spawnPoint, deadTimer);
        var covers = Transform.Find(CoverPointsName)?.SceneObject.GetComponent<PointContainer>();
        if (Spawned != null && covers != null)
        {
            Spawned.SetCoverPoints(covers);
        }
    }
}
