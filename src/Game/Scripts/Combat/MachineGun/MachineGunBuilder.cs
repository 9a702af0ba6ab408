using System.Numerics;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Cameras;
using Engine.Objects;

namespace _Game.Domains.MachineGun.Scripts;

/// <summary>
/// Makes a mounted machine gun at a cover spot: the controller, its camera, the spot's direction and the slot the
/// equipped machine gun goes into when the level starts.
/// </summary>
public static class MachineGunBuilder
{
    public const string Name = "MachineGun";
    public const string TurningPartName = "pivot";

    // Above the aim and step cameras, below the end camera.
    public const int CameraPriority = 70;

    /// <summary>The camera sits just above the receiver, in front of the gunner's face, and looks down the barrel.</summary>
    public static readonly Vector3 FollowPivotPosition = new(0f, 0.42f, 0f);
    public static readonly Vector3 AimPivotPosition = new(0f, 0.42f, 30f);

    public static MachineGunController Build(World world, Transform parent, Vector3 position, Quaternion rotation, MissionAssets mission, string coverId)
    {
        var root = new SceneObject(world, Name, parent);
        root.Transform.SetPositionAndRotation(position, rotation);

        var cameraObject = new SceneObject(world, "MachineGunCamera", root.Transform);
        var camera = cameraObject.AddComponent<VirtualCamera>();
        camera.Priority = CameraPriority;
        camera.FollowOffset = Vector3.Zero;
        camera.FieldOfView = MachineGunController.IdleZoom;
        camera.Enabled = false;

        var slotObject = new SceneObject(world, "GunSlot", root.Transform);
        var slot = slotObject.AddComponent<WeaponView>();

        var gun = root.AddComponent<MachineGunController>();
        gun.stepDirection = root.Transform;
        gun.angleLimits = mission.angleLimits;
        gun.fireEvent = mission.fireEvent;
        gun.virtualCamera = camera;
        gun.weaponView = slot;
        gun.isTouching = mission.isTouching;
        gun.isTouchDown = mission.isTouchDown;
        gun.mousePosition = mission.mousePosition;
        gun.isReloading = mission.isReloading;
        gun.aimSpeedVariable = mission.smgAimSpeedVariable;
        gun.characterState = mission.characterState;
        gun.isPlaying = mission.isPlaying;
        gun.bulletCount = mission.bulletCount;
        gun.machineGunReloadDuration = mission.machineGunReloadDuration;
        gun.reloadPercentage = mission.reloadPercentage;
        gun.currentWeaponType = mission.currentWeaponType;
        gun.coverId = coverId;
        return gun;
    }

    /// <summary>The camera's follow and aim points under the turning part, so the view turns with the gun.</summary>
    public static MachineGunCameraPivotContainer AddCameraPivots(SceneObject weapon, Transform turningPart)
    {
        var world = weapon.World;
        var follow = new SceneObject(world, "MachineGunFollowPivot", turningPart);
        follow.Transform.SetLocalPositionAndRotation(FollowPivotPosition, Quaternion.Identity);
        var aim = new SceneObject(world, "MachineGunAimPivot", turningPart);
        aim.Transform.SetLocalPositionAndRotation(AimPivotPosition, Quaternion.Identity);
        var pivots = weapon.AddComponent<MachineGunCameraPivotContainer>();
        pivots.followPivot = follow.Transform;
        pivots.aimPivot = aim.Transform;
        return pivots;
    }
}
