/*
 * Checks how the save manager loads defaults, writes its JSON records, orders a full save,
 * survives damaged text and counts play time. Make wires a manager to new shared variables, a
 * store, a settable wall clock and a headless host. Tests call Init to load, change the shared
 * values, call Save, and then read the store or load it again through a second manager. Init has
 * to come before Save, since a manager that has not loaded refuses to write.
 */
using _Game.Domains.Analytics.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using _Game.Domains.Shared.Scripts;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Services;
using Engine.Storage;

namespace Game.Tests.Core;

public sealed class SaveLoadTests
{
    /// <summary>
    /// Passing an existing store imitates a restart: the shared variables are new, so their values
    /// can only come from what was saved. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (SaveLoadManager Manager, SharedAssets Shared, SettingsStore Store, ManualWallClock Clock, HeadlessHost Host) Make(SettingsStore? store = null)
    {
        var host = new HeadlessHost();
        var shared = new SharedAssets();
        store ??= SettingsStore.InMemory();
        var clock = new ManualWallClock(new DateTime(2026, 12, 30, 9, 0, 0, DateTimeKind.Utc));
        return (new SaveLoadManager(store, shared, host.World.Clock, clock), shared, store, clock, host);
    }

    [Fact]
    public void A_fresh_install_loads_the_table_defaults()
    {
        var (manager, shared, _, clock, host) = Make();
        using var _ = host;
        manager.Init();
        Assert.True(shared.isMusicOn.Value && shared.isSoundOn.Value && shared.isVibrationOn.Value);
        Assert.Equal(1f, shared.aimSensitivity.Value);
        Assert.False(shared.isPowerSaveModeOn.Value);
        Assert.True(shared.hasSpecialBulletTutorial.Value && shared.hasElementalBulletTutorial.Value);
        // One sum covers four amounts, which are all zero as long as none is negative.
        Assert.Equal(0, shared.money.Value + shared.goldCurrency.Value + shared.reviveKitAmount.Value + shared.grenadeAmount.Value);
        Assert.Equal(0, shared.currentMissionIndex.Value);
        // With no stored record, the creation time is taken from the wall clock, not from the
        // frame clock.
        Assert.Equal(clock.UtcNow, manager.PlayTimeData.createTime);
        Assert.Equal(0, manager.PlayTimeData.playtime);
    }

    [Fact]
    public void Core_records_round_trip_with_their_field_names_and_order()
    {
        var (manager, shared, store, _, host) = Make();
        using var _h = host;
        manager.Init();
        shared.money.Value = 1250;
        shared.goldCurrency.Value = 40;
        shared.reviveKitAmount.Value = 2;
        shared.grenadeAmount.Value = 3;
        shared.completedMissionCount.Value = 7;
        shared.currentMissionIndex.Value = 8;
        shared.isMusicOn.Value = false;
        shared.aimSensitivity.Value = 0.75f;
        shared.hasElementalBulletTutorial.Value = false;
        manager.PlayTimeData.playtime = 321;
        manager.Save();

        // Compared as whole strings, so renaming or reordering a field fails here before it can
        // make existing saves unreadable.
        Assert.Equal("{\"money\":1250,\"gold\":40,\"reviveKitAmount\":2,\"grenadeAmount\":3}", store.GetString("player_data", ""));
        Assert.Equal("{\"completedMissionCount\":7,\"currentMissionIndex\":8}", store.GetString("progression_data", ""));
        // Only the start is compared, which leaves the fields after the sensitivity free.
        Assert.StartsWith("{\"isMusicOn\":false,\"isSoundOn\":true,\"isVibrationOn\":true,\"aimSensitivity\":0.75", store.GetString("settings_data", ""));
        Assert.Contains("\"createTime\":\"2026-12-30T09:00:00Z\"", store.GetString("playtime_data", ""));
        Assert.Equal(2, store.GetInt("data_version", 0));

        var (again, sharedAgain, _, _, host2) = Make(store);
        using var _h2 = host2;
        again.Init();
        Assert.Equal(1250, sharedAgain.money.Value);
        Assert.Equal(40, sharedAgain.goldCurrency.Value);
        Assert.Equal(8, sharedAgain.currentMissionIndex.Value);
        Assert.False(sharedAgain.isMusicOn.Value);
        Assert.Equal(0.75f, sharedAgain.aimSensitivity.Value);
        Assert.False(sharedAgain.hasElementalBulletTutorial.Value);
        Assert.Equal(321, again.PlayTimeData.playtime);
    }

    [Fact]
    public void A_full_save_writes_the_version_first_and_flushes_once_at_the_end()
    {
        var (manager, _, store, _, host) = Make();
        using var _h = host;
        var order = new List<string>();
        manager.Systems.Add(new RecordingSystem("soldier", order, store));
        manager.Systems.Add(new RecordingSystem("weapon", order, store));
        manager.Init();
        Assert.Equal(new[] { "load soldier", "load weapon" }, order);
        order.Clear();
        // Taken after Init so that only flushes made by Save are counted; the systems must not
        // cause one each.
        var before = store.SaveCount;
        manager.Save();
        // Each system notes the version it finds in the store during its own save. An absent key
        // would be noted as 0, so 2 means the version was already there.
        Assert.Equal(new[] { "save soldier version=2", "save weapon version=2" }, order);
        Assert.Equal(before + 1, store.SaveCount);
    }

    [Fact]
    public void A_save_before_loading_writes_nothing()
    {
        var store = SettingsStore.InMemory();
        // The stored money differs from the default of 0, so a save made without loading would
        // visibly wipe it.
        store.SetString("player_data", "{\"money\":900,\"gold\":1,\"reviveKitAmount\":0,\"grenadeAmount\":0}");
        var (manager, _, _, _, host) = Make(store);
        using var _h = host;
        using var capture = Log.Capture();
        manager.Save();
        Assert.Equal("{\"money\":900,\"gold\":1,\"reviveKitAmount\":0,\"grenadeAmount\":0}", store.GetString("player_data", ""));
        Assert.False(store.HasKey("data_version"));
    }

    /// <summary>
    /// The first text is broken JSON; the other two are valid JSON but not an object, and must be
    /// treated the same way.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    public void A_damaged_record_reads_as_its_defaults_with_one_line(string stored)
    {
        var store = SettingsStore.InMemory();
        store.SetString("settings_data", stored);
        // A healthy neighbour shows that damage stays within one record. Its missing
        // completedMissionCount reads as 0 without adding a second warning.
        store.SetString("progression_data", "{\"currentMissionIndex\":4}");
        var (manager, shared, _, _, host) = Make(store);
        using var _h = host;
        using var capture = Log.Capture();
        manager.Init();
        Assert.True(shared.isMusicOn.Value);
        Assert.Equal(1f, shared.aimSensitivity.Value);
        Assert.Equal(4, shared.currentMissionIndex.Value);
        Assert.Equal(0, shared.completedMissionCount.Value);
        Assert.Equal(1, capture.Count(LogLevel.Warning));
    }

    [Fact]
    public void Play_time_counts_on_the_first_day_only_and_sends_each_milestone_once()
    {
        var analytics = new RecordingAnalytics(new ManualWallClock(DateTime.UtcNow));
        var (manager, _, _, clock, host) = Make();
        using var _h = host;
        // The controller is static, so it is pointed at the recorder before anything can be sent.
        AnalyticsController.Configure(analytics);
        manager.Init();
        // 4990 plus the 20 s run below gives 5010, which crosses the 5000 mark through counted
        // time.
        manager.PlayTimeData.playtime = 4990;
        host.RunFor(20f);
        manager.CalculatePlayTime();
        Assert.Equal(5010, manager.PlayTimeData.playtime);
        manager.PlayTimeData.playtime = 6500;
        // Three calls above 6000 must send that milestone once, and must not repeat the one for
        // 5000.
        manager.CalculatePlayTime();
        manager.CalculatePlayTime();
        manager.CalculatePlayTime();
        var names = analytics.Events.Where(e => e.Kind == AnalyticsEventKind.Attribution).Select(e => e.Fields["network"]).ToList();
        Assert.Equal(new object?[] { "D0_playtime_more_than_5000", "D0_playtime_more_than_6000" }, names);

        // Past the end of the creation day (midnight + 24 h) nothing is counted.
        clock.UtcNow = new DateTime(2026, 12, 31, 0, 0, 1, DateTimeKind.Utc);
        var before = manager.PlayTimeData.playtime;
        host.RunFor(5f);
        manager.CalculatePlayTime();
        Assert.Equal(before, manager.PlayTimeData.playtime);
        clock.UtcNow = new DateTime(2026, 12, 30, 23, 59, 59, DateTimeKind.Utc);
        manager.CalculatePlayTime();
        // No frames run between the last two calls, so the rise comes from the 5 s that the
        // refused call left uncounted.
        Assert.True(manager.PlayTimeData.playtime > before);
    }

    [Fact]
    public void Create_time_without_a_zone_marker_reads_as_utc()
    {
        var store = SettingsStore.InMemory();
        store.SetString("playtime_data", "{\"createTime\":\"2026-12-01T10:00:00\",\"playtime\":5,\"record5000\":false,\"record6000\":false}");
        var (manager, _, _, _, host) = Make(store);
        using var _h = host;
        manager.Init();
        Assert.Equal(DateTimeKind.Utc, manager.PlayTimeData.createTime.Kind);
        // Treating the text as local time and converting it would shift the hour on machines
        // outside UTC.
        Assert.Equal(10, manager.PlayTimeData.createTime.Hour);
    }

    /// <summary>
    /// Writes its calls into a list shared with the other systems, so that one list shows the order
    /// across all of them.
    /// </summary>
    private sealed class RecordingSystem : ISavedSystem
    {
        private readonly string _name;
        private readonly List<string> _order;
        private readonly SettingsStore _store;

        public RecordingSystem(string name, List<string> order, SettingsStore store)
        {
            _name = name;
            _order = order;
            _store = store;
        }

        public void LoadData() => _order.Add("load " + _name);

        public void SaveData(bool saveImmediately) => _order.Add($"save {_name} version={_store.GetInt("data_version", 0)}");
    }
}
