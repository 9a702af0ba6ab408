/*
 * Walks the difficulty steps of the given enemy kinds and adds a fault to the caller's list for a
 * flamethrower model whose tank part is absent or has no collider.
 */
using Engine.Models;
using Engine.Objects;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>A flamethrower model without a shootable tank would be an enemy whose weak point cannot be hit.</summary>
public static class FlamethrowerContentCheck
{
    public static void CheckTanks(World world, List<EnemyConfig> configs, List<string> faults)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < configs.Count; i++)
        {
            var steps = configs[i].difficultyStep;
            for (var s = 0; s < steps.Count; s++)
            {
                var path = steps[s].resourcesPath;
                // The order matters: a path is marked as seen only when a flamethrower step names
                // it, so an earlier step with the same model but no flamethrower settings does not
                // use up its check.
                if (steps[s].modelSettings.flamethrower == null || !seen.Add(path) || !world.Resources.Exists(path))
                {
                    continue;
                }

                var model = ModelLoader.Load(world, path);
                if (model != null && model.FindPart(FlamethrowerEnemyFactory.TankPart)?.Collider == null)
                {
                    faults.Add($"{path}: parts: a flamethrower model needs a part '{FlamethrowerEnemyFactory.TankPart}' with a collider of its own; shots on it blow the tank up.");
                }
            }
        }
    }
}
