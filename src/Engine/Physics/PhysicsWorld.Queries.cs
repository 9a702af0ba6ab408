using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Ray casts, sphere casts and overlaps. None allocates: filters are cached delegates reading the current query's
/// mask from fields, and the buffers are reused. A collider that already contains the origin (or, for a sphere
/// cast, overlaps the starting sphere) is not reported: a shot fired from inside a body passes out of it.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly List<IDynamicTreeProxy> _queryCandidates = new(64);
    private ColliderShape?[] _excluded = new ColliderShape?[16];
    private int _excludedCount;
    private int _queryMask = Layers.All;
    private QueryTriggers _queryTriggers;
    private int _explosionStamp;

    /// <summary>The first collider along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, out RaycastHit hit)
    {
        hit = default;
        if (!BeginCast(origin, direction, ref maxDistance, layerMask, triggers, out var dir))
        {
            return false;
        }

        return CastRay(origin, dir, maxDistance, out hit);
    }

    /// <summary>The first solid collider along the ray, on any layer.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, Layers.All, QueryTriggers.Ignore, out hit);

    /// <summary>
    /// Every collider along the ray, nearest first, up to the buffer's length; returns how many were written.
    /// Done as repeated casts, each excluding what the earlier ones hit, so the cost grows with the hits returned.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, RaycastHit[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0 || !BeginCast(origin, direction, ref maxDistance, layerMask, triggers, out var dir))
        {
            return 0;
        }

        if (_excluded.Length < results.Length)
        {
            _excluded = new ColliderShape?[Math.Max(results.Length, _excluded.Length * 2)];
        }

        var count = 0;
        while (count < results.Length && CastRay(origin, dir, maxDistance, out var hit))
        {
            results[count++] = hit;
            _excluded[_excludedCount++] = hit.Collider.Shape;
        }

        Array.Clear(_excluded, 0, _excludedCount);
        _excludedCount = 0;
        return count;
    }

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/> and reports the first collider it touches: the contact point,
    /// the hit surface's normal and the distance the centre travelled.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, out RaycastHit hit)
    {
        hit = default;
        if (!float.IsFinite(radius) || radius <= 0f)
        {
            return Raycast(origin, direction, maxDistance, layerMask, triggers, out hit);
        }

        if (!BeginCast(origin, direction, ref maxDistance, layerMask, triggers, out var dir))
        {
            return false;
        }

        return SweepSphere(origin, radius, dir, maxDistance, out hit);
    }

    private bool SweepSphere(Vector3 origin, float radius, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var position = origin.ToJ();
        var sweep = dir.ToJ();
        if (!_tree.SweepCastSphere(radius, position, sweep, maxDistance, _sweepPre, _sweepPost, out var proxy, out _, out var onHit, out var normal, out var lambda)
            || proxy is not ColliderShape shape)
        {
            return false;
        }

        // Jitter's sweep normal points from the sphere toward what it hit; ours faces back at the caster.
        var n = normal.ToNumerics();
        n = n.LengthSquared() > 1e-12f ? -Vector3.Normalize(n) : -dir;
        hit = new RaycastHit(shape.Owner, onHit.ToNumerics(), n, lambda);
        return true;
    }

    /// <summary>
    /// Every collider the swept sphere touches, nearest first, up to the buffer's length; returns how many were
    /// written. Like <see cref="RaycastAll"/>, repeated sweeps each excluding what the earlier ones hit.
    /// </summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, RaycastHit[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!float.IsFinite(radius) || radius <= 0f)
        {
            return RaycastAll(origin, direction, maxDistance, layerMask, triggers, results);
        }

        if (results.Length == 0 || !BeginCast(origin, direction, ref maxDistance, layerMask, triggers, out var dir))
        {
            return 0;
        }

        if (_excluded.Length < results.Length)
        {
            _excluded = new ColliderShape?[Math.Max(results.Length, _excluded.Length * 2)];
        }

        var count = 0;
        while (count < results.Length && SweepSphere(origin, radius, dir, maxDistance, out var hit))
        {
            results[count++] = hit;
            _excluded[_excludedCount++] = hit.Collider.Shape;
        }

        Array.Clear(_excluded, 0, _excludedCount);
        _excludedCount = 0;
        return count;
    }

    /// <summary>Colliders within <paramref name="radius"/> of <paramref name="centre"/>, up to the buffer's length, in no order.</summary>
    public int OverlapSphere(Vector3 centre, float radius, Collider[] results, int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (_disposed || results.Length == 0 || !JitterMath.IsFinite(centre) || !float.IsFinite(radius) || radius < 0f)
        {
            return 0;
        }

        Flush();
        _queryMask = layerMask;
        _queryTriggers = triggers;
        radius = MathF.Max(radius, 1e-5f);
        var c = centre.ToJ();
        var extent = new JVector(radius);
        var box = new JBoundingBox(c - extent, c + extent);
        var sink = new ProxySink(_queryCandidates);
        _tree.Query(ref sink, box);
        var probe = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        var count = 0;
        for (var i = 0; i < _queryCandidates.Count && count < results.Length; i++)
        {
            if (!AcceptProxy(_queryCandidates[i]))
            {
                continue;
            }

            var shape = (ColliderShape)_queryCandidates[i];
            ref var data = ref shape.RigidBody.Data;
            if (NarrowPhase.Overlap(probe, shape, identity, data.Orientation, c, data.Position))
            {
                results[count++] = shape.Owner;
            }
        }

        _queryCandidates.Clear();
        return count;
    }

    /// <summary>
    /// Pushes every dynamic body with a collider within <paramref name="radius"/> (on the masked layers) as
    /// <see cref="Rigidbody.AddExplosionForce"/> does, once per body. Returns how many were pushed.
    /// </summary>
    public int AddExplosionForce(float force, Vector3 centre, float radius, float upwardsModifier = 0f, int layerMask = Layers.All, ForceMode mode = ForceMode.Impulse)
    {
        if (_disposed || !JitterMath.IsFinite(centre) || !float.IsFinite(radius) || radius <= 0f)
        {
            return 0;
        }

        Flush();
        _queryMask = layerMask;
        _queryTriggers = QueryTriggers.Ignore;
        var c = centre.ToJ();
        var extent = new JVector(radius);
        var box = new JBoundingBox(c - extent, c + extent);
        var sink = new ProxySink(_queryCandidates);
        _tree.Query(ref sink, box);
        var stamp = ++_explosionStamp;
        var pushed = 0;
        for (var i = 0; i < _queryCandidates.Count; i++)
        {
            if (!AcceptProxy(_queryCandidates[i]))
            {
                continue;
            }

            var rb = ((ColliderShape)_queryCandidates[i]).Body.Owner;
            if (rb == null || rb.ExplosionStamp == stamp)
            {
                continue;
            }

            rb.ExplosionStamp = stamp;
            if (rb.AddExplosionForce(force, centre, radius, upwardsModifier, mode))
            {
                pushed++;
            }
        }

        _queryCandidates.Clear();
        return pushed;
    }

    private bool BeginCast(Vector3 origin, Vector3 direction, ref float maxDistance, int layerMask, QueryTriggers triggers, out Vector3 dir)
    {
        dir = default;
        var length = direction.Length();
        if (_disposed || !JitterMath.IsFinite(origin) || !float.IsFinite(length) || length < 1e-12f || float.IsNaN(maxDistance) || maxDistance <= 0f)
        {
            return false;
        }

        dir = direction / length;
        if (maxDistance > float.MaxValue)
        {
            maxDistance = float.MaxValue;
        }

        Flush();
        _queryMask = layerMask;
        _queryTriggers = triggers;
        return true;
    }

    private bool CastRay(Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        if (!_tree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)
            || proxy is not ColliderShape shape)
        {
            hit = default;
            return false;
        }

        var n = normal.ToNumerics();
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir;
        hit = new RaycastHit(shape.Owner, origin + (dir * lambda), n, lambda);
        return true;
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape || (shape.IsTrigger && _queryTriggers == QueryTriggers.Ignore))
        {
            return false;
        }

        if ((_queryMask & (1 << (shape.Owner.SceneObject.Layer & 31))) == 0)
        {
            return false;
        }

        for (var i = 0; i < _excludedCount; i++)
        {
            if (_excluded[i] == shape)
            {
                return false;
            }
        }

        return true;
    }

    // Jitter reports a start inside a shape as lambda 0 with a zero normal.
    private static bool AcceptRayResult(DynamicTree.RayCastResult result) => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;

    private static bool AcceptSweepResult(DynamicTree.SweepCastResult result) => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;
}
