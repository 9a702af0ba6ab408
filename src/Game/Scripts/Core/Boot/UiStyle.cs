using Engine.Rendering;

namespace _Game.Domains.Boot.Scripts;

/// <summary>The interface's colours: field greens and khaki with brass highlights.</summary>
public static class UiStyle
{
    public static readonly Color Backdrop = new(0.11f, 0.13f, 0.10f);
    public static readonly Color Panel = new(0.20f, 0.23f, 0.17f, 0.96f);
    public static readonly Color Khaki = new(0.76f, 0.69f, 0.50f);
    public static readonly Color Brass = new(0.85f, 0.66f, 0.25f);
    public static readonly Color Text = new(0.93f, 0.91f, 0.84f);
    public static readonly Color TextDim = new(0.70f, 0.68f, 0.60f);
    public static readonly Color Message = new(0.55f, 0.12f, 0.10f, 0.92f);

    /// <summary>The current tab's lit background.</summary>
    public static readonly Color Highlight = new(0.33f, 0.37f, 0.26f);

    /// <summary>Text on the light buttons (khaki and brass): the light text colours read poorly there.</summary>
    public static readonly Color TextOnLight = Backdrop;

    /// <summary>
    /// Every pairing of a text colour with the background it is drawn on. Each keeps at least 4.5:1 contrast, so a
    /// new pairing belongs here first.
    /// </summary>
    public static readonly IReadOnlyList<(string Use, Color Text, Color Background)> TextPairs = new[]
    {
        ("headings and titles", Khaki, Backdrop),
        ("page titles", Khaki, Panel),
        ("body text", Text, Backdrop),
        ("body text on a panel", Text, Panel),
        ("quiet text", TextDim, Backdrop),
        ("figures", Brass, Backdrop),
        ("khaki buttons", TextOnLight, Khaki),
        ("brass buttons", TextOnLight, Brass),
        ("current tab caption", Text, Highlight),
        ("line messages", Text, Message),
    };
}
