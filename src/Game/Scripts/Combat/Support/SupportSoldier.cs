/*
 * Runs an allied soldier through its step: OnStart finds its parts and waits for the step to
 * begin, OnStepBegin waits for the alarm, and a raised alarm starts MoveToCover, which hands over
 * to ShootingLoop. The loop repeats until its routines are stopped, switching CurrentState between
 * 3 in cover and 4 leaning out; OnUpdate turns the body only in 4. Health changes arrive beside
 * this flow and lead to a delayed alarm or to Die. Reset is final: it stops the routines and
 * removes the listeners after death, level completion or destruction, and the soldier does not
 * start again.
 */
using System.Numerics;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Navigation.Scripts;
using _Game.Domains.Player.Scripts;
using Engine.Animation;
using Engine.Objects;
using Engine.Routines;
using Engine.Shared;

namespace _Game.Domains.Support.Scripts;

/// <summary>
/// An allied soldier of a step: waits until the alarm, runs to its cover points, then leans out and fires bursts at
/// the step's live enemies. Its shots hurt nobody; it matters because enemies shoot at it while it is registered
/// with the targeting registry, and it dies like the player, only while leaning out with its exposure meter full.
/// </summary>
public sealed class SupportSoldier : Behaviour, ICoverFeeder
{
    public const float RunSpeed = 3f;
    public const float AimDelay = 0.75f;
    public const float DuckDelay = 0.5f;
    public const float WoundAlarmDelay = 0.5f;
    public const float HighCoverLean = SwatController.HighCoverLean;

    // The enemies' animator drives the allied body too: the same cover, alarm, speed and aim parameters.
    public const string CoverHeightKey = EnemyAnimator.CoverHeight;
    public const string CoverDirectionKey = EnemyAnimator.CoverDirection;
    public const string AlarmKey = EnemyAnimator.Alarm;
    public const string SpeedKey = EnemyAnimator.Speed;
    public const string AimKey = EnemyAnimator.Aim;

    public SupportSoldierHitSource? hitSource;
    public SpotController? spotController;
    public Animator? animator;
    public IntVariable? health;
    public PointContainer? coverPoints;
    public Transform? headPoint;
    public int fireCount = 4;
    public float sprayAngle = 3f;
    /// <summary>
    /// Default timing of one round: after ducking, DuckDelay 0.5 and coverInDuration 2 pass, then a
    /// random wait of up to 1, so 2.5 to 3.5 lie between two lean-outs when an enemy is available.
    /// </summary>
    public float fireInterval = 0.12f;
    public float coverInDuration = 2f;
    public float coverOffDuration = 1.5f;

    /// <summary>
    /// Refilled by HasLiveEnemy on each check and read by ShootingLoop right after its wait on that
    /// check.
    /// </summary>
    private readonly List<EnemyController> _liveEnemies = new();
    private LevelStep? _currentStep;
    private EnemyCover? _currentCover;
    private NavMeshMover? _moveController;
    private Transform? _currentTarget;
    /// <summary>
    /// Index of the next cover point to take, not of the one being held.
    /// </summary>
    private int _coverIndex;
    private BoolVariable? _alarm;
    private GameEvent? _levelComplete;
    private EnemyWait? _wait;
    private WaitUntil? _moveDone;
    private WaitUntil? _hasEnemy;
    /// <summary>
    /// Lets the step's beginning count once, so health and alarm are not hooked twice.
    /// </summary>
    private bool _stepHandled;
    private bool _listeningHealth;
    /// <summary>
    /// Set once and not cleared again; from then on step begins and alarms are ignored.
    /// </summary>
    private bool _reset;
    private bool _leaning;
    /// <summary>
    /// The exact shift applied when leaning out, kept so that leaning back undoes that amount
    /// whatever cover is current by then.
    /// </summary>
    private Vector3 _leanOffset;

    /// <summary>The player's character-state values: 3 in cover, 4 leaning out; 0 before the first cover.</summary>
    public int CurrentState { get; private set; }

    public EnemyCover? CurrentCover => _currentCover;

    public int CoverIndex => _coverIndex;

    public Transform? CurrentTarget => _currentTarget;

    public DamageReceiver? DamageReceiver { get; private set; }

    public bool IsDead => health is { Value: <= 0 };

    /// <summary>Bursts fired so far, for tests.</summary>
    public int BurstCount { get; private set; }

    /// <summary>
    /// Only stores and registers the points; a soldier already in place goes on as before, and the
    /// next MoveToCover reads them. The container must not be null.
    /// </summary>
    public void SetCoverPoints(PointContainer coverPointContainer)
    {
        coverPoints = coverPointContainer;
        coverPointContainer.RegisterPoints();
    }

    /// <summary>
    /// Parts already assigned are kept, and only empty ones are looked up on the object. The alarm
    /// is not read here but in OnStepBegin.
    /// </summary>
    protected override void OnStart()
    {
        DamageReceiver = GetComponent<DamageReceiver>();
        hitSource ??= GetComponentInChildren<SupportSoldierHitSource>();
        spotController ??= GetComponent<SpotController>();
        _moveController = GetComponent<NavMeshMover>();
        _wait = new EnemyWait(World);
        _moveDone = new WaitUntil(IsMoveDone);
        _hasEnemy = new WaitUntil(HasLiveEnemy);
        _currentStep = SceneObject.GetComponentInParent<LevelStep>();
        _currentStep?.OnBegin += OnStepBegin;
        _levelComplete = GlobalBinder.Instance?.levelCompletedEvent;
        _levelComplete?.Register(Reset);
        if (_moveController != null)
        {
            _moveController.onSpeedChange += SetAnimatorSpeed;
        }

        // A step that has already begun will not announce it again, and a soldier outside a step
        // has nothing to wait for, so both begin now.
        if (_currentStep == null || _currentStep.IsBegun)
        {
            OnStepBegin();
        }
    }

    protected override void OnDestroyed() => Reset();

    protected override void OnUpdate()
    {
        if (CurrentState != 4 || IsDead || _currentTarget == null || _currentTarget.SceneObject.IsDestroyed)
        {
            return;
        }

        var face = _currentTarget.Position - Transform.Position;
        // Dropping the height keeps the body upright when the target stands higher or lower. The
        // length check avoids normalizing a zero vector when the target is right above or below.
        face.Y = 0f;
        if (face.LengthSquared() > 1e-6f)
        {
            Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(face), Vector3.UnitY);
        }
    }

    private void OnStepBegin()
    {
        if (_stepHandled || _reset)
        {
            return;
        }

        _stepHandled = true;
        _alarm = GlobalBinder.Instance?.alarm;
        if (health != null)
        {
            health.ChangedWithHistory += OnHealthChanged;
            _listeningHealth = true;
        }

        // With the alarm already up, the soldier moves at once and does not listen for later
        // raises. Otherwise it subscribes, and each later raise sends it on to its next cover
        // point.
        if (_alarm is { Value: true })
        {
            OnAlarmRaised();
            return;
        }

        _alarm?.Changed += OnAlarmChanged;
    }

    private void OnAlarmChanged(bool raised)
    {
        if (raised)
        {
            OnAlarmRaised();
        }
    }

    private void OnAlarmRaised()
    {
        if (_reset || IsDead)
        {
            return;
        }

        // Stopping the loop in mid-burst would leave the body shifted out of cover, so the lean is
        // undone before the run starts. With two points, the first raise takes index 0, the second
        // index 1, and a third stays at the last cover.
        StopAllRoutines();
        LeanOut(false);
        animator?.SetBool(AlarmKey, true);
        StartRoutine(MoveToCover());
    }

    private IEnumerator<object?> MoveToCover()
    {
        var points = coverPoints?.List;
        if (_moveController != null)
        {
            _moveController.Speed = RunSpeed;
        }

        // Past its last point a soldier sent to cover again keeps the last cover it held and fights on from there.
        if (points != null && _coverIndex < points.Count)
        {
            var point = points[_coverIndex];
            _currentCover = point.SceneObject.GetComponent<EnemyCover>();
            // Counted before the run, so a point whose run is cut short by another alarm is not
            // tried again.
            _coverIndex++;
            animator?.SetFloat(CoverHeightKey, _currentCover is { isHigh: true } ? 1f : 0f);
            animator?.SetFloat(CoverDirectionKey, _currentCover is { isRight: true } ? 1f : 0f);
            if (_moveController != null && _moveController.Move(point.Position))
            {
                // Passes a frame before Complete is first read, so it is not read in the same
                // frame as Move. Without a mover, or when Move returns false, the wait is skipped
                // and the soldier settles where it stands.
                yield return null;
                yield return _moveDone;
            }

            // Faces where its cover faces, towards the enemy side.
            Transform.Rotation = point.Rotation;
        }

        _moveController?.Stop();
        StartRoutine(ShootingLoop());
    }

    private IEnumerator<object?> ShootingLoop()
    {
        CurrentState = 3;
        // Without a target system the loop picks the first live enemy and waits a fixed 0.5 before
        // leaning out.
        var random = EnemyTargetSystem.Instance?.Random;
        while (true)
        {
            yield return null;
            yield return _hasEnemy;

            // The check that ended the wait has just refilled the list, so it holds at least one
            // enemy.
            var enemy = _liveEnemies[random != null ? random.Range(0, _liveEnemies.Count) : 0];
            _currentTarget = enemy.Transform;
            yield return _wait!.For(random?.Range(0f, 1f) ?? 0.5f);

            animator?.SetBool(AimKey, true);
            EnemyAnimator.SetCoverPose(animator, _currentCover, aiming: true);
            LeanOut(true);
            CurrentState = 4;
            spotController?.EnableSpot();
            yield return _wait.For(AimDelay);

            if (hitSource != null)
            {
                // Origin and direction are taken once for the whole burst, so a target that moves
                // meanwhile is not tracked by the shots. A target right at the muzzle gives no
                // direction, and the soldier's forward is used instead.
                var origin = hitSource.MuzzlePosition;
                var direction = AimPoint(_currentTarget) - origin;
                direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Transform.Forward;
                yield return hitSource.Fire(origin, direction, fireCount, fireInterval, sprayAngle);
                BurstCount++;
            }

            // Still leaning out and exposed after the burst; the exposure meter is emptied only
            // once the soldier ducks below.
            yield return _wait.For(coverOffDuration);
            animator?.SetBool(AimKey, false);
            EnemyAnimator.SetCoverPose(animator, _currentCover, aiming: false);
            LeanOut(false);
            CurrentState = 3;
            spotController?.DisableSpot();
            yield return _wait.For(DuckDelay);
            yield return _wait.For(coverInDuration);
        }
    }

    // Aims at the body rather than the feet, so the tracers fly at the man and not into his cover.
    private static Vector3 AimPoint(Transform? target)
    {
        if (target == null || target.SceneObject.IsDestroyed)
        {
            return Vector3.Zero;
        }

        var body = target.SceneObject.GetComponent<EnemyController>()?.viewReceiver?.bodyPoint;
        // Without a usable body point, aims one unit above the target's own position.
        return body != null && !body.SceneObject.IsDestroyed ? body.Position : target.Position + Vector3.UnitY;
    }

    /// <summary>The step's enemies still standing; one whose object is already gone counts as none.</summary>
    private bool HasLiveEnemy()
    {
        _liveEnemies.Clear();
        if (_currentStep == null)
        {
            return false;
        }

        var targets = _currentStep.Targets;
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i] is EnemyController enemy && !enemy.SceneObject.IsDestroyed && !enemy.IsDead && enemy.Health > 0)
            {
                _liveEnemies.Add(enemy);
            }
        }

        return _liveEnemies.Count > 0;
    }

    private void LeanOut(bool outward)
    {
        // Does nothing when the lean is already as asked, so callers need not check first. Low
        // cover, or none, gives no sideways shift: the soldier then fires from where it stands.
        if (outward == _leaning || (outward && _currentCover is not { isHigh: true }))
        {
            return;
        }

        _leaning = outward;
        if (outward)
        {
            // Steps out on the cover's open side: along its right axis for a right cover, the
            // opposite way for a left one.
            _leanOffset = _currentCover!.Transform.Right * (_currentCover.isRight ? HighCoverLean : -HighCoverLean);
            Transform.Position += _leanOffset;
        }
        else
        {
            Transform.Position -= _leanOffset;
        }
    }

    private bool IsMoveDone() => _moveController == null || _moveController.Complete;

    private void SetAnimatorSpeed(float speed) => animator?.SetFloat(SpeedKey, speed);

    private void OnHealthChanged(Pair<int> change)
    {
        var now = change.Item1;
        var old = change.Item2;
        // Healing or an unchanged value is ignored. A drop from 5 to 3 is a wound and raises the
        // alarm later; a drop from 3 to 0 is death.
        if (now >= old)
        {
            return;
        }

        if (now > 0)
        {
            StartRoutine(WoundAlarm());
            return;
        }

        Die();
    }

    // Real time: a wound raises the alarm half a second later even in slow motion.
    private IEnumerator<object?> WoundAlarm()
    {
        // Dying within this delay stops the routine with all the others, so this wound then raises
        // no alarm.
        yield return new WaitRealSeconds(WoundAlarmDelay);
        if (health == null || health.Value >= 0)
        {
            GlobalBinder.Instance?.alarm?.Value = true;
        }
    }

    private void Die()
    {
        StopAllRoutines();
        hitSource?.Stop();
        _moveController?.Stop();
        spotController?.DisableSpot();
        CurrentState = 0;
        _currentTarget = null;
        EnemyAnimator.Fall(animator);
        // Unhooks before Destroy; when OnDestroyed later calls Reset again, it returns at once.
        Reset();
        Enabled = false;
        if (animator != null)
        {
            animator.Enabled = false;
        }

        Destroy();
    }

    private void Reset()
    {
        if (_reset)
        {
            return;
        }

        _reset = true;
        // Destruction also leads here, and routines are stopped only while the behaviour is still
        // attached.
        if (IsAttached)
        {
            StopAllRoutines();
        }

        _currentStep?.OnBegin -= OnStepBegin;
        _alarm?.Changed -= OnAlarmChanged;
        _levelComplete?.Unregister(Reset);
        if (_moveController != null)
        {
            _moveController.onSpeedChange -= SetAnimatorSpeed;
        }

        // Removes the health listener only if OnStepBegin added it; a soldier whose step never
        // began has none.
        if (_listeningHealth && health != null)
        {
            health.ChangedWithHistory -= OnHealthChanged;
            _listeningHealth = false;
        }
    }
}
