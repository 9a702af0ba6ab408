/*
 * Exercises the consumable button through real taps, with the amount variable, ad system and play
 * state it depends on. ButtonRig wires a button in the ads rig's world and passes Init a use
 * callback that spends one item, so Amount and Used together show whether a tap was treated as a
 * use. Tests change the amount or lock state, tap, and read the status and visible parts. Rewarded
 * videos need the ads host to be stepped before their result shows.
 */
using _Game.Domains.Consumable.Scripts;
using Engine.Objects;
using Engine.Services;
using Engine.Shared;
using Engine.Ui;
using Game.Tests.Core.Ads;
using static _Game.Domains.Consumable.Scripts.ConsumableButton;

namespace Game.Tests.Combat.Consumable;

public sealed class ConsumableButtonTests
{
    private sealed class ButtonRig : IDisposable
    {
        /// <summary>
        /// The amount decides the status the button starts in: 1 or 2 gives Usable, 0 gives
        /// Rewarded. The loadout flag changes what an empty button shows and whether it offers a
        /// video.
        /// </summary>
        public ButtonRig(int amount, bool loadout = false)
        {
            Ads = new AdsRig();
            Ads.System.Init();
            Amount = new IntVariable("grenadeAmount", amount);
            var o = new SceneObject(Ads.World, "GrenadeButton");
            // The object is inactive while its fields are filled, so activation finds the
            // variables and child objects in place.
            o.SetActive(false);
            Button = o.AddComponent<Button>();
            Consumable = o.AddComponent<ConsumableButton>();
            Consumable.adsSystem = Ads.System;
            Consumable.consumableAmount = Amount;
            // Property initialisers run before the constructor body, so IsPlaying already exists
            // here and is true.
            Consumable.isPlaying = IsPlaying;
            Consumable.consumableRVRewardAmount = new IntVariable("grenadeRvRewardAmount", 3);
            Consumable.loadoutEnabled = new BoolVariable("loadoutEnabled", loadout);
            Consumable.amountSection = new SceneObject(Ads.World, "Amount", o.Transform);
            Consumable.amountLabel = Consumable.amountSection.AddComponent<Label>();
            Consumable.rewardedIcon = new SceneObject(Ads.World, "RewardedIcon", o.Transform);
            Consumable.viewParent = new SceneObject(Ads.World, "View", o.Transform);
            o.SetActive(true);

            // What the HUD's grenade button does with a usable tap.
            Consumable.Init(() => { Amount.Value -= 1; Used++; }, () => HideChanges++, "inGame_grenade");
        }

        public AdsRig Ads { get; }

        public IntVariable Amount { get; }

        public BoolVariable IsPlaying { get; } = new("isPlaying", true);

        public Button Button { get; }

        public ConsumableButton Consumable { get; }

        /// <summary>
        /// Rises in the use callback alone, so a tap that leads to a video or to nothing leaves it
        /// unchanged.
        /// </summary>
        public int Used { get; private set; }

        public int HideChanges { get; private set; }

        public void Click() => Button.OnClick.Invoke();

        /// <summary>
        /// The button lives in the ads rig's world, so disposing that rig is enough.
        /// </summary>
        public void Dispose() => Ads.Dispose();
    }

    [Fact]
    public void Taps_spend_owned_items_down_to_zero_and_never_below()
    {
        using var rig = new ButtonRig(2);
        Assert.Equal(ConsumableStatus.Usable, rig.Consumable.CurrentStatus);
        Assert.Equal("2", rig.Consumable.amountLabel!.Text);
        rig.Click();
        rig.Click();
        Assert.Equal(0, rig.Amount.Value);
        Assert.Equal(ConsumableStatus.Rewarded, rig.Consumable.CurrentStatus);
        // The third tap meets an empty button: the use callback must not run, or the amount would
        // become -1.
        rig.Click();
        Assert.Equal(0, rig.Amount.Value);
        Assert.Equal(2, rig.Used);
    }

    [Fact]
    public void A_count_emptied_while_the_button_was_locked_is_read_again_on_the_tap()
    {
        using var rig = new ButtonRig(1);
        rig.Consumable.UpdateInteractable(false);

        // Spent elsewhere while locked: the status could not follow.
        rig.Amount.Value = 0;
        rig.Consumable.UpdateInteractable(true);
        // Unlocking does not refresh the status, so the button still claims to be usable with
        // nothing left. The tap below therefore has to check the amount itself; trusting the
        // status would spend down to -1.
        Assert.Equal(ConsumableStatus.Usable, rig.Consumable.CurrentStatus);

        rig.Click();
        Assert.Equal(0, rig.Amount.Value);
        Assert.Equal(0, rig.Used);
        Assert.Equal(ConsumableStatus.Rewarded, rig.Consumable.CurrentStatus);
    }

    [Fact]
    public void A_watched_video_on_an_empty_button_adds_the_reward_one_at_a_time()
    {
        using var rig = new ButtonRig(0);
        Assert.True(rig.Consumable.rewardedIcon!.ActiveSelf);
        Assert.False(rig.Consumable.amountSection!.ActiveSelf);
        // The outcome is set before the tap, so the video requested by that tap ends with a
        // reward.
        rig.Ads.Ads.Outcome = AdTestOutcome.AlwaysRewarded;
        rig.Click();
        rig.Ads.Host.Step();
        var counts = new List<int>();
        for (var i = 0; i < 24; i++)
        {
            rig.Ads.Host.Step();
            // Records a value when it differs from the last one recorded, which removes repeats
            // but keeps order. A grant of three in one go would give 0, 3 instead of 0, 1, 2, 3.
            if (counts.Count == 0 || counts[^1] != rig.Amount.Value)
            {
                counts.Add(rig.Amount.Value);
            }
        }

        Assert.Equal(new[] { 0, 1, 2, 3 }, counts);
        Assert.Equal(ConsumableStatus.Usable, rig.Consumable.CurrentStatus);
        // Receiving the reward must not count as using an item.
        Assert.Equal(0, rig.Used);
    }

    [Fact]
    public void With_the_loadout_on_an_empty_button_shows_a_red_zero_and_offers_no_video()
    {
        using var rig = new ButtonRig(0, loadout: true);
        Assert.Equal(ConsumableStatus.Rewarded, rig.Consumable.CurrentStatus);
        Assert.Equal("0", rig.Consumable.amountLabel!.Text);
        Assert.Equal(EmptyAmountColor, rig.Consumable.amountLabel.Color);
        Assert.False(rig.Consumable.rewardedIcon!.ActiveSelf);
        rig.Click();
        // Thirty steps leave time for a video to start or pay out, so the unchanged amount shows
        // that the tap requested none.
        rig.Ads.Host.Step(30);
        Assert.False(rig.Ads.System.IsRewardedPending);
        Assert.Equal(0, rig.Amount.Value);
    }

    [Fact]
    public void The_suggestion_is_reported_once_when_the_button_turns_empty()
    {
        using var rig = new ButtonRig(1);
        // This tap takes the amount from 1 to 0 and causes the one report. Writing 0 again and
        // setting the same status again must not add another.
        rig.Click();
        rig.Amount.Value = 0;
        rig.Consumable.SetStatus(ConsumableStatus.Rewarded);
        // The placement is the name handed to Init, which ties the event to this button.
        Assert.Single(rig.Ads.Analytics.Events, e => e.Kind == AnalyticsEventKind.RewardedAdSuggested && Equals(e.Fields["placement"], "inGame_grenade"));
    }

    [Fact]
    public void A_force_hidden_button_stays_hidden_until_the_hide_is_lifted()
    {
        using var rig = new ButtonRig(2);
        rig.Consumable.SetForceHideState(true);
        // An ordinary interactable update must not override the forced hide.
        rig.Consumable.UpdateInteractable(true);
        Assert.False(rig.Consumable.viewParent!.ActiveSelf);
        Assert.False(rig.Button.Interactable);
        rig.Consumable.SetForceHideState(false);
        // One call for hiding and one for lifting; the interactable update in between adds none.
        Assert.Equal(2, rig.HideChanges);

        // Lifting the hide leaves the look to the next state change, as the player's state drives it.
        rig.Consumable.UpdateInteractable(true);
        Assert.True(rig.Consumable.viewParent.ActiveSelf);
        Assert.True(rig.Button.Interactable);

        // Leaving play deactivates the whole button object, not just the view beneath it.
        rig.IsPlaying.Value = false;
        Assert.False(rig.Consumable.SceneObject.ActiveSelf);
    }
}
