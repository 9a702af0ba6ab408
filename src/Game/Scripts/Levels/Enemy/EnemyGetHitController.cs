/*
 * Turns bullet hits reported by the object's DamageReceiver into an angle and a trigger on the
 * animator. A hit must first pass the survival check and then the repeat delay; a rejected one
 * changes no state.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using Engine.Animation;
using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>Plays a directional flinch when a shot lands, at most once per short repeat delay, never on the killing shot.</summary>
public sealed class EnemyGetHitController : Behaviour
{
    public Animator? animator;
    public IntVariable? health;
    public Transform? headRef;

    private DamageReceiver? _damageReceiver;
    /// <summary>
    /// Negative infinity lets the first hit pass any finite delay.
    /// </summary>
    private float _lastHitTime = float.NegativeInfinity;
    private float _hitAnimationRepeatDelay = 0.25f;

    /// <summary>How many flinches have played.</summary>
    public int FlinchCount { get; private set; }

    public float LastHitAngle { get; private set; }

    public float HitAnimationRepeatDelay
    {
        get => _hitAnimationRepeatDelay;
        set => _hitAnimationRepeatDelay = value;
    }

    protected override void OnStart()
    {
        _damageReceiver = GetComponent<DamageReceiver>();
        _damageReceiver?.OnBulletHit += OnBulletHit;
    }

    protected override void OnDestroyed() => _damageReceiver?.OnBulletHit -= OnBulletHit;

    private void OnBulletHit(HitInfo hit)
    {
        if (health is { Value: <= 0 } || hit.kill)
        {
            return;
        }

        var now = World.Clock.Time;
        // Skipped hits leave _lastHitTime alone, so steady fire cannot postpone the next flinch:
        // at 0.25, hits at 1.0, 1.2 and 1.3 play at 1.0 and 1.3.
        if (now - _lastHitTime < _hitAnimationRepeatDelay)
        {
            return;
        }

        _lastHitTime = now;
        var facing = (headRef ?? Transform).Forward;
        // Negated, the shot's travel points back to where it came from.
        LastHitAngle = EnemyViewController.YawBetween(facing, -hit.direction);
        FlinchCount++;
        animator?.SetFloat(EnemyAnimator.GetHitAngle, LastHitAngle);
        animator?.SetTrigger(EnemyAnimator.GetHit);
    }
}
