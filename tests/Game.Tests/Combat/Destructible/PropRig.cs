/*
 * Wraps a CombatRig for the prop and explosion tests and adds a floor and builders for hand-made
 * targets. The constructor creates the combat rig first, because the world, the host and the clock
 * come from it, and then binds TimeManager to that clock. The builders put objects into that one
 * world and return the component under test, leaving the caller to step the host or fire the
 * trigger. Disposing this rig disposes the combat rig it owns.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Destructible.Scripts;
using _Game.Domains.Time.Scripts;
using Engine.Objects;
using Engine.Physics;
using Engine.Shared;

namespace Game.Tests.Combat.Destructible;

/// <summary>A combat rig with a ground, and small builders for receivers, triggers and breakable pieces made of real colliders.</summary>
public sealed class PropRig : IDisposable
{
    public PropRig(bool ground = true)
    {
        Rig = new CombatRig();
        // TimeManager is static, so each rig must point it at its own clock; otherwise slow motion
        // and pauses would act on another world's time.
        TimeManager.Bind(World.Clock);
        if (ground)
        {
            var floor = new SceneObject(World, "Ground");
            // The box is 1 m thick and centred half a metre down, which puts its top at height 0,
            // where the tests place their props.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        }
    }

    public CombatRig Rig { get; }

    public World World => Rig.World;

    public Engine.Hosting.HeadlessHost Host => Rig.Host;

    /// <summary>A receiver on a root with one box collider per given point, each tagged <paramref name="tag"/>.</summary>
    public DamageReceiver Receiver(string tag, int health, params Vector3[] colliders)
    {
        var root = new SceneObject(World, tag + "Body");
        // The root takes the first point, or the origin if none is given; with no points the
        // receiver has health but no collider that could be hit.
        root.Transform.Position = colliders.Length > 0 ? colliders[0] : Vector3.Zero;
        var receiver = root.AddComponent<DamageReceiver>();
        // Each receiver gets a variable of its own, so damage to one does not show in the health
        // of another, even if they share a tag.
        receiver.health = new IntReference(new IntVariable(tag + ".health", health));
        for (var i = 0; i < colliders.Length; i++)
        {
            var part = new SceneObject(World, "part" + i, root.Transform) { Tag = tag };
            part.Transform.Position = colliders[i];
            part.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        }

        return receiver;
    }

    /// <summary>
    /// Returns the trigger unfired, so the caller can still change fields such as useSlowMo before
    /// calling Explosion.
    /// </summary>
    public ExplosionTrigger Trigger(Vector3 at, float radius = 5f, float force = 500f, int damage = 2)
    {
        var o = new SceneObject(World, "Explosion");
        o.Transform.Position = at;
        var trigger = o.AddComponent<ExplosionTrigger>();
        trigger.explosionPoint = o.Transform;
        trigger.radius = radius;
        trigger.force = force;
        trigger.damage = damage;
        return trigger;
    }

    /// <summary>A destructible whose pieces (weightless, kinematic until freed) lie at the given points.</summary>
    public DestructibleController Destructible(params Vector3[] pieces)
    {
        var root = new SceneObject(World, "Wall");
        var intact = new SceneObject(World, "intact", root.Transform) { Tag = "Destructible" };
        intact.Transform.Position = Vector3.Zero;
        intact.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        var broken = new SceneObject(World, "pieces", root.Transform);
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = new SceneObject(World, "piece" + i, broken.Transform) { Tag = "Destructible" };
            piece.Transform.Position = pieces[i];
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
            var body = piece.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.IsKinematic = true;
        }

        var destructible = root.AddComponent<DestructibleController>();
        // Both halves are assigned before the step below, so the controller already has them when
        // it first runs and the caller receives one that has been through a frame.
        destructible.staticObject = intact;
        destructible.dynamicObject = broken;
        Host.Step();
        return destructible;
    }

    public void Dispose() => Rig.Dispose();
}
