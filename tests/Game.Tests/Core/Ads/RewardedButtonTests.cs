/*
 * Drives a rewarded-ad button inside a headless rig and checks its looks, its taps, its polling
 * and the reward it leads to. MakeButton builds the button; each test then calls Init with an
 * action and a placement, and StartCheck to begin following availability. From there the tests
 * change availability or outcome on rig.Ads, let host time pass with RunFor or Step, and tap the
 * button by its object name. The sounds list passed to MakeButton receives the name of each sound
 * the button asks for.
 */
using System.Numerics;
using _Game.Domains.Ads.Scripts;
using Engine.Objects;
using Engine.Rendering;
using Engine.Services;
using Engine.Ui;

namespace Game.Tests.Core.Ads;

public sealed class RewardedButtonTests
{
    /// <summary>
    /// The object is switched off before the component is added and on again only after its fields
    /// are set, so anything the component does on activation finds the two looks, the ads and the
    /// sound callback in place.
    /// </summary>
    private static RewardedButton MakeButton(AdsRig rig, List<string> sounds)
    {
        var canvas = UiBuilder.CreateCanvas(rig.World, "Page");
        var image = UiBuilder.CreateButton(canvas.RectTransform, "FreeCash", new Vector2(400f, 150f), null, Color.White);
        var o = image.SceneObject;
        o.SetActive(false);
        var ready = new SceneObject(rig.World, "Ready", o.Transform);
        var loading = new SceneObject(rig.World, "Loading", o.Transform);
        var button = o.AddComponent<RewardedButton>();
        button.adReadyParent = ready;
        button.adNotReadyParent = loading;
        button.ads = rig.Ads;
        button.playSound = sounds.Add;
        o.SetActive(true);
        return button;
    }

    [Fact]
    public void The_button_follows_availability_in_real_time_suggests_once_and_runs_its_action_only_when_ready()
    {
        using var rig = new AdsRig();
        var sounds = new List<string>();
        var button = MakeButton(rig, sounds);
        Assert.False(button.adReadyParent!.ActiveSelf);
        Assert.False(button.adNotReadyParent!.ActiveSelf);

        var runs = 0;
        button.Init(() => runs++, "free_cash");
        // Set before StartCheck, so the first look is the loading one. No step follows StartCheck,
        // which means it must apply the look at once and not wait for the first poll.
        rig.Ads.SetAvailable(AdKind.Rewarded, false);
        button.StartCheck();
        Assert.True(button.adNotReadyParent.ActiveSelf);
        Assert.False(button.adReadyParent.ActiveSelf);

        // A tap while loading is still answered with the click sound and a message; only the
        // action is held back.
        Assert.True(rig.Host.TapButton("FreeCash"));
        Assert.Equal(0, runs);
        Assert.Equal(new[] { ShippedTexts.En("ad_is_loading") }, rig.Messages());
        Assert.Equal(new[] { "ui_click" }, sounds);

        // Paused game: the poll still runs on real seconds.
        rig.World.Clock.TimeScale = 0f;
        rig.Ads.SetAvailable(AdKind.Rewarded, true);
        // The extra 0.1 seconds carries the run past the moment of the next poll.
        rig.Host.RunFor(button.StatusUpdateInterval + 0.1f);
        Assert.True(button.adReadyParent.ActiveSelf);
        Assert.False(button.adNotReadyParent.ActiveSelf);
        // More time with the ad still ready must not log a second suggestion for the same
        // placement.
        rig.Host.RunFor(3f);
        Assert.Equal(1, rig.CountEvents(AnalyticsEventKind.RewardedAdSuggested, "placement", "free_cash"));

        Assert.True(rig.Host.TapButton("FreeCash"));
        Assert.Equal(1, runs);
        Assert.False(button.IsChecking);
        Assert.Equal(new[] { "ui_click", "ui_click" }, sounds);

        // Polling has stopped: the look no longer follows availability.
        rig.Ads.SetAvailable(AdKind.Rewarded, false);
        rig.Host.RunFor(2.5f);
        Assert.True(button.IsReadyShown);
    }

    [Fact]
    public void Hide_clears_the_looks_and_taps_and_polling_restarts_after_the_button_was_switched_off()
    {
        using var rig = new AdsRig();
        var sounds = new List<string>();
        var button = MakeButton(rig, sounds);
        var runs = 0;
        button.Init(() => runs++, "free_gold");
        button.StartCheck();
        // Availability was not touched in this test, so the rig's starting state has to count as
        // ready.
        Assert.True(button.IsReadyShown);

        button.Hide();
        Assert.False(button.adReadyParent!.ActiveSelf);
        Assert.False(button.adNotReadyParent!.ActiveSelf);
        Assert.False(button.IsChecking);
        // The tap's result is left unchecked on purpose of the asserts below: what counts is that
        // no action runs and no sound plays.
        rig.Host.TapButton("FreeCash");
        rig.Host.RunFor(2f);
        Assert.Equal(0, runs);
        Assert.Empty(sounds);
        Assert.False(button.adReadyParent.ActiveSelf);

        button.StartCheck();
        button.SceneObject.SetActive(false);
        // StartCheck on an inactive object must not leave IsChecking set, or the later call could
        // take polling for already running. Once the object is active again, a new StartCheck has
        // to poll and show the current availability.
        button.StartCheck();
        Assert.False(button.IsChecking);
        button.SceneObject.SetActive(true);
        rig.Ads.SetAvailable(AdKind.Rewarded, false);
        button.StartCheck();
        Assert.True(button.IsChecking);
        Assert.True(button.IsLoadingShown);
    }

    /// <summary>
    /// With Simulated the payout depends on watching: closing after the countdown gives 100,
    /// closing early gives 0. The two fixed outcomes give 100 and 0 with watchToTheEnd false.
    /// </summary>
    [Theory]
    [InlineData(AdTestOutcome.AlwaysRewarded, false, 100)]
    [InlineData(AdTestOutcome.Simulated, true, 100)]
    [InlineData(AdTestOutcome.Simulated, false, 0)]
    [InlineData(AdTestOutcome.AlwaysFail, false, 0)]
    public void A_ready_tap_credits_the_reward_only_when_the_video_paid_out(AdTestOutcome outcome, bool watchToTheEnd, int expectedMoney)
    {
        using var rig = new AdsRig();
        rig.System.Init();
        var button = MakeButton(rig, new List<string>());
        var money = 0;
        button.Init(() => rig.System.ShowCustomReward("free_cash", ok => money += ok ? 100 : 0), "free_cash");
        button.StartCheck();
        // Chosen before the tap, because the tap is what starts the show.
        rig.Ads.Outcome = outcome;

        Assert.True(rig.Host.TapButton("FreeCash"));
        rig.Host.Step();
        // The watching and closing are skipped if no ad screen is open after one step, so one test
        // body serves all outcomes.
        if (rig.Ads.Screen.IsOpen)
        {
            if (watchToTheEnd)
            {
                rig.Host.RunFor(rig.Ads.RewardedCountdownSeconds + 0.1f);
            }

            rig.Ads.Screen.Close();
        }

        // A few steps let the result reach the callback; after that no request may stay pending,
        // whether it paid or failed.
        rig.Host.Step(3);
        Assert.Equal(expectedMoney, money);
        Assert.False(rig.System.IsRewardedPending);
    }
}
