using _Game.Domains.Game.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using Engine.Animation;
using Engine.Objects;
using Engine.Shared;
using AIState = _Game.Domains.Enemy.Scripts.SoldierController.AIState;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// What every enemy's firing cycle in cover shares, whatever it fires: its subscriptions, the count of firings that
/// sends it on to the next cover (also after a hit), holding fire for a running player, leaning out past a high
/// cover, and the timed waits of its steps. A cycle runs in the frame update so that a long fight allocates nothing.
/// </summary>
public abstract class EnemyFireCycle : Behaviour
{
    /// <summary>How far an enemy steps sideways out of a high cover to fire.</summary>
    public const float HighCoverLean = 0.8f;

    public IntVariable? health;
    public Animator? animator;
    public BoolVariable aimState = new("aimState");

    private readonly EnemyCoverLean _lean = new();
    private bool _changeCover;
    private int _shootCounter;
    private GameEvent? _levelComplete;
    private bool _subscribed;
    private double _until;
    private int _untilFrame;

    /// <summary>While true the cycle waits before aiming.</summary>
    public bool AimLock { get; set; }

    public int ShootCounter => _shootCounter;

    public bool ChangeCoverPending => _changeCover;

    protected SoldierController? Soldier { get; private set; }

    protected SoldierAIController? SoldierAI { get; private set; }

    /// <summary>The enemy's own difficulty step, taken when a cycle starts.</summary>
    protected EnemyConfig.Step Step { get; private set; } = new();

    protected EnemyCover? CurrentCover => SoldierAI?.CurrentCover;

    private EnemyConfigSource? _configSource;

    public void SetChangeCover()
    {
        _shootCounter = 0;
        _changeCover = true;
    }

    protected override void OnCreated()
    {
        Soldier = GetComponent<SoldierController>();
        SoldierAI = GetComponent<SoldierAIController>();
        _configSource = GetComponent<EnemyConfigSource>();
    }

    protected override void OnStart()
    {
        Soldier ??= GetComponent<SoldierController>();
        SoldierAI ??= GetComponent<SoldierAIController>();
        _configSource ??= GetComponent<EnemyConfigSource>();
        health?.Changed += OnHealthChanged;
        Soldier?.OnStateChange += OnStateChanged;
        _levelComplete = GlobalBinder.Instance?.levelCompletedEvent;
        _levelComplete?.Register(Reset);
        _subscribed = true;
    }

    protected override void OnDestroyed() => Reset();

    protected abstract void OnStateChanged(AIState state);

    /// <summary>Ends this cycle's own firing (bursts, a jet), also while the enemy is being removed; the base then steps back into cover.</summary>
    protected abstract void StopFiring();

    /// <summary>Called once when the enemy's health reaches 0, before the cycle stops for good.</summary>
    protected virtual void OnDeath()
    {
    }

    protected void TakeStep() => Step = _configSource?.Config ?? Step;

    protected void WaitFor(float seconds) => _until = World.Clock.Time + Math.Max(0f, seconds);

    protected void WaitFrame() => _untilFrame = World.Clock.FrameCount + 1;

    protected bool IsWaiting => World.Clock.Time + 1e-6 < _until;

    protected bool IsWaitingFrame => World.Clock.FrameCount < _untilFrame;

    /// <summary>A player running between covers is let go, unless this enemy never changes cover.</summary>
    protected bool HoldsForRunner(CharacterStateVariable? playerState) =>
        playerState != null && playerState.Value == CharacterState.Running && Step.coverSwapShootLimit != -1;

    /// <summary>One more firing from this cover; enough of them and the next duck sends the enemy on.</summary>
    protected void CountFiring()
    {
        _shootCounter++;
        if (Step.coverSwapShootLimit != -1 && _shootCounter >= Step.coverSwapShootLimit)
        {
            _changeCover = true;
            _shootCounter = 0;
        }
    }

    /// <summary>Runs on to the next cover when a change is due; the move ends this cycle through the state change.</summary>
    protected void MoveOnIfDue()
    {
        if (_changeCover)
        {
            _changeCover = false;
            SoldierAI?.MoveToNextCover();
        }
    }

    protected void ResetShootCounter() => _shootCounter = 0;

    protected void Lean(bool outward) => _lean.Lean(Transform, CurrentCover, outward, HighCoverLean);

    protected void StopCycle()
    {
        StopFiring();
        if (_lean.IsLeaning && IsAttached && !SceneObject.IsDestroyed && health is not { Value: <= 0 })
        {
            Lean(false);
        }
    }

    private void OnHealthChanged(int value)
    {
        if (value <= 0)
        {
            OnDeath();
            Reset();
            return;
        }

        // A hit enemy changes cover after its current firing.
        if (Soldier != null && Soldier.State == AIState.Shooting && !_changeCover)
        {
            SetChangeCover();
        }
    }

    /// <summary>Death, level complete or destroyed: the cycle stops for good.</summary>
    private void Reset()
    {
        // Also when the enemy is being removed: a looping sound of its own must not outlive it.
        StopCycle();

        if (_subscribed)
        {
            health?.Changed -= OnHealthChanged;
            Soldier?.OnStateChange -= OnStateChanged;
            _levelComplete?.Unregister(Reset);
            _subscribed = false;
        }

        aimState.Value = false;
    }
}
