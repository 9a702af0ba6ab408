/*
 * Builds the bullet page in code and returns its controller, ready for Show. Build lays out the
 * title, card row and continue button, then adds the panel view and the ElementalBulletPage and
 * hands them their references. BuildItemTemplate makes the single card that the page copies for
 * each bullet. The page object stays inactive until the wiring is done.
 */
using System.Numerics;
using _Game.Domains.Ads.Scripts;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Result.Scripts;
using _Game.Domains.Ui.Scripts;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace _Game.Domains.Elemental.Scripts;

/// <summary>Lays out the persistent elemental bullet page: a title, a row of bullet cards and the way on.</summary>
public static class ElementalBulletPageBuilder
{
    public const int SortOrder = 57;
    public const string ContinueButtonName = "ElementalContinueButton";
    public const string ClaimButtonName = "ElementalClaimButton";
    public const string VideoButtonName = "ElementalVideoButton";
    public static readonly Vector2 CardSize = new(300f, 520f);

    public static ElementalBulletPage Build(World world, GameRoot root)
    {
        ElementalBulletResources.Register(world);
        var canvas = UiBuilder.CreateCanvas(world, "ElementalBulletCanvas", SortOrder);
        var page = UiBuilder.CreateStretched(canvas.RectTransform, nameof(ElementalBulletPage));
        // The page's OnCreated adds its listener to continueButton, so the object must not wake
        // before that field is set.
        page.SceneObject.SetActive(false);
        page.SceneObject.AddComponent<Image>().Color = UiStyle.Backdrop.WithAlpha(0.94f);

        // The text starts empty because the LocalizedLabel added below supplies it from its key;
        // the other fixed texts here work the same way.
        var title = UiBuilder.CreateLabel(page, "Title", new Vector2(1000f, 140f), string.Empty, 76f);
        // Two equal anchor points pin a rect to one spot of its parent, here the middle at 80
        // percent of the height, and leave its size as given.
        title.RectTransform.SetAnchors(new Vector2(0.5f, 0.8f), new Vector2(0.5f, 0.8f));
        title.Color = UiStyle.Khaki;
        title.SceneObject.AddComponent<LocalizedLabel>().Key = TextKeys.ElementalBulletTitle;

        var row = UiBuilder.CreateRect(page, "Bullets", new Vector2(1000f, CardSize.Y));
        row.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 30f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The group only places the cards and leaves their size alone. Three cards take 3 x 300
        // plus 2 x 30, or 960, and fit the row's 1000; a fourth would need 1290.
        layout.ControlChildWidth = false;
        layout.ControlChildHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        // Fully transparent: the button is a wide tap area, and only the label inside it is seen.
        var continueButton = UiBuilder.CreateButton(page, ContinueButtonName, new Vector2(1080f, 200f), null, Color.White.WithAlpha(0f));
        continueButton.RectTransform.SetAnchors(new Vector2(0.5f, 0.14f), new Vector2(0.5f, 0.14f));
        var tap = UiBuilder.CreateLabel(continueButton.RectTransform, "TapToContinue", new Vector2(800f, 100f), string.Empty, 56f);
        tap.Color = UiStyle.Text;
        tap.SceneObject.AddComponent<LocalizedLabel>().Key = TextKeys.TapToContinue;

        // Has to be on the same object as the page, whose View property looks for it there.
        var view = page.SceneObject.AddComponent<PanelView>();
        view.register = true;
        view.key = nameof(ElementalBulletPage);
        var elemental = page.SceneObject.AddComponent<ElementalBulletPage>();
        elemental.elementalBullets = ElementalBulletResources.CreateContainers(world);
        // This is the shared variable itself, so when Show clears it the change reaches whoever
        // else reads it.
        elemental.hasElementalBulletTutorial = root.Shared.hasElementalBulletTutorial;
        elemental.bulletItemTemplate = BuildItemTemplate(world, root);
        elemental.bulletItemParent = row.Transform;
        elemental.continueButton = continueButton;
        elemental.tapToContinueLabel = tap.Transform;
        elemental.currentWeaponType = root.Mission.currentWeaponType;
        // Wakes the page now that its references are set; from here it is opened and closed
        // through its PanelView.
        page.SceneObject.SetActive(true);
        return elemental;
    }

    /// <summary>A card: the bullet's picture and name, a free claim button or a video button, and the chosen and locked looks.</summary>
    private static SceneObject BuildItemTemplate(World world, GameRoot root)
    {
        var template = world.CreateTemplate("ElementalBulletItem");
        var rect = RectTransform.Ensure(template);
        rect.SizeDelta = CardSize;
        var background = template.AddComponent<Image>();
        background.Color = UiStyle.Panel;
        var cardButton = template.AddComponent<Button>();
        cardButton.TargetGraphic = background;

        var image = UiBuilder.CreateImage(rect, "BulletImage", new Vector2(200f, 200f), UiStyle.Khaki);
        image.RectTransform.SetAnchors(new Vector2(0.5f, 0.7f), new Vector2(0.5f, 0.7f));
        image.PreserveAspect = true;
        // The picture takes no taps, so they reach the card's own button behind it.
        image.RaycastTarget = false;
        // Has no LocalizedLabel, since the text differs per bullet and Init sets it from the
        // container's key.
        var name = UiBuilder.CreateLabel(rect, "BulletName", new Vector2(280f, 80f), string.Empty, 50f);
        name.RectTransform.SetAnchors(new Vector2(0.5f, 0.43f), new Vector2(0.5f, 0.43f));
        name.Color = UiStyle.Text;

        var claim = UiBuilder.CreateButton(rect, ClaimButtonName, new Vector2(250f, 100f), string.Empty, UiStyle.Khaki);
        // The claim button, the video button and the claimed text share this spot. Init shows one
        // of the two buttons, and claiming hides it and shows the text, so moving one means moving
        // all three.
        claim.RectTransform.SetAnchors(new Vector2(0.5f, 0.15f), new Vector2(0.5f, 0.15f));
        ResultPanelBuilder.LocalizeButton(claim, TextKeys.ElementalBulletClaim);

        var video = UiBuilder.CreateButton(rect, VideoButtonName, new Vector2(250f, 100f), null, UiStyle.Brass);
        video.RectTransform.SetAnchors(new Vector2(0.5f, 0.15f), new Vector2(0.5f, 0.15f));
        // Ready and Loading lie on top of each other in the button; RewardedButton gets both
        // objects, one for each state of the ad.
        var ready = UiBuilder.CreateLabel(video.RectTransform, "Ready", new Vector2(240f, 90f), string.Empty, 36f);
        ready.Color = UiStyle.TextOnLight;
        ready.SceneObject.AddComponent<LocalizedLabel>().Key = TextKeys.ElementalBulletVideo;
        var loading = UiBuilder.CreateLabel(video.RectTransform, "Loading", new Vector2(240f, 90f), string.Empty, 30f);
        loading.Color = UiStyle.TextOnLight;
        loading.SceneObject.AddComponent<LocalizedLabel>().Key = TextKeys.AdIsLoading;
        var rewarded = video.SceneObject.AddComponent<RewardedButton>();
        rewarded.adReadyParent = ready.SceneObject;
        rewarded.adNotReadyParent = loading.SceneObject;
        rewarded.ads = root.Services.Ads;

        var claimed = UiBuilder.CreateLabel(rect, "ClaimInfo", new Vector2(280f, 90f), string.Empty, 46f);
        claimed.RectTransform.SetAnchors(new Vector2(0.5f, 0.15f), new Vector2(0.5f, 0.15f));
        claimed.Color = UiStyle.Brass;
        claimed.SceneObject.AddComponent<LocalizedLabel>().Key = TextKeys.ElementalBulletClaimed;
        // Hidden in the template, so a fresh copy starts out unclaimed; SetClaimed turns it on.
        claimed.SceneObject.SetActive(false);

        var locked = UiBuilder.CreateImage(rect, "LockedEffect", CardSize, UiStyle.Backdrop.WithAlpha(0.7f));
        // The overlay covers the whole card but lets taps through, so a locked card still gets its
        // Click and can say that a bullet is already selected.
        locked.RaycastTarget = false;
        // A child of the overlay, so it appears and disappears with it and needs no reference of
        // its own.
        root.Icons.CreateImage(locked.RectTransform, "LockIcon", GameIcons.Locked, new Vector2(120f, 120f), UiStyle.TextDim).RaycastTarget = false;
        locked.SceneObject.SetActive(false);

        var item = template.AddComponent<ElementalBulletItem>();
        // The item uses this to play the video, while the RewardedButton above has its own ads
        // reference from the services.
        item.adsSystem = root.Ads;
        item.rewardedButton = rewarded;
        item.lockedEffect = locked.SceneObject;
        item.claimInfo = claimed.SceneObject;
        item.bulletNameLabel = name;
        item.bulletImage = image;
        item.claimButton = claim;
        item.button = cardButton;
        return template;
    }
}
