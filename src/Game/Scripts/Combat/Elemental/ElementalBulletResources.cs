/*
 * Supplies the looks and settings of the three elemental rounds. Register files builders for
 * tracers, muzzles and status effects in the world's resources, each under a path key.
 * CreateContainers then loads the status-effect templates by those same keys and places them in
 * the modifiers, so Register has to run first on the same world. Tracers and muzzles are not
 * loaded here: the containers carry only their names. The builders share two helpers, Looping for
 * steady emitters and BuildBurst for one-off puffs.
 */
using System.Numerics;
using _Game.Domains.Bullet.Scripts;
using Engine.Effects;
using Engine.Objects;
using Engine.Rendering;

namespace _Game.Domains.Elemental.Scripts;

/// <summary>The fire, ice and lightning rounds: their containers, tracers, muzzles and status-effect looks.</summary>
public static class ElementalBulletResources
{
    /// <summary>
    /// Bare names: Register puts the BulletManager folder in front of them, while the containers
    /// carry them without it.
    /// </summary>
    public const string FireTracer = "FireTracer";
    public const string IceTracer = "IceTracer";
    public const string LightingTracer = "LightingTracer";
    public const string FireMuzzle = "FireMuzzle";
    public const string IceMuzzle = "IceMuzzle";
    public const string LightingMuzzle = "LightingMuzzle";
    /// <summary>
    /// Complete resource keys, used unchanged both to register and to load a template.
    /// </summary>
    public const string BurningPath = "Effects/Burning";
    public const string FrozenPath = "Effects/Frozen";
    public const string IceBreakPath = "Effects/IceBreak";
    public const string ShockPath = "Effects/Shock";
    public const string ArcPath = "Effects/LightingArc";

    /// <summary>
    /// Each tail colour has zero alpha, so particles and tracers fade out as they shift from head
    /// to tail.
    /// </summary>
    private static readonly Color FireHead = new(1f, 0.55f, 0.1f);
    private static readonly Color FireTail = new(0.9f, 0.15f, 0.02f, 0f);
    private static readonly Color IceHead = new(0.75f, 0.95f, 1f);
    private static readonly Color IceTail = new(0.3f, 0.7f, 1f, 0f);
    private static readonly Color BoltHead = new(0.9f, 0.85f, 1f);
    private static readonly Color BoltTail = new(0.55f, 0.35f, 1f, 0f);

    /// <summary>
    /// Hands over builders, not finished objects; the world to build in arrives as each builder's
    /// argument.
    /// </summary>
    public static void Register(World world)
    {
        var resources = world.Resources;
        resources.RegisterTemplate(BulletManager.BulletFolder + FireTracer, w => BulletResources.BuildTracer(w, FireTracer, 0.045f, 1.8f, FireHead, FireTail));
        resources.RegisterTemplate(BulletManager.BulletFolder + IceTracer, w => BulletResources.BuildTracer(w, IceTracer, 0.045f, 1.8f, IceHead, IceTail));
        resources.RegisterTemplate(BulletManager.BulletFolder + LightingTracer, w => BulletResources.BuildTracer(w, LightingTracer, 0.04f, 2.2f, BoltHead, BoltTail));
        resources.RegisterTemplate(BulletManager.MuzzleFolder + FireMuzzle, w => BulletResources.BuildMuzzle(w, FireMuzzle, 1.1f, FireHead, FireTail));
        resources.RegisterTemplate(BulletManager.MuzzleFolder + IceMuzzle, w => BulletResources.BuildMuzzle(w, IceMuzzle, 1.1f, IceHead, IceTail));
        resources.RegisterTemplate(BulletManager.MuzzleFolder + LightingMuzzle, w => BulletResources.BuildMuzzle(w, LightingMuzzle, 1.1f, BoltHead, BoltTail));
        resources.RegisterTemplate(BurningPath, BuildBurning);
        resources.RegisterTemplate(FrozenPath, BuildFrozen);
        resources.RegisterTemplate(IceBreakPath, w => BuildBurst(w, "IceBreak", IceHead, 24, 0.09f, 3f));
        resources.RegisterTemplate(ShockPath, w => BuildBurst(w, "Shock", BoltHead, 18, 0.06f, 2.5f));
        resources.RegisterTemplate(ArcPath, BuildArc);
    }

    /// <summary>
    /// Each call makes new containers with new modifiers. The numbers set here replace the defaults
    /// in the modifier classes: fire damage is 10 instead of 5, the freeze lasts 4 s instead of 3,
    /// and a lightning jump deals 40 instead of 30. An unrefreshed burn of 3 s with a tick every
    /// 0.5 s lands at most six ticks, 60 damage.
    /// </summary>
    public static List<BulletContainer> CreateContainers(World world)
    {
        var resources = world.Resources;
        return new List<BulletContainer>
        {
            Container(BulletType.Fire, "fire_bullet", FireTracer, FireMuzzle, "Fire rounds", "Sets the target burning.", new ElementalFireBulletModifier
            {
                particle = resources.LoadTemplate(BurningPath),
                damage = 10,
                duration = 3f,
                tickRate = 0.5f,
            }),
            Container(BulletType.Ice, "ice_bullet", IceTracer, IceMuzzle, "Ice rounds", "Freezes the target in place.", new ElementalIceBulletModifier
            {
                particle = resources.LoadTemplate(FrozenPath),
                iceExplosionParticle = resources.LoadTemplate(IceBreakPath),
                duration = 4f,
            }),
            Container(BulletType.Lighting, "lighting_bullet", LightingTracer, LightingMuzzle, "Lightning rounds", "Shocks jump to nearby enemies.", new ElementalLightingBulletModifier
            {
                mainParticle = resources.LoadTemplate(ShockPath),
                lineParticle = resources.LoadTemplate(ArcPath),
                damage = 40,
                jumpCount = 2,
                jumpDistance = 6f,
                jumpDuration = 0.25f,
            }),
        };
    }

    /// <summary>
    /// One tracer and one muzzle name serve rifle, sniper and machine gun alike. The braces round
    /// the modifier add it to the collection the container already holds; they do not assign a new
    /// one.
    /// </summary>
    private static BulletContainer Container(BulletType type, string key, string tracer, string muzzle, string name, string description, BulletModifier modifier) => new()
    {
        bulletType = type,
        bulletKey = key,
        modifiers = { modifier },
        rifleBulletName = tracer,
        sniperBulletName = tracer,
        machineGunBulletName = tracer,
        rifleMuzzleName = muzzle,
        sniperMuzzleName = muzzle,
        machineGunMuzzleName = muzzle,
        bulletName = name,
        bulletDescription = description,
    };

    private static SceneObject BuildBurning(World world)
    {
        var root = world.CreateTemplate("Burning");
        // At 60 particles a second living 0.6 s at most, about 36 are alive at once, which stays
        // under the cap of 48.
        var flames = Looping(root.AddComponent<ParticleEffect>(), rate: 60f, max: 48, life: (0.3f, 0.6f), speed: (0.6f, 1.4f), size: 0.2f, FireHead, FireTail);
        flames.Direction = Vector3.UnitY;
        flames.ConeAngle = 20f;
        flames.EmitRadius = 0.25f;
        // Must come after Looping, which sets the end size to 0; here flames shrink to a quarter
        // of their starting 0.2 instead.
        flames.EndSize = 0.05f;
        return root;
    }

    // A pale shell of ice round the body, with a few frost motes.
    private static SceneObject BuildFrozen(World world)
    {
        var root = world.CreateTemplate("Frozen");
        var shell = new SceneObject(world, "Shell", root.Transform);
        shell.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        // The stretch is on the child alone, so the frost emitter on the root keeps its own
        // proportions.
        shell.Transform.LocalScale = new Vector3(0.75f, 1.9f, 0.6f);
        var mesh = shell.AddComponent<MeshRenderer>();
        mesh.Shape = PrimitiveShape.Box;
        mesh.Material = new Material(new Color(0.7f, 0.9f, 1f, 0.55f));
        var frost = Looping(root.AddComponent<ParticleEffect>(), rate: 20f, max: 24, life: (0.6f, 1.2f), speed: (0.05f, 0.3f), size: 0.06f, IceHead, IceTail);
        frost.EmitRadius = 0.5f;
        // Replaces the additive blend that Looping has just set.
        frost.Blend = ParticleBlend.Alpha;
        return root;
    }

    /// <summary>
    /// Releases all its particles at time zero, with the cap equal to the count so the whole burst
    /// fits. Speeds spread from 40% of the given speed up to all of it: the ice break's 3 gives 1.2
    /// to 3, the shock's 2.5 gives 1 to 2.5.
    /// </summary>
    private static SceneObject BuildBurst(World world, string name, Color color, int count, float size, float speed)
    {
        var root = world.CreateTemplate(name);
        var burst = root.AddComponent<ParticleEffect>();
        burst.Duration = 0.1f;
        burst.Bursts = new List<ParticleBurst> { new(0f, count) };
        burst.MaxParticles = count;
        burst.MinLifetime = 0.25f;
        burst.MaxLifetime = 0.6f;
        burst.MinSpeed = speed * 0.4f;
        burst.MaxSpeed = speed;
        burst.ConeAngle = 180f;
        burst.Gravity = new Vector3(0f, -4f, 0f);
        burst.StartSize = size;
        burst.EndSize = 0f;
        burst.StartColor = color;
        burst.EndColor = color.WithAlpha(0f);
        burst.Blend = ParticleBlend.Additive;
        return root;
    }

    private static SceneObject BuildArc(World world)
    {
        var root = world.CreateTemplate("LightingArc");
        // ElementalLightingStatusEffect moves a copy of this from head to head while it emits; a
        // 0.25 s jump at 200 a second sheds about 50 sparks, within the cap of 64.
        Looping(root.AddComponent<ParticleEffect>(), rate: 200f, max: 64, life: (0.08f, 0.2f), speed: (0f, 0.5f), size: 0.08f, BoltHead, BoltTail).ConeAngle = 180f;
        return root;
    }

    /// <summary>
    /// Overwrites end size and blend along with the values passed in, so a caller that wants others
    /// must set them on the returned effect afterwards. Direction, cone angle and emit radius are
    /// left untouched.
    /// </summary>
    private static ParticleEffect Looping(ParticleEffect effect, float rate, int max, (float Min, float Max) life, (float Min, float Max) speed, float size, Color start, Color end)
    {
        effect.Looping = true;
        effect.EmissionRate = rate;
        effect.MaxParticles = max;
        effect.MinLifetime = life.Min;
        effect.MaxLifetime = life.Max;
        effect.MinSpeed = speed.Min;
        effect.MaxSpeed = speed.Max;
        effect.StartSize = size;
        effect.EndSize = 0f;
        effect.StartColor = start;
        effect.EndColor = end;
        effect.Blend = ParticleBlend.Additive;
        return effect;
    }
}
