namespace SoundSynth;

/// <summary>A small xorshift generator of our own, so a seed gives the same sound on every machine and runtime.</summary>
internal sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed)
    {
        _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;
        Next();
    }

    /// <summary>A seed from a sound's name and variant number (FNV-1a), stable across runs.</summary>
    public static ulong SeedOf(string name, int variant)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }

        hash ^= (ulong)(variant + 1) * 0x9E3779B97F4A7C15UL;
        hash *= 1099511628211UL;
        return hash;
    }

    public ulong Next()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 2685821657736338717UL;
    }

    /// <summary>0 (inclusive) .. 1 (exclusive).</summary>
    public double Next01() => (Next() >> 11) * (1.0 / (1UL << 53));

    /// <summary>-1 .. 1.</summary>
    public double Bipolar() => (Next01() * 2.0) - 1.0;

    public double Range(double min, double max) => min + ((max - min) * Next01());

    public int Int(int min, int maxExclusive) => min + (int)(Next01() * (maxExclusive - min));
}
