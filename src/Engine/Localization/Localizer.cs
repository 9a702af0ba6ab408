using System.Globalization;
using Engine.Collections;
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Localization;

/// <summary>
/// Texts by key in the current language. Tables are <c>&lt;language&gt;.json</c> files in one folder; the
/// language chosen is kept in the settings store. A key the current table lacks shows the default language's
/// text, or else the key itself, and is logged once.
/// </summary>
public sealed class Localizer
{
    public const string DefaultLanguage = "en";

    /// <summary>The settings key the chosen language is kept under.</summary>
    public const string LanguageSettingKey = "language";

    private readonly string _folder;
    private readonly SettingsStore? _settings;
    private readonly string[] _languages;
    private readonly IReadOnlyList<string> _languageList;
    private readonly Dictionary<string, TextTable> _tables = new(StringComparer.Ordinal);
    // Walked with holes rather than copied on every change: labels register and unregister whenever they are shown and hidden.
    private readonly SafeList<ILocalizable> _localizables = new();
    private TextTable _current;
    private TextTable _fallback;

    /// <param name="tablesFolder">The folder of <c>&lt;language&gt;.json</c> tables (usually content/localization).</param>
    /// <param name="settings">Where the chosen language is kept across launches; none keeps it for this run only.</param>
    public Localizer(string tablesFolder, SettingsStore? settings = null)
    {
        _folder = Path.GetFullPath(tablesFolder);
        _settings = settings;
        _languages = FindLanguages(_folder);
        _languageList = Array.AsReadOnly(_languages);
        _fallback = Table(Array.IndexOf(_languages, DefaultLanguage) >= 0 || _languages.Length == 0 ? DefaultLanguage : _languages[0]);

        var stored = settings?.GetString(LanguageSettingKey, string.Empty) ?? string.Empty;
        if (stored.Length > 0 && Array.IndexOf(_languages, stored) < 0)
        {
            Log.Warning($"The saved language '{stored}' has no text table; using '{_fallback.Language}'.");
            stored = string.Empty;
        }

        _current = stored.Length > 0 ? Table(stored) : _fallback;
    }

    /// <summary>The languages with a table, sorted.</summary>
    public IReadOnlyList<string> Languages => _languageList;

    /// <summary>The language shown; setting one without a table is refused with a warning.</summary>
    public string CurrentLanguage
    {
        get => _current.Language;
        set => SetLanguage(value);
    }

    /// <summary>The culture numbers are formatted in: the invariant one unless the table names another.</summary>
    public CultureInfo Culture => _current.Culture;

    /// <summary>Raised after a language change, once every registered text has been refreshed.</summary>
    public event Action<string>? LanguageChanged;

    /// <summary>Switches language, keeps the choice in the settings store (saved at once) and refreshes texts.</summary>
    /// <returns>False when the language has no table (nothing changes).</returns>
    public bool SetLanguage(string language)
    {
        if (language == _current.Language)
        {
            return true;
        }

        if (language == null || Array.IndexOf(_languages, language) < 0)
        {
            Log.Warning($"Language '{language}' has no text table; staying with '{_current.Language}'.");
            return false;
        }

        _current = Table(language);
        if (_settings != null)
        {
            _settings.SetString(LanguageSettingKey, language);
            _settings.Save();
        }

        // One registered during the walk was localized as it registered; one unregistered is skipped.
        var localizables = _localizables;
        var count = localizables.Count;
        localizables.BeginIteration();
        try
        {
            for (var i = 0; i < count; i++)
            {
                localizables[i]?.Relocalize(this);
            }
        }
        finally
        {
            localizables.EndIteration();
        }

        LanguageChanged?.Invoke(language);
        return true;
    }

    /// <summary>The text of a key; see the class notes for missing keys.</summary>
    public string Get(string key) => Resolve(key, out _);

    /// <summary>The text of a key in the current language only, without logging.</summary>
    public bool TryGet(string key, out string text)
    {
        if (key != null && _current.Texts.TryGetValue(key, out var found))
        {
            text = found;
            return true;
        }

        text = string.Empty;
        return false;
    }

    public bool Contains(string key) => key != null && _current.Texts.ContainsKey(key);

    /// <summary>
    /// The key's text with <c>{0}</c>-style holes filled, numbers in <see cref="Culture"/>. A text that is not
    /// a valid format, or wants more values than given, is shown as it is, logged once.
    /// </summary>
    public string Format(string key, params object?[] args)
    {
        var text = Resolve(key, out var source);
        if (source == null)
        {
            return text;
        }

        var format = source.FormatOf(key, text);
        if (format == null)
        {
            return text;
        }

        args ??= Array.Empty<object?>();
        if (args.Length < format.MinimumArgumentCount)
        {
            source.MarkBroken(key, $"wants {format.MinimumArgumentCount} values but was given {args.Length}");
            return text;
        }

        try
        {
            return string.Format(_current.Culture, format, args);
        }
        catch (FormatException)
        {
            // A hole's format (like {0:Q}) that the value's type does not know.
            source.MarkBroken(key, "has a hole format its value cannot use");
            return text;
        }
    }

    /// <summary>Adds something to refresh on every language change, and refreshes it now.</summary>
    public void Register(ILocalizable localizable)
    {
        ArgumentNullException.ThrowIfNull(localizable);
        _localizables.Add(localizable);
        localizable.Relocalize(this);
    }

    /// <summary>Stops refreshing it; safe during a refresh.</summary>
    public bool Unregister(ILocalizable localizable) => _localizables.Remove(localizable);

    public int RegisteredCount => _localizables.Count;

    /// <summary>Every text of every table, so a backend can gather the characters its fonts need.</summary>
    public IReadOnlyList<string> AllText()
    {
        var all = new List<string>();
        foreach (var language in _languages)
        {
            foreach (var text in Table(language).Texts.Values)
            {
                all.Add(text);
            }
        }

        return all;
    }

    private string Resolve(string key, out TextTable? source)
    {
        if (string.IsNullOrEmpty(key))
        {
            source = null;
            return string.Empty;
        }

        if (_current.Texts.TryGetValue(key, out var text))
        {
            source = _current;
            return text;
        }

        if (_current.ReportedMissing.Add(key))
        {
            Log.WarningOnce($"loc-missing:{_current.Language}:{key}", $"Text '{key}' is missing from '{_current.Language}'.");
        }

        if (_fallback != _current && _fallback.Texts.TryGetValue(key, out text))
        {
            source = _fallback;
            return text;
        }

        source = null;
        return key;
    }

    private TextTable Table(string language)
    {
        if (_tables.TryGetValue(language, out var table))
        {
            return table;
        }

        table = Array.IndexOf(_languages, language) >= 0
            ? TextTable.Load(language, Path.Combine(_folder, language + ".json"))
            : TextTable.Empty(language);
        _tables[language] = table;
        return table;
    }

    private static string[] FindLanguages(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Log.Warning($"No text tables: the folder {folder} does not exist.");
            return Array.Empty<string>();
        }

        var files = Directory.GetFiles(folder, "*.json", SearchOption.TopDirectoryOnly);
        var languages = new string[files.Length];
        for (var i = 0; i < files.Length; i++)
        {
            languages[i] = Path.GetFileNameWithoutExtension(files[i]);
        }

        Array.Sort(languages, StringComparer.Ordinal);
        return languages;
    }
}
