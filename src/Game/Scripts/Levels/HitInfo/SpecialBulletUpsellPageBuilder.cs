using System.Numerics;
using _Game.Domains.Ads.Scripts;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Panel.Scripts;
using Engine.Objects;
using Engine.Rendering;
using Engine.Services;
using Engine.Shared;
using Engine.Ui;

namespace _Game.Domains.HitInfos.Scripts;

/// <summary>Lays out the special bullet upsell page on a canvas of its own, above the menu.</summary>
public static class SpecialBulletUpsellPageBuilder
{
    public const int SortOrder = 58;
    public static readonly Vector2 BoxSize = new(920f, 1300f);
    public static readonly Vector2 ButtonSize = new(640f, 130f);

    /// <summary>The page with the run's ads, remote switches and tutorial flag; the bullets are the bullet manager's.</summary>
    public static SpecialBulletUpsellPage Build(World world, GameRoot root, BulletConfig? bulletConfig) =>
        Build(world, root.Ads, root.Services.Ads, root.Ads.specialBulletEnabled, root.Shared.hasSpecialBulletTutorial, root.Ads.skipButtonDelay, bulletConfig);

    public static SpecialBulletUpsellPage Build(World world, AdsSystem? adsSystem, IAds? ads, BoolVariable? specialBulletEnabled, BoolVariable? hasSpecialBulletTutorial, FloatVariable? skipButtonDelay, BulletConfig? bulletConfig)
    {
        var canvas = UiBuilder.CreateCanvas(world, "SpecialBulletCanvas", SortOrder);
        var page = UiBuilder.CreateStretched(canvas.RectTransform, nameof(SpecialBulletUpsellPage));
        page.SceneObject.SetActive(false);
        var backdrop = UiBuilder.CreateImage(page, "Backdrop", Vector2.Zero, new Color(0f, 0f, 0f, 0.7f));
        backdrop.RectTransform.Stretch();

        // Behind the box, so a tap anywhere after the bullet is taken goes on.
        var tapToContinue = UiBuilder.CreateButton(page, "TapToContinueButton", Vector2.Zero, null, Color.Clear);
        tapToContinue.RectTransform.Stretch();
        tapToContinue.Transition = SelectableTransition.None;
        var continueText = Text(tapToContinue.RectTransform, "Label", TextKeys.UpsellContinue, new Vector2(800f, 90f), new Vector2(0f, -760f), 46f, UiStyle.TextDim);
        continueText.RectTransform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));

        var box = UiBuilder.CreateImage(page, "Content", BoxSize, UiStyle.Panel.WithAlpha(1f));
        box.RaycastTarget = false;
        Text(box.RectTransform, "Title", TextKeys.UpsellTitle, new Vector2(840f, 130f), new Vector2(0f, 540f), 76f, UiStyle.Khaki);
        var stripe = UiBuilder.CreateImage(box.RectTransform, "Stripe", new Vector2(0f, 10f), UiStyle.Brass);
        stripe.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        stripe.RectTransform.AnchoredPosition = new Vector2(0f, -190f);

        var bulletImage = UiBuilder.CreateImage(box.RectTransform, "BulletImage", new Vector2(300f, 300f), UiStyle.Brass);
        bulletImage.RectTransform.AnchoredPosition = new Vector2(0f, 250f);
        bulletImage.PreserveAspect = true;
        var name = UiBuilder.CreateLabel(box.RectTransform, "BulletName", new Vector2(840f, 100f), string.Empty, 64f);
        name.RectTransform.AnchoredPosition = new Vector2(0f, 40f);
        name.Color = UiStyle.Brass;
        var description = UiBuilder.CreateLabel(box.RectTransform, "BulletDescription", new Vector2(800f, 200f), string.Empty, 42f);
        description.RectTransform.AnchoredPosition = new Vector2(0f, -100f);
        description.Color = UiStyle.Text;
        description.WordWrap = true;

        var collect = UiBuilder.CreateButton(box.RectTransform, "CollectButton", ButtonSize, null, UiStyle.Brass);
        collect.RectTransform.AnchoredPosition = new Vector2(0f, -320f);
        Text(collect.RectTransform, "Label", TextKeys.UpsellTake, Vector2.Zero, Vector2.Zero, 56f, UiStyle.TextOnLight).RectTransform.Stretch();

        var watch = UiBuilder.CreateButton(box.RectTransform, "SpecialBulletRewardedButton", ButtonSize, null, UiStyle.Brass);
        watch.RectTransform.AnchoredPosition = new Vector2(0f, -320f);
        var ready = UiBuilder.CreateStretched(watch.RectTransform, "Ready");
        Text(ready, "Label", TextKeys.UpsellWatch, Vector2.Zero, Vector2.Zero, 56f, UiStyle.TextOnLight).RectTransform.Stretch();
        var loading = UiBuilder.CreateStretched(watch.RectTransform, "Loading");
        Text(loading, "Label", TextKeys.AdIsLoadingShort, Vector2.Zero, Vector2.Zero, 44f, UiStyle.TextOnLight).RectTransform.Stretch();
        var rewarded = watch.SceneObject.AddComponent<RewardedButton>();
        rewarded.adReadyParent = ready.SceneObject;
        rewarded.adNotReadyParent = loading.SceneObject;
        rewarded.ads = ads;

        var rvSkip = SkipButton(box.RectTransform, "RvSkipButton");
        var freeSkip = SkipButton(box.RectTransform, "FreeSkipButton");

        var claimed = UiBuilder.CreateImage(box.RectTransform, "ClaimedInfo", new Vector2(700f, 120f), UiStyle.Highlight);
        claimed.RectTransform.AnchoredPosition = new Vector2(0f, -320f);
        claimed.RaycastTarget = false;
        Text(claimed.RectTransform, "Label", TextKeys.UpsellClaimed, Vector2.Zero, Vector2.Zero, 46f, UiStyle.Text).RectTransform.Stretch();

        var view = page.SceneObject.AddComponent<PanelView>();
        view.register = true;
        view.key = nameof(SpecialBulletUpsellPage);
        view.showDuration = 0.25f;
        view.hideDuration = 0.2f;

        var upsell = page.SceneObject.AddComponent<SpecialBulletUpsellPage>();
        upsell.adsSystem = adsSystem;
        upsell.specialBulletEnabled = specialBulletEnabled;
        upsell.rewardedButton = rewarded;
        upsell.collectButton = collect;
        upsell.tapToContinueButton = tapToContinue;
        upsell.rvSkipButton = rvSkip;
        upsell.freeSkipButton = freeSkip;
        upsell.bulletImage = bulletImage;
        upsell.claimedInfo = claimed.SceneObject;
        upsell.bulletNameLabel = name;
        upsell.bulletDescriptionLabel = description;
        upsell.bulletConfig = bulletConfig;
        upsell.hasSpecialBulletTutorial = hasSpecialBulletTutorial;
        upsell.skipButtonDelay = skipButtonDelay;
        page.SceneObject.SetActive(true);
        return upsell;
    }

    private static Button SkipButton(RectTransform box, string name)
    {
        var skip = UiBuilder.CreateButton(box, name, new Vector2(420f, 100f), null, UiStyle.Backdrop);
        skip.RectTransform.AnchoredPosition = new Vector2(0f, -520f);
        Text(skip.RectTransform, "Label", TextKeys.UpsellSkip, Vector2.Zero, Vector2.Zero, 46f, UiStyle.TextDim).RectTransform.Stretch();
        return skip;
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
