/*
 * Assembles the player for a mission by adding its controllers to scene objects that already exist
 * and wiring them together. The controllers mostly meet through the variables of MissionAssets:
 * the input provider, the weapon, the look controller and the player controller are given the same
 * touch and state objects. Build works from the parts up, since later components take earlier
 * ones: slot, view, weapon, movement, spot and look come before the PlayerController that ties
 * them together. The player is inactive throughout and is switched on as the last step.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Fire.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Input.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Soldier.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Cameras;
using Engine.Objects;
using Engine.Physics;
using Engine.Services;

namespace _Game.Domains.Boot.Scripts;

/// <summary>
/// The player in the game scene: the soldier with its movement, exposure meter, weapon and look controllers, the
/// camera pivot the drag turns with the aim camera's follow and aim points under it, and the weapon slot in the
/// soldier's hand.
/// </summary>
public static class PlayerSceneBuilder
{
    /// <summary>
    /// Weapons, random and haptics may be null. Without weapons the keys and model lists stay null
    /// and no templates are registered, but the controllers are still added. Returns the controller
    /// with the player already active.
    /// </summary>
    public static PlayerController Build(Scene scene, MissionAssets mission, WeaponSystem? weapons, IRandom? random, IHaptics? haptics, GameObjects objects)
    {
        var world = scene.World;

        // Made first so the touch values are fresh when the player's controllers read them in the same frame.
        var inputObject = scene.CreateObject("InputProvider");
        // Touches travel through the mission's variables: the look controller below is given the
        // same three, so the provider and its readers need no reference to each other.
        var input = inputObject.AddComponent<DefaultInputProvider>();
        input.isTouching = mission.isTouching;
        input.isTouchDown = mission.isTouchDown;
        input.mousePosition = mission.mousePosition;

        var player = objects.Player;
        // Switched off while components are added and wired, and on again at the very end, so no
        // controller starts with half its fields set.
        player.SetActive(false);
        var receiver = player.AddComponent<DamageReceiver>();
        // Wraps the same mission variable that PlayerController gets as playerHealth, so damage
        // received here and the controller's health are one value.
        receiver.health = new Engine.Shared.IntReference(mission.playerHealth);

        // The follow and aim points are children of this pivot, so when the look controller turns
        // it both swing together and the step camera keeps its framing.
        var pivot = new SceneObject(world, "CameraPivot", player.Transform);
        var followPivot = new SceneObject(world, "StepCameraFollowPivot", pivot.Transform);
        var aimPivot = new SceneObject(world, "StepCameraAimPivot", pivot.Transform);
        // The two points lie on opposite sides of the pivot along z, 6 and 40 away. The sideways
        // -0.35 shifts the camera's place but not the point it looks at.
        followPivot.Transform.LocalPosition = new Vector3(-0.35f, 2.3f, -6f);
        aimPivot.Transform.LocalPosition = new Vector3(0f, 0.5f, 40f);

        var slotObject = new SceneObject(world, "WeaponSlot", player.Transform);
        var slot = slotObject.AddComponent<WeaponView>();
        slot.weaponModels = weapons?.weaponModels;
        // Without a random source the factory gets a fixed seed, so its sequence is the same in
        // each run. The look controller further down gets the original value, null included.
        slot.weaponFactory = new PlayerWeaponFactory(mission, random ?? new SeededRandom(1), haptics);
        if (weapons != null)
        {
            // Uses the same model list the slot was given above; without a weapon system there is
            // nothing to register.
            slot.weaponFactory.RegisterTemplates(world, weapons.weaponModels);
        }

        // Rifles and snipers fire when the finger lifts; the machine gun by itself on a target.
        var onRelease = new FireOnReleaseBehaviour { isTouching = mission.isTouching };
        // Rifle and sniper share one behaviour object, so any state it keeps is common to both. A
        // weapon type missing from this table has no entry to fire with.
        slot.fireBehaviours[WeaponType.Rifle] = onRelease;
        slot.fireBehaviours[WeaponType.Sniper] = onRelease;
        slot.fireBehaviours[WeaponType.MachineGun] = new FireOnAimBehaviour { isTouching = mission.isTouching, aimOnTarget = mission.aimOnTarget };

        // Comes before the WeaponController because that one takes it as its viewController.
        var view = player.AddComponent<WeaponViewController>();
        view.primarySlot = slot;
        view.coverModel = mission.currentCover;
        view.weaponModelValueList = weapons?.weaponModels;
        view.characterState = mission.characterState;
        view.soldierController = objects.Soldier;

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

        // The aim camera looks past the soldier's shoulder: the shot and the aim test go through the own body.
        weapon.layerMask = Layers.AllExcept(SoldierItem.BodyLayer);

        var movement = player.AddComponent<MovementController>();
        movement.characterState = mission.characterState;

        var spot = player.AddComponent<SpotController>();
        spot.spotPercent = mission.playerSpotPercent;
        spot.coverTime = mission.playerCoverTime;
        spot.isPlaying = mission.isPlaying;
        spot.isAlarm = mission.alarm;

        // Needs the weapon controller and the camera pivot made above, so it cannot move ahead of
        // them.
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

        // The facing component goes on the soldier's own object, not the player's, and aims at the
        // same point as the step camera, so body and camera agree. Without a soldier it is left
        // out and the rest still works.
        if (objects.Soldier != null)
        {
            var facing = objects.Soldier.SceneObject.AddComponent<LookAtAimController>();
            facing.characterState = mission.characterState;
            facing.aimPivot = aimPivot.Transform;
        }

        // Added last because it takes the weapon, movement and spot controllers built above.
        var controller = player.AddComponent<PlayerController>();
        controller.fireRateCalculator = new FireRateCalculator { weaponSystem = weapons, fireRateBonus = mission.fireRateBonus };
        controller.alarm = mission.alarm;
        controller.bulletCount = mission.bulletCount;
        controller.isBulletTime = mission.isBulletTime;
        controller.characterState = mission.characterState;
        controller.isAlive = mission.isAlive;
        controller.weaponController = weapon;
        controller.availableWeapons = weapons?.availableWeapons;
        controller.soldierController = objects.Soldier;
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
        // Has to stay after the reset to Idle and after the last assignment: what runs on
        // activation then finds a full set of references and a standing soldier.
        player.SetActive(true);
        return controller;
    }

    /// <summary>The game scene's objects the player is wired to.</summary>
    public sealed record GameObjects(SceneObject Player, SoldierController? Soldier, VirtualCamera Far, VirtualCamera Aim, VirtualCamera Step);
}
