using System.Numerics;
using Engine.Rendering;

namespace _Game.Domains.Environment.Scripts;

/// <summary>The directional light; it shines along the forward of <see cref="rotation"/> (Euler degrees).</summary>
public sealed class EnvironmentSun
{
    public Vector3 rotation { get; set; } = new(50f, -30f, 0f);

    public Color color { get; set; } = Color.White;

    public float intensity { get; set; } = 1f;
}
