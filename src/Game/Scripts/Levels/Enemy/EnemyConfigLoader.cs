using System.Text.Json;
using Engine.Diagnostics;
using Engine.Objects;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>Reads the built-in enemy kinds; every fault names the file and the field.</summary>
public static class EnemyConfigLoader
{
    public const string DefaultPath = "enemies/enemy_configs.json";
    public const int StepCount = 14;

    public static List<EnemyConfig> LoadBuiltIn(ResourceStore resources)
    {
        var errors = new List<string>();
        var configs = Load(resources, DefaultPath, errors);
        foreach (var error in errors)
        {
            Log.Error(error);
        }

        return configs;
    }

    public static List<EnemyConfig> Load(ResourceStore resources, string path, List<string> errors)
    {
        var text = resources.LoadText(path);
        if (text == null)
        {
            errors.Add($"{path}: the file was not found.");
            return new List<EnemyConfig>();
        }

        List<EnemyConfig>? configs;
        try
        {
            configs = JsonSerializer.Deserialize<List<EnemyConfig>>(text, ResourceStore.JsonOptions);
        }
        catch (JsonException e)
        {
            errors.Add($"{path}: {e.Path}: {e.Message}");
            return new List<EnemyConfig>();
        }

        configs ??= new List<EnemyConfig>();
        for (var i = 0; i < configs.Count; i++)
        {
            var config = configs[i];
            if (string.IsNullOrWhiteSpace(config.key))
            {
                errors.Add($"{path}: [{i}].key: missing.");
            }

            if (config.difficultyStep.Count != StepCount)
            {
                errors.Add($"{path}: [{i}].difficultyStep: {config.difficultyStep.Count} steps, {StepCount} expected.");
            }
        }

        return configs;
    }
}
