using _Game.Domains.Boot.Scripts;
using _Game.Domains.LineInfo.Scripts;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Services;
using Game.Tests.Core;

namespace Game.Tests.Content;

/// <summary>The game started on damaged content: each fault is one log line naming file and field, never a crash.</summary>
public sealed class DamagedContentStartTests : IDisposable
{
    private readonly ContentCopy _copy = new();
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "damaged-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _copy.Dispose();
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    [Theory]
    [InlineData("chapters/chapter_config.json", "chapters/chapter_config.json: uniqueChapters[1]: the entry is null.")]
    [InlineData("weapons/weapons.json", "weapons/weapons.json: weaponModels[0]: the entry is null.")]
    [InlineData("enemies/enemy_configs.json", "enemies/enemy_configs.json: [0]: the entry is null.")]
    public void A_null_entry_costs_one_log_line_and_the_game_still_reaches_its_first_mission(string file, string expected)
    {
        _copy.Edit(file, n => (n is System.Text.Json.Nodes.JsonArray a ? a : (n["uniqueChapters"] ?? n["weaponModels"])!.AsArray()).Insert(file.StartsWith("chapters", StringComparison.Ordinal) ? 1 : 0, null));
        using var log = Log.Capture();
        using var host = new HeadlessHost();
        host.World.Resources.ContentRoot = _copy.Root;
        using var root = GameRoot.Start(host.World, _dataDir, Options());

        Assert.True(host.RunUntil(() => root.Mission.isPlaying.Value, 30f), "the game did not reach its first mission");
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(log.Entries, e => e.Message == expected);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_without_steps_says_the_mission_could_not_be_prepared()
    {
        _copy.Edit("levels/tutorial/training_camp.json", n => n["steps"] = null);
        using var log = Log.Capture();
        using var host = new HeadlessHost();
        host.World.Resources.ContentRoot = _copy.Root;
        using var root = GameRoot.Start(host.World, _dataDir, Options());

        var shown = new List<string>();
        Assert.True(host.RunUntil(() => Shown(host, shown).Count > 0, 30f), "no message was shown");
        Assert.Equal(new[] { ShippedTexts.En("mission_load_failed") }, shown);
        Assert.Contains(log.Entries, e => e.Message == "levels/tutorial/training_camp.json: steps: null where a list is required.");
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("Exception", StringComparison.Ordinal));
    }

    private static GameRootOptions Options() => new() { RandomSeed = 1, Analytics = new RecordingAnalytics(), AudioDevice = new Engine.Audio.HeadlessAudioDevice() };

    private static List<string> Shown(HeadlessHost host, List<string> shown)
    {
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
