using System.Numerics;
using Engine.Effects;
using Engine.Objects;

namespace _Game.Domains.Bullet.Scripts;

/// <summary>
/// Flies a visible tracer from where it was made to a target point in a set time, then stops its effects and
/// leaves 2 s later (back to the effect pool when it came from there).
/// </summary>
public sealed class BulletController : Behaviour
{
    public const float LingerSeconds = 2f;

    private static readonly Func<float, float> Linear = t => t;

    /// <summary>From flight fraction to travelled fraction.</summary>
    public Func<float, float> speedCurve = Linear;

    private readonly List<ParticleEffect> _childEffects = new();
    private Vector3 _targetPosition;
    private Vector3 _startPosition;
    private float _startTime;
    private float _duration;
    private bool _flying;

    public float FlyPercent { get; private set; }

    public bool IsFlying => _flying;

    /// <summary>Where the flight began.</summary>
    public Vector3 StartPosition => _startPosition;

    public void Init(Vector3 targetPosition, float duration)
    {
        _targetPosition = targetPosition;
        FaceTarget();
        _startPosition = Transform.Position;
        _startTime = World.Clock.Time;
        _duration = duration;
        FlyPercent = 0f;
        _flying = true;
    }

    protected override void OnUpdate()
    {
        if (!_flying)
        {
            return;
        }

        FaceTarget();
        FlyPercent = _duration > 0f ? (World.Clock.Time - _startTime) / _duration : 1f;
        var travelled = Math.Clamp(speedCurve(Math.Min(FlyPercent, 1f)), 0f, 1f);
        Transform.Position = Vector3.Lerp(_startPosition, _targetPosition, travelled);
        if (FlyPercent < 1f)
        {
            return;
        }

        _flying = false;
        SceneObject.GetComponentsInDirectChildren(_childEffects);
        for (var i = 0; i < _childEffects.Count; i++)
        {
            _childEffects[i].StopEmitting();
        }

        _childEffects.Clear();

        // A tracer from the effect pool goes back to it for the next shot; any other one is destroyed.
        if (GetComponent<PooledEffect>() != null)
        {
            World.Effects.Pool.ReturnAfter(SceneObject, LingerSeconds);
        }
        else
        {
            SceneObject.Destroy(LingerSeconds);
        }
    }

    private void FaceTarget()
    {
        var to = _targetPosition - Transform.Position;
        if (to.LengthSquared() > 1e-8f)
        {
            Transform.LookAt(_targetPosition);
        }
    }
}
