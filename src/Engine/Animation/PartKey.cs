using System.Numerics;
using Engine.Objects;

namespace Engine.Animation;

/// <summary>A keyframe of one part: at a normalized time, an offset from its rest pose (Euler degrees and metres).</summary>
public readonly struct PartKey
{
    public PartKey(float time, Vector3 rotation, Vector3 position)
    {
        Time = time;
        Rotation = rotation;
        Position = position;
        RotationQuaternion = MathUtil.FromEuler(rotation);
    }

    public float Time { get; }

    public Vector3 Rotation { get; }

    public Vector3 Position { get; }

    internal Quaternion RotationQuaternion { get; }
}
