using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace _Game.Domains.Result.Scripts;

/// <summary>One level's mark on the chapter path: done, ahead, or the current one.</summary>
public sealed class PathItem : Behaviour
{
    public Image? pathImage;
    public Color pathItemActiveColor = Color.White;
    public Color pathItemPassiveColor = Color.Gray;
    public Color pathItemCurrentColor = Color.Yellow;

    /// <summary>The colour given last, for tests and the panel.</summary>
    public Color CurrentColor => pathImage?.Color ?? Color.Clear;

    public void SetPivot(Vector2 pivot)
    {
        if (pathImage != null)
        {
            pathImage.RectTransform.Pivot = pivot;
        }
    }

    public void SetState(bool state) => pathImage?.Color = state ? pathItemActiveColor : pathItemPassiveColor;

    public void SetCurrent() => pathImage?.Color = pathItemCurrentColor;
}
