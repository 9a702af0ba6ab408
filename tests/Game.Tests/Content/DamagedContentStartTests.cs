/*
 * Damages one document in a private ContentCopy, starts the game on that copy and checks the log
 * and the messages on screen. The edit comes before Start, so the game reads the damaged file, and
 * Log.Capture also comes before it, so lines written during start-up are caught. xUnit builds a
 * new instance for each test case, so no case sees another's damage.
 */
using _Game.Domains.Boot.Scripts;
using _Game.Domains.LineInfo.Scripts;
using Engine.Diagnostics;
using Engine.Hosting;
using Game.Tests.Core;

namespace Game.Tests.Content;

/// <summary>The game started on damaged content: each fault is one log line naming file and field, never a crash.</summary>
public sealed class DamagedContentStartTests : IDisposable
{
    private readonly ContentCopy _copy = new();

    public void Dispose() => _copy.Dispose();

    [Theory]
    [InlineData("chapters/chapter_config.json", "chapters/chapter_config.json: uniqueChapters[1]: the entry is null.")]
    [InlineData("weapons/weapons.json", "weapons/weapons.json: weaponModels[0]: the entry is null.")]
    [InlineData("enemies/enemy_configs.json", "enemies/enemy_configs.json: [0]: the entry is null.")]
    public void A_null_entry_costs_one_log_line_and_the_game_still_reaches_its_first_mission(string file, string expected)
    {
        // A document that is itself an array is used directly; otherwise the list sits under
        // uniqueChapters or weaponModels. The null is inserted, not written over an entry, at
        // index 1 for chapters and 0 otherwise, matching the index in the expected message.
        _copy.Edit(file, n => (n is System.Text.Json.Nodes.JsonArray a ? a : (n["uniqueChapters"] ?? n["weaponModels"])!.AsArray()).Insert(file.StartsWith("chapters", StringComparison.Ordinal) ? 1 : 0, null));
        using var log = Log.Capture();
        using var game = Start();

        game.RunUntil(() => game.Root.Mission.isPlaying.Value, "the game did not reach its first mission");
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(log.Entries, e => e.Message == expected);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_without_steps_says_the_mission_could_not_be_prepared()
    {
        // Assigning null keeps the steps property with a JSON null in it; it does not remove the
        // property.
        _copy.Edit("levels/tutorial/training_camp.json", n => n["steps"] = null);
        using var log = Log.Capture();
        using var game = Start();

        var shown = new List<string>();
        game.RunUntil(() => Shown(game.Host, shown).Count > 0, "no message was shown");
        Assert.Equal(new[] { ShippedTexts.En("mission_load_failed") }, shown);
        Assert.Contains(log.Entries, e => e.Message == "levels/tutorial/training_camp.json: steps: null where a list is required.");
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>A first launch on the damaged copy.</summary>
    private GameFixture Start() => GameFixture.Started(new GameRootOptions { AudioDevice = new Engine.Audio.HeadlessAudioDevice() }, contentRoot: _copy.Root);

    private static List<string> Shown(HeadlessHost host, List<string> shown)
    {
        // RunUntil polls this repeatedly with the same list. Without the clear, one message would
        // be listed once per poll and the comparison with a single text would fail.
        shown.Clear();
        var items = new List<LineInfoItem>();
        host.World.FindAll(items);
        foreach (var item in items)
        {
            if (item.messageLabel != null && item.messageLabel.Text.Length > 0)
            {
                shown.Add(item.messageLabel.Text);
            }
        }

        return shown;
    }
}
