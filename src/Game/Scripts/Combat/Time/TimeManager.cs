using Engine.Diagnostics;
using Engine.Timing;

namespace _Game.Domains.Time.Scripts;

/// <summary>
/// The one place the game changes the time scale. A pause fixes it; while fixed, slow motion, bullet time and
/// explosions cannot change it and only <see cref="ResetTime"/> lifts the lock. Static for its callers, but held in
/// an instance bound to the run's clock, so every run (and test) starts clean.
/// </summary>
public static class TimeManager
{
    private static TimeScaleState? _state;

    /// <summary>Binds to a run's clock, reading its defaults now; a new run binds again.</summary>
    public static void Bind(Clock clock)
    {
        if (_state == null || _state.Clock != clock)
        {
            _state = new TimeScaleState(clock);
        }
    }

    /// <summary>Forgets the bound run (tests, shutdown).</summary>
    public static void Reset() => _state = null;

    public static float DefaultTimeScale => _state?.DefaultTimeScale ?? 1f;

    public static float DefaultFixedDeltaTime => _state?.DefaultFixedDeltaTime ?? 0.02f;

    public static bool IsTimeScaleFixed => _state?.IsTimeScaleFixed ?? false;

    public static void SetTimeScale(float timeScale) => State()?.SetTimeScale(timeScale);

    public static void SetTimeScale(float timeScale, float deltaTime) => State()?.SetTimeScale(timeScale, deltaTime);

    public static void SetConstTimeScale(float timeScale) => State()?.SetConstTimeScale(timeScale);

    public static void ResetTime() => State()?.ResetTime();

    private static TimeScaleState? State()
    {
        if (_state == null)
        {
            Log.WarningOnce("time-manager-unbound", "The time scale was changed before a run bound the time manager; ignored.");
        }

        return _state;
    }
}
