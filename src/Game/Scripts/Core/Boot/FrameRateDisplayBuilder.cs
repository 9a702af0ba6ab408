using System.Numerics;
using _Game.Domains.Graphics.Scripts;
using Engine.Objects;
using Engine.Ui;

namespace _Game.Domains.Boot.Scripts;

/// <summary>The frame-rate read-out a tester asks for: rate and frame time in the top left corner, above every panel.</summary>
public static class FrameRateDisplayBuilder
{
    private const float LineHeight = 48f;

    public static FPSDisplay Build(World world, bool showFrameTime)
    {
        var canvas = UiBuilder.CreateCanvas(world, "FrameRateCanvas", sortOrder: 1000);
        // On a dark plate: the read-out sits over the sky and the scenery, which no text colour stands out from alone.
        var lines = showFrameTime ? 3 : 2;
        var plate = UiBuilder.CreateImage(canvas.RectTransform, "FrameRate", new Vector2(300f, (LineHeight * lines) + 12f), UiStyle.Backdrop);
        plate.RaycastTarget = false;
        var box = plate.RectTransform;
        box.SceneObject.SetActive(false);
        box.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        box.Pivot = new Vector2(0f, 1f);
        box.AnchoredPosition = new Vector2(16f, -16f);
        var display = box.SceneObject.AddComponent<FPSDisplay>();
        display.currentFPSText = Line(box, "Current", 0);
        display.averageFPSText = Line(box, "Average", 1);
        display.showFrameTime = showFrameTime;
        if (showFrameTime)
        {
            display.frameTimeText = Line(box, "FrameTime", 2);
        }

        box.SceneObject.SetActive(true);
        return display;
    }

    private static Label Line(RectTransform box, string name, int row)
    {
        var label = UiBuilder.CreateLabel(box, name, new Vector2(300f, 44f), string.Empty, 36f);
        label.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        label.RectTransform.Pivot = new Vector2(0f, 1f);
        label.RectTransform.AnchoredPosition = new Vector2(12f, -6f - (LineHeight * row));
        label.Alignment = TextAnchor.MiddleLeft;
        label.Color = UiStyle.Khaki;
        label.RaycastTarget = false;
        return label;
    }
}
