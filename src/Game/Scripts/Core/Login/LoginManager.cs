using _Game.Domains.Analytics.Scripts;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Loading.Scripts;
using _Game.Domains.NavigationBar.Scripts;
using _Game.Domains.Notification.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Routines;
using Engine.Services;
using Engine.Shared;

namespace _Game.Domains.Login.Scripts;

/// <summary>
/// The first scene's behaviour: brings every system up in order, waits for the remote configuration and the
/// store, configures the systems, then starts the first mission (first run) or loads the menu. Owns the
/// additive load and unload of the menu scene and saves when the application goes to the background.
/// </summary>
public sealed class LoginManager : Behaviour
{
    public const string MenuSceneName = "MenuScene";
    public const float WaitStep = 1f;
    public const float WaitLimit = 10f;

    /// <summary>
    /// How long the finished menu load stays on screen before the panel fades: long enough to read 100 %, short
    /// enough not to look stalled.
    /// </summary>
    public const float MenuHideDelay = 0.2f;

    private static readonly WaitSeconds OneSecond = new(WaitStep);

    public SaveLoadManager? saveLoadManager;
    public IRemoteConfig? remoteConfig;
    public IStoreService? storeService;
    public NotificationSystem? notificationSystem;
    public string menuSceneRef = MenuSceneName;
    public IntVariable? currentMissionIndex;
    public BoolVariable? NewTutorialEnabled;

    /// <summary>Tells the player what happened to their save; no mission or menu opens behind its message.</summary>
    public SaveNoticeReporter? saveNotices;

    /// <summary>The systems brought up before the wait for the services, in their order.</summary>
    public IReadOnlyList<IStartUpSystem> startBeforeWait = Array.Empty<IStartUpSystem>();

    /// <summary>The systems brought up once the services are ready or the wait gave up, in their order.</summary>
    public IReadOnlyList<IStartUpSystem> startAfterWait = Array.Empty<IStartUpSystem>();

    /// <summary>Starts the first mission on a first run; the chapter manager sets it when it exists.</summary>
    public Action<bool>? startFirstMission;

    private SceneLoadOperation? _menuSceneInstance;
    private bool _isMenuLoaded;
    private Routine? _startRoutine;

    public bool IsMenuLoaded => _isMenuLoaded;

    /// <summary>True once the systems have been configured after the wait.</summary>
    public bool IsConfigured { get; private set; }

    /// <summary>Game time at which the systems were configured.</summary>
    public float ConfiguredAt { get; private set; } = float.NaN;

    /// <summary>Game time at which the wait for the services began.</summary>
    public float WaitStartedAt { get; private set; } = float.NaN;

    /// <summary>How many 1-second waits the start routine made before configuring.</summary>
    public int WaitCount { get; private set; }

    /// <summary>Which branch the start routine took: "first-run" or "menu".</summary>
    public string? Branch { get; private set; }

    public Routine? StartRoutineHandle => _startRoutine;

    public IEnumerator<object?> LoadMenuScene()
    {
        _menuSceneInstance = World.Scenes.LoadSceneAsync(menuSceneRef, LoadSceneMode.Additive, priority: 100);
        var loading = PanelManager.Get<LoadingPanel>();
        loading?.SetLoadingInfo(World.Localization.Get(TextKeys.MenuLoading), _menuSceneInstance);
        yield return _menuSceneInstance;
        if (!_menuSceneInstance.Succeeded)
        {
            Log.Error($"The menu could not be loaded: {_menuSceneInstance.Error}");
            yield break;
        }

        var menu = World.Scenes.GetSceneByName(MenuSceneName);
        if (menu != null)
        {
            World.Scenes.SetActiveScene(menu);
        }

        _isMenuLoaded = true;
    }

    public IEnumerator<object?> UnLoadMenuScene()
    {
        if (!_isMenuLoaded)
        {
            yield break;
        }

        var scene = _menuSceneInstance?.Scene ?? World.Scenes.GetSceneByName(MenuSceneName);
        var unload = World.Scenes.UnloadSceneAsync(scene);
        PanelManager.Get<LoadingPanel>()?.SetLoadingInfo(World.Localization.Get(TextKeys.MenuLoading), unload);
        yield return unload;
        World.Resources.UnloadUnused();
        yield return null;
        _menuSceneInstance = null;
        _isMenuLoaded = false;
    }

    protected override void OnStart() => _startRoutine = StartRoutine(StartSequence());

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            return;
        }

        saveLoadManager?.Save();
        notificationSystem?.ScheduleAllNotifications();
    }

    protected override void OnDestroyed()
    {
        World.Tweens.KillAll(complete: false);
        saveLoadManager?.Save();
    }

    private IEnumerator<object?> StartSequence()
    {
        World.Input.MultiTouchEnabled = false;
        StartUp(startBeforeWait, StartUpPhase.BeforeWait);
        AnalyticsController.GamePlayStarted();
        PanelManager.Get<LoadingPanel>()?.SetInfo(World.Localization.Get(TextKeys.Connecting));

        var waitStart = World.Clock.Time;
        WaitStartedAt = waitStart;
        do
        {
            yield return OneSecond;
            WaitCount++;
        }
        while (World.Clock.Time - waitStart < WaitLimit - 1e-4f && !ServicesReady());

        StartUp(startAfterWait, StartUpPhase.AfterWait);
        IsConfigured = true;
        ConfiguredAt = World.Clock.Time;
        if (saveNotices != null && !saveNotices.IsDone)
        {
            yield return Wait.Until(() => saveNotices.IsDone);
        }

        if ((currentMissionIndex?.Value ?? 0) == 0)
        {
            Branch = "first-run";
            if (startFirstMission != null)
            {
                startFirstMission(NewTutorialEnabled?.Value ?? true);
            }
            else
            {
                Log.Warning("First run: no mission can start yet, the chapters are not part of this build.");
            }

            yield break;
        }

        Branch = "menu";
        yield return StartRoutine(LoadMenuScene());

        var loading = PanelManager.Get<LoadingPanel>();
        loading?.Hide(MenuHideDelay);
        yield return null;

        // Promoted offers are checked and the mission page's upsell runs here once those systems exist.
        NavigationBarView.ShowRegistered(NavigationBarView.Tab.Mission);

        if (loading != null)
        {
            yield return Wait.While(() => loading.View.Visible);
        }
    }

    private void StartUp(IReadOnlyList<IStartUpSystem> systems, StartUpPhase phase)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].StartUp(phase, this);
        }
    }

    private bool ServicesReady() => (remoteConfig?.IsInitialized ?? false) && (storeService?.IsInitialized ?? false);
}
