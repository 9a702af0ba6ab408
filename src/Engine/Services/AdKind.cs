namespace Engine.Services;

/// <summary>The full-screen ad formats.</summary>
public enum AdKind
{
    Rewarded,

    /// <summary>A rewarded ad from the higher-paying line, offered for bigger rewards.</summary>
    HighValueRewarded,
    Interstitial,
    HighValueInterstitial,
}
