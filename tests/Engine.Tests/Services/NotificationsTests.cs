/*
 * Checks OfflineNotifications through both its in-memory lists and the JSON file it writes into
 * the data folder. Each test gets its own temporary folder, builds the service on it, and then
 * compares Scheduled, Channels or the file. A second instance on the same folder plays the part of
 * a later run, with the file as the only link between the two.
 */
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class NotificationsTests
{
    private static readonly DateTime Noon = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Reads from disk on each call, so an assertion sees what was written rather than what the
    /// service holds in memory. Throws if no file has been written yet.
    /// </summary>
    private static JsonElement ReadFile(TempFolder folder) =>
        JsonDocument.Parse(File.ReadAllText(folder.File(OfflineNotifications.FileName))).RootElement;

    [Fact]
    public void The_file_holds_exactly_the_current_schedule()
    {
        using var folder = new TempFolder();
        var notifications = new OfflineNotifications(folder.Path);
        notifications.RegisterChannel("energy", "Energy");

        Assert.True(notifications.Schedule("energy_full", "Ready!", "Your energy is full.", Noon.AddHours(3), "energy"));
        Assert.True(notifications.Schedule("daily", "Daily gift", "Come back for your gift.", Noon.AddDays(1)));
        // Reusing an id replaces the earlier entry instead of adding one. Noon plus five hours is
        // the 17:00 expected below, not the 15:00 of the first call.
        Assert.True(notifications.Schedule("energy_full", "Ready!", "Full again.", Noon.AddHours(5), "energy"));
        notifications.Cancel("daily");

        var root = ReadFile(folder);
        var channel = Assert.Single(root.GetProperty("channels").EnumerateArray());
        Assert.Equal("energy", channel.GetProperty("id").GetString());
        Assert.Equal("Energy", channel.GetProperty("name").GetString());
        var only = Assert.Single(root.GetProperty("scheduled").EnumerateArray());
        Assert.Equal("energy_full", only.GetProperty("id").GetString());
        Assert.Equal("Ready!", only.GetProperty("title").GetString());
        Assert.Equal("Full again.", only.GetProperty("body").GetString());
        Assert.Equal("2025-06-01T17:00:00.0000000Z", only.GetProperty("fireTimeUtc").GetString());
        Assert.Equal("energy", only.GetProperty("channel").GetString());
        // The temporary name must be gone once a write is complete.
        Assert.False(File.Exists(folder.File(OfflineNotifications.FileName + ".tmp")));

        // Clearing the schedule keeps the registered channels.
        notifications.CancelAll();
        Assert.Empty(ReadFile(folder).GetProperty("scheduled").EnumerateArray());
        Assert.Single(ReadFile(folder).GetProperty("channels").EnumerateArray());
    }

    [Fact]
    public void Times_are_kept_in_utc_whatever_kind_they_come_in()
    {
        using var folder = new TempFolder();
        var notifications = new OfflineNotifications(folder.Path);
        var local = new DateTime(2025, 6, 1, 9, 30, 0, DateTimeKind.Local);

        notifications.Schedule("a", "t", "b", local);
        // An unspecified kind is taken as UTC already, so 9:30 stays 9:30, while the local time
        // above is converted.
        notifications.Schedule("b", "t", "b", new DateTime(2025, 6, 1, 9, 30, 0, DateTimeKind.Unspecified));

        Assert.Equal(local.ToUniversalTime(), notifications.Scheduled[0].FireTimeUtc);
        Assert.Equal(DateTimeKind.Utc, notifications.Scheduled[0].FireTimeUtc.Kind);
        Assert.Equal(new DateTime(2025, 6, 1, 9, 30, 0, DateTimeKind.Utc), notifications.Scheduled[1].FireTimeUtc);
    }

    /// <summary>
    /// Each row breaks one condition: the permission, the id, or the channel having been
    /// registered. A refusal returns false, logs one entry and does not even create the file.
    /// </summary>
    [Theory]
    [InlineData(false, "ok", null)]
    [InlineData(true, "", null)]
    [InlineData(true, "ok", "never_registered")]
    public void Refused_notifications_are_not_written(bool permission, string id, string? channel)
    {
        using var folder = new TempFolder();
        var notifications = new OfflineNotifications(folder.Path) { HasPermission = permission };
        using var log = Log.Capture();

        Assert.False(notifications.Schedule(id, "t", "b", Noon, channel));

        Assert.Empty(notifications.Scheduled);
        Assert.False(File.Exists(folder.File(OfflineNotifications.FileName)));
        Assert.Single(log.Entries);
    }

    [Fact]
    public void A_later_run_reads_the_schedule_back_and_a_damaged_file_starts_empty()
    {
        using var folder = new TempFolder();
        var first = new OfflineNotifications(folder.Path);
        first.RegisterChannel("c", "C");
        first.Schedule("x", "T", "B", Noon, "c");

        var second = new OfflineNotifications(folder.Path);
        Assert.Equal(first.Scheduled, second.Scheduled);
        Assert.Equal(first.Channels, second.Channels);

        // Valid JSON of the wrong shape: the id is a number, not text. Loading must log one entry
        // and leave the schedule empty rather than throw.
        File.WriteAllText(folder.File(OfflineNotifications.FileName), "{ \"scheduled\": [ { \"id\": 3 } ] }");
        using var log = Log.Capture();
        var third = new OfflineNotifications(folder.Path);
        Assert.Empty(third.Scheduled);
        Assert.Single(log.Entries);
    }
}
