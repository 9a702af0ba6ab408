using System.Numerics;
using _Game.Domains.Destructible.Scripts;
using Engine.Objects;
using Engine.Routines;
using Engine.Services;

namespace _Game.Domains.Grenade.Scripts;

/// <summary>
/// A thrown grenade: flies through its waypoints at a steady speed, then blows up through its explosion trigger and
/// hides its model. With no waypoints it goes off where it is.
/// </summary>
public sealed class Grenade : Behaviour
{
    public const float ArriveDistance = 0.1f;

    /// <summary>Real seconds the spent grenade lingers, so the blast's alarm and slow motion run their course.</summary>
    public const float RemoveDelay = 1.5f;

    public ExplosionTrigger? explosionTrigger;
    public SceneObject? model;
    public float moveSpeed = 14f;
    public IHaptics? haptics;

    private Vector3[] _waypoints = Array.Empty<Vector3>();
    private int _waypointCount;
    private Action? _onMovementCompleted;

    public bool HasExploded { get; private set; }

    /// <summary>Heard when the grenade is removed before it went off (its level unloaded mid flight).</summary>
    public event Action? Lost;

    /// <summary>Starts the flight through the first <paramref name="count"/> waypoints.</summary>
    public void Init(Vector3[] waypoints, int count, Action? movementCompletedCallback)
    {
        _onMovementCompleted = movementCompletedCallback;
        _waypoints = waypoints;
        _waypointCount = Math.Clamp(count, 0, waypoints.Length);
        StartRoutine(Flight());
    }

    protected override void OnDestroyed()
    {
        if (!HasExploded)
        {
            Lost?.Invoke();
        }

        Lost = null;
    }

    private IEnumerator<object?> Flight()
    {
        for (var i = 0; i < _waypointCount; i++)
        {
            var waypoint = _waypoints[i];
            while (Vector3.Distance(Transform.Position, waypoint) >= ArriveDistance)
            {
                Transform.Position = MathUtil.MoveTowards(Transform.Position, waypoint, moveSpeed * World.Clock.DeltaTime);
                yield return null;
            }
        }

        HasExploded = true;
        var done = _onMovementCompleted;
        _onMovementCompleted = null;
        done?.Invoke();
        explosionTrigger?.Explosion();
        haptics?.Play(HapticPreset.Heavy);
        model?.SetActive(false);
        yield return Wait.RealSeconds(RemoveDelay);
        SceneObject.Destroy();
    }
}
