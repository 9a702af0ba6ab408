using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>A headless host with one canvas; the window is 540 x 960 unless asked, so one canvas unit is half a pixel.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 540, int height = 960)
    {
        Host = new HeadlessHost();
        Host.World.Screen.SetSize(width, height);
        Canvas = UiBuilder.CreateCanvas(Host.World);
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public RectTransform Root => Canvas.RectTransform;

    public UiDrawList Draw { get; } = new();

    public UiDrawList Collect()
    {
        Host.World.Ui.Collect(Draw);
        return Draw;
    }

    /// <summary>A rect placed by its bottom-left corner and size in canvas units, anchored at the canvas' bottom-left.</summary>
    public static void Place(RectTransform rect, float x, float y, float width, float height)
    {
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
    }

    public Button Button(string name, float x, float y, float width, float height, RectTransform? parent = null)
    {
        var button = UiBuilder.CreateButton(parent ?? Root, name, new Vector2(width, height));
        Place(button.RectTransform, x, y, width, height);
        return button;
    }

    public Image Image(string name, float x, float y, float width, float height, Color color, RectTransform? parent = null)
    {
        var image = UiBuilder.CreateImage(parent ?? Root, name, new Vector2(width, height), color);
        Place(image.RectTransform, x, y, width, height);
        return image;
    }

    /// <summary>Canvas units to screen pixels for this window.</summary>
    public Vector2 Px(float x, float y) => new Vector2(x, y) * Canvas.ScaleFactor;

    public List<UiDrawCommand> Commands(UiDrawKind kind)
    {
        Collect();
        var result = new List<UiDrawCommand>();
        foreach (var c in Draw.AsSpan())
        {
            if (c.Kind == kind)
            {
                result.Add(c);
            }
        }

        return result;
    }

    public void Dispose() => Host.Dispose();
}
