using System.Numerics;
using Engine.Objects;

namespace Engine.Physics;

/// <summary>
/// Joins rigid bodies into a ragdoll. Define the joints with the body posed as the model stands: that pose is the
/// joints' rest pose. Until <see cref="SetRagdollActive"/>(true) every part is kinematic and follows its animated
/// transform; switching on makes them dynamic, keeping the velocities the animation gave them. Joined parts never
/// collide with each other. Disabling the ragdoll removes its joints (the parts stay as they are).
/// </summary>
public sealed class Ragdoll : Behaviour
{
    private readonly List<Rigidbody> _parts = new();
    private readonly List<JointDefinition> _joints = new();
    private bool _active;

    public IReadOnlyList<Rigidbody> Parts => _parts;

    public bool IsRagdollActive => _active;

    public int JointCount => _joints.Count;

    /// <summary>Adds a part, kinematic or dynamic as the ragdoll is; joints add their parts themselves.</summary>
    public void AddPart(Rigidbody part)
    {
        ArgumentNullException.ThrowIfNull(part);
        if (_parts.Contains(part))
        {
            return;
        }

        _parts.Add(part);
        part.Kind = _active ? BodyKind.Dynamic : BodyKind.Kinematic;
    }

    /// <summary>
    /// A ball joint (spine, neck, shoulder, hip) at a world <paramref name="anchor"/>. The child swings up to
    /// <paramref name="swingDegrees"/> away from <paramref name="twistAxis"/> (world, as posed) and twists about it
    /// between the two twist limits.
    /// </summary>
    public void AddBallJoint(Rigidbody parent, Rigidbody child, Vector3 anchor, Vector3 twistAxis, float swingDegrees, float twistMinDegrees, float twistMaxDegrees)
    {
        AddJoint(JointKind.Ball, parent, child, anchor, twistAxis, Math.Clamp(swingDegrees, 0f, 180f), MathF.Min(twistMinDegrees, twistMaxDegrees), MathF.Max(twistMinDegrees, twistMaxDegrees));
    }

    /// <summary>A hinge (knee, elbow) at a world <paramref name="anchor"/> about a world <paramref name="axis"/>, bending between the limits.</summary>
    public void AddHingeJoint(Rigidbody parent, Rigidbody child, Vector3 anchor, Vector3 axis, float minDegrees, float maxDegrees)
    {
        AddJoint(JointKind.Hinge, parent, child, anchor, axis, MathF.Min(minDegrees, maxDegrees), MathF.Max(minDegrees, maxDegrees), 0f);
    }

    /// <summary>True: every part becomes dynamic and falls. False: parts go back to following their transforms.</summary>
    public void SetRagdollActive(bool active)
    {
        if (_active == active)
        {
            return;
        }

        _active = active;
        if (IsAttached && IsActiveAndEnabled)
        {
            World.Physics.Flush();
        }

        for (var i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            if (part.IsDestroyed)
            {
                continue;
            }

            part.Kind = active ? BodyKind.Dynamic : BodyKind.Kinematic;
            if (active)
            {
                part.WakeUp();
            }
        }
    }

    protected internal override void OnEnabled()
    {
        var physics = World.Physics;
        for (var i = 0; i < _joints.Count; i++)
        {
            physics.AddJoint(_joints[i]);
        }
    }

    protected internal override void OnDisabled()
    {
        var physics = World.Physics;
        for (var i = 0; i < _joints.Count; i++)
        {
            physics.RemoveJoint(_joints[i]);
        }
    }

    protected internal override void CopyFrom(Component source, InstantiateMap map)
    {
        var other = (Ragdoll)source;
        _active = other._active;
        for (var i = 0; i < other._parts.Count; i++)
        {
            var part = map.Remap(other._parts[i]);
            if (part != null && !_parts.Contains(part))
            {
                _parts.Add(part);
            }
        }

        for (var i = 0; i < other._joints.Count; i++)
        {
            var j = other._joints[i];
            var parent = map.Remap(j.Parent);
            var child = map.Remap(j.Child);
            if (parent != null && child != null)
            {
                _joints.Add(new JointDefinition(j.Kind, parent, child, j.AnchorInParent, j.AxisInParent, j.LimitA, j.LimitB, j.LimitC));
            }
        }
    }

    private void AddJoint(JointKind kind, Rigidbody parent, Rigidbody child, Vector3 anchor, Vector3 axis, float a, float b, float c)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(child);
        if (parent == child || !JitterMath.IsFinite(anchor) || !JitterMath.IsFinite(axis) || axis.LengthSquared() < 1e-12f)
        {
            Diagnostics.Log.Warning($"Ragdoll on '{(IsAttached ? Name : "?")}': skipped a joint with the same body twice or a bad anchor or axis.");
            return;
        }

        AddPart(parent);
        AddPart(child);

        // Kept in the parent's frame so the joint can be rebuilt wherever the parent is then.
        var pt = parent.Transform;
        var inverse = Quaternion.Conjugate(pt.Rotation);
        var joint = new JointDefinition(kind, parent, child, Vector3.Transform(anchor - pt.Position, inverse), Vector3.Normalize(Vector3.Transform(axis, inverse)), a, b, c);
        _joints.Add(joint);
        if (IsAttached && IsActiveAndEnabled)
        {
            World.Physics.AddJoint(joint);
        }
    }
}
