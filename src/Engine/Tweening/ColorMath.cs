/*
 * Does colour arithmetic channel by channel, alpha included, with an unclamped blend, so an ease
 * that overshoots can carry channels beyond either end colour.
 */
using Engine.Rendering;

namespace Engine.Tweening;

internal sealed class ColorMath : ITweenMath<Color>
{
    public static readonly ColorMath Instance = new();

    public Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    public Color Add(Color value, Color offset) =>
        new(value.R + offset.R, value.G + offset.G, value.B + offset.B, value.A + offset.A);

    public Color Difference(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);
}
