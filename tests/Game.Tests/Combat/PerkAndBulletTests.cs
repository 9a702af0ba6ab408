/*
 * Exercises perks, critical hits and bullet switching against the shared variables and events of a
 * CombatRig's mission. Perk tests raise the level, restart and menu events and read the bonus or
 * the call counts that result. Bullet tests take a manager from BuildBullets, whose default and
 * rapid-fire containers each carry an ImpactRecorder, then compare enable and disable counts after
 * each switch. PerkModifier joins the two halves by letting a bullet equip a perk through
 * PerkManager.Instance, so a perk manager has to exist before such a bullet is selected.
 */
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Perk.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Objects;
using Engine.Services;
using Engine.Shared;

namespace Game.Tests.Combat;

public sealed class PerkAndBulletTests
{
    /// <summary>Counts its switches and adds its boost to a shared value, so a double enable or disable shows.</summary>
    private sealed class CountingPerk : PerkBase
    {
        /// <summary>
        /// Raw call counts with no guard against repeats, so a second switch in the same direction
        /// shows as 2 and the guarding is left to the manager.
        /// </summary>
        public int Enables { get; private set; }

        public int Disables { get; private set; }

        public override void Enable() => Enables++;

        public override void Disable() => Disables++;
    }

    /// <summary>
    /// The object stays inactive while the three events are assigned, so they are in place before
    /// the manager is activated. The mission's own event objects are used, which lets a test drive
    /// the manager by raising them.
    /// </summary>
    private static PerkManager BuildManager(CombatRig rig)
    {
        var o = new SceneObject(rig.World, "PerkManager");
        o.SetActive(false);
        var manager = o.AddComponent<PerkManager>();
        manager.levelCreatedEvent = rig.Mission.levelCreateEvent;
        manager.backToMenuEvent = rig.Mission.backToMenuEvent;
        manager.restartEvent = rig.Mission.restartEvent;
        o.SetActive(true);
        return manager;
    }

    /// <summary>
    /// Repeats each operation, because a bonus that is added and subtracted goes wrong when an
    /// enable or disable runs twice.
    /// </summary>
    [Fact]
    public void A_perk_added_twice_is_enabled_once_and_removed_once_and_levels_switch_it_back_on()
    {
        using var rig = new CombatRig();
        var manager = BuildManager(rig);
        Assert.Same(manager, PerkManager.Instance);
        var fireRate = new FireRateBoosterPerk { fireRateBonus = rig.Mission.fireRateBonus, fireRateBoostPercentage = 25f };

        manager.AddPerk(fireRate);
        manager.AddPerk(fireRate);
        // Two adds leave 25, not 50, so the second add of the same instance has no effect.
        Assert.Equal(25f, rig.Mission.fireRateBonus.Value);

        // Restart and menu both switch perks off. Raised in a row they must subtract 25 once,
        // leaving 0 and not -25; the two level events below likewise add it once.
        rig.Mission.restartEvent.Raise();
        rig.Mission.backToMenuEvent.Raise();
        Assert.Equal(0f, rig.Mission.fireRateBonus.Value);
        rig.Mission.levelCreateEvent.Raise(1);
        rig.Mission.levelCreateEvent.Raise(2);
        Assert.Equal(25f, rig.Mission.fireRateBonus.Value);

        // The perk is switched on at this point, so the first removal has to take the 25 back as
        // well as forget the perk. The second finds nothing to remove.
        manager.RemovePerk(fireRate);
        manager.RemovePerk(fireRate);
        Assert.Equal(0f, rig.Mission.fireRateBonus.Value);
        Assert.Empty(manager.equippedPerks);
        Assert.Empty(manager.enabledPerks);
        Assert.Empty(manager.disabledPerks);
    }

    /// <summary>
    /// Separates being equipped from being switched on: a restart may disable a perk after a level
    /// has enabled it, not before.
    /// </summary>
    [Fact]
    public void An_equipped_perk_never_switched_on_is_not_switched_off()
    {
        using var rig = new CombatRig();
        var perk = new CountingPerk();
        var o = new SceneObject(rig.World, "PerkManager");
        o.SetActive(false);
        var manager = o.AddComponent<PerkManager>();
        // Goes straight into the list instead of through AddPerk, which would also enable the
        // perk. That leaves it equipped but off.
        manager.equippedPerks.Add(perk);
        manager.restartEvent = rig.Mission.restartEvent;
        manager.levelCreatedEvent = rig.Mission.levelCreateEvent;
        o.SetActive(true);

        rig.Mission.restartEvent.Raise();
        Assert.Equal((0, 0), (perk.Enables, perk.Disables));
        // The first level event enables the perk, so the restart that follows now has something to
        // disable and both counts reach 1.
        rig.Mission.levelCreateEvent.Raise(0);
        rig.Mission.restartEvent.Raise();
        Assert.Equal((1, 1), (perk.Enables, perk.Disables));
    }

    [Fact]
    public void A_second_perk_manager_removes_itself()
    {
        using var rig = new CombatRig();
        var first = BuildManager(rig);
        var second = BuildManager(rig);
        // The second manager's removal is checked after a frame has run.
        rig.Host.Step();

        Assert.Same(first, PerkManager.Instance);
        Assert.True(second.SceneObject.IsDestroyed);
        var perk = new CountingPerk();
        // The perk is known to the first manager alone, so a count of 1 shows that the survivor
        // still hears level events after the duplicate has gone.
        first.equippedPerks.Add(perk);
        rig.Mission.levelCreateEvent.Raise(0);
        Assert.Equal(1, perk.Enables);
    }

    [Fact]
    public void The_damage_booster_adds_to_the_shot_damage_on_every_shot_while_enabled()
    {
        using var rig = new CombatRig();
        var perk = new DamageBoosterPerk { damage = rig.Mission.damage, fireEvent = rig.Mission.fireEvent, damageIncreaseValue = 15f };
        perk.Enable();
        // Damage is set after Enable because the perk adds its 15 when the fire event is raised:
        // 30 becomes 45 at the shot.
        rig.Mission.damage.Value = 30f;
        rig.Mission.fireEvent.Raise();
        Assert.Equal(45f, rig.Mission.damage.Value);

        perk.Disable();
        // Puts the damage back to 30, since the boosted 45 stays in the variable. With the perk
        // off, the next shot leaves it there.
        rig.Mission.damage.Value = 30f;
        rig.Mission.fireEvent.Raise();
        Assert.Equal(30f, rig.Mission.damage.Value);
    }

    /// <summary>
    /// The boost is a percentage of the base damage: 40 with a boost of 50 gives 40 * 1.5 = 60. A
    /// chance of -5 behaves like 0, and a miss hands back the base damage unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 40f, false, 40f)]
    [InlineData(100, 40f, true, 60f)]
    [InlineData(-5, 40f, false, 40f)]
    public void The_critical_roll_never_hits_at_zero_always_at_a_hundred_and_adds_the_boost(int chance, float baseDamage, bool critical, float damage)
    {
        // A wrong comparison at either end of the range might show for few rolls, so one seed
        // could pass by luck; fifty different first rolls make that unlikely.
        for (var seed = 1; seed <= 50; seed++)
        {
            var system = new CriticalHitSystem(new SeededRandom(seed))
            {
                criticalChance = new IntVariable("criticalChance", chance),
                criticalDamageBoost = new FloatVariable("criticalDamageBoost", 50f),
            };

            Assert.Equal(critical, system.TryCriticalShot(baseDamage, out var dealt));
            Assert.Equal(damage, dealt);
        }
    }

    /// <summary>
    /// 2000 rolls at 30 percent should give about 600 hits with a standard deviation near 20, so
    /// 500 to 700 is a wide margin. The fixed seed makes the count the same on each run.
    /// </summary>
    [Fact]
    public void A_chance_of_thirty_is_critical_about_thirty_times_in_a_hundred_and_stays_in_bounds()
    {
        var system = new CriticalHitSystem(new SeededRandom(3))
        {
            criticalChance = new IntVariable("criticalChance", 30),
            criticalDamageBoost = new FloatVariable("criticalDamageBoost", 50f),
        };
        var criticals = 0;
        for (var i = 0; i < 2000; i++)
        {
            criticals += system.TryCriticalShot(10f, out _) ? 1 : 0;
        }

        Assert.InRange(criticals, 500, 700);
        // 30 + 90 would be 120 and is held at 100; taking 130 from that would be -30 and is held
        // at 0.
        system.AddCriticalChance(90);
        Assert.Equal(100, system.criticalChance!.Value);
        system.RemoveCriticalChance(130);
        Assert.Equal(0, system.criticalChance.Value);
    }

    /// <summary>
    /// Builds a default and a rapid-fire container with one recorder each. The caller owns the
    /// returned rig and must dispose it.
    /// </summary>
    private static (CombatRig Rig, BulletManager Manager, ImpactRecorder Default, ImpactRecorder Rapid) BuildBullets()
    {
        var rig = new CombatRig();
        var defaultRecorder = new ImpactRecorder();
        var rapidRecorder = new ImpactRecorder();
        var config = BulletResources.CreateDefaultConfig();
        config.bullets[0].modifiers.Add(defaultRecorder);
        var rapid = BulletResources.CreateDefaultContainer();
        rapid.bulletType = BulletType.RapidFire;
        rapid.modifiers.Add(rapidRecorder);
        // Gives the rapid bullet another rifle tracer than the default one, so a switch made with
        // the same weapon still shows in the loaded template.
        rapid.rifleBulletName = BulletResources.MachineGunTracer;
        config.bullets.Add(rapid);
        // The manager is added last, once both containers and recorders are in the config, because
        // it enables the default bullet on its own; tests therefore start with that recorder at
        // (1, 0).
        return (rig, rig.AddBulletManager(config), defaultRecorder, rapidRecorder);
    }

    [Fact]
    public void Switching_bullets_disables_the_old_modifiers_enables_the_new_and_loads_the_weapon_templates()
    {
        var (rig, manager, defaults, rapid) = BuildBullets();
        // Deconstruction cannot declare a using variable, so the rig is bound again here to be
        // disposed when the test ends.
        using var _ = rig;
        Assert.Same(manager, BulletManager.Instance);
        Assert.Equal(BulletType.Default, manager.CurrentBulletContainer!.bulletType);
        Assert.Equal((1, 0), (defaults.Enabled, defaults.Disabled));
        Assert.Equal(BulletResources.RifleTracer, manager.CurrentBulletTemplate!.Name);

        manager.SetCurrentBullet(WeaponType.Rifle, BulletType.RapidFire);
        Assert.Equal((1, 1), (defaults.Enabled, defaults.Disabled));
        Assert.Equal((1, 0), (rapid.Enabled, rapid.Disabled));
        Assert.Equal(BulletResources.MachineGunTracer, manager.CurrentBulletTemplate!.Name);

        // The same bullet again is switched off and on again.
        manager.SetCurrentBullet(WeaponType.Sniper, BulletType.RapidFire);
        Assert.Equal((2, 1), (rapid.Enabled, rapid.Disabled));
        Assert.Equal(BulletResources.SniperMuzzle, manager.CurrentMuzzleTemplate!.Name);

        // An impact reaches the modifiers of the current bullet, so the default recorder stays
        // empty.
        manager.Impact(System.Numerics.Vector3.One, null);
        Assert.Single(rapid.Impacts);
        Assert.Empty(defaults.Impacts);

        // Reset goes back to the default bullet but keeps the templates for the next level start to set.
        manager.ResetBullet();
        Assert.Equal((2, 2), (rapid.Enabled, rapid.Disabled));
        Assert.Equal((2, 1), (defaults.Enabled, defaults.Disabled));
        Assert.Equal(BulletResources.SniperMuzzle, manager.CurrentMuzzleTemplate!.Name);
    }

    [Fact]
    public void A_bullet_type_without_a_container_falls_back_to_the_default_with_a_log_line()
    {
        var (rig, manager, defaults, _) = BuildBullets();
        using var __ = rig;
        using var log = Engine.Diagnostics.Log.Capture();

        // The config holds no Ice container. The weapon type still applies, so the machine gun's
        // template is loaded from the default container.
        manager.SetCurrentBullet(WeaponType.MachineGun, BulletType.Ice);

        Assert.Equal(BulletType.Default, manager.CurrentBulletContainer!.bulletType);
        Assert.Equal(BulletResources.MachineGunTracer, manager.CurrentBulletTemplate!.Name);
        // The fallback is a full switch from the default bullet to itself: one disable and a
        // second enable on top of the one at start.
        Assert.Equal((2, 1), (defaults.Enabled, defaults.Disabled));
        Assert.True(log.Contains("no Ice bullet"));
    }

    [Fact]
    public void A_switch_to_the_rapid_fire_bullet_and_back_restores_the_fire_rate()
    {
        using var rig = new CombatRig();
        // Must be built before the rapid bullet is selected, as PerkModifier uses
        // PerkManager.Instance without a null check.
        var perks = BuildManager(rig);
        var perk = new FireRateBoosterPerk { fireRateBonus = rig.Mission.fireRateBonus, fireRateBoostPercentage = 40f };
        var config = BulletResources.CreateDefaultConfig();
        var rapid = BulletResources.CreateDefaultContainer();
        rapid.bulletType = BulletType.RapidFire;
        rapid.modifiers.Add(new PerkModifier(perk));
        config.bullets.Add(rapid);
        var manager = rig.AddBulletManager(config);

        manager.SetCurrentBullet(WeaponType.Rifle, BulletType.RapidFire);
        Assert.Equal(40f, rig.Mission.fireRateBonus.Value);
        // Selecting the same bullet removes the perk and adds it again, so the bonus goes from 40
        // through 0 back to 40 and does not pile up to 80.
        manager.SetCurrentBullet(WeaponType.Rifle, BulletType.RapidFire);
        Assert.Equal(40f, rig.Mission.fireRateBonus.Value);
        manager.SetCurrentBullet(WeaponType.Rifle, BulletType.Default);
        Assert.Equal(0f, rig.Mission.fireRateBonus.Value);
        Assert.Empty(perks.equippedPerks);
    }

    /// <summary>Gives and takes a perk through the perk manager with its bullet, as the special bullets do.</summary>
    private sealed class PerkModifier(PerkBase perk) : BulletModifier
    {
        /// <summary>
        /// Both methods pass the same perk instance, which is what lets RemovePerk find what
        /// AddPerk stored.
        /// </summary>
        public override void EnableBullet() => PerkManager.Instance!.AddPerk(perk);

        public override void DisableBullet() => PerkManager.Instance!.RemovePerk(perk);
    }
}
