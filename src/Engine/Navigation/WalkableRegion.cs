/*
 * Holds a ground outline at one height and answers whether a point is inside it and which outline
 * point is nearest. Points are Vector2 with z stored in Y. Contains rejects by the bounds taken in
 * the constructor, accepts axis-aligned rectangles on those bounds alone, and otherwise counts
 * edge crossings.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>A walkable rectangle or polygon on the ground plane (x-z) at one height.</summary>
internal sealed class WalkableRegion
{
    /// <summary>
    /// The caller's array is kept, not copied; changing it later would leave Min and Max out of
    /// date.
    /// </summary>
    private readonly Vector2[] _points;

    public WalkableRegion(Vector2[] points, float height)
    {
        _points = points;
        Height = height;
        Min = new Vector2(float.MaxValue);
        Max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            Min = Vector2.Min(Min, p);
            Max = Vector2.Max(Max, p);
        }
    }

    public float Height { get; }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    /// <summary>The point of the outline nearest to a point.</summary>
    public Vector2 NearestOnOutline(Vector2 p)
    {
        var best = _points[0];
        var bestDistance = float.MaxValue;
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
        {
            var a = _points[j];
            var ab = _points[i] - a;
            var lengthSquared = ab.LengthSquared();
            // Clamping keeps the nearest point on the edge; an edge of almost no length counts as
            // its first point, which avoids dividing by zero.
            var t = lengthSquared > 1e-12f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
            var q = a + (ab * t);
            var d = Vector2.DistanceSquared(p, q);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = q;
            }
        }

        return best;
    }

    public bool Contains(float x, float z)
    {
        if (x < Min.X || x > Max.X || z < Min.Y || z > Max.Y)
        {
            return false;
        }

        if (_points.Length == 4 && IsAxisRect())
        {
            return true;
        }

        var inside = false;
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
        {
            var a = _points[i];
            var b = _points[j];
            // Each edge crossed to the right of the point flips the result. The edge (0,0)-(4,2)
            // at z = 1 is crossed at x = 2, so x = 1 flips and x = 3 does not. Level edges fail
            // the first test, so the division is never by zero.
            if ((a.Y > z) != (b.Y > z) && x < ((b.X - a.X) * (z - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private bool IsAxisRect()
    {
        for (var i = 0; i < 4; i++)
        {
            var a = _points[i];
            var b = _points[(i + 1) % 4];
            if (a.X != b.X && a.Y != b.Y)
            {
                return false;
            }
        }

        return true;
    }
}
