/*
 * Gives each sound a compile-time name, so a mistyped constant fails to build where a mistyped
 * string would only be silent at run time. SoundManager appends the key to "SoundControllers/" to
 * request the item, and SoundItemLoader strips that prefix and looks the rest up in the catalog; a
 * key missing there plays nothing and logs nothing. The same text identifies playing copies for
 * stopping, fading and counting, and is compared exactly, case included. The two lists at the end
 * are written by hand from the constants and do not steer playback: the switch that governs a play
 * follows from calling PlayMusic or PlaySoundEffect.
 */
namespace _Game.Domains.Sound.Scripts;

/// <summary>
/// Every sound key the game plays. Each one must be authored in a sound document; the content check holds the
/// documents to this list.
/// </summary>
public static class SoundKeys
{
    // Interface.
    public const string UiClick = "ui_click";
    public const string UiError = "ui_error";
    public const string Typewriter = "typewriter";
    public const string SpinClick = "spin_click";
    public const string WeaponSelect = "weapon_select";
    public const string WeaponUnlockCounter = "weapon_unlock_counter";
    public const string WeaponUpgradeHold = "weapon_upgrade_hold";
    public const string Offer = "offer";
    public const string MoneyFill = "money_fill";
    public const string GoldFill = "gold_fill";
    public const string BaseResourceFill = "base_resource_fill";

    // Rewards, chests and progress.
    public const string BulletReveal = "bullet_reveal";
    public const string BulletReward = "bullet_reward";
    public const string ChapterComplete = "chapter_complete";
    public const string ChestDrop = "chest_drop";
    public const string ChestItemCollect = "chest_item_collect";
    public const string ChestOpen = "chest_open";
    public const string ChestProgress = "chest_progress";
    public const string ChestRoomLoot = "chest_room_loot";
    public const string ChestShake = "chest_shake";
    public const string CoinReward = "coin_reward";
    public const string FlagClaim = "flag_claim";
    public const string KeyCollect = "key_collect";
    public const string LevelBonus = "level_bonus";
    public const string LevelNext = "level_next";
    public const string MainReward = "main_reward";
    public const string MissionComplete = "mission_complete";
    public const string MissionStart = "mission_start";
    public const string RewardMultiplier = "reward_multiplier";
    public const string RewardPop = "reward_pop";

    // Combat.
    public const string Alarm = "alarm";
    public const string CrateBreak = "crate_break";
    public const string EnemyDead = "enemy_dead";
    public const string Explosion = "explosion";
    /// <summary>
    /// The name does not make it repeat; looping comes from the Loop setting in its sound document.
    /// A looping copy does not run out by itself, so whoever starts it must call StopSound or Kill
    /// with this key.
    /// </summary>
    public const string FlameLoop = "flame_loop";
    public const string FootstepRun = "footstep_run";
    public const string Headshot = "headshot";
    public const string Heal = "heal";
    public const string Hit = "hit";
    public const string MapSoldierShoot = "map_soldier_shoot";
    public const string PlayerHurt = "player_hurt";
    public const string PlayerReloadMachinegun = "player_reload_machinegun";
    public const string PlayerReloadSmg = "player_reload_smg";
    public const string PlayerReloadSniper = "player_reload_sniper";
    public const string PropHit = "prop_hit";
    public const string ShootEnemyRifle = "shoot_enemy_rifle";
    public const string ShootMachinegun = "shoot_machinegun";
    public const string ShootSmg = "shoot_smg";
    /// <summary>
    /// The value ends in "_1", unlike the constant's name, and documents must use that exact text.
    /// The suffix is part of the key and selects no variant; ChooseVariant does that.
    /// </summary>
    public const string ShootSniper = "shoot_sniper_1";
    public const string ShootSupportRifle = "shoot_support_rifle";
    public const string WeaponShake = "weapon_shake";

    // Music and ambience.
    public const string MenuMusic = "menu_music";
    public const string Tension = "tension";
    public const string AmbienceTutorial = "ambience_tutorial";
    /// <summary>
    /// PlayMusic(key) checks only for a copy of the same key, so starting chapter 2's ambience
    /// leaves chapter 1's playing until it is stopped by its own key.
    /// </summary>
    public const string AmbienceChapter1 = "ambience_chapter_1";
    public const string AmbienceChapter2 = "ambience_chapter_2";
    public const string AmbienceChapter3 = "ambience_chapter_3";
    public const string AmbienceChapter4 = "ambience_chapter_4";
    public const string AmbienceChapter5 = "ambience_chapter_5";

    /// <summary>The keys played as music (through the music switch); every other key is an effect.</summary>
    public static IReadOnlyList<string> Music { get; } = new[]
    {
        MenuMusic, Tension, AmbienceTutorial, AmbienceChapter1, AmbienceChapter2, AmbienceChapter3, AmbienceChapter4, AmbienceChapter5,
    };

    /// <summary>
    /// A new constant must be added here by hand, and a music key to both lists, as the compiler
    /// notices no omission. Entries follow declaration order: 11 interface, 19 reward, 21 combat
    /// and 8 music keys, 59 in all.
    /// </summary>
    public static IReadOnlyList<string> All { get; } = new[]
    {
        UiClick, UiError, Typewriter, SpinClick, WeaponSelect, WeaponUnlockCounter, WeaponUpgradeHold, Offer, MoneyFill, GoldFill,
        BaseResourceFill, BulletReveal, BulletReward, ChapterComplete, ChestDrop, ChestItemCollect, ChestOpen, ChestProgress,
        ChestRoomLoot, ChestShake, CoinReward, FlagClaim, KeyCollect, LevelBonus, LevelNext, MainReward, MissionComplete,
        MissionStart, RewardMultiplier, RewardPop, Alarm, CrateBreak, EnemyDead, Explosion, FlameLoop, FootstepRun, Headshot,
        Heal, Hit, MapSoldierShoot, PlayerHurt, PlayerReloadMachinegun, PlayerReloadSmg, PlayerReloadSniper, PropHit,
        ShootEnemyRifle, ShootMachinegun, ShootSmg, ShootSniper, ShootSupportRifle, WeaponShake, MenuMusic, Tension,
        AmbienceTutorial, AmbienceChapter1, AmbienceChapter2, AmbienceChapter3, AmbienceChapter4, AmbienceChapter5,
    };
}
