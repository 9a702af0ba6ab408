/*
 * Converts between Euler degrees and quaternions, and steps numbers, points and rotations toward
 * targets. The methods keep no state; angles go in and out in degrees and become radians only
 * around the trigonometric calls. ToEuler and WrapSigned normalise through Wrap360, and
 * RotateTowards sizes its step from the quaternion Angle.
 */
using System.Numerics;

namespace Engine.Objects;

/// <summary>Angle and rotation helpers in the engine's convention: degrees, rotations applied Z, then X, then Y.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Euler degrees (each in 0..360) of a rotation, the inverse of <see cref="FromEuler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Pitch is recovered only between -90 and 90, so the same rotation can come back as other
        // numbers: (120, 0, 0) returns as (60, 180, 180).
        q = Quaternion.Normalize(q);
        var sinPitch = 2f * ((q.W * q.X) - (q.Y * q.Z));
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            // Within about 0.26 degrees of vertical, yaw and roll turn about practically the same
            // axis, so roll is set to 0 and yaw carries both: (90, 50, 20) returns as (90, 30, 0).
            // This branch also keeps a sine rounded past 1 away from Asin, which would give NaN.
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(2f * ((q.W * q.Y) - (q.X * q.Z)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            roll = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }

        return new Vector3(Wrap360(pitch * Rad2Deg), Wrap360(yaw * Rad2Deg), Wrap360(roll * Rad2Deg));
    }

    /// <summary>A rotation whose forward (+z) points along <paramref name="forward"/> with +y as near <paramref name="up"/> as it can.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        // A zero up vector lands here too. Switching to the x axis when forward is near vertical
        // keeps the second cross product from vanishing as well.
        if (x.LengthSquared() < 1e-10f)
        {
            // Looking straight along up: pick any right that is perpendicular.
            x = Vector3.Cross(MathF.Abs(z.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, z);
        }

        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        // System.Numerics multiplies row vectors, so the axes fill the rows; as columns they would
        // give the inverse rotation.
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static float Wrap360(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        // Adding 360 to a tiny negative such as -0.000001 rounds to 360 itself, so values this
        // close to a full turn become 0.
        return d >= 359.9999f ? 0f : d;
    }

    /// <summary>Signed angle in -180..180.</summary>
    public static float WrapSigned(float degrees)
    {
        var d = Wrap360(degrees);
        // 270 becomes -90, while 180 and -180 both give 180.
        return d > 180f ? d - 360f : d;
    }

    public static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));

    public static float InverseLerp(float a, float b, float value) => MathF.Abs(b - a) < 1e-12f ? 0f : Math.Clamp((value - a) / (b - a), 0f, 1f);

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        // The second test prevents a division by zero when maxDistance is negative and the points
        // coincide.
        return distance <= maxDistance || distance < 1e-9f ? target : current + (delta / distance * maxDistance);
    }

    /// <summary>Rotates toward a target by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle < 1e-4f)
        {
            return to;
        }

        // With 90 degrees to go and a limit of 30, the fraction is 1/3; the cap at 1 prevents
        // overshoot.
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // A quaternion and its negation are the same rotation, so the sign is dropped; the cap
        // stops rounding from making Acos return NaN.
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>Angle in degrees between two directions.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        var denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f)) * Rad2Deg;
    }
}
