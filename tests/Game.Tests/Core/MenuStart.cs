using _Game.Domains.Boot.Scripts;
using _Game.Domains.Loading.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using Engine.Hosting;
using Engine.Storage;

namespace Game.Tests.Core;

/// <summary>The shipped game started on a save with missions played, so it opens the menu rather than the tutorial.</summary>
internal static class MenuStart
{
    public static void WriteSave(string dataDirectory, int missionIndex)
    {
        var store = new SettingsStore(dataDirectory);
        store.SetString(SaveLoadManager.ProgressionKey, "{\"completedMissionCount\":" + missionIndex + ",\"currentMissionIndex\":" + missionIndex + "}");
        store.Save();
    }

    /// <summary>Starts the game and runs until the menu is up and the loading panel has gone.</summary>
    public static GameRoot Open(HeadlessHost host, string dataDirectory, int missionIndex, GameRootOptions? options = null)
    {
        WriteSave(dataDirectory, missionIndex);
        var root = GameRoot.Start(host.World, dataDirectory, options ?? new GameRootOptions { ReadyAfterSeconds = 0, RandomSeed = 1 });
        Assert.True(host.RunUntil(() => host.World.FindFirst<LoginManager>()!.IsMenuLoaded, 10f), "the menu did not open");
        Assert.True(host.RunUntil(() => !PanelManager.Get<LoadingPanel>()!.View.Visible, 10f), "the loading panel stayed");
        host.RunFor(0.5f);
        return root;
    }
}
