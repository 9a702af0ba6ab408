using Engine.Objects;

namespace _Game.Domains.Sound.Scripts;

/// <summary>The object every playing copy lives under; it survives scene loads and hosts the load routines.</summary>
public sealed class SoundParent : Behaviour
{
    /// <summary>Told when the parent goes (the world shut down or someone destroyed it).</summary>
    internal Action<SoundParent>? Destroyed { get; set; }

    protected override void OnDestroyed() => Destroyed?.Invoke(this);
}
