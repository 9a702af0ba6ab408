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
}
