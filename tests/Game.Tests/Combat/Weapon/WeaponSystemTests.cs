/*
 * Exercises the weapon system from a fresh install through saving, upgrades, unlock progression,
 * analytics and the card labels. A test builds a system from the shipped documents or from a small
 * fixed catalogue, calls LoadData, and calls Init as well where the weapon being unlocked matters.
 * The catalogue is always set before LoadData, which checks the saved record against it. Store,
 * money and analytics recorder are fields, so two systems made in one test share them, and the
 * second can read what the first saved.
 */
using System.Text.Json;
using _Game.Domains.AbTest.Scripts;
using _Game.Domains.Analytics.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Services;
using Engine.Shared;
using Engine.Storage;

namespace Game.Tests.Combat.Weapon;

public sealed class WeaponSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SettingsStore _store = SettingsStore.InMemory();
    private readonly IntVariable _money = new("money");
    private readonly RecordingAnalytics _analytics = new(new ManualWallClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));

    /// <summary>
    /// The controller is configured through a static call, so each test instance hands over its own
    /// recorder; otherwise events would still go to that of an earlier test.
    /// </summary>
    public WeaponSystemTests() => AnalyticsController.Configure(_analytics);

    public void Dispose() => _host.Dispose();

    private WeaponCatalog Shipped()
    {
        var errors = new List<string>();
        var catalog = WeaponDocumentLoader.Load(_host.World.Resources, WeaponDocumentLoader.CatalogPath, WeaponDocumentLoader.StatsPath, errors);
        // A fault in the shipped documents stops the test here, before it can show up as a
        // puzzling difference in a later assertion.
        Assert.Empty(errors);
        return catalog;
    }

    private WeaponSystem MakeShipped()
    {
        var system = new WeaponSystem(_store, _money, _host.World);
        system.SetCatalog(Shipped());
        return system;
    }

    // Two rifles, a sniper, a machine gun and a premium rifle, three levels each.
    private WeaponSystem MakeSmall(int fillRate = 30)
    {
        var system = new WeaponSystem(_store, _money);
        var catalog = new WeaponCatalog
        {
            weaponUnlockFillRate = fillRate,
            upgradeStartPriceCards = 100,
            weaponUpgradePriceIncrementCards = 50,
            upgradeCardStartValue = 5,
            upgradeCardIncrementValue = 5,
        };
        // The order carries meaning. The first plain weapon of each type (r1, s1, m1) becomes a
        // starting weapon, and the premium p1 stands before r2 so that the unlock tests can show
        // it being passed over on the way to r2 and then s2.
        foreach (var (key, type, premium) in new[]
        {
            ("r1", WeaponType.Rifle, false), ("s1", WeaponType.Sniper, false), ("m1", WeaponType.MachineGun, false),
            ("p1", WeaponType.Rifle, true), ("r2", WeaponType.Rifle, false), ("s2", WeaponType.Sniper, false),
        })
        {
            // The name differs from the key only in case, "r1" against "R1", so a test can tell
            // which of the two was used.
            var model = new WeaponModel { key = key, name = key.ToUpperInvariant(), type = type, premium = premium, templatePath = "models/rifle.json" };
            for (var l = 1; l <= 3; l++)
            {
                // Level 2, for example, has damage 20, magazine size 7 and fire rate 62, so a
                // damage figure alone tells which level was read.
                model.upgradeStats.Add(new WeaponStat { damage = 10 * l, magazineSize = 5 + l, fireRate = 60 + l });
            }

            catalog.weaponModels.Add(model);
        }

        system.SetCatalog(catalog);
        return system;
    }

    private static List<string> Keys(IEnumerable<WeaponInfo> infos) => infos.Select(i => i.key).ToList();

    [Fact]
    public void A_fresh_install_owns_and_equips_the_first_weapon_of_each_type_at_level_one_and_unlocks_the_next()
    {
        var system = MakeShipped();
        system.LoadData();
        system.Init();

        // A fresh install lists the sniper first, then the rifle and the machine gun, while the
        // unlocked keys below begin with the rifle. The two sequences are compared separately and
        // in order.
        Assert.Equal(new[] { "springfield", "lee_enfield", "browning_m1919" }, Keys(system.availableWeapons));
        Assert.All(system.availableWeapons, w => Assert.Equal((1, 0), (w.level, w.cardCount)));
        Assert.Equal(("lee_enfield", "springfield", "browning_m1919"), (system.currentRifleKey.Value, system.currentSniperKey.Value, system.currentMachineGunKey.Value));
        Assert.Equal(new[] { "lee_enfield", "springfield", "browning_m1919" }, system.unlockedWeaponKeys.ToList());
        Assert.Equal("mas_36", system.UnlockWeaponKey);
        Assert.Equal(0, system.weaponUnlockStep.Value);
        // Loading and initialising a fresh state writes nothing; the record first appears when
        // something changes or is saved.
        Assert.False(_store.HasKey(WeaponSystem.SaveKey));

        // Stats come from the weapon document, not the empty rows of the weapons file.
        Assert.Equal(10, system.GetMaxLevel());
        Assert.Equal(40, system.GetStats("lee_enfield", false).damage);
        Assert.True(system.GetStats("lee_enfield", true).damage > 40);
    }

    [Fact]
    public void The_record_keeps_its_field_order_and_reads_back_the_same_state()
    {
        var system = MakeSmall();
        system.LoadData();
        system.Init();
        system.AddWeapon("r2");
        system.EquipWeapon("r2");
        // The cards and the level are set straight on the returned objects, and the save has to
        // pick them up, so GetWeaponInfo must hand out the live entry and not a copy.
        system.GetWeaponInfo("s1")!.cardCount = 7;
        system.GetWeaponInfo("r2")!.level = 3;
        // Adds one fill of 30 to the step, the value read back further down.
        system.WeaponUnlockProgression("s2");
        system.SaveData(false);

        using (var json = JsonDocument.Parse(_store.GetString(WeaponSystem.SaveKey)))
        {
            var names = json.RootElement.EnumerateObject().Select(p => p.Name).ToList();
            // The comparison is by sequence, so renaming, adding or moving a field in the record
            // fails here.
            Assert.Equal(new[] { "weaponUnlockStep", "availableWeapons", "unlockedWeaponKeys", "currentRifleKey", "currentSniperKey", "currentMachineGunKey" }, names);
            var first = json.RootElement.GetProperty("availableWeapons")[0].EnumerateObject().Select(p => p.Name).ToList();
            Assert.Equal(new[] { "key", "level", "cardCount" }, first);
        }

        // A second system on the same store starts with no state of its own, so what it shows
        // after LoadData comes from the record.
        var again = MakeSmall();
        again.LoadData();
        Assert.Equal(30, again.weaponUnlockStep.Value);
        Assert.Equal(new[] { "s1", "r1", "m1", "r2" }, Keys(again.availableWeapons));
        Assert.Equal(7, again.GetWeaponInfo("s1")!.cardCount);
        Assert.Equal(3, again.GetWeaponInfo("r2")!.level);
        Assert.Equal(system.unlockedWeaponKeys.ToList(), again.unlockedWeaponKeys.ToList());
        Assert.Equal(("r2", "s1", "m1"), (again.currentRifleKey.Value, again.currentSniperKey.Value, again.currentMachineGunKey.Value));
    }

    /// <summary>
    /// Unreadable text and a literal null both give the fresh-install order s1, r1, m1. An empty
    /// object does parse but holds no weapons, and the missing types are then filled in as r1, s1,
    /// m1. In the last case s1 survives from the record and keeps first place, r1 and m1 are added,
    /// and the rifle slot falls back to r1.
    /// </summary>
    [Theory]
    [InlineData("{ not json", new[] { "s1", "r1", "m1" }, "r1")]
    [InlineData("null", new[] { "s1", "r1", "m1" }, "r1")]
    [InlineData("{}", new[] { "r1", "s1", "m1" }, "r1")]
    // A weapon that no longer exists is dropped, a level beyond the last is capped, a sniper cannot fill the rifle slot.
    [InlineData("""{"availableWeapons":[{"key":"ghost","level":2},{"key":"s1","level":9,"cardCount":-4}],"currentRifleKey":"s1","currentSniperKey":"s1"}""", new[] { "s1", "r1", "m1" }, "r1")]
    public void A_damaged_record_reads_as_a_playable_state(string stored, string[] expectedOwned, string expectedRifle)
    {
        _store.SetString(WeaponSystem.SaveKey, stored);
        var system = MakeSmall();
        // The capture must be open before LoadData, since the repairs are logged while the record
        // is being read.
        using var capture = Log.Capture();
        system.LoadData();

        Assert.Equal(expectedOwned, Keys(system.availableWeapons));
        Assert.Equal(expectedRifle, system.currentRifleKey.Value);
        Assert.Equal("s1", system.currentSniperKey.Value);
        Assert.Equal("m1", system.currentMachineGunKey.Value);
        Assert.All(system.availableWeapons, w => Assert.InRange(w.level, 1, 3));
        Assert.All(system.availableWeapons, w => Assert.True(w.cardCount >= 0));
        Assert.NotEmpty(capture.Entries);
    }

    /// <summary>
    /// The target is start + increment × level, at most 50: 5 + 5 × 2 = 15, 20 + 10 × 3 = 50
    /// exactly at the cap, and 40 + 30 × 2 = 100 cut to 50. The price is 100 + 50 × (level − 1), so
    /// level 3 costs 200.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 1, 10, 100)]
    [InlineData(5, 5, 2, 15, 150)]
    [InlineData(20, 10, 3, 50, 200)]
    [InlineData(40, 30, 2, 50, 150)]
    public void Target_cards_are_capped_at_fifty_and_the_price_grows_per_level(int cardStart, int cardIncrement, int level, int expectedCards, int expectedPrice)
    {
        var system = MakeSmall();
        system.LoadData();
        // These overwrite the values that came from the catalogue, so they have to be set after
        // the system is built.
        system.upgradeCardStartValue.Value = cardStart;
        system.upgradeCardIncrementValue.Value = cardIncrement;
        system.GetWeaponInfo("r1")!.level = level;

        Assert.Equal(expectedCards, system.GetTargetCardCount("r1"));
        Assert.Equal(expectedPrice, system.GetUpgradePrice("r1"));
    }

    /// <summary>
    /// Level 1 asks for 10 cards and 100 money. The second and third rows are one short of each
    /// limit, and the last has plenty of both but stands at level 3, where no further level exists.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 100, true)]
    [InlineData(1, 9, 100, false)]
    [InlineData(1, 10, 99, false)]
    [InlineData(3, 99, 9999, false)]
    public void An_upgrade_needs_money_and_cards_below_the_last_level(int level, int cards, int money, bool expected)
    {
        var system = MakeSmall();
        system.LoadData();
        var info = system.GetWeaponInfo("r1")!;
        info.level = level;
        info.cardCount = cards;
        _money.Value = money;

        Assert.Equal(expected, system.CanPurchaseUpgrade("r1"));
        // The other owned weapons hold no cards, so the answer for any weapon depends on r1 alone.
        Assert.Equal(expected, system.IsAnyUpgradeAvailable());
        // r2 is in the catalogue but was never added, and a weapon that is not owned has no
        // upgrade to offer.
        Assert.False(system.IsUpgradeAvailable("r2"));
    }

    [Fact]
    public void Upgrade_spends_the_cards_of_the_old_level_reports_the_new_level_and_saves()
    {
        var system = MakeSmall();
        system.currentMissionIndex = new IntVariable("currentMissionIndex", 4);
        system.LoadData();
        var raised = 0;
        var called = 0;
        system.sniperUpgradeEvent.Register(() => raised++);
        // The rifle handler adds 100 so that a wrongly raised rifle event would show in the same
        // counter; a total of 1 means one sniper event and no rifle event.
        system.rifleUpgradeEvent.Register(() => raised += 100);
        system.OnUpgrade = () => called++;
        system.GetWeaponInfo("s1")!.cardCount = 12;

        system.Upgrade("s1");

        // The cost is that of the level being left: level 1 asks for 10, so 12 cards leave 2.
        // Charging for the new level would ask for 15.
        Assert.Equal((2, 2), (system.GetWeaponInfo("s1")!.level, system.GetWeaponInfo("s1")!.cardCount));
        Assert.Equal((1, 1), (raised, called));
        // The event holds the mission index plus one (4 becomes 5), the weapon's name and the
        // level just reached.
        Assert.Contains(_analytics.Events, e => e.Kind == AnalyticsEventKind.Design && (string?)e.Fields["event"] == "Upgrade:5:S1:2");
        Assert.True(_store.HasKey(WeaponSystem.SaveKey));
        Assert.Equal(20, system.GetStats("s1", false).damage);

        // The two cards left are below the 15 that level 2 asks for, yet level 3 is reached:
        // Upgrade does not ask whether the step can be paid for, which is CanPurchaseUpgrade's
        // part. The third call finds the last level and changes nothing.
        system.Upgrade("s1");
        system.Upgrade("s1");
        Assert.Equal(3, system.GetWeaponInfo("s1")!.level);
        Assert.True(system.IsMaxLevel("s1"));
    }

    [Fact]
    public void Completed_levels_fill_the_unlock_step_drop_the_excess_and_move_to_the_next_weapon()
    {
        var system = MakeSmall(fillRate: 30);
        system.LoadData();
        system.Init();
        Assert.Equal("r2", system.UnlockWeaponKey);
        // 30 a level fills 100 in four levels (30, 60, 90, 120), for each weapon still locked on the way.
        Assert.Equal(4 + 4, system.CalculateRemainingLevelCount("s2"));

        var steps = new List<int>();
        for (var mission = 0; mission < 4; mission++)
        {
            system.LevelResultProgression();
            steps.Add(system.weaponUnlockStep.Value);
        }

        // The fourth level would bring 120; the weapon unlocks and the step restarts at 0, so the
        // 20 above the limit are not carried over to s2.
        Assert.Equal(new[] { 30, 60, 90, 0 }, steps);
        Assert.Contains("r2", system.unlockedWeaponKeys);
        // Unlocking only makes the weapon obtainable; owning it still takes AddWeapon.
        Assert.False(system.IsOwned("r2"));
        Assert.Equal("s2", system.UnlockWeaponKey);
        Assert.Equal(4, system.CalculateRemainingLevelCount("s2"));

        for (var mission = 0; mission < 4; mission++)
        {
            system.LevelResultProgression();
        }

        // The premium rifle is never reached; with nothing left the step stays put.
        Assert.Equal("", system.UnlockWeaponKey);
        system.LevelResultProgression();
        Assert.Equal(0, system.weaponUnlockStep.Value);
        Assert.DoesNotContain("p1", system.unlockedWeaponKeys);
    }

    [Fact]
    public void Owning_the_tenth_weapon_sends_the_attribution_once_and_an_owned_weapon_is_not_added_again()
    {
        var system = MakeShipped();
        system.LoadData();
        system.Init();
        // Adding a starting weapon again must leave no trace: no save is written and the count
        // stays at three.
        system.AddWeapon("springfield");
        Assert.False(_store.HasKey(WeaponSystem.SaveKey));
        Assert.Equal(3, system.availableWeapons.Count);

        // Notes how many weapons were owned whenever the attribution count rose, so a second event
        // would show as a second entry and a late one as another number.
        var sentAt = new List<int>();
        foreach (var model in system.weaponModels)
        {
            var before = _analytics.Count(AnalyticsEventKind.Attribution);
            system.AddWeapon(model.key);
            if (_analytics.Count(AnalyticsEventKind.Attribution) > before)
            {
                sentAt.Add(system.availableWeapons.Count);
            }
        }

        Assert.Equal(new[] { 10 }, sentAt);
        Assert.Equal(14, system.availableWeapons.Count);
        // Ten owned weapons less the three starting ones give the 7 in the name. Single also fails
        // if more than one attribution was recorded.
        Assert.Equal("unlocked_7_weapon", _analytics.Events.Single(e => e.Kind == AnalyticsEventKind.Attribution).Fields["network"]);
    }

    [Fact]
    public void A_second_remote_configuration_leaves_the_weapons_as_they_were()
    {
        var remote = new OfflineRemoteConfig(_host.World, null);
        Ruvex.Configure(remote);
        var system = MakeSmall();
        system.LoadData();
        system.Init();
        // Init has already chosen r2, so this puts 30 on its step. The configurations that follow
        // must not take that progress away.
        system.WeaponUnlockProgression(system.UnlockWeaponKey);
        var abTest = new AbTestSystem(remote, new SharedAssets());
        abTest.FirstSystems.Add(system);
        abTest.OnConfigInitialized();
        system.SaveData(false);
        // The baseline is taken after the first configuration, so the comparison isolates what the
        // second one changes; comparing whole records covers all the saved fields at once.
        var after = _store.GetString(WeaponSystem.SaveKey);

        abTest.OnConfigInitialized();
        system.SaveData(false);

        Assert.Equal(after, _store.GetString(WeaponSystem.SaveKey));
        Assert.Equal(("r2", 30), (system.UnlockWeaponKey, system.weaponUnlockStep.Value));
    }

    /// <summary>
    /// The targets follow from the small catalogue: 10 cards at level 1 and 15 at level 2. At level
    /// 3 there is no next level, so the label shows the bare card count.
    /// </summary>
    [Theory]
    [InlineData(1, 7, "7 / 10")]
    [InlineData(2, 0, "0 / 15")]
    [InlineData(3, 12, "12")]
    public void The_card_item_shows_the_name_and_the_cards_against_the_target_until_the_last_level(int level, int cards, string expected)
    {
        var system = MakeSmall();
        system.LoadData();
        var info = system.GetWeaponInfo("r1")!;
        info.level = level;
        info.cardCount = cards;
        var canvas = Engine.Ui.UiBuilder.CreateCanvas(_host.World, "Cards");
        var item = canvas.SceneObject.AddComponent<UpgradeCardItem>();
        // The system and both labels have to be in place before Init, which looks the weapon up
        // and writes the texts.
        item.weaponSystem = system;
        item.weaponNameLabel = Engine.Ui.UiBuilder.CreateLabel(canvas.RectTransform, "Name", System.Numerics.Vector2.Zero, "");
        item.amountLabel = Engine.Ui.UiBuilder.CreateLabel(canvas.RectTransform, "Amount", System.Numerics.Vector2.Zero, "");

        item.Init("r1");

        Assert.Equal("R1", item.weaponNameLabel.Text);
        Assert.Equal(expected, item.amountLabel.Text);
    }
}
