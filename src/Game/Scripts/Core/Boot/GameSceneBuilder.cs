/*
 * Assembles the game scene in code and wires its parts to each other. BuildStaged loads the
 * soldier's model, yields once, then calls the Build that takes the root. That one calls the
 * longer Build for the binder, player, cameras and game manager, and afterwards adds the pause
 * page, grenades, HUD, health and revive parts, which need the finished manager or player. The
 * parts share the events and values of one MissionAssets, so order matters mostly where one step
 * reads an object an earlier step made.
 */
using System.Numerics;
using _Game.Domains.BulletTime.Scripts;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Health.Scripts;
using _Game.Domains.Hud.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Revive.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using _Game.Domains.Soldier.Scripts;
using _Game.Domains.Ui.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Cameras;
using Engine.Models;
using Engine.Objects;
using Engine.Rendering;
using Engine.Services;

namespace _Game.Domains.Boot.Scripts;

/// <summary>
/// The game scene shared by every mission: the player (the equipped soldier's body with its controllers), the main camera with its brain,
/// the far, aim, step and end cameras, the global binder and the game manager.
/// </summary>
public static class GameSceneBuilder
{
    public const string Name = "GameScene";
    /// <summary>
    /// Priorities rank the cameras: far 10, step 50, aim 60, end 100. All four are created here
    /// disabled.
    /// </summary>
    public const int FarCameraPriority = 10;
    public const int StepCameraPriority = 50;

    // Above the step camera: arriving in cover frames the cover, taking it hands over to the aim camera.
    public const int AimCameraPriority = 60;

    /// <summary>In two frames under the loading panel: the equipped soldier's model is read first, the objects made together after.</summary>
    public static IEnumerable<float> BuildStaged(Scene scene, GameRoot root)
    {
        var resources = scene.World.Resources;
        var soldierModel = root.Soldiers.GetModel(root.Soldiers.currentSoldierKey.Value)?.modelTemplatePath;
        // The checks run left to right and stop early: no path means nothing to load, and a
        // template that already loads is not registered again. Only a successful registration
        // leads to the load below.
        if (!string.IsNullOrEmpty(soldierModel) && resources.LoadTemplate(soldierModel) == null && ModelLoader.RegisterTemplate(scene.World, soldierModel))
        {
            // The result is dropped; the call is there so that the model is read in this stage,
            // before the yield.
            resources.LoadTemplate(soldierModel);
        }

        // As an iterator, this runs only while it is enumerated: a caller that stops after this
        // value gets the model but no scene objects.
        yield return 0.4f;
        Build(scene, root);
    }

    public static void Build(Scene scene, GameRoot root)
    {
        var manager = Build(scene, root.Mission, root.SaveLoad, root.EnemyConfigs, root.Weapons, root.Services.Random, root.Services.Haptics, root.Soldiers);
        // Set after the other Build has already activated the manager's object, so the manager
        // cannot count on it during its own activation.
        manager.musicSystem = root.Music;
        PausePageBuilder.Build(scene.World, root, manager.mainCameraBrain).gameManager = manager;
        // The context's Player has to be set by now, so this cannot move above the Build call that
        // creates the player.
        _Game.Domains.Grenade.Scripts.GrenadeBuilder.Build(scene, root.Mission, _Game.Domains.Context.Scripts.GameContext.Of(scene.World).Player!, root.Services.Haptics);
        var hud = GameHudBuilder.Build(scene, root, manager);

        // Death, revive and shot feedback sit on the player built above, whichever soldier body it wears.
        var player = manager.playerTransform?.SceneObject.GetComponent<PlayerController>();
        // Without a player controller or aim camera only the player's health parts are left out;
        // the health HUD and revive panel are still built.
        if (player != null && manager.aimCamera != null)
        {
            // Inactive children are searched too, so a soldier body that is switched off at this
            // point is still found.
            var soldier = player.SceneObject.GetComponentInChildren<_Game.Domains.Soldier.Scripts.SoldierController>(includeInactive: true);
            HealthSceneBuilder.BuildPlayer(scene, root.Mission, player, soldier, manager.aimCamera);
        }

        // Inside the HUD: hidden with it on the result panel and in the menu.
        HealthSceneBuilder.BuildHud(scene.World, root.Mission, root.Services.Haptics, hud.SceneObject.GetComponent<Engine.Ui.RectTransform>());
        RevivePanelBuilder.Build(scene.World, root, manager);
    }

    /// <summary>
    /// Needs only the mission and the enemy kinds; the other arguments may be null. Without
    /// soldiers, for instance, the player object is made with no body and null is passed on to the
    /// player builder.
    /// </summary>
    public static GameManager Build(Scene scene, MissionAssets mission, SaveLoadManager? saveLoad, List<EnemyConfig> enemyConfigs, WeaponSystem? weapons = null, IRandom? random = null, IHaptics? haptics = null, SoldierSystem? soldiers = null)
    {
        var world = scene.World;

        var binderObject = scene.CreateObject("GlobalBinder");
        // Kept off until the mission, enemy kinds and blends are set, so the binder first becomes
        // active with them in place.
        binderObject.SetActive(false);
        var binder = binderObject.AddComponent<GlobalBinder>();
        binder.Bind(mission);
        binder.enemyConfigs = enemyConfigs;
        binder.defaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 0.8f);
        binder.cutBlend = CameraBlendDefinition.Cut;
        binderObject.SetActive(true);
        ShotSystemsBuilder.Build(scene, mission);

        var player = scene.CreateObject("Player");
        player.Tag = "Player";
        var body = soldiers == null ? null : SoldierBodyFactory.Create(player.Transform, soldiers, mission);
        // A point 1.5 units above the player's origin, for the far camera to look at instead of
        // the feet.
        var playerEyes = new SceneObject(world, "CameraTarget", player.Transform);
        playerEyes.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.Depth = 1f;

        // The level's own scene is the active one; this camera shows it from beside.
        camera.Stacked = true;
        // Equal to the field of view CreateCamera gives each virtual camera; change both together,
        // or the view will zoom when one takes over.
        camera.FieldOfView = 55f;
        camera.FarClip = 400f;
        camera.ClearColor = new Color(0.56f, 0.63f, 0.68f);
        var brain = cameraObject.AddComponent<CameraBrain>();
        brain.DefaultBlend = binder.defaultBlend;

        var far = CreateCamera(scene, "FarCamera", FarCameraPriority);
        far.Follow = player.Transform;
        far.LookAt = playerEyes.Transform;
        far.BindingMode = CameraBindingMode.LockToTargetYaw;
        // The offset turns with the player's yaw. For an unturned player at the origin the camera
        // is at (0.9, 2.6, -4.2), which is 1.1 above the point it looks at.
        far.FollowOffset = new Vector3(0.9f, 2.6f, -4.2f);
        far.Enabled = false;

        // Follows the player's step-camera pivots once the player takes cover.
        var aim = CreateCamera(scene, "AimCamera", AimCameraPriority);
        aim.FollowOffset = Vector3.Zero;
        aim.Enabled = false;

        var step = CreateCamera(scene, "StepCamera", StepCameraPriority);
        // A scene object of its own, not a child of the player, so the step camera's aim does not
        // move along with the player.
        var stepTarget = scene.CreateObject("StepCameraTarget");
        step.LookAt = stepTarget.Transform;
        step.Enabled = false;

        // Outranks the other three, so once enabled it can take the view without their being
        // switched off first.
        var end = CreateCamera(scene, "EndCamera", 100);
        end.Enabled = false;

        var playerController = PlayerSceneBuilder.Build(scene, mission, weapons, random, haptics, new PlayerSceneBuilder.GameObjects(player, body, far, aim, step));
        // The weapon factory exists only after the player is built, so the binder, active since
        // earlier, gets these two systems late. With no weapon view or factory they are left
        // unset.
        if (playerController.GetComponentInChildren<WeaponView>(includeInactive: true)?.weaponFactory is { } weaponFactory)
        {
            binder.criticalHitSystem = weaponFactory.CriticalHitSystem;
            binder.damageModifierSystem = weaponFactory.DamageModifierSystem;
        }

        var managerObject = scene.CreateObject("GameManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<GameManager>();
        manager.stepCamera = step;
        manager.endCamera = end;
        manager.saveLoadManager = saveLoad;
        manager.isPlaying = mission.isPlaying;
        // These are the same event objects GameRoot gives the slow-motion controller, so both work
        // with one set of restart, menu and completion events.
        manager.backToMenuEvent = mission.backToMenuEvent;
        manager.restartEvent = mission.restartEvent;
        manager.levelCompleteEvent = mission.levelCompletedEvent;
        manager.mainCameraBrain = brain;
        manager.farCamera = far;
        manager.aimCamera = aim;
        manager.playerTransform = player.Transform;
        managerObject.SetActive(true);
        BulletTimeBuilder.Build(scene, mission, player.Transform);
        return manager;
    }

    /// <summary>
    /// Leaves Enabled untouched, so each caller switches its camera off itself; a new camera that
    /// skips this would compete by priority at once.
    /// </summary>
    private static VirtualCamera CreateCamera(Scene scene, string name, int priority)
    {
        var cameraObject = scene.CreateObject(name);
        var virtualCamera = cameraObject.AddComponent<VirtualCamera>();
        virtualCamera.Priority = priority;
        virtualCamera.FieldOfView = 55f;
        return virtualCamera;
    }
}
