using System.Numerics;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Perk.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Objects;
using Engine.Physics;
using Engine.Services;

namespace Game.Tests.Combat;

/// <summary>
/// A gun at the origin aiming along +z in a headless world with the bullet manager, the default bullet (with a
/// modifier that writes down impacts) and the mission values; colliders are placed along the aim by the tests.
/// </summary>
public sealed class ShotRig : IDisposable
{
    public ShotRig(WeaponType weaponType, bool piercing = false, int criticalChance = 0, int seed = 1)
    {
        Rig = new CombatRig();
        var config = BulletResources.CreateDefaultConfig();
        config.bullets[0].modifiers.Add(Impacts);
        Bullets = Rig.AddBulletManager(config);
        Bullets.SetCurrentBullet(weaponType, BulletType.Default);

        Rig.Mission.criticalChance.Value = criticalChance;
        Rig.Mission.criticalDamageBoost.Value = 50f;
        var gunObject = new SceneObject(World, "Gun");
        gunObject.SetActive(false);
        Gun = gunObject.AddComponent<GunConfig>();
        Gun.weaponType = weaponType;
        Gun.groundHitParticle = World.Resources.LoadTemplate(BulletResources.GroundHitPath);
        var muzzle = new SceneObject(World, "muzzle", gunObject.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 0.8f);
        Gun.muzzlePoint = muzzle.Transform;
        HitSource = gunObject.AddComponent<PlayerHitSource>();
        HitSource.canHitPiercingShot = piercing;
        HitSource.hitPower = Rig.Mission.hitPower;
        HitSource.random = new SeededRandom(seed);
        HitSource.criticalHitSystem = new CriticalHitSystem(new SeededRandom(seed))
        {
            criticalChance = Rig.Mission.criticalChance,
            criticalDamageBoost = Rig.Mission.criticalDamageBoost,
        };
        gunObject.SetActive(true);
    }

    public CombatRig Rig { get; }

    public World World => Rig.World;

    public _Game.Domains.Game.Scripts.MissionAssets Mission => Rig.Mission;

    public BulletManager Bullets { get; }

    public GunConfig Gun { get; }

    public PlayerHitSource HitSource { get; }

    public ImpactRecorder Impacts { get; } = new();

    /// <summary>An enemy: a receiver on its root with a body box and a head sphere above it, both tagged "Target".</summary>
    public DamageReceiver Enemy(string name, float z, int health = 100, string tag = "Target")
    {
        var root = new SceneObject(World, name) { Tag = tag };
        root.Transform.Position = new Vector3(0f, 0f, z);
        var receiver = root.AddComponent<DamageReceiver>();
        receiver.health = new Engine.Shared.IntReference(health);
        Box(name + "_mixamorig:Spine", new Vector3(0f, 0f, z), new Vector3(0.6f, 1.2f, 0.3f), tag, root.Transform);
        var head = new SceneObject(World, name + "_mixamorig:Head", root.Transform) { Tag = tag };
        head.Transform.Position = new Vector3(0f, 0.8f, z);
        head.AddComponent<SphereCollider>().Radius = 0.15f;
        return receiver;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, string tag = "Untagged", Transform? parent = null)
    {
        var o = new SceneObject(World, name, parent) { Tag = tag };
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>Fires once from the origin along +z (or at a height) and runs the routine to its end.</summary>
    public void Fire(float baseDamage = 10f, float height = 0f)
    {
        var routine = HitSource.StartRoutine(HitSource.Fire(new Vector3(0f, height, 0f), Vector3.UnitZ, Layers.All, baseDamage, 0f));
        Assert.True(Rig.Host.RunUntil(() => routine.IsDone, 2f), "the shot did not end");
    }

    /// <summary>Live effect objects whose name starts with the template's.</summary>
    public int CountEffects(string name)
    {
        var effects = new List<Engine.Effects.ParticleEffect>();
        World.FindAll(effects);
        var count = 0;
        foreach (var effect in effects)
        {
            if (!effect.SceneObject.IsDestroyed && effect.SceneObject.Transform.Parent == null && effect.Name.StartsWith(name, StringComparison.Ordinal))
            {
                count++;
            }
        }

        return count;
    }

    public List<BulletController> Tracers()
    {
        var tracers = new List<BulletController>();
        World.FindAll(tracers);
        return tracers;
    }

    public void Dispose() => Rig.Dispose();
}

/// <summary>A bullet modifier that writes down what each impact hit.</summary>
public sealed class ImpactRecorder : BulletModifier
{
    public List<(Vector3 Point, DamageReceiver? Receiver)> Impacts { get; } = new();

    public int Enabled { get; private set; }

    public int Disabled { get; private set; }

    public override void EnableBullet() => Enabled++;

    public override void DisableBullet() => Disabled++;

    public override void Impact(Vector3 impactPoint, DamageReceiver? damageReceiver) => Impacts.Add((impactPoint, damageReceiver));
}
