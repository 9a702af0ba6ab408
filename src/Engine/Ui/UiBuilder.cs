/*
 * Builds small interface trees by creating scene objects, adding components and setting starting
 * values. CreateCanvas makes a root; the other methods hang their objects under a parent rect and
 * go through CreateRect. The composite controls nest images and stretched rects, put the control
 * component on the background image's object and return that component. No state is kept between
 * calls.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>Shortcuts that create interface objects with their usual parts, for page layout code and tests.</summary>
public static class UiBuilder
{
    public static Canvas CreateCanvas(World world, string name = "Canvas", int sortOrder = 0)
    {
        var o = new SceneObject(world, name);
        // The rect is ensured before the canvas is added, so the canvas has one on its object from
        // the start.
        RectTransform.Ensure(o);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rect, centred in its parent.</summary>
    public static RectTransform CreateRect(RectTransform parent, string name, Vector2 size)
    {
        var o = new SceneObject(parent.World, name, parent.Transform);
        var rect = o.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An empty rect filling its parent.</summary>
    public static RectTransform CreateStretched(RectTransform parent, string name)
    {
        var rect = CreateRect(parent, name, Vector2.Zero);
        rect.Stretch();
        return rect;
    }

    public static Image CreateImage(RectTransform parent, string name, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = CreateRect(parent, name, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Label CreateLabel(RectTransform parent, string name, Vector2 size, string text, float fontSize = 40f)
    {
        var label = CreateRect(parent, name, size).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        return label;
    }

    /// <summary>A button with an image and, when <paramref name="text"/> is given, a "Label" child filling it.</summary>
    public static Button CreateButton(RectTransform parent, string name, Vector2 size, string? text = null, Color? color = null)
    {
        var image = CreateImage(parent, name, size, color ?? Color.White);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (text != null)
        {
            // The font takes 40% of the button's height but at least 10: a height of 100 gives 40,
            // while 20 would give 8 and so gets 10.
            var label = CreateLabel(image.RectTransform, "Label", Vector2.Zero, text, MathF.Max(10f, size.Y * 0.4f));
            label.RectTransform.Stretch();
            label.Color = Color.Black;
        }

        return button;
    }

    /// <summary>A toggle: a background image with a "Checkmark" image child shown while on.</summary>
    public static Toggle CreateToggle(RectTransform parent, string name, Vector2 size, bool isOn = false, ToggleGroup? group = null)
    {
        var background = CreateImage(parent, name, size, Color.White);
        var mark = CreateImage(background.RectTransform, "Checkmark", size * 0.7f, Color.Black);
        // Raycasts try children before their parent, so a mark that took touches would be hit in
        // place of the background, which holds the toggle.
        mark.RaycastTarget = false;
        var toggle = background.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Graphic = mark;
        // The value is set while the toggle is in no group, so no event is raised here. Joining
        // the group, now or once the toggle is enabled, turns off another toggle that was on, and
        // that one does raise its event.
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        return toggle;
    }

    /// <summary>A horizontal slider: background, "Fill Area/Fill" and "Handle Slide Area/Handle".</summary>
    public static Slider CreateSlider(RectTransform parent, string name, Vector2 size, float min = 0f, float max = 1f, float value = 0f)
    {
        var background = CreateImage(parent, name, size, Color.Gray);
        var fillArea = CreateStretched(background.RectTransform, "Fill Area");
        var fill = CreateImage(fillArea, "Fill", Vector2.Zero, Color.White);
        fill.RaycastTarget = false;
        var slideArea = CreateStretched(background.RectTransform, "Handle Slide Area");
        // The handle is as wide as the slider is high: a 300 by 20 slider gets a handle 20 wide.
        var handle = CreateImage(slideArea, "Handle", new Vector2(size.Y, 0f), Color.White);
        var slider = background.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // The value comes last, once the range and both rects are in place.
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A scroll view: an image that takes drags, a masked "Viewport" filling it and a "Content" rect pinned to the viewport's top (vertical) or left (horizontal).</summary>
    public static ScrollView CreateScrollView(RectTransform parent, string name, Vector2 size, bool vertical = true)
    {
        // A clear image shows nothing but can still be hit, because a raycast tests StateAlpha and
        // not Color.
        var background = CreateImage(parent, name, size, Color.Clear);
        var viewport = CreateStretched(background.RectTransform, "Viewport");
        viewport.SceneObject.AddComponent<RectMask>();
        var content = CreateRect(viewport, "Content", Vector2.Zero);
        if (vertical)
        {
            // With y up, these anchors span the parent's top edge. A 300 by 200 view gives a size
            // delta of (0, 200): nothing added to the anchored width, and a starting height of
            // 200.
            content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = new Vector2(0f, size.Y);
        }
        else
        {
            // The same along the left edge: the full height, with a starting width equal to the
            // view's.
            content.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
            content.Pivot = new Vector2(0f, 0.5f);
            content.SizeDelta = new Vector2(size.X, 0f);
        }

        content.AnchoredPosition = Vector2.Zero;
        var scroll = background.SceneObject.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        return scroll;
    }
}
