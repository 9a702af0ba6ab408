/*
 * Drives a mission from start to finish by setting the shared playing flag, raising events and
 * calling the chapter, time, bullet and HUD code in a set order. OnCreated registers the manager
 * in its world's context, where Instance finds it, and prepares the completion handler that Play
 * registers. Pausing freezes the time scale until one of the other paths resets it.
 */
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Context.Scripts;
using _Game.Domains.Analytics.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Hud.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using _Game.Domains.Sound.Scripts;
using _Game.Domains.Time.Scripts;
using Engine.Cameras;
using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.Game.Scripts;

/// <summary>Starts, pauses, resumes, restarts and leaves a mission; one per game scene.</summary>
public sealed class GameManager : Behaviour
{
    public MusicSystem? musicSystem;
    public VirtualCamera? stepCamera;
    public VirtualCamera? endCamera;
    public SaveLoadManager? saveLoadManager;
    public BoolVariable? isPlaying;
    public GameEvent? backToMenuEvent;
    public GameEvent? restartEvent;
    public GameEvent? levelCompleteEvent;

    // The player's object and cameras: the player controller owns them once it is in the game scene.
    public CameraBrain? mainCameraBrain;
    public VirtualCamera? farCamera;
    public VirtualCamera? aimCamera;
    public Transform? playerTransform;

    public GameHudManager? gameHudManager;

    /// <summary>
    /// One stored delegate, so that Register and Unregister receive the same instance. OnCreated
    /// sets it, so Play must come later.
    /// </summary>
    private Action? _onLevelCompleted;

    public static GameManager? Instance => GameContext.Current?.GameManager;

    protected override void OnCreated()
    {
        GameContext.Of(World).GameManager = this;
        _onLevelCompleted = OnLevelCompleted;
    }

    public void Play()
    {
        SoundManager.PlaySoundEffect(SoundKeys.MissionStart);

        // Support soldiers of an earlier mission are no longer targets.
        _Game.Domains.Enemy.Scripts.EnemyTargetSystem.Instance?.ClearAllSoldiers();
        // Raised before the first step starts, so code run by that step already sees the mission
        // as playing.
        isPlaying?.Value = true;
        levelCompleteEvent?.Register(_onLevelCompleted!);
        var chapters = ChapterManager.Instance;
        chapters?.CurrentLevelController?.StartFirstStep();
        AnalyticsController.LevelStarted(chapters?.CurrentLevelID ?? 0);
        gameHudManager?.Init();
    }

    public void PauseGame() => TimeManager.SetConstTimeScale(0f);

    public void UnpauseGame()
    {
        gameHudManager?.Show();
        // The HUD returns at once, while the time scale is released only when the routine
        // continues after its yield.
        StartRoutine(ResumeNextFrame());
    }

    public void RestartLevel()
    {
        // Cleared before the restart event, so its listeners see a mission that is no longer
        // playing.
        isPlaying?.Value = false;
        restartEvent?.Raise();
        gameHudManager?.Hide();
        // Lifts a pause before the chapter manager restarts the level; otherwise a restart from
        // the pause menu would begin with time frozen.
        TimeManager.ResetTime();
        ChapterManager.Instance?.RestartLevel();
    }

    public void BackToMenu()
    {
        backToMenuEvent?.Raise();
        BulletManager.Instance?.ResetBullet();
        GlobalBinder.Instance?.bannerVisibility?.Value = false;
        PlayerController.Instance?.ResetStates();
        gameHudManager?.Hide();
        ChapterManager.Instance?.BackToMenu(false);
        // Cleared only after the menu event and the chapter manager's exit, so unlike in a
        // restart, both still see the flag as it was.
        isPlaying?.Value = false;
        TimeManager.ResetTime();
        musicSystem?.PlayMenuMusic();
    }

    /// <summary>
    /// Tidies up bullets, banner and HUD only; the playing flag and the time scale are left as they
    /// are.
    /// </summary>
    public void OnLevelCompleted()
    {
        BulletManager.Instance?.ResetBullet();
        GlobalBinder.Instance?.bannerVisibility?.Value = false;
        gameHudManager?.Hide();
    }

    protected override void OnDestroyed()
    {
        // Stops the tweens of the whole world, not just this object's, without jumping them to
        // their end values.
        World.Tweens.KillAll(complete: false);
        saveLoadManager?.Save();
        if (_onLevelCompleted != null)
        {
            levelCompleteEvent?.Unregister(_onLevelCompleted);
        }

        // Find is used so that teardown does not create a context, and the identity check keeps a
        // newer manager registered.
        if (GameContext.Find(World) is { } context && context.GameManager == this)
        {
            context.GameManager = null;
        }
    }

    private IEnumerator<object?> ResumeNextFrame()
    {
        yield return null;
        TimeManager.ResetTime();
    }
}
