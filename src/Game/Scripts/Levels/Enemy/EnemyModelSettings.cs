using System.Text.Json;
using _Game.Domains.Content.Scripts;
using Engine.Objects;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// How an enemy model behaves, from the "enemy" block of its model file: whether it stays where it stands when the
/// alarm sounds, and its sight.
/// </summary>
public sealed class EnemyModelSettings
{
    public const string BlockName = "enemy";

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

    /// <summary>The settings of a model file; every fault names the file and the field. Null when the file has none.</summary>
    public static EnemyModelSettings? Load(ResourceStore resources, string path, List<string> errors)
    {
        var text = resources.LoadText(path);
        if (text == null)
        {
            errors.Add(DocumentChecks.NotFound(path));
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty(BlockName, out var block))
            {
                errors.Add($"{path}: {BlockName}: missing; an enemy model needs its sight settings.");
                return null;
            }

            var settings = block.Deserialize<EnemyModelSettings>(Options);
            if (settings == null)
            {
                errors.Add($"{path}: {BlockName}: must be an object.");
                return null;
            }

            settings.Check(path, errors);
            return settings;
        }
        catch (JsonException e)
        {
            errors.Add(DocumentChecks.Json(path, e));
            return null;
        }
    }

    /// <summary>The settings, or the defaults with the faults logged, so a damaged model still fights.</summary>
    public static EnemyModelSettings LoadOrDefault(ResourceStore resources, string path)
    {
        var errors = new List<string>();
        var settings = Load(resources, path, errors);
        foreach (var error in errors)
        {
            Engine.Diagnostics.Log.Error(error);
        }

        return settings ?? new EnemyModelSettings();
    }

    private void Check(string path, List<string> errors)
    {
        var before = errors.Count;
        Positive(checkInterval, nameof(checkInterval));
        NotNegative(detectionDuration, nameof(detectionDuration));
        if (!(viewAngle > 0f && viewAngle <= 180f))
        {
            errors.Add($"{path}: {BlockName}.viewAngle: {viewAngle} must be above 0 and at most 180 degrees.");
        }

        Positive(viewDistance, nameof(viewDistance));
        NotNegative(hearDistance, nameof(hearDistance));
        if (errors.Count == before && hearDistance > viewDistance)
        {
            errors.Add($"{path}: {BlockName}.hearDistance: {hearDistance} is beyond viewDistance {viewDistance}.");
        }

        void Positive(float value, string field)
        {
            if (!(value > 0f && float.IsFinite(value)))
            {
                errors.Add($"{path}: {BlockName}.{field}: {value} must be above 0.");
            }
        }

        void NotNegative(float value, string field)
        {
            if (!(value >= 0f && float.IsFinite(value)))
            {
                errors.Add($"{path}: {BlockName}.{field}: {value} must be 0 or more.");
            }
        }
    }
}
