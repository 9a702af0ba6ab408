using System.Numerics;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Time.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Animation;
using Engine.Objects;
using Engine.Physics;
using Engine.Routines;
using Engine.Shared;
using AIState = _Game.Domains.Enemy.Scripts.SoldierController.AIState;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// A rifleman's shooting cycle once it holds a cover: lean out and aim, fire a burst, stay exposed, duck back and
/// reload, and now and then run on to the next cover point: after enough bursts, after a hit, or while the player
/// runs between covers.
/// </summary>
public sealed class SwatController : Behaviour
{
    public const float StartDelay = 0.2f;
    public const float AimDelay = 0.75f;
    public const float DuckDelay = 0.5f;

    /// <summary>How far an enemy steps sideways out of a high cover to shoot.</summary>
    public const float HighCoverLean = 0.8f;

    public EnemyTargetSystem? enemyTargetSystem;
    public IntVariable? health;
    public int layerMask = Layers.AllExcept(RagdollController.KilledLayer);
    public Animator? animator;
    public BoolVariable aimState = new("aimState");

    private bool _changeCover;
    private int _shootCounter;
    private SoldierController? _soldier;
    private SoldierAIController? _soldierAI;
    private EnemyConfigSource? _configSource;
    private GameEvent? _levelComplete;
    private Phase _phase;
    private readonly EnemyCoverLean _lean = new();
    private double _until;
    private int _untilFrame;
    private WaitUntil? _burst;
    private EnemyConfig.Step? _config;
    private bool _subscribed;

    public EnemyWeaponController? Weapon { get; private set; }

    /// <summary>While true the cycle waits before aiming.</summary>
    public bool AimLock { get; set; }

    public int ShootCounter => _shootCounter;

    public bool ChangeCoverPending => _changeCover;

    /// <summary>Bursts fired so far, for tests and the benchmark.</summary>
    public int BurstCount { get; private set; }

    protected override void OnCreated()
    {
        Weapon = GetComponent<EnemyWeaponController>();
        _soldier = GetComponent<SoldierController>();
        _soldierAI = GetComponent<SoldierAIController>();
        _configSource = GetComponent<EnemyConfigSource>();
    }

    protected override void OnStart()
    {
        Weapon ??= GetComponent<EnemyWeaponController>();
        _soldier ??= GetComponent<SoldierController>();
        _soldierAI ??= GetComponent<SoldierAIController>();
        _configSource ??= GetComponent<EnemyConfigSource>();
        enemyTargetSystem ??= EnemyTargetSystem.Instance;
        animator?.SetFloat(EnemyAnimator.WeaponType, (float)(Weapon?.WeaponType ?? WeaponType.Rifle));
        health?.Changed += OnHealthChanged;
        _soldier?.OnStateChange += OnStateChanged;
        _levelComplete = GlobalBinder.Instance?.levelCompletedEvent;
        _levelComplete?.Register(Reset);
        _subscribed = true;
    }

    protected override void OnDestroyed() => Reset();

    public void SetChangeCover()
    {
        _shootCounter = 0;
        _changeCover = true;
    }

    protected override void OnUpdate()
    {
        if (_phase != Phase.Idle)
        {
            RunCycle();
        }

        if (_soldier == null || _soldier.State != AIState.Shooting || health is { Value: <= 0 })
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
        if (face.LengthSquared() > 1e-6f)
        {
            Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(face), Vector3.UnitY);
        }
    }

    private void OnStateChanged(AIState state)
    {
        switch (state)
        {
            case AIState.Shooting:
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
                _shootCounter = 0;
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

    public bool IsCycling => _phase != Phase.Idle;

    private void StartCycle()
    {
        _config = _configSource?.Config ?? _config ?? new EnemyConfig.Step();
        EnemyAnimator.SetCoverPose(animator, _soldierAI?.CurrentCover, aiming: false);
        Enter(Phase.Start, StartDelay);
    }

    private void Enter(Phase phase, float seconds)
    {
        _phase = phase;
        _until = World.Clock.Time + Math.Max(0f, seconds);
    }

    private void EnterNextFrame(Phase phase)
    {
        _phase = phase;
        _untilFrame = World.Clock.FrameCount + 1;
    }

    private void RunCycle()
    {
        // Each pass takes one step whose wait is over; a step with no wait goes on in the same frame.
        for (var guard = 0; guard < 16 && _phase != Phase.Idle; guard++)
        {
            var now = World.Clock.Time;
            var random = enemyTargetSystem?.Random;
            switch (_phase)
            {
                case Phase.Start:
                    if (now + 1e-6 < _until)
                    {
                        return;
                    }

                    EnterNextFrame(Phase.StartFrame);
                    return;
                case Phase.StartFrame:
                case Phase.InCoverFrame:
                case Phase.RunningFrame:
                    if (World.Clock.FrameCount < _untilFrame)
                    {
                        return;
                    }

                    Enter(Phase.Lean, random?.Range(0f, 1f) ?? 0.5f);
                    break;
                case Phase.Lean:
                    if (now + 1e-6 < _until)
                    {
                        return;
                    }

                    _phase = Phase.AimLocked;
                    break;
                case Phase.AimLocked:
                    if (AimLock)
                    {
                        return;
                    }

                    if (IsPlayerRunning() && _config!.coverSwapShootLimit != -1)
                    {
                        Enter(Phase.RunningPlayer, random?.Range(0.5f, 2f) ?? 1f);
                        break;
                    }

                    EnemyAnimator.SetCoverPose(animator, _soldierAI?.CurrentCover, aiming: true);
                    Lean(true);
                    aimState.Value = true;
                    Enter(Phase.Aiming, AimDelay);
                    break;
                case Phase.RunningPlayer:
                    if (now + 1e-6 < _until)
                    {
                        return;
                    }

                    EnterNextFrame(Phase.RunningFrame);
                    _soldierAI?.MoveToNextCover();
                    return;
                case Phase.Aiming:
                    if (now + 1e-6 < _until)
                    {
                        return;
                    }

                    _phase = Phase.Firing;
                    if (Weapon != null && enemyTargetSystem != null)
                    {
                        var target = enemyTargetSystem.GetTargetInfo();
                        _burst = Weapon.Fire(target.TargetPosition, layerMask, _config!.fireCount, _config.fireInterval, _config.sprayAngle, _config.damage, target);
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
                    _shootCounter++;
                    if (_config!.coverSwapShootLimit != -1 && _shootCounter >= _config.coverSwapShootLimit)
                    {
                        _changeCover = true;
                        _shootCounter = 0;
                    }

                    Enter(Phase.Exposed, _config.coverOffWaitDuration);
                    break;
                case Phase.Exposed:
                    if (now + 1e-6 < _until)
                    {
                        return;
                    }

                    var cover = _soldierAI?.CurrentCover;
                    if (cover == null || !cover.isStand)
                    {
                        aimState.Value = false;
                    }

                    EnemyAnimator.SetCoverPose(animator, cover, aiming: false);
                    Lean(false);
                    Enter(Phase.Ducking, DuckDelay);
                    break;
                case Phase.Ducking:
                    if (now + 1e-6 < _until)
                    {
                        return;
                    }

                    animator?.SetTrigger(EnemyAnimator.Reload);
                    Enter(Phase.InCover, _config!.coverInWaitDuration);
                    if (_changeCover)
                    {
                        _changeCover = false;
                        // A move ends this cycle through the state change.
                        _soldierAI?.MoveToNextCover();
                    }

                    break;
                case Phase.InCover:
                    if (now + 1e-6 < _until)
                    {
                        return;
                    }

                    EnterNextFrame(Phase.InCoverFrame);
                    return;
            }
        }
    }

    /// <summary>Behind a high cover the enemy steps out past its open end to shoot, and back in to take cover.</summary>
    private void Lean(bool outward) => _lean.Lean(Transform, _soldierAI?.CurrentCover, outward, HighCoverLean);

    private bool IsPlayerRunning() =>
        enemyTargetSystem != null && enemyTargetSystem.Mission.characterState.Value == CharacterState.Running;

    private void StopCycle()
    {
        _phase = Phase.Idle;
        _burst = null;
        Weapon?.StopAllBursts();
        if (_lean.IsLeaning && IsAttached && !SceneObject.IsDestroyed && health is not { Value: <= 0 })
        {
            Lean(false);
        }
    }

    private void OnHealthChanged(int value)
    {
        if (value <= 0)
        {
            Reset();
            return;
        }

        if (_soldier != null && _soldier.State == AIState.Shooting && !_changeCover)
        {
            SetChangeCover();
        }
    }

    private void Reset()
    {
        if (IsAttached && SceneObject.IsDestroyed == false)
        {
            StopCycle();
        }

        if (_subscribed)
        {
            health?.Changed -= OnHealthChanged;
            _soldier?.OnStateChange -= OnStateChanged;
            _levelComplete?.Unregister(Reset);
            _subscribed = false;
        }

        aimState.Value = false;
    }
}
