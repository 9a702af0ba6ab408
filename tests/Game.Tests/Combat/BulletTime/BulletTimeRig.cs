using System.Numerics;
using _Game.Domains.BulletTime.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Cameras;
using Engine.Objects;
using Engine.Physics;
using Engine.Routines;
using Engine.Shared;

namespace Game.Tests.Combat.BulletTime;

/// <summary>
/// A gun at the origin aiming along +z (the shot rig), a level of two steps whose enemies the tests place along the
/// aim, the kill camera with its side points on a player at the origin, and an aim camera behind the player.
/// </summary>
public sealed class BulletTimeRig : IDisposable
{
    public const float Threshold = 8f;

    public BulletTimeRig(WeaponType weaponType = WeaponType.Sniper, bool piercing = true)
    {
        Shot = new ShotRig(weaponType, piercing);
        Shot.Gun.hitDelay = 0f;

        var level = new SceneObject(World, "Level");
        var levelController = level.AddComponent<LevelController>();
        var stepsObject = new SceneObject(World, "Steps", level.Transform);
        Steps = stepsObject.AddComponent<StepController>();
        FirstStep = new SceneObject(World, "Step_1", stepsObject.Transform).AddComponent<LevelStep>();
        LastStep = new SceneObject(World, "Step_2", stepsObject.Transform).AddComponent<LevelStep>();
        Steps.Init(levelController);

        var aimObject = new SceneObject(World, "AimCamera");
        aimObject.Transform.Position = new Vector3(0.5f, 1.6f, -1f);
        var managerObject = new SceneObject(World, "GameManager");
        managerObject.SetActive(false);
        managerObject.AddComponent<GameManager>().aimCamera = aimObject.AddComponent<VirtualCamera>();
        managerObject.SetActive(true);

        var player = new SceneObject(World, "Player");
        Effect = BulletTimeBuilder.Build(World.Scenes.ActiveScene, Mission, player.Transform);
        Effect.stepController = Steps;
        Effect.bulletTimeDistanceThreshold!.Value = Threshold;
    }

    public ShotRig Shot { get; }

    public World World => Shot.World;

    public MissionAssets Mission => Shot.Mission;

    public StepController Steps { get; }

    public LevelStep FirstStep { get; }

    public LevelStep LastStep { get; }

    public BulletTimeEffect Effect { get; }

    /// <summary>Begins the first step, or both in turn so the last is current.</summary>
    public void Begin(bool lastStep)
    {
        Steps.GoNextPoint();
        if (lastStep)
        {
            Steps.GoNextPoint();
        }

        Shot.Rig.Host.Step();
    }

    /// <summary>An enemy of the step at a distance along the aim: body box and head sphere tagged "Target".</summary>
    public DamageReceiver Enemy(LevelStep step, float z, int health = 100)
    {
        var root = new SceneObject(World, $"Enemy_{z}", step.Transform) { Tag = "Target" };
        root.Transform.Position = new Vector3(0f, 0f, z);
        var healthValue = new IntVariable("enemyHealth", health);
        var receiver = root.AddComponent<DamageReceiver>();
        receiver.health = new IntReference(healthValue);
        root.AddComponent<EnemyController>().health = healthValue;
        Shot.Box($"Enemy_{z}_mixamorig:Spine", new Vector3(0f, 0f, z), new Vector3(0.6f, 1.2f, 0.3f), "Target", root.Transform);
        var head = new SceneObject(World, $"Enemy_{z}_mixamorig:Head", root.Transform) { Tag = "Target" };
        head.Transform.Position = new Vector3(0f, 0.8f, z);
        head.AddComponent<SphereCollider>().Radius = 0.15f;
        return receiver;
    }

    public bool Decide(float damage = 150f) =>
        Effect.IsBulletTimeStart(Vector3.Zero, Vector3.UnitZ, Layers.All, damage, out _, Shot.HitSource.canHitPiercingShot, Shot.HitSource.piercingShotDistance);

    /// <summary>Starts a shot along +z; the test steps the frames.</summary>
    public Routine Fire(float damage = 150f) =>
        Shot.HitSource.StartRoutine(Shot.HitSource.Fire(Vector3.Zero, Vector3.UnitZ, Layers.All, damage, 0f));

    public void Dispose() => Shot.Dispose();
}
