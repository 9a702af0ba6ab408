/*
 * Exercises the soldier system's ownership, upgrades, availability, saved record and stat
 * comparison. Most tests use the small catalog from `MakeSmall`, whose numbers are easy to work
 * out by hand; `Shipped` loads the real documents through the headless host. Systems made in one
 * test share an in-memory store, a money variable and a mission index, so a second system can read
 * what the first one saved. A new system owns nothing until `SetInitialAgentData`, `LoadData` or a
 * direct addition gives it a soldier, and tests do that before querying.
 */
using System.Text.Json;
using _Game.Domains.Soldier.Scripts;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Shared;
using Engine.Storage;

namespace Game.Tests.Meta.Soldier;

public sealed class SoldierSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SettingsStore _store = SettingsStore.InMemory();
    private readonly IntVariable _money = new("money");
    /// <summary>
    /// 5 lies above the small catalog's start index of 3, so soldiers are in play unless a test
    /// lowers it.
    /// </summary>
    private readonly IntVariable _missionIndex = new("currentMissionIndex", 5);

    public void Dispose() => _host.Dispose();

    // Three soldiers: "a" and "b" with four levels, "c" with two; "c" has no first-upgrade price.
    private SoldierSystem MakeSmall()
    {
        var system = new SoldierSystem(_store, _money, _missionIndex);
        var catalog = new SoldierCatalog { agentStartLevelIndex = 3, upgradeCardStartValue = 2, upgradeCardIncrementValue = 3, agentUpgradePriceIncrement = 150 };
        foreach (var (key, levels, stabilityBase) in new[] { ("a", 4, 5), ("b", 4, 20), ("c", 2, 12) })
        {
            var model = new SoldierModel { key = key, name = key.ToUpperInvariant(), modelTemplatePath = "models/soldier_rifleman.json" };
            for (var l = 0; l < levels; l++)
            {
                // Stability climbs by 5 a level: "a" has 5 to 20, "b" 20 to 35 and "c" 12 to 17.
                // Health and reload speed both start at 10 and rise by 1. The expected numbers in
                // the tests below come from these rows.
                model.upgradeStats.Add(new SoldierStat { health = 10 + l, reloadSpeed = 10 + l, stability = stabilityBase + (5 * l) });
            }

            catalog.soldierModels.Add(model);
        }

        // Prices are looked up by the upper-case name, not the key, so "A" here serves soldier
        // "a".
        catalog.firstUpgradeInfos.AgentUpgradePriceList.Add(new FirstUpgradeData { AgentName = "A", FirstUpgradeCost = 300 });
        catalog.firstUpgradeInfos.AgentUpgradePriceList.Add(new FirstUpgradeData { AgentName = "B", FirstUpgradeCost = 500 });
        system.SetCatalog(catalog);
        return system;
    }

    private SoldierSystem Shipped()
    {
        var errors = new List<string>();
        var catalog = SoldierDocumentLoader.Load(_host.World.Resources, SoldierDocumentLoader.CatalogPath, SoldierDocumentLoader.PricesPath, errors);
        // A faulty shipped document fails here, before its half-read contents can confuse the test
        // that asked for it.
        Assert.Empty(errors);
        var system = new SoldierSystem(_store, _money, _missionIndex);
        system.SetCatalog(catalog);
        return system;
    }

    /// <summary>
    /// Copies key, level and cards into value tuples, so lists compare by content and in the order
    /// the soldiers were gained.
    /// </summary>
    private static List<(string Key, int Level, int Cards)> Owned(SoldierSystem system) =>
        system.availableSoldiers.Select(s => (s.key, s.level, s.cardCount)).ToList();

    /// <summary>
    /// The first soldier in the catalog is granted in memory only: the save key stays absent until
    /// something changes. The last check makes sure that none of the shipped soldiers lacks a
    /// first-upgrade price.
    /// </summary>
    [Fact]
    public void A_first_run_owns_and_equips_the_first_shipped_soldier_at_level_one_and_writes_nothing()
    {
        var system = Shipped();
        system.LoadData();

        Assert.Equal(new[] { ("rifleman", 1, 0) }, Owned(system));
        Assert.Equal("rifleman", system.currentSoldierKey.Value);
        Assert.True(system.agentOnboarding.Value);
        Assert.False(_store.HasKey(SoldierSystem.SaveKey));
        Assert.Equal(new[] { "rifleman", "paratrooper", "ranger", "commando" }, system.soldierModels.Select(m => m.key));
        Assert.All(system.soldierModels, m => Assert.True(system.HasUpgradePrice(m.key), m.key));
    }

    /// <summary>
    /// The requirement is start + increment × level, capped at 50: level 10 needs 2 + 3 × 10 = 32,
    /// level 16 lands on 50 exactly, and level 20 would be 62. Levels beyond the soldier's own four
    /// rows are accepted, as the formula does not consult them.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 1, 5)]
    [InlineData(2, 3, 10, 32)]
    [InlineData(2, 3, 16, 50)]
    [InlineData(2, 3, 20, 50)]
    [InlineData(0, 0, 3, 0)]
    public void The_card_requirement_grows_by_level_and_stops_at_fifty(int start, int increment, int level, int expected)
    {
        var system = MakeSmall();
        // Written after `SetCatalog`, which fills these variables from the catalog and would
        // overwrite the case's values.
        system.upgradeCardStartValue.Value = start;
        system.upgradeCardIncrementValue.Value = increment;
        system.availableSoldiers.Add(new SoldierInfo { key = "a", level = level });

        Assert.Equal(expected, system.GetTargetCardCount("a"));
    }

    /// <summary>
    /// The price is the first cost + 150 × (level − 1), so "b" at level 3 costs 500 + 300 = 800.
    /// The level is the one owned now, not the one being bought.
    /// </summary>
    [Theory]
    [InlineData("a", 1, 300)]
    [InlineData("a", 2, 450)]
    [InlineData("a", 4, 750)]
    [InlineData("b", 1, 500)]
    [InlineData("b", 3, 800)]
    public void The_upgrade_price_starts_at_the_soldiers_first_cost_and_adds_the_increment_per_level(string key, int level, int expected)
    {
        var system = MakeSmall();
        system.availableSoldiers.Add(new SoldierInfo { key = key, level = level });

        Assert.Equal(expected, system.GetUpgradePrice(key));
    }

    // mission index, owned level (0 = not owned), money, cards, can purchase, is available
    [Theory]
    [InlineData("a", 5, 1, 300, 5, true, true)]
    [InlineData("a", 5, 1, 299, 5, false, false)]
    [InlineData("a", 5, 1, 300, 4, false, false)]
    [InlineData("a", 2, 1, 9999, 99, false, false)]
    [InlineData("a", 3, 1, 300, 5, true, true)]
    [InlineData("a", 5, 4, 99999, 99, false, false)]
    [InlineData("a", 5, 0, 99999, 99, false, false)]
    [InlineData("c", 5, 1, 99999, 99, false, false)]
    public void Purchase_and_availability_need_activity_ownership_room_to_grow_money_cards_and_a_price(
        string key, int missionIndex, int level, int money, int cards, bool canPurchase, bool available)
    {
        // The first case meets every condition exactly: level 1 needs 2 + 3 = 5 cards and costs
        // 300. The refusals then break one condition at a time: 299 money, 4 cards, mission 2
        // below the start index 3, level 4 of 4, not owned, and "c", which has room to grow but no
        // price. Mission 3 is allowed, so the start index itself counts as in play.
        var system = MakeSmall();
        system.SetInitialAgentData();
        _missionIndex.Value = missionIndex;
        _money.Value = money;
        if (level > 0)
        {
            system.availableSoldiers.Add(new SoldierInfo { key = key == "a" ? "b" : "a" });
            // `SetInitialAgentData` already owns "a", and that record is reused; "c" gets a new
            // one. The `Contains` check keeps the reused record from being listed twice.
            var info = system.GetAgentInfo(key) ?? new SoldierInfo { key = key };
            if (!system.availableSoldiers.Contains(info))
            {
                system.availableSoldiers.Add(info);
            }

            info.level = level;
            info.cardCount = cards;
        }
        else
        {
            // Clearing removes the starting "a", and "b" takes its place so the owned list is not
            // simply empty.
            system.availableSoldiers.Clear();
            system.availableSoldiers.Add(new SoldierInfo { key = "b" });
        }

        Assert.Equal(canPurchase, system.CanPurchaseUpgrade(key));
        Assert.Equal(available, system.IsUpgradeAvailable(key));
    }

    [Fact]
    public void A_soldier_without_a_first_upgrade_price_is_never_free()
    {
        var system = MakeSmall();
        system.AddSoldier("c");
        // Opened after `AddSoldier`, so the warning must come from asking for the price.
        using var log = Log.Capture();

        Assert.False(system.HasUpgradePrice("c"));
        // The highest int and not 0: a comparison with the player's money then refuses any smaller
        // balance, where 0 would give the upgrade away.
        Assert.Equal(int.MaxValue, system.GetUpgradePrice("c"));
        Assert.True(log.Contains("'c' has no first-upgrade price"));
    }

    [Fact]
    public void An_upgrade_spends_the_required_cards_keeps_the_rest_tells_its_listeners_and_saves_at_once()
    {
        var system = MakeSmall();
        system.SetInitialAgentData();
        var info = system.GetAgentInfo("a")!;
        info.cardCount = 12;
        var events = 0;
        var callbacks = 0;
        system.soldierUpgradeEvent.Register(() => events++);
        system.onUpgrade.Add(() => callbacks++);
        // Counted just before the upgrade, so the check sees a single save from that call alone.
        var saves = _store.SaveCount;

        system.Upgrade("a");

        // Going from level 1 to 2 takes 5 cards, leaving 12 − 5 = 7.
        Assert.Equal((2, 7), (info.level, info.cardCount));
        Assert.Equal((1, 1), (events, callbacks));
        Assert.Equal(saves + 1, _store.SaveCount);
        Assert.Contains("\"level\":2,\"cardCount\":7", _store.GetString(SoldierSystem.SaveKey), StringComparison.Ordinal);

        // Short of cards (a rewarded upgrade): the count stops at 0.
        info.cardCount = 3;
        // Level 2 asks for 2 + 3 × 2 = 8 cards and only 3 are held, yet the level still rises.
        // `Upgrade` does not refuse for lack of cards; callers that must enforce it ask
        // `CanPurchaseUpgrade` first.
        system.Upgrade("a");
        Assert.Equal((3, 0), (info.level, info.cardCount));
    }

    /// <summary>
    /// `GetMaxLevel` answers 4 from the first soldier's rows, though "c" stops at 2. Code that
    /// limits a particular soldier therefore has to use `IsMaxLevel` with its key.
    /// </summary>
    [Fact]
    public void The_maximum_level_is_the_soldiers_own_while_the_reported_maximum_is_the_first_soldiers()
    {
        var system = MakeSmall();
        system.SetInitialAgentData();
        system.AddSoldier("c");
        system.GetAgentInfo("c")!.level = 2;
        system.GetAgentInfo("c")!.cardCount = 99;
        _money.Value = 99999;
        using var log = Log.Capture();

        Assert.Equal(4, system.GetMaxLevel());
        Assert.True(system.IsMaxLevel("c"));
        Assert.False(system.IsMaxLevel("a"));
        // At its own last row the upgrade is a no-op, however many cards and however much money
        // there are.
        system.Upgrade("c");
        Assert.Equal(2, system.GetAgentInfo("c")!.level);
    }

    /// <summary>
    /// Tracks the store's save count through each call: the starting grant and a repeated add leave
    /// it at 0, buying "b" makes it 1 and equipping makes it 2.
    /// </summary>
    [Fact]
    public void Adding_an_owned_soldier_changes_and_saves_nothing_and_adding_a_new_one_does_not_equip_it()
    {
        var system = MakeSmall();
        system.SetInitialAgentData();
        system.AddSoldier("a");
        Assert.False(_store.HasKey(SoldierSystem.SaveKey));
        Assert.Equal(0, _store.SaveCount);

        system.BuySoldier("b");
        Assert.Equal(new[] { ("a", 1, 0), ("b", 1, 0) }, Owned(system));
        Assert.Equal("a", system.currentSoldierKey.Value);
        Assert.Equal(1, _store.SaveCount);

        // The variable to change is passed in by the caller; the method sets it and saves.
        system.EquipAgent(system.currentSoldierKey, "b");
        Assert.Equal("b", system.currentSoldierKey.Value);
        Assert.Equal(2, _store.SaveCount);
    }

    /// <summary>
    /// The limit is inclusive and comes from the catalog's `agentStartLevelIndex` of 3: mission 2
    /// is out, mission 3 is in.
    /// </summary>
    [Fact]
    public void Soldiers_are_out_of_play_below_the_start_mission_even_when_one_is_owned()
    {
        var system = MakeSmall();
        system.SetInitialAgentData();
        _missionIndex.Value = 2;
        Assert.False(system.IsActive());
        _missionIndex.Value = 3;
        Assert.True(system.IsActive());
    }

    [Fact]
    public void The_record_keeps_its_field_order_and_reads_back_to_the_same_text()
    {
        var system = MakeSmall();
        system.SetInitialAgentData();
        // Added out of catalog order on purpose: the record must list a, c, b as they were gained.
        system.AddSoldier("c");
        system.AddSoldier("b");
        system.GetAgentInfo("b")!.level = 3;
        system.GetAgentInfo("b")!.cardCount = 9;
        system.EquipAgent(system.currentSoldierKey, "b");
        system.agentOnboarding.Value = false;
        system.SaveData(false);
        var text = _store.GetString(SoldierSystem.SaveKey);

        // Compared as whole text, so renaming or reordering a saved field fails here. Such a
        // change would also affect records that players already have.
        Assert.Equal("""{"availableAgentList":[{"key":"a","level":1,"cardCount":0},{"key":"c","level":1,"cardCount":0},{"key":"b","level":3,"cardCount":9}],"currentSoldierKey":"b","agentOnboarding":false}""", text);

        // A second system on the same store starts with nothing owned, so what it shows after
        // loading can only come from the record.
        var again = MakeSmall();
        again.LoadData();
        Assert.Equal(Owned(system), Owned(again));
        Assert.Equal("b", again.currentSoldierKey.Value);
        Assert.False(again.agentOnboarding.Value);
        again.SaveData(false);
        Assert.Equal(text, _store.GetString(SoldierSystem.SaveKey));

        again.ClearData();
        Assert.False(_store.HasKey(SoldierSystem.SaveKey));
    }

    /// <summary>
    /// Gives the saved text, the key expected to be equipped, and the owned soldiers as
    /// key:level:cards. The equipped key is either absent or null in these records.
    /// </summary>
    public static TheoryData<string, string, string[]> OldRecords() => new()
    {
        // The first entry takes the first soldier's key, keeping its level and cards.
        { """{"availableAgentList":[{"key":"b","level":3,"cardCount":4}]}""", "a", new[] { "a:3:4" } },
        { """{"availableAgentList":[{"key":"b","level":3,"cardCount":4},{"key":"c","level":1,"cardCount":0}],"currentSoldierKey":null}""", "a", new[] { "a:3:4", "c:1:0" } },

        // Nothing owned: the first soldier is handed over at level 1.
        { """{"availableAgentList":[]}""", "a", new[] { "a:1:0" } },

        // The first soldier is already owned further down: only the equipped key is set, no key twice.
        { """{"availableAgentList":[{"key":"b","level":2,"cardCount":1},{"key":"a","level":4,"cardCount":0}]}""", "a", new[] { "b:2:1", "a:4:0" } },
    };

    [Theory]
    [MemberData(nameof(OldRecords))]
    public void A_record_without_an_equipped_soldier_equips_the_first_one_without_owning_a_key_twice(string record, string equipped, string[] owned)
    {
        // The record has to be in the store before `LoadData`, which reads it once when called.
        _store.SetString(SoldierSystem.SaveKey, record);
        var system = MakeSmall();
        system.LoadData();

        Assert.Equal(equipped, system.currentSoldierKey.Value);
        Assert.Equal(owned, system.availableSoldiers.Select(s => $"{s.key}:{s.level}:{s.cardCount}"));
        // The records carry no onboarding field, and its absence counts as true.
        Assert.True(system.agentOnboarding.Value);
    }

    [Fact]
    public void A_record_naming_soldiers_that_do_not_exist_keeps_the_rest_in_range_and_equips_an_owned_one()
    {
        // Each entry tests one repair. "gone" is dropped; the first "b" is pulled from level 9 to
        // its maximum of 4 and from −3 cards to 0; the second "b" is dropped as a repeat; "c" is
        // valid and stays as it is.
        _store.SetString(SoldierSystem.SaveKey, """
            {"availableAgentList":[{"key":"gone","level":2,"cardCount":1},{"key":"b","level":9,"cardCount":-3},{"key":"b","level":1,"cardCount":0},{"key":"c","level":1,"cardCount":2}],
             "currentSoldierKey":"gone","agentOnboarding":false}
            """);
        var system = MakeSmall();
        using var log = Log.Capture();
        system.LoadData();

        Assert.Equal(new[] { ("b", 4, 0), ("c", 1, 2) }, Owned(system));
        // The equipped "gone" no longer exists, so the first soldier left in the list takes over.
        Assert.Equal("b", system.currentSoldierKey.Value);
        Assert.False(system.agentOnboarding.Value);
        // The repair is logged with the save key, so a damaged record leaves a trace.
        Assert.True(log.Contains(SoldierSystem.SaveKey));
    }

    [Fact]
    public void Compare_data_shows_the_next_level_for_the_equipped_soldier_the_owned_level_or_level_one_otherwise()
    {
        var system = MakeSmall();
        system.SetInitialAgentData();
        system.AddSoldier("c");
        system.GetAgentInfo("c")!.level = 2;

        // The first argument is the equipped soldier, the second the one looked at. With both "a"
        // at level 1, the pair is row 1 and row 2: 5 and 10.
        var (current, next) = system.GetCompareData("a", "a");
        Assert.Equal((5, 10), (current.stability, next.stability));
        // "b" is not owned and shows its level 1 row, 20; "c" is owned at level 2 and shows that
        // row, 17.
        Assert.Equal(20, system.GetCompareData("a", "b").Selected.stability);
        Assert.Equal(17, system.GetCompareData("a", "c").Selected.stability);

        // A copy: changing what the bar shows never changes the soldier.
        next.stability = 999;
        Assert.Equal(10, system.soldierModels[0].upgradeStats[1].stability);
    }

    [Fact]
    public void The_stability_fraction_is_zero_for_the_weakest_row_and_below_one_for_the_strongest()
    {
        var system = MakeSmall();
        var min = system.GetMinValues();
        var max = system.GetMaxValues();
        Assert.Equal((5, 10, 10), min);
        // Each maximum is the best row plus 10. That margin keeps the strongest soldier's bar
        // short of full.
        Assert.Equal((35 + 10, 13 + 10, 13 + 10), max);

        Assert.Equal(0f, system.GetStabilityFraction(system.soldierModels[0].upgradeStats[0]));
        // The fraction is (value − minimum) / (maximum − minimum): for the best row, (35 − 5) /
        // (45 − 5) = 0.75.
        Assert.Equal(30f / 40f, system.GetStabilityFraction(system.soldierModels[1].upgradeStats[3]), 5);
        // Values outside the range are clamped, so −5 gives 0 and 500 gives 1, not a negative or
        // overfull bar.
        Assert.Equal(0f, system.GetStabilityFraction(new SoldierStat { stability = -5 }));
        Assert.Equal(1f, system.GetStabilityFraction(new SoldierStat { stability = 500 }));

        var shipped = Shipped();
        var rows = shipped.soldierModels.SelectMany(m => m.upgradeStats).ToList();
        Assert.Equal(0f, shipped.GetStabilityFraction(rows.MinBy(r => r.stability)!));
        var strongest = shipped.GetStabilityFraction(rows.MaxBy(r => r.stability)!);
        // Kept as a range so that shipped stats can be rebalanced without touching the test, as
        // long as the strongest row fills at least half the bar and never all of it.
        Assert.InRange(strongest, 0.5f, 0.999f);
    }
}
