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

    public const string WeaponType = "weapon_type";
    public const string Stand = "stand";
    public const string CoverHeight = "cover_height";
    public const string CoverDirection = "cover_direction";
    public const string Run = "run";
    public const string Alarm = "alarm";
    public const string Reload = "reload";
    public const string LookDown = "look_down";

    /// <summary>
    /// The soldier's controller with the enemy's own parameters; those the primitive poses do not use yet (cover
    /// height and side, weapon type, reload, look down) are kept so the AI's writes have a home.
    /// </summary>
    public static AnimatorController CreateController() => SoldierAnimations.CreateController()
        .AddFloat(GetHitAngle)
        .AddFloat(WeaponType)
        .AddFloat(Stand)
        .AddFloat(CoverHeight)
        .AddFloat(CoverDirection)
        .AddFloat(Run)
        .AddBool(Alarm)
        .AddTrigger(Reload)
        .AddTrigger(LookDown);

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
