/*
 * Loads stored settings files through GameFixture.FromSave, runs the start, and compares what the
 * game holds with what the files contain. Most tests then save again and compare record keys or
 * exact record text, so both reading and writing of the format are pinned. The samples cover a
 * save with no soldier record, one with soldiers, and one from an unfinished first run. A sample
 * must not be regenerated to make a test pass, as that would remove the old format it stands for.
 */
using _Game.Domains.SaveLoad.Scripts;
using _Game.Domains.Soldier.Scripts;
using _Game.Domains.Weapon.Scripts;

namespace Game.Tests.Core;

/// <summary>
/// Settings files exactly as the game wrote them (after three missions, and after a first run), kept frozen: a later
/// change to a record's shape or key that stops an old save from loading fails here.
/// </summary>
public sealed class FrozenSaveTests
{
    /// <summary>
    /// Drops the fraction of a second by removing the ticks beyond the last whole one: 12:39:45.75
    /// becomes 12:39:45. AddTicks keeps the DateTimeKind.
    /// </summary>
    private static DateTime TruncateToSecond(DateTime time) => time.AddTicks(-(time.Ticks % TimeSpan.TicksPerSecond));

    /// <summary>
    /// Samples are read from a Saves folder beside the test binaries, so a new one has to be copied
    /// there by the build.
    /// </summary>
    private static string Sample(string name) => Path.Combine(AppContext.BaseDirectory, "Saves", name);

    [Fact]
    public void A_save_after_three_missions_loads_every_record_and_opens_the_menu()
    {
        using var game = GameFixture.FromSave(Sample("after-three-missions.settings.json"));
        game.RunUntilMenu();
        var root = game.Root;
        Assert.Equal("menu", game.Login.Branch);
        Assert.Equal(3, root.Shared.currentMissionIndex.Value);
        Assert.Equal(3, root.Shared.completedMissionCount.Value);
        Assert.True(root.Shared.isMusicOn.Value);
        Assert.Equal(1f, root.Shared.aimSensitivity.Value);
        Assert.Equal(12, root.SaveLoad.PlayTimeData.playtime);
        // Converted to UTC first, so the machine's time zone cannot shift the result, and cut to
        // the second because the expected value has no fraction.
        Assert.Equal(new DateTime(2026, 12, 30, 12, 39, 45, DateTimeKind.Utc), TruncateToSecond(root.SaveLoad.PlayTimeData.createTime.ToUniversalTime()));
        Assert.Equal(75, root.Weapons.weaponUnlockStep.Value);
        Assert.Equal(new[] { "lee_enfield", "springfield", "browning_m1919" }, root.Weapons.unlockedWeaponKeys.ToList());
        Assert.Equal("lee_enfield", root.Weapons.currentRifleKey.Value);

        // Written again, every record keeps its key and its fields.
        root.SaveLoad.Save();
        foreach (var key in new[] { SaveLoadManager.PlayerKey, SaveLoadManager.ProgressionKey, SaveLoadManager.SettingsKey, SaveLoadManager.TutorialKey, SaveLoadManager.PlaytimeKey, WeaponSystem.SaveKey, "rating_data" })
        {
            Assert.True(root.Store.HasKey(key), key);
        }

        // Compared as text, so a renamed, added or reordered field fails even if it would still
        // load.
        Assert.Equal("{\"completedMissionCount\":3,\"currentMissionIndex\":3}", root.Store.GetString(SaveLoadManager.ProgressionKey));
    }

    [Fact]
    public void A_save_from_before_soldiers_gets_the_first_soldier_and_writes_the_soldier_record_at_the_next_save()
    {
        using var game = GameFixture.FromSave(Sample("after-three-missions.settings.json"));
        game.RunUntilMenu();
        var soldiers = game.Root.Soldiers;
        // Checked before the save: the first soldier is given in memory, and loading alone writes
        // no record.
        Assert.False(game.Root.Store.HasKey(SoldierSystem.SaveKey));
        Assert.Equal("rifleman", soldiers.currentSoldierKey.Value);
        Assert.Equal(new[] { ("rifleman", 1, 0) }, soldiers.availableSoldiers.Select(s => (s.key, s.level, s.cardCount)));
        Assert.True(soldiers.agentOnboarding.Value);

        game.Root.SaveLoad.Save();
        // The record's field names differ from the members they fill, such as availableAgentList
        // for availableSoldiers. They are part of the save format, so renaming one would lose
        // soldiers from existing saves.
        Assert.Equal("{\"availableAgentList\":[{\"key\":\"rifleman\",\"level\":1,\"cardCount\":0}],\"currentSoldierKey\":\"rifleman\",\"agentOnboarding\":true}", game.Root.Store.GetString(SoldierSystem.SaveKey));
    }

    [Fact]
    public void A_save_with_soldiers_loads_them_and_writes_the_soldier_record_back_unchanged()
    {
        var sample = Sample("with-soldiers.settings.json");
        using var game = GameFixture.FromSave(sample);
        game.RunUntilMenu();
        var soldiers = game.Root.Soldiers;
        Assert.Equal("paratrooper", soldiers.currentSoldierKey.Value);
        // The sequence is compared in order, so the list must also keep the order in which it was
        // saved.
        Assert.Equal(new[] { ("rifleman", 2, 4), ("paratrooper", 1, 3) }, soldiers.availableSoldiers.Select(s => (s.key, s.level, s.cardCount)));
        Assert.False(soldiers.agentOnboarding.Value);
        Assert.True(soldiers.IsActive());

        // Takes the record as the unescaped string, the same form GetString returns, so
        // differences in how the file escapes quotes do not matter.
        var frozen = (string)System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(sample))!["values"]![SoldierSystem.SaveKey]!["string"]!;
        game.Root.SaveLoad.Save();
        Assert.Equal(frozen, game.Root.Store.GetString(SoldierSystem.SaveKey));
    }

    [Fact]
    public void A_save_after_the_first_run_started_goes_back_into_the_first_run()
    {
        using var game = GameFixture.FromSave(Sample("first-run.settings.json"));
        // Waits only for the choice of branch, because this save is expected to enter the first
        // run and not the menu.
        game.RunUntil(() => game.Login.Branch != null, "the start routine did not choose");
        Assert.Equal("first-run", game.Login.Branch);
        Assert.Equal(0, game.Root.Shared.currentMissionIndex.Value);
        Assert.True(game.Root.Shared.hasSpecialBulletTutorial.Value);
        Assert.False(game.Root.Shared.isPowerSaveModeOn.Value);
        Assert.Equal(new[] { "lee_enfield", "springfield", "browning_m1919" }, game.Root.Weapons.unlockedWeaponKeys.ToList());
    }
}
