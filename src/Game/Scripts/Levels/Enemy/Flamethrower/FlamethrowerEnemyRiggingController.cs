using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>Points a flamethrower's upper body along its jet while it is up and aiming.</summary>
public sealed class FlamethrowerEnemyRiggingController : Behaviour
{
    public Vector3 riggingOffset;
    public Transform? aimTransform;
    public AimConstraint? riggingController;
    public BoolVariable? aimState;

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

    private void OnAimStateChanged(bool aiming)
    {
        if (riggingController == null)
        {
            return;
        }

        riggingController.Weight = aiming ? 1f : 0f;
    }

    protected override void OnUpdate()
    {
        // The offset moves the point the body turns to, so the gun, not the chest, lines up with the jet.
        if (riggingController != null && aimTransform != null && riggingController.Weight > 0f)
        {
            riggingController.TargetPoint = aimTransform.Position + riggingOffset;
        }
    }
}
