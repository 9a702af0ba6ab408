using System.Numerics;
using Engine.Rendering;

namespace Engine.Models;

/// <summary>
/// One part of a composite model: an object placed in its parent part (or the model root) with an optional
/// primitive drawn at <see cref="Offset"/> and scaled to <see cref="Size"/>. The size scales the drawn shape only,
/// never the part's children, so a part is also a joint (an arm pivots at the shoulder, its box hangs below).
/// </summary>
public sealed class ModelPart
{
    public required string Name { get; init; }

    /// <summary>Null for a bare joint or marker (a muzzle point).</summary>
    public PrimitiveShape? Shape { get; init; }

    public Vector3 Size { get; init; } = Vector3.One;

    public Color Color { get; init; } = Color.White;

    public bool Unlit { get; init; }

    public Vector3 Position { get; init; }

    /// <summary>Euler degrees.</summary>
    public Vector3 Rotation { get; init; }

    /// <summary>Centre of the drawn shape in the part's own space.</summary>
    public Vector3 Offset { get; init; }

    public string? Parent { get; init; }

    public ModelCollider? Collider { get; init; }

    /// <summary>The drawn extent in the part's space: the size, with a capsule's doubled height (its unit mesh is 2 tall).</summary>
    public Vector3 Extent => Shape == PrimitiveShape.Capsule ? new Vector3(Size.X, Size.Y * 2f, Size.Z) : Size;
}
