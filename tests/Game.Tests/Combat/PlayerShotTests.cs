/*
 * Fires single shots through a ShotRig along z and checks what the hit source makes of the
 * colliders in their way: ground, props, destructibles, enemies or nothing. A test places boxes
 * and enemies by distance, registers its event counters, fires, and then reads health, hit counts,
 * hit text, impacts and effects. Later tests cover piercing chains, the damage sums for headshots
 * and critical hits, and what happens when effect resources are missing.
 */
using System.Numerics;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Destructible.Scripts;
using _Game.Domains.HitInfos.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Objects;
using Engine.Physics;

namespace Game.Tests.Combat;

/// <summary>
/// Unless a test passes other values, an enemy starts with 100 health and a shot takes 10, so 90
/// means one hit, 80 would mean two and 100 none. The aim runs from the origin along z, so a
/// smaller z is met first.
/// </summary>
public sealed class PlayerShotTests
{
    [Fact]
    public void A_shot_into_nothing_sends_its_tracer_a_hundred_units_along_the_aim_and_counts_no_hit()
    {
        using var rig = new ShotRig(WeaponType.Rifle);
        var shots = 0;
        rig.Mission.shootRifleEvent.Register(() => shots++);
        var fired = 0;
        rig.Gun.FireEvent += () => fired++;

        rig.Fire();

        // With nothing in the way the tracer gets a made-up end point 100 units out, so it still
        // has somewhere to fly.
        Assert.Equal(new Vector3(0f, 0f, 100f), rig.HitSource.LastTracerTarget);
        var tracer = Assert.Single(rig.Tracers());
        Assert.True(tracer.IsFlying);
        Assert.Equal((1, 1, 1, 0), (shots, fired, rig.Mission.rifleShootCount.Value, rig.Mission.rifleHitCount.Value));
        Assert.Equal(1, rig.HitSource.FireInBuffers);
        Assert.Empty(rig.Impacts.Impacts);
        Assert.True(rig.Gun.muzzleFX!.IsPlaying);

        // The tracer flies for 0.05 s to its target, then lingers and goes back to the effect pool.
        rig.Rig.Host.Step(6);
        Assert.Equal(new Vector3(0f, 0f, 100f), tracer.Transform.Position);
        rig.Rig.Host.RunFor(2.1f);
        Assert.False(tracer.SceneObject.ActiveSelf);
        Assert.Empty(rig.Tracers());
    }

    [Fact]
    public void A_shot_into_ground_shows_a_ground_effect_takes_an_impact_and_is_a_miss()
    {
        using var rig = new ShotRig(WeaponType.Rifle);
        rig.Box("Wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));

        rig.Fire();

        // The wall's centre is at z 10 and it is 1 deep, so the shot meets its front face at 9.5.
        Assert.Equal(9.5f, rig.HitSource.LastTracerTarget.Z, 2);
        Assert.Equal(1, rig.CountEffects("GroundHit"));
        var impact = Assert.Single(rig.Impacts.Impacts);
        // Ground still records an impact, but with no receiver; that is how it differs from a hit
        // on an enemy.
        Assert.Null(impact.Receiver);
        Assert.Equal(0, rig.Mission.rifleHitCount.Value);
        Assert.False(rig.Mission.isLastShotHit.Value);
        rig.Rig.Host.RunFor(1.1f);
        Assert.Equal(0, rig.CountEffects("GroundHit"));
    }

    [Fact]
    public void A_shot_breaks_the_destructible_and_knocks_the_prop_it_hits()
    {
        using var rig = new ShotRig(WeaponType.Rifle);
        var wall = new SceneObject(rig.World, "Wall");
        var destructible = wall.AddComponent<DestructibleController>();
        // The collider sits on a child while the DestructibleController is on its parent, so the
        // hit has to look up the hierarchy to find it. The can below is built the same way.
        rig.Box("Brick", new Vector3(0f, 0f, 5f), new Vector3(1f, 1f, 0.3f), PlayerHitSource.DestructibleTag, wall.Transform);

        rig.Fire();
        Assert.True(destructible.IsBroken);

        var can = new SceneObject(rig.World, "Can");
        var body = can.AddComponent<Rigidbody>();
        // Kinematic at first, so the later false can only come from the knock.
        body.IsKinematic = true;
        can.AddComponent<HittableProp>();
        // The brick at z 5 would shield the can at z 6, so it is taken away, and a step lets
        // physics notice the change before the next shot.
        wall.SetActive(false);
        rig.Box("CanShape", new Vector3(0f, 0f, 6f), new Vector3(0.3f, 0.3f, 0.3f), PlayerHitSource.HittablePropTag, can.Transform);
        rig.Rig.Host.Step(1);

        rig.Fire();
        Assert.False(body.IsKinematic);
        // Two, because the broken wall counted as a hit as well.
        Assert.Equal(2, rig.Mission.rifleHitCount.Value);
    }

    [Theory]
    [InlineData(WeaponType.Sniper, 90)]
    [InlineData(WeaponType.Rifle, 100)]
    public void Only_a_sniper_shot_goes_through_a_hittable_prop_to_the_enemy_behind(WeaponType weapon, int healthAfter)
    {
        using var rig = new ShotRig(weapon);
        rig.Box("Bottle", new Vector3(0f, 0f, 5f), new Vector3(0.3f, 0.3f, 0.3f), PlayerHitSource.HittablePropTag);
        var enemy = rig.Enemy("Enemy", 7f);

        rig.Fire();

        Assert.Equal(healthAfter, enemy.health.Value);
        Assert.Equal(1, weapon == WeaponType.Sniper ? rig.Mission.sniperHitCount.Value : rig.Mission.rifleHitCount.Value);
        // The bottle is met first and has no receiver. A sniper shot adds a second impact for the
        // enemy, yet the hit count stays at 1 because it counts shots, not impacts.
        Assert.Null(rig.Impacts.Impacts[0].Receiver);
        Assert.Equal(weapon == WeaponType.Sniper ? 2 : 1, rig.Impacts.Impacts.Count);
    }

    /// <summary>
    /// A gap of 4 keeps the chain going and one of 5 ends it; without piercing even 4 leaves the
    /// second enemy unhurt. The 10.9 damage is cut to a whole 10, hence 90.
    /// </summary>
    [Theory]
    [InlineData(true, 4f, 90, 90, "Double")]
    [InlineData(true, 5f, 90, 100, "")]
    [InlineData(false, 4f, 90, 100, "")]
    public void A_piercing_bullet_hurts_each_enemy_of_a_close_chain_once(bool piercing, float gap, int firstHealth, int secondHealth, string text)
    {
        using var rig = new ShotRig(WeaponType.Sniper, piercing);
        var first = rig.Enemy("First", 10f);
        var second = rig.Enemy("Second", 10f + gap);
        var firstHits = 0;
        first.OnBulletHit += _ => firstHits++;

        rig.Fire(baseDamage: 10.9f);

        Assert.Equal((firstHealth, secondHealth), (first.health.Value, second.health.Value));
        Assert.Equal(1, firstHits);
        Assert.Equal(text, rig.HitSource.LastHitText);
        // Wounding without killing leaves this flag false, even when two enemies were hit.
        Assert.True(rig.Mission.isLastShotHit.Value == false);
    }

    [Fact]
    public void Several_colliders_of_one_enemy_along_the_ray_damage_it_once_and_the_walk_goes_on_to_the_next()
    {
        using var rig = new ShotRig(WeaponType.Sniper, piercing: true);
        var first = rig.Enemy("First", 10f);
        // Hips and leg are children of the first enemy, so three colliders lead to one receiver.
        // The ray meets them all before the second enemy at z 13, and counting each would leave 70
        // instead of 90.
        rig.Box("First_mixamorig:Hips", new Vector3(0f, 0f, 10.6f), new Vector3(0.4f, 0.4f, 0.4f), "Target", first.Transform);
        rig.Box("First_mixamorig:Leg", new Vector3(0f, 0f, 11.2f), new Vector3(0.4f, 0.4f, 0.4f), "Target", first.Transform);
        var second = rig.Enemy("Second", 13f);
        var hits = 0;
        first.OnBulletHit += _ => hits++;

        rig.Fire();

        Assert.Equal(1, hits);
        Assert.Equal(90, first.health.Value);
        Assert.Equal(90, second.health.Value);
    }

    /// <summary>
    /// The second row keeps multiplier 1 and boost 0: the damage is a plain 10, but the text is
    /// still shown, so it depends on where the shot landed and not on extra damage.
    /// </summary>
    [Theory]
    // Base 10, multiplier 2, boost 50%: 20 + 10 = 30.
    [InlineData(2f, 50f, 0, 70, "Headshot")]
    [InlineData(1f, 0f, 0, 90, "Headshot")]
    // A critical headshot: 30 then +50% = 45.
    [InlineData(2f, 50f, 100, 55, "Critical Headshot")]
    public void A_headshot_takes_the_multiplier_and_boost_and_shows_its_text(float multiplier, float boost, int criticalChance, int healthAfter, string text)
    {
        using var rig = new ShotRig(WeaponType.Rifle, criticalChance: criticalChance);
        rig.Mission.headshotMultiplier.Value = multiplier;
        rig.Mission.headshotDamageBoost.Value = boost;
        var enemy = rig.Enemy("Enemy", 10f);
        var hitInfo = HitInfoController.AddTo(enemy.SceneObject, null);
        var headshots = 0;
        var rifleHeadshots = 0;
        rig.Mission.playerHeadshotEvent.Register(() => headshots++);
        rig.Mission.headshotWithRifleEvent.Register(() => rifleHeadshots++);

        // The height lifts the shot from the body to the enemy's head.
        rig.Fire(baseDamage: 10f, height: 0.8f);

        Assert.Equal(healthAfter, enemy.health.Value);
        Assert.Equal(text, rig.HitSource.LastHitText);
        Assert.Equal(text, hitInfo.HitItem?.infoText?.Text);
        Assert.Equal((1, 1), (headshots, rifleHeadshots));

        // Not a kill: no headshot is counted.
        Assert.Equal(0, rig.Mission.currentHeadshotCount.Value);
    }

    /// <summary>
    /// A chance of 100 or 0 settles the critical roll whatever the seed. With it 40 becomes 40 +
    /// 50% = 60 and leaves 40; without it 60 are left.
    /// </summary>
    [Theory]
    [InlineData(100, 40f, 40, "Critical")]
    [InlineData(0, 40f, 60, "")]
    public void A_critical_body_hit_deals_the_boost_and_says_so(int criticalChance, float baseDamage, int healthAfter, string text)
    {
        using var rig = new ShotRig(WeaponType.MachineGun, criticalChance: criticalChance, seed: 7);
        var enemy = rig.Enemy("Enemy", 10f);

        rig.Fire(baseDamage);

        Assert.Equal(healthAfter, enemy.health.Value);
        Assert.Equal(text, rig.HitSource.LastHitText);
        Assert.Equal(1, rig.Mission.machineGunHitCount.Value);
    }

    [Fact]
    public void A_killing_body_hit_raises_the_kill_events_and_pushes_the_body()
    {
        using var rig = new ShotRig(WeaponType.Sniper);
        var enemy = rig.Enemy("Enemy", 10f, health: 10);
        var body = enemy.SceneObject.Transform.GetChild(0).SceneObject.AddComponent<Engine.Physics.Rigidbody>();
        // Without gravity the body is not already falling when it is hit.
        body.UseGravity = false;
        var kills = new List<string>();
        rig.Mission.killEnemyWithSniperEvent.Register(() => kills.Add("sniper"));
        rig.Mission.enemyKillWithBulletEvent.Register(() => kills.Add("bullet"));
        var dead = 0;
        enemy.OnDead += () => dead++;
        rig.Rig.Host.Step();

        rig.Fire(baseDamage: 25f);
        // The push reaches the body's velocity through the physics step, so the host runs before
        // it is read.
        rig.Rig.Host.Step(2);

        // Health is not held at 0: 10 - 25 gives -15, so a dead enemy may carry a negative value.
        Assert.Equal(-15, enemy.health.Value);
        Assert.Equal(1, dead);
        // The order is part of the check: the general bullet event comes before the one for the
        // weapon.
        Assert.Equal(new[] { "bullet", "sniper" }, kills);
        Assert.True(body.Velocity.Z > 0f, "the hit pushes the body along the shot");
        Assert.Same(enemy, rig.Impacts.Impacts.Single().Receiver);

        // A sniper shot shows no tracer outside the kill camera.
        Assert.Empty(rig.Tracers());
    }

    /// <summary>
    /// The tag alone does not make a target. Without a DamageReceiver the board gets a ground
    /// effect and stops the shot, even a piercing one, so the enemy two units behind keeps its 100
    /// health.
    /// </summary>
    [Theory]
    [InlineData("Target")]
    [InlineData("ActiveEnvironment")]
    public void A_shootable_collider_without_a_receiver_is_ground(string tag)
    {
        using var rig = new ShotRig(WeaponType.Sniper, piercing: true);
        rig.Box("Board", new Vector3(0f, 0f, 8f), new Vector3(1f, 1f, 0.1f), tag);
        var behind = rig.Enemy("Behind", 10f);

        rig.Fire();

        Assert.Equal(100, behind.health.Value);
        Assert.Equal(1, rig.CountEffects("GroundHit"));
        Assert.Null(Assert.Single(rig.Impacts.Impacts).Receiver);
        Assert.Equal(0, rig.Mission.sniperHitCount.Value);
        Assert.Equal("", rig.HitSource.LastHitText);
    }

    /// <summary>
    /// The enemies are only 2 units apart, well within the chain's reach, so the board between them
    /// is what ends the walk.
    /// </summary>
    [Fact]
    public void The_piercing_walk_stops_at_a_target_collider_without_a_receiver()
    {
        using var rig = new ShotRig(WeaponType.Sniper, piercing: true);
        var first = rig.Enemy("First", 10f);
        rig.Box("Board", new Vector3(0f, 0f, 11f), new Vector3(1f, 1f, 0.1f), "Target");
        var second = rig.Enemy("Second", 12f);

        rig.Fire();

        Assert.Equal((90, 100), (first.health.Value, second.health.Value));
    }

    /// <summary>
    /// Neither the multiplier of 3 nor a name containing "head" raises the damage here: 12.7 is cut
    /// to 12, and 50 - 12 = 38.
    /// </summary>
    [Fact]
    public void An_active_environment_prop_takes_the_plain_damage_and_its_impact()
    {
        using var rig = new ShotRig(WeaponType.Rifle);
        rig.Mission.headshotMultiplier.Value = 3f;
        var barrel = rig.Enemy("barrel_head", 10f, health: 50, tag: PlayerHitSource.ActiveEnvironmentTag);
        var received = 0;
        rig.Mission.targetReceiveHit.Register(() => received++);

        rig.Fire(baseDamage: 12.7f);

        Assert.Equal(38, barrel.health.Value);
        Assert.Equal(1, received);
        Assert.Same(barrel, rig.Impacts.Impacts.Single().Receiver);
        Assert.Equal(1, rig.Mission.rifleHitCount.Value);
    }

    [Fact]
    public void A_missing_tracer_or_muzzle_resource_leaves_that_effect_out()
    {
        using var rig = new ShotRig(WeaponType.Rifle);
        // The names are changed before SetCurrentBullet, which looks the resources up and logs the
        // ones it cannot find. The shot afterwards must still do its damage, with no tracer and no
        // muzzle effect.
        rig.Bullets.bulletConfig!.bullets[0].rifleBulletName = "NoSuchTracer";
        rig.Bullets.bulletConfig!.bullets[0].rifleMuzzleName = "NoSuchMuzzle";
        using (var log = Engine.Diagnostics.Log.Capture())
        {
            rig.Bullets.SetCurrentBullet(WeaponType.Rifle, BulletType.Default);
            Assert.True(log.Contains("Bullets/NoSuchTracer"));
            Assert.True(log.Contains("Muzzles/NoSuchMuzzle"));
        }

        var enemy = rig.Enemy("Enemy", 10f);

        rig.Fire();

        Assert.Equal(90, enemy.health.Value);
        Assert.Empty(rig.Tracers());
        Assert.Null(rig.Gun.muzzleFX);
    }
}
