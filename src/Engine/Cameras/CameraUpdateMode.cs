namespace Engine.Cameras;

public enum CameraUpdateMode
{
    /// <summary>After every late call of the frame, so targets moved anywhere in the frame are seen.</summary>
    LateUpdate,

    /// <summary>On each fixed step after physics, for targets moved by physics; blends then run in game time.</summary>
    FixedUpdate,
}
