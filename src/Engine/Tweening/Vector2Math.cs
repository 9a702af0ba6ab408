/*
 * Component-wise Vector2 arithmetic for ValueTween; Lerp leaves t unclamped, so an ease that
 * overshoots 1 passes the end value.
 */
using System.Numerics;

namespace Engine.Tweening;

internal sealed class Vector2Math : ITweenMath<Vector2>
{
    public static readonly Vector2Math Instance = new();

    public Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);

    public Vector2 Add(Vector2 value, Vector2 offset) => value + offset;

    public Vector2 Difference(Vector2 from, Vector2 to) => to - from;
}
