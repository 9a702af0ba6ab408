using Engine.Animation;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// The enemy's parameters on the primitive soldier's animator: walking speed, aiming, crouching behind a low cover,
/// the flinch and the fall.
/// </summary>
public static class EnemyAnimator
{
    public const string Speed = SoldierAnimations.Speed;
    public const string Aim = SoldierAnimations.Aiming;
    public const string Crouch = SoldierAnimations.Crouch;
    public const string GetHit = SoldierAnimations.Hit;
    public const string Fire = SoldierAnimations.Shoot;

    /// <summary>Signed degrees of the last flinch's shot, for the flinch direction.</summary>
    public const string GetHitAngle = "GetHitAngle";

    public static AnimatorController CreateController() => SoldierAnimations.CreateController().AddFloat(GetHitAngle);

    /// <summary>Up and aiming, or down behind the cover: a missing cover reads as low, left, not standing.</summary>
    public static void SetCoverPose(Animator? animator, EnemyCover? cover, bool aiming)
    {
        if (animator == null)
        {
            return;
        }

        animator.SetBool(Aim, aiming);
        var high = cover != null && cover.isHigh;
        var stand = cover != null && cover.isStand;
        animator.SetBool(Crouch, !aiming && !high && !stand);
    }

    public static void Fall(Animator? animator)
    {
        if (animator == null)
        {
            return;
        }

        animator.SetBool(Aim, false);
        animator.SetBool(Crouch, false);
        animator.SetBool(SoldierAnimations.Dead, true);
    }
}
