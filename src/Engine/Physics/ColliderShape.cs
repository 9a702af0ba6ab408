using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The Jitter shape of one collider: its primitive placed in the body's frame. It carries its collider, so a
/// query hit leads straight back to our component, and a snapshot of what the collision filter reads during a step.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(RigidBodyShape primitive, in JVector translation, in JMatrix rotation, Collider owner, PhysicsBody body)
        : base(primitive, translation, rotation)
    {
        Owner = owner;
        Body = body;
        IsTrigger = owner.IsTrigger;
    }

    public Collider Owner { get; }

    public PhysicsBody Body { get; }

    /// <summary>Fixed for the life of the shape: changing the collider's flag builds a new shape.</summary>
    public bool IsTrigger { get; }
}
