/*
 * Opens a SettingsStore on damaged, oversized, unopenable or misplaced settings files and checks
 * three things: what it loads, what it leaves on disk and what it reports. The outcome depends on
 * the damage. Bad entries are left out and the file is copied aside, a file that is unusable as a
 * whole is moved aside, and one that cannot be opened, or is a folder, stays in place and blocks
 * saving. Other tests make the save itself fail and compare the old file byte for byte. Logs are
 * captured around the opening or the save, because the number of lines is part of the promise.
 */
using System.Diagnostics;
using System.Text;
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>Settings files a player may really end up with, each opened by the real store from a real file.</summary>
public sealed class SettingsStoreDamageTests
{
    /// <summary>
    /// Two readable entries that go into each file below. The expected count of 2, the 7 and the
    /// "ok" come from here. There are no outer braces, so that a bad entry can be added after a
    /// comma.
    /// </summary>
    private const string Good = "\"keep\":{\"int\":7},\"text\":{\"string\":\"ok\"}";

    public static TheoryData<string, byte[]> BadEntries => new()
    {
        { "bare value", Entry("3") },
        { "fraction as int", Entry("{\"int\":1.5}") },
        { "int too large", Entry("{\"int\":4294967296}") },
        { "float too large", Entry("{\"float\":1e300}") },
        { "number as string", Entry("{\"string\":5}") },
        { "two kinds", Entry("{\"int\":1,\"float\":2}") },
        { "unknown kind", Entry("{\"bool\":true}") },
        { "no kind", Entry("{}") },
        { "null", Entry("null") },
        { "broken escape", Entry("{\"string\":\"\\ud800\"}") },
        { "broken UTF-8", [.. Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{" + Good + ",\"bad\":{\"string\":\""), 0xC3, .. "\"}}}"u8] },
        { "broken escape in the name", Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{" + Good + ",\"\\udc00\":{\"int\":1}}}") },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void An_entry_that_does_not_read_is_left_out_the_rest_loads_and_the_whole_file_is_copied_aside(string what, byte[] content)
    {
        using var folder = new TempFolder();
        var file = folder.File("settings.json");
        File.WriteAllBytes(file, content);

        SettingsStore store;
        // The capture covers only the opening, so the single line is about the damage and not
        // about the later save.
        using (var log = Log.Capture())
        {
            store = new SettingsStore(folder.Path);
            var line = Assert.Single(log.Entries);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains("left out", line.Message, StringComparison.Ordinal);
        }

        Assert.True(store.Count == 2, what);
        Assert.Equal(7, store.GetInt("keep"));
        Assert.Equal("ok", store.GetString("text"));
        Assert.False(store.HasKey("bad"));
        var notice = Assert.Single(store.Notices);
        Assert.Equal(StoreNoticeKind.EntriesSetAside, notice.Kind);
        Assert.Equal(store.DamagedFilePath, notice.Path);
        Assert.Matches(@"^settings\.json\.damaged-\d{8}-\d{6}$", Path.GetFileName(notice.Path));
        // The copy must match the input byte for byte, bad entry included, because the next save
        // drops that entry from the main file.
        Assert.Equal(content, File.ReadAllBytes(notice.Path));

        // The next save writes what read; the copy keeps the rest, and the start after is clean.
        Assert.True(store.Save());
        var next = new SettingsStore(folder.Path);
        Assert.Empty(next.Notices);
        Assert.Equal(2, next.Count);
        Assert.Equal(content, File.ReadAllBytes(notice.Path));
    }

    [Fact]
    public void A_file_over_the_size_limit_is_moved_aside_without_being_read()
    {
        using var folder = new TempFolder();
        var file = folder.File("settings.json");
        using (var stream = File.Create(file))
        {
            // One byte past the limit, set as a length so that the test need not write 16 MB.
            stream.SetLength(SettingsStore.MaxFileBytes + 1);
        }

        using var log = Log.Capture();
        var store = new SettingsStore(folder.Path);

        Assert.Equal(0, store.Count);
        var notice = Assert.Single(store.Notices);
        Assert.Equal(StoreNoticeKind.MovedAside, notice.Kind);
        Assert.Contains("16 MB", notice.Detail, StringComparison.Ordinal);
        // The full length at the new path, with nothing left at the old one, shows that the file
        // was moved whole and not cut to the limit.
        Assert.Equal(SettingsStore.MaxFileBytes + 1, new FileInfo(notice.Path).Length);
        Assert.False(File.Exists(file));
        Assert.Single(log.Entries);
    }

    [Fact]
    public void Settings_too_large_to_read_back_or_to_write_out_are_not_saved_and_the_old_file_stays()
    {
        using var folder = new TempFolder();
        var store = new SettingsStore(folder.Path);
        store.SetInt("counter", 1);
        Assert.True(store.Save());
        var before = File.ReadAllBytes(folder.File("settings.json"));

        // Over the limit a start reads, and then past what the JSON writer takes in one value.
        foreach (var length in new[] { (int)SettingsStore.MaxFileBytes, 170_000_000 })
        {
            // The first value alone is as long as the limit, so the JSON around it takes the file
            // over.
            store.SetString("bulk", new string('b', length));
            using var log = Log.Capture();
            Assert.False(store.Save());
            Assert.Equal(LogLevel.Error, Assert.Single(log.Entries).Level);
        }

        // Only "counter" is left in memory now. The last Save must succeed, since a refused save
        // may not switch saving off for good.
        store.DeleteKey("bulk");
        Assert.Equal(before, File.ReadAllBytes(folder.File("settings.json")));
        Assert.Equal(new[] { "settings.json" }, folder.Names());
        Assert.True(store.Save());
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_left_in_place_and_never_saved_over()
    {
        using var folder = new TempFolder();
        var file = folder.File("settings.json");

        // A link to itself exists but cannot be opened, for root as for anyone.
        File.CreateSymbolicLink(file, file);
        AssertLeftInPlace(folder, file);
    }

    [NotRootFact]
    public void A_file_without_read_permission_is_left_in_place_and_never_saved_over()
    {
        // SetUnixFileMode is not supported on Windows, so the body must not get that far there.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var folder = new TempFolder();
        var file = folder.File("settings.json");
        File.WriteAllText(file, "{\"version\":1,\"values\":{\"counter\":{\"int\":5}}}");
        File.SetUnixFileMode(file, UnixFileMode.None);
        try
        {
            AssertLeftInPlace(folder, file);
        }
        finally
        {
            // Permissions come back even when an assertion fails, and the read below needs them.
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        // The helper set the counter to 1 and tried to save twice. Finding 5 shows that neither
        // save reached the file.
        Assert.Equal(5, new SettingsStore(folder.Path).GetInt("counter"));
    }

    [Fact]
    public void A_folder_named_like_the_file_is_said_once_and_saves_fail_quietly_after()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("settings.json"));

        using var log = Log.Capture();
        var store = new SettingsStore(folder.Path);
        store.SetInt("counter", 1);
        for (var i = 0; i < 3; i++)
        {
            Assert.False(store.Save());
        }

        // One line covers the opening and the three failed saves together. Callers who need to
        // know beforehand can ask CanSave.
        var line = Assert.Single(log.Entries);
        Assert.Contains("is a folder", line.Message, StringComparison.Ordinal);
        Assert.Equal(StoreNoticeKind.NotAFile, Assert.Single(store.Notices).Kind);
        Assert.False(store.CanSave);
        Assert.True(Directory.Exists(folder.File("settings.json")));
        Assert.Equal(new[] { "settings.json" }, folder.Names());
    }

    [Fact]
    public async Task A_pipe_or_an_endless_device_in_place_of_the_file_is_set_aside_at_once()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var folder = new TempFolder();
        var file = folder.File("settings.json");
        // Both kinds are made at the same path, one per round, so each round has to leave that
        // name free.
        foreach (var make in new Action[] { () => MakeFifo(file), () => File.CreateSymbolicLink(file, "/dev/zero") })
        {
            make();
            using var log = Log.Capture();

            // Opening a pipe blocks until a writer comes, and /dev/zero never ends: both must return at once.
            var store = await Task.Run(() => new SettingsStore(folder.Path)).WaitAsync(TimeSpan.FromSeconds(20));
            Assert.Equal(0, store.Count);
            // Unlike a folder of that name, which stays and blocks saving, a pipe or device link
            // is moved away, so the save below can write a new file.
            Assert.Equal(StoreNoticeKind.MovedAside, Assert.Single(store.Notices).Kind);
            Assert.False(File.Exists(file));
            store.SetInt("fresh", 1);
            Assert.True(store.Save());
            // Frees the name for the next round, since making a pipe or link fails where a file
            // exists.
            File.Delete(file);
        }
    }

    [Fact]
    public void A_copy_kept_before_writing_is_the_file_as_it_was()
    {
        using var folder = new TempFolder();
        var store = new SettingsStore(folder.Path);
        // With no file saved yet there is nothing to copy, and the answer is null, not an
        // exception.
        Assert.Null(store.KeepCopy("v9"));
        store.SetInt("data_version", 9);
        store.Save();
        var before = File.ReadAllBytes(folder.File("settings.json"));

        var copy = store.KeepCopy("v9");
        Assert.NotNull(copy);
        Assert.Matches(@"^settings\.json\.v9-\d{8}-\d{6}$", Path.GetFileName(copy));
        store.SetInt("data_version", 2);
        store.Save();
        Assert.Equal(before, File.ReadAllBytes(copy!));
        // The stamp in the name counts whole seconds, so a second copy with the same label may
        // meet the first one's name. It must get another path and not overwrite it.
        Assert.NotEqual(copy, store.KeepCopy("v9"));
    }

    [TinyDiskFact]
    public void On_a_full_disk_a_save_fails_with_one_line_and_the_old_file_stays_whole()
    {
        using var disk = TinyDisk.Mount();
        var store = new SettingsStore(disk.Path);
        store.SetInt("counter", 1);
        Assert.True(store.Save());
        var before = File.ReadAllBytes(Path.Combine(disk.Path, "settings.json"));
        // The disk is filled only after the first save, so there is a good old file to lose.
        disk.Fill();

        store.SetString("bulk", new string('b', 100_000));
        for (var i = 0; i < 2; i++)
        {
            // A new capture for each try: every failed save logs its own error here, while a store
            // that could not read its file at the start reports once and then stays quiet.
            using var log = Log.Capture();
            Assert.False(store.Save());
            Assert.Equal(LogLevel.Error, Assert.Single(log.Entries).Level);
        }

        Assert.Equal(before, File.ReadAllBytes(Path.Combine(disk.Path, "settings.json")));
        // The half-written temporary file must go too, or it would keep holding space on a disk
        // that has none.
        Assert.False(File.Exists(Path.Combine(disk.Path, "settings.json.tmp")));
        Assert.Equal(1, new SettingsStore(disk.Path).GetInt("counter"));
    }

    /// <summary>
    /// The text is inserted as it stands, unescaped, so a caller can pass JSON that is wrong on
    /// purpose.
    /// </summary>
    private static byte[] Entry(string bad) => Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{" + Good + ",\"bad\":" + bad + "}}");

    /// <summary>
    /// Expects the unopenable file to be in place already. The names are listed before the store
    /// opens, so the last comparison catches a move, a copy or a leftover temporary file. Two saves
    /// are tried, yet the opening and both failures may log only one line between them.
    /// </summary>
    private static void AssertLeftInPlace(TempFolder folder, string file)
    {
        var names = folder.Names();
        SettingsStore store;
        using (var log = Log.Capture())
        {
            store = new SettingsStore(folder.Path);
            store.SetInt("counter", 1);
            Assert.False(store.Save());
            Assert.False(store.Save());
            var line = Assert.Single(log.Entries);
            Assert.Contains("cannot be read", line.Message, StringComparison.Ordinal);
        }

        Assert.Equal(StoreNoticeKind.Unreadable, Assert.Single(store.Notices).Kind);
        // The notice points at the file where it still lies, and DamagedFilePath stays null
        // because nothing was set aside.
        Assert.Equal(file, store.Notices[0].Path);
        Assert.Null(store.DamagedFilePath);
        Assert.Equal(names, folder.Names());
    }

    private static void MakeFifo(string path)
    {
        using var process = Process.Start("mkfifo", path);
        process.WaitForExit();
        // Checked so that a failed mkfifo does not pass for a store that simply found no file.
        Assert.Equal(0, process.ExitCode);
    }
}

/// <summary>A fact for file permissions, which do not hold for root.</summary>
public sealed class NotRootFactAttribute : FactAttribute
{
    /// <summary>
    /// xUnit skips a test whose Skip is set and runs it while Skip is null. The reason is chosen
    /// when the attribute is created, from the system and user the tests run under.
    /// </summary>
    public NotRootFactAttribute()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            Skip = "Unix file permissions only";
        }
        else if (Environment.IsPrivilegedProcess)
        {
            Skip = "running as root, which reads every file whatever its permissions";
        }
    }
}
