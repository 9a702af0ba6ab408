using System.Text.Json;
using _Game.Domains.Content.Scripts;
using Engine.Objects;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// How an enemy model behaves (content/enemies/enemy_models.json, by model path): whether it stays where it stands
/// when the alarm sounds, and its sight.
/// </summary>
public sealed class EnemyModelSettings
{
    public const string DefaultPath = "enemies/enemy_models.json";

    // A misspelt field is a fault, not a silent default.
    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    public bool moveToCoverBlock { get; set; }

    public float checkInterval { get; set; } = 0.5f;

    public float detectionDuration { get; set; } = 1.5f;

    public float viewAngle { get; set; } = 60f;

    public float viewDistance { get; set; } = 35f;

    public float hearDistance { get; set; } = 3f;

    /// <summary>Set for a flamethrower model: it burns with a jet instead of shooting a rifle.</summary>
    public FlamethrowerSettings? flamethrower { get; set; }

    /// <summary>
    /// The settings of every enemy model, by model path; every fault names the file and the field, and a faulty
    /// entry is left out (its model then fights with the defaults).
    /// </summary>
    public static Dictionary<string, EnemyModelSettings> LoadTable(ResourceStore resources, string path, List<string> errors)
    {
        var table = new Dictionary<string, EnemyModelSettings>(StringComparer.Ordinal);
        var text = resources.LoadText(path);
        if (text == null)
        {
            errors.Add(DocumentChecks.NotFound(path));
            return table;
        }

        Dictionary<string, EnemyModelSettings?>? read;
        try
        {
            read = JsonSerializer.Deserialize<Dictionary<string, EnemyModelSettings?>>(text, Options);
        }
        catch (JsonException e)
        {
            errors.Add(DocumentChecks.Json(path, e));
            return table;
        }

        if (read == null)
        {
            errors.Add(DocumentChecks.Empty(path));
            return table;
        }

        foreach (var (model, settings) in read)
        {
            if (settings == null)
            {
                errors.Add($"{path}: {model}: the entry is null.");
                continue;
            }

            var before = errors.Count;
            settings.Check($"{path}: {model}", errors);
            if (errors.Count == before)
            {
                table[model] = settings;
            }
        }

        return table;
    }

    private void Check(string at, List<string> errors)
    {
        var before = errors.Count;
        Positive(checkInterval, nameof(checkInterval));
        NotNegative(detectionDuration, nameof(detectionDuration));
        if (!(viewAngle > 0f && viewAngle <= 180f))
        {
            errors.Add($"{at}.viewAngle: {viewAngle} must be above 0 and at most 180 degrees.");
        }

        Positive(viewDistance, nameof(viewDistance));
        NotNegative(hearDistance, nameof(hearDistance));
        if (errors.Count == before && hearDistance > viewDistance)
        {
            errors.Add($"{at}.hearDistance: {hearDistance} is beyond viewDistance {viewDistance}.");
        }

        flamethrower?.Check($"{at}.flamethrower", errors);

        void Positive(float value, string field)
        {
            if (!(value > 0f && float.IsFinite(value)))
            {
                errors.Add($"{at}.{field}: {value} must be above 0.");
            }
        }

        void NotNegative(float value, string field)
        {
            if (!(value >= 0f && float.IsFinite(value)))
            {
                errors.Add($"{at}.{field}: {value} must be 0 or more.");
            }
        }
    }
}
