/*
 * Leaves the tutorial through GameManager.BackToMenu in a full headless game and waits in two
 * stages, first for the login manager to report the menu as loaded, then for the navigation bar to
 * become visible.
 */
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.NavigationBar.Scripts;
using _Game.Domains.Panel.Scripts;
using Engine.Hosting;

namespace Game.Tests.Core.Navigation;

public sealed class MissionReturnNavigationTests
{
    [Fact]
    public void Leaving_a_mission_brings_the_menu_back_with_the_bar_on_the_mission_tab()
    {
        using var game = GameFixture.InTutorial(new GameRootOptions { AudioDevice = new Engine.Audio.HeadlessAudioDevice() });
        var (host, root) = (game.Host, game.Root);
        // No bar is registered during the mission, so the one found later must have come with the
        // menu.
        Assert.Null(PanelManager.Get<NavigationBarView>());

        GameManager.Instance!.BackToMenu();
        Assert.True(host.RunUntil(() => host.World.FindFirst<LoginManager>()!.IsMenuLoaded, 30f), "the menu did not come back");
        // The bar may still be unregistered on the first polls; null == true is false, so the wait
        // simply goes on.
        Assert.True(host.RunUntil(() => PanelManager.Get<NavigationBarView>()?.View.Visible == true, 5f), "the bar did not show");
        Assert.Equal((int)NavigationBarView.Tab.Mission, root.Shared.currentNavbarIndex.Value);
        Assert.NotNull(ChapterManager.Instance);
    }
}
