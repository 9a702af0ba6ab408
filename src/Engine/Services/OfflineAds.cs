/*
 * Stands in for an ad service by playing out each full-screen ad on a simulated screen and each
 * banner as a timed load. The show methods all go through Show, which either opens the screen or
 * settles the request at once by the test outcome; when the screen closes, it calls back into
 * Finish. Events are not raised on the spot: answers are posted to a notice queue, and the
 * per-frame Run, registered with the world, moves the timers and then delivers them. Without that
 * Run no banner loads and no answer arrives.
 */
using Engine.Diagnostics;
using Engine.Objects;

namespace Engine.Services;

/// <summary>
/// Ads without an ad network: a shown ad opens the <see cref="Screen"/> with a countdown in real seconds, and what
/// the player does there is reported honestly. Availability can be switched off per kind, and a test outcome can
/// replace the screen. Every answer arrives on the next frame's update phase.
/// </summary>
public sealed class OfflineAds : IAds, IFrameSystem
{
    private readonly World _world;
    private readonly NoticeQueue _notices;
    /// <summary>
    /// Indexed by the number of an AdKind, so a kind numbered 4 or higher throws until this array
    /// grows with it.
    /// </summary>
    private readonly bool[] _available = { true, true, true, true };
    private double _lastRealtime;
    private bool _bannerLoading;
    private double _bannerLoadLeft;
    private bool _bannerWanted;
    private Action<string>? _rewarded;
    private Action<string, string>? _showFailed;
    private Action<string>? _closed;
    private Action<string>? _interstitialClosed;
    private Action? _bannerLoaded;

    public OfflineAds(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        _notices = new NoticeQueue(world);
        // Starting from the current reading keeps the first frame's delta to the time since
        // construction, not since startup.
        _lastRealtime = world.Clock.RealtimeSinceStartup;
        Screen = new SimulatedAdScreen(OnScreenClosed);
        world.AddSystem(FrameSlot.Ads, this);
    }

    /// <summary>
    /// The handlers are looked up when a notice is delivered, so one added after the show call but
    /// before delivery still hears the answer.
    /// </summary>
    public event Action<string> Rewarded
    {
        add => _rewarded += value;
        remove => _rewarded -= value;
    }

    public event Action<string, string> ShowFailed
    {
        add => _showFailed += value;
        remove => _showFailed -= value;
    }

    public event Action<string> Closed
    {
        add => _closed += value;
        remove => _closed -= value;
    }

    public event Action<string> InterstitialClosed
    {
        add => _interstitialClosed += value;
        remove => _interstitialClosed -= value;
    }

    public event Action BannerLoaded
    {
        add => _bannerLoaded += value;
        remove => _bannerLoaded -= value;
    }

    /// <summary>The simulated full-screen ad, for the interface to draw and close.</summary>
    public SimulatedAdScreen Screen { get; }

    /// <summary>
    /// Read afresh at each show, banner request and availability check; an ad already open or a
    /// banner already loading runs on as it began.
    /// </summary>
    public AdTestOutcome Outcome { get; set; } = AdTestOutcome.Simulated;

    /// <summary>Real seconds before a rewarded ad can be closed with its reward.</summary>
    public float RewardedCountdownSeconds { get; set; } = 5f;

    public float InterstitialCountdownSeconds { get; set; } = 5f;

    /// <summary>Real seconds a requested banner takes to load.</summary>
    public float BannerLoadSeconds { get; set; } = 1f;

    /// <summary>False: banner requests never load.</summary>
    public bool BannerAvailable { get; set; } = true;

    public bool IsRewardedAvailable => IsAvailable(AdKind.Rewarded);

    public bool IsHighValueRewardedAvailable => IsAvailable(AdKind.HighValueRewarded);

    public bool IsInterstitialAvailable => IsAvailable(AdKind.Interstitial);

    public bool IsHighValueInterstitialAvailable => IsAvailable(AdKind.HighValueInterstitial);

    public bool IsShowing => Screen.IsOpen;

    public bool IsBannerLoaded { get; private set; }

    public bool IsBannerVisible { get; private set; }

    /// <summary>Full-screen ads shown (opened, or answered by a test outcome) so far.</summary>
    public int ShowCount { get; private set; }

    /// <summary>
    /// Ignores whether an ad is on screen, so this can be true while a show would fail. Under
    /// AlwaysFail it still follows the switches, so a game can see an ad as available and then have
    /// it refused.
    /// </summary>
    public bool IsAvailable(AdKind kind) => Outcome != AdTestOutcome.NotAvailable && _available[(int)kind];

    public void SetAvailable(AdKind kind, bool available) => _available[(int)kind] = available;

    public void SetAllAvailable(bool available)
    {
        for (var i = 0; i < _available.Length; i++)
        {
            _available[i] = available;
        }
    }

    public void ShowRewarded(string placement) => Show(AdKind.Rewarded, placement);

    public void ShowHighValueRewarded(string placement) => Show(AdKind.HighValueRewarded, placement);

    public void ShowInterstitial(string placement) => Show(AdKind.Interstitial, placement);

    public void ShowHighValueInterstitial(string placement) => Show(AdKind.HighValueInterstitial, placement);

    public void RequestBanner()
    {
        if (IsBannerLoaded || _bannerLoading)
        {
            return;
        }

        if (!BannerAvailable || Outcome == AdTestOutcome.NotAvailable)
        {
            Log.Info("Ads: no banner is available.");
            return;
        }

        _bannerLoading = true;
        // The wait is copied here, so changing BannerLoadSeconds during a load has no effect. With
        // 1 second and frames of 0.4 the rest goes 0.6, 0.2, -0.2 and the banner loads in the
        // third frame; a setting of zero or less loads it in the next Run.
        _bannerLoadLeft = Math.Max(0f, BannerLoadSeconds);
    }

    /// <summary>
    /// Remembers the wish for Run to apply when the load ends, but starts no load itself:
    /// RequestBanner must be called too.
    /// </summary>
    public void ShowBanner()
    {
        _bannerWanted = true;
        IsBannerVisible = IsBannerLoaded;
    }

    /// <summary>
    /// Leaves a loaded banner or a running load alone, so a later ShowBanner needs no new request.
    /// </summary>
    public void HideBanner()
    {
        _bannerWanted = false;
        IsBannerVisible = false;
    }

    /// <summary>
    /// Drops a running load as well, so BannerLoaded is not raised for it.
    /// </summary>
    public void DestroyBanner()
    {
        _bannerLoading = false;
        _bannerWanted = false;
        IsBannerLoaded = false;
        IsBannerVisible = false;
    }

    void IFrameSystem.Run(FrameSlot slot)
    {
        var now = _world.Clock.RealtimeSinceStartup;
        var delta = now - _lastRealtime;
        _lastRealtime = now;
        Screen.Tick(delta);
        if (_bannerLoading)
        {
            _bannerLoadLeft -= delta;
            if (_bannerLoadLeft <= 0)
            {
                _bannerLoading = false;
                IsBannerLoaded = true;
                IsBannerVisible = _bannerWanted;
                _notices.Post("banner loaded", () => _bannerLoaded?.Invoke());
            }
        }

        // Comes last so that a banner loaded above is announced in this same frame. A show refused
        // inside one of these handlers gets its answer in the next Run.
        _notices.Deliver();
    }

    private void Show(AdKind kind, string placement)
    {
        placement ??= string.Empty;
        // Checked ahead of the test outcome, so even AlwaysRewarded fails while the screen is
        // open.
        if (IsShowing)
        {
            PostFailed(placement, "another ad is on screen");
            return;
        }

        switch (Outcome)
        {
            case AdTestOutcome.NotAvailable:
                PostFailed(placement, "no ad available");
                return;
            case AdTestOutcome.AlwaysFail:
                PostFailed(placement, "the ad failed to show");
                return;
            // Skips both the screen and the availability switches; an interstitial shown this way
            // is simply reported as closed.
            case AdTestOutcome.AlwaysRewarded:
                ShowCount++;
                Finish(kind, placement, completed: true);
                return;
        }

        if (!_available[(int)kind])
        {
            PostFailed(placement, "no ad available");
            return;
        }

        ShowCount++;
        Screen.Open(kind, placement, kind.IsRewarded() ? RewardedCountdownSeconds : InterstitialCountdownSeconds);
    }

    private void OnScreenClosed(AdKind kind, string placement, bool completed) => Finish(kind, placement, completed);

    private void Finish(AdKind kind, string placement, bool completed)
    {
        if (!kind.IsRewarded())
        {
            _notices.Post("interstitial closed", () => _interstitialClosed?.Invoke(placement));
            return;
        }

        // Posted ahead of the closed notice because the queue keeps posting order and IAds
        // promises the reward first. A skipped ad posts only the closed notice.
        if (completed)
        {
            _notices.Post("rewarded", () => _rewarded?.Invoke(placement));
        }

        _notices.Post("ad closed", () => _closed?.Invoke(placement));
    }

    private void PostFailed(string placement, string reason)
    {
        Log.Info($"Ads: show at '{placement}' failed: {reason}.");
        _notices.Post("ad show failed", () => _showFailed?.Invoke(placement, reason));
    }
}
