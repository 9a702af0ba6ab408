/*
 * Puts a damaged, newer, out-of-range or unopenable settings file in a data folder, starts the
 * game on it and follows the start to its branch. Each row of Cases goes through Write before the
 * start; the test then checks the loaded values, reads and dismisses the message, waits for the
 * branch, saves, and looks at what is on disk. The order matters: the start waits for the message
 * to be dismissed, and the disk is checked after a save to show that saving does not destroy what
 * was kept. The second test repeats the start on the following run, which must be silent.
 */
using System.Text;
using _Game.Domains.Message.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using Engine.Storage;
using Engine.Ui;

namespace Game.Tests.Core;

/// <summary>
/// A save as a player may really have it, on disk, and the whole game started on it: what the start loads, what was
/// kept aside and where, and what the player is told before any mission or menu opens.
/// </summary>
public sealed class DamagedSaveStartTests
{
    /// <summary>
    /// Each record is JSON held as a string inside JSON, hence the double escaping. Where these two
    /// records survive, a row expects mission index 4 and money 1234.
    /// </summary>
    private const string Progress = "\"progression_data\":{\"string\":\"{\\\"completedMissionCount\\\":4,\\\"currentMissionIndex\\\":4}\"}";
    private const string Player = "\"player_data\":{\"string\":\"{\\\"money\\\":1234,\\\"gold\\\":5,\\\"reviveKitAmount\\\":0,\\\"grenadeAmount\\\":0}\"}";

    /// <summary>
    /// Selects the evidence looked for after the save. FileMovedAside and FileCopied share one
    /// check and differ in the values loaded: 0 and 0 when the whole file was moved away, the
    /// file's own values when it was only copied.
    /// </summary>
    public enum Kept
    {
        Nothing,
        FileMovedAside,
        FileCopied,
        SideKey,
        FileLeftInPlace,
    }

    /// <summary>
    /// A lost progression record alone gives mission index 1, while a lost file gives 0 and so the
    /// first run. A bad index falls back on the completed count: 5 completed with index -3 loads as
    /// 5. Values outside the range are pulled to its edge, so 2147483647 missions become
    /// SavedRange.MaxMissions and money -50 becomes 0. The last two rows have no file text because
    /// Write puts something other than a regular file there.
    /// </summary>
    public static TheoryData<string, string, string?, int, int, Kept> Cases => new()
    {
        // what, settings.json, message shown, mission index, money, what was kept
        { "version as text", "{\"version\":\"1\",\"values\":{" + Progress + "}}", "save_set_aside", 0, 0, Kept.FileMovedAside },
        { "one entry of no kind", "{\"version\":1,\"values\":{" + Progress + "," + Player + ",\"rv_count\":{\"bool\":true}}}", "save_entries_set_aside", 4, 1234, Kept.FileCopied },
        { "money as text", Values(Progress, Record("player_data", "{\"money\":\"1234\",\"gold\":5}")), "save_record_set_aside", 4, 0, Kept.SideKey },
        { "progression not JSON", Values(Player, Record("progression_data", "{\"currentMissionIn")), "save_record_set_aside", 1, 1234, Kept.SideKey },
        { "mission index unreadable", Values(Player, Record("progression_data", "{\"completedMissionCount\":5,\"currentMissionIndex\":\"5\"}")), "save_record_set_aside", 5, 1234, Kept.SideKey },
        { "progression of the wrong kind", "{\"version\":1,\"values\":{" + Player + ",\"progression_data\":{\"int\":4}}}", "save_record_set_aside", 1, 1234, Kept.SideKey },
        { "newer version", "{\"version\":1,\"values\":{" + Progress + "," + Player + ",\"data_version\":{\"int\":999}}}", "save_newer_version", 4, 1234, Kept.FileCopied },
        { "out of range", Values(Record("progression_data", "{\"completedMissionCount\":2147483647,\"currentMissionIndex\":2147483647}"), Record("player_data", "{\"money\":-50,\"gold\":2147483647}")), "save_record_set_aside", SavedRange.MaxMissions, 0, Kept.SideKey },
        { "negative mission index at mission 5", Values(Player, Record("progression_data", "{\"completedMissionCount\":5,\"currentMissionIndex\":-3}")), "save_record_set_aside", 5, 1234, Kept.SideKey },
        { "negative counts", Values(Player, Record("progression_data", "{\"completedMissionCount\":-7,\"currentMissionIndex\":-3}")), "save_record_set_aside", 1, 1234, Kept.SideKey },
        { "in range", Values(Player, Record("progression_data", "{\"completedMissionCount\":1000000,\"currentMissionIndex\":0}")), null, 0, 1234, Kept.Nothing },
        { "folder in its place", "", "save_not_a_file", 0, 0, Kept.FileLeftInPlace },
        { "cannot be opened", "", "save_unreadable", 0, 0, Kept.FileLeftInPlace },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_next_start_loads_what_can_be_read_keeps_the_rest_and_tells_the_player(string what, string file, string? message, int missionIndex, int money, Kept kept)
    {
        // Stays null when Write makes no regular file; the checks that read it belong to rows that
        // do have bytes.
        byte[]? before = null;
        using var game = GameFixture.Started(prepareData: data => before = Write(what, SettingsPath(data), file));
        var host = game.Host;
        var root = game.Root;
        var path = SettingsPath(game.DataDirectory);
        var login = game.Login;
        var panel = PanelManager.Get<MessagePanel>(MessagePanel.Key)!;
        // Loading has to be over and the message up before the values and the panel are checked.
        host.RunFor(WaitPastConfiguration);

        Assert.Equal(missionIndex, root.Shared.currentMissionIndex.Value);
        Assert.Equal(money, root.Shared.money.Value);
        if (message == null)
        {
            Assert.False(panel.View.Visible, what);
        }
        else
        {
            // Nothing opens behind the message until the player has read it.
            Assert.True(panel.View.Visible, what + ": no message");
            Assert.Null(login.Branch);
            var text = panel.messageText!.GetComponent<Label>()!.Text;
            var template = host.World.Localization.Get(message);
            // Only the text before the first placeholder is fixed, so only that is compared. The
            // template must contain a '{': without one IndexOf gives -1 and the slice throws.
            Assert.StartsWith(template[..template.IndexOf('{', StringComparison.Ordinal)], text, StringComparison.Ordinal);
            // The message names the settings file itself when the old value stays inside it or the
            // file was left in place, and otherwise the path of the kept file.
            Assert.Contains(kept == Kept.SideKey || kept == Kept.FileLeftInPlace ? path : WhereKept(root.Store), text, StringComparison.Ordinal);
            Assert.True(host.TapButton("RetryButton"));
            host.Step(2);
            Assert.False(panel.View.Visible);
        }

        Assert.True(host.RunUntil(() => login.Branch != null, 15f), what + ": the start routine never went on");
        // Mission index 0 is what sends a player to the first run; any other index in the rows
        // leads to the menu.
        Assert.Equal(missionIndex == 0 ? "first-run" : "menu", login.Branch);
        // Notices remain in the store after the player has dismissed the message, and the checks
        // below read them.
        Assert.Equal(message != null, root.Store.Notices.Count > 0);

        // Saving first makes the checks below prove that the kept data outlives a normal write.
        root.SaveLoad.Save();
        var names = Directory.GetFileSystemEntries(game.DataDirectory).Select(Path.GetFileName).ToArray();
        switch (kept)
        {
            case Kept.FileMovedAside:
            case Kept.FileCopied:
                Assert.Equal(before, File.ReadAllBytes(WhereKept(root.Store)));
                // A name ending in .tmp does not count as a kept file.
                Assert.Contains(names, n => n!.StartsWith("settings.json.", StringComparison.Ordinal) && !n.EndsWith(".tmp", StringComparison.Ordinal));
                break;
            case Kept.SideKey:
                // A second store is opened on the same folder, so the side key must have reached
                // the disk and not only the running game's memory.
                var saved = new SettingsStore(game.DataDirectory);
                var side = Assert.Single(root.Store.Notices).SideKey!;
                Assert.StartsWith(Assert.Single(root.Store.Notices).Key + RecordStore.SideKeyInfix, side, StringComparison.Ordinal);
                // The side key keeps the kind of the old value. For the record saved as an int,
                // the number 4 is read with GetInt and compared as the text "4".
                Assert.Equal(OriginalValue(before!, Assert.Single(root.Store.Notices).Key!), saved.KindOf(side) == SettingKind.String ? saved.GetString(side) : saved.GetInt(side).ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case Kept.FileLeftInPlace:
                // With the path left as it was, the store must refuse to save and put no file
                // beside it.
                Assert.False(root.Store.CanSave);
                Assert.DoesNotContain(names, n => n!.StartsWith("settings.json.", StringComparison.Ordinal));
                break;
            default:
                Assert.Empty(root.Store.Notices);
                break;
        }

        if (what == "newer version")
        {
            // The 999 from the file is replaced at the save by the game's own version number.
            Assert.Equal(SaveLoadManager.DataVersion, new SettingsStore(game.DataDirectory).GetInt(SaveLoadManager.DataVersionKey));
        }
    }

    [Fact]
    public void A_clean_start_after_a_damaged_one_says_nothing()
    {
        // Only the money is damaged; Progress is intact, so both launches can end at the menu.
        using var damaged = GameFixture.Started(prepareData: data => File.WriteAllText(SettingsPath(data), Values(Progress, Record("player_data", "{\"money\":\"1234\"}"))));
        Launch(damaged, shownCount: 1);
        using var clean = damaged.NextRun();
        Launch(clean, shownCount: 0);

        // Runs one start to its end. The retry tap is made only when a message is expected, and
        // the host quits at the end so that the next run begins after a finished one.
        static void Launch(GameFixture game, int shownCount)
        {
            var host = game.Host;
            var reporter = host.World.FindFirst<SaveNoticeReporter>()!;
            host.RunFor(WaitPastConfiguration);
            Assert.Equal(shownCount, reporter.ShownCount);
            if (shownCount > 0)
            {
                host.TapButton("RetryButton");
            }

            Assert.True(host.RunUntil(() => reporter.IsDone && game.Login.Branch == "menu", 15f));
            host.Quit();
        }
    }

    /// <summary>
    /// Seconds of host time; shorter than the start's configuration step it would make the checks
    /// look too early.
    /// </summary>
    private const float WaitPastConfiguration = 2f;

    private static string SettingsPath(string data) => Path.Combine(data, SettingsStore.DefaultFileName);

    /// <summary>
    /// Serializing the inner JSON as a string adds the quotes and escapes it needs inside the file:
    /// key a with {} gives "a":{"string":"{}"}.
    /// </summary>
    private static string Record(string key, string json) => $"\"{key}\":{{\"string\":{System.Text.Json.JsonSerializer.Serialize(json)}}}";

    private static string Values(params string[] entries) => "{\"version\":1,\"values\":{" + string.Join(",", entries) + "}}";

    /// <summary>
    /// Takes the first notice, so it throws when the store has none.
    /// </summary>
    private static string WhereKept(SettingsStore store) => store.Notices[0].Path;

    /// <summary>
    /// Reads the first property of the entry whatever its kind: a string comes back unescaped,
    /// anything else as its raw text, so {"int":4} gives "4". The file must parse as JSON, which
    /// holds for the rows that expect a side key.
    /// </summary>
    private static string OriginalValue(byte[] file, string key)
    {
        using var document = System.Text.Json.JsonDocument.Parse(file);
        var entry = document.RootElement.GetProperty("values").GetProperty(key);
        var value = entry.EnumerateObject().First().Value;
        return value.ValueKind == System.Text.Json.JsonValueKind.String ? value.GetString()! : value.GetRawText();
    }

    /// <summary>
    /// Returns the exact bytes written, for the later byte-by-byte comparison, or null when the
    /// path holds a folder or a link.
    /// </summary>
    private static byte[]? Write(string what, string path, string file)
    {
        switch (what)
        {
            case "folder in its place":
                Directory.CreateDirectory(path);
                return null;
            case "cannot be opened":
                // A link to itself exists but cannot be opened, even by root (for whom permissions do not hold).
                File.CreateSymbolicLink(path, path);
                return null;
            default:
                var bytes = Encoding.UTF8.GetBytes(file);
                File.WriteAllBytes(path, bytes);
                return bytes;
        }
    }
}
