using Engine.Objects;

namespace Engine.Services;

/// <summary>Notifications the device shows at a time even when the game is closed ("your energy is full").</summary>
public interface ILocalNotifications
{
    bool HasPermission { get; }

    IReadOnlyList<ScheduledNotification> Scheduled { get; }

    IReadOnlyList<NotificationChannel> Channels { get; }

    /// <summary>Asks the player; done when answered (see <see cref="HasPermission"/>).</summary>
    AsyncOperation RequestPermission();

    void RegisterChannel(string id, string name);

    /// <summary>
    /// Schedules (or, for the same id, reschedules) a notification; false when it was refused (no permission, an
    /// empty id, an unknown channel). A time of unspecified kind is taken as UTC.
    /// </summary>
    bool Schedule(string id, string title, string body, DateTime fireTime, string? channelId = null);

    void Cancel(string id);

    void CancelAll();
}
