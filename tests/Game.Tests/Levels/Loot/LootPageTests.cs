/*
 * Drives the loot page inside a whole game waiting at the menu and checks what it shows, pays and
 * logs for different lists of loot. ShowLoots starts a sequence that presents one entry at a time;
 * collecting, equipping or a successful doubling video ends the current entry, and the page hides
 * after the last. The tests act either by calling the page's methods or by tapping its buttons
 * through the host, then read the page's widgets and the game's shared values. The packet icon
 * lookup is a static function and is tested without a game.
 */
using _Game.Domains.Loot.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Store.Scripts;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Services;
using Engine.Ui;

namespace Game.Tests.Levels.Loot;

public sealed class LootPageTests
{
    /// <summary>
    /// Kept as single instances so that a test can ask whether the page holds this very sprite.
    /// </summary>
    private static readonly Sprite Small = new("icons/small.png", 1, 1);
    private static readonly Sprite Medium = new("icons/medium.png", 1, 1);
    private static readonly Sprite Large = new("icons/large.png", 1, 1);

    /// <summary>
    /// An amount equal to a packet's reaches it, so 500 gives medium; 999 stays there because 1000
    /// is not reached, and 50 reaches no packet and gives null.
    /// </summary>
    [Theory]
    [InlineData(150, "icons/small.png")]
    [InlineData(500, "icons/medium.png")]
    [InlineData(999, "icons/medium.png")]
    [InlineData(5000, "icons/large.png")]
    [InlineData(50, null)]
    public void A_currency_shows_the_icon_of_the_last_packet_it_reaches(int amount, string? icon)
    {
        var packets = new List<CurrencyPacketData> { new() { amount = 100, icon = Small }, new() { amount = 500, icon = Medium }, new() { amount = 1000, icon = Large } };
        Assert.Equal(icon, LootPage.PacketIcon(packets, amount)?.Path);
    }

    [Fact]
    public void The_money_image_keeps_its_sprite_when_no_packet_is_reached()
    {
        using var game = GameFixture.AtMenu(2);
        var page = PanelManager.Get<LootPage>()!;
        // With a single packet at 100, the reward of 50 falls short of it and the later one of 150
        // reaches it.
        page.coinCurrencyPacketData = new List<CurrencyPacketData> { new() { amount = 100, icon = Small } };
        var before = page.moneyImage!.Sprite;

        page.ShowLoots("Reward", new ILootData?[] { new MoneyLootData(50) });
        Assert.Same(before, page.moneyImage.Sprite);
        // Takes the first reward, so that the next list does not start while an entry still waits
        // for the player.
        page.CollectCurrencyLoot();
        page.ShowLoots("Reward", new ILootData?[] { new MoneyLootData(150) });
        Assert.Same(Small, page.moneyImage.Sprite);
    }

    [Fact]
    public void An_empty_list_shows_the_title_plays_the_bonus_sound_and_hides_at_once()
    {
        using var game = GameFixture.AtMenu(2);
        var page = PanelManager.Get<LootPage>()!;
        var sounds = new List<string>();
        // Sends the page's sound names into the list instead of playing them.
        page.playSound = sounds.Add;

        // No frame is run between this call and the checks, so the whole routine has to finish
        // inside StartRoutine; one wait in the empty case would leave IsDone false.
        var sequence = page.StartRoutine(page.ShowLootsRoutine("Supplies", Array.Empty<ILootData?>()));

        Assert.True(sequence.IsDone);
        Assert.Equal(new[] { "level_bonus" }, sounds);
        Assert.False(page.View.Visible);
        Assert.Equal(string.Empty, page.titleText!.Text);
    }

    [Fact]
    public void Empty_unknown_and_unshowable_entries_are_skipped_with_a_line_in_the_log()
    {
        using var game = GameFixture.AtMenu(2);
        // Opened before ShowLoots, because the errors are logged while the page looks for an entry
        // it can show.
        using var capture = Log.Capture();
        var page = PanelManager.Get<LootPage>()!;
        page.ShowLoots("Supplies", new ILootData?[] { null, new WeaponLootData("no_such_gun"), new SoldierLootData("no_such_soldier"), new GoldLootData(40) });

        // Three entries are passed over within the one call, so the gold is current before any
        // frame has run.
        Assert.IsType<GoldLootData>(page.CurrentLoot);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no_such_gun"));
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no_such_soldier"));
        page.CollectCurrencyLoot();
        // Closing may take some frames after the last entry is collected, hence the wait.
        game.RunUntil(() => !page.IsShowing, "the page did not finish");
        Assert.False(page.View.Visible);
    }

    [Fact]
    public void A_weapon_is_equipped_from_the_page_and_its_equip_button_goes_with_its_step()
    {
        using var game = GameFixture.AtMenu(2);
        var page = PanelManager.Get<LootPage>()!;
        // The balance before the page opens, to compare with at the end.
        var money = game.Root.Shared.money.Value;
        page.ShowLoots("New weapon", new ILootData?[] { new WeaponLootData("springfield"), new MoneyLootData(120) });

        Assert.Equal("Springfield M1903", page.lootName!.Text);
        Assert.True(page.equipButton!.SceneObject.ActiveSelf);
        Assert.False(page.collectButton!.SceneObject.ActiveSelf);
        Assert.True(page.weaponImage!.SceneObject.ActiveSelf);
        Assert.True(game.Host.TapButton(LootPageBuilder.EquipButtonName));
        // Frames for the tap to reach the button and for the sequence to move on to the money
        // entry.
        game.Host.Step(2);

        Assert.Equal("springfield", game.Root.Weapons.currentSniperKey.Value);
        Assert.IsType<MoneyLootData>(page.CurrentLoot);
        Assert.False(page.equipButton.SceneObject.ActiveSelf);
        Assert.True(page.collectButton.SceneObject.ActiveSelf);
        // The money entry is only on show here and has not been collected, so the balance must not
        // have changed.
        Assert.Equal(money, game.Root.Shared.money.Value);
    }

    [Fact]
    public void A_soldier_is_shown_by_its_name_and_equipped_from_the_page()
    {
        using var game = GameFixture.AtMenu(2);
        var page = PanelManager.Get<LootPage>()!;
        var soldiers = game.Root.Soldiers;
        // The soldier is added to the collection before the page offers to equip it.
        soldiers.AddSoldier("ranger");
        page.ShowLoots("New soldier", new ILootData?[] { new SoldierLootData("ranger") });

        Assert.Equal("Ranger", page.lootName!.Text);
        Assert.True(page.soldierImage!.SceneObject.ActiveSelf);
        Assert.True(page.equipButton!.SceneObject.ActiveSelf);
        Assert.False(page.collectButton!.SceneObject.ActiveSelf);
        Assert.True(game.Host.TapButton(LootPageBuilder.EquipButtonName));
        game.Host.Step(2);

        Assert.Equal("ranger", soldiers.currentSoldierKey.Value);
        Assert.False(page.equipButton.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(AdTestOutcome.AlwaysRewarded, true)]
    [InlineData(AdTestOutcome.AlwaysFail, false)]
    public void The_doubling_video_pays_the_money_once_more_only_on_success(AdTestOutcome outcome, bool paid)
    {
        using var game = GameFixture.AtMenu(2);
        var page = PanelManager.Get<LootPage>()!;
        ((OfflineAds)game.Root.Services.Ads).Outcome = outcome;
        // Read before the video, so the difference below is what the video alone paid.
        var money = game.Root.Shared.money.Value;
        page.ShowLoots("Reward", new ILootData?[] { new MoneyLootData(true, 150) });
        Assert.True(page.multipleRewardedButton!.SceneObject.ActiveSelf);

        page.CollectMultipliedMoneyReward();
        // The video's outcome arrives over later frames, not within the call.
        game.Host.RunFor(0.5f);

        // Success adds 150, not 300: the page pays the extra share and leaves the first 150 out of
        // the balance. Failure adds nothing.
        Assert.Equal(money + (paid ? 150 : 0), game.Root.Shared.money.Value);
        // A paid video closes the page. After a failed one it stays open with the collect button
        // showing, so the player can still take the plain reward.
        Assert.Equal(paid, !page.IsShowing);
        Assert.True(page.View.CanvasGroup.Interactable);
        Assert.Equal(!paid, page.collectButton!.SceneObject.ActiveSelf);
        // The kind is tested first, so the item field is read only from resource events; other
        // kinds need not carry it.
        var resource = game.Analytics.Events.Where(e => e.Kind == AnalyticsEventKind.ResourceFlow && (string)e.Fields["itemId"]! == "loot_page_double_currency").ToList();
        Assert.Equal(paid ? 1 : 0, resource.Count);
    }
}
