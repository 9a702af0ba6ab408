using System.Text.Json;
using _Game.Domains.AbTest.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Shared.Scripts;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Services;

namespace Game.Tests.Core;

public sealed class AbTestTests
{
    public static TheoryData<string, string, RemoteKind, object> AllKeys => new()
    {
        { "IsStartLevel", "I_IS_START_LEVEL", RemoteKind.Int, 6 },
        { "IsInterval", "I_IS_INTERVAL", RemoteKind.Int, 90 },
        { "IsEnabled", "B_IS_ENABLED", RemoteKind.Bool, true },
        { "IsLevelStartEnabled", "B_IS_LEVEL_START_ENABLED", RemoteKind.Bool, false },
        { "SpecialBulletEnabled", "B_SPECIAL_BULLET_ENABLED", RemoteKind.Bool, true },
        { "SkipButtonDelay", "F_SKIP_BUTTON_DELAY", RemoteKind.Double, 1.5 },
        { "ReloadButtonEnabled", "B_RELOAD_BUTTON_ENABLED", RemoteKind.Bool, true },
        { "EnergySystemConfig", "S_ENERGY_SYSTEM_CONFIG", RemoteKind.Json, "{\"EnergySystem\":{\"EnergyRefillInterval\":600,\"MaxEnergyLimit\":10,\"InitialEnergy\":25,\"RVEnergyAmount\":3,\"HCEnergyAmount\":20,\"HCEnergyCost\":50}}" },
        { "RvCooldownIs", "I_RV_COOLDOWN_IS", RemoteKind.Int, 90 },
        { "EnergySystemEnabled", "B_ENERGY_SYSTEM_ENABLED", RemoteKind.Bool, false },
        { "UpgradeSuggestionEnabled", "B_UPGRADE_SUGGESTION_ENABLED", RemoteKind.Bool, true },
        { "ConsumableEnabled", "B_CONSUMABLE_ENABLED", RemoteKind.Bool, true },
        { "ConsumableConfig", "S_CONSUMABLE_CONFIG", RemoteKind.Json, "{\"StartIndex\":3,\"GrenadeRVRewardCount\":3,\"MedkitRVRewardCount\":3}" },
        { "TaskSystemConfig", "S_TASK_SYSTEM_CONFIG", RemoteKind.Json, "{\"TaskProgressionConfig\":{\"TaskStartIndex\":11,\"TaskCount\":15}}" },
        { "TaskSystemEnabled", "B_TASK_SYSTEM_ENABLED", RemoteKind.Bool, true },
        { "SlowMotionKillEnabled", "B_SLOW_MOTION_KILL_ENABLED", RemoteKind.Bool, true },
        { "NewTutorialEnabled", "B_NEW_TUTORIAL_ENABLED", RemoteKind.Bool, true },
        { "ElementalBulletEnabled", "B_ELEMENTAL_BULLET_ENABLED", RemoteKind.Bool, true },
        { "HvaEnable", "B_HVA_ENABLE", RemoteKind.Bool, true },
        { "BannerAdsEnabled", "B_BANNER_ADS_ENABLED", RemoteKind.Bool, false },
        { "LoadoutEnabled", "B_LOADOUT_ENABLED", RemoteKind.Bool, true },
        { "EnemyConfig", "S_ENEMY_CONFIG", RemoteKind.Json, "enemy-default" },
        { "UnlimitedEnergyEnabled", "B_UNLIMITED_ENERGY_ENABLED", RemoteKind.Bool, true },
        { "BaseBuildingEnabled", "B_BASE_BUILDING_ENABLED", RemoteKind.Bool, true },
        { "ChestroomEnabled", "B_CHESTROOM_ENABLED", RemoteKind.Bool, true },
        { "LeagueEnabled", "B_LEAGUE_ENABLED", RemoteKind.Bool, true },
        { "ChestroomConfig", "S_CHESTROOM_CONFIG", RemoteKind.Json, "" },
        { "OfferConfig", "S_OFFER_CONFIG", RemoteKind.Json, "{\"OfferConfig\":[{\"OfferKey\":\"no_ads\",\"StartLevel\":1,\"Frequency\":5},{\"OfferKey\":\"starter_pack\",\"StartLevel\":7,\"Frequency\":5},{\"OfferKey\":\"80anniversary\",\"StartLevel\":7,\"Frequency\":5},{\"OfferKey\":\"premium_pack\",\"StartLevel\":9,\"Frequency\":5}]}" },
    };

    [Theory]
    [MemberData(nameof(AllKeys))]
    public void Every_remote_key_reads_its_default_through_its_property(string property, string key, RemoteKind kind, object expected)
    {
        using var host = new HeadlessHost();
        Ruvex.Configure(new OfflineRemoteConfig(host.World, null));
        var entry = Ruvex.Find(key);
        Assert.Equal(property, entry.Property);
        Assert.Equal(kind, entry.Kind);
        var value = typeof(Ruvex).GetProperty(property)!.GetValue(null)!;
        var plain = value.GetType().GetProperty("Value")!.GetValue(value);
        if (expected is "enemy-default")
        {
            var parsed = JsonSerializer.Deserialize<EnemyDifficultyData>((string)plain!)!;
            Assert.Equal(new[] { "default_enemy", "gasmask_enemy", "officer_enemy" }, parsed.EnemyDifficultyList.Select(e => e.Key));
            Assert.All(parsed.EnemyDifficultyList, e => Assert.Equal(Enumerable.Range(1, 14), e.Difficulty.Select(d => d.Level)));
            return;
        }

        Assert.Equal(expected, plain);
        Assert.Equal(28, Ruvex.Keys.Count);
    }

    [Fact]
    public void Late_configuration_configures_every_system_twice_with_one_loadout_subscription()
    {
        using var host = new HeadlessHost();
        var config = new OfflineRemoteConfig(host.World, null, defaultReadyAfterSeconds: 1000);
        Ruvex.Configure(config);
        var shared = new SharedAssets();
        var system = new AbTestSystem(config, shared);
        var calls = new List<string>();
        system.FirstSystems.Add(new Probe("weapon", calls));
        system.SecondSystems.Add(new Probe("consumable", calls));
        system.ThirdSystems.Add(new Probe("league", calls));

        system.Init();
        Assert.Empty(calls);
        system.SetConfigs();
        Assert.Equal(new[] { "weapon", "consumable", "league" }, calls);
        Assert.True(shared.loadoutEnabled.Value);

        config.SetRemoteValue("B_LOADOUT_ENABLED", JsonDocument.Parse("false").RootElement);
        config.Readiness.MarkReady();
        host.Step();
        Assert.Equal(new[] { "weapon", "consumable", "league", "weapon", "consumable", "league" }, calls);
        Assert.Equal(2, system.ConfigureCount);
        Assert.False(shared.loadoutEnabled.Value);

        var changes = 0;
        shared.loadoutEnabled.Changed += _ => changes++;
        config.SetRemoteValue("B_LOADOUT_ENABLED", JsonDocument.Parse("true").RootElement);
        host.Step();
        Assert.True(shared.loadoutEnabled.Value);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void The_enemy_document_overwrites_four_numbers_of_known_kinds_and_skips_the_rest()
    {
        using var host = new HeadlessHost();
        var config = new OfflineRemoteConfig(host.World, null);
        Ruvex.Configure(config);
        var officer = new EnemyConfig { key = "officer_enemy" };
        for (var i = 0; i < 5; i++)
        {
            officer.difficultyStep.Add(new EnemyConfig.Step { fireCount = 7, sprayAngle = 4, resourcesPath = "enemies/officer" });
        }

        var system = new AbTestSystem(config, new SharedAssets());
        system.enemyConfigs.Add(officer);
        using var capture = Log.Capture();
        system.LoadRemoteEnemyConfigData();

        var step = officer.difficultyStep[4];
        Assert.Equal(450, step.baseHealth);
        Assert.Equal(30, step.damage);
        Assert.Equal(1f, step.coverOffWaitDuration);
        Assert.Equal(0.75f, step.coverInWaitDuration);
        Assert.Equal(7, step.fireCount);
        Assert.Equal("enemies/officer", step.resourcesPath);

        // Levels 6 to 14 fall outside the five steps: skipped and logged once each.
        Assert.Equal(9, capture.Count(LogLevel.Warning));

        config.SetRemoteValue("S_ENEMY_CONFIG", JsonDocument.Parse("\"{broken\"").RootElement);
        host.Step();
        officer.difficultyStep[0].baseHealth = 1;
        system.LoadRemoteEnemyConfigData();
        Assert.Equal(210, officer.difficultyStep[0].baseHealth);
    }

    private sealed class Probe : IRemoteConfigured
    {
        private readonly string _name;
        private readonly List<string> _calls;

        public Probe(string name, List<string> calls)
        {
            _name = name;
            _calls = calls;
        }

        public void LoadRemoteConfig() => _calls.Add(_name);
    }
}
