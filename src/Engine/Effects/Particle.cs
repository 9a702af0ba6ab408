using System.Numerics;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>One live particle. <see cref="Position"/>, <see cref="Size"/> and <see cref="Color"/> are what is drawn.</summary>
public struct Particle
{
    /// <summary>World position, whatever space the effect simulates in.</summary>
    public Vector3 Position;

    /// <summary>Diameter in metres now.</summary>
    public float Size;

    /// <summary>Colour now, alpha included.</summary>
    public Color Color;

    /// <summary>Position in the effect's simulation space (world, or the object's own).</summary>
    public Vector3 SimulatedPosition;

    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
}
