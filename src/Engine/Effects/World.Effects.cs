using Engine.Effects;

namespace Engine.Objects;

public sealed partial class World
{
    private EffectRegistry? _effects;

    /// <summary>Particles, lines, tracers, the screen flash and fade, and the effect pool.</summary>
    public EffectRegistry Effects => _effects ??= new EffectRegistry(this);
}
