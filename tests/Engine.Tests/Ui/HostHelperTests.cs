/*
 * Covers the host helpers that let a test press a button by name: TapButton, FindButton and
 * ScreenCenterOf. Each test builds buttons in a fresh UiScene, counts clicks through listeners and
 * compares them with what TapButton returned. A tap has to find the button and also reach it, so a
 * button under another canvas is refused.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class HostHelperTests
{
    /// <summary>
    /// A key may be the whole path, its last segments, or the exact label text. The list comparison
    /// also fails on a second click or on a click that reaches the other button.
    /// </summary>
    [Theory]
    [InlineData("Canvas/Menu/Play", "play")]
    [InlineData("Menu/Play", "play")]
    [InlineData("Shop", "shop")]
    [InlineData("Start the war", "play")]
    [InlineData("Open shop", "shop")]
    public void Tap_button_finds_by_path_suffix_or_label_text_and_clicks_once(string key, string expected)
    {
        using var ui = new UiScene();
        var menu = UiBuilder.CreateStretched(ui.Root, "Menu");
        var clicks = new List<string>();
        var play = UiBuilder.CreateButton(menu, "Play", new Vector2(300, 120), "Start the war");
        // The buttons sit apart, at heights 100 to 220 and 400 to 520, so neither can cover the
        // other.
        UiScene.Place(play.RectTransform, 100, 100, 300, 120);
        play.OnClick.AddListener(() => clicks.Add("play"));
        var shop = UiBuilder.CreateButton(menu, "Shop", new Vector2(300, 120), "Open shop");
        UiScene.Place(shop.RectTransform, 100, 400, 300, 120);
        shop.OnClick.AddListener(() => clicks.Add("shop"));

        Assert.True(ui.Host.TapButton(key));

        Assert.Equal(new[] { expected }, clicks);
    }

    [Fact]
    public void Tap_button_reports_false_for_a_missing_hidden_or_covered_button()
    {
        using var ui = new UiScene();
        var clicks = 0;
        var play = UiBuilder.CreateButton(ui.Root, "Play", new Vector2(300, 120), "Play");
        play.OnClick.AddListener(() => clicks++);
        var other = UiBuilder.CreateButton(ui.Root, "Other", new Vector2(300, 120));
        other.SceneObject.SetActive(false);

        Assert.False(ui.Host.TapButton("Nothing"));
        // "Lay" is the tail of "Play" if case is ignored, and it must still not match.
        Assert.False(ui.Host.TapButton("Lay"));
        Assert.False(ui.Host.TapButton("Other"));
        Assert.Null(ui.Host.FindButton("Other"));

        var popup = UiBuilder.CreateCanvas(ui.Host.World, "Popup", sortOrder: 5);
        // The blocker is larger than the 1080x1920 canvas and only half opaque, yet it stops the
        // tap. The log must name its path so that a failed tap can be explained.
        UiBuilder.CreateImage(popup.RectTransform, "Blocker", new Vector2(2000, 3000), new Color(0, 0, 0, 0.5f));
        using (var log = Log.Capture())
        {
            Assert.False(ui.Host.TapButton("Play"));
            Assert.True(log.Contains("Popup/Blocker"));
        }

        popup.SceneObject.SetActive(false);
        Assert.True(ui.Host.TapButton("Play"));
        // One click in total proves that the refused tap did not reach the listener either.
        Assert.Equal(1, clicks);
        Assert.Equal(play.RectTransform.ScreenRect.Center, ui.Host.ScreenCenterOf(play.RectTransform));
    }
}
