using _Game.Domains.Damage.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Navigation.Scripts;
using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// Ties an enemy to its level step: registers with it, counts its death once, raises the kind's kill events and
/// shows its marker once the player reaches the cover that faces it.
/// </summary>
public sealed class EnemyController : Behaviour, ILevelTarget
{
    public const float DestroyDelay = 5f;

    public IntVariable? health;
    public GameEvent? killEvent;
    public GameEvent? headshotKillEvent;

    /// <summary>The on-screen marker; shown while the player faces this enemy's step.</summary>
    public SceneObject? targetIndicator;

    public EnemyViewReceiver? viewReceiver;

    private readonly List<Action> _onDead = new();
    private LevelStep? _levelStep;
    private DamageReceiver? _damageReceiver;
    private bool _isDead;
    private bool _listening;

    public int Health => health?.Value ?? 0;

    public bool IsDead => _isDead;

    /// <summary>Called once at death, then cleared.</summary>
    public event Action? onDead
    {
        add { if (value != null) _onDead.Add(value); }
        remove { if (value != null) _onDead.Remove(value); }
    }

    protected override void OnStart()
    {
        _levelStep = SceneObject.GetComponentInParent<LevelStep>();
        if (_levelStep != null)
        {
            _levelStep.Register(this);
            _levelStep.OnPlayerArriveCover += ShowIndicator;
        }

        _damageReceiver = GetComponent<DamageReceiver>();
        targetIndicator?.SetActive(_levelStep != null && _levelStep.IsBegun);
        if (health != null)
        {
            health.Changed += OnHealthChanged;
            _listening = true;
        }

        if (_damageReceiver != null)
        {
            _damageReceiver.OnBulletHit += OnBulletHit;
        }
    }

    protected override void OnDestroyed()
    {
        if (_listening && health != null)
        {
            health.Changed -= OnHealthChanged;
            _listening = false;
        }

        if (_damageReceiver != null)
        {
            _damageReceiver.OnBulletHit -= OnBulletHit;
        }

        if (_levelStep != null)
        {
            _levelStep.OnPlayerArriveCover -= ShowIndicator;
        }
    }

    /// <summary>Hands the spawner's patrol route and cover points to the patrol and the AI, where given.</summary>
    public void SetPatrolAndCoverPoints(Transform? patrolPoints, Transform? coverPoints, bool isLoop, float beginDelay, float crossWaitingDuration)
    {
        if (patrolPoints != null && GetComponent<EnemyPatrol>() is { } patrol)
        {
            patrol.pointContainer = patrolPoints.SceneObject.GetComponent<PointContainer>() ?? patrolPoints.SceneObject.AddComponent<PointContainer>();
            patrol.isLoop = isLoop;
            patrol.beginDelay = beginDelay;
            patrol.crossWaitingDuration = crossWaitingDuration;
        }

        if (coverPoints != null && GetComponent<SoldierAIController>() is { } ai)
        {
            ai.SetCoverPoints(coverPoints.SceneObject.GetComponent<PointContainer>() ?? coverPoints.SceneObject.AddComponent<PointContainer>());
        }
    }

    private void ShowIndicator() => targetIndicator?.SetActive(true);

    private void OnBulletHit(HitInfo hit)
    {
        if (!hit.kill)
        {
            return;
        }

        killEvent?.Raise();
        if (hit.headshot)
        {
            headshotKillEvent?.Raise();
        }
    }

    private void OnHealthChanged(int value)
    {
        if (value > 0 || _isDead)
        {
            return;
        }

        Death();
    }

    private void Death()
    {
        if (_levelStep != null)
        {
            _levelStep.OnPlayerArriveCover -= ShowIndicator;
        }

        targetIndicator?.SetActive(false);
        _levelStep?.TargetDeath(this);
        _isDead = true;
        var binder = GlobalBinder.Instance;
        binder?.currentKillCount?.Value += 1;
        binder?.enemyKillEvent?.Raise();
        var listeners = _onDead.ToArray();
        _onDead.Clear();
        foreach (var listener in listeners)
        {
            listener();
        }

        SceneObject.Destroy(DestroyDelay);
    }
}
