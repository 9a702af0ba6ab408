namespace Engine.Services;

/// <summary>Gameplay events for the publisher. Every call returns the id of the event it sent.</summary>
public interface IAnalytics
{
    string GameplayStarted();

    string LevelStarted(string levelId);

    /// <summary>Progress is how far through the level the player got, 0..1 (1 when completed).</summary>
    string LevelCompleted(string levelId, double progress = 1.0);

    string LevelFailed(string levelId, double progress, string? reason = null);

    /// <summary>A named designer event ("tutorial:step3"), with an optional number.</summary>
    string DesignEvent(string eventId, double? value = null);

    /// <summary>Any event with fields; values should be strings, numbers or booleans (others are written as text).</summary>
    string CustomEvent(string name, IReadOnlyDictionary<string, object?> fields);

    string Checkpoint(string checkpointId);

    string ResourceFlow(ResourceFlowType flow, string currency, double amount, string itemType, string itemId, double? finalAmount = null, string? flowReason = null, string? linkedEventId = null);

    /// <summary>Where the install came from.</summary>
    string Attribution(string network, string? campaign = null);

    /// <summary>The game offered a rewarded ad at a placement (whether or not it was watched).</summary>
    string RewardedAdSuggested(string placement, string? placementType = null);
}
