using System.Numerics;

namespace Engine.Cameras;

/// <summary>Where a camera is, where it looks and through what lens: what virtual cameras produce and the brain blends.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, Lens Lens)
{
    /// <summary>Position and lens lerp, rotation slerps.</summary>
    public static CameraState Blend(in CameraState from, in CameraState to, float t)
    {
        if (t <= 0f)
        {
            return from;
        }

        if (t >= 1f)
        {
            return to;
        }

        return new CameraState(
            Vector3.Lerp(from.Position, to.Position, t),
            Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, t)),
            Lens.Lerp(from.Lens, to.Lens, t));
    }
}
