/*
 * Builds the page as a full-screen tap button with a box of texts, image and buttons over it, then
 * hands these parts and the run's shared variables to a SpecialBulletUpsellPage. Parts that are
 * never on show together share a place, and the page's own code decides which is active. The
 * component's fields are filled before the object is activated, because the page wires its
 * listeners from them when it is created. The offer itself begins only when Show is called on the
 * result.
 */
using System.Numerics;
using _Game.Domains.Ads.Scripts;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Revive.Scripts;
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

    /// <summary>
    /// Works without a GameRoot. The nulls it accepts shape the page: no enabled switch means Show
    /// does nothing, no tutorial flag means the video offer, and no delay means the free skip comes
    /// at once.
    /// </summary>
    public static SpecialBulletUpsellPage Build(World world, AdsSystem? adsSystem, IAds? ads, BoolVariable? specialBulletEnabled, BoolVariable? hasSpecialBulletTutorial, FloatVariable? skipButtonDelay, BulletConfig? bulletConfig)
    {
        var canvas = UiBuilder.CreateCanvas(world, "SpecialBulletCanvas", SortOrder);
        var page = PageParts.Page(canvas.RectTransform, nameof(SpecialBulletUpsellPage), 0.7f);

        // Behind the box, so a tap anywhere after the bullet is taken goes on.
        var tapToContinue = UiBuilder.CreateButton(page, "TapToContinueButton", Vector2.Zero, null, Color.Clear);
        tapToContinue.RectTransform.Stretch();
        tapToContinue.Transition = SelectableTransition.None;
        PageParts.Text(tapToContinue.RectTransform, "Label", TextKeys.UpsellContinue, new Vector2(800f, 90f), new Vector2(0f, -760f), 46f, UiStyle.TextDim);

        var box = UiBuilder.CreateImage(page, "Content", BoxSize, UiStyle.Panel.WithAlpha(1f));
        // The box covers the middle of the tap button, so it must let touches through or a tap on
        // it would not continue.
        box.RaycastTarget = false;
        var content = box.RectTransform;
        PageParts.Text(content, "Title", TextKeys.UpsellTitle, new Vector2(840f, 130f), new Vector2(0f, 540f), 76f, UiStyle.Khaki);
        PageParts.Stripe(content, UiStyle.Brass, 190f);

        var bulletImage = UiBuilder.CreateImage(content, "BulletImage", new Vector2(300f, 300f), UiStyle.Brass);
        bulletImage.RectTransform.AnchoredPosition = new Vector2(0f, 250f);
        bulletImage.PreserveAspect = true;
        // The name and description stay empty until Show looks up the texts of the bullet on
        // offer.
        var name = UiBuilder.CreateLabel(content, "BulletName", new Vector2(840f, 100f), string.Empty, 64f);
        name.RectTransform.AnchoredPosition = new Vector2(0f, 40f);
        name.Color = UiStyle.Brass;
        var description = UiBuilder.CreateLabel(content, "BulletDescription", new Vector2(800f, 200f), string.Empty, 42f);
        description.RectTransform.AnchoredPosition = new Vector2(0f, -100f);
        description.Color = UiStyle.Text;
        description.WordWrap = true;

        var collect = PageParts.Button(content, "CollectButton", TextKeys.UpsellTake, ButtonSize, -320f, UiStyle.Brass, UiStyle.TextOnLight);
        // Sits exactly where the collect button does, at -320, since OnAnimationEnd shows one or
        // the other.
        var rewarded = PageParts.Rewarded(content, "SpecialBulletRewardedButton", TextKeys.UpsellWatch, ButtonSize, -320f, ads);
        var skipSize = new Vector2(420f, 100f);
        var rvSkip = PageParts.Button(content, "RvSkipButton", TextKeys.UpsellSkip, skipSize, -520f, UiStyle.Backdrop, UiStyle.TextDim, 46f);
        // Two skip buttons share one place because they appear differently: the video one along
        // with its offer, the free one after a delay.
        var freeSkip = PageParts.Button(content, "FreeSkipButton", TextKeys.UpsellSkip, skipSize, -520f, UiStyle.Backdrop, UiStyle.TextDim, 46f);

        // Takes the place of the offer button once the bullet is taken; like the box, it lets taps
        // through to the button behind.
        var claimed = UiBuilder.CreateImage(content, "ClaimedInfo", new Vector2(700f, 120f), UiStyle.Highlight);
        claimed.RectTransform.AnchoredPosition = new Vector2(0f, -320f);
        claimed.RaycastTarget = false;
        // The zero size is only a placeholder, as the stretch fits the label to its parent.
        PageParts.Text(claimed.RectTransform, "Label", TextKeys.UpsellClaimed, Vector2.Zero, Vector2.Zero, 46f, UiStyle.Text).RectTransform.Stretch();

        // The weapon type, bullet manager and sound player are not set here, so the page uses a
        // rifle, the scene's manager and the sound manager unless the caller sets them.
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
        // Comes last: OnCreated adds listeners only to buttons already assigned, and a button
        // missing at that moment would stay dead.
        page.SceneObject.SetActive(true);
        return upsell;
    }
}
