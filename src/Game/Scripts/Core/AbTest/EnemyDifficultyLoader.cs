using System.Text.Json;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Enemy.Scripts;

namespace _Game.Domains.AbTest.Scripts;

/// <summary>
/// Reads the enemy difficulty document (remote or built-in) the way the shipped enemy kinds are read: every fault
/// names the source and the field; null and faulty entries are dropped so the rest still applies.
/// </summary>
public static class EnemyDifficultyLoader
{
    /// <summary>How faults of the remote document name their source.</summary>
    public const string RemoteSource = "remote S_ENEMY_CONFIG";

    /// <summary>
    /// The document without its null entries; null when the text is not valid JSON (the caller keeps the built-in
    /// one). Empty text is an empty document. Keys and levels are checked against <paramref name="configs"/> when given.
    /// </summary>
    public static EnemyDifficultyData? Parse(string? text, string source, List<string> errors, IReadOnlyList<EnemyConfig>? configs = null)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return new EnemyDifficultyData();
        }

        EnemyDifficultyData? document;
        try
        {
            document = JsonSerializer.Deserialize<EnemyDifficultyData>(text);
        }
        catch (JsonException e)
        {
            errors.Add(DocumentChecks.Json(source, e));
            return null;
        }

        document ??= new EnemyDifficultyData();
        document.EnemyDifficultyList = DocumentChecks.Required(document.EnemyDifficultyList, source, "EnemyDifficultyList", errors);
        for (var i = 0; i < document.EnemyDifficultyList.Count; i++)
        {
            var entry = document.EnemyDifficultyList[i];
            var at = $"EnemyDifficultyList[{i}]";
            if (DocumentChecks.IsNull(entry, $"{source}: {at}", errors))
            {
                continue;
            }

            EnemyConfig? config = null;
            if (string.IsNullOrWhiteSpace(entry.Key))
            {
                errors.Add($"{source}: {at}.Key: missing.");
            }
            else if (configs != null)
            {
                config = Find(configs, entry.Key);
                if (config == null)
                {
                    errors.Add($"{source}: {at}.Key: '{entry.Key}' is not an enemy configuration key.");
                }
            }

            entry.Difficulty = DocumentChecks.Required(entry.Difficulty, source, at + ".Difficulty", errors);
            for (var l = 0; l < entry.Difficulty.Count; l++)
            {
                var level = entry.Difficulty[l];
                var where = $"{at}.Difficulty[{l}]";
                if (DocumentChecks.IsNull(level, $"{source}: {where}", errors))
                {
                    continue;
                }

                var before = errors.Count;
                if (config != null && (level.Level < 1 || level.Level > config.difficultyStep.Count))
                {
                    errors.Add($"{source}: {where}.Level: {level.Level} is outside 1 to {config.difficultyStep.Count}.");
                }

                if (level.BaseHealth <= 0)
                {
                    errors.Add($"{source}: {where}.BaseHealth: {level.BaseHealth} must be positive.");
                }

                if (level.Damage < 0)
                {
                    errors.Add($"{source}: {where}.Damage: {level.Damage} is negative.");
                }

                if (!(level.CoverOffWaitDuration >= 0f && float.IsFinite(level.CoverOffWaitDuration)))
                {
                    errors.Add($"{source}: {where}.CoverOffWaitDuration: {level.CoverOffWaitDuration} must be 0 or more seconds.");
                }

                if (!(level.CoverInWaitDuration >= 0f && float.IsFinite(level.CoverInWaitDuration)))
                {
                    errors.Add($"{source}: {where}.CoverInWaitDuration: {level.CoverInWaitDuration} must be 0 or more seconds.");
                }

                // A faulty level is not applied: that step keeps the values it has.
                if (errors.Count > before)
                {
                    entry.Difficulty[l] = null!;
                }
            }

            DocumentChecks.DropNulls(entry.Difficulty);
        }

        DocumentChecks.DropNulls(document.EnemyDifficultyList);
        return document;
    }

    private static EnemyConfig? Find(IReadOnlyList<EnemyConfig> configs, string key)
    {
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
