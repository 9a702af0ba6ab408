using _Game.Domains.Context.Scripts;
using Engine.Diagnostics;
using Engine.Timing;

namespace _Game.Domains.Time.Scripts;

/// <summary>
/// The one place the game changes the time scale. A pause fixes it; while fixed, slow motion, bullet time and
/// explosions cannot change it and only <see cref="ResetTime"/> lifts the lock. Static for its callers; the state
/// belongs to the current world's game context and its clock, so every run (and test) starts clean.
/// </summary>
public static class TimeManager
{
    /// <summary>Binds the current world's lock to a clock, reading its defaults now; binding the same clock again keeps the lock.</summary>
    public static void Bind(Clock clock)
    {
        var context = GameContext.Current;
        if (context == null)
        {
            Log.WarningOnce("time-manager-no-world", "The time manager was bound while no world was current; ignored.");
            return;
        }

        context.BindTime(clock);
    }

    /// <summary>Forgets the current world's lock; the next use reads the clock's defaults again.</summary>
    public static void Reset() => GameContext.Current?.ResetTime();

    public static float DefaultTimeScale => State()?.DefaultTimeScale ?? 1f;

    public static float DefaultFixedDeltaTime => State()?.DefaultFixedDeltaTime ?? 0.02f;

    public static bool IsTimeScaleFixed => State()?.IsTimeScaleFixed ?? false;

    public static void SetTimeScale(float timeScale) => Changing()?.SetTimeScale(timeScale);

    public static void SetTimeScale(float timeScale, float deltaTime) => Changing()?.SetTimeScale(timeScale, deltaTime);

    public static void SetConstTimeScale(float timeScale) => Changing()?.SetConstTimeScale(timeScale);

    public static void ResetTime() => Changing()?.ResetTime();

    private static TimeScaleState? State() => GameContext.Current?.Time;

    private static TimeScaleState? Changing()
    {
        var state = State();
        if (state == null)
        {
            Log.WarningOnce("time-manager-unbound", "The time scale was changed while no world was current; ignored.");
        }

        return state;
    }
}
