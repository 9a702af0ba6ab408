/*
 * Verifies how a DamageReceiver applies each kind of damage, what it reports and in which order,
 * and how a CollisionListener calls its callbacks. Build attaches recorders to the receiver's own
 * events and to the mission's kill statistics, all writing to one list, and Apply turns a Kind
 * into the matching hit call. A table then compares health, return value and event order for
 * single hits. The remaining tests cover sequences: repeated hits, revival, template copies and
 * gas.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using Engine.Objects;
using Engine.Shared;

namespace Game.Tests.Combat;

public sealed class DamageReceiverTests
{
    /// <summary>
    /// Lets one data table drive hit methods with different signatures; Apply maps each value to
    /// its call.
    /// </summary>
    public enum Kind
    {
        Bullet,
        Headshot,
        Toxic,
        Elemental,
        Explosive,
    }

    /// <summary>
    /// Receiver events and mission statistics go into the same list, so their relative order can be
    /// compared. The default tag "Target" is the one for which gas and blast kills are counted.
    /// </summary>
    private static (DamageReceiver Receiver, List<string> Events) Build(CombatRig rig, int health, bool damageProof, string tag = "Target")
    {
        var target = new SceneObject(rig.World, "Enemy") { Tag = tag };
        var receiver = target.AddComponent<DamageReceiver>();
        // Built from a plain number, so each receiver here has health that no other object shares.
        receiver.health = new IntReference(health);
        receiver.damageProf = damageProof;
        var events = new List<string>();
        receiver.OnDeflect += () => events.Add("deflect");
        receiver.OnDead += () => events.Add("dead");
        receiver.OnBulletHit += info => events.Add($"hit kill={info.kill} head={info.headshot}");
        rig.Mission.killEnemyWithHeadshotEvent.Register(() => events.Add("headshot-kill"));
        rig.Mission.killEnemyWithToxicBarrelEvent.Register(() => events.Add("toxic-kill"));
        rig.Mission.killEnemyWithExplosiveBarrelEvent.Register(() => events.Add("explosive-kill"));
        return (receiver, events);
    }

    /// <summary>
    /// Bullet hits return whether they took effect. The other hits return nothing, which is passed
    /// on as null so that one table column can hold both.
    /// </summary>
    private static bool? Apply(DamageReceiver receiver, Kind kind, int damage)
    {
        switch (kind)
        {
            case Kind.Bullet:
                return receiver.BulletHit(damage, false, Vector3.One, Vector3.UnitY, Vector3.UnitZ);
            case Kind.Headshot:
                return receiver.BulletHit(damage, true, Vector3.One, Vector3.UnitY, Vector3.UnitZ);
            case Kind.Toxic:
                receiver.ToxicHit(damage);
                return null;
            case Kind.Elemental:
                receiver.ElementalHit(damage);
                return null;
            default:
                receiver.ExplosiveHit(damage);
                return null;
        }
    }

    [Theory]
    // Alive, not killed: a bullet is reported, nothing else.
    [InlineData(Kind.Bullet, 100, false, 30, 70, "hit kill=False head=False", true)]
    [InlineData(Kind.Headshot, 100, false, 30, 70, "hit kill=False head=True", true)]
    // Killing hits: health is not clamped, the statistic fires before the hit listeners, the death last.
    [InlineData(Kind.Bullet, 10, false, 50, -40, "hit kill=True head=False|dead", true)]
    [InlineData(Kind.Headshot, 10, false, 50, -40, "headshot-kill|hit kill=True head=True|dead", true)]
    [InlineData(Kind.Toxic, 10, false, 10, 0, "dead|toxic-kill", null)]
    [InlineData(Kind.Explosive, 10, false, 15, -5, "dead|explosive-kill", null)]
    [InlineData(Kind.Elemental, 10, false, 15, -5, "dead", null)]
    // Damage-proof: bullets and blasts are deflected; gas and elemental damage still apply.
    [InlineData(Kind.Bullet, 100, true, 30, 100, "deflect", false)]
    [InlineData(Kind.Headshot, 10, true, 30, 10, "deflect", false)]
    [InlineData(Kind.Explosive, 10, true, 30, 10, "deflect", null)]
    [InlineData(Kind.Toxic, 10, true, 30, -20, "dead|toxic-kill", null)]
    [InlineData(Kind.Elemental, 100, true, 30, 70, "", null)]
    // Already dead: nothing changes and nobody hears of it.
    [InlineData(Kind.Headshot, 0, false, 30, 0, "", false)]
    [InlineData(Kind.Bullet, -5, true, 30, -5, "", false)]
    [InlineData(Kind.Toxic, 0, false, 30, 0, "", null)]
    [InlineData(Kind.Elemental, 0, false, 30, 0, "", null)]
    [InlineData(Kind.Explosive, 0, false, 30, 0, "", null)]
    public void One_hit_of_each_kind_applies_and_reports_in_order(Kind kind, int health, bool damageProof, int damage, int expectedHealth, string expectedEvents, bool? expectedResult)
    {
        using var rig = new CombatRig();
        var (receiver, events) = Build(rig, health, damageProof);

        var result = Apply(receiver, kind, damage);

        Assert.Equal(expectedResult, result);
        Assert.Equal(expectedHealth, receiver.health.Value);
        // Joining the list in the order of arrival checks sequence as well as content:
        // "dead|toxic-kill" fails if the statistic fires first.
        Assert.Equal(expectedEvents, string.Join("|", events));
        // The headshot counter rises on a kill and not on a survived or deflected headshot, so the
        // expected count needs both the kind and a death.
        var headshotKill = kind == Kind.Headshot && expectedEvents.Contains("dead");
        Assert.Equal(headshotKill ? 1 : 0, rig.Mission.currentHeadshotCount.Value);
    }

    [Theory]
    [InlineData(Kind.Toxic)]
    [InlineData(Kind.Explosive)]
    public void Gas_and_blast_kills_count_only_for_targets(Kind kind)
    {
        using var rig = new CombatRig();
        // With another tag, 20 damage on 10 health still kills, but the toxic and explosive
        // statistics must stay silent.
        var (receiver, events) = Build(rig, 10, false, tag: "ActiveEnvironment");

        Apply(receiver, kind, 20);

        Assert.Equal("dead", string.Join("|", events));
    }

    [Fact]
    public void Death_is_reported_once_and_a_revived_receiver_needs_a_new_subscription()
    {
        using var rig = new CombatRig();
        var variable = new IntVariable("health", 20);
        var changes = 0;
        variable.Changed += _ => changes++;
        var receiver = new SceneObject(rig.World, "Enemy") { Tag = "Target" }.AddComponent<DamageReceiver>();
        // Wrapping a variable makes the receiver read and write it directly, which lets the test
        // watch changes and later revive the receiver from outside.
        receiver.health = new IntReference(variable);
        var deaths = 0;
        receiver.OnDead += () => deaths++;

        // Health goes from 20 to 5 and then to -10, and both hits return true. The third meets a
        // dead receiver and returns false.
        Assert.True(receiver.BulletHit(15, false, default, default, default));
        Assert.True(receiver.BulletHit(15, false, default, default, default));
        Assert.False(receiver.BulletHit(15, false, default, default, default));
        receiver.ExplosiveHit(5);
        receiver.ToxicHit(5);
        Assert.Equal(1, deaths);
        Assert.Equal(-10, variable.Value);
        // Two hits took effect, so there are two changes; the three later ones must not write to
        // the variable.
        Assert.Equal(2, changes);

        // Brought back: hits apply again, and the old subscriber is not told of the next death.
        variable.Value = 5;
        var secondDeaths = 0;
        // The first handler was dropped with the first death, so a subscriber that wants to hear
        // of the next one must register after it.
        receiver.OnDead += () => secondDeaths++;
        receiver.ElementalHit(10);
        Assert.Equal(1, deaths);
        Assert.Equal(1, secondDeaths);
    }

    [Fact]
    public void A_template_copy_has_health_of_its_own()
    {
        using var rig = new CombatRig();
        var template = rig.World.CreateTemplate("Dummy");
        // The template holds a health reference of 50. If copies shared it, the hit on the first
        // would also bring the second down to 30.
        template.AddComponent<DamageReceiver>().health = new IntReference(50);
        var first = rig.World.Instantiate(template).GetComponent<DamageReceiver>()!;
        var second = rig.World.Instantiate(template).GetComponent<DamageReceiver>()!;

        first.BulletHit(20, false, default, default, default);

        Assert.Equal(30, first.health.Value);
        Assert.Equal(50, second.health.Value);
    }

    [Fact]
    public void Gas_hurts_only_through_its_marker_and_only_the_living()
    {
        using var rig = new CombatRig();
        var barrelTarget = new SceneObject(rig.World, "Enemy") { Tag = "Target" };
        var receiver = barrelTarget.AddComponent<DamageReceiver>();
        receiver.health = new IntReference(10);
        var gas = barrelTarget.AddComponent<ToxicGasDamageReceiver>();
        var deaths = 0;
        receiver.OnDead += () => deaths++;

        // Goes through the gas marker, which passes the damage to the receiver on the same object:
        // 10 becomes 6, then -4, and the last hit changes nothing.
        gas.Hit(4);
        Assert.Equal(6, receiver.health.Value);
        gas.Hit(10);
        gas.Hit(10);
        Assert.Equal(-4, receiver.health.Value);
        Assert.Equal(1, deaths);
    }
}

/// <summary>
/// Drops a crate on the ground to check the order, uniqueness and removal of collision callbacks.
/// </summary>
public sealed class CollisionListenerTests
{
    [Fact]
    public void A_landing_calls_each_callback_once_plain_ones_first_even_when_registered_twice()
    {
        using var rig = new CombatRig();
        var ground = new SceneObject(rig.World, "Ground");
        // The ground's top lies at height 0 and the crate's underside at 0.5, so the crate falls a
        // short way before contact instead of starting in touch.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(20, 1, 20);
        var crate = new SceneObject(rig.World, "Crate");
        crate.Transform.Position = new Vector3(0, 1, 0);
        crate.AddComponent<Engine.Physics.BoxCollider>().Size = Vector3.One;
        crate.AddComponent<Engine.Physics.Rigidbody>();
        var listener = crate.AddComponent<CollisionListener>();
        var calls = new List<string>();
        Action plain = () => calls.Add("plain");
        Action<Contact> withContact = c => calls.Add("contact:" + c.Other.Name);
        Action dropped = () => calls.Add("dropped");
        // The contact callback is registered first and both are registered twice, so the expected
        // result proves that plain callbacks precede it and that duplicates are ignored.
        listener.Register(withContact);
        listener.Register(plain);
        listener.Register(plain);
        listener.Register(withContact);
        listener.Register(dropped);
        listener.Unregister(dropped);

        Assert.True(rig.Host.RunUntil(() => calls.Count > 0, 3f));
        // Further steps with the crate resting on the ground would reveal a callback that repeats.
        rig.Host.Step(5);

        Assert.Equal(new[] { "plain", "contact:Ground" }, calls);
        crate.Destroy();
        rig.Host.Step();
        // Destroying the object must also release the callbacks it held.
        Assert.Equal(0, listener.ListenerCount);
    }
}
