namespace Engine.Cameras;

/// <summary>A blend under way between the camera that was live (or a frozen placement) and the new live camera.</summary>
public sealed class CameraBlend
{
    /// <summary>The camera blended from; null when the blend started from a frozen placement (an interrupted blend).</summary>
    public VirtualCamera? From { get; internal set; }

    public VirtualCamera To { get; internal set; } = null!;

    public CameraBlendDefinition Definition { get; internal set; }

    /// <summary>Seconds blended so far, in the brain's time.</summary>
    public float Elapsed { get; internal set; }

    public float Duration => Definition.Duration;

    /// <summary>0..1 of the duration.</summary>
    public float Progress => Duration > 0f ? Math.Clamp(Elapsed / Duration, 0f, 1f) : 1f;

    /// <summary>The incoming camera's weight after the ease.</summary>
    public float Weight => Definition.Evaluate(Progress);

    /// <summary>Done once its time is up, allowing for the rounding of summed frame times.</summary>
    public bool IsComplete => Elapsed >= Duration - 1e-4f;

    internal CameraState FromState { get; set; }
}
