/*
 * Assembles the consumable panel in code and wires it to the shared variables of the game root.
 * Build creates the panel inactive, then calls Button once for the grenade and once for the
 * medical kit, passing the count, the reward amount and a delegate that draws the icon. Button
 * returns the common ConsumableButton, and Build adds the specific grenade or medical-kit
 * component to the same scene object and points it back at that button. The panel is activated
 * last, once its components have their fields.
 */
using System.Numerics;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Consumable.Scripts;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Health.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Result.Scripts;
using Engine.Objects;
using Engine.Rendering;
using Engine.Shared;
using Engine.Ui;

namespace _Game.Domains.Hud.Scripts;

/// <summary>
/// The consumable panel of the mission HUD: the grenade and medical-kit buttons stacked at the bottom left, across
/// from the reload button, each with its count (or the rewarded video offer once empty).
/// </summary>
public static class ConsumableButtonsBuilder
{
    public const string GrenadeButtonName = "GrenadeButton";
    public const string MedKitButtonName = "MedKitButton";
    public static readonly Vector2 ButtonSize = new(190f, 190f);

    private static readonly Color Olive = new(0.40f, 0.45f, 0.24f);
    private static readonly Color Steel = new(0.62f, 0.63f, 0.60f);
    private static readonly Color MedicRed = new(0.78f, 0.12f, 0.10f);

    public static ConsumableView Build(RectTransform hud, GameRoot root)
    {
        var mission = root.Mission;
        var consumables = root.Consumables;
        var panel = UiBuilder.CreateStretched(hud, nameof(ConsumableView));
        // Held inactive until line-up and wiring are done, so no component here starts with
        // unassigned variables.
        panel.SceneObject.SetActive(false);
        var view = panel.SceneObject.AddComponent<PanelView>();
        view.key = nameof(ConsumableView);
        view.register = true;
        view.showDuration = 0.1f;
        view.hideDuration = 0.1f;
        var consumableView = panel.SceneObject.AddComponent<ConsumableView>();
        consumableView.consumableStartIndex = consumables.consumableStartIndex;
        consumableView.consumableEnabled = consumables.consumableEnabled;
        consumableView.currentMissionIndex = root.Shared.currentMissionIndex;

        // The position is the button's lower left corner. This one covers heights 150 to 340, and
        // the medical kit starts at 370, which leaves a gap of 30; a change to ButtonSize needs
        // the second offset changed with it.
        var grenadeButton = Button(panel, root, GrenadeButtonName, new Vector2(40f, 150f), consumables.grenadeAmount, consumables.grenadeRvRewardAmount, GrenadeIcon);
        var grenade = grenadeButton.SceneObject.AddComponent<GrenadeConsumableButton>();
        grenade.characterState = mission.characterState;
        grenade.isGrenadeTargetAvailable = mission.isGrenadeTargetAvailable;
        // The grenade logic and the common button share one scene object; this reference is how
        // the first reaches the second.
        grenade.consumableButton = grenadeButton;

        var medKitButton = Button(panel, root, MedKitButtonName, new Vector2(40f, 370f), consumables.medKitAmount, consumables.medKitRvRewardAmount, MedKitIcon);
        var medKit = medKitButton.SceneObject.AddComponent<MedKitConsumableButton>();
        medKit.characterState = mission.characterState;
        medKit.playerHealth = mission.playerHealth;
        medKit.playerBaseHealth = mission.basePlayerHealth;
        medKit.medKitHealthAmount = mission.medKitHealthAmount;
        medKit.consumableButton = medKitButton;

        // The medical kit glows the screen while it heals; the glow sits just under the HUD.
        var glowCanvas = UiBuilder.CreateCanvas(hud.World, "HealEffectCanvas", HealthSceneBuilder.HealthCanvasSortOrder);
        HealthSceneBuilder.EnsureHealEffect(glowCanvas.RectTransform);

        panel.SceneObject.SetActive(true);
        return consumableView;
    }

    /// <summary>
    /// Builds what both consumables have in common: an invisible tap area, a content object with
    /// the visuals, and a wired ConsumableButton. What differs comes in through the parameters, so
    /// the caller adds its own behaviour to the returned button's scene object.
    /// </summary>
    private static ConsumableButton Button(RectTransform panel, GameRoot root, string name, Vector2 position, IntVariable amount, IntVariable rewardAmount, Action<RectTransform> icon)
    {
        // The button's own image only takes the tap; the backing is content, hidden with the rest while unusable.
        var button = UiBuilder.CreateButton(panel, name, ButtonSize, color: Color.Clear);
        button.SceneObject.SetActive(false);
        button.Transition = SelectableTransition.None;
        // Anchors and pivot all at the lower left make the position a plain offset from the
        // panel's corner, whatever the screen size.
        button.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        button.RectTransform.Pivot = Vector2.Zero;
        button.RectTransform.AnchoredPosition = position;
        var content = UiBuilder.CreateStretched(button.RectTransform, "Content");
        var backing = content.SceneObject.AddComponent<Image>();
        backing.Color = UiStyle.Panel;
        backing.RaycastTarget = false;
        // Runs after the backing and before the badge, so the icon is drawn over the first and
        // under the second.
        icon(content);

        // The count badge hangs from the content's top right corner: with anchors and pivot both
        // there, the offset of -6 on each axis moves it inward.
        var amountSection = Decor(content, "Amount", new Vector2(80f, 60f), UiStyle.Backdrop);
        amountSection.RectTransform.SetAnchors(Vector2.One, Vector2.One);
        amountSection.RectTransform.Pivot = Vector2.One;
        amountSection.RectTransform.AnchoredPosition = new Vector2(-6f, -6f);
        var amountLabel = UiBuilder.CreateLabel(amountSection.RectTransform, "Count", Vector2.Zero, string.Empty, 44f);
        amountLabel.RectTransform.Stretch();
        amountLabel.Color = UiStyle.Text;
        amountLabel.RaycastTarget = false;

        var rewarded = Decor(content, "RewardedIcon", new Vector2(150f, 50f), UiStyle.Brass);
        rewarded.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rewarded.RectTransform.AnchoredPosition = new Vector2(0f, 34f);
        var video = UiBuilder.CreateLabel(rewarded.RectTransform, "Label", Vector2.Zero, string.Empty, 34f);
        video.RectTransform.Stretch();
        video.Color = UiStyle.TextOnLight;
        video.RaycastTarget = false;
        // The label is created with empty text; the localized component supplies it from the key.
        video.SceneObject.AddComponent<LocalizedLabel>().Key = TextKeys.HudConsumableVideo;
        // The video offer starts hidden; ConsumableButton receives both it and the amount section
        // below, so it can swap one for the other.
        rewarded.SceneObject.SetActive(false);

        var consumable = button.SceneObject.AddComponent<ConsumableButton>();
        consumable.adsSystem = root.Ads;
        consumable.consumableAmount = amount;
        consumable.isPlaying = root.Mission.isPlaying;
        consumable.consumableRVRewardAmount = rewardAmount;
        consumable.loadoutEnabled = root.Shared.loadoutEnabled;
        consumable.background = backing;
        consumable.backgroundUIShiny = ResultPanelBuilder.AddShine(button);
        // The content is the view parent rather than the button itself, so hiding the visuals
        // leaves the component's own object active.
        consumable.viewParent = content.SceneObject;
        consumable.amountSection = amountSection.SceneObject;
        consumable.amountLabel = amountLabel;
        consumable.rewardedIcon = rewarded.SceneObject;
        // Reactivated after the last field is set, since the component depends on them from its
        // first callback.
        button.SceneObject.SetActive(true);
        return consumable;
    }

    // A pineapple grenade: an olive body with a steel fuse, lever and pin ring.
    private static void GrenadeIcon(RectTransform content)
    {
        var disc = new Sprite(ScopePicture.DotFile, ScopePicture.DotSize, ScopePicture.DotSize);
        Decor(content, "Body", new Vector2(92f, 108f), Olive, disc).RectTransform.AnchoredPosition = new Vector2(-8f, -14f);
        // The band is the body's olive darkened to 70 percent, for example red 0.40 * 0.7 = 0.28,
        // and shares the body's position so that it crosses its middle.
        Decor(content, "Band", new Vector2(92f, 10f), Olive * new Color(0.7f, 0.7f, 0.7f)).RectTransform.AnchoredPosition = new Vector2(-8f, -14f);
        Decor(content, "Fuse", new Vector2(34f, 26f), Steel).RectTransform.AnchoredPosition = new Vector2(-8f, 48f);
        var lever = Decor(content, "Lever", new Vector2(14f, 78f), Steel);
        lever.RectTransform.AnchoredPosition = new Vector2(26f, 24f);
        // The angle is in radians: -0.35 is about 20 degrees, which tips the lever away from
        // upright.
        lever.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f);
        Decor(content, "PinRing", new Vector2(30f, 30f), UiStyle.Brass, disc).RectTransform.AnchoredPosition = new Vector2(-38f, 56f);
        // A smaller disc in the backing's colour covers the middle of the brass one, so the two
        // read as a ring (30 - 16) / 2 = 7 thick. It has to keep the ring's position and be
        // created after it.
        Decor(content, "PinHole", new Vector2(16f, 16f), UiStyle.Panel, disc).RectTransform.AnchoredPosition = new Vector2(-38f, 56f);
    }

    // A medic's red cross on a white tile, as on the health display.
    private static void MedKitIcon(RectTransform content)
    {
        var tile = Decor(content, "Tile", new Vector2(104f, 104f), UiStyle.Text);
        tile.RectTransform.AnchoredPosition = new Vector2(-8f, -8f);
        // The two bars are children of the tile, so they stay centred on it when it moves. Each is
        // 78 long on a tile of 104, which leaves a margin of 13 at the ends.
        Decor(tile.RectTransform, "Across", new Vector2(78f, 26f), MedicRed);
        Decor(tile.RectTransform, "Down", new Vector2(26f, 78f), MedicRed);
    }

    /// <summary>
    /// Creates an image that ignores touches, so a tap on an icon or badge still reaches the
    /// button's own transparent image.
    /// </summary>
    private static Image Decor(RectTransform parent, string name, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = UiBuilder.CreateImage(parent, name, size, color, sprite);
        image.RaycastTarget = false;
        return image;
    }
}
