using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;

namespace _Game.Domains.SaveLoad.Scripts;

/// <summary>
/// Reads and writes one JSON record per key in the settings store. Every system's LoadData goes through here, so a
/// damaged record is handled in one way: it reads as its defaults with one log line and start-up goes on.
/// </summary>
public static class RecordStore
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>The record under a key; a fresh default record when the key is absent, null or not valid JSON.</summary>
    public static T Load<T>(SettingsStore store, string key, Func<T> createDefault)
        where T : class
    {
        if (!store.HasKey(key))
        {
            return createDefault();
        }

        var text = store.GetString(key, string.Empty);
        try
        {
            var record = JsonSerializer.Deserialize<T>(text, Options);
            if (record != null)
            {
                return record;
            }

            Log.Warning($"Saved record '{key}' is empty; using its defaults.");
        }
        catch (JsonException e)
        {
            Log.Warning($"Saved record '{key}' is damaged ({e.Message}); using its defaults.");
        }

        return createDefault();
    }

    public static T Load<T>(SettingsStore store, string key)
        where T : class, new() => Load(store, key, static () => new T());

    /// <summary>Writes a record; flushes the store to disk only when asked.</summary>
    public static void Save<T>(SettingsStore store, string key, T record, bool saveImmediately)
    {
        store.SetString(key, JsonSerializer.Serialize(record, Options));
        if (saveImmediately)
        {
            store.Save();
        }
    }
}
