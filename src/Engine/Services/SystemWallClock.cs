/*
 * Reads the system time afresh on each access, in UTC or local time.
 */
namespace Engine.Services;

/// <summary>The machine's clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    /// <summary>
    /// Holds no state, so one shared instance serves all callers.
    /// </summary>
    public static readonly SystemWallClock Instance = new();

    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime Now => DateTime.Now;
}
