/*
 * Runs one step as a routine. Begin spawns the enemies and starts StepRoutine, which for each
 * sub-step calls Begin, moves the cameras through MoveToCover, waits for the player to arrive and
 * then for the targets to die. Meanwhile OnUpdate, switched on and off through Enabled, watches
 * for the approaching player and turns the step camera on. When the sub-steps are done,
 * AnnounceClear ends the step and asks the step controller for the next. The step and far cameras
 * belong to the game manager, so End must give them back.
 */
using System.Numerics;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Game.Scripts;
using Engine.Cameras;
using Engine.Objects;
using Engine.Rendering;
using Engine.Routines;

namespace _Game.Domains.Level.Scripts;

/// <summary>
/// One step of a level: begins its sub-steps one after the other, sends the player from cover to cover, places the
/// step camera at each cover and hands over to the next step when its sub-steps are done.
/// </summary>
public sealed class LevelStep : Behaviour
{
    /// <summary>
    /// The larger distance switches the step camera on and the smaller one counts as arrival, so
    /// the camera is live before Arrive is called.
    /// </summary>
    public const float ArrivalNoticeDistance = 4f;
    public const float ArriveDistance = 2f;
    public const float NextSubStepDelay = 0.5f;

    private static readonly WaitSeconds NextSubStepWait = new(NextSubStepDelay);

    public StepController? stepController;
    public int currentSubStepIndex;

    private readonly List<SubStep> _subSteps = new();
    private readonly List<EnemySpawner> _enemySpawners = new();
    private CameraBrain? _mainCamera;
    private VirtualCamera? _stepCamera;
    private VirtualCamera? _farCameraTransposer;
    private Vector3 _baseFarCameraOffset;
    private bool _ended;

    public event Action? OnBegin;

    public event Action? OnPlayerArriveCover;

    public event Action? OnEnd;

    public IReadOnlyList<SubStep> SubSteps => _subSteps;

    public IReadOnlyList<EnemySpawner> EnemySpawners => _enemySpawners;

    public SubStep? CurrentSubStep { get; private set; }

    public List<ILevelTarget> Targets { get; } = new();

    public bool IsBegun { get; private set; }

    public bool IsCompleted { get; private set; }

    public bool IsEnded => _ended;

    /// <summary>The far camera's follow offset before any sub-step of this step changed it.</summary>
    public Vector3 BaseFarCameraOffset => _baseFarCameraOffset;

    protected override void OnCreated()
    {
        _subSteps.Clear();
        SceneObject.GetComponentsInChildren(_subSteps, includeInactive: true);
        // Set already here because Begin reads it before StepRoutine has chosen a sub-step.
        CurrentSubStep = _subSteps.Count > 0 ? _subSteps[0] : null;
        _enemySpawners.Clear();
        SceneObject.GetComponentsInChildren(_enemySpawners, includeInactive: true);
    }

    /// <summary>
    /// OnUpdate has nothing to watch until MoveToCover enables the step again.
    /// </summary>
    protected override void OnStart() => Enabled = false;

    public void Register(ILevelTarget enemy) => Targets.Add(enemy);

    public void TargetDeath(ILevelTarget enemy)
    {
        Targets.Remove(enemy);
        // LevelController.Finish frames its closing shot on this position, so it is written at
        // each death and the last one stands.
        GlobalBinder.Instance?.lastEnemyPosition?.Value = enemy.Transform.Position;
        if (Targets.Count == 0)
        {
            // In this class the flag only stops the arrival watch; StepRoutine goes by IsDone of
            // the sub-steps instead.
            IsCompleted = true;
        }
    }

    public void Begin()
    {
        if (IsBegun)
        {
            return;
        }

        for (var i = 0; i < _enemySpawners.Count; i++)
        {
            _enemySpawners[i].Spawn();
        }

        var manager = GameManager.Instance;
        _mainCamera = manager?.mainCameraBrain;
        _stepCamera = manager?.stepCamera;
        if (CurrentSubStep != null && CurrentSubStep.HasCustomFarCameraOffset)
        {
            TakeFarCamera();
        }

        IsBegun = true;
        OnBegin?.Invoke();
        StartRoutine(StepRoutine());
    }

    /// <summary>Scanning from the current sub-step: the first that is the last one or is not done.</summary>
    public SubStep? GetTargetSubstep()
    {
        // The index passes the end once the last sub-step is done, during the delay before
        // AnnounceClear.
        if (currentSubStepIndex >= _subSteps.Count)
        {
            return CurrentSubStep;
        }

        for (var i = currentSubStepIndex; i < _subSteps.Count; i++)
        {
            // With three sub-steps, index 0 and only the first done, this returns the second. The
            // last is returned even when done, so the scan does not run out. IsDone may also
            // switch a machine gun to passive.
            if (i == _subSteps.Count - 1 || !_subSteps[i].IsDone())
            {
                return _subSteps[i];
            }
        }

        return CurrentSubStep;
    }

    public void MoveToCover()
    {
        var subStep = CurrentSubStep;
        if (subStep == null)
        {
            return;
        }

        var binder = GlobalBinder.Instance;
        if (_mainCamera != null && binder != null)
        {
            _mainCamera.DefaultBlend = subStep.shouldUseCutForStepCamera ? binder.cutBlend : binder.defaultBlend;
        }

        // LevelController.Finish reads this cover to choose between its two end shots.
        binder?.currentCover?.Value = subStep.coverModel;

        if (subStep.HasCustomFarCameraOffset && TakeFarCamera())
        {
            _farCameraTransposer!.FollowOffset = subStep.customFarCameraOffset;
        }

        var cover = subStep.LastMovementPoint;
        // The offsets are local to the cover: for an unrotated, unscaled cover at (10, 0, 5), a
        // follow offset of (0.7, 1.7, -2.4) puts the camera at (10.7, 1.7, 2.6). It is off while
        // it moves, and OnUpdate turns it on when the player is near.
        if (cover != null && _stepCamera != null)
        {
            // The soldier's left and right camera offsets add here once soldiers are in the level.
            var follow = cover.TransformPoint(subStep.coverModel.coverCameraFollowPosition);
            var aim = cover.TransformPoint(subStep.coverModel.coverCameraAimPosition);
            _stepCamera.Enabled = false;
            _stepCamera.LookAt?.Position = aim;
            _stepCamera.Transform.Position = follow;
            _stepCamera.Transform.LookAt(aim);
        }

        Enabled = true;
    }

    public void AnnounceClear()
    {
        // End comes first so that the shared cameras are restored before the next step can use
        // them; otherwise that step could take this one's far offset as its base.
        End();
        stepController?.GoNextPoint();
    }

    public void End()
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        Enabled = false;
        _stepCamera?.Enabled = false;
        // Set only if a sub-step needed the far camera; without that there is no saved offset to
        // restore.
        if (_farCameraTransposer != null)
        {
            _farCameraTransposer.FollowOffset = _baseFarCameraOffset;
        }

        OnEnd?.Invoke();
    }

    protected override void OnUpdate()
    {
        if (IsCompleted)
        {
            return;
        }

        var target = GetTargetSubstep();
        var cover = target?.LastMovementPoint;
        var player = LevelController.PlayerTransform;
        if (cover == null || player == null)
        {
            return;
        }

        if (Vector3.Distance(player.Position, cover.Position) <= ArrivalNoticeDistance)
        {
            // Switching itself off makes the notice come once per MoveToCover, not on each frame
            // the player stays near.
            Enabled = false;
            _stepCamera?.Enabled = true;
            OnPlayerArriveCover?.Invoke();
        }
    }

    // The base offset is taken the first time any sub-step needs the far camera, so End restores the real base.
    private bool TakeFarCamera()
    {
        if (_farCameraTransposer != null)
        {
            return true;
        }

        _farCameraTransposer = GameManager.Instance?.farCamera;
        if (_farCameraTransposer == null)
        {
            return false;
        }

        _baseFarCameraOffset = _farCameraTransposer.FollowOffset;
        return true;
    }

    private IEnumerator<object?> StepRoutine()
    {
        // Begin has just spawned the enemies; Init, which collects the targets, runs after this
        // pause.
        yield return null;
        for (var i = 0; i < _subSteps.Count; i++)
        {
            _subSteps[i].Init();
        }

        while (currentSubStepIndex < _subSteps.Count)
        {
            var subStep = _subSteps[currentSubStepIndex];
            CurrentSubStep = subStep;
            subStep.Begin();
            MoveToCover();
            stepController?.LevelController?.RaiseStepStarted(this);

            // The variable is declared inside the loop, so the lambda keeps this round's sub-step.
            yield return Wait.Until(() => IsPlayerWithin(subStep, ArriveDistance));
            subStep.Arrive();
            yield return Wait.Until(subStep.IsDone);

            currentSubStepIndex++;
            // The last step may end early: if the targets of sub-steps 1 and 2 are already dead
            // when 0 is done, the player is not sent to their covers. In earlier steps each cover
            // is still visited.
            var levelDone = stepController != null && stepController.IsLastStep() && AllSubStepsDone();
            var subStepsDone = currentSubStepIndex >= _subSteps.Count;
            yield return NextSubStepWait;
            if (levelDone || subStepsDone)
            {
                AnnounceClear();
                yield break;
            }
        }
    }

    private bool AllSubStepsDone()
    {
        for (var i = 0; i < _subSteps.Count; i++)
        {
            if (!_subSteps[i].IsDone())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A missing player or cover counts as not arrived, so the routine keeps waiting instead of
    /// failing.
    /// </summary>
    private static bool IsPlayerWithin(SubStep subStep, float distance)
    {
        var player = LevelController.PlayerTransform;
        var cover = subStep.LastMovementPoint;
        return player != null && cover != null && Vector3.Distance(player.Position, cover.Position) <= distance;
    }
}
