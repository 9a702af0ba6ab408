using System.Globalization;
using _Game.Domains.AbTest.Scripts;
using _Game.Domains.Analytics.Scripts;
using _Game.Domains.Content.Scripts;
using _Game.Domains.LineInfo.Scripts;
using _Game.Domains.Login.Scripts;
using Engine.Objects;
using Engine.Services;
using Engine.Shared;
using Engine.Storage;

namespace _Game.Domains.Ads.Scripts;

/// <summary>
/// The game's advertising: rewarded videos handed back to their caller, interstitials spaced by game time and held
/// back until the start level, the bottom banner, and the no-ads purchase. Counts paid-out rewarded videos over the
/// life of the install for the milestone events.
/// </summary>
public sealed class AdsSystem : IRemoteConfigured, IStartUpSystem
{
    public const string RewardedCountKey = "rv_count";
    public const string InterstitialPlacement = "interstitial";
    public const string DoubleCashPlacement = "cash_multiplier";
    public const string RevivePlacement = "revive";
    public const string LootDoubleCashPlacement = "loot_page_double_currency";
    public const string WeaponUnlockPlacement = "unlock_weapon";
    public const string SpecialBulletPlacement = "special_bullet";

    /// <summary>The build's banner placement; the ad network maps it to its own unit.</summary>
    public const string BannerPlacementId = "7c41e9a05b3d2f86";

    public const string BannerAdType = "banner";

    private readonly World _world;
    private readonly IAds _ads;
    private readonly SettingsStore _store;
    private readonly Action<string> _onRewarded;
    private readonly Action<string, string> _onShowFailed;
    private readonly Action<string> _onClosed;
    private readonly Action<string> _onInterstitialClosed;
    private readonly Action _onBannerLoaded;
    private readonly Action<bool> _onBannerState;
    private readonly Action<bool> _onNoAds;
    private readonly Action<bool> _onBannerAdsEnabled;
    private IDisposable? _bannerAdsSubscription;
    private bool _rewardedResult;
    private string? _pendingPlacement;
    private float _nextISTime;
    private BannerAdInfo? _bannerAddInfo;
    private bool _isBannerLoaded;
    private bool _bannerAdsEnabled;
    private bool _initialized;

    public AdsSystem(World world, IAds ads, SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(ads);
        ArgumentNullException.ThrowIfNull(store);
        _world = world;
        _ads = ads;
        _store = store;
        _onRewarded = OnRewarded;
        _onShowFailed = OnShowFailed;
        _onClosed = OnClosed;
        _onInterstitialClosed = OnInterstitialClosed;
        _onBannerLoaded = OnBannerLoaded;
        _onBannerState = OnBannerStateChanged;
        _onNoAds = OnNoAdsChanged;
        _onBannerAdsEnabled = OnBannerAdsEnabled;
    }

    /// <summary>True once the player owns the no-ads product; the store sets it.</summary>
    public BoolVariable hasNoAds { get; set; } = new("hasNoAds");

    public BoolVariable InterstitialEnabled { get; set; } = new("InterstitialEnabled", true);

    public IntVariable interstitialStartLevel { get; set; } = new("interstitialStartLevel", 6);

    /// <summary>Published for readers of the remote value; the spacing itself is <see cref="rvISDelay"/>.</summary>
    public IntVariable interstitialInterval { get; set; } = new("interstitialInterval", 90);

    /// <summary>Seconds of game time between an interstitial or a paid-out rewarded video and the next interstitial.</summary>
    public IntVariable rvISDelay { get; set; } = new("rvISDelay", 90);

    /// <summary>The global binder's banner switch.</summary>
    public BoolVariable bannerVisibility { get; set; } = new("bannerVisibility");

    public FloatVariable skipButtonDelay { get; set; } = new("skipButtonDelay", 1.5f);

    public BoolVariable InterstitialOnGameStart { get; set; } = new("InterstitialOnGameStart");

    public BoolVariable specialBulletEnabled { get; set; } = new("specialBulletEnabled", true);

    public IntVariable currentMissionIndex { get; set; } = new("currentMissionIndex");

    public BoolVariable hvaEnabled { get; set; } = new("hvaEnabled", true);

    /// <summary>
    /// The answer to the next rewarded request: true only when the video paid out. The placement operations set
    /// it; a caller may set it itself and call <see cref="ShowRewarded"/>.
    /// </summary>
    public Action<bool>? RewardedCallback { get; set; }

    /// <summary>Game time before which no interstitial is shown.</summary>
    public float NextInterstitialTime => _nextISTime;

    public bool IsBannerLoaded => _isBannerLoaded;

    public BannerAdInfo? BannerInfo => _bannerAddInfo;

    public bool BannerAdsEnabled => _bannerAdsEnabled;

    /// <summary>A rewarded video was asked for and its answer has not come yet.</summary>
    public bool IsRewardedPending => _pendingPlacement != null;

    public void LoadRemoteConfig()
    {
        interstitialStartLevel.Value = Ruvex.IsStartLevel.Value;
        interstitialInterval.Value = Ruvex.IsInterval.Value;
        InterstitialOnGameStart.Value = Ruvex.IsLevelStartEnabled.Value;
        InterstitialEnabled.Value = Ruvex.IsEnabled.Value;
        specialBulletEnabled.Value = Ruvex.SpecialBulletEnabled.Value;
        skipButtonDelay.Value = (float)Ruvex.SkipButtonDelay.Value;
        rvISDelay.Value = Ruvex.RvCooldownIs.Value;
        hvaEnabled.Value = Ruvex.HvaEnable.Value;

        // One subscription for the run; a second configuration re-applies the current value.
        if (_bannerAdsSubscription == null)
        {
            _bannerAdsSubscription = Ruvex.BannerAdsEnabled.Subscribe(_onBannerAdsEnabled);
        }
        else
        {
            OnBannerAdsEnabled(Ruvex.BannerAdsEnabled.Value);
        }
    }

    public void Init()
    {
        if (!_initialized)
        {
            _initialized = true;
            _ads.Rewarded += _onRewarded;
            _ads.ShowFailed += _onShowFailed;
            _ads.Closed += _onClosed;
            _ads.InterstitialClosed += _onInterstitialClosed;
            _ads.BannerLoaded += _onBannerLoaded;
            bannerVisibility.Changed += _onBannerState;
            hasNoAds.Changed += _onNoAds;
        }

        OnNoAdsChanged(hasNoAds.Value);
        _nextISTime = _world.Clock.Time;
    }

    public void ShowDoubleCashRewarded(Action<bool> callback) => ShowPlacement(DoubleCashPlacement, callback);

    public void ShowReviveRewarded(Action<bool> callback) => ShowPlacement(RevivePlacement, callback);

    public void ShowLootDoubleCashReward(Action<bool> callback) => ShowPlacement(LootDoubleCashPlacement, callback);

    public void ShowWeaponUnlock(Action<bool> callback) => ShowPlacement(WeaponUnlockPlacement, callback);

    public void ShowSpecialBulletReward(Action<bool> callback) => ShowPlacement(SpecialBulletPlacement, callback);

    public void ShowCustomReward(string placementID, Action<bool> callback) => ShowPlacement(placementID, callback);

    public void ShowRewarded(string placementName)
    {
        placementName ??= string.Empty;
        _rewardedResult = false;
        if (hvaEnabled.Value && _ads.IsHighValueRewardedAvailable)
        {
            _pendingPlacement = placementName;
            _ads.ShowHighValueRewarded(placementName);
        }
        else if (_ads.IsRewardedAvailable)
        {
            _pendingPlacement = placementName;
            _ads.ShowRewarded(placementName);
        }
        else
        {
            _pendingPlacement = null;
            LineInfoManager.Show(_world.Localization.Get(TextKeys.AdNotAvailable), 1f);
            RewardedCallback?.Invoke(false);
        }
    }

    /// <summary>The chapter manager's call with the mission index: nothing before the start level.</summary>
    public void ShowProgressionLevelInterstitial(int levelID)
    {
        if (levelID >= interstitialStartLevel.Value)
        {
            ShowInterstitial();
        }
    }

    public void ShowInterstitial()
    {
        if (!InterstitialEnabled.Value || hasNoAds.Value)
        {
            return;
        }

        var now = _world.Clock.Time;
        if (_nextISTime > now)
        {
            return;
        }

        // Asked without an availability test: with none to show, the spacing still starts.
        if (hvaEnabled.Value && _ads.IsHighValueInterstitialAvailable)
        {
            _ads.ShowHighValueInterstitial(InterstitialPlacement);
        }
        else
        {
            _ads.ShowInterstitial(InterstitialPlacement);
        }

        _nextISTime = now + rvISDelay.Value;
    }

    private void ShowPlacement(string placement, Action<bool> callback)
    {
        RewardedCallback = callback;
        ShowRewarded(placement);
    }

    private void OnRewarded(string placement)
    {
        if (!IsPending(placement))
        {
            return;
        }

        CountRewardedVideo();
        _rewardedResult = true;
        _nextISTime = _world.Clock.Time + rvISDelay.Value;
    }

    private void OnClosed(string placement) => Answer(placement);

    // An interstitial's failure names its own placement, so it never answers a rewarded request.
    private void OnShowFailed(string placement, string reason) => Answer(placement);

    private void Answer(string placement)
    {
        if (!IsPending(placement))
        {
            return;
        }

        // One answer per request: a late event for the same placement must not pay out twice.
        _pendingPlacement = null;
        RewardedCallback?.Invoke(_rewardedResult);
    }

    private bool IsPending(string placement) => _pendingPlacement != null && string.Equals(_pendingPlacement, placement, StringComparison.Ordinal);

    private void CountRewardedVideo()
    {
        var count = _store.GetInt(RewardedCountKey, 0);
        if (count == 0)
        {
            AnalyticsController.Checkpoint("FirstRV");
        }
        else if (count == 19)
        {
            AnalyticsController.TrackAttributionEvent(string.Format(CultureInfo.InvariantCulture, "rewarded_{0}", 20));
        }
        else if (count == 39 || count == 49)
        {
            AnalyticsController.TrackAttributionEvent(string.Format(CultureInfo.InvariantCulture, "RV_watched_{0}", count + 1));
        }

        _store.SetInt(RewardedCountKey, count + 1);
        _store.Save();
    }

    private void OnInterstitialClosed(string placement)
    {
        if (currentMissionIndex.Value == interstitialStartLevel.Value)
        {
            AnalyticsController.Checkpoint("FirstIS");
        }
    }

    private void OnBannerAdsEnabled(bool enabled)
    {
        _bannerAdsEnabled = enabled;
        if (enabled)
        {
            _ads.RequestBanner();
        }
    }

    private void OnNoAdsChanged(bool noAds)
    {
        if (noAds)
        {
            bannerVisibility.Value = false;
            _ads.DestroyBanner();
            _isBannerLoaded = false;
        }
        else if (bannerVisibility.Value)
        {
            _ads.RequestBanner();
        }
    }

    private void OnBannerStateChanged(bool active)
    {
        if (!_bannerAdsEnabled)
        {
            return;
        }

        if (hasNoAds.Value && active)
        {
            bannerVisibility.Value = false;
        }
        else if (_isBannerLoaded)
        {
            if (active)
            {
                _ads.ShowBanner();
            }
            else
            {
                _ads.HideBanner();
            }
        }
    }

    private void OnBannerLoaded()
    {
        _bannerAddInfo = new BannerAdInfo(BannerPlacementId, BannerAdType);
        if (hasNoAds.Value)
        {
            bannerVisibility.Value = false;
            _ads.HideBanner();
            _ads.DestroyBanner();
            _isBannerLoaded = false;
            return;
        }

        _isBannerLoaded = true;

        // A banner asked for while the switch was already on shows as soon as it arrives.
        if (_bannerAdsEnabled && bannerVisibility.Value)
        {
            _ads.ShowBanner();
        }
    }

    void IStartUpSystem.StartUp(StartUpPhase phase, Behaviour host) => Init();
}
