/*
 * Checks how RectTransform turns anchors, pivot, offsets, scale and rotation into rectangles, and
 * how the canvas picks its scale from the window. Rect is in canvas units and ScreenRect in window
 * pixels, the two differing by the canvas ScaleFactor. Both have their origin at the bottom left.
 * Several tests read a rect, change something it depends on and read it again, so a stale cached
 * value makes them fail. AssertRect does most of the comparing.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class RectLayoutTests
{
    /// <summary>
    /// Tolerance for each rect component, in whichever unit the two rects share, to absorb float
    /// rounding.
    /// </summary>
    private const float Eps = 0.01f;

    // Window sizes: 540x960 gives a 1080x1920 canvas at 0.5 px per unit; 1080x1080 expands to 1920x1920 at 0.5625.
    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 440f, 910f, 200f, 100f)]
    [InlineData(1080, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 860f, 910f, 200f, 100f)]
    [InlineData(540, 960, 0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, 300f, 80f, 20f, 1810f, 300f, 80f)]
    [InlineData(1080, 1080, 0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, 300f, 80f, 20f, 1810f, 300f, 80f)]
    [InlineData(540, 960, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -60f, 20f, 30f, 1040f, 1860f)]
    [InlineData(1080, 1080, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -60f, 20f, 30f, 1880f, 1860f)]
    [InlineData(540, 960, 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 50f, -100f, 120f, 50f, 50f, 980f, 120f)]
    [InlineData(1080, 1080, 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 50f, -100f, 120f, 50f, 50f, 1820f, 120f)]
    [InlineData(540, 960, 1f, 0.5f, 1f, 0.5f, 1f, 0.5f, -10f, 40f, 100f, 200f, 970f, 900f, 100f, 200f)]
    [InlineData(1080, 1080, 1f, 0.5f, 1f, 0.5f, 1f, 0.5f, -10f, 40f, 100f, 200f, 1810f, 900f, 100f, 200f)]
    [InlineData(540, 960, 0.25f, 0.25f, 0.75f, 0.5f, 0f, 0f, 10f, 10f, 0f, 0f, 280f, 490f, 540f, 480f)]
    [InlineData(1080, 1080, 0.25f, 0.25f, 0.75f, 0.5f, 0f, 0f, 10f, 10f, 0f, 0f, 490f, 490f, 960f, 480f)]
    public void Anchors_pivot_and_offsets_place_the_rect(
        int screenW, int screenH,
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        // The size is the span between the anchors plus SizeDelta, and the pivot point sits at the
        // same fraction of that span plus AnchoredPosition. In the last 540x960 case the span is
        // 270 to 810 across, so x = 270 + 10 = 280 with width 540, and y = 480 + 10 = 490 with
        // height 480. A negative SizeDelta on stretched anchors is therefore a margin: -40 leaves
        // 1040 of 1080.
        using var ui = new UiScene(screenW, screenH);
        var rect = UiBuilder.CreateRect(ui.Root, "Box", Vector2.Zero);
        rect.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);

        AssertRect(new Rect(x, y, w, h), rect.Rect);
        var k = ui.Canvas.ScaleFactor;
        AssertRect(new Rect(x * k, y * k, w * k, h * k), rect.ScreenRect);
        Assert.Equal(new Vector2(w, h), rect.Size);
    }

    /// <summary>
    /// Expand takes the smaller of width / 1080 and height / 1920 and pays no heed to the match
    /// value: 400x960 gives 400 / 1080 = 0.37037. The other mode blends the two ratios by
    /// multiplying powers, not by averaging. At match 0.5, 1080x1080 gives the square root of 1 x
    /// 0.5625, which is 0.75, where a plain average would give 0.78. Match 0 uses the width alone
    /// and match 1 the height alone.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.Expand, 540, 960, 0.5f, 0.5f)]
    [InlineData(CanvasScaleMode.Expand, 1080, 1080, 0.5f, 0.5625f)]
    [InlineData(CanvasScaleMode.Expand, 1920, 1080, 0.5f, 0.5625f)]
    [InlineData(CanvasScaleMode.Expand, 400, 960, 0.5f, 0.37037f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 540, 960, 0.5f, 0.5f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1080, 1920, 0f, 1f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1080, 1080, 0f, 1f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1080, 1080, 1f, 0.5625f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1080, 1080, 0.5f, 0.75f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 2160, 1920, 0.5f, 1.41421f)]
    public void Canvas_scales_from_the_portrait_reference_to_the_window(CanvasScaleMode mode, int width, int height, float match, float expected)
    {
        using var ui = new UiScene(width, height);
        ui.Canvas.ScaleMode = mode;
        ui.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 3);
        Assert.Equal(width / expected, ui.Root.Rect.Width, 1);
        Assert.Equal(height / expected, ui.Root.Rect.Height, 1);
        if (mode == CanvasScaleMode.Expand)
        {
            // Expand must never show less than the 1080x1920 reference area; the 0.1 allows for
            // rounding.
            Assert.True(ui.Root.Rect.Width >= 1079.9f && ui.Root.Rect.Height >= 1919.9f);
        }
    }

    [Fact]
    public void Constant_pixel_size_ignores_the_window()
    {
        using var ui = new UiScene(800, 600);
        ui.Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        ui.Canvas.ConstantScaleFactor = 2f;
        var box = ui.Image("Box", 10, 10, 50, 50, Color.White).RectTransform;

        AssertRect(new Rect(20, 20, 100, 100), box.ScreenRect);
        // The canvas is the window divided by the factor: 800x600 at 2 leaves 400x300 units.
        Assert.Equal(new Vector2(400, 300), ui.Root.Size);
    }

    /// <summary>
    /// Moving one corner changes both size and anchored position, by amounts that depend on the
    /// pivot. Pivots at the corner, the middle and an uneven point catch a setter that is right for
    /// only one of them.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.25f)]
    public void Setting_one_offset_keeps_the_opposite_edge(float pivotX, float pivotY)
    {
        using var ui = new UiScene();
        var rect = UiBuilder.CreateRect(ui.Root, "Box", Vector2.Zero);
        rect.SetAnchors(new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.5f));
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(15f, -25f);
        rect.SizeDelta = new Vector2(-60f, 40f);
        var before = rect.Rect;

        rect.OffsetMin = new Vector2(30f, 40f);
        var afterMin = rect.Rect;
        Assert.Equal(new Vector2(30f, 40f), rect.OffsetMin);
        // OffsetMin is measured from the lower-left anchor point, so the left edge is 108 + 30 =
        // 138 and the bottom edge 192 + 40 = 232.
        Assert.Equal((0.1f * 1080f) + 30f, afterMin.X, 2);
        Assert.Equal((0.1f * 1920f) + 40f, afterMin.Y, 2);
        Assert.Equal(before.XMax, afterMin.XMax, 2);
        Assert.Equal(before.YMax, afterMin.YMax, 2);

        rect.OffsetMax = new Vector2(-10f, -20f);
        var afterMax = rect.Rect;
        Assert.Equal(new Vector2(-10f, -20f), rect.OffsetMax);
        // OffsetMax is measured from the upper-right anchor point, so negative values lie inside
        // it: 972 - 10 = 962 and 960 - 20 = 940.
        Assert.Equal((0.9f * 1080f) - 10f, afterMax.XMax, 2);
        Assert.Equal((0.5f * 1920f) - 20f, afterMax.YMax, 2);
        Assert.Equal(afterMin.X, afterMax.X, 2);
        Assert.Equal(afterMin.Y, afterMax.Y, 2);
    }

    [Fact]
    public void Cached_rects_follow_the_screen_the_parent_reparenting_and_the_transform()
    {
        using var ui = new UiScene();
        var panel = UiBuilder.CreateRect(ui.Root, "Panel", new Vector2(400f, 400f));
        var other = UiBuilder.CreateRect(ui.Root, "Other", new Vector2(200f, 200f));
        UiScene.Place(other, 0f, 0f, 200f, 200f);
        var child = UiBuilder.CreateStretched(panel, "Child");
        // This first read fills the cache that the steps below must each refresh.
        AssertRect(new Rect(340, 760, 400, 400), child.Rect);

        // Doubling the window keeps the canvas at 1080x1920 and moves the scale from 0.5 to 1, so
        // canvas and screen rects become equal.
        ui.Host.World.Screen.SetSize(1080, 1920);
        AssertRect(new Rect(340, 760, 400, 400), child.Rect);
        AssertRect(new Rect(340, 760, 400, 400), child.ScreenRect);

        // The child itself is not touched; it stretches over the panel, so the parent's change has
        // to reach it.
        panel.SizeDelta = new Vector2(500f, 300f);
        AssertRect(new Rect(290, 810, 500, 300), child.Rect);

        // With worldPositionStays false the child keeps its anchors and offsets, and so fills its
        // new parent.
        child.Transform.SetParent(other.Transform, worldPositionStays: false);
        AssertRect(new Rect(0, 0, 200, 200), child.Rect);

        // Scale turns about the pivot, here the bottom-left corner.
        other.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        AssertRect(new Rect(0, 0, 100, 100), child.Rect);
        other.Pivot = new Vector2(0.5f, 0.5f);
        other.AnchoredPosition = new Vector2(100f, 100f);
        // The pivot is now the centre at 100, 100, and half of 200 units reaches 50 to either side
        // of it.
        AssertRect(new Rect(50, 50, 100, 100), child.Rect);
    }

    [Fact]
    public void Rotation_turns_the_rect_about_its_pivot()
    {
        using var ui = new UiScene();
        var rect = UiBuilder.CreateRect(ui.Root, "Bar", new Vector2(400f, 100f));
        rect.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        // Rect is the upright box around the turned bar: 400x100 centred on 540, 960 becomes
        // 100x400.
        AssertRect(new Rect(490, 760, 100, 400), rect.Rect);
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetCanvasCorners(corners);

        // Counter-clockwise: the bottom-left corner swings to the bottom-right.
        Assert.Equal(590f, corners[0].X, 2);
        Assert.Equal(760f, corners[0].Y, 2);
        // The first point lies in the bar only once it is turned, the second only while it is
        // flat, so a hit test against the unrotated rect fails both checks.
        Assert.True(rect.ContainsScreenPoint(ui.Px(540f, 1100f)));
        Assert.False(rect.ContainsScreenPoint(ui.Px(700f, 960f)));

        var image = rect.SceneObject.AddComponent<Image>();
        var quad = Assert.Single(ui.Commands(UiDrawKind.Quad));
        Assert.Equal(90f, quad.Rotation, 2);
        // The quad carries the unrotated rect in pixels, with angle and pivot beside it, so the
        // turn must not be worked into the rect as well.
        AssertRect(new Rect(170, 455, 200, 50), quad.Rect);
        Assert.Equal(ui.Px(540f, 960f), quad.Pivot);
        Assert.NotNull(image);
    }

    [Fact]
    public void A_safe_area_rect_fits_the_window_safe_area_and_follows_it()
    {
        using var ui = new UiScene();
        // The safe area is in window pixels from the bottom left: 40 are kept free below and 40
        // above.
        ui.Host.World.Screen.SetSize(540, 960, new Rect(0, 40, 540, 880));
        var safe = UiBuilder.CreateRect(ui.Root, "Safe", new Vector2(10, 10));
        safe.SceneObject.AddComponent<SafeArea>();
        var header = UiBuilder.CreateRect(safe, "Header", Vector2.Zero);
        header.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        header.Pivot = new Vector2(0.5f, 1);
        header.SizeDelta = new Vector2(0, 100);
        header.AnchoredPosition = Vector2.Zero;

        AssertRect(new Rect(0, 40, 540, 880), safe.ScreenRect);
        // The header hangs from the top of the safe area at 920 pixels, and its 100 units are 50
        // pixels at scale 0.5, so it starts at 870.
        AssertRect(new Rect(0, 870, 540, 50), header.ScreenRect);

        // Window size and safe area change together, and this time the margins are at the sides.
        // The component must follow without being added again.
        ui.Host.World.Screen.SetSize(600, 1000, new Rect(30, 0, 540, 1000));
        AssertRect(new Rect(30, 0, 540, 1000), safe.ScreenRect);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < Eps && MathF.Abs(expected.Y - actual.Y) < Eps
            && MathF.Abs(expected.Width - actual.Width) < Eps && MathF.Abs(expected.Height - actual.Height) < Eps,
            $"expected {expected}, got {actual}");
    }
}
