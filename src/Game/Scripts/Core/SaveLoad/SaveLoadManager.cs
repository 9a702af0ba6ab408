using _Game.Domains.Analytics.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.Shared.Scripts;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Services;
using Engine.Storage;

namespace _Game.Domains.SaveLoad.Scripts;

/// <summary>
/// Owns the save sequence: every system's record in a fixed order, the five core records it writes itself,
/// the data version, and first-day play time with its two one-shot events.
/// </summary>
public sealed class SaveLoadManager : IStartUpSystem
{
    public const string DataVersionKey = "data_version";
    public const int DataVersion = 2;
    public const string PlayerKey = "player_data";
    public const string ProgressionKey = "progression_data";
    public const string SettingsKey = "settings_data";
    public const string TutorialKey = "tutorial_data";
    public const string PlaytimeKey = "playtime_data";

    private readonly SettingsStore _store;
    private readonly SharedAssets _shared;
    private readonly Engine.Timing.Clock _clock;
    private readonly IWallClock _wallClock;
    private double _lastSaveTime;
    private bool _initialized;

    public SaveLoadManager(SettingsStore store, SharedAssets shared, Engine.Timing.Clock clock, IWallClock wallClock)
    {
        _store = store;
        _shared = shared;
        _clock = clock;
        _wallClock = wallClock;
    }

    public SettingsStore Store => _store;

    public PlaytimeData PlayTimeData { get; private set; } = new();

    /// <summary>True once <see cref="Init"/> has loaded every record.</summary>
    public bool IsInitialized => _initialized;

    /// <summary>The systems with records, in the order of loading and saving.</summary>
    public List<ISavedSystem> Systems { get; } = new();

    public void Init()
    {
        KeepNewerVersion();
        foreach (var system in Systems)
        {
            system.LoadData();
        }

        var player = RecordStore.Load<PlayerSaveData>(_store, PlayerKey);
        _shared.money.Value = SavedRange.Amount(player.money);
        _shared.goldCurrency.Value = SavedRange.Amount(player.gold);
        _shared.reviveKitAmount.Value = SavedRange.Amount(player.reviveKitAmount);
        _shared.grenadeAmount.Value = SavedRange.Amount(player.grenadeAmount);

        var progression = RecordStore.Load<ProgressionSaveData>(_store, ProgressionKey, out var read);
        read = KeepOutOfRange(progression, read);
        _shared.completedMissionCount.Value = SavedRange.MissionCount(progression.completedMissionCount);
        _shared.currentMissionIndex.Value = MissionIndex(progression, read);

        var settings = RecordStore.Load<SettingsSaveData>(_store, SettingsKey);
        _shared.isMusicOn.Value = settings.isMusicOn;
        _shared.isSoundOn.Value = settings.isSoundOn;
        _shared.isVibrationOn.Value = settings.isVibrationOn;
        _shared.aimSensitivity.Value = SavedRange.Sensitivity(settings.aimSensitivity);
        _shared.isPowerSaveModeOn.Value = settings.isPowerSaveModeOn;

        var tutorial = RecordStore.Load<TutorialSaveData>(_store, TutorialKey);
        _shared.hasSpecialBulletTutorial.Value = tutorial.hasSpecialBulletTutorial;
        _shared.hasElementalBulletTutorial.Value = tutorial.hasElementalBulletTutorial;

        var now = _wallClock.UtcNow;
        PlayTimeData = RecordStore.Load(_store, PlaytimeKey, () => new PlaytimeData { createTime = now });
        PlayTimeData.playtime = Math.Max(0, PlayTimeData.playtime);
        _lastSaveTime = 0;
        _initialized = true;
    }

    // A negative count or index counts as lost (the index then falls back as for a damaged record, never to the
    // tutorial); one past the range is clamped. Either way the record's text is kept first.
    private RecordLoadResult KeepOutOfRange(ProgressionSaveData progression, RecordLoadResult read)
    {
        var lost = new List<string>(read.LostFields);
        string? detail = null;
        Check(nameof(ProgressionSaveData.completedMissionCount), progression.completedMissionCount);
        Check(nameof(ProgressionSaveData.currentMissionIndex), progression.currentMissionIndex);
        if (detail == null)
        {
            return read;
        }

        var side = read.SideKey ?? RecordStore.KeepOutOfRange(_store, ProgressionKey, detail);
        return new RecordLoadResult(RecordLoadStatus.Salvaged, lost, side);

        void Check(string field, int value)
        {
            if (!read.HasField(field))
            {
                return;
            }

            if (value < 0)
            {
                lost.Add(field);
            }
            else if (value <= SavedRange.MaxMissions)
            {
                return;
            }

            var text = field + " = " + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            detail = detail == null ? text : detail + ", " + text;
        }
    }

    // A mission index of 0 sends the start routine into the first mission, so a damaged record that had one must
    // not fall back to 0: the completed count stands in for it, and at the least the first mission counts as done.
    private static int MissionIndex(ProgressionSaveData progression, RecordLoadResult read)
    {
        if (!read.Damaged || read.HasField(nameof(ProgressionSaveData.currentMissionIndex)))
        {
            return SavedRange.MissionCount(progression.currentMissionIndex);
        }

        var completed = read.HasField(nameof(ProgressionSaveData.completedMissionCount)) ? progression.completedMissionCount : 0;
        var index = Math.Max(1, SavedRange.MissionCount(completed));
        Log.Warning($"The mission index could not be read from '{ProgressionKey}'; the game goes on at mission index {index} instead of the first mission.");
        return index;
    }

    // A store written by a newer version would be rewritten in this version's shape by the next save: keep it first.
    private void KeepNewerVersion()
    {
        if (_store.KindOf(DataVersionKey) != SettingKind.Int || _store.GetInt(DataVersionKey) <= DataVersion)
        {
            return;
        }

        var version = _store.GetInt(DataVersionKey);
        var copy = _store.KeepCopy("v" + version.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (copy == null)
        {
            if (!_store.IsInMemory)
            {
                _store.HoldSaves($"the save was written by a newer version ({version}) and no copy of it could be kept");
                _store.AddNotice(new StoreNotice(StoreNoticeKind.Unreadable, _store.FilePath!, "written by a newer version"));
            }

            return;
        }

        Log.Warning($"The save was written by a newer version of the game (data version {version}); a copy was kept as {copy} before this version writes to it.");
        _store.AddNotice(new StoreNotice(StoreNoticeKind.NewerVersionCopied, copy, "data version " + version.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>The full save. Before the records are loaded it does nothing, so defaults never overwrite a real save.</summary>
    public void Save()
    {
        if (!_initialized)
        {
            Log.Warning("A save was asked for before the records were loaded; nothing was written.");
            return;
        }

        _store.SetInt(DataVersionKey, DataVersion);
        foreach (var system in Systems)
        {
            system.SaveData(false);
        }

        SavePlayerData(false);
        SaveProgressionData(false);
        SaveSettingsData(false);
        SaveTutorialData(false);
        SavePlaytimeData();
        _store.Save();
    }

    public void SavePlayerData(bool saveImmediately) => RecordStore.Save(_store, PlayerKey, new PlayerSaveData
    {
        money = _shared.money.Value,
        gold = _shared.goldCurrency.Value,
        reviveKitAmount = _shared.reviveKitAmount.Value,
        grenadeAmount = _shared.grenadeAmount.Value,
    }, saveImmediately);

    public void SaveProgressionData(bool saveImmediately) => RecordStore.Save(_store, ProgressionKey, new ProgressionSaveData
    {
        completedMissionCount = _shared.completedMissionCount.Value,
        currentMissionIndex = _shared.currentMissionIndex.Value,
    }, saveImmediately);

    public void SaveSettingsData(bool saveImmediately) => RecordStore.Save(_store, SettingsKey, new SettingsSaveData
    {
        isMusicOn = _shared.isMusicOn.Value,
        isSoundOn = _shared.isSoundOn.Value,
        isVibrationOn = _shared.isVibrationOn.Value,
        aimSensitivity = _shared.aimSensitivity.Value,
        isPowerSaveModeOn = _shared.isPowerSaveModeOn.Value,
    }, saveImmediately);

    public void SaveTutorialData(bool saveImmediately) => RecordStore.Save(_store, TutorialKey, new TutorialSaveData
    {
        hasSpecialBulletTutorial = _shared.hasSpecialBulletTutorial.Value,
        hasElementalBulletTutorial = _shared.hasElementalBulletTutorial.Value,
    }, saveImmediately);

    /// <summary>Stores the play-time record; the full save flushes it.</summary>
    public void SavePlaytimeData() => RecordStore.Save(_store, PlaytimeKey, PlayTimeData, saveImmediately: false);

    /// <summary>Counts play time during the first UTC day of the install and sends the two milestones once each.</summary>
    public void CalculatePlayTime()
    {
        var createDay = PlayTimeData.createTime.Date;
        if (_wallClock.UtcNow - createDay > TimeSpan.FromHours(24))
        {
            return;
        }

        var now = _clock.RealtimeSinceStartup;
        PlayTimeData.playtime += (int)Math.Floor(now - _lastSaveTime);
        _lastSaveTime = now;

        if (PlayTimeData.playtime > 4999 && !PlayTimeData.record5000)
        {
            PlayTimeData.record5000 = true;
            AnalyticsController.TrackAttributionEvent("D0_playtime_more_than_5000");
        }
        else if (PlayTimeData.playtime > 5999 && !PlayTimeData.record6000)
        {
            PlayTimeData.record6000 = true;
            AnalyticsController.TrackAttributionEvent("D0_playtime_more_than_6000");
        }
    }

    void IStartUpSystem.StartUp(StartUpPhase phase, Behaviour host) => Init();
}
