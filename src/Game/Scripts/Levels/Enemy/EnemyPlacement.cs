using Engine.Models;
using Engine.Objects;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// Where one enemy of a sub-step comes from and where it goes: its configuration key, spawn spot, cover spots and
/// patrol route. Until the enemy controller takes it over, it shows an inert soldier at the spawn.
/// </summary>
public sealed class EnemyPlacement : Behaviour
{
    public const string StandInModel = "models/soldier_enemy.json";

    public string configKey = "";
    public string spawnSpot = "";
    public List<string> coverSpots = new();
    public List<Transform> coverPoints = new();
    public string? patrolRoute;
    public List<System.Numerics.Vector3> patrolPoints = new();

    public SceneObject? StandIn { get; private set; }

    protected override void OnStart()
    {
        if (StandIn == null)
        {
            StandIn = ModelLoader.Spawn(World, StandInModel, Transform.Position, Transform.Rotation, Transform);
        }
    }
}
