/*
 * Builds analytics events from typed calls. Each public method gathers its arguments into a field
 * dictionary and passes it to Send, which stamps an id and the clock's UTC time, hands the event
 * to the subclass through Record and returns the id. Numbers are made finite or left out on the
 * way, and most optional texts appear as a key only when given. Fields of custom events are the
 * exception: their values pass through unchecked.
 */
namespace Engine.Services;

/// <summary>Turns the analytics calls into events with ids and times; the subclass decides where they go.</summary>
public abstract class AnalyticsBase : IAnalytics
{
    /// <summary>
    /// Refused here because every event reads the clock for its time.
    /// </summary>
    protected AnalyticsBase(IWallClock clock)
    {
        Clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public IWallClock Clock { get; }

    public string GameplayStarted() => Send(AnalyticsEventKind.GameplayStarted, new Dictionary<string, object?>());

    public string LevelStarted(string levelId) =>
        Send(AnalyticsEventKind.LevelStarted, new Dictionary<string, object?> { ["level"] = levelId });

    public string LevelCompleted(string levelId, double progress = 1.0) =>
        Send(AnalyticsEventKind.LevelCompleted, new Dictionary<string, object?> { ["level"] = levelId, ["progress"] = Progress(progress) });

    /// <summary>
    /// A null reason leaves the key out, so receivers see no "reason" field rather than a null one.
    /// </summary>
    public string LevelFailed(string levelId, double progress, string? reason = null)
    {
        var fields = new Dictionary<string, object?> { ["level"] = levelId, ["progress"] = Progress(progress) };
        if (reason != null)
        {
            fields["reason"] = reason;
        }

        return Send(AnalyticsEventKind.LevelFailed, fields);
    }

    public string DesignEvent(string eventId, double? value = null)
    {
        var fields = new Dictionary<string, object?> { ["event"] = eventId };
        // NaN and infinities are dropped like a missing value; the event itself is still sent.
        if (value is { } v && double.IsFinite(v))
        {
            fields["value"] = v;
        }

        return Send(AnalyticsEventKind.Design, fields);
    }

    public string CustomEvent(string name, IReadOnlyDictionary<string, object?> fields)
    {
        // Copied, so the caller may reuse its dictionary.
        var copy = new Dictionary<string, object?>(StringComparer.Ordinal) { ["name"] = name };
        // Tolerates null at run time although the parameter is not declared nullable; the event
        // then carries only its name.
        if (fields != null)
        {
            foreach (var pair in fields)
            {
                // The event's own name wins over a caller's field with the same key. The match is
                // case-sensitive, so "Name" is kept as a separate field.
                if (pair.Key != "name")
                {
                    copy[pair.Key] = pair.Value;
                }
            }
        }

        return Send(AnalyticsEventKind.Custom, copy);
    }

    public string Checkpoint(string checkpointId) =>
        Send(AnalyticsEventKind.Checkpoint, new Dictionary<string, object?> { ["checkpoint"] = checkpointId });

    public string ResourceFlow(ResourceFlowType flow, string currency, double amount, string itemType, string itemId, double? finalAmount = null, string? flowReason = null, string? linkedEventId = null)
    {
        // The direction is carried by "flow" alone, so the amount loses its sign: a sink of -50 is
        // sent as 50. A non-finite amount becomes 0, since this field is always present.
        var fields = new Dictionary<string, object?>
        {
            ["flow"] = flow == ResourceFlowType.Source ? "source" : "sink",
            ["currency"] = currency,
            ["amount"] = double.IsFinite(amount) ? Math.Abs(amount) : 0.0,
            ["itemType"] = itemType,
            ["itemId"] = itemId,
        };
        // Unlike the amount, the final amount keeps its sign and is left out when not finite.
        if (finalAmount is { } final && double.IsFinite(final))
        {
            fields["finalAmount"] = final;
        }

        if (flowReason != null)
        {
            fields["reason"] = flowReason;
        }

        if (linkedEventId != null)
        {
            fields["linkedEvent"] = linkedEventId;
        }

        return Send(AnalyticsEventKind.ResourceFlow, fields);
    }

    public string Attribution(string network, string? campaign = null)
    {
        var fields = new Dictionary<string, object?> { ["network"] = network };
        if (campaign != null)
        {
            fields["campaign"] = campaign;
        }

        return Send(AnalyticsEventKind.Attribution, fields);
    }

    /// <summary>
    /// Only null becomes "default"; an empty placement type is sent as it is.
    /// </summary>
    public string RewardedAdSuggested(string placement, string? placementType = null) =>
        Send(AnalyticsEventKind.RewardedAdSuggested, new Dictionary<string, object?> { ["placement"] = placement, ["placementType"] = placementType ?? "default" });

    /// <summary>Where an event goes once it has its id and time.</summary>
    protected abstract void Record(AnalyticsEvent analyticsEvent);

    /// <summary>
    /// Limits progress to 0 to 1, so 1.4 becomes 1; NaN and infinities become 0, because Clamp
    /// would let NaN through.
    /// </summary>
    private static double Progress(double progress) => double.IsFinite(progress) ? Math.Clamp(progress, 0.0, 1.0) : 0.0;

    /// <summary>
    /// The id is 32 hexadecimal digits without hyphens. Record runs before the id is returned, so
    /// an exception from the subclass reaches the caller, who then gets no id.
    /// </summary>
    private string Send(AnalyticsEventKind kind, Dictionary<string, object?> fields)
    {
        var e = new AnalyticsEvent(Guid.NewGuid().ToString("N"), Clock.UtcNow, kind, fields);
        Record(e);
        return e.Id;
    }
}
