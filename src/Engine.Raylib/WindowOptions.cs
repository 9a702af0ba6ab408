namespace Engine.Raylib;

/// <summary>How the window opens and how long it runs.</summary>
public sealed class WindowOptions
{
    public string Title { get; init; } = "Game";

    /// <summary>Portrait by default, like the phone screens the interface is laid out for.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Four-sample anti-aliasing; costly on software GL.</summary>
    public bool Msaa { get; init; }

    /// <summary>Leave through the normal quit path after this many frames; 0 runs until closed.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Where the last frame is saved as a PNG when the run ends, if anywhere.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The interface font, a TTF file.</summary>
    public string FontPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf");

    /// <summary>Pixel height the font is rasterised at; larger sizes are scaled up from it.</summary>
    public int FontBaseSize { get; init; } = 64;

    /// <summary>Text tables whose characters the font must hold.</summary>
    public string LocalizationFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content", "localization");
}
