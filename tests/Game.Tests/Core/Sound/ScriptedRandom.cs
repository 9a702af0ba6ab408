using Engine.Services;

namespace Game.Tests.Core.Sound;

/// <summary>Hands out the integer draws it was given, in order, and counts them; other draws are fixed.</summary>
internal sealed class ScriptedRandom : IRandom
{
    private readonly Queue<int> _draws = new();

    public int IntDraws { get; private set; }

    public float Value => 0.5f;

    public void Enqueue(params int[] draws)
    {
        foreach (var d in draws)
        {
            _draws.Enqueue(d);
        }
    }

    public int Range(int min, int maxExclusive)
    {
        IntDraws++;
        Assert.True(_draws.Count > 0, "more draws than scripted");
        var value = _draws.Dequeue();
        Assert.InRange(value, min, maxExclusive - 1);
        return value;
    }

    public float Range(float min, float max) => min;

    public bool Chance(float p) => p >= 1f;
}
