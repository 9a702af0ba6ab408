using _Game.Domains.Game.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Navigation.Scripts;
using Engine.Objects;
using Engine.Routines;
using Engine.Shared;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// Walks an unaware enemy along its patrol points once its step begins, waiting at each; in a loop or once. The
/// alarm, any change out of the unaware state or death stops it.
/// </summary>
public sealed class EnemyPatrol : Behaviour
{
    public bool isLoop;
    public float beginDelay;
    public float crossWaitingDuration;
    public PointContainer? pointContainer;
    public IntVariable? health;

    private readonly List<Action> _onPatrolEnd = new();
    private LevelStep? _levelStep;
    private IMoveable? _move;
    private BoolVariable? _alarm;
    private Routine? _patrol;
    private EnemyWait? _wait;
    private WaitUntil? _arrived;
    private bool _listeningHealth;

    /// <summary>Called when a patrol that does not loop has walked its last point.</summary>
    public event Action? onPatrolEnd
    {
        add { if (value != null) _onPatrolEnd.Add(value); }
        remove { if (value != null) _onPatrolEnd.Remove(value); }
    }

    public bool IsPatrolling => _patrol != null && !_patrol.IsDone;

    /// <summary>The point the patrol walks to now, -1 before the first.</summary>
    public int CurrentPointIndex { get; private set; } = -1;

    protected override void OnCreated()
    {
        _move = GetComponent<NavMeshMover>();
        if (health != null)
        {
            health.Changed += OnHealthChanged;
            _listeningHealth = true;
        }
    }

    protected override void OnStart()
    {
        _move ??= GetComponent<NavMeshMover>();
        if (!_listeningHealth && health != null)
        {
            health.Changed += OnHealthChanged;
            _listeningHealth = true;
        }

        _wait = new EnemyWait(World);
        _arrived = new WaitUntil(IsArrived);
        _levelStep = SceneObject.GetComponentInParent<LevelStep>();
        _alarm = GlobalBinder.Instance?.alarm;
        _alarm?.Changed += OnAlarmChanged;
        if (_levelStep != null)
        {
            _levelStep.OnBegin += Begin;
            if (_levelStep.IsBegun)
            {
                Begin();
            }
        }
    }

    protected override void OnDestroyed()
    {
        _alarm?.Changed -= OnAlarmChanged;
        _levelStep?.OnBegin -= Begin;
        if (_listeningHealth && health != null)
        {
            health.Changed -= OnHealthChanged;
            _listeningHealth = false;
        }
    }

    /// <summary>Stops walking and the patrol; the AI gives the next order.</summary>
    public void Stop()
    {
        _move?.Stop();
        StopPatrol();
    }

    private void Begin()
    {
        if (_alarm is { Value: true } || pointContainer == null || IsPatrolling)
        {
            return;
        }

        _patrol = StartRoutine(Patrol());
    }

    private IEnumerator<object?> Patrol()
    {
        yield return _wait!.For(beginDelay);
        yield return null;
        var points = pointContainer!.List;
        while (true)
        {
            for (var i = 0; i < points.Count; i++)
            {
                CurrentPointIndex = i;
                // A point the ground cannot reach is skipped rather than waited for.
                if (_move == null || !_move.Move(points[i].Position))
                {
                    continue;
                }

                yield return _arrived;
                yield return _wait.For(crossWaitingDuration);
            }

            if (!isLoop || points.Count == 0)
            {
                break;
            }

            yield return null;
        }

        var listeners = _onPatrolEnd.ToArray();
        foreach (var listener in listeners)
        {
            listener();
        }
    }

    // The path is found when the move is accepted; arrival is the mover's own completion.
    private bool IsArrived() => _move == null || _move.Complete;

    private void StopPatrol()
    {
        StopRoutine(_patrol);
        _patrol = null;
    }

    private void OnAlarmChanged(bool raised)
    {
        if (raised)
        {
            StopPatrol();
        }
    }

    private void OnHealthChanged(int value)
    {
        if (value <= 0)
        {
            Stop();
        }
    }
}
