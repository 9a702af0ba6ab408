using _Game.Domains.Navigation.Scripts;
using Engine.Animation;
using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// An enemy's state holder: every part of the enemy listens to its state changes. It stops the patrol as soon as
/// the enemy leaves the unaware state and hands the walking speed to the animator.
/// </summary>
public sealed class SoldierController : Behaviour
{
    public enum AIState
    {
        Stable = 0,
        Warning = 1,
        GoToCheck = 2,
        Shooting = 3,
        MoveToCover = 4,
        Block = 5,
        Falling = 6,
        Frozen = 7,
    }

    public Animator? animator;
    public IntVariable? health;

    private AIState _state = AIState.Stable;
    private bool _listening;

    /// <summary>Told the new state before it is stored, so a listener still reads the old one.</summary>
    public event Action<AIState>? OnStateChange;

    public EnemyPatrol? PatrolController { get; set; }

    public NavMeshMover? MovementController { get; set; }

    public AIState State
    {
        get => _state;
        set
        {
            if (value == _state)
            {
                return;
            }

            OnStateChange?.Invoke(value);
            _state = value;
        }
    }

    protected override void OnStart()
    {
        PatrolController ??= GetComponent<EnemyPatrol>();
        MovementController ??= GetComponent<NavMeshMover>();
        if (health != null)
        {
            health.Changed += OnHealthChanged;
            _listening = true;
        }

        if (PatrolController != null)
        {
            OnStateChange += StopPatrolOnAlert;
        }

        if (MovementController != null)
        {
            MovementController.onSpeedChange += SetAnimatorSpeed;
        }
    }

    protected override void OnDestroyed()
    {
        if (_listening && health != null)
        {
            health.Changed -= OnHealthChanged;
            _listening = false;
        }

        if (MovementController != null)
        {
            MovementController.onSpeedChange -= SetAnimatorSpeed;
        }
    }

    private void StopPatrolOnAlert(AIState state)
    {
        if (state != AIState.Stable)
        {
            PatrolController?.Stop();
        }
    }

    private void SetAnimatorSpeed(float speed) => animator?.SetFloat(EnemyAnimator.Speed, speed);

    private void OnHealthChanged(int value)
    {
        if (value > 0 || !Enabled)
        {
            return;
        }

        Enabled = false;
        StopAllRoutines();
        World.Tweens.Kill(Transform);
        EnemyAnimator.Fall(animator);
    }
}
