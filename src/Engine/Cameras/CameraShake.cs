using System.Numerics;
using Engine.Objects;

namespace Engine.Cameras;

/// <summary>
/// The impulse listener on a brain's object: it shakes the brain's output with its own impulses and, when listening,
/// the world's. The noise is seeded, so a seed gives the same shake every run. The brain applies it after blending.
/// </summary>
public sealed class CameraShake : Component
{
    private const int Capacity = 16;

    private ImpulseBuffer? _own;
    private int _serial;

    /// <summary>Picks the noise pattern.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Metres of offset per unit of amplitude.</summary>
    public float PositionGain { get; set; } = 0.05f;

    /// <summary>Degrees of rotation per unit of amplitude.</summary>
    public float RotationGain { get; set; } = 1.5f;

    /// <summary>Also feel impulses raised through <see cref="World.CameraImpulses"/>.</summary>
    public bool ListenToWorld { get; set; } = true;

    /// <summary>The last offset added to the camera, in camera space.</summary>
    [NotCopied]
    public Vector3 CurrentOffset { get; private set; }

    /// <summary>The last rotation added to the camera, Euler degrees in camera space.</summary>
    [NotCopied]
    public Vector3 CurrentRotation { get; private set; }

    public int ActiveImpulseCount
    {
        get
        {
            if (_own == null)
            {
                return 0;
            }

            _own.Prune(World.Clock.Time, World.Clock.UnscaledTime);
            return _own.Count;
        }
    }

    /// <summary>Raises a shake in the world: every listening camera feels it.</summary>
    public static void Impulse(World world, float amplitude, float duration, float frequency = 15f) =>
        world.CameraImpulses.Impulse(amplitude, duration, frequency);

    /// <summary>Shakes this camera alone.</summary>
    public void Impulse(float amplitude, float duration, float frequency = 15f)
    {
        if (!(amplitude > 0f) || !(duration > 0f))
        {
            return;
        }

        _own ??= new ImpulseBuffer(Capacity);
        var clock = World.Clock;
        _own.Prune(clock.Time, clock.UnscaledTime);
        _own.Add(new CameraImpulse
        {
            Amplitude = amplitude,
            Duration = duration,
            Frequency = frequency,
            StartTime = clock.Time,
            StartUnscaledTime = clock.UnscaledTime,
            Serial = ++_serial,
        });
    }

    public void Clear()
    {
        _own?.Clear();
        CurrentOffset = Vector3.Zero;
        CurrentRotation = Vector3.Zero;
    }

    /// <summary>Samples the shake now; zero once every impulse has run its course.</summary>
    internal void Evaluate(bool unscaled, Vector3 listener, out Vector3 offset, out Vector3 rotation)
    {
        var clock = World.Clock;
        var noise = Vector3.Zero;
        if (_own != null)
        {
            _own.Prune(clock.Time, clock.UnscaledTime);
            _own.Accumulate(Seed, unscaled ? clock.UnscaledTime : clock.Time, unscaled, listener, ref noise);
        }

        if (ListenToWorld)
        {
            World.CameraImpulses.Accumulate(Seed, unscaled, listener, ref noise);
        }

        offset = noise * PositionGain;

        // Pitch and yaw shake more than roll, which reads as a lurch rather than a jolt.
        rotation = new Vector3(noise.Y, noise.X, noise.Z * 0.5f) * RotationGain;
        CurrentOffset = offset;
        CurrentRotation = rotation;
    }
}
