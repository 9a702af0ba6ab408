/*
 * Checks how the world clock turns frames into game time, fixed steps and a frame rate. The clock
 * tests drive a headless host with a set frame length and read the clock, or a behaviour that
 * counts its fixed updates. The frame rate tests need no host and set the three rate properties on
 * a bare clock.
 */
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Tests.Timing;

public sealed class ClockTests
{
    private sealed class FixedCounter : Behaviour
    {
        public int Steps { get; private set; }

        public float LastDelta { get; private set; }

        protected internal override void OnFixedUpdate()
        {
            Steps++;
            LastDelta = World.Clock.DeltaTime;
        }
    }

    [Fact]
    public void Scaled_and_unscaled_time_advance_with_the_frame()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var clock = host.World.Clock;
        clock.TimeScale = 0.5f;
        // Ten frames of 0.1 s make 1 s unscaled; at half scale that is 0.5 s of game time, 0.05 s
        // a frame.
        host.Step(10);
        Assert.Equal(10, clock.FrameCount);
        Assert.Equal(1f, clock.UnscaledTime, 4);
        Assert.Equal(0.5f, clock.Time, 4);
        Assert.Equal(0.05f, clock.DeltaTime, 4);
        clock.TimeScale = -3f;
        Assert.Equal(0f, clock.TimeScale);
    }

    [Fact]
    public void Fixed_steps_follow_game_time_with_a_cap_per_frame()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var counter = new SceneObject(host.World, "c").AddComponent<FixedCounter>();
        host.Step();
        // The first frame is left out of the count; the next ten cover 1 s, which is 50 steps of
        // 0.02 s.
        var first = counter.Steps;
        host.Step(10);
        Assert.Equal(50, counter.Steps - first);
        Assert.Equal(0.02f, counter.LastDelta, 5);

        host.World.Clock.TimeScale = 0f;
        var before = counter.Steps;
        host.Step(5);
        Assert.Equal(before, counter.Steps);

        // A 5-second hitch counts as the long-frame cap, and at most the step cap runs.
        host.World.Clock.TimeScale = 1f;
        host.FrameSeconds = 5f;
        before = counter.Steps;
        host.Step();
        Assert.Equal(host.World.Clock.MaxFixedStepsPerFrame, counter.Steps - before);
        Assert.Equal(host.World.Clock.MaximumDeltaTime, host.World.Clock.UnscaledDeltaTime, 4);
    }
}

public sealed class FrameRateChoiceTests
{
    /// <summary>
    /// A non-null override wins over the target, even when it is 0. A ceiling of 0 does not cap; a
    /// positive one lowers higher rates and also replaces 0 and -1, so (-1, null, 30) gives 30
    /// while (60, 20, 30) stays at 20.
    /// </summary>
    [Theory]
    [InlineData(60, null, 0, 60)]
    [InlineData(-1, null, 0, -1)]
    [InlineData(60, 120, 0, 120)]
    [InlineData(60, 0, 0, 0)]
    [InlineData(60, null, 30, 30)]
    [InlineData(60, 120, 30, 30)]
    [InlineData(60, 0, 30, 30)]
    [InlineData(-1, null, 30, 30)]
    [InlineData(60, 20, 30, 20)]
    public void The_override_replaces_the_games_rate_and_the_ceiling_caps_both(int target, int? overrideRate, int ceiling, int expected)
    {
        var clock = new Engine.Timing.Clock { TargetFrameRate = target, FrameRateOverride = overrideRate, FrameRateCeiling = ceiling };
        Assert.Equal(expected, clock.EffectiveFrameRate);
    }
}
