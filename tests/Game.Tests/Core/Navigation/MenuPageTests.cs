/*
 * Drives the shipped menu at one fixed mission and checks its labels, its icons and what a finger
 * would really hit. The constructor opens the game and Dispose closes it; xUnit creates a new
 * instance for each case, so a changed index does not carry over. The tap tests share
 * ClickHandlerAt, which turns a screen point into the control that would receive the click.
 */
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Developer.Scripts;
using _Game.Domains.NavigationBar.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Time.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Ui;

namespace Game.Tests.Core.Navigation;

/// <summary>What a player meets in the shipped menu: the mission number, the tabs under a finger, no hidden traps.</summary>
public sealed class MenuPageTests : IDisposable
{
    /// <summary>
    /// Counted from zero, while the label counts from one, so 4 reads "Mission 5". It also lies
    /// past the soldier tab's unlock, which the tab taps below depend on.
    /// </summary>
    private const int MissionIndex = 4;

    private readonly GameFixture _game;
    private readonly HeadlessHost _host;
    private readonly GameRoot _root;

    public MenuPageTests()
    {
        _game = GameFixture.AtMenu(MissionIndex);
        (_host, _root) = (_game.Host, _game.Root);
        _host.RunFor(0.5f);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_mission_label_follows_the_mission_index()
    {
        var label = _host.World.Find("MenuCanvas/Mission")!.GetComponent<Label>()!;
        Assert.Equal("Mission " + (MissionIndex + 1), label.Text);

        // The label must follow each write at once, as no frame is run between the write and the
        // check.
        _root.Shared.currentMissionIndex.Value = 11;
        Assert.Equal("Mission 12", label.Text);
        _root.Shared.currentMissionIndex.Value = 0;
        Assert.Equal("Mission 1", label.Text);
    }

    [Theory]
    [InlineData(NavigationBarView.Tab.Store, "")]
    [InlineData(NavigationBarView.Tab.Weapon, "")]
    [InlineData(NavigationBarView.Tab.Soldier, "")]
    [InlineData(NavigationBarView.Tab.Store, "/Icon")]
    [InlineData(NavigationBarView.Tab.Weapon, "/Icon")]
    [InlineData(NavigationBarView.Tab.Soldier, "/Icon")]
    [InlineData(NavigationBarView.Tab.Mission, "/Icon")]
    public void A_tap_on_a_tab_or_its_icon_selects_that_tab(NavigationBarView.Tab tab, string part)
    {
        var index = _root.Shared.currentNavbarIndex;
        // The start tab always differs from the target, so the index can only match at the end if
        // the tap moved it.
        var start = tab == NavigationBarView.Tab.Mission ? NavigationBarView.Tab.Store : NavigationBarView.Tab.Mission;
        index.Value = (int)start;
        _host.RunFor(0.3f);
        var item = _host.World.Find("NavigationCanvas/NavigationBarView/Items/" + tab)!;
        // The part is appended to the item's own path: an empty part gives the tab's centre, and
        // "/Icon" the centre of its icon.
        var point = RectTransform.Ensure(_host.World.Find(item.Transform.GetPath() + part)!).ScreenCenter;
        // Checking the hit before the tap tells a covered tab apart from a tab whose button does
        // nothing.
        Assert.Same(item.GetComponent<Button>(), ClickHandlerAt(point));

        _host.Tap(point);
        _host.RunFor(0.3f);
        Assert.Equal((int)tab, index.Value);
    }

    [Fact]
    public void A_tap_on_the_league_tab_reaches_it_and_says_coming_soon()
    {
        var item = _host.World.Find("NavigationCanvas/NavigationBarView/Items/League")!;
        Assert.Same(item.GetComponent<Button>(), ClickHandlerAt(RectTransform.Ensure(item).ScreenCenter));
        Assert.True(_host.TapButton("NavigationCanvas/NavigationBarView/Items/League"));
        // The search covers the whole world, so the ActiveInHierarchy test keeps a hidden label
        // with the same text from counting.
        Assert.Contains(_host.World.Objects, o => o.ActiveInHierarchy && o.GetComponent<Label>()?.Text == "Coming soon");
        Assert.Equal((int)NavigationBarView.Tab.Mission, _root.Shared.currentNavbarIndex.Value);
    }

    [Theory]
    [InlineData("NavigationCanvas/NavigationBarView/Items/Store/Icon/Picture", "tab_store")]
    [InlineData("NavigationCanvas/NavigationBarView/Items/Weapon/Icon/Picture", "tab_weapon")]
    [InlineData("NavigationCanvas/NavigationBarView/Items/Mission/Icon/Picture", "tab_mission")]
    [InlineData("NavigationCanvas/NavigationBarView/Items/Soldier/Icon/Picture", "tab_soldier")]
    [InlineData("NavigationCanvas/NavigationBarView/Items/League/Icon/Picture", "tab_league")]
    [InlineData("NavigationCanvas/NavigationBarView/Items/Soldier|UnlockInfo/Lock", "locked")]
    [InlineData("SettingsButtonCanvas/SettingsButton/Icon", "settings")]
    [InlineData("PauseCanvas/PausePage/Content/MusicRow/Icon", "music")]
    [InlineData("PauseCanvas/PausePage/Content/SoundRow/Icon", "sound")]
    [InlineData("PauseCanvas/PausePage/Content/VibrationRow/Icon", "vibration")]
    [InlineData("PauseCanvas/PausePage/Content/PowerSaveRow/Icon", "power_save")]
    [InlineData("PauseCanvas/PausePage/Content/PrivacyButton/Icon", "privacy")]
    [InlineData("PauseCanvas/PausePage/Content/LanguageButton/Icon", "language")]
    [InlineData("PauseCanvas/PausePage/Content/BackToMenuButton/Icon", "back_to_menu")]
    [InlineData("CurrencyCanvas/CurrencyView/Money/Icon", "money")]
    [InlineData("CurrencyCanvas/CurrencyView/Gold/Icon", "gold")]
    [InlineData("CurrencyCanvas/CurrencyView/BaseResource/Icon", "base_resource")]
    public void Tabs_settings_and_currency_show_their_icons_and_let_taps_through(string path, string icon)
    {
        // "parent|child" reaches into a part that is hidden at this mission (the soldier tab's lock).
        var parts = path.Split('|');
        var found = _host.World.Find(parts[0]);
        // The path before the bar character is found from the world and the rest from that
        // object's transform, as in "UnlockInfo/Lock" under the soldier tab. If any step is
        // missing, the result is null and the next assertion reports it.
        var image = (parts.Length > 1 ? found?.Transform.Find(parts[1])?.SceneObject : found)?.GetComponent<Image>();
        Assert.NotNull(image);
        Assert.Equal("icons/" + icon + ".png", image.Sprite?.Path);
        // The picture must not catch the raycast itself, so that a tap on it goes on to the
        // control behind.
        Assert.False(image.RaycastTarget);
    }

    [Fact]
    public void The_hidden_developer_button_lies_over_no_control_of_the_menu()
    {
        var open = PanelManager.Get<DeveloperPage>()!.openPanelButton!;
        var area = open.RectTransform.ScreenRect;
        // An empty area would shrink the grid below to a line or a single point and make the test
        // prove little.
        Assert.True(area.Width > 0f && area.Height > 0f);

        // With the hidden button out of the way, nothing tappable may lie under any part of its area.
        open.SceneObject.SetActive(false);
        // Five steps each way give 25 points, edges and corners included: a width of 100 is probed
        // at 0, 25, 50, 75 and 100.
        for (var x = 0; x <= 4; x++)
        {
            for (var y = 0; y <= 4; y++)
            {
                var point = new System.Numerics.Vector2(area.X + (area.Width * x / 4f), area.Y + (area.Height * y / 4f));
                Assert.True(ClickHandlerAt(point) == null, $"a control lies under the hidden developer button at {point}");
            }
        }
    }

    [Fact]
    public void An_open_page_covers_the_hidden_developer_button()
    {
        var open = PanelManager.Get<DeveloperPage>()!.openPanelButton!;
        var corner = open.RectTransform.ScreenCenter;
        // This proves the button does take taps at this point while no page is open; otherwise the
        // final check would pass without the page covering anything.
        Assert.Same(open, ClickHandlerAt(corner));

        Assert.True(_host.TapButton("SettingsButton"));
        _host.RunFor(0.5f);
        Assert.NotSame(open, ClickHandlerAt(corner));
    }

    /// <summary>
    /// Takes the object hit by the raycast and climbs its parents to the nearest click handler, so
    /// a hit on a child counts for its button. The result is null when nothing is hit or no parent
    /// has a handler. Only the one hit object is followed, so a plain graphic in front hides a
    /// control behind it.
    /// </summary>
    private IPointerClickHandler? ClickHandlerAt(System.Numerics.Vector2 point)
    {
        for (var t = _host.World.Ui.Raycast(point)?.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<IPointerClickHandler>() is { } handler)
            {
                return handler;
            }
        }

        return null;
    }
}
