using _Game.Domains.Boot.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Loading.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.Loot.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Result.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Raylib.Audio;

namespace Game.WindowFixtures;

/// <summary>
/// "result" and "result-double": the game as shipped, which plays the saved mission from the menu and wins it at
/// once, so the result panel counts up with the multiplier wheel or the double-cash button. "loot": the loot page
/// with a weapon once the menu is up. The save they start from makes the second mission the next one.
/// </summary>
internal sealed class ResultFixture : Behaviour
{
    public const string WheelName = "result";
    public const string DoubleName = "result-double";
    public const string LootName = "loot";

    private string _mode = WheelName;
    private GameRoot? _game;
    private int _step;
    private float _playingSince;

    public static bool Matches(string name) => name is WheelName or DoubleName or LootName;

    public static bool Start(HostContext context, string name, List<IDisposable> owned)
    {
        MissionOpening.SaveNextMission(context, 1);
        var audio = RaylibAudioDevice.OpenOrSilent();
        var game = GameRoot.Start(context, audio);
        owned.Add(game);
        if (audio is IDisposable device)
        {
            owned.Add(device);
        }

        game.Mission.cashMultiplierType.Value = name == DoubleName ? ResultPanel.CashMultiplierDouble : ResultPanel.CashMultiplierWheel;
        var watcher = new SceneObject(context.World, "ResultFixture");
        context.World.KeepAcrossScenes(watcher);
        var fixture = watcher.AddComponent<ResultFixture>();
        fixture._mode = name;
        fixture._game = game;
        return true;
    }

    protected override void OnUpdate()
    {
        var loading = PanelManager.Get<LoadingPanel>();
        var atMenu = World.FindFirst<LoginManager>()?.IsMenuLoaded == true && loading is { View.Visible: false };
        var chapters = ChapterManager.Instance;
        switch (_step)
        {
            case 0 when atMenu && _mode == LootName:
                _step = 3;
                PanelManager.Get<LootPage>()?.ShowLoots("New weapon", new ILootData?[] { new WeaponLootData("springfield"), new MoneyLootData(true, 500) });
                break;
            case 0 when atMenu:
                _step = 1;
                chapters?.PlayProgressionLevel();
                break;
            case 1 when _game!.Mission.isPlaying.Value && chapters?.CurrentLevelController != null:
                _step = 2;
                _playingSince = World.Clock.UnscaledTime;
                break;
            case 2 when World.Clock.UnscaledTime - _playingSince > 1f:
                _step = 3;
                _game!.Mission.currentHeadshotCount.Value = 3;
                _game.Mission.maxHeadshotCount.Value = 5;
                _game.Mission.playerHealth.Value = 70;
                chapters?.CurrentLevelController?.Finish();
                break;
        }
    }
}
