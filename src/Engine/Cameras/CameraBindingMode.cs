namespace Engine.Cameras;

/// <summary>The frame a virtual camera's follow offset is measured in.</summary>
public enum CameraBindingMode
{
    /// <summary>World axes: the camera keeps its bearing however the target turns.</summary>
    World,

    /// <summary>The follow target's own axes, pitch and roll included.</summary>
    LockToTarget,

    /// <summary>The follow target's heading only, so a third-person camera swings round with the body but stays level.</summary>
    LockToTargetYaw,
}
