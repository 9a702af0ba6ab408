using _Game.Domains.AbTest.Scripts;
using _Game.Domains.Ads.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Consumable.Scripts;
using _Game.Domains.Context.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Loading.Scripts;
using _Game.Domains.Notification.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Rating.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using _Game.Domains.Settings.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.SlowMotion.Scripts;
using _Game.Domains.Soldier.Scripts;
using _Game.Domains.Sound.Scripts;
using _Game.Domains.Ui.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Audio;
using Engine.Hosting;
using Engine.Localization;
using Engine.Objects;
using Engine.Services;
using Engine.Storage;
using Engine.Ui;

namespace _Game.Domains.Boot.Scripts;

/// <summary>
/// The composition root: makes the shared assets and systems of one run once, hands them to the scenes, and
/// loads the first scene. The window program and the game tests both start the game through it.
/// </summary>
public sealed class GameRoot : IDisposable
{
    public const string ProductName = "Frontline Cover";
    public const string FirstScene = "LoginScene";

    /// <summary>Offline services report ready after this many real seconds, well inside the first 1-second wait.</summary>
    public const double OfflineReadySeconds = 0.5;

    private readonly UiDrawList _interface = new();

    private GameRoot(GameContext context, string dataDirectory, ServiceSet services, SettingsStore store, GameRootOptions options)
    {
        var world = context.World;
        Context = context;
        World = world;
        DataDirectory = dataDirectory;
        Services = services;
        Store = store;
        Shared = new SharedAssets();
        Mission = new MissionAssets(Shared);

        // One line per system: the registry files it into its lists (saved, remote, start-up) by SystemOrder.
        SaveLoad = new SaveLoadManager(store, Shared, world.Clock, services.WallClock);
        AbTest = new AbTestSystem(services.RemoteConfig, Shared);
        Systems = new GameSystems(SystemOrder.Game, SaveLoad, AbTest);
        Systems.Add(SaveLoad);
        Systems.Add(AbTest);
        Notifications = Systems.Add(new NotificationSystem(services.Notifications, services.WallClock, world.Localization));
        Systems.Add(new SoundStartUp(world, Shared.isMusicOn, Shared.isSoundOn, services.Random));
        Music = Systems.Add(new MusicSystem(Shared.isBulletTime, Shared.isMusicOn, Shared.isPlaying) { menuMusic = SoundKeys.MenuMusic });
        Weapons = Systems.Add(new WeaponSystem(store, Shared.money, world) { currentMissionIndex = Shared.currentMissionIndex });
        Soldiers = Systems.Add(new SoldierSystem(store, Shared.money, Shared.currentMissionIndex));
        Ads = Systems.Add(new AdsSystem(world, services.Ads, store)
        {
            currentMissionIndex = Shared.currentMissionIndex,
            bannerVisibility = Mission.bannerVisibility,
            InterstitialOnGameStart = Mission.isInterstitialOnGameStart,
        });
        Rating = Systems.Add(new RatingSystem(store));
        Consumables = Systems.Add(new ConsumableSystem(Shared.grenadeAmount, Shared.reviveKitAmount));
        SlowMotion = Systems.Add(new SlowMotionController
        {
            enemyKillWithBulletEvent = Mission.enemyKillWithBulletEvent,
            isBulletTime = Shared.isBulletTime,
            restartEvent = Mission.restartEvent,
            backToMenuEvent = Mission.backToMenuEvent,
            levelCompletedEvent = Mission.levelCompletedEvent,
        });

        Weapons.SetCatalog(WeaponDocumentLoader.LoadBuiltIn(world.Resources));
        Soldiers.SetCatalog(SoldierDocumentLoader.LoadBuiltIn(world.Resources));
        EnemyConfigs = EnemyConfigLoader.LoadBuiltIn(world.Resources);
        AbTest.enemyConfigs = EnemyConfigs;
        context.EnemyTargets = new EnemyTargetSystem(services.Random, Mission);
        ChapterConfig = options.ChapterConfig ?? ChapterConfigLoader.LoadOrEmpty(world.Resources, ChapterConfig.DefaultPath);
        Icons = GameIcons.Load(world.Resources);
    }

    public World World { get; }

    /// <summary>What the game reaches by single names in this world; ends with the root.</summary>
    public GameContext Context { get; }

    public string DataDirectory { get; }

    public ServiceSet Services { get; }

    public SettingsStore Store { get; }

    public SharedAssets Shared { get; }

    /// <summary>Every system of the run, filed into the lists it belongs to.</summary>
    public GameSystems Systems { get; }

    public SaveLoadManager SaveLoad { get; }

    public AbTestSystem AbTest { get; }

    public NotificationSystem Notifications { get; }

    public AdsSystem Ads { get; }

    public WeaponSystem Weapons { get; }

    public RatingSystem Rating { get; }

    public ConsumableSystem Consumables { get; }

    public SlowMotionController SlowMotion { get; }

    /// <summary>The player's soldiers; the game scene's body shows the equipped one.</summary>
    public SoldierSystem Soldiers { get; }

    /// <summary>The mission-wide shared values and events.</summary>
    public MissionAssets Mission { get; }

    /// <summary>The built-in enemy kinds; the remote difficulty document overwrites their steps.</summary>
    public List<EnemyConfig> EnemyConfigs { get; }

    public ChapterConfig ChapterConfig { get; }

    public MusicSystem Music { get; }

    /// <summary>The interface's icons, by name.</summary>
    public GameIcons Icons { get; }

    /// <summary>Starts the game in a world: services, stores, systems, scenes, then the first scene.</summary>
    public static GameRoot Start(World world, string dataDirectory, GameRootOptions? options = null)
    {
        options ??= new GameRootOptions();

        // The thread that starts a game drives it: calls between frames (and the scene builds below) resolve to it.
        World.Current = world;
        var context = new GameContext(world);
        Directory.CreateDirectory(dataDirectory);
        var store = new SettingsStore(dataDirectory);
        world.Localization = new Localizer(Path.Combine(world.Resources.ContentRoot, "localization"), store);
        if (options.TextMeasurer != null)
        {
            world.Ui.TextMeasurer = options.TextMeasurer;
        }

        AudioInstaller.Install(world, options.AudioDevice);
        SoundItemLoader.InstallFromContent(world);
        Engine.Rendering.SpriteLoader.Install(world);
        var services = ServiceSet.CreateOffline(
            world,
            dataDirectory,
            options.RemoteConfigPath,
            options.RandomSeed,
            options.WallClock,
            options.Analytics,
            options.ReadyAfterSeconds ?? OfflineReadySeconds);

        Ruvex.Configure(context, services.RemoteConfig);
        context.Analytics = services.Analytics;
        context.BindTime(world.Clock);

        var root = new GameRoot(context, dataDirectory, services, store, options);
        world.Scenes.Register(FirstScene, scene => LoginSceneBuilder.Build(scene, root));
        world.Scenes.Register(MenuSceneBuilder.Name, scene => MenuSceneBuilder.Build(scene, root));
        PowerSaveMode.Bind(root.Shared.isPowerSaveModeOn, world.Clock);
        world.Scenes.RegisterStaged(GameSceneBuilder.Name, scene => GameSceneBuilder.BuildStaged(scene, root));
        MissionScenes.Register(world, root.ChapterConfig, root.Mission);
        Engine.Services.ServiceOverlay.Create(world, services);
        world.Scenes.LoadScene(FirstScene);
        return root;
    }

    /// <summary>Everything the interface draws this frame, for the window.</summary>
    public UiDrawList CollectInterface()
    {
        _interface.Clear();
        World.Ui.Collect(_interface);
        return _interface;
    }

    /// <summary>Hooks the game into a window's context.</summary>
    public static GameRoot Start(HostContext context, IAudioDevice? audioDevice)
    {
        var root = Start(context.World, context.DataDirectory, new GameRootOptions
        {
            RemoteConfigPath = context.RemoteConfigPath,
            TextMeasurer = context.TextMeasurer,
            AudioDevice = audioDevice,
        });
        context.Interface = root.CollectInterface;
        context.IsLoading = root.IsLoading;
        return root;
    }

    /// <summary>True while the loading panel is up (until its hide starts).</summary>
    public bool IsLoading() => PanelManager.Get<LoadingPanel>()?.View.Visible ?? false;

    public void Dispose()
    {
        Services.Dispose();
        Context.Dispose();
    }
}

/// <summary>What a run of the game may be given from outside: the window's measurer and audio, test doubles.</summary>
public sealed class GameRootOptions
{
    public string? RemoteConfigPath { get; init; }

    public ITextMeasurer? TextMeasurer { get; init; }

    public IAudioDevice? AudioDevice { get; init; }

    public int? RandomSeed { get; init; }

    public IWallClock? WallClock { get; init; }

    public IAnalytics? Analytics { get; init; }

    public double? ReadyAfterSeconds { get; init; }

    /// <summary>The chapters and levels to play instead of the shipped chapter document.</summary>
    public ChapterConfig? ChapterConfig { get; init; }
}
