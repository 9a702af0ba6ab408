/*
 * Checks the analytics log: one JSON object per line, appended across runs and readable as soon as
 * a call returns. Most tests write through the file-backed service into a temporary folder and
 * read the result back; one uses the in-memory recorder and formats its event with the same line
 * formatter. A manual clock fixes the time stamps where they matter. The last test makes the log
 * impossible to open and expects the calls to carry on.
 */
using System.Text.Json;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class AnalyticsTests
{
    /// <summary>
    /// Marked as UTC, so the kind and value read back from the log can be compared without
    /// depending on the machine's time zone.
    /// </summary>
    private static readonly DateTime Start = new(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc);

    [Fact]
    public void Each_event_is_one_valid_json_line_appended_to_the_log()
    {
        using var folder = new TempFolder();
        var clock = new ManualWallClock(Start);
        var ids = new List<string>();
        // The block ends the first writer before the second opens the same file, as a restart of
        // the game would.
        using (var first = new FileAnalytics(folder.Path, clock))
        {
            ids.Add(first.GameplayStarted());
            clock.Advance(TimeSpan.FromSeconds(90));
            ids.Add(first.LevelCompleted("1-3", 1.0));
            // The amount goes in as -120 but is logged as 120: the direction is carried by the
            // flow field, here "sink".
            ids.Add(first.ResourceFlow(ResourceFlowType.Sink, "coins", -120, "weapon", "rifle_02"));
        }

        // A later run adds to the same file.
        using (var second = new FileAnalytics(folder.Path, clock))
        {
            ids.Add(second.LevelFailed("1-4", 0.35));
            ids.Add(second.DesignEvent("tutorial:done", 3));
            ids.Add(second.Attribution("organic"));
        }

        var lines = File.ReadAllLines(folder.File(FileAnalytics.FileName));
        Assert.Equal(6, lines.Length);
        Assert.Equal(ids.Count, ids.Distinct().Count());
        var parsed = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // The ids returned by the calls must match the lines in order, which also shows that the
        // second writer appended and did not overwrite.
        Assert.Equal(ids, parsed.Select(p => p.GetProperty("id").GetString()));
        Assert.Equal(
            new[] { "gameplay_started", "level_completed", "resource_flow", "level_failed", "design", "attribution" },
            parsed.Select(p => p.GetProperty("kind").GetString()));

        // RoundtripKind keeps the UTC mark of the text; a plain parse would convert to local time
        // and fail the kind check.
        var time = DateTime.Parse(parsed[1].GetProperty("time").GetString()!, null, System.Globalization.DateTimeStyles.RoundtripKind);
        Assert.Equal(DateTimeKind.Utc, time.Kind);
        Assert.Equal(Start.AddSeconds(90), time);

        var flow = parsed[2].GetProperty("fields");
        Assert.Equal("sink", flow.GetProperty("flow").GetString());
        Assert.Equal(120, flow.GetProperty("amount").GetDouble());
        Assert.Equal("rifle_02", flow.GetProperty("itemId").GetString());
        Assert.Equal(0.35, parsed[3].GetProperty("fields").GetProperty("progress").GetDouble());
        Assert.Equal(3, parsed[4].GetProperty("fields").GetProperty("value").GetDouble());
    }

    [Fact]
    public void Each_event_is_on_disk_before_the_call_returns()
    {
        using var folder = new TempFolder();
        using var analytics = new FileAnalytics(folder.Path);

        analytics.Checkpoint("bridge");
        // Read while the service is still undisposed, so nothing can come from a flush on close.
        // Sharing must allow writing too, or this open may clash with the service's own handle.
        using var reader = new FileStream(folder.File(FileAnalytics.FileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var text = new StreamReader(reader).ReadToEnd();

        Assert.Contains("\"checkpoint\":\"bridge\"", text);
        Assert.EndsWith("\n", text);
    }

    [Fact]
    public void Custom_fields_keep_their_types_and_awkward_values_stay_valid_json()
    {
        // NaN has no JSON number form and must become null, and a TimeSpan must become text, here
        // "00:00:02". The quote and line break test escaping, since a raw break would split the
        // line in two.
        var fields = new Dictionary<string, object?>
        {
            ["text"] = "quote \" and line\nbreak",
            ["count"] = 3,
            ["ratio"] = 0.5f,
            ["flag"] = true,
            ["nothing"] = null,
            ["broken"] = double.NaN,
            ["when"] = TimeSpan.FromSeconds(2),
        };
        var recording = new RecordingAnalytics(new ManualWallClock(Start));

        recording.CustomEvent("shop_opened", fields);
        // Changing the caller's dictionary after the call must not alter the recorded event, so 3
        // is still expected below.
        fields["count"] = 99;
        var line = FileAnalytics.FormatLine(recording.Events[0]);
        var root = JsonDocument.Parse(line).RootElement.GetProperty("fields");

        Assert.Equal("shop_opened", root.GetProperty("name").GetString());
        Assert.Equal("quote \" and line\nbreak", root.GetProperty("text").GetString());
        Assert.Equal(3, root.GetProperty("count").GetInt32());
        Assert.Equal(0.5, root.GetProperty("ratio").GetDouble());
        Assert.True(root.GetProperty("flag").GetBoolean());
        Assert.Equal(JsonValueKind.Null, root.GetProperty("nothing").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("broken").ValueKind);
        Assert.Equal("00:00:02", root.GetProperty("when").GetString());
    }

    [Fact]
    public void An_unwritable_log_is_reported_once_and_the_game_goes_on()
    {
        using var folder = new TempFolder();
        // A folder in the log file's place makes it impossible to open as a file.
        Directory.CreateDirectory(folder.File(FileAnalytics.FileName));
        using var analytics = new FileAnalytics(folder.Path);
        using var log = Engine.Diagnostics.Log.Capture();

        var a = analytics.GameplayStarted();
        var b = analytics.LevelStarted("1-1");

        // Events still get distinct ids although none reaches the disk.
        Assert.NotEqual(a, b);
        // Two failed events, one entry: repeated failures do not flood the log.
        Assert.Single(log.Entries);
        Assert.Equal(0, analytics.Written);
    }
}
