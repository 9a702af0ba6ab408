using Engine.Shared;

namespace _Game.Domains.Weapon.Scripts;

/// <summary>A reload counted in the frame's game time, writing its progress for the HUD; no tween per reload.</summary>
public struct ReloadTimer
{
    private bool _running;
    private float _elapsed;
    private float _duration;

    public readonly bool Running => _running;

    public void Start(float duration)
    {
        _running = true;
        _elapsed = 0f;
        _duration = duration;
    }

    public void Stop() => _running = false;

    /// <summary>True on the frame the reload is over; until then the progress goes to <paramref name="progress"/>.</summary>
    public bool Advance(float dt, FloatVariable? progress)
    {
        if (!_running)
        {
            return false;
        }

        _elapsed += dt;
        if (_elapsed >= _duration)
        {
            return true;
        }

        progress?.Value = _elapsed / _duration;
        return false;
    }
}
