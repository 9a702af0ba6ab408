/*
 * Builds two full-page panels in code on one shared canvas: an offer to revive, and a mission fail
 * page with restart and menu buttons. Build makes the canvas and calls both panel methods, which
 * can also be called alone with any parent. Each takes a page, puts the same titled box on it
 * through Box, adds its controls, then attaches the panel component and hands it those controls.
 * Nothing is kept between calls, so a second Build makes a second canvas with its own panels.
 */
using System.Numerics;
using _Game.Domains.Ads.Scripts;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Game.Scripts;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace _Game.Domains.Revive.Scripts;

/// <summary>Lays out the revive panel and the mission fail panel, on one canvas above the HUD.</summary>
public static class RevivePanelBuilder
{
    /// <summary>Above the HUD and the pause button, which a fallen player cannot use.</summary>
    public const int SortOrder = 62;
    public const float BackdropAlpha = 0.65f;
    public const float StripeBelowTop = 210f;
    public static readonly Vector2 BoxSize = new(900f, 900f);
    public static readonly Vector2 ButtonSize = new(640f, 130f);
    public static readonly Color DownRed = new(0.62f, 0.14f, 0.11f);

    /// <summary>Both panels for the game scene; returns the revive panel, whose skip opens the fail panel.</summary>
    public static RevivePanel Build(World world, GameRoot root, GameManager? gameManager)
    {
        var canvas = UiBuilder.CreateCanvas(world, "ReviveCanvas", SortOrder);
        // The returned fail panel is dropped and no reference to it reaches the revive panel, so
        // neither is wired to the other here.
        BuildFailPanel(canvas.RectTransform, gameManager);
        return BuildRevivePanel(canvas.RectTransform, root.Ads, root.Services.Ads, gameManager);
    }

    /// <summary>
    /// The two ad arguments go to different places: ads to the rewarded button, adsSystem to the
    /// panel component. Nulls are passed on unchecked.
    /// </summary>
    public static RevivePanel BuildRevivePanel(RectTransform parent, AdsSystem? adsSystem, Engine.Services.IAds? ads, GameManager? gameManager)
    {
        var page = PageParts.Page(parent, nameof(RevivePanel), BackdropAlpha);
        var box = Box(page, TextKeys.ReviveTitle);
        var rewarded = PageParts.Rewarded(box, "ReviveButton", TextKeys.ReviveButton, ButtonSize, 20f, ads);
        var skip = PageParts.Button(box, "ReviveSkipButton", TextKeys.ReviveSkip, new Vector2(420f, 100f), -260f, UiStyle.Backdrop, UiStyle.TextDim, 46f);

        var panel = page.SceneObject.AddComponent<RevivePanel>();
        panel.skipButton = skip;
        panel.reviveRewardedButton = rewarded;
        panel.adsSystem = adsSystem;
        panel.gameManager = gameManager;
        // Activation stays last so that code run by it finds the fields above already assigned.
        page.SceneObject.SetActive(true);
        return panel;
    }

    public static MissionFailPanel BuildFailPanel(RectTransform parent, GameManager? gameManager)
    {
        var page = PageParts.Page(parent, nameof(MissionFailPanel), BackdropAlpha);
        var box = Box(page, TextKeys.MissionFailed);
        // Starts empty; the panel receives the label below as chapterName.
        var chapter = UiBuilder.CreateLabel(box, "ChapterName", new Vector2(820f, 90f), string.Empty, 52f);
        chapter.RectTransform.AnchoredPosition = new Vector2(0f, 150f);
        chapter.Color = UiStyle.Text;
        var restart = PageParts.Button(box, "RestartButton", TextKeys.FailRestart, ButtonSize, -40f, UiStyle.Brass, UiStyle.TextOnLight);
        // Centres 170 apart with buttons 130 high leave a gap of 40; a taller ButtonSize eats into
        // it.
        var back = PageParts.Button(box, "FailBackToMenuButton", TextKeys.FailBackToMenu, ButtonSize, -210f, UiStyle.Khaki, UiStyle.TextOnLight);

        var panel = page.SceneObject.AddComponent<MissionFailPanel>();
        panel.restartButton = restart;
        panel.backToMenuButton = back;
        panel.chapterName = chapter;
        panel.gameManager = gameManager;
        page.SceneObject.SetActive(true);
        return panel;
    }

    private static RectTransform Box(RectTransform page, string titleKey)
    {
        // Alpha is forced to 1, so the box is opaque while the page behind it uses BackdropAlpha.
        var box = UiBuilder.CreateImage(page, "Content", BoxSize, UiStyle.Panel.WithAlpha(1f));
        PageParts.Stripe(box.RectTransform, DownRed, StripeBelowTop);
        PageParts.Text(box.RectTransform, "Title", titleKey, new Vector2(820f, 140f), new Vector2(0f, 300f), 86f, UiStyle.Khaki);
        return box.RectTransform;
    }
}
