/*
 * Covers granting consumables, reading their remote settings and saving their counts. The first
 * tests use a bare ConsumableSystem on fresh variables, and the parsing test needs no system at
 * all. The last two start a whole game and wait for login to finish configuring before they touch
 * the counts, because the remote values are in place by then.
 */
using _Game.Domains.Consumable.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using Engine.Shared;
using Engine.Storage;

namespace Game.Tests.Combat.Consumable;

public sealed class ConsumableSystemTests
{
    private static ConsumableSystem Fresh() => new(new IntVariable("grenadeAmount"), new IntVariable("reviveKitAmount"));

    /// <summary>
    /// Keys are matched exactly, so "Grenade" with a capital is refused just like the unknown
    /// "ammo". A refused grant returns false and leaves both counts at zero.
    /// </summary>
    [Theory]
    [InlineData("grenade", 2, true, 2, 0)]
    [InlineData("medkit", 3, true, 0, 3)]
    [InlineData("ammo", 2, false, 0, 0)]
    [InlineData("Grenade", 2, false, 0, 0)]
    [InlineData("grenade", 0, false, 0, 0)]
    [InlineData("grenade", -5, false, 0, 0)]
    public void AddItem_grants_only_known_keys_and_positive_amounts_and_says_so(string key, int amount, bool granted, int grenades, int kits)
    {
        var system = Fresh();
        Assert.Equal(granted, system.AddItem(key, amount));
        Assert.Equal(grenades, system.grenadeAmount.Value);
        Assert.Equal(kits, system.medKitAmount.Value);
    }

    [Fact]
    public void Switched_off_nothing_is_granted_and_nothing_may_be_sold()
    {
        var system = Fresh();
        Assert.True(system.CanSell);
        // The switch is read at the time of each call, so turning it off takes effect on the same
        // instance.
        system.consumableEnabled.Value = false;
        Assert.False(system.CanSell);
        Assert.False(system.AddItem(ConsumableSystem.GrenadeKey, 3));
        Assert.Equal(0, system.grenadeAmount.Value);
    }

    [Fact]
    public void A_grant_never_overflows_the_count()
    {
        var system = Fresh();
        // One below the maximum plus 5 would wrap to a negative count. The grant stops at
        // int.MaxValue and still reports success, although just one of the five items fits.
        system.grenadeAmount.Value = int.MaxValue - 1;
        Assert.True(system.AddItem(ConsumableSystem.GrenadeKey, 5));
        Assert.Equal(int.MaxValue, system.grenadeAmount.Value);
    }

    /// <summary>
    /// A document that is absent or cannot be parsed gives 3 for each setting. One that parses
    /// replaces them all, so {"StartIndex":1} yields rewards of 0 rather than 3.
    /// </summary>
    [Theory]
    [InlineData(null, 3, 3, 3)]
    [InlineData("""{"StartIndex":5,"GrenadeRVRewardCount":2,"MedkitRVRewardCount":1}""", 5, 2, 1)]
    [InlineData("""{"StartIndex":1}""", 1, 0, 0)]
    [InlineData("{not json", 3, 3, 3)]
    [InlineData("", 3, 3, 3)]
    public void The_remote_document_sets_the_start_and_rewards_a_missing_field_reading_zero(string? document, int start, int grenades, int kits)
    {
        var config = ConsumableConfigData.Parse(document);
        Assert.Equal(start, config.StartIndex);
        Assert.Equal(grenades, config.GrenadeRVRewardCount);
        Assert.Equal(kits, config.MedkitRVRewardCount);
    }

    [Fact]
    public void With_the_remote_switch_off_the_started_game_grants_nothing_and_reads_the_document()
    {
        // The consumable settings are JSON held as a string inside the outer JSON, hence the
        // escaped quotes. The medkit reward is left out on purpose of the check below that it
        // reads zero.
        using var game = GameFixture.Started(remoteConfig: """{"values": {"B_CONSUMABLE_ENABLED": false, "S_CONSUMABLE_CONFIG": "{\"StartIndex\":6,\"GrenadeRVRewardCount\":4}"}}""");
        Assert.True(game.Host.RunUntil(() => game.Login.IsConfigured, 5f));
        var consumables = game.Root.Consumables;
        Assert.False(consumables.CanSell);
        Assert.False(consumables.AddItem(ConsumableSystem.GrenadeKey, 1));
        Assert.Equal(6, consumables.consumableStartIndex.Value);
        Assert.Equal(4, consumables.grenadeRvRewardAmount.Value);
        Assert.Equal(0, consumables.medKitRvRewardAmount.Value);

        // A second read is harmless.
        consumables.LoadRemoteConfig();
        Assert.False(consumables.CanSell);
    }

    [Fact]
    public void Granted_counts_are_saved_in_the_player_record()
    {
        using var game = GameFixture.Started();
        Assert.True(game.Host.RunUntil(() => game.Login.IsConfigured, 5f));
        var consumables = game.Root.Consumables;
        Assert.True(consumables.CanSell);
        Assert.True(consumables.AddItem(ConsumableSystem.GrenadeKey, 2));
        Assert.True(consumables.AddItem(ConsumableSystem.MedKitKey, 1));
        game.Root.SaveLoad.Save();

        // Reads the record through a new store on the same directory, so the counts must come from
        // what was saved and not from the running game's variables.
        var record = RecordStore.Load<PlayerSaveData>(new SettingsStore(game.DataDirectory), SaveLoadManager.PlayerKey);
        Assert.Equal(2, record.grenadeAmount);
        Assert.Equal(1, record.reviveKitAmount);
    }
}
