/*
 * Keeps joints between rigid bodies and decides which collider pairs may touch. AddJoint records a
 * definition and marks the joints dirty; Flush later calls BuildJoints, which creates the Jitter
 * constraints once both bodies exist and again when either body has been replaced. ShouldCollide
 * combines a 32-layer bit matrix with counted ignored pairs, and a registered joint holds one such
 * count for its own two bodies.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>Joints between rigid bodies and the pairs that never collide.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<JointDefinition> _joints = new();
    /// <summary>
    /// Outstanding ignores per pair. An entry goes away instead of reaching zero, so its mere
    /// presence means the pair is ignored.
    /// </summary>
    private readonly Dictionary<long, int> _ignoredPairs = new();
    /// <summary>
    /// Bit b of row a says whether layers a and b touch. Both rows are written together, which
    /// keeps the matrix symmetric.
    /// </summary>
    private readonly uint[] _layerCollisions = CreateLayerMatrix();
    /// <summary>
    /// Set when a joint is added or a body is created or removed; Flush reads it and BuildJoints
    /// clears it.
    /// </summary>
    private bool _jointsDirty;

    /// <summary>Stops (or, with false, restores) contacts between two rigid bodies. Calls nest: each ignore needs its restore.</summary>
    public void IgnoreCollision(Rigidbody a, Rigidbody b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        // PhysicsId exists apart from the Jitter body, so a pair can be ignored before its bodies
        // are built.
        var key = PairKey(a.PhysicsId, b.PhysicsId);
        if (ignore)
        {
            _ignoredPairs[key] = _ignoredPairs.TryGetValue(key, out var n) ? n + 1 : 1;
        }
        else if (_ignoredPairs.TryGetValue(key, out var n))
        {
            // After two ignores the first restore leaves 1 and the second removes the entry. A
            // restore without an entry does nothing, so counts cannot go negative.
            if (n <= 1)
            {
                _ignoredPairs.Remove(key);
            }
            else
            {
                _ignoredPairs[key] = n - 1;
            }
        }
    }

    /// <summary>Whether objects on two layers touch each other (queries are not affected).</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        // Out-of-range layers wrap instead of throwing: 33 becomes 1 and -1 becomes 31.
        layerA &= 31;
        layerB &= 31;
        if (collide)
        {
            _layerCollisions[layerA] |= 1u << layerB;
            _layerCollisions[layerB] |= 1u << layerA;
        }
        else
        {
            _layerCollisions[layerA] &= ~(1u << layerB);
            _layerCollisions[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetLayerCollision(int layerA, int layerB) => (_layerCollisions[layerA & 31] & (1u << (layerB & 31))) != 0;

    internal bool ShouldCollide(ColliderShape a, ColliderShape b)
    {
        if (!GetLayerCollision(a.Owner.SceneObject.Layer, b.Owner.SceneObject.Layer))
        {
            return false;
        }

        // The count test skips building a key while nothing is ignored.
        return _ignoredPairs.Count == 0 || !_ignoredPairs.ContainsKey(PairKey(a.Body.Id, b.Body.Id));
    }

    internal void AddJoint(JointDefinition joint)
    {
        // A second add must not take a second ignore count, because RemoveJoint gives back one.
        if (joint.Registered || _disposed)
        {
            return;
        }

        joint.Registered = true;
        _joints.Add(joint);
        IgnoreCollision(joint.Parent, joint.Child);
        _jointsDirty = true;
    }

    internal void RemoveJoint(JointDefinition joint)
    {
        if (!joint.Registered)
        {
            return;
        }

        joint.Registered = false;
        _joints.Remove(joint);
        IgnoreCollision(joint.Parent, joint.Child, ignore: false);
        // After disposal the constraints are left alone, since their Jitter world is gone.
        if (!_disposed)
        {
            RemoveConstraints(joint);
        }
    }

    private static uint[] CreateLayerMatrix()
    {
        var matrix = new uint[32];
        Array.Fill(matrix, uint.MaxValue);
        return matrix;
    }

    /// <summary>Builds joints whose bodies exist and that are not built on those very bodies yet.</summary>
    private void BuildJoints()
    {
        // Joints still lacking a body are skipped below; CreateBody sets the flag again when that
        // body arrives.
        _jointsDirty = false;
        for (var i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            var parent = joint.Parent.Entry?.Body;
            var child = joint.Child.Entry?.Body;
            if (parent == null || child == null)
            {
                // Jitter removed the constraints with the body; they come back when it does.
                joint.Constraints.Clear();
                joint.BuiltParent = null;
                joint.BuiltChild = null;
                continue;
            }

            // Compared by body identity: a body that was disabled and enabled again is a new
            // object, so its joints are rebuilt.
            if (joint.BuiltParent == parent && joint.BuiltChild == child)
            {
                continue;
            }

            RemoveConstraints(joint);
            // Anchor and axis are stored relative to the parent and turned into world space with
            // its pose at build time.
            var rotation = parent.Orientation.ToNumerics();
            var anchor = (parent.Position.ToNumerics() + Vector3.Transform(joint.AnchorInParent, rotation)).ToJ();
            var axis = Vector3.Normalize(Vector3.Transform(joint.AxisInParent, rotation)).ToJ();
            if (joint.Kind == JointKind.Ball)
            {
                var socket = _jitter.CreateConstraint<BallSocket>(parent, child);
                socket.Initialize(anchor);
                var cone = _jitter.CreateConstraint<ConeLimit>(parent, child);
                // The limits depend on the kind: a ball uses LimitA for the cone and LimitB to
                // LimitC for twist, a hinge uses LimitA to LimitB.
                cone.Initialize(axis, AngularLimit.FromDegree(0f, joint.LimitA));
                var twist = _jitter.CreateConstraint<TwistAngle>(parent, child);
                twist.Initialize(axis, axis, AngularLimit.FromDegree(joint.LimitB, joint.LimitC));
                joint.Constraints.Add(socket);
                joint.Constraints.Add(cone);
                joint.Constraints.Add(twist);
            }
            else
            {
                var hinge = new HingeJoint(_jitter, parent, child, anchor, axis, AngularLimit.FromDegree(joint.LimitA, joint.LimitB), JointDrive.None);
                // The hinge is made of several constraints; listing them lets RemoveConstraints
                // treat both kinds alike.
                for (var c = 0; c < hinge.Constraints.Count; c++)
                {
                    joint.Constraints.Add(hinge.Constraints[c]);
                }
            }

            joint.BuiltParent = parent;
            joint.BuiltChild = child;
        }
    }

    private void RemoveConstraints(JointDefinition joint)
    {
        for (var i = 0; i < joint.Constraints.Count; i++)
        {
            // Constraints that went away with a removed body are no longer valid and must be
            // skipped.
            if (joint.Constraints[i].IsValid)
            {
                _jitter.Remove(joint.Constraints[i]);
            }
        }

        joint.Constraints.Clear();
        joint.BuiltParent = null;
        joint.BuiltChild = null;
    }
}
