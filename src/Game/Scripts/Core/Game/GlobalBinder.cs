/*
 * Gives mission systems one place to reach the run's shared variables and events, through
 * Instance. OnCreated registers the binder in its world's context and sets the clock's frame rate;
 * Bind then fills the fields from the mission assets. Until Bind has run, those fields are null,
 * so readers need a null check or must come later. The fields hold the same objects as the assets,
 * so a write or a raised event through either side reaches both.
 */
using _Game.Domains.Context.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Perk.Scripts;
using _Game.Domains.Shared.Scripts;
using Engine.Cameras;
using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.Game.Scripts;

/// <summary>
/// The registry of the shared values and events a mission's systems use, the enemy configurations and the camera
/// blends. Creating it fixes the frame rate at 60 with vertical sync off.
/// </summary>
public sealed class GlobalBinder : Behaviour
{
    public const int TargetFrameRate = 60;

    /// <summary>
    /// The fields from here to the machine gun hit count mirror properties of the mission assets. A
    /// new shared value needs a property there, a field here and a line in Bind; without that line
    /// the field stays null.
    /// </summary>
    public GameEvent? languageChanged;
    public GameEvent? levelCompletedEvent;
    public FloatVariable? headshotDamageBoost;
    public BoolVariable? isLastShotHit;
    public IntVariable? levelDifficulty;
    public IntVariable? globalLevelDifficulty;
    public IntVariable? currentHeadshotCount;
    public IntVariable? currentKillCount;
    /// <summary>
    /// The mission assets take this flag and the bullet time flag from the run's wider shared
    /// assets instead of making their own, so a change here is seen outside the mission too.
    /// </summary>
    public BoolVariable? isPlaying;
    public BoolVariable? isBulletTime;
    public BoolVariable? alarm;
    public Vector3Variable? lastEnemyPosition;
    public BoolVariable? bannerVisibility;
    /// <summary>
    /// The variable object exists once bound, but the cover it holds starts as null.
    /// </summary>
    public CoverModelVariable? currentCover;
    /// <summary>
    /// Starts at 3 in the mission assets.
    /// </summary>
    public FloatVariable? playerCoverTime;
    public GameEvent? targetReceiveHit;
    /// <summary>
    /// Carries an integer to its listeners, unlike the plain events around it.
    /// </summary>
    public IntEvent? levelCreateEvent;
    public GameEvent? explosionEvent;
    public BoolVariable? equipTutorial;
    public IntVariable? maxHeadshotCount;
    public IntVariable? totalKillCount;
    public GameEvent? playerHeadshotEvent;
    /// <summary>
    /// Starts at 1, which leaves a product unchanged until something raises it.
    /// </summary>
    public FloatVariable? headshotMultiplier;
    public GameEvent? enemyKillEvent;
    public GameEvent? enemyKillWithBulletEvent;
    /// <summary>
    /// Raising this also adds one to the mission assets' destroyed car count, through a listener
    /// they register when built.
    /// </summary>
    public GameEvent? destroyCarEvent;
    public GameEvent? destroyToxicBarrelEvent;
    public GameEvent? destroyExplosiveBarrelEvent;
    public GameEvent? killEnemyWithHeadshotEvent;
    public GameEvent? killEnemyWithSniperEvent;
    public GameEvent? headshotWithSniperEvent;
    public GameEvent? killEnemyWithRifleEvent;
    public GameEvent? headshotWithRifleEvent;
    public GameEvent? killEnemyWithMachineGunEvent;
    public GameEvent? headshotWithMachineGunEvent;
    /// <summary>
    /// This event and the toxic barrel one below both add one to the same barrel kill count in the
    /// mission assets, so raising both for a single kill would count it twice.
    /// </summary>
    public GameEvent? killEnemyWithExplosiveBarrelEvent;
    public GameEvent? killEnemyWithToxicBarrelEvent;
    public GameEvent? shootSniperEvent;
    public GameEvent? shootRifleEvent;
    public GameEvent? shootMachineGunEvent;
    public GameEvent? perfectRifleAccuracyEvent;
    public GameEvent? perfectSniperAccuracyEvent;
    public GameEvent? finishLevelWithPerfectAccuracyEvent;
    public GameEvent? finishLevelWithFullHealthEvent;
    public GameEvent? completeLevelUnderOneMinuteEvent;
    /// <summary>
    /// Shots and hits are kept as separate counters for each weapon type, so an accuracy has to be
    /// worked out from a pair, with care for zero shots.
    /// </summary>
    public IntVariable? rifleShootCount;
    public IntVariable? rifleHitCount;
    public IntVariable? sniperShootCount;
    public IntVariable? sniperHitCount;
    public IntVariable? machineGunShootCount;
    public IntVariable? machineGunHitCount;

    /// <summary>The damage rules every player weapon shares: the percentage boost and the critical roll.</summary>
    public DamageModifierSystem damageModifierSystem = new();
    /// <summary>
    /// Not filled by Bind: it stays null until other code assigns it, while the damage modifier
    /// above exists from the start.
    /// </summary>
    public CriticalHitSystem? criticalHitSystem;

    /// <summary>
    /// Starts empty and is left alone by Bind, so the configurations have to be added separately.
    /// </summary>
    public List<EnemyConfig> enemyConfigs = new();
    public CameraBlendDefinition defaultBlend = new(CameraBlendStyle.EaseInOut, 1f);
    public CameraBlendDefinition cutBlend = CameraBlendDefinition.Cut;

    /// <summary>
    /// Null when no world is current on this thread or its context has no binder, which is why
    /// callers use a null-conditional access.
    /// </summary>
    public static GlobalBinder? Instance => GameContext.Current?.Binder;

    /// <summary>Takes every shared value and event from the run's mission assets.</summary>
    public void Bind(MissionAssets assets)
    {
        // Copies references, not values, so current numbers and registered listeners carry over.
        // Binding again to other assets swaps every field below, but code that kept a variable or
        // event from the first binding still holds the old object.
        languageChanged = assets.languageChanged;
        levelCompletedEvent = assets.levelCompletedEvent;
        headshotDamageBoost = assets.headshotDamageBoost;
        isLastShotHit = assets.isLastShotHit;
        levelDifficulty = assets.levelDifficulty;
        globalLevelDifficulty = assets.globalLevelDifficulty;
        currentHeadshotCount = assets.currentHeadshotCount;
        currentKillCount = assets.currentKillCount;
        isPlaying = assets.isPlaying;
        isBulletTime = assets.isBulletTime;
        alarm = assets.alarm;
        lastEnemyPosition = assets.lastEnemyPosition;
        bannerVisibility = assets.bannerVisibility;
        currentCover = assets.currentCover;
        playerCoverTime = assets.playerCoverTime;
        targetReceiveHit = assets.targetReceiveHit;
        levelCreateEvent = assets.levelCreateEvent;
        explosionEvent = assets.explosionEvent;
        equipTutorial = assets.equipTutorial;
        maxHeadshotCount = assets.maxHeadshotCount;
        totalKillCount = assets.totalKillCount;
        playerHeadshotEvent = assets.playerHeadshotEvent;
        headshotMultiplier = assets.headshotMultiplier;
        enemyKillEvent = assets.enemyKillEvent;
        enemyKillWithBulletEvent = assets.enemyKillWithBulletEvent;
        // The same event object the assets listen to, so raising it through the binder still
        // updates their car count.
        destroyCarEvent = assets.destroyCarEvent;
        destroyToxicBarrelEvent = assets.destroyToxicBarrelEvent;
        destroyExplosiveBarrelEvent = assets.destroyExplosiveBarrelEvent;
        killEnemyWithHeadshotEvent = assets.killEnemyWithHeadshotEvent;
        killEnemyWithSniperEvent = assets.killEnemyWithSniperEvent;
        headshotWithSniperEvent = assets.headshotWithSniperEvent;
        killEnemyWithRifleEvent = assets.killEnemyWithRifleEvent;
        headshotWithRifleEvent = assets.headshotWithRifleEvent;
        killEnemyWithMachineGunEvent = assets.killEnemyWithMachineGunEvent;
        headshotWithMachineGunEvent = assets.headshotWithMachineGunEvent;
        killEnemyWithExplosiveBarrelEvent = assets.killEnemyWithExplosiveBarrelEvent;
        killEnemyWithToxicBarrelEvent = assets.killEnemyWithToxicBarrelEvent;
        shootSniperEvent = assets.shootSniperEvent;
        shootRifleEvent = assets.shootRifleEvent;
        shootMachineGunEvent = assets.shootMachineGunEvent;
        perfectRifleAccuracyEvent = assets.perfectRifleAccuracyEvent;
        perfectSniperAccuracyEvent = assets.perfectSniperAccuracyEvent;
        finishLevelWithPerfectAccuracyEvent = assets.finishLevelWithPerfectAccuracyEvent;
        finishLevelWithFullHealthEvent = assets.finishLevelWithFullHealthEvent;
        completeLevelUnderOneMinuteEvent = assets.completeLevelUnderOneMinuteEvent;
        rifleShootCount = assets.rifleShootCount;
        rifleHitCount = assets.rifleHitCount;
        sniperShootCount = assets.sniperShootCount;
        sniperHitCount = assets.sniperHitCount;
        machineGunShootCount = assets.machineGunShootCount;
        machineGunHitCount = assets.machineGunHitCount;
    }

    protected override void OnCreated()
    {
        // Replaces whichever binder the context held, so the last one created in a world is the
        // one Instance returns.
        GameContext.Of(World).Binder = this;
        World.Clock.VSyncCount = 0;
        World.Clock.TargetFrameRate = TargetFrameRate;
    }

    protected override void OnDestroyed()
    {
        // Looks the context up without creating one, and clears the entry only if it still points
        // here. If a second binder has registered before this one is destroyed, the second stays
        // in place.
        if (GameContext.Find(World) is { } context && context.Binder == this)
        {
            context.Binder = null;
        }
    }
}
