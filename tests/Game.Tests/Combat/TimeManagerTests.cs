/*
 * Covers the static TimeManager, which writes scale and fixed step to whichever clock was bound
 * last, and the Repeater, which counts time on a clock it is given. The pause tests go through
 * MissionFixture and the game's own pause, restart and menu calls; the others need only a
 * HeadlessHost. The scale lock is static too, so it survives a disposed host until the next Bind.
 */
using _Game.Domains.Time.Scripts;
using Engine.Hosting;
using Game.Tests.Levels;

namespace Game.Tests.Combat;

public sealed class TimeManagerTests
{
    [Fact]
    public void Pause_locks_the_scale_at_zero_until_resume_which_restores_it_one_frame_after()
    {
        using var fixture = new MissionFixture();
        fixture.StartMission();
        fixture.World.Clock.FixedDeltaTime = 0.02f;
        // Time is already slowed when the pause comes, so resuming must bring back the defaults
        // and not the 0.3 in force before it.
        TimeManager.SetTimeScale(0.3f, 0.006f);
        fixture.Game.PauseGame();
        Assert.Equal(0f, fixture.World.Clock.TimeScale);

        // Slow motion, bullet time, explosions and a second pause cannot move it.
        TimeManager.SetTimeScale(0.25f);
        TimeManager.SetTimeScale(0.5f, 0.01f);
        TimeManager.SetConstTimeScale(0.7f);
        fixture.Host.Step(10);
        Assert.Equal(0f, fixture.World.Clock.TimeScale);
        Assert.True(TimeManager.IsTimeScaleFixed);

        fixture.Game.UnpauseGame();
        Assert.Equal(0f, fixture.World.Clock.TimeScale);
        fixture.Host.Step();
        Assert.Equal(TimeManager.DefaultTimeScale, fixture.World.Clock.TimeScale);
        Assert.Equal(TimeManager.DefaultFixedDeltaTime, fixture.World.Clock.FixedDeltaTime);
        Assert.False(TimeManager.IsTimeScaleFixed);
        TimeManager.SetTimeScale(0.25f);
        Assert.Equal(0.25f, fixture.World.Clock.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Restart_and_leaving_lift_the_pause(bool restart)
    {
        using var fixture = new MissionFixture();
        fixture.StartMission();
        fixture.Game.PauseGame();
        if (restart)
        {
            fixture.Game.RestartLevel();
        }
        else
        {
            fixture.Game.BackToMenu();
        }

        // Unlike resuming, which needs one more frame, restarting and leaving restore the scale
        // within the call.
        Assert.Equal(1f, fixture.World.Clock.TimeScale);
        Assert.False(TimeManager.IsTimeScaleFixed);
    }

    [Fact]
    public void A_new_run_starts_unlocked_with_its_own_clock_defaults()
    {
        using (var first = new HeadlessHost())
        {
            TimeManager.Bind(first.World.Clock);
            TimeManager.SetConstTimeScale(0f);
            Assert.True(TimeManager.IsTimeScaleFixed);
        }

        using var second = new HeadlessHost();
        // The scale is set before Bind because Bind takes the defaults from the clock as it finds
        // it.
        second.World.Clock.TimeScale = 0.8f;
        TimeManager.Bind(second.World.Clock);
        Assert.False(TimeManager.IsTimeScaleFixed);
        Assert.Equal(0.8f, TimeManager.DefaultTimeScale);
    }

    [Fact]
    public void Repeater_fires_once_per_interval_of_game_time()
    {
        // A frame of 0.125 s makes the 0.5 s interval exactly four frames, and binary floats hold
        // both values without rounding, so the firing frames can be listed exactly.
        using var host = new HeadlessHost(frameSeconds: 0.125f);
        var repeater = new Repeater(host.World.Clock);
        var fired = new List<int>();
        for (var frame = 0; frame < 30; frame++)
        {
            if (repeater.Set(0.5f))
            {
                fired.Add(frame);
            }

            host.Step();
        }

        Assert.Equal(new[] { 0, 4, 8, 12, 16, 20, 24, 28 }, fired);

        // At half speed it fires half as often in real time.
        host.World.Clock.TimeScale = 0.5f;
        // An interval now takes eight frames. The last firing was at frame 28, so 0.25 s has
        // already passed and the next is due at frame 4, then 12, 20 and 28, which makes four.
        var count = 0;
        for (var frame = 0; frame < 30; frame++)
        {
            count += repeater.Set(0.5f) ? 1 : 0;
            host.Step();
        }

        Assert.InRange(count, 3, 4); // 30 frames of 0.0625 s game time
    }
}
