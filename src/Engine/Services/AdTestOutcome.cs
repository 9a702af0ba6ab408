namespace Engine.Services;

/// <summary>How the offline ads answer.</summary>
public enum AdTestOutcome
{
    /// <summary>The simulated ad screen opens and the player closes it.</summary>
    Simulated,

    /// <summary>No screen: every shown ad reports rewarded (for rewarded kinds) and closed on the next frame.</summary>
    AlwaysRewarded,

    /// <summary>Ads look available, but every show reports a failure.</summary>
    AlwaysFail,

    /// <summary>No ad is ever available; shows report a failure.</summary>
    NotAvailable,
}
