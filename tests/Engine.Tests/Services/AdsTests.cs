/*
 * Exercises the offline ad service on a headless world: showing, closing, refusing and forced test
 * outcomes, plus the banner. A show call either opens the simulated screen or queues an answer,
 * and results reach listeners on a later host step, not inside the call. Tests therefore act,
 * check that nothing was heard yet, step the host and then compare the event list. That list comes
 * from a small recorder, which must subscribe before the ad is shown.
 */
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class AdsTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Writes the service's events into one list, so a test can compare their order across event
    /// types as well as their number.
    /// </summary>
    private sealed class Heard
    {
        public Heard(IAds ads)
        {
            ads.Rewarded += p => Events.Add("rewarded:" + p);
            ads.Closed += p => Events.Add("closed:" + p);
            ads.InterstitialClosed += p => Events.Add("interstitial-closed:" + p);
            // Only the placement is recorded, so expected lists do not depend on the wording of
            // the reason.
            ads.ShowFailed += (p, reason) => Events.Add("failed:" + p);
            ads.BannerLoaded += () => Events.Add("banner-loaded");
        }

        public List<string> Events { get; } = new();
    }

    [Fact]
    public void A_rewarded_ad_rewards_only_when_closed_after_the_countdown()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var ads = new OfflineAds(host.World) { RewardedCountdownSeconds = 5f };
        var heard = new Heard(ads);

        ads.ShowRewarded("double_coins");
        Assert.True(ads.Screen.IsOpen);
        Assert.Equal("double_coins", ads.Screen.Placement);
        Assert.Equal(AdKind.Rewarded, ads.Screen.Kind);

        // Stops about three frames short of the 5 s countdown. The range below allows one to four
        // frames, because adding up 1/60 s steps is not exact.
        host.RunFor(5f - (3 * Frame));
        Assert.False(ads.Screen.CanClose);
        Assert.InRange(ads.Screen.SecondsLeft, Frame, 4 * Frame);

        // Four more frames pass the end by about one, enough to absorb the same rounding.
        host.RunFor(4 * Frame);
        Assert.True(ads.Screen.CanClose);
        ads.Screen.Close();
        Assert.False(ads.IsShowing);
        // Close takes the ad off the screen at once, but its events wait for the next step.
        Assert.Empty(heard.Events);

        host.Step();
        // The reward comes before the close, so a listener that resumes the game on close has
        // already been paid.
        Assert.Equal(new[] { "rewarded:double_coins", "closed:double_coins" }, heard.Events);
    }

    [Fact]
    public void Closing_early_is_a_skip_without_reward()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var ads = new OfflineAds(host.World);
        var heard = new Heard(ads);
        var screenSaid = new List<bool>();
        // The screen has its own close event, whose flag tells whether the countdown had finished.
        // Here it must be false, since two seconds are not enough.
        ads.Screen.Closed += (_, completed) => screenSaid.Add(completed);

        ads.ShowHighValueRewarded("revive");
        host.RunFor(2f);
        ads.Screen.Close();
        host.Step();

        Assert.Equal(new[] { "closed:revive" }, heard.Events);
        Assert.Equal(new[] { false }, screenSaid);
    }

    [Fact]
    public void The_countdown_runs_on_real_time_while_the_game_is_paused()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        // Scale 0 freezes game time, so a countdown on game time would not move and the ad could
        // not be closed.
        host.World.Clock.TimeScale = 0f;
        var ads = new OfflineAds(host.World) { RewardedCountdownSeconds = 1f };

        ads.ShowRewarded("p");
        host.RunFor(1.1f);

        Assert.True(ads.Screen.CanClose);
    }

    /// <summary>
    /// Each row pairs a label with a setup step. The label also steers an assertion in the test
    /// below, so renaming "test: always fail" changes what is checked.
    /// </summary>
    public static TheoryData<string, Action<OfflineAds>> UnavailableSetups => new()
    {
        { "kind switched off", a => a.SetAvailable(AdKind.Rewarded, false) },
        { "all switched off", a => a.SetAllAvailable(false) },
        { "test: not available", a => a.Outcome = AdTestOutcome.NotAvailable },
        { "test: always fail", a => a.Outcome = AdTestOutcome.AlwaysFail },
    };

    [Theory]
    [MemberData(nameof(UnavailableSetups))]
    public void An_ad_that_cannot_show_reports_show_failed_and_opens_nothing(string label, Action<OfflineAds> setup)
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var ads = new OfflineAds(host.World);
        setup(ads);
        var heard = new Heard(ads);
        string? reason = null;
        ads.ShowFailed += (_, r) => reason = r;

        ads.ShowRewarded("chest");
        Assert.False(ads.Screen.IsOpen);
        Assert.Empty(heard.Events);
        host.Step();

        Assert.Equal(new[] { "failed:chest" }, heard.Events);
        Assert.False(string.IsNullOrWhiteSpace(reason));
        // The always-fail outcome still reports a rewarded ad as available and fails only on
        // showing; the other three setups report none. For always-fail the left side is false, so
        // availability must be true.
        Assert.Equal(label != "test: always fail", !ads.IsRewardedAvailable);
        // A refused request does not count as a show.
        Assert.Equal(0, ads.ShowCount);
    }

    /// <summary>
    /// Both rewarded kinds give a reward and then a close, while interstitials give only their own
    /// close event.
    /// </summary>
    [Theory]
    [InlineData(AdKind.Rewarded, "rewarded:p,closed:p")]
    [InlineData(AdKind.HighValueRewarded, "rewarded:p,closed:p")]
    [InlineData(AdKind.Interstitial, "interstitial-closed:p")]
    [InlineData(AdKind.HighValueInterstitial, "interstitial-closed:p")]
    public void The_always_rewarded_test_outcome_answers_on_the_next_frame_without_a_screen(AdKind kind, string expected)
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var ads = new OfflineAds(host.World) { Outcome = AdTestOutcome.AlwaysRewarded };
        var heard = new Heard(ads);

        Show(ads, kind, "p");
        Assert.Empty(heard.Events);
        host.Step();

        Assert.False(ads.Screen.IsOpen);
        Assert.Equal(expected, string.Join(",", heard.Events));
    }

    [Fact]
    public void Interstitials_close_without_reward_and_a_second_ad_cannot_open_over_the_first()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var ads = new OfflineAds(host.World) { InterstitialCountdownSeconds = 3f };
        var heard = new Heard(ads);

        ads.ShowInterstitial("level_end");
        // Asked for while the interstitial is open, so it is refused. Its failure arrives during
        // the run below, before the first ad is closed, which fixes the order of the two events.
        ads.ShowRewarded("other");
        host.RunFor(3.1f);
        Assert.Equal(AdKind.Interstitial, ads.Screen.Kind);
        ads.Screen.Close();
        host.Step();

        Assert.Equal(new[] { "failed:other", "interstitial-closed:level_end" }, heard.Events);
    }

    [Fact]
    public void A_banner_loads_after_its_delay_and_shows_if_it_was_asked_to()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var ads = new OfflineAds(host.World) { BannerLoadSeconds = 0.5f };
        var heard = new Heard(ads);

        ads.RequestBanner();
        // Asked for before loading is done; the request is remembered and takes effect when the
        // banner arrives.
        ads.ShowBanner();
        host.RunFor(0.4f);
        Assert.False(ads.IsBannerLoaded);
        Assert.False(ads.IsBannerVisible);

        // The total is now 0.6 s, past the 0.5 s delay, where the first 0.4 s was short of it.
        host.RunFor(0.2f);
        Assert.True(ads.IsBannerLoaded);
        Assert.True(ads.IsBannerVisible);
        Assert.Equal(new[] { "banner-loaded" }, heard.Events);

        ads.HideBanner();
        Assert.False(ads.IsBannerVisible);
        ads.DestroyBanner();
        // After destruction there is nothing loaded to show, so showing again without a new
        // request leaves it hidden.
        ads.ShowBanner();
        Assert.False(ads.IsBannerVisible);
    }

    private static void Show(IAds ads, AdKind kind, string placement)
    {
        switch (kind)
        {
            case AdKind.Rewarded: ads.ShowRewarded(placement); break;
            case AdKind.HighValueRewarded: ads.ShowHighValueRewarded(placement); break;
            case AdKind.Interstitial: ads.ShowInterstitial(placement); break;
            // The default branch stands for the high-value interstitial, so a new ad kind would
            // silently be shown as one unless it gets its own case.
            default: ads.ShowHighValueInterstitial(placement); break;
        }
    }
}
