namespace Engine.Cameras;

public enum CameraBlendStyle
{
    /// <summary>Switch at once.</summary>
    Cut,

    Linear,

    /// <summary>Slow at both ends (smoothstep).</summary>
    EaseInOut,
}
