namespace Engine.Ui;

public enum ImageType
{
    /// <summary>The whole sprite stretched over the rect.</summary>
    Simple,

    /// <summary>Nine slices: the sprite's border keeps its size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only a part of the sprite, set by the fill method, origin and amount.</summary>
    Filled,
}
