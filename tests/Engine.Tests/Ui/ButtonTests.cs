/*
 * Checks buttons through simulated touches: when a tap counts as a click, what cancels it, how
 * state tints the image, and how a button inside a scroll list gives way to dragging. Positions
 * are given in canvas units and turned into screen pixels by the scene helper. The host must be
 * stepped between touch events that are meant to fall in separate frames.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class ButtonTests
{
    [Fact]
    public void Each_tap_clicks_once_and_removed_listeners_stop_hearing()
    {
        using var ui = new UiScene();
        var button = ui.Button("Play", 100, 100, 300, 200);
        var first = 0;
        var second = 0;
        // A local function, because removal needs an equal delegate: two conversions of the same
        // function compare equal, while a second lambda written alike would not.
        void Second() => second++;
        button.OnClick.AddListener(() => first++);
        button.OnClick.AddListener(Second);

        ui.Host.Tap(ui.Px(200, 200));
        ui.Host.Tap(ui.Px(200, 200));
        button.OnClick.RemoveListener(Second);
        ui.Host.Tap(ui.Px(200, 200));
        // Spare frames give a late or repeated click the chance to show up in the counts.
        ui.Host.Step(5);

        Assert.Equal(3, first);
        Assert.Equal(2, second);

        button.OnClick.RemoveAllListeners();
        ui.Host.Tap(ui.Px(200, 200));
        Assert.Equal(3, first);
    }

    /// <summary>
    /// The offsets are screen pixels: 9 along an axis still clicks and 30 does not. The finger
    /// returns to its start before lifting, so the lift position alone cannot decide the result.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 1)]
    [InlineData(0f, 9f, 1)]
    [InlineData(30f, 0f, 0)]
    [InlineData(0f, -60f, 0)]
    public void A_finger_that_moves_past_the_threshold_does_not_click_even_when_it_comes_back(float dx, float dy, int expected)
    {
        using var ui = new UiScene();
        var clicks = 0;
        // Large enough that even the 60 pixel move stays on the button, so a lost click comes from
        // the threshold and not from leaving the rectangle.
        var button = ui.Button("Play", 100, 100, 600, 600);
        button.OnClick.AddListener(() => clicks++);
        var start = ui.Px(400, 400);

        ui.Host.TouchDown(start);
        ui.Host.Step();
        ui.Host.TouchMove(start + new Vector2(dx, dy));
        ui.Host.Step();
        ui.Host.TouchMove(start);
        ui.Host.Step();
        ui.Host.TouchUp(start);
        ui.Host.Step();

        Assert.Equal(expected, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Lifting_over_something_else_does_not_click()
    {
        using var ui = new UiScene();
        var clicks = 0;
        ui.Button("Play", 100, 100, 300, 300).OnClick.AddListener(() => clicks++);
        // Raised beyond the length of this move, so that only the lift position, outside the
        // 100..400 button, can prevent the click.
        ui.Host.DragThresholdForTest(1000f);

        ui.Host.TouchDown(ui.Px(200, 200));
        ui.Host.Step();
        ui.Host.TouchUp(ui.Px(800, 800));
        ui.Host.Step();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Disabled_or_not_interactable_buttons_do_not_click()
    {
        using var ui = new UiScene();
        var clicks = 0;
        var button = ui.Button("Play", 100, 100, 300, 300);
        button.OnClick.AddListener(() => clicks++);

        button.Interactable = false;
        ui.Host.Tap(ui.Px(200, 200));
        // Restored before the next switch is turned off, so each tap tests one cause. Only the
        // last tap, with both on, clicks.
        button.Interactable = true;
        button.Enabled = false;
        ui.Host.Tap(ui.Px(200, 200));
        button.Enabled = true;
        ui.Host.Tap(ui.Px(200, 200));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_target_image_shows_pressed_normal_and_disabled_tints_over_its_own_colour()
    {
        using var ui = new UiScene();
        var button = ui.Button("Play", 100, 100, 300, 300);
        var image = (Image)button.TargetGraphic!;
        image.Color = new Color(1f, 0.5f, 0.5f, 1f);
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        button.DisabledColor = new Color(1f, 1f, 1f, 0.25f);

        Assert.Equal(new Color(1f, 0.5f, 0.5f, 1f), Single(ui).Color);

        ui.Host.TouchDown(ui.Px(200, 200));
        ui.Host.Step();
        Assert.True(button.IsPressed);
        // Tints multiply per channel with the image's own colour: 0.5 × 1 = 0.5 for red and 0.5 ×
        // 0.5 = 0.25 for green and blue.
        Assert.Equal(new Color(0.5f, 0.25f, 0.25f, 1f), Single(ui).Color);

        ui.Host.TouchUp(ui.Px(200, 200));
        ui.Host.Step();
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 1f), Single(ui).Color);

        // A group that is not interactable disables the button too, and the disabled tint's alpha
        // of 0.25 shows. The image's own colour must stay unchanged, since the tint applies only
        // to what is drawn.
        var group = button.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Assert.Equal(0.25f, Single(ui).Color.A, 4);
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 1f), image.Color);
    }

    [Fact]
    public void Dragging_a_scroll_list_from_a_button_scrolls_and_never_clicks()
    {
        using var ui = new UiScene();
        var scroll = UiBuilder.CreateScrollView(ui.Root, "List", new Vector2(600, 600));
        UiScene.Place(scroll.RectTransform, 0, 0, 600, 600);
        scroll.Content!.SizeDelta = new Vector2(0, 2000);
        scroll.Movement = ScrollMovement.Clamped;
        // Without inertia the content stops where the finger lifts, which makes the offset below
        // predictable.
        scroll.Inertia = false;
        var clicks = 0;
        var item = ui.Button("Item", 0, 0, 0, 0, scroll.Content);
        // Stretches the item across the top edge of the content, 300 high, so in a 600 high view
        // it starts at 300..600, with y growing upwards.
        item.RectTransform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        item.RectTransform.Pivot = new Vector2(0.5f, 1);
        item.RectTransform.AnchoredPosition = Vector2.Zero;
        item.RectTransform.SizeDelta = new Vector2(0, 300);
        item.OnClick.AddListener(() => clicks++);

        ui.Host.Drag(ui.Px(300, 450), ui.Px(300, 650), frames: 4);

        Assert.Equal(0, clicks);
        Assert.False(item.IsPressed);
        // The finger moved 200 canvas units, well inside the 1400 of scroll range (2000 less 600),
        // so clamping does not cut it short.
        Assert.Equal(200f, scroll.Content.AnchoredPosition.Y, 1);

        // The item moved up with the content: it now spans 500..800, of which 500..600 shows.
        ui.Host.Tap(ui.Px(300, 450));
        ui.Host.Tap(ui.Px(300, 550));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Fails unless exactly one quad is drawn, so it suits only scenes with a single visible image.
    /// </summary>
    private static UiDrawCommand Single(UiScene ui) => Assert.Single(ui.Commands(UiDrawKind.Quad));
}
