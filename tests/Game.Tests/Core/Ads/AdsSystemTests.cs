/*
 * Exercises AdsSystem against OfflineAds, with a fresh AdsRig for each case. A test sets the
 * shared or remote values, calls Init, picks an Outcome and requests an ad, then steps the host,
 * because ads open, close and pay out over later frames. With the Simulated outcome the ad screen
 * stays open until the test closes it; the other outcomes need no such help. Results are read from
 * the show count, the screen, the settings store, the recorded analytics and the line messages.
 */
using System.Text.Json;
using _Game.Domains.AbTest.Scripts;
using _Game.Domains.Ads.Scripts;
using Engine.Services;
using Engine.Storage;

namespace Game.Tests.Core.Ads;

public sealed class AdsSystemTests
{
    /// <summary>
    /// Says which ad, if any, is requested before the one under test. The kinds are kept apart
    /// because a paid-out video and an interstitial, even a failed one, start the spacing, while a
    /// skipped video does not.
    /// </summary>
    public enum Before
    {
        Nothing,
        Interstitial,
        FailedInterstitial,
        PaidRewarded,
        SkippedRewarded,
    }

    [Theory]
    // Start level: nothing below it, shown at it.
    [InlineData(true, false, true, true, 6, 5, Before.Nothing, 0f, 1f, null)]
    [InlineData(true, false, true, true, 6, 6, Before.Nothing, 0f, 1f, AdKind.HighValueInterstitial)]
    [InlineData(true, false, false, true, 6, 9, Before.Nothing, 0f, 1f, AdKind.Interstitial)]
    [InlineData(true, false, true, false, 6, 9, Before.Nothing, 0f, 1f, AdKind.Interstitial)]
    // The flags: switched off, or the player owns no-ads.
    [InlineData(false, false, true, true, 6, 9, Before.Nothing, 0f, 1f, null)]
    [InlineData(true, true, true, true, 6, 9, Before.Nothing, 0f, 1f, null)]
    // 90 seconds of game time after an interstitial, even one the network had none for.
    [InlineData(true, false, true, true, 6, 9, Before.Interstitial, 89f, 1f, null)]
    [InlineData(true, false, true, true, 6, 9, Before.Interstitial, 91f, 1f, AdKind.HighValueInterstitial)]
    [InlineData(true, false, true, true, 6, 9, Before.FailedInterstitial, 89f, 1f, null)]
    [InlineData(true, false, true, true, 6, 9, Before.FailedInterstitial, 91f, 1f, AdKind.HighValueInterstitial)]
    // ... and after a rewarded video that paid out, but not after one the player skipped.
    [InlineData(true, false, true, true, 6, 9, Before.PaidRewarded, 89f, 1f, null)]
    [InlineData(true, false, true, true, 6, 9, Before.PaidRewarded, 91f, 1f, AdKind.HighValueInterstitial)]
    [InlineData(true, false, true, true, 6, 9, Before.SkippedRewarded, 1f, 1f, AdKind.HighValueInterstitial)]
    // Game time: at half speed 120 real seconds are only 60.
    [InlineData(true, false, true, true, 6, 9, Before.Interstitial, 120f, 0.5f, null)]
    [InlineData(true, false, true, true, 6, 9, Before.Interstitial, 190f, 0.5f, AdKind.HighValueInterstitial)]
    public void The_progression_interstitial_follows_the_start_level_the_spacing_and_the_flags(
        bool enabled, bool noAds, bool hva, bool highValueAvailable, int startLevel, int missionIndex, Before before, float waitSeconds, float timeScale, AdKind? expected)
    {
        using var rig = new AdsRig();
        var ads = rig.System;
        ads.interstitialStartLevel.Value = startLevel;
        ads.InterstitialEnabled.Value = enabled;
        ads.hasNoAds.Value = noAds;
        ads.hvaEnabled.Value = hva;
        // The high-value interstitial needs both its flag and availability. With either missing,
        // the ordinary interstitial is expected instead of none.
        rig.Ads.SetAvailable(AdKind.HighValueInterstitial, highValueAvailable);
        ads.Init();
        rig.Host.Step();

        // Nothing has no case here, so no earlier ad is requested.
        switch (before)
        {
            case Before.Interstitial:
                rig.Ads.Outcome = AdTestOutcome.AlwaysRewarded;
                ads.ShowInterstitial();
                break;
            case Before.FailedInterstitial:
                rig.Ads.Outcome = AdTestOutcome.NotAvailable;
                ads.ShowInterstitial();
                break;
            case Before.PaidRewarded:
                rig.Ads.Outcome = AdTestOutcome.AlwaysRewarded;
                ads.ShowCustomReward("free_cash", _ => { });
                break;
            case Before.SkippedRewarded:
                ads.ShowCustomReward("free_cash", _ => { });
                // The outcome is left as the rig has it, which opens a screen. One frame lets it
                // open, and closing it before its countdown has run out makes the video unpaid.
                rig.Host.Step();
                rig.Ads.Screen.Close();
                break;
        }

        // Lets the earlier ad finish at normal speed before the time scale changes and the wait
        // begins.
        rig.Host.Step(2);
        // Back to Simulated, so that the ad under test stays on screen and its kind and placement
        // can be read.
        rig.Ads.Outcome = AdTestOutcome.Simulated;
        // The spacing runs on this scaled clock: at 0.5, a wait of 190 real seconds is 95 of game
        // time, which is past the 90 needed.
        rig.World.Clock.TimeScale = timeScale;
        rig.Host.RunFor(waitSeconds);
        // The earlier ad may already have raised the count, so the assertions compare against this
        // value and not against zero or one.
        var shownBefore = rig.Ads.ShowCount;

        ads.ShowProgressionLevelInterstitial(missionIndex);

        if (expected is { } kind)
        {
            Assert.Equal(shownBefore + 1, rig.Ads.ShowCount);
            Assert.True(rig.Ads.Screen.IsOpen);
            Assert.Equal(kind, rig.Ads.Screen.Kind);
            Assert.Equal(AdsSystem.InterstitialPlacement, rig.Ads.Screen.Placement);
        }
        else
        {
            Assert.Equal(shownBefore, rig.Ads.ShowCount);
            Assert.False(rig.Ads.Screen.IsOpen);
        }
    }

    [Theory]
    [InlineData(AdTestOutcome.AlwaysRewarded, false, true)]
    [InlineData(AdTestOutcome.Simulated, true, true)]
    [InlineData(AdTestOutcome.Simulated, false, false)]
    [InlineData(AdTestOutcome.AlwaysFail, false, false)]
    public void A_rewarded_video_answers_its_caller_once_a_frame_later_and_true_only_when_it_paid_out(AdTestOutcome outcome, bool watchToTheEnd, bool paid)
    {
        using var rig = new AdsRig();
        var ads = rig.System;
        ads.rvISDelay.Value = 0;
        ads.Init();
        rig.Ads.Outcome = outcome;
        var money = 0;
        var answers = new List<bool>();
        // The callback stores each answer in a list, not a flag, so a second call would show up as
        // a second entry. The money stands for a reward that the caller grants on true alone.
        ads.ShowCustomReward("free_cash", ok =>
        {
            answers.Add(ok);
            if (ok)
            {
                money += 100;
            }
        });
        // With a video available, nothing is answered inside the call itself; the case with no
        // video, tested further down, answers at once.
        Assert.Empty(answers);

        rig.Host.Step();
        if (rig.Ads.Screen.IsOpen)
        {
            if (watchToTheEnd)
            {
                // Runs a tenth of a second past the countdown, so that closing counts as watched
                // to the end. Without this run the same Close is a skip, and the answer is false.
                rig.Host.RunFor(rig.Ads.RewardedCountdownSeconds + 0.1f);
            }

            rig.Ads.Screen.Close();
        }

        rig.Host.Step(2);
        Assert.Equal(new[] { paid }, answers);
        Assert.Equal(paid ? 100 : 0, money);
        // The stored count follows the payout: the two paying rows leave 1 and the other two leave
        // 0.
        Assert.Equal(paid ? 1 : 0, rig.Store.GetInt(AdsSystem.RewardedCountKey));
        Assert.Empty(rig.Messages());

        // A later interstitial that fails to show is not a second answer to the rewarded caller.
        rig.Ads.Outcome = AdTestOutcome.AlwaysFail;
        ads.ShowInterstitial();
        rig.Host.Step(2);
        Assert.Single(answers);
        Assert.False(ads.IsRewardedPending);
    }

    [Fact]
    public void With_no_video_available_the_caller_hears_false_at_once_and_the_player_is_told()
    {
        using var rig = new AdsRig();
        rig.System.Init();
        // Availability is withdrawn after Init, so the request has to go by the state at the time
        // of the call.
        rig.Ads.SetAllAvailable(false);
        var answers = new List<bool>();
        rig.System.ShowReviveRewarded(answers.Add);

        Assert.Equal(new[] { false }, answers);
        Assert.Equal(0, rig.Ads.ShowCount);
        Assert.Equal(new[] { ShippedTexts.En("ad_not_available") }, rig.Messages());
        // A few more frames give a late second answer the chance to appear; there must still be
        // just one.
        rig.Host.Step(3);
        Assert.Single(answers);
    }

    [Theory]
    [InlineData(true, true, AdKind.HighValueRewarded)]
    [InlineData(true, false, AdKind.Rewarded)]
    [InlineData(false, true, AdKind.Rewarded)]
    public void The_high_value_video_is_shown_only_when_switched_on_and_available(bool hva, bool highValueAvailable, AdKind expected)
    {
        using var rig = new AdsRig();
        rig.System.hvaEnabled.Value = hva;
        // As with interstitials, the flag and availability must both hold. Otherwise the ordinary
        // rewarded video is shown, so the player is still offered one.
        rig.Ads.SetAvailable(AdKind.HighValueRewarded, highValueAvailable);
        rig.System.Init();
        rig.System.ShowDoubleCashRewarded(_ => { });
        rig.Host.Step();
        Assert.True(rig.Ads.Screen.IsOpen);
        Assert.Equal(expected, rig.Ads.Screen.Kind);
        Assert.Equal(AdsSystem.DoubleCashPlacement, rig.Ads.Screen.Placement);
    }

    /// <summary>
    /// Each row gives the count before the video, so the milestone belongs to the next number: 19
    /// becomes 20 and sends rewarded_20, while 29 becomes 30 and sends nothing. A null kind means
    /// that no milestone event is expected.
    /// </summary>
    [Theory]
    [InlineData(0, AnalyticsEventKind.Checkpoint, "checkpoint", "FirstRV")]
    [InlineData(19, AnalyticsEventKind.Attribution, "network", "rewarded_20")]
    [InlineData(29, null, null, null)]
    [InlineData(39, AnalyticsEventKind.Attribution, "network", "RV_watched_40")]
    [InlineData(49, AnalyticsEventKind.Attribution, "network", "RV_watched_50")]
    [InlineData(50, null, null, null)]
    public void Paid_out_videos_are_counted_on_disk_and_the_milestones_send_their_events(int countBefore, AnalyticsEventKind? kind, string? field, string? name)
    {
        using var rig = new AdsRig();
        rig.Store.SetInt(AdsSystem.RewardedCountKey, countBefore);
        rig.System.Init();
        rig.Ads.Outcome = AdTestOutcome.AlwaysRewarded;
        rig.System.ShowCustomReward("free_gold", _ => { });
        rig.Host.Step(2);

        // Both kinds are added together, so a milestone sent under the wrong kind, or in addition
        // to the right one, breaks the count.
        var milestones = rig.Analytics.Count(AnalyticsEventKind.Checkpoint) + rig.Analytics.Count(AnalyticsEventKind.Attribution);
        if (kind is { } k)
        {
            Assert.Equal(1, milestones);
            Assert.Equal(1, rig.CountEvents(k, field!, name!));
        }
        else
        {
            Assert.Equal(0, milestones);
        }

        // Flushed at once: a fresh store on the same folder reads the new count.
        Assert.Equal(countBefore + 1, new SettingsStore(rig.Folder).GetInt(AdsSystem.RewardedCountKey));
    }

    /// <summary>
    /// The checkpoint needs the mission to equal the start level. With mission 7 and start level 6
    /// the interstitial is still shown, but no checkpoint is sent.
    /// </summary>
    [Theory]
    [InlineData(6, 6, true)]
    [InlineData(7, 6, false)]
    [InlineData(3, 3, true)]
    public void An_interstitial_closing_at_the_start_level_sends_the_first_interstitial_checkpoint(int missionIndex, int startLevel, bool expected)
    {
        using var rig = new AdsRig();
        rig.System.interstitialStartLevel.Value = startLevel;
        // The mission index is supplied twice, through this shared variable and as the argument of
        // the request below, and the two are kept equal.
        rig.System.currentMissionIndex.Value = missionIndex;
        rig.System.Init();
        rig.Ads.Outcome = AdTestOutcome.AlwaysRewarded;
        rig.System.ShowProgressionLevelInterstitial(missionIndex);
        rig.Host.Step(2);
        Assert.Equal(1, rig.Ads.ShowCount);
        Assert.Equal(expected ? 1 : 0, rig.CountEvents(AnalyticsEventKind.Checkpoint, "checkpoint", "FirstIS"));
    }

    [Fact]
    public void Remote_values_land_in_the_shared_variables_and_a_second_read_keeps_one_banner_subscription()
    {
        using var rig = new AdsRig();
        var config = new OfflineRemoteConfig(rig.World, null, defaultReadyAfterSeconds: 0);
        Ruvex.Configure(config);
        config.Readiness.MarkReady();
        Set(config, "I_IS_START_LEVEL", "4");
        Set(config, "I_IS_INTERVAL", "45");
        Set(config, "B_IS_LEVEL_START_ENABLED", "true");
        Set(config, "B_IS_ENABLED", "false");
        Set(config, "B_SPECIAL_BULLET_ENABLED", "false");
        Set(config, "F_SKIP_BUTTON_DELAY", "2.5");
        Set(config, "I_RV_COOLDOWN_IS", "30");
        Set(config, "B_HVA_ENABLE", "false");

        var ads = rig.System;
        ads.LoadRemoteConfig();
        // The repeat is deliberate: it must not attach a second handler to Ruvex.BannerAdsEnabled,
        // which the subscriber count at the end checks.
        ads.LoadRemoteConfig();

        Assert.Equal(4, ads.interstitialStartLevel.Value);
        Assert.Equal(45, ads.interstitialInterval.Value);
        Assert.True(ads.InterstitialOnGameStart.Value);
        Assert.False(ads.InterstitialEnabled.Value);
        Assert.False(ads.specialBulletEnabled.Value);
        Assert.Equal(2.5f, ads.skipButtonDelay.Value);
        Assert.Equal(30, ads.rvISDelay.Value);
        Assert.False(ads.hvaEnabled.Value);
        // No banner value was set above, so this is the default, off.
        Assert.False(ads.BannerAdsEnabled);
        Assert.Equal(1, Ruvex.BannerAdsEnabled.SubscriberCount);
    }

    [Fact]
    public void Banners_stay_away_while_remote_banners_are_off_and_for_a_player_with_no_ads()
    {
        using var rig = new AdsRig();
        var config = new OfflineRemoteConfig(rig.World, null, defaultReadyAfterSeconds: 0);
        Ruvex.Configure(config);
        config.Readiness.MarkReady();
        var ads = rig.System;
        ads.LoadRemoteConfig();
        ads.Init();
        // The switch is on, yet no banner may appear, because the remote flag is still off.
        ads.bannerVisibility.Value = true;
        rig.Host.RunFor(2f);
        Assert.False(rig.Ads.IsBannerVisible);

        // Switched on remotely: the banner loads and follows the switch.
        Set(config, "B_BANNER_ADS_ENABLED", "true");
        Assert.True(ads.BannerAdsEnabled);
        // The banner takes time to load, so the run goes slightly past BannerLoadSeconds before
        // its state is checked.
        rig.Host.RunFor(rig.Ads.BannerLoadSeconds + 0.2f);
        Assert.True(ads.IsBannerLoaded);
        Assert.Equal(new BannerAdInfo(AdsSystem.BannerPlacementId, AdsSystem.BannerAdType), ads.BannerInfo);
        Assert.True(rig.Ads.IsBannerVisible);
        // Once loaded, the banner follows the switch both ways without a frame in between.
        ads.bannerVisibility.Value = false;
        Assert.False(rig.Ads.IsBannerVisible);
        ads.bannerVisibility.Value = true;
        Assert.True(rig.Ads.IsBannerVisible);

        // The no-ads purchase removes it and keeps the switch off, while rewarded videos still work.
        ads.hasNoAds.Value = true;
        Assert.False(ads.bannerVisibility.Value);
        Assert.False(rig.Ads.IsBannerLoaded);
        // Turning the switch on again is undone within the assignment, so the next line already
        // reads false with no step between.
        ads.bannerVisibility.Value = true;
        Assert.False(ads.bannerVisibility.Value);
        rig.Host.RunFor(2f);
        Assert.False(rig.Ads.IsBannerVisible);

        rig.Ads.Outcome = AdTestOutcome.AlwaysRewarded;
        var answers = new List<bool>();
        ads.ShowCustomReward("free_cash", answers.Add);
        rig.Host.Step(2);
        Assert.Equal(new[] { true }, answers);
    }

    /// <summary>
    /// The text is parsed as JSON, so "4" arrives as a number and "true" as a boolean, not as
    /// strings.
    /// </summary>
    private static void Set(OfflineRemoteConfig config, string key, string json) => config.SetRemoteValue(key, JsonDocument.Parse(json).RootElement);
}
