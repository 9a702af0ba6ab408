namespace Engine.Services;

/// <summary>One event as sent: its id, when, what kind, and its fields (strings, numbers, booleans).</summary>
public sealed record AnalyticsEvent(string Id, DateTime TimeUtc, AnalyticsEventKind Kind, IReadOnlyDictionary<string, object?> Fields);
