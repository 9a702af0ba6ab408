using System.Numerics;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Shared;

namespace _Game.Domains.Game.Scripts;

/// <summary>
/// The mission-wide shared values and events of one run: made once by the composition root, handed to the global
/// binder, the game manager, the chapter manager and the level, which live in different scenes.
/// </summary>
public sealed class MissionAssets
{
    public MissionAssets(SharedAssets shared)
    {
        isPlaying = shared.isPlaying;
        isBulletTime = shared.isBulletTime;
        destroyCarEvent.Register(() => destroyedCarCount.Value++);
        killEnemyWithExplosiveBarrelEvent.Register(() => barrelKillCount.Value++);
        killEnemyWithToxicBarrelEvent.Register(() => barrelKillCount.Value++);
    }

    public GameEvent languageChanged { get; } = new() { Name = "languageChanged" };

    /// <summary>Raised by the level controller when the level is complete; also the game manager's level-complete event.</summary>
    public GameEvent levelCompletedEvent { get; } = new() { Name = "levelCompletedEvent" };

    public GameEvent backToMenuEvent { get; } = new() { Name = "backToMenuEvent" };

    public GameEvent restartEvent { get; } = new() { Name = "restartEvent" };

    public FloatVariable headshotDamageBoost { get; } = new("headshotDamageBoost");

    public BoolVariable isLastShotHit { get; } = new("isLastShotHit");

    public IntVariable levelDifficulty { get; } = new("levelDifficulty");

    public IntVariable globalLevelDifficulty { get; } = new("globalLevelDifficulty");

    public IntVariable currentHeadshotCount { get; } = new("currentHeadshotCount");

    public IntVariable currentKillCount { get; } = new("currentKillCount");

    public BoolVariable isPlaying { get; }

    public BoolVariable isBulletTime { get; }

    public BoolVariable alarm { get; } = new("alarm");

    public Vector3Variable lastEnemyPosition { get; } = new("lastEnemyPosition");

    public BoolVariable bannerVisibility { get; } = new("bannerVisibility");

    public CoverModelVariable currentCover { get; } = new("currentCover", null);

    public FloatVariable playerCoverTime { get; } = new("playerCoverTime", 3f);

    public GameEvent targetReceiveHit { get; } = new() { Name = "targetReceiveHit" };

    public IntEvent levelCreateEvent { get; } = new() { Name = "levelCreateEvent" };

    public GameEvent explosionEvent { get; } = new() { Name = "explosionEvent" };

    public BoolVariable equipTutorial { get; } = new("equipTutorial");

    public IntVariable maxHeadshotCount { get; } = new("maxHeadshotCount");

    public IntVariable totalKillCount { get; } = new("totalKillCount");

    public GameEvent playerHeadshotEvent { get; } = new() { Name = "playerHeadshotEvent" };

    public FloatVariable headshotMultiplier { get; } = new("headshotMultiplier", 1f);

    public IntVariable currentStepIndex { get; } = new("currentStepIndex");

    public BoolVariable shouldBlockBulletTime { get; } = new("shouldBlockBulletTime");

    public BoolVariable missionComplete { get; } = new("missionComplete");

    public WeaponTypeVariable currentWeaponType { get; } = new("currentWeaponType", WeaponType.Rifle);

    public FloatVariable levelCompleteDelay { get; } = new("levelCompleteDelay", 1.5f);

    public IntVariable chapterLevelCount { get; } = new("chapterLevelCount", 12);

    public BoolVariable isInterstitialOnGameStart { get; } = new("isInterstitialOnGameStart");

    /// <summary>Base defence: the running wave (0-based) and the wave start and end, with the 1-based wave number.</summary>
    public IntVariable waveIndex { get; } = new("waveIndex");

    public IntEvent onWaveStartEvent { get; } = new() { Name = "onWaveStartEvent" };

    public IntEvent onWaveEndEvent { get; } = new() { Name = "onWaveEndEvent" };

    // The player's fight: state, magazine, aim and look, health. Written by the player, weapon and damage systems,
    // read by the interface and the enemies.
    public CharacterStateVariable characterState { get; } = new("characterState", CharacterState.Idle);

    public BoolVariable isAlive { get; } = new("isAlive");

    public IntVariable bulletCount { get; } = new("bulletCount");

    public BoolVariable isReloading { get; } = new("isReloading");

    public FloatVariable reloadPercentage { get; } = new("reloadPercentage");

    public BoolVariable aimOnTarget { get; } = new("aimOnTarget");

    /// <summary>Raised on every player shot, after the shot's damage is set and before it is read.</summary>
    public GameEvent fireEvent { get; } = new() { Name = "fireEvent" };

    /// <summary>The damage of the current shot.</summary>
    public FloatVariable damage { get; } = new("damage");

    /// <summary>Percent by which perks shorten the interval between shots.</summary>
    public FloatVariable fireRateBonus { get; } = new("fireRateBonus");

    public IntVariable hitPower { get; } = new("hitPower", 40);

    public IntVariable criticalChance { get; } = new("criticalChance", 10);

    public FloatVariable criticalDamageBoost { get; } = new("criticalDamageBoost", 50f);

    // The pointer as a finger.
    public BoolVariable isTouching { get; } = new("isTouching");

    public BoolVariable isTouchDown { get; } = new("isTouchDown");

    public Vector3Variable mousePosition { get; } = new("mousePosition");

    // Look sensitivity in cover, with a rifle or machine gun, with a sniper: a brisk swipe across the screen turns
    // the view about its whole 40 degrees either way.
    public FloatVariable coverAimSpeedVariable { get; } = new("coverAimSpeedVariable", 15f);

    public FloatVariable smgAimSpeedVariable { get; } = new("smgAimSpeedVariable", 15f);

    public FloatVariable sniperAimSpeedVariable { get; } = new("sniperAimSpeedVariable", 7f);

    /// <summary>x: largest horizontal angle either side of the step camera's heading; y: the vertical limit (z unused).</summary>
    public Vector3Variable angleLimits { get; } = new("angleLimits", new Vector3(40f, 30f, 0f));

    /// <summary>0 to 1: the soldier's stability; 1 removes all recoil.</summary>
    public FloatVariable stabilityPercent { get; } = new("stabilityPercent");

    public FloatVariable smgReloadDuration { get; } = new("smgReloadDuration", 1.5f);

    public FloatVariable sniperReloadDuration { get; } = new("sniperReloadDuration", 2f);

    public FloatVariable machineGunReloadDuration { get; } = new("machineGunReloadDuration", 2.5f);

    /// <summary>Until a soldier sets it: the first soldier's health at its first level.</summary>
    public IntVariable basePlayerHealth { get; } = new("basePlayerHealth", 100);

    public IntVariable playerHealth { get; } = new("playerHealth", 100);

    /// <summary>How far the player has been spotted by alarmed enemies, 0 to 1.</summary>
    public FloatVariable playerSpotPercent { get; } = new("playerSpotPercent");

    /// <summary>A grenade is in the air: the pause button waits.</summary>
    public BoolVariable isArrowOnAir { get; } = new("isArrowOnAir");

    /// <summary>The last grenade path found a target to land on.</summary>
    public BoolVariable isGrenadeTargetAvailable { get; } = new("isGrenadeTargetAvailable");

    /// <summary>Health one medical kit gives back, up to the base health.</summary>
    public IntVariable medKitHealthAmount { get; } = new("medKitHealthAmount", 5);

    /// <summary>The aim hint is still to be shown: cleared when the first level with it is completed.</summary>
    public BoolVariable hasAimTutorial { get; } = new("hasAimTutorial", true);

    /// <summary>The aim hint's hand is wanted in this mission (a new player's first).</summary>
    public BoolVariable tutorialHand { get; } = new("tutorialHand");

    // Task counters and events, raised by combat and enemies and heard by tasks.
    public GameEvent enemyKillEvent { get; } = new() { Name = "enemyKillEvent" };

    public GameEvent enemyKillWithBulletEvent { get; } = new() { Name = "enemyKillWithBulletEvent" };

    public GameEvent destroyCarEvent { get; } = new() { Name = "destroyCarEvent" };

    public GameEvent destroyToxicBarrelEvent { get; } = new() { Name = "destroyToxicBarrelEvent" };

    public GameEvent destroyExplosiveBarrelEvent { get; } = new() { Name = "destroyExplosiveBarrelEvent" };

    public GameEvent killEnemyWithHeadshotEvent { get; } = new() { Name = "killEnemyWithHeadshotEvent" };

    public GameEvent killEnemyWithSniperEvent { get; } = new() { Name = "killEnemyWithSniperEvent" };

    public GameEvent headshotWithSniperEvent { get; } = new() { Name = "headshotWithSniperEvent" };

    public GameEvent killEnemyWithRifleEvent { get; } = new() { Name = "killEnemyWithRifleEvent" };

    public GameEvent headshotWithRifleEvent { get; } = new() { Name = "headshotWithRifleEvent" };

    public GameEvent killEnemyWithMachineGunEvent { get; } = new() { Name = "killEnemyWithMachineGunEvent" };

    public GameEvent headshotWithMachineGunEvent { get; } = new() { Name = "headshotWithMachineGunEvent" };

    public GameEvent killEnemyWithExplosiveBarrelEvent { get; } = new() { Name = "killEnemyWithExplosiveBarrelEvent" };

    public GameEvent killEnemyWithToxicBarrelEvent { get; } = new() { Name = "killEnemyWithToxicBarrelEvent" };

    public GameEvent shootSniperEvent { get; } = new() { Name = "shootSniperEvent" };

    public GameEvent shootRifleEvent { get; } = new() { Name = "shootRifleEvent" };

    public GameEvent shootMachineGunEvent { get; } = new() { Name = "shootMachineGunEvent" };

    public GameEvent perfectRifleAccuracyEvent { get; } = new() { Name = "perfectRifleAccuracyEvent" };

    public GameEvent perfectSniperAccuracyEvent { get; } = new() { Name = "perfectSniperAccuracyEvent" };

    public GameEvent finishLevelWithPerfectAccuracyEvent { get; } = new() { Name = "finishLevelWithPerfectAccuracyEvent" };

    public GameEvent finishLevelWithFullHealthEvent { get; } = new() { Name = "finishLevelWithFullHealthEvent" };

    public GameEvent completeLevelUnderOneMinuteEvent { get; } = new() { Name = "completeLevelUnderOneMinuteEvent" };

    public IntVariable rifleShootCount { get; } = new("rifleShootCount");

    public IntVariable rifleHitCount { get; } = new("rifleHitCount");

    public IntVariable sniperShootCount { get; } = new("sniperShootCount");

    public IntVariable sniperHitCount { get; } = new("sniperHitCount");

    public IntVariable machineGunShootCount { get; } = new("machineGunShootCount");

    public IntVariable machineGunHitCount { get; } = new("machineGunHitCount");

    // Bonus counters of the result panel: raised during a level, paid and cleared by the result panel.
    public IntVariable destroyedCarCount { get; } = new("destroyedCarCount");

    public IntVariable barrelKillCount { get; } = new("barrelKillCount");

    /// <summary>What the result panel offers on a positive reward: 0 the double-cash video, 1 the multiplier wheel, else neither.</summary>
    public IntVariable cashMultiplierType { get; } = new("cashMultiplierType", 1);
}
