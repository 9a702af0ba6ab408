namespace Engine.Ui;

/// <summary>Children left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override RectAxis MainAxis => RectAxis.Horizontal;
}
