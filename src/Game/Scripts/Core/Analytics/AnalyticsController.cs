using System.Globalization;
using _Game.Domains.Context.Scripts;
using Engine.Services;

namespace _Game.Domains.Analytics.Scripts;

public enum ResourceFlowReason
{
    RewardedVideoAd,
    InAppPurchase,
    Progression,
    Other,
}

/// <summary>
/// Every analytics event the game sends, one operation per kind, to the current world's service (the composition
/// root sets it). Without a current world or service every call sends nothing.
/// </summary>
public static class AnalyticsController
{
    private static IAnalytics? Service => GameContext.Current?.Analytics;

    /// <summary>
    /// Supplies the step index and step count of the running level for the failure progress; unset, the chapter
    /// manager's running level is read (none outside a level).
    /// </summary>
    public static Func<(int CurrentStepIndex, int StepCount)?>? StepProgressSource
    {
        get => GameContext.Current?.StepProgressSource;
        set => Require().StepProgressSource = value;
    }

    /// <summary>The current level identifier (mission index + 1) for events that carry it; unset, the chapter manager's.</summary>
    public static Func<int>? CurrentLevelIdSource
    {
        get => GameContext.Current?.CurrentLevelIdSource;
        set => Require().CurrentLevelIdSource = value;
    }

    /// <summary>Sets the current world's analytics service.</summary>
    public static void Configure(IAnalytics? analytics) => Require().Analytics = analytics;

    public static string GamePlayStarted() => Service?.GameplayStarted() ?? string.Empty;

    public static string LevelStarted(int levelID) => Service?.LevelStarted(levelID.ToString(CultureInfo.InvariantCulture)) ?? string.Empty;

    /// <summary>Level completed; the id links the resource events of this completion.</summary>
    public static string LevelCompleted() => Service?.LevelCompleted(CurrentLevelId()) ?? string.Empty;

    public static string LevelFailed(string reason) => Service?.LevelFailed(CurrentLevelId(), LevelFailedProgress(), reason) ?? string.Empty;

    public static string TrackUpgradeEvent(int levelID, string name, int level) =>
        DesignEvent(string.Format(CultureInfo.InvariantCulture, "Upgrade:{0}:{1}:{2}", levelID, name, level));

    public static string TrackWeaponUnlockEvent(string source, int levelID, string weaponKey) =>
        DesignEvent(string.Format(CultureInfo.InvariantCulture, "Weapon_Unlock:{0}:{1}:{2}", source, levelID, weaponKey));

    public static string TrackPanelOpenEvent(string panelName) => DesignEvent("Panel_Open:" + panelName);

    public static string TrackResourceEvent(ResourceFlowType type, string currency, float flowAmount, float finalAmount, string itemType, string itemID, ResourceFlowReason flowReason, string? eventID = null) =>
        Service?.ResourceFlow(type, currency, flowAmount, itemType, itemID, finalAmount, ReasonName(flowReason), string.IsNullOrEmpty(eventID) ? null : eventID) ?? string.Empty;

    public static string CustomEvent(string key, IReadOnlyDictionary<string, object?> data) => Service?.CustomEvent(key, data) ?? string.Empty;

    public static string DesignEvent(string key) => Service?.DesignEvent(key) ?? string.Empty;

    public static string Checkpoint(string key) => Service?.Checkpoint(key) ?? string.Empty;

    public static string TrackAttributionEvent(string key) => Service?.Attribution(key) ?? string.Empty;

    public static string RewardedAdSuggested(string placement) => Service?.RewardedAdSuggested(placement) ?? string.Empty;

    /// <summary>
    /// (current step index − 1) / step count, rounded to one decimal through the invariant "0.0" format;
    /// 0 without a running level or with no steps.
    /// </summary>
    public static float LevelFailedProgress()
    {
        var context = GameContext.Current;
        var progress = context?.StepProgressSource != null ? context.StepProgressSource() : context?.Chapters?.StepProgress();
        if (progress is not { } p || p.StepCount <= 0)
        {
            return 0f;
        }

        var value = (p.CurrentStepIndex - 1f) / p.StepCount;
        var text = value.ToString("0.0", CultureInfo.InvariantCulture);
        return float.Parse(text, CultureInfo.InvariantCulture);
    }

    private static string CurrentLevelId()
    {
        var context = GameContext.Current;
        var id = context?.CurrentLevelIdSource != null ? context.CurrentLevelIdSource() : context?.Chapters?.CurrentLevelID ?? 0;
        return id.ToString(CultureInfo.InvariantCulture);
    }

    private static GameContext Require() =>
        GameContext.Current ?? throw new InvalidOperationException("Analytics were configured while no world was current.");

    private static string ReasonName(ResourceFlowReason reason) => reason switch
    {
        ResourceFlowReason.RewardedVideoAd => "rewarded_video_ad",
        ResourceFlowReason.InAppPurchase => "in_app_purchase",
        ResourceFlowReason.Progression => "progression",
        _ => "other",
    };
}
