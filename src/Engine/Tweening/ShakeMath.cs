using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A shake: the value wanders through seeded random offsets, up to the strength on each axis, dying away and coming
/// to rest on the start. The "end" of the tween is start + strength. The same seed gives the same shake.
/// </summary>
internal sealed class ShakeMath : ITweenMath<Vector3>
{
    private readonly int _steps;
    private readonly uint _seed;

    public ShakeMath(int steps, int seed)
    {
        _steps = Math.Max(1, steps);
        _seed = unchecked((uint)seed);
    }

    public Vector3 Lerp(Vector3 from, Vector3 to, float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return from;
        }

        // Smoothly between random points, one per step; the first and last point are the start itself.
        var position = t * _steps;
        var k = (int)position;
        var f = position - k;
        f = f * f * (3f - (2f * f));
        var offset = Vector3.Lerp(Point(k), Point(k + 1), f) * (1f - t);
        return from + ((to - from) * offset);
    }

    public Vector3 Add(Vector3 value, Vector3 offset) => value + offset;

    public Vector3 Difference(Vector3 from, Vector3 to) => to - from;

    private Vector3 Point(int k)
    {
        if (k <= 0 || k >= _steps)
        {
            return Vector3.Zero;
        }

        return new Vector3(Noise(k, 0u), Noise(k, 1u), Noise(k, 2u));
    }

    // An integer hash to -1..1: cheap, stateless and the same on every machine.
    private float Noise(int k, uint axis)
    {
        unchecked
        {
            var h = _seed ^ ((uint)k * 0x9E3779B1u) ^ (axis * 0x85EBCA77u);
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return ((h & 0xFFFFFF) / (float)0xFFFFFF * 2f) - 1f;
        }
    }
}
