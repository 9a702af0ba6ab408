using System.Numerics;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>A short-lived straight line (a bullet's track): drawn from <see cref="From"/> to <see cref="To"/>, fading out.</summary>
public struct Tracer
{
    public Vector3 From;
    public Vector3 To;

    /// <summary>Colour now, alpha faded by age.</summary>
    public Color Color;

    public float Width;

    internal Color StartColor;
    internal float Age;
    internal float Duration;
}
