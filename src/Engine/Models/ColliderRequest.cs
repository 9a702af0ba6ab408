using System.Numerics;
using Engine.Objects;

namespace Engine.Models;

/// <summary>
/// A collider a model part asks for, on the part's object, for the physics layer to turn into a real collider:
/// a shape fitted to <see cref="Size"/> (the part's drawn extent in its own space, not scaled by the object) around
/// <see cref="Center"/>. A box is the size; a sphere's diameter is the largest side; a capsule's diameter is the
/// larger of x and z and its height is y. The game treats a collider whose object's name holds "head" as a head.
/// </summary>
public sealed class ColliderRequest : Component
{
    public ColliderShape Shape { get; set; } = ColliderShape.Box;

    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Center { get; set; }

    public bool IsTrigger { get; set; }

    /// <summary>A tag for the collider (hit zones, cover); null leaves it to the object's tag.</summary>
    public string? Tag { get; set; }

    public float Radius => Shape switch
    {
        ColliderShape.Sphere => MathF.Max(Size.X, MathF.Max(Size.Y, Size.Z)) * 0.5f,
        ColliderShape.Capsule => MathF.Max(Size.X, Size.Z) * 0.5f,
        _ => 0f,
    };

    /// <summary>End to end, caps included, for a capsule; the y size for a box.</summary>
    public float Height => Shape == ColliderShape.Sphere ? Radius * 2f : Size.Y;

    public bool IsHead => Name.Contains("head", StringComparison.OrdinalIgnoreCase);
}
