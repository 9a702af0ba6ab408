namespace Engine.Cameras;

/// <summary>How a change of live camera is blended: a style and a duration in seconds.</summary>
public readonly record struct CameraBlendDefinition(CameraBlendStyle Style, float Duration)
{
    public static CameraBlendDefinition Cut => new(CameraBlendStyle.Cut, 0f);

    /// <summary>Cuts and zero-length blends switch at once.</summary>
    public bool IsCut => Style == CameraBlendStyle.Cut || !(Duration > 0f);

    /// <summary>The blend weight of the incoming camera at a progress of 0..1.</summary>
    public float Evaluate(float progress)
    {
        var t = Math.Clamp(progress, 0f, 1f);
        return Style switch
        {
            CameraBlendStyle.Cut => 1f,
            CameraBlendStyle.Linear => t,
            _ => t * t * (3f - (2f * t)),
        };
    }
}
