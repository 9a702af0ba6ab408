using _Game.Domains.Panel.Scripts;
using Engine.Objects;
using Engine.Shared;
using Engine.Ui;

namespace _Game.Domains.NavigationBar.Scripts;

/// <summary>
/// The menu's bottom bar. It only writes the shared current-tab index; each tab item listens to that index and
/// animates itself, so pages and tutorials can switch tabs through the same value.
/// </summary>
public sealed class NavigationBarView : Behaviour
{
    /// <summary>The index no tab has: the bar is hidden.</summary>
    public const int NoTab = -1;

    /// <summary>The tabs in their order in the bar; an item's tab is its sibling position.</summary>
    public enum Tab
    {
        Store = 0,
        Weapon = 1,
        Mission = 2,
        Soldier = 3,
        League = 4,
    }

    public IntVariable? currentNavbarIndex;

    /// <summary>Where the tutorial pointer aims for the mission tab.</summary>
    public RectTransform? missionItemPointTarget;

    private PanelView? _view;

    public PanelView View => _view ??= GetComponent<PanelView>() ?? SceneObject.AddComponent<PanelView>();

    /// <summary>The current tab, or null while no tab is active.</summary>
    public Tab? CurrentTab
    {
        get
        {
            var index = currentNavbarIndex?.Value ?? NoTab;
            return index is >= (int)Tab.Store and <= (int)Tab.League ? (Tab)index : null;
        }
    }

    public void Show(Tab targetTab)
    {
        View.Show();
        if (currentNavbarIndex != null)
        {
            currentNavbarIndex.Value = (int)targetTab;
        }
    }

    public void Hide()
    {
        View.Hide();
        if (currentNavbarIndex != null)
        {
            currentNavbarIndex.Value = NoTab;
        }
    }

    /// <summary>Shows the registered bar on a tab; does nothing while no menu with a bar is loaded.</summary>
    public static void ShowRegistered(Tab targetTab) => PanelManager.Get<NavigationBarView>()?.Show(targetTab);

    /// <summary>Hides the registered bar, if a menu with one is loaded.</summary>
    public static void HideRegistered() => PanelManager.Get<NavigationBarView>()?.Hide();
}
