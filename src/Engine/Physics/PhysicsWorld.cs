/*
 * Mirrors enabled rigid bodies and colliders into a Jitter world and carries poses both ways.
 * Enabling or changing a component queues it, and Flush turns the queues into bodies, then shapes,
 * then joints at the start of a step, a query or SyncTransforms; disabling acts at once.
 * PushTransforms compares transform versions with the last ones recorded, so poses written by
 * PullTransforms are not mistaken for outside moves. A collider with no live rigid body at or
 * above it gets a static Jitter body of its own. Attach and Detach move colliders between these
 * two forms and keep the lists and the shape lookup in step.
 */
using System.Numerics;
using Engine.Objects;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The simulation of one world, on Jitter2. It steps once per fixed step (after the fixed calls) with the clock's
/// fixed step: transforms that changed are pushed into the simulation, the simulation steps, dynamic bodies write
/// their poses back, then contact and trigger calls are made on the main thread. Queries see the simulation as of
/// the last step; call <see cref="SyncTransforms"/> after moving objects to query them in their new places.
/// </summary>
public sealed partial class PhysicsWorld : IFrameSystem, IDisposable
{
    private readonly Objects.World _world;
    private readonly Jitter2.World _jitter;
    private readonly DynamicTree _tree;
    /// <summary>
    /// Both queues wait for Flush. The Pending flag on an item mirrors its membership and stops it
    /// from being queued twice.
    /// </summary>
    private readonly List<Rigidbody> _pendingBodies = new();
    private readonly List<Collider> _pendingColliders = new();
    /// <summary>
    /// Order carries no meaning here: each collider stores its StaticIndex, so Detach can remove it
    /// by swapping in the last one.
    /// </summary>
    private readonly List<Collider> _staticColliders = new();
    /// <summary>
    /// Every body listed has a non-null Entry. SortBodies keeps parents ahead of children.
    /// </summary>
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _triggers = new();
    /// <summary>
    /// Keyed by Jitter's shape id; Attach adds the entry and ForgetShape removes it.
    /// </summary>
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private readonly List<Collider> _scratchColliders = new();
    /// <summary>
    /// Colliders to attach again once a loop is done, because Attach edits the very lists being
    /// walked. Left empty after each use.
    /// </summary>
    private readonly List<Collider> _rebuilds = new();
    /// <summary>
    /// A version that counts up from zero differs from this start value, so the first
    /// PushTransforms checks owners and sorts.
    /// </summary>
    private int _hierarchyVersion = int.MinValue;
    /// <summary>
    /// Set by CreateBody, which appends without regard to depth; SortBodies clears it.
    /// </summary>
    private bool _orderDirty;
    private bool _disposed;
    /// <summary>
    /// True for the length of a step, callbacks included.
    /// </summary>
    private bool _simulating;

    internal PhysicsWorld(Objects.World world)
    {
        _world = world;
        _jitter = new Jitter2.World();
        _tree = _jitter.DynamicTree;
        _jitter.BroadPhaseFilter = new CollisionFilter(this);
        _rayPre = AcceptProxy;
        _rayPost = AcceptRayResult;
        _sweepPre = AcceptProxy;
        _sweepPost = AcceptSweepResult;
        // Registered last, when the Jitter world, the filter and the query delegates are all in
        // place.
        world.AddSystem(FrameSlot.Physics, this);
    }

    public Vector3 Gravity
    {
        get => _jitter.Gravity.ToNumerics();
        // A value with a NaN or infinite component is ignored and the current gravity stays.
        set => _jitter.Gravity = JitterMath.IsFinite(value) ? value.ToJ() : _jitter.Gravity;
    }

    /// <summary>
    /// Jitter's deterministic solver: the same scene built in the same order gives bit-identical results, on any
    /// thread count. Slower than the regular solver, which is only repeatable single-threaded within one process.
    /// </summary>
    public bool Deterministic
    {
        get => _jitter.SolveMode == SolveMode.Deterministic;
        set => _jitter.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>Steps on Jitter's worker pool. Off by default: the pool is shared by every world in the process.</summary>
    public bool MultiThread { get; set; }

    /// <summary>Lets resting bodies sleep, which makes them nearly free.</summary>
    public bool AllowSleep
    {
        get => _jitter.AllowDeactivation;
        set => _jitter.AllowDeactivation = value;
    }

    public int SolverIterations
    {
        get => _jitter.SolverIterations.solver;
        // Jitter holds solver and relaxation counts as one pair, so the relaxation count is read
        // back and kept. Values below 1 become 1.
        set => _jitter.SolverIterations = (Math.Max(1, value), _jitter.SolverIterations.relaxation);
    }

    public int SubstepCount
    {
        get => _jitter.SubstepCount;
        set => _jitter.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Friction of static colliders' surfaces.</summary>
    public float StaticFriction { get; set; } = 0.6f;

    /// <summary>A kinematic body whose transform jumps farther than this in one step is teleported, not swept.</summary>
    public float KinematicTeleportDistance { get; set; } = 2f;

    /// <summary>Rigid bodies in the simulation.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Colliders in the simulation (static and on bodies).</summary>
    public int ColliderCount => _shapeOwners.Count;

    public int StaticColliderCount => _staticColliders.Count;

    /// <summary>Fixed steps simulated so far.</summary>
    public long StepCount { get; private set; }

    void IFrameSystem.Run(FrameSlot slot)
    {
        if (slot == FrameSlot.Physics)
        {
            Simulate(_world.Clock.FixedDeltaTime);
        }
    }

    /// <summary>One step of <paramref name="dt"/> seconds; the frame loop calls it for each fixed step.</summary>
    public void Simulate(float dt)
    {
        // A zero, negative or non-finite step is skipped; FollowKinematic divides by dt, so zero
        // would give unusable velocities.
        if (_disposed || !float.IsFinite(dt) || dt <= 0f)
        {
            return;
        }

        if (_simulating)
        {
            Diagnostics.Log.WarningOnce("physics-reentrant-step", "PhysicsWorld: a step was asked for from inside a step's callbacks; ignored.");
            return;
        }

        _simulating = true;
        try
        {
            // The order matters. Queued bodies must exist before transforms are pushed, and poses
            // are pulled back before Dispatch, so callbacks see where the step left things.
            Flush();
            PushTransforms(dt, teleport: false);
            _jitter.Step(dt, MultiThread);
            StepCount++;
            PullTransforms();
            UpdateTriggers();
            ReconcileContacts();
            Dispatch();
        }
        finally
        {
            // Reset even when a callback throws; otherwise every later step would be refused as
            // re-entrant.
            _simulating = false;
        }
    }

    /// <summary>Pushes every moved transform into the simulation now (kinematic bodies teleport).</summary>
    public void SyncTransforms()
    {
        if (_disposed)
        {
            return;
        }

        Flush();
        PushTransforms(_world.Clock.FixedDeltaTime, teleport: true);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Set before anything is torn down: from here on steps, flushes and queries return early
        // instead of reaching the disposed Jitter world.
        _disposed = true;
        _world.RemoveSystem(FrameSlot.Physics, this);
        _jitter.Dispose();
    }

    /// <summary>Builds bodies and shapes for what was enabled or changed since the last step or query.</summary>
    internal void Flush()
    {
        if (_disposed || (_pendingBodies.Count == 0 && _pendingColliders.Count == 0 && !_jointsDirty))
        {
            return;
        }

        // Bodies go before colliders because ResolveOwner accepts a rigid body only once it has an
        // Entry; a collider attached earlier would become static and need moving again.
        for (var i = 0; i < _pendingBodies.Count; i++)
        {
            var rb = _pendingBodies[i];
            rb.Pending = false;
            // The component may have been disabled, destroyed or already built since it was
            // queued.
            if (rb.Entry == null && !rb.IsDestroyed && rb.IsActiveAndEnabled)
            {
                CreateBody(rb);
            }
        }

        _pendingBodies.Clear();

        // Attaching never queues more colliders, but creating bodies above may have.
        for (var i = 0; i < _pendingColliders.Count; i++)
        {
            var c = _pendingColliders[i];
            c.Pending = false;
            if (!c.IsDestroyed && c.IsActiveAndEnabled)
            {
                Attach(c);
            }
        }

        _pendingColliders.Clear();
        // Joints come last, as they need the bodies made above.
        if (_jointsDirty)
        {
            BuildJoints();
        }
    }

    internal void OnColliderEnabled(Collider c) => QueueCollider(c);

    /// <summary>
    /// A change takes the same path as enabling: Attach first detaches the old shape, so the
    /// collider is rebuilt from its current settings.
    /// </summary>
    internal void OnColliderChanged(Collider c) => QueueCollider(c);

    internal void OnColliderDisabled(Collider c)
    {
        if (c.Pending)
        {
            // If the flag stayed set, QueueCollider would ignore the collider when it is enabled
            // again.
            c.Pending = false;
            _pendingColliders.Remove(c);
        }

        if (!_disposed)
        {
            Detach(c);
        }
    }

    internal void OnRigidbodyEnabled(Rigidbody rb)
    {
        // A body already queued or already built needs nothing more.
        if (_disposed || rb.Pending || rb.Entry != null)
        {
            return;
        }

        rb.Pending = true;
        _pendingBodies.Add(rb);
    }

    internal void OnRigidbodyDisabled(Rigidbody rb)
    {
        if (rb.Pending)
        {
            rb.Pending = false;
            _pendingBodies.Remove(rb);
        }

        var entry = rb.Entry;
        if (entry == null || _disposed)
        {
            return;
        }

        // Its colliders find a new home (another body up the tree, or static) at the next flush, unless they
        // are being disabled too, which takes them off the queue.
        for (var i = entry.Colliders.Count - 1; i >= 0; i--)
        {
            var c = entry.Colliders[i];
            // ForgetShape suffices here, since removing the Jitter body below takes its shapes
            // along. It also clears Shape and Body, so the Detach inside the coming Attach has
            // nothing to do.
            ForgetShape(c);
            QueueCollider(c);
        }

        entry.Colliders.Clear();
        // Tells Detach not to remove shapes from a body that is gone.
        entry.IsRemoved = true;
        _jitter.Remove(entry.Body);
        rb.Entry = null;
        _bodies.Remove(rb);
        // BuildJoints must run to forget constraints that were tied to this body.
        _jointsDirty = true;
    }

    /// <summary>
    /// Without an Entry there is nothing to convert; CreateBody applies the settings when the body
    /// is built.
    /// </summary>
    internal void OnKindChanged(Rigidbody rb)
    {
        var entry = rb.Entry;
        if (entry == null)
        {
            return;
        }

        var body = entry.Body;
        var t = rb.Transform;
        switch (rb.Kind)
        {
            case BodyKind.Dynamic:
                body.MotionType = MotionType.Dynamic;
                body.SetMassInertia(rb.Mass);

                // Kinematic velocity carries over; the transform is where the body is.
                rb.WrittenVersion = t.Version;
                rb.KinematicMoving = false;
                // Woken so that a body that was asleep or held still begins to respond to forces.
                body.SetActivationState(true);
                break;
            case BodyKind.Kinematic:
                body.MotionType = MotionType.Kinematic;

                // Jitter keeps the velocity; a kinematic body moves only with its transform.
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                rb.KinematicMoving = false;
                // With the version recorded, the next FollowKinematic sees no movement and leaves
                // the velocity at zero.
                rb.WrittenVersion = t.Version;
                break;
            default:
                body.MotionType = MotionType.Static;
                rb.KinematicMoving = false;
                break;
        }
    }

    /// <summary>
    /// Puts the body at its transform at once, without sweeping. A kinematic body also loses its
    /// velocity, while a dynamic one keeps it.
    /// </summary>
    internal void TeleportBody(Rigidbody rb)
    {
        var entry = rb.Entry;
        if (entry == null)
        {
            return;
        }

        var t = rb.Transform;
        entry.Body.Position = t.Position.ToJ();
        entry.Body.Orientation = t.Rotation.ToJ();
        if (rb.Kind == BodyKind.Kinematic)
        {
            entry.Body.Velocity = JVector.Zero;
            entry.Body.AngularVelocity = JVector.Zero;
            rb.KinematicMoving = false;
        }

        // Recorded so that PushTransforms does not treat the same move as a new one.
        rb.WrittenVersion = t.Version;
        MarkCollidersSeen(entry);
    }

    /// <summary>The nearest point of a body's solid colliders to <paramref name="point"/>.</summary>
    internal bool ClosestPointOnBody(PhysicsBody entry, Vector3 point, out Vector3 closest, out float distance)
    {
        // With no solid collider on the body these defaults stand: the point itself, an infinite
        // distance and a false result.
        closest = point;
        distance = float.PositiveInfinity;
        var found = false;
        for (var i = 0; i < entry.Colliders.Count; i++)
        {
            var shape = entry.Colliders[i].Shape;
            if (shape == null || shape.IsTrigger)
            {
                continue;
            }

            Collider.ClosestPoint(shape, point, out var p, out var d);
            if (d < distance)
            {
                distance = d;
                closest = p;
                found = true;
            }
        }

        return found;
    }

    /// <summary>
    /// The limit is on the squared distance, so points closer than 0.00001 units count as equal.
    /// </summary>
    private static bool SameVector(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    /// <summary>
    /// A quaternion and its negation are the same rotation, hence the absolute value. The tolerance
    /// is roughly a thousandth of a radian.
    /// </summary>
    private static bool SameRotation(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-7f;

    /// <summary>
    /// Walks from the collider's own object up to the root and takes the nearest rigid body that is
    /// enabled and built; disabled or still queued ones are passed over. Null means the collider is
    /// static.
    /// </summary>
    private static Rigidbody? ResolveOwner(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody rb && !rb.IsDestroyed && rb.IsActiveAndEnabled && rb.Entry != null)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Expresses the collider's centre and rotation in the body's frame by undoing the body's
    /// position, then its rotation. For a body at (5,0,0) turned 90 degrees about Y and a collider
    /// centre at (5,0,-2), the difference (0,0,-2) turns back into (2,0,0). The conjugate stands in
    /// for the inverse, which holds for unit quaternions.
    /// </summary>
    private static void RelativePose(Collider c, Rigidbody owner, out Vector3 translation, out Quaternion rotation)
    {
        var bt = owner.Transform;
        var ct = c.Transform;
        var inverse = Quaternion.Conjugate(bt.Rotation);
        translation = Vector3.Transform(ct.TransformPoint(c.Center) - bt.Position, inverse);
        rotation = Quaternion.Normalize(inverse * ct.Rotation);
    }

    /// <summary>
    /// Counts ancestors: a root gives 0, its grandchild 2.
    /// </summary>
    private static int DepthOf(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }

    /// <summary>
    /// Safe to call repeatedly before a flush: the collider is queued once and built from its state
    /// at flush time.
    /// </summary>
    private void QueueCollider(Collider c)
    {
        if (_disposed || c.Pending)
        {
            return;
        }

        c.Pending = true;
        _pendingColliders.Add(c);
    }

    private void CreateBody(Rigidbody rb)
    {
        var t = rb.Transform;
        var body = _jitter.CreateRigidBody();

        // Placed before any shape is added, so no proxy is registered at the origin first.
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        var entry = new PhysicsBody(this, body, rb.PhysicsId, rb);
        // Assigned before the child search below, because ResolveOwner finds this body only
        // through its Entry.
        rb.Entry = entry;
        rb.ApplySettings(body);
        // The pose was just copied, so PushTransforms has nothing to apply until the transform
        // changes.
        rb.WrittenVersion = t.Version;
        rb.KinematicMoving = false;
        // Makes the first PullTransforms write the pose even if the body is asleep by then.
        rb.WasActive = true;
        _bodies.Add(rb);
        _orderDirty = true;
        _jointsDirty = true;

        // Colliders below that were static (or on a body further up) now belong to this one.
        rb.SceneObject.GetComponentsInChildren(_scratchColliders);
        for (var i = 0; i < _scratchColliders.Count; i++)
        {
            var c = _scratchColliders[i];
            // Takes over a collider only when this is now its nearest live body; one below a
            // deeper rigid body stays there.
            if (c.IsActiveAndEnabled && c.Body?.Owner != rb && ResolveOwner(c) == rb)
            {
                // Detached now and attached later in the same flush, when the collider queue is
                // worked through.
                Detach(c);
                QueueCollider(c);
            }
        }

        _scratchColliders.Clear();
    }

    private void Attach(Collider c)
    {
        // Does nothing for a new collider; for a rebuild it clears the old shape first, so a
        // collider has at most one.
        Detach(c);
        var owner = ResolveOwner(c);
        var t = c.Transform;
        // Mirrored (negative) scales are made positive. The same absolute scale is stored below to
        // detect later changes.
        var scale = JitterMath.Abs(t.LossyScale);
        var primitive = c.CreatePrimitive(scale);
        ColliderShape shape;
        if (owner == null)
        {
            var body = _jitter.CreateRigidBody();
            // A static collider's pose sits on its own body and the shape has no offset, so a
            // later move needs just a new body pose and no rebuild.
            body.Position = t.TransformPoint(c.Center).ToJ();
            body.Orientation = t.Rotation.ToJ();
            var entry = new PhysicsBody(this, body, c.PhysicsId, null);
            shape = new ColliderShape(primitive, JVector.Zero, JMatrix.Identity, c, entry);
            body.AddShape(shape);
            body.MotionType = MotionType.Static;
            body.Friction = StaticFriction;
            entry.Colliders.Add(c);
            c.Body = entry;
            c.StaticIndex = _staticColliders.Count;
            _staticColliders.Add(c);
            c.BuiltTranslation = Vector3.Zero;
            c.BuiltRotation = Quaternion.Identity;
        }
        else
        {
            var entry = owner.Entry!;
            // On a rigid body the pose relative to the owner is built into the shape, so moving
            // the collider within the body means building a new shape.
            RelativePose(c, owner, out var translation, out var rotation);
            shape = new ColliderShape(primitive, translation.ToJ(), JMatrix.CreateFromQuaternion(rotation.ToJ()), c, entry);
            entry.Body.AddShape(shape, MassInertiaUpdateMode.Update);
            entry.Colliders.Add(c);
            c.Body = entry;
            // Adding the shape has just updated Jitter's mass and inertia, so the owner refreshes
            // its mass afterwards; Detach does the same after a removal.
            owner.RefreshMass();
            c.BuiltTranslation = translation;
            c.BuiltRotation = rotation;
        }

        c.Shape = shape;
        c.BuiltScale = scale;
        // PushTransforms and CheckBodyColliders skip the collider until its transform version
        // differs from this one.
        c.SeenVersion = t.Version;
        _shapeOwners[shape.ShapeId] = c;
        if (shape.IsTrigger)
        {
            _triggers.Add(c);
        }
    }

    /// <summary>Takes a collider's shape out of the simulation.</summary>
    private void Detach(Collider c)
    {
        // Both are read into locals because ForgetShape clears them on the collider while the
        // steps below still need them.
        var shape = c.Shape;
        var entry = c.Body;
        if (shape == null || entry == null)
        {
            return;
        }

        ForgetShape(c);
        if (entry.Owner == null)
        {
            var last = _staticColliders.Count - 1;
            var index = c.StaticIndex;
            if (index >= 0 && index <= last && _staticColliders[index] == c)
            {
                // The last collider fills the gap: removing index 1 from A, B, C, D leaves A, D,
                // C, and D's index becomes 1.
                _staticColliders[index] = _staticColliders[last];
                _staticColliders[index].StaticIndex = index;
                _staticColliders.RemoveAt(last);
            }

            // Must follow the swap: when the collider was itself the last one, the swap has just
            // written its old index back.
            c.StaticIndex = -1;
            entry.IsRemoved = true;
            _jitter.Remove(entry.Body);
        }
        else if (!entry.IsRemoved)
        {
            entry.Body.RemoveShape(shape, MassInertiaUpdateMode.Update);
            entry.Colliders.Remove(c);
            entry.Owner.RefreshMass();
        }
    }

    /// <summary>Drops our bookkeeping of a shape (its contacts end); the Jitter side is the caller's.</summary>
    private void ForgetShape(Collider c)
    {
        var shape = c.Shape;
        if (shape == null)
        {
            return;
        }

        // Done while the shape id is still known, since the reference is dropped below.
        RemoveArbitersOf(shape.ShapeId);
        _shapeOwners.Remove(shape.ShapeId);
        if (shape.IsTrigger)
        {
            _triggers.Remove(c);
        }

        c.Shape = null;
        c.Body = null;
    }

    private void PushTransforms(float dt, bool teleport)
    {
        var hierarchyChanged = _world.HierarchyVersion != _hierarchyVersion;
        if (hierarchyChanged)
        {
            _hierarchyVersion = _world.HierarchyVersion;
            // Runs before the loops below, so that they work on colliders already held by their
            // right owners.
            CheckOwners();
        }

        if (hierarchyChanged || _orderDirty)
        {
            SortBodies();
        }

        for (var i = 0; i < _staticColliders.Count; i++)
        {
            var c = _staticColliders[i];
            var t = c.Transform;
            if (t.Version == c.SeenVersion)
            {
                continue;
            }

            c.SeenVersion = t.Version;
            // The size is part of the primitive, so a new scale calls for a new shape; a plain
            // move is handled below by moving the static body.
            if (!SameVector(JitterMath.Abs(t.LossyScale), c.BuiltScale))
            {
                _rebuilds.Add(c);
                continue;
            }

            var body = c.Body!.Body;
            body.Position = t.TransformPoint(c.Center).ToJ();
            body.Orientation = t.Rotation.ToJ();
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var entry = rb.Entry!;
            var body = entry.Body;
            var t = rb.Transform;
            rb.ApplyDamping(dt);
            // During a step a kinematic body is given a velocity. Other bodies, and kinematic ones
            // when teleporting, take the transform's pose directly if something other than the
            // simulation changed it.
            if (rb.Kind == BodyKind.Kinematic && !teleport)
            {
                FollowKinematic(rb, body, t, dt);
            }
            else if (t.Version != rb.WrittenVersion)
            {
                body.Position = t.Position.ToJ();
                body.Orientation = t.Rotation.ToJ();
                rb.WrittenVersion = t.Version;
                if (rb.Kind == BodyKind.Kinematic)
                {
                    body.Velocity = JVector.Zero;
                    body.AngularVelocity = JVector.Zero;
                    rb.KinematicMoving = false;
                }
            }

            CheckBodyColliders(rb, entry);
        }

        // Waits until both loops are done, because Attach adds to and removes from the lists they
        // walk.
        for (var i = 0; i < _rebuilds.Count; i++)
        {
            Attach(_rebuilds[i]);
        }

        _rebuilds.Clear();
    }

    /// <summary>
    /// Turns a transform move into the velocity that covers it in one step, so contacts feel the
    /// motion: 0.5 units in a step of 0.02 s gives 25 units per second. The target is kept for
    /// PullTransforms to correct against.
    /// </summary>
    private void FollowKinematic(Rigidbody rb, RigidBody body, Transform t, float dt)
    {
        if (t.Version != rb.WrittenVersion)
        {
            var position = t.Position;
            var rotation = t.Rotation;
            rb.WrittenVersion = t.Version;
            var from = body.Position.ToNumerics();
            // Both sides are squared. With the default of 2, a jump of 3 units compares 9 with 4
            // and teleports.
            if (Vector3.DistanceSquared(from, position) > KinematicTeleportDistance * KinematicTeleportDistance)
            {
                body.Position = position.ToJ();
                body.Orientation = rotation.ToJ();
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                rb.KinematicMoving = false;
                return;
            }

            body.Velocity = ((position - from) / dt).ToJ();
            body.AngularVelocity = JitterMath.AngularVelocity(body.Orientation.ToNumerics(), rotation, dt).ToJ();
            rb.KinematicTargetPosition = position;
            rb.KinematicTargetRotation = rotation;
            rb.KinematicMoving = true;
        }
        else if (rb.KinematicMoving)
        {
            // The transform stood still since the last step, so the leftover velocity is cleared;
            // otherwise the body would drift past its target.
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            rb.KinematicMoving = false;
        }
    }

    /// <summary>Rebuilds the shapes of colliders that moved or scaled relative to their body.</summary>
    private void CheckBodyColliders(Rigidbody rb, PhysicsBody entry)
    {
        for (var i = 0; i < entry.Colliders.Count; i++)
        {
            var c = entry.Colliders[i];
            var t = c.Transform;
            if (t.Version == c.SeenVersion)
            {
                continue;
            }

            c.SeenVersion = t.Version;
            // A changed version may come from the body carrying the collider along. Comparing the
            // relative pose and scale with the built ones avoids a rebuild in that case.
            RelativePose(c, rb, out var translation, out var rotation);
            if (!SameVector(translation, c.BuiltTranslation) || !SameRotation(rotation, c.BuiltRotation) || !SameVector(JitterMath.Abs(t.LossyScale), c.BuiltScale))
            {
                // Collected here and attached by PushTransforms, since attaching now would change
                // the list under this loop.
                _rebuilds.Add(c);
            }
        }
    }

    /// <summary>
    /// Writes dynamic poses back to their transforms. Kinematic transforms are not written, because
    /// they are what drives the body. Parents come first in the list, so a child's world pose is
    /// set after its parent has moved.
    /// </summary>
    private void PullTransforms()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var entry = rb.Entry!;
            var body = entry.Body;
            if (rb.Kind == BodyKind.Dynamic)
            {
                var active = body.IsActive;

                // The step that puts a body to sleep may still have moved it.
                if (active || rb.WasActive)
                {
                    rb.Transform.SetPositionAndRotation(body.Position.ToNumerics(), body.Orientation.ToNumerics());
                    // Recording the version after the write keeps the next PushTransforms from
                    // reading the simulation's own result as an outside move.
                    rb.WrittenVersion = rb.Transform.Version;
                    MarkCollidersSeen(entry);
                }

                // Kept for the next step, so the pose is written once more when the body falls
                // asleep and then no longer while it rests.
                rb.WasActive = active;
            }
            else if (rb.KinematicMoving)
            {
                // Integration lands on the target up to rounding; snap only when it drifted.
                var target = rb.KinematicTargetPosition;
                // A squared limit: drift beyond 0.0001 units is corrected, so small errors do not
                // add up over many steps.
                if (Vector3.DistanceSquared(body.Position.ToNumerics(), target) > 1e-8f)
                {
                    body.Position = target.ToJ();
                }

                if (!SameRotation(body.Orientation.ToNumerics(), rb.KinematicTargetRotation))
                {
                    body.Orientation = rb.KinematicTargetRotation.ToJ();
                }
            }
        }
    }

    /// <summary>
    /// Marks the colliders' current versions as handled, so CheckBodyColliders does not examine
    /// them merely because their body moved.
    /// </summary>
    private void MarkCollidersSeen(PhysicsBody entry)
    {
        for (var c = 0; c < entry.Colliders.Count; c++)
        {
            entry.Colliders[c].SeenVersion = entry.Colliders[c].Transform.Version;
        }
    }

    /// <summary>After reparenting, a collider may belong to another body (or none): move it there.</summary>
    private void CheckOwners()
    {
        for (var i = 0; i < _staticColliders.Count; i++)
        {
            // A static collider that now finds a live rigid body above it has to join that body.
            if (ResolveOwner(_staticColliders[i]) != null)
            {
                _rebuilds.Add(_staticColliders[i]);
            }
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var entry = _bodies[i].Entry!;
            for (var c = 0; c < entry.Colliders.Count; c++)
            {
                // Covers both a move to another body and a move out from under any, where
                // ResolveOwner gives null and Attach makes the collider static.
                if (ResolveOwner(entry.Colliders[c]) != entry.Owner)
                {
                    _rebuilds.Add(entry.Colliders[c]);
                }
            }
        }

        for (var i = 0; i < _rebuilds.Count; i++)
        {
            Attach(_rebuilds[i]);
        }

        _rebuilds.Clear();
    }

    /// <summary>Parents before children, so a child body writes its pose after the parent moved it.</summary>
    private void SortBodies()
    {
        _orderDirty = false;
        for (var i = 0; i < _bodies.Count; i++)
        {
            // Depths are refreshed first, since reparenting may have changed them.
            _bodies[i].Depth = DepthOf(_bodies[i].Transform);
        }

        // An insertion sort: cheap when the list is nearly in order, and stable, because the
        // strict comparison leaves bodies of equal depth in their existing order. Depths 0, 2, 1
        // become 0, 1, 2 with a single shift.
        for (var i = 1; i < _bodies.Count; i++)
        {
            var item = _bodies[i];
            var j = i - 1;
            while (j >= 0 && _bodies[j].Depth > item.Depth)
            {
                _bodies[j + 1] = _bodies[j];
                j--;
            }

            _bodies[j + 1] = item;
        }
    }
}
