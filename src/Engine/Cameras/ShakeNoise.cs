namespace Engine.Cameras;

/// <summary>Smooth deterministic value noise in -1..1, so the same seed shakes the same way on every run.</summary>
internal static class ShakeNoise
{
    public static float Sample(int seed, float x)
    {
        var floor = MathF.Floor(x);
        var i = (int)floor;
        var f = x - floor;
        var a = Hash(seed, i);
        var b = Hash(seed, i + 1);
        var s = f * f * f * ((f * ((f * 6f) - 15f)) + 10f);
        return a + ((b - a) * s);
    }

    private static float Hash(int seed, int i)
    {
        unchecked
        {
            var h = (uint)seed * 0x9E3779B1u;
            h ^= (uint)i * 0x85EBCA77u;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return ((h & 0xFFFFFF) / (float)0xFFFFFF * 2f) - 1f;
        }
    }
}
