/*
 * Runs a mission as a chain of routines over additively loaded scenes. PlayProgressionLevel picks
 * the chapter and level, NextScene waits for SceneLoad and starts play, and the level later
 * reports to LevelCompleted, which outside the tutorial leads through the result panel to
 * BackToMenu. The tutorial has one long-lived sequence that ends by starting the progression
 * level. The routines share _loadFailed and _levelCompletedThisLoad, both reset when a load
 * begins, so a caller has to check _loadFailed after a nested load before it goes on. The scene
 * handles are kept for UnloadMissionScenes.
 */
using _Game.Domains.Context.Scripts;
using _Game.Domains.Analytics.Scripts;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Environment.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.LineInfo.Scripts;
using _Game.Domains.Loading.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.NavigationBar.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Result.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Sound.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Routines;
using Engine.Services;
using Engine.Shared;

namespace _Game.Domains.Chapter.Scripts;

/// <summary>
/// Turns the mission counter into a level, loads the game scene, the chapter's environment and the level, starts
/// play, and closes the mission: completion bookkeeping, restart, and the way back to the menu.
/// </summary>
public sealed class ChapterManager : Behaviour
{
    public const string FirstSceneName = "LoginScene";
    public const float LoadingHideDelay = 0.2f;
    public const float ClearDelay = 0.2f;
    public const float BackToMenuHideDelay = 1f;

    private static readonly WaitSeconds ClearWait = new(ClearDelay);

    public ChapterConfig chapterConfig = new();
    public SaveLoadManager? saveLoadManager;
    public LoginManager? loginManager;
    public MusicSystem? musicSystem;
    public WeaponSystem? weaponSystem;
    public string gameSceneRef = "GameScene";
    public string tutorialSceneRef = "TutorialScene";

    public BoolVariable? missionComplete;
    public IntEvent? levelCreateEvent;
    public GameEvent? levelCompletedEvent;
    public GameEvent? backToMenuEvent;
    public IntVariable? money;
    public BoolVariable? isPlaying;
    public WeaponTypeVariable? currentWeaponType;
    public FloatVariable? levelCompleteDelay;
    public IntVariable? completedMissionCount;
    public IntVariable? currentMissionIndex;
    public IntVariable? chapterLevelCount;
    public BoolVariable? isInterstitialOnGameStart;
    public BoolVariable? NewTutorialEnabled;

    // Shared values of the mission that the global binder also holds (it lives in the game scene, loaded later).
    public IntVariable? levelDifficulty;
    public IntVariable? globalLevelDifficulty;
    public FloatVariable? playerCoverTime;
    public IntVariable? maxHeadshotCount;
    public IntVariable? totalKillCount;
    public BoolVariable? bannerVisibility;

    /// <summary>Asks for the progression interstitial with the mission index; the ads system sets it.</summary>
    public Action<int>? requestProgressionInterstitial;

    private LevelConfig? _currentLevelConfig;
    private SceneLoadOperation? _chapterSceneHandle;
    private SceneLoadOperation? _gameSceneHandle;
    private SceneObject? _levelInstance;
    private Routine? _tutorialRoutine;
    private bool _isTutorial;
    /// <summary>
    /// Guards LevelCompleted against a second run and is also what the tutorial sequence waits on,
    /// so each new load must set it back to false.
    /// </summary>
    private bool _levelCompletedThisLoad;
    /// <summary>
    /// Routines cannot return a value to the routine that waits for them, so a failed load is
    /// passed up through this flag.
    /// </summary>
    private bool _loadFailed;
    private string _levelCompletedEventId = "";

    public static ChapterManager? Instance => GameContext.Current?.Chapters;

    public Scene? LevelScene { get; private set; }

    public ChapterItem? CurrentChapter { get; private set; }

    public LevelController? CurrentLevelController { get; private set; }

    public LevelInfo? CurrentLevelInfo { get; private set; }

    public LevelConfig? CurrentLevelConfig => _currentLevelConfig;

    public bool IsTutorial => _isTutorial;

    /// <summary>
    /// The mission index counts from 0 and this number from 1: index 0 gives 1.
    /// </summary>
    public int CurrentLevelID => (currentMissionIndex?.Value ?? 0) + 1;

    /// <summary>The level-completed analytics identifier held for the result panel.</summary>
    public string LevelCompletedEventId => _levelCompletedEventId;

    /// <summary>How many completed missions went back to the menu (results shown).</summary>
    public int ResultSequencesFinished { get; private set; }

    /// <summary>
    /// Kept at 1 or more because GetLevelInfo divides by it; 12 applies when the variable is not
    /// set.
    /// </summary>
    private int LevelsPerChapter => Math.Max(1, chapterLevelCount?.Value ?? 12);

    protected override void OnCreated() => GameContext.Of(World).Chapters = this;

    /// <summary>
    /// Clears the context entry only while it still points here, so destroying this manager does
    /// not remove another one that has since registered.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (GameContext.Find(World) is { } context && context.Chapters == this)
        {
            context.Chapters = null;
        }
    }

    /// <summary>
    /// Splits a mission index into chapter and level, taking each chapter to hold LevelsPerChapter
    /// levels. With 12 per chapter, 24 unique levels and 2 loop chapters, index 13 is unique
    /// chapter 1, level 1. Index 50 leaves 26 after the unique ones: 26 / 12 = 2, wrapped to loop
    /// chapter 0, level 2. The missionIndex argument counts only when customLevelIndex is true.
    /// </summary>
    public LevelInfo GetLevelInfo(bool customLevelIndex, int missionIndex)
    {
        var index = customLevelIndex ? missionIndex : currentMissionIndex?.Value ?? 0;
        var n = LevelsPerChapter;
        var unique = chapterConfig.TotalUniqueLevelCount;
        if (index < unique)
        {
            return new LevelInfo(index / n, index % n, true);
        }

        var j = index - unique;
        var loops = Math.Max(1, chapterConfig.loopChapters.Count);
        return new LevelInfo(j / n % loops, j % n, false);
    }

    public ChapterItem? GetChapterItem(bool customLevelIndex, int missionIndex)
    {
        var info = GetLevelInfo(customLevelIndex, missionIndex);
        return chapterConfig.GetChapter(info.chapterIndex, info.isUniq);
    }

    public void PlayTutorialLevel()
    {
        // Stopping an earlier sequence first keeps two of them from waiting on the same completion
        // flag and both starting the progression level.
        StopRoutine(_tutorialRoutine);
        _tutorialRoutine = StartRoutine(TutorialSequence());
    }

    public void PlayProgressionLevel()
    {
        _isTutorial = false;
        CurrentLevelInfo = GetLevelInfo(false, 0);
        var chapter = chapterConfig.GetChapter(CurrentLevelInfo.chapterIndex, CurrentLevelInfo.isUniq);
        _currentLevelConfig = chapterConfig.GetLevelConfig(CurrentLevelInfo.chapterIndex, CurrentLevelInfo.levelIndex, CurrentLevelInfo.isUniq);
        // Nothing has been loaded or unloaded at this point, so a mission without configuration is
        // logged and abandoned without a trip through FailLoad.
        if (chapter == null || _currentLevelConfig == null)
        {
            Log.Error($"Mission {currentMissionIndex?.Value ?? 0} has no chapter or level in the chapter configuration.");
            return;
        }

        // These shared values are written before the load starts, so they are in place when the
        // level's Init runs.
        levelDifficulty?.Value = _currentLevelConfig.difficultyLevel;
        playerCoverTime?.Value = _currentLevelConfig.coverTime;
        Play(chapter);
        // The interstitial is requested here when the flag is on and in ClearScenes when it is
        // off, so the flag moves the request between mission start and mission end.
        if (isInterstitialOnGameStart?.Value ?? false)
        {
            requestProgressionInterstitial?.Invoke(currentMissionIndex?.Value ?? 0);
        }
    }

    public void Play(ChapterItem chapter) => StartRoutine(NextScene(chapter));

    public void RestartLevel() => StartRoutine(RestartRoutine());

    public void BackToMenu(bool isCompleted)
    {
        musicSystem?.StopAmbienceSound();
        // A tutorial sequence left running would still be waiting for completion and could start
        // the progression level from the menu.
        StopRoutine(_tutorialRoutine);
        _tutorialRoutine = null;
        StartRoutine(BackToMenuRoutine(isCompleted));
    }

    /// <summary>Called by the level when its last step ends; runs once per loaded level.</summary>
    public void LevelCompleted()
    {
        if (_levelCompletedThisLoad)
        {
            return;
        }

        _levelCompletedThisLoad = true;
        musicSystem?.StopAmbienceSound();
        isPlaying?.Value = false;
        levelCompletedEvent?.Raise();
        // The tutorial earns no reward and moves no counter; its own sequence sees the flag set
        // above and carries on from there.
        if (!_isTutorial)
        {
            LevelComplete();
            missionComplete?.Value = true;
        }

        // Saving comes after the bookkeeping so that the raised counters and the reward are
        // already in their variables.
        saveLoadManager?.Save();
    }

    private void LevelComplete()
    {
        var missionIndex = currentMissionIndex?.Value ?? 0;
        // Taken before the mission counter moves on below, because the reward, the difficulty step
        // and the result panel all concern the mission just finished.
        var info = GetLevelInfo(false, 0);
        var chapter = chapterConfig.GetChapter(info.chapterIndex, info.isUniq);
        var lastLevelIndex = LevelsPerChapter - 1;

        // Global difficulty rises at the end of the unique levels and at the end of each full
        // round of loops. With 24 unique levels, 12 per chapter and 2 loop chapters, that is at
        // index 23, then at 47, where 23 remain and give loop chapter 1, level 11.
        var lastUnique = chapterConfig.TotalUniqueLevelCount == missionIndex + 1;
        var lastOfLastLoop = !info.isUniq && info.chapterIndex == chapterConfig.loopChapters.Count - 1 && info.levelIndex == lastLevelIndex;
        if (lastUnique || lastOfLastLoop)
        {
            globalLevelDifficulty?.Value += 1;
        }

        // The chapter's money is paid only on its last level: in a chapter of 12 levels, at level
        // index 11. It is added before the resource event, which reports the new balance.
        if (chapter != null && info.levelIndex >= chapter.levels.Count - 1)
        {
            money?.Value += chapter.moneyReward;
            var eventId = AnalyticsController.CustomEvent("ChapterComplete", new Dictionary<string, object?> { ["chapter_name"] = chapter.key });
            AnalyticsController.TrackResourceEvent(ResourceFlowType.Source, "soft", chapter.moneyReward, money?.Value ?? 0, "cash", "chapter_complete", ResourceFlowReason.Progression, eventId);
        }

        // The task system counts the level's task rewards here once it is in the game.
        _levelCompletedEventId = AnalyticsController.LevelCompleted();

        if (completedMissionCount != null)
        {
            completedMissionCount.Value += 1;
            if (completedMissionCount.Value is 55 or 65)
            {
                AnalyticsController.TrackAttributionEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, "level_completed_{0}", completedMissionCount.Value));
            }
        }

        saveLoadManager?.CalculatePlayTime();

        if (currentMissionIndex != null)
        {
            currentMissionIndex.Value += 1;
            // The index was just raised and counts from 0, so 39 stands for the fortieth mission,
            // which is why the event carries 40.
            if (currentMissionIndex.Value == 39)
            {
                AnalyticsController.TrackAttributionEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, "level_{0}", 40));
            }
        }

        if (weaponSystem != null && !string.IsNullOrEmpty(weaponSystem.UnlockWeaponKey))
        {
            weaponSystem.LevelResultProgression();
        }

        StartRoutine(ResultProgress(info));
    }

    /// <summary>
    /// Waits out the completion delay, then holds until the player closes the result panel, and
    /// only then goes back to the menu. Without a result panel it goes straight on. The info is
    /// passed in because the mission counter already points at the next mission.
    /// </summary>
    private IEnumerator<object?> ResultProgress(LevelInfo info)
    {
        yield return Wait.Seconds(levelCompleteDelay?.Value ?? 0f);
        var result = PanelManager.Get<ResultPanel>();
        if (result != null)
        {
            result.Show(info, _levelCompletedEventId);
            yield return Wait.While(() => result.View.Visible);
        }

        // The chest room page (when enough keys are held) and the weapon unlock page (when a weapon was due at this
        // result) show here, in that order, once they exist.
        ResultSequencesFinished++;
        BackToMenu(true);
    }

    private IEnumerator<object?> NextScene(ChapterItem chapter)
    {
        CurrentChapter = chapter;
        yield return StartRoutine(SceneLoad(chapter.sceneRef));
        // FailLoad has already started the way back to the menu, so going on would start play
        // without a level.
        if (_loadFailed)
        {
            yield break;
        }

        var manager = GameManager.Instance;
        manager?.farCamera?.Enabled = true;

        // The progression manager's before-level steps run here once it exists.
        manager?.Play();
        bannerVisibility?.Value = true;
    }

    /// <summary>
    /// Loads the game scene that every mission needs, after unloading the menu if there is a login
    /// manager. On failure it only sets _loadFailed and leaves the call to FailLoad to its caller,
    /// unlike DownloadRoutine, which makes that call itself.
    /// </summary>
    private IEnumerator<object?> GameSceneRoutine()
    {
        if (loginManager != null)
        {
            yield return StartRoutine(loginManager.UnLoadMenuScene());
        }

        _gameSceneHandle = World.Scenes.LoadSceneAsync(gameSceneRef, LoadSceneMode.Additive, priority: 100);

        // From the menu the panel is hidden; its progress text needs it on screen.
        Loading()?.Show();
        Loading()?.SetLoadingInfo(World.Localization.Get(TextKeys.LoadingMap), _gameSceneHandle);
        yield return _gameSceneHandle;
        if (!_gameSceneHandle.Succeeded)
        {
            _loadFailed = true;
        }
    }

    private IEnumerator<object?> SceneLoad(string sceneRef)
    {
        _loadFailed = false;
        _levelCompletedThisLoad = false;
        CurrentLevelController = null;
        // Read before the game scene routine changes which scenes are loaded; its name decides
        // below where the level comes from.
        var firstScene = World.Scenes.GetSceneAt(0);
        yield return StartRoutine(GameSceneRoutine());
        if (_loadFailed)
        {
            FailLoad("The game scene could not be loaded.");
            yield break;
        }

        // When the first scene is the login scene, the environment and the level are loaded one
        // after the other. Otherwise the level is expected to stand in the scene that was opened
        // first, and is found by its tag.
        if (firstScene.Name == FirstSceneName)
        {
            yield return StartRoutine(DownloadRoutine(sceneRef));
            if (_loadFailed)
            {
                yield break;
            }

            var path = _currentLevelConfig?.levelPath ?? "";
            var request = World.Resources.LoadAsync<SceneObject>(path);
            Loading()?.SetLoadingInfo(World.Localization.Get(TextKeys.MissionStarting), request);
            yield return request;
            if (request.Asset != null)
            {
                _levelInstance = World.Instantiate(request.Asset);
                CurrentLevelController = _levelInstance.GetComponent<LevelController>();
            }

            // Covers both an asset that did not load and one without a LevelController. An
            // instance already made is destroyed first, since UnloadMissionScenes only drops the
            // reference.
            if (CurrentLevelController == null)
            {
                if (_levelInstance != null)
                {
                    World.Destroy(_levelInstance);
                    _levelInstance = null;
                }

                FailLoad($"The level at '{path}' has no level controller.");
                yield break;
            }
        }
        else
        {
            TakeLevelInScene();
            if (CurrentLevelController == null)
            {
                FailLoad("No level controller stands in the opened scene.");
                yield break;
            }
        }

        // Published before StartLevel so that the weapon choice is set by the time the level
        // initialises.
        currentWeaponType?.Value = CurrentLevelController.WeaponToUse;
        Loading()?.Hide(LoadingHideDelay);

        // The tutorial intro page ("normandy_date", "normandy_landing") shows here on the first mission once it exists.
        StartLevel();
    }

    private void StartLevel()
    {
        // The per-mission counts are zeroed before Init, and the create event follows Init so that
        // its listeners meet an initialised level.
        maxHeadshotCount?.Value = 0;
        totalKillCount?.Value = 0;
        CurrentLevelController!.Init();
        levelCreateEvent?.Raise(currentMissionIndex?.Value ?? 0);
        if (CurrentChapter != null)
        {
            musicSystem?.PlayAmbienceSound(CurrentChapter.soundRef);
        }
    }

    /// <summary>
    /// No load handle is stored for this scene, and UnloadMissionScenes works from the handles, so
    /// the scene is not unloaded with the mission.
    /// </summary>
    private void TakeLevelInScene()
    {
        var levelObject = World.FindWithTag(LevelController.LevelTag);
        CurrentLevelController = levelObject?.GetComponent<LevelController>();
        LevelScene = World.Scenes.GetSceneAt(0);
        World.Scenes.SetActiveScene(LevelScene);
    }

    private IEnumerator<object?> DownloadRoutine(string sceneRef)
    {
        _chapterSceneHandle = World.Scenes.LoadSceneAsync(sceneRef, LoadSceneMode.Additive, priority: 100);
        Loading()?.SetLoadingInfo(World.Localization.Get(TextKeys.MissionLoading), _chapterSceneHandle);
        yield return _chapterSceneHandle;
        if (_chapterSceneHandle.Succeeded && _chapterSceneHandle.Scene != null)
        {
            // The environment has to be recorded as LevelScene before the camera step, which looks
            // up the sky settings in it.
            LevelScene = _chapterSceneHandle.Scene;
            World.Scenes.SetActiveScene(LevelScene);
            ApplyEnvironmentToCamera();
            yield break;
        }

        // Scenes ship with the game, so a failed load will not heal by retrying: say so and go back.
        _chapterSceneHandle = null;
        FailLoad($"The scene '{sceneRef}' could not be loaded.", TextKeys.NoInternetConnection);
    }

    // The game scene's camera clears to the environment's sky.
    private void ApplyEnvironmentToCamera()
    {
        var camera = GameManager.Instance?.mainCameraBrain?.GetComponent<Engine.Rendering.Camera>();
        if (camera != null && LevelScene != null)
        {
            EnvironmentScenes.Find(LevelScene)?.ApplyTo(camera);
        }
    }

    /// <summary>
    /// Sets the flag for the waiting callers, shows the message and starts the return to the menu,
    /// which also clears whatever was loaded so far. Callers must leave their routine right after
    /// it.
    /// </summary>
    private void FailLoad(string why, string messageKey = TextKeys.MissionLoadFailed)
    {
        Log.Error(why);
        _loadFailed = true;
        LineInfoManager.Show(World.Localization.Get(messageKey), 1f);
        BackToMenu(false);
    }

    /// <summary>
    /// Stays alive for the whole tutorial: it loads the scenes, starts play, waits for completion,
    /// clears the scenes and hands over to the progression level. RestartRoutine swaps the level
    /// underneath it without ending it.
    /// </summary>
    private IEnumerator<object?> TutorialSequence()
    {
        _isTutorial = true;
        var firstScene = World.Scenes.GetSceneAt(0);
        _loadFailed = false;
        _levelCompletedThisLoad = false;
        yield return StartRoutine(GameSceneRoutine());
        if (_loadFailed)
        {
            FailLoad("The game scene could not be loaded.");
            yield break;
        }

        if (firstScene.Name == FirstSceneName)
        {
            yield return StartRoutine(DownloadRoutine(tutorialSceneRef));
            if (_loadFailed)
            {
                yield break;
            }
        }

        CurrentLevelController = FindLevelIn(LevelScene);
        if (CurrentLevelController == null)
        {
            FailLoad("The tutorial scene has no level controller.");
            yield break;
        }

        yield return null;
        currentWeaponType?.Value = CurrentLevelController.WeaponToUse;
        Loading()?.Hide(LoadingHideDelay);

        // The tutorial intro page ("training_date", "training_camp") shows here once the tutorial pages exist.
        CurrentLevelController.Init();
        levelCreateEvent?.Raise(currentMissionIndex?.Value ?? 0);
        GameManager.Instance?.Play();

        // Only the tutorial level's completion leads on; a restart reloads it and leaving stops this routine.
        yield return Wait.Until(() => _levelCompletedThisLoad);
        yield return null;
        yield return StartRoutine(ClearScenes());
        yield return null;
        // Given up before the handover, so a later BackToMenu does not try to stop a sequence that
        // has finished its work.
        _tutorialRoutine = null;
        PlayProgressionLevel();
    }

    private IEnumerator<object?> ClearScenes()
    {
        // With a single scene left no mission is loaded, so there is no loading panel,
        // interstitial or wait.
        if (World.Scenes.SceneCount <= 1)
        {
            yield break;
        }

        Loading()?.Show();
        if (!(isInterstitialOnGameStart?.Value ?? false))
        {
            requestProgressionInterstitial?.Invoke(currentMissionIndex?.Value ?? 0);
        }

        yield return ClearWait;
        yield return StartRoutine(UnloadMissionScenes());
    }

    /// <summary>
    /// Unloads the environment, then the game scene, each only if its handle still has a loaded
    /// scene, which makes a call after a partly failed load harmless. Unused resources are released
    /// last, once the scenes no longer hold them.
    /// </summary>
    private IEnumerator<object?> UnloadMissionScenes()
    {
        _levelInstance = null;
        CurrentLevelController = null;
        if (_chapterSceneHandle?.Scene is { IsLoaded: true } chapterScene)
        {
            yield return World.Scenes.UnloadSceneAsync(chapterScene);
        }

        _chapterSceneHandle = null;
        LevelScene = null;
        if (_gameSceneHandle?.Scene is { IsLoaded: true } gameScene)
        {
            yield return World.Scenes.UnloadSceneAsync(gameScene);
        }

        _gameSceneHandle = null;
        World.Resources.UnloadUnused();
        yield return null;
    }

    /// <summary>
    /// Reloads the same mission, as CurrentChapter and the level config are left untouched. It
    /// unloads directly instead of through ClearScenes, so a restart requests no interstitial
    /// there.
    /// </summary>
    private IEnumerator<object?> RestartRoutine()
    {
        Loading()?.Show();
        yield return ClearWait;
        yield return StartRoutine(UnloadMissionScenes());
        if (_isTutorial)
        {
            // The tutorial sequence is still waiting for its level's completion; give it the reloaded level.
            _loadFailed = false;
            _levelCompletedThisLoad = false;
            yield return StartRoutine(GameSceneRoutine());
            yield return StartRoutine(DownloadRoutine(tutorialSceneRef));
            if (_loadFailed)
            {
                yield break;
            }

            CurrentLevelController = FindLevelIn(LevelScene);
            if (CurrentLevelController == null)
            {
                FailLoad("The tutorial scene has no level controller.");
                yield break;
            }

            CurrentLevelController.Init();
            levelCreateEvent?.Raise(currentMissionIndex?.Value ?? 0);
        }
        else
        {
            yield return StartRoutine(SceneLoad(CurrentChapter?.sceneRef ?? ""));
            // The failure path is already returning to the menu; hiding the panel and starting
            // play here would interfere with it.
            if (_loadFailed)
            {
                yield break;
            }
        }

        Loading()?.Hide(BackToMenuHideDelay);
        GameManager.Instance?.Play();
    }

    /// <summary>
    /// Scenes are cleared before the event is raised, so its listeners run with the mission gone.
    /// The menu is loaded only if it is not there already, and the loading panel covers the change
    /// until the mission tab is requested.
    /// </summary>
    private IEnumerator<object?> BackToMenuRoutine(bool isCompleted)
    {
        yield return StartRoutine(ClearScenes());
        backToMenuEvent?.Raise();
        if (loginManager != null && !loginManager.IsMenuLoaded)
        {
            yield return StartRoutine(loginManager.LoadMenuScene());
        }

        Loading()?.Hide(BackToMenuHideDelay);
        NavigationBarView.ShowRegistered(NavigationBarView.Tab.Mission);

        // The chest room, promoted offers, the progression manager's after-level steps (then the mission tab
        // again) and the mission page's upsell follow here once they exist.
        _ = isCompleted;
    }

    /// <summary>
    /// Looks at the given scene's root objects first, so a tagged level there wins over one
    /// elsewhere; the world-wide search is only the fallback. A null scene gives null without
    /// searching.
    /// </summary>
    private LevelController? FindLevelIn(Scene? scene)
    {
        if (scene == null)
        {
            return null;
        }

        foreach (var root in scene.Roots)
        {
            if (root.Tag == LevelController.LevelTag && root.GetComponent<LevelController>() is { } level)
            {
                return level;
            }
        }

        return World.FindWithTag(LevelController.LevelTag)?.GetComponent<LevelController>();
    }

    /// <summary>The running level's step index and step count, for the failure progress; none outside a level.</summary>
    public (int CurrentStepIndex, int StepCount)? StepProgress()
    {
        var steps = CurrentLevelController?.StepController;
        return steps == null ? null : (steps.CurrentStepIndex, steps.Steps.Count);
    }

    private static LoadingPanel? Loading() => PanelManager.Get<LoadingPanel>();
}
