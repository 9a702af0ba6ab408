namespace Engine.Services;

/// <summary>Keeps every event in a list, for tests that check what the game reported.</summary>
public sealed class RecordingAnalytics : AnalyticsBase
{
    private readonly List<AnalyticsEvent> _events = new();

    public RecordingAnalytics(IWallClock? clock = null)
        : base(clock ?? SystemWallClock.Instance)
    {
    }

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void Clear() => _events.Clear();

    public int Count(AnalyticsEventKind kind)
    {
        var n = 0;
        for (var i = 0; i < _events.Count; i++)
        {
            if (_events[i].Kind == kind)
            {
                n++;
            }
        }

        return n;
    }

    protected override void Record(AnalyticsEvent analyticsEvent) => _events.Add(analyticsEvent);
}
