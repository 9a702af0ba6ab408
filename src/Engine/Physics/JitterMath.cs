using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>Conversions between our numeric types and Jitter's; both use the same layout and rotation convention.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/> seconds.</summary>
    public static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f)
        {
            delta = new Quaternion(-delta.X, -delta.Y, -delta.Z, -delta.W);
        }

        var sinHalf = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
        if (sinHalf < 1e-7f)
        {
            // Small angles: axis * angle ≈ 2 * vector part.
            return new Vector3(delta.X, delta.Y, delta.Z) * (2f / dt);
        }

        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) * (angle / (sinHalf * dt));
    }
}
