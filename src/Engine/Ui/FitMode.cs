/*
 * Per-axis choice for ContentSizeFitter; Unconstrained, the zero value, leaves the size alone.
 */
namespace Engine.Ui;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
