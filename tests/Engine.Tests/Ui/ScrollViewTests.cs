/*
 * Checks scroll views by feeding finger touches to a headless host and reading back where the
 * content ended up. VerticalList builds the usual fixture, a 600-unit viewport over 200-unit rows,
 * while the paging test builds its own horizontal one. Positions are written in canvas units and
 * pass through ui.Px to become screen pixels. Content starts at AnchoredPosition.Y 0 with a
 * vertical normalized position of 1; scrolling to the far end raises Y to content height minus
 * viewport height and lowers the normalized value to 0.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class ScrollViewTests
{
    /// <summary>
    /// Ten rows give 2000 units behind a 600 viewport, so 1400 can scroll. The first drag covers
    /// 350, a quarter of that, and the normalized value becomes 0.75. The second asks for 2400 more
    /// and stops at 1400; the third pulls back 3500 and stops at 0.
    /// </summary>
    [Fact]
    public void Dragging_moves_the_content_with_the_finger_and_clamped_ends_hold()
    {
        using var ui = new UiScene();
        var list = VerticalList(ui, items: 10, out _);
        list.Movement = ScrollMovement.Clamped;
        // With no coasting the content rests where the finger left it, so exact positions can be
        // asserted after each drag.
        list.Inertia = false;
        // No frame has been stepped yet, so reading the size has to yield the laid-out height by
        // itself.
        Assert.Equal(2000f, list.Content!.Size.Y, 2);
        Assert.Equal(1f, list.NormalizedPosition.Y, 4);

        ui.Host.Drag(ui.Px(300, 100), ui.Px(300, 450), frames: 5);
        Assert.Equal(350f, list.Content.AnchoredPosition.Y, 2);
        Assert.Equal(1f - (350f / 1400f), list.VerticalNormalizedPosition, 4);

        ui.Host.Drag(ui.Px(300, 100), ui.Px(300, 2500), frames: 5);
        Assert.Equal(1400f, list.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, list.VerticalNormalizedPosition, 4);

        ui.Host.Drag(ui.Px(300, 500), ui.Px(300, -3000), frames: 5);
        Assert.Equal(0f, list.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void An_elastic_end_gives_less_than_the_finger_and_springs_back_after_release()
    {
        using var ui = new UiScene();
        var list = VerticalList(ui, items: 10, out _);
        list.Movement = ScrollMovement.Elastic;

        ui.Host.TouchDown(ui.Px(300, 500));
        ui.Host.Step();
        for (var i = 1; i <= 6; i++)
        {
            ui.Host.TouchMove(ui.Px(300, 500 - (50 * i)));
            ui.Host.Step();
        }

        var stretched = list.Content!.AnchoredPosition.Y;
        // The finger went 300 units past the top end. The range rules out -300, which would mean
        // no resistance, and values above -50, which would be close to a hard stop.
        Assert.InRange(stretched, -299f, -50f);

        ui.Host.TouchUp(ui.Px(300, 200));
        ui.Host.RunFor(1f);
        Assert.Equal(0f, list.Content.AnchoredPosition.Y, 2);
        // Exact equality: the spring has to come to a full stop, not creep on at a tiny speed.
        Assert.Equal(Vector2.Zero, list.Velocity);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flick_coasts_and_decelerates_only_with_inertia(bool inertia)
    {
        using var ui = new UiScene();
        var list = VerticalList(ui, items: 10, out _);
        list.Movement = ScrollMovement.Clamped;
        list.Inertia = inertia;

        ui.Host.TouchDown(ui.Px(300, 100));
        ui.Host.Step();
        for (var i = 1; i <= 3; i++)
        {
            ui.Host.TouchMove(ui.Px(300, 100 + (40 * i)));
            ui.Host.Step();
        }

        var released = list.Content!.AnchoredPosition.Y;
        // Three moves of 40 add up to 120 with nothing lost to a drag threshold. That is far from
        // both ends, so clamping cannot disturb the frames compared next.
        Assert.Equal(120f, released, 2);
        ui.Host.TouchUp(ui.Px(300, 220));
        ui.Host.Step();
        var next = list.Content.AnchoredPosition.Y;
        ui.Host.Step();
        var after = list.Content.AnchoredPosition.Y;
        ui.Host.RunFor(5f);

        if (inertia)
        {
            Assert.True(next > released && after > next, $"{released} -> {next} -> {after}");
            Assert.True(after - next < next - released, "coasting slows down");
        }
        else
        {
            Assert.Equal(released, after, 3);
        }

        // Holds for both cases: five seconds must be enough for coasting to end, and without
        // inertia no release speed may linger.
        Assert.Equal(Vector2.Zero, list.Velocity);
        Assert.InRange(list.Content.AnchoredPosition.Y, 0f, 1400f);
    }

    /// <summary>
    /// Offsets are measured from the top and divided by the 1400 range. Centring row 5 (middle at
    /// 1100) needs 1100 - 300 = 800, so 1 - 800/1400 = 0.428571. Rows 0 and 9 would need -200 and
    /// 1600, which clamp to the ends. Visible scrolls only as far as needed: row 4 ends at 1000 and
    /// needs 400, giving 0.714286, while row 1 is already in view.
    /// </summary>
    [Theory]
    [InlineData(0, FocusAlignment.Center, 1f)]
    [InlineData(5, FocusAlignment.Center, 0.428571f)]
    [InlineData(9, FocusAlignment.Center, 0f)]
    [InlineData(4, FocusAlignment.Visible, 0.714286f)]
    [InlineData(1, FocusAlignment.Visible, 1f)]
    public void Focus_on_an_item_centres_it_or_brings_it_into_view_within_the_ends(int index, FocusAlignment alignment, float normalized)
    {
        using var ui = new UiScene();
        var list = VerticalList(ui, items: 10, out var items);

        list.FocusOn(items[index], alignment);

        Assert.Equal(normalized, list.VerticalNormalizedPosition, 4);
        var view = list.Viewport!.Rect;
        var item = items[index].Rect;
        Assert.True(item.Y >= view.Y - 0.01f && item.YMax <= view.YMax + 0.01f, $"{item} not inside {view}");
        // A row near an end cannot be centred because the range runs out first, so the check is
        // skipped at 0 and 1.
        if (alignment == FocusAlignment.Center && normalized is > 0f and < 1f)
        {
            Assert.Equal(view.Center.Y, item.Center.Y, 2);
        }
    }

    [Fact]
    public void A_timed_focus_glides_there_in_unscaled_time()
    {
        using var ui = new UiScene();
        var list = VerticalList(ui, items: 10, out var items);
        // Scaled time stands still from here, so progress can only come from unscaled time.
        ui.Host.World.Clock.TimeScale = 0f;

        list.FocusOn(items[9], FocusAlignment.Center, duration: 0.3f);
        ui.Host.Step(6);
        Assert.True(list.IsFocusing);
        // The glide runs from 1 to 0; a value strictly between shows it neither jumped nor stayed
        // put.
        Assert.InRange(list.VerticalNormalizedPosition, 0.01f, 0.99f);

        ui.Host.RunFor(0.5f);
        Assert.False(list.IsFocusing);
        Assert.Equal(0f, list.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Snapping_settles_on_the_nearest_page_after_a_drag()
    {
        using var ui = new UiScene();
        var pages = UiBuilder.CreateScrollView(ui.Root, "Pages", new Vector2(600, 600), vertical: false);
        UiScene.Place(pages.RectTransform, 0, 0, 600, 600);
        var row = pages.Content!.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ControlChildHeight = true;
        row.ChildForceExpandHeight = true;
        pages.Content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        for (var i = 0; i < 3; i++)
        {
            UiBuilder.CreateImage(pages.Content, "Page" + i, new Vector2(600, 600), Color.White);
        }

        pages.SnapToChildren = true;
        var snapped = new List<int>();
        pages.OnSnapped.AddListener(snapped.Add);

        // Three 600-wide pages leave a range of 1200. Dragging 400 to the left brings the content
        // near -400, which is 200 from page 1 at -600 but 400 from page 0, so it settles at -600,
        // or 600/1200 = 0.5.
        ui.Host.Drag(ui.Px(500, 300), ui.Px(100, 300), frames: 20);
        ui.Host.RunFor(2f);

        Assert.Equal(new[] { 1 }, snapped);
        Assert.Equal(1, pages.SnappedIndex);
        Assert.Equal(-600f, pages.Content.AnchoredPosition.X, 1);
        Assert.Equal(0.5f, pages.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void Content_smaller_than_the_viewport_stays_at_its_pivot_side()
    {
        using var ui = new UiScene();
        var list = VerticalList(ui, items: 2, out _);
        list.Movement = ScrollMovement.Clamped;

        ui.Host.Drag(ui.Px(300, 100), ui.Px(300, 400), frames: 5);
        ui.Host.Step(30);

        Assert.Equal(0f, list.Content!.AnchoredPosition.Y, 2);
        // Two rows fill 400 of the 600 units, so there is nothing to scroll, and the normalized
        // position then reads 0 rather than the 1 of a long list at its top.
        Assert.Equal(0f, list.VerticalNormalizedPosition);
    }

    /// <summary>A 600 x 600 list at the canvas' corner whose content stacks 200-tall rows and grows to fit them.</summary>
    private static ScrollView VerticalList(UiScene ui, int items, out RectTransform[] rows)
    {
        var list = UiBuilder.CreateScrollView(ui.Root, "List", new Vector2(600, 600));
        UiScene.Place(list.RectTransform, 0, 0, 600, 600);
        var column = list.Content!.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Rows are created with width 0 and get their real width from the column; their 200 height
        // is their own and adds up to the fitted content height.
        column.ControlChildWidth = true;
        column.ChildForceExpandWidth = true;
        list.Content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        rows = new RectTransform[items];
        for (var i = 0; i < items; i++)
        {
            rows[i] = UiBuilder.CreateImage(list.Content, "Row" + i, new Vector2(0, 200), Color.White).RectTransform;
        }

        return list;
    }
}
