namespace Engine.Cameras;

/// <summary>What a virtual camera asks of the real camera's projection: vertical field of view in degrees and clip planes.</summary>
public readonly record struct Lens(float FieldOfView, float NearClip, float FarClip)
{
    public static Lens Default => new(60f, 0.3f, 1000f);

    public static Lens Lerp(Lens a, Lens b, float t) => new(
        a.FieldOfView + ((b.FieldOfView - a.FieldOfView) * t),
        a.NearClip + ((b.NearClip - a.NearClip) * t),
        a.FarClip + ((b.FarClip - a.FarClip) * t));
}
