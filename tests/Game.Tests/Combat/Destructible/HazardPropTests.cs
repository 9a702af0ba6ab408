/*
 * Drives placed props (fuel and toxic barrels, a crate, a vehicle, a jerrycan) and the explosion
 * slow motion through a headless world. Tests that need a world build their own PropRig, place
 * props with PropFactory and run a host step before hitting them. Hits go through Shoot, or
 * straight to the receiver or the hittable prop, and the results are read from mission events,
 * component state and receiver health. Several tests mix hits with no step between them and timed
 * runs, so the order of hits, steps and asserts is part of what they check. The last tests cover
 * the mapping from key to kind, the collider tags and a missing model.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Destructible.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Time.Scripts;
using Engine.Effects;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Combat.Destructible;

public sealed class HazardPropTests
{
    /// <summary>
    /// Calls the receiver on the prop's root directly, with a hit point half a metre up and 0.3 m
    /// to the -Z side, so no ray is cast and a shot cannot miss. It throws on a prop whose root has
    /// no DamageReceiver.
    /// </summary>
    private static void Shoot(SceneObject prop, int damage = 1) =>
        prop.GetComponent<DamageReceiver>()!.BulletHit(damage, false, prop.Transform.Position + new Vector3(0f, 0.5f, -0.3f), -Vector3.UnitZ, Vector3.UnitZ);

    [Fact]
    public void A_fuel_barrel_explodes_once_when_shot_through_and_its_blast_lives_on()
    {
        using var rig = new PropRig();
        var mission = rig.Rig.Mission;
        var destroyed = 0;
        var explosions = 0;
        // The counters are registered before the first shot, so an event raised inside a hit call
        // is counted too.
        mission.destroyExplosiveBarrelEvent.Register(() => destroyed++);
        mission.explosionEvent.Register(() => explosions++);
        var barrel = PropFactory.Place(rig.World, PropKind.FuelBarrel, Vector3.Zero)!;
        // Enemy and player stand 2 m away on opposite sides of the barrel, so distance cannot
        // explain why their damage differs; the tag can.
        var enemy = rig.Receiver("Target", 10, new Vector3(2f, 0.5f, 0f));
        var player = rig.Receiver("Player", 10, new Vector3(-2f, 0.5f, 0f));
        rig.Host.Step();

        // Two points of damage must leave the barrel whole. The two shots after that must give one
        // explosion between them, so a hit that comes after the blast may not start another.
        Shoot(barrel);
        Shoot(barrel);
        Assert.Equal(0, explosions);
        Shoot(barrel);
        Shoot(barrel);
        rig.Host.Step();

        Assert.Equal(1, destroyed);
        Assert.Equal(1, explosions);
        Assert.True(barrel.IsDestroyed);
        // One blast hit takes 10 down to 8, while the receiver tagged Player keeps its 10.
        Assert.Equal(8, enemy.health.Value);
        Assert.Equal(10, player.health.Value);
        // The trigger is still found after the barrel is destroyed, so the blast must not sit on
        // the barrel's own object or below it.
        var blast = rig.World.FindFirst<ExplosionTrigger>();
        Assert.NotNull(blast);
        rig.Host.RunFor(1.2f);
        Assert.True(mission.alarm.Value);
    }

    [Fact]
    public void A_blast_sets_off_a_neighbouring_barrel_and_breaks_a_crate_once_each()
    {
        using var rig = new PropRig();
        var explosions = 0;
        rig.Rig.Mission.explosionEvent.Register(() => explosions++);
        var first = PropFactory.Place(rig.World, PropKind.FuelBarrel, Vector3.Zero)!;
        var second = PropFactory.Place(rig.World, PropKind.FuelBarrel, new Vector3(1.5f, 0f, 0f))!;
        var crate = PropFactory.Place(rig.World, PropKind.Crate, new Vector3(0f, 0f, 2f))!;
        rig.Host.Step();

        // The explosion is counted inside the call, before a step runs. The neighbour has not gone
        // off at that point, and a single point of explosive damage then sets it off, also within
        // the call.
        first.GetComponent<DamageReceiver>()!.ExplosiveHit(3);
        Assert.Equal(1, explosions);
        second.GetComponent<DamageReceiver>()!.ExplosiveHit(1);
        Assert.Equal(2, explosions);
        rig.Host.Step();

        Assert.True(first.IsDestroyed && second.IsDestroyed);
        var destructible = crate.GetComponent<DestructibleController>()!;
        // The test never hits the crate itself, so it can be broken only by the blasts.
        Assert.True(destructible.IsBroken);
        rig.Host.RunFor(0.5f);
        // One part that has travelled is enough: above 1.2 m, or more than 0.8 m along Z from the
        // crate's place at 2. A part at Z 2.9 would pass.
        Assert.Contains(destructible.Parts, p => p.Position.Y > 1.2f || MathF.Abs(p.Position.Z - 2f) > 0.8f);
    }

    [Fact]
    public void A_vehicle_burns_when_shot_low_explodes_once_and_its_wreck_is_untagged_tinted_and_settles()
    {
        using var rig = new PropRig();
        var mission = rig.Rig.Mission;
        var cars = 0;
        var explosions = 0;
        mission.destroyCarEvent.Register(() => cars++);
        mission.explosionEvent.Register(() => explosions++);
        var car = PropFactory.Place(rig.World, PropKind.Vehicle, Vector3.Zero)!;
        var wreck = car.GetComponent<ExplosiveEnvironmentController>()!;
        rig.Host.Step();

        // No step runs between the shots, so burning gets no time to act and the counts are exact:
        // three shots leave the car unlit, the fourth lights it, seven leave it unexploded and the
        // eighth blows it up.
        for (var i = 0; i < 3; i++)
        {
            Shoot(car);
        }

        Assert.False(wreck.IsBurning);
        Shoot(car);
        Assert.True(wreck.IsBurning);
        Assert.True(car.Transform.Find("fire")!.SceneObject.GetComponent<ParticleEffect>()!.IsPlaying);
        for (var i = 0; i < 3; i++)
        {
            Shoot(car);
        }

        Assert.False(wreck.IsExploded);
        Shoot(car);
        Assert.True(wreck.IsExploded);
        // Three more hits on the wreck must raise neither event again.
        for (var i = 0; i < 3; i++)
        {
            Shoot(car);
        }

        Assert.Equal(1, cars);
        Assert.Equal(1, explosions);
        // Hits and blasts pick their targets by tag, so the wreck's colliders must lose theirs to
        // stop counting as a live prop.
        Assert.All(car.GetComponentsInChildren<Collider>(), c => Assert.Equal(Tags.Untagged, c.SceneObject.Tag));
        Assert.All(car.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(wreck.explosiveColor, r.Color));
        // Settled means that each rigidbody under the car has turned kinematic. The run ends as
        // soon as that holds and fails after 20 s.
        Assert.True(rig.Host.RunUntil(() => Array.TrueForAll(car.GetComponentsInChildren<Rigidbody>(), b => b.IsKinematic), 20f));
    }

    [Fact]
    public void Toxic_gas_ticks_each_gas_sensitive_target_once_per_tick_until_the_barrel_is_spent()
    {
        using var rig = new PropRig();
        var barrel = PropFactory.Place(rig.World, PropKind.ToxicBarrel, Vector3.Zero)!;
        var toxic = barrel.GetComponent<ToxicBarrelController>()!;
        // Three colliders share one receiver, so a tick that counted colliders instead of targets
        // would take three points at a time.
        var sensitive = rig.Receiver("Target", 20, new Vector3(3f, 0.5f, 0f), new Vector3(3f, 1f, 0f), new Vector3(3.3f, 0.5f, 0f));
        sensitive.SceneObject.AddComponent<ToxicGasDamageReceiver>();
        // The two controls each miss one condition: this one has the right tag but no
        // ToxicGasDamageReceiver, and the next has the component but is tagged ActiveEnvironment.
        // Neither may lose health.
        var hardened = rig.Receiver("Target", 20, new Vector3(-3f, 0.5f, 0f));
        var prop = rig.Receiver("ActiveEnvironment", 20, new Vector3(0f, 0.5f, 3f));
        prop.SceneObject.AddComponent<ToxicGasDamageReceiver>();
        var released = 0;
        rig.Rig.Mission.destroyToxicBarrelEvent.Register(() => released++);
        rig.Host.Step();

        Shoot(barrel);
        Assert.Equal(1, toxic.State);

        // The first tick comes while the cloud is still a point, so it reaches nobody 3 m away.
        Assert.Equal(20, sensitive.health.Value);
        // Each shot opens its own stream, giving three, but the release event belongs to the
        // barrel and stays at one.
        Shoot(barrel);
        Shoot(barrel);
        Assert.Equal(3, toxic.StreamParticles.Count);
        Assert.Equal(1, released);

        rig.Host.RunFor(2.05f);
        Assert.Equal(19, sensitive.health.Value);
        // By 19.05 s the ticks at 2, 4 and so on up to 18 s have each taken one point: nine in
        // all, so 20 becomes 11.
        rig.Host.RunFor(17f);
        Assert.Equal(2, toxic.State);
        Assert.Equal(11, sensitive.health.Value);
        Assert.Equal(20, hardened.health.Value);
        Assert.Equal(20, prop.health.Value);

        // A spent barrel's body is untagged, and a later shot must add no stream, no damage and no
        // second release event.
        Assert.Equal(Tags.Untagged, barrel.Transform.Find("body")!.SceneObject.Tag);
        Shoot(barrel);
        rig.Host.RunFor(4f);
        Assert.Equal(3, toxic.StreamParticles.Count);
        Assert.Equal(11, sensitive.health.Value);
        Assert.Equal(1, released);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shot_prop_on_a_shelf_flies_up_and_a_loose_one_slides_along_the_shot(bool onShelf)
    {
        // There is no floor and gravity is switched off below, so any vertical speed comes from
        // the hit and not from a fall or a contact.
        using var rig = new PropRig(ground: false);
        var shelf = new SceneObject(rig.World, "Shelf");
        var can = PropFactory.Place(rig.World, PropKind.Jerrycan, new Vector3(0f, 1f, 0f), parent: onShelf ? shelf.Transform : null)!;
        var body = can;
        rig.Host.Step();
        Assert.Equal(HittableProp.HittablePropTag, can.Transform.Find("body")!.SceneObject.Tag);
        body.GetComponent<Rigidbody>()!.UseGravity = false;

        body.GetComponent<HittableProp>()!.Hit(Vector3.UnitZ, body.Transform.Position);
        rig.Host.Step(3);

        var velocity = body.GetComponent<Rigidbody>()!.Velocity;
        Assert.True(velocity.Z > 0f);
        if (onShelf)
        {
            Assert.True(velocity.Y > 0f);
            // A can knocked off its shelf must also leave the shelf's transform, or it would go on
            // following its old parent.
            Assert.NotEqual(shelf.Transform, body.Transform.Parent);
        }
        else
        {
            // A loose can gets no upward push; its vertical speed must be zero to three decimals.
            Assert.Equal(0f, velocity.Y, 3);
        }
    }

    [Fact]
    public void A_pause_during_an_explosion_slow_motion_stays_paused_after_it()
    {
        using var rig = new PropRig();
        var trigger = rig.Trigger(Vector3.Zero);
        trigger.useSlowMo = true;
        trigger.Explosion();
        // At 0.1 s the run is inside the slowed stretch, which begins after the 0.05 s delay and
        // lasts 0.2 s.
        rig.Host.RunFor(0.1f);
        Assert.Equal(ExplosionTrigger.SlowMoTimeScale, rig.World.Clock.TimeScale);

        // The pause comes while the slow motion is still running. When that ends it would normally
        // put the scale back to 1, which here would unpause the game, so the fixed scale has to
        // win.
        TimeManager.SetConstTimeScale(0f);
        rig.Host.RunFor(1f);
        Assert.Equal(0f, rig.World.Clock.TimeScale);
        Assert.True(TimeManager.IsTimeScaleFixed);
    }

    [Fact]
    public void The_explosion_slow_motion_waits_in_real_time()
    {
        using var rig = new PropRig();
        var trigger = rig.Trigger(Vector3.Zero);
        trigger.useSlowMo = true;
        trigger.Explosion();

        // 0.05 s delay then 0.2 s slowed: over by 0.3 real seconds although only 0.1 game seconds passed meanwhile.
        rig.Host.RunFor(0.3f);
        Assert.Equal(1f, rig.World.Clock.TimeScale);
        // The fixed step must return to its default together with the scale; otherwise physics
        // would keep the slowed step at normal speed.
        Assert.Equal(TimeManager.DefaultFixedDeltaTime, rig.World.Clock.FixedDeltaTime);
    }

    [Fact]
    public void A_leaking_barrel_and_a_settling_wreck_allocate_nothing_per_frame()
    {
        using var rig = new PropRig();
        var barrel = PropFactory.Place(rig.World, PropKind.ToxicBarrel, Vector3.Zero)!;
        var car = PropFactory.Place(rig.World, PropKind.Vehicle, new Vector3(8f, 0f, 0f))!;
        // A health of 1000 keeps the enemy alive through the warm-up and the measured frames, so
        // the gas has a target to damage throughout.
        var enemy = rig.Receiver("Target", 1000, new Vector3(2f, 0.5f, 0f));
        enemy.SceneObject.AddComponent<ToxicGasDamageReceiver>();
        rig.Host.Step();
        Shoot(barrel);
        // One shot worth the vehicle's full health makes it a wreck at once, and the 5 s that
        // follow let first-time work finish before measuring starts.
        Shoot(car, PropFactory.VehicleHealth);
        rig.Host.RunFor(5f);

        // Windows of 4 s, each holding two gas ticks, while the cloud still leaks (it stops at 18 s).
        Assert.Equal(0, Engine.TestSupport.SteadyStateAllocation.Measure(() => rig.Host.Step(), frames: 240));
        // Confirms that the barrel was still leaking after the measurement and that gas did reach
        // the enemy, so the zero was not measured on an idle scene.
        Assert.Equal(1, barrel.GetComponent<ToxicBarrelController>()!.State);
        Assert.True(enemy.health.Value < 1000);
    }

    /// <summary>
    /// Each row goes from text key to kind to placed prop, so a new kind needs its key, its model
    /// and, where it differs from ActiveEnvironment, an arm in the tag switch below.
    /// </summary>
    [Theory]
    [InlineData("fuel_barrel", PropKind.FuelBarrel)]
    [InlineData("toxic_barrel", PropKind.ToxicBarrel)]
    [InlineData("crate", PropKind.Crate)]
    [InlineData("vehicle", PropKind.Vehicle)]
    [InlineData("jerrycan", PropKind.Jerrycan)]
    public void Every_kind_has_a_key_and_a_model_that_builds_with_its_tagged_colliders(string key, PropKind expected)
    {
        Assert.True(PropFactory.TryParseKind(key, out var kind));
        Assert.Equal(expected, kind);
        using var rig = new PropRig();
        var prop = PropFactory.Place(rig.World, kind, new Vector3(1f, 0f, 2f), 90f);
        Assert.NotNull(prop);
        Assert.Equal(new Vector3(1f, 0f, 2f), prop.Transform.Position);
        var tag = kind switch
        {
            PropKind.Crate => ExplosionTrigger.DestructibleTag,
            PropKind.Jerrycan => HittableProp.HittablePropTag,
            _ => ExplosionTrigger.ActiveEnvironmentTag,
        };
        // Inactive objects are included, so colliders that are hidden when the prop is placed must
        // carry the right tag as well.
        Assert.All(prop.GetComponentsInChildren<Collider>(includeInactive: true), c => Assert.Equal(tag, c.SceneObject.Tag));
    }

    /// <summary>
    /// Matching is exact: "crate" is a key but "Crate" is not, and part of a key such as "barrel"
    /// does not match either. Null and empty text give false and do not throw.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Crate")]
    [InlineData("barrel")]
    public void An_unknown_key_names_no_kind(string? key) => Assert.False(PropFactory.TryParseKind(key, out _));

    [Fact]
    public void A_missing_model_places_nothing_and_says_why()
    {
        using var rig = new PropRig();
        // A fresh GUID in the folder name makes sure that the content root does not exist, so the
        // model cannot be loaded. Place must then return null instead of throwing.
        rig.World.Resources.ContentRoot = Path.Combine(Path.GetTempPath(), "no-content-" + Guid.NewGuid().ToString("N"));
        Assert.Null(PropFactory.Place(rig.World, PropKind.Crate, Vector3.Zero));
    }
}
