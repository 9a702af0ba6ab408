/*
 * Turns a prop kind into a working scene object: Place loads the kind's model, builds it, runs the
 * matching Wire method and hands back the active root. The Wire methods add health, bodies,
 * effects and controllers, sharing the helpers Health, Effect and AddTrigger. The class keeps no
 * state of its own; what belongs to a prop lives on its scene objects and in the variables given
 * to its components. A new kind needs an entry in TryParseKind and ModelFor and a case in Place.
 */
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

    /// <summary>
    /// Starting amounts for the variable that Health makes; the crate and the jerrycan have none,
    /// as their wiring does not call Health.
    /// </summary>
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
            // The log key contains the kind, so ten crates without a model warn once, and a
            // missing barrel model can still warn separately.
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

    /// <summary>The kind a document names by key ("fuel_barrel", "toxic_barrel", "crate", "vehicle", "jerrycan"); false for any other.</summary>
    public static bool TryParseKind(string? key, out PropKind kind)
    {
        // An unknown or null key becomes -1, a value no member has, so IsDefined returns false and
        // the out value must not be used. Matching is case-sensitive: "crate" parses, "Crate" does
        // not.
        kind = key switch
        {
            "fuel_barrel" => PropKind.FuelBarrel,
            "toxic_barrel" => PropKind.ToxicBarrel,
            "crate" => PropKind.Crate,
            "vehicle" => PropKind.Vehicle,
            "jerrycan" => PropKind.Jerrycan,
            _ => (PropKind)(-1),
        };
        return Enum.IsDefined(kind);
    }

    /// <summary>
    /// The last arm serves the jerrycan and also catches values without an arm, so a new kind left
    /// out here would get the jerrycan's model.
    /// </summary>
    public static string ModelFor(PropKind kind) => kind switch
    {
        PropKind.FuelBarrel => FuelBarrelModel,
        PropKind.ToxicBarrel => ToxicBarrelModel,
        PropKind.Crate => CrateModel,
        PropKind.Vehicle => VehicleModel,
        _ => JerrycanModel,
    };

    /// <summary>
    /// Makes a new variable on each call and gives it to a DamageReceiver on the root. Two barrels
    /// may share a variable name but not the variable: each counts down from its own 3. The
    /// variable is returned so other components can watch the same amount.
    /// </summary>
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
        // Switched off only once it is fully built, so that activating the root in Place does not
        // wake the blast along with the barrel.
        explosion.SetActive(false);

        var barrel = root.AddComponent<Barrel>();
        barrel.health = health;
        barrel.explosionObject = explosion;
        barrel.explosionTrigger = trigger;
    }

    private static void WireToxicBarrel(SceneObject root)
    {
        // The returned variable is not needed, because the controller reacts to the receiver's
        // OnBulletHit and not to the amount. The receiver must be on the root before the
        // controller's OnCreated looks for it.
        Health(root, ToxicBarrelHealth);
        // The emission rate and radius are left to the controller's SetSpread. At its peak of 50
        // particles a second and a longest life of 3 seconds, about 150 are alive, which fits the
        // limit of 160.
        var cloud = Effect(root.Transform, "gas", 160, (1.5f, 3f), (0.1f, 0.5f), (0.6f, 1.6f), new Color(0.55f, 0.75f, 0.15f, 0.45f), new Color(0.45f, 0.6f, 0.1f, 0f));
        cloud.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        cloud.Looping = true;
        cloud.Duration = 2f;
        cloud.ConeAngle = 80f;

        var stream = Effect(root.Transform, "leak", 48, (0.4f, 0.7f), (2f, 3f), (0.08f, 0.3f), new Color(0.6f, 0.8f, 0.2f, 0.8f), new Color(0.5f, 0.7f, 0.1f, 0f));
        stream.Looping = true;
        stream.EmissionRate = 30f;
        // ReceiveHit turns each copy to look along the hit normal, so the jet has to spray along
        // its own forward axis.
        stream.Direction = Vector3.UnitZ;
        stream.ConeAngle = 10f;
        var jet = stream.SceneObject;
        // This jet is only a pattern: it stays inactive while ReceiveHit copies it and activates
        // the copies.
        jet.SetActive(false);

        var toxic = root.AddComponent<ToxicBarrelController>();
        toxic.gassParicle = cloud;
        toxic.streamParticlePrefab = jet;
        // If the model has no such mesh the field stays null, and the controller then skips the
        // fill countdown, the empty colour and the tag change.
        toxic.meshRenderer = root.Transform.Find("body/body" + ModelBuilder.MeshSuffix)?.SceneObject.GetComponent<MeshRenderer>();
    }

    private static void WireCrate(SceneObject root)
    {
        // The crate model must have direct children named "pieces" and "intact"; neither lookup
        // has a fallback.
        var pieces = root.Transform.Find("pieces")!.SceneObject;
        // Each direct child gets a body of its own so the pieces can move apart; anything nested
        // deeper moves with its piece.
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
        // Runs before the fire and explosion children are added, so it sees only the parts that
        // came with the model. Parts without a collider of their own get no body.
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var part = root.Transform.GetChild(i).SceneObject;
            if (part.GetComponent<Collider>() != null)
            {
                var body = part.AddComponent<Rigidbody>();
                body.Mass = 40f;
                // Kinematic bodies ignore forces, so the parts hold together until something
                // clears this flag.
                body.IsKinematic = true;
            }
        }

        var fire = Effect(root.Transform, "fire", 64, (0.5f, 1f), (0.8f, 1.6f), (0.35f, 0.1f), new Color(1f, 0.55f, 0.1f, 0.9f), new Color(0.3f, 0.25f, 0.2f, 0f));
        fire.Transform.LocalPosition = new Vector3(0f, 1.2f, 1.3f);
        fire.Looping = true;
        fire.EmissionRate = 25f;
        fire.EmitRadius = 0.4f;
        fire.Blend = ParticleBlend.Additive;

        var explosion = new SceneObject(root.World, "explosion", root.Transform);
        explosion.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var trigger = AddTrigger(explosion, VehicleBlastForce, VehicleBlastRadius);

        var wreck = root.AddComponent<ExplosiveEnvironmentController>();
        // The receiver, the wreck controller and the listener below all hold this one variable, so
        // a hit taken by the receiver is seen by all three.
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
        // Keeps the can standing where it was placed; HittableProp.Hit clears the flag before it
        // applies its force.
        rigidbody.IsKinematic = true;
        root.AddComponent<HittableProp>();
    }

    /// <summary>A particle effect on a child of its own that waits to be played.</summary>
    internal static ParticleEffect Effect(Transform parent, string name, int maxParticles, (float Min, float Max) lifetime, (float Min, float Max) speed, (float Start, float End) size, Color startColor, Color endColor)
    {
        // Lifetime and speed are ranges to pick from, while size and colour run from a start to an
        // end value. Looping, emission, shape and blending are left for the caller to set on the
        // returned effect.
        var effect = new SceneObject(parent.SceneObject.World, name, parent).AddComponent<ParticleEffect>();
        effect.PlayOnEnable = false;
        effect.MaxParticles = maxParticles;
        effect.MinLifetime = lifetime.Min;
        effect.MaxLifetime = lifetime.Max;
        effect.MinSpeed = speed.Min;
        effect.MaxSpeed = speed.Max;
        effect.StartSize = size.Start;
        effect.EndSize = size.End;
        effect.StartColor = startColor;
        effect.EndColor = endColor;
        return effect;
    }

    /// <summary>A blast with its fiery burst, slow motion and camera shake on an object of its own.</summary>
    public static ExplosionTrigger AddTrigger(SceneObject explosion, float force, float radius)
    {
        var burst = Effect(explosion.Transform, "blast", 48, (0.4f, 0.9f), (3f, 8f), (0.7f, 0.2f), new Color(1f, 0.7f, 0.2f, 1f), new Color(0.25f, 0.2f, 0.18f, 0f));
        burst.Duration = 0.2f;
        // The burst count equals the particle limit passed above; raising one without the other
        // would cut the burst short or change nothing.
        burst.Bursts.Add(new ParticleBurst(0f, 48));
        burst.ConeAngle = 180f;
        burst.Drag = 2f;
        burst.Blend = ParticleBlend.Additive;
        burst.EndAction = EffectEndAction.Destroy;
        var flash = burst.SceneObject;
        // The trigger receives this as an inactive object, so activating the explosion object does
        // not by itself show the flash.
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
