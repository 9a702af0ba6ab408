namespace Engine.Effects;

public enum ParticleBlend
{
    /// <summary>Drawn over what is behind by its alpha (smoke, dust).</summary>
    Alpha,

    /// <summary>Added to what is behind (fire, flashes, sparks).</summary>
    Additive,
}
