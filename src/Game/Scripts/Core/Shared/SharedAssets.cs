using Engine.Shared;

namespace _Game.Domains.Shared.Scripts;

/// <summary>
/// The shared variables and events of one run of the game, made once by the composition root and handed to the
/// systems and scenes that reference them.
/// </summary>
public sealed class SharedAssets
{
    // Balances and counts of the player record.
    public IntVariable money { get; } = new("money");

    public IntVariable goldCurrency { get; } = new("goldCurrency");

    public IntVariable reviveKitAmount { get; } = new("reviveKitAmount");

    public IntVariable grenadeAmount { get; } = new("grenadeAmount");

    // Progression.
    public IntVariable completedMissionCount { get; } = new("completedMissionCount");

    public IntVariable currentMissionIndex { get; } = new("currentMissionIndex");

    /// <summary>The bottom bar's current tab; -1 while the bar is hidden.</summary>
    public IntVariable currentNavbarIndex { get; } = new("currentNavbarIndex", -1);

    // Settings.
    public BoolVariable isMusicOn { get; } = new("isMusicOn", true);

    public BoolVariable isSoundOn { get; } = new("isSoundOn", true);

    public BoolVariable isVibrationOn { get; } = new("isVibrationOn", true);

    public FloatVariable aimSensitivity { get; } = new("aimSensitivity", 1f);

    public BoolVariable isPowerSaveModeOn { get; } = new("isPowerSaveModeOn");

    // Tutorials.
    public BoolVariable hasSpecialBulletTutorial { get; } = new("hasSpecialBulletTutorial", true);

    public BoolVariable hasElementalBulletTutorial { get; } = new("hasElementalBulletTutorial", true);

    public BoolVariable NewTutorialEnabled { get; } = new("NewTutorialEnabled", true);

    // Switches set from remote settings.
    public BoolVariable isReloadButtonEnabled { get; } = new("isReloadButtonEnabled", true);

    public BoolVariable elementalBulletEnabled { get; } = new("elementalBulletEnabled", true);

    public BoolVariable loadoutEnabled { get; } = new("loadoutEnabled", true);

    // Base-building resource shown in the currency bar.
    public IntVariable baseResource { get; } = new("baseResource");

    // Mission state: a mission runs; the bullet-time camera is on.
    public BoolVariable isPlaying { get; } = new("isPlaying");

    public BoolVariable isBulletTime { get; } = new("isBulletTime");
}
