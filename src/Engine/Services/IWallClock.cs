namespace Engine.Services;

/// <summary>Calendar time (daily rewards, notification times, log stamps), injected so tests can set it.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }

    /// <summary>Local time of the player's device.</summary>
    DateTime Now { get; }
}
