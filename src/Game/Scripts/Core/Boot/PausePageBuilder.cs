/*
 * Builds the settings and pause page from code: a dimmed full-screen tap area, an opaque box with
 * four switches and a column of wide buttons, and a language chooser nested inside the page. Build
 * creates the page inactive, adds its components and hands them the shared flags and services from
 * GameRoot, then activates it last. BuildLanguagePanel follows the same pattern and runs inside
 * Build, so the chooser belongs to the page. Switch, WideButton, Text and Localize make the
 * repeated pieces, whose words come from text keys. BuildOpenButton is separate: it finds the page
 * through PanelManager when tapped, so neither holds a reference to the other.
 */
using System.Numerics;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Pause.Scripts;
using _Game.Domains.Settings.Scripts;
using _Game.Domains.Ui.Scripts;
using Engine.Cameras;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace _Game.Domains.Boot.Scripts;

/// <summary>Lays out the settings/pause page, its switches and language chooser, and the button that opens it.</summary>
public static class PausePageBuilder
{
    /// <summary>
    /// The open button's order is derived from this one: 60 here gives 55 there, so changing it
    /// moves both and keeps the page on top.
    /// </summary>
    public const int SortOrder = 60;

    /// <summary>Under the page it opens, over the menu, the tab bar and the currency bar.</summary>
    public const int OpenButtonSortOrder = SortOrder - 5;
    /// <summary>
    /// Distance from one switch row to the next. The row itself is 20 shorter, 110, which leaves
    /// the gap between rows.
    /// </summary>
    public const float RowHeight = 130f;
    /// <summary>
    /// Switch works out the knob's inset from half of this width, so the knob follows when the
    /// width changes.
    /// </summary>
    public static readonly Vector2 SwitchSize = new(200f, 90f);
    /// <summary>
    /// Used by both the page's box and the language box. Their contents sit at fixed offsets, so
    /// changing this size does not move them.
    /// </summary>
    public static readonly Vector2 ContentSize = new(920f, 1380f);

    public static PausePage Build(World world, GameRoot root, CameraBrain? cameraBrain)
    {
        var canvas = UiBuilder.CreateCanvas(world, "PauseCanvas", SortOrder);
        var page = UiBuilder.CreateStretched(canvas.RectTransform, nameof(PausePage));
        // Components are added and their fields set while the page is inactive; the matching
        // SetActive(true) comes after the last assignment, so activation finds the page fully
        // wired.
        page.SceneObject.SetActive(false);

        // Created with no size and then stretched over the page. It comes before the box among the
        // page's children, so the box lies over it and taps beside the box are what reach it.
        var exitArea = UiBuilder.CreateButton(page, "ExitTouchArea", Vector2.Zero, color: new Color(0f, 0f, 0f, 0.6f));
        exitArea.RectTransform.Stretch();
        exitArea.Transition = SelectableTransition.None;

        // UiStyle.Panel is slightly see-through at 0.96, so the alpha is raised to 1 to keep what
        // lies behind from showing through the text.
        var box = UiBuilder.CreateImage(page, "Content", ContentSize, UiStyle.Panel.WithAlpha(1f));
        // The width of 0 is relative to the anchors: spread from left to right along the top edge,
        // they make the stripe as wide as the box, 10 high and 150 below the top.
        var stripe = UiBuilder.CreateImage(box.RectTransform, "Stripe", new Vector2(0f, 10f), UiStyle.Brass);
        stripe.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        stripe.RectTransform.AnchoredPosition = new Vector2(0f, -150f);
        var title = Text(box.RectTransform, "Title", TextKeys.SettingsTitle, new Vector2(800f, 120f), new Vector2(0f, 590f), 80f, UiStyle.Khaki);

        var shared = root.Shared;
        var settings = box.SceneObject.AddComponent<SettingsView>();
        settings.saveLoadManager = root.SaveLoad;
        settings.isMusicOn = shared.isMusicOn;
        settings.isSoundOn = shared.isSoundOn;
        settings.isVibrationOn = shared.isVibrationOn;
        settings.isPowerSaveMode = shared.isPowerSaveModeOn;
        settings.privacy = root.Services.Privacy;
        settings.haptics = root.Services.Haptics;
        var icons = root.Icons;
        // The rows step down by RowHeight from 420, which puts them at 420, 290, 160 and 30. The
        // wide buttons below use fixed heights from -90 on, so a fifth row would land on the first
        // of them.
        settings.musicToggle = Switch(box.RectTransform, icons, "Music", GameIcons.Music, TextKeys.SettingsMusic, 420f);
        settings.soundToggle = Switch(box.RectTransform, icons, "Sound", GameIcons.Sound, TextKeys.SettingsSound, 420f - RowHeight);
        settings.vibrationsToggle = Switch(box.RectTransform, icons, "Vibration", GameIcons.Vibration, TextKeys.SettingsVibration, 420f - (2f * RowHeight));
        settings.powerSaveToggle = Switch(box.RectTransform, icons, "PowerSave", GameIcons.PowerSave, TextKeys.SettingsPowerSave, 420f - (3f * RowHeight));
        settings.privacyPolicyButton = WideButton(box.RectTransform, "PrivacyButton", TextKeys.SettingsPrivacy, -90f, UiStyle.Khaki);
        IconOn(settings.privacyPolicyButton, icons, GameIcons.Privacy);

        var language = WideButton(box.RectTransform, "LanguageButton", TextKeys.SettingsLanguage, -220f, UiStyle.Khaki);
        IconOn(language, icons, GameIcons.Language);
        // Shares its place at -350 with the back-to-menu button below. Both are handed to
        // PausePage together with isPlaying; which one is seen is not decided here.
        var restore = WideButton(box.RectTransform, "RestorePurchasesButton", TextKeys.SettingsRestore, -350f, UiStyle.Khaki);
        var back = WideButton(box.RectTransform, "BackToMenuButton", TextKeys.SettingsBackToMenu, -350f, UiStyle.Khaki);
        IconOn(back, icons, GameIcons.BackToMenu);
        var resume = WideButton(box.RectTransform, "ResumeButton", TextKeys.SettingsResume, -560f, UiStyle.Brass);

        // The key and the register flag belong to the lookup by page type that BuildOpenButton
        // makes through PanelManager, so the key has to stay the type's name.
        var view = page.SceneObject.AddComponent<PanelView>();
        view.register = true;
        view.key = nameof(PausePage);
        view.showDuration = 0.25f;
        view.hideDuration = 0.25f;

        var pause = page.SceneObject.AddComponent<PausePage>();
        pause.exitTouchArea = exitArea;
        pause.resumeButton = resume;
        pause.backToMenuButton = back;
        pause.restorePurchasesButton = restore;
        pause.languagePanelButton = language;
        pause.settingsView = settings;
        // Built under the page after the box, so the chooser is the later child and covers the
        // settings when shown.
        pause.languagePanel = BuildLanguagePanel(world, page, root);
        pause.content = box.Transform;
        pause.isPlaying = shared.isPlaying;
        pause.cameraBrain = cameraBrain;
        // Text has already put a LocalizedLabel on the title through Localize. The page gets that
        // component rather than the label, so a change of title has to go through its key.
        pause.titleText = title.SceneObject.GetComponent<LocalizedLabel>();
        page.SceneObject.SetActive(true);
        return pause;
    }

    /// <summary>A corner button on a canvas of its own that opens the page: an icon and a word.</summary>
    public static Button BuildOpenButton(World world, GameIcons icons, string name, string icon, string textKey)
    {
        // The canvas is named after the button, so the name "Settings" gives "SettingsCanvas". Its
        // order is below the page's, so the opened page covers the button.
        var canvas = UiBuilder.CreateCanvas(world, name + "Canvas", OpenButtonSortOrder);
        var button = CreateCornerButton(canvas.RectTransform, icons, name, icon, textKey);
        // The page is looked up at each tap, not when the button is built, so the button may be
        // made before the page. While no page is found, a tap does nothing.
        button.OnClick.AddListener(() => PanelManager.Get<PausePage>()?.Show());
        return button;
    }

    /// <summary>The corner button's look without what a tap does: the mission HUD binds its own pause button.</summary>
    public static Button CreateCornerButton(RectTransform parent, GameIcons icons, string name, string icon, string textKey)
    {
        var button = UiBuilder.CreateButton(parent, name, new Vector2(260f, 100f), string.Empty, UiStyle.Panel);
        // Anchor and pivot are both the parent's top right corner, so the offset is measured from
        // corner to corner: the button's right edge is 30 in and its top 150 down, and at 260 by
        // 100 it ends 290 in and 250 down.
        button.RectTransform.SetAnchors(new Vector2(1f, 1f), new Vector2(1f, 1f));
        button.RectTransform.Pivot = new Vector2(1f, 1f);
        button.RectTransform.AnchoredPosition = new Vector2(-30f, -150f);
        // Relies on CreateButton naming its caption child "Label". The lookup is not checked for
        // null, so renaming that child breaks this and WideButton.
        var label = button.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!;
        // The left inset of 80 clears the icon, which is 60 wide and centred 50 from the left
        // edge, so it covers 20 to 80.
        label.RectTransform.Stretch(80f, 0f, 10f, 0f);
        Localize(label, textKey, UiStyle.Text);
        var picture = icons.CreateImage(button.RectTransform, "Icon", icon, new Vector2(60f, 60f), UiStyle.Khaki);
        picture.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        picture.RectTransform.AnchoredPosition = new Vector2(50f, 0f);
        return button;
    }

    /// <summary>
    /// Expects the page to be inactive still, as Build leaves it. The returned panel is kept by
    /// PausePage, which is how the language button can reach it.
    /// </summary>
    private static LanguagePanel BuildLanguagePanel(World world, RectTransform page, GameRoot root)
    {
        var panel = UiBuilder.CreateStretched(page, nameof(LanguagePanel));
        panel.SceneObject.SetActive(false);
        var exit = UiBuilder.CreateButton(panel, "LanguageExitArea", Vector2.Zero, color: new Color(0f, 0f, 0f, 0.5f));
        exit.RectTransform.Stretch();
        exit.Transition = SelectableTransition.None;
        // As large as the page's box, so none of the page's own buttons shows beside the chooser's.
        var box = UiBuilder.CreateImage(panel, "LanguageContent", ContentSize, UiStyle.Panel.WithAlpha(1f));
        Text(box.RectTransform, "Title", TextKeys.SettingsLanguage, new Vector2(800f, 120f), new Vector2(0f, 590f), 80f, UiStyle.Khaki);
        var list = UiBuilder.CreateRect(box.RectTransform, "Languages", new Vector2(700f, 900f));
        list.AnchoredPosition = new Vector2(0f, 20f);
        // Rows keep the size set on the template, since the group neither controls nor expands its
        // children. Each takes 100 plus a gap of 20, so seven need 820 of the list's 900 and an
        // eighth would run over at 940.
        var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 20f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ControlChildWidth = false;
        layout.ControlChildHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        var close = WideButton(box.RectTransform, "LanguageResumeButton", TextKeys.SettingsLanguageDone, -560f, UiStyle.Brass);

        // One language row, made as a template and not placed in the list here. LanguagePanel
        // receives it along with the list as the parent for its rows.
        var template = world.CreateTemplate("LanguageButton");
        RectTransform.Ensure(template).SizeDelta = new Vector2(600f, 100f);
        var background = template.AddComponent<Image>();
        background.Color = UiStyle.Backdrop;
        var templateButton = template.AddComponent<Button>();
        templateButton.TargetGraphic = background;
        var label = UiBuilder.CreateLabel(RectTransform.Ensure(template), "Label", Vector2.Zero, string.Empty, 48f);
        label.RectTransform.Stretch();
        label.Color = UiStyle.Text;
        var languageButton = template.AddComponent<LanguageUIButton>();
        languageButton.text = label;
        languageButton.background = background;
        // Text and background colours change together, in pairs that UiStyle.TextPairs lists: dark
        // text on brass when selected, light text on the backdrop otherwise. Change one side alone
        // and the contrast is no longer the listed one.
        languageButton.selectedBackground = UiStyle.Brass;
        languageButton.unselectedBackground = UiStyle.Backdrop;
        languageButton.selectedTextColor = UiStyle.TextOnLight;
        languageButton.unselectedTextColor = UiStyle.Text;
        languageButton.languageChanged = root.Mission.languageChanged;

        // Unlike the page's view, this one gets no key or register flag; the page holds the panel
        // directly.
        panel.SceneObject.AddComponent<PanelView>();
        var languages = panel.SceneObject.AddComponent<LanguagePanel>();
        languages.languageTemplate = template;
        languages.languageParent = list.Transform;
        languages.content = box.Transform;
        languages.exitTouchArea = exit;
        languages.resumeButton = close;
        // The page above is still inactive at this point. Build switches it on last, after the
        // panel has been handed over.
        panel.SceneObject.SetActive(true);
        return languages;
    }

    /// <summary>
    /// Lays out one row of 800, measured from its centre: the icon covers -391 to -319, the label
    /// -295 to 165 and the track 190 to 390, so a wider label would soon run under the track. The
    /// returned SettingButton sits on the track, not on the row, so a tap on the label does not
    /// switch.
    /// </summary>
    private static SettingButton Switch(RectTransform parent, GameIcons icons, string name, string icon, string textKey, float y)
    {
        var row = UiBuilder.CreateRect(parent, name + "Row", new Vector2(800f, RowHeight - 20f));
        row.AnchoredPosition = new Vector2(0f, y);
        icons.CreateImage(row, "Icon", icon, new Vector2(72f, 72f), UiStyle.Khaki).RectTransform.AnchoredPosition = new Vector2(-355f, 0f);
        var label = Text(row, "Label", textKey, new Vector2(460f, 100f), new Vector2(-65f, 0f), 52f, UiStyle.Text);
        label.Alignment = TextAnchor.MiddleLeft;

        var track = UiBuilder.CreateImage(row, name + "Toggle", SwitchSize, UiStyle.Backdrop);
        track.RectTransform.AnchoredPosition = new Vector2(290f, 0f);
        var button = track.SceneObject.AddComponent<Button>();
        button.TargetGraphic = track;
        var knob = UiBuilder.CreateImage(track.RectTransform, "Knob", Vector2.Zero, UiStyle.TextDim);
        // The knob lies over the track, which carries the Button. Without this the knob would take
        // the taps meant for the track.
        knob.RaycastTarget = false;
        // Fills the left half of the track, which is the off position: the right inset is 8 + 100
        // = 108, so on a track 200 wide the knob runs from 8 to 92. The dim colour it is created
        // with is the disabled colour given to the sliding view below.
        knob.RectTransform.Stretch(8f, 8f, 8f + (SwitchSize.X * 0.5f), 8f);

        var sliding = track.SceneObject.AddComponent<SlidingButtonView>();
        sliding.sliderImage = knob;
        sliding.enabledColor = UiStyle.Brass;
        sliding.disabledColor = UiStyle.TextDim;
        var setting = track.SceneObject.AddComponent<SettingButton>();
        setting.slidingButtonView = sliding;
        return setting;
    }

    /// <summary>An icon at the left end of a wide button, in the button's text colour.</summary>
    private static void IconOn(Button button, GameIcons icons, string icon)
    {
        // Anchored to the middle of the button's left edge and centred 60 in, so at 64 wide it
        // covers 28 to 92 whatever the button's width.
        var picture = icons.CreateImage(button.RectTransform, "Icon", icon, new Vector2(64f, 64f), UiStyle.TextOnLight);
        picture.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        picture.RectTransform.AnchoredPosition = new Vector2(60f, 0f);
    }

    /// <summary>
    /// The caption is dark, so the colour passed in has to be one of the light ones, khaki or
    /// brass.
    /// </summary>
    private static Button WideButton(RectTransform parent, string name, string textKey, float y, Color color)
    {
        var button = UiBuilder.CreateButton(parent, name, new Vector2(700f, 110f), string.Empty, color);
        button.RectTransform.AnchoredPosition = new Vector2(0f, y);
        Localize(button.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!, textKey, UiStyle.TextOnLight);
        return button;
    }

    /// <summary>
    /// The label is created empty; its words come from the key that Localize attaches, not from a
    /// string passed here.
    /// </summary>
    private static Label Text(RectTransform parent, string name, string key, Vector2 size, Vector2 position, float fontSize, Color color)
    {
        var label = UiBuilder.CreateLabel(parent, name, size, string.Empty, fontSize);
        label.RectTransform.AnchoredPosition = position;
        Localize(label, key, color);
        return label;
    }

    /// <summary>
    /// Adds a new LocalizedLabel at each call, so call it once per label; to change the words
    /// later, set the Key on the component already there.
    /// </summary>
    private static void Localize(Label label, string key, Color color)
    {
        label.Color = color;
        label.SceneObject.AddComponent<LocalizedLabel>().Key = key;
    }
}
