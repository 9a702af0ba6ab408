/*
 * Holds the world's shakes in one fixed buffer, each stamped with game time and real time. Impulse
 * adds an entry, and CameraShake pulls the summed noise through Accumulate when a brain applies
 * its output. Finished entries are dropped during a count, an add or a sample, so no per-frame
 * update is needed.
 */
using System.Numerics;
using Engine.Objects;

namespace Engine.Cameras;

/// <summary>Impulses raised in the world (explosions, shots); every listening <see cref="CameraShake"/> feels them.</summary>
public sealed class CameraImpulseRegistry
{
    private const int Capacity = 32;

    private readonly World _world;
    private readonly ImpulseBuffer _buffer = new(Capacity);
    /// <summary>
    /// Runs on through Clear; the first impulse gets 1.
    /// </summary>
    private int _serial;

    internal CameraImpulseRegistry(World world)
    {
        _world = world;
    }

    public int ActiveCount
    {
        get
        {
            // An impulse goes only when both clocks have passed its duration: a 0.4 s shake still
            // counts after 1 s of pause.
            _buffer.Prune(_world.Clock.Time, _world.Clock.UnscaledTime);
            return _buffer.Count;
        }
    }

    /// <summary>A shake felt everywhere at full strength.</summary>
    public void Impulse(float amplitude, float duration, float frequency = 15f) => Impulse(Vector3.Zero, 0f, amplitude, duration, frequency);

    /// <summary>A shake from a point; listeners farther than <paramref name="radius"/> feel nothing (0 = everywhere).</summary>
    public void Impulse(Vector3 origin, float radius, float amplitude, float duration, float frequency = 15f)
    {
        // The negated tests also turn away NaN.
        if (!(amplitude > 0f) || !(duration > 0f))
        {
            return;
        }

        // Frees finished slots first, since a full buffer overwrites its lowest-amplitude entry.
        _buffer.Prune(_world.Clock.Time, _world.Clock.UnscaledTime);
        _buffer.Add(new CameraImpulse
        {
            Amplitude = amplitude,
            Duration = duration,
            Frequency = frequency,
            StartTime = _world.Clock.Time,
            StartUnscaledTime = _world.Clock.UnscaledTime,
            Origin = origin,
            Radius = radius,
            Serial = ++_serial,
        });
    }

    public void Clear() => _buffer.Clear();

    /// <summary>
    /// Adds to the caller's noise, which may already hold the listener's own impulses.
    /// </summary>
    internal void Accumulate(int seed, bool unscaled, Vector3 listener, ref Vector3 noise)
    {
        var clock = _world.Clock;
        _buffer.Prune(clock.Time, clock.UnscaledTime);
        _buffer.Accumulate(seed, unscaled ? clock.UnscaledTime : clock.Time, unscaled, listener, ref noise);
    }
}
