/*
 * Checks that the weapon system is connected to the running game, where the rules themselves are
 * tested elsewhere in isolation. One test boots to the menu with a prepared record and looks at
 * the order of the registered systems and at the restored state. The other plays whole missions
 * and follows the unlock step into the saved record.
 */
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Hosting;
using Engine.Services;
using Engine.Storage;
using Game.Tests.Levels;

namespace Game.Tests.Combat.Weapon;

public sealed class WeaponWiringTests
{
    [Fact]
    public void Start_up_loads_the_saved_weapons_after_the_soldiers_and_sets_the_weapon_being_unlocked()
    {
        // The record has to be in the store before start-up loads it. Its unlocked list is empty
        // although four weapons are owned, so the filled list checked below can only come from
        // start-up.
        using var game = GameFixture.AtMenu(3, save: store => store.SetString(WeaponSystem.SaveKey, """
            {"weaponUnlockStep":50,"availableWeapons":[{"key":"springfield","level":2,"cardCount":4},{"key":"lee_enfield","level":1,"cardCount":0},{"key":"browning_m1919","level":1,"cardCount":0},{"key":"mas_36","level":1,"cardCount":0}],
             "unlockedWeaponKeys":[],"currentRifleKey":"mas_36","currentSniperKey":"springfield","currentMachineGunKey":"browning_m1919"}
            """));
        var root = game.Root;

        // The two lists run in opposite order: soldiers load before weapons, but weapons come
        // first for the remote configuration.
        Assert.Same(root.Soldiers, root.SaveLoad.Systems[0]);
        Assert.Same(root.Weapons, root.SaveLoad.Systems[1]);
        Assert.Same(root.Weapons, root.AbTest.FirstSystems[0]);
        Assert.Same(root.Soldiers, root.AbTest.FirstSystems[1]);
        Assert.Equal("mas_36", root.Weapons.currentRifleKey.Value);
        Assert.Equal(2, root.Weapons.GetWeaponInfo("springfield")!.level);
        Assert.Equal(50, root.Weapons.weaponUnlockStep.Value);

        // Init marked the owned weapons as unlocked, so the progression works on the next one in order.
        Assert.Equal(new[] { "lee_enfield", "springfield", "browning_m1919", "mas_36" }, root.Weapons.unlockedWeaponKeys.ToList());
        Assert.Equal("mosin_pu", root.Weapons.UnlockWeaponKey);
    }

    [Fact]
    public void Completed_missions_advance_the_unlock_progression_and_the_full_save_keeps_it()
    {
        using var fixture = new MissionFixture();
        var weapons = fixture.Session.Root.Weapons;
        Assert.Same(weapons, fixture.Chapters.weaponSystem);
        // At 40 a mission the step reads 40, then 80; the third mission would make 120, which
        // unlocks the weapon and returns the step to 0.
        weapons.weaponUnlockFillRate.Value = 40;
        fixture.Shared.currentMissionIndex.Value = 1;

        var steps = new List<int>();
        for (var mission = 0; mission < 3; mission++)
        {
            fixture.StartMission();
            fixture.PlayThrough();
            steps.Add(weapons.weaponUnlockStep.Value);
            // The next mission may start only once the result sequence has ended and the menu is
            // back. The counter is cumulative, hence mission + 1, and the time limit turns a hang
            // into a failure.
            Assert.True(fixture.Host.RunUntil(() => fixture.Chapters.ResultSequencesFinished == mission + 1 && fixture.IsBackAtMenu, 10f));
        }

        Assert.Equal(new[] { 40, 80, 0 }, steps);
        Assert.Contains("mas_36", weapons.unlockedWeaponKeys);
        Assert.Equal("mosin_pu", weapons.UnlockWeaponKey);
        // The test never calls SaveData, so this text shows that finishing missions wrote the
        // record.
        Assert.Contains("\"unlockedWeaponKeys\":[\"lee_enfield\",\"springfield\",\"browning_m1919\",\"mas_36\"]", fixture.Store.GetString(WeaponSystem.SaveKey));
    }
}
