/*
 * Builds a support soldier spawner under the enemy rig's step object, with a spawn point and a
 * holder of cover points as its named children. A test calls Support first, then the rig's Begin,
 * and only then Soldier to reach the spawned soldier.
 */
using System.Numerics;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Navigation.Scripts;
using _Game.Domains.Support.Scripts;
using Engine.Objects;
using Game.Tests.Enemy;

namespace Game.Tests.Support;

/// <summary>Support soldiers in the enemy rig's step: a spawner beside the player with its cover points.</summary>
internal static class SupportRig
{
    /// <summary>
    /// Covers become children of the holder in array order. With deadTimer left at 0 the soldier
    /// can be targeted almost at once; a larger value delays that by as many seconds.
    /// </summary>
    public static SupportSoldierSpawner Support(this EnemyRig rig, Vector3 spawn, Vector3[] covers, float deadTimer = 0f)
    {
        var spawnerObject = new SceneObject(rig.World, "SupportSpawner", rig.StepObject.Transform);
        var point = new SceneObject(rig.World, SupportSoldierSpawner.SpawnPointName, spawnerObject.Transform);
        point.Transform.Position = spawn;
        var holder = new SceneObject(rig.World, SupportSoldierSpawner.CoverPointsName, spawnerObject.Transform);
        foreach (var c in covers)
        {
            var cover = new SceneObject(rig.World, "Cover", holder.Transform);
            cover.Transform.Position = c;
            cover.AddComponent<EnemyCover>();
        }

        // Added after the loop, when the cover points already exist as children.
        holder.AddComponent<PointContainer>();
        // Inactive while its fields are set, so it spawns with them.
        spawnerObject.SetActive(false);
        var spawner = spawnerObject.AddComponent<SupportSoldierSpawner>();
        spawner.deadTimer = deadTimer;
        spawnerObject.SetActive(true);
        return spawner;
    }

    /// <summary>
    /// Fails with a clear message when nothing has spawned yet, instead of a null reference later
    /// in the test.
    /// </summary>
    public static SupportSoldier Soldier(this SupportSoldierSpawner spawner) => spawner.Spawned ?? throw new InvalidOperationException("no support soldier spawned");
}
