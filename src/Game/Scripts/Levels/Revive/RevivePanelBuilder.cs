using System.Numerics;
using _Game.Domains.Ads.Scripts;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Panel.Scripts;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace _Game.Domains.Revive.Scripts;

/// <summary>Lays out the revive panel and the mission fail panel, on one canvas above the HUD.</summary>
public static class RevivePanelBuilder
{
    /// <summary>Above the HUD and the pause button, which a fallen player cannot use.</summary>
    public const int SortOrder = 62;
    public static readonly Vector2 BoxSize = new(900f, 900f);
    public static readonly Vector2 ButtonSize = new(640f, 130f);
    public static readonly Color DownRed = new(0.62f, 0.14f, 0.11f);

    /// <summary>Both panels for the game scene; returns the revive panel, whose skip opens the fail panel.</summary>
    public static RevivePanel Build(World world, GameRoot root, GameManager? gameManager)
    {
        var canvas = UiBuilder.CreateCanvas(world, "ReviveCanvas", SortOrder);
        var fail = BuildFailPanel(canvas.RectTransform, gameManager);
        _ = fail;
        return BuildRevivePanel(canvas.RectTransform, root.Ads, root.Services.Ads, gameManager);
    }

    public static RevivePanel BuildRevivePanel(RectTransform parent, AdsSystem? adsSystem, Engine.Services.IAds? ads, GameManager? gameManager)
    {
        var page = Page(parent, nameof(RevivePanel));
        var box = UiBuilder.CreateImage(page, "Content", BoxSize, UiStyle.Panel.WithAlpha(1f));
        Stripe(box.RectTransform, DownRed);
        Text(box.RectTransform, "Title", TextKeys.ReviveTitle, new Vector2(820f, 140f), new Vector2(0f, 300f), 86f, UiStyle.Khaki);

        var revive = UiBuilder.CreateButton(box.RectTransform, "ReviveButton", ButtonSize, null, UiStyle.Brass);
        revive.RectTransform.AnchoredPosition = new Vector2(0f, 20f);
        var ready = UiBuilder.CreateStretched(revive.RectTransform, "Ready");
        Text(ready, "Label", TextKeys.ReviveButton, Vector2.Zero, Vector2.Zero, 56f, UiStyle.TextOnLight).RectTransform.Stretch();
        var loading = UiBuilder.CreateStretched(revive.RectTransform, "Loading");
        var loadingText = Text(loading, "Label", TextKeys.AdIsLoadingShort, Vector2.Zero, Vector2.Zero, 44f, UiStyle.TextOnLight);
        loadingText.RectTransform.Stretch();

        var skip = UiBuilder.CreateButton(box.RectTransform, "ReviveSkipButton", new Vector2(420f, 100f), null, UiStyle.Backdrop);
        skip.RectTransform.AnchoredPosition = new Vector2(0f, -260f);
        Text(skip.RectTransform, "Label", TextKeys.ReviveSkip, Vector2.Zero, Vector2.Zero, 46f, UiStyle.TextDim).RectTransform.Stretch();

        var rewarded = revive.SceneObject.AddComponent<RewardedButton>();
        rewarded.adReadyParent = ready.SceneObject;
        rewarded.adNotReadyParent = loading.SceneObject;
        rewarded.ads = ads;

        var panel = page.SceneObject.AddComponent<RevivePanel>();
        panel.skipButton = skip;
        panel.reviveRewardedButton = rewarded;
        panel.adsSystem = adsSystem;
        panel.gameManager = gameManager;
        page.SceneObject.SetActive(true);
        return panel;
    }

    public static MissionFailPanel BuildFailPanel(RectTransform parent, GameManager? gameManager)
    {
        var page = Page(parent, nameof(MissionFailPanel));
        var box = UiBuilder.CreateImage(page, "Content", BoxSize, UiStyle.Panel.WithAlpha(1f));
        Stripe(box.RectTransform, DownRed);
        Text(box.RectTransform, "Title", TextKeys.MissionFailed, new Vector2(820f, 140f), new Vector2(0f, 300f), 86f, UiStyle.Khaki);
        var chapter = UiBuilder.CreateLabel(box.RectTransform, "ChapterName", new Vector2(820f, 90f), string.Empty, 52f);
        chapter.RectTransform.AnchoredPosition = new Vector2(0f, 150f);
        chapter.Color = UiStyle.Text;

        var restart = UiBuilder.CreateButton(box.RectTransform, "RestartButton", ButtonSize, null, UiStyle.Brass);
        restart.RectTransform.AnchoredPosition = new Vector2(0f, -40f);
        Text(restart.RectTransform, "Label", TextKeys.FailRestart, Vector2.Zero, Vector2.Zero, 56f, UiStyle.TextOnLight).RectTransform.Stretch();
        var back = UiBuilder.CreateButton(box.RectTransform, "FailBackToMenuButton", ButtonSize, null, UiStyle.Khaki);
        back.RectTransform.AnchoredPosition = new Vector2(0f, -210f);
        Text(back.RectTransform, "Label", TextKeys.FailBackToMenu, Vector2.Zero, Vector2.Zero, 56f, UiStyle.TextOnLight).RectTransform.Stretch();

        var panel = page.SceneObject.AddComponent<MissionFailPanel>();
        panel.restartButton = restart;
        panel.backToMenuButton = back;
        panel.chapterName = chapter;
        panel.gameManager = gameManager;
        page.SceneObject.SetActive(true);
        return panel;
    }

    private static RectTransform Page(RectTransform parent, string key)
    {
        var page = UiBuilder.CreateStretched(parent, key);
        page.SceneObject.SetActive(false);
        var backdrop = UiBuilder.CreateImage(page, "Backdrop", Vector2.Zero, new Color(0f, 0f, 0f, 0.65f));
        backdrop.RectTransform.Stretch();
        var view = page.SceneObject.AddComponent<PanelView>();
        view.register = true;
        view.key = key;
        view.showDuration = 0.25f;
        view.hideDuration = 0.2f;
        return page;
    }

    private static void Stripe(RectTransform box, Color color)
    {
        var stripe = UiBuilder.CreateImage(box, "Stripe", new Vector2(0f, 12f), color);
        stripe.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        stripe.RectTransform.AnchoredPosition = new Vector2(0f, -210f);
    }

    private static Label Text(RectTransform parent, string name, string key, Vector2 size, Vector2 position, float fontSize, Color color)
    {
        var label = UiBuilder.CreateLabel(parent, name, size, string.Empty, fontSize);
        label.RectTransform.AnchoredPosition = position;
        label.Color = color;
        label.RaycastTarget = false;
        label.SceneObject.AddComponent<LocalizedLabel>().Key = key;
        return label;
    }
}
