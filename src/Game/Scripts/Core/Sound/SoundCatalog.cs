/*
 * Builds a lookup from sound key to validated settings out of JSON text. LoadFolder and Parse each
 * fill a new catalog by passing documents one at a time to Read, which hands each entry to
 * ReadEntry and its helpers for variants and pitch. Problems are gathered in one shared error list
 * instead of being thrown, and ReadEntry compares that list's length before and after to decide
 * whether an entry is kept. Documents are read in order, and the first valid definition of a key
 * wins.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;

namespace _Game.Domains.Sound.Scripts;

/// <summary>
/// Every authored sound key, read from the JSON documents in the sounds folder. A document looks like
/// <c>{ "sounds": { "ui_click": { "variants": ["ui/ui_click.wav"], "volume": 0.7, "pitch": [0.95, 1.05], "loop": false, "music": false } } }</c>;
/// only <c>variants</c> is required. A bad entry is left out with one error naming the file and the field; the
/// other entries still load.
/// </summary>
public sealed class SoundCatalog
{
    /// <summary>
    /// Both pitch bounds are inclusive, and ReadPitch quotes them in its error text.
    /// </summary>
    public const float MinPitch = 0.25f;
    public const float MaxPitch = 4f;

    /// <summary>
    /// Lets hand-edited documents carry comments and trailing commas, which the parser rejects by
    /// default.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Ordinal comparison makes lookups case-sensitive: "UI_click" does not find "ui_click".
    /// </summary>
    private readonly Dictionary<string, SoundItemData> _items = new(StringComparer.Ordinal);
    private readonly List<string> _errors = new();
    private readonly List<string> _documents = new();

    private SoundCatalog()
    {
    }

    /// <summary>
    /// Makes a new catalog at each access, so two reads do not return the same instance.
    /// </summary>
    public static SoundCatalog Empty => new();

    public IReadOnlyDictionary<string, SoundItemData> Items => _items;

    /// <summary>One line per problem: "file: field: what is wrong".</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>The documents read, by their labels, in reading order.</summary>
    public IReadOnlyList<string> Documents => _documents;

    /// <summary>
    /// On a miss this returns false and data is null despite its non-null type, so check the result
    /// first.
    /// </summary>
    public bool TryGet(string key, out SoundItemData data) => _items.TryGetValue(key, out data!);

    /// <summary>
    /// Reads every <c>*.json</c> directly in <paramref name="folder"/>, in name order; each error is logged once.
    /// A missing folder gives an empty catalog and one warning.
    /// </summary>
    public static SoundCatalog LoadFolder(string folder, string labelPrefix = "sounds/")
    {
        var catalog = new SoundCatalog();
        if (!Directory.Exists(folder))
        {
            Log.Warning($"Sound documents folder '{labelPrefix}' was not found; no sound will play.");
            return catalog;
        }

        var files = Directory.GetFiles(folder, "*.json", SearchOption.TopDirectoryOnly);
        // The file system promises no order, and order decides which of two files keeps a
        // duplicate key. Ordinal sorting gives the same winner on each machine.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var label = labelPrefix + Path.GetFileName(file);
            var read = SafeFile.Read(file);
            if (!read.Succeeded)
            {
                // An unreadable file costs only its own sounds. It never reaches Read, so it
                // appears among the errors but not in Documents.
                catalog._errors.Add($"{label}: (file): could not be read: {read.Problem}");
                continue;
            }

            var text = read.Text;

            catalog.Read(label, text);
        }

        // Logged after all files are read, so this one loop covers both read failures and the
        // content errors added by Read.
        foreach (var error in catalog._errors)
        {
            Log.Error("Sound document " + error);
        }

        return catalog;
    }

    /// <summary>Reads documents given as (label, text) pairs, in order, without logging.</summary>
    public static SoundCatalog Parse(params (string File, string Text)[] documents)
    {
        var catalog = new SoundCatalog();
        foreach (var (file, text) in documents)
        {
            catalog.Read(file, text);
        }

        return catalog;
    }

    /// <summary>A variant path the loader will open: relative, forward slashes, inside the sounds folder, a .wav file.</summary>
    public static bool IsSafeVariantPath(string path)
    {
        // The suffix test is case-sensitive, so "ui/a.WAV" is refused. Refusing the colon also
        // shuts out drive-letter paths such as "C:/a.wav".
        if (string.IsNullOrEmpty(path) || path[0] == '/' || path.Contains('\\') || path.Contains(':')
            || !path.EndsWith(".wav", StringComparison.Ordinal))
        {
            return false;
        }

        // Splitting on the slash exposes steps that leave or blur the folder: "../a.wav" has a
        // ".." segment, and "ui//a.wav" has an empty one.
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsValidKey(string key)
    {
        // The loop below would accept an empty key, since it has no character to refuse.
        if (key.Length == 0)
        {
            return false;
        }

        foreach (var c in key)
        {
            if (!(c is >= 'a' and <= 'z' or >= '0' and <= '9' or '_'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The invariant culture keeps a decimal point in messages on every system: 0.25 gives "0.25"
    /// and 4 gives "4".
    /// </summary>
    private static string Number(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private void Read(string file, string text)
    {
        // Recorded before parsing, so a document with broken JSON is still listed as read.
        _documents.Add(file);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, ReadOptions);
        }
        catch (JsonException e)
        {
            _errors.Add($"{file}: (document): not valid JSON (line {(e.LineNumber ?? 0) + 1}): {e.Message}");
            return;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                _errors.Add($"{file}: (document): must be an object with a \"sounds\" object");
                return;
            }

            // Tells a missing "sounds" field from one of the wrong type; the latter sets the flag
            // too, so it is reported once and not also as missing.
            var sawSounds = false;
            foreach (var property in root.EnumerateObject())
            {
                if (property.Name != "sounds")
                {
                    // An unknown field is reported, but the sounds beside it still load.
                    _errors.Add($"{file}: {property.Name}: unknown field (expected only \"sounds\")");
                    continue;
                }

                sawSounds = true;
                if (property.Value.ValueKind != JsonValueKind.Object)
                {
                    _errors.Add($"{file}: sounds: must be an object mapping sound keys to their settings");
                    continue;
                }

                foreach (var entry in property.Value.EnumerateObject())
                {
                    ReadEntry(file, entry.Name, entry.Value);
                }
            }

            if (!sawSounds)
            {
                _errors.Add($"{file}: sounds: missing");
            }
        }
    }

    private void ReadEntry(string file, string key, JsonElement value)
    {
        var field = "sounds." + key;
        // Each fault adds to the shared list, so a longer list at the end means this entry is bad.
        // If it held 3 errors and a volume of 1.5 adds one, 4 differs from 3 and the entry is
        // dropped.
        var errorsBefore = _errors.Count;
        // A bad key does not end the reading, so the entry's other faults are reported in the same
        // pass; the count check below still drops it.
        if (!IsValidKey(key))
        {
            _errors.Add($"{file}: {field}: a sound key uses only a-z, 0-9 and _");
        }

        if (value.ValueKind != JsonValueKind.Object)
        {
            _errors.Add($"{file}: {field}: must be an object with \"variants\"");
            return;
        }

        var variants = new List<string>();
        var sawVariants = false;
        // Values for fields left out: full volume, unchanged pitch, no loop and not music.
        float volume = 1f, pitchMin = 1f, pitchMax = 1f;
        bool loop = false, music = false;
        foreach (var property in value.EnumerateObject())
        {
            var path = field + "." + property.Name;
            var v = property.Value;
            switch (property.Name)
            {
                case "variants":
                    sawVariants = true;
                    ReadVariants(file, path, v, variants);
                    break;
                case "volume":
                    // The kind is tested first because TryGetDouble throws on an element that is
                    // not a number. Both 0 and 1 are accepted.
                    if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var vol) || vol < 0 || vol > 1)
                    {
                        _errors.Add($"{file}: {path}: must be a number from 0 to 1 (was {v.GetRawText()})");
                    }
                    else
                    {
                        volume = (float)vol;
                    }

                    break;
                case "pitch":
                    ReadPitch(file, path, v, ref pitchMin, ref pitchMax);
                    break;
                case "loop":
                case "music":
                    if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    {
                        _errors.Add($"{file}: {path}: must be true or false (was {v.GetRawText()})");
                    }
                    else if (property.Name == "loop")
                    {
                        loop = v.GetBoolean();
                    }
                    else
                    {
                        music = v.GetBoolean();
                    }

                    break;
                default:
                    _errors.Add($"{file}: {path}: unknown field (expected variants, volume, pitch, loop, music)");
                    break;
            }
        }

        if (!sawVariants)
        {
            _errors.Add($"{file}: {field}.variants: missing");
        }

        if (_errors.Count != errorsBefore)
        {
            return;
        }

        // Checked only after validation, so a faulty earlier entry does not reserve its key. The
        // earlier sound stays and the later one is reported, also when both are in the same
        // document.
        if (_items.TryGetValue(key, out var earlier))
        {
            _errors.Add($"{file}: {field}: already defined in {earlier.SourceFile}");
            return;
        }

        _items[key] = new SoundItemData(key, variants, volume, pitchMin, pitchMax, loop, music, file);
    }

    /// <summary>
    /// Appends accepted paths to the caller's list and reports the rest; a single bad path makes
    /// ReadEntry drop the whole entry.
    /// </summary>
    private void ReadVariants(string file, string path, JsonElement v, List<string> variants)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() == 0)
        {
            _errors.Add($"{file}: {path}: must be a non-empty list of .wav paths");
            return;
        }

        var index = 0;
        foreach (var item in v.EnumerateArray())
        {
            var itemPath = path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";
            // Advanced before the checks, so that skipped items still count and the reported index
            // matches the position in the document.
            index++;
            if (item.ValueKind != JsonValueKind.String)
            {
                _errors.Add($"{file}: {itemPath}: must be a string (was {item.GetRawText()})");
                continue;
            }

            var variant = item.GetString()!;
            if (!IsSafeVariantPath(variant))
            {
                _errors.Add($"{file}: {itemPath}: \"{variant}\" must be a relative path to a .wav file inside the sounds folder");
            }
            else if (variants.Contains(variant))
            {
                _errors.Add($"{file}: {itemPath}: \"{variant}\" is listed twice");
            }
            else
            {
                variants.Add(variant);
            }
        }
    }

    /// <summary>
    /// Writes both bounds or neither: on an error the caller's defaults stay, though the recorded
    /// error drops the entry anyway.
    /// </summary>
    private void ReadPitch(string file, string path, JsonElement v, ref float pitchMin, ref float pitchMax)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2)
        {
            _errors.Add($"{file}: {path}: must be [min, max] (was {v.GetRawText()})");
            return;
        }

        var low = v[0];
        var high = v[1];
        // [0.95, 1.05] passes; [1.05, 0.95] fails because min exceeds max, and [0.2, 1] because
        // 0.2 is under MinPitch. Equal numbers are allowed and give a fixed pitch.
        if (low.ValueKind != JsonValueKind.Number || high.ValueKind != JsonValueKind.Number
            || !low.TryGetDouble(out var min) || !high.TryGetDouble(out var max)
            || min < MinPitch || max > MaxPitch || min > max)
        {
            _errors.Add($"{file}: {path}: must be [min, max] with {Number(MinPitch)} <= min <= max <= {Number(MaxPitch)} (was {v.GetRawText()})");
            return;
        }

        pitchMin = (float)min;
        pitchMax = (float)max;
    }
}
