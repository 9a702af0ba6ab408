using System.Numerics;

namespace Engine.Cameras;

/// <summary>A fixed set of live impulses; a new one takes a finished slot, else the slot of the weakest.</summary>
internal sealed class ImpulseBuffer
{
    private readonly CameraImpulse[] _impulses;
    private int _count;

    public ImpulseBuffer(int capacity)
    {
        _impulses = new CameraImpulse[capacity];
    }

    public int Count => _count;

    public ref CameraImpulse this[int index] => ref _impulses[index];

    public void Add(in CameraImpulse impulse)
    {
        if (_count < _impulses.Length)
        {
            _impulses[_count++] = impulse;
            return;
        }

        var weakest = 0;
        for (var i = 1; i < _count; i++)
        {
            if (_impulses[i].Amplitude < _impulses[weakest].Amplitude)
            {
                weakest = i;
            }
        }

        _impulses[weakest] = impulse;
    }

    /// <summary>Drops impulses whose time is over.</summary>
    public void Prune(float time, float unscaledTime)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _impulses[i];
            if (time - p.StartTime >= p.Duration && unscaledTime - p.StartUnscaledTime >= p.Duration)
            {
                _impulses[i] = _impulses[--_count];
            }
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Adds the shake of every impulse at a time to an offset (metres per amplitude) and a rotation (degrees per amplitude).</summary>
    public void Accumulate(int seed, float now, bool unscaled, Vector3 listener, ref Vector3 noise)
    {
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _impulses[i];
            var age = now - (unscaled ? p.StartUnscaledTime : p.StartTime);
            var strength = p.Envelope(age) * p.Falloff(listener);
            if (strength <= 0f)
            {
                continue;
            }

            var channel = unchecked((seed * 31) + (p.Serial * 7919));
            var x = age * MathF.Max(p.Frequency, 0f);
            noise.X += strength * ShakeNoise.Sample(channel, x);
            noise.Y += strength * ShakeNoise.Sample(channel + 1, x + 17.3f);
            noise.Z += strength * ShakeNoise.Sample(channel + 2, x + 41.7f);
        }
    }
}
