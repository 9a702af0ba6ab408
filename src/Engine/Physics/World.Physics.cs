using Engine.Physics;

namespace Engine.Objects;

public sealed partial class World
{
    private PhysicsWorld? _physics;

    /// <summary>Colliders, rigid bodies, queries and contacts of this world; made on first use.</summary>
    public PhysicsWorld Physics => _physics ??= new PhysicsWorld(this);
}
