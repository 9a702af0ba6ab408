/*
 * Builds a row template with an image, a button and a slider, instantiates it three times into a
 * column, and checks what the copies carry over. Serialized state such as size, colour and slider
 * range must survive, references between parts must point inside the copy, and listeners added in
 * code must stay behind.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class UiTemplateTests
{
    [Fact]
    public void Instantiated_rows_keep_their_layout_and_parts_but_not_the_template_listeners()
    {
        using var ui = new UiScene();
        var world = ui.Host.World;
        var template = world.CreateTemplate("Row");
        var rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(500, 150);
        rect.Pivot = new Vector2(0, 1);
        var image = template.AddComponent<Image>();
        image.Color = Color.Green;
        var button = template.AddComponent<Button>();
        button.TargetGraphic = image;
        // If this listener were copied, the tap on a row at the end would run it and throw.
        button.OnClick.AddListener(() => throw new InvalidOperationException("template listener copied"));
        var slider = UiBuilder.CreateSlider(rect, "Level", new Vector2(400, 40), min: 1, max: 30, value: 12);

        var column = UiBuilder.CreateRect(ui.Root, "Column", Vector2.Zero);
        UiScene.Place(column, 0, 0, 500, 1920);
        column.SceneObject.AddComponent<VerticalLayoutGroup>();
        var clicked = new List<int>();
        var rows = new Button[3];
        for (var i = 0; i < 3; i++)
        {
            var copy = world.Instantiate(template, column.Transform);
            rows[i] = copy.GetComponent<Button>()!;
            var index = i;
            rows[i].OnClick.AddListener(() => clicked.Add(index));
        }

        // Exactly three green quads: the template itself must not be drawn.
        Assert.Equal(3, ui.Commands(UiDrawKind.Quad).FindAll(c => c.Color == Color.Green).Count);
        // Rows stack down from the column's top at 1920; the third starts below two rows of 150,
        // at 1620.
        Assert.Equal(1920f - 300f, rows[2].RectTransform.Rect.YMax, 2);
        Assert.Same(rows[1].GetComponent<Image>(), rows[1].TargetGraphic);

        var copiedSlider = rows[1].GetComponentInChildren<Slider>()!;
        Assert.NotSame(slider, copiedSlider);
        Assert.Equal(12f, copiedSlider.Value);
        Assert.Equal(30f, copiedSlider.MaxValue);
        // The fill must belong to the copy's own hierarchy, or changing one row would move
        // another's slider.
        Assert.True(copiedSlider.FillRect!.Transform.IsChildOf(rows[1].Transform));

        // ScreenRect is already in pixels, so the point skips Px; it lies just inside the row's
        // corner.
        ui.Host.Tap(rows[1].RectTransform.ScreenRect.Min + new Vector2(5, 5));
        Assert.Equal(new[] { 1 }, clicked);
    }
}
