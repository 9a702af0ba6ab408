using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>
/// Decides which shape pairs Jitter tests for contact: never triggers (their overlaps are found by our own pass),
/// never pairs told to ignore each other, never layers told not to collide. Runs inside the step, possibly on
/// worker threads, so it only reads.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _physics;

    public CollisionFilter(PhysicsWorld physics)
    {
        _physics = physics;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
        {
            return true;
        }

        if (a.IsTrigger || b.IsTrigger)
        {
            return false;
        }

        return _physics.ShouldCollide(a, b);
    }
}
