/*
 * Assembles the login scene: first the camera and the user interface panels, then the LoginManager
 * and the ChapterManager that run on top of them. Build takes systems and shared variables from
 * GameRoot and assigns them to component fields by hand. Objects whose components need such fields
 * are switched off first, filled, and switched on last, so that whatever activation starts finds
 * its references in place. The two managers are linked both ways: chapters hold the login manager,
 * and login gets a callback that starts the first mission through chapters.
 */
using System.Numerics;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Currency.Scripts;
using _Game.Domains.LineInfo.Scripts;
using _Game.Domains.Loading.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using _Game.Domains.Ui.Scripts;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace _Game.Domains.Boot.Scripts;

/// <summary>The first scene: the login manager, a camera, and the persistent panels (loading, messages, currencies).</summary>
public static class LoginSceneBuilder
{
    public static void Build(Scene scene, GameRoot root)
    {
        var world = scene.World;

        // The camera needs no references from the root, so it is not held inactive while it is set
        // up.
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = UiStyle.Backdrop;

        BuildLoadingPanel(world, root);
        BuildLineInfo(world);
        BuildCurrencyView(world, root);
        _Game.Domains.Result.Scripts.ResultPanelBuilder.Build(world, root);
        _Game.Domains.Loot.Scripts.LootPageBuilder.Build(world, root);
        _Game.Domains.Elemental.Scripts.ElementalBulletPageBuilder.Build(world, root);
        DeveloperPageBuilder.BuildMessagePanel(world);
        DeveloperPageBuilder.BuildDeveloperPage(world, root);

        var loginObject = scene.CreateObject("LoginManager");
        // Stays inactive until the end of Build. Switching it on any earlier would let the login
        // manager start with fields still empty and no first-mission callback.
        loginObject.SetActive(false);
        var login = loginObject.AddComponent<LoginManager>();
        login.saveLoadManager = root.SaveLoad;
        login.remoteConfig = root.Services.RemoteConfig;
        login.storeService = root.Services.Purchases;
        login.notificationSystem = root.Notifications;
        // The registry returns its own list here, already sorted by SystemOrder, rather than a
        // snapshot. A system added to the registry later still appears in that list object.
        login.startBeforeWait = root.Systems.BeforeWait;
        login.startAfterWait = root.Systems.AfterWait;
        login.currentMissionIndex = root.Shared.currentMissionIndex;
        login.NewTutorialEnabled = root.Shared.NewTutorialEnabled;
        // The reporter sits on the same inactive object, so it too waits for activation and has
        // its save manager by then.
        login.saveNotices = loginObject.AddComponent<SaveNoticeReporter>();
        login.saveNotices.saveLoadManager = root.SaveLoad;
        // Must run before the login object is activated, because it sets login.startFirstMission
        // as its last step.
        BuildChapterManager(scene, root, login);
        loginObject.SetActive(true);
    }

    /// <summary>
    /// Fills the chapter manager from three sources: the systems on root, the values in root.Shared
    /// that the menu and login also receive, and the mission events and settings in root.Mission.
    /// It expects a login object that is still inactive.
    /// </summary>
    private static void BuildChapterManager(Scene scene, GameRoot root, LoginManager login)
    {
        var managerObject = scene.CreateObject("ChapterManager");
        managerObject.SetActive(false);
        var chapters = managerObject.AddComponent<ChapterManager>();
        var shared = root.Shared;
        var mission = root.Mission;
        chapters.chapterConfig = root.ChapterConfig;
        chapters.saveLoadManager = root.SaveLoad;
        chapters.loginManager = login;
        chapters.musicSystem = root.Music;
        chapters.weaponSystem = root.Weapons;
        // Scenes are referred to by name, taken from the constants of the code that owns them, so
        // a renamed scene stays in step.
        chapters.gameSceneRef = GameSceneBuilder.Name;
        chapters.tutorialSceneRef = MissionScenes.TutorialScene;
        chapters.missionComplete = mission.missionComplete;
        chapters.levelCreateEvent = mission.levelCreateEvent;
        chapters.levelCompletedEvent = mission.levelCompletedEvent;
        chapters.backToMenuEvent = mission.backToMenuEvent;
        chapters.money = shared.money;
        chapters.isPlaying = mission.isPlaying;
        chapters.currentWeaponType = mission.currentWeaponType;
        chapters.levelCompleteDelay = mission.levelCompleteDelay;
        chapters.completedMissionCount = shared.completedMissionCount;
        chapters.currentMissionIndex = shared.currentMissionIndex;
        chapters.chapterLevelCount = mission.chapterLevelCount;
        chapters.isInterstitialOnGameStart = mission.isInterstitialOnGameStart;
        chapters.NewTutorialEnabled = shared.NewTutorialEnabled;
        chapters.levelDifficulty = mission.levelDifficulty;
        chapters.globalLevelDifficulty = mission.globalLevelDifficulty;
        chapters.playerCoverTime = mission.playerCoverTime;
        chapters.maxHeadshotCount = mission.maxHeadshotCount;
        chapters.totalKillCount = mission.totalKillCount;
        chapters.bannerVisibility = mission.bannerVisibility;
        // Passes the method itself, to be called later. root.Ads is read now, so it has to exist
        // before this scene is built.
        chapters.requestProgressionInterstitial = root.Ads.ShowProgressionLevelInterstitial;
        managerObject.SetActive(true);
        // The lambda captures the local chapters, so login can start a mission without a
        // ChapterManager reference of its own. True plays the tutorial level, false the next
        // progression level.
        login.startFirstMission = tutorial =>
        {
            if (tutorial)
            {
                chapters.PlayTutorialLevel();
            }
            else
            {
                chapters.PlayProgressionLevel();
            }
        };
    }

    /// <summary>
    /// The title, info and value labels start empty and are handed to LoadingPanel, which also
    /// receives the product name. Its canvas has sort order 100, against 50 for the currency bar
    /// and 200 for messages.
    /// </summary>
    private static void BuildLoadingPanel(World world, GameRoot root)
    {
        var canvas = UiBuilder.CreateCanvas(world, "LoadingCanvas", sortOrder: 100);
        var panelRect = UiBuilder.CreateStretched(canvas.RectTransform, "LoadingPanel");
        panelRect.SceneObject.SetActive(false);
        var background = panelRect.SceneObject.AddComponent<Image>();
        background.Color = UiStyle.Backdrop;

        var stripe = UiBuilder.CreateImage(panelRect, "Stripe", new Vector2(0f, 12f), UiStyle.Brass);
        // The x anchors run from 0 to 1, so the stripe spans the panel although its own width is
        // 0. Both y anchors are 0.62, which leaves the 12 as its height.
        stripe.RectTransform.SetAnchors(new Vector2(0f, 0.62f), new Vector2(1f, 0.62f));

        var title = UiBuilder.CreateLabel(panelRect, "Title", new Vector2(1000f, 200f), string.Empty, 110f);
        title.RectTransform.SetAnchors(new Vector2(0.5f, 0.70f), new Vector2(0.5f, 0.70f));
        title.Color = UiStyle.Khaki;

        var info = UiBuilder.CreateLabel(panelRect, "Info", new Vector2(1000f, 90f), string.Empty, 54f);
        info.RectTransform.SetAnchors(new Vector2(0.5f, 0.22f), new Vector2(0.5f, 0.22f));
        info.Color = UiStyle.Text;

        var value = UiBuilder.CreateLabel(panelRect, "Value", new Vector2(600f, 80f), string.Empty, 48f);
        value.RectTransform.SetAnchors(new Vector2(0.5f, 0.16f), new Vector2(0.5f, 0.16f));
        value.Color = UiStyle.Brass;

        var view = panelRect.SceneObject.AddComponent<PanelView>();
        // The loading panel asks for an initial state of true, which the currency bar leaves at
        // its default.
        view.initialState = true;
        view.register = true;
        // The key is the class name taken with nameof, so code that finds the panel by a literal
        // string must change if the class is renamed.
        view.key = nameof(LoadingPanel);

        var loading = panelRect.SceneObject.AddComponent<LoadingPanel>();
        loading.gameTitleLabel = title;
        loading.infoLabel = info;
        loading.infoValueLabel = value;
        loading.productName = GameRoot.ProductName;
        panelRect.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Builds one message template and a manager that gets it together with the rect the messages
    /// belong under. The template is configured completely here, so a change to the look of
    /// messages is made once.
    /// </summary>
    private static void BuildLineInfo(World world)
    {
        var canvas = UiBuilder.CreateCanvas(world, "LineInfoCanvas", sortOrder: 200);
        var parent = UiBuilder.CreateStretched(canvas.RectTransform, "Messages");

        var template = world.CreateTemplate("LineInfoItem");
        var rect = RectTransform.Ensure(template);
        rect.SetAnchors(new Vector2(0.5f, 0.55f), new Vector2(0.5f, 0.55f));
        rect.SizeDelta = new Vector2(940f, 120f);
        var back = template.AddComponent<Image>();
        back.Color = UiStyle.Message;
        // Neither the backdrop nor the canvas group takes touches, so a message lying over a
        // button does not block it.
        back.RaycastTarget = false;
        template.AddComponent<CanvasGroup>().BlocksTouches = false;
        var label = UiBuilder.CreateLabel(rect, "Message", Vector2.Zero, string.Empty, 46f);
        // Stretching makes the label follow the template's rect, which is why it is created with
        // zero size.
        label.RectTransform.Stretch();
        label.Color = UiStyle.Text;
        label.WordWrap = true;
        template.AddComponent<LineInfoItem>().messageLabel = label;

        var managerObject = new SceneObject(world, "LineInfoManager", canvas.Transform);
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<LineInfoManager>();
        manager.itemTemplate = template;
        manager.parent = parent.Transform;
        managerObject.SetActive(true);
    }

    /// <summary>
    /// Lays out the bar that shows money, gold and base resource. The items are built while the bar
    /// is inactive, so their variables and labels are set before anything on them runs.
    /// </summary>
    private static void BuildCurrencyView(World world, GameRoot root)
    {
        var canvas = UiBuilder.CreateCanvas(world, "CurrencyCanvas", sortOrder: 50);
        var bar = UiBuilder.CreateRect(canvas.RectTransform, "CurrencyView", new Vector2(0f, 110f));
        bar.SceneObject.SetActive(false);
        // The bar hangs from the top edge across the full width. With the pivot at its own top and
        // an offset of -20, its 110 height covers 20 to 130 units below the canvas top.
        bar.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.AnchoredPosition = new Vector2(0f, -20f);
        var layout = bar.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 24f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;

        var view = bar.SceneObject.AddComponent<PanelView>();
        view.register = true;
        view.key = nameof(CurrencyView);
        var currency = bar.SceneObject.AddComponent<CurrencyView>();
        currency.moneyView = BuildItem(bar, root.Icons, "Money", GameIcons.Money, root.Shared.money, UiStyle.Khaki);
        currency.goldView = BuildItem(bar, root.Icons, "Gold", GameIcons.Gold, root.Shared.goldCurrency, UiStyle.Brass);
        currency.baseResourceView = BuildItem(bar, root.Icons, "BaseResource", GameIcons.BaseResource, root.Shared.baseResource, UiStyle.TextDim);
        bar.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Builds one currency box tied to a shared variable. The caller must keep the bar inactive,
    /// because the item's fields are assigned only after the component is added.
    /// </summary>
    private static CurrencyViewItem BuildItem(RectTransform bar, GameIcons icons, string name, string iconName, Engine.Shared.IntVariable variable, Color color)
    {
        var back = UiBuilder.CreateImage(bar, name, new Vector2(300f, 90f), UiStyle.Panel);
        var icon = icons.CreateImage(back.RectTransform, "Icon", iconName, new Vector2(60f, 60f), color);
        // The icon is anchored to the left edge and the value to the right. With centred pivots in
        // a box 300 wide, the icon covers 20 to 80 and the value 85 to 285, so long numbers grow
        // leftwards towards the icon.
        icon.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        icon.RectTransform.AnchoredPosition = new Vector2(50f, 0f);
        var value = UiBuilder.CreateLabel(back.RectTransform, "Value", new Vector2(200f, 80f), "0", 44f);
        value.RectTransform.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        value.RectTransform.AnchoredPosition = new Vector2(-115f, 0f);
        value.Color = UiStyle.Text;
        value.Alignment = TextAnchor.MiddleRight;
        var item = back.SceneObject.AddComponent<CurrencyViewItem>();
        item.currencyVariable = variable;
        item.currencyValueText = value;
        // The icon, not the whole box, is given as the flow target.
        item.flowTarget = icon.RectTransform;
        return item;
    }
}
