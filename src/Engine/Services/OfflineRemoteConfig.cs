using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Storage;

namespace Engine.Services;

/// <summary>
/// Remote settings without a network: values come from a JSON file and arrive after a delay in real seconds, as a
/// fetch would. The file (all fields optional):
/// <code>
/// {
///   "ready": true,                 // false: the service never becomes ready and every value stays at its default
///   "readyAfterSeconds": 1.5,
///   "abGroup": "B",
///   "values": { "ads_enabled": false, "start_coins": 250, "shop": { "sale": true } },
///   "store": { "ready": true, "readyAfterSeconds": 0.5 }
/// }
/// </code>
/// A missing file means defaults; a damaged one logs one line and means defaults.
/// </summary>
public sealed class OfflineRemoteConfig : IRemoteConfig, IFrameSystem
{
    public const string FileName = "remote-config.json";
    public const double DefaultReadyAfterSeconds = 1.0;
    public const string DefaultAbGroup = "default";

    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly World _world;
    private readonly Dictionary<string, JsonElement> _delivered = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RemoteValue<bool>> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RemoteValue<int>> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RemoteValue<double>> _doubles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RemoteValue<string>> _strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RemoteValue<string>> _jsons = new(StringComparer.Ordinal);
    private readonly string _fileAbGroup = DefaultAbGroup;

    /// <param name="filePath">The file to read, or null for none (every value keeps its default).</param>
    /// <param name="required">True when the player named the file, so a missing one is worth a line.</param>
    public OfflineRemoteConfig(World world, string? filePath, double defaultReadyAfterSeconds = DefaultReadyAfterSeconds, bool required = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        FilePath = filePath;
        double? configDelay = defaultReadyAfterSeconds;
        double? storeDelay = defaultReadyAfterSeconds;
        if (filePath != null)
        {
            ReadFile(filePath, required, defaultReadyAfterSeconds, ref configDelay, ref storeDelay, ref _fileAbGroup);
        }

        Readiness = new ServiceReadiness(world, "remote configuration", configDelay) { BeforeReady = ApplyDelivered };
        StoreReadiness = new ServiceReadiness(world, "store", storeDelay);
        world.AddSystem(FrameSlot.RemoteConfig, this);
    }

    /// <summary>The explicit file when given, else <see cref="FileName"/> in the data folder.</summary>
    public static OfflineRemoteConfig ForDataFolder(World world, string dataFolder, string? explicitPath = null, double defaultReadyAfterSeconds = DefaultReadyAfterSeconds) =>
        explicitPath != null
            ? new OfflineRemoteConfig(world, explicitPath, defaultReadyAfterSeconds, required: true)
            : new OfflineRemoteConfig(world, Path.Combine(dataFolder, FileName), defaultReadyAfterSeconds);

    public string? FilePath { get; }

    public ServiceReadiness Readiness { get; }

    /// <summary>When the store reports itself initialised (the file's "store" section).</summary>
    public ServiceReadiness StoreReadiness { get; }

    public bool IsInitialized => Readiness.IsReady;

    public event Action Initialized
    {
        add => Readiness.Ready += value;
        remove => Readiness.Ready -= value;
    }

    public string AbGroup { get; private set; } = DefaultAbGroup;

    public IReadOnlyCollection<string> DeliveredKeys => IsInitialized ? _delivered.Keys : Array.Empty<string>();

    public RemoteValue<bool> GetBool(string key, bool defaultValue) => GetOrCreate(_bools, key, defaultValue);

    public RemoteValue<int> GetInt(string key, int defaultValue) => GetOrCreate(_ints, key, defaultValue);

    public RemoteValue<double> GetDouble(string key, double defaultValue) => GetOrCreate(_doubles, key, defaultValue);

    public RemoteValue<string> GetString(string key, string defaultValue) => GetOrCreate(_strings, key, defaultValue ?? string.Empty);

    public RemoteValue<string> GetJson(string key, string defaultJson) => GetOrCreate(_jsons, key, defaultJson ?? "null");

    /// <summary>The service delivers a new value for a key (a live change); before readiness it waits for it.</summary>
    public void SetRemoteValue(string key, JsonElement value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _delivered[key] = value.Clone();
        if (IsInitialized)
        {
            Apply(key, _delivered[key]);
        }
    }

    void IFrameSystem.Run(FrameSlot slot)
    {
        Readiness.Tick();
        StoreReadiness.Tick();
    }

    private RemoteValue<T> GetOrCreate<T>(Dictionary<string, RemoteValue<T>> values, string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var existing))
        {
            return existing;
        }

        var created = new RemoteValue<T>(key, defaultValue, _world);
        values[key] = created;
        if (IsInitialized && _delivered.TryGetValue(key, out var element))
        {
            Apply(key, element);
        }

        return created;
    }

    private void ApplyDelivered()
    {
        AbGroup = _fileAbGroup;
        foreach (var pair in _delivered)
        {
            Apply(pair.Key, pair.Value);
        }
    }

    private void Apply(string key, JsonElement element)
    {
        if (_bools.TryGetValue(key, out var b))
        {
            Convert(b, element, TryBool, "true or false");
        }

        if (_ints.TryGetValue(key, out var n))
        {
            Convert(n, element, TryInt, "a whole number");
        }

        if (_doubles.TryGetValue(key, out var d))
        {
            Convert(d, element, TryDouble, "a number");
        }

        if (_strings.TryGetValue(key, out var s))
        {
            Convert(s, element, TryString, "text");
        }

        if (_jsons.TryGetValue(key, out var j))
        {
            Convert(j, element, TryJson, "a JSON document");
        }
    }

    private delegate bool Converter<T>(JsonElement element, out T value);

    private static void Convert<T>(RemoteValue<T> target, JsonElement element, Converter<T> convert, string expected)
    {
        if (convert(element, out var value))
        {
            target.Set(value, remote: true);
        }
        else
        {
            Log.WarningOnce($"remote-config:{target.Key}:{typeof(T).Name}", $"Remote value '{target.Key}' should be {expected}; keeping {target.Value}.");
        }
    }

    private static bool TryBool(JsonElement e, out bool value)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.True: value = true; return true;
            case JsonValueKind.False: value = false; return true;
            case JsonValueKind.String: return bool.TryParse(e.GetString(), out value);
            case JsonValueKind.Number when e.TryGetInt32(out var n) && (n == 0 || n == 1): value = n == 1; return true;
            default: value = false; return false;
        }
    }

    private static bool TryInt(JsonElement e, out int value)
    {
        value = 0;
        if (e.ValueKind == JsonValueKind.String)
        {
            return int.TryParse(e.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
        }

        if (e.ValueKind != JsonValueKind.Number)
        {
            return false;
        }

        if (e.TryGetInt32(out value))
        {
            return true;
        }

        // Consoles often write 3.0 for 3.
        if (e.TryGetDouble(out var d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
        {
            value = (int)d;
            return true;
        }

        return false;
    }

    private static bool TryDouble(JsonElement e, out double value)
    {
        value = 0;
        var ok = e.ValueKind switch
        {
            JsonValueKind.Number => e.TryGetDouble(out value),
            JsonValueKind.String => double.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
        return ok && double.IsFinite(value);
    }

    private static bool TryString(JsonElement e, out string value)
    {
        value = e.ValueKind switch
        {
            JsonValueKind.String => e.GetString() ?? string.Empty,
            JsonValueKind.Null or JsonValueKind.Undefined => string.Empty,
            _ => e.GetRawText(),
        };
        return e.ValueKind is not (JsonValueKind.Null or JsonValueKind.Undefined);
    }

    private static bool TryJson(JsonElement e, out string value)
    {
        value = string.Empty;
        if (e.ValueKind is JsonValueKind.Null or JsonValueKind.Undefined)
        {
            return false;
        }

        if (e.ValueKind != JsonValueKind.String)
        {
            value = e.GetRawText();
            return true;
        }

        // Remote consoles store documents as strings; only a string that holds JSON is one.
        var text = e.GetString() ?? string.Empty;
        try
        {
            using var _ = JsonDocument.Parse(text, ParseOptions);
            value = text;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private void ReadFile(string path, bool required, double defaultDelay, ref double? configDelay, ref double? storeDelay, ref string abGroup)
    {
        var file = SafeFile.Read(path);
        if (file.Status == FileReadStatus.Missing)
        {
            if (required)
            {
                Log.Warning($"Remote configuration file '{path}' was not found; using defaults.");
            }

            return;
        }

        if (!file.Succeeded)
        {
            Log.Warning($"Remote configuration file '{path}' could not be read ({file.Problem}); using defaults.");
            return;
        }

        var text = file.Text;

        try
        {
            using var document = JsonDocument.Parse(text, ParseOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Remote configuration file '{path}' is damaged (it is not a JSON object); using defaults.");
                return;
            }

            configDelay = ReadReadiness(root, path, string.Empty, defaultDelay);
            if (root.TryGetProperty("store", out var store))
            {
                if (store.ValueKind == JsonValueKind.Object)
                {
                    storeDelay = ReadReadiness(store, path, "store.", defaultDelay);
                }
                else
                {
                    Log.Warning($"Remote configuration file '{path}': \"store\" should be an object; using the default.");
                }
            }

            if (root.TryGetProperty("abGroup", out var group))
            {
                if (group.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(group.GetString()))
                {
                    abGroup = group.GetString()!;
                }
                else
                {
                    Log.Warning($"Remote configuration file '{path}': \"abGroup\" should be text; using '{DefaultAbGroup}'.");
                }
            }

            if (root.TryGetProperty("values", out var values))
            {
                if (values.ValueKind != JsonValueKind.Object)
                {
                    Log.Warning($"Remote configuration file '{path}': \"values\" should be an object; no values delivered.");
                    return;
                }

                foreach (var property in values.EnumerateObject())
                {
                    _delivered[property.Name] = property.Value.Clone();
                }
            }
        }
        catch (JsonException e)
        {
            _delivered.Clear();
            configDelay = defaultDelay;
            storeDelay = defaultDelay;
            abGroup = DefaultAbGroup;
            Log.Warning($"Remote configuration file '{path}' is damaged ({e.Message}); using defaults.");
        }
    }

    /// <summary>"ready": false means never; otherwise "readyAfterSeconds" or the default delay.</summary>
    private static double? ReadReadiness(JsonElement section, string path, string prefix, double defaultDelay)
    {
        if (section.TryGetProperty("ready", out var ready))
        {
            if (ready.ValueKind == JsonValueKind.False)
            {
                return null;
            }

            if (ready.ValueKind != JsonValueKind.True)
            {
                Log.Warning($"Remote configuration file '{path}': \"{prefix}ready\" should be true or false; taking true.");
            }
        }

        if (!section.TryGetProperty("readyAfterSeconds", out var after))
        {
            return defaultDelay;
        }

        if (after.ValueKind == JsonValueKind.Number && after.TryGetDouble(out var seconds) && double.IsFinite(seconds) && seconds >= 0)
        {
            return seconds;
        }

        Log.Warning($"Remote configuration file '{path}': \"{prefix}readyAfterSeconds\" should be a number of seconds, 0 or more; using {defaultDelay.ToString(CultureInfo.InvariantCulture)}.");
        return defaultDelay;
    }
}
