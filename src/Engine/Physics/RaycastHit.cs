using System.Numerics;
using Engine.Objects;

namespace Engine.Physics;

/// <summary>What a ray or sphere cast hit. Only meaningful when the query returned true.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    /// <summary>The rigid body the collider belongs to; null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The object the collider sits on (a child of the rigid body's object for compound bodies).</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>World point where the ray met the surface (for sphere casts, where the sphere touched it).</summary>
    public Vector3 Point { get; }

    /// <summary>Unit surface normal at the point, facing back toward the caster.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance along the cast direction from the origin.</summary>
    public float Distance { get; }
}
