namespace Engine.Ui;

/// <summary>Children top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override RectAxis MainAxis => RectAxis.Vertical;
}
