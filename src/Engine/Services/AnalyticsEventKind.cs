namespace Engine.Services;

/// <summary>What kind of thing an analytics event tells; written as snake_case names in the log.</summary>
public enum AnalyticsEventKind
{
    GameplayStarted,
    LevelStarted,
    LevelCompleted,
    LevelFailed,
    Design,
    Custom,
    Checkpoint,
    ResourceFlow,
    Attribution,
    RewardedAdSuggested,
}
