using _Game.Domains.Loading.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Pause.Scripts;
using Engine.Objects;

namespace Game.Desktop;

/// <summary>
/// "settings": the game as shipped, which opens the settings page once the menu is up (give it a data folder
/// whose save has a mission index above 0, or the first run goes to the tutorial instead).
/// </summary>
internal sealed class SettingsFixture : Behaviour
{
    public const string FixtureName = "settings";

    private bool _opened;

    public static void Attach(World world)
    {
        var watcher = new SceneObject(world, "SettingsFixture");
        world.KeepAcrossScenes(watcher);
        watcher.AddComponent<SettingsFixture>();
    }

    protected override void OnUpdate()
    {
        if (_opened || World.FindFirst<LoginManager>()?.IsMenuLoaded != true)
        {
            return;
        }

        var loading = PanelManager.Get<LoadingPanel>();
        var page = PanelManager.Get<PausePage>();
        if (page == null || (loading != null && loading.View.Visible))
        {
            return;
        }

        _opened = true;
        page.Show();
    }
}
