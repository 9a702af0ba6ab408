using System.Numerics;
using Engine.Physics;

namespace _Game.Domains.Destructible.Scripts;

/// <summary>A reused collider buffer for sphere overlaps that grows until every collider in reach fits.</summary>
public sealed class OverlapBuffer
{
    private Collider[] _colliders = new Collider[64];

    /// <summary>The colliders of the last query, valid up to its count.</summary>
    public Collider this[int index] => _colliders[index];

    public int Query(PhysicsWorld physics, Vector3 centre, float radius, int layerMask = Layers.All)
    {
        while (true)
        {
            var count = physics.OverlapSphere(centre, radius, _colliders, layerMask, QueryTriggers.Ignore);
            if (count < _colliders.Length)
            {
                return count;
            }

            _colliders = new Collider[_colliders.Length * 2];
        }
    }

    /// <summary>Lets go of the last query's colliders, so a removed prop is not kept alive by the buffer.</summary>
    public void Clear(int count) => Array.Clear(_colliders, 0, count);
}
