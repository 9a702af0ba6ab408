/*
 * Delays the moment a support soldier is handed to EnemyTargetSystem. OnStart begins the countdown
 * at once when there is no parent LevelStep or it has already begun, and otherwise subscribes to
 * its OnBegin. OnStepBegin fixes the due time, and OnUpdate makes a single registration attempt
 * once that time is reached, which a dead soldier does not pass.
 */
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Level.Scripts;
using Engine.Objects;

namespace _Game.Domains.Support.Scripts;

/// <summary>
/// Keeps a support soldier out of the enemies' sights for <see cref="duration"/> seconds after its step begins, then
/// registers it with the targeting registry.
/// </summary>
public sealed class SupportSoldierDeadTimer : Behaviour
{
    public float duration;
    public EnemyTargetSystem? targetSystem;
    public string resourcesPath = "";

    private SupportSoldier? _soldier;
    private LevelStep? _currentStep;
    private double _registerAt = double.MaxValue;
    private bool _waiting;

    public bool IsRegistered { get; private set; }

    protected override void OnStart()
    {
        _soldier = GetComponent<SupportSoldier>();
        targetSystem ??= EnemyTargetSystem.Instance;
        _currentStep = SceneObject.GetComponentInParent<LevelStep>();
        if (_currentStep == null || _currentStep.IsBegun)
        {
            OnStepBegin();
        }
        else
        {
            _currentStep.OnBegin += OnStepBegin;
        }
    }

    protected override void OnDestroyed()
    {
        _waiting = false;
        _currentStep?.OnBegin -= OnStepBegin;
    }

    protected override void OnUpdate()
    {
        // The small tolerance absorbs rounding in the clock: with a duration of 5 begun at time
        // 10, an update at 14.9999995 already registers.
        if (!_waiting || World.Clock.Time + 1e-6 < _registerAt)
        {
            return;
        }

        _waiting = false;
        if (_soldier.IsAlive() && !_soldier!.IsDead && targetSystem != null)
        {
            targetSystem.RegisterSupportSoldier(_soldier);
            IsRegistered = true;
        }
    }

    private void OnStepBegin()
    {
        _currentStep?.OnBegin -= OnStepBegin;
        // A negative duration counts as 0, so the next update registers.
        _registerAt = World.Clock.Time + Math.Max(0f, duration);
        _waiting = true;
    }
}
