/*
 * Wires a player, its death and revive controllers, the ads and the panels to one set of mission
 * variables, so a test can write health or state and follow the revive flow without a game scene.
 * The constructor builds in order of need: services, then the manager, then the panels that take
 * it, and last the player. Starting values are written at the end: health 10, aiming, in play.
 * Tests move time through the host and must dispose the rig, which also deletes its settings
 * folder.
 */
using System.Numerics;
using _Game.Domains.Ads.Scripts;
using _Game.Domains.Analytics.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Health.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Revive.Scripts;
using _Game.Domains.Shared.Scripts;
using Engine.Animation;
using Engine.Cameras;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Engine.Services;
using Engine.Shared;
using Engine.Storage;
using Engine.Ui;

namespace Game.Tests.Levels.Revive;

/// <summary>
/// A headless mission's player built by hand: a body of two limbs with its death controller and damage receiver, the
/// revive kit, the revive and fail panels on offline ads, the HUD's aim button and heal effect, and a game manager.
/// </summary>
internal sealed class ReviveRig : IDisposable
{
    /// <summary>
    /// A real folder with a unique name for each rig, so the ad settings of one rig are not read by
    /// another.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("revive-");

    public ReviveRig()
    {
        Host = new HeadlessHost();
        Mission = new MissionAssets(new SharedAssets());
        Analytics = new RecordingAnalytics();
        AnalyticsController.Configure(Analytics);
        LineMessagesFixture.Build(World, null);
        Ads = new OfflineAds(World) { Outcome = AdTestOutcome.AlwaysRewarded };
        AdsSystem = new AdsSystem(World, Ads, new SettingsStore(_folder.FullName));
        AdsSystem.Init();

        var managerObject = new SceneObject(World, "GameManager");
        // Kept inactive until isPlaying is assigned, so the manager becomes active with its
        // variable in place.
        managerObject.SetActive(false);
        Manager = managerObject.AddComponent<GameManager>();
        Manager.isPlaying = Mission.isPlaying;
        managerObject.SetActive(true);

        var canvas = UiBuilder.CreateCanvas(World, "Hud");
        AimButton = View(canvas.RectTransform, ReviveController.AimButtonViewKey, visible: true);
        HealEffect = View(canvas.RectTransform, ReviveController.HealEffectViewKey, visible: false);
        var pages = UiBuilder.CreateCanvas(World, "Pages", 50);
        FailPanel = RevivePanelBuilder.BuildFailPanel(pages.RectTransform, Manager);
        RevivePanel = RevivePanelBuilder.BuildRevivePanel(pages.RectTransform, AdsSystem, Ads, Manager);

        var player = new SceneObject(World, "Player");
        // Inactive while the components below are added and given their references to each other
        // and to the mission's variables; activating earlier would start them with some of these
        // still unset.
        player.SetActive(false);
        foreach (var name in new[] { "Spine", "head" })
        {
            var limb = new SceneObject(World, name, player.Transform);
            limb.AddComponent<SphereCollider>();
            var body = limb.AddComponent<Rigidbody>();
            // Physics does not move a kinematic body, so gravity cannot pull the limbs away while
            // the player lives.
            body.IsKinematic = true;
            Limbs.Add(body);
        }

        Animator = player.AddComponent<Animator>();
        var cameraObject = new SceneObject(World, "DeathCamera");
        DeathCamera = cameraObject.AddComponent<VirtualCamera>();
        DeathCamera.Enabled = false;
        Receiver = player.AddComponent<DamageReceiver>();
        // Receiver, death controller and revive controller all use this one health variable: what
        // a hit takes away is what the death controller sees and what the revive can fill up
        // again.
        Receiver.health = new IntReference(Mission.playerHealth);
        Death = player.AddComponent<PlayerDeathController>();
        Death.playerHealth = Mission.playerHealth;
        Death.characterState = Mission.characterState;
        Death.isPlaying = Mission.isPlaying;
        Death.deathCamera = DeathCamera;
        Death.animator = Animator;
        // Index 1 is the limb named head, because the loop above adds Spine first; reordering the
        // names would hand over the wrong body.
        Death.headRigidbody = Limbs[1];
        Player = player.AddComponent<PlayerController>();
        Player.characterState = Mission.characterState;
        Revive = player.AddComponent<ReviveController>();
        Revive.characterState = Mission.characterState;
        Revive.playerHealth = Mission.playerHealth;
        Revive.playerBaseHealth = Mission.basePlayerHealth;
        Revive.deathController = Death;
        Revive.damageReceiver = Receiver;
        Revive.playSound = Sounds.Add;
        player.SetActive(true);

        // Written once the player is active. isPlaying goes last, so the mission does not come
        // into play before the player has health and a state.
        Mission.basePlayerHealth.Value = 10;
        Mission.playerHealth.Value = 10;
        Mission.characterState.Value = CharacterState.Aim;
        Mission.isPlaying.Value = true;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public MissionAssets Mission { get; }

    public RecordingAnalytics Analytics { get; }

    public OfflineAds Ads { get; }

    public AdsSystem AdsSystem { get; }

    public GameManager Manager { get; }

    public PanelView AimButton { get; }

    public PanelView HealEffect { get; }

    public MissionFailPanel FailPanel { get; }

    public RevivePanel RevivePanel { get; }

    public List<Rigidbody> Limbs { get; } = new();

    public Animator Animator { get; }

    public VirtualCamera DeathCamera { get; }

    public DamageReceiver Receiver { get; }

    public PlayerDeathController Death { get; }

    public ReviveController Revive { get; }

    public PlayerController Player { get; }

    /// <summary>
    /// The sounds the revive controller asks for, in the order it asks, as its playSound callback
    /// is this list's Add.
    /// </summary>
    public List<string> Sounds { get; } = new();

    /// <summary>Shoots the player down and waits (in real time) for the revive offer to be on screen.</summary>
    public void DieAndWaitForOffer()
    {
        Mission.playerHealth.Value = 0;
        // The wait is built on the death controller's own delay and so follows it when it changes;
        // the 0.4 s on top leave the panel time to appear.
        Host.RunFor(PlayerDeathController.RevivePanelDelay + 0.4f);
        Assert.True(RevivePanel.View.Visible, "the revive offer did not come");
    }

    public void Dispose()
    {
        // The host goes first, so the world is shut down before the folder its ad settings live in
        // is deleted.
        Host.Dispose();
        _folder.Delete(recursive: true);
    }

    private static PanelView View(RectTransform parent, string key, bool visible)
    {
        var rect = UiBuilder.CreateStretched(parent, key);
        // Inactive while key, register and initialState are set, so the view becomes active with
        // its final key and starting visibility.
        rect.SceneObject.SetActive(false);
        var view = rect.SceneObject.AddComponent<PanelView>();
        view.key = key;
        view.register = true;
        view.initialState = visible;
        rect.SceneObject.SetActive(true);
        return view;
    }
}
