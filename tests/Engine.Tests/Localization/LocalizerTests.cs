/*
 * Checks that Localizer loads one JSON table per language from a folder, looks up and formats
 * texts, and survives missing or damaged input. The constructor writes small en, de and fr tables
 * to a temporary folder; a test that needs other content overwrites a table before it builds its
 * Localizer. The chosen language is saved through a SettingsStore, and Log.Capture counts the
 * warnings, so it has to be opened before the calls it should see.
 */
using System.Globalization;
using Engine.Diagnostics;
using Engine.Localization;
using Engine.Storage;
using Engine.Tests.Storage;

namespace Engine.Tests.Localization;

public sealed class LocalizerTests : IDisposable
{
    private readonly TempFolder _tables = new();

    /// <summary>
    /// The tests rely on the gaps: fr has no only.en or coins, only de names a culture, and
    /// notes.txt must not be taken for a table.
    /// </summary>
    public LocalizerTests()
    {
        Write("en", """{ "play": "Play", "score": "Score: {0}", "only.en": "English only", "coins": "{0:N0} coins" }""");
        Write("de", """{ "$culture": "de-DE", "play": "Spielen", "score": "Punkte: {0}", "coins": "{0:N0} Münzen" }""");
        Write("fr", """{ "play": "Jouer", "score": "Score : {0}" }""");
        File.WriteAllText(_tables.File("notes.txt"), "not a table");
    }

    public void Dispose() => _tables.Dispose();

    [Fact]
    public void Languages_are_the_tables_present_and_english_is_the_start()
    {
        var l = new Localizer(_tables.Path);
        Assert.Equal(new[] { "de", "en", "fr" }, l.Languages);
        Assert.Equal("en", l.CurrentLanguage);
        Assert.Equal("Play", l.Get("play"));
    }

    [Fact]
    public void A_missing_key_shows_english_or_the_key_and_is_logged_once_per_key()
    {
        var l = new Localizer(_tables.Path);
        l.CurrentLanguage = "fr";
        using var log = Log.Capture();
        Assert.Equal("English only", l.Get("only.en"));
        Assert.Equal("no.such.key", l.Get("no.such.key"));
        Assert.Equal("no.such.key", l.Get("no.such.key"));
        Assert.Equal("English only", l.Get("only.en"));
        // Four lookups but two different keys, and each is reported once, whether English filled
        // in or the key itself was shown.
        Assert.Equal(2, log.Count(LogLevel.Warning));
        Assert.True(log.Contains("no.such.key"));
    }

    [Fact]
    public void Numbers_are_formatted_invariantly_whatever_the_machine_culture_unless_the_table_names_one()
    {
        var saved = CultureInfo.CurrentCulture;
        // French would write 1,5, so 1.5 shows that the thread's culture is not used. The en table
        // names no culture and gets invariant separators; de asks for de-DE and gets 12.345.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
        try
        {
            var l = new Localizer(_tables.Path);
            Assert.Equal("Score: 1.5", l.Format("score", 1.5));
            Assert.Equal("12,345 coins", l.Format("coins", 12345));

            l.CurrentLanguage = "de";
            Assert.Equal("12.345 Münzen", l.Format("coins", 12345));
        }
        finally
        {
            // The culture belongs to the thread, which may run other tests later.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Five ways to fail: an unclosed brace, a stray one, a name for an index, an index with no
    /// argument, and a format letter that integers reject.
    /// </summary>
    [Theory]
    [InlineData("Broken {0", new object[] { 1 })]
    [InlineData("Stray } brace", new object[] { 1 })]
    [InlineData("{name}", new object[] { 1 })]
    [InlineData("{0} of {1}", new object[] { 1 })]
    [InlineData("{0:Q}", new object[] { 7 })]
    public void A_bad_format_shows_the_raw_text_and_logs_once(string text, object[] args)
    {
        // Serializing the text escapes it for JSON, so only the format string is bad and not the
        // table.
        Write("en", "{ \"bad\": " + System.Text.Json.JsonSerializer.Serialize(text) + " }");
        var l = new Localizer(_tables.Path);
        using var log = Log.Capture();
        Assert.Equal(text, l.Format("bad", args));
        Assert.Equal(text, l.Format("bad", args));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void The_language_is_kept_across_launches_in_the_settings_store()
    {
        using var data = new TempFolder();
        var store = new SettingsStore(data.Path);
        var l = new Localizer(_tables.Path, store);
        l.CurrentLanguage = "de";
        Assert.Equal(1, store.SaveCount);

        // A second store on the same folder plays the next launch: it can know de only from what
        // was saved to disk.
        var next = new Localizer(_tables.Path, new SettingsStore(data.Path));
        Assert.Equal("de", next.CurrentLanguage);
        Assert.Equal("Spielen", next.Get("play"));
    }

    [Theory]
    [InlineData("xx")]
    [InlineData("../en")]
    [InlineData("")]
    public void A_saved_language_without_a_table_falls_back_to_english(string saved)
    {
        var store = SettingsStore.InMemory();
        store.SetString("language", saved);
        var l = new Localizer(_tables.Path, store);
        Assert.Equal("en", l.CurrentLanguage);
    }

    /// <summary>
    /// Both ways to choose are tried: SetLanguage returns false and the setter does not throw. Each
    /// logs, hence two warnings. notes has a file, but no .json table.
    /// </summary>
    [Theory]
    [InlineData("xx")]
    [InlineData("../en")]
    [InlineData("notes")]
    public void Choosing_a_language_without_a_table_changes_nothing(string language)
    {
        var store = SettingsStore.InMemory();
        var l = new Localizer(_tables.Path, store);
        var changed = 0;
        l.LanguageChanged += _ => changed++;
        using var log = Log.Capture();
        Assert.False(l.SetLanguage(language));
        l.CurrentLanguage = language;
        Assert.Equal("en", l.CurrentLanguage);
        Assert.Equal(0, changed);
        Assert.Equal(0, store.SaveCount);
        Assert.False(store.HasKey("language"));
        Assert.Equal(2, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Registered_texts_refresh_at_once_and_on_each_change_before_the_event()
    {
        var store = SettingsStore.InMemory();
        var l = new Localizer(_tables.Path, store);
        var order = new List<string>();
        var label = new Label("play", order);
        var quitter = new SelfRemovingLabel(order);
        var last = new Label("score", order);
        l.Register(label);
        l.Register(quitter);
        l.Register(last);
        l.LanguageChanged += lang => order.Add("changed " + lang);
        Assert.Equal("Play", label.Text);
        // Register refreshes a text at once; clearing leaves only the language changes in the
        // list.
        order.Clear();

        l.CurrentLanguage = "fr";
        l.CurrentLanguage = "fr";
        l.CurrentLanguage = "de";
        // The second fr is no change and adds nothing. quitter removes itself in the middle of the
        // first pass, yet score after it must still be refreshed, and the event comes after the
        // texts.
        Assert.Equal(
            new[] { "play: Jouer", "quitter", "score: Score : {0}", "changed fr", "play: Spielen", "score: Punkte: {0}", "changed de" },
            order);
        Assert.Equal(2, l.RegisteredCount);
        Assert.Equal(2, store.SaveCount);

        l.Unregister(label);
        l.CurrentLanguage = "en";
        Assert.Equal("Spielen", label.Text);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the JSON, and the keys that must survive. A
    /// table that cannot be read as an object loses everything; a bad entry or culture costs only
    /// itself.
    /// </summary>
    public static TheoryData<string, string, string[]> DamagedTables => new()
    {
        { "not JSON", "{ \"play\": \"Play\"", Array.Empty<string>() },
        { "an array", "[\"Play\"]", Array.Empty<string>() },
        { "non-text entries", "{ \"play\": \"Play\", \"count\": 3, \"nested\": { \"a\": \"b\" }, \"quit\": \"Quit\" }", new[] { "play", "quit" } },
        { "unknown culture", "{ \"$culture\": \"zz-nowhere-99\", \"play\": \"Play\" }", new[] { "play" } },
    };

    [Theory]
    [MemberData(nameof(DamagedTables))]
    public void A_damaged_table_logs_one_line_and_keeps_what_it_can(string what, string json, string[] keysKept)
    {
        Write("en", json);
        using var log = Log.Capture();
        var l = new Localizer(_tables.Path);
        var kept = new List<string>();
        foreach (var key in new[] { "play", "quit", "count", "nested" })
        {
            if (l.Contains(key))
            {
                kept.Add(key);
            }
        }

        Assert.Equal(keysKept, kept);
        Assert.True(log.Count(LogLevel.Warning) == 1, what + ": " + string.Join(" | ", log.Entries));
    }

    [Fact]
    public void All_text_holds_every_text_of_every_table_but_no_settings()
    {
        var all = new Localizer(_tables.Path).AllText();
        Assert.Contains("Münzen", string.Concat(all), StringComparison.Ordinal);
        Assert.Contains("Jouer", all);
        Assert.Contains("English only", all);
        Assert.DoesNotContain("de-DE", all);
        // en has 4 texts, de 3 and fr 2; de's $culture is a setting and is not counted.
        Assert.Equal(4 + 3 + 2, all.Count);
    }

    [Fact]
    public void Without_a_tables_folder_keys_show_as_themselves()
    {
        using var log = Log.Capture();
        var l = new Localizer(Path.Combine(_tables.Path, "missing"));
        Assert.Empty(l.Languages);
        Assert.Equal("en", l.CurrentLanguage);
        Assert.Equal("play", l.Get("play"));
        Assert.Equal("score", l.Format("score", 3));
        // An unknown key comes back as it is and is not used as a format, or this would give 3.
        Assert.Equal("{0}", l.Format("{0}", 3));
    }

    private void Write(string language, string json) => File.WriteAllText(_tables.File(language + ".json"), json);

    private sealed class Label(string key, List<string> order) : ILocalizable
    {
        public string Text { get; private set; } = string.Empty;

        public void Relocalize(Localizer localizer)
        {
            Text = localizer.Get(key);
            order.Add(key + ": " + Text);
        }
    }

    private sealed class SelfRemovingLabel(List<string> order) : ILocalizable
    {
        private bool _registered;

        public void Relocalize(Localizer localizer)
        {
            // The first call comes from Register. Leaving then would mean never being in the list
            // during a language change, which is the case under test.
            if (!_registered)
            {
                _registered = true;
                return;
            }

            order.Add("quitter");
            localizer.Unregister(this);
        }
    }
}
