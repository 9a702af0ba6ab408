namespace Engine.Effects;

/// <summary>What happens to an effect's object once it has stopped emitting and its last particle has died.</summary>
public enum EffectEndAction
{
    None,

    /// <summary>Deactivate the object.</summary>
    Disable,

    /// <summary>Destroy the object.</summary>
    Destroy,

    /// <summary>Give the instance back to the pool it came from (deactivates it when it came from none).</summary>
    ReturnToPool,
}
