using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A punch: from the start it swings towards start + amount and back through the start, a number of times, each
/// swing smaller, and comes to rest on the start. The "end" of the tween is start + amount.
/// </summary>
internal sealed class PunchMath : ITweenMath<Vector3>
{
    private readonly int _swings;

    public PunchMath(int swings) => _swings = Math.Max(1, swings);

    public Vector3 Lerp(Vector3 from, Vector3 to, float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return from;
        }

        var decay = (1f - t) * (1f - t);
        return from + ((to - from) * (MathF.Sin(t * _swings * MathF.PI * 2f) * decay));
    }

    public Vector3 Add(Vector3 value, Vector3 offset) => value + offset;

    public Vector3 Difference(Vector3 from, Vector3 to) => to - from;
}
