using System.Numerics;

namespace Engine.Navigation;

/// <summary>A blocking box on the ground plane: centre, full size and a turn about y (degrees).</summary>
public readonly record struct NavigationBox(Vector3 Center, Vector3 Size, float Yaw = 0f)
{
    public float Bottom => Center.Y - (Size.Y * 0.5f);

    public float Top => Center.Y + (Size.Y * 0.5f);

    /// <summary>A ground point in the box's own x-z frame.</summary>
    internal Vector2 ToLocal(float x, float z)
    {
        var dx = x - Center.X;
        var dz = z - Center.Z;
        var (sin, cos) = MathF.SinCos(Yaw * Objects.MathUtil.Deg2Rad);
        return new Vector2((dx * cos) - (dz * sin), (dx * sin) + (dz * cos));
    }

    internal Vector2 ToWorld(Vector2 local)
    {
        var (sin, cos) = MathF.SinCos(Yaw * Objects.MathUtil.Deg2Rad);
        return new Vector2(Center.X + (local.X * cos) + (local.Y * sin), Center.Z - (local.X * sin) + (local.Y * cos));
    }

    /// <summary>The ground point nearest (x, z) that is <paramref name="clearance"/> out from the footprint.</summary>
    internal Vector2 PushOut(float x, float z, float clearance)
    {
        var local = ToLocal(x, z);
        var hx = Size.X * 0.5f;
        var hz = Size.Z * 0.5f;
        var onFootprint = new Vector2(Math.Clamp(local.X, -hx, hx), Math.Clamp(local.Y, -hz, hz));
        Vector2 direction;
        if (onFootprint == local)
        {
            // Inside: leave by the nearest face.
            var toX = hx - MathF.Abs(local.X);
            var toZ = hz - MathF.Abs(local.Y);
            if (toX < toZ)
            {
                onFootprint.X = MathF.CopySign(hx, local.X);
                direction = new Vector2(MathF.CopySign(1f, local.X), 0f);
            }
            else
            {
                onFootprint.Y = MathF.CopySign(hz, local.Y);
                direction = new Vector2(0f, MathF.CopySign(1f, local.Y));
            }
        }
        else
        {
            direction = Vector2.Normalize(local - onFootprint);
        }

        return ToWorld(onFootprint + (direction * clearance));
    }

    /// <summary>Ground distance from a point to the box's footprint; 0 inside.</summary>
    public float GroundDistance(float x, float z)
    {
        var local = ToLocal(x, z);
        var ex = MathF.Max(MathF.Abs(local.X) - (Size.X * 0.5f), 0f);
        var ez = MathF.Max(MathF.Abs(local.Y) - (Size.Z * 0.5f), 0f);
        return MathF.Sqrt((ex * ex) + (ez * ez));
    }

    /// <summary>Ground distance from a segment to the footprint; 0 when it crosses it.</summary>
    public float GroundDistance(Vector2 a, Vector2 b)
    {
        var la = ToLocal(a.X, a.Y);
        var lb = ToLocal(b.X, b.Y);
        var hx = Size.X * 0.5f;
        var hz = Size.Z * 0.5f;
        if (Crosses(la, lb, hx, hz))
        {
            return 0f;
        }

        // Apart, the nearest points are a segment end against the rectangle or a corner against the segment.
        var best = MathF.Min(PointToRect(la, hx, hz), PointToRect(lb, hx, hz));
        best = MathF.Min(best, PointToSegment(new Vector2(hx, hz), la, lb));
        best = MathF.Min(best, PointToSegment(new Vector2(-hx, hz), la, lb));
        best = MathF.Min(best, PointToSegment(new Vector2(hx, -hz), la, lb));
        best = MathF.Min(best, PointToSegment(new Vector2(-hx, -hz), la, lb));
        return best;
    }

    private static float PointToRect(Vector2 p, float hx, float hz)
    {
        var ex = MathF.Max(MathF.Abs(p.X) - hx, 0f);
        var ez = MathF.Max(MathF.Abs(p.Y) - hz, 0f);
        return MathF.Sqrt((ex * ex) + (ez * ez));
    }

    private static float PointToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 1e-12f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }

    /// <summary>Clips the segment against the rectangle (slab method).</summary>
    private static bool Crosses(Vector2 a, Vector2 b, float hx, float hz)
    {
        var d = b - a;
        var t0 = 0f;
        var t1 = 1f;
        return Clip(-d.X, a.X + hx, ref t0, ref t1) && Clip(d.X, hx - a.X, ref t0, ref t1)
            && Clip(-d.Y, a.Y + hz, ref t0, ref t1) && Clip(d.Y, hz - a.Y, ref t0, ref t1);
    }

    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (MathF.Abs(p) < 1e-12f)
        {
            return q >= 0f;
        }

        var r = q / p;
        if (p < 0f)
        {
            if (r > t1)
            {
                return false;
            }

            t0 = MathF.Max(t0, r);
        }
        else
        {
            if (r < t0)
            {
                return false;
            }

            t1 = MathF.Min(t1, r);
        }

        return true;
    }
}
