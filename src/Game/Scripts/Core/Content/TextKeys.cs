/*
 * Holds lookup keys as compile-time string constants and gathers them into one list by reflection.
 * When the type is initialized, All takes the public static fields, keeps those that are literal
 * strings and reads their values, so LootCash contributes "cash" and not its identifier. A key
 * therefore counts only if declared as a public const string here; a static readonly or private
 * one would be passed over silently. Reflection promises no field order and nothing removes
 * duplicates, so treat All as a set of names and not as a sequence. The section headings only
 * group the source, since the values share one flat key space.
 */
namespace _Game.Domains.Content.Scripts;

/// <summary>
/// Every text key the code shows. Each must be in every language table; the content check holds the tables to
/// this list, and the code names its texts through these constants.
/// </summary>
public static class TextKeys
{
    // Loading and start.
    public const string Connecting = "connecting";
    public const string Loading = "loading";
    /// <summary>
    /// A key in its own right: nothing here falls back from "menu_loading" to "loading", so both
    /// enter All as separate entries.
    /// </summary>
    public const string MenuLoading = "menu_loading";
    public const string Unpacking = "unpacking";
    public const string LoadingMap = "loading_map";
    public const string MissionLoading = "mission_loading";
    public const string MissionStarting = "mission_starting";
    public const string MissionLoadFailed = "mission_load_failed";
    public const string NoInternetConnection = "no_internet_connection";

    // Messages.
    public const string AdNotAvailable = "ad_not_available";
    public const string AdIsLoading = "ad_is_loading";
    public const string ComingSoon = "coming_soon";
    public const string LevelShort = "level_short";
    public const string MissionToUnlock = "mission_to_unlock";
    /// <summary>
    /// Differs from the key above by a single "s". Singular and plural are two independent entries,
    /// and the code that shows the text has to pick between them by count.
    /// </summary>
    public const string MissionsToUnlock = "missions_to_unlock";
    public const string MenuMission = "menu_mission";

    // Notifications.
    public const string FreeMoneyTitle = "free_money_title";
    /// <summary>
    /// Title and description share a stem, here "free_money", but All lists them as unrelated
    /// strings. A new notification with both texts needs both constants.
    /// </summary>
    public const string FreeMoneyDescription = "free_money_description";
    public const string EnergyRestoredTitle = "energy_restored_title";
    public const string EnergyRestoredDescription = "energy_restored_description";
    public const string FreeCrateTitle = "free_crate_title";
    public const string FreeCrateDescription = "free_crate_description";

    // Menu and navigation.
    public const string NavStore = "nav_store";
    public const string NavWeapon = "nav_weapon";
    public const string NavMission = "nav_mission";
    public const string NavSoldier = "nav_soldier";
    public const string NavLeague = "nav_league";
    public const string PauseButton = "pause_button";
    public const string SettingsButton = "settings_button";

    // Mission HUD.
    public const string HudReloading = "hud_reloading";
    public const string HudSpotted = "hud_spotted";
    public const string HudAimHint = "hud_aim_hint";
    public const string NoTarget = "no_target";
    public const string HudConsumableVideo = "hud_consumable_video";

    // Settings.
    public const string SettingsTitle = "settings_title";
    public const string PauseTitle = "pause_title";
    public const string SettingsLanguageDone = "settings_language_done";
    public const string SettingsMusic = "settings_music";
    public const string SettingsSound = "settings_sound";
    public const string SettingsVibration = "settings_vibration";
    public const string SettingsPowerSave = "settings_power_save";
    public const string SettingsPrivacy = "settings_privacy";
    public const string SettingsLanguage = "settings_language";
    public const string SettingsRestore = "settings_restore";
    public const string SettingsBackToMenu = "settings_back_to_menu";
    public const string SettingsResume = "settings_resume";

    // Rating prompt.
    public const string RatingTitle = "rating_title";
    public const string RatingText = "rating_text";
    public const string RatingRate = "rating_rate";
    public const string RatingLater = "rating_later";

    // Revive, mission fail and special bullet pages.
    public const string ReviveTitle = "revive_title";
    public const string ReviveButton = "revive_button";
    public const string ReviveSkip = "revive_skip";
    /// <summary>
    /// Separate from AdIsLoading, whose value is "ad_is_loading". Changing the wording of one in a
    /// language table leaves the other as it was.
    /// </summary>
    public const string AdIsLoadingShort = "ad_is_loading_short";
    public const string MissionFailed = "mission_failed";
    public const string FailRestart = "fail_restart";
    public const string FailBackToMenu = "fail_back_to_menu";
    public const string TutorialName = "tutorial_name";
    public const string UpsellTitle = "upsell_title";
    public const string UpsellTake = "upsell_take";
    public const string UpsellWatch = "upsell_watch";
    public const string UpsellClaimed = "upsell_claimed";
    public const string UpsellContinue = "upsell_continue";
    public const string UpsellSkip = "upsell_skip";

    // Developer page and message panel.
    public const string DevTitle = "dev_title";
    /// <summary>
    /// Developer texts are public constants like the rest, so the reflection filter picks them up
    /// and All includes them with the player-facing keys.
    /// </summary>
    public const string DevCredit = "dev_credit";
    public const string DevGold = "dev_gold";
    public const string DevClearCurrency = "dev_clear_currency";
    public const string DevPreviousLevel = "dev_previous_level";
    public const string DevNextLevel = "dev_next_level";
    public const string DevPreviousChapter = "dev_previous_chapter";
    public const string DevNextChapter = "dev_next_chapter";
    public const string DevEnd = "dev_end";
    public const string DevExit = "dev_exit";
    public const string MessageRetry = "message_retry";
    public const string MessageCancel = "message_cancel";
    public const string MessageOk = "message_ok";

    // Notices about a save that was set aside.
    public const string SaveSetAside = "save_set_aside";
    public const string SaveEntriesSetAside = "save_entries_set_aside";
    public const string SaveUnreadable = "save_unreadable";
    public const string SaveNotAFile = "save_not_a_file";
    public const string SaveNewerVersion = "save_newer_version";
    /// <summary>
    /// Three values here end in "set_aside": "save_set_aside", "save_entries_set_aside" and this
    /// one. Each is matched as a whole string, so they can't stand in for one another.
    /// </summary>
    public const string SaveRecordSetAside = "save_record_set_aside";

    // Result panel and loot page.
    public const string ResultTitle = "result_title";
    public const string ResultTotal = "result_total";
    public const string ResultContinue = "result_continue";
    public const string ResultDoubleCash = "result_double_cash";
    public const string ResultClaim = "result_claim";
    public const string ResultMission = "result_mission";
    public const string ResultHeadshots = "result_headshots";
    public const string ResultHealth = "result_health";
    /// <summary>
    /// This and the next three constants carry a Loot prefix that their values lack: LootCash is
    /// "cash", not "loot_cash". Don't derive the key from the identifier, and rename a value only
    /// together with its entry in the language tables.
    /// </summary>
    public const string LootCash = "cash";
    public const string LootGold = "gold";
    public const string LootCollect = "collect";
    public const string LootEquip = "equip";
    public const string InfinityEnergy = "infinity_energy";

    // Shot feedback over a hit enemy.
    public const string Critical = "critical";
    /// <summary>
    /// A short, general word in the shared key space. Another constant with the value "double"
    /// would compile, and both would then resolve to the same text.
    /// </summary>
    public const string Double = "double";
    public const string Headshot = "headshot";

    // Elemental bullet page; the names are each bullet's key + "_name".
    public const string ElementalBulletTitle = "elemental_bullet_title";
    public const string ElementalBulletClaim = "elemental_bullet_claim";
    public const string ElementalBulletClaimed = "elemental_bullet_claimed";
    public const string ElementalBulletVideo = "elemental_bullet_video";
    public const string TapToContinue = "tap_to_continue";
    public const string BulletAlreadySelected = "bullet_already_selected";
    /// <summary>
    /// Matches a bullet whose key is "fire_bullet": "fire_bullet" + "_name" gives
    /// "fire_bullet_name". Where a name is built this way, a search for the constant won't find the
    /// use, yet the constant is what puts the key into All.
    /// </summary>
    public const string FireBulletName = "fire_bullet_name";
    public const string IceBulletName = "ice_bullet_name";
    /// <summary>
    /// The part before "_name" has to equal the bullet's key letter for letter, here
    /// "lighting_bullet". Changing the spelling on one side only makes the built key differ from
    /// the one listed in All. A further bullet needs its own constant beside these.
    /// </summary>
    public const string LightingBulletName = "lighting_bullet_name";

    /// <summary>Every constant above, read once so a new key cannot be left out of the check.</summary>
    public static IReadOnlyList<string> All { get; } = typeof(TextKeys)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();
}
