namespace Engine.Ui;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScaleFactor"/> pixels whatever the window size.</summary>
    ConstantPixelSize,

    /// <summary>Canvas units follow the reference resolution, scaled to the window by width, height or a blend.</summary>
    ScaleWithScreenSize,

    /// <summary>
    /// The canvas grows past the reference resolution on one axis so the whole reference always fits: a layout
    /// made for the reference is never cut off, however the window is shaped.
    /// </summary>
    Expand,
}
