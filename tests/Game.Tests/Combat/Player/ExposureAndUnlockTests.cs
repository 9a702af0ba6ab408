/*
 * Checks two progress counters: the exposure meter, run through the player's spot controller in a
 * PlayerRig, and the levels left until a weapon unlocks, run on a bare WeaponSystem. The meter
 * needs both EnableSpot and the alarm to fill. The unlock test compares the predicted count with
 * the number of LevelResultProgression calls that it really takes.
 */
using _Game.Domains.Player.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Shared;
using Engine.Storage;

namespace Game.Tests.Combat.Player;

/// <summary>The exposure meter's fill, and the remaining-level count of the weapon being unlocked.</summary>
public sealed class ExposureAndUnlockTests
{
    /// <summary>
    /// The fill is elapsed time over cover time, held at 1: 1 s of 2 gives 0.5, and 3 s of 2 gives
    /// 1. A cover time of zero or less fills within the first frames.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(2f, 3f, 1f)]
    [InlineData(0f, 0.02f, 1f)]
    [InlineData(-1f, 0.02f, 1f)]
    public void The_meter_fills_over_the_cover_time_and_a_cover_time_of_none_spots_at_once(float coverTime, float seconds, float expected)
    {
        using var rig = new PlayerRig();
        rig.Mission.playerCoverTime.Value = coverTime;
        rig.Mission.alarm.Value = true;
        var spot = rig.Player.spotController!;
        spot.EnableSpot();
        rig.Host.RunFor(seconds);
        Assert.Equal(expected, rig.Mission.playerSpotPercent.Value, 1);
        Assert.False(float.IsNaN(rig.Mission.playerSpotPercent.Value));

        // Clears the meter at once, with no frame in between.
        spot.DisableSpot();
        Assert.Equal(0f, rig.Mission.playerSpotPercent.Value);
    }

    [Fact]
    public void The_meter_stays_still_without_the_alarm()
    {
        using var rig = new PlayerRig();
        rig.Player.spotController!.EnableSpot();
        rig.Host.RunFor(1f);
        Assert.Equal(0f, rig.Mission.playerSpotPercent.Value);
    }

    /// <summary>
    /// The count is the missing part of 100 over the rate, rounded up: 100 / 30 gives 4, and 24 /
    /// 25 from step 76 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 25, 4)]
    [InlineData(90, 25, 1)]
    [InlineData(76, 25, 1)]
    [InlineData(75, 25, 1)]
    [InlineData(0, 30, 4)]
    [InlineData(99, 30, 1)]
    [InlineData(10, 100, 1)]
    public void A_weapon_still_locked_always_has_at_least_a_level_to_go(int step, int rate, int levels)
    {
        var weapons = new WeaponSystem(SettingsStore.InMemory(), new IntVariable("money"));
        var catalog = new WeaponCatalog { weaponUnlockFillRate = rate };
        // The second rifle is the one left to unlock after Init.
        foreach (var (key, type) in new[] { ("r1", WeaponType.Rifle), ("s1", WeaponType.Sniper), ("m1", WeaponType.MachineGun), ("r2", WeaponType.Rifle) })
        {
            catalog.weaponModels.Add(new WeaponModel { key = key, name = key, type = type });
        }

        weapons.SetCatalog(catalog);
        weapons.InitializeData();
        weapons.Init();
        weapons.weaponUnlockStep.Value = step;
        Assert.Equal("r2", weapons.UnlockWeaponKey);
        Assert.Equal(levels, weapons.CalculateRemainingLevelCount("r2"));

        // And it takes exactly that many completed levels.
        for (var i = 0; i < levels; i++)
        {
            // Checked before each level, so an unlock that comes too early fails as surely as one
            // that comes late.
            Assert.DoesNotContain("r2", weapons.unlockedWeaponKeys);
            weapons.LevelResultProgression();
        }

        Assert.Contains("r2", weapons.unlockedWeaponKeys);
    }
}
