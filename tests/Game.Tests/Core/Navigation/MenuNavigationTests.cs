/*
 * Opens the whole game at its menu and checks the navigation bar against the shared game state.
 * One test follows the soldier tab's lock across mission indexes, the other follows the armory
 * marker as cards and money change. Both read the outcome from the objects in the scene.
 */
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.NavigationBar.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using Engine.Hosting;
using Engine.Ui;

namespace Game.Tests.Core.Navigation;

public sealed class MenuNavigationTests
{
    /// <summary>
    /// The hint counts the missions left: index 1 gives 2 and index 2 gives 1, so both rows point
    /// to an unlock at 3. At the unlock mission itself the tab is open, and null skips the hint
    /// check.
    /// </summary>
    [Theory]
    [InlineData(1, true, "2 lvl")]
    [InlineData(2, true, "1 lvl")]
    [InlineData(NavigationBarBuilder.SoldierUnlockMission, false, null)]
    public void Opening_the_menu_shows_the_bar_on_the_mission_tab_with_the_soldier_tab_locked_until_its_mission(
        int missionIndex, bool soldierLocked, string? hint)
    {
        using var game = GameFixture.AtMenu(missionIndex);
        var (host, root) = (game.Host, game.Root);

        var bar = PanelManager.Get<NavigationBarView>();
        Assert.NotNull(bar);
        Assert.True(bar.View.Visible);
        Assert.Equal(NavigationBarView.Tab.Mission, bar.CurrentTab);
        // The bar must hold the very same variable as the shared state, or a tap would move an
        // index that nothing else reads.
        Assert.Same(root.Shared.currentNavbarIndex, bar.currentNavbarIndex);
        Assert.Equal("Mission", host.World.Find("NavigationCanvas/NavigationBarView/Items/Mission")!.GetComponent<NavBarItem>()!.infoText!.Text);

        var soldier = host.World.FindFirst<LockedNavbarItem>()!;
        Assert.Equal(soldierLocked, soldier.IsLocked);
        if (hint != null)
        {
            Assert.Equal(hint, soldier.infoText!.Text);
        }

        Assert.True(host.TapButton("NavigationCanvas/NavigationBarView/Items/Soldier"));
        host.RunFor(0.3f);
        Assert.Equal(soldierLocked ? (int)NavigationBarView.Tab.Mission : (int)NavigationBarView.Tab.Soldier, root.Shared.currentNavbarIndex.Value);
    }

    [Fact]
    public void The_armory_marker_shows_while_an_equipped_weapon_upgrade_is_affordable()
    {
        using var game = GameFixture.AtMenu(2);
        var (host, root) = (game.Host, game.Root);
        var marker = host.World.FindFirst<ArmoryPageNavigationItem>()!.actionIndicator!;
        Assert.False(marker.ActiveSelf);

        var rifle = root.Weapons.currentRifleKey.Value;
        // An upgrade takes both cards and money. The cards are filled first, so both conditions
        // hold when the money value changes, and the marker must answer without a frame being run.
        root.Weapons.GetWeaponInfo(rifle)!.cardCount = root.Weapons.GetTargetCardCount(rifle);
        root.Shared.money.Value = root.Weapons.GetUpgradePrice(rifle);
        Assert.True(marker.ActiveSelf);

        // The cards still suffice here, so the lack of money alone must hide the marker.
        root.Shared.money.Value = 0;
        Assert.False(marker.ActiveSelf);
    }
}
