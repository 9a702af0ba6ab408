/*
 * Checks what the result panel pays, when it pays and what it reports. Each test sets up a
 * ResultRig with 1000 money and rows worth 600, so expected balances are 1000 plus a multiple of
 * 600 and any bonus. Show credits the mission reward at once, and the count-up that follows is
 * display only. Double cash and the wheel add their extra after a rewarded video, and continue is
 * refused until that video has answered. Balances are read live and, in several tests, from the
 * record on disk too.
 */
using _Game.Domains.Result.Scripts;
using Engine.Services;

namespace Game.Tests.Levels.Result;

public sealed class ResultPanelTests
{
    [Fact]
    public void Show_credits_the_mission_money_once_reports_it_with_the_event_id_and_writes_it_to_disk()
    {
        using var rig = new ResultRig();
        rig.Game.Root.Mission.destroyedCarCount.Value = 2;
        rig.Show();

        // The two destroyed cars add 100 to the 600 of the rows, so the total is 700 and the
        // balance becomes 1700.
        const int total = ResultRig.RowsTotal + 100;
        Assert.Equal(1000 + total, rig.Money);
        // No frame has run since Show, so the record must already be on disk when Show returns.
        Assert.Equal(1000 + total, rig.SavedMoney());
        var resource = Assert.Single(rig.ResourceEvents());
        Assert.Equal("source", resource.Fields["flow"]);
        Assert.Equal("soft", resource.Fields["currency"]);
        // The fields hold boxed doubles, and a boxed int never equals a boxed double, hence the
        // casts.
        Assert.Equal((double)total, resource.Fields["amount"]);
        Assert.Equal((double)(1000 + total), resource.Fields["finalAmount"]);
        Assert.Equal("cash", resource.Fields["itemType"]);
        Assert.Equal("level_complete", resource.Fields["itemId"]);
        Assert.Equal("progression", resource.Fields["reason"]);
        Assert.Equal(ResultRig.EventId, resource.Fields["linkedEvent"]);

        // The count-up only shows what was credited; continuing pays nothing more and clears the bonus counter.
        rig.RunUntilContinue();
        Assert.Equal(total.ToString("n0"), rig.Panel.totalRewardText!.Text);
        rig.Panel.ButtonContinue();
        Assert.False(rig.Panel.View.Visible);
        Assert.Equal(1000 + total, rig.Money);
        Assert.Single(rig.ResourceEvents());
        Assert.Equal(0, rig.Game.Root.Mission.destroyedCarCount.Value);
    }

    [Fact]
    public void Bonus_counts_of_an_unfinished_attempt_are_cleared_when_the_next_level_is_created()
    {
        using var rig = new ResultRig();
        rig.Game.Root.Mission.destroyCarEvent.Raise();
        Assert.Equal(1, rig.Game.Root.Mission.destroyedCarCount.Value);

        // Creating a level resets the car counter, so the Show below pays the bare 600 of the rows
        // and the balance is 1600.
        rig.Game.Root.Mission.levelCreateEvent.Raise(3);
        rig.Show();

        Assert.Equal(1000 + ResultRig.RowsTotal, rig.Money);
    }

    /// <summary>
    /// The value 2 matches neither constant and must leave both offers hidden.
    /// </summary>
    [Theory]
    [InlineData(ResultPanel.CashMultiplierDouble, true, false)]
    [InlineData(ResultPanel.CashMultiplierWheel, false, true)]
    [InlineData(2, false, false)]
    public void The_multiplier_type_picks_the_double_cash_button_the_wheel_or_neither(int type, bool doubleCash, bool wheel)
    {
        using var rig = new ResultRig(type);
        rig.Show();
        rig.RunUntilContinue();

        Assert.Equal(doubleCash, rig.Panel.doubleCashRewardedButton!.SceneObject.ActiveInHierarchy);
        // An active wheel is not enough: it must also still be swinging once continue is shown.
        Assert.Equal(wheel, rig.Panel.rewardMultipleWheel!.SceneObject.ActiveInHierarchy && rig.Panel.rewardMultipleWheel.IsSwinging);
    }

    [Fact]
    public void A_zero_total_offers_nothing_flies_nothing_and_shows_continue_right_after_the_count()
    {
        using var rig = new ResultRig(ResultPanel.CashMultiplierWheel);
        var rows = rig.Panel.mainRewardItems;
        foreach (var row in rows)
        {
            // With both the maximum and the value per unit at zero, no row can contribute,
            // whatever the rig's headshot and health counters say.
            row.maximumReward = new Engine.Shared.IntReference(0);
            row.rewardPerUnit = new Engine.Shared.IntReference(0);
        }

        var flights = 0;
        rig.Show();
        rig.Game.RunUntil(() =>
        {
            // Sampled inside the wait because a flight could start and end before continue
            // appears. The sum counts polls with a running flow, not flights, so only zero has a
            // meaning here.
            flights += rig.Panel.moneyFlow!.IsRunning ? 1 : 0;
            return rig.Panel.IsContinueShown;
        }, "continue did not show");

        Assert.Equal(0, flights);
        Assert.Equal(1000, rig.Money);
        Assert.False(rig.Panel.doubleCashRewardedButton!.SceneObject.ActiveInHierarchy);
        Assert.False(rig.Panel.rewardMultipleWheel!.IsSwinging);
    }

    /// <summary>
    /// A paid video makes the balance 1000 + 2 × 600 = 2200; a failed one leaves it at 1600.
    /// </summary>
    [Theory]
    [InlineData(AdTestOutcome.AlwaysRewarded, 2)]
    [InlineData(AdTestOutcome.AlwaysFail, 1)]
    public void Double_cash_pays_the_total_once_more_only_when_the_video_pays(AdTestOutcome outcome, int times)
    {
        using var rig = new ResultRig(ResultPanel.CashMultiplierDouble);
        rig.Show();
        rig.RunUntilContinue();
        rig.Ads.Outcome = outcome;

        rig.Panel.OnDoubleCashRewarded();
        Assert.True(rig.Panel.IsVideoPending);
        rig.Panel.ButtonContinue();
        Assert.True(rig.Panel.View.Visible, "continue was taken while the video ran");
        // A second request while the first video is pending must not pay again: the paid case ends
        // at 2200 and not at 2800.
        rig.Panel.OnDoubleCashRewarded();
        rig.Game.RunUntil(() => !rig.Panel.IsVideoPending, "the video did not answer");
        // Leaves time for a late or repeated payout to show up before the balance is read.
        rig.Game.Host.RunFor(1f);

        Assert.Equal(1000 + (times * ResultRig.RowsTotal), rig.Money);
        Assert.Equal(1000 + (times * ResultRig.RowsTotal), rig.SavedMoney());
        Assert.True(rig.Panel.View.CanvasGroup.Interactable);
        // The button goes away only after a payout; after a failed video it stays for another try.
        Assert.Equal(times == 2, !rig.Panel.doubleCashRewardedButton!.SceneObject.ActiveSelf);
        // The item id separates the video's payout from the mission reward that Show has already
        // reported.
        var paid = rig.ResourceEvents().Where(e => (string)e.Fields["itemId"]! == "cash_multiplier").ToList();
        Assert.Equal(times - 1, paid.Count);
        Assert.All(paid, e => Assert.False(e.Fields.ContainsKey("linkedEvent")));
    }

    [Fact]
    public void The_wheel_pays_the_claimed_multiplier_and_continue_waits_for_its_video()
    {
        using var rig = new ResultRig(ResultPanel.CashMultiplierWheel);
        rig.Ads.Outcome = AdTestOutcome.AlwaysRewarded;
        rig.Show();
        rig.RunUntilContinue();
        var wheel = rig.Panel.rewardMultipleWheel!;
        // Halfway along the slider the wheel claims a multiplier of 5.
        wheel.slider!.Value = 0.5f;

        wheel.OnClaimClick();
        rig.Panel.ButtonContinue();
        Assert.True(rig.Panel.View.Visible, "continue was taken while the wheel's video was due");
        rig.Game.RunUntil(() => !wheel.WaitingForAds, "the wheel's video did not answer");

        Assert.Equal(5, wheel.ClaimedMultiplier);
        Assert.Equal(1000 + (5 * ResultRig.RowsTotal), rig.Money);
        Assert.Equal(1000 + (5 * ResultRig.RowsTotal), rig.SavedMoney());
        var paid = Assert.Single(rig.ResourceEvents(), e => (string)e.Fields["itemId"]! == "cash_multiplier");
        // The first 600 was credited at Show, so the claim adds the missing four shares, 2400.
        // That brings the balance to 1000 + 3000 = 4000.
        Assert.Equal((double)(4 * ResultRig.RowsTotal), paid.Fields["amount"]);
        rig.Panel.ButtonContinue();
        Assert.False(rig.Panel.View.Visible);
    }

    [Fact]
    public void With_base_building_the_resource_is_credited_at_show_and_its_icons_are_sized_by_the_resource()
    {
        using var rig = new ResultRig(ResultPanel.CashMultiplierWheel);
        rig.Ads.Outcome = AdTestOutcome.AlwaysRewarded;
        var resource = rig.Game.Root.Shared.baseResource;
        rig.Panel.isBaseBuildingActive = () => true;
        rig.Panel.missionCompleteResourceReward = () => 250;
        try
        {
            rig.Show();
            // Like the money, the resource is credited within Show, before any icon flies.
            Assert.Equal(250, resource.Value);
            Assert.True(rig.Panel.resourceObject!.ActiveSelf);
            rig.Game.RunUntil(() => rig.Panel.baseResourceFlow!.IsRunning, "the resource did not fly");
            // One icon stands for ten units: 250 of the resource gives 25 icons, while the 600
            // money below gives 60. The two flows must not share a count.
            Assert.Equal(25, rig.Panel.baseResourceFlow!.ProjectileAmount);
            rig.RunUntilContinue();
            Assert.Equal(ResultRig.RowsTotal / 10, rig.Panel.moneyFlow!.ProjectileAmount);

            var wheel = rig.Panel.rewardMultipleWheel!;
            // This position claims a multiplier of 2, which adds another 250 of the resource and
            // another 600 money. The extra flight therefore has 25 icons again.
            wheel.slider!.Value = 0.1f;
            wheel.OnClaimClick();
            rig.Game.RunUntil(() => !wheel.WaitingForAds, "the wheel's video did not answer");
            Assert.Equal(500, resource.Value);
            rig.Game.RunUntil(() => rig.Panel.baseResourceFlow.IsRunning, "the extra resource did not fly");
            Assert.Equal(25, rig.Panel.baseResourceFlow.ProjectileAmount);
            Assert.Equal(1000 + (2 * ResultRig.RowsTotal), rig.Money);
        }
        finally
        {
            // Cleared even when an assertion fails, and before the rig is disposed at the end of
            // the method.
            rig.Panel.isBaseBuildingActive = null;
        }
    }
}
