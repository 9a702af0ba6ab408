/*
 * Checks how the reward wheel turns a pointer position into a multiplier, and what a claim does.
 * The two index tests use a bare wheel without a game. The others borrow the wheel of a ResultRig,
 * activate it and call Show with an amount and a callback, after which the pointer swings until a
 * claim stops it. The callback receives the multiplier only if the video pays.
 */
using _Game.Domains.Result.Scripts;
using Engine.Services;

namespace Game.Tests.Levels.Result;

public sealed class RewardWheelTests
{
    /// <summary>
    /// Six labels span positions 0 to 5, so the value is multiplied by 5 and rounded. 0.5 gives 2.5
    /// and 0.3 gives 1.5, and both go to the even 2, while 0.7 gives 3.5 and goes to 4. Values
    /// outside 0 to 1 end on the first or last label.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.1f, 0)]
    [InlineData(0.3f, 2)]
    [InlineData(0.5f, 2)]
    [InlineData(0.7f, 4)]
    [InlineData(0.95f, 5)]
    [InlineData(1f, 5)]
    [InlineData(1.4f, 5)]
    [InlineData(-0.2f, 0)]
    public void Without_ranges_the_pointer_rounds_to_a_label_with_halves_to_even(float value, int index)
    {
        var wheel = new RewardMultipleWheel { multipleValues = new[] { 1, 2, 3, 4, 5, 6 } };
        Assert.Equal(index, wheel.GetTargetIndex(value));
    }

    /// <summary>
    /// Each range includes its start and excludes its end, so 0.2 falls in range 1. The value 1
    /// falls in none: the target index is -1, but a claim still gets the nearest range, 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(0.19999f, 0, 0)]
    [InlineData(0.2f, 1, 1)]
    [InlineData(0.6f, 3, 3)]
    [InlineData(0.99f, 4, 4)]
    [InlineData(1f, -1, 4)]
    [InlineData(-0.5f, -1, 0)]
    public void With_ranges_an_end_belongs_to_the_next_range_and_a_claim_outside_all_takes_the_nearest(float value, int target, int claim)
    {
        var wheel = new RewardMultipleWheel
        {
            multipleValues = ResultPanelBuilder.WheelMultipliers,
            useCustomRange = true,
            targetRange = new List<MultiplyTargetRange> { new(0f, 0.2f), new(0.2f, 0.4f), new(0.4f, 0.6f), new(0.6f, 0.8f), new(0.8f, 1f) },
        };

        Assert.Equal(target, wheel.GetTargetIndex(value));
        Assert.Equal(claim, wheel.GetClaimIndex(value));
    }

    [Theory]
    [InlineData(0.5f, 0.05f, 5)]
    [InlineData(1f, 0.5f, 2)]
    public void The_claim_fixes_the_multiplier_at_the_click_and_a_paid_video_calls_back_with_it(float atClick, float afterClick, int multiplier)
    {
        using var rig = new ResultRig();
        rig.Ads.Outcome = AdTestOutcome.AlwaysRewarded;
        var wheel = rig.Panel.rewardMultipleWheel!;
        var answers = new List<int>();
        // The result panel is not shown in this test, so the wheel's object is activated by hand.
        wheel.SceneObject.SetActive(true);
        wheel.Show(100, answers.Add);
        rig.Game.Host.Step(3);
        wheel.slider!.Value = atClick;

        wheel.OnClaimClick();
        Assert.False(wheel.IsSwinging);
        Assert.True(wheel.WaitingForAds);
        // Moves the pointer to a place with another multiplier while the video is pending; the
        // answer must still be the one from the click.
        wheel.slider.Value = afterClick;
        rig.Game.RunUntil(() => !wheel.WaitingForAds, "the video did not answer");

        // Comparing the whole list also proves that the callback ran exactly once.
        Assert.Equal(new[] { multiplier }, answers);
    }

    [Fact]
    public void A_failed_video_calls_nothing_back_and_leaves_the_wheel_stopped()
    {
        using var rig = new ResultRig();
        rig.Ads.Outcome = AdTestOutcome.AlwaysFail;
        var wheel = rig.Panel.rewardMultipleWheel!;
        var answers = new List<int>();
        wheel.SceneObject.SetActive(true);
        wheel.Show(100, answers.Add);
        wheel.OnClaimClick();
        rig.Game.RunUntil(() => !wheel.WaitingForAds, "the video did not answer");
        // Taken after the video has failed and compared half a second later, to show that the
        // swing does not resume.
        var at = wheel.slider!.Value;
        rig.Game.Host.RunFor(0.5f);

        Assert.Empty(answers);
        Assert.False(wheel.IsSwinging);
        Assert.Equal(at, wheel.slider.Value);
        Assert.Equal(System.Numerics.Vector3.Zero, wheel.claimButton!.Transform.LocalScale);
    }

    [Fact]
    public void The_pointer_swings_between_the_ends_and_turns_back_near_each()
    {
        using var rig = new ResultRig();
        var wheel = rig.Panel.rewardMultipleWheel!;
        wheel.SceneObject.SetActive(true);
        wheel.slider!.Value = 0.5f;
        wheel.target = 0f;
        wheel.Show(100, _ => { });
        // Each starts at the opposite end, so the first sample replaces both.
        float low = 1f, high = 0f;
        var turns = 0;
        var last = wheel.target;
        for (var i = 0; i < 600; i++)
        {
            rig.Game.Host.Step();
            low = MathF.Min(low, wheel.slider.Value);
            high = MathF.Max(high, wheel.slider.Value);
            // The target is the end the pointer is heading for, so a change of it marks a turn.
            turns += wheel.target != last ? 1 : 0;
            last = wheel.target;
        }

        // The pointer turns near an end and need not touch it, hence the margin of 0.01.
        Assert.True(low < 0.01f && high > 0.99f, $"swing {low}..{high}");
        Assert.True(turns >= 2);
    }
}
