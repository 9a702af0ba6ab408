using _Game.Domains.Boot.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Loading.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Services;
using Engine.Storage;

namespace Game.Tests;

/// <summary>
/// A whole game started through <see cref="GameRoot"/> in a temporary data folder, brought to a known point:
/// the menu with a saved mission index, the first-run tutorial, or a given chapter and level. Disposing it ends
/// the game and its world and removes the folder.
/// </summary>
public sealed class GameFixture : IDisposable
{
    /// <summary>What the tests' analytics clock reads.</summary>
    public static readonly DateTime AnalyticsTime = new(2026, 12, 30, 9, 0, 0, DateTimeKind.Utc);

    private readonly DirectoryInfo _data;

    private GameFixture(GameRootOptions? options, Action<SettingsStore>? save, Action<GameFixture>? beforeFirstFrame, string? remoteConfig = null, string? settingsFile = null)
    {
        _data = Directory.CreateTempSubdirectory("game-");
        if (settingsFile != null)
        {
            File.Copy(settingsFile, Path.Combine(_data.FullName, SettingsStore.DefaultFileName));
        }

        string? remotePath = options?.RemoteConfigPath;
        if (remoteConfig != null)
        {
            remotePath = Path.Combine(_data.FullName, "remote.json");
            File.WriteAllText(remotePath, remoteConfig);
        }

        if (save != null)
        {
            var store = new SettingsStore(_data.FullName);
            save(store);
            store.Save();
        }

        Host = new HeadlessHost();
        options ??= new GameRootOptions();
        Analytics = options.Analytics as RecordingAnalytics ?? new RecordingAnalytics(new ManualWallClock(AnalyticsTime));
        Root = GameRoot.Start(Host.World, _data.FullName, new GameRootOptions
        {
            Analytics = Analytics,
            RandomSeed = options.RandomSeed ?? 1,
            ReadyAfterSeconds = options.ReadyAfterSeconds ?? 0,
            RemoteConfigPath = remotePath,
            AudioDevice = options.AudioDevice,
            WallClock = options.WallClock,
            TextMeasurer = options.TextMeasurer,
            ChapterConfig = options.ChapterConfig,
        });
        beforeFirstFrame?.Invoke(this);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameRoot Root { get; }

    public RecordingAnalytics Analytics { get; }

    public SettingsStore Store => Root.Store;

    public string DataDirectory => _data.FullName;

    public LoginManager Login => World.FindFirst<LoginManager>()!;

    public ChapterManager Chapters => World.FindFirst<ChapterManager>()!;

    public GameManager Game => GameManager.Instance!;

    /// <summary>Started but not a single frame run: the start routine has not begun. The remote document, if given, is the run's remote configuration.</summary>
    public static GameFixture Started(GameRootOptions? options = null, Action<SettingsStore>? save = null, string? remoteConfig = null) =>
        new(options, save, null, remoteConfig);

    /// <summary>Started on a copy of a settings file as an earlier version of the game left it; no frame run yet.</summary>
    public static GameFixture FromSave(string settingsFile) => new(null, null, null, settingsFile: settingsFile);

    /// <summary>A later launch with this mission index saved, once the start routine has brought the menu up.</summary>
    public static GameFixture AtMenu(int missionIndex = 2, GameRootOptions? options = null, Action<SettingsStore>? save = null, Action<GameFixture>? beforeFirstFrame = null)
    {
        if (missionIndex <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(missionIndex), "Mission index 0 is a first run, which opens no menu.");
        }

        var fixture = new GameFixture(options, store =>
        {
            SaveProgression(store, missionIndex, missionIndex);
            save?.Invoke(store);
        }, beforeFirstFrame);
        fixture.RunUntilMenu();
        return fixture;
    }

    /// <summary>A first launch, once the start routine has started the tutorial level.</summary>
    public static GameFixture InTutorial(GameRootOptions? options = null)
    {
        var fixture = new GameFixture(options, null, null);
        fixture.RunUntil(() => fixture.Root.Mission.isPlaying.Value && ChapterManager.Instance?.IsTutorial == true, "the tutorial did not start");
        return fixture;
    }

    /// <summary>A later launch at the menu, then into the given level of a unique chapter, once the mission plays.</summary>
    public static GameFixture InLevel(int chapter, int level, GameRootOptions? options = null)
    {
        var fixture = AtMenu(1, options);
        fixture.Root.Shared.currentMissionIndex.Value = (chapter * fixture.Root.Mission.chapterLevelCount.Value) + level;
        fixture.Chapters.PlayProgressionLevel();
        fixture.RunUntil(() => fixture.Root.Mission.isPlaying.Value && fixture.Chapters.CurrentLevelController != null, "the level did not start");
        return fixture;
    }

    public static void SaveProgression(SettingsStore store, int completedMissionCount, int currentMissionIndex) =>
        store.SetString(SaveLoadManager.ProgressionKey, "{\"completedMissionCount\":" + completedMissionCount + ",\"currentMissionIndex\":" + currentMissionIndex + "}");

    /// <summary>Runs frames until the start routine has ended on the menu with the loading panel gone.</summary>
    public void RunUntilMenu()
    {
        RunUntil(() => Login.StartRoutineHandle?.IsDone == true, "the start routine did not end");
        Assert.True(Login.IsMenuLoaded, "the start routine ended without the menu");
        RunUntil(() => PanelManager.Get<LoadingPanel>()?.View.Visible != true, "the loading panel stayed");
    }

    public void RunUntil(Func<bool> condition, string failure, float limitSeconds = 30f) =>
        Assert.True(Host.RunUntil(condition, limitSeconds), failure);

    public void Dispose()
    {
        Root.Dispose();
        Host.Dispose();
        _data.Delete(recursive: true);
    }
}
