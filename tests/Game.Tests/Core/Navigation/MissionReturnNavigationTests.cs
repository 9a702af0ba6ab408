using _Game.Domains.Boot.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.NavigationBar.Scripts;
using _Game.Domains.Panel.Scripts;
using Engine.Hosting;

namespace Game.Tests.Core.Navigation;

public sealed class MissionReturnNavigationTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "navbar-return-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    [Fact]
    public void Leaving_a_mission_brings_the_menu_back_with_the_bar_on_the_mission_tab()
    {
        using var host = new HeadlessHost();
        var root = GameRoot.Start(host.World, _dataDir, new GameRootOptions { RandomSeed = 1, AudioDevice = new Engine.Audio.HeadlessAudioDevice() });
        using var _ = root;
        Assert.True(host.RunUntil(() => root.Mission.isPlaying.Value, 30f));
        Assert.Null(PanelManager.Get<NavigationBarView>());

        GameManager.Instance!.BackToMenu();
        Assert.True(host.RunUntil(() => host.World.FindFirst<LoginManager>()!.IsMenuLoaded, 30f), "the menu did not come back");
        Assert.True(host.RunUntil(() => PanelManager.Get<NavigationBarView>()?.View.Visible == true, 5f), "the bar did not show");
        Assert.Equal((int)NavigationBarView.Tab.Mission, root.Shared.currentNavbarIndex.Value);
        Assert.NotNull(ChapterManager.Instance);
    }
}
