/*
 * Drives an enemy's fire cycle as a small state machine that is polled from the frame update.
 * Entering the Shooting state starts the cycle; any other state handled in OnStateChanged stops
 * it. Each frame OnUpdate lets RunCycle advance through the phases whose waits are over, then
 * turns the enemy toward the player while it is alive and shooting. A lap goes from Lean through
 * aiming, firing, exposure and ducking to InCover, and then back to Lean. The current phase and
 * the wait armed with it must always change together, which Enter and EnterNextFrame take care of.
 */
using System.Numerics;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Time.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Objects;
using Engine.Physics;
using Engine.Routines;
using AIState = _Game.Domains.Enemy.Scripts.SoldierController.AIState;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// A rifleman's shooting cycle once it holds a cover: lean out and aim, fire a burst, stay exposed, duck back and
/// reload, and now and then run on to the next cover point: after enough bursts, after a hit, or while the player
/// runs between covers.
/// </summary>
public sealed class SwatController : EnemyFireCycle
{
    public const float StartDelay = 0.2f;
    /// <summary>
    /// Seconds between raising the aim and firing, so the enemy is visibly aiming for this long
    /// before each burst.
    /// </summary>
    public const float AimDelay = 0.75f;
    public const float DuckDelay = 0.5f;

    public EnemyTargetSystem? enemyTargetSystem;
    /// <summary>
    /// Passed to Weapon.Fire with each burst; leaves out the layer of killed ragdolls.
    /// </summary>
    public int layerMask = Layers.AllExcept(RagdollController.KilledLayer);

    private Phase _phase;
    /// <summary>
    /// The wait handed back by the last Weapon.Fire; null means there is no burst to wait for, and
    /// Firing then passes at once.
    /// </summary>
    private WaitUntil? _burst;

    public EnemyWeaponController? Weapon { get; private set; }

    /// <summary>Bursts fired so far, for tests and the benchmark.</summary>
    public int BurstCount { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        Weapon = GetComponent<EnemyWeaponController>();
    }

    protected override void OnStart()
    {
        base.OnStart();
        // Looks again only if OnCreated found no weapon. The target system likewise keeps one that
        // was assigned beforehand and falls back to the shared instance.
        Weapon ??= GetComponent<EnemyWeaponController>();
        enemyTargetSystem ??= EnemyTargetSystem.Instance;
        animator?.SetFloat(EnemyAnimator.WeaponType, (float)(Weapon?.WeaponType ?? WeaponType.Rifle));
    }

    protected override void OnUpdate()
    {
        // The cycle advances on its phase alone; the state and health test below guards only the
        // turn toward the player.
        if (_phase != Phase.Idle)
        {
            RunCycle();
        }

        if (Soldier == null || Soldier.State != AIState.Shooting || health is { Value: <= 0 })
        {
            return;
        }

        var player = LevelController.PlayerTransform;
        if (player == null)
        {
            return;
        }

        var face = player.Position - Transform.Position;
        face.Y = 0f;
        // Skips the turn when the player is within 0.001 units on the ground, since normalizing a
        // zero vector gives NaN.
        if (face.LengthSquared() > 1e-6f)
        {
            Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(face), Vector3.UnitY);
        }
    }

    protected override void OnStateChanged(AIState state)
    {
        switch (state)
        {
            case AIState.Shooting:
                // Frozen disables the animator, so Shooting and MoveToCover have to enable it
                // again.
                animator?.Enabled = true;
                StopCycle();
                StartCycle();
                break;
            case AIState.MoveToCover:
                aimState.Value = false;
                animator?.Enabled = true;
                StopCycle();
                break;
            case AIState.Block:
            case AIState.Falling:
                StopCycle();
                ResetShootCounter();
                animator?.SetBool(EnemyAnimator.Aim, false);
                aimState.Value = false;
                break;
            case AIState.Frozen:
                animator?.Enabled = false;
                StopCycle();
                break;
        }
    }

    // The cycle's steps; it runs in the frame update so that a fight of many bursts allocates nothing.
    private enum Phase
    {
        Idle,
        Start,
        StartFrame,
        Lean,
        AimLocked,
        RunningPlayer,
        RunningFrame,
        Aiming,
        Firing,
        Exposed,
        Ducking,
        InCover,
        InCoverFrame,
    }

    /// <summary>
    /// True from StartCycle until StopFiring puts the phase back to Idle, waits included.
    /// </summary>
    public bool IsCycling => _phase != Phase.Idle;

    private void StartCycle()
    {
        TakeStep();
        EnemyAnimator.SetCoverPose(animator, CurrentCover, aiming: false);
        Enter(Phase.Start, StartDelay);
    }

    /// <summary>
    /// The wait armed here is the one the entered phase tests: Enter(Phase.Aiming, 0.75) makes the
    /// Aiming case hold for 0.75 seconds.
    /// </summary>
    private void Enter(Phase phase, float seconds)
    {
        _phase = phase;
        WaitFor(seconds);
    }

    private void EnterNextFrame(Phase phase)
    {
        _phase = phase;
        WaitFrame();
    }

    /// <summary>
    /// Returning means "wait for a later frame", while break means "try the next phase now". Start,
    /// RunningPlayer and InCover return even when their wait is over, so no lap can close within
    /// one frame; the bound of 16 is a further stop.
    /// </summary>
    private void RunCycle()
    {
        // Each pass takes one step whose wait is over; a step with no wait goes on in the same frame.
        for (var guard = 0; guard < 16 && _phase != Phase.Idle; guard++)
        {
            var random = enemyTargetSystem?.Random;
            switch (_phase)
            {
                case Phase.Start:
                    if (IsWaiting)
                    {
                        return;
                    }

                    EnterNextFrame(Phase.StartFrame);
                    return;
                case Phase.StartFrame:
                case Phase.InCoverFrame:
                case Phase.RunningFrame:
                    if (IsWaitingFrame)
                    {
                        return;
                    }

                    // All three frame phases lead here. The random pause of up to a second keeps
                    // enemies from leaning out in step; without a target system it is 0.5.
                    Enter(Phase.Lean, random?.Range(0f, 1f) ?? 0.5f);
                    break;
                case Phase.Lean:
                    if (IsWaiting)
                    {
                        return;
                    }

                    // No wait is armed, so the lock is tested in this same frame and then once per
                    // frame until it clears.
                    _phase = Phase.AimLocked;
                    break;
                case Phase.AimLocked:
                    if (AimLock)
                    {
                        return;
                    }

                    if (HoldsForRunner(enemyTargetSystem?.Mission.characterState))
                    {
                        Enter(Phase.RunningPlayer, random?.Range(0.5f, 2f) ?? 1f);
                        break;
                    }

                    EnemyAnimator.SetCoverPose(animator, CurrentCover, aiming: true);
                    Lean(true);
                    aimState.Value = true;
                    Enter(Phase.Aiming, AimDelay);
                    break;
                case Phase.RunningPlayer:
                    if (IsWaiting)
                    {
                        return;
                    }

                    // The phase is set before the move is asked for. Should the move change the AI
                    // state, OnStateChanged can stop the cycle and that stop stands; in the other
                    // order this line would overwrite it. If no move follows, the cycle returns to
                    // Lean.
                    EnterNextFrame(Phase.RunningFrame);
                    SoldierAI?.MoveToNextCover();
                    return;
                case Phase.Aiming:
                    if (IsWaiting)
                    {
                        return;
                    }

                    _phase = Phase.Firing;
                    if (Weapon != null && enemyTargetSystem != null)
                    {
                        // The target is read once per burst, when aiming ends, not when it begins.
                        var target = enemyTargetSystem.GetTargetInfo();
                        _burst = Weapon.Fire(target.TargetPosition, layerMask, Step.fireCount, Step.fireInterval, Step.sprayAngle, Step.damage, target);
                    }
                    else
                    {
                        _burst = null;
                    }

                    break;
                case Phase.Firing:
                    if (_burst != null && !_burst.Condition())
                    {
                        return;
                    }

                    BurstCount++;
                    CountFiring();
                    Enter(Phase.Exposed, Step.coverOffWaitDuration);
                    break;
                case Phase.Exposed:
                    if (IsWaiting)
                    {
                        return;
                    }

                    var cover = CurrentCover;
                    // A standing cover keeps aimState raised between bursts; with any other cover,
                    // or none, it drops here.
                    if (cover == null || !cover.isStand)
                    {
                        aimState.Value = false;
                    }

                    EnemyAnimator.SetCoverPose(animator, cover, aiming: false);
                    Lean(false);
                    Enter(Phase.Ducking, DuckDelay);
                    break;
                case Phase.Ducking:
                    if (IsWaiting)
                    {
                        return;
                    }

                    animator?.SetTrigger(EnemyAnimator.Reload);
                    // Entered before MoveOnIfDue for the same reason as in RunningPlayer: a stop
                    // caused by moving on must not be overwritten. The loop then sees Idle and
                    // ends.
                    Enter(Phase.InCover, Step.coverInWaitDuration);
                    MoveOnIfDue();

                    break;
                case Phase.InCover:
                    if (IsWaiting)
                    {
                        return;
                    }

                    EnterNextFrame(Phase.InCoverFrame);
                    return;
            }
        }
    }

    /// <summary>
    /// Clears the phase and burst in every case, but touches the weapon only while this component
    /// is attached to a live object, so it can also run during teardown.
    /// </summary>
    protected override void StopFiring()
    {
        _phase = Phase.Idle;
        _burst = null;
        if (IsAttached && !SceneObject.IsDestroyed)
        {
            Weapon?.StopAllBursts();
        }
    }
}
