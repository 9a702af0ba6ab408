using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Ui;

/// <summary>Tweens of interface values: fades, fills, colours, positions, offsets and counted numbers.</summary>
public static class UiTweens
{
    public static ValueTween<float> TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Bind(group, group.World.Tweens.To(() => group.Alpha, a => group.Alpha = a, end, duration));

    public static ValueTween<float> TweenFill(this Image image, float end, float duration) =>
        Bind(image, image.World.Tweens.To(() => image.FillAmount, f => image.FillAmount = f, end, duration));

    public static ValueTween<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        Bind(graphic, graphic.World.Tweens.To(() => graphic.Color, c => graphic.Color = c, end, duration));

    /// <summary>Fades a graphic's own colour alpha (not a group's).</summary>
    public static ValueTween<float> TweenAlpha(this Graphic graphic, float end, float duration) =>
        Bind(graphic, graphic.World.Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), end, duration));

    public static ValueTween<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration) =>
        Bind(rect, rect.World.Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, duration));

    public static ValueTween<Vector2> TweenOffsetMin(this RectTransform rect, Vector2 end, float duration) =>
        Bind(rect, rect.World.Tweens.To(() => rect.OffsetMin, p => rect.OffsetMin = p, end, duration));

    public static ValueTween<Vector2> TweenOffsetMax(this RectTransform rect, Vector2 end, float duration) =>
        Bind(rect, rect.World.Tweens.To(() => rect.OffsetMax, p => rect.OffsetMax = p, end, duration));

    public static ValueTween<Vector2> TweenSize(this RectTransform rect, Vector2 end, float duration) =>
        Bind(rect, rect.World.Tweens.To(() => rect.SizeDelta, p => rect.SizeDelta = p, end, duration));

    /// <summary>
    /// Counts a whole number shown in a label from one value to another; the label changes only when the number
    /// does. <paramref name="format"/> is a composite format such as "{0:n0}" or "x{0}".
    /// </summary>
    public static ValueTween<int> TweenNumber(this Label label, int from, int to, float duration, string format = "{0}")
    {
        return Bind(label, label.World.Tweens.Number(from, to, duration, value =>
            label.Text = string.Format(CultureInfo.CurrentCulture, format, value)));
    }

    private static T Bind<T>(Objects.Component owner, T tween)
        where T : Tween
    {
        tween.SetTarget(owner).SetLink(owner.SceneObject);
        return tween;
    }
}
