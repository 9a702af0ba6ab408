/*
 * Drives one enemy through two stages. When its level step begins, DetectRoutine polls for the
 * player and for dead comrades; a sighting leads through WarningRoutine or CheckRoutine to setting
 * the shared alarm variable. The alarm's change event reaches RaiseAlarmHere, which stops all
 * routines and starts the cover run, a small phase machine stepped by OnUpdate. Wounds raise the
 * same alarm through OnHealthChanged. States are written to SoldierController, whose change event
 * comes back into this class, and Reset undoes the subscriptions once, on level completion, death
 * or destruction.
 */
using System.Numerics;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Navigation.Scripts;
using Engine.Animation;
using Engine.Objects;
using Engine.Routines;
using Engine.Shared;
using Engine.Tweening;
using AIState = _Game.Domains.Enemy.Scripts.SoldierController.AIState;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// An enemy's decisions: watch for the player and fallen comrades while unaware, raise the level's alarm, then run
/// from cover point to cover point and shoot. One shared alarm turns the whole step from stealth to combat.
/// </summary>
public sealed class SoldierAIController : Behaviour
{
    public const float WarningDelay = 0.5f;
    public const float TurnDuration = 0.5f;
    public const float CheckShowDuration = 2.8f;
    public const float CheckDelay = 0.25f;
    public const float CheckStopShort = 0.5f;
    public const float RunSpeed = 3f;
    public const float WoundAlarmDelay = 0.5f;

    private static readonly WaitSeconds WarningWait = new(WarningDelay);
    private static readonly WaitSeconds CheckWait = new(CheckDelay);

    public IntVariable? health;
    public float detectionDuration = 1.5f;
    public EnemyViewController? enemyViewController;
    public SoldierController? soldierController;
    public float checkInterval = 0.5f;
    public Animator? animator;
    public bool moveToCoverBlock;
    public PointContainer? coverPoints;

    private readonly List<EnemyController> _otherTargets = new();
    /// <summary>
    /// Index of the next point to run to, not the current one. Without looping it can reach the
    /// point count, which means no cover is left.
    /// </summary>
    private int _coverIndex;
    private DetectionEffect? _detectionEffect;
    private Vector3 _checkTarget;
    private LevelStep? _currentStep;
    private IMoveable? _movement;
    private EnemyConfigSource? _configSource;
    private BoolVariable? _alarm;
    private GameEvent? _levelComplete;
    private EnemyWait? _wait;
    private EnemyWait? _realWait;
    private WaitUntil? _moveDone;
    private WaitSeconds? _detectionWait;
    private bool _stepHandled;
    private bool _listeningHealth;
    private bool _subscribedState;
    private bool _reset;
    private MovePhase _movePhase;
    private Routine? _woundAlarm;
    /// <summary>
    /// Earliest frame on which the current phase may act; both Starting and Walking set it one
    /// frame ahead.
    /// </summary>
    private int _moveFrame;

    public EnemyCover? CurrentCover { get; private set; }

    public int CoverIndex => _coverIndex;

    protected override void OnStart()
    {
        soldierController ??= GetComponent<SoldierController>();
        enemyViewController ??= GetComponent<EnemyViewController>();
        _configSource = GetComponent<EnemyConfigSource>();
        _movement = GetComponent<NavMeshMover>();
        _wait = new EnemyWait(World);
        _realWait = new EnemyWait(World, realTime: true);
        _moveDone = new WaitUntil(IsMoveDone);
        // Fixes the duration at start. A later change to detectionDuration would alter how long
        // the effect shows in WarningRoutine, but not this wait.
        _detectionWait = new WaitSeconds(detectionDuration);
        _currentStep = SceneObject.GetComponentInParent<LevelStep>();
        _currentStep?.OnBegin += OnStepBegin;
        if (soldierController != null)
        {
            soldierController.OnStateChange += OnStateChanged;
            _subscribedState = true;
        }

        _detectionEffect = GetComponentInChildren<DetectionEffect>(includeInactive: true);
        _levelComplete = GlobalBinder.Instance?.levelCompletedEvent;
        _levelComplete?.Register(Reset);
        // The step may have begun before this component started, in which case its event has
        // already passed and is handled here by hand.
        if (_currentStep != null && _currentStep.IsBegun)
        {
            OnStepBegin();
        }
    }

    protected override void OnDestroyed() => Reset();

    /// <summary>Runs to the next cover point (the ice effect calls this when it thaws the enemy).</summary>
    public void StartMoveToCover()
    {
        _movePhase = MovePhase.Starting;
        // Acts on the next frame at the earliest. Calling it again before then only moves the
        // start, so several calls in one frame give one run.
        _moveFrame = World.Clock.FrameCount + 1;
    }

    /// <summary>Runs to the next cover point when there is another one to run to.</summary>
    public void MoveToNextCover()
    {
        // With a single point there is nowhere else to go. With three points and no looping, the
        // index reaches 3 after the last run and further calls do nothing.
        if (coverPoints != null && coverPoints.List.Count >= 2 && _coverIndex < coverPoints.List.Count)
        {
            StartMoveToCover();
        }
    }

    public void SetCoverPoints(PointContainer container)
    {
        // The cover index is kept, so a container swapped in midway is entered at the current
        // index, not at its first point.
        coverPoints = container;
        container.RegisterPoints();
    }

    private void OnStepBegin()
    {
        // Lets the setup run once, whether it comes from the event or from OnStart, and not at all
        // after Reset.
        if (_stepHandled || _reset)
        {
            return;
        }

        _stepHandled = true;
        _otherTargets.Clear();
        if (_currentStep != null)
        {
            foreach (var target in _currentStep.Targets)
            {
                if (target is EnemyController enemy && enemy.SceneObject != SceneObject)
                {
                    _otherTargets.Add(enemy);
                }
            }
        }

        _alarm = GlobalBinder.Instance?.alarm;
        _alarm?.Changed += OnAlarmChanged;
        if (health != null)
        {
            health.ChangedWithHistory += OnHealthChanged;
            _listeningHealth = true;
        }

        // An alarm raised before this enemy subscribed sends it no change event, so it joins the
        // fight directly and skips the watch.
        if (_alarm is { Value: true })
        {
            RaiseAlarmHere();
            return;
        }

        StartRoutine(DetectRoutine());
    }

    private void OnAlarmChanged(bool raised)
    {
        if (raised)
        {
            RaiseAlarmHere();
        }
    }

    private void RaiseAlarmHere()
    {
        _detectionEffect?.Hide();
        // Must come before StartMoveToCover, because StopAll sets the move phase back to Idle and
        // would cancel the new run. It also ends the watch, warning or check routine that may have
        // raised the alarm.
        StopAll();
        animator?.SetBool(EnemyAnimator.Alarm, true);
        StartMoveToCover();
    }

    private IEnumerator<object?> DetectRoutine()
    {
        var targets = EnemyTargetSystem.Instance;
        while (true)
        {
            yield return _wait!.For(checkInterval);
            // Any state other than Stable ends the watch for good; nothing here restarts it.
            if (soldierController == null || soldierController.State != AIState.Stable)
            {
                yield break;
            }

            if (targets != null && LevelController.PlayerTransform != null && enemyViewController != null
                && enemyViewController.CheckVisibility(targets.PlayerHead()))
            {
                // The warning takes over from the watch, so comrades are no longer checked after
                // the player is seen.
                yield return StartRoutine(WarningRoutine());
                yield break;
            }

            TakeLateTargets();
            for (var i = 0; i < _otherTargets.Count; i++)
            {
                var other = _otherTargets[i];
                // A comrade whose body was already cleared away is skipped so the watch goes on.
                if (other.SceneObject.IsDestroyed || other.Health > 0 || other.viewReceiver is not { headPoint: { } head } receiver)
                {
                    continue;
                }

                if (enemyViewController != null && enemyViewController.CheckVisibility(head))
                {
                    // Sight is tested against the head, but the walk goes to the body point, or to
                    // the comrade's own position when there is none.
                    _checkTarget = receiver.bodyPoint?.Position ?? other.Transform.Position;
                    // Setting the state calls OnStateChanged at once, which starts CheckRoutine,
                    // so the check target has to be stored first.
                    soldierController.State = AIState.GoToCheck;
                    yield break;
                }
            }
        }
    }

    // Enemies spawned with this one register as they start, some after it took the list; the dead stay listed.
    private void TakeLateTargets()
    {
        if (_currentStep == null)
        {
            return;
        }

        var targets = _currentStep.Targets;
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i] is EnemyController enemy && enemy.SceneObject != SceneObject && !_otherTargets.Contains(enemy))
            {
                _otherTargets.Add(enemy);
            }
        }
    }

    private IEnumerator<object?> WarningRoutine()
    {
        yield return WarningWait;
        // The state may have changed during the half second wait, for example to GoToCheck or
        // Frozen, and must not be overwritten with Warning.
        if (soldierController == null || soldierController.State != AIState.Stable)
        {
            yield break;
        }

        soldierController.State = AIState.Warning;
        _movement?.Stop();
        if (LevelController.PlayerTransform is { } player)
        {
            var face = player.Position - Transform.Position;
            // Dropping the height keeps the turn level, and the length test avoids normalizing a
            // zero vector when the player is straight above or below.
            face.Y = 0f;
            if (face.LengthSquared() > 1e-6f)
            {
                // Ends tweens already running on this transform, so they don't compete with the
                // turn.
                World.Tweens.Kill(Transform);
                Transform.TweenRotation(MathUtil.LookRotation(Vector3.Normalize(face), Vector3.UnitY), TurnDuration);
            }
        }

        _detectionEffect?.Show(detectionDuration);
        yield return _detectionWait;
        // With the default 1.5 second detection, the alarm comes 2 seconds after the sighting: 0.5
        // of warning delay plus 1.5 here.
        _alarm?.Value = true;
    }

    private void OnStateChanged(AIState state)
    {
        // Called before the new state is stored, so the argument has to be used;
        // soldierController.State still gives the old one.
        if (state == AIState.GoToCheck)
        {
            StartRoutine(CheckRoutine());
        }
        else if (state == AIState.Frozen)
        {
            StopAll();
        }
    }

    private IEnumerator<object?> CheckRoutine()
    {
        yield return CheckWait;
        _detectionEffect?.Show(CheckShowDuration);
        if (_movement != null)
        {
            _movement.Speed = RunSpeed;
            var offset = _checkTarget - Transform.Position;
            // Stops half a metre short of the body: from 4 units away the walk covers 3.5. Within
            // that distance the target is the enemy's own position, which also avoids normalizing
            // a zero offset.
            var target = offset.LengthSquared() > CheckStopShort * CheckStopShort
                ? _checkTarget - (Vector3.Normalize(offset) * CheckStopShort)
                : Transform.Position;
            if (_movement.Move(target))
            {
                // Gives the mover one frame to take up the new path before its Complete flag is
                // polled.
                yield return null;
                yield return _moveDone;
            }
        }

        // Reached even without a mover or when Move returns false, so finding a body leads to the
        // alarm either way.
        animator?.SetTrigger(EnemyAnimator.LookDown);
        yield return _detectionWait;
        _alarm?.Value = true;
    }

    // The run to cover happens at every cover change, so it runs in the frame update rather than as a routine.
    private enum MovePhase
    {
        Idle,
        Starting,
        Walking,
    }

    public bool IsMovingToCover => _movePhase != MovePhase.Idle;

    protected override void OnUpdate()
    {
        switch (_movePhase)
        {
            case MovePhase.Starting:
                if (World.Clock.FrameCount >= _moveFrame)
                {
                    BeginMoveToCover();
                }

                break;
            case MovePhase.Walking:
                if (World.Clock.FrameCount >= _moveFrame && IsMoveDone())
                {
                    ArriveAtCover();
                }

                break;
        }
    }

    private void BeginMoveToCover()
    {
        // Cleared first, so the early returns below leave no run pending; only a successful Move
        // sets Walking.
        _movePhase = MovePhase.Idle;
        if (soldierController == null)
        {
            return;
        }

        var points = coverPoints?.List;
        // Such an enemy neither moves nor advances the cover index, so it keeps the same cover
        // each time.
        if (moveToCoverBlock)
        {
            // Stays and shoots where it stands; past the last point (or with none) it keeps no cover.
            CurrentCover = points != null && _coverIndex < points.Count ? points[_coverIndex].SceneObject.GetComponent<EnemyCover>() : null;
            if (soldierController.State != AIState.Falling)
            {
                soldierController.State = AIState.Shooting;
            }

            return;
        }

        // Passing through MoveToCover matters even when no walk follows: the state setter ignores
        // equal values, so an enemy already Shooting would otherwise send its listeners no change.
        soldierController.State = AIState.MoveToCover;
        if (_movement != null)
        {
            _movement.Speed = RunSpeed;
        }

        if (points == null || points.Count == 0 || _coverIndex >= points.Count)
        {
            // Without a cover point left it shoots from where it stands, with no cover of its own.
            CurrentCover = null;
            ArriveAtCover();
            return;
        }

        var point = points[_coverIndex];
        CurrentCover = point.SceneObject.GetComponent<EnemyCover>();
        // Moves on before the walk starts. With three points, looping gives 0, 1, 2, 0; without it
        // the index stops at 3 and the next run takes the branch without cover.
        _coverIndex++;
        if (_configSource != null && _configSource.Config.coverLoop)
        {
            _coverIndex %= points.Count;
        }

        if (animator != null)
        {
            animator.SetFloat(EnemyAnimator.Stand, CurrentCover is { isStand: true } ? 1f : 0f);
            animator.SetFloat(EnemyAnimator.CoverHeight, CurrentCover is { isHigh: true } ? 1f : 0f);
            animator.SetFloat(EnemyAnimator.CoverDirection, CurrentCover is { isRight: true } ? 1f : 0f);
            animator.SetFloat(EnemyAnimator.Run, CurrentCover is { isRun: true } ? 1f : 0f);
            animator.SetBool(EnemyAnimator.Aim, false);
            animator.SetBool(EnemyAnimator.Crouch, false);
        }

        if (_movement != null && _movement.Move(point.Position))
        {
            _movePhase = MovePhase.Walking;
            _moveFrame = World.Clock.FrameCount + 1;
            return;
        }

        // When no walk could be started, the enemy goes straight to shooting from where it stands.
        ArriveAtCover();
    }

    private void ArriveAtCover()
    {
        _movePhase = MovePhase.Idle;
        _movement?.Stop();
        soldierController?.State = AIState.Shooting;
    }

    private void StopAll()
    {
        _movePhase = MovePhase.Idle;
        if (IsAttached)
        {
            StopAllRoutines();
        }
    }

    /// <summary>
    /// A missing mover counts as finished, so waiting on this can't hang.
    /// </summary>
    private bool IsMoveDone() => _movement == null || _movement.Complete;

    private void OnHealthChanged(Pair<int> change)
    {
        var now = change.Item1;
        var old = change.Item2;
        // Only losses count: 100 to 70 goes on, while healing from 70 to 100 returns here.
        if (now >= old)
        {
            return;
        }

        if (now <= 0)
        {
            StopAll();
            _movement?.Stop();
            // Unsubscribes before the component is destroyed; a second Reset from OnDestroyed then
            // does nothing because of the _reset flag.
            Reset();
            Destroy();
            return;
        }

        // One pending alarm is enough: the first wound's half second stands.
        if (_woundAlarm == null || _woundAlarm.IsDone)
        {
            _woundAlarm = StartRoutine(WoundAlarm());
        }
    }

    // Real time: a wound raises the alarm half a second later even in slow motion.
    private IEnumerator<object?> WoundAlarm()
    {
        yield return _realWait!.For(WoundAlarmDelay);
        if (health == null || health.Value >= 0)
        {
            _alarm?.Value = true;
        }
    }

    private void Reset()
    {
        if (_reset)
        {
            return;
        }

        _reset = true;
        StopAll();

        _currentStep?.OnBegin -= OnStepBegin;
        _alarm?.Changed -= OnAlarmChanged;
        _levelComplete?.Unregister(Reset);
        // The flags record which subscriptions were really made, so an enemy whose step never
        // began has no health handler to remove.
        if (_subscribedState && soldierController != null)
        {
            soldierController.OnStateChange -= OnStateChanged;
            _subscribedState = false;
        }

        if (_listeningHealth && health != null)
        {
            health.ChangedWithHistory -= OnHealthChanged;
            _listeningHealth = false;
        }
    }
}
