namespace Engine.Services;

/// <summary>A local notification waiting to fire; the time is UTC.</summary>
public sealed record ScheduledNotification(string Id, string Title, string Body, DateTime FireTimeUtc, string? ChannelId);

/// <summary>A notification channel (the player can mute channels one by one).</summary>
public sealed record NotificationChannel(string Id, string Name);
