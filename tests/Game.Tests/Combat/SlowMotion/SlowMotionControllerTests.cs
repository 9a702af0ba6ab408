/*
 * Follows SlowMotionController from a kill event to the end of its time curve. The nested Rig
 * wires the controller to the mission's events, and its scale is read from the world's clock,
 * which the controller shares with the static TimeManager. Run advances real seconds, so the waits
 * stay comparable with the curve's length however slow game time is. The tests then interfere at
 * chosen moments: another kill, a pause, or an event that ends the moment.
 */
using _Game.Domains.SlowMotion.Scripts;
using _Game.Domains.Time.Scripts;
using Engine.Objects;

namespace Game.Tests.Combat.SlowMotion;

public sealed class SlowMotionControllerTests
{
    // 0.05 s before, 0.1 s in, 0.35 s held, 0.25 s out: 0.75 real seconds in all.
    private const float Whole = 0.75f;

    /// <summary>
    /// It has no behaviour of its own: Init just needs a component in the world to be given as
    /// host.
    /// </summary>
    private sealed class RoutineHost : Behaviour
    {
    }

    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Combat = new CombatRig();
            // TimeManager is static and outlives each test, so it must be bound to this world's
            // clock before the controller is used.
            TimeManager.Bind(Combat.World.Clock);
            var mission = Combat.Mission;
            Controller = new SlowMotionController
            {
                enemyKillWithBulletEvent = mission.enemyKillWithBulletEvent,
                isBulletTime = mission.isBulletTime,
                restartEvent = mission.restartEvent,
                backToMenuEvent = mission.backToMenuEvent,
                levelCompletedEvent = mission.levelCompletedEvent,
            };
            Controller.Init(new SceneObject(Combat.World, "LoginManager").AddComponent<RoutineHost>());
        }

        public CombatRig Combat { get; }

        public SlowMotionController Controller { get; }

        public float Scale => Combat.World.Clock.TimeScale;

        public void Kill() => Combat.Mission.enemyKillWithBulletEvent.Raise();

        public void Run(float realSeconds) => Combat.Host.RunFor(realSeconds);

        public void Dispose() => Combat.Dispose();
    }

    [Fact]
    public void A_kill_slows_time_and_the_whole_curve_runs_in_real_time()
    {
        using var rig = new Rig();
        rig.Kill();
        Assert.True(rig.Controller.IsEffectActive);
        // The hold lasts from 0.15 s to 0.5 s, so 0.3 s lies well inside it and the scale is at
        // its lowest.
        rig.Run(0.3f);
        Assert.Equal(rig.Controller.timeScaleSlowMotion, rig.Scale, 3);

        // Slowed game time would stretch a game-time curve to more than twice as long.
        rig.Run(Whole - 0.3f + 0.05f);
        Assert.False(rig.Controller.IsEffectActive);
        Assert.Equal(TimeManager.DefaultTimeScale, rig.Scale);
        Assert.Equal(TimeManager.DefaultFixedDeltaTime, rig.Combat.World.Clock.FixedDeltaTime);
    }

    [Fact]
    public void A_second_kill_during_the_effect_neither_restarts_nor_extends_it()
    {
        using var rig = new Rig();
        rig.Kill();
        rig.Run(0.4f);
        rig.Kill();
        // Together the waits make 0.8 s. A restart by the kill at 0.4 s would keep the effect
        // alive until 1.15 s, so it would still be active here.
        rig.Run(Whole - 0.4f + 0.05f);
        Assert.False(rig.Controller.IsEffectActive);
        Assert.Equal(1f, rig.Scale);

        // A kill after it has ended slows time again.
        rig.Kill();
        Assert.True(rig.Controller.IsEffectActive);
    }

    /// <summary>
    /// Each row lets one condition alone block the effect: bullet time with the switch on, then the
    /// switch off outside bullet time.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void No_slow_motion_in_bullet_time_or_with_the_remote_switch_off(bool bulletTime, bool switchOn)
    {
        using var rig = new Rig();
        rig.Combat.Mission.isBulletTime.Value = bulletTime;
        rig.Controller.isSlowMotionOnKillActive.Value = switchOn;
        rig.Kill();
        rig.Run(0.3f);
        Assert.False(rig.Controller.IsEffectActive);
        Assert.Equal(1f, rig.Scale);
    }

    [Fact]
    public void A_pause_during_the_effect_is_still_in_force_after_it()
    {
        using var rig = new Rig();
        rig.Kill();
        rig.Run(0.3f);
        // The scale is locked at zero in the middle of the hold. The curve still runs out, as it
        // counts real time, but neither its steps nor its end may lift the lock.
        TimeManager.SetConstTimeScale(0f);
        rig.Run(Whole);
        Assert.False(rig.Controller.IsEffectActive);
        Assert.Equal(0f, rig.Scale);
        Assert.True(TimeManager.IsTimeScaleFixed);
    }

    [Theory]
    [InlineData("restart")]
    [InlineData("menu")]
    [InlineData("complete")]
    public void Leaving_the_moment_stops_the_effect_and_gives_time_back(string how)
    {
        using var rig = new Rig();
        rig.Kill();
        rig.Run(0.3f);
        var mission = rig.Combat.Mission;
        var gameEvent = how switch
        {
            "restart" => mission.restartEvent,
            "menu" => mission.backToMenuEvent,
            _ => mission.levelCompletedEvent,
        };
        // No frame runs between the event and the checks, so the effect must stop and restore the
        // scale within the call.
        gameEvent.Raise();
        Assert.False(rig.Controller.IsEffectActive);
        Assert.Equal(1f, rig.Scale);

        // The stopped curve no longer writes the scale.
        TimeManager.SetTimeScale(0.5f);
        rig.Run(Whole);
        Assert.Equal(0.5f, rig.Scale);
    }

    [Fact]
    public void A_second_init_hears_each_kill_once()
    {
        using var rig = new Rig();
        var kills = rig.Combat.Mission.enemyKillWithBulletEvent;
        var before = kills.ListenerCount;
        // Init is given a different host, yet the listener count must stay equal; a second
        // subscription would raise it by one.
        rig.Controller.Init(new SceneObject(rig.Combat.World, "Again").AddComponent<RoutineHost>());
        Assert.Equal(before, kills.ListenerCount);
    }
}
