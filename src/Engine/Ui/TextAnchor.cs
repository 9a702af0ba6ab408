namespace Engine.Ui;

/// <summary>Where text sits in its rect, or where children sit in a layout group.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
