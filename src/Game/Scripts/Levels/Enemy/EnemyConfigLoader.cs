using System.Text.Json;
using _Game.Domains.Content.Scripts;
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
            errors.Add(DocumentChecks.NotFound(path));
            return new List<EnemyConfig>();
        }

        List<EnemyConfig>? configs;
        try
        {
            configs = JsonSerializer.Deserialize<List<EnemyConfig>>(text, ResourceStore.JsonOptions);
        }
        catch (JsonException e)
        {
            errors.Add(DocumentChecks.Json(path, e));
            return new List<EnemyConfig>();
        }

        configs = DocumentChecks.Required(configs, path, DocumentChecks.DocumentField, errors);
        for (var i = 0; i < configs.Count; i++)
        {
            var config = configs[i];
            if (DocumentChecks.IsNull(config, $"{path}: [{i}]", errors))
            {
                continue;
            }

            if (string.IsNullOrWhiteSpace(config.key))
            {
                errors.Add($"{path}: [{i}].key: missing.");
            }

            // A null step is dropped: the steps after it move up one difficulty, and the last still caps it.
            config.difficultyStep = DocumentChecks.Required(config.difficultyStep, path, $"[{i}].difficultyStep", errors);
            for (var s = 0; s < config.difficultyStep.Count; s++)
            {
                DocumentChecks.IsNull(config.difficultyStep[s], $"{path}: [{i}].difficultyStep[{s}]", errors);
            }

            DocumentChecks.DropNulls(config.difficultyStep);
            if (config.difficultyStep.Count != StepCount)
            {
                errors.Add($"{path}: [{i}].difficultyStep: {config.difficultyStep.Count} steps, {StepCount} expected.");
            }
        }

        DocumentChecks.DropNulls(configs);
        return configs;
    }
}
