using Engine.Timing;

namespace _Game.Domains.Time.Scripts;

/// <summary>Rate limiter in game time: <see cref="Set"/> is true at most once per interval.</summary>
public sealed class Repeater
{
    private readonly Clock _clock;
    private float _targetTime;

    public Repeater(Clock clock) => _clock = clock;

    public bool Set(float rateSecond)
    {
        var now = _clock.Time;
        if (now < _targetTime)
        {
            return false;
        }

        _targetTime = now + rateSecond;
        return true;
    }
}
