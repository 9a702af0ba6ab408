using System.Numerics;

namespace Engine.Models;

/// <summary>A part's collider request as authored; size and centre default to the part's drawn shape.</summary>
public sealed record ModelCollider(ColliderShape Shape, bool IsTrigger, string? Tag, Vector3? Size, Vector3? Center);
