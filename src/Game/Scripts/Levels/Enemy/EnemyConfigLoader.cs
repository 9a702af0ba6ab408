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
            if (config.difficultyStep.Count == 0)
            {
                // A kind without steps has no health or model to give; it is left out rather than spawned empty.
                errors.Add($"{path}: [{i}].difficultyStep: no steps; the kind '{config.key}' is left out.");
                configs[i] = null!;
                continue;
            }

            if (config.difficultyStep.Count != StepCount)
            {
                errors.Add($"{path}: [{i}].difficultyStep: {config.difficultyStep.Count} steps, {StepCount} expected.");
            }

            for (var s = 0; s < config.difficultyStep.Count; s++)
            {
                CheckStep(config.difficultyStep[s], $"{path}: [{i}].difficultyStep[{s}]", errors);
            }
        }

        DocumentChecks.DropNulls(configs);
        AttachModelSettings(resources, configs, path, errors);
        return configs;
    }

    private static void AttachModelSettings(ResourceStore resources, List<EnemyConfig> configs, string path, List<string> errors)
    {
        var table = EnemyModelSettings.LoadTable(resources, EnemyModelSettings.DefaultPath, errors);
        var missing = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < configs.Count; i++)
        {
            var steps = configs[i].difficultyStep;
            for (var s = 0; s < steps.Count; s++)
            {
                var model = steps[s].resourcesPath;
                if (table.TryGetValue(model, out var settings))
                {
                    steps[s].modelSettings = settings;
                }
                else if (!string.IsNullOrWhiteSpace(model) && missing.Add(model))
                {
                    errors.Add($"{path}: [{i}].difficultyStep[{s}].resourcesPath: '{model}' has no entry in {EnemyModelSettings.DefaultPath}; it fights with the default sight.");
                }
            }
        }
    }

    /// <summary>Values a fight cannot run on: each is named with its step.</summary>
    private static void CheckStep(EnemyConfig.Step step, string at, List<string> errors)
    {
        if (step.baseHealth <= 0)
        {
            errors.Add($"{at}.baseHealth: {step.baseHealth} must be positive.");
        }

        if (step.damage < 0)
        {
            errors.Add($"{at}.damage: {step.damage} is negative.");
        }

        if (step.fireCount < 0)
        {
            errors.Add($"{at}.fireCount: {step.fireCount} is negative.");
        }

        Seconds(step.sprayAngle, "sprayAngle", "degrees");
        Seconds(step.fireInterval, "fireInterval", "seconds");
        Seconds(step.coverOffWaitDuration, "coverOffWaitDuration", "seconds");
        Seconds(step.coverInWaitDuration, "coverInWaitDuration", "seconds");
        if (step.coverSwapShootLimit < -1 || step.coverSwapShootLimit == 0)
        {
            errors.Add($"{at}.coverSwapShootLimit: {step.coverSwapShootLimit} must be -1 (never) or 1 or more bursts.");
        }

        if (string.IsNullOrWhiteSpace(step.resourcesPath))
        {
            errors.Add($"{at}.resourcesPath: missing; the step has no model to spawn.");
        }

        void Seconds(float value, string field, string unit)
        {
            if (!(value >= 0f && float.IsFinite(value)))
            {
                errors.Add($"{at}.{field}: {value} must be 0 or more {unit}.");
            }
        }
    }
}
