using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// Named ints, floats and strings kept in one JSON file in the data folder. Sets stay in memory until
/// <see cref="Save"/>, which writes a temporary file, flushes it to the disk and renames it over the old one,
/// so a kill at any moment leaves the old file or the new one, never half of one. A damaged file is moved aside
/// under a time-stamped name and the store starts empty; entries that do not read are left out and the whole file
/// is copied aside first; a file that cannot be opened at all is left in place and never written over. Each of
/// these is told once in <see cref="Notices"/>.
/// </summary>
public sealed class SettingsStore
{
    public const string DefaultFileName = "settings.json";

    /// <summary>The largest file read at start, and so the largest a save writes.</summary>
    public const long MaxFileBytes = SafeFile.DefaultMaxBytes;

    private const int FormatVersion = 1;
    private const string TempSuffix = ".tmp";
    private const string DamagedInfix = ".damaged-";
    private const int MaxLoggedEntry = 200;

    // Values are often JSON records themselves; keep them readable in the file (it is never embedded in a page).
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Dictionary<string, Setting> _settings = new(StringComparer.Ordinal);
    private readonly object _lock = new();
    private readonly List<StoreNotice> _notices = new();
    private string? _holdReason;

    // Set when the load already told why nothing will be saved, so failed saves do not say it again.
    private bool _holdTold;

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

    /// <summary>Where a damaged file found at start was moved or copied to, if one was.</summary>
    public string? DamagedFilePath { get; private set; }

    /// <summary>What happened to the saved data since the store opened, in order, for the player to be told once.</summary>
    public IReadOnlyList<StoreNotice> Notices
    {
        get
        {
            lock (_lock)
            {
                return _notices.ToArray();
            }
        }
    }

    /// <summary>False when saves are held back so that a file that could not be read is not written over.</summary>
    public bool CanSave
    {
        get
        {
            lock (_lock)
            {
                return _holdReason == null;
            }
        }
    }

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

            if (_holdReason != null)
            {
                if (!_holdTold)
                {
                    Log.WarningOnce("settings-save-held:" + FilePath, $"Settings not saved: {_holdReason}.");
                }

                return false;
            }

            byte[] bytes;
            try
            {
                bytes = Serialize();
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or OutOfMemoryException)
            {
                // A value too long for the JSON writer, or more than memory holds.
                Log.Error($"Settings not saved to {FilePath}: they could not be written out ({e.Message}).");
                return false;
            }

            // A file the next start would refuse to read is no save at all.
            if (bytes.Length > MaxFileBytes)
            {
                Log.Error($"Settings not saved to {FilePath}: they come to {SafeFile.Megabytes(bytes.Length)}, more than the {SafeFile.Megabytes(MaxFileBytes)} a start reads.");
                return false;
            }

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

    public void AddNotice(StoreNotice notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        lock (_lock)
        {
            _notices.Add(notice);
        }
    }

    /// <summary>From now on <see cref="Save"/> writes nothing and says why once.</summary>
    public void HoldSaves(string reason)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(reason);
        lock (_lock)
        {
            _holdReason ??= reason;
        }
    }

    /// <summary>
    /// Copies the file as it is now on disk beside itself (name + "." + <paramref name="label"/> + a time stamp),
    /// before something writes over it. Null when there is no file or the copy failed (logged).
    /// </summary>
    public string? KeepCopy(string label)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(label);
        lock (_lock)
        {
            if (FilePath == null || !File.Exists(FilePath))
            {
                return null;
            }

            var target = AsidePath(FilePath, "." + label + "-");
            try
            {
                File.Copy(FilePath, target, overwrite: false);
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not copy the settings file {FilePath} to {target}: {e.Message}");
                return null;
            }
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
        var file = SafeFile.Read(path, MaxFileBytes);
        switch (file.Status)
        {
            case FileReadStatus.Missing:
                return;
            case FileReadStatus.NotAFile:
                HoldSaves($"{path} is a folder, not a settings file");
                _holdTold = true;
                Log.Warning($"Settings file {path} is a folder, not a file; starting with empty settings, and nothing can be saved until it is removed.");
                AddNotice(new StoreNotice(StoreNoticeKind.NotAFile, path, "a folder is in the way"));
                return;
            case FileReadStatus.Unreadable:
                // Not damaged, only out of reach (permissions, a failing disk): leave it for the player to put right.
                HoldSaves($"the settings file {path} cannot be read, and it is not written over");
                _holdTold = true;
                Log.Warning($"Settings file {path} cannot be read ({file.Problem}); it is left where it is, the game starts with empty settings and does not save.");
                AddNotice(new StoreNotice(StoreNoticeKind.Unreadable, path, file.Problem));
                return;
            case FileReadStatus.TooLarge:
                MoveAside(path, file.Problem);
                return;
        }

        var bad = new List<string>();
        if (!TryParse(file.Bytes, _settings, bad, out var reason))
        {
            _settings.Clear();
            MoveAside(path, reason);
            return;
        }

        if (bad.Count > 0)
        {
            CopyAsideEntries(path, bad);
        }
    }

    private void CopyAsideEntries(string path, List<string> bad)
    {
        var list = string.Join(", ", bad);
        var target = AsidePath(path, DamagedInfix);
        try
        {
            File.Copy(path, target, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file itself still holds the entries that did not read; it must not be saved over.
            HoldSaves($"entries of {path} did not read and no copy of it could be kept");
            _holdTold = true;
            Log.Error($"Settings file {path} has entries that do not read ({list}) and could not be copied aside ({e.Message}); the rest is loaded, and nothing is saved.");
            AddNotice(new StoreNotice(StoreNoticeKind.Unreadable, path, "entries did not read: " + list));
            return;
        }

        DamagedFilePath = target;
        Log.Warning($"Settings file {path} has entries that do not read, left out: {list}. The rest is loaded; the whole file was copied to {target}.");
        AddNotice(new StoreNotice(StoreNoticeKind.EntriesSetAside, target, list));
    }

    private void MoveAside(string path, string reason)
    {
        var target = AsidePath(path, DamagedInfix);
        try
        {
            File.Move(path, target, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keeping the user's file matters more than saving this run's settings.
            HoldSaves($"the unreadable file {path} could not be moved aside, and it is not written over");
            _holdTold = true;
            Log.Error($"Settings file {path} is unreadable ({reason}) and could not be moved aside ({e.Message}); starting empty and not saving.");
            AddNotice(new StoreNotice(StoreNoticeKind.Unreadable, path, reason));
            return;
        }

        DamagedFilePath = target;
        Log.Warning($"Settings file {path} is unreadable ({reason}); kept as {target}, starting with empty settings.");
        AddNotice(new StoreNotice(StoreNoticeKind.MovedAside, target, reason));
    }

    private static string AsidePath(string path, string infix)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + infix + stamp;
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = path + infix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return target;
    }

    private static bool TryParse(byte[] bytes, Dictionary<string, Setting> into, List<string> bad, out string reason)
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

            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out var v) || v != FormatVersion)
            {
                reason = "missing or unknown \"version\"";
                return false;
            }

            if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            {
                reason = "missing \"values\" object";
                return false;
            }

            foreach (var property in values.EnumerateObject())
            {
                if (!TryReadName(property, out var name) || !TryReadSetting(property.Value, out var setting))
                {
                    bad.Add(Describe(property));
                    continue;
                }

                into[name] = setting;
            }
        }

        reason = string.Empty;
        return true;
    }

    private static bool TryReadName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            // A name that is not valid Unicode (a broken escape or broken UTF-8) only shows when it is read.
            name = string.Empty;
            return false;
        }
    }

    // For the log line: the entry as it stands in the file, shortened, never throwing on broken text.
    private static string Describe(JsonProperty property)
    {
        var name = Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8PropertyName(property));
        var raw = Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8Value(property.Value));
        if (raw.Length > MaxLoggedEntry)
        {
            raw = raw[..MaxLoggedEntry] + "…";
        }

        return $"\"{name}\": {raw}";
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
                case "string" when value.ValueKind == JsonValueKind.String && TryReadText(value, out var text):
                    setting = new Setting(SettingKind.String, 0, 0f, text);
                    break;
                default:
                    return false;
            }
        }

        return found;
    }

    private static bool TryReadText(JsonElement value, out string text)
    {
        try
        {
            text = value.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = string.Empty;
            return false;
        }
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
            // ValueEquals compares without decoding, so broken text cannot throw here.
            if (value.ValueEquals("NaN"))
            {
                result = float.NaN;
                return true;
            }

            if (value.ValueEquals("Infinity"))
            {
                result = float.PositiveInfinity;
                return true;
            }

            if (value.ValueEquals("-Infinity"))
            {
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
