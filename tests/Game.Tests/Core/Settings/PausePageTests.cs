/*
 * Drives the settings and pause page through a whole game on a headless host, from the menu or
 * from the tutorial mission. The menu tests start with StartInMenu, which can plant a saved
 * settings record, then tap named buttons and compare three places: the switch on the page, the
 * shared variable and the record in the data directory. The mission tests wait for the loading
 * panel to go, then follow the clock's time scale through pause, continue and leaving.
 * PanelManager and TimeManager are reached statically, so they always speak for the game started
 * last, and each test disposes its own fixture.
 */
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Pause.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using _Game.Domains.Settings.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Time.Scripts;
using Engine.Hosting;
using Engine.Services;
using Engine.Shared;
using Engine.Storage;
using Engine.Ui;

namespace Game.Tests.Core.Settings;

/// <summary>The settings page in the menus and the pause page in a mission, driven by taps on the shipped layout.</summary>
public sealed class PausePageTests
{
    /// <summary>
    /// Each row pairs the name of a button in the layout with the name of a SharedAssets property.
    /// The second is used twice: Variable finds the live value by it and Saved picks the matching
    /// field of the record.
    /// </summary>
    public static TheoryData<string, string> Switches => new()
    {
        { "MusicToggle", nameof(SharedAssets.isMusicOn) },
        { "SoundToggle", nameof(SharedAssets.isSoundOn) },
        { "VibrationToggle", nameof(SharedAssets.isVibrationOn) },
        { "PowerSaveToggle", nameof(SharedAssets.isPowerSaveModeOn) },
    };

    /// <summary>
    /// Starts a game at the menu. A given record is put in the store through the save callback, so
    /// it is there for the game to load; with null the callback writes nothing and the settings
    /// keep their defaults. The half second lets the menu settle before the first tap.
    /// </summary>
    private static GameFixture StartInMenu(string? settingsRecord = null)
    {
        var game = GameFixture.AtMenu(2, save: store =>
        {
            if (settingsRecord != null)
            {
                store.SetString(SaveLoadManager.SettingsKey, settingsRecord);
            }
        });
        game.Host.RunFor(0.5f);
        return game;
    }

    /// <summary>
    /// The mission tests call this before tapping. It fails after 10 seconds with a readable
    /// message instead of letting a later tap miss its button.
    /// </summary>
    private static void SettleLoading(HeadlessHost host)
    {
        Assert.True(host.RunUntil(() => !PanelManager.Get<_Game.Domains.Loading.Scripts.LoadingPanel>()!.View.Visible, 10f), "the loading panel stayed");
        host.RunFor(0.5f);
    }

    /// <summary>
    /// Opens a new store over the game's data directory at each call, so the asserts compare
    /// against the saved record and not against the shared variables.
    /// </summary>
    private static SettingsSaveData SavedSettings(GameFixture game) => RecordStore.Load<SettingsSaveData>(new SettingsStore(game.DataDirectory), SaveLoadManager.SettingsKey);

    /// <summary>
    /// Looks the property up by reflection; a name that SharedAssets lacks makes GetProperty return
    /// null, and the test stops with a null reference.
    /// </summary>
    private static BoolVariable Variable(GameRoot root, string name) =>
        (BoolVariable)typeof(SharedAssets).GetProperty(name)!.GetValue(root.Shared)!;

    /// <summary>
    /// The last arm takes isPowerSaveModeOn and any name not listed above it, so a new switch needs
    /// its own arm or it would be compared with the wrong field.
    /// </summary>
    private static bool Saved(SettingsSaveData data, string name) => name switch
    {
        nameof(SharedAssets.isMusicOn) => data.isMusicOn,
        nameof(SharedAssets.isSoundOn) => data.isSoundOn,
        nameof(SharedAssets.isVibrationOn) => data.isVibrationOn,
        _ => data.isPowerSaveModeOn,
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_flips_its_shared_value_and_is_on_disk_at_once(string toggle, string variableName)
    {
        using var game = StartInMenu();
        var (host, root) = (game.Host, game.Root);
        var variable = Variable(root, variableName);
        // Later checks are relative to this value, so the test does not depend on which way a
        // switch stands by default.
        var before = variable.Value;

        Assert.True(host.TapButton("SettingsButton"));
        host.RunFor(0.5f);
        var page = PanelManager.Get<PausePage>()!;
        Assert.True(page.View.Visible);
        // In the menu there is no mission to leave, so the button back to it is hidden, and
        // opening the page neither stops nor fixes the time scale.
        Assert.False(page.backToMenuButton!.SceneObject.ActiveSelf);
        Assert.Equal(1f, host.World.Clock.TimeScale);
        Assert.False(TimeManager.IsTimeScaleFixed);

        // No extra frames are run between the tap and the two checks, so a save put off until the
        // page closes would fail here.
        Assert.True(host.TapButton(toggle));
        Assert.Equal(!before, variable.Value);
        Assert.Equal(!before, Saved(SavedSettings(game), variableName));

        // The knob slides for a moment; the switch takes taps again afterwards.
        host.RunFor(0.5f);
        Assert.True(host.TapButton(toggle));
        Assert.Equal(before, variable.Value);
        Assert.Equal(before, Saved(SavedSettings(game), variableName));
    }

    [Fact]
    public void The_frame_rate_starts_from_the_saved_power_save_switch_and_follows_it()
    {
        using var game = StartInMenu("{\"isMusicOn\":true,\"isSoundOn\":true,\"isVibrationOn\":true,\"aimSensitivity\":1,\"isPowerSaveModeOn\":true}");
        var (host, clock) = (game.Host, game.World.Clock);
        Assert.Equal(PowerSaveMode.FrameRate, clock.EffectiveFrameRate);

        Assert.True(host.TapButton("SettingsButton"));
        host.RunFor(0.5f);
        Assert.True(host.TapButton("PowerSaveToggle"));
        Assert.False(game.Root.Shared.isPowerSaveModeOn.Value);
        // The ordinary rate is not this test's concern; it only has to differ from the power save
        // rate once the switch is off.
        Assert.NotEqual(PowerSaveMode.FrameRate, clock.EffectiveFrameRate);
    }

    [Fact]
    public void The_haptics_start_from_the_saved_vibration_switch_and_follow_it()
    {
        using var game = StartInMenu("{\"isMusicOn\":true,\"isSoundOn\":true,\"isVibrationOn\":false,\"aimSensitivity\":1,\"isPowerSaveModeOn\":false}");
        var (host, root) = (game.Host, game.Root);
        Assert.False(root.Services.Haptics.Enabled);
        Assert.True(host.TapButton("SettingsButton"));
        host.RunFor(0.5f);
        // Checked again with the page open, because setting up the switches from the saved values
        // must not turn the haptics on by itself.
        Assert.False(root.Services.Haptics.Enabled);
        Assert.True(host.TapButton("VibrationToggle"));
        Assert.True(root.Services.Haptics.Enabled);
        Assert.True(SavedSettings(game).isVibrationOn);
    }

    [Fact]
    public void Opening_after_a_change_elsewhere_sets_the_switch_silently_and_saves_it()
    {
        using var game = StartInMenu();
        var (host, root) = (game.Host, game.Root);
        var page = PanelManager.Get<PausePage>()!;
        var clicks = new List<string>();
        // Collects what would be played as a sound, so the empty list at the end proves that no
        // switch clicked when it was set by code.
        page.settingsView!.playSound = clicks.Add;
        Assert.True(host.TapButton("SettingsButton"));
        host.RunFor(0.5f);
        Assert.True(page.settingsView.musicToggle!.IsOn);
        Assert.True(host.TapButton("ResumeButton"));
        host.RunFor(0.5f);
        Assert.False(page.View.Visible);

        // Changing the variable while the page is closed does not save it: the record still says
        // true. Opening the page brings the switch to false and writes the record.
        root.Shared.isMusicOn.Value = false;
        Assert.True(SavedSettings(game).isMusicOn);
        Assert.True(host.TapButton("SettingsButton"));
        Assert.False(page.settingsView.musicToggle.IsOn);
        Assert.False(SavedSettings(game).isMusicOn);
        Assert.Empty(clicks);
    }

    [Fact]
    public void In_the_menu_the_page_is_titled_settings_and_the_language_panel_closes_back_to_it_with_one_button()
    {
        using var game = StartInMenu();
        var host = game.Host;
        var page = PanelManager.Get<PausePage>()!;
        Assert.True(host.TapButton("SettingsButton"));
        host.RunFor(0.5f);
        Assert.Equal("Settings", page.titleText!.GetComponent<Label>()!.Text);

        Assert.True(host.TapButton("LanguageButton"));
        host.RunFor(0.5f);
        Assert.True(page.languagePanel!.View.Visible);
        Assert.Equal("Done", page.languagePanel.resumeButton!.GetComponentInChildren<Label>()!.Text);

        // Over the language panel only its own button closes it: nothing reads "Continue" where a finger reaches.
        var reachable = 0;
        foreach (var o in host.World.Objects)
        {
            // A button counts only if a raycast at its centre hits the button itself or one of its
            // children. One that is active and interactable but covered by the language panel
            // gives another hit and is left out.
            if (o.ActiveInHierarchy && o.GetComponent<Button>() is { } button && button.IsInteractable()
                && o.GetComponentInChildren<Label>()?.Text == "Continue"
                && host.World.Ui.Raycast(button.RectTransform.ScreenCenter)?.SceneObject is { } hit
                && (hit == o || hit.Transform.IsChildOf(o.Transform)))
            {
                reachable++;
            }
        }

        Assert.Equal(0, reachable);
        Assert.True(host.TapButton("Done"));
        host.RunFor(0.5f);
        Assert.False(page.languagePanel.View.Visible);
        Assert.True(page.View.Visible);
    }

    [Fact]
    public void In_a_mission_the_page_pauses_at_a_fixed_zero_and_continue_resumes_a_frame_later()
    {
        using var game = GameFixture.InTutorial();
        var (host, root) = (game.Host, game.Root);
        SettleLoading(host);

        Assert.True(host.TapButton("PauseButton"));
        var page = PanelManager.Get<PausePage>()!;
        Assert.True(page.View.Visible);
        Assert.True(page.backToMenuButton!.SceneObject.ActiveSelf);
        Assert.Equal("Paused", page.titleText!.GetComponent<Label>()!.Text);
        Assert.Equal(0f, host.World.Clock.TimeScale);
        Assert.True(TimeManager.IsTimeScaleFixed);
        // While the time scale is fixed, an ordinary request such as this 0.3 must have no effect:
        // the clock still reads 0 half a second later.
        TimeManager.SetTimeScale(0.3f);
        host.RunFor(0.5f);
        Assert.Equal(0f, host.World.Clock.TimeScale);

        Assert.True(host.TapButton("ResumeButton"));
        Assert.False(page.View.Visible);
        // The page is hidden as soon as the tap is handled, but time stays at 0 until the next
        // frame. The single Step then brings the scale back to 1 and releases the fixed state.
        Assert.Equal(0f, host.World.Clock.TimeScale);
        host.Step();
        Assert.Equal(1f, host.World.Clock.TimeScale);
        Assert.False(TimeManager.IsTimeScaleFixed);
        Assert.True(root.Mission.isPlaying.Value);
    }

    [Fact]
    public void Back_to_menu_from_the_pause_page_leaves_the_mission_with_time_running()
    {
        using var game = GameFixture.InTutorial();
        var (host, root, analytics) = (game.Host, game.Root, game.Analytics);
        SettleLoading(host);

        Assert.True(host.TapButton("PauseButton"));
        host.RunFor(0.5f);
        Assert.True(host.TapButton("BackToMenuButton"));
        // These three hold right after the tap, before the menu has loaded: the mission is over,
        // the clock runs at 1 again although the page had stopped it, and leaving is counted as
        // one failed level.
        Assert.False(root.Mission.isPlaying.Value);
        Assert.Equal(1f, host.World.Clock.TimeScale);
        Assert.Equal(1, analytics.Count(AnalyticsEventKind.LevelFailed));
        // Loading the menu takes frames, so this runs the host until it is there, for 30 seconds
        // at most.
        Assert.True(host.RunUntil(() => host.World.FindFirst<LoginManager>()!.IsMenuLoaded, 30f), "the menu did not come back");
        Assert.NotNull(host.FindButton("SettingsButton"));
    }
}
