/*
 * Produces the draw commands for the demo's title panel and touch markers. Collect rebuilds one
 * list on each call from the current screen size and touches, and AddLine measures and centres a
 * line of text. Coordinates grow upward, so the top of the screen is at its height.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace Game.WindowFixtures;

/// <summary>The demo's interface, built by hand until the interface module draws the game's pages: a panel with two lines, and a dot under the finger.</summary>
internal sealed class DemoOverlay
{
    private const string Title = "Frontline Cover";
    private const string Subtitle = "Engine demo: left mouse button is the finger";
    private const float TitleSize = 34f;
    private const float SubtitleSize = 17f;

    private readonly World _world;
    private readonly ITextMeasurer _measurer;
    /// <summary>
    /// One list is reused for each Collect, so the commands a caller received are gone after the
    /// next call; read them before that.
    /// </summary>
    private readonly UiDrawList _list = new();

    public DemoOverlay(World world, ITextMeasurer measurer)
    {
        _world = world;
        _measurer = measurer;
    }

    public UiDrawList Collect()
    {
        _list.Clear();
        var screen = _world.Screen;
        var panelHeight = 96f;
        // Spans the full width along the top edge: on a screen 720 high it runs from 624 to 720.
        var panel = new Rect(0f, screen.Height - panelHeight, screen.Width, panelHeight);
        _list.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Rect = panel, Color = new Color(0.08f, 0.1f, 0.12f, 0.78f) });
        AddLine(Title, TitleSize, panel.YMax - 16f, new Color(0.96f, 0.9f, 0.7f));
        AddLine(Subtitle, SubtitleSize, panel.YMax - 64f, new Color(0.85f, 0.88f, 0.9f));

        var input = _world.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            // The square reaches 14 to each side of the touch and is turned 45 degrees about it,
            // which shows as a diamond centred on the finger.
            var p = input.GetTouch(i).Position;
            _list.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.Quad,
                Rect = new Rect(p.X - 14f, p.Y - 14f, 28f, 28f),
                Pivot = p,
                Rotation = 45f,
                Color = new Color(1f, 0.85f, 0.2f, 0.85f),
            });
        }

        return _list;
    }

    /// <summary>
    /// The top argument is the upper edge of the line, so the rectangle starts one line height
    /// below it. Centring splits the spare width: text 300 wide on a screen of 800 starts at x 250.
    /// </summary>
    private void AddLine(string text, float size, float top, Color color)
    {
        var width = _measurer.MeasureWidth(text, size);
        var height = _measurer.LineHeight(size);
        var x = (_world.Screen.Width - width) * 0.5f;
        _list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Rect = new Rect(x, top - height, width, height),
            Pivot = new Vector2(x, top),
            Color = color,
            Text = text,
            FontSize = size,
        });
    }
}
