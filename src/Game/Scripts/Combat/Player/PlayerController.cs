/*
 * Drives the player's soldier as a state machine around the shared characterState variable:
 * methods and routines write the state, and OnPlayerStateChanged answers with cameras, the
 * exposure meter and the aim routine. A starting level step calls MoveToCover, which sets Running;
 * Cover hands the view to the aim camera; Aim starts AimRoutine, which fires while the touch lasts
 * and returns through BackCover to Cover. OnCreateLevel has to hook the current level's steps
 * before they can move the soldier. _lastCharacterState changes only after a state's handler has
 * run, so EnterCover can tell a fresh arrival from a return after shooting.
 */
using System.Numerics;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Context.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Fire.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Navigation.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Soldier.Scripts;
using _Game.Domains.Sound.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Cameras;
using Engine.Objects;
using Engine.Routines;
using Engine.Shared;

namespace _Game.Domains.Player.Scripts;

/// <summary>
/// The player's soldier: owns the character state, switches the far, aim and step cameras with it, runs the
/// aim-and-shoot routine while aiming and sends the soldier from cover to cover as the level's steps start.
/// </summary>
public sealed class PlayerController : Behaviour
{
    /// <summary>
    /// Seconds between the shot that empties the magazine and the drop back into cover.
    /// </summary>
    public const float LastShotDelay = 0.3f;
    /// <summary>
    /// Seconds a sniper stays out after a shot once the touch is released, counted from the shot
    /// itself and so including the shot interval.
    /// </summary>
    public const float SniperAimHold = 1.05f;
    public const float BackToCoverDuration = 0.5f;

    private static readonly WaitSeconds LastShotWait = new(LastShotDelay);
    private static readonly WaitSeconds BackToCoverWait = new(BackToCoverDuration);

    public FireRateCalculator? fireRateCalculator;
    public BoolVariable? alarm;
    public IntVariable? bulletCount;
    public BoolVariable? isBulletTime;
    public CharacterStateVariable? characterState;
    public BoolVariable? isAlive;
    public WeaponController? weaponController;
    public WeaponInfoValueList? availableWeapons;

    /// <summary>The soldier's body: its animator and the over-the-shoulder camera offsets.</summary>
    public SoldierController? soldierController;

    public IntEvent? levelCreateEvent;
    public GameEvent? levelCompletedEvent;
    public GameEvent? restartEvent;
    public IntVariable? basePlayerHealth;
    public IntVariable? playerHealth;
    public VirtualCamera? farCamera;
    public VirtualCamera? aimCamera;
    public VirtualCamera? stepCamera;
    public Transform? stepCameraFollowPivot;
    public Transform? stepCameraAimPivot;
    public MovementController? movementController;
    public CoverModelVariable? coverModelVariable;
    public SpotController? spotController;
    public BoolVariable? isTouching;
    /// <summary>
    /// Seconds between raising the weapon and the first touch check; a touch released before then
    /// costs no bullet.
    /// </summary>
    public float takeAimPoseDuration = 0.3f;

    /// <summary>
    /// The far camera's own targets, read once in OnCreated. EnterCover clears them on the camera
    /// and Running puts them back, so without these copies the camera would have nothing to follow
    /// on the next run.
    /// </summary>
    private Transform? _farCameraFollowPivot;
    private Transform? _farCameraLookAtPivot;
    private CharacterState _lastCharacterState;
    /// <summary>
    /// The level controller whose step event is hooked, kept so that UnhookSteps leaves the right
    /// one even after the current level has changed.
    /// </summary>
    private LevelController? _stepSource;
    private WaitSeconds? _takeAimPoseWait;
    /// <summary>
    /// Earliest frame for the machine-gun check in OnUpdate, or -1 when none is due. Taking cover
    /// in frame 100 sets 101.
    /// </summary>
    private int _coverCheckFrame = -1;
    private Action<int>? _onCreateLevel;
    private Action? _onCompleteLevel;
    private Action? _onRestartLevel;
    private Action<CharacterState>? _onStateChanged;
    private Action<LevelStep>? _onStepStarted;

    /// <summary>The player of the loaded game scene.</summary>
    public static PlayerController? Instance => GameContext.Current?.Player;

    public DamageReceiver? DamageReceiver { get; private set; }

    /// <summary>The running aim routine, kept so a new run or a declined shot can stop it.</summary>
    public Routine? FiringRoutine { get; private set; }

    /// <summary>
    /// Still the previous state while OnPlayerStateChanged handles a new one, and equal to the new
    /// one afterwards.
    /// </summary>
    public CharacterState LastCharacterState => _lastCharacterState;

    protected override void OnCreated()
    {
        GameContext.Of(World).Player = this;
        isAlive?.Value = true;
        DamageReceiver = GetComponent<DamageReceiver>();
        _onCreateLevel = OnCreateLevel;
        _onCompleteLevel = OnCompleteLevel;
        _onRestartLevel = OnRestartLevel;
        _onStateChanged = OnPlayerStateChanged;
        _onStepStarted = OnStepStarted;
        levelCreateEvent?.Register(_onCreateLevel);
        levelCompletedEvent?.Register(_onCompleteLevel);
        restartEvent?.Register(_onRestartLevel);
        if (characterState != null)
        {
            characterState.Changed += _onStateChanged;
            // Only records the starting state; this class runs no handler for it, so it leaves the
            // cameras as they are until the first change.
            _lastCharacterState = characterState.Value;
        }

        _farCameraFollowPivot = farCamera?.Follow;
        _farCameraLookAtPivot = farCamera?.LookAt;
    }

    protected override void OnDestroyed()
    {
        levelCreateEvent?.Unregister(_onCreateLevel!);
        levelCompletedEvent?.Unregister(_onCompleteLevel!);
        restartEvent?.Unregister(_onRestartLevel!);
        if (characterState != null)
        {
            characterState.Changed -= _onStateChanged;
        }

        UnhookSteps();
        // Clears the slot only if it still holds this player, so a successor already registered
        // there is kept.
        if (GameContext.Find(World) is { } context && context.Player == this)
        {
            context.Player = null;
        }
    }

    /// <summary>Puts the player on the level's spawn point and hands the level's weapon to the hand.</summary>
    public void SetSpawnPosition(Transform spawnPoint, LevelController targetLevel)
    {
        Transform.SetPositionAndRotation(spawnPoint.Position, spawnPoint.Rotation);
        weaponController?.StartLevel(targetLevel);
    }

    /// <summary>
    /// Starts a run along the points at the cover's run speed, or 0 without a cover model. The
    /// firing routine is stopped first: left alive, it could fire or write BackCover and Cover over
    /// the Running state set below.
    /// </summary>
    public void MoveToCover(PointContainer? points, bool shouldSwitchToCover)
    {
        if (FiringRoutine != null)
        {
            StopRoutine(FiringRoutine);
            FiringRoutine = null;
        }

        var cover = coverModelVariable?.Value;
        movementController?.Run(points, cover?.runSpeed ?? 0f, shouldSwitchToCover);
        soldierController?.RunAnimationState(cover);
        characterState?.Value = CharacterState.Running;
        // Ends whatever else runs on this behaviour, such as a BackToCover still in its wait,
        // which would set Cover in mid-run. The pending machine-gun check is dropped for the same
        // reason.
        StopAllRoutines();
        _coverCheckFrame = -1;
    }

    /// <summary>Plays the reload animation and sound; the reload timer is the weapon controller's.</summary>
    public void ReloadWeapon()
    {
        soldierController?.ReloadState();
        var sniper = weaponController?.PrimaryWeaponModel?.type == WeaponType.Sniper;
        SoundManager.PlaySoundEffect(sniper ? SoundKeys.PlayerReloadSniper : SoundKeys.PlayerReloadSmg);
    }

    /// <summary>
    /// Common end for a completed or restarted level. Setting Idle goes through
    /// OnPlayerStateChanged and so turns the aim camera off. A stopped routine cannot clear
    /// FiringRoutine itself, so that is done here. In this class, isAlive stays false until
    /// OnCreateLevel raises it again.
    /// </summary>
    public void ResetStates()
    {
        alarm?.Value = false;
        isAlive?.Value = false;
        characterState?.Value = CharacterState.Idle;
        DamageReceiver?.damageProf = false;
        soldierController?.ResetStates();
        StopAllRoutines();
        FiringRoutine = null;
        _coverCheckFrame = -1;
    }

    /// <summary>Drops the soldier back behind cover: <see cref="CharacterState.BackCover"/> for half a second.</summary>
    public IEnumerator<object?> BackToCover()
    {
        soldierController?.BackToCoverState();
        // Both state writes reach OnPlayerStateChanged: BackCover empties the exposure meter, and
        // Cover then finds BackCover as the last state and leaves the aim camera's pose alone.
        characterState?.Value = CharacterState.BackCover;
        yield return BackToCoverWait;
        characterState?.Value = CharacterState.Cover;
    }

    private void OnCreateLevel(int levelIndex)
    {
        // Leaves the previous level's controller before taking the new one, so a level created
        // twice in a row is not heard twice per step.
        UnhookSteps();
        _stepSource = ChapterManager.Instance?.CurrentLevelController;
        if (_stepSource != null)
        {
            _stepSource.OnStepStarted += _onStepStarted;
        }

        isAlive?.Value = true;

        // The soldier's stats set the base health first.
        soldierController?.CreateLevel();
        if (playerHealth != null && basePlayerHealth != null)
        {
            playerHealth.Value = basePlayerHealth.Value;
        }
    }

    private void OnCompleteLevel() => ResetStates();

    private void OnRestartLevel()
    {
        GameManager.Instance?.stepCamera?.Enabled = false;
        if (playerHealth != null && basePlayerHealth != null)
        {
            playerHealth.Value = basePlayerHealth.Value;
        }

        soldierController?.SetIdleTrigger();
        ResetStates();
    }

    private void UnhookSteps()
    {
        if (_stepSource != null)
        {
            _stepSource.OnStepStarted -= _onStepStarted;
            _stepSource = null;
        }
    }

    private void OnStepStarted(LevelStep step)
    {
        var subStep = step.CurrentSubStep;
        // True only when the current sub-step is the step's target and the step is not completed;
        // a run to any other sub-step passes false. Without a sub-step, the points are null and
        // the flag is false.
        var shouldSwitchToCover = subStep != null && subStep == step.GetTargetSubstep() && !step.IsCompleted;
        MoveToCover(subStep?.movementPoints, shouldSwitchToCover);
    }

    /// <summary>
    /// The exposure meter is switched on in Aim and MachineGunIdle, and emptied and switched off in
    /// Running and BackCover.
    /// </summary>
    private void OnPlayerStateChanged(CharacterState state)
    {
        switch (state)
        {
            case CharacterState.Idle:
                aimCamera?.Enabled = false;
                break;
            case CharacterState.Running:
                spotController?.DisableSpot();
                if (aimCamera != null)
                {
                    // Clearing the targets as well keeps the aim camera from tracking the cover
                    // pivots during the run; EnterCover sets them again on arrival.
                    aimCamera.Enabled = false;
                    aimCamera.Follow = null;
                    aimCamera.LookAt = null;
                }

                if (farCamera != null)
                {
                    farCamera.Follow = _farCameraFollowPivot;
                    farCamera.LookAt = _farCameraLookAtPivot;
                    farCamera.Enabled = true;
                }

                break;
            case CharacterState.BackCover:
                spotController?.DisableSpot();
                break;
            case CharacterState.Cover:
                EnterCover();
                break;
            case CharacterState.Aim:
                spotController?.EnableSpot();
                // Kept so that MoveToCover can stop it; the routine clears the property itself
                // when it runs to its end.
                FiringRoutine = StartRoutine(AimRoutine());
                break;
            case CharacterState.MachineGunIdle:
                // When OnUpdate sets this state, EnterCover has already switched the aim camera
                // on, so it has to go off again.
                aimCamera?.Enabled = false;
                spotController?.EnableSpot();
                soldierController?.SetIdleTrigger();
                break;
        }

        // Must stay last: EnterCover compares against the state before this one.
        _lastCharacterState = state;
    }

    /// <summary>
    /// Swaps the far camera for the aim camera, moves the step pivots to the current cover and
    /// schedules the machine-gun check. Without a cover model the pivots keep their last positions.
    /// </summary>
    private void EnterCover()
    {
        if (farCamera != null)
        {
            farCamera.Enabled = false;
            farCamera.Follow = null;
            farCamera.LookAt = null;
        }

        soldierController?.SetSpeedKey(0f);

        // Over the soldier's shoulder on the cover's open side.
        var cover = coverModelVariable?.Value;
        if (cover != null)
        {
            // The cover's stored positions are shifted by the shoulder offset: a follow position
            // of (0, 1.5, -2) with an offset of (0.4, 0, 0) gives (0.4, 1.5, -2). Without a
            // soldier the offset is zero.
            var offset = soldierController != null ? soldierController.GetCameraOffset(cover) : Vector3.Zero;
            stepCameraFollowPivot?.LocalPosition = cover.coverCameraFollowPosition + offset;
            stepCameraAimPivot?.LocalPosition = cover.coverCameraAimPosition + offset;
        }

        if (aimCamera != null)
        {
            // Only an arrival from a run places the aim camera: it starts from the step camera's
            // current pose and gets back the targets that Running cleared. On a return from
            // shooting it keeps its pose and targets.
            if (_lastCharacterState == CharacterState.Running)
            {
                var step = stepCamera ?? GameManager.Instance?.stepCamera;
                if (step != null)
                {
                    var state = step.State;
                    aimCamera.Transform.SetPositionAndRotation(state.Position, state.Rotation);
                }

                aimCamera.Follow = stepCameraFollowPivot;
                aimCamera.LookAt = stepCameraAimPivot;
            }

            aimCamera.Enabled = true;
        }

        _coverCheckFrame = World.Clock.FrameCount + 1;
    }

    // A frame after taking cover: a machine-gun cover is manned at once.
    protected override void OnUpdate()
    {
        if (_coverCheckFrame < 0 || World.Clock.FrameCount < _coverCheckFrame)
        {
            return;
        }

        // Cleared before the state is written, so the check runs once per arrival.
        _coverCheckFrame = -1;
        if (GlobalBinder.Instance?.currentCover?.Value?.isMachinegun == true)
        {
            characterState?.Value = CharacterState.MachineGunIdle;
        }
    }

    private bool Touching => isTouching?.Value ?? false;

    /// <summary>
    /// One lean-out from start to finish: pose, touch check, shots, back to cover, then a reload if
    /// the magazine is empty. Unless the routine is stopped, it passes through BackToCover before
    /// the reload, so the reload plays in cover.
    /// </summary>
    private IEnumerator<object?> AimRoutine()
    {
        // Rebuilt only when takeAimPoseDuration has changed since the last run.
        if (_takeAimPoseWait == null || _takeAimPoseWait.Seconds != takeAimPoseDuration)
        {
            _takeAimPoseWait = new WaitSeconds(takeAimPoseDuration);
        }

        soldierController?.SetAimKey(true);
        yield return _takeAimPoseWait;
        if (!Touching)
        {
            yield return BackToCover();
        }
        else
        {
            if (FireBehaviourRoutine() is { } first)
            {
                yield return first;
            }

            while (true)
            {
                weaponController?.Fire();
                // Checked before the magazine, so a shot during bullet time returns without the
                // last-shot delay even if it used the last bullet; the check after the loop still
                // reloads.
                if (isBulletTime?.Value == true)
                {
                    aimCamera?.Enabled = false;
                    yield return BackToCover();
                    break;
                }

                // A missing counter reads as 0, so the routine then ends after one shot.
                if ((bulletCount?.Value ?? 0) <= 0)
                {
                    yield return LastShotWait;
                    yield return BackToCover();
                    break;
                }

                var shotTime = World.Clock.Time;
                // With a sniper interval of 0.5, a touch released at 0.2 neither fires nor
                // retreats at 0.5: a new touch before 1.05 fires again, otherwise the soldier
                // drops back at 1.05. Other weapons have holdEnd at the shot itself and drop back
                // once the interval is over.
                var holdEnd = shotTime + (weaponController?.PrimaryWeaponModel?.type == WeaponType.Sniper ? SniperAimHold : 0f);
                var interval = ShotInterval();
                var fireAgain = false;
                while (true)
                {
                    // At least a frame between shots, so a zero interval cannot fire a whole magazine at once.
                    yield return null;
                    var now = World.Clock.Time;
                    if (now - shotTime < interval)
                    {
                        continue;
                    }

                    if (Touching)
                    {
                        // The weapon's own behaviour runs after the interval and before the shot,
                        // so its length adds to the time between shots.
                        if (FireBehaviourRoutine() is { } next)
                        {
                            yield return next;
                        }

                        fireAgain = true;
                        break;
                    }

                    if (now >= holdEnd)
                    {
                        yield return BackToCover();
                        break;
                    }
                }

                if (!fireAgain)
                {
                    break;
                }
            }
        }

        if ((bulletCount?.Value ?? 0) <= 0)
        {
            ReloadWeapon();
        }

        FiringRoutine = null;
    }

    // A weapon without its own behaviour fires as soon as it is asked.
    private IEnumerator<object?>? FireBehaviourRoutine() => weaponController?.CurrentHitSource?.customFireBehaviour?.FireRoutine();

    /// <summary>
    /// Seconds between shots, taken from the fire-rate calculator, or 0 when the calculator, the
    /// weapon list or the weapon's key is missing; the aim loop then waits a single frame.
    /// </summary>
    private float ShotInterval()
    {
        var key = weaponController?.PrimaryWeaponModel?.key;
        if (fireRateCalculator == null || availableWeapons == null || key == null)
        {
            return 0f;
        }

        foreach (var info in availableWeapons)
        {
            if (info.key == key)
            {
                return fireRateCalculator.GetWeaponFireRate(info.key);
            }
        }

        // A weapon absent from the list is still rated by its own key.
        return fireRateCalculator.GetWeaponFireRate(key);
    }
}
