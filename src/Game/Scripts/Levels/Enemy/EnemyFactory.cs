using System.Numerics;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Health.Scripts;
using _Game.Domains.HitInfos.Scripts;
using _Game.Domains.Navigation.Scripts;
using _Game.Domains.Sound.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Models;
using Engine.Navigation;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Shared;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// Builds a fighting enemy on an enemy model: health, damage receiver, walker, animator, sight, AI, patrol,
/// shooting cycle, gun, hit reactions, aim rig, detection bar and marker. The model file names its parts ("head",
/// "eyes", "spine", "hips", "rifle", "muzzle") and carries the kind's sight settings.
/// </summary>
public static class EnemyFactory
{
    public const string EyesPart = "head_eyes";
    public const string HeadPart = "head";
    public const string SpinePart = "spine";
    public const string HipsPart = "hips";
    public const string RiflePart = "rifle";
    public const string MuzzlePart = "muzzle";
    public const string ShootSound = SoundKeys.ShootEnemyRifle;
    public const float WalkSpeed = 1.6f;
    public const float StoppingDistance = 0.1f;

    public static readonly Vector3 HeadPointOffset = new(0f, 0.16f, -0.02f);
    public static readonly Vector3 BarPosition = new(0f, 2.2f, 0f);
    public static readonly Vector3 MarkerPosition = new(0f, 2.45f, 0f);
    public static readonly Color BarBackground = new(0.08f, 0.08f, 0.08f, 0.85f);
    public static readonly Color MarkerColor = new(0.92f, 0.2f, 0.15f);

    /// <summary>The new enemy under <paramref name="parent"/>, or null (logged) when its model is missing.</summary>
    public static EnemyController? Create(World world, EnemyConfig config, EnemyConfig.Step step, Transform parent)
    {
        var modelPath = step.resourcesPath;
        if (string.IsNullOrWhiteSpace(modelPath))
        {
            Log.Error($"Enemy kind '{config.key}': its difficulty step names no model; the enemy is not spawned.");
            return null;
        }

        var root = ModelLoader.Spawn(world, modelPath, parent.Position, parent.Rotation, parent);
        if (root == null)
        {
            Log.Error($"Enemy kind '{config.key}': model '{modelPath}' could not be loaded; the enemy is not spawned.");
            return null;
        }

        var settings = step.modelSettings;
        var model = root.GetComponent<ModelRoot>();
        var head = model?.FindPart(HeadPart);
        var eyes = model?.FindPart(EyesPart);
        var spine = model?.FindPart(SpinePart);
        var hips = model?.FindPart(HipsPart);
        var rifle = model?.FindPart(RiflePart);

        var health = new IntVariable("enemyHealth");
        var source = root.AddComponent<EnemyConfigSource>();
        source.configData = config;
        source.healthReference = health;
        // Known before the enemy's first frame, so the sub-step never reads it as dead.
        health.Value = source.Config.baseHealth;

        var receiver = root.AddComponent<DamageReceiver>();
        receiver.health = new IntReference(health);
        HitInfoController.AddTo(root, health);

        var agent = root.AddComponent<NavigationAgent>();
        agent.Speed = WalkSpeed;
        agent.StoppingDistance = StoppingDistance;
        agent.AngularSpeed = 540f;
        var mover = root.AddComponent<NavMeshMover>();

        var animator = root.AddComponent<Animator>();
        animator.Controller = EnemyAnimator.CreateController();

        var view = root.AddComponent<EnemyViewController>();
        view.viewPoint = eyes?.SceneObject.GetComponent<Collider>();
        view.raycastMask = Layers.AllExcept(Time.Scripts.RagdollController.KilledLayer);
        view.viewAngle = settings.viewAngle;
        view.viewDistance = settings.viewDistance;
        view.hearDistance = settings.hearDistance;

        var viewReceiver = root.AddComponent<EnemyViewReceiver>();
        // Inside the head, clear of the eyes: the return ray of another enemy's sight starts here.
        Transform? headPoint = null;
        if (head != null)
        {
            headPoint = new SceneObject(world, "HeadPoint", head).Transform;
            headPoint.LocalPosition = HeadPointOffset;
        }

        viewReceiver.headPoint = headPoint;
        viewReceiver.bodyPoint = hips ?? root.Transform;

        var soldier = root.AddComponent<SoldierController>();
        soldier.animator = animator;
        soldier.health = health;

        var patrol = root.AddComponent<EnemyPatrol>();
        patrol.health = health;
        soldier.PatrolController = patrol;
        soldier.MovementController = mover;

        var ai = root.AddComponent<SoldierAIController>();
        ai.health = health;
        ai.soldierController = soldier;
        ai.enemyViewController = view;
        ai.animator = animator;
        ai.checkInterval = settings.checkInterval;
        ai.detectionDuration = settings.detectionDuration;
        ai.moveToCoverBlock = settings.moveToCoverBlock;

        BuildDetectionBar(world, root, health);

        if (settings.flamethrower is { } flame)
        {
            FlamethrowerEnemyFactory.Arm(world, root, model, health, animator, flame);
        }
        else
        {
            ArmRifleman(world, root, model, health, animator, soldier, ai, spine, rifle);
        }

        var getHit = root.AddComponent<EnemyGetHitController>();
        getHit.animator = animator;
        getHit.health = health;
        getHit.headRef = head;
        root.AddComponent<EnemyVFXController>();

        var controller = root.AddComponent<EnemyController>();
        controller.health = health;
        controller.killEvent = config.killEvent;
        controller.headshotKillEvent = config.headshotKillEvent;
        controller.viewReceiver = viewReceiver;
        controller.targetIndicator = BuildMarker(world, root);
        return controller;
    }

    private static void ArmRifleman(World world, SceneObject root, ModelRoot? model, IntVariable health, Animator animator, SoldierController soldier, SoldierAIController ai, Transform? spine, Transform? rifle)
    {
        if (rifle != null)
        {
            var gun = rifle.SceneObject.AddComponent<GunConfig>();
            gun.weaponType = WeaponType.Rifle;
            gun.shootSoundKey = ShootSound;
            gun.muzzlePoint = model?.FindPart(MuzzlePart) ?? rifle;
            gun.ValidateMuzzleEffect(world.Resources.LoadTemplate(BulletManager.MuzzleFolder + BulletResources.RifleMuzzle));
            rifle.SceneObject.AddComponent<EnemyHitSource>().gunConfig = gun;
        }

        root.AddComponent<EnemyWeaponController>();
        var swat = root.AddComponent<SwatController>();
        swat.health = health;
        swat.animator = animator;

        if (spine != null)
        {
            var aimTarget = new SceneObject(world, "AimTarget", root.Transform);
            aimTarget.Transform.LocalPosition = new Vector3(0f, 1.5f, 10f);
            var constraint = AimRig(root, spine, rifle);
            var rig = root.AddComponent<EnemyRiggingController>();
            rig.aimTransform = aimTarget.Transform;
            rig.riggingController = constraint;
            rig.soldier = soldier;
            rig.soldierAIController = ai;
            rig.aimState = swat.aimState;
            rig.health = health;
            rig.riggingOffsetData = world.Resources.LoadDocument<RiggingOffsetData>(EnemyRiggingController.OffsetTablePath);
        }

        if (model != null)
        {
            EnemyRagdoll.Build(root, model, health);
        }
    }

    /// <summary>The upper-body aim of an enemy: the spine turns, up to 50 degrees, to line its weapon up with the target.</summary>
    internal static AimConstraint AimRig(SceneObject root, Transform spine, Transform? weapon)
    {
        var constraint = root.AddComponent<AimConstraint>();
        constraint.AddPart(spine, 50f);
        constraint.AimReference = weapon;
        return constraint;
    }

    private static void BuildDetectionBar(World world, SceneObject root, IntVariable health)
    {
        var bar = new SceneObject(world, "DetectionBar", root.Transform);
        bar.Transform.LocalPosition = BarPosition;
        var background = Quad(world, bar, "Background", BarBackground);
        background.Transform.LocalScale = new Vector3(DetectionEffect.BarWidth, DetectionEffect.BarHeight, DetectionEffect.BarDepth);
        var fill = Quad(world, bar, "Fill", DetectionEffect.Filling);
        var effect = bar.AddComponent<DetectionEffect>();
        effect.backgroundImage = background;
        effect.detectionImage = fill;
        effect.Bind(health);
        bar.SetActive(false);
    }

    private static SceneObject BuildMarker(World world, SceneObject root)
    {
        var marker = new SceneObject(world, "TargetIndicator", root.Transform);
        marker.Transform.LocalPosition = MarkerPosition;
        marker.Transform.LocalScale = new Vector3(0.12f, 0.12f, 0.12f);
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Sphere;
        renderer.Material = new Material(MarkerColor) { Unlit = true };
        marker.SetActive(false);
        return marker;
    }

    private static MeshRenderer Quad(World world, SceneObject parent, string name, Color color)
    {
        var part = new SceneObject(world, name, parent.Transform);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Box;
        renderer.Material = new Material(color) { Unlit = true };
        return renderer;
    }
}
