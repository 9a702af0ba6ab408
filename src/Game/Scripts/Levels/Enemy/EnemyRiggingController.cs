using _Game.Domains.Health.Scripts;
using _Game.Domains.Level.Scripts;
using Engine.Animation;
using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// Points the enemy's upper body at the player's head while it is up and aiming, with the offset its cover asks for
/// (the rifle's offset table, by cover height, side and standing). Death cuts the rig for good: the body falls free.
/// </summary>
public sealed class EnemyRiggingController : Behaviour
{
    public const string OffsetTablePath = "enemies/enemy_rig_offsets.json";

    public RiggingOffsetData? riggingOffsetData;
    public Transform? aimTransform;
    public AimConstraint? riggingController;
    public SoldierController? soldier;
    public SoldierAIController? soldierAIController;
    public BoolVariable? aimState;
    public IntVariable? health;

    private bool _listeningHealth;

    public bool IsDead { get; private set; }

    protected override void OnStart()
    {
        aimState?.Changed += OnAimStateChanged;
        if (health != null)
        {
            health.Changed += OnHealthChanged;
            _listeningHealth = true;
        }

        if (riggingController != null)
        {
            riggingController.Target = aimTransform;
            riggingController.Weight = 0f;
        }
    }

    protected override void OnDestroyed()
    {
        aimState?.Changed -= OnAimStateChanged;
        if (_listeningHealth)
        {
            health!.Changed -= OnHealthChanged;
            _listeningHealth = false;
        }
    }

    protected override void OnUpdate()
    {
        if (aimTransform == null || IsDead || health is { Value: <= 0 } || soldier == null || soldier.State != SoldierController.AIState.Shooting)
        {
            return;
        }

        if (LevelController.PlayerTransform != null && EnemyTargetSystem.Instance is { } targets)
        {
            aimTransform.Position = targets.PlayerHead();
        }
    }

    /// <summary>The offset (Euler degrees) the current cover asks for; with no cover the standing one.</summary>
    public System.Numerics.Vector3 CurrentOffset()
    {
        if (riggingOffsetData == null)
        {
            return System.Numerics.Vector3.Zero;
        }

        var cover = soldierAIController?.CurrentCover;
        return cover == null ? riggingOffsetData.standOffset : riggingOffsetData.GetOffset(cover.isHigh, cover.isRight, cover.isStand);
    }

    private void OnAimStateChanged(bool aiming)
    {
        if (riggingController == null || IsDead)
        {
            return;
        }

        if (aiming && health is not { Value: <= 0 })
        {
            riggingController.AimAxis = RiggingController.AimAxisFor(CurrentOffset());
            riggingController.Weight = 1f;
        }
        else
        {
            riggingController.Weight = 0f;
        }
    }

    // The constraint would keep writing the spine it turned, which the falling body now owns.
    private void OnHealthChanged(int value)
    {
        if (value > 0 || IsDead)
        {
            return;
        }

        IsDead = true;
        if (riggingController != null)
        {
            riggingController.Weight = 0f;
            riggingController.Enabled = false;
        }
    }
}
