/*
 * Follows the game from start-up to the first playable scene, and through pause and quit, on a
 * headless host. Start builds a fixture with chosen service timing, remote settings and saved
 * data; the tests then step the host until LoginManager reports a state, and check its branch, its
 * waits and the loaded scenes. Probe objects registered with the save and remote-settings systems
 * write to a shared list, which shows the order in which those systems are called.
 */
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Loading.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Services;
using Engine.Ui;

namespace Game.Tests.Core;

public sealed class StartUpTests
{
    /// <summary>
    /// The save callback goes to the fixture to fill the settings store, and leaving it out gives a
    /// fresh install. The caller has to dispose the returned fixture.
    /// </summary>
    private static (GameFixture Game, HeadlessHost Host, GameRoot Root, RecordingAnalytics Analytics) Start(double readyAfter = 0, string? remoteConfig = null, Action<Engine.Storage.SettingsStore>? save = null)
    {
        var game = GameFixture.Started(new GameRootOptions { ReadyAfterSeconds = readyAfter }, save, remoteConfig);
        return (game, game.Host, game.Root, game.Analytics);
    }

    private static LoginManager Login(HeadlessHost host) => host.World.FindFirst<LoginManager>()!;

    [Fact]
    public void With_services_ready_at_once_the_systems_are_configured_after_exactly_one_second()
    {
        var (game, host, root, analytics) = Start(readyAfter: GameRoot.OfflineReadySeconds);
        using var _ = game;
        var order = new List<string>();
        root.SaveLoad.Systems.Add(new Probe("load", order));
        root.AbTest.FirstSystems.Add(new Probe("remote", order));

        host.Step();
        // Loading saved data happens in the very first step, while the remote settings wait for
        // the login routine and are therefore not in the list yet.
        Assert.Equal(new[] { "load" }, order);
        Assert.Equal(1, analytics.Count(AnalyticsEventKind.GameplayStarted));
        Assert.Equal(ShippedTexts.En("connecting"), LabelText(host, "Info"));

        Assert.True(host.RunUntil(() => Login(host).IsConfigured, 3f));
        Assert.Equal(1, Login(host).WaitCount);
        // Readiness is tested after a one-second wait, so even services that are ready at once
        // cost that second, plus at most one frame of 1/60 second.
        Assert.InRange(Login(host).ConfiguredAt - Login(host).WaitStartedAt, 1f - 1e-3f, 1f + (1f / 60f) + 1e-3f);
        Assert.Equal(new[] { "load", "remote" }, order);
        Assert.False(host.World.Input.MultiTouchEnabled);
    }

    [Fact]
    public void With_services_never_ready_the_systems_are_configured_at_the_first_test_at_ten_seconds()
    {
        // Neither the remote settings nor the store ever becomes ready, so only the login
        // routine's own limit can end the waiting.
        var (game, host, root, _) = Start(remoteConfig: "{\"ready\": false, \"store\": {\"ready\": false}}");
        using var _ = game;
        Assert.True(host.RunUntil(() => Login(host).IsConfigured, 15f));
        Assert.Equal(10, Login(host).WaitCount);
        // Ten waits of one second can each overrun by up to a frame, hence the tolerance of ten
        // frames.
        Assert.InRange(Login(host).ConfiguredAt - Login(host).WaitStartedAt, 10f - 1e-3f, 10f + (10f / 60f));
        // The systems are configured although no remote values arrived, so they have to work with
        // what they already hold.
        Assert.False(root.Services.RemoteConfig.IsInitialized);
        Assert.Equal(1, root.AbTest.ConfigureCount);
    }

    [Fact]
    public void A_fresh_install_takes_the_first_run_branch_into_the_tutorial_without_the_menu()
    {
        // No saved progression is supplied, and that is what selects the first-run branch.
        var (game, host, root, _) = Start();
        using var _ = game;
        Assert.True(host.RunUntil(() => Login(host).Branch != null, 3f));
        Assert.Equal("first-run", Login(host).Branch);
        Assert.True(PanelManager.Get<LoadingPanel>()!.View.Visible);
        Assert.True(host.RunUntil(() => root.Mission.isPlaying.Value, 10f));
        Assert.True(_Game.Domains.Chapter.Scripts.ChapterManager.Instance!.IsTutorial);
        Assert.NotNull(host.World.Scenes.GetSceneByName(_Game.Domains.Chapter.Scripts.MissionScenes.TutorialScene));
        // The menu must not be loaded on the way, as the tutorial is entered straight from the
        // loading panel.
        Assert.Null(host.World.Scenes.GetSceneByName("MenuScene"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_remote_tutorial_switch_chooses_the_first_run_mission(bool tutorialEnabled)
    {
        // The services answer after 0.2 seconds, well inside the first one-second wait, so the
        // switch has its remote value before the mission is chosen.
        var (game, host, root, _) = Start(remoteConfig: "{\"ready\": true, \"readyAfterSeconds\": 0.2, \"values\": {\"B_NEW_TUTORIAL_ENABLED\": "
            + (tutorialEnabled ? "true" : "false") + "}}");
        using var _ = game;
        Assert.True(host.RunUntil(() => root.Mission.isPlaying.Value, 10f));
        Assert.Equal("first-run", Login(host).Branch);
        Assert.Equal(tutorialEnabled, root.Shared.NewTutorialEnabled.Value);
        Assert.Equal(tutorialEnabled, _Game.Domains.Chapter.Scripts.ChapterManager.Instance!.IsTutorial);
        // Both directions are checked: with the switch off the first-run branch still starts a
        // mission, but not in the tutorial scene.
        Assert.Equal(tutorialEnabled, host.World.Scenes.GetSceneByName(_Game.Domains.Chapter.Scripts.MissionScenes.TutorialScene) != null);
    }

    [Fact]
    public void A_saved_mission_index_loads_the_menu_makes_it_active_and_hides_the_loading_panel()
    {
        var (game, host, root, _) = Start(save: store => GameFixture.SaveProgression(store, 2, 2));
        using var _ = game;
        Assert.True(host.RunUntil(() => Login(host).StartRoutineHandle?.IsDone == true, 10f));
        Assert.Equal("menu", Login(host).Branch);
        var menu = host.World.Scenes.GetSceneByName("MenuScene");
        Assert.NotNull(menu);
        // Being loaded is not enough; the menu must also be the active scene.
        Assert.Same(menu, host.World.Scenes.ActiveScene);
        Assert.True(Login(host).IsMenuLoaded);
        Assert.False(PanelManager.Get<LoadingPanel>()!.View.Visible);
        Assert.Equal(2, root.Shared.currentMissionIndex.Value);
    }

    [Fact]
    public void Pausing_after_the_records_are_loaded_saves_then_schedules_notifications_and_before_saves_nothing()
    {
        var (game, host, root, _) = Start();
        using var _ = game;
        var order = new List<string>();
        // Set to record saves only, so that loading in the first step adds nothing to the list.
        root.SaveLoad.Systems.Add(new Probe("save", order, recordSaves: true));
        // The scheduler asks this delegate for the next time, which lets the test note when
        // scheduling happens relative to saving.
        root.Notifications.nextGenerateTime = () =>
        {
            order.Add("schedule");
            return root.Services.WallClock.Now.AddHours(1);
        };

        // The host has not been stepped yet, so no records are loaded; saving now could overwrite
        // stored progress with defaults.
        var saves = root.Store.SaveCount;
        host.Pause(true);
        Assert.Equal(saves, root.Store.SaveCount);
        Assert.DoesNotContain("save", order);

        host.Step();
        order.Clear();
        host.Pause(true);
        Assert.Equal(new[] { "save", "schedule" }, order);
        // One pause writes the store once.
        Assert.Equal(saves + 1, root.Store.SaveCount);
        Assert.Single(root.Services.Notifications.Scheduled);
        Assert.Equal("general_notifications", root.Services.Notifications.Scheduled[0].ChannelId);

        host.Pause(false);
        // Resuming neither saves nor schedules again.
        Assert.Equal(new[] { "save", "schedule" }, order);
    }

    [Fact]
    public void Quitting_saves_everything()
    {
        var (game, host, root, _) = Start();
        using var _ = game;
        // The records must be loaded before quitting, since nothing is saved before that.
        host.Step(5);
        root.Shared.money.Value = 77;
        host.Quit();
        // A new store over the same directory reads what was written to disk, not values still
        // held in memory.
        var store = new Engine.Storage.SettingsStore(game.DataDirectory);
        Assert.Contains("\"money\":77", store.GetString(SaveLoadManager.PlayerKey, ""));
    }

    /// <summary>
    /// Gives an empty string when the object or its label is missing, so a failed lookup shows up
    /// as a text mismatch.
    /// </summary>
    private static string LabelText(HeadlessHost host, string name) => host.World.Find("LoadingCanvas/LoadingPanel/" + name)?.GetComponent<Label>()?.Text ?? "";

    /// <summary>
    /// Stands in for a saved system and a remotely configured one. The flag picks whether loads or
    /// saves are recorded, never both, while a remote configuration call is recorded either way.
    /// </summary>
    private sealed class Probe : ISavedSystem, _Game.Domains.AbTest.Scripts.IRemoteConfigured
    {
        private readonly string _name;
        private readonly List<string> _order;
        private readonly bool _recordSaves;

        public Probe(string name, List<string> order, bool recordSaves = false)
        {
            _name = name;
            _order = order;
            _recordSaves = recordSaves;
        }

        public void LoadData()
        {
            if (!_recordSaves)
            {
                _order.Add(_name);
            }
        }

        public void SaveData(bool saveImmediately)
        {
            if (_recordSaves)
            {
                _order.Add(_name);
            }
        }

        public void LoadRemoteConfig() => _order.Add(_name);
    }
}
