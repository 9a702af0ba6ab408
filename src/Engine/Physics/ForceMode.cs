namespace Engine.Physics;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>Newtons, integrated over the next fixed step (mass matters).</summary>
    Force,

    /// <summary>Metres per second squared over the next fixed step (mass ignored).</summary>
    Acceleration,

    /// <summary>Newton-seconds, applied at once (mass matters).</summary>
    Impulse,

    /// <summary>Metres per second, applied at once (mass ignored).</summary>
    VelocityChange,
}
