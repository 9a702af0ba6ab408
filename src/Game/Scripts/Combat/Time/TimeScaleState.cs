/*
 * Holds the lock on a clock's time scale: the scale and fixed step read at construction are the
 * values ResetTime restores. Once SetConstTimeScale has run, both SetTimeScale overloads and
 * further constant scales are ignored until ResetTime lifts the lock.
 */
using Engine.Timing;

namespace _Game.Domains.Time.Scripts;

/// <summary>The time-scale lock of one run, bound to that run's clock; <see cref="TimeManager"/> fronts it.</summary>
public sealed class TimeScaleState
{
    private readonly Clock _clock;

    public TimeScaleState(Clock clock)
    {
        _clock = clock;
        DefaultTimeScale = clock.TimeScale;
        DefaultFixedDeltaTime = clock.FixedDeltaTime;
    }

    public Clock Clock => _clock;

    public float DefaultTimeScale { get; }

    public float DefaultFixedDeltaTime { get; }

    public bool IsTimeScaleFixed { get; private set; }

    public void SetTimeScale(float timeScale)
    {
        if (!IsTimeScaleFixed)
        {
            _clock.TimeScale = timeScale;
        }
    }

    public void SetTimeScale(float timeScale, float deltaTime)
    {
        if (IsTimeScaleFixed)
        {
            return;
        }

        _clock.TimeScale = timeScale;
        _clock.FixedDeltaTime = deltaTime;
    }

    public void SetConstTimeScale(float timeScale)
    {
        if (IsTimeScaleFixed)
        {
            return;
        }

        IsTimeScaleFixed = true;
        _clock.TimeScale = timeScale;
    }

    public void ResetTime()
    {
        // The lock must go first: while it holds, SetTimeScale returns without writing, so the
        // defaults would not come back.
        IsTimeScaleFixed = false;
        SetTimeScale(DefaultTimeScale, DefaultFixedDeltaTime);
    }
}
