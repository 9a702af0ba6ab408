/*
 * Checks that WorstFrames keeps a fixed number of the longest frames in falling order, counts
 * frames over a budget and allocates nothing while doing so.
 */
using Engine.Diagnostics;

namespace Engine.Tests.Diagnostics;

public sealed class WorstFramesTests
{
    [Fact]
    public void Keeps_the_longest_frames_longest_first_and_counts_those_over_budget()
    {
        var worst = new WorstFrames(3, 33.3);
        double[] lengths = { 16f, 40f, 17f, 35f, 12f, 50f, 16.5f };
        for (var i = 0; i < lengths.Length; i++)
        {
            worst.Add(i + 1, lengths[i], lengths[i] / 2);
        }

        Assert.Equal(7, worst.FramesSeen);
        Assert.Equal(3, worst.FramesOverBudget);
        Assert.Equal(3, worst.Count);
        // Frame numbers start at 1, so the 50 at index 5 is frame 6. 40, 35 and 50 are the three
        // above 33.3, and the update time is half the length.
        Assert.Equal((6, 50.0, 25.0), worst[0]);
        Assert.Equal((2, 40.0, 20.0), worst[1]);
        Assert.Equal((4, 35.0, 17.5), worst[2]);
        Assert.Equal((6, 25.0), worst.LongestUpdate);
        Assert.Contains("Worst 3 of 7 frames", worst.Describe("after loading"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_short_run_holds_fewer_frames_than_its_capacity_and_allocates_nothing_per_frame()
    {
        var worst = new WorstFrames(8, 33.3);
        worst.Add(1, 10, 1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 2; i < 1000; i++)
        {
            // Lengths cycle through 0 to 36, so the no-allocation check covers frames on both
            // sides of the budget.
            worst.Add(i, i % 37, 1);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var single = new WorstFrames(8, 33.3);
        single.Add(1, 10, 1);
        Assert.Equal(1, single.Count);
        // The index is checked against the one frame held, not the capacity of 8.
        Assert.Throws<ArgumentOutOfRangeException>(() => single[1]);
    }
}
