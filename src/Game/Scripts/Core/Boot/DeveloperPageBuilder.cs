/*
 * Builds two interface panels in code: a message box with retry and cancel buttons, and a
 * developer page with currency, level and chapter buttons. Both build methods keep the same order:
 * create the panel object, switch it off, add and fill its components, then switch it on and
 * return the panel's own component. Captions get their text through a key set by the Localize
 * helper, which the Button helper also calls. The sort orders of the canvases decide which layer
 * covers which.
 */
using System.Numerics;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Developer.Scripts;
using _Game.Domains.Message.Scripts;
using _Game.Domains.Panel.Scripts;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace _Game.Domains.Boot.Scripts;

/// <summary>Lays out the persistent message panel and the hidden developer page with its invisible opening button.</summary>
public static class DeveloperPageBuilder
{
    /// <summary>
    /// Below DeveloperSortOrder, so with both open the developer page (250) covers a message (150);
    /// the frame-rate canvas at 1000 stays above both.
    /// </summary>
    public const int MessageSortOrder = 150;
    public const int DeveloperSortOrder = 250;

    /// <summary>Over the menu and the tab bar, under every page and panel, so an open page covers the hidden button.</summary>
    public const int DeveloperOpenSortOrder = 30;
    public static readonly Vector2 OpenButtonSize = new(140f, 140f);

    public static MessagePanel BuildMessagePanel(World world)
    {
        var canvas = UiBuilder.CreateCanvas(world, "MessageCanvas", MessageSortOrder);
        var panel = UiBuilder.CreateStretched(canvas.RectTransform, MessagePanel.Key);
        // The object stays off until every field below is set, so neither PanelView nor
        // MessagePanel is ever active while half wired.
        panel.SceneObject.SetActive(false);
        panel.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        var box = UiBuilder.CreateImage(panel, "Content", new Vector2(900f, 620f), UiStyle.Panel.WithAlpha(1f));
        var text = UiBuilder.CreateLabel(box.RectTransform, "Message", new Vector2(800f, 260f), string.Empty, 50f);
        text.RectTransform.AnchoredPosition = new Vector2(0f, 120f);
        text.WordWrap = true;

        // Notices about a save carry a file path; they shrink to fit rather than run out of the box.
        text.BestFit = true;
        // The upper limit equals the size the label is created with, so fitting only ever shrinks
        // a text, from 50 down to 22 at the least.
        text.MinSize = 22f;
        text.MaxSize = 50f;
        // Must run before messageText is read further down, because this call adds the
        // LocalizedLabel that GetComponent looks for there.
        Localize(text, TextKeys.NoInternetConnection, UiStyle.Text);
        // The two buttons sit 140 units apart and are 110 high, which leaves a gap of 30 between
        // them.
        var retry = Button(box.RectTransform, "RetryButton", TextKeys.MessageRetry, new Vector2(0f, -80f), UiStyle.Brass);
        var cancel = Button(box.RectTransform, "CancelButton", TextKeys.MessageCancel, new Vector2(0f, -220f), UiStyle.Khaki);

        var view = panel.SceneObject.AddComponent<PanelView>();
        view.register = true;
        view.key = MessagePanel.Key;
        var message = panel.SceneObject.AddComponent<MessagePanel>();
        message.retryButton = retry;
        message.cancelButton = cancel;
        message.messageText = text.SceneObject.GetComponent<LocalizedLabel>();
        // Finds the caption by the child name "Label". Its LocalizedLabel exists because the
        // Button helper has already localized it; a button made straight through UiBuilder would
        // not have one.
        message.retryText = retry.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<LocalizedLabel>();
        panel.SceneObject.SetActive(true);
        return message;
    }

    public static DeveloperPage BuildDeveloperPage(World world, GameRoot root)
    {
        var canvas = UiBuilder.CreateCanvas(world, "DeveloperCanvas", DeveloperSortOrder);
        var page = UiBuilder.CreateStretched(canvas.RectTransform, nameof(DeveloperPage));
        page.SceneObject.SetActive(false);
        page.SceneObject.AddComponent<Image>().Color = UiStyle.Backdrop.WithAlpha(0.95f);
        var title = UiBuilder.CreateLabel(page, "Title", new Vector2(900f, 120f), string.Empty, 70f);
        title.RectTransform.SetAnchors(new Vector2(0.5f, 0.9f), new Vector2(0.5f, 0.9f));
        Localize(title, TextKeys.DevTitle, UiStyle.Khaki);
        // Chapter and level read-outs share one anchor at 83% of the height and are told apart
        // only by their offsets of -90 and +90. They carry no text key and start empty; the page
        // receives them as infoChapterText and infoLevelText.
        var chapter = UiBuilder.CreateLabel(page, "ChapterInfo", new Vector2(200f, 90f), string.Empty, 56f);
        chapter.RectTransform.SetAnchors(new Vector2(0.5f, 0.83f), new Vector2(0.5f, 0.83f));
        chapter.RectTransform.AnchoredPosition = new Vector2(-90f, 0f);
        chapter.Color = UiStyle.Brass;
        var level = UiBuilder.CreateLabel(page, "LevelInfo", new Vector2(200f, 90f), string.Empty, 56f);
        level.RectTransform.SetAnchors(new Vector2(0.5f, 0.83f), new Vector2(0.5f, 0.83f));
        level.RectTransform.AnchoredPosition = new Vector2(90f, 0f);
        level.Color = UiStyle.Brass;

        var shared = root.Shared;
        var developer = page.SceneObject.AddComponent<DeveloperPage>();
        developer.creditButton = Button(page, "CreditButton", TextKeys.DevCredit, Row(0, -1), UiStyle.Khaki);
        developer.goldButton = Button(page, "GoldButton", TextKeys.DevGold, Row(0, 1), UiStyle.Khaki);
        developer.clearCurrencyButton = Button(page, "ClearCurrencyButton", TextKeys.DevClearCurrency, Row(1, 0), UiStyle.Khaki);
        developer.previousLevelButton = Button(page, "PreviousLevelButton", TextKeys.DevPreviousLevel, Row(2, -1), UiStyle.Khaki);
        developer.nextLevelButton = Button(page, "NextLevelButton", TextKeys.DevNextLevel, Row(2, 1), UiStyle.Khaki);
        developer.previousChapterButton = Button(page, "PreviousChapterButton", TextKeys.DevPreviousChapter, Row(3, -1), UiStyle.Khaki);
        developer.nextChapterButton = Button(page, "NextChapterButton", TextKeys.DevNextChapter, Row(3, 1), UiStyle.Khaki);
        developer.endButton = Button(page, "EndButton", TextKeys.DevEnd, Row(4, 0), UiStyle.Khaki);
        developer.exitButton = Button(page, "ExitButton", TextKeys.DevExit, Row(6, 0), UiStyle.Brass);
        // Hands over the shared objects' own fields rather than figures read now; money and
        // currentMissionIndex are the same ones GameRoot gives the weapon and soldier systems.
        developer.money = shared.money;
        developer.gold = shared.goldCurrency;
        developer.currentLevelIndex = shared.currentMissionIndex;
        developer.isPlaying = shared.isPlaying;
        developer.infoChapterText = chapter;
        developer.infoLevelText = level;

        // Invisible, in the top-left corner where no control sits (the tabs run along the bottom, the settings and
        // pause buttons sit top right); on its own canvas under the pages, so a tap meant to close one never counts.
        var openCanvas = UiBuilder.CreateCanvas(world, "DeveloperOpenCanvas", DeveloperOpenSortOrder);
        var open = UiBuilder.CreateButton(openCanvas.RectTransform, "DeveloperOpenButton", OpenButtonSize, color: Color.Clear);
        // UnitY is (0, 1), the top-left corner. With the pivot there too, the whole 140 by 140
        // square lies inside the screen instead of being centred on its corner.
        open.RectTransform.SetAnchors(Vector2.UnitY, Vector2.UnitY);
        open.RectTransform.Pivot = Vector2.UnitY;
        // Without a transition, pressing the button changes nothing on screen, so it stays
        // invisible while tapped.
        open.Transition = SelectableTransition.None;
        developer.openPanelButton = open;

        var view = page.SceneObject.AddComponent<PanelView>();
        view.register = true;
        view.key = nameof(DeveloperPage);
        page.SceneObject.SetActive(true);
        return developer;
    }

    /// <summary>
    /// Turns a grid cell into an offset: Row(2, -1) gives (-260, 120) and Row(6, 0) gives (0,
    /// -480). Columns -1 and 1 are 520 apart for buttons 480 wide, and rows are 150 apart for a
    /// height of 110, so 40 units stay free both ways. Column 0 overlaps both side columns, so use
    /// it only for a row with a single button.
    /// </summary>
    private static Vector2 Row(int row, int column) => new(column * 260f, 420f - (row * 150f));

    /// <summary>
    /// Creates the button with an empty caption, then gives its "Label" child a key. The
    /// null-forgiving lookups rely on UiBuilder creating that child; without it this throws while
    /// the panel is being built.
    /// </summary>
    private static Button Button(RectTransform parent, string name, string key, Vector2 position, Color color)
    {
        var button = UiBuilder.CreateButton(parent, name, new Vector2(480f, 110f), string.Empty, color);
        button.RectTransform.AnchoredPosition = position;
        Localize(button.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!, key, UiStyle.TextOnLight);
        return button;
    }

    private static void Localize(Label label, string key, Color color)
    {
        label.Color = color;
        label.SceneObject.AddComponent<LocalizedLabel>().Key = key;
    }
}
