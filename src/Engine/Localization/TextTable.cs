using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Localization;

/// <summary>One language's texts, read from <c>&lt;language&gt;.json</c>: a flat object of key to text.</summary>
internal sealed class TextTable
{
    /// <summary>A table entry that is not a text: the culture name its numbers and dates are formatted in.</summary>
    public const string CultureKey = "$culture";

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<string, CompositeFormat> _formats = new(StringComparer.Ordinal);
    private readonly HashSet<string> _brokenFormats = new(StringComparer.Ordinal);

    private TextTable(string language, Dictionary<string, string> texts, CultureInfo culture)
    {
        Language = language;
        Texts = texts;
        Culture = culture;
    }

    public string Language { get; }

    public Dictionary<string, string> Texts { get; }

    public CultureInfo Culture { get; }

    /// <summary>Keys already reported missing from this table, so each is logged once.</summary>
    public HashSet<string> ReportedMissing { get; } = new(StringComparer.Ordinal);

    public static TextTable Empty(string language) => new(language, new Dictionary<string, string>(StringComparer.Ordinal), CultureInfo.InvariantCulture);

    /// <summary>Reads a table; a damaged file gives an empty table or skips bad entries, with one log line.</summary>
    public static TextTable Load(string language, string path)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var culture = CultureInfo.InvariantCulture;
        var file = SafeFile.Read(path);
        if (!file.Succeeded)
        {
            Log.Warning($"Text table {path} could not be read ({file.Problem}); '{language}' has no texts.");
            return new TextTable(language, texts, culture);
        }

        var bytes = file.Bytes;

        try
        {
            using var document = JsonDocument.Parse(bytes, ReadOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Text table {path} is not a JSON object of key to text; '{language}' has no texts.");
                return new TextTable(language, texts, culture);
            }

            string? firstBad = null;
            var badCount = 0;
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String)
                {
                    firstBad ??= entry.Name;
                    badCount++;
                    continue;
                }

                if (entry.Name == CultureKey)
                {
                    culture = ReadCulture(path, entry.Value.GetString()!);
                    continue;
                }

                texts[entry.Name] = entry.Value.GetString()!;
            }

            if (badCount > 0)
            {
                Log.Warning($"Text table {path}: {badCount} entries are not texts (first: \"{firstBad}\"); they were skipped.");
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            texts.Clear();
            Log.Warning($"Text table {path} is damaged ({e.Message}); '{language}' has no texts.");
        }

        return new TextTable(language, texts, culture);
    }

    /// <summary>The parsed format of a key's text, or null (logged once) when the text is not a valid format.</summary>
    public CompositeFormat? FormatOf(string key, string text)
    {
        if (_formats.TryGetValue(key, out var format))
        {
            return format;
        }

        if (_brokenFormats.Contains(key))
        {
            return null;
        }

        try
        {
            format = CompositeFormat.Parse(text);
        }
        catch (FormatException)
        {
            MarkBroken(key, "is not a valid format");
            return null;
        }

        _formats[key] = format;
        return format;
    }

    /// <summary>Stops formatting a key whose text failed; it shows raw from now on.</summary>
    public void MarkBroken(string key, string why)
    {
        _formats.Remove(key);
        if (_brokenFormats.Add(key))
        {
            Log.WarningOnce($"loc-format:{Language}:{key}", $"Text '{key}' in '{Language}' {why}; it is shown unformatted.");
        }
    }

    private static CultureInfo ReadCulture(string path, string name)
    {
        try
        {
            return CultureInfo.GetCultureInfo(name, predefinedOnly: true);
        }
        catch (CultureNotFoundException)
        {
            Log.Warning($"Text table {path} asks for culture '{name}', which this system lacks; numbers use the invariant culture.");
            return CultureInfo.InvariantCulture;
        }
    }
}
