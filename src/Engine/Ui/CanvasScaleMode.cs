namespace Engine.Ui;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScaleFactor"/> pixels whatever the window size.</summary>
    ConstantPixelSize,

    /// <summary>Canvas units follow the reference resolution, scaled to the window by width, height or a blend.</summary>
    ScaleWithScreenSize,
}
