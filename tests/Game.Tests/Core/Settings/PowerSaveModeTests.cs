/*
 * Checks the two effects of the power save switch, each on objects built by hand without a full
 * game. One test binds the switch to a clock and reads the effective frame rate; the other lets a
 * repeating particle effect run on a headless host and counts its particles.
 */
using _Game.Domains.Graphics.Scripts;
using _Game.Domains.Settings.Scripts;
using Engine.Effects;
using Engine.Hosting;
using Engine.Objects;
using Engine.Shared;

namespace Game.Tests.Core.Settings;

public sealed class PowerSaveModeTests
{
    [Fact]
    public void The_switch_holds_the_frame_rate_at_30_over_the_games_and_the_players_rate_and_lets_go_when_off()
    {
        var clock = new Engine.Timing.Clock { TargetFrameRate = 60 };
        var isOn = new BoolVariable("isPowerSaveModeOn") { Value = true };
        PowerSaveMode.Bind(isOn, clock);
        Assert.Equal(30, clock.EffectiveFrameRate);

        clock.FrameRateOverride = 0;
        Assert.Equal(30, clock.EffectiveFrameRate);

        // With the switch off the override of 0 applies again, and once that is null the clock
        // falls back to its target of 60.
        isOn.Value = false;
        Assert.Equal(0, clock.EffectiveFrameRate);
        clock.FrameRateOverride = null;
        Assert.Equal(60, clock.EffectiveFrameRate);
    }

    [Fact]
    public void The_decorative_repeating_effect_stays_still_in_power_save_mode()
    {
        using var host = new HeadlessHost();
        var isOn = new BoolVariable("isPowerSaveModeOn") { Value = true };
        var holder = new SceneObject(host.World, "Effect");
        // The holder stays inactive while it is wired, so the repeater is not enabled before it
        // has its effect and its switch.
        holder.SetActive(false);
        var effect = holder.AddComponent<ParticleEffect>();
        effect.PlayOnEnable = false;
        effect.EmissionRate = 50f;
        var repeater = holder.AddComponent<NewBehaviourScript>();
        repeater.particleSystem = effect;
        repeater.isPowerSaveMode = isOn;
        holder.SetActive(true);
        host.RunFor(1.5f);
        Assert.Equal(0, effect.ParticleCount);

        isOn.Value = false;
        host.RunFor(2.1f);
        Assert.True(effect.ParticleCount > 0);
    }
}
