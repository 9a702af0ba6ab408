/*
 * Assembles a support soldier from a spawned model by adding and wiring its components in one
 * pass. Create looks up the named parts, gives the damage receiver, the ragdoll controller and the
 * soldier one shared health variable, and hands the gun's hit source, spot meter and animator to
 * the soldier. Only a failed model spawn aborts the build; a missing head, rifle or muzzle is
 * replaced or left out. AddRagdoll prepares the limb bodies, which stay kinematic until
 * RagdollController releases them at 0 health.
 */
using System.Numerics;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Navigation.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Sound.Scripts;
using _Game.Domains.Time.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Models;
using Engine.Navigation;
using Engine.Objects;
using Engine.Physics;
using Engine.Shared;

namespace _Game.Domains.Support.Scripts;

/// <summary>
/// Builds a fighting support soldier on an allied model: health and damage receiver, walker, animator, exposure
/// meter, gun and hit source, the limbs that fall as a ragdoll, and its dead timer. The model names the same parts
/// as an enemy's ("head", "spine", "hips", "rifle", "muzzle", the limbs).
/// </summary>
public static class SupportSoldierFactory
{
    public const string DefaultModel = "models/soldier_support.json";
    public const int DefaultHealth = 150;
    public const float DefaultCoverTime = 2.5f;

    /// <summary>The body parts that fall, the torso first: every other limb hangs from it.</summary>
    public static readonly string[] RagdollParts = { "torso", "head", "leg_l", "leg_r", "arm_l", "arm_r" };

    /// <summary>The new soldier under <paramref name="parent"/> at its position, or null (logged) when its model is missing.</summary>
    public static SupportSoldier? Create(World world, string modelPath, Transform parent, float deadTimer, int healthValue = DefaultHealth)
    {
        // A blank path skips the loader and takes the same logged exit as a model that fails to
        // spawn. The root becomes a child of the parent, which is how the dead timer and ragdoll
        // controller can later find a LevelStep above it.
        var root = string.IsNullOrWhiteSpace(modelPath) ? null : ModelLoader.Spawn(world, modelPath, parent.Position, parent.Rotation, parent);
        if (root == null)
        {
            Log.Error($"Support soldier: model '{modelPath}' could not be loaded; the soldier is not spawned.");
            return null;
        }

        var model = root.GetComponent<ModelRoot>();
        var head = model?.FindPart(EnemyFactory.HeadPart);
        var rifle = model?.FindPart(EnemyFactory.RiflePart);
        var binder = GlobalBinder.Instance;

        // At least 1, so a soldier given 0 or negative health still starts alive.
        var health = new IntVariable("supportHealth", Math.Max(1, healthValue));
        var receiver = root.AddComponent<DamageReceiver>();
        receiver.health = new IntReference(health);

        var agent = root.AddComponent<NavigationAgent>();
        agent.Speed = SupportSoldier.RunSpeed;
        agent.StoppingDistance = EnemyFactory.StoppingDistance;
        agent.AngularSpeed = 540f;
        root.AddComponent<NavMeshMover>();

        var animator = root.AddComponent<Animator>();
        animator.Controller = EnemyAnimator.CreateController();

        var spot = root.AddComponent<SpotController>();
        spot.spotPercent = new FloatVariable("supportSpot");
        spot.coverTime = new FloatVariable("supportCoverTime", DefaultCoverTime);
        // These two are the binder's own variables, not new ones as above, so the meter reads the
        // same play and alarm state as the rest of the game; without a binder they stay null.
        spot.isPlaying = binder?.isPlaying;
        spot.isAlarm = binder?.alarm;

        SupportSoldierHitSource? hitSource = null;
        // Without a rifle part there is no gun and hitSource stays null on the soldier, so code
        // using it must allow for that.
        if (rifle != null)
        {
            var gun = rifle.SceneObject.AddComponent<GunConfig>();
            gun.weaponType = WeaponType.Rifle;
            gun.shootSoundKey = SoundKeys.ShootEnemyRifle;
            // A model with a rifle but no muzzle part fires from the rifle's own transform.
            gun.muzzlePoint = model?.FindPart(EnemyFactory.MuzzlePart) ?? rifle;
            gun.ValidateMuzzleEffect(world.Resources.LoadTemplate(BulletManager.MuzzleFolder + BulletResources.RifleMuzzle));
            hitSource = rifle.SceneObject.AddComponent<SupportSoldierHitSource>();
            hitSource.gunConfig = gun;
        }

        Transform? headPoint = null;
        if (head != null)
        {
            headPoint = new SceneObject(world, "HeadPoint", head).Transform;
            headPoint.LocalPosition = EnemyFactory.HeadPointOffset;
        }

        var ragdoll = root.AddComponent<RagdollController>();
        ragdoll.healthRef = health;
        // Overrides the controller's default "Target": limbs carrying the player's tag are the
        // ones untagged until the step begins and then tagged again.
        ragdoll.tagToSearch = SupportSoldierHitSource.PlayerTag;
        if (model != null)
        {
            // The bodies and the Ragdoll must exist before RagdollController.OnStart runs, because
            // it collects the rigidbodies and looks up the Ragdoll only there.
            AddRagdoll(root, model);
        }

        var soldier = root.AddComponent<SupportSoldier>();
        soldier.hitSource = hitSource;
        soldier.spotController = spot;
        soldier.animator = animator;
        soldier.health = health;
        // Falls back to the root when the model has no head, so headPoint is never null.
        soldier.headPoint = headPoint ?? root.Transform;

        // The timer finds the soldier with GetComponent in its OnStart, so the SupportSoldier has
        // to be on the same object by then.
        var timer = root.AddComponent<SupportSoldierDeadTimer>();
        timer.duration = deadTimer;
        timer.resourcesPath = modelPath;
        return soldier;
    }

    // Each limb swings about its own pivot, held to the torso, as the player's body falls.
    private static void AddRagdoll(SceneObject root, ModelRoot model)
    {
        var ragdoll = root.AddComponent<Ragdoll>();
        Rigidbody? first = null;
        foreach (var name in RagdollParts)
        {
            var part = model.FindPart(name);
            // A limb with no collider on its own object gets neither a body nor a joint; colliders
            // further down do not count here.
            if (part == null || part.SceneObject.GetComponent<Collider>() == null)
            {
                continue;
            }

            var body = part.SceneObject.GetComponent<Rigidbody>() ?? part.SceneObject.AddComponent<Rigidbody>();
            // Kinematic while alive, so physics does not pull the limb away from its animated
            // pose.
            body.IsKinematic = true;
            // The first usable part becomes the body that later limbs are jointed to. That is the
            // torso when it qualifies, otherwise the next in RagdollParts, so changing that
            // array's order changes the hub.
            if (first == null)
            {
                first = body;
                ragdoll.AddPart(body);
                continue;
            }

            var anchor = part.Position;
            var axis = anchor - first.Transform.Position;
            // The joint axis points from the hub to the limb's pivot. When the two are under 0.001
            // units apart (squared, 1e-6) there is no usable direction and normalizing could give
            // NaN, so straight up is used.
            ragdoll.AddBallJoint(first, body, anchor, axis.LengthSquared() < 1e-6f ? Vector3.UnitY : Vector3.Normalize(axis), 45f, -25f, 25f);
        }
    }
}
