/*
 * Gives ValueTween its Vector3 arithmetic: Difference yields the step that Add applies when
 * incremental loops shift both ends.
 */
using System.Numerics;

namespace Engine.Tweening;

internal sealed class Vector3Math : ITweenMath<Vector3>
{
    public static readonly Vector3Math Instance = new();

    public Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);

    public Vector3 Add(Vector3 value, Vector3 offset) => value + offset;

    public Vector3 Difference(Vector3 from, Vector3 to) => to - from;
}
