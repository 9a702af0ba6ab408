using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Fire.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Input.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Cameras;
using Engine.Objects;
using Engine.Services;

namespace _Game.Domains.Boot.Scripts;

/// <summary>
/// The player in the game scene: the soldier with its movement, exposure meter, weapon and look controllers, the
/// camera pivot the drag turns with the aim camera's follow and aim points under it, and the weapon slot in the hand.
/// </summary>
public static class PlayerSceneBuilder
{
    // Where the stand-in soldier holds its rifle; the weapon in the hand takes this anchor's place.
    private const string HeldRifleJoint = "rifle";

    public static PlayerController Build(Scene scene, MissionAssets mission, WeaponSystem? weapons, IRandom? random, IHaptics? haptics, GameObjects objects)
    {
        var world = scene.World;

        // Made first so the touch values are fresh when the player's controllers read them in the same frame.
        var inputObject = scene.CreateObject("InputProvider");
        var input = inputObject.AddComponent<DefaultInputProvider>();
        input.isTouching = mission.isTouching;
        input.isTouchDown = mission.isTouchDown;
        input.mousePosition = mission.mousePosition;

        var player = objects.Player;
        player.SetActive(false);
        var receiver = player.AddComponent<DamageReceiver>();
        receiver.health = new Engine.Shared.IntReference(mission.playerHealth);

        var pivot = new SceneObject(world, "CameraPivot", player.Transform);
        var followPivot = new SceneObject(world, "StepCameraFollowPivot", pivot.Transform);
        var aimPivot = new SceneObject(world, "StepCameraAimPivot", pivot.Transform);
        followPivot.Transform.LocalPosition = new Vector3(-0.35f, 2.3f, -6f);
        aimPivot.Transform.LocalPosition = new Vector3(0f, 0.5f, 40f);

        var (rightHand, leftHand) = HandPivots(world, objects.Body);
        var slotObject = new SceneObject(world, "WeaponSlot", player.Transform);
        var slot = slotObject.AddComponent<WeaponView>();
        slot.weaponModels = weapons?.weaponModels;
        slot.weaponFactory = new PlayerWeaponFactory(mission, random ?? new SeededRandom(1), haptics);
        if (weapons != null)
        {
            slot.weaponFactory.RegisterTemplates(world, weapons.weaponModels);
        }

        // Rifles and snipers fire when the finger lifts; the machine gun by itself on a target.
        var onRelease = new FireOnReleaseBehaviour { isTouching = mission.isTouching };
        slot.fireBehaviours[WeaponType.Rifle] = onRelease;
        slot.fireBehaviours[WeaponType.Sniper] = onRelease;
        slot.fireBehaviours[WeaponType.MachineGun] = new FireOnAimBehaviour { isTouching = mission.isTouching, aimOnTarget = mission.aimOnTarget };

        var view = player.AddComponent<WeaponViewController>();
        view.primarySlot = slot;
        view.coverModel = mission.currentCover;
        view.weaponModelValueList = weapons?.weaponModels;
        view.characterState = mission.characterState;
        view.primaryRightWeaponPivot = rightHand;
        view.primaryLeftWeaponPivot = leftHand;

        var weapon = player.AddComponent<WeaponController>();
        weapon.weaponSystem = weapons;
        weapon.damage = mission.damage;
        weapon.carriedWeaponType = mission.currentWeaponType;
        weapon.currentRifleKey = weapons?.currentRifleKey;
        weapon.currentSniperKey = weapons?.currentSniperKey;
        weapon.currentMachineGunKey = weapons?.currentMachineGunKey;
        weapon.availableWeapons = weapons?.availableWeapons;
        weapon.characterState = mission.characterState;
        weapon.bulletCount = mission.bulletCount;
        weapon.aimOnTarget = mission.aimOnTarget;
        weapon.smgReloadDuration = mission.smgReloadDuration;
        weapon.sniperReloadDuration = mission.sniperReloadDuration;
        weapon.reloadPercentage = mission.reloadPercentage;
        weapon.fireEvent = mission.fireEvent;
        weapon.isReloading = mission.isReloading;
        weapon.viewController = view;
        weapon.aimCamera = objects.Aim;
        weapon.isTouching = mission.isTouching;

        var movement = player.AddComponent<MovementController>();
        movement.characterState = mission.characterState;

        var spot = player.AddComponent<SpotController>();
        spot.spotPercent = mission.playerSpotPercent;
        spot.coverTime = mission.playerCoverTime;
        spot.isPlaying = mission.isPlaying;
        spot.isAlarm = mission.alarm;

        var look = player.AddComponent<LookAroundController>();
        look.characterState = mission.characterState;
        look.weaponController = weapon;
        look.cameraPivot = pivot.Transform;
        look.currentWeaponType = mission.currentWeaponType;
        look.coverAimSpeedVariable = mission.coverAimSpeedVariable;
        look.smgAimSpeedVariable = mission.smgAimSpeedVariable;
        look.sniperAimSpeedVariable = mission.sniperAimSpeedVariable;
        look.stepCamera = objects.Step.Transform;
        look.angleLimits = mission.angleLimits;
        look.stabilityPercent = mission.stabilityPercent;
        look.isTouching = mission.isTouching;
        look.isTouchDown = mission.isTouchDown;
        look.mousePosition = mission.mousePosition;
        look.random = random;

        if (objects.Body != null)
        {
            var facing = objects.Body.AddComponent<LookAtAimController>();
            facing.characterState = mission.characterState;
            facing.aimPivot = aimPivot.Transform;
        }

        var controller = player.AddComponent<PlayerController>();
        controller.fireRateCalculator = new FireRateCalculator { weaponSystem = weapons, fireRateBonus = mission.fireRateBonus };
        controller.alarm = mission.alarm;
        controller.bulletCount = mission.bulletCount;
        controller.isBulletTime = mission.isBulletTime;
        controller.characterState = mission.characterState;
        controller.isAlive = mission.isAlive;
        controller.weaponController = weapon;
        controller.availableWeapons = weapons?.availableWeapons;
        controller.levelCreateEvent = mission.levelCreateEvent;
        controller.levelCompletedEvent = mission.levelCompletedEvent;
        controller.restartEvent = mission.restartEvent;
        controller.basePlayerHealth = mission.basePlayerHealth;
        controller.playerHealth = mission.playerHealth;
        controller.farCamera = objects.Far;
        controller.aimCamera = objects.Aim;
        controller.stepCamera = objects.Step;
        controller.stepCameraFollowPivot = followPivot.Transform;
        controller.stepCameraAimPivot = aimPivot.Transform;
        controller.movementController = movement;
        controller.coverModelVariable = mission.currentCover;
        controller.spotController = spot;
        controller.isTouching = mission.isTouching;

        // Every mission starts from a standing soldier, whatever the last one ended in.
        mission.characterState.Value = CharacterState.Idle;
        player.SetActive(true);
        return controller;
    }

    /// <summary>The right hand is where the stand-in soldier carries its rifle; the left mirrors it.</summary>
    private static (Transform? Right, Transform? Left) HandPivots(World world, SceneObject? body)
    {
        var joint = body == null ? null : FindChild(body.Transform, HeldRifleJoint);
        if (joint == null || joint.Parent == null)
        {
            return (null, null);
        }

        // The soldier's own rifle gives way to the weapon in the hand.
        for (var i = 0; i < joint.ChildCount; i++)
        {
            joint.GetChild(i).SceneObject.SetActive(false);
        }

        var right = new SceneObject(world, "PrimaryRightWeaponPivot", joint);
        var left = new SceneObject(world, "PrimaryLeftWeaponPivot", joint.Parent);
        var local = joint.LocalPosition;
        var euler = joint.LocalEulerAngles;
        left.Transform.LocalPosition = new Vector3(-local.X, local.Y, local.Z);
        left.Transform.LocalRotation = MathUtil.FromEuler(euler.X, -euler.Y, -euler.Z);
        return (right.Transform, left.Transform);
    }

    private static Transform? FindChild(Transform root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.SceneObject.Name == name)
            {
                return child;
            }

            if (FindChild(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The game scene's objects the player is wired to.</summary>
    public sealed record GameObjects(SceneObject Player, SceneObject? Body, VirtualCamera Far, VirtualCamera Aim, VirtualCamera Step);
}
