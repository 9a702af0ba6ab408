namespace Engine.Services;

/// <summary>The game's one source of chance, injected so a seeded run repeats exactly.</summary>
public interface IRandom
{
    /// <summary>min..maxExclusive-1; min when the range is empty.</summary>
    int Range(int min, int maxExclusive);

    /// <summary>min..max (either order).</summary>
    float Range(float min, float max);

    /// <summary>0 (inclusive) .. 1 (exclusive).</summary>
    float Value { get; }

    /// <summary>True with probability p (0 never, 1 always).</summary>
    bool Chance(float p);
}
