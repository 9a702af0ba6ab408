using Engine.Rendering;

namespace _Game.Domains.Environment.Scripts;

/// <summary>Linear distance fog: clear up to <see cref="start"/> metres, fully fogged at <see cref="end"/>.</summary>
public sealed class EnvironmentFog
{
    public Color color { get; set; } = new(0.6f, 0.65f, 0.7f);

    public float start { get; set; } = 30f;

    public float end { get; set; } = 150f;
}
