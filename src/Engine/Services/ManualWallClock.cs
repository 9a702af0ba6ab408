namespace Engine.Services;

/// <summary>A clock that only moves when told: set it, advance it, give it a local offset.</summary>
public sealed class ManualWallClock : IWallClock
{
    private DateTime _utcNow;

    public ManualWallClock(DateTime utcNow, TimeSpan localOffset = default)
    {
        UtcNow = utcNow;
        LocalOffset = localOffset;
    }

    /// <summary>Always of kind UTC; a local time given is converted, an unspecified one is taken as UTC.</summary>
    public DateTime UtcNow
    {
        get => _utcNow;
        set => _utcNow = value.Kind switch
        {
            DateTimeKind.Local => value.ToUniversalTime(),
            DateTimeKind.Unspecified => DateTime.SpecifyKind(value, DateTimeKind.Utc),
            _ => value,
        };
    }

    /// <summary>How far the pretend local time is ahead of UTC.</summary>
    public TimeSpan LocalOffset { get; set; }

    public DateTime Now => DateTime.SpecifyKind(_utcNow + LocalOffset, DateTimeKind.Local);

    public void Advance(TimeSpan by) => _utcNow += by;
}
