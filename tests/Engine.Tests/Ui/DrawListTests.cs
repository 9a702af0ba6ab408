/*
 * Checks the list of draw commands that a canvas scene produces: their order, colours, clips,
 * holes, fills and sprite data. Each test builds a small hierarchy, collects the commands and
 * compares them with values worked out by hand. Layout is given in canvas units while the commands
 * hold screen pixels at half that scale, so expected rectangles are half the placed ones.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class DrawListTests
{
    [Fact]
    public void Group_alpha_multiplies_through_nesting_unless_a_group_starts_afresh()
    {
        using var ui = new UiScene();
        var outer = ui.Image("Outer", 0, 0, 500, 500, new Color(1f, 0f, 0f, 0.8f));
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = ui.Image("Inner", 0, 0, 100, 100, new Color(0f, 1f, 0f, 1f), outer.RectTransform);
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var leaf = ui.Image("Leaf", 0, 0, 50, 50, new Color(0f, 0f, 1f, 0.6f), inner.RectTransform);
        var fresh = ui.Image("Fresh", 0, 0, 50, 50, Color.White, inner.RectTransform);
        var freshGroup = fresh.SceneObject.AddComponent<CanvasGroup>();
        freshGroup.Alpha = 0.9f;
        freshGroup.IgnoreParentGroups = true;

        // Parents come before children and siblings in order: outer, inner, leaf, fresh.
        var quads = ui.Commands(UiDrawKind.Quad);
        Assert.Equal(4, quads.Count);
        // Own alpha times the groups above and on the object: 0.8 × 0.5 = 0.4, then 1 × 0.5 × 0.5
        // = 0.25, then 0.6 × 0.25 = 0.15. The fresh group drops the inherited 0.25 and keeps its
        // own 0.9.
        Assert.Equal(0.4f, quads[0].Color.A, 4);
        Assert.Equal(0.25f, quads[1].Color.A, 4);
        Assert.Equal(0.15f, quads[2].Color.A, 4);
        // Blue stays at 1: group alpha scales only the alpha channel and is not multiplied into
        // the colour.
        Assert.Equal(new Color(0f, 0f, 1f, 0.15f).B, quads[2].Color.B, 4);
        Assert.Equal(0.9f, quads[3].Color.A, 4);

        // A fully transparent group hides its whole subtree, fresh groups below it included.
        outer.SceneObject.GetComponent<CanvasGroup>()!.Alpha = 0f;
        Assert.Empty(ui.Commands(UiDrawKind.Quad));
    }

    [Fact]
    public void Canvases_draw_by_sort_order_then_hierarchy_with_later_siblings_on_top()
    {
        using var ui = new UiScene();
        ui.Canvas.SortOrder = 5;
        var top = ui.Image("Top", 0, 0, 10, 10, Color.Red);
        var back = UiBuilder.CreateCanvas(ui.Host.World, "Back", sortOrder: 1);
        var first = ui.Image("First", 0, 0, 10, 10, Color.Green, back.RectTransform);
        var second = ui.Image("Second", 0, 0, 10, 10, Color.Blue, back.RectTransform);
        var hidden = ui.Image("Hidden", 0, 0, 10, 10, Color.Black, back.RectTransform);
        // An inactive object and a disabled component are two separate ways to be left out;
        // neither may add a quad.
        hidden.SceneObject.SetActive(false);
        var disabled = ui.Image("Disabled", 0, 0, 10, 10, Color.Gray, back.RectTransform);
        disabled.Enabled = false;

        // The canvas with sort order 1 is drawn before the one with 5, although it was created
        // later.
        Assert.Equal(new[] { Color.Green, Color.Blue, Color.Red }, Colors(ui));

        first.Transform.SetAsLastSibling();
        Assert.Equal(new[] { Color.Blue, Color.Green, Color.Red }, Colors(ui));

        // Raising the order from 1 to 9 moves the whole canvas behind the other in the list, so it
        // is drawn on top, with its inner order kept.
        back.SortOrder = 9;
        Assert.Equal(new[] { Color.Red, Color.Blue, Color.Green }, Colors(ui));
        Assert.NotNull(second);
        Assert.NotNull(top);
    }

    [Fact]
    public void Rect_masks_push_clips_intersected_with_outer_ones_and_skip_what_they_hide()
    {
        using var ui = new UiScene();
        var outer = UiBuilder.CreateRect(ui.Root, "Outer", Vector2.Zero);
        UiScene.Place(outer, 100, 100, 400, 400);
        outer.SceneObject.AddComponent<RectMask>();
        var inner = UiBuilder.CreateRect(outer, "Inner", Vector2.Zero);
        UiScene.Place(inner, 300, 300, 400, 400);
        inner.SceneObject.AddComponent<RectMask>();
        // Covers canvas 400..550, partly inside the clip that ends at 500, so it is still drawn.
        ui.Image("Visible", 0, 0, 150, 150, Color.Red, inner);
        // Starts at canvas 650, wholly beyond the clip, so no quad is expected for it.
        ui.Image("Outside", 250, 250, 50, 50, Color.Blue, inner);

        ui.Collect();
        var kinds = new List<UiDrawKind>();
        foreach (var c in ui.Draw.AsSpan())
        {
            kinds.Add(c.Kind);
        }

        // Pushes and pops must balance and nest, with the surviving quad inside both clips.
        Assert.Equal(new[] { UiDrawKind.PushClip, UiDrawKind.PushClip, UiDrawKind.Quad, UiDrawKind.PopClip, UiDrawKind.PopClip }, kinds);
        Assert.Equal(new Rect(50, 50, 200, 200), ui.Draw[0].Rect);

        // Inner spans canvas 400..800, outer ends at 500: the clip is canvas 400..500, half-pixels on screen.
        Assert.Equal(new Rect(200, 200, 50, 50), ui.Draw[1].Rect);
        Assert.Equal(Color.Red, ui.Draw[2].Color);
    }

    [Fact]
    public void A_hole_mask_wraps_its_own_graphic_and_children_around_the_target_rect()
    {
        using var ui = new UiScene();
        // Created before the dimmer, so it is drawn first and outside the hole's push and pop.
        var target = ui.Button("Play", 400, 800, 200, 100);
        var dim = ui.Image("Dim", 0, 0, 1080, 1920, new Color(0f, 0f, 0f, 0.7f));
        var hole = dim.SceneObject.AddComponent<HoleMask>();
        hole.Target = target.RectTransform;
        hole.Padding = 20f;
        ui.Image("Arrow", 0, 0, 10, 10, Color.Yellow, dim.RectTransform);

        ui.Collect();
        var span = ui.Draw.AsSpan();
        Assert.Equal(5, span.Length);
        Assert.Equal(UiDrawKind.Quad, span[0].Kind);
        // The hole opens before the dimmer's own quad, so both the dimmer and its child are cut by
        // it; closing it last keeps it away from later siblings.
        Assert.Equal(UiDrawKind.PushHole, span[1].Kind);
        // Padding widens the target by 20 on each side to 380, 780, 240 × 140 in canvas units,
        // which is halved on screen.
        Assert.Equal(new Rect(190, 390, 120, 70), span[1].Rect);
        Assert.Equal(0.7f, span[2].Color.A, 4);
        Assert.Equal(Color.Yellow, span[3].Color);
        Assert.Equal(UiDrawKind.PopHole, span[4].Kind);
    }

    /// <summary>
    /// A simple image ignores its fill settings and reports no method with a full amount. A filled
    /// one passes them on, with an amount above 1 limited to 1.
    /// </summary>
    [Theory]
    [InlineData(ImageType.Simple, ImageFillMethod.Radial360, 0.3f, ImageFillMethod.None, 1f)]
    [InlineData(ImageType.Filled, ImageFillMethod.Horizontal, 0.25f, ImageFillMethod.Horizontal, 0.25f)]
    [InlineData(ImageType.Filled, ImageFillMethod.Vertical, 1f, ImageFillMethod.Vertical, 1f)]
    [InlineData(ImageType.Filled, ImageFillMethod.Radial360, 0.6f, ImageFillMethod.Radial360, 0.6f)]
    [InlineData(ImageType.Filled, ImageFillMethod.Radial360, 2f, ImageFillMethod.Radial360, 1f)]
    public void Filled_images_pass_their_fill_to_the_backend(ImageType type, ImageFillMethod method, float amount, ImageFillMethod expectedMethod, float expectedAmount)
    {
        using var ui = new UiScene();
        var image = ui.Image("Bar", 0, 0, 200, 40, Color.White);
        image.Type = type;
        image.FillMethod = method;
        image.FillAmount = amount;
        image.FillOrigin = 2;
        image.FillClockwise = false;

        var quad = Assert.Single(ui.Commands(UiDrawKind.Quad));
        Assert.Equal(expectedMethod, quad.FillMethod);
        Assert.Equal(expectedAmount, quad.FillAmount);
        // Origin and direction are copied even for the simple image; only method and amount depend
        // on the type.
        Assert.Equal(2, quad.FillOrigin);
        Assert.False(quad.FillClockwise);
        // The rectangle stays at full size whatever the amount, so cutting the image to its fill
        // is left to the backend.
        Assert.Equal(new Rect(0, 0, 100, 20), quad.Rect);
    }

    [Fact]
    public void An_empty_fill_draws_nothing()
    {
        using var ui = new UiScene();
        var image = ui.Image("Bar", 0, 0, 200, 40, Color.White);
        image.Type = ImageType.Filled;
        image.FillAmount = 0f;

        // A filled image at zero is dropped altogether instead of being sent as an invisible quad.
        Assert.Empty(ui.Commands(UiDrawKind.Quad));
    }

    [Fact]
    public void Sprites_slices_aspect_and_render_textures_reach_the_command()
    {
        using var ui = new UiScene();
        var bordered = new Sprite("ui/panel.png", 64, 32) { Border = new Vector4(8, 8, 8, 8) };
        var plain = new Sprite("ui/icon.png", 100, 50);
        var sliced = ui.Image("Sliced", 0, 0, 400, 200, Color.White);
        sliced.Sprite = bordered;
        sliced.Type = ImageType.Sliced;
        var slicedWithoutBorder = ui.Image("Flat", 0, 0, 400, 200, Color.White);
        slicedWithoutBorder.Sprite = plain;
        slicedWithoutBorder.Type = ImageType.Sliced;
        var aspect = ui.Image("Aspect", 0, 0, 400, 400, Color.White);
        aspect.Sprite = plain;
        aspect.PreserveAspect = true;
        var texture = new RenderTexture(320, 180);
        var raw = UiBuilder.CreateRect(ui.Root, "Scope", Vector2.Zero);
        UiScene.Place(raw, 0, 0, 320, 180);
        raw.SceneObject.AddComponent<RawImage>().Texture = texture;

        var quads = ui.Commands(UiDrawKind.Quad);
        Assert.Equal(4, quads.Count);
        Assert.True(quads[0].Sliced);
        Assert.Same(bordered, quads[0].Sprite);
        // Border sizes have to shrink with the canvas, so the command carries its half-size screen
        // scale.
        Assert.Equal(0.5f, quads[0].BorderScale);
        // Asking for slicing is not enough: a sprite without a border is drawn as a plain quad.
        Assert.False(quads[1].Sliced);
        // The 100 × 50 sprite is twice as wide as high, so in a 400 × 400 box it becomes 400 ×
        // 200, centred with 100 free above and below; halved, that is 0, 50, 200 × 100.
        Assert.Equal(new Rect(0, 50, 200, 100), quads[2].Rect);
        Assert.Same(texture, quads[3].Texture);
        Assert.Null(quads[3].Sprite);
    }

    /// <summary>
    /// Lists quad colours in draw order, which lets the ordering test identify images by colour
    /// alone.
    /// </summary>
    private static Color[] Colors(UiScene ui)
    {
        var quads = ui.Commands(UiDrawKind.Quad);
        var colors = new Color[quads.Count];
        for (var i = 0; i < quads.Count; i++)
        {
            colors[i] = quads[i].Color;
        }

        return colors;
    }
}
