using Engine.Cameras;
using Engine.Tweening;

namespace _Game.Domains.Weapon.Scripts;

/// <summary>A camera's field of view eased to a new value in the frame, so a change of state makes no tween.</summary>
public struct CameraZoom
{
    private bool _running;
    private float _from;
    private float _to;
    private float _elapsed;
    private float _duration;

    public readonly bool Running => _running;

    public void Start(VirtualCamera camera, float to, float duration)
    {
        _running = true;
        _from = camera.FieldOfView;
        _to = to;
        _elapsed = 0f;
        _duration = duration;
    }

    public void Stop() => _running = false;

    public void Update(VirtualCamera? camera, float dt)
    {
        if (!_running || camera == null)
        {
            return;
        }

        _elapsed += dt;
        var t = _duration > 0f ? Math.Clamp(_elapsed / _duration, 0f, 1f) : 1f;
        camera.FieldOfView = _from + ((_to - _from) * Eases.Evaluate(Ease.OutQuad, t));
        _running = t < 1f;
    }
}
