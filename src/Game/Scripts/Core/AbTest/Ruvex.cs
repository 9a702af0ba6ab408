/*
 * Gives typed access to remote settings through one key table, which supplies the kind, default
 * and range wherever a key is used. Configure must run before any property is read: it stores the
 * service on the world's context, creates and watches a value for each table row, and hooks the
 * report of unknown keys. Afterwards each property goes through a typed helper, which takes the
 * service from the current world and the default from the table. No service is cached in a static
 * field, so a change of world changes where the properties read from.
 */
using System.Globalization;
using System.Text.Json;
using _Game.Domains.Context.Scripts;
using Engine.Diagnostics;
using Engine.Services;

namespace _Game.Domains.AbTest.Scripts;

/// <summary>
/// The game's remote settings: one property per key, each the service's observable value created with its
/// built-in default. The configuration is the current world's: the composition root hands it over once per run.
/// </summary>
public static class Ruvex
{
    /// <summary>Every remote key with its kind and built-in default, in one table.</summary>
    public static readonly IReadOnlyList<RemoteKey> Keys = new RemoteKey[]
    {
        new("IsStartLevel", "I_IS_START_LEVEL", RemoteKind.Int, 6, Min: 0),
        new("IsInterval", "I_IS_INTERVAL", RemoteKind.Int, 90, Min: 0),
        new("IsEnabled", "B_IS_ENABLED", RemoteKind.Bool, true),
        new("IsLevelStartEnabled", "B_IS_LEVEL_START_ENABLED", RemoteKind.Bool, false),
        new("SpecialBulletEnabled", "B_SPECIAL_BULLET_ENABLED", RemoteKind.Bool, true),
        new("SkipButtonDelay", "F_SKIP_BUTTON_DELAY", RemoteKind.Double, 1.5, Min: 0, Max: 30),
        new("ReloadButtonEnabled", "B_RELOAD_BUTTON_ENABLED", RemoteKind.Bool, true),
        new("EnergySystemConfig", "S_ENERGY_SYSTEM_CONFIG", RemoteKind.Json, "{\"EnergySystem\":{\"EnergyRefillInterval\":600,\"MaxEnergyLimit\":10,\"InitialEnergy\":25,\"RVEnergyAmount\":3,\"HCEnergyAmount\":20,\"HCEnergyCost\":50}}"),
        new("RvCooldownIs", "I_RV_COOLDOWN_IS", RemoteKind.Int, 90, Min: 0),
        new("EnergySystemEnabled", "B_ENERGY_SYSTEM_ENABLED", RemoteKind.Bool, false),
        new("UpgradeSuggestionEnabled", "B_UPGRADE_SUGGESTION_ENABLED", RemoteKind.Bool, true),
        new("ConsumableEnabled", "B_CONSUMABLE_ENABLED", RemoteKind.Bool, true),
        new("ConsumableConfig", "S_CONSUMABLE_CONFIG", RemoteKind.Json, "{\"StartIndex\":3,\"GrenadeRVRewardCount\":3,\"MedkitRVRewardCount\":3}"),
        new("TaskSystemConfig", "S_TASK_SYSTEM_CONFIG", RemoteKind.Json, "{\"TaskProgressionConfig\":{\"TaskStartIndex\":11,\"TaskCount\":15}}"),
        new("TaskSystemEnabled", "B_TASK_SYSTEM_ENABLED", RemoteKind.Bool, true),
        new("SlowMotionKillEnabled", "B_SLOW_MOTION_KILL_ENABLED", RemoteKind.Bool, true),
        new("NewTutorialEnabled", "B_NEW_TUTORIAL_ENABLED", RemoteKind.Bool, true),
        new("ElementalBulletEnabled", "B_ELEMENTAL_BULLET_ENABLED", RemoteKind.Bool, true),
        new("HvaEnable", "B_HVA_ENABLE", RemoteKind.Bool, true),
        new("BannerAdsEnabled", "B_BANNER_ADS_ENABLED", RemoteKind.Bool, false),
        new("LoadoutEnabled", "B_LOADOUT_ENABLED", RemoteKind.Bool, true),
        new("EnemyConfig", "S_ENEMY_CONFIG", RemoteKind.Json, JsonSerializer.Serialize(EnemyDifficultyData.CreateDefault())),
        new("UnlimitedEnergyEnabled", "B_UNLIMITED_ENERGY_ENABLED", RemoteKind.Bool, true),
        new("BaseBuildingEnabled", "B_BASE_BUILDING_ENABLED", RemoteKind.Bool, true),
        new("ChestroomEnabled", "B_CHESTROOM_ENABLED", RemoteKind.Bool, true),
        new("LeagueEnabled", "B_LEAGUE_ENABLED", RemoteKind.Bool, true),

        // Empty: the chest room reads its own built-in document when the remote one is empty.
        new("ChestroomConfig", "S_CHESTROOM_CONFIG", RemoteKind.Json, ""),
        new("OfferConfig", "S_OFFER_CONFIG", RemoteKind.Json, "{\"OfferConfig\":[{\"OfferKey\":\"no_ads\",\"StartLevel\":1,\"Frequency\":5},{\"OfferKey\":\"starter_pack\",\"StartLevel\":7,\"Frequency\":5},{\"OfferKey\":\"80anniversary\",\"StartLevel\":7,\"Frequency\":5},{\"OfferKey\":\"premium_pack\",\"StartLevel\":9,\"Frequency\":5}]}"),
    };

    /// <summary>
    /// Throws both when no world is current and when the current world has no configuration yet;
    /// IsConfigured tests the same condition without throwing.
    /// </summary>
    public static IRemoteConfig Config => GameContext.Current?.RemoteConfig ?? throw new InvalidOperationException("Remote settings are read before the remote configuration was set.");

    public static bool IsConfigured => GameContext.Current?.RemoteConfig != null;

    /// <summary>
    /// Takes the run's configuration: every key's value is created now with its checks (a double must fit the float
    /// the game keeps it in; a value outside its sane range is logged), and once the configuration is ready each
    /// delivered key the table does not know is logged once.
    /// </summary>
    public static void Configure(IRemoteConfig config) =>
        Configure(GameContext.Current ?? throw new InvalidOperationException("The remote configuration was set while no world was current."), config);

    /// <inheritdoc cref="Configure(IRemoteConfig)"/>
    public static void Configure(GameContext context, IRemoteConfig config)
    {
        context.RemoteConfig = config;
        foreach (var key in Keys)
        {
            // Done for the whole table up front, so an out-of-range number is logged even if no
            // system ever reads its property.
            Watch(config, key);
        }

        // Waits for the service's signal because the report walks the delivered keys.
        config.Initialized += () => ReportUnknownKeys(config);
    }

    /// <summary>
    /// AdsSystem compares the mission index with this, and an equal index already allows an
    /// interstitial: with the default, missions 6 and up.
    /// </summary>
    public static RemoteValue<int> IsStartLevel => Int("I_IS_START_LEVEL");

    /// <summary>
    /// AdsSystem only publishes this number; the gap it enforces between interstitials comes from
    /// RvCooldownIs.
    /// </summary>
    public static RemoteValue<int> IsInterval => Int("I_IS_INTERVAL");

    public static RemoteValue<bool> IsEnabled => Bool("B_IS_ENABLED");

    public static RemoteValue<bool> IsLevelStartEnabled => Bool("B_IS_LEVEL_START_ENABLED");

    public static RemoteValue<bool> SpecialBulletEnabled => Bool("B_SPECIAL_BULLET_ENABLED");

    /// <summary>
    /// AdsSystem narrows this to float, which is why Watch checks that the value survives that
    /// cast.
    /// </summary>
    public static RemoteValue<double> SkipButtonDelay => Double("F_SKIP_BUTTON_DELAY");

    public static RemoteValue<bool> ReloadButtonEnabled => Bool("B_RELOAD_BUTTON_ENABLED");

    public static RemoteValue<string> EnergySystemConfig => Json("S_ENERGY_SYSTEM_CONFIG");

    public static RemoteValue<int> RvCooldownIs => Int("I_RV_COOLDOWN_IS");

    public static RemoteValue<bool> EnergySystemEnabled => Bool("B_ENERGY_SYSTEM_ENABLED");

    public static RemoteValue<bool> UpgradeSuggestionEnabled => Bool("B_UPGRADE_SUGGESTION_ENABLED");

    public static RemoteValue<bool> ConsumableEnabled => Bool("B_CONSUMABLE_ENABLED");

    public static RemoteValue<string> ConsumableConfig => Json("S_CONSUMABLE_CONFIG");

    public static RemoteValue<string> TaskSystemConfig => Json("S_TASK_SYSTEM_CONFIG");

    public static RemoteValue<bool> TaskSystemEnabled => Bool("B_TASK_SYSTEM_ENABLED");

    public static RemoteValue<bool> SlowMotionKillEnabled => Bool("B_SLOW_MOTION_KILL_ENABLED");

    public static RemoteValue<bool> NewTutorialEnabled => Bool("B_NEW_TUTORIAL_ENABLED");

    public static RemoteValue<bool> ElementalBulletEnabled => Bool("B_ELEMENTAL_BULLET_ENABLED");

    public static RemoteValue<bool> HvaEnable => Bool("B_HVA_ENABLE");

    /// <summary>
    /// AdsSystem subscribes to this one instead of copying it once, so a later change can still
    /// request the banner.
    /// </summary>
    public static RemoteValue<bool> BannerAdsEnabled => Bool("B_BANNER_ADS_ENABLED");

    public static RemoteValue<bool> LoadoutEnabled => Bool("B_LOADOUT_ENABLED");

    /// <summary>
    /// Raw JSON text; turning it into difficulty steps and checking them is the work of
    /// EnemyDifficultyLoader.
    /// </summary>
    public static RemoteValue<string> EnemyConfig => Json("S_ENEMY_CONFIG");

    public static RemoteValue<bool> UnlimitedEnergyEnabled => Bool("B_UNLIMITED_ENERGY_ENABLED");

    public static RemoteValue<bool> BaseBuildingEnabled => Bool("B_BASE_BUILDING_ENABLED");

    public static RemoteValue<bool> ChestroomEnabled => Bool("B_CHESTROOM_ENABLED");

    public static RemoteValue<bool> LeagueEnabled => Bool("B_LEAGUE_ENABLED");

    public static RemoteValue<string> ChestroomConfig => Json("S_CHESTROOM_CONFIG");

    public static RemoteValue<string> OfferConfig => Json("S_OFFER_CONFIG");

    /// <summary>
    /// Exact, case-sensitive scan that returns the first match. Throwing on a miss makes a property
    /// whose key is misspelled or absent from the table fail on its first read.
    /// </summary>
    public static RemoteKey Find(string key)
    {
        for (var i = 0; i < Keys.Count; i++)
        {
            if (Keys[i].Key == key)
            {
                return Keys[i];
            }
        }

        throw new KeyNotFoundException($"'{key}' is not a remote key.");
    }

    /// <summary>
    /// The casts unbox Default, so its runtime type must match the kind exactly. A Double row whose
    /// default is written as 2 instead of 2.0 would hold a boxed int and throw InvalidCastException
    /// here.
    /// </summary>
    private static void Watch(IRemoteConfig config, RemoteKey key)
    {
        switch (key.Kind)
        {
            case RemoteKind.Int:
                // The range check only logs; an out-of-range number is neither clamped nor
                // replaced here.
                config.GetInt(key.Key, (int)key.Default).Subscribe(value => CheckRange(key, value));
                break;
            case RemoteKind.Double:
                var number = config.GetDouble(key.Key, (double)key.Default);
                // A finite double can still overflow the float: 1e39 becomes infinity when cast
                // and fails this check, as NaN does.
                number.SetCheck(value => float.IsFinite((float)value) ? null : "not a finite number");
                number.Subscribe(value => CheckRange(key, value));
                break;
            case RemoteKind.Bool:
                config.GetBool(key.Key, (bool)key.Default);
                break;
            case RemoteKind.Json:
                // The text is not parsed here, so malformed JSON shows up only in the code that
                // reads it.
                config.GetJson(key.Key, (string)key.Default);
                break;
        }
    }

    private static void CheckRange(RemoteKey key, double value)
    {
        // Bounds are inclusive and a missing bound is skipped. For F_SKIP_BUTTON_DELAY, 30 passes,
        // while 30.5 and -1 are logged.
        if ((key.Min is { } min && value < min) || (key.Max is { } max && value > max))
        {
            // The value is part of the once-only id, so a second, different bad value for the same
            // key gets its own warning.
            Log.WarningOnce($"remote-range:{key.Key}:{value}", $"Remote value '{key.Key}' = {value.ToString(CultureInfo.InvariantCulture)} is outside its sane range ({key.RangeText}).");
        }
    }

    private static void ReportUnknownKeys(IRemoteConfig config)
    {
        foreach (var delivered in config.DeliveredKeys)
        {
            if (IsKnown(delivered))
            {
                continue;
            }

            // A near match changes only the wording of the warning; the delivered key is still not
            // used.
            var near = NearKey(delivered);
            Log.WarningOnce("remote-unknown:" + delivered, near == null
                ? $"Remote key '{delivered}' is not a key the game reads; ignored."
                : $"Remote key '{delivered}' is not a key the game reads (did you mean '{near}'?); ignored.");
        }
    }

    /// <summary>
    /// Same exact comparison as Find, but a miss is an expected answer here, so it returns false
    /// instead of throwing.
    /// </summary>
    private static bool IsKnown(string key)
    {
        for (var i = 0; i < Keys.Count; i++)
        {
            if (Keys[i].Key == key)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The known key a stray space or a change of case away, if any.</summary>
    private static string? NearKey(string key)
    {
        // Only outer whitespace is removed. " i_is_interval" leads to I_IS_INTERVAL, while a
        // missing underscore or an extra letter finds nothing.
        var trimmed = key.Trim();
        for (var i = 0; i < Keys.Count; i++)
        {
            if (string.Equals(Keys[i].Key, trimmed, StringComparison.OrdinalIgnoreCase))
            {
                return Keys[i].Key;
            }
        }

        return null;
    }

    /// <summary>
    /// Takes the default from the same table row that Watch used, so both ask the service with
    /// identical arguments. As in Watch, the unboxing cast requires the row's default to be of the
    /// helper's type.
    /// </summary>
    private static RemoteValue<int> Int(string key) => Config.GetInt(key, (int)Find(key).Default);

    private static RemoteValue<bool> Bool(string key) => Config.GetBool(key, (bool)Find(key).Default);

    private static RemoteValue<double> Double(string key) => Config.GetDouble(key, (double)Find(key).Default);

    private static RemoteValue<string> Json(string key) => Config.GetJson(key, (string)Find(key).Default);
}

/// <summary>
/// Decides which service getter Watch calls and the type Default must have: int, bool, double, or
/// string for Json. A new member needs its own case in Watch, whose switch has no default branch
/// and would silently skip it.
/// </summary>
public enum RemoteKind
{
    Int,
    Bool,
    Double,
    Json,
}

/// <summary>A remote key: the property that reads it, its kind, built-in default and, for numbers, its sane range.</summary>
public sealed record RemoteKey(string Property, string Key, RemoteKind Kind, object Default, double? Min = null, double? Max = null)
{
    /// <summary>
    /// The arm with both bounds must match first, then those with one. Bounds 0 and 30 give "0 to
    /// 30", and 0 alone gives "0 or more". CheckRange uses this text only after a bound was broken,
    /// so "any" does not occur in its warnings.
    /// </summary>
    public string RangeText => (Min, Max) switch
    {
        ({ } min, { } max) => $"{min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}",
        ({ } min, null) => $"{min.ToString(CultureInfo.InvariantCulture)} or more",
        (null, { } max) => $"at most {max.ToString(CultureInfo.InvariantCulture)}",
        _ => "any",
    };
}
