/*
 * Runs the flamethrower enemy as a phase machine polled from the frame update. A change to the
 * Shooting state starts a new cycle with a turn toward the player; the cycle then repeats lean,
 * aim, flame, duck and cover until a state change stops it. The flame phase swings the aim point
 * around a direction fixed when the jet lights, and times the player's exposure. The loop sound
 * may arrive later through a callback, so a wanted flag and the held sound together tell which
 * copy belongs to this enemy.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Sound.Scripts;
using Engine.Effects;
using Engine.Objects;
using Engine.Physics;
using AIState = _Game.Domains.Enemy.Scripts.SoldierController.AIState;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// A flamethrower's firing cycle in place of the rifleman's: lean out, sweep the jet left and right across the
/// player for the exposed time, and burn the player by ticks of unbroken exposure while the player is up aiming.
/// Whenever the cycle stops, the jet and its roar stop with it.
/// </summary>
public sealed class FlamethrowerEnemyController : EnemyFireCycle
{
    /// <summary>
    /// Seconds. It is both the wait of the Turning phase and the divisor of its blend, so the two
    /// end together.
    /// </summary>
    public const float TurnDuration = 0.2f;
    public const float AimDelay = 0.75f;
    public const float DuckDelay = 0.5f;
    public const float AimAboveHead = 0.5f;
    public const string FlameSound = SoundKeys.FlameLoop;

    public ParticleEffect? flameParticle;
    public CharacterStateVariable? playerState;
    public Collider? throwerCollider;
    public Transform? aimTransform;
    /// <summary>
    /// Seconds of unbroken exposure per burn, despite the name: 0.5 gives about two burns a second.
    /// </summary>
    public float damageTickRate = 0.5f;
    public float sprayAngleLimit = 20f;
    /// <summary>
    /// Full swings to both sides per firing period: at 1 the jet is back in the middle as the
    /// period ends.
    /// </summary>
    public float rotationSpeed = 1f;

    /// <summary>
    /// Held in a field so that a request for the sound does not allocate a new delegate.
    /// </summary>
    private readonly Action<SoundController> _onSoundCreated;
    private Phase _phase;
    private Quaternion _turnFrom;
    private Quaternion _turnTo;
    private double _turnStart;
    private double _flameStart;
    private float _exposure;
    /// <summary>
    /// Progress of the swing in whole turns, 0.25 being a quarter of the sine wave; it has nothing
    /// to do with _phase.
    /// </summary>
    private float _phaseT;
    private Vector3 _baseDirection;
    private SoundController? _sound;
    private bool _soundWanted;
    private DamageReceiver? _playerReceiver;
    private Transform? _playerFor;

    public FlamethrowerEnemyController() => _onSoundCreated = OnSoundCreated;

    /// <summary>Firing periods begun so far, for tests.</summary>
    public int SweepCount { get; private set; }

    /// <summary>Burn ticks dealt so far, for tests.</summary>
    public int TickCount { get; private set; }

    public bool IsFlaming => _phase == Phase.Flaming;

    public bool IsCycling => _phase != Phase.Idle;

    /// <summary>The jet's current sideways angle from the period's base direction, in degrees.</summary>
    public float CurrentSweepAngle { get; private set; }

    /// <summary>True while this enemy's own "flame_loop" plays or is wanted while it loads.</summary>
    public bool IsSoundPlaying => _soundWanted || (_sound != null && _sound.IsRunning && !_sound.IsStopping);

    /// <summary>
    /// TurnFrame, RunningFrame and InCoverFrame share one branch: each holds for a frame and then
    /// leads to Lean.
    /// </summary>
    private enum Phase
    {
        Idle,
        Turning,
        TurnFrame,
        Lean,
        AimLocked,
        RunningPlayer,
        RunningFrame,
        Aiming,
        Flaming,
        Ducking,
        InCover,
        InCoverFrame,
    }

    protected override void OnStart()
    {
        base.OnStart();
        // A variable set beforehand is kept. If none is found, Sweep treats the player as not
        // exposed and deals no burns.
        playerState ??= EnemyTargetSystem.Instance?.Mission.characterState;
    }

    protected override void OnUpdate()
    {
        if (_phase != Phase.Idle)
        {
            RunCycle();
        }
    }

    protected override void OnStateChanged(AIState state)
    {
        switch (state)
        {
            case AIState.Shooting:
                aimState.Value = true;
                animator?.Enabled = true;
                // Stopped before it is started, so that a cycle still under way does not carry its
                // jet into the new turn.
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
                aimState.Value = false;
                StopCycle();
                ResetShootCounter();
                animator?.SetBool(EnemyAnimator.Aim, false);
                break;
            case AIState.Frozen:
                aimState.Value = true;
                // The pose holds still with the animator off; the Shooting and MoveToCover cases
                // turn it back on.
                animator?.Enabled = false;
                StopCycle();
                break;
        }
    }

    private void StartCycle()
    {
        TakeStep();
        EnemyAnimator.SetCoverPose(animator, CurrentCover, aiming: false);
        _turnFrom = Transform.Rotation;
        // Start and end are equal by default, so with no player, or one straight above or below,
        // the turn keeps the present rotation.
        _turnTo = _turnFrom;
        var player = LevelController.PlayerTransform;
        if (player != null)
        {
            var face = player.Position - Transform.Position;
            // Height is dropped so that the turn ends upright even when the player stands higher
            // or lower.
            face.Y = 0f;
            if (face.LengthSquared() > 1e-6f)
            {
                _turnTo = MathUtil.LookRotation(Vector3.Normalize(face), Vector3.UnitY);
            }
        }

        _turnStart = World.Clock.Time;
        Enter(Phase.Turning, TurnDuration);
    }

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
    /// The path is Turning, TurnFrame, Lean, AimLocked, Aiming, Flaming, Ducking, InCover,
    /// InCoverFrame and back to Lean. Turning is not revisited, so the cycle turns the body only at
    /// its start. In the switch, a break goes on to the next phase at once and a return gives up
    /// the rest of the frame.
    /// </summary>
    private void RunCycle()
    {
        // Each pass takes one step whose wait is over; a step with no wait goes on in the same frame.
        for (var guard = 0; guard < 16 && _phase != Phase.Idle; guard++)
        {
            var random = EnemyTargetSystem.Instance?.Random;
            switch (_phase)
            {
                case Phase.Turning:
                    // The blend follows the clock: 0.1 s into the 0.2 s turn k is 0.5, half way
                    // round.
                    var k = Math.Clamp((float)((World.Clock.Time - _turnStart) / TurnDuration), 0f, 1f);
                    Transform.Rotation = Quaternion.Slerp(_turnFrom, _turnTo, k);
                    if (IsWaiting)
                    {
                        return;
                    }

                    Transform.Rotation = _turnTo;
                    AimAtPlayer();
                    EnterNextFrame(Phase.TurnFrame);
                    return;
                case Phase.TurnFrame:
                case Phase.RunningFrame:
                case Phase.InCoverFrame:
                    if (IsWaitingFrame)
                    {
                        return;
                    }

                    // The random pause of up to a second keeps enemies from leaning out in step;
                    // without a random source it is half a second.
                    Enter(Phase.Lean, random?.Range(0f, 1f) ?? 0.5f);
                    break;
                case Phase.Lean:
                    if (IsWaiting)
                    {
                        return;
                    }

                    _phase = Phase.AimLocked;
                    break;
                case Phase.AimLocked:
                    // There is no timer here: while the lock holds, the same test runs again on
                    // the next update.
                    if (AimLock)
                    {
                        return;
                    }

                    if (HoldsForRunner(playerState))
                    {
                        Enter(Phase.RunningPlayer, random?.Range(0.5f, 2f) ?? 1f);
                        break;
                    }

                    EnemyAnimator.SetCoverPose(animator, CurrentCover, aiming: true);
                    Lean(true);
                    Enter(Phase.Aiming, AimDelay);
                    break;
                case Phase.RunningPlayer:
                    if (IsWaiting)
                    {
                        return;
                    }

                    // The phase is set before the move is asked for. If the move changes the
                    // state, StopFiring leaves the phase Idle, and entering a phase afterwards
                    // would revive the stopped cycle. If no move comes of it, the cycle goes on to
                    // Lean.
                    EnterNextFrame(Phase.RunningFrame);
                    // A move ends this cycle through the state change.
                    SoldierAI?.MoveToNextCover();
                    return;
                case Phase.Aiming:
                    if (IsWaiting)
                    {
                        return;
                    }

                    BeginFlame();
                    break;
                case Phase.Flaming:
                    // The small tolerance keeps rounding from adding a frame. A period of zero
                    // ends the flame on the pass after it was lit, before any sweep or burn.
                    if (World.Clock.Time - _flameStart + 1e-6 >= Step.coverOffWaitDuration)
                    {
                        EnemyAnimator.SetCoverPose(animator, CurrentCover, aiming: false);
                        StopFlame();
                        Lean(false);
                        Enter(Phase.Ducking, DuckDelay);
                        break;
                    }

                    Sweep(World.Clock.DeltaTime);
                    return;
                case Phase.Ducking:
                    if (IsWaiting)
                    {
                        return;
                    }

                    // Entered before the possible move for the same reason as in RunningPlayer: a
                    // state change must have the last word on the phase, and the loop tests for
                    // Idle again before its next pass.
                    Enter(Phase.InCover, Step.coverInWaitDuration);
                    MoveOnIfDue();

                    break;
                case Phase.InCover:
                    if (IsWaiting)
                    {
                        return;
                    }

                    _baseDirection = Vector3.Zero;
                    EnterNextFrame(Phase.InCoverFrame);
                    return;
            }
        }
    }

    private void BeginFlame()
    {
        StartFlame();
        SweepCount++;
        CountFiring();

        _flameStart = World.Clock.Time;
        _exposure = 0f;
        AimAtPlayer();
        // Taken once per firing period, so the jet sweeps around where the player's head was when
        // it lit and does not follow the player. The direction runs from the enemy's own position,
        // and Sweep adds it back to that position.
        _baseDirection = aimTransform != null ? aimTransform.Position - Transform.Position : Transform.Forward;
        _phaseT = 0f;
        CurrentSweepAngle = 0f;
        _phase = Phase.Flaming;
    }

    /// <summary>One frame of the jet: its sweep, and the burn when the player has stayed exposed long enough.</summary>
    private void Sweep(float deltaTime)
    {
        // With a limit of 20 degrees, a 2 s period and a speed of 1, the angle is 20 after 0.5 s,
        // 0 after 1 s and -20 after 1.5 s.
        CurrentSweepAngle = sprayAngleLimit * MathF.Sin(_phaseT * MathF.Tau);
        // Turning about the vertical axis keeps the aim point's height and distance from the
        // enemy.
        var turned = Vector3.Transform(_baseDirection, Quaternion.CreateFromAxisAngle(Vector3.UnitY, CurrentSweepAngle * MathUtil.Deg2Rad));
        if (aimTransform != null)
        {
            aimTransform.Position = Transform.Position + turned;
            PointJet(aimTransform.Position);
        }

        var period = Step.coverOffWaitDuration;
        // Advanced after the angle is used, so the first frame of a period points straight along
        // the base direction. The test avoids a division by zero.
        _phaseT += period > 0f ? deltaTime / period * rotationSpeed : 0f;

        // Exposure depends on the player's state alone, not on the jet's angle. One frame out of
        // Aim discards the time gathered so far.
        if (playerState == null || playerState.Value != CharacterState.Aim)
        {
            _exposure = 0f;
            return;
        }

        _exposure += deltaTime;
        if (_exposure + 1e-4f >= damageTickRate)
        {
            // Time beyond the tick is dropped, not carried over: with 0.2 s frames and a 0.5 s
            // tick, the burn comes on the third frame and the extra 0.1 s is lost.
            _exposure = 0f;
            TickCount++;
            // Fire burns through the medical kit's protection, as every elemental harm does.
            PlayerReceiver()?.ElementalHit(Step.damage);
        }
    }

    private void PointJet(Vector3 target)
    {
        if (flameParticle == null)
        {
            return;
        }

        var jet = flameParticle.Transform;
        var along = target - jet.Position;
        // A target at the jet itself gives no direction to normalize, so the jet keeps its
        // rotation.
        if (along.LengthSquared() > 1e-6f)
        {
            jet.Rotation = MathUtil.LookRotation(Vector3.Normalize(along), Vector3.UnitY);
        }
    }

    private void AimAtPlayer()
    {
        // Without a player or target system the aim point stays where it last was.
        if (aimTransform != null && EnemyTargetSystem.Instance is { } targets && LevelController.PlayerTransform != null)
        {
            aimTransform.Position = targets.PlayerHead() + new Vector3(0f, AimAboveHead, 0f);
        }
    }

    private DamageReceiver? PlayerReceiver()
    {
        var player = LevelController.PlayerTransform;
        if (player == null)
        {
            return null;
        }

        // The lookup is repeated when the player object is another one, or when the last result
        // was null or has been destroyed; otherwise the cached receiver serves each tick.
        if (!ReferenceEquals(player, _playerFor) || _playerReceiver == null || _playerReceiver.SceneObject.IsDestroyed)
        {
            _playerFor = player;
            _playerReceiver = PlayerController.Instance?.DamageReceiver
                ?? player.SceneObject.GetComponent<DamageReceiver>()
                ?? player.SceneObject.GetComponentInChildren<DamageReceiver>();
        }

        return _playerReceiver;
    }

    private void StartFlame()
    {
        if (flameParticle != null && !flameParticle.IsPlaying)
        {
            flameParticle.Play();
        }

        // Without a sound manager (no audio at all) nothing is wanted, so nothing reads as playing.
        if (!_soundWanted && _sound == null && SoundManager.Instance != null)
        {
            // Set before the request, because OnSoundCreated stops a sound that is not wanted, and
            // the callback might run inside the call.
            _soundWanted = true;
            SoundManager.PlaySoundEffect(FlameSound, 1f, null, _onSoundCreated);
        }
    }

    private void StopFlame()
    {
        // These checks let the method run after the particle or its object is gone, as can happen
        // when a cycle is stopped late.
        if (flameParticle != null && flameParticle.IsAttached && !flameParticle.SceneObject.IsDestroyed)
        {
            flameParticle.StopEmitting();
        }

        // Only this enemy's copy: another flamethrower of the step may be roaring on.
        _soundWanted = false;
        if (_sound != null)
        {
            if (_sound.IsAttached && !_sound.SceneObject.IsDestroyed)
            {
                _sound.Stop();
            }

            _sound = null;
        }
    }

    /// <summary>
    /// If the flame stops and starts again while a sound is loading, two requests are pending. The
    /// first copy to arrive is kept and clears the flag, so the second is stopped and one roar
    /// remains.
    /// </summary>
    private void OnSoundCreated(SoundController sound)
    {
        // A copy that finished loading after the flame went out is stopped at once.
        if (!_soundWanted)
        {
            sound.Stop();
            return;
        }

        _sound = sound;
        _soundWanted = false;
    }

    protected override void StopFiring()
    {
        // Idle makes OnUpdate skip the cycle; a new one begins only through StartCycle.
        _phase = Phase.Idle;
        StopFlame();
    }

    protected override void OnDeath() => throwerCollider?.Enabled = false;
}
