using System.Numerics;
using _Game.Domains.Damage.Scripts;
using Engine.Diagnostics;
using Engine.Effects;
using Engine.Models;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Shared;

namespace _Game.Domains.Destructible.Scripts;

/// <summary>
/// Builds the fight's props from their primitive models and wires their behaviours: each placed prop gets a health
/// of its own, so one barrel's damage never reaches another.
/// </summary>
public static class PropFactory
{
    public const string FuelBarrelModel = "models/fuel_barrel.json";
    public const string ToxicBarrelModel = "models/toxic_barrel.json";
    public const string CrateModel = "models/crate_breakable.json";
    public const string VehicleModel = "models/jeep_wreckable.json";
    public const string JerrycanModel = "models/jerrycan.json";

    public const int FuelBarrelHealth = 3;
    public const int ToxicBarrelHealth = 100;
    public const int VehicleHealth = 8;

    public const float BarrelBlastForce = 600f;
    public const float BarrelBlastRadius = 5f;
    public const float VehicleBlastForce = 900f;
    public const float VehicleBlastRadius = 7f;

    /// <summary>Places a prop of a kind on the ground at a position, turned by a heading; null (logged) when its model is missing.</summary>
    public static SceneObject? Place(World world, PropKind kind, Vector3 position, float headingDegrees = 0f, Transform? parent = null)
    {
        var model = ModelLoader.Load(world, ModelFor(kind));
        if (model == null)
        {
            Log.WarningOnce("prop-model:" + kind, $"The {kind} prop could not be placed: its model is missing or damaged.");
            return null;
        }

        var root = ModelBuilder.Build(model, world, parent);

        // Wired while inactive, so each behaviour starts with its references in place.
        root.SetActive(false);
        root.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(0f, headingDegrees, 0f));
        switch (kind)
        {
            case PropKind.FuelBarrel:
                WireFuelBarrel(root);
                break;
            case PropKind.ToxicBarrel:
                WireToxicBarrel(root);
                break;
            case PropKind.Crate:
                WireCrate(root);
                break;
            case PropKind.Vehicle:
                WireVehicle(root);
                break;
            case PropKind.Jerrycan:
                WireJerrycan(root);
                break;
        }

        root.SetActive(true);
        return root;
    }

    public static string ModelFor(PropKind kind) => kind switch
    {
        PropKind.FuelBarrel => FuelBarrelModel,
        PropKind.ToxicBarrel => ToxicBarrelModel,
        PropKind.Crate => CrateModel,
        PropKind.Vehicle => VehicleModel,
        _ => JerrycanModel,
    };

    private static IntVariable Health(SceneObject root, int amount)
    {
        var health = new IntVariable(root.Name + ".health", amount);
        root.AddComponent<DamageReceiver>().health = new IntReference(health);
        return health;
    }

    private static void WireFuelBarrel(SceneObject root)
    {
        var health = Health(root, FuelBarrelHealth);
        var explosion = new SceneObject(root.World, "explosion", root.Transform);
        explosion.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var trigger = AddTrigger(explosion, BarrelBlastForce, BarrelBlastRadius);
        explosion.SetActive(false);

        var barrel = root.AddComponent<Barrel>();
        barrel.health = health;
        barrel.explosionObject = explosion;
        barrel.explosionTrigger = trigger;
    }

    private static void WireToxicBarrel(SceneObject root)
    {
        Health(root, ToxicBarrelHealth);
        var gas = new SceneObject(root.World, "gas", root.Transform);
        gas.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var cloud = gas.AddComponent<ParticleEffect>();
        cloud.PlayOnEnable = false;
        cloud.Looping = true;
        cloud.Duration = 2f;
        cloud.MaxParticles = 160;
        cloud.MinLifetime = 1.5f;
        cloud.MaxLifetime = 3f;
        cloud.MinSpeed = 0.1f;
        cloud.MaxSpeed = 0.5f;
        cloud.ConeAngle = 80f;
        cloud.StartSize = 0.6f;
        cloud.EndSize = 1.6f;
        cloud.StartColor = new Color(0.55f, 0.75f, 0.15f, 0.45f);
        cloud.EndColor = new Color(0.45f, 0.6f, 0.1f, 0f);

        var jet = new SceneObject(root.World, "leak", root.Transform);
        var stream = jet.AddComponent<ParticleEffect>();
        stream.PlayOnEnable = false;
        stream.Looping = true;
        stream.EmissionRate = 30f;
        stream.MaxParticles = 48;
        stream.MinLifetime = 0.4f;
        stream.MaxLifetime = 0.7f;
        stream.MinSpeed = 2f;
        stream.MaxSpeed = 3f;
        stream.Direction = Vector3.UnitZ;
        stream.ConeAngle = 10f;
        stream.StartSize = 0.08f;
        stream.EndSize = 0.3f;
        stream.StartColor = new Color(0.6f, 0.8f, 0.2f, 0.8f);
        stream.EndColor = new Color(0.5f, 0.7f, 0.1f, 0f);
        jet.SetActive(false);

        var toxic = root.AddComponent<ToxicBarrelController>();
        toxic.gassParicle = cloud;
        toxic.streamParticlePrefab = jet;
        toxic.meshRenderer = root.Transform.Find("body/body" + ModelBuilder.MeshSuffix)?.SceneObject.GetComponent<MeshRenderer>();
    }

    private static void WireCrate(SceneObject root)
    {
        var pieces = root.Transform.Find("pieces")!.SceneObject;
        for (var i = 0; i < pieces.Transform.ChildCount; i++)
        {
            var body = pieces.Transform.GetChild(i).SceneObject.AddComponent<Rigidbody>();
            body.Mass = 4f;
        }

        var destructible = root.AddComponent<DestructibleController>();
        destructible.staticObject = root.Transform.Find("intact")!.SceneObject;
        destructible.dynamicObject = pieces;
    }

    private static void WireVehicle(SceneObject root)
    {
        var health = Health(root, VehicleHealth);
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var part = root.Transform.GetChild(i).SceneObject;
            if (part.GetComponent<Collider>() != null)
            {
                var body = part.AddComponent<Rigidbody>();
                body.Mass = 40f;
                body.IsKinematic = true;
            }
        }

        var fireObject = new SceneObject(root.World, "fire", root.Transform);
        fireObject.Transform.LocalPosition = new Vector3(0f, 1.2f, 1.3f);
        var fire = fireObject.AddComponent<ParticleEffect>();
        fire.PlayOnEnable = false;
        fire.Looping = true;
        fire.EmissionRate = 25f;
        fire.MaxParticles = 64;
        fire.MinLifetime = 0.5f;
        fire.MaxLifetime = 1f;
        fire.MinSpeed = 0.8f;
        fire.MaxSpeed = 1.6f;
        fire.EmitRadius = 0.4f;
        fire.StartSize = 0.35f;
        fire.EndSize = 0.1f;
        fire.StartColor = new Color(1f, 0.55f, 0.1f, 0.9f);
        fire.EndColor = new Color(0.3f, 0.25f, 0.2f, 0f);
        fire.Blend = ParticleBlend.Additive;

        var explosion = new SceneObject(root.World, "explosion", root.Transform);
        explosion.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var trigger = AddTrigger(explosion, VehicleBlastForce, VehicleBlastRadius);

        var wreck = root.AddComponent<ExplosiveEnvironmentController>();
        wreck.health = health;
        wreck.fireStartPercent = 0.5f;
        wreck.fireParticle = fire;
        wreck.explosionTrigger = trigger;

        root.AddComponent<CarDestroyListener>().healthRef = health;
    }

    private static void WireJerrycan(SceneObject root)
    {
        // On the root, so the shot collider below finds the prop among its parents and the whole can flies.
        var rigidbody = root.AddComponent<Rigidbody>();
        rigidbody.Mass = 2f;
        rigidbody.IsKinematic = true;
        root.AddComponent<HittableProp>();
    }

    private static ExplosionTrigger AddTrigger(SceneObject explosion, float force, float radius)
    {
        var flash = new SceneObject(explosion.World, "blast", explosion.Transform);
        var burst = flash.AddComponent<ParticleEffect>();
        burst.PlayOnEnable = false;
        burst.Duration = 0.2f;
        burst.Bursts.Add(new ParticleBurst(0f, 48));
        burst.MaxParticles = 48;
        burst.MinLifetime = 0.4f;
        burst.MaxLifetime = 0.9f;
        burst.MinSpeed = 3f;
        burst.MaxSpeed = 8f;
        burst.ConeAngle = 180f;
        burst.Drag = 2f;
        burst.StartSize = 0.7f;
        burst.EndSize = 0.2f;
        burst.StartColor = new Color(1f, 0.7f, 0.2f, 1f);
        burst.EndColor = new Color(0.25f, 0.2f, 0.18f, 0f);
        burst.Blend = ParticleBlend.Additive;
        burst.EndAction = EffectEndAction.Destroy;
        flash.SetActive(false);

        var trigger = explosion.AddComponent<ExplosionTrigger>();
        trigger.explosionPoint = explosion.Transform;
        trigger.explosionParticle = flash;
        trigger.force = force;
        trigger.radius = radius;
        trigger.useSlowMo = true;
        trigger.useCameraShake = true;
        return trigger;
    }
}
