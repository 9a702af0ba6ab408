/*
 * Keeps the notification schedule and its channels in two lists and copies both to a JSON file.
 * The constructor fills the lists from that file; after that memory leads, and each change goes
 * through Save, which writes everything again. Channels must be registered before a notification
 * can name them, though a schedule read from the file brings its channels along. Nothing here
 * watches the clock, so an entry stays listed after its time has passed until it is cancelled or
 * replaced.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Storage;

namespace Engine.Services;

/// <summary>
/// Local notifications without a device: permission is granted (unless a test says otherwise) and the current
/// schedule is mirrored to <see cref="FileName"/> in the data folder, the whole file rewritten atomically on every
/// change, so it can be read to see what the player would be sent. A schedule from an earlier run is read back.
/// </summary>
public sealed class OfflineNotifications : ILocalNotifications
{
    public const string FileName = "notifications.json";

    /// <summary>
    /// Kept in the order ids were first scheduled, not by time; rescheduling an id keeps its place.
    /// </summary>
    private readonly List<ScheduledNotification> _scheduled = new();
    private readonly List<NotificationChannel> _channels = new();

    public OfflineNotifications(string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        FilePath = Path.Combine(dataFolder, FileName);
        // Needs FilePath, so it must stay below that assignment.
        Load();
    }

    public string FilePath { get; }

    /// <summary>Granted offline; a test can take it away.</summary>
    public bool HasPermission { get; set; } = true;

    /// <summary>
    /// This is the live list, not a copy, so a caller that schedules or cancels while looping over
    /// it breaks its own enumeration.
    /// </summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => _scheduled;

    public IReadOnlyList<NotificationChannel> Channels => _channels;

    /// <summary>
    /// Already finished when returned, and it leaves HasPermission as it was, so the caller must
    /// read that for the answer.
    /// </summary>
    public AsyncOperation RequestPermission() => AsyncOperation.Done();

    public void RegisterChannel(string id, string name)
    {
        if (string.IsNullOrWhiteSpace(id))
        {
            Log.Warning("Notifications: a channel needs an id.");
            return;
        }

        var channel = new NotificationChannel(id, name ?? id);
        var i = _channels.FindIndex(c => c.Id == id);
        if (i >= 0)
        {
            // An equal channel is not written again, so a game can register its channels at every
            // start without touching the file. A changed name replaces the old channel in place.
            if (_channels[i] == channel)
            {
                return;
            }

            _channels[i] = channel;
        }
        else
        {
            _channels.Add(channel);
        }

        Save();
    }

    public bool Schedule(string id, string title, string body, DateTime fireTime, string? channelId = null)
    {
        // Permission is checked only here: taking it away blocks new entries but leaves those
        // already scheduled.
        if (!HasPermission)
        {
            Log.Info($"Notifications: '{id}' not scheduled, the player has not allowed notifications.");
            return false;
        }

        if (string.IsNullOrWhiteSpace(id))
        {
            Log.Warning("Notifications: a notification needs an id; not scheduled.");
            return false;
        }

        // A null channel is accepted and stored as null; only a named one has to be registered.
        if (channelId != null && !_channels.Exists(c => c.Id == channelId))
        {
            Log.Warning($"Notifications: '{id}' names channel '{channelId}', which was never registered; not scheduled.");
            return false;
        }

        // Settles on UTC so that the file means the same in any time zone. At two hours ahead of
        // UTC, a local 12:00 becomes 10:00 UTC, while an unspecified 12:00 stays 12:00 and is only
        // marked as UTC.
        var utc = fireTime.Kind switch
        {
            DateTimeKind.Local => fireTime.ToUniversalTime(),
            DateTimeKind.Unspecified => DateTime.SpecifyKind(fireTime, DateTimeKind.Utc),
            _ => fireTime,
        };
        var notification = new ScheduledNotification(id, title ?? string.Empty, body ?? string.Empty, utc, channelId);
        var i = _scheduled.FindIndex(n => n.Id == id);
        if (i >= 0)
        {
            _scheduled[i] = notification;
        }
        else
        {
            _scheduled.Add(notification);
        }

        Save();
        // True means accepted in memory; a failed file write is only logged by AtomicFile and does
        // not change the answer.
        return true;
    }

    public void Cancel(string id)
    {
        // An unknown id removes nothing, and the file is then left alone.
        if (_scheduled.RemoveAll(n => n.Id == id) > 0)
        {
            Save();
        }
    }

    /// <summary>
    /// Channels stay registered, so the game can schedule on them again straight away.
    /// </summary>
    public void CancelAll()
    {
        _scheduled.Clear();
        Save();
    }

    private void Save()
    {
        using var buffer = new MemoryStream();
        // The writer has to be disposed before the buffer is read below, since disposing flushes
        // the last of the JSON into it.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("channels");
            foreach (var c in _channels)
            {
                writer.WriteStartObject();
                writer.WriteString("id", c.Id);
                writer.WriteString("name", c.Name);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteStartArray("scheduled");
            foreach (var n in _scheduled)
            {
                writer.WriteStartObject();
                writer.WriteString("id", n.Id);
                writer.WriteString("title", n.Title);
                writer.WriteString("body", n.Body);
                // The round-trip format keeps full precision and ends in Z for UTC, so Load gets
                // back the same instant.
                writer.WriteString("fireTimeUtc", n.FireTimeUtc.ToString("O", CultureInfo.InvariantCulture));
                if (n.ChannelId != null)
                {
                    writer.WriteString("channel", n.ChannelId);
                }
                else
                {
                    writer.WriteNull("channel");
                }

                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        // GetBuffer returns the whole backing array, which can be longer than what was written, so
        // Length marks where the text ends.
        AtomicFile.TryWrite(FilePath, Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length), "the notification schedule");
    }

    private void Load()
    {
        var file = SafeFile.Read(FilePath);
        // Normal on a first run, hence no warning.
        if (file.Status == FileReadStatus.Missing)
        {
            return;
        }

        if (!file.Succeeded)
        {
            Log.Warning($"Notification schedule '{FilePath}' could not be read ({file.Problem}); starting empty.");
            return;
        }

        var text = file.Text;

        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.TryGetProperty("channels", out var channels) && channels.ValueKind == JsonValueKind.Array)
            {
                foreach (var c in channels.EnumerateArray())
                {
                    // A missing id property throws and discards the whole file, while a null or
                    // blank id skips just this channel. A missing name falls back to the id.
                    var id = c.GetProperty("id").GetString();
                    if (!string.IsNullOrWhiteSpace(id))
                    {
                        _channels.Add(new NotificationChannel(id, c.TryGetProperty("name", out var name) ? name.GetString() ?? id : id));
                    }
                }
            }

            if (root.TryGetProperty("scheduled", out var scheduled) && scheduled.ValueKind == JsonValueKind.Array)
            {
                foreach (var n in scheduled.EnumerateArray())
                {
                    var id = n.GetProperty("id").GetString();
                    // Text without an offset is read as UTC and any other is converted:
                    // 03:04:05+02:00 becomes 01:04:05 UTC. A null time throws
                    // ArgumentNullException, which is why the catch below lists it.
                    var time = DateTime.Parse(n.GetProperty("fireTimeUtc").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
                    var channel = n.TryGetProperty("channel", out var ch) && ch.ValueKind == JsonValueKind.String ? ch.GetString() : null;
                    if (!string.IsNullOrWhiteSpace(id))
                    {
                        _scheduled.Add(new ScheduledNotification(id, n.GetProperty("title").GetString() ?? string.Empty, n.GetProperty("body").GetString() ?? string.Empty, time, channel));
                    }
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException or ArgumentNullException)
        {
            // Only a mirror of what the game scheduled; the game schedules again on its next pause.
            _scheduled.Clear();
            // Entries read before the damage are dropped too, so one bad time among ten
            // notifications leaves none. With the channels gone, the game must register them again
            // before scheduling on them. The damaged file stays on disk until the next Save
            // replaces it.
            _channels.Clear();
            Log.Warning($"Notification schedule '{FilePath}' is damaged ({e.Message}); starting empty.");
        }
    }
}
