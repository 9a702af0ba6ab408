namespace _Game.Domains.Soldier.Scripts;

/// <summary>The player's body animator: its parameter names (fixed once, shared with the weapon views) and its states.</summary>
public static class SoldierAnimatorKeys
{
    // Parameters.
    public const string Idle = "idle";
    public const string Speed = "speed";
    public const string CoverHeight = "cover_height";
    public const string RunHeight = "run_height";
    public const string CoverDirection = "cover_direction";
    public const string Aim = "aim";
    public const string Reload = "reload";

    /// <summary>Float: the carried weapon's type (0 rifle, 1 sniper, 2 machine gun), set by the weapon views.</summary>
    public const string WeaponType = "weapon_type";

    // States.
    public const string IdleState = "idle";
    public const string RunState = "run";
    public const string CrouchRunState = "crouch_run";
    public const string HighCoverState = "cover_high";
    public const string LowCoverState = "cover_low";
    public const string AimState = "aim";
    public const string ReloadState = "reload";
    public const string BackToCoverState = "back_to_cover";
}
