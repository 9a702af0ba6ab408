/*
 * Checks the table of remote keys in Ruvex, the order in which AbTestSystem configures its
 * systems, and how the remote enemy document is written into enemy configs. Ruvex is static, so
 * the tests that read remote values first call Ruvex.Configure with a config on their own
 * HeadlessHost. Probe stands in for the configured systems and records the order of their calls.
 */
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
    /// <summary>Every row of the game's own key table: a new key is tested the moment it is added.</summary>
    public static TheoryData<string> AllKeys()
    {
        var keys = new TheoryData<string>();
        foreach (var entry in Ruvex.Keys)
        {
            keys.Add(entry.Key);
        }

        return keys;
    }

    [Theory]
    [MemberData(nameof(AllKeys))]
    public void Every_remote_key_reads_its_default_through_its_property(string key)
    {
        using var host = new HeadlessHost();
        Ruvex.Configure(new OfflineRemoteConfig(host.World, null));
        var entry = Ruvex.Find(key);
        // The row names its property as a string, so reflection is what ties the two together. A
        // property renamed without its row gives null here and fails the next assertion.
        var property = typeof(Ruvex).GetProperty(entry.Property);
        Assert.NotNull(property);
        var value = property.GetValue(null)!;
        var plain = value.GetType().GetProperty("Value")!.GetValue(value);
        var expectedType = entry.Kind switch
        {
            RemoteKind.Int => typeof(int),
            RemoteKind.Bool => typeof(bool),
            RemoteKind.Double => typeof(double),
            _ => typeof(string),
        };
        Assert.IsType(expectedType, plain);
        // The default in the table must already have the exact type: a whole number written as an
        // int in a Double row fails here, even if its value is right.
        Assert.Equal(expectedType, entry.Default.GetType());
        Assert.Equal(entry.Default, plain);
        // Doubles use the prefix F_, and the fall-through S_ covers plain strings and JSON alike.
        var prefix = entry.Kind switch { RemoteKind.Int => "I_", RemoteKind.Bool => "B_", RemoteKind.Double => "F_", _ => "S_" };
        Assert.StartsWith(prefix, key);
        // An empty JSON default is passed over because JsonDocument.Parse throws on empty text.
        if (entry.Kind == RemoteKind.Json && entry.Default is string { Length: > 0 } json)
        {
            using var _ = JsonDocument.Parse(json);
        }
    }

    [Fact]
    public void The_key_table_holds_each_key_once_and_the_built_in_enemy_document_of_three_kinds()
    {
        Assert.Equal(28, Ruvex.Keys.Count);
        // Distinct drops repeats, so the counts agree only when no key occurs twice. The next line
        // does the same for properties, so two keys cannot feed one property.
        Assert.Equal(Ruvex.Keys.Count, Ruvex.Keys.Select(k => k.Key).Distinct().Count());
        Assert.Equal(Ruvex.Keys.Count, Ruvex.Keys.Select(k => k.Property).Distinct().Count());
        var parsed = JsonSerializer.Deserialize<EnemyDifficultyData>((string)Ruvex.Find("S_ENEMY_CONFIG").Default)!;
        Assert.Equal(new[] { "default_enemy", "gasmask_enemy", "officer_enemy" }, parsed.EnemyDifficultyList.Select(e => e.Key));
        Assert.All(parsed.EnemyDifficultyList, e => Assert.Equal(Enumerable.Range(1, 14), e.Difficulty.Select(d => d.Level)));
    }

    [Fact]
    public void Late_configuration_configures_every_system_twice_with_one_loadout_subscription()
    {
        using var host = new HeadlessHost();
        // The long delay keeps the config from becoming ready by itself, so the test decides with
        // MarkReady when the second pass happens.
        var config = new OfflineRemoteConfig(host.World, null, defaultReadyAfterSeconds: 1000);
        Ruvex.Configure(config);
        var shared = new SharedAssets();
        var system = new AbTestSystem(config, shared);
        var calls = new List<string>();
        // One probe goes into each of the three lists, so the recorded names show the order
        // between the lists.
        system.FirstSystems.Add(new Probe("weapon", calls));
        system.SecondSystems.Add(new Probe("consumable", calls));
        system.ThirdSystems.Add(new Probe("league", calls));

        system.Init();
        Assert.Empty(calls);
        // Init alone configured nothing; this call makes the first pass, on default values, while
        // the config is not yet ready.
        system.SetConfigs();
        Assert.Equal(new[] { "weapon", "consumable", "league" }, calls);
        Assert.True(shared.loadoutEnabled.Value);

        // The value changes before readiness is marked, so the false seen after the step shows
        // that the second pass takes the new value and does not keep the first one.
        config.SetRemoteValue("B_LOADOUT_ENABLED", JsonDocument.Parse("false").RootElement);
        config.Readiness.MarkReady();
        host.Step();
        Assert.Equal(new[] { "weapon", "consumable", "league", "weapon", "consumable", "league" }, calls);
        Assert.Equal(2, system.ConfigureCount);
        Assert.False(shared.loadoutEnabled.Value);

        // Counting starts after both passes, so it covers just the change that follows: going from
        // false to true must raise Changed once.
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
        // Five steps give levels 1 to 5 a place. The values set here are not among the four
        // numbers the document supplies, and fireCount and resourcesPath are checked afterwards to
        // have survived.
        for (var i = 0; i < 5; i++)
        {
            officer.difficultyStep.Add(new EnemyConfig.Step { fireCount = 7, sprayAngle = 4, resourcesPath = "enemies/officer" });
        }

        var system = new AbTestSystem(config, new SharedAssets());
        system.enemyConfigs.Add(officer);
        using var capture = Log.Capture();
        system.LoadRemoteEnemyConfigData();

        // Level n is stored at index n - 1, so index 4 holds the numbers of level 5.
        var step = officer.difficultyStep[4];
        Assert.Equal(450, step.baseHealth);
        Assert.Equal(30, step.damage);
        Assert.Equal(1f, step.coverOffWaitDuration);
        Assert.Equal(0.75f, step.coverInWaitDuration);
        Assert.Equal(7, step.fireCount);
        Assert.Equal("enemies/officer", step.resourcesPath);

        // Levels 6 to 14 fall outside the five steps and two kinds are not configured here: skipped, one line each.
        Assert.Equal(11, capture.Count(LogLevel.Warning));
        // The message counts list entries from 0 but gives the level as written, so Difficulty[5]
        // is level 6. The total of 11 above is nine levels (6 to 14) plus two unknown kinds.
        Assert.True(capture.Contains("remote S_ENEMY_CONFIG: EnemyDifficultyList[2].Difficulty[5].Level: 6 is outside 1 to 5."));

        // The remote value is a valid JSON string whose content is broken JSON, so this parse
        // succeeds and the failure is left to the code that reads the enemy document.
        config.SetRemoteValue("S_ENEMY_CONFIG", JsonDocument.Parse("\"{broken\"").RootElement);
        host.Step();
        // Spoiling the number first proves that the second load wrote it: 210 can then only come
        // from falling back to the built-in document.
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
