/*
 * Builds the menu's tab bar and returns its view. Build makes one item per caption key through
 * BuildItem, then adds extra components to particular tabs: a mission lock on soldier, a disabling
 * component on league and an action marker on weapon. The items and the view share
 * root.Shared.currentNavbarIndex, which is how they agree on the current tab. The bar stays
 * inactive until everything is wired, so components added to its children are also held back until
 * the final activation.
 */
using System.Numerics;
using _Game.Domains.Content.Scripts;
using _Game.Domains.NavigationBar.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Ui.Scripts;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace _Game.Domains.Boot.Scripts;

/// <summary>The menu's bottom bar of five tabs, hidden until the start-up or the return from a mission shows it.</summary>
public static class NavigationBarBuilder
{
    public const float BarHeight = 250f;

    /// <summary>The mission index the soldier tab opens at, until the soldier system brings its own.</summary>
    public const int SoldierUnlockMission = 3;

    private static readonly Vector2 ItemSize = new(200f, 230f);
    private static readonly Vector2 IconSize = new(110f, 110f);

    /// <summary>
    /// Indexed by the numeric value of NavigationBarView.Tab, as is TabIcons, so both arrays must
    /// follow the enum's order. This array's length also sets how many tabs are built; a key added
    /// without an icon makes BuildItem fail with an index out of range.
    /// </summary>
    private static readonly string[] CaptionKeys = { TextKeys.NavStore, TextKeys.NavWeapon, TextKeys.NavMission, TextKeys.NavSoldier, TextKeys.NavLeague };

    private static readonly string[] TabIcons =
    {
        GameIcons.TabStore, GameIcons.TabWeapon, GameIcons.TabMission, GameIcons.TabSoldier, GameIcons.TabLeague,
    };

    public static NavigationBarView Build(World world, GameRoot root)
    {
        var canvas = UiBuilder.CreateCanvas(world, "NavigationCanvas", sortOrder: 20);
        var bar = UiBuilder.CreateRect(canvas.RectTransform, nameof(NavigationBarView), new Vector2(0f, BarHeight));
        bar.SceneObject.SetActive(false);
        bar.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        // Pivot and anchors both sit at the bottom, so the bar rests on the lower canvas edge and
        // grows upwards by BarHeight.
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.AnchoredPosition = Vector2.Zero;
        bar.SceneObject.AddComponent<Image>().Color = UiStyle.Panel;
        var edge = UiBuilder.CreateImage(bar, "Edge", new Vector2(0f, 8f), UiStyle.Brass);
        edge.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        edge.RaycastTarget = false;

        var row = UiBuilder.CreateStretched(bar, "Items");
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The layout spaces the items but does not resize them. They keep their 200 by 230 size,
        // and expanding the width shares out whatever the five times 200 units leave over.
        layout.ControlChildWidth = false;
        layout.ControlChildHeight = false;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;

        var index = root.Shared.currentNavbarIndex;
        var items = new NavBarItem[CaptionKeys.Length];
        for (var i = 0; i < CaptionKeys.Length; i++)
        {
            items[i] = BuildItem(row, (NavigationBarView.Tab)i, index, root.Icons);
        }

        // The soldier tab waits for its mission; the league is not open in this build.
        var soldier = items[(int)NavigationBarView.Tab.Soldier];
        // Two components divide the lock: this one holds the hint and padlock, while
        // MissionLockedNavbarItem below compares missions and holds the button.
        var locked = soldier.SceneObject.AddComponent<LockedNavbarItem>();
        locked.languageChanged = root.Mission.languageChanged;
        // The out parameter hands back the hint label, since the returned object is the container
        // that is shown or hidden as a whole.
        locked.unlockInfo = BuildUnlockInfo(soldier.RectTransformOf(), root.Icons, out var hint);
        locked.infoText = hint;
        var unlock = soldier.SceneObject.AddComponent<MissionLockedNavbarItem>();
        // The threshold is compared with the shared mission index, so changing the constant moves
        // the unlock without touching the component.
        unlock.unlockMissionIndex = SoldierUnlockMission;
        unlock.currentMissionIndex = root.Shared.currentMissionIndex;
        unlock.itemButton = soldier.itemButton;

        var league = items[(int)NavigationBarView.Tab.League];
        league.SceneObject.AddComponent<DisabledNavBarItem>().itemButton = league.itemButton;

        var armory = items[(int)NavigationBarView.Tab.Weapon];
        var marker = UiBuilder.CreateImage(armory.RectTransformOf(), "ActionIndicator", new Vector2(36f, 36f), UiStyle.Message);
        // With the button 200 by 230 and its centre as origin, this puts the marker near the upper
        // right corner.
        marker.RectTransform.AnchoredPosition = new Vector2(60f, 90f);
        marker.RaycastTarget = false;
        // Gets the money variable and the weapon system as inputs, and the marker object as the
        // thing to switch.
        var armoryItem = armory.SceneObject.AddComponent<ArmoryPageNavigationItem>();
        armoryItem.money = root.Shared.money;
        armoryItem.weaponSystem = root.Weapons;
        armoryItem.actionIndicator = marker.SceneObject;

        // The tab pages (store, armory, mission, soldier, league) open from the items' show callbacks once they exist.
        var view = bar.SceneObject.AddComponent<PanelView>();
        view.register = true;
        view.key = nameof(NavigationBarView);
        var navigation = bar.SceneObject.AddComponent<NavigationBarView>();
        navigation.currentNavbarIndex = index;
        // Needs the finished items, so the view is filled after the loop.
        navigation.missionItemPointTarget = items[(int)NavigationBarView.Tab.Mission].RectTransformOf();
        bar.SceneObject.SetActive(true);
        return navigation;
    }

    private static NavBarItem BuildItem(RectTransform row, NavigationBarView.Tab tab, Engine.Shared.IntVariable index, GameIcons icons)
    {
        // The highlight starts fully transparent. The image still exists, so NavBarItem can change
        // its colour for the current tab.
        var button = UiBuilder.CreateButton(row, tab.ToString(), ItemSize, null, UiStyle.Highlight.WithAlpha(0f));
        // CreateButton must put an Image on the button's own object; the null-forgiving mark
        // relies on that.
        var background = button.SceneObject.GetComponent<Image>()!;

        // An empty holder carries the picture as a child, so moving the holder moves the icon
        // without touching the picture's own placement. At anchor 0.4 in a height of 230 it sits
        // 23 units below the centre.
        var icon = UiBuilder.CreateRect(button.RectTransform, "Icon", IconSize);
        // Resting a little low leaves the lifted icon inside the bar when its tab is current.
        icon.SetAnchors(new Vector2(0.5f, 0.4f), new Vector2(0.5f, 0.4f));
        icons.CreateImage(icon, "Picture", TabIcons[(int)tab], IconSize, UiStyle.Khaki);

        var caption = UiBuilder.CreateLabel(button.RectTransform, "Caption", new Vector2(ItemSize.X, 60f), string.Empty, 40f);
        caption.RectTransform.AnchoredPosition = new Vector2(0f, -75f);
        // Captions start invisible; the label is passed on as infoText, so the item can reveal it.
        caption.Color = UiStyle.Text.WithAlpha(0f);
        caption.RaycastTarget = false;
        caption.SceneObject.AddComponent<LocalizedLabel>().Key = CaptionKeys[(int)tab];

        var item = button.SceneObject.AddComponent<NavBarItem>();
        // The item receives the row as its parent rect and the shared index, so it can react when
        // another tab becomes current.
        item.navigationBarParent = row;
        item.itemButton = button;
        item.background = background;
        item.infoText = caption;
        item.icon = icon;
        item.currentNavBarIndex = index;
        return item;
    }

    /// <summary>The padlock and "N lvl" hint that replace the soldier icon while it is locked.</summary>
    private static SceneObject BuildUnlockInfo(RectTransform item, GameIcons icons, out Label hint)
    {
        var info = UiBuilder.CreateRect(item, "UnlockInfo", IconSize);
        icons.CreateImage(info, "Lock", GameIcons.Locked, new Vector2(80f, 80f), UiStyle.TextDim).RectTransform.AnchoredPosition = new Vector2(0f, 20f);
        // Created empty, because LockedNavbarItem receives it as infoText together with the
        // language event.
        hint = UiBuilder.CreateLabel(info, "Hint", new Vector2(ItemSize.X, 50f), string.Empty, 36f);
        hint.RectTransform.AnchoredPosition = new Vector2(0f, -60f);
        hint.Color = UiStyle.Text;
        hint.RaycastTarget = false;
        // Hidden at first, so an unlocked tab shows only its normal icon unless the lock component
        // turns this on.
        info.SceneObject.SetActive(false);
        return info.SceneObject;
    }

    /// <summary>
    /// NavBarItem is a component, so its rect is fetched through the object it sits on.
    /// </summary>
    private static RectTransform RectTransformOf(this NavBarItem item) => RectTransform.Ensure(item.SceneObject);
}
