using _Game.Domains.Boot.Scripts;
using _Game.Domains.Loading.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Pause.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Raylib.Audio;

namespace Game.WindowFixtures;

/// <summary>
/// "settings": the game as shipped, which opens the settings page once the menu is up (give it a data folder
/// whose save has a mission index above 0, or the first run goes to the tutorial instead).
/// </summary>
internal sealed class SettingsFixture : Behaviour
{
    public const string FixtureName = "settings";

    private bool _opened;

    /// <summary>Starts the game with its sound; the game and the device go into <paramref name="owned"/>, to be shut in that order.</summary>
    public static bool Start(HostContext context, List<IDisposable> owned)
    {
        var audio = RaylibAudioDevice.OpenOrSilent();
        var game = GameRoot.Start(context, audio);
        owned.Add(game);
        if (audio is IDisposable device)
        {
            owned.Add(device);
        }

        var world = context.World;
        var watcher = new SceneObject(world, "SettingsFixture");
        world.KeepAcrossScenes(watcher);
        watcher.AddComponent<SettingsFixture>();
        return true;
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
