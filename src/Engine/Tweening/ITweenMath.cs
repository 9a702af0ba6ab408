namespace Engine.Tweening;

/// <summary>
/// The arithmetic a value tween needs for one type; give your own to tween a type the engine does not know.
/// </summary>
public interface ITweenMath<T>
{
    /// <summary>Blends without clamping <paramref name="t"/>: eases that overshoot go past the ends.</summary>
    T Lerp(T from, T to, float t);

    /// <summary>Applies an offset (relative ends, incremental loops).</summary>
    T Add(T value, T offset);

    /// <summary>The offset that takes <paramref name="from"/> to <paramref name="to"/> through <see cref="Add"/>.</summary>
    T Difference(T from, T to);
}
