using _Game.Domains.Game.Scripts;
using Engine.Diagnostics;
using Engine.Objects;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// Creates one enemy of its step when the step begins: the model of the current difficulty at its spawn point,
/// handed the patrol route and cover points held under the spawner.
/// </summary>
public sealed class EnemySpawner : Behaviour
{
    public const string SpawnPointName = "SpawnPoint";
    public const string CoverPointsName = "CoverPoints";
    public const string PatrolPointsName = "PatrolPoints";

    public EnemyConfig? config;

    /// <summary>The kind looked up among the game's enemy kinds when no config is set.</summary>
    public string configKey = "";

    public bool isLoop;
    public float beginDelay;
    public float crossWaitingDuration;

    public EnemyController? Spawned { get; private set; }

    public EnemyController? Spawn()
    {
        config ??= Find(configKey);
        var spawnPoint = Transform.Find(SpawnPointName);
        if (config == null || spawnPoint == null)
        {
            Log.Error($"Enemy spawner '{Name}': {(config == null ? $"no enemy kind '{configKey}'" : $"no child '{SpawnPointName}'")}; no enemy spawned.");
            return null;
        }

        var step = config.GetStep();
        var enemy = step == null ? null : EnemyFactory.Create(World, config, step, spawnPoint);
        if (enemy == null)
        {
            // The factory has said why; the step goes on without this enemy.
            return null;
        }

        enemy.SetPatrolAndCoverPoints(Transform.Find(PatrolPointsName), Transform.Find(CoverPointsName), isLoop, beginDelay, crossWaitingDuration);
        Spawned = enemy;
        return enemy;
    }

    private static EnemyConfig? Find(string key)
    {
        var configs = GlobalBinder.Instance?.enemyConfigs;
        if (configs == null)
        {
            return null;
        }

        for (var i = 0; i < configs.Count; i++)
        {
            if (configs[i].key == key)
            {
                return configs[i];
            }
        }

        return null;
    }
}
