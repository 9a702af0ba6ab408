namespace Engine.Services;

/// <summary>System.Random with a known seed: the same seed gives the same run.</summary>
public sealed class SeededRandom : IRandom
{
    private Random _random;

    public SeededRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A seed from the clock, for the shipped game; it is kept so a run can be repeated from a log.</summary>
    public static SeededRandom FromClock() => new(Environment.TickCount);

    public int Seed { get; private set; }

    public float Value => _random.NextSingle();

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    public float Range(float min, float max)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max))
        {
            return float.IsFinite(min) ? min : 0f;
        }

        var value = min + ((max - min) * _random.NextSingle());

        // Rounding can land exactly on the far end; keep to the range asked for.
        return Math.Clamp(value, Math.Min(min, max), Math.Max(min, max));
    }

    public bool Chance(float p)
    {
        if (!(p > 0f))
        {
            return false;
        }

        return p >= 1f || _random.NextSingle() < p;
    }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }
}
