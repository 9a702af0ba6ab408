/*
 * Assembles the result page in code and hands the finished parts to a ResultPanel. Build creates
 * the page inactive, reads the reward document, lays out the rows and offers through the private
 * helpers, assigns every reference and only then activates the page. Elements sit at fractions of
 * their parent's height, with pixel offsets from there. BuildRewardedButton, which makes both the
 * double-cash and the claim button, also adds the shine that BuildWheel picks up afterwards.
 */
using System.Numerics;
using _Game.Domains.Ads.Scripts;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Bonus.Scripts;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Rating.Scripts;
using _Game.Domains.Ui.Scripts;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace _Game.Domains.Result.Scripts;

/// <summary>Lays out the persistent result page: chapter path, reward rows, total, multiplier offers and continue.</summary>
public static class ResultPanelBuilder
{
    public const int SortOrder = 40;
    public const string ContinueButtonName = "ContinueButton";
    public const string DoubleCashButtonName = "DoubleCashButton";
    public const string ClaimButtonName = "ClaimButton";

    /// <summary>The wheel's multipliers, left to right, each over a fifth of the pointer's swing.</summary>
    public static readonly int[] WheelMultipliers = { 2, 3, 5, 3, 2 };

    public static ResultPanel Build(World world, GameRoot root)
    {
        var canvas = UiBuilder.CreateCanvas(world, "ResultCanvas", SortOrder);
        var page = UiBuilder.CreateStretched(canvas.RectTransform, nameof(ResultPanel));
        // Kept off while components are added and wired; the last step of Build switches it on.
        page.SceneObject.SetActive(false);
        page.SceneObject.AddComponent<Image>().Color = UiStyle.Backdrop;

        var title = Label(page, "Title", new Vector2(1000f, 140f), 84f, 0.84f, UiStyle.Khaki);
        title.SceneObject.AddComponent<LocalizedLabel>().Key = TextKeys.ResultTitle;

        var chapterPanel = BuildChapterPanel(page);
        // One table of named counters serves the loader, the rows and the bonuses, so the
        // references in the document resolve to the same shared variables everywhere.
        var counters = ResultRewardLoader.Counters(root.Shared, root.Mission);
        var document = ResultRewardLoader.LoadOrEmpty(world.Resources, counters);
        var rows = new List<MainRewardItem>();
        for (var i = 0; i < document.MainRewardItems.Count; i++)
        {
            // Each row sits 0.065 of the page height below the one before: 0.64, 0.575, 0.51. A
            // fourth would land at 0.445, almost on the total line at 0.43, so a longer document
            // needs a new layout.
            rows.Add(BuildRow(page, document.MainRewardItems[i], counters, 0.64f - (i * 0.065f)));
        }

        var bonus = new BonusRewardCalculator();
        foreach (var row in document.BonusRewards)
        {
            // The references point at live counters, not at numbers read now, so the bonuses are
            // worked out from the values present when the page opens.
            bonus.rewards.Add(new RewardItemInfo
            {
                alwaysInclude = row.AlwaysInclude,
                baseReward = ResultRewardLoader.Reference(row.BaseReward, counters),
                amount = ResultRewardLoader.Reference(row.Amount, counters),
                rewardText = row.RewardText,
            });
        }

        var totalCaption = Label(page, "TotalCaption", new Vector2(400f, 90f), 54f, 0.43f, UiStyle.TextDim);
        totalCaption.SceneObject.AddComponent<LocalizedLabel>().Key = TextKeys.ResultTotal;
        // Caption, total and icon share the 0.43 line and are spread sideways from its centre, at
        // -220, 180 and 430.
        totalCaption.RectTransform.AnchoredPosition = new Vector2(-220f, 0f);
        var total = Label(page, "TotalReward", new Vector2(420f, 110f), 80f, 0.43f, UiStyle.Brass);
        total.RectTransform.AnchoredPosition = new Vector2(180f, 0f);
        var moneyIcon = root.Icons.CreateImage(page, "TotalIcon", GameIcons.Money, new Vector2(80f, 80f), UiStyle.Khaki);
        moneyIcon.RectTransform.SetAnchors(new Vector2(0.5f, 0.43f), new Vector2(0.5f, 0.43f));
        moneyIcon.RectTransform.AnchoredPosition = new Vector2(430f, 0f);

        var resourceRow = UiBuilder.CreateRect(page, "ResourceRow", new Vector2(900f, 90f));
        resourceRow.SetAnchors(new Vector2(0.5f, 0.37f), new Vector2(0.5f, 0.37f));
        var resourceText = UiBuilder.CreateLabel(resourceRow, "ResourceReward", new Vector2(420f, 90f), "0", 60f);
        resourceText.Color = UiStyle.Text;
        resourceText.RectTransform.AnchoredPosition = new Vector2(180f, 0f);
        root.Icons.CreateImage(resourceRow, "ResourceIcon", GameIcons.BaseResource, new Vector2(70f, 70f), UiStyle.TextDim)
            .RectTransform.AnchoredPosition = new Vector2(430f, 0f);
        // ResultPanel.Show turns this row on only while base building is active.
        resourceRow.SceneObject.SetActive(false);

        // Each flow is attached to the label whose amount it carries. Its target is left open,
        // because ResultPanel.ShowProgress takes it from the currency bar.
        var moneyFlow = BuildFlow(total.RectTransform, root, GameIcons.Money, UiStyle.Khaki);
        var resourceFlow = BuildFlow(resourceText.RectTransform, root, GameIcons.BaseResource, UiStyle.TextDim);

        // This button and the wheel are built at nearly the same height, 0.27 and 0.26. They do
        // not collide because ResultPanel offers one or the other, by cashMultiplierType.
        var doubleCash = BuildRewardedButton(page, DoubleCashButtonName, TextKeys.ResultDoubleCash, 0.27f, root);
        var wheelParent = UiBuilder.CreateRect(page, "WheelParent", new Vector2(1000f, 300f));
        wheelParent.SetAnchors(new Vector2(0.5f, 0.26f), new Vector2(0.5f, 0.26f));
        var wheel = BuildWheel(wheelParent, root);

        var continueSection = UiBuilder.CreateRect(page, "ContinueSection", new Vector2(600f, 160f));
        continueSection.SetAnchors(new Vector2(0.5f, 0.1f), new Vector2(0.5f, 0.1f));
        var continueButton = UiBuilder.CreateButton(continueSection, ContinueButtonName, new Vector2(520f, 130f), string.Empty, UiStyle.Khaki);
        LocalizeButton(continueButton, TextKeys.ResultContinue);

        // ResultPanel finds this view by GetComponent on its own object, so both must sit on the
        // page. The key is the panel's type name.
        var view = page.SceneObject.AddComponent<PanelView>();
        view.register = true;
        view.key = nameof(ResultPanel);

        // The two base-building callbacks are left for the caller to assign; until then
        // ResultPanel keeps the resource row hidden.
        var panel = page.SceneObject.AddComponent<ResultPanel>();
        panel.chapterConfig = root.ChapterConfig;
        panel.chapterPanel = chapterPanel;
        panel.adsSystem = root.Ads;
        panel.baseBuildingCurrency = root.Shared.baseResource;
        panel.mainRewardItems = rows;
        panel.bonusRewardCalculator = bonus;
        panel.moneyFlow = moneyFlow;
        panel.baseResourceFlow = resourceFlow;
        panel.totalRewardText = total;
        panel.resourceRewardText = resourceText;
        panel.resourceObject = resourceRow.SceneObject;
        panel.continueSection = continueSection.SceneObject;
        panel.continueButton = continueButton;
        panel.doubleCashRewardedButton = doubleCash;
        panel.rewardMultipleWheelParent = wheelParent.SceneObject;
        panel.rewardMultipleWheel = wheel;
        panel.money = root.Shared.money;
        panel.skipButtonDelay = root.Ads.skipButtonDelay;
        panel.cashMultiplierType = root.Mission.cashMultiplierType;
        panel.saveLoadManager = root.SaveLoad;
        panel.levelCreateEvent = root.Mission.levelCreateEvent;
        // Activation comes last. ResultPanel.OnCreated wires the continue button and the level
        // event through null-checked calls, so running it before the fields are set would skip
        // them silently and leave a dead button.
        page.SceneObject.SetActive(true);
        return panel;
    }

    private static ChapterProgressPanel BuildChapterPanel(RectTransform page)
    {
        var holder = UiBuilder.CreateRect(page, "ChapterProgressPanel", new Vector2(1000f, 200f));
        holder.SetAnchors(new Vector2(0.5f, 0.74f), new Vector2(0.5f, 0.74f));
        var name = UiBuilder.CreateLabel(holder, "ChapterName", new Vector2(900f, 70f), string.Empty, 48f);
        name.Color = UiStyle.TextDim;
        name.RectTransform.AnchoredPosition = new Vector2(0f, 55f);
        var path = UiBuilder.CreateRect(holder, "Path", new Vector2(960f, 80f));
        path.AnchoredPosition = new Vector2(0f, -30f);
        var layout = path.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 18f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;

        // The pattern for the marks that ChapterProgressPanel.Init copies into the path. It hangs
        // on the holder rather than the path, so the horizontal layout spaces only the copies, and
        // it stays inactive so that it is not seen itself.
        var template = UiBuilder.CreateImage(holder, "PathItem", new Vector2(56f, 56f), UiStyle.TextDim);
        var mark = template.SceneObject.AddComponent<PathItem>();
        mark.pathImage = template;
        mark.pathItemActiveColor = UiStyle.Khaki;
        mark.pathItemPassiveColor = UiStyle.Highlight;
        mark.pathItemCurrentColor = UiStyle.Brass;
        template.SceneObject.SetActive(false);

        var panel = holder.SceneObject.AddComponent<ChapterProgressPanel>();
        panel.chapterNameText = name;
        panel.PathItem = mark;
        panel.pathParent = path;
        return panel;
    }

    /// <summary>
    /// Builds one reward row, a caption at the left, completion in the middle and reward at the
    /// right, centred at the given fraction of the page height. The texts stay empty or 0 here,
    /// since MainRewardItem gets the labels and the counters to fill them from.
    /// </summary>
    private static MainRewardItem BuildRow(RectTransform page, MainRewardRow row, IReadOnlyDictionary<string, Engine.Shared.IntVariable> counters, float height)
    {
        var rect = UiBuilder.CreateImage(page, "Reward_" + row.Key, new Vector2(960f, 100f), UiStyle.Panel);
        rect.RectTransform.SetAnchors(new Vector2(0.5f, height), new Vector2(0.5f, height));
        var caption = UiBuilder.CreateLabel(rect.RectTransform, "Caption", new Vector2(380f, 90f), string.Empty, 46f);
        caption.Color = UiStyle.Text;
        caption.Alignment = TextAnchor.MiddleLeft;
        caption.RectTransform.AnchoredPosition = new Vector2(-270f, 0f);
        // A row without a title gets no LocalizedLabel, so its caption stays blank instead of
        // looking up an empty key.
        if (row.Title.Length > 0)
        {
            caption.SceneObject.AddComponent<LocalizedLabel>().Key = row.Title;
        }

        var completion = UiBuilder.CreateLabel(rect.RectTransform, "Completion", new Vector2(260f, 90f), string.Empty, 46f);
        completion.Color = UiStyle.TextDim;
        completion.RectTransform.AnchoredPosition = new Vector2(90f, 0f);
        var reward = UiBuilder.CreateLabel(rect.RectTransform, "Reward", new Vector2(220f, 90f), "0", 50f);
        reward.Color = UiStyle.Brass;
        reward.Alignment = TextAnchor.MiddleRight;
        reward.RectTransform.AnchoredPosition = new Vector2(350f, 0f);

        var item = rect.SceneObject.AddComponent<MainRewardItem>();
        item.key = row.Key;
        item.viewType = row.ViewType;
        item.calculationType = row.CalculationType;
        // Each field of the row is resolved against the shared counters, so the item follows the
        // mission's values rather than a copy made at build time.
        item.maximumReward = ResultRewardLoader.Reference(row.MaximumReward, counters);
        item.maximum = ResultRewardLoader.Reference(row.Maximum, counters);
        item.rewardPerUnit = ResultRewardLoader.Reference(row.RewardPerUnit, counters);
        item.current = ResultRewardLoader.Reference(row.Current, counters);
        item.completionText = completion;
        item.rewardText = reward;
        return item;
    }

    /// <summary>
    /// Builds the wheel as a row of multipliers over a slider whose handle is the pointer. It stays
    /// inactive until ResultPanel.ShowProgress activates it and calls Show with the total.
    /// </summary>
    private static RewardMultipleWheel BuildWheel(RectTransform parent, GameRoot root)
    {
        var holder = UiBuilder.CreateStretched(parent, "RewardMultipleWheel");
        holder.SceneObject.SetActive(false);
        var labels = new List<Label>();
        var count = WheelMultipliers.Length;
        var ranges = new List<MultiplyTargetRange>();
        for (var i = 0; i < count; i++)
        {
            var label = UiBuilder.CreateLabel(holder, "Multiplier" + i, new Vector2(160f, 80f), "x" + WheelMultipliers[i], 52f);
            label.RectTransform.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            // Centres the row around zero: five labels at 180 apart stand at -360, -180, 0, 180
            // and 360. The pointer's track is 900 wide, five times 180, so each label stands over
            // the middle of its fifth; changing the count or one width means changing the others.
            label.RectTransform.AnchoredPosition = new Vector2((i - ((count - 1) / 2f)) * 180f, -45f);
            label.Color = WheelMultipliers[i] >= 5 ? UiStyle.Brass : UiStyle.Khaki;
            labels.Add(label);
            // Splits the swing from 0 to 1 evenly: index 0 covers 0 to 0.2 and index 2, the x5,
            // covers 0.4 to 0.6. The cast matters, since integer division would give zero for
            // every start. A range excludes its end, so a shared border such as 0.2 picks just the
            // right-hand multiplier.
            ranges.Add(new MultiplyTargetRange(i / (float)count, (i + 1) / (float)count));
        }

        var slider = UiBuilder.CreateSlider(holder, "Pointer", new Vector2(900f, 30f));
        slider.RectTransform.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        slider.RectTransform.AnchoredPosition = new Vector2(0f, -115f);
        // The player must not drag the pointer onto a multiplier.
        slider.Interactable = false;
        slider.SceneObject.GetComponent<Image>()!.Color = UiStyle.Panel;
        var fill = slider.FillRect!.SceneObject.GetComponent<Image>()!;
        // A slider normally fills up behind its handle; a clear fill leaves just the moving
        // pointer visible.
        fill.Color = Color.Clear;
        var handle = slider.HandleRect!.SceneObject.GetComponent<Image>()!;
        handle.Color = UiStyle.Brass;
        handle.RectTransform.SizeDelta = new Vector2(24f, 40f);

        var claim = BuildRewardedButton(holder, ClaimButtonName, TextKeys.ResultClaim, 0f, root);
        claim.SceneObject.GetComponent<RectTransform>()!.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        // Height 0 anchors the button to the holder's bottom edge, and this offset lifts it into
        // the holder.
        claim.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 70f);
        var buttonGroup = claim.SceneObject.AddComponent<CanvasGroup>();

        var view = holder.SceneObject.AddComponent<PanelView>();
        view.showDuration = 0.1f;
        var wheel = holder.SceneObject.AddComponent<RewardMultipleWheel>();
        wheel.adsSystem = root.Ads;
        wheel.slider = slider;
        wheel.aimImage = handle;
        wheel.claimButton = claim;
        // BuildRewardedButton has already added the ShineEffect, so the button must be built
        // before this lookup.
        wheel.buttonShiny = claim.SceneObject.GetComponent<ShineEffect>();
        wheel.buttonCanvasGroup = buttonGroup;
        // Labels, values and ranges belong together by index, so the three lists must keep the
        // same length and order.
        wheel.multipleObjects = labels;
        wheel.multipleValues = WheelMultipliers;
        wheel.useCustomRange = true;
        wheel.targetRange = ranges;
        wheel.speed = 2f;
        wheel.alternativeSpeed = 2f;
        wheel.view = view;
        return wheel;
    }

    /// <summary>A button offering a video: its caption while a video is ready, a quieter one while none is.</summary>
    public static RewardedButton BuildRewardedButton(RectTransform parent, string name, string captionKey, float height, GameRoot root)
    {
        // The button gets no caption of its own; two labels of equal size lie on top of each other
        // instead, and RewardedButton receives both as its ready and not-ready parts.
        var button = UiBuilder.CreateButton(parent, name, new Vector2(560f, 130f), null, UiStyle.Brass);
        button.RectTransform.SetAnchors(new Vector2(0.5f, height), new Vector2(0.5f, height));
        var ready = UiBuilder.CreateLabel(button.RectTransform, "Ready", new Vector2(520f, 120f), string.Empty, 52f);
        ready.Color = UiStyle.TextOnLight;
        ready.SceneObject.AddComponent<LocalizedLabel>().Key = captionKey;
        var loading = UiBuilder.CreateLabel(button.RectTransform, "Loading", new Vector2(520f, 120f), string.Empty, 44f);
        loading.Color = UiStyle.TextOnLight;
        loading.SceneObject.AddComponent<LocalizedLabel>().Key = TextKeys.AdIsLoading;
        AddShine(button);

        var rewarded = button.SceneObject.AddComponent<RewardedButton>();
        rewarded.adReadyParent = ready.SceneObject;
        rewarded.adNotReadyParent = loading.SceneObject;
        rewarded.ads = root.Services.Ads;
        return rewarded;
    }

    /// <summary>A streak that sweeps the button now and then, clipped to it.</summary>
    public static ShineEffect AddShine(Button button)
    {
        // The streak is 200 high on a button 130 high and travels past its sides, so without the
        // mask it would show outside the button.
        button.SceneObject.AddComponent<RectMask>();
        var streak = UiBuilder.CreateImage(button.RectTransform, "Shine", new Vector2(60f, 200f), Color.White.WithAlpha(0.35f));
        // Otherwise the streak would catch taps meant for the button while it passes over it.
        streak.RaycastTarget = false;
        streak.SceneObject.SetActive(false);
        var shine = button.SceneObject.AddComponent<ShineEffect>();
        shine.shine = streak.RectTransform;
        return shine;
    }

    private static ObjectFlow BuildFlow(RectTransform origin, GameRoot root, string icon, Color tint)
    {
        // Prepares a flow whose icon starts at the given origin. The icon is an inactive pattern
        // for the projectiles and ignores raycasts, so it neither shows by itself nor blocks taps.
        var flow = origin.SceneObject.AddComponent<ObjectFlow>();
        var projectile = root.Icons.CreateImage(origin, "FlowIcon", icon, new Vector2(56f, 56f), tint);
        projectile.RaycastTarget = false;
        projectile.SceneObject.SetActive(false);
        flow.Projectile = projectile.SceneObject;
        flow.random = root.Services.Random;
        return flow;
    }

    private static Label Label(RectTransform parent, string name, Vector2 size, float fontSize, float height, Color color)
    {
        var label = UiBuilder.CreateLabel(parent, name, size, string.Empty, fontSize);
        // Equal lower and upper anchors pin the label to a single point, halfway across and at the
        // given fraction of the height; a caller can then shift it with AnchoredPosition.
        label.RectTransform.SetAnchors(new Vector2(0.5f, height), new Vector2(0.5f, height));
        label.Color = color;
        return label;
    }

    public static void LocalizeButton(Button button, string key)
    {
        // Relies on the button having a child named Label that carries a Label component; on a
        // button without one this throws a null reference exception. The text then comes from the
        // key, not from the caption given at creation.
        var label = button.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!;
        label.Color = UiStyle.TextOnLight;
        label.SceneObject.AddComponent<LocalizedLabel>().Key = key;
    }
}
