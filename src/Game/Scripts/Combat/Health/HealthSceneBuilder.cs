using System.Numerics;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Context.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Soldier.Scripts;
using Engine.Cameras;
using Engine.Objects;
using Engine.Rendering;
using Engine.Services;
using Engine.Ui;

namespace _Game.Domains.Health.Scripts;

/// <summary>
/// The game scene's parts around the player's body: the fall with its death camera, the revive kit, the shot's
/// camera shake and kick, and the health display with the heal effect.
/// </summary>
public static class HealthSceneBuilder
{
    /// <summary>Above the aim camera, below the end-of-mission camera.</summary>
    public const int DeathCameraPriority = 90;

    /// <summary>Just below the HUD, so the heal glow never covers a button.</summary>
    public const int HealthCanvasSortOrder = 50;

    public static readonly Vector3 DeathCameraOffset = new(1.2f, 3.6f, -2.8f);
    public static readonly Color HealGlow = new(0.35f, 0.95f, 0.45f, 0.28f);
    public static readonly Color MedicRed = new(0.78f, 0.12f, 0.10f);

    /// <summary>
    /// The death controller, revive kit and footsteps on the player, the body's aim rig pointed at the aim point, its death camera, and the shake on the aim camera
    /// (with the noise it drives on the main camera's brain). Returns the death controller.
    /// </summary>
    public static PlayerDeathController BuildPlayer(Scene scene, MissionAssets mission, PlayerController player, SoldierController? soldier, VirtualCamera aimCamera)
    {
        // On a child of its own: made inactive and wired before it wakes, without waking the player's other parts again.
        var playerObject = new SceneObject(scene.World, "PlayerHealth", player.Transform);
        playerObject.SetActive(false);

        var cameraObject = scene.CreateObject("DeathCamera");
        var deathCamera = cameraObject.AddComponent<VirtualCamera>();
        deathCamera.Priority = DeathCameraPriority;
        deathCamera.FieldOfView = 50f;
        deathCamera.Follow = player.Transform;
        deathCamera.LookAt = player.Transform;
        deathCamera.LookAtOffset = new Vector3(0f, 0.4f, 0f);
        deathCamera.BindingMode = CameraBindingMode.LockToTargetYaw;
        deathCamera.FollowOffset = DeathCameraOffset;
        deathCamera.Enabled = false;

        var death = playerObject.AddComponent<PlayerDeathController>();
        death.playerHealth = mission.playerHealth;
        death.characterState = mission.characterState;
        death.isPlaying = mission.isPlaying;
        death.deathCamera = deathCamera;
        death.bodyRoot = player.SceneObject;
        death.soldierController = soldier;
        death.playerController = player;

        var revive = playerObject.AddComponent<ReviveController>();
        revive.characterState = mission.characterState;
        revive.playerHealth = mission.playerHealth;
        revive.playerBaseHealth = mission.basePlayerHealth;
        revive.deathController = death;
        revive.playerController = player;
        revive.damageReceiver = player.DamageReceiver ?? player.GetComponent<Damage.Scripts.DamageReceiver>();
        var footsteps = playerObject.AddComponent<WalkEffectHandler>();
        playerObject.SetActive(true);

        // The body follows the equipped soldier: each new model's rig aims at the camera's aim point and its steps sound.
        if (soldier != null)
        {
            soldier.stepCameraAimPivot = player.stepCameraAimPivot;
            soldier.walkEffectHandler = footsteps;
            soldier.InitCurrentModel();
        }

        var aimObject = aimCamera.SceneObject;
        var shake = aimObject.AddComponent<CameraShakeEffect>();
        shake.fireEvent = mission.fireEvent;
        shake.isBulletTime = mission.isBulletTime;
        var brain = Camera.Main(scene.World)?.GetComponent<CameraBrain>() ?? scene.World.FindFirst<CameraBrain>();
        if (brain != null)
        {
            shake.cameraShake = brain.GetComponent<CameraShake>() ?? brain.SceneObject.AddComponent<CameraShake>();
        }

        return death;
    }

    /// <summary>The kick of a player's weapon object (one that carries a gun configuration).</summary>
    public static GunResponseController AddGunResponse(SceneObject weaponObject, MissionAssets mission)
    {
        var response = weaponObject.GetComponent<GunResponseController>() ?? weaponObject.AddComponent<GunResponseController>();
        response.isBulletTime = mission.isBulletTime;
        var (curve, multiple, duration) = ShotResponseData.LoadBuiltIn(weaponObject.World.Resources);
        response.SetResponse(curve, multiple, duration);
        return response;
    }

    /// <summary>The green glow over the screen while healing, registered as "HealEffectView", unless one is registered already.</summary>
    public static PanelView EnsureHealEffect(RectTransform canvas)
    {
        if (GameContext.Of(canvas.World).Panels.TryGetValue(HealSequence.HealEffectViewKey, out var existing) && existing.IsAlive())
        {
            return existing;
        }

        var glow = UiBuilder.CreateStretched(canvas, HealSequence.HealEffectViewKey);
        glow.SceneObject.SetActive(false);
        var tint = UiBuilder.CreateImage(glow, "Glow", Vector2.Zero, HealGlow);
        tint.RectTransform.Stretch();
        tint.RaycastTarget = false;
        var view = glow.SceneObject.AddComponent<PanelView>();
        view.key = HealSequence.HealEffectViewKey;
        view.register = true;
        glow.SceneObject.SetActive(true);
        return view;
    }

    /// <summary>The health display in the top left corner and the heal effect over the screen, registered as "HealEffectView".</summary>
    /// <param name="hud">The mission HUD's panel: the health box shows and hides with it. Without one it keeps a canvas of its own.</param>
    public static PlayerHealthView BuildHud(World world, MissionAssets mission, IHaptics? haptics, RectTransform? hud = null)
    {
        var canvas = UiBuilder.CreateCanvas(world, "HealthCanvas", HealthCanvasSortOrder);
        EnsureHealEffect(canvas.RectTransform);

        var box = UiBuilder.CreateImage(hud ?? canvas.RectTransform, "PlayerHealth", new Vector2(250f, 100f), UiStyle.Panel);
        box.RaycastTarget = false;
        box.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        box.RectTransform.Pivot = new Vector2(0f, 1f);
        box.RectTransform.AnchoredPosition = new Vector2(30f, -150f);

        // A medic's red cross on a white tile, which still reads when the box flashes red.
        var tile = UiBuilder.CreateImage(box.RectTransform, "Cross", new Vector2(72f, 72f), UiStyle.Text);
        tile.RaycastTarget = false;
        tile.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        tile.RectTransform.AnchoredPosition = new Vector2(56f, 0f);
        UiBuilder.CreateImage(tile.RectTransform, "Across", new Vector2(56f, 18f), MedicRed).RaycastTarget = false;
        UiBuilder.CreateImage(tile.RectTransform, "Down", new Vector2(18f, 56f), MedicRed).RaycastTarget = false;

        var value = UiBuilder.CreateLabel(box.RectTransform, "HealthValue", new Vector2(140f, 90f), string.Empty, 64f);
        value.RectTransform.AnchoredPosition = new Vector2(45f, 0f);
        value.Color = UiStyle.Text;
        value.RaycastTarget = false;

        box.SceneObject.SetActive(false);
        var health = box.SceneObject.AddComponent<PlayerHealthView>();
        health.health = mission.playerHealth;
        health.healthValueText = value;
        health.backgroundImage = box;
        health.haptics = haptics;
        box.SceneObject.SetActive(true);
        return health;
    }
}
