namespace Engine.Ui;

/// <summary>Fractions of the free space before an item, per axis (x from the left, y from the top).</summary>
internal static class TextAnchorExtensions
{
    public static float HorizontalFraction(this TextAnchor anchor) => ((int)anchor % 3) * 0.5f;

    public static float VerticalFractionFromTop(this TextAnchor anchor) => ((int)anchor / 3) * 0.5f;
}
