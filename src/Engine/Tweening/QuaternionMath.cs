using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Rotations blend by spherical interpolation along the shortest arc. An offset is applied on the local side
/// (value * offset), as <c>Transform.Rotate</c> does for self-relative turns.
/// </summary>
internal sealed class QuaternionMath : ITweenMath<Quaternion>
{
    public static readonly QuaternionMath Instance = new();

    public Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Normalize(Quaternion.Slerp(from, to, t));

    public Quaternion Add(Quaternion value, Quaternion offset) => Quaternion.Normalize(value * offset);

    public Quaternion Difference(Quaternion from, Quaternion to) => Quaternion.Normalize(Quaternion.Inverse(from) * to);
}
