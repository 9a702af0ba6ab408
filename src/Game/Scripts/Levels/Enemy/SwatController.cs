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

    private static readonly WaitSeconds StartWait = new(StartDelay);
    private static readonly WaitSeconds AimWait = new(AimDelay);
    private static readonly WaitSeconds DuckWait = new(DuckDelay);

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
    private EnemyWait? _wait;
    private WaitUntil? _aimUnlocked;
    private WaitSeconds? _coverOffWait;
    private WaitSeconds? _coverInWait;
    private Routine? _cycle;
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
        _wait = new EnemyWait(World);
        _aimUnlocked = new WaitUntil(IsAimUnlocked);
        if (_configSource != null)
        {
            _coverOffWait = new WaitSeconds(_configSource.Config.coverOffWaitDuration);
            _coverInWait = new WaitSeconds(_configSource.Config.coverInWaitDuration);
        }

        animator?.SetFloat("weapon_type", (float)(Weapon?.WeaponType ?? WeaponType.Rifle));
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
                _cycle = StartRoutine(ShootingCycle());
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

    private IEnumerator<object?> ShootingCycle()
    {
        yield return StartWait;
        yield return null;
        var random = enemyTargetSystem?.Random;
        var config = _configSource?.Config ?? new EnemyConfig.Step();
        EnemyAnimator.SetCoverPose(animator, _soldierAI?.CurrentCover, aiming: false);
        while (true)
        {
            yield return _wait!.For(random?.Range(0f, 1f) ?? 0.5f);
            yield return _aimUnlocked;
            if (IsPlayerRunning() && config.coverSwapShootLimit != -1)
            {
                yield return _wait.For(random?.Range(0.5f, 2f) ?? 1f);
                _soldierAI?.MoveToNextCover();
                yield return null;
                continue;
            }

            EnemyAnimator.SetCoverPose(animator, _soldierAI?.CurrentCover, aiming: true);
            aimState.Value = true;
            yield return AimWait;

            if (Weapon != null && enemyTargetSystem != null)
            {
                var target = enemyTargetSystem.GetTargetInfo();
                yield return Weapon.Fire(target.TargetPosition, layerMask, config.fireCount, config.fireInterval, config.sprayAngle, config.damage, target);
            }

            BurstCount++;
            _shootCounter++;
            if (config.coverSwapShootLimit != -1 && _shootCounter >= config.coverSwapShootLimit)
            {
                _changeCover = true;
                _shootCounter = 0;
            }

            yield return _coverOffWait;

            var cover = _soldierAI?.CurrentCover;
            if (cover == null || !cover.isStand)
            {
                aimState.Value = false;
            }

            EnemyAnimator.SetCoverPose(animator, cover, aiming: false);
            yield return DuckWait;

            animator?.SetTrigger("reload");
            if (_changeCover)
            {
                _changeCover = false;
                _soldierAI?.MoveToNextCover();
            }

            yield return _coverInWait;
            yield return null;
        }
    }

    private bool IsPlayerRunning() =>
        enemyTargetSystem != null && enemyTargetSystem.Mission.characterState.Value == CharacterState.Running;

    private bool IsAimUnlocked() => !AimLock;

    private void StopCycle()
    {
        StopRoutine(_cycle);
        _cycle = null;
        Weapon?.StopAllBursts();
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
