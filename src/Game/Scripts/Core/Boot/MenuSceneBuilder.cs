/*
 * Builds the menu scene on several canvases: a backdrop with title and mission number at sort
 * order 0, the navigation bar, the rating prompt, and the pause page with its settings button.
 * Build creates the backdrop itself and leaves the bar and pause page to their own builders.
 * Components that need values from GameRoot are added to inactive objects and activated once their
 * fields are set. The rating prompt shares its event and counters with root.Rating, so the page
 * and the rating system work on the same state.
 */
using System.Numerics;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Rating.Scripts;
using _Game.Domains.Ui.Scripts;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace _Game.Domains.Boot.Scripts;

/// <summary>The menu scene. Its pages arrive with the menu systems; until then it shows the game's title and mission number.</summary>
public static class MenuSceneBuilder
{
    public const string Name = "MenuScene";

    private static readonly Color Shade = new(0f, 0f, 0f, 0.7f);

    public static void Build(Scene scene, GameRoot root)
    {
        var world = scene.World;
        var canvas = UiBuilder.CreateCanvas(world, "MenuCanvas", sortOrder: 0);
        var background = UiBuilder.CreateStretched(canvas.RectTransform, "Background");
        background.SceneObject.AddComponent<Image>().Color = UiStyle.Backdrop;

        var title = UiBuilder.CreateLabel(canvas.RectTransform, "Title", new Vector2(1000f, 180f), GameRoot.ProductName, 100f);
        title.RectTransform.SetAnchors(new Vector2(0.5f, 0.75f), new Vector2(0.5f, 0.75f));
        title.Color = UiStyle.Khaki;

        var mission = UiBuilder.CreateLabel(canvas.RectTransform, "Mission", new Vector2(1000f, 100f), string.Empty, 56f);
        mission.RectTransform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        mission.Color = UiStyle.Text;
        // The label is off while MissionNumberLabel is added, so the component has its mission
        // index before it is activated.
        mission.SceneObject.SetActive(false);
        mission.SceneObject.AddComponent<MissionNumberLabel>().currentMissionIndex = root.Shared.currentMissionIndex;
        mission.SceneObject.SetActive(true);

        NavigationBarBuilder.Build(world, root);
        BuildRatingPage(world, root);
        // The menu passes no camera brain to the pause page, so PausePageBuilder has to accept
        // null here.
        PausePageBuilder.Build(world, root, cameraBrain: null);
        PausePageBuilder.BuildOpenButton(world, root.Icons, "SettingsButton", GameIcons.Settings, TextKeys.SettingsButton);
    }

    /// <summary>The rating prompt, hidden until the mission page's pop-ups ask for it.</summary>
    private static void BuildRatingPage(World world, GameRoot root)
    {
        // Sort order 80 puts the prompt above the navigation bar (20) and the currency bar (50)
        // but below the loading panel (100).
        var canvas = UiBuilder.CreateCanvas(world, "RatingCanvas", sortOrder: 80);
        var page = UiBuilder.CreateStretched(canvas.RectTransform, nameof(RatingPage));
        page.SceneObject.SetActive(false);
        // The shade fills the whole page behind the card, and as an image it can catch touches
        // meant for the menu underneath.
        page.SceneObject.AddComponent<Image>().Color = Shade;

        var card = UiBuilder.CreateImage(page, "Card", new Vector2(920f, 860f), UiStyle.Panel);
        var stripe = UiBuilder.CreateImage(card.RectTransform, "Stripe", new Vector2(0f, 10f), UiStyle.Brass);
        stripe.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        // Half the stripe's height of 10, so with a centred pivot it lies just inside the card's
        // top edge instead of straddling it.
        stripe.RectTransform.AnchoredPosition = new Vector2(0f, -5f);

        var heading = Localized(card.RectTransform, "Title", new Vector2(840f, 120f), TextKeys.RatingTitle, 70f, UiStyle.Khaki);
        heading.RectTransform.AnchoredPosition = new Vector2(0f, 300f);

        // Five brass stars (plain squares turned on their corner).
        for (var i = 0; i < 5; i++)
        {
            var star = UiBuilder.CreateImage(card.RectTransform, "Star" + (i + 1), new Vector2(70f, 70f), UiStyle.Brass);
            // Subtracting 2 centres the row: the five offsets are -260, -130, 0, 130 and 260. A
            // square of 70 turned by 45 degrees is about 99 wide, so a gap of about 31 remains
            // between neighbours.
            star.RectTransform.AnchoredPosition = new Vector2((i - 2) * 130f, 170f);
            star.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
            star.RaycastTarget = false;
        }

        var text = Localized(card.RectTransform, "Text", new Vector2(820f, 200f), TextKeys.RatingText, 46f, UiStyle.Text);
        text.RectTransform.AnchoredPosition = new Vector2(0f, 10f);
        text.WordWrap = true;

        var rate = UiBuilder.CreateButton(card.RectTransform, "RateButton", new Vector2(620f, 150f), null, UiStyle.Brass);
        rate.RectTransform.AnchoredPosition = new Vector2(0f, -190f);
        // The shine streak is 220 tall and tilted while the button is only 150 tall; the mask cuts
        // off what would stick out.
        rate.SceneObject.AddComponent<RectMask>();
        var caption = Localized(rate.RectTransform, "Label", Vector2.Zero, TextKeys.RatingRate, 58f, UiStyle.TextOnLight);
        caption.RectTransform.Stretch();
        // Caption and spinner share the button's centre. Both are handed to RatingPage below, as
        // ratingText and ratingLoading, so that it can switch between them.
        var spinner = UiBuilder.CreateImage(rate.RectTransform, "Loading", new Vector2(70f, 70f), UiStyle.Backdrop);
        spinner.RaycastTarget = false;
        var streak = UiBuilder.CreateImage(rate.RectTransform, "Shine", new Vector2(60f, 220f), new Color(1f, 1f, 0.9f, 0.45f));
        streak.RaycastTarget = false;
        // Minus a ninth of pi is a tilt of 20 degrees.
        streak.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 9f);
        var shine = rate.SceneObject.AddComponent<ShineEffect>();
        shine.shine = streak.RectTransform;

        var later = UiBuilder.CreateButton(card.RectTransform, "LaterButton", new Vector2(420f, 110f), null, UiStyle.Backdrop);
        later.RectTransform.AnchoredPosition = new Vector2(0f, -350f);
        var laterCaption = Localized(later.RectTransform, "Label", Vector2.Zero, TextKeys.RatingLater, 44f, UiStyle.TextDim);
        laterCaption.RectTransform.Stretch();

        var view = page.SceneObject.AddComponent<PanelView>();
        view.register = true;
        view.key = nameof(RatingPage);

        var rating = page.SceneObject.AddComponent<RatingPage>();
        var system = root.Rating;
        // These are references to the rating system's own members, so the page needs no link to
        // the system itself.
        rating.rateEvent = system.rateEvent;
        rating.laterButton = later;
        rating.ratingButton = rate;
        rating.ratingText = caption.SceneObject;
        rating.ratingLoading = spinner.SceneObject;
        rating.rateButtonShiny = shine;
        rating.isRatingUsed = system.isRatingUsed;
        rating.firstRatingPopupLevel = system.firstRatingPopupLevel;
        rating.ratingNextLevelDelay = system.ratingNextLevelDelay;
        rating.ratingLevelDelayAmount = system.ratingLevelDelayAmount;
        rating.currentMissionIndex = root.Shared.currentMissionIndex;
        rating.review = root.Services.Review;
        // Comes last because activation may start RatingPage and PanelView, which rely on the
        // fields and key above.
        page.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Creates the label empty and leaves its text to LocalizedLabel, which gets the key. Touches
    /// pass through, so a caption on a button does not intercept the press.
    /// </summary>
    private static Label Localized(RectTransform parent, string name, Vector2 size, string key, float fontSize, Color color)
    {
        var label = UiBuilder.CreateLabel(parent, name, size, string.Empty, fontSize);
        label.Color = color;
        label.RaycastTarget = false;
        label.SceneObject.AddComponent<LocalizedLabel>().Key = key;
        return label;
    }
}
