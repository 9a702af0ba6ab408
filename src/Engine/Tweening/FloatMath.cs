/*
 * Blends floats in a straight line without clamping: from 10 to 20, t = 1.1 gives 21.
 */
namespace Engine.Tweening;

internal sealed class FloatMath : ITweenMath<float>
{
    public static readonly FloatMath Instance = new();

    public float Lerp(float from, float to, float t) => from + ((to - from) * t);

    public float Add(float value, float offset) => value + offset;

    public float Difference(float from, float to) => to - from;
}
