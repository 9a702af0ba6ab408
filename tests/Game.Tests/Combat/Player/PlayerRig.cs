/*
 * Assembles a playable player in a headless host and gives tests short handles for driving it. The
 * constructor loads the soldier and weapon catalogues, binds the mission's shared variables,
 * creates cameras and a target, and then has PlayerSceneBuilder join them. Tests act through
 * Press, Release, TakeCover and State, advance time through Host and read results from Mission or
 * the controllers. Each rig owns its host and must be disposed.
 */
using System.Numerics;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Input.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Soldier.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Cameras;
using Engine.Hosting;
using Engine.Objects;
using Engine.Services;
using Engine.Shared;
using Engine.Storage;

namespace Game.Tests.Combat.Player;

/// <summary>
/// The player as the game scene builds it, alone in a headless world: the shipped rifleman's body, its controllers, cameras and pivots, a small
/// weapon catalogue (rifle 200 shots per 100 s, sniper 100, machine gun 400, three bullets each), a main camera,
/// a shootable box down the cover's line of sight and a finger.
/// </summary>
public sealed class PlayerRig : IDisposable
{
    public const int Magazine = 3;

    /// <summary>
    /// The seed feeds the random source handed to the player's controllers, so two rigs with equal
    /// seeds and equal input behave alike.
    /// </summary>
    public PlayerRig(int seed = 7)
    {
        // Comes first because World reads it.
        Host = new HeadlessHost();
        // The reference size for look speed, so a dragged pixel counts as one reference pixel.
        World.Screen.SetSize(720, 1480);
        var shared = new SharedAssets();
        Mission = new MissionAssets(shared);
        Soldiers = new SoldierSystem(SettingsStore.InMemory(), shared.money, shared.currentMissionIndex);
        Soldiers.SetCatalog(SoldierDocumentLoader.LoadBuiltIn(World.Resources));
        Soldiers.LoadData();
        // The weapons get a money variable of their own, apart from the shared one that the
        // soldier system uses.
        Weapons = new WeaponSystem(SettingsStore.InMemory(), new IntVariable("money"));
        var catalog = new WeaponCatalog { weaponUnlockFillRate = 25 };
        foreach (var (key, type, rate) in new[] { ("r1", WeaponType.Rifle, 200), ("s1", WeaponType.Sniper, 100), ("m1", WeaponType.MachineGun, 400) })
        {
            var model = new WeaponModel { key = key, name = key, type = type, templatePath = "models/rifle.json" };
            model.upgradeStats.Add(new WeaponStat { damage = 40, magazineSize = Magazine, fireRate = rate });
            catalog.weaponModels.Add(model);
        }

        Weapons.SetCatalog(catalog);
        Weapons.InitializeData();

        var scene = World.Scenes.PersistentScene;
        var binder = scene.CreateObject("GlobalBinder");
        // Kept inactive until Bind has handed over the mission, so activation finds it bound.
        binder.SetActive(false);
        binder.AddComponent<GlobalBinder>().Bind(Mission);
        binder.SetActive(true);
        Mission.isPlaying.Value = true;
        var player = scene.CreateObject("Player");
        player.Tag = "Player";
        Step = Camera(scene, "StepCamera", GameSceneBuilder.StepCameraPriority);
        Far = Camera(scene, "FarCamera", GameSceneBuilder.FarCameraPriority);
        Aim = Camera(scene, "AimCamera", GameSceneBuilder.AimCameraPriority);
        // The far camera's target is set here, while the aim camera's is left for the player's
        // code to assign.
        Far.Follow = player.Transform;

        // The main camera shows the live virtual camera at once, as the crosshair's ray needs.
        var main = scene.CreateObject("Main Camera");
        main.Tag = Engine.Rendering.Camera.MainCameraTag;
        main.AddComponent<Engine.Rendering.Camera>();
        main.AddComponent<CameraBrain>().DefaultBlend = CameraBlendDefinition.Cut;

        // Something shootable straight down the cover's line of sight, 26 units out.
        var target = scene.CreateObject("Dummy");
        target.Tag = "Target";
        target.Transform.Position = new Vector3(-0.15f, 1.28f, 20f);
        target.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(3f, 3f, 0.5f);
        Target = target;
        Random = new SeededRandom(seed);
        // The body hangs under the player's transform and has to exist before Build receives it.
        Soldier = SoldierBodyFactory.Create(player.Transform, Soldiers, Mission);
        Player = PlayerSceneBuilder.Build(scene, Mission, Weapons, Random, null, new PlayerSceneBuilder.GameObjects(player, Soldier, Far, Aim, Step));
        // One frame lets the new components start before a test touches them.
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public MissionAssets Mission { get; }

    public WeaponSystem Weapons { get; }

    public SoldierSystem Soldiers { get; }

    public SoldierController Soldier { get; }

    public IRandom Random { get; }

    public PlayerController Player { get; }

    public SceneObject Target { get; }

    public WeaponController Weapon => Player.weaponController!;

    public LookAroundController Look => Player.SceneObject.GetComponent<LookAroundController>()!;

    public Transform Pivot => Look.cameraPivot!;

    public VirtualCamera Far { get; }

    public VirtualCamera Aim { get; }

    public VirtualCamera Step { get; }

    /// <summary>
    /// Reads and writes the mission's shared state variable, so setting it drives the player as the
    /// game's own state changes do.
    /// </summary>
    public CharacterState State
    {
        get => Mission.characterState.Value;
        set => Mission.characterState.Value = value;
    }

    public float Time => World.Clock.Time;

    /// <summary>Carries a weapon type and takes cover, as arriving at a step's cover does.</summary>
    public void TakeCover(WeaponType type)
    {
        // The weapon is in hand before the state changes, so entering cover already works with the
        // right one.
        Weapon.SetCarriedWeapon(type);
        Mission.currentWeaponType.Value = type;
        // Passing through Running makes Cover a real change of state, even when the player was in
        // cover before.
        State = CharacterState.Running;
        State = CharacterState.Cover;
        Host.Step(2);
    }

    /// <summary>Movement points at the given places, in order.</summary>
    public _Game.Domains.Navigation.Scripts.PointContainer Path(params Vector3[] points)
    {
        var holder = new SceneObject(World, "Path");
        foreach (var point in points)
        {
            // Each point becomes a child of the holder, in argument order, which is the order of
            // the path.
            new SceneObject(World, "Point", holder.Transform).Transform.Position = point;
        }

        // The container is added last, when the children that make up the path are in place.
        return holder.AddComponent<_Game.Domains.Navigation.Scripts.PointContainer>();
    }

    /// <summary>
    /// Takes screen pixels; the touch takes effect in the next stepped frame.
    /// </summary>
    public void Press(Vector2 at) => Host.TouchDown(at);

    public void Release(Vector2 at) => Host.TouchUp(at);

    public void Dispose() => Host.Dispose();

    private static VirtualCamera Camera(Scene scene, string name, int priority)
    {
        var camera = scene.CreateObject(name).AddComponent<VirtualCamera>();
        camera.Priority = priority;
        // Starts disabled, so a camera found enabled in a test was switched on by the player's
        // code.
        camera.Enabled = false;
        return camera;
    }
}
