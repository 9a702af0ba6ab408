using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// One Jitter body and the colliders on it: a rigid body's compound, or the single body of a static collider.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(PhysicsWorld physics, RigidBody body, int id, Rigidbody? owner)
    {
        Physics = physics;
        Body = body;
        Id = id;
        Owner = owner;
        body.Tag = this;

        // Every body hears both ends of each of its arbiters; only the arbiter's first body reports it, so each
        // pair is counted once.
        body.BeginCollide += arbiter =>
        {
            if (arbiter.Body1 == Body)
            {
                Physics.OnArbiterBegin(arbiter);
            }
        };
        body.EndCollide += arbiter =>
        {
            if (arbiter.Body1 == Body)
            {
                Physics.OnArbiterEnd(arbiter);
            }
        };
    }

    public PhysicsWorld Physics { get; }

    public RigidBody Body { get; }

    /// <summary>Stable across rebuilds: the rigid body's id, or the static collider's.</summary>
    public int Id { get; }

    /// <summary>Null for the body of a static collider.</summary>
    public Rigidbody? Owner { get; }

    public List<Collider> Colliders { get; } = new(1);

    public bool IsRemoved { get; set; }
}
