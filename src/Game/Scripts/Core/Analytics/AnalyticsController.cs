using System.Globalization;
using Engine.Services;

namespace _Game.Domains.Analytics.Scripts;

public enum ResourceFlowReason
{
    RewardedVideoAd,
    InAppPurchase,
    Progression,
    Other,
}

/// <summary>Every analytics event the game sends, one operation per kind. The composition root sets the service.</summary>
public static class AnalyticsController
{
    private static IAnalytics? _analytics;

    /// <summary>Supplies the step index and step count of the running level for the failure progress; none outside a level.</summary>
    public static Func<(int CurrentStepIndex, int StepCount)?>? StepProgressSource { get; set; }

    /// <summary>The current level identifier (mission index + 1) for events that carry it.</summary>
    public static Func<int>? CurrentLevelIdSource { get; set; }

    public static void Configure(IAnalytics? analytics) => _analytics = analytics;

    public static string GamePlayStarted() => _analytics?.GameplayStarted() ?? string.Empty;

    public static string LevelStarted(int levelID) => _analytics?.LevelStarted(levelID.ToString(CultureInfo.InvariantCulture)) ?? string.Empty;

    /// <summary>Level completed; the id links the resource events of this completion.</summary>
    public static string LevelCompleted() => _analytics?.LevelCompleted(CurrentLevelId()) ?? string.Empty;

    public static string LevelFailed(string reason) => _analytics?.LevelFailed(CurrentLevelId(), LevelFailedProgress(), reason) ?? string.Empty;

    public static string TrackUpgradeEvent(int levelID, string name, int level) =>
        DesignEvent(string.Format(CultureInfo.InvariantCulture, "Upgrade:{0}:{1}:{2}", levelID, name, level));

    public static string TrackWeaponUnlockEvent(string source, int levelID, string weaponKey) =>
        DesignEvent(string.Format(CultureInfo.InvariantCulture, "Weapon_Unlock:{0}:{1}:{2}", source, levelID, weaponKey));

    public static string TrackPanelOpenEvent(string panelName) => DesignEvent("Panel_Open:" + panelName);

    public static string TrackResourceEvent(ResourceFlowType type, string currency, float flowAmount, float finalAmount, string itemType, string itemID, ResourceFlowReason flowReason, string? eventID = null) =>
        _analytics?.ResourceFlow(type, currency, flowAmount, itemType, itemID, finalAmount, ReasonName(flowReason), string.IsNullOrEmpty(eventID) ? null : eventID) ?? string.Empty;

    public static string CustomEvent(string key, IReadOnlyDictionary<string, object?> data) => _analytics?.CustomEvent(key, data) ?? string.Empty;

    public static string DesignEvent(string key) => _analytics?.DesignEvent(key) ?? string.Empty;

    public static string Checkpoint(string key) => _analytics?.Checkpoint(key) ?? string.Empty;

    public static string TrackAttributionEvent(string key) => _analytics?.Attribution(key) ?? string.Empty;

    public static string RewardedAdSuggested(string placement) => _analytics?.RewardedAdSuggested(placement) ?? string.Empty;

    /// <summary>
    /// (current step index − 1) / step count, rounded to one decimal through the invariant "0.0" format;
    /// 0 without a running level or with no steps.
    /// </summary>
    public static float LevelFailedProgress()
    {
        var progress = StepProgressSource?.Invoke();
        if (progress is not { } p || p.StepCount <= 0)
        {
            return 0f;
        }

        var value = (p.CurrentStepIndex - 1f) / p.StepCount;
        var text = value.ToString("0.0", CultureInfo.InvariantCulture);
        return float.Parse(text, CultureInfo.InvariantCulture);
    }

    private static string CurrentLevelId() => (CurrentLevelIdSource?.Invoke() ?? 0).ToString(CultureInfo.InvariantCulture);

    private static string ReasonName(ResourceFlowReason reason) => reason switch
    {
        ResourceFlowReason.RewardedVideoAd => "rewarded_video_ad",
        ResourceFlowReason.InAppPurchase => "in_app_purchase",
        ResourceFlowReason.Progression => "progression",
        _ => "other",
    };
}
