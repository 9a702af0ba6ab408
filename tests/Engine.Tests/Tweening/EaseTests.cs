/*
 * Pins down the easing curves by calling the evaluator directly, with no world or host. Some tests
 * compare single points with known numbers. Others check relations between curves at 21 evenly
 * spaced points, so an out or in-out ease is judged against its in ease. Flash is tested apart
 * because its optional argument is a count and it ends back at zero.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class EaseTests
{
    public static TheoryData<Ease> EndingEases()
    {
        var data = new TheoryData<Ease>();
        // Listing the enum's values brings a newly added ease under the endpoint test without an
        // edit here.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            if (ease != Ease.Flash)
            {
                data.Add(ease);
            }
        }

        return data;
    }

    /// <summary>
    /// Five decimals is strict for exponential curves: a bare 2^(10(t-1)) is still about 0.001 at
    /// zero and would fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(EndingEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f), 5);

        // Out of range progress is clamped, never extrapolated.
        Assert.Equal(0f, Eases.Evaluate(ease, -3f), 5);
        Assert.Equal(1f, Eases.Evaluate(ease, 7f), 5);
    }

    /// <summary>
    /// InBack and OutBack leave the 0 to 1 range on purpose, as does OutElastic, so results must
    /// not be clamped the way progress is.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47265625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutElastic, 0.15f, 1.3535534f)]
    [InlineData(Ease.OutExpo, 0.1f, 0.5f)]
    public void Midpoints_match_the_formulas(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Eases.Evaluate(ease, t), 4);
    }

    /// <summary>
    /// The mirror is out(t) = 1 - in(1 - t). For the quadratic pair at t = 0.3 that is 1 - 0.49 =
    /// 0.51.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    public void Out_eases_mirror_their_in_eases(Ease inEase, Ease outEase)
    {
        for (var i = 0; i <= 20; i++)
        {
            var t = i / 20f;
            Assert.Equal(1f - Eases.Evaluate(inEase, 1f - t), Eases.Evaluate(outEase, t), 4);
        }
    }

    [Theory]
    [InlineData(Ease.InQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.InOutQuart)]
    [InlineData(Ease.InQuint, Ease.InOutQuint)]
    [InlineData(Ease.InSine, Ease.InOutSine)]
    [InlineData(Ease.InExpo, Ease.InOutExpo)]
    [InlineData(Ease.InCirc, Ease.InOutCirc)]
    [InlineData(Ease.InBounce, Ease.InOutBounce)]
    public void In_out_eases_are_the_in_ease_at_double_speed_then_its_mirror(Ease inEase, Ease inOutEase)
    {
        for (var i = 0; i <= 20; i++)
        {
            var t = i / 20f;
            // For InOutQuad, t = 0.25 gives 0.25 / 2 = 0.125 and t = 0.75 gives 1 - 0.125 = 0.875.
            // The midpoint takes the second branch, where 1 - 1 / 2 = 0.5 joins the halves.
            var expected = t < 0.5f
                ? Eases.Evaluate(inEase, 2f * t) / 2f
                : 1f - (Eases.Evaluate(inEase, 2f - (2f * t)) / 2f);
            Assert.Equal(expected, Eases.Evaluate(inOutEase, t), 4);
        }
    }

    /// <summary>
    /// Each trip takes 1 / count of the progress and peaks halfway through it. With three trips the
    /// first peak is at 1/6, the first return at 1/3 and the second peak at 1/2.
    /// </summary>
    [Theory]
    [InlineData(1, 0.25f, 0.5f)]
    [InlineData(1, 0.5f, 1f)]
    [InlineData(1, 0.75f, 0.5f)]
    [InlineData(1, 1f, 0f)]
    [InlineData(3, 1f / 6f, 1f)]
    [InlineData(3, 1f / 3f, 0f)]
    [InlineData(3, 0.5f, 1f)]
    [InlineData(3, 1f, 0f)]
    public void Flash_goes_to_the_end_and_back_the_given_number_of_times(int count, float t, float expected)
    {
        Assert.Equal(expected, Eases.Evaluate(Ease.Flash, t, count), 4);
    }

    [Fact]
    public void Back_overshoot_and_elastic_period_change_the_curve()
    {
        // No overshoot leaves a plain cubic.
        Assert.Equal(0.875f, Eases.Evaluate(Ease.OutBack, 0.5f, 0f), 4);
        // With the argument left out, the default overshoot applies, and 3 must rise above it.
        Assert.True(Eases.Evaluate(Ease.OutBack, 0.5f, 3f) > Eases.Evaluate(Ease.OutBack, 0.5f));

        // A longer period puts the first crest later.
        Assert.Equal(1f, Eases.Evaluate(Ease.OutElastic, 0.15f, 0.6f), 4);
    }
}
