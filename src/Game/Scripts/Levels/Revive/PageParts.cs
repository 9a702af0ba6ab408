using System.Numerics;
using _Game.Domains.Ads.Scripts;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Panel.Scripts;
using Engine.Rendering;
using Engine.Services;
using Engine.Ui;

namespace _Game.Domains.Revive.Scripts;

/// <summary>The parts the revive, fail and special bullet pages are laid out with.</summary>
public static class PageParts
{
    public const float ShowDuration = 0.25f;
    public const float HideDuration = 0.2f;

    /// <summary>A full-screen page, inactive until wired, over a dark backdrop, registered under its key.</summary>
    public static RectTransform Page(RectTransform parent, string key, float backdropAlpha)
    {
        var page = UiBuilder.CreateStretched(parent, key);
        page.SceneObject.SetActive(false);
        var backdrop = UiBuilder.CreateImage(page, "Backdrop", Vector2.Zero, new Color(0f, 0f, 0f, backdropAlpha));
        backdrop.RectTransform.Stretch();
        var view = page.SceneObject.AddComponent<PanelView>();
        view.register = true;
        view.key = key;
        view.showDuration = ShowDuration;
        view.hideDuration = HideDuration;
        return page;
    }

    /// <summary>A coloured rule across a box, at a distance below its top.</summary>
    public static void Stripe(RectTransform box, Color color, float belowTop)
    {
        var stripe = UiBuilder.CreateImage(box, "Stripe", new Vector2(0f, 10f), color);
        stripe.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        stripe.RectTransform.AnchoredPosition = new Vector2(0f, -belowTop);
    }

    /// <summary>A wide button with a localized caption filling it.</summary>
    public static Button Button(RectTransform parent, string name, string textKey, Vector2 size, float y, Color color, Color textColor, float fontSize = 56f)
    {
        var button = UiBuilder.CreateButton(parent, name, size, null, color);
        button.RectTransform.AnchoredPosition = new Vector2(0f, y);
        Text(button.RectTransform, "Label", textKey, Vector2.Zero, Vector2.Zero, fontSize, textColor).RectTransform.Stretch();
        return button;
    }

    /// <summary>A brass button offering a video: its caption when a video is ready, a loading line when not.</summary>
    public static RewardedButton Rewarded(RectTransform parent, string name, string readyKey, Vector2 size, float y, IAds? ads)
    {
        var button = UiBuilder.CreateButton(parent, name, size, null, UiStyle.Brass);
        button.RectTransform.AnchoredPosition = new Vector2(0f, y);
        var ready = UiBuilder.CreateStretched(button.RectTransform, "Ready");
        Text(ready, "Label", readyKey, Vector2.Zero, Vector2.Zero, 56f, UiStyle.TextOnLight).RectTransform.Stretch();
        var loading = UiBuilder.CreateStretched(button.RectTransform, "Loading");
        Text(loading, "Label", TextKeys.AdIsLoadingShort, Vector2.Zero, Vector2.Zero, 44f, UiStyle.TextOnLight).RectTransform.Stretch();
        var rewarded = button.SceneObject.AddComponent<RewardedButton>();
        rewarded.adReadyParent = ready.SceneObject;
        rewarded.adNotReadyParent = loading.SceneObject;
        rewarded.ads = ads;
        return rewarded;
    }

    /// <summary>A label showing the text of a key in the current language, which touches pass through.</summary>
    public static Label Text(RectTransform parent, string name, string key, Vector2 size, Vector2 position, float fontSize, Color color)
    {
        var label = UiBuilder.CreateLabel(parent, name, size, string.Empty, fontSize);
        label.RectTransform.AnchoredPosition = position;
        label.Color = color;
        label.RaycastTarget = false;
        label.SceneObject.AddComponent<LocalizedLabel>().Key = key;
        return label;
    }
}
