/*
 * Checks the rhythm of the carried weapon: the wait between shots, the alarm that follows a shot,
 * the reload and the player's state after it, and the zoom of the aim camera. Apart from the
 * interval tests, a test takes cover with a weapon on a fresh PlayerRig, which leaves it with a
 * full magazine, and then acts through rig.Weapon or rig.State. Durations are pinned by running
 * the host to just before the expected moment and then just past it.
 */
using System.Numerics;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Weapon.Scripts;

namespace Game.Tests.Combat.Player;

/// <summary>The carried weapon: magazine, shot interval, reload and its end.</summary>
public sealed class WeaponControllerTests
{
    /// <summary>
    /// The interval is 100 / rate * (1 - bonus / 100): a rate of 400 with 50% gives 0.25 * 0.5 =
    /// 0.125 s. A bonus of 150% would come to -0.25 s and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(200, 0f, 0.5f)]
    [InlineData(200, 20f, 0.4f)]
    [InlineData(100, 0f, 1f)]
    [InlineData(400, 50f, 0.125f)]
    [InlineData(200, 100f, 0f)]
    [InlineData(200, 150f, 0f)]
    public void The_fire_interval_is_100_over_the_rate_less_the_bonus_percent(int rate, float bonus, float seconds)
    {
        Assert.Equal(seconds, FireRateCalculator.Interval(rate, bonus), 5);
    }

    [Fact]
    public void The_calculator_reads_the_owned_level_and_the_perk_bonus_and_a_weapon_without_a_rate_never_repeats()
    {
        using var rig = new PlayerRig();
        var calculator = rig.Player.fireRateCalculator!;
        Assert.Equal(0.5f, calculator.GetWeaponFireRate("r1"), 5);
        // The bonus is read on each call, so changing it affects the same calculator at once: 0.5
        // s less 20% is 0.4 s.
        rig.Mission.fireRateBonus.Value = 20f;
        Assert.Equal(0.4f, calculator.GetWeaponFireRate("r1"), 5);
        // A rate of 0 gives an endless wait instead of a division error, whatever the bonus.
        Assert.Equal(float.PositiveInfinity, FireRateCalculator.Interval(0, 20f));
    }

    [Fact]
    public void An_empty_magazine_fires_nothing_and_raises_no_alarm()
    {
        using var rig = new PlayerRig();
        rig.TakeCover(WeaponType.Rifle);
        var shots = 0;
        rig.Mission.fireEvent.Register(() => shots++);
        rig.Mission.bulletCount.Value = 0;
        rig.Weapon.Fire();
        // A full second outlasts the half-second alarm delay, so an alarm raised late would be
        // caught too.
        rig.Host.RunFor(1f);
        Assert.Equal(0, shots);
        Assert.Equal(0, rig.Mission.bulletCount.Value);
        Assert.False(rig.Mission.alarm.Value);
        Assert.False(rig.Mission.isReloading.Value);
    }

    /// <summary>
    /// The three Fire calls use up exactly one PlayerRig.Magazine: the second must not start a
    /// reload and the third must. Another magazine size would need another number of shots.
    /// </summary>
    [Fact]
    public void Each_shot_sets_its_damage_and_alerts_the_level_half_a_second_later_and_the_emptying_shot_starts_the_reload()
    {
        using var rig = new PlayerRig();
        rig.TakeCover(WeaponType.Rifle);
        Assert.Equal(PlayerRig.Magazine, rig.Mission.bulletCount.Value);
        var shots = 0;
        rig.Mission.fireEvent.Register(() => shots++);

        rig.Weapon.Fire();
        Assert.Equal((1, 40f), (shots, rig.Mission.damage.Value));
        // 0.45 s and then 0.55 s after the shot enclose the half-second delay of the alarm.
        rig.Host.RunFor(0.45f);
        Assert.False(rig.Mission.alarm.Value);
        rig.Host.RunFor(0.1f);
        Assert.True(rig.Mission.alarm.Value);

        rig.Weapon.Fire();
        Assert.False(rig.Mission.isReloading.Value);
        rig.Weapon.Fire();
        Assert.Equal(0, rig.Mission.bulletCount.Value);
        Assert.True(rig.Mission.isReloading.Value);

        rig.Host.RunFor(rig.Mission.smgReloadDuration.Value * 0.5f);
        // Despite its name the value runs from 0 to 1, so half the duration gives about 0.5. When
        // the reload ends it returns to 0 and does not stay at 1.
        Assert.InRange(rig.Mission.reloadPercentage.Value, 0.4f, 0.6f);
        rig.Host.RunFor(rig.Mission.smgReloadDuration.Value * 0.5f + 0.05f);
        Assert.Equal((PlayerRig.Magazine, 0f, false), (rig.Mission.bulletCount.Value, rig.Mission.reloadPercentage.Value, rig.Mission.isReloading.Value));
    }

    [Theory]
    [InlineData(CharacterState.Cover, true, CharacterState.Aim)]
    [InlineData(CharacterState.Cover, false, CharacterState.Cover)]
    [InlineData(CharacterState.Running, true, CharacterState.Running)]
    [InlineData(CharacterState.Dead, true, CharacterState.Dead)]
    [InlineData(CharacterState.Heal, true, CharacterState.Heal)]
    [InlineData(CharacterState.Grenade, true, CharacterState.Grenade)]
    [InlineData(CharacterState.BackCover, true, CharacterState.BackCover)]
    public void A_reload_ending_under_a_finger_resumes_aiming_only_from_cover(CharacterState during, bool touching, CharacterState after)
    {
        using var rig = new PlayerRig();
        rig.TakeCover(WeaponType.Sniper);
        if (touching)
        {
            rig.Press(new Vector2(360f, 740f));
            rig.Host.Step();
        }

        // The state is set before the reload begins and kept through it, since what counts is the
        // state found at its end.
        rig.State = during;
        rig.Mission.bulletCount.Value = 0;
        rig.Weapon.ReloadWeapon();
        // Still reloading 0.1 s before the sniper duration is up, and done 0.05 s after it. The
        // magazine fills in all rows, even where the state stays as it was.
        rig.Host.RunFor(rig.Mission.sniperReloadDuration.Value - 0.1f);
        Assert.True(rig.Mission.isReloading.Value, "a sniper reloads for the sniper duration");
        rig.Host.RunFor(0.15f);
        Assert.Equal(after, rig.State);
        Assert.Equal(PlayerRig.Magazine, rig.Mission.bulletCount.Value);
    }

    [Theory]
    [InlineData(CharacterState.Aim, WeaponType.Rifle, 25f)]
    [InlineData(CharacterState.Aim, WeaponType.Sniper, 10f)]
    [InlineData(CharacterState.Aim, WeaponType.MachineGun, 10f)]
    [InlineData(CharacterState.Cover, WeaponType.Sniper, 55f)]
    public void The_aim_camera_zooms_with_the_state_over_half_a_second(CharacterState state, WeaponType type, float fieldOfView)
    {
        using var rig = new PlayerRig();
        rig.TakeCover(type);
        // Lets any zoom started by taking cover run out, so the next change starts from the
        // resting 55 degrees.
        rig.Host.RunFor(0.6f);

        // A held finger keeps the aim past the aim pose.
        rig.Press(new Vector2(360f, 740f));
        rig.Host.Step();
        rig.State = state;
        rig.Host.RunFor(0.25f);
        // Halfway through, the view must lie strictly between 55 and its goal, which rules out a
        // jump. The cover row has no way to go, so it is left out.
        if (fieldOfView != 55f)
        {
            Assert.InRange(rig.Aim.FieldOfView, fieldOfView + 1f, 54.9f);
        }

        rig.Host.RunFor(0.3f);
        Assert.Equal(fieldOfView, rig.Aim.FieldOfView, 3);
    }
}
