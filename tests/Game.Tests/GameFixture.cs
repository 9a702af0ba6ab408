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
/// the game and its world and removes the folder, unless a later run on the folder took it over.
/// </summary>
public sealed class GameFixture : IDisposable
{
    /// <summary>What the tests' analytics clock reads.</summary>
    public static readonly DateTime AnalyticsTime = new(2026, 12, 30, 9, 0, 0, DateTimeKind.Utc);

    private readonly DirectoryInfo _data;
    private readonly GameRootOptions? _options;
    private readonly string? _remotePath;
    private readonly string? _contentRoot;
    private bool _ownsData = true;
    private bool _ended;

    /// <summary>Prepares a new data folder as given, then starts the game in it.</summary>
    private static GameFixture Create(GameRootOptions? options, Action<SettingsStore>? save, Action<GameFixture>? beforeFirstFrame, string? remoteConfig = null, Action<string>? prepareData = null, string? contentRoot = null)
    {
        var data = Directory.CreateTempSubdirectory("game-");
        prepareData?.Invoke(data.FullName);
        string? remotePath = options?.RemoteConfigPath;
        if (remoteConfig != null)
        {
            remotePath = Path.Combine(data.FullName, "remote.json");
            File.WriteAllText(remotePath, remoteConfig);
        }

        if (save != null)
        {
            var store = new SettingsStore(data.FullName);
            save(store);
            store.Save();
        }

        return new GameFixture(data, options, remotePath, contentRoot, beforeFirstFrame);
    }

    private GameFixture(DirectoryInfo data, GameRootOptions? options, string? remotePath, string? contentRoot, Action<GameFixture>? beforeFirstFrame)
    {
        _data = data;
        _options = options;
        _remotePath = remotePath;
        _contentRoot = contentRoot;
        Host = new HeadlessHost();
        if (contentRoot != null)
        {
            Host.World.Resources.ContentRoot = contentRoot;
        }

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

    /// <summary>
    /// Started but not a single frame run: the start routine has not begun. The remote document, if given, is the
    /// run's remote configuration; <paramref name="prepareData"/> gets the data folder to write raw files into
    /// before the start; <paramref name="contentRoot"/> replaces the shipped content.
    /// </summary>
    public static GameFixture Started(GameRootOptions? options = null, Action<SettingsStore>? save = null, string? remoteConfig = null, Action<string>? prepareData = null, string? contentRoot = null) =>
        Create(options, save, null, remoteConfig, prepareData, contentRoot);

    /// <summary>Started on a copy of a settings file as an earlier version of the game left it; no frame run yet.</summary>
    public static GameFixture FromSave(string settingsFile) =>
        Create(null, null, null, prepareData: data => File.Copy(settingsFile, Path.Combine(data, SettingsStore.DefaultFileName)));

    /// <summary>A later launch with this mission index saved, once the start routine has brought the menu up.</summary>
    public static GameFixture AtMenu(int missionIndex = 2, GameRootOptions? options = null, Action<SettingsStore>? save = null, Action<GameFixture>? beforeFirstFrame = null)
    {
        if (missionIndex <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(missionIndex), "Mission index 0 is a first run, which opens no menu.");
        }

        var fixture = Create(options, store =>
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
        var fixture = Create(options, null, null);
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

    /// <summary>
    /// Ends this run and starts the next launch on the same data folder, with the same options and content; no frame
    /// run yet. The folder now belongs to the returned fixture, so it stays until the last run is disposed.
    /// </summary>
    public GameFixture NextRun()
    {
        if (!_ownsData)
        {
            throw new InvalidOperationException("The data folder already belongs to a later run.");
        }

        End();
        var next = new GameFixture(_data, _options, _remotePath, _contentRoot, null);
        _ownsData = false;
        return next;
    }

    private void End()
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        Root.Dispose();
        Host.Dispose();
    }

    public void Dispose()
    {
        End();
        if (_ownsData)
        {
            _data.Delete(recursive: true);
        }
    }
}
