using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// Named ints, floats and strings kept in one JSON file in the data folder. Sets stay in memory until
/// <see cref="Save"/>, which writes a temporary file, flushes it to the disk and renames it over the old one,
/// so a kill at any moment leaves the old file or the new one, never half of one. A file that cannot be read
/// is moved aside under a time-stamped name and the store starts empty; it is never written over.
/// </summary>
public sealed class SettingsStore
{
    public const string DefaultFileName = "settings.json";

    private const int FormatVersion = 1;
    private const string TempSuffix = ".tmp";
    private const string DamagedInfix = ".damaged-";

    // Values are often JSON records themselves; keep them readable in the file (it is never embedded in a page).
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Dictionary<string, Setting> _settings = new(StringComparer.Ordinal);
    private readonly object _lock = new();
    private bool _savesHeld;

    /// <summary>Opens (or prepares) the settings file in <paramref name="dataFolder"/>.</summary>
    public SettingsStore(string dataFolder, string fileName = DefaultFileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        if (string.IsNullOrWhiteSpace(fileName) || Path.GetFileName(fileName) != fileName)
        {
            throw new ArgumentException("The settings file name must be a plain file name.", nameof(fileName));
        }

        DataFolder = Path.GetFullPath(dataFolder);
        FilePath = Path.Combine(DataFolder, fileName);
        Load();
    }

    private SettingsStore()
    {
    }

    /// <summary>A store with no file, for tests: <see cref="Save"/> only counts.</summary>
    public static SettingsStore InMemory() => new();

    /// <summary>The folder the file lives in; null in memory.</summary>
    public string? DataFolder { get; }

    /// <summary>The settings file; null in memory.</summary>
    public string? FilePath { get; }

    public bool IsInMemory => FilePath == null;

    /// <summary>How many saves have completed (written and renamed, or counted in memory).</summary>
    public int SaveCount { get; private set; }

    /// <summary>Where an unreadable file found at start was moved to, if one was.</summary>
    public string? DamagedFilePath { get; private set; }

    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _settings.Count;
            }
        }
    }

    private string TempPath => FilePath + TempSuffix;

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            return _settings.TryGetValue(key, out var s) && s.Kind == SettingKind.Int ? s.Int : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            return _settings.TryGetValue(key, out var s) && s.Kind == SettingKind.Float ? s.Float : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            return _settings.TryGetValue(key, out var s) && s.Kind == SettingKind.String ? s.Text! : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Put(key, new Setting(SettingKind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Put(key, new Setting(SettingKind.Float, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, new Setting(SettingKind.String, 0, 0f, value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            return _settings.ContainsKey(key);
        }
    }

    /// <summary>The kind a key holds, or null when it is absent.</summary>
    public SettingKind? KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            return _settings.TryGetValue(key, out var s) ? s.Kind : null;
        }
    }

    public bool DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            return _settings.Remove(key);
        }
    }

    /// <summary>Forgets every key; the file changes at the next <see cref="Save"/>.</summary>
    public void DeleteAll()
    {
        lock (_lock)
        {
            _settings.Clear();
        }
    }

    /// <summary>Writes every setting to the file at once.</summary>
    /// <returns>False (with one log line) when the file could not be written; the old file is then untouched.</returns>
    public bool Save()
    {
        lock (_lock)
        {
            if (FilePath == null)
            {
                SaveCount++;
                return true;
            }

            if (_savesHeld)
            {
                Log.WarningOnce(
                    "settings-save-held:" + FilePath,
                    $"Settings not saved: the unreadable file {FilePath} could not be moved aside, and it is not written over.");
                return false;
            }

            var bytes = Serialize();
            var temp = TempPath;
            try
            {
                Directory.CreateDirectory(DataFolder!);
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }

                File.Move(temp, FilePath, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Settings not saved to {FilePath}: {e.Message}");
                TryDelete(temp);
                return false;
            }

            SaveCount++;
            return true;
        }
    }

    private void Put(string key, Setting setting)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            _settings[key] = setting;
        }
    }

    private void Load()
    {
        // A temporary file is only trusted once renamed; one still lying here is from a save that was cut short.
        if (File.Exists(TempPath))
        {
            TryDelete(TempPath);
        }

        var path = FilePath!;
        if (!File.Exists(path))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(path, e.Message);
            return;
        }

        if (!TryParse(bytes, _settings, out var reason))
        {
            _settings.Clear();
            MoveAside(path, reason);
        }
    }

    private void MoveAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + DamagedInfix + stamp;
        for (var n = 2; File.Exists(target); n++)
        {
            target = path + DamagedInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, target, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keeping the user's file matters more than saving this run's settings.
            _savesHeld = true;
            Log.Error($"Settings file {path} is unreadable ({reason}) and could not be moved aside ({e.Message}); starting empty and not saving.");
            return;
        }

        DamagedFilePath = target;
        Log.Warning($"Settings file {path} is unreadable ({reason}); kept as {target}, starting with empty settings.");
    }

    private static bool TryParse(byte[] bytes, Dictionary<string, Setting> into, out string reason)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            reason = "invalid JSON: " + e.Message;
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = "the top level is not an object";
                return false;
            }

            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var v) || v != FormatVersion)
            {
                reason = "missing or unknown \"version\"";
                return false;
            }

            if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            {
                reason = "missing \"values\" object";
                return false;
            }

            try
            {
                foreach (var property in values.EnumerateObject())
                {
                    if (!TryReadSetting(property.Value, out var setting))
                    {
                        reason = $"value \"{property.Name}\" is not one of {{\"int\"}}, {{\"float\"}}, {{\"string\"}}";
                        return false;
                    }

                    into[property.Name] = setting;
                }
            }
            catch (InvalidOperationException e)
            {
                // Text that is not valid Unicode (a broken escape or broken UTF-8) only shows when it is read.
                reason = "unreadable text: " + e.Message;
                return false;
            }
        }

        reason = string.Empty;
        return true;
    }

    private static bool TryReadSetting(JsonElement element, out Setting setting)
    {
        setting = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        var found = false;
        foreach (var field in element.EnumerateObject())
        {
            if (found)
            {
                return false;
            }

            found = true;
            var value = field.Value;
            switch (field.Name)
            {
                case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                    setting = new Setting(SettingKind.Int, i, 0f, null);
                    break;
                case "float" when TryReadFloat(value, out var f):
                    setting = new Setting(SettingKind.Float, 0, f, null);
                    break;
                case "string" when value.ValueKind == JsonValueKind.String:
                    setting = new Setting(SettingKind.String, 0, 0f, value.GetString());
                    break;
                default:
                    return false;
            }
        }

        return found;
    }

    private static bool TryReadFloat(JsonElement value, out float result)
    {
        result = 0f;
        if (value.ValueKind == JsonValueKind.Number)
        {
            return value.TryGetSingle(out result) && float.IsFinite(result);
        }

        // JSON has no NaN or infinities; they are written as these words.
        if (value.ValueKind == JsonValueKind.String)
        {
            switch (value.GetString())
            {
                case "NaN":
                    result = float.NaN;
                    return true;
                case "Infinity":
                    result = float.PositiveInfinity;
                    return true;
                case "-Infinity":
                    result = float.NegativeInfinity;
                    return true;
            }
        }

        return false;
    }

    private byte[] Serialize()
    {
        var keys = new string[_settings.Count];
        _settings.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>(256 + (keys.Length * 32));
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            writer.WriteStartObject("values");
            foreach (var key in keys)
            {
                var s = _settings[key];
                writer.WriteStartObject(key);
                switch (s.Kind)
                {
                    case SettingKind.Int:
                        writer.WriteNumber("int", s.Int);
                        break;
                    case SettingKind.Float when float.IsNaN(s.Float):
                        writer.WriteString("float", "NaN");
                        break;
                    case SettingKind.Float when float.IsPositiveInfinity(s.Float):
                        writer.WriteString("float", "Infinity");
                        break;
                    case SettingKind.Float when float.IsNegativeInfinity(s.Float):
                        writer.WriteString("float", "-Infinity");
                        break;
                    case SettingKind.Float:
                        writer.WriteNumber("float", s.Float);
                        break;
                    default:
                        writer.WriteString("string", s.Text);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove {path}: {e.Message}");
        }
    }

    private readonly record struct Setting(SettingKind Kind, int Int, float Float, string? Text);
}
