/*
 * Turns the JSON text of the result panel's rewards into typed rows, with problems gathered as
 * messages instead of thrown. LoadOrEmpty fetches the text, passes it to Load and logs what Load
 * reported. Load walks the two lists through Entries and reads the fields with Enum, Value and
 * Text, which all append to one shared error list; a row is kept when that list did not grow while
 * it was read. Counter names are checked against the map from Counters during loading, but their
 * numbers are not read then. Reference later binds a stored name to its live counter, so it needs
 * a map holding the same names.
 */
using System.Text.Json;
using _Game.Domains.Bonus.Scripts;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Shared.Scripts;
using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.Result.Scripts;

/// <summary>
/// Reads the result panel's reward document. Every fault names the file and the field; a row with an unknown view
/// or calculation type or an unknown counter is left out here, so it never fails while the panel counts.
/// </summary>
public static class ResultRewardLoader
{
    /// <summary>The shared counters a reward document may name.</summary>
    public static Dictionary<string, IntVariable> Counters(SharedAssets shared, MissionAssets mission)
    {
        // Ordinal comparison makes counter names case-sensitive, so a document must spell a name
        // exactly as the variable does.
        var counters = new Dictionary<string, IntVariable>(StringComparer.Ordinal);
        foreach (var variable in new[]
        {
            mission.currentHeadshotCount, mission.maxHeadshotCount, mission.currentKillCount, mission.totalKillCount,
            mission.playerHealth, mission.basePlayerHealth, mission.currentStepIndex, mission.levelDifficulty,
            mission.destroyedCarCount, mission.barrelKillCount, shared.currentMissionIndex,
        })
        {
            // The key is the variable's own Name, not the field name used above. Two variables
            // sharing a name would not throw; the later one in the list would win.
            counters[variable.Name] = variable;
        }

        return counters;
    }

    /// <summary>The shipped document, or no rows (each fault logged) so the game still starts.</summary>
    public static ResultRewardDocument LoadOrEmpty(ResourceStore resources, IReadOnlyDictionary<string, IntVariable> counters, string path = ResultRewardDocument.DefaultPath)
    {
        var errors = new List<string>();
        // A null text is passed on as it is, since Load turns it into the not-found message.
        var document = Load(resources.LoadText(path), path, counters, errors);
        foreach (var error in errors)
        {
            Engine.Diagnostics.Log.Error(error);
        }

        // Null comes back only when the text is missing, is not valid JSON or has no object at its
        // root. A document with some bad rows is still returned with its good ones, so errors may
        // be logged without falling back to Empty.
        return document ?? ResultRewardDocument.Empty;
    }

    /// <summary>
    /// Adds messages to the caller's list and returns null only when nothing could be read at all.
    /// A non-null result can therefore still come with errors.
    /// </summary>
    public static ResultRewardDocument? Load(string? text, string path, IReadOnlyDictionary<string, IntVariable> counters, List<string> errors)
    {
        if (text == null)
        {
            errors.Add(DocumentChecks.NotFound(path));
            return null;
        }

        JsonDocument json;
        try
        {
            // Hand-edited files may hold comments and trailing commas, which the parser's default
            // options reject.
            json = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            errors.Add(DocumentChecks.Json(path, e));
            return null;
        }

        // The elements read below point into this JsonDocument and are unusable once it is
        // disposed. The rows must therefore be complete before the block ends; they hold just
        // strings, numbers and enum values.
        using (json)
        {
            if (json.RootElement.ValueKind != JsonValueKind.Object)
            {
                errors.Add(DocumentChecks.Empty(path));
                return null;
            }

            var rows = new List<MainRewardRow>();
            foreach (var (entry, at) in Entries(json.RootElement, "mainRewardItems", path, errors))
            {
                // The count marks where this row's messages begin. With 2 errors so far, a row
                // with a bad viewType and an unknown counter raises it to 4: both faults are
                // reported and the row is dropped.
                var before = errors.Count;
                var viewType = Enum<ViewType>(entry, "viewType", at, errors);
                var calculationType = Enum<CalculationType>(entry, "calculationType", at, errors);
                var row = new MainRewardRow(
                    Text(entry, "key", at, errors, required: false),
                    Text(entry, "title", at, errors, required: false),
                    viewType,
                    calculationType,
                    Value(entry, "maximumReward", at, counters, errors),
                    Value(entry, "maximum", at, counters, errors),
                    Value(entry, "rewardPerUnit", at, counters, errors),
                    Value(entry, "current", at, counters, errors));
                if (errors.Count == before)
                {
                    rows.Add(row);
                }
            }

            var bonuses = new List<BonusRewardRow>();
            foreach (var (entry, at) in Entries(json.RootElement, "bonusRewards", path, errors))
            {
                var before = errors.Count;
                // Only a JSON true sets the flag. A missing field, the string "true" or the number
                // 1 all read as false, without an error.
                var alwaysInclude = entry.TryGetProperty("alwaysInclude", out var flag) && flag.ValueKind == JsonValueKind.True;
                var bonus = new BonusRewardRow(alwaysInclude, Value(entry, "baseReward", at, counters, errors), Value(entry, "amount", at, counters, errors), Text(entry, "rewardText", at, errors, required: false));
                if (errors.Count == before)
                {
                    bonuses.Add(bonus);
                }
            }

            return new ResultRewardDocument(rows, bonuses);
        }
    }

    /// <summary>The reference a row reads: the named counter, or the number.</summary>
    public static IntReference Reference(RewardValue value, IReadOnlyDictionary<string, IntVariable> counters) =>
        value.Variable != null && counters.TryGetValue(value.Variable, out var variable) ? new IntReference(variable) : new IntReference(value.Constant);

    /// <summary>
    /// Returns the objects of a list, each with the location text that prefixes its messages. A
    /// missing or null list is allowed and gives no entries; any other non-list value is an error.
    /// </summary>
    private static List<(JsonElement Entry, string At)> Entries(JsonElement root, string field, string path, List<string> errors)
    {
        var entries = new List<(JsonElement, string)>();
        if (!root.TryGetProperty(field, out var list) || list.ValueKind == JsonValueKind.Null)
        {
            return entries;
        }

        if (list.ValueKind != JsonValueKind.Array)
        {
            errors.Add($"{path}: {field}: must be a list.");
            return entries;
        }

        var i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            // The index advances before the entry is checked, so it stays the position in the
            // authored list. If entry 0 is not an object, the next one is still reported as [1].
            var at = $"{path}: {field}[{i++}]";
            if (entry.ValueKind != JsonValueKind.Object)
            {
                errors.Add($"{at}: must be an object.");
                continue;
            }

            entries.Add((entry, at));
        }

        return entries;
    }

    /// <summary>
    /// Accepts a member's name or its number. On failure it records an error and returns the
    /// default value, which never reaches a kept row because the error makes Load drop it.
    /// </summary>
    private static T Enum<T>(JsonElement entry, string field, string at, List<string> errors)
        where T : struct, System.Enum
    {
        if (!entry.TryGetProperty(field, out var value))
        {
            errors.Add($"{at}.{field}: missing.");
            return default;
        }

        // TryParse also takes digits in a string and accepts numbers no member has, so "7" is
        // refused here by the int check. Names must match in case.
        if (value.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(value.GetString(), ignoreCase: false, out var named) && !int.TryParse(value.GetString(), out _))
        {
            return named;
        }

        // A number must fit an int and belong to a defined member. The cast unboxes an int as T,
        // which works only for enums whose underlying type is int.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && System.Enum.IsDefined(typeof(T), number))
        {
            return (T)(object)number;
        }

        errors.Add($"{at}.{field}: '{value}' is not one of {string.Join(", ", System.Enum.GetNames<T>())}.");
        return default;
    }

    /// <summary>
    /// Missing or null means 0 without an error, so authors may leave out fields they don't need. A
    /// fraction such as 1.5, or a number beyond the int range, falls through to the last error.
    /// </summary>
    private static RewardValue Value(JsonElement entry, string field, string at, IReadOnlyDictionary<string, IntVariable> counters, List<string> errors)
    {
        if (!entry.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return new RewardValue(0, null);
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
        {
            return new RewardValue(number, null);
        }

        if (value.ValueKind == JsonValueKind.String && value.GetString() is { } name)
        {
            if (counters.ContainsKey(name))
            {
                // The name is stored instead of the counter's present number, so the value can
                // still change until the row is read. The 0 is what Reference would use if its map
                // lacked the name.
                return new RewardValue(0, name);
            }

            errors.Add($"{at}.{field}: '{name}' is no shared counter.");
            return new RewardValue(0, null);
        }

        errors.Add($"{at}.{field}: must be a whole number or a counter's name.");
        return new RewardValue(0, null);
    }

    /// <summary>
    /// A value that is not a string counts as missing. Key, title and rewardText are read as
    /// optional, so a row without them is kept with empty text.
    /// </summary>
    private static string Text(JsonElement entry, string field, string at, List<string> errors, bool required)
    {
        if (entry.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.String)
        {
            return value.GetString() ?? string.Empty;
        }

        if (required)
        {
            errors.Add($"{at}.{field}: missing.");
        }

        return string.Empty;
    }
}
