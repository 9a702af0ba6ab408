using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Hud.Scripts;
using _Game.Domains.LineInfo.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Perk.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Sound.Scripts;
using _Game.Domains.Time.Scripts;
using Engine.Objects;
using Engine.Services;

namespace _Game.Domains.Context.Scripts;

/// <summary>
/// Everything the game reaches by a single name (<c>GameManager.Instance</c>, <c>Ruvex</c>, <c>PanelManager</c>,
/// <c>TimeManager</c>, <c>AnalyticsController</c>, <c>SoundManager</c>), held per world instead of per process,
/// so two games can run side by side. The composition root makes one for its world; a world that was never given
/// one (a test rig building a few behaviours) gets one on first use.
/// </summary>
public sealed class GameContext : IDisposable
{
    private TimeScaleState? _time;
    private SoundManager? _sound;

    public GameContext(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        World = world;
        if (world.GetContext<GameContext>() is { } previous && previous != this)
        {
            previous.Dispose();
        }

        world.Context = this;
    }

    /// <summary>The context of the world running on this thread, or null when no world is current.</summary>
    public static GameContext? Current => World.Current is { } world ? Of(world) : null;

    public World World { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>Registered screen elements by key.</summary>
    public Dictionary<string, PanelView> Panels { get; } = new(StringComparer.Ordinal);

    public IRemoteConfig? RemoteConfig { get; set; }

    public IAnalytics? Analytics { get; set; }

    /// <summary>Overrides the running level's step progress for analytics; by default the chapter manager's.</summary>
    public Func<(int CurrentStepIndex, int StepCount)?>? StepProgressSource { get; set; }

    /// <summary>Overrides the current level identifier for analytics; by default the chapter manager's.</summary>
    public Func<int>? CurrentLevelIdSource { get; set; }

    /// <summary>The time-scale lock, bound to this world's clock on first use.</summary>
    public TimeScaleState Time => _time ??= new TimeScaleState(World.Clock);

    /// <summary>The sound manager; a new one replaces (and releases) the one before.</summary>
    public SoundManager? Sound
    {
        get => _sound;
        set
        {
            var previous = _sound;
            _sound = value;
            if (previous != null && previous != value)
            {
                previous.Release(destroyParent: true);
            }
        }
    }

    public GameManager? GameManager { get; set; }

    public ChapterManager? Chapters { get; set; }

    public GlobalBinder? Binder { get; set; }

    public LineInfoManager? LineInfo { get; set; }

    public PerkManager? Perks { get; set; }

    public BulletManager? Bullets { get; set; }

    /// <summary>The player of the loaded game scene.</summary>
    public PlayerController? Player { get; set; }

    public StepInfoView? StepInfo { get; set; }

    /// <summary>Whom enemies shoot at; set by the root.</summary>
    public _Game.Domains.Enemy.Scripts.EnemyTargetSystem? EnemyTargets { get; set; }

    /// <summary>Lets go of a sound manager that released itself (its parent was destroyed).</summary>
    internal void ForgetSound(SoundManager manager)
    {
        if (_sound == manager)
        {
            _sound = null;
        }
    }

    /// <summary>The world's context, made now if it has none yet.</summary>
    public static GameContext Of(World world) => world.GetContext<GameContext>() ?? new GameContext(world);

    /// <summary>The world's context if it has one; for leaving it, where making one would be wasted.</summary>
    public static GameContext? Find(World world) => world.GetContext<GameContext>();

    /// <summary>Starts the time lock afresh from the clock's current defaults.</summary>
    public void ResetTime() => _time = null;

    /// <summary>Binds the time lock to a clock unless it is bound to it already.</summary>
    public void BindTime(Engine.Timing.Clock clock)
    {
        if (_time == null || _time.Clock != clock)
        {
            _time = new TimeScaleState(clock);
        }
    }

    /// <summary>Ends this game's hold on its world: every entry and service reference goes.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        var sound = _sound;
        _sound = null;
        sound?.Release(destroyParent: false);
        Panels.Clear();
        RemoteConfig = null;
        Analytics = null;
        StepProgressSource = null;
        CurrentLevelIdSource = null;
        _time = null;
        GameManager = null;
        Chapters = null;
        Binder = null;
        LineInfo = null;
        Perks = null;
        Bullets = null;
        Player = null;
        StepInfo = null;
        if (World.Context == this)
        {
            World.Context = null;
        }
    }
}
