/*
 * Builds the default bullet in code: scene templates for tracers, muzzle flashes and hit puffs,
 * and the container that refers to them by name. Register ties each resource path to a builder,
 * and CreateDefaultContainer stores the same names without their folder. BulletManager joins
 * folder and name again to load a template, so both sides must use the same constants. The three
 * shared builders take sizes and colours as arguments, so weapons differ only in the numbers
 * passed in.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Objects;
using Engine.Rendering;

namespace _Game.Domains.Bullet.Scripts;

/// <summary>The default bullet: its container and the tracer and muzzle templates its names point at.</summary>
public static class BulletResources
{
    public const string RifleTracer = "RifleTracer";
    public const string MachineGunTracer = "MachineGunTracer";
    public const string SniperBullet = "SniperBullet";
    public const string RifleMuzzle = "RifleMuzzle";
    public const string MachineGunMuzzle = "MachineGunMuzzle";
    public const string SniperMuzzle = "SniperMuzzle";
    /// <summary>
    /// Unlike the names above, these are complete resource paths and are registered without a
    /// folder prefix.
    /// </summary>
    public const string GroundHitPath = "Effects/GroundHit";
    public const string BodyHitPath = "Effects/BodyHit";

    private static readonly Color TracerHead = new(1f, 0.93f, 0.55f);
    /// <summary>
    /// The zero alpha makes the streak fade out towards its tail instead of ending in a hard edge;
    /// FlashEdge does the same for muzzle sparks over their lifetime.
    /// </summary>
    private static readonly Color TracerTail = new(1f, 0.6f, 0.15f, 0f);
    private static readonly Color FlashCore = new(1f, 0.9f, 0.55f);
    private static readonly Color FlashEdge = new(1f, 0.45f, 0.1f, 0f);

    /// <summary>Registers the tracer and muzzle templates under "Bullets/" and "Muzzles/".</summary>
    public static void Register(World world)
    {
        var resources = world.Resources;
        // The name is used twice, as the end of the resource path and as the template's own name.
        // The numbers are the streak's width and greatest length: the machine gun's is thinner but
        // longer, 0.025 by 18 against 0.03 by 14.
        resources.RegisterTemplate(BulletManager.BulletFolder + RifleTracer, w => BuildTracer(w, RifleTracer, 0.03f, 14f));
        resources.RegisterTemplate(BulletManager.BulletFolder + MachineGunTracer, w => BuildTracer(w, MachineGunTracer, 0.025f, 18f));
        resources.RegisterTemplate(BulletManager.BulletFolder + SniperBullet, BuildSniperBullet);
        resources.RegisterTemplate(BulletManager.MuzzleFolder + RifleMuzzle, w => BuildMuzzle(w, RifleMuzzle, 1f));
        resources.RegisterTemplate(BulletManager.MuzzleFolder + MachineGunMuzzle, w => BuildMuzzle(w, MachineGunMuzzle, 0.8f));
        resources.RegisterTemplate(BulletManager.MuzzleFolder + SniperMuzzle, w => BuildMuzzle(w, SniperMuzzle, 1.4f));
        resources.RegisterTemplate(GroundHitPath, w => BuildImpact(w, "GroundHit", new Color(0.55f, 0.48f, 0.36f), ParticleBlend.Alpha, 0.12f));
        resources.RegisterTemplate(BodyHitPath, w => BuildImpact(w, "BodyHit", new Color(0.55f, 0.06f, 0.05f), ParticleBlend.Alpha, 0.07f));
    }

    public static BulletContainer CreateDefaultContainer() => new()
    {
        bulletType = BulletType.Default,
        bulletKey = "default_bullet",
        rifleBulletName = RifleTracer,
        sniperBulletName = SniperBullet,
        machineGunBulletName = MachineGunTracer,
        rifleMuzzleName = RifleMuzzle,
        sniperMuzzleName = SniperMuzzle,
        machineGunMuzzleName = MachineGunMuzzle,
        bulletName = "Standard rounds",
        bulletDescription = "Plain ball ammunition.",
    };

    /// <summary>
    /// The nested braces add to the list the configuration already created. Each call builds a new
    /// configuration and container, so changing one does not affect another.
    /// </summary>
    public static BulletConfig CreateDefaultConfig() => new() { bullets = { CreateDefaultContainer() } };

    /// <summary>A bright streak from the muzzle to its head, at most <paramref name="length"/> long, with a few sparks at the head.</summary>
    internal static SceneObject BuildTracer(World world, string name, float width, float length, Color? head = null, Color? tail = null)
    {
        var headColor = head ?? TracerHead;
        var tailColor = tail ?? TracerTail;
        var root = world.CreateTemplate(name);
        root.AddComponent<BulletController>();
        var line = root.AddComponent<LineRenderer>();
        // Two points, tail first and head second, matching the start and end widths and colours
        // below. Both begin at zero, so the line has no length at first.
        line.Positions = new List<Vector3> { Vector3.Zero, Vector3.Zero };
        // The tail is narrower than the head: a rifle tracer of width 0.03 starts at 0.012.
        line.StartWidth = width * 0.4f;
        line.EndWidth = width;
        line.StartColor = tailColor;
        line.EndColor = headColor;

        // Fades mostly after arrival, so the streak glows briefly along the path it took.
        line.FadeDuration = 0.25f;
        root.AddComponent<TracerTrail>().maxLength = length;

        // A child of the root, because BulletController looks for effects in direct children when
        // the flight ends and stops their emission. Placed deeper, this looping effect would not
        // be found.
        var sparks = new SceneObject(world, "Sparks", root.Transform);
        var effect = sparks.AddComponent<ParticleEffect>();
        effect.Looping = true;
        effect.EmissionRate = 240f;
        // Leaves headroom: 240 particles a second living at most 0.1 s gives about 24 alive at
        // once, so the cap does not thin the stream.
        effect.MaxParticles = 32;
        effect.MinLifetime = 0.05f;
        effect.MaxLifetime = 0.1f;
        effect.MinSpeed = 0f;
        effect.MaxSpeed = 0.3f;
        effect.StartSize = width * 1.4f;
        effect.EndSize = 0f;
        effect.StartColor = headColor;
        effect.EndColor = tailColor;
        effect.Shape = PrimitiveShape.Sphere;
        effect.Blend = ParticleBlend.Additive;
        return root;
    }

    /// <summary>The round seen in the sniper's kill camera: a small brass-tipped capsule.</summary>
    private static SceneObject BuildSniperBullet(World world)
    {
        var root = world.CreateTemplate(SniperBullet);
        var bullet = root.AddComponent<BulletController>();
        // Handed the flight component directly, so the sniper controller follows the same bullet
        // that moves this root.
        root.AddComponent<SniperBulletController>().bullet = bullet;
        var body = new SceneObject(world, "Body", root.Transform);
        // A quarter turn about X carries the body's Y axis onto Z, the axis the trail below runs
        // along. The larger Y scale, 0.02 against 0.012, therefore stretches the body along the
        // trail.
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        body.Transform.LocalScale = new Vector3(0.012f, 0.02f, 0.012f);
        var mesh = body.AddComponent<MeshRenderer>();
        mesh.Shape = PrimitiveShape.Capsule;
        mesh.Material = new Material(new Color(0.78f, 0.6f, 0.25f));
        var trail = root.AddComponent<LineRenderer>();
        // The points are relative to the root, so the trail moves and turns with the bullet
        // without being updated. It reaches from 0.6 behind the root up to its origin.
        trail.UseWorldSpace = false;
        trail.Positions = new List<Vector3> { new(0f, 0f, -0.6f), Vector3.Zero };
        trail.StartWidth = 0f;
        trail.EndWidth = 0.012f;
        trail.StartColor = Color.White.WithAlpha(0f);
        trail.EndColor = Color.White.WithAlpha(0.6f);
        return root;
    }

    /// <summary>A forward burst of hot sparks and a short bright core; played by the gun at its muzzle.</summary>
    internal static SceneObject BuildMuzzle(World world, string name, float scale, Color? core = null, Color? edge = null)
    {
        var root = world.CreateTemplate(name);
        var sparks = root.AddComponent<ParticleEffect>();
        // The scale multiplies speed and size but not count, cone or lifetime. For the sniper's
        // 1.4, sparks fly at 2.1 to 5.6 and start at size 0.14, still living at most 0.09 s.
        Configure(sparks, scale, count: 16, size: 0.1f, minSpeed: 1.5f, maxSpeed: 4f, cone: 18f, lifetime: 0.09f, core, edge);
        var coreObject = new SceneObject(world, "Core", root.Transform);
        // Fewer, larger and slower particles in a tighter cone keep this part close to the muzzle;
        // it also ends sooner, after 0.06 s at most.
        Configure(coreObject.AddComponent<ParticleEffect>(), scale, count: 3, size: 0.3f, minSpeed: 0.3f, maxSpeed: 1f, cone: 5f, lifetime: 0.06f, core, edge);
        return root;
    }

    /// <summary>A puff thrown out along the surface normal (the object faces along it): dust on ground, blood on bodies.</summary>
    internal static SceneObject BuildImpact(World world, string name, Color color, ParticleBlend blend, float size)
    {
        var root = world.CreateTemplate(name);
        var puff = root.AddComponent<ParticleEffect>();
        puff.Duration = 0.1f;
        // One burst of 12 at time zero; the particle cap below equals it, so the whole puff fits.
        // Change the two together.
        puff.Bursts = new List<ParticleBurst> { new(0f, 12) };
        puff.MaxParticles = 12;
        puff.MinLifetime = 0.3f;
        puff.MaxLifetime = 0.6f;
        puff.MinSpeed = 0.6f;
        puff.MaxSpeed = 2f;
        // Particles leave along local Z, so whoever places the puff must turn the object's Z axis
        // to the surface normal.
        puff.Direction = Vector3.UnitZ;
        puff.ConeAngle = 35f;
        puff.Gravity = new Vector3(0f, -3f, 0f);
        puff.Drag = 2f;
        puff.StartSize = size;
        // The puff grows as it fades: ground dust goes from 0.12 to 0.264, a body hit from 0.07 to
        // 0.154.
        puff.EndSize = size * 2.2f;
        puff.StartColor = color;
        puff.EndColor = color.WithAlpha(0f);
        puff.Shape = PrimitiveShape.Sphere;
        puff.Blend = blend;
        return root;
    }

    /// <summary>
    /// Shared by both layers of a muzzle flash, so they keep the same timing, direction and
    /// blending and differ only in the arguments.
    /// </summary>
    private static void Configure(ParticleEffect effect, float scale, int count, float size, float minSpeed, float maxSpeed, float cone, float lifetime, Color? core, Color? edge)
    {
        // Enabling the object does not fire the flash; it waits for an explicit play, one burst
        // each time because looping is off.
        effect.PlayOnEnable = false;
        effect.Looping = false;
        effect.Duration = 0.05f;
        effect.Bursts = new List<ParticleBurst> { new(0f, count) };
        // Equal to the burst size, so a single flash fits exactly.
        effect.MaxParticles = count;
        // Varies lifetimes between 60 and 100 percent of the given value, 0.054 to 0.09 s for the
        // sparks, so they do not all vanish together.
        effect.MinLifetime = lifetime * 0.6f;
        effect.MaxLifetime = lifetime;
        effect.MinSpeed = minSpeed * scale;
        effect.MaxSpeed = maxSpeed * scale;
        effect.Direction = Vector3.UnitZ;
        effect.ConeAngle = cone;
        effect.StartSize = size * scale;
        // Particles shrink to a fifth of their starting size: a rifle spark goes from 0.1 to 0.02.
        effect.EndSize = size * scale * 0.2f;
        effect.StartColor = core ?? FlashCore;
        effect.EndColor = edge ?? FlashEdge;
        effect.Shape = PrimitiveShape.Sphere;
        effect.Blend = ParticleBlend.Additive;
    }
}
