/*
 * Wires up the sniper's kill camera for a scene and returns the ready effect. Build makes two
 * disabled cameras, hangs the side points on the player, then creates the effect object and passes
 * it the cameras, the point handler and the mission's shared variables. BulletTimeEffect later
 * switches the cameras on and off, and asks the handler where the side camera should stand.
 */
using System.Numerics;
using _Game.Domains.Game.Scripts;
using Engine.Cameras;
using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.BulletTime.Scripts;

/// <summary>The game scene's kill camera: the effect, its two cameras and the side points on the player.</summary>
public static class BulletTimeBuilder
{
    /// <summary>
    /// Both cameras start at this priority; BulletTimeEffect raises the end camera to 600 when it
    /// shows a kill.
    /// </summary>
    public const int BulletTimeCameraPriority = 500;
    /// <summary>
    /// Piercing counts only when the first victim is at least this far away. With two enemies left
    /// and the first at 6, one victim is counted and bullet time does not start; at 8 the second
    /// can count too.
    /// </summary>
    public const float DistanceThreshold = 8f;

    // Beside and a little behind the player's shoulder, so the bullet is seen leaving the muzzle.
    public static readonly Vector3 RightPointOffset = new(1.6f, 1.5f, 0.6f);
    public static readonly Vector3 LeftPointOffset = new(-1.6f, 1.5f, 0.6f);

    public static BulletTimeEffect Build(Scene scene, MissionAssets mission, Transform? player)
    {
        var world = scene.World;
        var camera = CreateCamera(scene, "BulletTimeCamera", 40f);
        var endCamera = CreateCamera(scene, "BulletTimeEndCamera", 50f);

        // Without a player the handler stays null, and the effect then places its side camera at
        // the muzzle.
        BulletTimePointHandler? handler = null;
        if (player != null)
        {
            handler = player.SceneObject.AddComponent<BulletTimePointHandler>();
            handler.rightPoint = Point(world, "BulletTimeRightPoint", player, RightPointOffset);
            handler.leftPoint = Point(world, "BulletTimeLeftPoint", player, LeftPointOffset);
            handler.coverModel = mission.currentCover;
        }

        var effectObject = scene.CreateObject("BulletTimeEffect");
        // Kept inactive until the fields are set, because BulletTimeEffect's OnCreated registers
        // on levelCreateEvent and disables the cameras, and it skips whichever of them is still
        // null.
        effectObject.SetActive(false);
        var effect = effectObject.AddComponent<BulletTimeEffect>();
        effect.bulletTimeCamera = camera;
        effect.bulletTimeEndCamera = endCamera;
        effect.bulletTimeDistanceThreshold = new FloatVariable("bulletTimeDistanceThreshold", DistanceThreshold);
        effect.isBulletTime = mission.isBulletTime;
        effect.headshotMultiplier = mission.headshotMultiplier;
        effect.shouldBlockBulletTime = mission.shouldBlockBulletTime;
        effect.levelCreateEvent = mission.levelCreateEvent;
        effect.pointHandler = handler;
        effectObject.SetActive(true);
        return effect;
    }

    private static VirtualCamera CreateCamera(Scene scene, string name, float fieldOfView)
    {
        var virtualCamera = scene.CreateObject(name).AddComponent<VirtualCamera>();
        virtualCamera.Priority = BulletTimeCameraPriority;
        virtualCamera.FieldOfView = fieldOfView;
        virtualCamera.Enabled = false;
        return virtualCamera;
    }

    private static Transform Point(World world, string name, Transform player, Vector3 offset)
    {
        // Made a child of the player, so the offset is local and the point moves and turns with
        // the player.
        var point = new SceneObject(world, name, player);
        point.Transform.LocalPosition = offset;
        return point.Transform;
    }
}
