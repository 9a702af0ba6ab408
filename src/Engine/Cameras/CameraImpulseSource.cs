using Engine.Objects;

namespace Engine.Cameras;

/// <summary>Raises a shake from its object's position (a gun, a shell landing) that listeners within the radius feel.</summary>
public sealed class CameraImpulseSource : Component
{
    public float Amplitude { get; set; } = 1f;

    public float Duration { get; set; } = 0.4f;

    public float Frequency { get; set; } = 15f;

    /// <summary>0 reaches every listener at full strength.</summary>
    public float Radius { get; set; }

    public void GenerateImpulse(float scale = 1f) =>
        World.CameraImpulses.Impulse(Transform.Position, Radius, Amplitude * scale, Duration, Frequency);
}
