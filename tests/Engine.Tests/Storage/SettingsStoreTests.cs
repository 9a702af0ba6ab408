/*
 * Covers the everyday contract of SettingsStore: typed values, explicit saves, and recovery when
 * the file or the last save went wrong. Most tests write through one store and then build a second
 * on the same folder, which stands for a new launch and shows what really reached the disk.
 * Setters and deletes change memory only, and Save writes the file, going through
 * settings.json.tmp. Several tests end by listing the folder, so that stray temporary or damaged
 * files are noticed.
 */
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class SettingsStoreTests
{
    /// <summary>
    /// The boxed type must match the kind named beside it, because Put unboxes with a plain cast:
    /// an int in a "float" row would throw InvalidCastException.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "int", 0 },
        { "int", int.MinValue },
        { "int", int.MaxValue },
        { "float", 0.1f },
        { "float", 1f / 3f },
        { "float", -0f },
        { "float", float.Epsilon },
        { "float", float.MaxValue },
        { "float", float.NaN },
        { "float", float.PositiveInfinity },
        { "float", float.NegativeInfinity },
        { "string", "" },
        { "string", "plain" },
        { "string", "{\"coins\":12,\"name\":\"Ünter \\\"Quote\\\"\",\"tags\":[\"<a>\",\"&\"]}" },
        { "string", "line\nbreak\ttab\u0000nul ✓ 日本 🎖" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Values_come_back_exactly_after_a_save_and_a_new_launch(string kind, object value)
    {
        using var folder = new TempFolder();
        var store = new SettingsStore(folder.Path);
        Put(store, "k", kind, value);
        Assert.True(store.Save());

        var reopened = new SettingsStore(folder.Path);
        Assert.Null(reopened.DamagedFilePath);
        switch (value)
        {
            case int i:
                // The default of 77 appears in none of the rows, so a lost entry cannot pass for a
                // stored one. The float and string checks use defaults in the same way.
                Assert.Equal(i, reopened.GetInt("k", 77));
                break;
            case float f:
                // Bit-exact: -0 and NaN must survive too.
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(reopened.GetFloat("k", 77f)));
                break;
            default:
                Assert.Equal((string)value, reopened.GetString("k", "default"));
                break;
        }
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void A_key_read_as_another_kind_gives_the_default_before_and_after_a_launch(string kind)
    {
        using var folder = new TempFolder();
        var store = new SettingsStore(folder.Path);
        // The arms have no common type, so each is boxed as it is. Without the string arm, int and
        // float would meet at float, and the cast to int in Put would fail.
        Put(store, "k", kind, kind switch { "int" => 5, "float" => 5f, _ => "5" });
        store.Save();

        // The same checks run on the store in memory and on one read back from the file, so both
        // must keep the kind.
        foreach (var s in new[] { store, new SettingsStore(folder.Path) })
        {
            // The key exists whatever kind is asked for. With an int 5 stored, GetInt gives 5,
            // GetFloat gives -1 and GetString gives "none".
            Assert.True(s.HasKey("k"));
            Assert.Equal(kind == "int" ? 5 : -1, s.GetInt("k", -1));
            Assert.Equal(kind == "float" ? 5f : -1f, s.GetFloat("k", -1f));
            Assert.Equal(kind == "string" ? "5" : "none", s.GetString("k", "none"));
        }
    }

    [Fact]
    public void Changes_reach_the_file_only_when_saved()
    {
        using var folder = new TempFolder();
        var store = new SettingsStore(folder.Path);
        store.SetInt("keep", 1);
        store.SetInt("drop", 2);
        store.SetString("retyped", "text");
        store.Save();

        store.DeleteKey("drop");
        store.SetInt("retyped", 3);
        store.SetInt("unsaved", 4);
        // This store reads the file while the first one holds unsaved changes, so it must still
        // see "drop" and not "unsaved".
        var before = new SettingsStore(folder.Path);
        Assert.True(before.HasKey("drop"));
        Assert.False(before.HasKey("unsaved"));

        store.DeleteKey("unsaved");
        store.Save();
        var after = new SettingsStore(folder.Path);
        Assert.Equal(1, after.GetInt("keep"));
        Assert.False(after.HasKey("drop"));
        // Setting a key with another kind replaces the entry: the old text must not remain beside
        // the new int.
        Assert.Equal(SettingKind.Int, after.KindOf("retyped"));
        Assert.Equal(3, after.GetInt("retyped"));

        store.DeleteAll();
        store.Save();
        Assert.Equal(0, new SettingsStore(folder.Path).Count);
        // Counts the save after the first three sets, the one after the deletes and the one after
        // DeleteAll.
        Assert.Equal(3, store.SaveCount);
        Assert.Equal(new[] { "settings.json" }, folder.Names());
    }

    [Fact]
    public void A_missing_data_folder_is_created_by_the_first_save()
    {
        using var folder = new TempFolder();
        var nested = Path.Combine(folder.Path, "a", "b");
        var store = new SettingsStore(nested);
        // Opening a store on a folder that does not exist is no error and gives an empty store.
        // Save then creates both missing levels.
        Assert.Equal(0, store.Count);
        store.SetInt("x", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new SettingsStore(nested).GetInt("x"));
    }

    /// <summary>
    /// Files that fail as a whole, unlike those with a single bad entry. They are not complete
    /// JSON, have no object at the top, have a version that is missing, not a number or not 1, or
    /// have "values" missing or not an object.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "cut short", "{\"version\":1,\"values\":{\"a\":{\"int\":"u8.ToArray() },
        { "not JSON", new byte[] { 0x00, 0xFF, 0x13, 0x37 } },
        { "array at the top", "[1,2]"u8.ToArray() },
        { "null at the top", "null"u8.ToArray() },
        { "no version", "{\"values\":{}}"u8.ToArray() },
        { "future version", "{\"version\":2,\"values\":{}}"u8.ToArray() },
        { "no values", "{\"version\":1}"u8.ToArray() },
        { "version as text", "{\"version\":\"1\",\"values\":{}}"u8.ToArray() },
        { "version true", "{\"version\":true,\"values\":{}}"u8.ToArray() },
        { "version null", "{\"version\":null,\"values\":{}}"u8.ToArray() },
        { "version object", "{\"version\":{\"major\":1},\"values\":{}}"u8.ToArray() },
        { "values an array", "{\"version\":1,\"values\":[]}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void An_unreadable_file_is_moved_aside_whole_with_one_line_and_the_store_starts_empty(string what, byte[] content)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("settings.json"), content);

        SettingsStore store;
        using (var log = Log.Capture())
        {
            store = new SettingsStore(folder.Path);
            Assert.True(log.Entries.Count == 1, what + ": " + string.Join(" | ", log.Entries));
            Assert.Equal(LogLevel.Warning, log.Entries[0].Level);
        }

        Assert.Equal(0, store.Count);
        Assert.NotNull(store.DamagedFilePath);
        Assert.Matches(@"^settings\.json\.damaged-\d{8}-\d{6}$", Path.GetFileName(store.DamagedFilePath));
        Assert.Equal(content, File.ReadAllBytes(store.DamagedFilePath!));
        // The file is moved, not copied, so the name is free and the save below starts a new file.
        Assert.False(File.Exists(folder.File("settings.json")));
        var notice = Assert.Single(store.Notices);
        Assert.Equal(StoreNoticeKind.MovedAside, notice.Kind);
        Assert.Equal(store.DamagedFilePath, notice.Path);

        // A save afterwards writes a new file and leaves the damaged one as it was.
        store.SetInt("fresh", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new SettingsStore(folder.Path).GetInt("fresh"));
        // Read again after the save, to show that it wrote nothing into the file set aside.
        Assert.Equal(content, File.ReadAllBytes(store.DamagedFilePath!));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first()
    {
        using var folder = new TempFolder();
        var stamps = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // Opening the store moves each damaged file away, so the next round can write a new
            // one. The rounds are quick enough to share a second, and the stamp in the name counts
            // only seconds, so the store has to find a free name by itself.
            File.WriteAllText(folder.File("settings.json"), "damaged #" + i);
            using (Log.Capture())
            {
                stamps.Add(new SettingsStore(folder.Path).DamagedFilePath!);
            }
        }

        Assert.Equal(3, stamps.Distinct().Count());
        for (var i = 0; i < 3; i++)
        {
            // Distinct names alone would not show that a file was overwritten, so the content of
            // each is checked too.
            Assert.Equal("damaged #" + i, File.ReadAllText(stamps[i]));
        }
    }

    [Theory]
    [InlineData("{\"version\":1,\"values\":{\"counter\":{\"int\":2}}}")]
    [InlineData("{\"version\":1,\"values\":{\"coun")]
    public void A_temporary_file_left_by_a_killed_save_is_ignored_and_removed(string leftover)
    {
        using var folder = new TempFolder();
        var store = new SettingsStore(folder.Path);
        store.SetInt("counter", 1);
        store.Save();
        // One leftover is complete and holds a newer counter of 2, the other is cut short. Both
        // must be dropped, because a save counts only once it has replaced settings.json, so the
        // counter stays 1.
        File.WriteAllText(folder.File("settings.json.tmp"), leftover);

        using var log = Log.Capture();
        var reopened = new SettingsStore(folder.Path);
        Assert.Equal(1, reopened.GetInt("counter"));
        Assert.Null(reopened.DamagedFilePath);
        Assert.Empty(log.Entries);
        // Opening the store removes the leftover, with no save needed and nothing logged.
        Assert.Equal(new[] { "settings.json" }, folder.Names());
    }

    [Fact]
    public void A_save_that_cannot_write_says_so_and_keeps_the_old_file()
    {
        using var folder = new TempFolder();
        var store = new SettingsStore(folder.Path);
        store.SetInt("counter", 1);
        store.Save();
        var before = File.ReadAllBytes(folder.File("settings.json"));

        // A folder where the temporary file goes makes the write fail.
        Directory.CreateDirectory(folder.File("settings.json.tmp"));
        store.SetInt("counter", 2);
        using (var log = Log.Capture())
        {
            Assert.False(store.Save());
            Assert.Equal(1, log.Count(LogLevel.Error));
        }

        // Only the first save counts, since a failed one does not raise SaveCount.
        Assert.Equal(1, store.SaveCount);
        Assert.Equal(before, File.ReadAllBytes(folder.File("settings.json")));
        // The failed save keeps the new value in memory, so a later save can still write it.
        Assert.Equal(2, store.GetInt("counter"));
    }

    [Fact]
    public void The_file_is_plain_json_a_person_can_read()
    {
        using var folder = new TempFolder();
        var store = new SettingsStore(folder.Path);
        store.SetString("record", "{\"name\":\"Ünter\"}");
        store.SetFloat("volume", 0.8f);
        store.Save();

        var text = File.ReadAllText(folder.File("settings.json"));
        Assert.Contains("Ünter", text, StringComparison.Ordinal);
        using var doc = JsonDocument.Parse(text);
        // Compared to six decimals because 0.8f is not exactly 0.8: read as a double it may come
        // out near 0.80000001.
        Assert.Equal(0.8, doc.RootElement.GetProperty("values").GetProperty("volume").GetProperty("float").GetDouble(), 6);
    }

    [Fact]
    public void In_memory_keeps_values_and_counts_saves_without_touching_the_disk()
    {
        var store = SettingsStore.InMemory();
        Assert.True(store.IsInMemory);
        store.SetInt("a", 1);
        Assert.True(store.Save());
        // Saving again with nothing changed still succeeds and counts, so SaveCount is the number
        // of successful calls and not of changes.
        Assert.True(store.Save());
        Assert.Equal(2, store.SaveCount);
        Assert.Equal(1, store.GetInt("a"));
        Assert.Null(store.FilePath);
    }

    /// <summary>
    /// Calls the setter that matches the kind's name. Any name other than "int" or "float" is taken
    /// as a string, so a mistyped kind with a number fails at the cast.
    /// </summary>
    private static void Put(SettingsStore store, string key, string kind, object value)
    {
        switch (kind)
        {
            case "int":
                store.SetInt(key, (int)value);
                break;
            case "float":
                store.SetFloat(key, (float)value);
                break;
            default:
                store.SetString(key, (string)value);
                break;
        }
    }
}
