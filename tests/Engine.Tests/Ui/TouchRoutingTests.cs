/*
 * Checks which interface element receives a touch and which handlers then run. Tests overlap
 * buttons, images, masks and canvases at known coordinates, tap or drag through the headless host,
 * and compare click counters or the call list kept by Recorder. Some also query World.Ui directly
 * with Raycast, IsPointerOverUi or IsFingerOnUi, which take screen pixels or a finger index. In
 * the shared canvas a later sibling lies above an earlier one, so the order in which elements are
 * created is part of each setup.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class TouchRoutingTests
{
    /// <summary>
    /// Under covers 0 to 400, Over 200 to 600 and Popup 500 to 700 on both axes. The tap at 300
    /// lies in the first two and goes to the later sibling, and 100 hits only Under. At 550 Over
    /// and Popup compete, and the canvas with the higher sort order wins: first the base canvas at
    /// 20, then the popup at 10 once the base is back to 0.
    /// </summary>
    [Fact]
    public void The_topmost_target_gets_the_tap_across_canvases_and_siblings()
    {
        using var ui = new UiScene();
        var clicks = new List<string>();
        var under = ui.Button("Under", 0, 0, 400, 400);
        var over = ui.Button("Over", 200, 200, 400, 400);
        var popupCanvas = UiBuilder.CreateCanvas(ui.Host.World, "Popup", sortOrder: 10);
        var popup = ui.Button("Popup", 500, 500, 200, 200, popupCanvas.RectTransform);
        under.OnClick.AddListener(() => clicks.Add("under"));
        over.OnClick.AddListener(() => clicks.Add("over"));
        popup.OnClick.AddListener(() => clicks.Add("popup"));

        // The popup canvas was made last but its order would win anyway; put the base canvas above it to check order, not age.
        ui.Canvas.SortOrder = 20;
        ui.Host.Tap(ui.Px(300, 300));
        ui.Host.Tap(ui.Px(100, 100));
        ui.Host.Tap(ui.Px(550, 550));
        ui.Canvas.SortOrder = 0;
        ui.Host.Tap(ui.Px(550, 550));

        Assert.Equal(new[] { "over", "under", "over", "popup" }, clicks);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_canvas_group_over_a_button_blocks_touches_only_while_it_blocks(bool blocks, int expectedClicks)
    {
        using var ui = new UiScene();
        var clicks = 0;
        var button = ui.Button("Play", 100, 100, 300, 300);
        button.OnClick.AddListener(() => clicks++);
        // Created after the button and as large as the canvas, so it lies on top of it everywhere.
        var overlay = ui.Image("Overlay", 0, 0, 1080, 1920, new Color(0f, 0f, 0f, 0.5f));
        overlay.SceneObject.AddComponent<CanvasGroup>().BlocksTouches = blocks;

        ui.Host.Tap(ui.Px(250, 250));

        Assert.Equal(expectedClicks, clicks);
        // This point is outside the button, so only the overlay can make it count as interface.
        Assert.Equal(blocks, ui.Host.World.Ui.IsPointerOverUi(ui.Px(900, 1500)));
    }

    [Fact]
    public void A_group_that_is_not_interactable_keeps_its_buttons_from_clicking_but_still_blocks()
    {
        using var ui = new UiScene();
        var clicks = 0;
        var behind = 0;
        ui.Button("Behind", 0, 0, 1080, 1920).OnClick.AddListener(() => behind++);
        var panel = UiBuilder.CreateStretched(ui.Root, "Panel");
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        ui.Button("Play", 100, 100, 300, 300, panel).OnClick.AddListener(() => clicks++);

        // While the group is off, the tap must be swallowed: Play does not click, and Behind does
        // not receive it instead. The second tap shows that Play works again, so the totals are 1
        // and 0.
        group.Interactable = false;
        ui.Host.Tap(ui.Px(250, 250));
        group.Interactable = true;
        ui.Host.Tap(ui.Px(250, 250));

        Assert.Equal(1, clicks);
        Assert.Equal(0, behind);
    }

    [Fact]
    public void A_rect_mask_stops_touches_outside_it_from_reaching_its_children()
    {
        using var ui = new UiScene();
        var clicks = 0;
        var behind = 0;
        ui.Button("Behind", 0, 0, 1080, 1920).OnClick.AddListener(() => behind++);
        var viewport = UiBuilder.CreateRect(ui.Root, "Viewport", Vector2.Zero);
        UiScene.Place(viewport, 100, 100, 400, 400);
        viewport.SceneObject.AddComponent<RectMask>();
        // Position is relative to the viewport's corner at 100, 100, so the item covers 200 to 400
        // vertically on the canvas and both taps at y 300 are level with it.
        ui.Button("Item", 300, 100, 400, 200, viewport).OnClick.AddListener(() => clicks++);

        // The item spans canvas 400..800 across; the mask ends at 500.
        ui.Host.Tap(ui.Px(450, 300));
        // Inside the item's rect but outside the mask, so the touch falls through to Behind.
        ui.Host.Tap(ui.Px(650, 300));

        Assert.Equal(1, clicks);
        Assert.Equal(1, behind);
    }

    [Fact]
    public void Touches_inside_a_hole_reach_what_is_below_and_the_dim_blocks_the_rest()
    {
        using var ui = new UiScene();
        var play = 0;
        var shop = 0;
        var target = ui.Button("Play", 400, 800, 200, 100);
        target.OnClick.AddListener(() => play++);
        ui.Button("Shop", 400, 200, 200, 100).OnClick.AddListener(() => shop++);
        var tutorial = UiBuilder.CreateCanvas(ui.Host.World, "Tutorial", sortOrder: 50);
        var dim = ui.Image("Dim", 0, 0, 1080, 1920, new Color(0f, 0f, 0f, 0.7f), tutorial.RectTransform);
        // The hole follows the rect of Play, although Play lives on another canvas below the dim.
        dim.SceneObject.AddComponent<HoleMask>().Target = target.RectTransform;

        ui.Host.Tap(ui.Px(500, 850));
        ui.Host.Tap(ui.Px(500, 250));

        Assert.Equal(1, play);
        Assert.Equal(0, shop);
        // Raycast returns the graphic that was hit, not its button, so the comparison is with
        // TargetGraphic.
        Assert.Same(target.TargetGraphic, ui.Host.World.Ui.Raycast(ui.Px(500, 850)));
        Assert.Same(dim, ui.Host.World.Ui.Raycast(ui.Px(500, 250)));

        // With the highlighted control gone there is no hole: the dim takes every touch.
        target.SceneObject.SetActive(false);
        Assert.Same(dim, ui.Host.World.Ui.Raycast(ui.Px(500, 850)));
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_that_handles_them()
    {
        using var ui = new UiScene();
        var card = ui.Image("Card", 0, 0, 600, 600, Color.White);
        var recorder = card.SceneObject.AddComponent<Recorder>();
        var icon = ui.Image("Icon", 100, 100, 100, 100, Color.Red, card.RectTransform);
        var label = UiBuilder.CreateLabel(icon.RectTransform, "Caption", new Vector2(100, 100), "x");
        // The caption covers the whole icon; being no raycast target, it leaves the icon as the
        // graphic that is hit.
        Assert.False(label.RaycastTarget);

        ui.Host.Tap(ui.Px(150, 150));

        // The icon has no handlers, so all three events climb to the card, while PressRaycast
        // still names the icon.
        Assert.Equal(new[] { "down", "up", "click" }, recorder.Calls);
        Assert.Same(icon, recorder.PressRaycast);
    }

    [Fact]
    public void A_drag_goes_to_the_nearest_drag_handler_after_the_threshold()
    {
        using var ui = new UiScene();
        var card = ui.Image("Card", 0, 0, 600, 600, Color.White);
        var recorder = card.SceneObject.AddComponent<Recorder>();

        ui.Host.TouchDown(ui.Px(100, 100));
        ui.Host.Step();
        // Four canvas units are two pixels in this window, which stays below the drag threshold,
        // so only the press has been recorded.
        ui.Host.TouchMove(ui.Px(104, 100));
        ui.Host.Step();
        Assert.Equal(new[] { "down" }, recorder.Calls);
        Assert.True(ui.Host.World.Ui.IsFingerOnUi(0));

        ui.Host.TouchMove(ui.Px(200, 100));
        ui.Host.Step();
        ui.Host.TouchMove(ui.Px(300, 100));
        ui.Host.Step();
        ui.Host.TouchUp(ui.Px(300, 100));
        ui.Host.Step();

        // Two moves beyond the threshold give one begin and two drags. On release, up comes before
        // end, and there is no click because the press turned into a drag.
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "up", "end" }, recorder.Calls);
        Assert.False(ui.Host.World.Ui.IsFingerOnUi(0));
    }

    [Fact]
    public void A_handler_that_throws_is_logged_in_log_mode_and_routing_goes_on()
    {
        using var ui = new UiScene();
        // Log mode is what lets the test continue past the throwing listener.
        ui.Host.World.ErrorMode = ErrorMode.Log;
        var clicks = 0;
        var button = ui.Button("Play", 0, 0, 300, 300);
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        ui.Button("Other", 500, 0, 300, 300).OnClick.AddListener(() => clicks++);

        // Capture starts before the taps so that the error from the first one is included.
        using var log = Engine.Diagnostics.Log.Capture();
        ui.Host.Tap(ui.Px(100, 100));
        ui.Host.Tap(ui.Px(600, 100));

        Assert.True(log.Contains("boom"));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Appends one word per event, so a test can assert order and count in a single comparison.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Calls { get; } = new();

        public Graphic? PressRaycast { get; private set; }

        public void OnPointerDown(PointerEventData eventData)
        {
            Calls.Add("down");
            // Stored at press time, so it can be checked after the touch has ended.
            PressRaycast = eventData.PressRaycast;
        }

        public void OnPointerUp(PointerEventData eventData) => Calls.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Calls.Add("click");

        public void OnBeginDrag(PointerEventData eventData) => Calls.Add("begin");

        public void OnDrag(PointerEventData eventData) => Calls.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Calls.Add("end");
    }
}
