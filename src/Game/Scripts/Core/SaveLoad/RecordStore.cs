using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Storage;

namespace _Game.Domains.SaveLoad.Scripts;

/// <summary>How a record came out of the store.</summary>
public enum RecordLoadStatus
{
    /// <summary>The key was absent: the owner's defaults, a fresh install.</summary>
    Absent,

    /// <summary>Every field read.</summary>
    Read,

    /// <summary>Some fields did not read and have their defaults; the rest kept their saved values.</summary>
    Salvaged,

    /// <summary>Nothing read: the owner's defaults.</summary>
    Unreadable,
}

/// <summary>What a load found: the status, the fields that kept their defaults, and the side key of a damaged record.</summary>
public readonly record struct RecordLoadResult(RecordLoadStatus Status, IReadOnlyList<string> LostFields, string? SideKey)
{
    public bool Damaged => Status is RecordLoadStatus.Salvaged or RecordLoadStatus.Unreadable;

    /// <summary>True when the field's saved value is what was loaded (absent records have none).</summary>
    public bool HasField(string name)
    {
        if (Status == RecordLoadStatus.Read)
        {
            return true;
        }

        if (Status != RecordLoadStatus.Salvaged)
        {
            return false;
        }

        foreach (var lost in LostFields)
        {
            if (lost == name)
            {
                return false;
            }
        }

        return true;
    }
}

/// <summary>
/// Reads and writes one JSON record per key in the settings store. Every system's LoadData goes through here, so a
/// damaged record is handled in one way: the fields that read keep their values, the others take their defaults,
/// the record's text is kept under a side key (saved with the store) before anything writes over it, one log line
/// says so, the store notes it for the player, and start-up goes on.
/// </summary>
public static class RecordStore
{
    public const string SideKeyInfix = ".damaged-";

    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The record under a key; a fresh default record when the key is absent or nothing of it reads.</summary>
    public static T Load<T>(SettingsStore store, string key, Func<T> createDefault)
        where T : class => Load(store, key, createDefault, out _);

    public static T Load<T>(SettingsStore store, string key)
        where T : class, new() => Load(store, key, static () => new T(), out _);

    public static T Load<T>(SettingsStore store, string key, out RecordLoadResult result)
        where T : class, new() => Load(store, key, static () => new T(), out result);

    public static T Load<T>(SettingsStore store, string key, Func<T> createDefault, out RecordLoadResult result)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(createDefault);
        if (!store.HasKey(key))
        {
            result = new RecordLoadResult(RecordLoadStatus.Absent, Array.Empty<string>(), null);
            return createDefault();
        }

        string problem;
        if (store.KindOf(key) != SettingKind.String)
        {
            problem = "it is not text";
        }
        else
        {
            var text = store.GetString(key, string.Empty);
            try
            {
                var record = JsonSerializer.Deserialize<T>(text, Options);
                if (record != null)
                {
                    result = new RecordLoadResult(RecordLoadStatus.Read, Array.Empty<string>(), null);
                    return record;
                }

                problem = "it is empty";
            }
            catch (JsonException e)
            {
                problem = e.Message;
            }

            var salvaged = Salvage<T>(text, out var lost);
            if (salvaged != null)
            {
                var side = SetAside(store, key);
                result = new RecordLoadResult(RecordLoadStatus.Salvaged, lost, side);
                Log.Warning($"Saved record '{key}' is damaged ({problem}); {string.Join(", ", lost)} took their defaults, the other fields kept their values. Its text was kept under '{side}'.");
                Notify(store, key, side, "fields did not read: " + string.Join(", ", lost));
                return salvaged;
            }
        }

        var sideKey = SetAside(store, key);
        result = new RecordLoadResult(RecordLoadStatus.Unreadable, Array.Empty<string>(), sideKey);
        Log.Warning($"Saved record '{key}' is damaged ({problem}); using its defaults. Its text was kept under '{sideKey}'.");
        Notify(store, key, sideKey, problem);
        return createDefault();
    }

    /// <summary>
    /// A record that read but holds values no game could have written: its text is kept under a side key before the
    /// values are brought into range, with one log line and a notice for the player, as for a damaged record.
    /// </summary>
    public static string KeepOutOfRange(SettingsStore store, string key, string detail)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(key);
        var side = SetAside(store, key);
        Log.Warning($"Saved record '{key}' holds values out of range ({detail}); they were brought into range. Its text was kept under '{side}'.");
        Notify(store, key, side, detail);
        return side;
    }

    /// <summary>Writes a record; flushes the store to disk only when asked.</summary>
    public static void Save<T>(SettingsStore store, string key, T record, bool saveImmediately)
    {
        store.SetString(key, JsonSerializer.Serialize(record, Options));
        if (saveImmediately)
        {
            store.Save();
        }
    }

    // Field by field: a field is kept when it reads on its own; null when the text is not an object or nothing reads.
    private static T? Salvage<T>(string text, out List<string> lost)
        where T : class
    {
        lost = new List<string>();
        JsonObject? source;
        try
        {
            source = JsonNode.Parse(text, documentOptions: DocumentOptions) as JsonObject;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }

        if (source == null)
        {
            return null;
        }

        var kept = new JsonObject();
        foreach (var (name, value) in source)
        {
            var single = new JsonObject { [name] = value?.DeepClone() };
            try
            {
                _ = single.Deserialize<T>(Options);
                kept[name] = value?.DeepClone();
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
            {
                lost.Add(name);
            }
        }

        if (lost.Count == 0 || kept.Count == 0)
        {
            return null;
        }

        try
        {
            return kept.Deserialize<T>(Options);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    // Keeps the setting exactly as stored, whatever its kind, under a key of its own.
    private static string SetAside(SettingsStore store, string key)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var side = key + SideKeyInfix + stamp;
        for (var n = 2; store.HasKey(side); n++)
        {
            side = key + SideKeyInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        switch (store.KindOf(key))
        {
            case SettingKind.Int:
                store.SetInt(side, store.GetInt(key));
                break;
            case SettingKind.Float:
                store.SetFloat(side, store.GetFloat(key));
                break;
            default:
                store.SetString(side, store.GetString(key));
                break;
        }

        return side;
    }

    private static void Notify(SettingsStore store, string key, string side, string detail) =>
        store.AddNotice(new StoreNotice(StoreNoticeKind.RecordSetAside, store.FilePath ?? string.Empty, detail, key, side));
}
