/*
 * Carries a light's type, colour and intensity, joining World.Rendering when enabled and leaving
 * when disabled; without the removal, a disabled light would stay registered.
 */
using Engine.Objects;

namespace Engine.Rendering;

public enum LightType
{
    /// <summary>Shines along the object's forward from infinitely far away.</summary>
    Directional,
}

public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    protected internal override void OnEnabled() => World.Rendering.Add(this);

    protected internal override void OnDisabled() => World.Rendering.Remove(this);
}
