namespace Engine.Tweening;

/// <summary>Whole numbers round to the nearest step, so a count-up shows its last value only at the end.</summary>
internal sealed class IntMath : ITweenMath<int>
{
    public static readonly IntMath Instance = new();

    public int Lerp(int from, int to, float t) =>
        (int)Math.Clamp(from + Math.Round(((double)to - from) * t, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue);

    public int Add(int value, int offset) => unchecked(value + offset);

    public int Difference(int from, int to) => unchecked(to - from);
}
