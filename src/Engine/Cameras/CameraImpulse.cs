using System.Numerics;

namespace Engine.Cameras;

/// <summary>One shake: a strength that decays to nothing over its duration, shaking at a frequency (cycles per second).</summary>
public struct CameraImpulse
{
    public float Amplitude;
    public float Duration;
    public float Frequency;

    /// <summary>Game time and real time it was raised at, so a listener can run on either.</summary>
    public float StartTime;
    public float StartUnscaledTime;

    /// <summary>Where it came from; with a radius above 0 listeners farther away feel less of it.</summary>
    public Vector3 Origin;
    public float Radius;

    /// <summary>Picks this impulse's noise, so two impulses raised together do not shake in step.</summary>
    public int Serial;

    /// <summary>How strong it is at an age in seconds: amplitude times (1 - age/duration)², zero from the end on.</summary>
    public readonly float Envelope(float age)
    {
        if (age < 0f || !(Duration > 0f) || age >= Duration)
        {
            return 0f;
        }

        var k = 1f - (age / Duration);
        return Amplitude * k * k;
    }

    public readonly float Falloff(Vector3 listener)
    {
        if (!(Radius > 0f))
        {
            return 1f;
        }

        var distance = Vector3.Distance(listener, Origin);
        return distance >= Radius ? 0f : 1f - (distance / Radius);
    }
}
