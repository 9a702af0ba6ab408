/*
 * Steers the aim constraint of an enemy's upper body toward the player's head. Start gives the
 * constraint its aim point at zero weight; from then on the change event of the aim variable
 * switches the weight between 0 and 1, while the frame update moves the point during the Shooting
 * state. The subscription taken at start is released on destruction.
 */
using _Game.Domains.Level.Scripts;
using Engine.Animation;
using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>Points the enemy's upper body at the player's head while it is up and aiming.</summary>
public sealed class EnemyRiggingController : Behaviour
{
    public Transform? aimTransform;
    public AimConstraint? riggingController;
    public SoldierController? soldier;
    public SoldierAIController? soldierAIController;
    public BoolVariable? aimState;
    public IntVariable? health;

    protected override void OnStart()
    {
        aimState?.Changed += OnAimStateChanged;
        if (riggingController != null)
        {
            riggingController.Target = aimTransform;
            riggingController.Weight = 0f;
        }
    }

    protected override void OnDestroyed() => aimState?.Changed -= OnAimStateChanged;

    protected override void OnUpdate()
    {
        if (aimTransform == null || health is { Value: <= 0 } || soldier == null || soldier.State != SoldierController.AIState.Shooting)
        {
            return;
        }

        // PlayerHead returns the world origin when there is no player, so the point is left where
        // it was instead.
        if (LevelController.PlayerTransform != null && EnemyTargetSystem.Instance is { } targets)
        {
            aimTransform.Position = targets.PlayerHead();
        }
    }

    private void OnAimStateChanged(bool aiming)
    {
        if (riggingController != null)
        {
            // A missing health variable counts as alive.
            riggingController.Weight = aiming && health is not { Value: <= 0 } ? 1f : 0f;
        }
    }
}
