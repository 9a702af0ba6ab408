namespace Engine.Services;

/// <summary>
/// Rewarded, interstitial and banner ads. A show is answered by events, never by the call itself: rewarded then
/// closed, or closed alone when the player skipped, or show failed with a reason.
/// </summary>
public interface IAds
{
    bool IsRewardedAvailable { get; }

    bool IsHighValueRewardedAvailable { get; }

    bool IsInterstitialAvailable { get; }

    bool IsHighValueInterstitialAvailable { get; }

    /// <summary>A full-screen ad is on screen.</summary>
    bool IsShowing { get; }

    bool IsBannerLoaded { get; }

    bool IsBannerVisible { get; }

    /// <summary>The player watched a rewarded ad to the end at this placement: give the reward.</summary>
    event Action<string> Rewarded;

    /// <summary>An ad could not be shown (placement, reason).</summary>
    event Action<string, string> ShowFailed;

    /// <summary>A rewarded ad was closed (after <see cref="Rewarded"/> when it was earned).</summary>
    event Action<string> Closed;

    event Action<string> InterstitialClosed;

    event Action BannerLoaded;

    void ShowRewarded(string placement);

    void ShowHighValueRewarded(string placement);

    void ShowInterstitial(string placement);

    void ShowHighValueInterstitial(string placement);

    void RequestBanner();

    /// <summary>Shows the banner now if loaded, else as soon as it loads.</summary>
    void ShowBanner();

    void HideBanner();

    void DestroyBanner();
}
