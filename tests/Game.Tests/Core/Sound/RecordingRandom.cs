/*
 * Passes each draw on to a SeededRandom and adds the integer results to Draws in call order, so a
 * test can compare them later; float draws and chances pass through unrecorded.
 */
using Engine.Services;

namespace Game.Tests.Core.Sound;

/// <summary>A seeded source that remembers every integer draw.</summary>
internal sealed class RecordingRandom : IRandom
{
    private readonly SeededRandom _inner;

    public RecordingRandom(int seed)
    {
        _inner = new SeededRandom(seed);
    }

    public List<int> Draws { get; } = new();

    public float Value => _inner.Value;

    public int Range(int min, int maxExclusive)
    {
        var value = _inner.Range(min, maxExclusive);
        Draws.Add(value);
        return value;
    }

    public float Range(float min, float max) => _inner.Range(min, max);

    public bool Chance(float p) => _inner.Chance(p);
}
