/*
 * Attaches flame effects and controllers to an enemy's scene object and wires them to one another;
 * the firing and the blast are run by those controllers. Arm looks up named model parts, hangs the
 * jet and pilot flame at the nozzle, and gives the firing and rigging controllers one aim point
 * and one aim state, so flame and body follow the same target. When the model has a tank part,
 * BuildTank hands the flames' parent and the pilot effect to the tank controller, which shrinks
 * and dims them once the tank is hit.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Destructible.Scripts;
using Engine.Animation;
using Engine.Effects;
using Engine.Models;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Shared;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// Arms an enemy built on a flamethrower model: the jet and pilot flame at the nozzle, the firing cycle in place of
/// the rifleman's, the aim rig, and the fuel tank ("tank" part) with its own receiver, leak jets and blast.
/// </summary>
public static class FlamethrowerEnemyFactory
{
    public const string TankPart = "tank";
    public const string TankCorePart = "tank_core";
    public const string GunBodyPart = "flamer_body";

    public static readonly Color FlameStart = new(1f, 0.78f, 0.3f, 0.95f);
    public static readonly Color FlameEnd = new(0.75f, 0.12f, 0.02f, 0f);

    public static FlamethrowerEnemyController Arm(World world, SceneObject root, ModelRoot? model, IntVariable health, Animator animator, FlamethrowerSettings settings)
    {
        var spine = model?.FindPart(EnemyFactory.SpinePart);
        var gun = model?.FindPart(EnemyFactory.RiflePart);
        // Falls back from muzzle to gun to the enemy's own root, so the flames have a parent even
        // when model is null.
        var nozzle = model?.FindPart(EnemyFactory.MuzzlePart) ?? gun ?? root.Transform;

        var flames = new SceneObject(world, "Flames", nozzle);
        var jet = Jet(flames.Transform);
        // The tank controller later lowers this effect's EmissionRate, so it is passed on to
        // BuildTank as well as played here.
        var ember = PropFactory.Effect(flames.Transform, "pilot", 24, (0.15f, 0.3f), (0.2f, 0.5f), (0.06f, 0.02f), FlameStart, FlameEnd);
        ember.Looping = true;
        ember.EmissionRate = 30f;
        ember.Direction = Vector3.UnitZ;
        ember.Blend = ParticleBlend.Additive;
        ember.PlayOnEnable = true;

        // Child of the root, 1.5 up and 10 along local Z, so it turns with the enemy. Both
        // controllers hold this same transform.
        var aimTarget = new SceneObject(world, "FlameAim", root.Transform);
        aimTarget.Transform.LocalPosition = new Vector3(0f, 1.5f, 10f);

        var thrower = root.AddComponent<FlamethrowerEnemyController>();
        thrower.health = health;
        thrower.animator = animator;
        thrower.flameParticle = jet;
        thrower.aimTransform = aimTarget.Transform;
        thrower.throwerCollider = model?.FindPart(GunBodyPart)?.SceneObject.GetComponent<Collider>();
        thrower.damageTickRate = settings.damageTickRate;
        thrower.sprayAngleLimit = settings.sprayAngleLimit;
        thrower.rotationSpeed = settings.rotationSpeed;

        // Without a spine part there is nothing to bend, so the enemy still fires but gets no aim
        // rig.
        if (spine != null)
        {
            var constraint = EnemyFactory.AimRig(root, spine, gun);
            var rig = root.AddComponent<FlamethrowerEnemyRiggingController>();
            rig.aimTransform = aimTarget.Transform;
            rig.riggingController = constraint;
            // Shares the thrower's variable rather than a copy, which is how the rig hears when
            // aiming starts and stops. It is read here, so it must exist as soon as the thrower is
            // added.
            rig.aimState = thrower.aimState;
        }

        var tank = model?.FindPart(TankPart);
        if (tank != null)
        {
            BuildTank(world, tank, model!.FindPart(TankCorePart) ?? tank, flames.Transform, ember, settings);
        }

        return thrower;
    }

    private static ParticleEffect Jet(Transform parent)
    {
        var jet = PropFactory.Effect(parent, "jet", 260, (0.55f, 0.8f), (16f, 22f), (0.1f, 1.1f), FlameStart, FlameEnd);
        jet.Looping = true;
        jet.EmissionRate = 160f;
        jet.Direction = Vector3.UnitZ;
        jet.ConeAngle = 5f;
        jet.Drag = 0.8f;
        // Positive Y makes this pull upward, so the flame curls up as drag slows it.
        jet.Gravity = new Vector3(0f, 1.5f, 0f);
        jet.Blend = ParticleBlend.Additive;
        return jet;
    }

    /// <summary>The tank's own receiver (its shots do not hurt the wearer), leak jets, tube fire and blast.</summary>
    private static void BuildTank(World world, Transform tank, Transform core, Transform flames, ParticleEffect ember, FlamethrowerSettings settings)
    {
        // A health variable separate from the enemy's, so damage to the tank is counted apart from
        // damage to the body.
        var tankHealth = new IntVariable("tankHealth", settings.tankHealth);
        tank.SceneObject.AddComponent<DamageReceiver>().health = new IntReference(tankHealth);

        var leak = PropFactory.Effect(tank, "leak", 48, (0.3f, 0.55f), (2.5f, 4f), (0.06f, 0.35f), FlameStart, FlameEnd);
        leak.Looping = true;
        leak.EmissionRate = 40f;
        leak.Direction = Vector3.UnitZ;
        leak.ConeAngle = 12f;
        leak.Blend = ParticleBlend.Additive;
        // Kept inactive because it serves as a template: the tank controller clones it for each
        // hit and activates the clone.
        leak.SceneObject.SetActive(false);

        var burn = PropFactory.Effect(tank, "tube_burn", 64, (0.4f, 0.8f), (0.8f, 1.6f), (0.25f, 0.05f), FlameStart, new Color(0.25f, 0.2f, 0.18f, 0f));
        burn.Transform.LocalPosition = new Vector3(0f, 0.32f, 0f);
        burn.Looping = true;
        burn.EmissionRate = 35f;
        burn.EmitRadius = 0.15f;
        burn.Blend = ParticleBlend.Additive;

        var explosion = new SceneObject(world, "explosion", tank);
        // Sets the world position after parenting, so the blast is centred on the core while the
        // object still moves with the tank.
        explosion.Transform.Position = core.Position;
        // Must sit on the tank or below it, since the tank controller finds its trigger by
        // searching itself and its children.
        var trigger = PropFactory.AddTrigger(explosion, settings.blastForce, settings.blastRadius);
        trigger.damage = settings.blastDamage;

        var controller = tank.SceneObject.AddComponent<FlamethrowerTankController>();
        controller.releaseDuration = settings.releaseDuration;
        controller.streamParticlePrefab = leak.SceneObject;
        controller.flameParticleParent = flames;
        controller.fireEmberParticle = ember;
        controller.flamethrowerTubeBurnParticle = burn;
    }
}
