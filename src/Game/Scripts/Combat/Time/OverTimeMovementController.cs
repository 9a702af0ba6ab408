using System.Numerics;
using Engine.Objects;

namespace _Game.Domains.Time.Scripts;

/// <summary>Moves its object along an arc to a target at a set speed, then calls back; idle until started.</summary>
public sealed class OverTimeMovementController : Behaviour
{
    public const float DescentFraction = 0.8f;

    public float movementSpeed = 10f;

    /// <summary>Not used: the arc's height is half the distance.</summary>
    public float heightMultiplier = 1f;

    /// <summary>Height over the start by path fraction; rebuilt for every move.</summary>
    public Func<float, float> grenadeVerticalMovement = _ => 0f;

    private Vector3 _startPosition;
    private Vector3 _targetPosition;
    private Action? _onMovementCompleted;

    protected override void OnCreated() => Enabled = false;

    public void StartMovement(Vector3 targetPosition, Action? onMovementCompleted)
    {
        SceneObject.SetActive(true);
        _startPosition = Transform.Position;
        _targetPosition = targetPosition;
        _onMovementCompleted = onMovementCompleted;
        var peak = Vector3.Distance(_startPosition, targetPosition) / 2f;

        // Two flat keys, (0, peak) and (1, 0): the height eases from the peak down to the target's.
        grenadeVerticalMovement = p =>
        {
            var t = Math.Clamp(p, 0f, 1f);
            return peak * (1f - (t * t * (3f - (2f * t))));
        };
        Enabled = true;
    }

    protected override void OnUpdate()
    {
        var total = Vector3.Distance(_startPosition, _targetPosition);
        var progress = total > 1e-6f ? Vector3.Distance(_startPosition, Transform.Position) / total : 1f;
        if (progress >= 1f)
        {
            Enabled = false;
            var done = _onMovementCompleted;
            _onMovementCompleted = null;
            done?.Invoke();
            return;
        }

        var height = progress > DescentFraction ? _targetPosition.Y : _startPosition.Y + grenadeVerticalMovement(progress);
        var aim = new Vector3(_targetPosition.X, height, _targetPosition.Z);
        Transform.Position = MathUtil.MoveTowards(Transform.Position, aim, movementSpeed * World.Clock.DeltaTime);
    }
}
