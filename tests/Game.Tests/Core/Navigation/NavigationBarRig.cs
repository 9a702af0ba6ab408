/*
 * Builds a navigation bar in a headless world, without the rest of the game, for tests of the bar
 * alone. The tabs and the bar share one Index, and tabs, locks and line messages add their sounds
 * to one list in the order played. A test creates the rig, may change a tab with LockUntil or
 * Disable, then shows the bar, taps, and reads Index, Sounds and Messages.
 */
using System.Numerics;
using _Game.Domains.LineInfo.Scripts;
using _Game.Domains.NavigationBar.Scripts;
using _Game.Domains.Panel.Scripts;
using Engine.Hosting;
using Engine.Localization;
using Engine.Objects;
using Engine.Shared;
using Engine.Ui;

namespace Game.Tests.Core.Navigation;

/// <summary>A bar of five plain tabs with line messages, every sound heard by the rig.</summary>
internal sealed class NavigationBarRig : IDisposable
{
    /// <summary>
    /// Each rig gets its own folder of language tables, so tests running side by side do not touch
    /// each other's files.
    /// </summary>
    private readonly DirectoryInfo _tables = Directory.CreateTempSubdirectory("navbar-");

    public NavigationBarRig(bool withLineMessages = true, int startIndex = NavigationBarView.NoTab)
    {
        // Set before any tab exists, so the tabs come up with the value already held, as in a bar
        // that is rebuilt while a tab is still selected.
        Index.Value = startIndex;
        File.WriteAllText(Path.Combine(_tables.FullName, "en.json"),
            "{\"level_short\":\"lvl\",\"mission_to_unlock\":\"mission to unlock\",\"missions_to_unlock\":\"missions to unlock\",\"coming_soon\":\"Coming soon\"}");
        File.WriteAllText(Path.Combine(_tables.FullName, "de.json"),
            "{\"level_short\":\"Stufe\",\"mission_to_unlock\":\"Einsatz bis frei\",\"missions_to_unlock\":\"Einsätze bis frei\",\"coming_soon\":\"Demnächst\"}");
        World.Localization = new Localizer(_tables.FullName);

        var canvas = UiBuilder.CreateCanvas(World, "NavigationCanvas");
        var bar = UiBuilder.CreateRect(canvas.RectTransform, "Bar", new Vector2(1080f, 250f));
        // The bar stays inactive until everything below it is wired, so no tab or view becomes
        // active with its fields still empty.
        bar.SceneObject.SetActive(false);
        var row = UiBuilder.CreateStretched(bar, "Items");
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The buttons keep their own size; five of 200 take 1000 of the bar's 1080.
        layout.ControlChildWidth = false;
        layout.ControlChildHeight = false;
        for (var i = 0; i < Items.Length; i++)
        {
            // Position in Items equals the Tab value, and the object takes the tab's name. Item
            // relies on the first and Tap on the second.
            var button = UiBuilder.CreateButton(row, ((NavigationBarView.Tab)i).ToString(), new Vector2(200f, 230f));
            var background = button.SceneObject.GetComponent<Image>()!;
            // Background and caption start fully transparent, which is the look the tests expect
            // of a passive tab.
            background.Color = background.Color.WithAlpha(0f);
            var icon = UiBuilder.CreateRect(button.RectTransform, "Icon", new Vector2(100f, 100f));
            var caption = UiBuilder.CreateLabel(button.RectTransform, "Caption", new Vector2(200f, 60f), "caption");
            caption.Color = caption.Color.WithAlpha(0f);
            var item = button.SceneObject.AddComponent<NavBarItem>();
            item.navigationBarParent = row;
            item.itemButton = button;
            item.background = background;
            item.infoText = caption;
            item.icon = icon;
            item.currentNavBarIndex = Index;
            item.playSound = Sounds.Add;
            Items[i] = item;
        }

        var view = bar.SceneObject.AddComponent<PanelView>();
        view.register = true;
        // ShowRegistered and PanelManager.Get are called without a reference to this rig, so the
        // view has to be registered, here under the bar's type name.
        view.key = nameof(NavigationBarView);
        Bar = bar.SceneObject.AddComponent<NavigationBarView>();
        Bar.currentNavbarIndex = Index;
        bar.SceneObject.SetActive(true);

        if (withLineMessages)
        {
            BuildLineMessages();
        }
    }

    public HeadlessHost Host { get; } = new();

    public World World => Host.World;

    public IntVariable Index { get; } = new("currentNavbarIndex", -1);

    public IntVariable MissionIndex { get; } = new("currentMissionIndex");

    public GameEvent LanguageChanged { get; } = new() { Name = "languageChanged" };

    /// <summary>
    /// Filled by the constructor; property initialisers run before its body, so the length is
    /// already there for the loop.
    /// </summary>
    public NavBarItem[] Items { get; } = new NavBarItem[5];

    public NavigationBarView Bar { get; }

    public List<string> Sounds { get; } = new();

    public NavBarItem Item(NavigationBarView.Tab tab) => Items[(int)tab];

    /// <summary>Locks a tab until a mission index, the way the scene locks the soldier tab.</summary>
    public LockedNavbarItem LockUntil(NavigationBarView.Tab tab, int missionIndex)
    {
        var item = Item(tab);
        var info = UiBuilder.CreateRect(item.RectRect(), "UnlockInfo", new Vector2(100f, 100f));
        var hint = UiBuilder.CreateLabel(info, "Hint", new Vector2(200f, 50f), string.Empty);
        // The item is switched off while both lock components are added and wired, and becomes
        // active again only when they are complete. Set MissionIndex before this call if the lock
        // should start from another mission than the initial one.
        item.SceneObject.SetActive(false);
        var locked = item.SceneObject.AddComponent<LockedNavbarItem>();
        locked.unlockInfo = info.SceneObject;
        locked.infoText = hint;
        locked.languageChanged = LanguageChanged;
        locked.playSound = Sounds.Add;
        var unlock = item.SceneObject.AddComponent<MissionLockedNavbarItem>();
        unlock.unlockMissionIndex = missionIndex;
        unlock.currentMissionIndex = MissionIndex;
        unlock.itemButton = item.itemButton;
        item.SceneObject.SetActive(true);
        return locked;
    }

    public DisabledNavBarItem Disable(NavigationBarView.Tab tab)
    {
        var item = Item(tab);
        // The NavBarItem stays on the object, so both components share one button and one sound
        // list, and a doubled sound would show up in Sounds.
        item.SceneObject.SetActive(false);
        var disabled = item.SceneObject.AddComponent<DisabledNavBarItem>();
        disabled.itemButton = item.itemButton;
        disabled.playSound = Sounds.Add;
        item.SceneObject.SetActive(true);
        return disabled;
    }

    /// <summary>Taps a tab on screen (the bar must be showing) and lets its animation finish.</summary>
    public void Tap(NavigationBarView.Tab tab)
    {
        Assert.True(Host.TapButton("NavigationCanvas/Bar/Items/" + tab));
        Host.RunFor(0.3f);
    }

    /// <summary>The texts of the line messages on screen now.</summary>
    public List<string> Messages()
    {
        // Collected anew on each call, so a message that has since gone from the world is no
        // longer listed.
        var items = new List<LineInfoItem>();
        World.FindAll(items);
        var texts = new List<string>();
        foreach (var item in items)
        {
            texts.Add(item.messageLabel!.Text);
        }

        return texts;
    }

    public void Dispose()
    {
        // The host goes first because its localizer was built on the folder deleted next.
        Host.Dispose();
        _tables.Delete(recursive: true);
    }

    private void BuildLineMessages() => LineMessagesFixture.Build(World, Sounds.Add);
}

internal static class NavBarItemRectExtensions
{
    public static RectTransform RectRect(this NavBarItem item) => RectTransform.Ensure(item.SceneObject);
}
