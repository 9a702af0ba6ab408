/*
 * Tests the special bullets through the managers that carry them out. Rig builds a mission, a
 * PerkManager and a BulletManager with the special configuration, and choosing a bullet with
 * SetCurrentBullet switches its perks on and the former bullet's off. From then on the effects
 * show in the mission's values when fireEvent is raised, or in the world when Impact is called. No
 * shot is fired and no frame is stepped, so each result comes straight from the call before it.
 */
using System.Numerics;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Perk.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Objects;

namespace Game.Tests.Combat;

/// <summary>The explosive and rapid-fire boosters: their perks come and go with the bullet, their effects with the hits.</summary>
public sealed class SpecialBulletTests
{
    /// <summary>
    /// The caller must dispose the returned CombatRig; the two managers live in its world.
    /// </summary>
    private static (CombatRig Rig, BulletManager Bullets, PerkManager Perks) Rig()
    {
        var rig = new CombatRig();
        var perks = new SceneObject(rig.World, "PerkManager").AddComponent<PerkManager>();
        var bullets = rig.AddBulletManager(SpecialBulletResources.CreateConfig(rig.World, rig.Mission));
        return (rig, bullets, perks);
    }

    [Fact]
    public void Rapid_fire_raises_the_fire_rate_once_even_when_chosen_twice_and_the_default_bullet_takes_it_back()
    {
        var (rig, bullets, perks) = Rig();
        using var _ = rig;

        bullets.SetCurrentBullet(WeaponType.Rifle, BulletType.RapidFire);
        bullets.SetCurrentBullet(WeaponType.Rifle, BulletType.RapidFire);
        // One boost is expected, not two added together, although the bullet was chosen twice.
        Assert.Equal(SpecialBulletResources.RapidFireBoostPercentage, rig.Mission.fireRateBonus.Value);
        Assert.Single(perks.enabledPerks);
        // Only the part of the name before the first space is compared, so a suffix after it does
        // not matter.
        Assert.Equal(SpecialBulletResources.RapidFireTracer, bullets.CurrentBulletTemplate!.Name.Split(' ')[0]);

        bullets.SetCurrentBullet(WeaponType.Rifle, BulletType.Default);
        Assert.Equal(0f, rig.Mission.fireRateBonus.Value);
        Assert.Empty(perks.enabledPerks);
        Assert.Empty(perks.equippedPerks);

        // ResetBullet is the second way out of a bullet and must take the bonus back just as
        // choosing the default does.
        bullets.SetCurrentBullet(WeaponType.Rifle, BulletType.RapidFire);
        bullets.ResetBullet();
        Assert.Equal(0f, rig.Mission.fireRateBonus.Value);
    }

    [Fact]
    public void The_explosive_bullet_adds_its_damage_to_every_shot_and_bursts_only_on_a_receiver()
    {
        var (rig, bullets, _) = Rig();
        using var __ = rig;
        bullets.SetCurrentBullet(WeaponType.Sniper, BulletType.Explosive);

        // The damage is written before the event because the listener adds its increase to the
        // value already there.
        rig.Mission.damage.Value = 40f;
        rig.Mission.fireEvent.Raise();
        Assert.Equal(40f + SpecialBulletResources.ExplosiveDamageIncrease, rig.Mission.damage.Value);

        var receiver = new SceneObject(rig.World, "Enemy").AddComponent<DamageReceiver>();
        bullets.Impact(new Vector3(1f, 2f, 3f), null);
        Assert.Equal(0, Bursts(rig.World));
        bullets.Impact(new Vector3(1f, 2f, 3f), receiver);
        Assert.Equal(1, Bursts(rig.World));

        bullets.SetCurrentBullet(WeaponType.Sniper, BulletType.Default);
        // The value still holds the raised damage from the explosive shot, so it is set back to 40
        // before the default bullet is tried.
        rig.Mission.damage.Value = 40f;
        rig.Mission.fireEvent.Raise();
        Assert.Equal(40f, rig.Mission.damage.Value);
        bullets.Impact(default, receiver);
        // The total stays at 1 because the earlier burst is still in the world; a new one would
        // make it 2.
        Assert.Equal(1, Bursts(rig.World));
    }

    [Theory]
    [InlineData(BulletType.Explosive)]
    [InlineData(BulletType.RapidFire)]
    [InlineData(BulletType.Fire)]
    [InlineData(BulletType.Ice)]
    [InlineData(BulletType.Lighting)]
    public void Every_bullet_kind_has_its_own_container_and_all_its_tracers_and_muzzles(BulletType type)
    {
        var (rig, bullets, _) = Rig();
        using var _ = rig;
        foreach (var weapon in new[] { WeaponType.Rifle, WeaponType.Sniper, WeaponType.MachineGun })
        {
            bullets.SetCurrentBullet(weapon, type);
            // Comparing the kind catches a fallback to another bullet's container, which the null
            // checks alone would let through.
            Assert.Equal(type, bullets.CurrentBulletContainer!.bulletType);
            Assert.NotNull(bullets.CurrentBulletTemplate);
            Assert.NotNull(bullets.CurrentMuzzleTemplate);
        }
    }

    /// <summary>
    /// Templates are left out because they may share the name prefix without being a burst that was
    /// shown.
    /// </summary>
    private static int Bursts(World world)
    {
        var count = 0;
        foreach (var o in world.Objects)
        {
            if (!o.IsDestroyed && !o.IsTemplate && o.Name.StartsWith("ExplosiveHit", StringComparison.Ordinal))
            {
                count++;
            }
        }

        return count;
    }
}
